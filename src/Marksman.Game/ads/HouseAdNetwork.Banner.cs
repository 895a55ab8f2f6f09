namespace Marksman.Game.Ads;

public sealed partial class HouseAdNetwork
{
    /// <summary>A banner has been loaded (it shows once displayed).</summary>
    public bool IsBannerLoaded { get; private set; }

    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerShowing => _panels?.Banner.ActiveSelf == true;

    /// <summary>A banner finished loading.</summary>
    public event Action? BannerLoaded;
    /// <summary>A banner could not be loaded.</summary>
    public event Action? BannerLoadFailed;
    /// <summary>The banner was clicked.</summary>
    public event Action? BannerClicked;
    /// <summary>A banner's full screen opened.</summary>
    public event Action? BannerScreenPresented;
    /// <summary>A banner's full screen closed.</summary>
    public event Action? BannerScreenDismissed;
    /// <summary>A banner click left the game.</summary>
    public event Action? BannerLeftApplication;

    /// <summary>Loads a banner of the standard size for the top of the screen; the house banner is at hand at once.</summary>
    public void LoadBanner()
    {
        if (!IsInitialised(BannerUnit))
        {
            BannerLoadFailed?.Invoke();
            return;
        }
        IsBannerLoaded = true;
        BannerLoaded?.Invoke();
    }

    /// <summary>Shows the loaded banner.</summary>
    public void DisplayBanner()
    {
        if (IsBannerLoaded) _panels?.Banner.SetActive(true);
    }

    /// <summary>Hides the banner; it can be displayed again.</summary>
    public void HideBanner() => _panels?.Banner.SetActive(false);

    /// <summary>Hides the banner and forgets it; a new load is needed.</summary>
    public void DestroyBanner()
    {
        HideBanner();
        IsBannerLoaded = false;
    }

    // The house banner has no screen of its own to present or leave for; the events exist for subscribers.
    internal void RaiseBannerClicked()
    {
        BannerClicked?.Invoke();
        BannerScreenPresented?.Invoke();
        BannerScreenDismissed?.Invoke();
        BannerLeftApplication?.Invoke();
    }
}
