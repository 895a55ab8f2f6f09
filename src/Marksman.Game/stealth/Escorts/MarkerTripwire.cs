using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// A line across the escorted man's way. When he reaches it the two arrow markers of the way on are gone: the
/// stage that watches them has lost, unless it was cleared before (then the markers have shown him the way
/// and go as he passes them).
/// </summary>
public sealed class MarkerTripwire : Component
{
    /// <summary>The two arrow markers.</summary>
    public GameObject? Marker1, Marker2;
    /// <summary>He has reached the line.</summary>
    public bool crossed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (crossed || !StealthLinks.RootTagged(other, "Player")) return;
        crossed = true;
        if (Marker1 != null) Destroy(Marker1);
        if (Marker2 != null) Destroy(Marker2);
    }
}
