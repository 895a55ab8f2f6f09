using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Scenes;

namespace Marksman.Game.Automation;

/// <summary>
/// Extra characters for measuring how the game scales, kept on one object across scene loads: civilians
/// added to a level's own people, and the number of walkers in the sandbox. The scenes read it when they
/// are built; without it they are as designed.
/// </summary>
public sealed class BenchCrowd : Component
{
    /// <summary>Name of the object it lives on.</summary>
    public const string ObjectName = "BenchCrowd";

    // Copies stand this far apart, side by side with the character they copy.
    private const float Spacing = 1.1f;

    /// <summary>Civilians added to every level, copies of its own people standing or walking beside them.</summary>
    public int ExtraCivilians { get; set; }

    /// <summary>Walkers in the sandbox instead of its usual number (0 keeps that).</summary>
    public int SandboxWalkers { get; set; }

    /// <summary>Puts the settings into the world (one object; a second call returns the first).</summary>
    public static BenchCrowd Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindObjectOfType<BenchCrowd>();
        if (existing != null) return existing;
        var go = world.Create(ObjectName);
        world.DontDestroyOnLoad(go);
        return go.AddComponent<BenchCrowd>();
    }

    /// <summary>The world's settings, or null when it has none.</summary>
    public static BenchCrowd? Of(World world) => world.FindObjectOfType<BenchCrowd>();

    /// <summary>
    /// The extra civilians for a level: copies of its civilians (of its inmates when it has none), each moved
    /// sideways from the one it copies, path and all, and never counted as an enemy.
    /// </summary>
    public static IEnumerable<CharacterData> Civilians(IReadOnlyList<CharacterData> people, int count)
    {
        var models = people.Where(c => c.Kind != CharacterKind.Inmate).ToList();
        if (models.Count == 0) models = people.ToList();
        if (models.Count == 0) yield break;
        for (int i = 0; i < count; i++)
        {
            var model = models[i % models.Count];
            int row = i / models.Count + 1;
            // Alternate sides, one more step out each round.
            var offset = new Vector3((row + 1) / 2 * Spacing * (row % 2 == 0 ? -1f : 1f), 0f, 0f);
            yield return model with
            {
                Name = $"Extra civilian {i + 1}",
                Kind = CharacterKind.Civilian,
                Position = model.Position + offset,
                Path = model.Path.Select(p => p + offset).ToArray(),
                Flees = false,
            };
        }
    }
}
