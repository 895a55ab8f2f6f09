using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Game.Story;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// "PostCredits": the boss walks the jail yard in orange, and far out on the country road the crew's old car
/// drives away; after 18 s the loading panel, 2 s later the last cut-scene.
/// </summary>
internal static class PostCreditsScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = StoryStage.Build(world, 20f, ClipLibrary.MenuMusic);
        s.PlayTakeOnStart();
        s.EndKeptMusic();
        s.Director.AddComponent<LoadNextPostCreditScene>().Loading = s.Loading;
        // Skip goes on to the last cut-scene a second after the loading panel.
        var host = s.Director.AddComponent<DelayedLoad>();
        var skip = PlaceholderUi.Button(s.Canvas, "Skip", Vector2.Zero, () => host.Load(s.Loading, State.LoadTarget.NextInBuild), new Vector2(140, 48));
        skip.GetComponent<Engine.UI.UIRect>()!.Place(Vector2.One, new Vector2(-24, -18), new Vector2(140, 48), Vector2.One);
        s.Director.AddComponent<SkipKey>().Skip = skip;

        var yard = new Vector3(0f, 0f, 90f);
        var boss = s.Person("Boss", HumanLook.Inmate, yard + new Vector3(-6f, 0f, 0f), 90f, "walk");
        s.Move(boss, 1.1f, boss.Transform.Position, yard + new Vector3(8f, 0f, 0f), yard + new Vector3(8f, 0f, 6f));
        for (int i = 0; i < 3; i++)
            s.Person("Inmate" + i, HumanLook.Inmate, yard + new Vector3(-2f + i * 3f, 0f, 8f), 180f, "idle");
        s.Shot(0f, 9f, yard + new Vector3(-14f, 6f, -12f), yard + new Vector3(-4f, 3f, -8f), yard, yard + new Vector3(4f, 1.4f, 0f));

        var car = s.Vehicle("OldCar", VehicleKind.Car, new Color(0.45f, 0.32f, 0.2f), new(540f, 0f, 13f), 90f);
        var road = new Vector3(580f, 0f, 13f);
        s.Shot(10f, 10f, road + new Vector3(-50f, 5f, -16f), road + new Vector3(-30f, 3f, -10f), road + new Vector3(-40f, 1f, 0f), road + new Vector3(40f, 1f, 0f));
        s.At(9.5f, () => s.Move(car, 9f, car.Transform.Position, new(700f, 0f, 13f)));
        s.Say(1f, "The boss is back behind the wall.");
        s.Say(10f, "And the old car? Nobody has seen it since.");
    }
}
