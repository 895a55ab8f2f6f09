using System.Globalization;
using Marksman.Engine;

namespace Marksman.Game.State;

/// <summary>
/// Progress on the log: every frame it writes the stored "LevelCompleted" (0 when nothing is stored yet) as
/// "Player PRef 'LevelCOmpleted' : N". It changes nothing; it is there to watch the unlocks while testing.
/// </summary>
public sealed class PPP : Component
{
    /// <summary>Start of the log line; the stored value follows it.</summary>
    public const string LinePrefix = "Player PRef 'LevelCOmpleted' : ";

    protected override void Update()
        => Log(LinePrefix + World.Prefs.GetInt(PrefKeys.LevelCompleted, 0).ToString(CultureInfo.InvariantCulture));
}
