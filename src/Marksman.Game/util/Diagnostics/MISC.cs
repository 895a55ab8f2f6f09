using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Util;

/// <summary>Polls the back key every frame and does nothing with it.</summary>
public sealed class MISC : Component
{
    protected override void Update() => _ = World.Input.GetKeyDown(KeyCode.Escape);
}
