using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.LevelSelect;

/// <summary>
/// The mode and level selection: one of four panels at a time (modes, Stealth cards, Assault cards, Free mode),
/// cards opened by progress, a card's click storing the level and loading the next scene behind the loading
/// panel. Assault cards open by the same rule as the Stealth cards (positions up to "AssaultLevelCompleted" − 1),
/// so the next unplayed Assault level is always open.
/// </summary>
public sealed class LSS_Script : Component
{
    /// <summary>Level number of Free mode's easy entry.</summary>
    public const int FreeModeEasy = 21;

    /// <summary>Level number of Free mode's hard entry.</summary>
    public const int FreeModeHard = 22;

    public GameObject? modeSelection;
    public GameObject? LevelSelectionBG;
    public GameObject? AssaultMode;
    public GameObject? freeModeBG;
    public List<GameObject> levels = new();
    public List<GameObject> AssaultLevels = new();
    public GameObject? Loading;
    public Text? progressNum;
    public int getting_player_prefs;
    public int cde;

    private bool _leaving;

    protected override void Awake() => goToMainScreen();

    protected override void Start()
    {
        getting_player_prefs = World.Prefs.LevelCompleted();
        Open(levels, getting_player_prefs);
        Open(AssaultLevels, World.Prefs.AssaultLevelCompleted());
        goToMainScreen();
    }

    // Cards at positions 0 to progress − 1 become clickable; nothing is ever locked again here.
    private static void Open(List<GameObject> cards, int progress)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<LevelCard>();
            if (i < progress)
            {
                if (card != null) card.Open();
                else if (cards[i].GetComponent<Button>() is { } b) b.Interactable = true;
            }
            else card?.Refresh();
        }
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(KeyCode.Escape)) backButton();
    }

    private void Click() => GetComponent<AudioSource>()?.Play();

    public void goToMainScreen()
    {
        Click();
        modeSelection?.SetActive(true);
        LevelSelectionBG?.SetActive(false);
        freeModeBG?.SetActive(false);
        AssaultMode?.SetActive(false);
    }

    public void FreeModeButtonPressed()
    {
        Click();
        freeModeBG?.SetActive(true);
        LevelSelectionBG?.SetActive(false);
        modeSelection?.SetActive(false);
        AssaultMode?.SetActive(false);
    }

    public void StealthModeButtonPressed()
    {
        freeModeBG?.SetActive(false);
        LevelSelectionBG?.SetActive(false);
        modeSelection?.SetActive(false);
        AssaultMode?.SetActive(false);
    }

    public void LevelSelectionButtonPressed()
    {
        Click();
        freeModeBG?.SetActive(false);
        modeSelection?.SetActive(false);
        LevelSelectionBG?.SetActive(true);
    }

    public void AssaultModeButtonPressed()
    {
        Click();
        freeModeBG?.SetActive(false);
        LevelSelectionBG?.SetActive(false);
        modeSelection?.SetActive(false);
        AssaultMode?.SetActive(true);
    }

    public void levelCardClicked(int level) => Choose(level, GameScenes.GameplayScene, 1);

    public void AssaultlevelCardClicked(int level) => Choose(level, GameScenes.AssaultMode, 2);

    public void TopScorerInEasyMode() => Click();

    public void TopScorerInHardMode() => Click();

    public void backButton()
    {
        if (_leaving) return;
        _leaving = true;
        Click();
        LoadTarget.Named(GameScenes.MainMenu).StartAsync(World);
    }

    private void Choose(int level, string scene, int selector)
    {
        Click();
        Loading?.SetActive(true);
        World.Prefs.SetInt(PrefKeys.LevelNumber, level);
        SniperGamesConstant.sceneToLoad = scene;
        cde = selector;
        LoadingScreen.Begin(this, Loading, LoadingOwner.LevelSelection, cde, progressNum);
    }
}
