/*
 * Checks the physics world's tree search against slower answers that need no tree, on scenes of
 * random colliders. RandomCollider fills a seeded world, and rays and spheres are then asked of
 * both sides between rounds of moving, scaling and switching colliders. Placement, queries and
 * changes all draw from the world's one random stream, so a failure repeats exactly, and adding or
 * reordering a draw changes everything after it.
 */
using System.Numerics;
using Marksman.Engine.Physics;

namespace Marksman.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Turned, unevenly scaled and off-centre shapes make the world bounds differ from the plain
    /// size, which is where a wrong bounding box would lose hits. About one in five is a trigger.
    /// </summary>
    private static Collider RandomCollider(World w, GameRandom r, int i)
    {
        var go = w.Create($"c{i}", new Vector3(r.Range(-100f, 100f), r.Range(-20f, 20f), r.Range(-100f, 100f)));
        go.Layer = r.Range(0, 8);
        go.Transform.Rotation = Quat.Euler(r.Range(0f, 360f), r.Range(0f, 360f), r.Range(0f, 360f));
        go.Transform.LocalScale = new Vector3(r.Range(0.5f, 3f), r.Range(0.5f, 3f), r.Range(0.5f, 3f));
        Collider c = r.Range(0, 3) switch
        {
            0 => go.AddComponent<BoxCollider>(),
            1 => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        c.IsTrigger = r.Value < 0.2f;
        c.Center = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
        return c;
    }

    /// <summary>
    /// Order and distances must match exactly, with no tolerance: the tree may narrow down which
    /// colliders are tested but not change a result.
    /// </summary>
    private static void AssertSameHits(RaycastHit[] expected, RaycastHit[] actual, string what)
    {
        Assert.True(expected.Length == actual.Length, $"{what}: {expected.Length} hits by brute force, {actual.Length} by the tree");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i].Collider, actual[i].Collider);
            Assert.Equal(expected[i].Distance, actual[i].Distance);
        }
    }

    [Fact]
    public void Tree_agrees_with_brute_force_on_a_random_scene_as_it_changes()
    {
        var w = new World(seed: 777);
        var r = w.Random;
        var colliders = Enumerable.Range(0, 400).Select(i => RandomCollider(w, r, i)).ToList();
        for (int round = 0; round < 4; round++)
        {
            for (int k = 0; k < 150; k++)
            {
                var origin = new Vector3(r.Range(-120f, 120f), r.Range(-25f, 25f), r.Range(-120f, 120f));
                var dir = r.InsideUnitSphere();
                // Directions shorter than 0.01 are too short to aim with. Skipping them also skips
                // this turn's sphere check.
                if (dir.LengthSquared() < 1e-4f) continue;
                float max = r.Value < 0.3f ? r.Range(5f, 80f) : float.PositiveInfinity;
                // A mask of -1 has every bit set and takes all layers; the other half of the masks
                // are random bits.
                int mask = r.Value < 0.5f ? -1 : (int)r.NextUInt();
                bool triggers = r.Value < 0.5f;
                var brute = w.Physics.RaycastAllBruteForce(origin, dir, max, mask, triggers);
                var tree = w.Physics.RaycastAll(origin, dir, max, mask, triggers);
                AssertSameHits(brute, tree, $"round {round} ray {k}");
                bool any = w.Physics.Raycast(origin, dir, out var first, max, mask, triggers);
                Assert.Equal(brute.Length > 0, any);
                if (any) Assert.Same(brute[0].Collider, first.Collider);

                var center = origin;
                float radius = r.Range(1f, 25f);
                // The plain answer measures each active collider's closest point. The list keeps
                // creation order and is compared as a sequence, so OverlapSphere must return that
                // order too. Triggers are included.
                var expected = colliders.Where(c => c.IsActiveAndEnabled && (mask & (1 << c.GameObject.Layer)) != 0
                    && Vector3.Distance(c.ClosestPoint(center), center) <= radius).ToList();
                Assert.Equal(expected, w.Physics.OverlapSphere(center, radius, mask));
            }
            // Change the scene: move some far, turn and rescale others, switch some off and on.
            foreach (var c in colliders)
            {
                // One roll picks at most one change: 0.27 fails the first two tests and doubles
                // the scale. From 0.4 up, about 60 percent, the collider stays as it was.
                float roll = r.Value;
                if (roll < 0.15f) c.Transform.Position += new Vector3(r.Range(-60f, 60f), 0, r.Range(-60f, 60f));
                else if (roll < 0.25f) c.Transform.Rotation = Quat.Euler(0, r.Range(0f, 360f), 0);
                else if (roll < 0.3f) c.Transform.LocalScale *= 2f;
                else if (roll < 0.35f) c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                else if (roll < 0.4f) c.Enabled = !c.Enabled;
            }
        }
        // For 400 leaves log2(n) is about 8.6 and twice that about 17, so 24 leaves slack while a
        // tree grown into a chain would fail.
        Assert.InRange(w.Physics.TreeHeight, 8, 24); // balanced: about 2 log2(n) at most
    }

    [Fact]
    public void Same_seed_gives_the_same_hits_in_the_same_order()
    {
        // Builds world and scene anew on each call, so nothing but the seed links the two runs.
        // Names and distances go into one string, which makes the order count as well.
        string Run()
        {
            var w = new World(seed: 99);
            for (int i = 0; i < 200; i++) RandomCollider(w, w.Random, i);
            var parts = new List<string>();
            for (int k = 0; k < 50; k++)
            {
                var hits = w.Physics.RaycastAll(new Vector3(w.Random.Range(-100f, 100f), 0, -150), Vec.Forward);
                parts.Add(string.Join(",", hits.Select(h => $"{h.Collider.Name}@{h.Distance:0.0000}")));
            }
            return string.Join("|", parts);
        }
        Assert.Equal(Run(), Run());
    }
}
