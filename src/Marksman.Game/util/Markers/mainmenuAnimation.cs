using Marksman.Engine;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>A scene marker without behaviour.</summary>
public sealed class mainmenuAnimation : Component
{
}
#pragma warning restore CS8981
