/*
 * Supplies a small walk level both as text and as a running scene. The constructor writes the JSON
 * from Text into a temporary folder under the file name the loader expects, and Start launches the
 * gameplay scene with a builder that reads from that folder. Loader tests use Text and Walk alone
 * and need no folder.
 */
using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Stealth;

/// <summary>
/// A small level with a walk in a temporary folder: a cell with the package, its door, a corridor where a guard
/// patrols to a pause point and back, a gate opened by a wall button, a yard crossed by a second patrol, the last
/// point beyond it; then one inmate standing in the jail yard for the rifle.
/// </summary>
internal sealed class WalkLevelFixture : IDisposable
{
    /// <summary>
    /// Goes into the file name, the JSON and the driver's start, which must all agree.
    /// </summary>
    public const int Level = 16;

    private readonly TempFolder _folder = new("walklevel");

    /// <summary>
    /// A test may pass its own walk section; null takes Walk. The file is written here, so it
    /// exists before Start can build the scene.
    /// </summary>
    public WalkLevelFixture(string? walk = null)
    {
        File.WriteAllText(_folder.File(LevelLoader.FileNameFor(Level)), Text(walk ?? Walk));
    }

    public string Folder => _folder.Path;

    /// <summary>The gameplay scene at the fixture's level, one frame in.</summary>
    public ScenarioDriver Start()
    {
        // The catalogue entry is replaced in the driver's setup callback, so the scene is built
        // from Folder and not from the shipped levels.
        var driver = ScenarioDriver.Game(GameScenes.GameplayScene, Level,
            w => w.Scenes.Catalogue.Replace(GameScenes.GameplayScene, GameplayScene.Builder(Folder)));
        driver.Step();
        return driver;
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, and the JSON's single ones stay as
    /// they are. The walk goes in unquoted, so it must be a whole JSON object.
    /// </summary>
    public static string Text(string walk) => $$"""
        {
          "level": {{Level}},
          "firingPosition": "jailWestWalk",
          "killTarget": 1,
          "escapes": [],
          "characters": [
            { "name": "Inmate1", "kind": "inmate", "look": "inmate", "position": [-20, 0, 100], "yaw": 90,
              "path": [[-20, 0, 100], [-14, 0, 100]], "speed": 0.5, "tags": ["walker"] }
          ],
          "introCamera": { "length": 3, "path": [[0, 20, 170], [0, 16, 180]], "lookAt": [0, 0, 198] },
          "walk": {{walk}}
        }
        """;

    /// <summary>
    /// The openings fit the doors: the cell bars end at x -0.7 and 0.7, leaving 1.4 for
    /// Lockup_door, and the gate walls end at -1 and 1, leaving 2 for Lockup_main_gate. Change a
    /// wall and its door together. The loader tests address walls, guards and route steps by index,
    /// so new entries belong at the end of their lists.
    /// </summary>
    public const string Walk = """
        {
          "start": [0, 0, 188.6], "yaw": 0,
          "walls": [
            { "name": "CellBack", "position": [0, 0, 185.85], "size": [4.6, 3, 0.3] },
            { "name": "CellWest", "position": [-2.15, 0, 188.5], "size": [0.3, 3, 5.6] },
            { "name": "CellEast", "position": [2.15, 0, 188.5], "size": [0.3, 3, 5.6] },
            { "name": "CellBarsWest", "position": [-1.85, 0, 191.3], "size": [2.3, 3, 0.12], "bars": true },
            { "name": "CellBarsEast", "position": [1.85, 0, 191.3], "size": [2.3, 3, 0.12], "bars": true },
            { "name": "CorridorWest", "position": [-3, 0, 198.65], "size": [0.3, 3, 14.7] },
            { "name": "CorridorEast", "position": [3, 0, 198.65], "size": [0.3, 3, 14.7] },
            { "name": "GateWallWest", "position": [-2, 0, 206], "size": [2, 3, 0.3] },
            { "name": "GateWallEast", "position": [2, 0, 206], "size": [2, 3, 0.3] }
          ],
          "doors": [
            { "name": "Lockup_door", "position": [0, 0, 191.3], "width": 1.4 },
            { "name": "Lockup_main_gate", "position": [0, 0, 206], "width": 2 }
          ],
          "package": { "position": [1.2, 0, 186.6], "unlocks": "Lockup_door" },
          "buttons": [ { "name": "GateButton", "position": [2.2, 0, 204.6], "opens": "Lockup_main_gate" } ],
          "guards": [
            { "name": "guard1", "position": [0, 0, 194.5], "yaw": 0, "patrol": [[0, 0, 194.5], [0, 0, 204]], "pauses": [[0, 0, 203.6]] },
            { "name": "guard2", "position": [-8, 0, 211], "yaw": 90, "patrol": [[-8, 0, 211], [8, 0, 211]], "speed": 1.3,
              "cone": { "reach": 7, "halfWidth": 2.5 } }
          ],
          "spotlights": [ { "name": "YardLight", "position": [-14, 0, 214], "sweep": [3, 0, 0], "period": 6 } ],
          "end": { "position": [0, 1, 216.5], "size": [4, 2, 3] },
          "route": [
            { "to": [1.2, 0, 187.0] },
            { "to": [0, 0, 190.4] },
            { "open": "Lockup_door" },
            { "waitFor": "guard1", "heading": 1 },
            { "knockOut": "guard1" },
            { "to": [1.6, 0, 204.6] },
            { "press": "GateButton" },
            { "to": [0, 0, 205] },
            { "waitFor": "guard2", "heading": 0, "clear": [0, 0, 211] },
            { "to": [0, 0, 216.5] }
          ]
        }
        """;

    /// <summary>
    /// The folder belongs to the fixture, so whoever creates one must dispose it.
    /// </summary>
    public void Dispose() => _folder.Dispose();
}
