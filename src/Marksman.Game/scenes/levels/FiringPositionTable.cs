using System.Collections.Frozen;

namespace Marksman.Game.Scenes;

/// <summary>
/// The named firing positions a level file may choose by name ("firingPosition": "bankRoof"). The scenery that
/// holds them fills a table; a level may still give explicit coordinates, which win over the named ones.
/// </summary>
public sealed class FiringPositionTable
{
    private readonly FrozenDictionary<string, FiringPositionData> _byName;

    /// <summary>A table of the given positions by their names (case-sensitive).</summary>
    public FiringPositionTable(IEnumerable<KeyValuePair<string, FiringPositionData>> positions)
        => _byName = positions.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>A table without positions.</summary>
    public static FiringPositionTable Empty { get; } = new([]);

    /// <summary>The names, sorted, for messages and tools.</summary>
    public IReadOnlyList<string> Names => _byName.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>Finds a position by name.</summary>
    public bool TryGet(string name, out FiringPositionData position) => _byName.TryGetValue(name, out position!);
}
