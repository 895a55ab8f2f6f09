using Marksman.Engine;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// A button on the wall: the walking character standing at it and pressing (or looting) plays the looting clip
/// (its <see cref="SecButScript"/>) and opens the door it is wired to, once.
/// </summary>
public sealed class SecurityButton : Component
{
    /// <summary>The door it opens (with its <see cref="DoorSwing"/>).</summary>
    public GameObject? Door;
    /// <summary>The character's animated model.</summary>
    public GameObject? Hero;
    /// <summary>The button has been pressed.</summary>
    public bool Pressed;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player")) _inside++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player")) _inside = Math.Max(0, _inside - 1);
    }

    protected override void Update()
    {
        if (Pressed || _inside == 0 || Hero == null) return;
        var clips = Clips(Hero);
        if (clips == null || !(clips.IsPlaying("hit") || clips.IsPlaying("looting"))) return;
        Pressed = true;
        GetComponent<SecButScript>()?.Loot();
        var swing = Door?.GetComponent<DoorSwing>();
        if (swing != null) swing.Enabled = true;
        var opens = Door?.GetComponent<OpenDoor>();
        if (opens != null) opens.Enabled = false;
        StealthLinks.BankSound(World, StealthLinks.Audios, 1)?.Play();
    }
}
