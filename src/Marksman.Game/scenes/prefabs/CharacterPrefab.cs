using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>Shared templates for a group of shootable characters (dead bodies and the blood effect).</summary>
public sealed record CharacterTemplates(GameObject?[] DeadBodies, GameObject? BloodHit);

/// <summary>
/// Shootable characters: a human rig with a head zone (a sphere tagged "Head" on the Head bone) and a body
/// zone (a capsule on the root), each linked to the character's <see cref="DamageManager"/>, and dead-body
/// templates named so their copies are "HumanRagdoll(Clone)".
/// </summary>
public static class CharacterPrefab
{
    /// <summary>The layer of characters other than enemies (the bullet's hit mask sees it).</summary>
    public const int CharacterLayer = 9;

    /// <summary>The layer of enemies: the one the crosshair turns red over.</summary>
    public const int EnemyLayer = ChangeCrossHair.EnemyLayer;

    /// <summary>Name of the dead-body templates; the bullet camera looks for "HumanRagdoll(Clone)".</summary>
    public const string DeadBodyName = "HumanRagdoll";

    /// <summary>Death clip the characters play when shot.</summary>
    public const string DeathClip = "flying_back_death";

    /// <summary>Radius of the head sphere.</summary>
    public const float HeadRadius = 0.14f;

    /// <summary>
    /// Dead-body templates for one look: index 0 (body) and 2 (head) throw the body back, 1 falls forward.
    /// Tagged "Enemy" when the death counts toward the level's kills.
    /// </summary>
    public static CharacterTemplates Templates(World world, HumanLook look, bool countsAsKill)
    {
        var back = DeadBodyTemplate(world, look, DeathClip, countsAsKill);
        var forward = DeadBodyTemplate(world, look, "FallForwardDeath", countsAsKill);
        return new CharacterTemplates(new GameObject?[] { back, forward, back }, EffectPrefabs.BloodHit(world));
    }

    /// <summary>
    /// A live character at the parent's origin: tag "Enemy" for a target, "notRunning" for an innocent. Without
    /// shared templates it gets its own (tagged "Enemy" unless the character is an innocent). Enemies stand on
    /// <see cref="EnemyLayer"/>, everybody else on <see cref="CharacterLayer"/>, unless a layer is given.
    /// </summary>
    public static GameObject Build(World world, string name, HumanLook look, string tag = "Enemy",
        CharacterTemplates? templates = null, Transform? parent = null, int hp = 100, int? layer = null)
    {
        templates ??= Templates(world, look, countsAsKill: tag != "notRunning");
        int onLayer = layer ?? (tag == "Enemy" ? EnemyLayer : CharacterLayer);
        var root = HumanRig.Build(world, name, look, parent);
        root.Tag = tag;
        root.Layer = onLayer;

        var damage = root.AddComponent<DamageManager>();
        damage.deadbody = templates.DeadBodies;
        damage.animName = DeathClip;
        damage.hp = hp;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.25f;
        body.Height = 1.5f;
        body.Direction = 1;
        body.Center = new Vector3(0f, 0.76f, 0f);
        var bodyZone = root.AddComponent<Hit_Body>();
        bodyZone.RootObject = root;
        bodyZone.damageManage = damage;
        bodyZone.ParticleHit = templates.BloodHit;
        root.AddComponent<Hit>().damageManage = damage;
        // The bullet switches it on when its camera follows a round to this character's head; the scene gives it
        // the rifle models.
        root.AddComponent<bulletCamScript>().Enabled = false;

        var head = HumanRig.FindBone(root, HumanRig.HeadBone).GameObject;
        head.Tag = "Head";
        head.Layer = onLayer;
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = HeadRadius;
        skull.Center = HumanRig.HeadCenter;
        var headZone = head.AddComponent<Hit_Head>();
        headZone.RootObject = root;
        headZone.damageManage = damage;
        headZone.ParticleHit = templates.BloodHit;
        var headLink = head.AddComponent<Hit>();
        headLink.damageManage = damage;
        headLink.isHeadShot = true;
        return root;
    }

    /// <summary>World position of a built character's head centre (where to aim).</summary>
    public static Vector3 HeadPosition(GameObject character)
        => HumanRig.FindBone(character, HumanRig.HeadBone).TransformPoint(HumanRig.HeadCenter);

    private static GameObject DeadBodyTemplate(World world, HumanLook look, string clip, bool countsAsKill)
    {
        var template = DeadBody.BuildTemplate(world, DeadBodyName, look, clip);
        if (countsAsKill) template.Tag = "Enemy";
        template.AddComponent<PlayDeathAnimation>();
        template.AddComponent<CustomRagDoll>();
        return template;
    }
}
