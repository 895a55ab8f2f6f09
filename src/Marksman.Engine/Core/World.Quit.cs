namespace Marksman.Engine;

public sealed partial class World
{
    /// <summary>True once the game asked to end (the main menu's back key, for one); the host then stops stepping.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks whoever runs the world to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
