using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Paths;

namespace Marksman.Game.Mission;

/// <summary>
/// A truck that brings attackers: it drives its path, stops where its doors open and lets its riders out, then
/// drives on and is gone at the end of its path (a truck that drives into the defended zone instead loses the
/// level there, by its tag).
/// </summary>
public sealed class AttackTruck : Component
{
    /// <summary>Game seconds the truck stands with its doors open.</summary>
    public const float StandTime = 2.5f;

    private PathFollower? _follower;

    /// <summary>Its riders have been let out.</summary>
    public bool LetOut { get; private set; }

    protected override void Start()
    {
        _follower = GetComponent<PathFollower>();
        if (_follower != null) _follower.PathEnded += Leave;
    }

    /// <summary>At the door stop (the path's event): stand, let every rider out, and drive on.</summary>
    public void openDoors()
    {
        if (LetOut) return;
        LetOut = true;
        _follower?.Pause();
        foreach (var rider in GetComponentsInChildren<TruckRider>()) rider.GetOut();
        StartCoroutine(DriveOn());
    }

    private IEnumerator DriveOn()
    {
        yield return new WaitForSeconds(StandTime);
        _follower?.Resume();
    }

    // Out of the square: the truck is done with, and no longer part of its wave.
    private void Leave()
    {
        if (LetOut) World.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_follower != null) _follower.PathEnded -= Leave;
    }
}
