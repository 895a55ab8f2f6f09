using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>Links a collider to its character's hit points; the barrel blast finds the character through it.</summary>
public sealed class Hit : Component
{
    /// <summary>The character's hit points.</summary>
    public DamageManager? damageManage;
    /// <summary>Not read by the game.</summary>
    public bool isHeadShot;
    /// <summary>Not read by the game.</summary>
    public bool isBodyShot;

    /// <summary>Hands damage on to the character's hit points, when linked.</summary>
    public void OnHit(int damage, Vector3 velosity, float distance, int suffix)
        => damageManage?.ApplyDamage(damage, velosity, distance, suffix);
}
