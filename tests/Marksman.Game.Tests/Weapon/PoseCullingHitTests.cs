using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// Figures far off are posed less often and those no camera sees not at all, but a shot must meet the hit
/// zones of the full rig in its present pose: the same ray hits the same zone at the same point as in a
/// world that poses every figure every frame.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PoseCullingHitTests
{
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    private static (World World, GameObject Figure) Range(float distance, bool lookAway, bool culling, int frames)
    {
        GameStaticsCollection.Reset();
        var world = new World();
        world.Poses.Enabled = culling;
        var cam = world.Create("Eye", Eye).AddComponent<Camera>();
        if (lookAway) cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var figure = CharacterPrefab.Build(world, "Walker", HumanLook.Gunman);
        figure.Transform.Position = new Vector3(0.3f, 0f, distance);
        figure.GetComponent<ClipPlayer>()!.Play("walk");
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        return (world, figure);
    }

    [Theory]
    [InlineData(30f, false, 37)]   // near and in view: posed every frame
    [InlineData(80f, false, 37)]   // small: every second frame
    [InlineData(80f, false, 38)]
    [InlineData(170f, false, 37)]  // a speck: every fourth frame
    [InlineData(170f, false, 39)]
    [InlineData(30f, true, 37)]    // behind the camera: not posed at all
    public void AShotMeetsTheFullRigWhateverTheFigureIsPosedAt(float distance, bool lookAway, int frames)
    {
        var (truth, truthFigure) = Range(distance, lookAway, culling: false, frames);
        var truthHead = CharacterPrefab.HeadPosition(truthFigure);
        var (culled, culledFigure) = Range(distance, lookAway, culling: true, frames);
        if (lookAway)
        {
            // The test means something: the figure's bones stood still while nobody looked.
            Assert.Equal(1, culled.Poses.Held);
            Assert.NotEqual(truthHead, CharacterPrefab.HeadPosition(culledFigure));
        }

        // Rays at the head, at its edge (a hair off and the shot is a body hit) and at the chest, as the bullet casts them.
        foreach (var target in new[] { truthHead, truthHead + new Vector3(CharacterPrefab.HeadRadius * 0.9f, 0f, 0f), truthHead - new Vector3(0f, 0.45f, 0f) })
        {
            var direction = Vector3.Normalize(target - Eye);
            bool hitTruth = truth.Physics.Raycast(Eye, direction, out RaycastHit a, 500f);
            bool hitCulled = culled.Physics.Raycast(Eye, direction, out RaycastHit b, 500f);
            Assert.Equal(hitTruth, hitCulled);
            Assert.True(hitTruth);
            Assert.Equal(a.Collider.GameObject.Name, b.Collider.GameObject.Name);
            Assert.Equal(a.Distance, b.Distance, 4);
        }
        Assert.Equal(0, culled.Poses.Held);
        Assert.Equal(truthHead, CharacterPrefab.HeadPosition(culledFigure));
    }
}
