using Marksman.Engine;

namespace Marksman.Game.Story;

/// <summary>
/// The acting of a story scene: numbered cues (a character starts a clip or a walk, a car drives off, a sound
/// plays) run when the scene's "Take 001" reaches their events, so the take's speed sets the pace.
/// </summary>
public sealed class StoryCues : Component
{
    /// <summary>The cues by number; a take's event "Cue" carries the number.</summary>
    public List<Action> Cues = new();

    /// <summary>How many cues have run.</summary>
    public int Played { get; private set; }

    /// <summary>Runs cue <paramref name="number"/>; an unknown number does nothing.</summary>
    public void Cue(int number)
    {
        if (number < 0 || number >= Cues.Count) return;
        Played++;
        Cues[number]();
    }
}
