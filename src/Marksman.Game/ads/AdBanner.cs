using System.Collections;
using Marksman.Engine;

namespace Marksman.Game.Ads;

/// <summary>
/// The banner of a menu scene: initialises the network for banners, loads one and displays it at the top of the
/// screen 0.8 s later. One lives in each scene that shows a banner; the banner goes when its scene goes, so it
/// never stays over a mission or its scope.
/// </summary>
public sealed class AdBanner : Component
{
    /// <summary>Game seconds between asking for the banner and displaying it.</summary>
    public const float DisplayDelay = 0.8f;

    /// <summary>The network's application key (a setting).</summary>
    public string ApplicationKey = HouseAdNetwork.DefaultApplicationKey;

    private HouseAdNetwork? _network;

    protected override void Awake()
    {
        LoadBanner();
        StartCoroutine(BannerSequence());
    }

    /// <summary>Initialises the network for banners and subscribes to its banner events (which need no answer).</summary>
    public void LoadBanner()
    {
        var network = HouseAdNetwork.For(World);
        if (!network.IsReachable)
        {
            Log("Error. Check internet connection!");
            return;
        }
        network.Init(ApplicationKey, HouseAdNetwork.BannerUnit);
        network.SetAdaptersDebug(true);
        if (_network != null) return;
        _network = network;
        network.BannerLoaded += Nothing;
        network.BannerLoadFailed += Nothing;
        network.BannerClicked += Nothing;
        network.BannerScreenPresented += Nothing;
        network.BannerScreenDismissed += Nothing;
        network.BannerLeftApplication += Nothing;
    }

    /// <summary>Runs the banner sequence again.</summary>
    public void ShowBanner() => StartCoroutine(BannerSequence());

    public void HideBanner() => _network?.HideBanner();

    public void DestroyBanner() => _network?.DestroyBanner();

    private IEnumerator BannerSequence()
    {
        var network = HouseAdNetwork.For(World);
        if (!network.IsReachable)
        {
            Log("Error. Check internet connection!");
            yield break;
        }
        network.LoadBanner();
        yield return new WaitForSeconds(DisplayDelay);
        network.DisplayBanner();
    }

    protected override void OnDestroy()
    {
        if (_network == null) return;
        _network.DestroyBanner();
        _network.BannerLoaded -= Nothing;
        _network.BannerLoadFailed -= Nothing;
        _network.BannerClicked -= Nothing;
        _network.BannerScreenPresented -= Nothing;
        _network.BannerScreenDismissed -= Nothing;
        _network.BannerLeftApplication -= Nothing;
        _network = null;
    }

    private static void Nothing() { }
}
