/*
 * Checks how the level loader reads a street level: the fixture's JSON must come out field by
 * field, the example in the docs must load, and a spoilt field must give one precise error. The
 * tests start from the fixture's text, change it with LevelLoaderTests.Edit where needed, and pass
 * it to Parse, which supplies a firing position table of the tests' own. The docs example is
 * parsed without that table. The error cases are rows of edit, field and message in BadFields, run
 * by the last theory.
 */
using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

public sealed class StreetLevelFileTests
{
    /// <summary>
    /// The fixture gives no spawn, angles or limits, so finding these values in a parsed level
    /// shows that they came from the table.
    /// </summary>
    private static readonly FiringPositionData RoofPosition = new(new Vector3(5, 40, -10), new LookAngles(20, 10), new LookLimits(5, 35, -30, 40));

    /// <summary>
    /// The table has this one entry, which is why the error for the position 'moon' lists only
    /// testRoof as known.
    /// </summary>
    private static readonly FiringPositionTable Positions = new([new(StreetLevelFixture.Roof, RoofPosition)]);

    /// <summary>
    /// The text is passed in directly; the file name is what a LevelDataException reports as its
    /// File, and the expected level agrees with the fixture's "level": 2.
    /// </summary>
    private static LevelData Parse(string json) => LevelLoader.Parse(json, "stealth02.json", expectedLevel: 2, Positions);

    [Fact]
    public void A_street_file_reads_every_field_and_takes_its_firing_position_from_the_table()
    {
        var level = Parse(StreetLevelFixture.Json);

        Assert.Equal(StreetLevelFixture.Roof, level.FiringPosition);
        Assert.Equal(RoofPosition.Spawn, level.Spawn);
        Assert.Equal(RoofPosition.StartAngles, level.StartAngles);
        Assert.Equal(RoofPosition.Limits, level.Limits);
        // The order is that of the file. Bridge has no "hide" and must read as false, while Alley
        // sets it to true.
        Assert.Equal(["Bridge", "Alley"], level.Escapes.Select(e => e.Name));
        Assert.Equal([false, true], level.Escapes.Select(e => e.Hide));
        // Three of the nine characters are of kind enemy: Fugitive, BriefCaseMan and Gunman. The
        // guards and civilians must not be counted.
        Assert.Equal(3, level.Inmates.Count());
        Assert.All(level.Inmates, c => Assert.Equal("Enemy", c.Tag));

        var fugitive = level.Characters.Single(c => c.Name == "Fugitive");
        Assert.Equal(150, fugitive.Health);
        // The fixture gives this ride only a vehicle and a seat, so the null and the 1 are the
        // loader's values for an absent getOutTo and fireAfter.
        Assert.Equal(new RideData("SportsCar", new Vector3(-0.4f, 0.3f, 0.2f), null, 1f), fugitive.Ride);
        var carrier = level.Characters.Single(c => c.Name == "BriefCaseMan");
        // The carrier has no "health" in the file, so 100 is the default, in contrast to the 150
        // written for the fugitive.
        Assert.Equal(("FallForwardDeath", true, 100), (carrier.DeathClip, carrier.DeathMirrored, carrier.Health));
        Assert.Equal(("BriefCaseMan", true), (level.Briefcase!.Carrier, level.Briefcase.ChangesHands));
        Assert.Equal(["Escort"], level.Briefcase.Escort);
        Assert.True(level.Characters.Single(c => c.Name == "Walker").Pedestrian);
        var waiting = level.Characters.Single(c => c.Name == "Waiting");
        // The two tags are independent: runOver alone must not make a civilian a pedestrian.
        Assert.True(!waiting.Pedestrian && waiting.RunOver);
        var standing = level.Characters.Single(c => c.Name == "Standing");
        Assert.True(standing.Pedestrian && standing.FacesPlayer);
        var gunman = level.Characters.Single(c => c.Name == "Gunman");
        Assert.True(gunman.RunsOnFirstShot);
        Assert.Equal([1], gunman.Runner!.StopAt);

        Assert.Equal(["SportsCar", "Patrol", "OldCar"], level.Vehicles.Select(v => v.Name));
        var patrol = level.Vehicles[1];
        // Waypoints count from 0, so 2 is the last of the patrol car's three points and the
        // highest value openDoorsAt may have there.
        Assert.Equal((VehicleKind.PoliceCar, VehicleStart.Start, 2, -30f), (patrol.Kind, patrol.Starts, patrol.OpenDoorsAt!.Value, patrol.LaneX!.Value));
        Assert.Null(level.Vehicles[0].LaneX);
        var old = level.Vehicles[2];
        Assert.Equal((VehicleStart.FirstShot, true, true), (old.Starts, old.Traffic, old.CrashFails));
        // SportsCar has no "starts" field, so Ok is what an absent one becomes.
        Assert.Equal(VehicleStart.Ok, level.Vehicles[0].Starts);
        var lane = Assert.Single(level.Lanes);
        Assert.Equal((2, 9f, true), (lane.Cars, lane.Speed, lane.Loop));
        Assert.True(Assert.Single(level.Spikes).CutsHealth);
        Assert.Single(level.Barriers);
        Assert.NotNull(level.Smoke);
        Assert.Equal(8f, level.Statue!.Height);
        Assert.Equal(new IntroSpeedChangeData(1, 3f), level.IntroCamera.SpeedChange);
    }

    [Fact]
    public void The_example_of_the_level_makers_page_loads()
    {
        string docs = Path.Combine(RepositoryRoot(), "docs", "levels.md");
        string page = File.ReadAllText(docs);
        // Start lies just past the opening fence, so the search for the closing fence cannot find
        // the opening one again. The slice is the page's first JSON block.
        int start = page.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        string json = page[start..page.IndexOf("```", start, StringComparison.Ordinal)];

        // No table is passed here, so the example must name a position that the loader knows
        // without the tests' help.
        var level = LevelLoader.Parse(json, "stealth02.json", expectedLevel: 2);

        Assert.Equal(Marksman.Game.Scenes.Environment.FiringPositionRegistry.JailWestWalk, level.FiringPosition);
        Assert.Equal(["SportsCar", "Patrol"], level.Vehicles.Select(v => v.Name));
        Assert.Equal(3, level.Characters.Count);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds Marksman.sln. Above the drive's
        // root Parent is null, which ends the loop and fails the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Marksman.sln"))) dir = dir.Parent;
        Assert.True(dir != null, "the tests run outside the repository");
        return dir.FullName;
    }

    [Fact]
    public void Explicit_coordinates_win_over_the_named_position_and_a_level_may_have_no_escape()
    {
        string json = LevelLoaderTests.Edit(StreetLevelFixture.Json, "set spawn [1, 2, 3]");
        // Edits the result of the first edit, so the level has both changes.
        json = LevelLoaderTests.Edit(json, "set escapes []");
        var level = Parse(json);

        Assert.Equal(new Vector3(1, 2, 3), level.Spawn);
        // Only the spawn was given, so the start angles still come from the named position: an
        // explicit field replaces its own value and not the whole position.
        Assert.Equal(RoofPosition.StartAngles, level.StartAngles);
        Assert.Empty(level.Escapes);
        // With an empty list there is no first volume to offer, and Escape is the default value,
        // not an error.
        Assert.Equal(default, level.Escape);
    }

    // Each case edits the street file at one spot (or a few, joined by " && ") and names the field and the words its one message must give.
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "set firingPosition \"moon\"", "firingPosition", "'moon' is not a firing position of the city (known: testRoof)" },
        { "remove escapes", "escapes", "is missing: give the escape volumes, or \"escapes\": []" },
        { "set escape { \"position\": [0, 0, 0], \"size\": [1, 1, 1] }", "escapes", "and \"escape\" are both given" },
        { "set escapes[1].size [4, 0, 4]", "escapes[1].size", "needs three sizes above 0" },
        { "set escapes[1].name \"Bridge\"", "escapes[1].name", "'Bridge' is used twice" },
        { "set lanes[0].cars 40", "lanes[0].cars", "must lie in 0..20, got 40" },
        { "set lanes[0].path [[0, 0, 0]]", "lanes[0].path", "needs at least 2 points, got 1" },
        { "set vehicles[0].kind \"tank\"", "vehicles[0].kind", "'tank' is not one of car, policeCar, truck, van, helicopter" },
        { "set vehicles[0].lane \"Main\"", "vehicles[0].lane", "and \"path\" are both given" },
        { "remove vehicles[1].path && set vehicles[1].lane \"Ring\"", "vehicles[1].lane", "'Ring' is not a lane of this level" },
        { "set vehicles[0].speed 0", "vehicles[0].speed", "must lie above 0 and at most 60" },
        { "set vehicles[0].starts \"later\"", "vehicles[0].starts", "'later' is not one of ok, start, firstShot, parked" },
        { "set vehicles[1].openDoorsAt 7", "vehicles[1].openDoorsAt", "must be a waypoint of its route, 0..2, got 7" },
        { "set vehicles[2].traffic false", "vehicles[2].crashFails", "needs \"traffic\": true" },
        { "set vehicles[2].name \"Patrol\"", "vehicles[2].name", "'Patrol' is used twice" },
        { "set vehicles[0].color \"red\"", "vehicles[0].color", "is not a colour" },
        { "set characters[0].ride.vehicle \"Bus\"", "characters[0].ride.vehicle", "'Bus' is not a vehicle of this level" },
        { "set characters[0].path [[0, 0, 0], [1, 0, 0]]", "characters[0].path", "is given for a rider" },
        { "set characters[3].ride.fireAfter -1", "characters[3].ride.fireAfter", "must lie in 0..30 s, got -1" },
        { "set characters[0].health 0", "characters[0].health", "must lie in 1..1000, got 0" },
        { "set characters[1].deathClip \"spin\"", "characters[1].deathClip", "'spin' is not a clip of the human rig" },
        { "set characters[1].kind \"boss\"", "characters[1].kind", "is not one of inmate, civilian, guard, enemy" },
        { "set characters[2].tags [\"pedestrian\"]", "characters[2].tags", "'pedestrian' is for civilians only" },
        { "set characters[6].tags [\"hover\"]", "characters[6].tags", "'hover' is not one of walker, flees, pedestrian, runOver, runsOnFirstShot" },
        { "set characters[8].runner.stopAt [5]", "characters[8].runner.stopAt", "5 is not a waypoint of its path (0..2)" },
        { "set characters[8].runner.fireRate 9", "characters[8].runner.fireRate", "must lie in 0..5 s, got 9" },
        { "set characters[8].path [[22, 0, 60], [40, 0, 90]]", "characters[8].path", "outside the escape volume" },
        { "set characters[6].follows \"Ghost\"", "characters[6].follows", "'Ghost' is not another character of the level" },
        { "set characters[6].follows \"Waiting\"", "characters[6].follows", "'Waiting' is not another character of the level" },
        { "set characters[2].follows \"BriefCaseMan\"", "characters[2].path", "walks no path of his own" },
        { "set characters[3].follows \"BriefCaseMan\"", "characters[3].follows", "a rider cannot follow anyone" },
        { "set briefcase.carrier \"Escort\"", "briefcase.carrier", "'Escort' must have \"BriefCase\" in its name" },
        { "set briefcase.carrier \"Nobody\"", "briefcase.carrier", "'Nobody' is not a character of this level" },
        { "set briefcase.escort [\"Ghost\"]", "briefcase.escort[0]", "'Ghost' is not a character of this level" },
        { "set briefcase.escort []", "briefcase.changesHands", "needs an escort to hand the case to" },
        { "set barriers[0].position [1, 2]", "barriers[0].position", "needs 3 numbers" },
        { "set spikes[0].size [6, -1, 1]", "spikes[0].size", "needs three sizes above 0" },
        { "set smoke.position [9000, 0, 0]", "smoke.position", "lies outside the world" },
        { "set statue.height 80", "statue.height", "must lie above 0 and at most 50, got 80" },
        { "set statue.heigth 8", "statue.heigth", "unknown field 'heigth'" },
        { "set introCamera.speedChange.waypoint 0", "introCamera.speedChange.waypoint", "must be a waypoint after the first, 1..1, got 0" },
        { "set introCamera.speedChange.speed 0", "introCamera.speedChange.speed", "must lie above 0 and at most 60, got 0" },
        { "remove introCamera.speedChange.speed", "introCamera.speedChange.speed", "is missing" },
    };

    /// <summary>
    /// The field named in a row can differ from the one edited. Emptying briefcase.escort is
    /// reported at briefcase.changesHands, the field that needs an escort, and turning off traffic
    /// on vehicles[2] is reported at its crashFails.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_street_field_gives_one_clear_message_naming_file_field_and_problem(string edit, string field, string problem)
    {
        // Applies the edits from left to right, each to the text the last one left. The "Ring" row
        // first removes the path of vehicles[1]; with the path still there, the lane would meet
        // the rule against giving both.
        string json = edit.Split(" && ").Aggregate(StreetLevelFixture.Json, LevelLoaderTests.Edit);

        var e = Assert.Throws<LevelDataException>(() => Parse(json));

        Assert.Equal("stealth02.json", e.File);
        // A row must break one rule only, since a second problem fails here. The row that moves
        // the gunman's path ends it at (40, 0, 90), away from the alley, but keeps two points, so
        // his stopAt of 1 is still a waypoint.
        var one = Assert.Single(e.Problems);
        Assert.Equal(field, one.Field);
        // The expected words need only be part of the message, so text around them can change
        // without breaking the row.
        Assert.Contains(problem, one.Problem, StringComparison.Ordinal);
    }
}
