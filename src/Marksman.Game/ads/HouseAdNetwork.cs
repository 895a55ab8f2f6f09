using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Ads;

/// <summary>
/// The offline advertising network: house adverts for the game itself, drawn by our own UI. An
/// interstitial is a full-screen panel that can be closed from its first frame (our own adverts never hold
/// the player), and a placement can be capped to one interstitial per span of real time, as real
/// networks cap how often a placement shows; a rewarded "video"
/// is a panel with a countdown that reports the reward only when it has run to the end (closing it early
/// grants nothing). Loads and countdowns run in real time, so they work while the game is paused.
/// One network lives per world, kept across scene loads.
/// </summary>
public sealed partial class HouseAdNetwork : Component
{
    /// <summary>Ad unit of the banner.</summary>
    public const string BannerUnit = "banner";
    /// <summary>Ad unit of the interstitial.</summary>
    public const string InterstitialUnit = "interstitial";
    /// <summary>Ad unit of the rewarded video.</summary>
    public const string RewardedVideoUnit = "rewardedvideo";

    /// <summary>The application key used when the settings give none (8 hexadecimal characters).</summary>
    public const string DefaultApplicationKey = "6d61726b";

    /// <summary>Real seconds an interstitial takes to load.</summary>
    public float InterstitialLoadSeconds = 1f;
    /// <summary>Real seconds before an interstitial can be closed (0: at once, as the house adverts are).</summary>
    public float InterstitialLockSeconds;
    /// <summary>The placement of the interstitial asked for by the pause.</summary>
    public const string PausePlacement = "pause";
    /// <summary>Real seconds that must pass between two interstitials of the pause placement.</summary>
    public float PauseCapSeconds = 300f;

    private readonly Dictionary<string, double> _lastShown = new(StringComparer.Ordinal);
    /// <summary>Real seconds a rewarded video runs before it grants its reward.</summary>
    public float RewardedVideoSeconds = 5f;

    private readonly HashSet<string> _units = new();
    private HouseAdPanels? _panels;
    private bool _loading;
    private float _countdown;

    /// <summary>Whether the device counts as online; the house network itself needs no connection.</summary>
    public bool IsReachable = true;

    /// <summary>The key the network was initialised with, or null.</summary>
    public string? ApplicationKey { get; private set; }

    /// <summary>Adapter debug output switched on.</summary>
    public bool AdapterDebug { get; private set; }

    /// <summary>An interstitial has been loaded and can be shown.</summary>
    public bool IsInterstitialReady { get; private set; }

    /// <summary>An interstitial is on screen.</summary>
    public bool IsInterstitialShowing => _panels?.Interstitial.ActiveSelf == true;

    /// <summary>A rewarded video is on screen.</summary>
    public bool IsRewardedVideoShowing => _panels?.Rewarded.ActiveSelf == true;

    /// <summary>Interstitial load finished.</summary>
    public event Action? InterstitialReady;
    /// <summary>Interstitial load failed (network not initialised for interstitials).</summary>
    public event Action? InterstitialLoadFailed;
    /// <summary>Interstitial shown.</summary>
    public event Action? InterstitialOpened;
    /// <summary>Interstitial closed by the player.</summary>
    public event Action? InterstitialClosed;
    /// <summary>Show asked for with nothing loaded.</summary>
    public event Action? InterstitialShowFailed;
    /// <summary>Rewarded video shown.</summary>
    public event Action? RewardedVideoOpened;
    /// <summary>Rewarded video closed (early or after its end).</summary>
    public event Action? RewardedVideoClosed;
    /// <summary>Rewarded video ran to its end.</summary>
    public event Action? RewardedVideoEnded;
    /// <summary>The reward is due: the video was watched to the end.</summary>
    public event Action? RewardedVideoRewarded;
    /// <summary>Show asked for with no video available.</summary>
    public event Action? RewardedVideoShowFailed;

    /// <summary>The world's network, created (kept across loads) on first use.</summary>
    public static HouseAdNetwork For(World world)
    {
        var existing = world.FindObjectOfType<HouseAdNetwork>();
        if (existing != null) return existing;
        var go = world.Create("HouseAds");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<HouseAdNetwork>();
    }

    protected override void Awake() => _panels = HouseAdPanels.Build(this);

    /// <summary>Initialises the network for ad units; a key that is not 8 hexadecimal characters is refused.</summary>
    public bool Init(string applicationKey, params string[] adUnits)
    {
        if (!IsValidKey(applicationKey))
        {
            Log($"Ad network: application key '{applicationKey}' is not 8 hexadecimal characters; not initialised.");
            return false;
        }
        ApplicationKey = applicationKey;
        foreach (string unit in adUnits) _units.Add(unit);
        return true;
    }

    /// <summary>True when the key has the network's form: 8 hexadecimal characters.</summary>
    public static bool IsValidKey(string? key) => key is { Length: 8 } && key.All(Uri.IsHexDigit);

    /// <summary>True once <see cref="Init"/> named that unit.</summary>
    public bool IsInitialised(string adUnit) => _units.Contains(adUnit);

    /// <summary>Switches the adapters' debug output on or off.</summary>
    public void SetAdaptersDebug(bool on) => AdapterDebug = on;

    /// <summary>Asks for an interstitial; it is ready after <see cref="InterstitialLoadSeconds"/> real seconds.</summary>
    public void LoadInterstitial()
    {
        if (!IsInitialised(InterstitialUnit)) { InterstitialLoadFailed?.Invoke(); return; }
        if (IsInterstitialReady || _loading) return;
        _loading = true;
        StartCoroutine(LoadSoon());
    }

    private IEnumerator LoadSoon()
    {
        yield return new WaitForSecondsRealtime(InterstitialLoadSeconds);
        _loading = false;
        IsInterstitialReady = true;
        InterstitialReady?.Invoke();
    }

    /// <summary>Real seconds between two interstitials of a placement, or 0 when it is not capped.</summary>
    public float CapSeconds(string? placement) => placement == PausePlacement ? PauseCapSeconds : 0f;

    /// <summary>True while a placement's cap keeps it from showing: its last interstitial is too recent (real time).</summary>
    public bool IsCapped(string? placement)
    {
        float cap = CapSeconds(placement);
        return placement != null && cap > 0f && _lastShown.TryGetValue(placement, out double at)
            && Time.RealTimeAsDouble - at < cap;
    }

    /// <summary>Shows the loaded interstitial for a placement; with none loaded, or the placement capped, reports a failed show.</summary>
    public void ShowInterstitial(string? placement = null)
    {
        if (!IsInterstitialReady || IsInterstitialShowing || IsCapped(placement)) { InterstitialShowFailed?.Invoke(); return; }
        IsInterstitialReady = false;
        if (placement != null) _lastShown[placement] = Time.RealTimeAsDouble;
        _panels!.ShowInterstitial(InterstitialLockSeconds <= 0f);
        InterstitialOpened?.Invoke();
        if (InterstitialLockSeconds > 0f) StartCoroutine(UnlockClose());
    }

    private IEnumerator UnlockClose()
    {
        for (float left = InterstitialLockSeconds; left > 0f; left -= 1f)
        {
            _panels!.InterstitialCountdown(MathF.Ceiling(left));
            yield return new WaitForSecondsRealtime(MathF.Min(1f, left));
        }
        _panels!.InterstitialCountdown(0f);
    }

    /// <summary>Closes the interstitial (its close button, once unlocked).</summary>
    public void CloseInterstitial()
    {
        if (!IsInterstitialShowing) return;
        _panels!.Interstitial.SetActive(false);
        InterstitialClosed?.Invoke();
    }

    /// <summary>A rewarded video can be shown now.</summary>
    public bool IsRewardedVideoAvailable => IsInitialised(RewardedVideoUnit) && !IsRewardedVideoShowing;

    /// <summary>Starts a rewarded video; with none available, reports a failed show.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable) { RewardedVideoShowFailed?.Invoke(); return; }
        _countdown = RewardedVideoSeconds;
        _panels!.ShowRewarded(_countdown);
        RewardedVideoOpened?.Invoke();
        StartCoroutine(nameof(PlayVideo));
    }

    private IEnumerator PlayVideo()
    {
        while (_countdown > 0f)
        {
            _panels!.RewardedCountdown(_countdown);
            float step = MathF.Min(1f, _countdown);
            yield return new WaitForSecondsRealtime(step);
            _countdown -= step;
        }
        RewardedVideoEnded?.Invoke();
        // Closed before the reward, so whatever the reward loads sees the panel gone.
        _panels!.Rewarded.SetActive(false);
        RewardedVideoClosed?.Invoke();
        RewardedVideoRewarded?.Invoke();
    }

    /// <summary>Closes the rewarded video before its end: no reward.</summary>
    public void CloseRewardedVideo()
    {
        if (!IsRewardedVideoShowing) return;
        StopCoroutine(nameof(PlayVideo));
        _panels!.Rewarded.SetActive(false);
        RewardedVideoClosed?.Invoke();
    }
}
