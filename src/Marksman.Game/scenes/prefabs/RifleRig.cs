using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>Handles to the parts of a scoped rifle rig built by <see cref="RifleRigPrefab"/>.</summary>
public sealed class RifleRig
{
    /// <summary>"GunControl", holding the rifle controller.</summary>
    public required GunControlCustom Control { get; init; }
    /// <summary>The firing position that turns by touch ("SniperRig").</summary>
    public required RotatePlayer Turning { get; init; }
    /// <summary>The rifle carrier ("FPS_Sniper").</summary>
    public required GameObject Carrier { get; init; }
    /// <summary>The carrier's bridge to the gun holder.</summary>
    public required FPSInputController Input { get; init; }
    /// <summary>The carrier's touch orbit (disabled unless asked for).</summary>
    public required MoveAround Orbit { get; init; }
    /// <summary>The carrier's view controller.</summary>
    public required FPSViewController View { get; init; }
    /// <summary>The carrier's gun holder.</summary>
    public required GunHolder Holder { get; init; }
    /// <summary>The aiming camera; it is also the scope camera.</summary>
    public required Camera MainCamera { get; init; }
    /// <summary>"GunView": the camera that draws the rifle model.</summary>
    public required Camera GunView { get; init; }
    /// <summary>The three rifles, rifle 1 first.</summary>
    public required Gun[] Guns { get; init; }
    /// <summary>"Scope": the scope overlay.</summary>
    public required GameObject Scope { get; init; }
    /// <summary>The zoom slider.</summary>
    public required Slider ZoomSlider { get; init; }
    /// <summary>The magnification text beside the slider.</summary>
    public required Text ZoomText { get; init; }
    /// <summary>The container of the rifle controls ("Controls" when the rig built its own).</summary>
    public required GameObject Controls { get; init; }
    /// <summary>One fire button per rifle, rifle 1 first.</summary>
    public required Button[] FireButtons { get; init; }
    /// <summary>The scope toggle.</summary>
    public required Button ZoomButton { get; init; }
    /// <summary>One zoom step in.</summary>
    public required Button ZoomInButton { get; init; }
    /// <summary>One zoom step out.</summary>
    public required Button ZoomOutButton { get; init; }
    /// <summary>The hold-breath button (shown while the scope is up).</summary>
    public required Button BreathButton { get; init; }
    /// <summary>The breath control on "GunControl".</summary>
    public required BreathControl Breath { get; init; }
    /// <summary>The cartridge icons, front first.</summary>
    public required GameObject[] CartridgeIcons { get; init; }
    /// <summary>First-shot crowd screams.</summary>
    public required AudioSource ScreemingSound { get; init; }
    /// <summary>First-shot jail siren.</summary>
    public required AudioSource JailSiren { get; init; }
    /// <summary>First-shot traffic.</summary>
    public required AudioSource TrafficSound { get; init; }

    /// <summary>The rifle the gun holder made current (by "selectedGun"), or null.</summary>
    public Gun? CurrentGun => Holder.CurrentGun;
}
