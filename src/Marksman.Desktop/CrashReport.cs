using System.Globalization;
using System.Text;

namespace Marksman.Desktop;

/// <summary>
/// What an unhandled exception leaves behind: a report in the data folder's "crashes" (time, version, seed,
/// scene, the last log lines, the stack) and the replay of the session so far beside it. Saved progress is
/// not touched: the store writes every change at once by replacing its file, so nothing is pending.
/// </summary>
internal static class CrashReport
{
    /// <summary>The folder under the data folder that holds crash reports.</summary>
    public const string FolderName = "crashes";

    /// <summary>Log lines kept in a report.</summary>
    public const int LogLines = 200;

    /// <summary>Exit code of a run that crashed.</summary>
    public const int ExitCode = 3;

    /// <summary>
    /// Runs <paramref name="body"/>; an exception out of it is reported (file, console line) and turns into
    /// <see cref="ExitCode"/>. <paramref name="now"/> gives the wall-clock time of the report.
    /// </summary>
    public static int Guard(Session session, Func<int> body, TextWriter console, Func<DateTimeOffset>? now = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(console);
        try
        {
            return body();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string? where = Write(session, e, (now ?? (() => DateTimeOffset.UtcNow))());
            console.WriteLine(Line(e, where));
            return ExitCode;
        }
    }

    /// <summary>The one line shown on the console (and in the window where it still works).</summary>
    public static string Line(Exception e, string? reportPath)
    {
        ArgumentNullException.ThrowIfNull(e);
        string what = $"Marksman stopped after an error ({e.GetType().Name}: {FirstLine(e.Message)})";
        return reportPath != null ? $"{what}; report: {reportPath}" : $"{what}; no report could be written";
    }

    /// <summary>Writes the report and its replay; returns the report's path, or null when the folder cannot be written.</summary>
    public static string? Write(Session session, Exception e, DateTimeOffset time)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(e);
        if (session.DataFolder == null) return null;
        string folder = Path.Combine(session.DataFolder, FolderName);
        string stamp = time.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            string name = $"crash-{stamp}";
            for (int n = 2; File.Exists(Path.Combine(folder, name + ".txt")); n++) name = $"crash-{stamp}-{n}";
            string report = Path.Combine(folder, name + ".txt");
            string replay = Path.Combine(folder, name + ".replay");
            string? replayNote = replay;
            try
            {
                session.Recorder.Save(replay);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                replayNote = $"(could not be written: {ex.Message})";
            }
            File.WriteAllText(report, Text(session, e, time, replayNote), new UTF8Encoding(false));
            return report;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Text(Session session, Exception e, DateTimeOffset time, string replay)
    {
        var world = session.World;
        var sb = new StringBuilder();
        sb.AppendLine("Marksman crash report");
        sb.AppendLine(CultureInfo.InvariantCulture, $"time: {time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"version: {Session.GameVersion}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"seed: {session.Recorder.Header.Seed}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"scene: {world.Scenes.ActiveScene.Name}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"frame: {world.Time.FrameCount}, game time {world.Time.TimeAsDouble:0.00} s");
        sb.AppendLine(CultureInfo.InvariantCulture, $"replay: {replay} ({session.Recorder.FrameCount} frames; play it with --replay)");
        sb.AppendLine();
        sb.AppendLine("error:");
        sb.AppendLine(e.ToString());
        sb.AppendLine();
        var lines = world.Log.Recent.ToList();
        int from = Math.Max(0, lines.Count - LogLines);
        sb.AppendLine(CultureInfo.InvariantCulture, $"last {lines.Count - from} log lines:");
        for (int i = from; i < lines.Count; i++) sb.AppendLine(lines[i]);
        return sb.ToString();
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOfAny(['\r', '\n']);
        return nl < 0 ? message : message[..nl];
    }
}
