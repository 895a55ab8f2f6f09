using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// A sniper who aims, fires and aims again for as long as he lives; every second shot hits the player for
/// 0.06 of the health bar (whether the first one does is <see cref="Damage"/>'s starting value).
/// </summary>
public sealed class EnemySniper : Component
{
    /// <summary>The health one hit takes.</summary>
    public const float HitCut = 0.06f;

    /// <summary>What he faces (the player).</summary>
    public Transform? target;
    /// <summary>Seconds of aiming before each shot.</summary>
    public float Delay = 2f;
    /// <summary>The next shot hits.</summary>
    public bool Damage;
    /// <summary>The player's health bar.</summary>
    public Image? HealthBar;

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Raised as each shot goes off: true for one that hits (the scene shows his round coming in).</summary>
    public event Action<bool>? Fired;

    protected override void Start()
    {
        if (target != null) Facing.Face(Transform, target);
        StartCoroutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return new WaitForSeconds(Delay);
            yield return new WaitForSeconds(PlayLength("ShootStraight"));
            Shots++;
            Fired?.Invoke(Damage);
            if (Damage)
            {
                Log("HealthBar Value = " + (HealthBar?.FillAmount ?? 0f));
                if (HealthBar != null) HealthBar.FillAmount -= HitCut;
                Log("HealthBar Value After Deduction = " + (HealthBar?.FillAmount ?? 0f));
                Damage = false;
            }
            else Damage = true;
            SceneObjects.Play(GameObject, "AimStraight");
        }
    }

    private float PlayLength(string clip)
    {
        var clips = SceneObjects.Clips(GameObject);
        if (clips == null || !clips.HasClip(clip)) return 0f;
        clips.Play(clip);
        return clips.GetClip(clip)?.Length ?? 0f;
    }
}
