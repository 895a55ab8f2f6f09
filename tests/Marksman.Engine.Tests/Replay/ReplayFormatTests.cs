/*
 * Checks that recorded input survives being stored and replayed. The first test sends generated
 * frames and a header through ReplayRecorder, reads the bytes back with ReplayFormat and compares
 * the results. The second skips the bytes: it captures input in one World, applies it to another
 * and steps both, expecting equal answers from their Input. Together they cover the path from live
 * input to replayed input.
 */
using System.Numerics;
using Marksman.Engine.Input;
using Marksman.Engine.Replay;

namespace Marksman.Engine.Tests.Replay;

public sealed class ReplayFormatTests
{
    private static readonly KeyCode[] SomeKeys = [KeyCode.Escape, KeyCode.Space, KeyCode.Z, KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.F12];

    // Frames that change some things and keep others, as a session's do: held keys, fingers coming and going,
    // wheel turns, a resized screen, forced axes and uneven frame times.
    private static List<InputFrame> Frames(int seed, int count)
    {
        // The seed fixes the whole sequence. Adding, removing or reordering a draw below changes
        // the later frames for that seed.
        var random = new GameRandom(seed);
        var frames = new List<InputFrame>();
        var frame = new InputFrame { DeltaSeconds = 1f / 60f, ScreenSize = new Vector2(1280, 720) };
        for (int i = 0; i < count; i++)
        {
            // Each change starts from the previous frame, so whatever isn't redrawn carries over.
            // This gives long runs of equal values broken by sudden changes.
            if (random.Value < 0.1f) frame = frame with { DeltaSeconds = random.Range(0.001f, 0.2f) };
            if (random.Value < 0.02f) frame = frame with { ScreenSize = new Vector2(random.Range(320, 3840), random.Range(200, 2160)) };
            if (random.Value < 0.3f) frame = frame with { Mouse = new Vector2(random.Range(0f, 1280f), random.Range(0f, 720f)) };
            // ToArray makes the random picks here, once, so the key set stays fixed in the frames
            // that carry it on. The result may be empty, meaning no key is held.
            if (random.Value < 0.2f) frame = frame with { Keys = SomeKeys.Where(_ => random.Value < 0.3f).ToArray() };
            if (random.Value < 0.05f) frame = frame with { Axes = random.Value < 0.5f ? [] : [new AxisValue("Horizontal", random.Range(-1f, 1f))] };
            // Scroll and touches are set anew for each frame and so don't carry over. Finger 0
            // follows the mouse and is sometimes lifted, while finger 1 stays put and held, so
            // frames switch between no touches and two.
            frame = frame with
            {
                Scroll = random.Value < 0.1f ? random.Range(-3f, 3f) : 0f,
                Touches = random.Value < 0.4f ? [new RawTouch(0, frame.Mouse, random.Value < 0.8f), new RawTouch(1, new Vector2(5, 6), true)] : [],
            };
            frames.Add(frame);
        }
        return frames;
    }

    /// <summary>
    /// A count of 0 covers a recording with a header and no frames, and 1 covers a frame with none
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 5000)]
    // Long enough for the frames to fill several of the recorder's blocks.
    [InlineData(4, 40000)]
    public void Frames_and_header_come_back_exactly_as_written(int seed, int count)
    {
        var header = new ReplayHeader
        {
            GameVersion = "1.2.3", Seed = -42, StartScene = "gameplayScene", Level = 3, Autoplay = true, AutoplaySeconds = 120,
            Progress = new Dictionary<string, int> { ["LevelCompleted"] = 4, ["selectedGun"] = 2 },
            LevelFiles = [new LevelFileHash("stealth03.json", "abc123")],
        };
        var recorder = new ReplayRecorder(header);
        var frames = Frames(seed, count);
        foreach (var f in frames) recorder.Add(f);

        var back = ReplayFormat.Read(recorder.ToBytes(), "test.replay");

        Assert.Equal(header.Seed, back.Header.Seed);
        Assert.Equal((header.GameVersion, header.StartScene, header.Level, header.Autoplay, header.AutoplaySeconds),
            (back.Header.GameVersion, back.Header.StartScene, back.Header.Level, back.Header.Autoplay, back.Header.AutoplaySeconds));
        Assert.Equal(header.Progress, back.Header.Progress);
        Assert.Equal(header.LevelFiles, back.Header.LevelFiles);
        Assert.Equal(frames.Count, back.Frames.Count);
        // Compares frame by frame, so a failure names the first index that went wrong instead of
        // printing two long lists.
        for (int i = 0; i < frames.Count; i++) Assert.True(frames[i].SameAs(back.Frames[i]), $"frame {i}: {frames[i]} came back as {back.Frames[i]}");
    }

    [Fact]
    public void Captured_input_applied_to_another_world_gives_the_same_touches_keys_and_axes()
    {
        var a = new World();
        var b = new World();
        for (int i = 0; i < 4; i++)
        {
            // The finger is held for three passes and lifted on the last. Space alternates between
            // down and up, and the mouse moves by (1, 1) a pass, so presses, releases and movement
            // all occur.
            a.Input.SetTouch(0, new Vector2(10 + i * 5, 20), i < 3);
            a.Input.SetKey(KeyCode.Space, i % 2 == 0);
            a.Input.SetAxis("Vertical", i * 0.25f);
            a.Input.MousePosition = new Vector2(i, i);
            // Captures before either world steps, and steps both by the captured time. Key presses
            // and mouse movement depend on the previous frame, so the two worlds must advance in
            // lockstep to agree.
            var frame = a.Input.Capture(1f / 60f, a.ScreenSize);
            b.Input.Apply(frame);
            a.Step(frame.DeltaSeconds);
            b.Step(frame.DeltaSeconds);
            Assert.Equal(a.Input.Touches, b.Input.Touches);
            Assert.Equal(a.Input.GetKeyDown(KeyCode.Space), b.Input.GetKeyDown(KeyCode.Space));
            Assert.Equal(a.Input.GetAxis("Vertical"), b.Input.GetAxis("Vertical"));
            Assert.Equal(a.Input.MouseDelta, b.Input.MouseDelta);
        }
    }
}
