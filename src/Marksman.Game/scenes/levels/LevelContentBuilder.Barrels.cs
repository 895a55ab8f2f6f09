using Marksman.Engine;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Scenes;

// The explosive barrels a level places among its characters.
internal static partial class LevelContentBuilder
{
    private static List<GameObject> Barrels(World world, GameObject root, IReadOnlyList<BarrelData> barrels)
    {
        var made = new List<GameObject>();
        if (barrels.Count == 0) return made;
        var holder = world.Create("Barrels", root.Transform);
        // One blast template for all of them.
        var blast = EffectPrefabs.Explosion(world);
        foreach (var b in barrels) made.Add(BarrelPrefab.Build(world, b.Name, b.Position, blast, holder.Transform));
        return made;
    }
}
