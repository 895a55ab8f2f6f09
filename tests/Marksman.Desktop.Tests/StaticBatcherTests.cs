/*
 * Checks the two things static batching rests on here: a signature that changes when a merged
 * shape changes, and the placement data PlacedShape derives from a renderer. Building creates the
 * static boxes in a world owned by the test instance, and Placed pairs each with the same box
 * mesh.
 */
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class StaticBatcherTests
{
    private readonly World _world = new();
    private readonly TriangleList _box = PrimitiveGeometry.Box();

    private ShapeRenderer Building(float x)
    {
        var r = ShapeRenderer.Add(_world.Create("Building", new Vector3(x, 0, 0)), ShapeKind.Box, new Vector3(4, 10, 4), Color.Gray);
        r.IsStatic = true;
        return r;
    }

    private List<PlacedShape> Placed(params ShapeRenderer[] shapes) => shapes.Select(s => new PlacedShape(s, _box)).ToList();

    [Fact]
    public void TheFingerprintIgnoresOrderButSeesEveryChangeThatIsMerged()
    {
        var a = Building(0);
        var b = Building(10);
        long sig = StaticBatcher.Signature(Placed(a, b));
        // The same shapes in another order must give the same signature.
        Assert.Equal(sig, StaticBatcher.Signature(Placed(b, a)));

        var changes = new Action[]
        {
            () => a.Transform.Position += new Vector3(0, 0, 1),
            () => b.Color = Color.Red,
            () => a.Size = new Vector3(4, 12, 4),
            () => b.Lit = false,
            () => a.GameObject.Layer = 3,
        };
        // The changes pile up, so each signature is compared with the one just before it, not with
        // the first.
        foreach (var change in changes)
        {
            change();
            long next = StaticBatcher.Signature(Placed(a, b));
            Assert.NotEqual(sig, next);
            sig = next;
        }
        // Dropping a shape must change the signature as well.
        Assert.NotEqual(sig, StaticBatcher.Signature(Placed(a)));
    }

    [Fact]
    public void PlacedShapesCarryPlacementAndABoundingSphere()
    {
        var r = Building(20);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var placed = new PlacedShape(r, _box);
        Assert.Equal(new Vector3(20, 0, 0), placed.Center);
        // Size times local scale, axis by axis: (4, 10, 4) * (2, 1, 1).
        Assert.Equal(new Vector3(8, 10, 4), placed.WorldScale);
        // Half the box's diagonal, grown by its largest stretch: a sphere that holds the whole building.
        Assert.True(placed.Radius >= new Vector3(4, 5, 2).Length());
        Assert.Equal(1 << r.GameObject.Layer, placed.LayerBit);
    }
}
