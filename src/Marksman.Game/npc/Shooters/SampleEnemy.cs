using System.Collections;
using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Npc;

/// <summary>A gunman who keeps shooting while switched on: a tracer caster every 0.1 s from his muzzle.</summary>
public sealed class SampleEnemy : Component
{
    /// <summary>Seconds between two tracers.</summary>
    public const float Interval = 0.1f;

    /// <summary>The caster template; each copy casts one tracer.</summary>
    public GameObject? BulletTrailCaster_Template;
    /// <summary>The muzzle.</summary>
    public Transform? PointOfEmittion;
    /// <summary>The running stream.</summary>
    public Coroutine? co;

    protected override void OnEnable() => co = StartCoroutine(Stream());

    protected override void OnDisable()
    {
        StopCoroutine(co);
        co = null;
    }

    private IEnumerator Stream()
    {
        while (true)
        {
            if (BulletTrailCaster_Template != null && PointOfEmittion != null)
            {
                var caster = Instantiate(BulletTrailCaster_Template, PointOfEmittion.Position, PointOfEmittion.Rotation, PointOfEmittion);
                caster.Transform.LocalPosition = Vector3.Zero;
                caster.SetActive(true);
                caster.GetComponent<BulletTrailCaster>()?.CreateBulletTrail();
            }
            yield return new WaitForSeconds(Interval);
        }
    }
}
