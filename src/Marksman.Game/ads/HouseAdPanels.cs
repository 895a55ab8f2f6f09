/*
 * Builds the advert panels under the network's own object and shows or hides them by switching
 * their objects on and off. The network calls Build once from its Awake, then drives the show and
 * countdown methods from its own calls and coroutines. Hiding is left to the network, which
 * reaches the panels through the exposed objects and also reads their active flags as its record
 * of what is on screen. The close buttons call back into the network, so closing events are raised
 * there.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Ads;

/// <summary>The house network's screens: an interstitial card and a rewarded-video card, over everything else.</summary>
internal sealed class HouseAdPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.82f);
    private static readonly Color Card = new(0.09f, 0.11f, 0.14f, 0.97f);
    private static readonly Color Accent = new(0.93f, 0.72f, 0.25f);

    /// <summary>
    /// Build fills these fields before it returns the instance; the null! initialisers hold only
    /// until then.
    /// </summary>
    private Text _interstitialCountdown = null!;
    private Button _interstitialClose = null!;
    private Text _rewardedCountdown = null!;

    public GameObject Interstitial { get; private set; } = null!;
    public GameObject Rewarded { get; private set; } = null!;

    /// <summary>The banner strip at the top of the screen.</summary>
    public GameObject Banner { get; private set; } = null!;

    /// <summary>The banner's standard size, in layout units.</summary>
    public static readonly Vector2 BannerSize = new(640, 56);

    public static HouseAdPanels Build(HouseAdNetwork network)
    {
        var panels = new HouseAdPanels();
        var canvas = network.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        canvas.MinimumWidth = 960f;
        network.GameObject.AddComponent<UIRect>().Stretch();
        var root = network.Transform;

        // The card variable is reused for the second screen, so everything meant for this card
        // must be added before the next Screen call replaces it.
        panels.Interstitial = Screen(root, "Interstitial", "MARKSMAN",
            "Sharpen your aim: the Assault campaign is waiting.\nThree rifles, thirteen missions, no second chances.", out var card);
        panels._interstitialCountdown = UiFactory.Label(card, "Countdown", "", 22f,
            new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(500, 30), color: Color.Gray);
        // The reference is kept because the close lock works through this button's Interactable
        // flag; CloseInterstitial checks only that the panel is showing.
        panels._interstitialClose = UiFactory.MakeButton(card, "Close", "Close",
            new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(220, 56), network.CloseInterstitial);

        panels.Rewarded = Screen(root, "RewardedVideo", "REWARDED VIDEO",
            "Watch to the end to skip this level.\nClosing early gives no reward.", out card);
        panels._rewardedCountdown = UiFactory.Label(card, "Countdown", "", 30f,
            new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(500, 40), color: Accent);
        // Never locked, so no reference is kept. Closing here stops the network's countdown
        // coroutine, and the reward is not raised.
        UiFactory.MakeButton(card, "Close", "Close",
            new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(220, 56), network.CloseRewardedVideo);

        // The banner takes touches on its own strip only; the rest of the screen stays the menu's.
        var banner = UiFactory.Panel(root, "Banner", Card, new Vector2(0.5f, 1f), new Vector2(0, -BannerSize.Y / 2f - 4f), BannerSize);
        UiFactory.Label(banner.Transform, "Text", "MARKSMAN  \u00b7  the Assault campaign: thirteen missions", 20f, Centre, Vector2.Zero,
            BannerSize - new Vector2(24, 8), color: Accent);
        panels.Banner = banner.GameObject;
        panels.Banner.SetActive(false);
        return panels;
    }

    // A hidden full-screen backdrop (it swallows touches meant for the game) with a centred card.
    private static GameObject Screen(Transform root, string name, string title, string body, out Transform card)
    {
        var backdrop = UiFactory.Panel(root, name, Backdrop).GameObject;
        backdrop.AddComponent<ScreenCard>();
        card = UiFactory.Panel(backdrop.Transform, "Card", Card, Centre, Vector2.Zero, new Vector2(640, 400)).Transform;
        UiFactory.Label(card, "Title", title, 44f, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(600, 60), color: Accent);
        UiFactory.Label(card, "Body", body, 24f, Centre, new Vector2(0, 30), new Vector2(580, 140));
        // Hidden from the start, so the network reports nothing showing until a show method
        // activates the panel.
        backdrop.SetActive(false);
        return backdrop;
    }

    public void ShowInterstitial(bool closable)
    {
        _interstitialClose.Interactable = closable;
        _interstitialCountdown.Content = "";
        Interstitial.SetActive(true);
    }

    /// <summary>
    /// Zero or less unlocks the button and clears the text. With a lock of 2.5 seconds the network
    /// passes 3, 2, 1 and then 0.
    /// </summary>
    public void InterstitialCountdown(float secondsLeft)
    {
        _interstitialClose.Interactable = secondsLeft <= 0f;
        _interstitialCountdown.Content = secondsLeft > 0f ? $"You can close this in {secondsLeft:0}" : "";
    }

    /// <summary>
    /// The text is set before the panel appears, so a number left from an earlier video is not
    /// seen.
    /// </summary>
    public void ShowRewarded(float seconds)
    {
        RewardedCountdown(seconds);
        Rewarded.SetActive(true);
    }

    /// <summary>
    /// Rounds up, so a 2.5 second video reads 3, 2, 1 and the network hides the panel instead of
    /// showing 0.
    /// </summary>
    public void RewardedCountdown(float secondsLeft) => _rewardedCountdown.Content = $"Reward in {MathF.Ceiling(secondsLeft):0}";
}
