namespace Marksman.Game.Platform.Web;

/// <summary>Answers whether the internet can be reached right now.</summary>
public interface IConnectionCheck
{
    /// <summary>True when a read from the check address succeeded; blocks until it succeeds or fails.</summary>
    bool HasConnection();
}

/// <summary>A connection check with a fixed answer (tests, offline runs).</summary>
public sealed class ScriptedConnectionCheck(bool connected) : IConnectionCheck
{
    /// <summary>The answer given.</summary>
    public bool Connected { get; set; } = connected;

    /// <summary>How often the check was asked.</summary>
    public int Calls { get; private set; }

    /// <inheritdoc />
    public bool HasConnection()
    {
        Calls++;
        return Connected;
    }
}
