using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Mission;

/// <summary>Water: a car or the player falling in slows time and fails the level.</summary>
public sealed class NewWaterKillScript : Component
{
    /// <summary>Time scale left behind the fail screen.</summary>
    public const float FallTimeScale = 0.33f;

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.GameObject.Transform.Root.GameObject;
        if (!root.CompareTag("Car") && !root.CompareTag("Player")) return;
        Time.TimeScale = FallTimeScale;
        StartCoroutine(Fail());
    }

    private IEnumerator Fail()
    {
        yield return new WaitForSeconds(0f);
        FailScript.Find(World)?.FailClick();
    }
}
