using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// The package in the cell. Until the player reads it the guards stand frozen and the cell door stays shut;
/// its OK arms the player with the baton, unlocks the cell door, sets the guards walking and marks the
/// player as out of the cell.
/// </summary>
public sealed class PackageScript : Component
{
    /// <summary>The package panel.</summary>
    public GameObject? PackageObj;
    /// <summary>The cell door (its <see cref="OpenDoor"/> off at first).</summary>
    public GameObject? JailCell;
    /// <summary>The baton given to the player.</summary>
    public GameObject? Baton;
    /// <summary>The on-screen controls.</summary>
    public GameObject? GP_Controls;
    /// <summary>The object holding the <see cref="FPS_Controller"/>.</summary>
    public GameObject? FPS;
    /// <summary>The guards that wait for the package.</summary>
    public List<GameObject?> Guards = new();

    protected override void Start() => SetGuards(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StealthLinks.RootTagged(other, "Player")) return;
        PackageObj?.SetActive(true);
        GP_Controls?.SetActive(false);
        var controller = FPS_Controller.Of(World, FPS);
        controller?.Forward_2();
        controller?.Backward_2();
    }

    /// <summary>The package panel's OK.</summary>
    public void OK()
    {
        PackageObj?.SetActive(false);
        GP_Controls?.SetActive(true);
        Baton?.SetActive(true);
        var door = JailCell?.GetComponent<OpenDoor>();
        if (door != null) door.Enabled = true;
        SetGuards(true);
        var controller = FPS_Controller.Of(World, FPS);
        if (controller != null) controller.isOut = true;
        GameObject.SetActive(false);
    }

    private void SetGuards(bool on)
    {
        foreach (var guard in Guards)
        {
            if (!Exists(guard)) continue;
            var follower = Follower(guard);
            if (follower != null) follower.Enabled = on;
            var clips = Clips(guard!);
            if (clips != null) clips.Enabled = on;
            var animator = guard!.GetComponent<Animator>();
            if (animator != null) animator.Enabled = on;
        }
    }
}
