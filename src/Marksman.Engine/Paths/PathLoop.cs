namespace Marksman.Engine.Paths;

/// <summary>What a follower does at the end of its path.</summary>
public enum PathLoop
{
    /// <summary>Stops at the last waypoint (a closed path ends back at the first).</summary>
    Once,
    /// <summary>Starts again from the first waypoint: round the loop when closed, else by jumping back to it.</summary>
    Loop,
    /// <summary>Turns round at either end and goes back along the path.</summary>
    PingPong,
}
