using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// What the gun selection's rifles stand on: a stand the player turns by holding the turn button and dragging
/// sideways (<see cref="RotatingArround"/> reading the button's <see cref="GuiButton"/>), and under it a mount that
/// kicks (<see cref="shake"/>) when Previous or Next brings up another rifle. The models hang from the mount.
/// </summary>
internal static class RifleStand
{
    /// <summary>The turn button's caption.</summary>
    public const string TurnCaption = "<  hold and drag to turn  >";

    /// <summary>Builds the stand under <paramref name="camera"/> at <paramref name="at"/> (local) and the turn button.</summary>
    public static (Transform Mount, shake Kick) Build(World world, Transform camera, Vector3 at, Transform canvas, Vector2 buttonAt)
    {
        var stand = world.Create("RifleStand", camera);
        stand.Transform.LocalPosition = at;
        var mount = world.Create("RifleMount", stand.Transform);

        var button = FrontEndUi.Button(canvas, "TurnRifle", TurnCaption, FrontEndUi.Centre, buttonAt, new Vector2(300, 40), null, fontSize: 18f);
        var held = button.GameObject.AddComponent<GuiButton>();
        button.Pressed += held.isTapped_1;
        button.Released += held.isTapped_2;

        var orbit = stand.AddComponent<RotatingArround>();
        orbit.target = stand;
        orbit.GUIButton = button.GameObject;

        var kick = mount.AddComponent<shake>();
        kick.camobj = mount;
        return (mount.Transform, kick);
    }
}
