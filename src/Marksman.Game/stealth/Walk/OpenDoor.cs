using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// A door or gate that opens when the player, having once stood in its volume, performs the open action (or
/// picks the lock, for a locked one). It swings once, plays the sound its name calls for, and switches itself
/// off. Having stood inside once is enough: the flag is never cleared.
/// </summary>
public sealed class OpenDoor : Component
{
    /// <summary>The door names the sounds go by.</summary>
    public const string CellDoor = "Lockup_door", LockupMainGate = "Lockup_main_gate", MainGate = "MainGate", Outer = "Outer";
    /// <summary>How long after the cell door swings the prison ambience starts.</summary>
    public const float AmbienceDelay = 5f;

    /// <summary>The player has stood in the volume.</summary>
    public bool Entered;
    /// <summary>The door has started to open.</summary>
    public bool CellOpen;
    /// <summary>The player's animated model.</summary>
    public GameObject? FPS;
    /// <summary>The prison ambience started after the cell door opens.</summary>
    public GameObject? ALP;
    /// <summary>Opened by picking its lock rather than by the open action.</summary>
    public bool isPick;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StealthLinks.RootTagged(other, "Player")) return;
        Log(other.GameObject.Name);
        Entered = true;
    }

    protected override void Update()
    {
        if (!Entered || CellOpen || FPS == null) return;
        if (Clips(FPS)?.IsPlaying(isPick ? "pick" : "open") != true) return;
        CellOpen = true;
        StartCoroutine(Opening());
    }

    private IEnumerator Opening()
    {
        // A picked lock also waits the length of the open clip before the door swings.
        yield return new WaitForSeconds(StealthLinks.ClipLength(FPS, "open"));
        var swing = GetComponent<Animator>();
        if (swing != null) swing.Enabled = true;
        var hinge = GetComponent<DoorSwing>();
        if (hinge != null) hinge.Enabled = true;
        string name = GameObject.Name;
        bool cell = name == CellDoor;
        if (cell) StealthLinks.BankSound(World, StealthLinks.Audios, 3)?.Play();
        else if (name == LockupMainGate) Deactivate(World, "AudioLoop");
        else if (name.Contains(Outer, StringComparison.Ordinal)) StealthLinks.BankSound(World, StealthLinks.Audios, 1)?.Play();
        else if (name == MainGate) StealthLinks.BankSound(World, StealthLinks.Audios, 0)?.Play();
        Enabled = false;
        if (!cell) yield break;
        yield return new WaitForSeconds(AmbienceDelay);
        ALP?.SetActive(true);
    }
}
