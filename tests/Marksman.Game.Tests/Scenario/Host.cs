using Marksman.Engine;

namespace Marksman.Game.Tests.Scenario;

/// <summary>An empty component to run timed sequences on.</summary>
internal sealed class Host : Component { }
