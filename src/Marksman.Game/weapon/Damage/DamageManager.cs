using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// A shootable character's hit points. When they run out the character is swapped for a dead body, the kill
/// is counted, innocents are reported 2.5 s later and slow motion ends 2 s later (see DamageManager.Death.cs).
/// </summary>
public sealed partial class DamageManager : Component
{
    /// <summary>Dead-body templates; the dying hit's suffix picks one (0 body, 2 head).</summary>
    public GameObject?[] deadbody = Array.Empty<GameObject?>();
    /// <summary>Death has been handled.</summary>
    public bool isKilled;
    /// <summary>Free-mode kill counter text.</summary>
    public Text? killedCount;
    /// <summary>Not used.</summary>
    public AudioClip? hitsound;
    /// <summary>Hit points.</summary>
    public int hp = 100;
    /// <summary>Points for a kill (five times for a head shot).</summary>
    public int Score = 10;
    /// <summary>Distance of the last damaging shot.</summary>
    public float distancedamage;
    /// <summary>−1 mirrors the dead body.</summary>
    public int direction;
    /// <summary>Death clip played on the dead body.</summary>
    public string? animName;

    /// <summary>
    /// Free mode's speed-up of later inmates, called with 0.05 on every tenth kill of a run. The Free-mode
    /// controller hooks itself in here, so damage does not depend on it. Each world has its own hook (the
    /// current world's is read and written here); a kill calls the hook of its own world.
    /// </summary>
    public static Action<float>? UpgradePrisonersSpeed
    {
        get => GameState.Current.UpgradePrisonersSpeed;
        set => GameState.Current.UpgradePrisonersSpeed = value;
    }

    protected override void Awake()
    {
        // A fresh level starts without an innocent on its conscience.
        World.Prefs.SetInt(PrefKeys.KilledInnocent, 0);
    }

    /// <summary>Damage from a zone: the character dies with the zone's dead-body variant when it runs out.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix)
    {
        if (hp <= 0) return;
        distancedamage = distance;
        hp -= damage;
        if (hp <= 0) Dead(suffix);
    }

    /// <summary>Only lowers the hit points; the per-frame check then handles the death.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance) => hp -= damage;

    /// <summary>Damage that kills with the body variant.</summary>
    public void ApplyDamage(int damage, float distance) => ApplyDamage(damage, Vector3.Zero, distance, 0);

    protected override void Update()
    {
        if (hp <= 0 && !isKilled)
        {
            isKilled = true;
            Dead(World.Random.Range(0, deadbody.Length));
        }
    }
}
