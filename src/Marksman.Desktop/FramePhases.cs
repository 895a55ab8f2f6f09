using System.Diagnostics;
using System.Globalization;

namespace Marksman.Desktop;

/// <summary>
/// Where the window's frame time goes, for --bench: milliseconds on the main thread planning (gathering the
/// scene, planning the scope, waiting for the screen's plans), drawing the scope, drawing the screen's
/// passes, drawing the UI and presenting, plus what the planning worker spent. A few clock reads a frame,
/// so it is always on. GL works on after a call returns, so a phase counts what it hands over and any wait
/// for the GPU, not the GPU's own time.
/// </summary>
internal sealed class FramePhases
{
    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Phase { Plan, Scope, Screen, Ui, Present, Worker }

    private readonly double[] _totals = new double[6];

    /// <summary>Frames drawn.</summary>
    public int Frames { get; private set; }

    /// <summary>Forgets every frame so far.</summary>
    public void Reset()
    {
        Array.Clear(_totals);
        Frames = 0;
    }

    /// <summary>Counts one frame drawn.</summary>
    public void EndFrame() => Frames++;

    /// <summary>Adds milliseconds to a phase.</summary>
    public void Add(Phase phase, double ms) => _totals[(int)phase] += ms;

    /// <summary>Adds the time between two <see cref="Stopwatch.GetTimestamp"/> readings to a phase.</summary>
    public void Add(Phase phase, long from, long to) => Add(phase, (to - from) * 1000.0 / Stopwatch.Frequency);

    /// <summary>Average milliseconds a frame of a phase.</summary>
    public double Average(Phase phase) => Frames == 0 ? 0 : _totals[(int)phase] / Frames;

    /// <summary>The one line printed after the frame-time figures.</summary>
    public string Summary()
    {
        if (Frames == 0) return "phases: no frames drawn";
        return string.Format(CultureInfo.InvariantCulture,
            "phases: plan {0:0.00} ms (worker {1:0.00}), scope pass {2:0.00}, screen passes {3:0.00}, UI {4:0.00}, present {5:0.00} ms avg a frame",
            Average(Phase.Plan), Average(Phase.Worker), Average(Phase.Scope), Average(Phase.Screen), Average(Phase.Ui), Average(Phase.Present));
    }
}
