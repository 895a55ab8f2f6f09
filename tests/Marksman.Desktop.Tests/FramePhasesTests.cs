/*
 * Checks that FramePhases adds up the time given to each phase and reports it as an average over
 * the ended frames, with a line of its own for no frames.
 */
namespace Marksman.Desktop.Tests;

public sealed class FramePhasesTests
{
    [Fact]
    public void TheSummaryGivesEachPhasesAverageOverTheFramesDrawn()
    {
        var phases = new FramePhases();
        Assert.Equal("phases: no frames drawn", phases.Summary());
        for (int i = 0; i < 4; i++)
        {
            // Plan is added twice a frame, yet the divisor is frames: 4 × 0.5 + (0 + 1 + 2 + 3) =
            // 8 ms over 4 frames gives 2.00.
            phases.Add(FramePhases.Phase.Plan, 0.5);
            // The plan's time comes in parts (before, between and after the scope's passes).
            phases.Add(FramePhases.Phase.Plan, i);
            phases.Add(FramePhases.Phase.Worker, 2);
            phases.Add(FramePhases.Phase.Scope, 3);
            phases.Add(FramePhases.Phase.Screen, 4);
            phases.Add(FramePhases.Phase.Ui, 0.25);
            phases.Add(FramePhases.Phase.Present, 6);
            phases.EndFrame();
        }
        Assert.Equal("phases: plan 2.00 ms (worker 2.00), scope pass 3.00, screen passes 4.00, UI 0.25, present 6.00 ms avg a frame", phases.Summary());
    }
}
