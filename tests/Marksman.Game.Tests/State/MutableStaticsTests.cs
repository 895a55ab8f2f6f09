/*
 * Guards the rule that changeable state in the game assembly belongs to a world and not to the
 * process. A reflection scan lists the static fields that can still be reassigned. One test
 * compares that list with the allowed set, and another runs the same scan over this test assembly,
 * where a nested class supplies known cases. The last test takes the reset path itself with two
 * worlds alive.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

public sealed class MutableStaticsTests
{
    /// <summary>
    /// NonPublic is needed because the hidden fields behind static events and auto-properties are
    /// private.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A static field that is neither const nor readonly: a static event's or auto-property's hidden field counts.
    private static IEnumerable<string> MutableStaticFields(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute))
        from field in type.GetFields(Statics)
        where !field.IsLiteral && !field.IsInitOnly
        select $"{type.FullName}.{field.Name}";

    [Fact]
    public void The_game_keeps_no_mutable_static_field_outside_the_allowed_set()
    {
        // Allowed names must be spelled as the scan builds them: full type name, a dot, then the
        // field name, with a plus sign before a nested type.
        var found = MutableStaticFields(typeof(GameStatics).Assembly).Except(GameStatics.AllowedMutableStatics).Order().ToList();

        Assert.True(found.Count == 0,
            "Mutable static fields in Marksman.Game: " + string.Join(", ", found) + ". Two worlds in one process would "
            + "share them. Move a game-wide value into GameState and keep its static name as a property over "
            + "GameState.Current; give a static event add/remove accessors over a WorldEvent<T> and raise it with "
            + "In(World); hand a service in through GameOptions. Only a field that must be the same for every world "
            + "goes into GameStatics.AllowedMutableStatics, and GameStatics.ResetAll then puts it back.");
    }

    [Fact]
    public void The_scan_sees_static_events_auto_properties_and_plain_fields()
    {
        var found = MutableStaticFields(typeof(MutableStaticsTests).Assembly).ToList();

        Assert.Contains(typeof(Samples).FullName + "." + nameof(Samples.Plain), found);
        // The compiler adds a suffix to the hidden field of an auto-property, so only the start of
        // its name is compared.
        Assert.Contains(found, f => f.StartsWith(typeof(Samples).FullName + ".<Auto>", StringComparison.Ordinal));
        Assert.Contains(typeof(Samples).FullName + "." + nameof(Samples.Raised), found);
        Assert.DoesNotContain(found, f => f.Contains(nameof(Samples.Fixed)) || f.Contains(nameof(Samples.Constant)));
    }

    [Fact]
    public void ResetAll_gives_a_world_fresh_values_and_no_listeners_and_leaves_other_worlds_alone()
    {
        var other = new World();
        // Only the first world exists here, so the flag lands in its state. The last assertion
        // reads it back after the other world's reset.
        SniperGamesConstant.Fired = true;
        var world = new World();
        var player = world.Create("Kit").AddComponent<Platform.FPSPlayer>();
        var heard = new List<float>();
        Platform.FPSPlayer.OnHealthUpdate += heard.Add;
        SniperGamesConstant.headShotCount = 4;

        GameStatics.ResetAll(world);
        // Damage after the reset would reach the handler if it were still attached, so an empty
        // list proves it was dropped.
        player.ApplyDamage(10f);

        Assert.Empty(heard);
        Assert.Equal(0, SniperGamesConstant.headShotCount);
        Assert.True(GameState.Of(other).Fired);
    }

#pragma warning disable CS0067, CS0649, CA2211
    /// <summary>
    /// The first three members can be reassigned and must be found; the last two cannot and must
    /// not be.
    /// </summary>
    private static class Samples
    {
        public static int Plain;
        public static int Auto { get; set; }
        public static event Action? Raised;
        public static readonly int[] Fixed = [1];
        public const int Constant = 1;
    }
#pragma warning restore CS0067, CS0649, CA2211
}
