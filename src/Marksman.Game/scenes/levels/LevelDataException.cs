namespace Marksman.Game.Scenes;

/// <summary>One thing wrong in a level content file: the field (as a path like "characters[2].speed") and the problem.</summary>
public readonly record struct LevelDataProblem(string Field, string Problem)
{
    public override string ToString() => Field + ": " + Problem;
}

/// <summary>A level content file that cannot be played: names the file, each bad field and what is wrong with it.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, IReadOnlyList<LevelDataProblem> problems)
        : base(Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    /// <summary>The file name (without its folder).</summary>
    public string File { get; }

    /// <summary>What is wrong, field by field, in file order.</summary>
    public IReadOnlyList<LevelDataProblem> Problems { get; }

    private static string Describe(string file, IReadOnlyList<LevelDataProblem> problems)
    {
        if (problems.Count == 1) return $"{file}: {problems[0]}";
        return $"{file}: {problems.Count} problems: " + string.Join("; ", problems);
    }
}
