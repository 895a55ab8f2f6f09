namespace Marksman.Engine;

/// <summary>An engine service that takes part in the world's frame (physics, animation, UI events).</summary>
public interface IWorldSystem
{
    /// <summary>Order among systems within a phase; lower runs first.</summary>
    int Order => 0;
    /// <summary>At the start of one physics step, before any component's FixedUpdate.</summary>
    void BeforeFixedStep() { }
    /// <summary>After every component's FixedUpdate of one physics step.</summary>
    void FixedStep(float dt) { }
    /// <summary>Before the components' Update (input and UI events).</summary>
    void BeforeUpdate() { }
    /// <summary>After Update and the timed sequences, before LateUpdate (animation sampling).</summary>
    void AfterUpdate() { }
    /// <summary>After destroyed objects have been removed.</summary>
    void EndOfFrame() { }
    /// <summary>The active scene is about to be replaced.</summary>
    void SceneUnloading() { }
}
