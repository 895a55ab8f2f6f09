using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Util;

namespace Marksman.Game.Npc;

/// <summary>
/// Sends the helicopter fugitive and his escort off to the helicopter: a set time after the objective's OK
/// where it stands on its pad, or as it lands where it flies in (the message "chopperLanded", which the
/// fugitive's own escape script answers too). The rotors spin up then, and his seat is taken from the
/// helicopter where it stands. The escort walks out with its stops to fire held back, so it opens fire with
/// the group on the first shot; once the shooting has begun, a man still on his way gets his stops back and
/// fires from his place when he reaches it. A shot fired before they set off has already turned the escort on
/// the marksman and him back to his door, so then only the rotors start.
/// </summary>
public sealed class HelicopterBoarding : Component
{
    /// <summary>The intro camera object: the wait counts from its going (the objective's OK).</summary>
    public GameObject? Intro;
    /// <summary>Seconds after the OK before they set off; below 0, they wait for the landing.</summary>
    public float boardAfter = -1f;
    /// <summary>His protection, who walk with him.</summary>
    public List<GameObject?> escort = new();
    /// <summary>The helicopter's rotors, switched on as they set off.</summary>
    public chopperWingsRotator?[] rotors = [];
    /// <summary>The rotor sound, started with the rotors.</summary>
    public AudioSource? rotorSound;
    /// <summary>The seat he climbs into.</summary>
    public Transform? seat;
    /// <summary>The helicopter's heading in degrees: he sits facing forward.</summary>
    public float heading;
    /// <summary>Where in the cabin he sits, from the seat (in the seat's own axes): forward in the glass nose, in sight.</summary>
    public Vector3 seatOffset;

    /// <summary>They have set off (or would have, had no shot been fired).</summary>
    public bool SetOff { get; private set; }

    private float _waited;
    private chopperLevelScript? _fugitive;
    // The escort's stops to fire, held back while they walk out before the first shot.
    private readonly List<(PathFollower Follower, List<WaypointEvent> Stops)> _heldStops = new();

    protected override void Awake() => _fugitive = GetComponent<chopperLevelScript>();

    protected override void Update()
    {
        if (_heldStops.Count > 0 && (SniperGamesConstant.Fired || EscortShooting())) GiveBackStops();
        if (SetOff || boardAfter < 0f) return;
        if (Intro != null && !Intro.IsDestroyed && Intro.ActiveSelf) return;
        _waited += Time.DeltaTime;
        if (_waited >= boardAfter) Go();
    }

    /// <summary>The helicopter has come down on its pad: they set off now.</summary>
    public void chopperLanded() => Go();

    /// <summary>He climbs in: his legs stop following the path.</summary>
    public void sitInChopper()
    {
        var legs = GetComponent<WalkerClips>();
        if (legs != null) legs.Enabled = false;
    }

    private void Go()
    {
        if (SetOff) return;
        SetOff = true;
        foreach (var rotor in rotors)
            if (rotor != null && !rotor.IsDestroyed) rotor.Enabled = true;
        if (rotorSound != null && !rotorSound.IsPlaying) rotorSound.Play();
        if (_fugitive != null && seat != null)
        {
            _fugitive.seatPosition = seat.TransformPoint(seatOffset);
            _fugitive.seatRotation = new Vector3(0f, heading, 0f);
        }
        if (SniperGamesConstant.Fired) return;
        if (_fugitive is { isGoingTowardsPlane: true }) Walk(GameObject);
        foreach (var guard in escort)
        {
            Walk(guard);
            if (!SceneObjects.Exists(guard) || guard!.GetComponent<PathFollower>() is not { } follower) continue;
            var stops = follower.Events.FindAll(e => e.Operation == nameof(Enemy_Dorsk.pauseBreak));
            follower.Events.RemoveAll(stops.Contains);
            _heldStops.Add((follower, stops));
        }
    }

    private bool EscortShooting()
    {
        foreach (var guard in escort)
            if (SceneObjects.Exists(guard) && guard!.GetComponent<Enemy_Dorsk>() is { IsShooting: true }) return true;
        return false;
    }

    private void GiveBackStops()
    {
        foreach (var (follower, stops) in _heldStops)
            if (!follower.IsDestroyed) follower.Events.AddRange(stops);
        _heldStops.Clear();
    }

    private static void Walk(GameObject? who)
    {
        if (!SceneObjects.Exists(who)) return;
        var follower = who!.GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = true;
    }
}
