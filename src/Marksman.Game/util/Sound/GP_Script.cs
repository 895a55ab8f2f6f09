using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Keeps one gameplay music object: activates its own when no "GP" exists yet, and keeps it across scene changes.</summary>
public sealed class GP_Script : Component
{
    /// <summary>Name of the gameplay music object.</summary>
    public const string MusicObjectName = "GP";

    /// <summary>This scene's gameplay music object (inactive until needed).</summary>
    public GameObject? GP;

    protected override void Start()
    {
        if (GP == null) return;
        if (World.Find(MusicObjectName) == null) GP.SetActive(true);
        World.DontDestroyOnLoad(GP);
    }
}
