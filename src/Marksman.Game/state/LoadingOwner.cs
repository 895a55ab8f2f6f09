namespace Marksman.Game.State;

/// <summary>The screens that leave their scene through the loading screen; each has its own selector table.</summary>
public enum LoadingOwner
{
    /// <summary>Level selection, selector <c>cde</c>: 1 = "gunSelection", 2 = "AssaultMode".</summary>
    LevelSelection,
    /// <summary>Gun selection: always <see cref="SniperGamesConstant.sceneToLoad"/>; the selector is ignored.</summary>
    GunSelection,
    /// <summary>Complete screen, selector <c>ChackInt</c>: 1 = "LSS", 2 = "gunSelection", 3 = the active scene again.</summary>
    CompleteScreen,
    /// <summary>Pause panel, selector <c>Abc</c>: 1 = "LSS", 2 = the active scene again.</summary>
    PausePanel,
}
