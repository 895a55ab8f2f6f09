using Marksman.Engine;

namespace Marksman.Game.Ads;

/// <summary>Keeps one interstitial loaded and shows it on request; reloads after every close or failure.</summary>
public sealed class AdInter : Component
{
    /// <summary>The network's application key (a setting).</summary>
    public string ApplicationKey = HouseAdNetwork.DefaultApplicationKey;

    private HouseAdNetwork? _network;

    protected override void Start() => InterLoad();

    /// <summary>Initialises the network for interstitials and asks for the first one.</summary>
    public void InterLoad()
    {
        var network = HouseAdNetwork.For(World);
        if (!network.IsReachable)
        {
            Log("Error. Check internet connection!");
            return;
        }
        network.Init(ApplicationKey, HouseAdNetwork.InterstitialUnit);
        network.SetAdaptersDebug(true);
        network.LoadInterstitial();
        if (_network == null)
        {
            _network = network;
            network.InterstitialLoadFailed += Reload;
            network.InterstitialShowFailed += Reload;
            network.InterstitialClosed += Reload;
            network.InterstitialOpened += Opened;
        }
    }

    /// <summary>Asks for an interstitial load.</summary>
    public void LoadInterstitialButtonClicked() => _network?.LoadInterstitial();

    /// <summary>
    /// Shows the loaded interstitial and asks for the next; with none loaded, or the placement capped (the
    /// pause's), only asks for one.
    /// </summary>
    public void ShowInst(string? placement = null)
    {
        if (_network == null) return;
        if (_network.IsInterstitialReady && !_network.IsCapped(placement))
        {
            _network.ShowInterstitial(placement);
            _network.LoadInterstitial();
        }
        else _network.LoadInterstitial();
    }

    private void Reload() => _network?.LoadInterstitial();

    private void Opened() => Log("Interstitial opened");

    protected override void OnDestroy()
    {
        if (_network == null) return;
        _network.InterstitialLoadFailed -= Reload;
        _network.InterstitialShowFailed -= Reload;
        _network.InterstitialClosed -= Reload;
        _network.InterstitialOpened -= Opened;
        _network = null;
    }
}
