using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Util;

namespace Marksman.Game.Weapon;

/// <summary>
/// The rifle controller on "GunControl": the HUD's fire, zoom and zoom-step buttons are bound to it. It hides the
/// fire button for the length of a shot's recoil, starts the first-shot ambience, opens and closes the scope
/// overlay and drives the scope camera's field of view from the zoom slider.
/// </summary>
public sealed class GunControlCustom : Component
{
    /// <summary>The scope camera's field of view never goes below this (degrees), even at full slider.</summary>
    public const float MinScopeFieldOfView = 1f;
    /// <summary>The overlay's scale after its recoil shake.</summary>
    public const float ScopeRestScale = 1.11236f;

    /// <summary>The rifle carrier (holds <see cref="FPSInputController"/> and <see cref="MoveAround"/>).</summary>
    public GameObject? FPS_Sniper;
    /// <summary>Scope overlay: an animation controller and a screen rectangle.</summary>
    public GameObject? Scope;
    /// <summary>The camera whose field of view the zoom slider drives.</summary>
    public Camera? ScopeCamera;
    /// <summary>The zoom slider (an engine slider).</summary>
    public GameObject? Slider;
    /// <summary>The scope is up.</summary>
    public bool Zoom_Click;
    /// <summary>One fire button per rifle (index selectedGun − 1).</summary>
    public GameObject?[] fireButtons = Array.Empty<GameObject?>();
    /// <summary>Fire button of the selected rifle.</summary>
    public GameObject? FireButton;
    /// <summary>First-shot crowd screams.</summary>
    public AudioSource? ScreemingSound;
    /// <summary>First-shot jail siren.</summary>
    public AudioSource? JailSiren;
    /// <summary>First-shot traffic.</summary>
    public AudioSource? trafficSound;
    /// <summary>Set by the player's death; freezes the scope and slider logic for good.</summary>
    public bool isGameOver;
    /// <summary>Last field of view computed for the scope camera.</summary>
    public float zoomCalculation;
    /// <summary>"selectedGun" read at creation.</summary>
    public int selectedGun;
    /// <summary>"levelNumber" read at creation.</summary>
    public int currentLevel = 1;

    // The scope camera's own field of view under the slider scaling, so the scaling is not compounded frame
    // after frame when nothing else sets that camera.
    private float _scopeBase;
    private float _lastScopeWrite = float.NaN;

    /// <summary>The zoom slider's highest value for a chosen rifle: 0.7, 0.85, else 1.</summary>
    public static float SliderMaximum(int selectedGun) => selectedGun switch { 1 => 0.7f, 2 => 0.85f, _ => 1f };

    /// <summary>The engine slider on <see cref="Slider"/>.</summary>
    public Slider? ZoomSlider => Slider?.GetComponent<Slider>();

    protected override void Awake()
    {
        selectedGun = World.Prefs.SelectedGun();
        currentLevel = World.Prefs.LevelNumber();
        var slider = ZoomSlider;
        if (slider != null) slider.MaxValue = SliderMaximum(selectedGun);
        int i = selectedGun - 1;
        FireButton = i >= 0 && i < fireButtons.Length ? fireButtons[i] : null;
    }

    protected override void Start() => Zoom_Click = false;

    /// <summary>The fire button: hide it, fire, start the first-shot ambience once a level, shake the scope.</summary>
    public void Fire()
    {
        FireButton?.SetActive(false);
        FPS_Sniper?.GetComponent<FPSInputController>()?.Fire();
        if (World.Scenes.ActiveScene.Name != GameScenes.AssaultMode && !SniperGamesConstant.Fired)
        {
            if (currentLevel is 1 or 5)
            {
                trafficSound?.Play();
                ScreemingSound?.Play();
            }
            else if (currentLevel is 3 or 6 or 13) JailSiren?.Play();
            SniperGamesConstant.Fired = true;
        }
        StartCoroutine(nameof(ScopeRecoil));
    }

    /// <summary>The scope shakes, settles, and the fire button comes back (2.25 s for rifle 1, 0.5 s for the others).</summary>
    public IEnumerator ScopeRecoil()
    {
        var animator = Scope?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        yield return new WaitForSeconds(0.25f);
        if (animator != null) animator.Enabled = false;
        if (Scope != null) Scope.Transform.LocalScale = new System.Numerics.Vector3(ScopeRestScale);
        yield return new WaitForSeconds(selectedGun == 1 ? 2f : 0.25f);
        if (!isGameOver) Scope?.SetActive(Zoom_Click);
        FireButton?.SetActive(true);
    }

    /// <summary>The zoom button: toggles the scope and the carrier's touch turning speed.</summary>
    public void Zoom()
    {
        FPS_Sniper?.GetComponent<FPSInputController>()?.Zoom();
        Zoom_Click = !Zoom_Click;
        Scope?.SetActive(Zoom_Click);
        var orbit = FPS_Sniper?.GetComponent<MoveAround>();
        if (orbit != null) orbit.touchSpeed = Zoom_Click ? 0.02f : 0.6f;
    }

    /// <summary>Zoom-step button: one step in.</summary>
    public void ZoomIn() => FPS_Sniper?.GetComponent<FPSInputController>()?.ZoomIn();

    /// <summary>Zoom-step button: one step out.</summary>
    public void ZoomOut() => FPS_Sniper?.GetComponent<FPSInputController>()?.ZoomOut();

    /// <summary>Fires every 2 s for as long as the object lives, once started.</summary>
    public IEnumerator FireMission()
    {
        yield return new WaitForSeconds(2f);
        Fire();
        StartCoroutine(nameof(FireMission));
    }

    /// <summary>Toggles the scope every 2 s for as long as the object lives, once started.</summary>
    public IEnumerator ZoomMission()
    {
        yield return new WaitForSeconds(2f);
        Zoom();
        StartCoroutine(nameof(ZoomMission));
    }

    /// <summary>Does nothing.</summary>
    public void SliderObject() { }

    // After every per-frame update, so the slider's scaling sits on top of whatever moved the field of view
    // this frame (the rifle's own easing when the scope camera is the rifle's camera).
    protected override void LateUpdate()
    {
        if (isGameOver) return;
        if (!Zoom_Click)
        {
            Slider?.SetActive(false);
            return;
        }
        Slider?.SetActive(true);
        if (ScopeCamera == null) return;
        float current = ScopeCamera.FieldOfView;
        if (current != _lastScopeWrite) _scopeBase = current;
        float v = ZoomSlider?.Value ?? 0f;
        zoomCalculation = (1f - v) * (_scopeBase - 1f);
        ScopeCamera.FieldOfView = _lastScopeWrite = MathF.Max(zoomCalculation, MinScopeFieldOfView);
    }
}
