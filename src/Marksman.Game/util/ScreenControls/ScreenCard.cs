using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>
/// Marks a card that covers play: the objective, complete, fail, pause and leave dialogs and the house adverts.
/// While any card is on screen the scope picture and the rifle's reticle stay hidden, so nothing of the aim is
/// drawn across a card's text.
/// </summary>
public sealed class ScreenCard : Component
{
    /// <summary>True while a card is on screen in that world.</summary>
    public static bool AnyShown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<ShownCards>().Count > 0;
    }

    protected override void OnEnable() => World.State<ShownCards>().Count++;

    protected override void OnDisable() => World.State<ShownCards>().Count--;

    // The cards on screen, counted per world.
    private sealed class ShownCards
    {
        public int Count;
    }
}
