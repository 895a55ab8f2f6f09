using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Util;

namespace Marksman.Game.Weapon;

public sealed partial class Gun
{
    protected override void OnGUI()
    {
        // A card over play hides the reticle and the scope's writing with the rest of the aim.
        if (!Active || NormalCamera == null || !NormalCamera.Enabled || ScreenCard.AnyShown(World)) return;
        var gui = World.Gui;
        float w = World.ScreenSize.X, h = World.ScreenSize.Y;
        if (Zooming)
        {
            if (CrosshairZoom != null)
            {
                float side = 1.8f * h;
                gui.DrawTexture(new Rect((w - side) / 2f, (h - side) / 2f, side, side), CrosshairZoom.Name);
            }
            float cw = CrosshairImg?.Width ?? 0f, ch = CrosshairImg?.Height ?? 0f;
            gui.Color = Color.Black;
            gui.FontSize = 24f;
            // Below the reticle's horizontal line and right of its centre, so it never sits on the line.
            gui.Label(new Rect(w / 2f - 0.2f * cw + 30f, h / 2f + 0.2f * ch + OffsetTextGap, 200f, 30f), OffsetText);
            gui.Color = Color.White;
        }
        else if (CrosshairImg != null)
        {
            gui.Color = new Color(1f, 1f, 1f, 0.8f);
            gui.DrawTexture(new Rect((w - CrosshairImg.Width) / 2f, (h - CrosshairImg.Height) / 2f, CrosshairImg.Width, CrosshairImg.Height), CrosshairImg.Name);
            gui.Color = Color.White;
        }
    }

    /// <summary>Pixels between the reticle's horizontal line and the offset readout under it.</summary>
    public const float OffsetTextGap = 22f;

    /// <summary>The aim offset as the scope shows it: "H x : V y".</summary>
    public string OffsetText => "H " + Offset.X.ToString(CultureInfo.InvariantCulture) + " : V " + Offset.Y.ToString(CultureInfo.InvariantCulture);

    // The rifle bob: the model sways with the carrier's walking pace and leans into turns.
    protected override void FixedUpdate()
    {
        if (FPSmotor == null || !Active) return;
        float speed = Mathf.Clamp(FPSmotor.WalkingSpeed * 0.5f, 0f, 10f);
        float frequency, amplitude;
        if (speed > 2f) { frequency = 1.4f; amplitude = 0.2f; }
        else if (speed < 1f) { frequency = 0f; amplitude = 0.05f; }
        else { frequency = 1f; amplitude = 0.1f; }

        float t = Time.Time, dt = Time.DeltaTime;
        var target = positionTemp + new Vector3(
            amplitude * 0.2f * MathF.Sin(5f * frequency * t),
            amplitude * 0.3f * MathF.Cos(10f * frequency * t),
            0f);
        Transform.LocalPosition = Vec.Lerp(Transform.LocalPosition, target, 4f * dt);

        var rest = Quat.ToEuler(rotationTemp);
        var turn = FPSmotor.TurnDifference;
        var lean = Quat.Euler(rest.X + turn.X, rest.Y + turn.Y, rest.Z + 7f * FPSmotor.SidewaysDirection);
        Transform.LocalRotation = Quat.Slerp(Transform.LocalRotation, lean, 3f * dt);
    }
}
