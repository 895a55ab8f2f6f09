using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// The menus' music, "MM": the first menu screen starts it and keeps it across the menu screens, so the tune runs on
/// from the main menu through the level and gun selections. The scenes that play (the missions, the story) remove
/// it as they start (<see cref="DeleteMM"/>).
/// </summary>
internal static class MenuMusic
{
    private const float Volume = 0.5f;

    /// <summary>Starts the menu music unless it is already playing from an earlier menu screen.</summary>
    public static void Keep(World world)
    {
        if (world.Find(DeleteMM.MenuMusicName) != null) return;
        var mm = world.Create(DeleteMM.MenuMusicName);
        var source = mm.AddComponent<AudioSource>();
        source.Clip = world.Audio.Clip(ClipLibrary.MenuMusic);
        source.Loop = true;
        source.Volume = Volume;
        source.Play();
        world.DontDestroyOnLoad(mm);
    }
}
