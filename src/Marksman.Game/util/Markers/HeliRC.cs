using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>A scene marker without behaviour.</summary>
public sealed class HeliRC : Component
{
}
