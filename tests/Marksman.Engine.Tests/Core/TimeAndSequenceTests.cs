/*
 * Checks how scaled time drives waits, delayed calls and physics steps, and how sequences start,
 * resume and end. Host supplies counters and an endless sequence, and StepReal feeds frames of
 * 1/60 s by real time whatever the scale. A sequence runs to its first yield as soon as it starts
 * and its later stretches run inside World.Step, so tests assert both before and after stepping.
 * The cadence class checks that frames matching the physics step stay in lockstep with it.
 */
using System.Collections;
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

public class TimeAndSequenceTests
{
    /// <summary>
    /// Real time is wait divided by scale: 2 / 0.5 = 4 s and 0.5 / 0.09 = 5.555 s. The checks sit
    /// about 0.1 s before that point and 0.05 s after it.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0.5f, 2f, 4f)]
    [InlineData(0.09f, 0.5f, 5.555f)]
    public void Waits_and_delayed_calls_stretch_with_the_time_scale(float scale, float wait, float realSeconds)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        var host = world.Create("h").AddComponent<Host>();
        host.Run(Seq(world, host, wait));
        host.Invoke(nameof(Host.Mark), wait);
        StepReal(world, realSeconds - 0.1f);
        Assert.False(host.SequenceDone);
        Assert.Equal(0, host.Marks);
        StepReal(world, 0.15f);
        Assert.True(host.SequenceDone);
        Assert.Equal(1, host.Marks);
    }

    private static void StepReal(World world, float seconds)
    {
        // The small tolerance keeps rounding in t from adding a frame: 0.15 s is 9 frames, not 10.
        for (float t = 0; t < seconds - 1e-6f; t += 1 / 60f) world.Step(1 / 60f);
    }

    private static IEnumerator Seq(World world, Host host, float wait)
    {
        yield return new WaitForSeconds(wait);
        host.SequenceDone = true;
    }

    [Fact]
    public void Time_scale_zero_stops_waits_and_repeating_calls_but_not_real_time_waits()
    {
        var world = new World();
        var host = world.Create("h").AddComponent<Host>();
        host.Run(Seq(world, host, 0.5f));
        host.InvokeRepeating(nameof(Host.Mark), 0.1f, 0.1f);
        bool realDone = false;
        host.Run(RealWait(() => realDone = true));
        world.Time.TimeScale = 0f;
        // Three real seconds at scale zero outlast the 1 s real-time wait but leave the game-time
        // wait and the repeating call where they were.
        StepReal(world, 3f);
        Assert.False(host.SequenceDone);
        Assert.Equal(0, host.Marks);
        Assert.True(realDone);
        world.Time.TimeScale = 1f;
        StepReal(world, 0.55f);
        Assert.True(host.SequenceDone);
        // Calls 0.1 s apart over 0.55 s make about 5; the range allows for times rounded to whole
        // frames.
        Assert.InRange(host.Marks, 4, 6);
        Assert.True(host.IsInvoking(nameof(Host.Mark)));
        host.CancelInvoke(nameof(Host.Mark));
        Assert.False(host.IsInvoking(nameof(Host.Mark)));
        int marks = host.Marks;
        StepReal(world, 1f);
        Assert.Equal(marks, host.Marks);
    }

    private static IEnumerator RealWait(Action done)
    {
        yield return new WaitForSecondsRealtime(1f);
        done();
    }

    [Fact]
    public void A_sequence_ends_with_its_object_and_can_be_stopped_by_name_or_handle()
    {
        var world = new World();
        var go = world.Create("h");
        var host = go.AddComponent<Host>();
        var byName = host.StartCoroutine(nameof(Host.Forever));
        var byHandle = host.StartCoroutine(host.Forever());
        world.StepFrames(3);
        Assert.Equal(2 * 4, host.Ticks); // first stretch at start + three frames, for each
        // Stopping by name ends the run started by name and leaves the one started from an
        // enumerator going.
        host.StopCoroutine(nameof(Host.Forever));
        world.StepFrames(2);
        Assert.True(byName!.IsDone);
        Assert.False(byHandle.IsDone);
        // Deactivating the object ends its remaining sequence, so the check on Destroy below has
        // to start a new one.
        go.SetActive(false);
        world.Step(1 / 60f);
        Assert.True(byHandle.IsDone);
        go.SetActive(true);
        host.StartCoroutine(host.Forever());
        world.Destroy(go);
        world.StepFrames(2);
        // This counts the whole world, so a sequence left behind by any of the endings above would
        // show.
        Assert.Equal(0, world.RunningSequences);
    }

    [Fact]
    public void One_frame_waits_resume_once_per_frame_and_nested_sequences_run_inline()
    {
        var world = new World();
        var host = world.Create("h").AddComponent<Host>();
        var log = new List<string>();
        host.Run(Outer(log));
        Assert.Equal(["outer start", "inner start"], log);
        world.Step(1 / 60f);
        // One frame finishes both: when the inner sequence ends, the outer goes on at once without
        // waiting for another frame.
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], log);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return null;
        log.Add("inner end");
    }

    [Fact]
    public void Physics_steps_are_fixed_and_a_long_hitch_is_bounded()
    {
        var world = new World();
        var p = world.Create("p").AddComponent<Probe>();
        world.StepFrames(60, 1 / 60f);
        // 60 frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s.
        Assert.Equal(50, p.FixedUpdates);
        world.Time.TimeScale = 0.1f;
        world.StepFrames(100, 0.02f);
        // 100 frames of 0.02 s at scale 0.1 add 0.2 s of game time, so 10 steps on top of the 50,
        // give or take one for rounding.
        Assert.InRange(p.FixedUpdates, 59, 61);
        world.Time.TimeScale = 1f;
        int before = p.FixedUpdates;
        world.Step(5f);
        Assert.Equal(before + 5, p.FixedUpdates); // the 5 s hitch is clipped to 0.1 s
    }

    [Fact]
    public void Smoothed_frame_time_approaches_the_frame_time()
    {
        var world = new World();
        world.StepFrames(60, 0.02f);
        Assert.Equal(0.02f, world.Time.SmoothDeltaTime, 3);
        Assert.Equal(60, world.Time.FrameCount);
        Assert.Equal(1.2f, world.Time.Time, 3);
        Assert.Equal(1.2f, world.Time.RealtimeSinceStartup, 3);
    }

    internal sealed class Host : Component
    {
        public bool SequenceDone;
        public int Marks, Ticks;
        public void Run(IEnumerator e) => StartCoroutine(e);
        public void Mark() => Marks++;
        public IEnumerator Forever()
        {
            while (true)
            {
                // Ticks is shared by all runs on this host, so two sequences raise it twice a
                // frame.
                Ticks++;
                yield return null;
            }
        }
    }
}

public class FixedStepCadenceTests
{
    [Fact]
    public void Frames_of_exactly_one_step_run_exactly_one_step_each_for_a_long_time()
    {
        var world = new World();
        var p = world.Create("p").AddComponent<Probe>();
        for (int i = 1; i <= 3000; i++)
        {
            world.Step(0.02f);
            // Checked in each frame and not just at the end: rounding drift would show as a frame
            // with no step or with two, even if the total later came right.
            Assert.Equal(i, p.FixedUpdates);
        }
    }
}
