using System.Globalization;
using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Logs the time scale every frame (a diagnostic).</summary>
public sealed class TimeScale : Component
{
    protected override void Update() => Log(" Time Scale: " + Time.TimeScale.ToString(CultureInfo.InvariantCulture));
}
