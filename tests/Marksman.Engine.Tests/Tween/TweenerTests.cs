/*
 * These tests start tweens on objects in a World of their own, step its clock by hand and read the
 * transform back. The steps run a little past a tween's length before an end state is checked, so
 * frame rounding cannot leave the tween unfinished. End states are mostly compared exactly, which
 * requires the tween to finish on the stored value and not merely near it. The cases with a second
 * call on a moving object check that the first resting place is remembered.
 */
using System.Numerics;
using Marksman.Engine.Tween;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.Tween;

public class TweenerTests
{
    [Theory]
    [InlineData(Ease.EaseOutExpo)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInOutSine)]
    [InlineData(Ease.EaseOutBack)]
    public void Move_from_jumps_to_the_start_and_ends_exactly_where_the_object_was(Ease ease)
    {
        // The home position uses fractions that floats cannot hold exactly, so a last step that
        // only adds up or interpolates close to it could fail the exact comparison at the end.
        var world = new World();
        var home = new Vector3(3.3f, 4.1f, -5.7f);
        var go = world.Create("Panel", home);
        var start = new Vector3(3.3f, 100f, -5.7f);

        Tweener.MoveFrom(go, start, 1f, ease);
        // No step has run yet: MoveFrom itself must put the object at the start, or it would show
        // for a frame in its final place.
        Assert.Equal(start, go.Transform.Position);
        world.StepSeconds(0.5f);
        // Only inequality is checked at half time because the curves differ: EaseOutBack
        // overshoots, so it may already be beyond home instead of between the two points.
        Assert.NotEqual(start, go.Transform.Position);
        Assert.NotEqual(home, go.Transform.Position);
        world.StepSeconds(0.6f);
        Assert.Equal(home, go.Transform.Position);
        Assert.False(Tweener.IsTweening(go));
    }

    [Fact]
    public void Default_ease_slides_out_fast_and_settles()
    {
        var world = new World();
        var go = world.Create("Panel", Vector3.Zero);
        // No ease is passed, so the default is under test. A linear slide from 100 to 0 would
        // still be at 75 after a quarter of its second.
        Tweener.MoveFrom(go, new Vector3(100, 0, 0), 1f);
        world.StepSeconds(0.25f);
        // Past the linear midpoint well before half time: an ease-out.
        Assert.True(go.Transform.Position.X < 50f);
    }

    [Fact]
    public void Sliding_in_again_mid_slide_or_after_hiding_still_ends_in_the_layout_place()
    {
        var world = new World();
        var go = world.Create("Panel", new Vector3(10, 20, 0));
        Tweener.MoveFrom(go, new Vector3(10, 720, 0), 1f);
        world.StepSeconds(0.3f);
        // The object is now somewhere between 720 and 20. Taking that spot as the new destination
        // would leave it short of its layout place, so the second slide must keep the first one's
        // target of (10, 20, 0).
        Tweener.MoveFrom(go, new Vector3(10, 720, 0), 1f);
        world.StepSeconds(0.3f);

        // Hidden mid-slide: it is put in its place at once.
        go.SetActive(false);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.Position);
        go.SetActive(true);
        Tweener.MoveFrom(go, new Vector3(10, 720, 0), 1f);
        world.StepSeconds(1.1f);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.Position);
    }

    [Fact]
    public void A_ui_element_slides_in_screen_pixels_back_to_its_anchored_place()
    {
        var world = new World();
        world.ScreenSize = new Vector2(1440, 1080); // canvas scale 1.5
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.Create("Panel", canvas.Transform);
        var rect = panel.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(40, -30), new Vector2(200, 100));

        var place = Tweener.PositionOf(panel);
        // The centre of the screen is (720, 540) and the offset (40, -30) grows by the scale of
        // 1.5 to (60, -45), so the place is (780, 495) in pixels.
        Assert.Equal(new Vector3(720 + 60, 540 - 45, 0), place);
        Tweener.MoveFrom(panel, place with { Y = world.ScreenSize.Y }, 1f);
        Assert.Equal(world.ScreenSize.Y, Tweener.PositionOf(panel).Y, 2);
        world.StepSeconds(1.05f);
        // The end is read in layout units, to three decimals, since the slide ran in pixels and
        // was converted back.
        Assert.Equal(40f, rect.AnchoredPosition.X, 3);
        Assert.Equal(-30f, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Punch_wobbles_and_returns_exactly_to_the_rotation_it_had_even_when_punched_again()
    {
        var world = new World();
        var cam = world.Create("Cam");
        // A rest rotation other than identity shows that the punch returns to what it found and
        // not to zero.
        var rest = Quat.Euler(5, 30, 0);
        cam.Transform.LocalRotation = rest;

        // The wobble is strongest at first and dies away.
        Tweener.PunchRotation(cam, new Vector3(8, 8, 8), 0.6f);
        float early = 0f, late = 0f;
        // 36 frames of 1/60 s span the whole 0.6 s punch. Frames 0 to 11 feed the early peak and
        // 24 to 35 the late one; the middle third is left out.
        for (int frame = 0; frame < 36; frame++)
        {
            world.Step(1f / 60f);
            float angle = Quat.Angle(rest, cam.Transform.LocalRotation);
            if (frame < 12) early = MathF.Max(early, angle);
            else if (frame >= 24) late = MathF.Max(late, angle);
        }
        Assert.True(early > 4f, $"first swing {early}");
        Assert.True(late < early / 3f, $"late swing {late} against {early}");
        world.StepSeconds(0.1f);
        Assert.Equal(rest, cam.Transform.LocalRotation);

        Tweener.PunchRotation(cam, new Vector3(8, 8, 8), 0.5f);
        world.StepSeconds(0.2f);
        // The camera is mid-swing here, so its current rotation is not the rest. The second punch
        // must still end at the first one's rest, 0.6 s later against a length of 0.5 s.
        Tweener.PunchRotation(cam, new Vector3(8, 8, 8), 0.5f);
        world.StepSeconds(0.2f);
        Assert.True(Quat.Angle(rest, cam.Transform.LocalRotation) > 0.1f);
        world.StepSeconds(0.4f);
        Assert.Equal(rest, cam.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Tweens_stop_with_game_time_unless_they_run_in_real_time(bool ignoreTimeScale, bool moves)
    {
        var world = new World();
        var go = world.Create("PausePanel", Vector3.Zero);
        world.Time.TimeScale = 0f;
        // Delay and move take 0.7 s together. With the time scale at zero, only the tween that
        // ignores it gets through either of them.
        Tweener.MoveTo(go, new Vector3(0, 50, 0), 0.5f, Ease.Linear, delay: 0.2f, ignoreTimeScale: ignoreTimeScale);
        world.StepFrames(12);
        Assert.Equal(Vector3.Zero, go.Transform.Position); // still in its delay
        world.StepFrames(60);
        Assert.Equal(moves ? new Vector3(0, 50, 0) : Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void Stop_leaves_the_object_where_it_is_or_completes_it()
    {
        var world = new World();
        var a = world.Create("A", Vector3.Zero);
        var b = world.Create("B", Vector3.Zero);
        bool bDone = false;
        Tweener.MoveTo(a, new Vector3(10, 0, 0), 1f, Ease.Linear);
        Tweener.ScaleTo(b, new Vector3(2, 2, 2), 1f).OnComplete(() => bDone = true);
        world.StepSeconds(0.5f);
        Tweener.Stop(a);
        Tweener.Stop(b, complete: true);
        // Taken right after the stop and compared again a second later, so any further movement
        // shows. Half of a linear 10 unit move is about 5, and the range of 4 to 6 allows for
        // frame rounding.
        var aAt = a.Transform.Position;
        world.StepSeconds(1f);
        Assert.Equal(aAt, a.Transform.Position);
        Assert.InRange(aAt.X, 4f, 6f);
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);
        Assert.True(bDone);
    }
}
