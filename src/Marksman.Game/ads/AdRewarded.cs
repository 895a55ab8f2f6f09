using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Ads;

/// <summary>
/// Shows rewarded videos and grants the reward the requester named once a video was watched to the end.
/// One instance lives for the whole process; a copy that arrives with a later scene removes itself. After
/// each completed level it alternates between an interstitial and a rewarded video without reward.
/// </summary>
public sealed class AdRewarded : Component
{
    /// <summary>The reward type that skips the failed level.</summary>
    public const string SkipLevel = "Skiplevel";

    /// <summary>The one surviving instance of the current world.</summary>
    public static AdRewarded? playerInstance { get => GameState.Current.RewardedInstance; set => GameState.Current.RewardedInstance = value; }

    /// <summary>The reward granted when the next video is watched; empty for none.</summary>
    public string RewardType = "";

    /// <summary>Alternation counter of <see cref="ADSManager"/>.</summary>
    public int ChangeAd;

    /// <summary>The network's application key (a setting).</summary>
    public string ApplicationKey = HouseAdNetwork.DefaultApplicationKey;

    private HouseAdNetwork? _network;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        // Each world keeps its own instance; one already removed does not count.
        var state = GameState.Of(World);
        if (state.RewardedInstance == null || state.RewardedInstance.IsDestroyed)
            state.RewardedInstance = this;
        else
        {
            Destroy(GameObject);
            return;
        }
        World.Log.Enabled = false;
    }

    protected override void Start()
    {
        if (GameState.Of(World).RewardedInstance == this) RewardedvideoLoad();
    }

    /// <summary>Initialises the network for rewarded videos and listens to its events (once).</summary>
    public void RewardedvideoLoad()
    {
        var network = HouseAdNetwork.For(World);
        if (!network.IsReachable)
        {
            Log("Error. Check internet connection!");
            return;
        }
        network.Init(ApplicationKey, HouseAdNetwork.RewardedVideoUnit);
        network.SetAdaptersDebug(true);
        if (_network != null) return;
        _network = network;
        network.RewardedVideoRewarded += RewerdNew;
    }

    /// <summary>Shows a rewarded video when one is available; otherwise nothing happens.</summary>
    public void ShowVideoAd()
    {
        if (_network != null && _network.IsRewardedVideoAvailable) _network.ShowRewardedVideo();
    }

    /// <summary>Shows a rewarded video that grants <paramref name="type"/>.</summary>
    public void ShowVideoAds(string type)
    {
        RewardType = type;
        ShowVideoAd();
    }

    /// <summary>The fail screen's watch-video button: a video whose reward skips the level.</summary>
    public void FreeCoin()
    {
        RewardType = SkipLevel;
        ShowVideoAd();
    }

    /// <summary>Grants the pending reward: "Skiplevel" runs the active fail screen's reward.</summary>
    public void RewerdNew()
    {
        // Free mode's continue: the run goes on where the platform's report of a watched video is heard.
        if (RewardType == Mission.FreeModeScores.ContinueReward) AdMediation.ReportRewardedVideoShown(World);
        if (RewardType != SkipLevel) return;
        World.FindObjectOfType<FailScript>()?.RewardUser();
    }

    /// <summary>The advert after a completed level: an interstitial, then a rewarded video, and so on.</summary>
    public void ADSManager()
    {
        ChangeAd++;
        if (ChangeAd <= 1)
        {
            World.FindObjectOfType<AdInter>()?.ShowInst();
            return;
        }
        // This video carries no reward.
        RewardType = "";
        ShowVideoAd();
        ChangeAd = 0;
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.RewardedVideoRewarded -= RewerdNew;
        _network = null;
        var state = GameState.Of(World);
        if (state.RewardedInstance == this) state.RewardedInstance = null;
    }

    /// <summary>Forgets the surviving instance of the current world (tests only); no world, nothing to do.</summary>
    public static void ResetForTests()
    {
        if (World.Current != null) playerInstance = null;
    }
}
