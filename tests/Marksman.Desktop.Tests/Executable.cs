using System.Diagnostics;

namespace Marksman.Desktop.Tests;

/// <summary>Starts the built game executable (Marksman.dll) and waits for it with a time limit.</summary>
internal static class Executable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's Marksman.dll: beside the tests (the project reference copies it), else in its own build folder.</summary>
    public static string DllPath()
    {
        string here = AppContext.BaseDirectory;
        string beside = Path.Combine(here, "Marksman.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Marksman.runtimeconfig.json"))) return beside;
        // bin/<Configuration>/<framework>/ under the test project, mirrored under the desktop project.
        var dir = new DirectoryInfo(here);
        string framework = dir.Name, configuration = dir.Parent?.Name ?? "Debug";
        for (var d = dir; d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Marksman.Desktop", "bin", configuration, framework, "Marksman.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"Marksman.dll is neither in {here} nor in src/Marksman.Desktop/bin/{configuration}/{framework}; build the solution first.");
    }

    /// <summary>The dotnet host running these tests (so the same runtime runs the game).</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Finds a program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs a program with arguments (no shell) and returns its exit code and output; kills it past the limit.</summary>
    public static Result Run(string program, IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"{program} {string.Join(' ', psi.ArgumentList)} did not finish within {Limit.TotalSeconds:0} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
