using System.Collections;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Story;

/// <summary>A story button's load: the loading panel, a second's wait, then the scene.</summary>
public sealed class DelayedLoad : Component
{
    /// <summary>Game seconds behind the loading panel.</summary>
    public const float Wait = 1f;

    private bool _loading;

    /// <summary>Shows <paramref name="loading"/> and loads <paramref name="target"/> after <see cref="Wait"/>.</summary>
    public void Load(GameObject? loading, LoadTarget target)
    {
        if (_loading) return;
        _loading = true;
        loading?.SetActive(true);
        StartCoroutine(After(target));
    }

    private IEnumerator After(LoadTarget target)
    {
        yield return new WaitForSeconds(Wait);
        target.StartAsync(World);
    }
}
