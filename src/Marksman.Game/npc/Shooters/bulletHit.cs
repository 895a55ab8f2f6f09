using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Npc;

/// <summary>
/// The player struck by enemy tracers: each hit plays a hit sound, shakes the view and takes a fortieth of the
/// health bar; the hit that empties it kills the marksman: the rifle goes, the screen cracks and bleeds, and
/// the kill-all objective is told "AssaultGameFail".
/// </summary>
public sealed class bulletHit : Component
{
    /// <summary>The health one tracer hit takes.</summary>
    public const float HitCut = 0.025f;
    /// <summary>The object that receives the player's death.</summary>
    public const string ObjectiveName = "AllKilledScript";
    /// <summary>The message it receives.</summary>
    public const string FailMessage = "AssaultGameFail";

    /// <summary>A hit is being handled.</summary>
    public bool isHit;
    /// <summary>The marksman is dead; further hits do nothing.</summary>
    public bool isDead;
    /// <summary>Hit sounds, one picked at random per hit.</summary>
    public AudioClip?[] hitSounds = [];
    /// <summary>Plays the hit sounds.</summary>
    public AudioSource? audioSource;
    /// <summary>The health bar; its fill is the health.</summary>
    public Image? HealthBar;
    /// <summary>The rifle objects by selected gun (index gun − 1).</summary>
    public GameObject?[] guns = [];
    /// <summary>The rifle controller, stopped at death.</summary>
    public GunControlCustom? gunControl;
    /// <summary>Shaken on every hit.</summary>
    public ShakeCamera? playerCamera;
    /// <summary>Blood over the screen at death.</summary>
    public GameObject? bloodImage;
    /// <summary>The cracked glass at death.</summary>
    public GameObject? glassBreakImage;

    /// <summary>Hits taken (for the HUD's red flash and for tests).</summary>
    public int Hits { get; private set; }

    /// <summary>Raised after each hit that was taken.</summary>
    public event Action? Hurt;

    /// <summary>One tracer has hit the player.</summary>
    public void bulletHitPlayer()
    {
        if (isHit || isDead) return;
        isHit = true;
        Hits++;
        if (hitSounds.Length > 0 && audioSource != null) audioSource.PlayOneShot(hitSounds[World.Random.Range(0, hitSounds.Length)]);
        playerCamera?.Shake();
        if (HealthBar != null)
        {
            HealthBar.FillAmount -= HitCut;
            if (HealthBar.FillAmount == 0f) Die();
        }
        Hurt?.Invoke();
        isHit = false;
    }

    private void Die()
    {
        isDead = true;
        int gun = World.Prefs.SelectedGun();
        if (gun >= 1 && gun <= guns.Length) guns[gun - 1]?.SetActive(false);
        if (gunControl != null) gunControl.isGameOver = true;
        GameState.Of(World).Rumble.Vibrate();
        bloodImage?.SetActive(true);
        glassBreakImage?.SetActive(true);
        World.Find(ObjectiveName)?.SendMessage(FailMessage);
    }
}
