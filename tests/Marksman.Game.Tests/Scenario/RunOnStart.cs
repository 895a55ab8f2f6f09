using Marksman.Engine;

namespace Marksman.Game.Tests.Scenario;

/// <summary>Runs an action before its first frame, the way a button press happens inside a frame.</summary>
internal sealed class RunOnStart : Component
{
    public Action? Action;
    protected override void Start() => Action?.Invoke();
}
