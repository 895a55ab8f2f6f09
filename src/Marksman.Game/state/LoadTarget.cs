using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Game.Scenes;

namespace Marksman.Game.State;

/// <summary>
/// A scene to load: one named in the catalogue, one named by a stored value, one at a build index, the active
/// scene again or the next scene of the build. Build-relative and stored targets are resolved when the load starts.
/// </summary>
public readonly record struct LoadTarget
{
    private enum Kind { Named, Stored, Index, ActiveAgain, NextInBuild }

    private readonly Kind _kind;
    private readonly string? _name;
    private readonly int _index;

    private LoadTarget(Kind kind, string? name, int index) { _kind = kind; _name = name; _index = index; }

    /// <summary>The scene of that name.</summary>
    public static LoadTarget Named(string sceneName) => new(Kind.Named, sceneName ?? throw new ArgumentNullException(nameof(sceneName)), -1);

    /// <summary>
    /// The scene a stored or game-wide value names (<see cref="SniperGamesConstant.sceneToLoad"/>): matched to the
    /// catalogue the way <see cref="SceneCatalogue.Resolve"/> does, so "gameplayscene" loads "gameplayScene"; a name
    /// that matches no scene loads the level selection instead, with one log line.
    /// </summary>
    public static LoadTarget Stored(string? sceneName) => new(Kind.Stored, sceneName ?? "", -1);

    /// <summary>Where a stored scene name that matches no scene leads.</summary>
    public const string StoredFallback = GameScenes.LSS;

    /// <summary>The scene at a build index (0 is the first scene of the build).</summary>
    public static LoadTarget AtIndex(int buildIndex) => new(Kind.Index, null, buildIndex);

    /// <summary>The active scene again, by its build index (a restart).</summary>
    public static LoadTarget ActiveSceneAgain => new(Kind.ActiveAgain, null, -1);

    /// <summary>The scene after the active one in build order.</summary>
    public static LoadTarget NextInBuild => new(Kind.NextInBuild, null, -1);

    /// <summary>The scene name for a named target, else null.</summary>
    public string? SceneName => _kind == Kind.Named ? _name : null;

    /// <summary>The build index this target stands for in <paramref name="world"/> now (-1 for an unknown name).</summary>
    public int ResolveIndex(World world) => _kind switch
    {
        Kind.Named => world.Scenes.Catalogue.IndexOf(_name!),
        Kind.Stored => world.Scenes.Catalogue.Resolve(_name!) is int i and >= 0 ? i : world.Scenes.Catalogue.IndexOf(StoredFallback),
        Kind.Index => _index,
        Kind.ActiveAgain => world.Scenes.ActiveScene.BuildIndex,
        _ => world.Scenes.ActiveScene.BuildIndex + 1,
    };

    /// <summary>Starts the background load of this target (an unknown scene name fails at once: see <see cref="LoadOperation.Failed"/>).</summary>
    public LoadOperation StartAsync(World world)
    {
        if (_kind == Kind.Named) return world.Scenes.LoadSceneAsync(_name!);
        WarnIfUnmatched(world);
        return world.Scenes.LoadSceneAsync(ResolveIndex(world));
    }

    /// <summary>Loads this target at once: it replaces the active scene before the next frame.</summary>
    public void LoadNow(World world)
    {
        if (_kind == Kind.Named)
        {
            world.Scenes.LoadScene(_name!);
            return;
        }
        WarnIfUnmatched(world);
        world.Scenes.LoadScene(ResolveIndex(world));
    }

    private void WarnIfUnmatched(World world)
    {
        if (_kind == Kind.Stored && world.Scenes.Catalogue.Resolve(_name!) < 0)
            world.Log.Write($"The stored scene name '{_name}' names no scene; loading {StoredFallback} instead.");
    }

    public override string ToString() => _kind switch
    {
        Kind.Named => _name!,
        Kind.Stored => _name + " (stored)",
        Kind.Index => "#" + _index,
        Kind.ActiveAgain => "the active scene again",
        _ => "the next scene of the build",
    };
}
