/*
 * Checks the things around the menus that run by themselves or answer a drag: music kept across
 * scene loads, the airliner and lamps of the backdrop, and the rifle stand in the gun selection.
 * Each test opens a scene with ScenarioDriver, advances it by frames or seconds and compares
 * transforms or audio sources with worked-out values. Vector3Comparer and TurnedDegrees supply the
 * tolerance and the angle that these comparisons need.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Frontend;

/// <summary>What lives around the menus: their music, the backdrop's sky and the gun selection's rifle stand.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuSceneryTests
{
    public MenuSceneryTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// Returns a list and not the first match, so that a second copy of the music shows up in the
    /// count.
    /// </summary>
    private static List<AudioSource> MenuMusic(ScenarioDriver d)
        => d.World.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == DeleteMM.MenuMusicName).ToList();

    [Theory]
    [InlineData(GameScenes.GameplayScene)]
    [InlineData(GameScenes.AssaultMode)]
    [InlineData(GameScenes.Level1BankRobbery)]
    [InlineData("cut1")]
    public void Menu_music_plays_once_on_through_the_menu_screens_and_stops_where_play_begins(string play)
    {
        var d = ScenarioDriver.Game(GameScenes.MainMenu, level: 3);
        d.Step();
        var music = Assert.Single(MenuMusic(d));
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);

        // Going back to the main menu is the telling step, since that scene started the music. The
        // same instance must still be the single one there, neither doubled nor replaced.
        foreach (string menu in new[] { GameScenes.LSS, GameScenes.MainMenu, GameScenes.GunSelection })
        {
            d.LoadScene(menu);
            d.Step();
            Assert.Same(music, Assert.Single(MenuMusic(d)));
            Assert.True(music.IsPlaying, menu);
        }

        d.LoadScene(play);
        // The music is given two frames to go after the load.
        d.StepFrames(2);
        Assert.Empty(MenuMusic(d));
    }

    [Fact]
    public void The_airliner_crosses_the_menu_sky_and_comes_round_and_the_roof_lamps_face_the_rooftop_camera()
    {
        var d = ScenarioDriver.Game(GameScenes.MainMenu);
        d.Step();
        var plane = d.World.Find("Airliner")!.Transform;
        var start = plane.Position;
        d.StepFrames(100);
        // Per frame, whatever the frame time: 0.6 units a frame toward the east.
        Assert.Equal(start + new Vector3(60f, 0f, 0f), plane.Position, new Vector3Comparer(0.01f));
        // With the first 100 frames this makes 1550, or 930 units at 0.6 each. A position within
        // 20 units of the start therefore shows that the plane was sent back.
        d.StepFrames(1450);
        Assert.True(plane.Position.X < start.X + 20f, $"the airliner should have come round, it is at {plane.Position}");

        var eye = d.World.Find("MenuCamera")!.Transform.Position;
        var lamps = d.World.FindObjectsOfType<LookAtCamera>();
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            // Height is taken out of the direction, so a lamp has to face the camera while staying
            // level. A dot product of 0.9999 allows about 0.8 degrees of error.
            var toEye = Vector3.Normalize((eye - lamp.Transform.Position) with { Y = 0f });
            Assert.True(Vector3.Dot(lamp.Transform.Forward, toEye) > 0.9999f, $"{lamp.GameObject.Name} looks away from the camera");
        }
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the absolute value of W gives one
    /// angle between 0 and 180 degrees. The clamp keeps a rounding error above 1 from turning Acos
    /// into NaN.
    /// </summary>
    private static float TurnedDegrees(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    // Five frames of 40 pixels: 40 × 2 (drag speed) × 1/60 s × 10 degrees a frame.
    [Theory]
    [InlineData(true, 66.67f)]
    [InlineData(false, 0f)]
    public void Holding_the_turn_button_and_dragging_turns_the_rifle_stand_about_the_vertical(bool onTheButton, float degrees)
    {
        var d = ScenarioDriver.Game(GameScenes.GunSelection);
        d.Step();
        var stand = d.World.Find("RifleStand")!.Transform;
        var standsAt = stand.LocalPosition;
        var button = d.World.Find("Canvas/TurnRifle")!.GetComponent<UIRect>()!.ScreenRect.Center;
        // Ninety pixels from the button's centre the same drag starts outside it, and the stand
        // must not move.
        var from = onTheButton ? button : button + new Vector2(0f, 90f);

        // The 200 pixels are spread over five frames: 5 × 13.33 degrees gives the expected 66.67.
        d.Drag(from, new Vector2(200f, 0f));

        Assert.Equal(degrees, TurnedDegrees(stand.LocalRotation), 0.5f);
        // The stand must turn on the spot, and the button must not stay held once the drag has
        // ended.
        Assert.Equal(standsAt, stand.LocalPosition, new Vector3Comparer(0.001f));
        Assert.False(d.World.Find("Canvas/TurnRifle")!.GetComponent<GuiButton>()!.isTap);
    }

    [Fact]
    public void Next_brings_the_rifle_up_with_a_kick_that_settles_in_half_a_second()
    {
        var d = ScenarioDriver.Game(GameScenes.GunSelection);
        d.Step();
        var mount = d.World.Find("RifleMount")!.Transform;
        d.Tap("Next");
        // At 0.1 seconds the kick must still be visible; at 0.6 it must be gone to within a
        // hundredth of a degree.
        d.StepSeconds(0.1f);
        Assert.True(TurnedDegrees(mount.LocalRotation) > 1f);
        d.StepSeconds(0.5f);
        Assert.Equal(0f, TurnedDegrees(mount.LocalRotation), 0.01f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, so all
        /// share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
