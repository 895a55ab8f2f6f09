using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Frontend.LevelSelect;

/// <summary>
/// One level card: its level number, whether the level has a layout to play, and the card's button. A card
/// without a layout says "coming soon" and is never made clickable; a locked card shows a lock.
/// </summary>
public sealed class LevelCard : Component
{
    /// <summary>The words on a card whose level has no layout yet.</summary>
    public const string ComingSoon = "coming soon";

    /// <summary>The words on a card the player has not reached yet.</summary>
    public const string Locked = "locked";

    /// <summary>The level number the card passes when clicked.</summary>
    public int Level;

    /// <summary>False while the level has no layout: the card cannot be started.</summary>
    public bool Built = true;

    /// <summary>The line under the level number ("locked", "coming soon" or empty).</summary>
    public Text? State;

    /// <summary>True once progress has reached the card's level (it stays unclickable while not <see cref="Built"/>).</summary>
    public bool Reached { get; private set; }

    /// <summary>The card's button.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>Makes the card clickable when its level can be played.</summary>
    public void Open()
    {
        Reached = true;
        if (Built && Button is { } b) b.Interactable = true;
        Refresh();
    }

    /// <summary>Writes the card's state line from its button.</summary>
    public void Refresh()
    {
        if (State != null) State.Content = !Built ? ComingSoon : Button is { Interactable: true } ? "" : Locked;
    }
}
