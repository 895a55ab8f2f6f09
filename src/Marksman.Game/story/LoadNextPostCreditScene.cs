using System.Collections;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Story;

/// <summary>The post-credits timer: 18 s, the loading panel, 2 s, then the next scene of the build.</summary>
public sealed class LoadNextPostCreditScene : Component
{
    /// <summary>Game seconds before the loading panel shows.</summary>
    public const float Wait = 18f;

    /// <summary>Game seconds behind the loading panel.</summary>
    public const float LoadingWait = 2f;

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(Wait);
        Loading?.SetActive(true);
        yield return new WaitForSeconds(LoadingWait);
        LoadTarget.NextInBuild.StartAsync(World);
    }
}
