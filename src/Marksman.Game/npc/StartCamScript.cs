using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Npc;

/// <summary>
/// A level's intro camera: it flies its path (the follower or clip on the same object), then shows the
/// objective panel; the panel's OK hands the level to the player, starts the walkers and removes the camera.
/// Sits on the first child of the level's content object.
/// </summary>
public sealed class StartCamScript : Component
{
    /// <summary>The enemies' object, switched on by OK in Assault.</summary>
    public GameObject? enemies;
    /// <summary>The level's walkers.</summary>
    public List<GameObject?> Humans = new();
    /// <summary>The player object, switched on by OK.</summary>
    public GameObject? Player;
    /// <summary>The on-screen controls, switched on by OK.</summary>
    public GameObject? Controls;
    /// <summary>The objective panel.</summary>
    public GameObject? Obj;
    /// <summary>Length of the camera flight in seconds.</summary>
    public float CamLength;
    /// <summary>Refill the health bar on OK.</summary>
    public bool isHealth;
    /// <summary>Refill the health bar once more after the camera is gone.</summary>
    public bool isHealthReset;
    /// <summary>The player's health bar.</summary>
    public Image? HealthBar;
    /// <summary>The mission setup, which writes the objective text.</summary>
    public GamePlayScript? gp;
    /// <summary>Show the objective panel once the flight is over; off where the intro's own pieces show it.</summary>
    public bool ShowsObjective = true;

    // Levels whose first walker leaves with the briefcase walk instead of its own path.
    private static readonly int[] BriefcaseLevels = [1, 4, 5, 10];

    private bool IsAssault => World.Scenes.ActiveScene.Name == GameScenes.AssaultMode;

    /// <summary>The component that flies the camera: its path follower, else its clip player.</summary>
    public Component? IntroAnimation => (Component?)GetComponent<PathFollower>() ?? GetComponent<ClipPlayer>();

    protected override void Awake()
    {
        if (!IsAssault && ShowsObjective) Invoke(nameof(DelayWait), CamLength + 1f);
    }

    /// <summary>Shows the objective panel now (after the flight, on skip, or at once in Assault).</summary>
    public void DelayWait()
    {
        Obj?.SetActive(true);
        gp?.setObjectiveText();
        CancelInvoke(nameof(DelayWait));
    }

    /// <summary>The objective panel's OK: the level starts and the intro camera goes.</summary>
    public void Obj_Ok()
    {
        Obj?.SetActive(false);
        CancelInvoke(nameof(DelayWait));
        StartWalkers();
        if (isHealth && HealthBar != null) HealthBar.FillAmount = 1f;
        GameObject.SetActive(false);
        if (isHealthReset && HealthBar != null) HealthBar.FillAmount = 1f;
        if (IsAssault) enemies?.SetActive(true);
    }

    private void StartWalkers()
    {
        int level = World.Prefs.LevelNumber();
        bool assault = IsAssault;
        if (!assault && Array.IndexOf(BriefcaseLevels, level) >= 0)
        {
            var first = Humans.Count > 0 ? Humans[0] : null;
            var walk = first != null && !first.IsDestroyed ? first.GetComponent<StartWalkingWithBriefCase>() : null;
            if (walk != null) walk.Enabled = true;
        }
        else if (!assault)
        {
            foreach (var walker in Humans)
            {
                var follower = walker != null && !walker.IsDestroyed ? walker.GetComponent<PathFollower>() : null;
                if (follower != null) follower.Enabled = true;
            }
        }
        Player?.SetActive(true);
        // In Assault level 10 the landed helicopter hands over the controls.
        if (!(assault && level == 10)) Controls?.SetActive(true);
    }

    /// <summary>Walker <paramref name="i"/> stops and plays its freed-hostage clip.</summary>
    public void stopPrsonAndPlayHostageFreeAnim(int i)
    {
        var walker = i >= 0 && i < Humans.Count ? Humans[i] : null;
        if (walker == null || walker.IsDestroyed) return;
        walker.GetComponentInChildren<ClipPlayer>()?.Play("hostage_free");
        walker.GetComponent<PathFollower>()?.Stop();
    }
}
