using System.Diagnostics;
using System.Runtime;

namespace Marksman.Desktop;

/// <summary>
/// Says whether the runtime has stopped compiling: no method compiled (or compiled again, faster) for a while by
/// the clock. The runtime's later compiles wait on the clock, so headless play, far faster than the clock, needs
/// this before its memory figures mean anything.
/// </summary>
internal sealed class RuntimeSettled
{
    /// <summary>Clock time without a compile that counts as settled.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    private long _methods = -1;
    private long _since = Stopwatch.GetTimestamp();

    /// <summary>True when the count of compiled methods has not changed for <see cref="Quiet"/>.</summary>
    public bool Check()
    {
        long methods = JitInfo.GetCompiledMethodCount();
        if (methods != _methods)
        {
            _methods = methods;
            _since = Stopwatch.GetTimestamp();
            return false;
        }
        return Stopwatch.GetElapsedTime(_since) >= Quiet;
    }
}
