using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Story;

/// <summary>The button that jumps to the last cut-scene, offered once "cut6" has been seen.</summary>
public sealed class RC_Button : Component
{
    /// <summary>Game seconds behind the loading panel before "cut6" loads.</summary>
    public const float Wait = 1f;

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;

    /// <summary>The skip button's object, whose image and button come on with this one.</summary>
    public GameObject? Skip;

    protected override void Start()
    {
        if (World.Prefs.GetInt(PrefKeys.Cut6, 0) != 1) return;
        if (Skip != null)
        {
            if (Skip.GetComponent<Image>() is { } image) image.Enabled = true;
            if (Skip.GetComponent<Button>() is { } skip) skip.Enabled = true;
        }
        if (GetComponent<Button>() is { } own) own.Enabled = true;
    }

    /// <summary>Shows the loading panel and loads "cut6" a second later.</summary>
    public void RC_Click()
    {
        Loading?.SetActive(true);
        StartCoroutine(LoadLast());
    }

    private IEnumerator LoadLast()
    {
        yield return new WaitForSeconds(Wait);
        LoadTarget.Named(GameScenes.Cut(6)).StartAsync(World);
    }
}
