using System.Collections.Frozen;
using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// Block capitals five cells high for shop and building signs, laid on a wall as flat quads (each run of
/// cells in a row is one quad), so a sign reads through the scope and costs a few triangles a letter.
/// </summary>
internal static class SignLetters
{
    private static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = ["###", "#.#", "###", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = ["###", "#..", "#..", "#..", "###"],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = ["###", "#..", "#.#", "#.#", "###"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#...#", "#...#"],
        ['N'] = ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['P'] = ["###", "#.#", "###", "#..", "#.."],
        ['R'] = ["###", "#.#", "##.", "#.#", "#.#"],
        ['S'] = ["###", "#..", "###", "..#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        [' '] = ["..", "..", "..", "..", ".."],
    }.ToFrozenDictionary();

    /// <summary>Width of a text in cells, with one empty cell between letters.</summary>
    public static int Cells(string text) => text.Sum(c => Glyph(c)[0].Length + 1) - 1;

    /// <summary>
    /// Lays <paramref name="text"/> centred on <paramref name="centre"/>, on a wall facing <paramref name="outward"/>
    /// (horizontal), each cell <paramref name="cell"/> units square.
    /// </summary>
    public static void Draw(SceneryMesh g, string text, Vector3 centre, Vector3 outward, float cell, Color color)
    {
        // Seen from the front (looking along -outward), the viewer's right; yaw grows clockwise from above.
        var right = Vector3.Normalize(new Vector3(-outward.Z, 0f, outward.X));
        float width = Cells(text) * cell;
        var start = centre - right * (width / 2f) + Vector3.UnitY * (2.5f * cell);
        int column = 0;
        foreach (char c in text)
        {
            var glyph = Glyph(c);
            for (int row = 0; row < glyph.Length; row++)
            {
                string line = glyph[row];
                for (int i = 0; i < line.Length; i++)
                {
                    if (line[i] != '#') continue;
                    int run = 1;
                    while (i + run < line.Length && line[i + run] == '#') run++;
                    var a = start + right * ((column + i) * cell) - Vector3.UnitY * (row * cell);
                    var b = a + right * (run * cell);
                    g.Quad(a, b, b - Vector3.UnitY * cell, a - Vector3.UnitY * cell, outward, color);
                    i += run - 1;
                }
            }
            column += glyph[0].Length + 1;
        }
    }

    private static string[] Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : Glyphs[' '];
}
