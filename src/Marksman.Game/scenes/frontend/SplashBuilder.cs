using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Frontend.Splash;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>The splash scene: black, the drawn title fading in and out, and a Skip button; any click or key ends it.</summary>
internal static class SplashBuilder
{
    public static void Build(World world)
    {
        var canvas = FrontEndUi.Canvas(world, "Canvas");
        UiFactory.Panel(canvas.Transform, "Black", Color.Black).RaycastTarget = false;
        var title = TitleArt.Build(canvas.Transform, FrontEndUi.Centre, new Vector2(0, 20));
        var splash = world.Create("Splash").AddComponent<SplashVideo>();
        splash.Fading.AddRange(title.GetComponentsInChildren<Text>());
        FrontEndUi.Button(canvas.Transform, "Skip", "Skip", new Vector2(1f, 0f), new Vector2(-100, 50), new Vector2(150, 48), splash.Finish, fontSize: 22f);
    }
}
