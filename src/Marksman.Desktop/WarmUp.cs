using System.Reflection;
using System.Runtime.CompilerServices;

namespace Marksman.Desktop;

/// <summary>
/// Compiles the game's code before its first frame, while the window opens and the first scene loads: without
/// it the first frames of a level stall while the runtime compiles each method on its first call. Methods are
/// compiled, never called, so nothing of any world runs or changes; a published build compiled ahead of time
/// (ReadyToRun) finds most of them done already. What compiling alone cannot reach, a <see cref="Rehearsal"/>
/// plays afterwards in a world of its own.
/// </summary>
internal static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The assemblies warmed: the engine, the game and this executable.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
        [typeof(Engine.World).Assembly, typeof(Game.GameSetup).Assembly, typeof(WarmUp).Assembly];

    /// <summary>
    /// Starts compiling on worker threads, then the <see cref="Rehearsal"/>; the task's value is the number of
    /// methods compiled. It ends with the rehearsal when the run starts in play (its first frame waits for
    /// both), else once compiled, while the rehearsal goes on beside the menus; a sample scene gets none.
    /// </summary>
    public static Task<int> Start(Options options)
    {
        var compiled = Task.Run(() => Compile(Assemblies));
        if (!Rehearsal.Wanted(options)) return compiled;
        var rehearsed = compiled.ContinueWith(t => { Rehearsal.Run(options); return t.Result; }, CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return Rehearsal.StartsInPlay(options) ? rehearsed : compiled;
    }

    /// <summary>Compiles every method with a body of the assemblies' non-generic types; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var types = new List<Type>();
        foreach (var a in assemblies) types.AddRange(LoadableTypes(a));
        int count = 0;
        Parallel.ForEach(types, type =>
        {
            int n = 0;
            foreach (var m in type.GetMethods(Declared)) n += Prepare(m);
            foreach (var c in type.GetConstructors(Declared)) n += Prepare(c);
            Interlocked.Add(ref count, n);
        });
        return count;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        Type?[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
            if (t != null && !t.ContainsGenericParameters && !t.IsInterface) yield return t;
    }

    private static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        var impl = m.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
            or BadImageFormatException or MissingMethodException)
        {
            // A method the runtime will not compile alone (one of a delegate, say) is compiled on its first call.
            return 0;
        }
    }
}
