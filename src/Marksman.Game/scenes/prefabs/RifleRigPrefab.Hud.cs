using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

public static partial class RifleRigPrefab
{
    /// <summary>
    /// Layout units the rifle's canvases keep across, so a window narrower than 4:3 (a tall one) scales the HUD
    /// down with its width instead of pushing the controls off its sides.
    /// </summary>
    public const float MinimumHudWidth = 960f;

    private static readonly Color FireFace = new(0.62f, 0.16f, 0.12f, 0.92f);
    private static readonly Color ControlFace = new(0.16f, 0.18f, 0.2f, 0.85f);

    private sealed record Hud(GameObject Controls, GameObject Scope, Slider Slider, Text ZoomText, Button[] FireButtons,
        Button ZoomButton, Button ZoomIn, Button ZoomOut, Button Breath, GameObject[] Icons);

    // The buttons sit in the right 18 % of the screen and the slider in the left 12 %, outside the band where a
    // finger turns the view.
    private static Hud BuildHud(World world, RifleRigOptions opts, GunControlCustom control)
    {
        var scope = BuildScope(world);

        GameObject controls;
        if (opts.ControlsParent != null) controls = opts.ControlsParent.GameObject;
        else
        {
            var canvas = UiFactory.Canvas(world, "RifleHud", sortOrder: 1);
            canvas.MinimumWidth = MinimumHudWidth;
            canvas.GameObject.AddComponent<UIRect>().Stretch();
            canvas.GameObject.AddComponent<HideInBulletCam>();
            controls = world.Create("Controls", canvas.Transform);
            controls.AddComponent<UIRect>().Stretch();
        }
        var at = controls.Transform;
        var corner = new Vector2(1f, 0f);

        var fire = new Button[3];
        for (int i = 0; i < fire.Length; i++)
        {
            fire[i] = UiFactory.MakeButton(at, "Fire" + (i + 1), "FIRE", corner, new Vector2(-40, 40), new Vector2(170, 170), control.Fire, FireFace, 34f);
            fire[i].GameObject.Tag = InputControl.FireButtonTag;
            fire[i].GetComponent<Image>()!.Round = true;
        }
        var zoom = UiFactory.MakeButton(at, "Zoom", "SCOPE", corner, new Vector2(-40, 290), new Vector2(150, 76), control.Zoom, ControlFace, 26f);
        zoom.GameObject.Tag = InputControl.ZoomButtonTag;
        var zoomIn = UiFactory.MakeButton(at, "ZoomIn", "+", corner, new Vector2(-40, 382), new Vector2(70, 64), control.ZoomIn, ControlFace, 36f);
        var zoomOut = UiFactory.MakeButton(at, "ZoomOut", "-", corner, new Vector2(-120, 382), new Vector2(70, 64), control.ZoomOut, ControlFace, 36f);
        // Held down, it steadies the scope (the breath control shows it while the scope is up).
        var breath = UiFactory.MakeButton(at, "HoldBreath", "BREATH", corner, new Vector2(-40, 466), new Vector2(150, 64), null, ControlFace, 24f);
        breath.GameObject.SetActive(false);

        var slider = UiFactory.MakeSlider(at, "ZoomSlider", new Vector2(0f, 0.5f), new Vector2(44, -20), new Vector2(56, 380),
            direction: SliderDirection.BottomToTop);
        ZoomFrame(slider.Transform);
        var zoomText = UiFactory.Label(slider.Transform, "ZoomText", "1x", 30f, new Vector2(0.5f, 1f), new Vector2(0, 46), new Vector2(90, 40));
        var xFactor = zoomText.GameObject.AddComponent<ZoomXFactorText>();
        xFactor.slider = slider;
        // The controller shows the slider only while the scope is up.
        slider.GameObject.SetActive(false);

        var icons = BuildIcons(world, at, fire, zoom.GameObject);
        var sheet = scope.Transform.Parent!.GameObject.GetComponent<ScopeSheet>()!;
        sheet.Hud = at.GameObject.GetComponentInParent<Canvas>()?.GameObject ?? controls;
        return new Hud(controls, scope, slider, zoomText, fire, zoom, zoomIn, zoomOut, breath, icons);
    }

    // The scope picture under the controls: a round lens on the aim point with black all around it, laid out
    // for the window's shape by the sheet; a short kick clip shakes it on every shot.
    private static GameObject BuildScope(World world)
    {
        var canvas = UiFactory.Canvas(world, "ScopeCanvas", sortOrder: -1);
        canvas.MinimumWidth = MinimumHudWidth;
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        var scope = world.Create("Scope", canvas.Transform);
        scope.AddComponent<UIRect>().Stretch();
        var sheet = canvas.GameObject.AddComponent<ScopeSheet>();
        sheet.Scope = scope;
        sheet.Lens = Surround(scope, "Lens", Color.White);
        sheet.Lens.GetComponent<Image>()!.Sprite = "scopeOverlay";
        sheet.Left = Surround(scope, "SurroundLeft", Color.Black);
        sheet.Right = Surround(scope, "SurroundRight", Color.Black);
        sheet.Top = Surround(scope, "SurroundTop", Color.Black);
        sheet.Bottom = Surround(scope, "SurroundBottom", Color.Black);

        var kick = new AnimationClip("ScopeKick", 0.25f)
            .Key(AnimationClip.RootBone, new BoneKey(0f, Vector3.Zero, Vector3.Zero, new Vector3(GunControlCustom.ScopeRestScale)))
            .Key(AnimationClip.RootBone, new BoneKey(0.06f, new Vector3(0f, 0f, 1.5f), new Vector3(0f, -6f, 0f), new Vector3(1.16f)))
            .Key(AnimationClip.RootBone, new BoneKey(0.25f, Vector3.Zero, Vector3.Zero, new Vector3(GunControlCustom.ScopeRestScale)));
        var clips = scope.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(kick);
        var animator = scope.AddComponent<Animator>();
        animator.AddState("Kick", "ScopeKick", 0f);
        animator.Enabled = false;
        scope.SetActive(false);
        return scope;
    }

    // A piece of the scope sheet; it takes no touches, so a drag on the surround turns the view.
    private static UIRect Surround(GameObject scope, string name, Color color)
    {
        var image = UiFactory.Panel(scope.Transform, name, color);
        image.RaycastTarget = false;
        return image.GetComponent<UIRect>()!;
    }

    // Each rifle has its own cartridge display, and only the chosen rifle's is on: rifle 1 a row of five icons
    // (its magazine holds one round), rifle 2 a row of three, rifle 3 a row of ten of which its five rounds are the
    // back half. Every display shows the chosen rifle's fire button and hides the others; rifles 2 and 3 also name
    // the rifle above the row. Returns the icons of the chosen rifle's row, front first.
    private static GameObject[] BuildIcons(World world, Transform at, Button[] fire, GameObject zoomButton)
    {
        int selected = Math.Clamp(world.Prefs.SelectedGun(), 1, fire.Length);
        var rows = world.Create("Cartridges", at);
        rows.AddComponent<UIRect>().Stretch();
        GameObject[]? chosen = null;
        for (int rifle = 1; rifle <= fire.Length; rifle++)
        {
            var row = world.Create("Cartridges" + rifle, rows.Transform);
            row.AddComponent<UIRect>().Stretch();
            var icons = IconRow(row.Transform, IconsOf(rifle));
            row.SetActive(false);
            CartridgeIconDisplay display = rifle switch
            {
                1 => row.AddComponent(new gun1 { bullets = icons }),
                2 => row.AddComponent(new gun3bullets { bullets = icons }),
                _ => row.AddComponent(new gun3 { bullets3 = icons }),
            };
            ShowFire(display, rifle switch { 1 => 2, 2 => 1, _ => 3 }, fire, selected - 1);
            display.zoomwalabutton = zoomButton;
            if (rifle > 1) RifleName(world, row.Transform, rifle);
            if (rifle == selected)
            {
                row.SetActive(true);
                chosen = icons;
            }
        }
        return chosen!;
    }

    /// <summary>Icons of a rifle's cartridge display: its magazine's capacity as the display counts it.</summary>
    public static int IconsOf(int rifle) => rifle switch { 1 => 5, 2 => 3, _ => 10 };

    // At most five places, ending at the same point whatever the row's length, so every rifle's rounds sit where
    // the others' do and the scope's lens keeps its size. A longer row folds onto them: rifle 3's display counts
    // ten, of which its five rounds are always the back half.
    private static GameObject[] IconRow(Transform row, int count)
    {
        const int places = 5;
        int used = Math.Min(count, places);
        var icons = new GameObject[count];
        for (int i = 0; i < count; i++)
            icons[i] = UiFactory.ImageBox(row, "Bullet" + (i + 1), "bullet", new Vector2(1f, 0f),
                new Vector2(-70 - (used - 1 - i % places) * 30, 222), new Vector2(20, 52)).GameObject;
        return icons;
    }

    // The display shows its own slot of the three; the chosen rifle's button goes in that slot.
    private static void ShowFire(CartridgeIconDisplay display, int slot, Button[] fire, int selected)
    {
        var others = Enumerable.Range(0, fire.Length).Where(i => i != selected).Select(i => fire[i].GameObject).ToArray();
        var slots = new GameObject[3];
        slots[slot - 1] = fire[selected].GameObject;
        int next = 0;
        for (int i = 0; i < slots.Length; i++) slots[i] ??= others[next++];
        display.fire1 = slots[0];
        display.fire2 = slots[1];
        display.fire3 = slots[2];
    }

    // The rifle's name above its row: one label per rifle, of which gun2button shows the one of this row's rifle.
    private static void RifleName(World world, Transform row, int rifle)
    {
        var names = new GameObject[3];
        for (int i = 0; i < names.Length; i++)
            names[i] = UiFactory.Label(row, "RifleName" + (i + 1), "RIFLE " + (i + 1), 18f, new Vector2(1f, 0f), new Vector2(-115, 266),
                new Vector2(140, 26)).GameObject;
        var label = world.Create("RifleNames", row);
        label.SetActive(false);
        var picture = label.AddComponent(new gun2button { Gun2 = rifle == 2, gun1 = names[0], gun2 = names[1], gun3 = names[2] });
        picture.totalbullets = 0;
        label.SetActive(true);
    }

    // A thin frame around the zoom slider and its magnification, and a plate under the text, so the two read as
    // one control over the scope's view; none of it takes touches meant for the slider.
    private static void ZoomFrame(Transform slider)
    {
        var edge = new Color(0.95f, 0.76f, 0.28f, 0.8f);
        const float Pad = 14f, Below = 12f, Above = 52f, Tall = 380f + Below + Above, Wide = 56f + 2f * Pad;
        (string Name, Vector2 Anchor, Vector2 Pos, Vector2 Size, Color Color)[] parts =
        [
            ("ZoomPlate", new Vector2(0.5f, 1f), new Vector2(0, 50), new Vector2(Wide - 4f, 46), HudPlate),
            ("ZoomFrameLeft", Vector2.Zero, new Vector2(-Pad, -Below), new Vector2(2, Tall), edge),
            ("ZoomFrameRight", new Vector2(1f, 0f), new Vector2(Pad, -Below), new Vector2(2, Tall), edge),
            ("ZoomFrameTop", new Vector2(0f, 1f), new Vector2(-Pad, Above), new Vector2(Wide, 2), edge),
            ("ZoomFrameBottom", Vector2.Zero, new Vector2(-Pad, -Below), new Vector2(Wide, 2), edge),
        ];
        foreach (var part in parts) UiFactory.Panel(slider, part.Name, part.Color, part.Anchor, part.Pos, part.Size).RaycastTarget = false;
    }

    private static readonly Color HudPlate = new(0.04f, 0.05f, 0.06f, 0.7f);
}
