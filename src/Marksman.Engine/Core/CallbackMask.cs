/*
 * Reflects over a component's type to learn which per-frame callbacks it overrides, caching the
 * answer by type for Component.Attach to store.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Marksman.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the loop calls only those.</summary>
internal readonly struct CallbackMask
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public readonly bool FixedUpdate, Update, LateUpdate, OnGUI;

    private CallbackMask(bool f, bool u, bool l, bool g) { FixedUpdate = f; Update = u; LateUpdate = l; OnGUI = g; }

    public static CallbackMask For(Type t) => Cache.GetOrAdd(t, static type => new CallbackMask(
        Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.Update)),
        Overrides(type, nameof(Component.LateUpdate)), Overrides(type, nameof(Component.OnGUI))));

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal; the empty parameter
        // list passes over overloads such as Update(float).
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method that merely hides the
        // callback has its base definition elsewhere and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
