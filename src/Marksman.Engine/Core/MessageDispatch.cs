using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Marksman.Engine;

/// <summary>
/// Calls operations by name (named messages, delayed calls, sequences started by name). The lookup of a
/// type's operation is done once and compiled to a delegate, so sending a message costs a dictionary hit.
/// </summary>
internal sealed class MessageDispatch(World world)
{
    private sealed class Operation
    {
        public Func<Component, object?, object?>? NoArg;
        public Func<Component, object?, object?>? WithArg;
        public Type? ArgType;
    }

    private static readonly Dictionary<(Type, string), Operation?> Cache = new();
    private static readonly Lock CacheLock = new();

    public bool HasOperation(Type type, string name) => Lookup(type, name) != null;

    /// <summary>Sends to every enabled component of an active object; unanswered messages are dropped.</summary>
    public void Send(GameObject go, string name, object? arg, bool hasArg)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            Invoke(c, name, arg, hasArg);
        }
    }

    /// <summary>Runs one component's operation; a returned sequence is started on that component.</summary>
    public bool Invoke(Component c, string name, object? arg, bool hasArg)
    {
        var op = Lookup(c.GetType(), name);
        if (op == null) return false;
        object? result;
        if (hasArg && op.WithArg != null && (arg == null || op.ArgType!.IsInstanceOfType(arg))) result = op.WithArg(c, arg);
        else if (op.NoArg != null) result = op.NoArg(c, null);
        else
        {
            // Only a one-argument form exists and the argument is missing or of the wrong type.
            world.Log.Write($"{c.GetType().Name}.{name} needs a {op.ArgType!.Name} argument; got {(hasArg ? arg?.GetType().Name ?? "null" : "none")}. Message dropped.");
            return false;
        }
        if (result is IEnumerator routine && c.GameObject.ActiveInHierarchy) world.Sequences.Start(c, routine, name);
        return true;
    }

    /// <summary>Runs an operation that returns a sequence, without starting it.</summary>
    public IEnumerator? InvokeForEnumerator(Component c, string name, object? arg)
    {
        var op = Lookup(c.GetType(), name);
        if (op == null) return null;
        var fn = arg != null && op.WithArg != null ? op.WithArg : op.NoArg ?? op.WithArg;
        return fn?.Invoke(c, arg) as IEnumerator;
    }

    private static Operation? Lookup(Type type, string name)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((type, name), out var op)) return op;
            op = Build(type, name);
            Cache[(type, name)] = op;
            return op;
        }
    }

    private static Operation? Build(Type type, string name)
    {
        Operation? op = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                op ??= new Operation();
                // The most derived declaration wins.
                if (ps.Length == 0 && op.NoArg == null) op.NoArg = Compile(m, null);
                else if (ps.Length == 1 && op.WithArg == null)
                {
                    op.WithArg = Compile(m, ps[0].ParameterType);
                    op.ArgType = ps[0].ParameterType;
                }
            }
        }
        return op;
    }

    private static Func<Component, object?, object?> Compile(MethodInfo m, Type? argType)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(object), "a");
        var target = Expression.Convert(c, m.DeclaringType!);
        Expression call = argType == null
            ? Expression.Call(target, m)
            : Expression.Call(target, m, Expression.Call(typeof(MessageDispatch).GetMethod(nameof(Unbox), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(argType), a));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<Component, object?, object?>>(body, c, a).Compile();
    }

    private static T Unbox<T>(object? o) => o is T t ? t : default!;
}
