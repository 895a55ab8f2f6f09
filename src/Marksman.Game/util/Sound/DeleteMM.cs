using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>When it starts, destroys the menu music object "MM" if there is one.</summary>
public sealed class DeleteMM : Component
{
    /// <summary>Name of the menu music object.</summary>
    public const string MenuMusicName = "MM";

    protected override void Start()
    {
        var mm = World.Find(MenuMusicName);
        if (mm != null) Destroy(mm);
    }
}
