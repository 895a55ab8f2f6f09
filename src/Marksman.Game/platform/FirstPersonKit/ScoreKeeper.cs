using Marksman.Engine;

namespace Marksman.Game.Platform;

/// <summary>The kit's score keeper: points and kills of the current run.</summary>
public sealed class ScoreKeeper : Component
{
    /// <summary>Points scored.</summary>
    public int score;
    /// <summary>Enemies killed.</summary>
    public int kills;

    /// <summary>Raised with the new score.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>Adds points (and a kill when asked).</summary>
    public void AddScore(int points, bool kill = false)
    {
        score += points;
        if (kill) kills++;
        ScoreChanged?.Invoke(score);
    }
}
