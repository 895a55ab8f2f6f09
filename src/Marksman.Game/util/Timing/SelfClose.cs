using System.Collections;
using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Hides its own object 5 s (game time) after it starts.</summary>
public sealed class SelfClose : Component
{
    /// <summary>Seconds before the object hides.</summary>
    public const float Delay = 5f;

    protected override void Start() => StartCoroutine(Close());

    private IEnumerator Close()
    {
        yield return new WaitForSeconds(Delay);
        GameObject.SetActive(false);
    }
}
