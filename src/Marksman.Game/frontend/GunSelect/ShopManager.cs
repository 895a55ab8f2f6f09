/*
 * Shows one rifle at a time and stores the player's choice for the level to come. Start writes the
 * unlock flags to the prefs, then displays rifle 1. The Next and Previous handlers move Select and
 * pass it to showSelectedGun, which swaps the model, fills the texts and sets currentGun, the
 * value SelectClicked stores.
 */
using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.GunSelect;

/// <summary>
/// The older, simpler gun selection: the same three-rifle Next and Previous without clicks, unlocks by Stealth
/// progress alone ("gun2" from "LevelCompleted" 8, "gun3" from 16), four statistics, and Select loading
/// "gameplayScene" at once.
/// </summary>
public sealed class ShopManager : Component
{
    /// <summary>Stealth progress at which the second rifle unlocks here.</summary>
    public const int SecondRifleAt = 8;
    /// <summary>Stealth progress at which the third rifle unlocks here.</summary>
    public const int ThirdRifleAt = 16;

    /// <summary>
    /// The lists run in parallel: index j describes rifle j + 1, and the length of guns decides how
    /// many rifles can be shown.
    /// </summary>
    public List<GameObject> guns = new();
    public List<int> damage = new();
    public List<int> clipSize = new();
    public List<float> scope = new();
    public List<float> reloadTime = new();
    public List<string> unLockGunText = new();
    public Text? damageText, clipSizeText, scopeText, reloadText, UnloCkText;
    public GameObject? SelectButton, NextButton, PreviousButton, loading;
    public int Select = 1;
    public int currentGun = 1;

    protected override void Start()
    {
        // Comes first because showSelectedGun reads the flags this writes.
        checkGunStatus();
        if (World.Prefs.GetInt(PrefKeys.Gun1, 1) == 1)
        {
            showSelectedGun(1);
            Select = 1;
            PreviousButton?.SetActive(false);
        }
    }

    /// <summary>
    /// Flags are only ever set to 1, so an unlock stays when progress is lower later. Progress 8
    /// sets the second rifle's flag, 16 sets both.
    /// </summary>
    public void checkGunStatus()
    {
        var prefs = World.Prefs;
        int p = prefs.LevelCompleted();
        prefs.SetInt(PrefKeys.Gun1, 1);
        if (p >= SecondRifleAt) prefs.SetInt(PrefKeys.Gun2, 1);
        if (p >= ThirdRifleAt) prefs.SetInt(PrefKeys.Gun3, 1);
    }

    public void NextClicked()
    {
        // Stops at 3: from 2 the step reaches 3 and hides Next, and a further call just shows
        // rifle 3 again.
        if (Select <= 2)
        {
            Select++;
            if (Select == 2)
            {
                NextButton?.SetActive(true);
                PreviousButton?.SetActive(true);
            }
        }
        if (Select == 3) NextButton?.SetActive(false);
        showSelectedGun(Select);
    }

    public void PreviousClicked()
    {
        if (Select > 1) Select--;
        if (Select == 1) PreviousButton?.SetActive(false);
        if (Select == 2)
        {
            NextButton?.SetActive(true);
            PreviousButton?.SetActive(true);
        }
        showSelectedGun(Select);
    }

    public void SelectClicked()
    {
        World.Prefs.SetInt(PrefKeys.SelectedGun, currentGun);
        loading?.SetActive(true);
        LoadTarget.Named(GameScenes.GameplayScene).LoadNow(World);
    }

    public void backButton() => LoadTarget.Named(GameScenes.LSS).StartAsync(World);

    /// <summary>
    /// Takes a 1-based number. When guns has no entry for it, all models are hidden while the texts
    /// and currentGun keep their earlier values.
    /// </summary>
    public void showSelectedGun(int i)
    {
        for (int j = 0; j < guns.Count; j++)
        {
            bool shown = j == i - 1;
            guns[j].SetActive(shown);
            if (!shown) continue;
            Set(damageText, Get(damage, j) + "/7");
            Set(clipSizeText, Get(clipSize, j) + "/185");
            Set(scopeText, Get(scope, j).ToString(CultureInfo.InvariantCulture) + "x/10x");
            Set(reloadText, Get(reloadTime, j).ToString(CultureInfo.InvariantCulture) + "s");
            Set(UnloCkText, j < unLockGunText.Count ? unLockGunText[j] : "");
            currentGun = i;
            bool unlocked = World.Prefs.GetInt(PrefKeys.Gun(i), 0) == 1;
            // The Select button and the unlock hint are never switched on together.
            SelectButton?.SetActive(unlocked);
            UnloCkText?.GameObject.SetActive(!unlocked);
        }
    }

    /// <summary>
    /// A list shorter than guns yields zero, so the text reads "0/7" instead of the call throwing.
    /// </summary>
    private static T Get<T>(List<T> list, int j) where T : struct => j < list.Count ? list[j] : default;

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
