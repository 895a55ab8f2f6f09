using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;

namespace Marksman.Game.Weapon;

/// <summary>Plays the death clip on a dead body, mirrored when the character fell the other way.</summary>
public sealed class PlayDeathAnimation : Component
{
    /// <summary>Plays clip <paramref name="name"/> ("run" stands for the thrown-back death); −1 mirrors the body.</summary>
    public void PlayAnimation(string? name, int scale)
    {
        if (scale == -1) Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Log(name ?? "");
        // Without a clip name the body keeps the death clip it was made with.
        if (string.IsNullOrEmpty(name)) return;
        DeadBody.Play(GameObject, name == "run" ? "FlyingBackDeath" : name);
    }
}
