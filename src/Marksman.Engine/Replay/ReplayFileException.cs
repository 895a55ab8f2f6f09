namespace Marksman.Engine.Replay;

/// <summary>A replay file that cannot be played; the message is one line naming the file and what is wrong.</summary>
public sealed class ReplayFileException : Exception
{
    /// <summary>A problem with the replay at <paramref name="path"/>.</summary>
    public ReplayFileException(string path, string problem) : base($"replay '{path}' {problem}")
    {
        Path = path;
        Problem = problem;
    }

    public ReplayFileException() { }

    public ReplayFileException(string message) : base(message) { }

    public ReplayFileException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The file.</summary>
    public string Path { get; } = "";

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; } = "";
}
