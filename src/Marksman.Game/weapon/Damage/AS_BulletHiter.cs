using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>
/// A hit zone on one of a character's colliders: the bullet hands its hits to <see cref="OnHit"/>. This base
/// zone does nothing on a hit; the head, body and plain zones below it do.
/// </summary>
public class AS_BulletHiter : Component
{
    /// <summary>Effect the bullet creates where it meets this zone.</summary>
    public GameObject? ParticleHit;
    /// <summary>The character's root object (its own root when the scene gives none).</summary>
    public GameObject? RootObject;
    /// <summary>Effect left at the hit point for <see cref="DecayDuration"/> seconds.</summary>
    public GameObject? DecayFX;
    /// <summary>Seconds the decay effect stays.</summary>
    public float DecayDuration = 10f;
    /// <summary>One of these plays at the hit point.</summary>
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    protected override void Awake()
    {
        if (RootObject == null) RootObject = Transform.Root.GameObject;
    }

    /// <summary>The bullet met this zone.</summary>
    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet) { }

    /// <summary>Damage of a head or body zone: the bullet's damage times the multiplier, toward zero, and the hit marker.</summary>
    protected static void DealDamage(DamageManager? manager, float multiplier, int suffix, RaycastHit hit, AS_Bullet bullet, HitKind kind)
    {
        if (manager == null) return;
        // The marker answers every round that reaches a living character.
        if (manager.hp > 0) HitMarker.Report(manager.World, kind);
        float distance = Vector3.Distance(bullet.pointShoot, hit.Point);
        int damage = (int)(multiplier * bullet.Damage);
        var velocity = bullet.Transform.Forward * bullet.HitForce;
        manager.ApplyDamage(damage, velocity, distance, suffix);
    }

    /// <summary>A sound at the hit point, and the decay effect when the zone has one.</summary>
    protected void PlayHitFeedback(RaycastHit hit, AS_Bullet bullet)
    {
        if (Sounds.Length > 0)
        {
            var clip = Sounds[World.Random.Range(0, Sounds.Length)];
            // A short-lived object of its own, so the sound outlives a character removed at once.
            var speaker = World.Create("HitSound", hit.Point);
            var source = speaker.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            source.PlayOneShot(clip);
            World.Destroy(speaker, 3f);
        }
        if (DecayFX != null)
        {
            var facing = Quat.LookRotation(bullet.Transform.Forward - Vec.Up * 0.2f);
            var fx = World.Instantiate(DecayFX, hit.Point, facing);
            World.Destroy(fx, DecayDuration);
        }
    }
}
