/*
 * Checks how music and animation flags behave across changes of story scene. The first test
 * follows a single music object from cut 4 to the post-credits scene by its identity, so it
 * depends on the scenes running in that order in one world. The others start a scene afresh and
 * look at its own sound source or at the flag its take sets.
 */
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Story;

public sealed class StoryMusicTests
{
    /// <summary>
    /// Destroyed objects are left out, so a count of one means that no second music object has been
    /// started beside the first.
    /// </summary>
    private static List<GameObject> Music(World world) => world.Objects.Where(o => o.Name == GP_Script.MusicObjectName && !o.IsDestroyed).ToList();

    [Fact]
    public void The_storys_music_plays_on_across_cut_scenes_and_a_Skip_and_ends_with_the_credits()
    {
        // The cut's flag is saved before the scene starts, so the scene sees it from its first
        // frame.
        var driver = ScenarioDriver.Game(GameScenes.Cut(4), before: w => w.Prefs.SetInt(PrefKeys.Cut4, 1));
        var world = driver.World;
        driver.StepSeconds(2f);
        var gp = Assert.Single(Music(world));
        var music = gp.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);

        driver.Tap("Skip");
        driver.WaitForScene(GameScenes.Cut(5));
        driver.Step();
        // The same object, not just one of the same name, must survive the change, because a new
        // one would start its tune over.
        Assert.Same(gp, Assert.Single(Music(world)));
        Assert.True(music.IsPlaying);

        driver.WaitForScene(GameScenes.Ending, maxSeconds: 25f);
        driver.Step();
        Assert.Same(gp, Assert.Single(Music(world)));
        var ending = driver.Find<EndingWaitforAnim>();
        driver.WaitUntil("the credits roll", () => ending.CreditsRolling, maxFrames: 60 * 30);
        // The credits only switch the object off. It must be gone altogether once the next scene
        // has loaded.
        Assert.False(gp.ActiveSelf);

        driver.WaitForScene(GameScenes.PostCredits, maxSeconds: 25f);
        driver.Step();
        Assert.Empty(Music(world));
    }

    [Theory]
    [InlineData("cut6")]
    [InlineData("PostCredits")]
    [InlineData("Level1_BankRobbery")]
    public void The_scenes_with_music_of_their_own_play_it_from_the_start(string scene)
    {
        var driver = ScenarioDriver.Game(scene);
        driver.StepFrames(2);
        Assert.True(driver.World.Find("Audio")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_cut_scenes_take_marks_itself_played_out_under_the_loading_panel_before_the_next_scene()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(2));
        var done = driver.Find<Animation_Completed>();
        driver.WaitUntil("the loading panel", () => driver.World.Find("Loading") != null, maxFrames: 60 * 40);
        Assert.False(done.get_bool());
        // The getter itself is passed, so the flag is read again on each check.
        driver.WaitUntil("the take's end", done.get_bool, maxFrames: 60 * 2);
        Assert.Equal(GameScenes.Cut(2), driver.World.Scenes.ActiveScene.Name);
    }
}
