using System.Reflection;
using Marksman.Engine;
using Xunit.Sdk;

[assembly: Marksman.Game.Tests.FreshThreadWorld]

namespace Marksman.Game.Tests;

/// <summary>
/// Every test leaves its thread with no current world, so the next test there starts without one: a game-wide
/// value read or written before that test made its own world fails at once instead of reaching a world an
/// earlier test left behind.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshThreadWorldAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => World.ClearCurrent();
}
