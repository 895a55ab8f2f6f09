using Marksman.Engine;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>The headline of the fail card: what went wrong, in a few words.</summary>
public static class FailCauses
{
    /// <summary>An enemy reached the way out.</summary>
    public const string InmateEscaped = "An inmate escaped.";
    /// <summary>A guard or police officer was shot.</summary>
    public const string GuardHit = "A guard was hit.";
    /// <summary>A civilian was shot.</summary>
    public const string CivilianHit = "A civilian was hit.";
    /// <summary>Someone who must not be hurt was shot, and nobody knows who.</summary>
    public const string InnocentHit = "An innocent was hit.";
    /// <summary>The line under the escape headline: where to look next time.</summary>
    public const string EscapeHint = "The scope shows each runner's distance to the gate.";

    /// <summary>
    /// The headline for a killed innocent among <paramref name="people"/>: a guard when the one down has "Guard"
    /// in his name, else a civilian; "An innocent was hit." when none of them is down.
    /// </summary>
    public static string ForInnocent(IEnumerable<GameObject?> people)
    {
        foreach (var person in people)
        {
            if (person == null || !person.CompareTag("notRunning")) continue;
            bool down = person.IsDestroyed || person.IsDestroyPending || !person.ActiveSelf
                || person.GetComponent<DamageManager>() is { hp: <= 0 };
            if (down) return person.Name.Contains("Guard", StringComparison.Ordinal) ? GuardHit : CivilianHit;
        }
        return InnocentHit;
    }
}
