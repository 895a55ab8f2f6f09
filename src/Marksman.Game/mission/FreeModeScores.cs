using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// What a Free mode run leaves behind when it ends: the best score of its difficulty (kept under its own key,
/// which the run start never resets), the run on the local leaderboard, the score achievements, and on the fail
/// card "Best: N" with "New best!" when it was beaten. A run continued after a video and ended again replaces
/// its own leaderboard entry rather than adding a second one.
/// </summary>
public sealed class FreeModeScores : Component
{
    /// <summary>Reward type of the continue video.</summary>
    public const string ContinueReward = "FreeModeContinue";

    /// <summary>The run.</summary>
    public freeModeScript? Run;
    /// <summary>"Score: N   Best: M" on the fail card.</summary>
    public Text? BestText;
    /// <summary>"New best!" on the fail card.</summary>
    public Text? NewBestText;
    /// <summary>The continue offer on the fail card.</summary>
    public Button? ContinueButton;

    private int _posted = -1;

    /// <summary>The best score before this run ended, and whether the run beat it.</summary>
    public bool NewBest { get; private set; }

    protected override void Awake()
    {
        if (Run != null) Run.RunEnded += OnRunEnded;
        ContinueButton?.AddListener(OfferContinue);
    }

    protected override void OnDestroy()
    {
        if (Run != null) Run.RunEnded -= OnRunEnded;
    }

    private void OnRunEnded(int score)
    {
        int level = World.Prefs.LevelNumber();
        string key = PrefKeys.FreeModeBest(level);
        int best = World.Prefs.GetInt(key, 0);
        if (score > best)
        {
            World.Prefs.SetInt(key, score);
            NewBest = true;
        }
        if (BestText != null) BestText.Content = string.Create(CultureInfo.InvariantCulture, $"Score: {score}   Best: {Math.Max(score, best)}");
        NewBestText?.GameObject.SetActive(NewBest);

        var services = GamesServicesClient.Of(World);
        services.Post(level, score, _posted >= 0 ? _posted : null);
        _posted = score;
        if (score >= 25) services.Unlock(Achievement.FreeMode25);
        if (score >= 50) services.Unlock(Achievement.FreeMode50);
        if (score >= 100) services.Unlock(Achievement.FreeMode100);
        ContinueButton?.GameObject.SetActive(true);
    }

    // A rewarded video; when the platform reports it watched, the run goes on (freeModeScript.incentivizeUsers).
    private void OfferContinue()
    {
        ContinueButton?.GameObject.SetActive(false);
        (World.FindObjectOfType<AdRewarded>() ?? GameState.Of(World).RewardedInstance)?.ShowVideoAds(ContinueReward);
    }
}
