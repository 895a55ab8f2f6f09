using System.Runtime.CompilerServices;
using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>
/// Marks a card that covers play: the objective, complete, fail, pause and leave dialogs and the house adverts.
/// While any card is on screen the scope picture and the rifle's reticle stay hidden, so nothing of the aim is
/// drawn across a card's text.
/// </summary>
public sealed class ScreenCard : Component
{
    // Cards shown per world; a world that is dropped takes its count with it.
    private static readonly ConditionalWeakTable<World, StrongBox<int>> Shown = new();

    /// <summary>True while a card is on screen in that world.</summary>
    public static bool AnyShown(World world) => Shown.TryGetValue(world, out var count) && count.Value > 0;

    protected override void OnEnable() => Shown.GetOrCreateValue(World).Value++;

    protected override void OnDisable() => Shown.GetOrCreateValue(World).Value--;
}
