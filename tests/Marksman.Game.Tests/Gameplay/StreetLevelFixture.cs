/*
 * Holds one level as JSON text that the tests parse as it stands or after an edit. Its names,
 * counts and values are asserted one by one in StreetLevelFileTests, and the edits there reach
 * entries by index, such as characters[8] for Gunman or vehicles[1] for Patrol. Add new entries at
 * the end of a list, and adjust the expected counts, or those edits will hit the wrong entry. The
 * unedited text must load without a problem, since each error case expects exactly one.
 */
namespace Marksman.Game.Tests.Gameplay;

/// <summary>A small street level file using every street field, for the loader and the scene tests.</summary>
internal static class StreetLevelFixture
{
    /// <summary>The name of the test's own firing position.</summary>
    public const string Roof = "testRoof";

    /// <summary>
    /// The places depend on each other. SportsCar's path ends at z 199, beside Bridge at 200, and
    /// BriefCaseMan and Gunman end at (30, 0, 80) and (31, 0, 81), by Alley at (30, 1, 80). OldCar
    /// drives along x 10 from z 0 to 30, so it passes Waiting at (10.5, 0, 20) and the spikes at z
    /// 25, with the barrier beyond its last point at 35. Fields left out, such as Fugitive's
    /// getOutTo, are left out on purpose to test defaults.
    /// </summary>
    public const string Json = """
    {
      "level": 2,
      "title": "Test street",
      "firingPosition": "testRoof",
      "killTarget": 2,
      "escapes": [
        { "name": "Bridge", "position": [0, 1, 200], "size": [12, 4, 6] },
        { "name": "Alley", "position": [30, 1, 80], "size": [4, 4, 4], "hide": true }
      ],
      "lanes": [
        { "name": "Main", "path": [[-40, 0, 40], [40, 0, 40], [40, 0, 60], [-40, 0, 60]], "loop": true, "cars": 2, "speed": 9 }
      ],
      "vehicles": [
        { "name": "SportsCar", "kind": "car", "color": "#c01818", "position": [0, 0, 100], "path": [[0, 0, 100], [0, 0, 140], [0, 0, 199]], "speed": 6 },
        { "name": "Patrol", "kind": "policeCar", "position": [-30, 0, 100], "path": [[-30, 0, 100], [-30, 0, 110], [-30, 0, 120]], "speed": 10, "openDoorsAt": 2, "starts": "start", "laneX": -30 },
        { "name": "OldCar", "kind": "van", "position": [10, 0, 0], "path": [[10, 0, 0], [10, 0, 30]], "starts": "firstShot", "traffic": true, "crashFails": true }
      ],
      "characters": [
        { "name": "Fugitive", "kind": "enemy", "look": "gunman", "position": [0, 0, 100], "ride": { "vehicle": "SportsCar", "seat": [-0.4, 0.3, 0.2] }, "health": 150 },
        { "name": "BriefCaseMan", "kind": "enemy", "look": "businessman", "position": [20, 0, 70], "path": [[20, 0, 70], [28, 0, 79], [30, 0, 80]],
          "tags": ["walker", "flees"], "deathClip": "FallForwardDeath", "deathMirrored": true },
        { "name": "Escort", "kind": "guard", "look": "police", "position": [21, 0, 70], "path": [[21, 0, 70], [29, 0, 79], [31, 0, 80]], "tags": ["flees"] },
        { "name": "Officer1", "kind": "guard", "look": "police", "position": [0, 0, 0], "ride": { "vehicle": "Patrol", "seat": [-0.4, 0.3, 0.2], "getOutTo": [-2, 0, 0.5], "fireAfter": 1 } },
        { "name": "Officer2", "kind": "guard", "look": "police", "position": [0, 0, 0], "ride": { "vehicle": "Patrol", "seat": [0.4, 0.3, 0.2], "getOutTo": [2, 0, 0.5], "fireAfter": 1.5 } },
        { "name": "Walker", "kind": "civilian", "look": "civilian", "position": [-45, 0, 30], "path": [[-45, 0, 30], [-45, 0, 70]], "tags": ["pedestrian"] },
        { "name": "Waiting", "kind": "civilian", "look": "civilian", "position": [10.5, 0, 20], "tags": ["runOver"] },
        { "name": "Standing", "kind": "civilian", "look": "civilian", "position": [-20, 0, 10], "tags": ["pedestrian", "facesPlayer"] },
        { "name": "Gunman", "kind": "enemy", "look": "gunman", "position": [22, 0, 60], "path": [[22, 0, 60], [26, 0, 70], [31, 0, 81]],
          "runner": { "runSpeed": 5, "fireRate": 0.1, "stopAt": [1] }, "tags": ["runsOnFirstShot"] }
      ],
      "briefcase": { "carrier": "BriefCaseMan", "escort": ["Escort"], "changesHands": true },
      "barriers": [ { "position": [10, 0, 35], "size": [6, 1, 0.3] } ],
      "spikes": [ { "position": [10, 0, 25], "size": [6, 0.1, 0.6], "cutsHealth": true } ],
      "smoke": { "position": [0, 0, 200], "size": [6, 6, 6] },
      "statue": { "position": [0, 0, 180], "yaw": 180, "height": 8 },
      "introCamera": { "length": 4, "path": [[0, 30, -20], [0, 30, 20]], "lookAt": [0, 0, 100], "speedChange": { "waypoint": 1, "speed": 3 } }
    }
    """;
}
