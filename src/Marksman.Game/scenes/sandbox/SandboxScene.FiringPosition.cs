using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Scenes;

public static partial class SandboxScene
{
    /// <summary>Pixel size of the scope's texture: about what the round scope image covers on a 720-line screen.</summary>
    public const int ScopeTextureSize = 448;

    /// <summary>The marksman's eye on the firing roof: standing at its north-west corner, leaning over the parapet.</summary>
    internal static Vector3 FiringEye
    {
        get
        {
            var roof = PlotCenter(FiringColumn, FiringRow, FiringSlot);
            return new Vector3(roof.X - 4f, roof.Y + FiringHeight + 0.3f + 1.7f, roof.Z + 5.35f);
        }
    }

    /// <summary>The roof view up the avenue, the scope on the target, and the HUD.</summary>
    private static void BuildFiringPosition(World world, Transform target)
    {
        var eye = FiringEye;
        var camObj = world.Create(MainCameraName, eye);
        camObj.Tag = "MainCamera";
        camObj.Transform.LookAt(new Vector3(-4f, 2f, 150f));
        var main = camObj.AddComponent<Camera>();
        main.FieldOfView = 55f;
        main.FarClip = FogEnd;

        // The scope sees only to the far side of the grid: the fog has swallowed everything beyond.
        var scopeObj = world.Create(ScopeCameraName, eye + new Vector3(0f, -0.08f, 0f));
        var scope = scopeObj.AddComponent<Camera>();
        scope.FieldOfView = ScopeFieldOfView;
        scope.TargetTexture = ScopeTexture;
        scope.TargetSize = ScopeTextureSize;
        scope.Depth = -1f;
        scope.NearClip = 2f;
        scope.FarClip = 420f;
        var aim = scopeObj.AddComponent<SandboxScopeAim>();
        aim.Target = target;

        var canvas = UiFactory.Canvas(world, "SandboxHud").Transform;
        // Plain text on a dark strip reads over sky and buildings alike, and costs far less than outlined text.
        UiFactory.ImageBox(canvas, "Backing", null, new Vector2(0f, 1f), new Vector2(12f, -10f), new Vector2(640f, 66f), new Color(0f, 0f, 0f, 0.45f));
        // The round lens and the frame over it share one rectangle; both are round, so the frame's black
        // corners never show and the view reads as a scope held beside the roof view.
        var lensAt = new Vector2(1f, 0.5f);
        var lensPos = new Vector2(-36f, 0f);
        var lensSize = new Vector2(460f, 460f);
        var lens = UiFactory.ImageBox(canvas, "Scope", ScopeTexture, lensAt, lensPos, lensSize);
        lens.Round = true;
        UiFactory.ImageBox(canvas, "ScopeFrame", "scopeOverlay", lensAt, lensPos, lensSize).Round = true;

        UiFactory.Label(canvas, "Summary", Summary, 24f, new Vector2(0f, 1f), new Vector2(22f, -14f), new Vector2(620f, 32f),
            TextAnchor.UpperLeft);
        UiFactory.Label(canvas, "Position", "rooftop firing position, scope 8\u00b0 on a walker up the avenue", 18f, new Vector2(0f, 1f),
            new Vector2(22f, -46f), new Vector2(620f, 26f), TextAnchor.UpperLeft, new Color(0.85f, 0.88f, 0.9f));
        UiFactory.ImageBox(canvas, "RangeBacking", null, lensAt, lensPos + new Vector2(-130f, -248f), new Vector2(200f, 30f), new Color(0f, 0f, 0f, 0.45f));
        aim.RangeText = UiFactory.Label(canvas, "Range", "", 20f, lensAt, lensPos + new Vector2(-130f, -248f), new Vector2(200f, 30f));
    }
}
