/*
 * Checks how a level file with Assault parts is read, on one JSON text held in memory rather than
 * on shipped levels. Parse hands that text to LevelLoader under a file name, and the name matters:
 * the same kind of content is read as Assault under assault04.json and refused under
 * stealth04.json. The tests that expect an error first change the text with LevelLoaderTests.Edit,
 * which addresses characters, vehicles and ambushes by their place in the list. Reordering the
 * JSON therefore silently moves those edits to other characters.
 */
using System.Numerics;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

public sealed class AssaultLevelFileTests
{
    // A small Assault layout with every part of its own: a wave of a gunman, a wave of a truck with two riders,
    // a sniper, a path shooter, a wanderer and an ambush on the gunman's way in.
    internal const string Json = """
        {
          "level": 4, "spawn": [0, 25.6, 1.5],
          "startAngles": { "pitch": 8, "yaw": 0 },
          "lookLimits": { "minPitch": -10, "maxPitch": 35, "minYaw": -75, "maxYaw": 75 },
          "killTarget": 3, "escapes": [],
          "characters": [
            { "name": "Gunman", "kind": "enemy", "look": "gunman", "position": [0, 0, 120],
              "path": [[0, 0, 120], [0, 0, 80], [0, 0, 38]], "runner": { "stopAt": [1] } },
            { "name": "Rider1", "kind": "enemy", "look": "gunman", "position": [0, 0, 0],
              "ride": { "vehicle": "Truck", "getOutTo": [2.4, 0, 0], "fireAfter": 1 }, "path": [[13, 0, 110], [5, 0, 38]] },
            { "name": "Rider2", "kind": "enemy", "look": "gunman", "position": [0, 0, 0],
              "ride": { "vehicle": "Truck", "getOutTo": [-2.4, 0, 0] }, "path": [[18, 0, 110], [8, 0, 38]] },
            { "name": "Sniper", "kind": "enemy", "look": "gunman", "position": [-14, 22.4, 163], "sniper": { "delay": 5, "firstHits": true } },
            { "name": "Shooter", "kind": "enemy", "look": "gunman", "position": [40, 0, 86], "pathShooter": { "interval": 3, "paths": 4 } },
            { "name": "Stray", "kind": "civilian", "look": "civilian", "position": [-10, 0, 80], "wander": { "speed": 2 } }
          ],
          "vehicles": [
            { "name": "Truck", "kind": "truck", "position": [16, 0, 290], "yaw": 180, "starts": "parked",
              "path": [[16, 0, 290], [16, 0, 112], [16, 0, 300]], "openDoorsAt": 1 }
          ],
          "waves": {
            "delay": 2,
            "zone": { "position": [0, 1.5, 40], "size": [120, 3, 8] },
            "list": [["Gunman"], ["Truck"]]
          },
          "ambushes": [ { "name": "Halfway", "position": [0, 1.5, 80], "size": [4, 3, 4], "damage": 0.1 } ],
          "introCamera": { "length": 4, "path": [[0, 30, 20], [10, 20, 90]], "lookAt": [10, 0, 110] }
        }
        """;

    /// <summary>
    /// The expected level 4 matches "level": 4 in the text, so a case that edits something else
    /// gets no extra problem about the number. Callers change the file name only to have the text
    /// judged by the Stealth rules.
    /// </summary>
    private static LevelData Parse(string json, string file = "assault04.json") => LevelLoader.Parse(json, file, expectedLevel: 4);

    [Fact]
    public void An_assault_file_reads_its_waves_trucks_shooters_wanderers_and_ambushes()
    {
        // The unedited text must parse without an exception; the error cases rely on this, since
        // each expects its edit to be the one thing wrong.
        var level = Parse(Json);

        var waves = level.Waves!;
        Assert.Equal(2, waves.Delay);
        // The zone is compared as a whole value, position and size together, so a swap of the two
        // vectors would show here.
        Assert.Equal(new EscapeData(new Vector3(0, 1.5f, 40), new Vector3(120, 3, 8)), waves.Zone);
        // Rows are turned into arrays so that the nested names compare by content. Order counts:
        // the gunman's wave must come before the truck's.
        Assert.Equal([["Gunman"], ["Truck"]], waves.Rows.Select(r => r.ToArray()));
        var rider = level.Characters.Single(c => c.Name == "Rider1");
        // Rider1 has both a place to get out to and a path of two points. The two belong together:
        // a path on a rider without "getOutTo" is one of the errors in BadFields.
        Assert.Equal(("Truck", new Vector3(2.4f, 0, 0), 2), (rider.Ride!.Vehicle, rider.Ride.GetOutTo!.Value, rider.Path.Count));
        Assert.Equal(new SniperData(5f, true), level.Characters.Single(c => c.Name == "Sniper").Sniper);
        Assert.Equal(new PathShooterData(3f, 4), level.Characters.Single(c => c.Name == "Shooter").PathShooter);
        // The civilian carries the wander part, so this also shows that it is not tied to enemies.
        Assert.Equal(new WanderData(2f), level.Characters.Single(c => c.Name == "Stray").Wander);
        var ambush = Assert.Single(level.Ambushes);
        Assert.Equal(("Halfway", 0.1f), (ambush.Name, ambush.Damage));
        // Defaults: a sniper's first shot misses, a path shooter has three paths two seconds apart.
        var plain = Parse(LevelLoaderTests.Edit(LevelLoaderTests.Edit(Json, "set characters[3].sniper {}"), "set characters[4].pathShooter {}"));
        // An empty object keeps the part but drops its fields, so the values must come from the
        // loader: the delay falls from the written 5 s to 4 s, and firstHits from true to false.
        Assert.Equal(new SniperData(4f, false), plain.Characters.Single(c => c.Name == "Sniper").Sniper);
        // Here the written interval of 3 s and 4 paths give way to 2 s and 3 paths. Both differ
        // from the written values, so a leftover of the unedited text could not pass.
        Assert.Equal(new PathShooterData(2f, 3), plain.Characters.Single(c => c.Name == "Shooter").PathShooter);
    }

    // Each case edits the file at one spot (or a few, joined by " && ") and names the field and the words of its one message.
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "remove waves.zone", "waves.zone", "is missing: give the defended zone" },
        { "set waves.zone.size [10, 0, 4]", "waves.zone.size", "needs three sizes above 0" },
        { "set waves.delay 60", "waves.delay", "must lie in 0..30 s, got 60" },
        { "set waves.list []", "waves.list", "give at least one wave of names" },
        { "set waves.list [[\"Gunman\"], []]", "waves.list[1]", "a wave without attackers is never cleared" },
        { "set waves.list [[\"Gunman\"], [\"Gunman\"]]", "waves.list[1][0]", "'Gunman' is sent in two waves" },
        { "set waves.list [[\"Nobody\"]]", "waves.list[0][0]", "'Nobody' is not a character or a vehicle of this level" },
        { "set waves.list [[\"Stray\"]]", "waves.list[0][0]", "'Stray' is not an enemy" },
        { "set waves.list [[\"Rider1\"]]", "waves.list[0][0]", "rides in 'Truck': send the vehicle" },
        { "set waves.list [[\"Sniper\"]]", "waves.list[0][0]", "'Sniper' has no path to come along" },
        { "set characters[0].tags [\"walker\"]", "waves.list[0][0]", "'Gunman' is a walker: its wave sets it off" },
        { "set vehicles[0].starts \"ok\"", "waves.list[1][0]", "'Truck' sets off by itself: give it \"starts\": \"parked\"" },
        { "remove characters[1].ride.getOutTo", "characters[1].path", "is given for a rider without \"getOutTo\"" },
        { "set characters[3].sniper.delay 0", "characters[3].sniper.delay", "must lie above 0 and at most 30 s, got 0" },
        { "set characters[3].path [[0, 0, 0], [1, 0, 0]]", "characters[3].path", "is given for a sniper: he keeps his place" },
        { "set characters[4].pathShooter.paths 1", "characters[4].pathShooter.paths", "must lie in 2..6, got 1" },
        { "set characters[4].pathShooter.interval 0.1", "characters[4].pathShooter.interval", "must lie in 0.5..10 s, got 0.1" },
        { "set characters[0].sniper {}", "characters[0]", "is more than one of \"runner\", \"sniper\"" },
        { "set characters[5].wander.speed 0", "characters[5].wander.speed", "must lie above 0 and at most 20, got 0" },
        { "set ambushes[0].position [50, 1.5, 80]", "ambushes[0]", "lies on no enemy's path" },
        { "set ambushes[0].damage 2", "ambushes[0].damage", "must lie above 0 and at most 1" },
        { "set ambushes[0].reach 2", "ambushes[0].reach", "unknown field 'reach'" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_assault_field_gives_one_clear_message_naming_file_field_and_problem(string edit, string field, string problem)
    {
        // The edits are applied from left to right, each to the result of the one before, starting
        // from Json. Text without the separator is a single edit. A later edit must use the list
        // places as the earlier ones left them.
        string json = edit.Split(" && ").Aggregate(Json, LevelLoaderTests.Edit);

        var e = Assert.Throws<LevelDataException>(() => Parse(json));

        Assert.Equal("assault04.json", e.File);
        // Exactly one problem is allowed, so a fault must not set off follow-up messages. Removing
        // waves.zone, for instance, may report the missing zone but nothing about the waves that
        // depend on it.
        var one = Assert.Single(e.Problems);
        Assert.Equal(field, one.Field);
        // Only a part of the message is compared, so the loader may word the rest freely, while
        // the field path above must match exactly.
        Assert.Contains(problem, one.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case keeps one Assault part and strips the others, so the single message can only be
    /// about that part. For "sniper" the waves and ambushes go and characters[3].sniper stays.
    /// </summary>
    [Theory]
    [InlineData("waves", "waves")]
    [InlineData("ambushes", "ambushes[0]")]
    [InlineData("sniper", "characters[3].sniper")]
    public void The_assault_parts_are_refused_in_a_stealth_file(string part, string field)
    {
        // Everything else of the file holds in a Stealth file too; only the Assault part is named.
        string json = Json;
        // Removing a whole section leaves the characters list alone, so the indices in the edits
        // below still hold.
        if (part != "waves") json = LevelLoaderTests.Edit(json, "remove waves");
        if (part != "ambushes") json = LevelLoaderTests.Edit(json, "remove ambushes");
        // The path shooter is taken out in every case. Rider1's ride is replaced by one without
        // "getOutTo", which leaves him seated in the truck.
        json = LevelLoaderTests.Edit(LevelLoaderTests.Edit(json, "remove characters[4].pathShooter"), "set characters[1].ride { \"vehicle\": \"Truck\" }");
        // With no place to get out, Rider1's path would be an error of its own, so it has to go
        // too; Rider2 gets the same two edits.
        json = LevelLoaderTests.Edit(LevelLoaderTests.Edit(json, "remove characters[1].path"), "set characters[2].ride { \"vehicle\": \"Truck\" }");
        json = LevelLoaderTests.Edit(json, "remove characters[2].path");
        // Stray's wander part is left in for all three cases. As only one problem may be reported,
        // this also proves that a Stealth file accepts it.
        if (part != "sniper") json = LevelLoaderTests.Edit(json, "remove characters[3].sniper");

        // The level number still agrees with the text, so the refusal comes from the Stealth file
        // name and not from a wrong level.
        var e = Assert.Throws<LevelDataException>(() => Parse(json, "stealth04.json"));

        var one = Assert.Single(e.Problems);
        // An ambush is named by its place in the list, but the waves as one block, which is why
        // the expected fields differ in form.
        Assert.Equal(field, one.Field);
        Assert.Contains("is for Assault levels only", one.Problem, StringComparison.Ordinal);
    }
}
