namespace Marksman.Engine.Physics;

/// <summary>The world's physics: colliders, rigid bodies, ray casts and triggers, stepped at the fixed step.</summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Gravity in units per second squared.</summary>
    public System.Numerics.Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    int IWorldSystem.Order => 0;

    void IWorldSystem.FixedStep(float dt) { }
}
