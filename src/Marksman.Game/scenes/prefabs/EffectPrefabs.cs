using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Effects;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>Templates of the drawn hit and blast effects.</summary>
public static class EffectPrefabs
{
    /// <summary>Name of the ground-hit template; the bullet camera looks for its copies, "BulletHitGround(Clone)".</summary>
    public const string GroundHitName = "BulletHitGround";

    /// <summary>Dust and a few sparks where a bullet meets anything without a hit zone.</summary>
    public static GameObject GroundHit(World world) => Spray(world, GroundHitName,
        output: new ParticleBurst
        {
            Count = 18, MinSpeed = 0.8f, MaxSpeed = 3f, Spread = 0.7f, MinLife = 0.6f, MaxLife = 1.3f,
            Size = 0.16f, EndSize = 4f, Gravity = 0.15f, Drag = 2.5f, Lit = true,
            StartColor = new Color(0.62f, 0.56f, 0.46f, 0.85f), EndColor = new Color(0.66f, 0.61f, 0.52f, 0f),
        },
        flash: new ParticleBurst
        {
            Count = 8, MinSpeed = 3f, MaxSpeed = 7f, Spread = 0.9f, MinLife = 0.08f, MaxLife = 0.25f,
            Size = 0.06f, EndSize = 0.4f, Gravity = 1f, Drag = 0.5f, Lit = false,
            StartColor = new Color(1f, 0.9f, 0.55f), EndColor = new Color(1f, 0.55f, 0.2f, 0f),
        });

    /// <summary>Blood where a bullet meets a character: a little spatter back toward the shooter, a spray on through, both fading.</summary>
    public static GameObject BloodHit(World world) => Spray(world, "BloodHit",
        output: new ParticleBurst
        {
            Count = 5, MinSpeed = 0.4f, MaxSpeed = 1.2f, Spread = 0.6f, MinLife = 0.25f, MaxLife = 0.5f,
            Size = 0.06f, EndSize = 1.8f, Gravity = 0.6f, Drag = 2f, Lit = true,
            StartColor = new Color(0.55f, 0.03f, 0.03f, 0.9f), EndColor = new Color(0.4f, 0.02f, 0.02f, 0f),
        },
        through: new ParticleBurst
        {
            Count = 16, MinSpeed = 1f, MaxSpeed = 3.5f, Spread = 0.45f, MinLife = 0.35f, MaxLife = 0.8f,
            Size = 0.07f, EndSize = 2.6f, Gravity = 0.8f, Drag = 1.8f, Lit = true,
            StartColor = new Color(0.6f, 0.04f, 0.04f, 0.9f), EndColor = new Color(0.45f, 0.03f, 0.03f, 0f),
        });

    /// <summary>A barrel's fire ball with its bang; it goes by itself after 2 s.</summary>
    public static GameObject Explosion(World world)
    {
        var template = Puff(world, "Explosion", new Color(1f, 0.55f, 0.12f), 1.5f, growth: 4f, lifetime: 2f);
        ShapeRenderer.Add(template, ShapeKind.Sphere, new Vector3(0.9f), new Color(1f, 0.9f, 0.35f), new Vector3(0f, 0.3f, 0f)).Lit = false;
        // Smoke rolling up and out of the fire ball, and sparks thrown about, into the scene's particles.
        var smoke = world.Create("ExplosionSmoke", template.Transform);
        smoke.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var spray = smoke.AddComponent<HitSpray>();
        spray.Out = new ParticleBurst
        {
            Count = 22, MinSpeed = 1.5f, MaxSpeed = 4.5f, Spread = 0.85f, MinLife = 1.4f, MaxLife = 2.6f,
            Size = 0.5f, EndSize = 6f, Gravity = -0.06f, Drag = 1.4f, Lit = true,
            StartColor = new Color(0.28f, 0.26f, 0.24f, 0.85f), EndColor = new Color(0.55f, 0.54f, 0.52f, 0f),
        };
        spray.Flash = new ParticleBurst
        {
            Count = 14, MinSpeed = 5f, MaxSpeed = 11f, Spread = 1f, MinLife = 0.25f, MaxLife = 0.6f,
            Size = 0.08f, EndSize = 0.5f, Gravity = 1f, Drag = 0.4f, Lit = false,
            StartColor = new Color(1f, 0.85f, 0.4f), EndColor = new Color(1f, 0.4f, 0.1f, 0f),
        };
        ParticlePool.For(world);
        var bang = template.AddComponent<AudioSource>();
        bang.Clip = world.Audio.Clip("explosion");
        bang.SpatialBlend = 1f;
        bang.PlayOnAwake = true;
        return template;
    }

    private static GameObject Spray(World world, string name, ParticleBurst output, ParticleBurst through = default,
        ParticleBurst flash = default)
    {
        var template = world.CreateTemplate(name);
        var spray = template.AddComponent<HitSpray>();
        spray.Out = output;
        spray.Through = through;
        spray.Flash = flash;
        // The pool is made with the scene, so the first hit does not have to build it.
        ParticlePool.For(world);
        return template;
    }

    private static GameObject Puff(World world, string name, Color color, float size, float growth, float lifetime)
    {
        var template = world.CreateTemplate(name);
        ShapeRenderer.Add(template, ShapeKind.Sphere, new Vector3(size), color).Lit = false;
        var puff = template.AddComponent<EffectPuff>();
        puff.Growth = growth;
        puff.Lifetime = lifetime;
        return template;
    }
}
