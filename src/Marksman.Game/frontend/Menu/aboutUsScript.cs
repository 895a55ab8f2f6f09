using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Platform.Web;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.Menu;

/// <summary>The about-us dialog and its links to the studio's pages and other games (addresses are settings).</summary>
public sealed class aboutUsScript : Component
{
    /// <summary>Game seconds between the close button's click and the dialog closing, so the click is heard.</summary>
    public const float CloseDelay = 0.1f;

    public GameObject? aboutUsDialogue;

    private LinkSettings Links => GameState.Of(World).Links;

    private void Click() => GetComponent<AudioSource>()?.Play();

    private void Open(string address)
    {
        Click();
        WebLinks.Open(World, GameState.Of(World).LinkOpener, address);
    }

    public void aboutUsButtonClicked()
    {
        aboutUsDialogue?.SetActive(true);
        Click();
    }

    public void crossButtonClicked()
    {
        Click();
        Invoke(nameof(HideDialogue), CloseDelay);
    }

    public void HideDialogue() => aboutUsDialogue?.SetActive(false);

    public void facebookButtonClicked() => Open(Links.Facebook);

    public void twitterButtonClicked() => Open(Links.Twitter);

    public void gPlusButtonClicked() => Open(Links.GPlus);

    public void youtubeButtonClicked() => Open(Links.Youtube);

    public void moreButtonClicked() => Open(Links.More);

    public void game1Clicked() => OpenGame(0);

    public void game2Clicked() => OpenGame(1);

    public void game3Clicked() => OpenGame(2);

    public void game4Clicked() => OpenGame(3);

    private void OpenGame(int i)
    {
        if (i < Links.Games.Count) Open(Links.Games[i]);
        else Click();
    }
}
