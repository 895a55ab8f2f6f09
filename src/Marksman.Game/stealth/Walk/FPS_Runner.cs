using System.Collections;
using Marksman.Engine;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>Starts a character's path after a wait: the walk the player covers through the sniper view.</summary>
public sealed class FPS_Runner : Component
{
    /// <summary>The wait before the path starts, in game seconds.</summary>
    public float Wait;
    /// <summary>The object with the path follower.</summary>
    public GameObject? FPS;

    protected override void Start() => StartCoroutine(Delayed());

    private IEnumerator Delayed()
    {
        yield return new WaitForSeconds(Wait);
        var follower = Follower(FPS);
        if (follower != null) follower.Enabled = true;
    }
}
