using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>Templates of the drawn hit and blast effects.</summary>
public static class EffectPrefabs
{
    /// <summary>Name of the ground-hit template; the bullet camera looks for its copies, "BulletHitGround(Clone)".</summary>
    public const string GroundHitName = "BulletHitGround";

    /// <summary>Dust where a bullet meets anything without a hit zone.</summary>
    public static GameObject GroundHit(World world)
        => Puff(world, GroundHitName, new Color(0.55f, 0.5f, 0.42f), 0.25f, growth: 0.8f, lifetime: 0f);

    /// <summary>Blood where a bullet meets a character.</summary>
    public static GameObject BloodHit(World world)
        => Puff(world, "BloodHit", new Color(0.6f, 0.05f, 0.05f), 0.18f, growth: 0.5f, lifetime: 0f);

    /// <summary>A barrel's fire ball with its bang; it goes by itself after 2 s.</summary>
    public static GameObject Explosion(World world)
    {
        var template = Puff(world, "Explosion", new Color(1f, 0.55f, 0.12f), 1.5f, growth: 4f, lifetime: 2f);
        ShapeRenderer.Add(template, ShapeKind.Sphere, new Vector3(0.9f), new Color(1f, 0.9f, 0.35f), new Vector3(0f, 0.3f, 0f)).Lit = false;
        var bang = template.AddComponent<AudioSource>();
        bang.Clip = world.Audio.Clip("explosion");
        bang.SpatialBlend = 1f;
        bang.PlayOnAwake = true;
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
