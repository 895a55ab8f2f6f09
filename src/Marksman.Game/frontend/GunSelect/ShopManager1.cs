/*
 * Keeps a browsing position over the parallel rifle lists and redraws the stat card whenever that
 * position moves. On start it reads the saved dialog counters, lets checkGunStatus turn campaign
 * progress into saved unlock flags, then picks the rifle to open on and may schedule the dialog.
 * The buttons change Select and pass it to showSelectedGun, which reads the unlock flag and
 * records the rifle in currentGun; SelectClicked saves that number and starts loading. The mode
 * comes from the static scene name, and unlockALL lives in the game state, so both outlast this
 * component.
 */
using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.GunSelect;

/// <summary>
/// The gun selection: three rifles, one on show, Previous / Next / Select, the second and third rifle unlocked by
/// campaign progress (Stealth or Assault, told apart by the scene the selection loads next), with markers and a
/// one-time dialog at the moment a rifle is unlocked.
/// </summary>
public sealed class ShopManager1 : Component
{
    /// <summary>Progress ("LevelCompleted" or "AssaultLevelCompleted") at which the second rifle unlocks.</summary>
    public const int SecondRifleAt = 6;
    /// <summary>Stealth progress at which the third rifle unlocks.</summary>
    public const int ThirdRifleStealthAt = 13;
    /// <summary>Assault progress at which the third rifle unlocks.</summary>
    public const int ThirdRifleAssaultAt = 9;
    /// <summary>Game seconds between opening on an unlocked rifle and its dialog.</summary>
    public const float DialogDelay = 1f;

    /// <summary>
    /// 0 while the third rifle has not been unlocked since the game started; 2 once Stealth progress unlocked it,
    /// 1 once Assault progress did. While not 0 nothing more is unlocked or counted until the next launch.
    /// </summary>
    public static int unlockALL { get => GameState.Current.unlockALL; set => GameState.Current.unlockALL = value; }

    /// <summary>
    /// The lists run in parallel: index 0 describes rifle 1 in each of them. The length of this one
    /// decides how many rifles showSelectedGun visits.
    /// </summary>
    public List<GameObject> guns = new();
    public List<GameObject> clipBG = new();
    public List<Image> Clipimage = new();
    public List<int> damage = new();
    public List<int> clipSize = new();
    public List<float> scope = new();
    public List<float> reloadTime = new();
    public List<float> Stability = new();
    public List<string> GunNames = new();
    public List<string> unLockGunText = new();
    public List<string> unLockGunTextAssault = new();
    public Text? damageText, clipSizeText, scopeText, reloadText, StabilityText, GunNameText, UnloCkText;
    public GameObject? SelectButton, NextButton, PreviousButton;
    public GameObject? gun2, gun3;
    public GameObject? GunUnlockedAlertDialogue;
    public Text? gunUnlockedText;
    public GameObject? loading;
    public Text? progressNum;
    /// <summary>
    /// The 1-based browsing position that Next and Previous move. currentGun follows it through
    /// showSelectedGun and is the number that gets saved.
    /// </summary>
    public int Select = 1;
    public int currentGun = 1;
    /// <summary>
    /// Counts of openings at which a rifle qualified, per mode, mirrored in the prefs. A value of 1
    /// marks the first counted opening, which is what Start tests before scheduling a dialog.
    /// </summary>
    public int Showdailoag, Showdailoag2, Assultdailoag, Assultdailoag2;

    /// <summary>
    /// Any scene other than GameplayScene counts as Assault.
    /// </summary>
    private static bool Stealth => SniperGamesConstant.sceneToLoad == GameScenes.GameplayScene;

    protected override void Start()
    {
        var prefs = World.Prefs;
        Showdailoag = prefs.GetInt(PrefKeys.Gundailog, 0);
        Showdailoag2 = prefs.GetInt(PrefKeys.Gundailog2, 0);
        Assultdailoag = prefs.GetInt(PrefKeys.Assultdailog, 0);
        Assultdailoag2 = prefs.GetInt(PrefKeys.Assultdailog2, 0);
        // Must follow the four reads above, because it increments those fields and writes them
        // back; run earlier, it would count from 0 and overwrite the saved values.
        checkGunStatus();

        bool stealth = Stealth;
        int p = stealth ? prefs.LevelCompleted() : prefs.AssaultLevelCompleted();
        int third = stealth ? ThirdRifleStealthAt : ThirdRifleAssaultAt;
        // Equality, not "at least": at Stealth progress 7 the saved rifle is shown instead,
        // although the second one stays unlocked.
        if (p == SecondRifleAt)
        {
            gun2?.SetActive(true);
            gun3?.SetActive(false);
            // Opens on the rifle before the new one, so the dialog can name the next and
            // UseNowButtonClicked can step to it.
            showSelectedGun(1);
            Select = 1;
            PreviousButton?.SetActive(false);
            if ((stealth ? Showdailoag : Assultdailoag) == 1) Invoke(nameof(showDialogueForGun2), DialogDelay);
        }
        else if (p == third)
        {
            Select = 2;
            showSelectedGun(2);
            gun2?.SetActive(false);
            gun3?.SetActive(true);
            NextButton?.SetActive(true);
            PreviousButton?.SetActive(true);
            if ((stealth ? Showdailoag2 : Assultdailoag2) == 1) Invoke(nameof(showDialogueForGun2), DialogDelay);
        }
        else
        {
            int g = prefs.SelectedGun();
            showSelectedGun(g);
            Select = g;
            if (g == 1) PreviousButton?.SetActive(false);
        }
    }

    private void Click() => GetComponent<AudioSource>()?.Play();

    public void NextClicked()
    {
        Click();
        // Stops at 3 whatever the list length; a press at 3 just shows rifle 3 again.
        if (Select <= 2)
        {
            Select++;
            if (Select == 1) PreviousButton?.SetActive(false);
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
        Click();
        if (Select > 1) Select--;
        if (Select == 1) PreviousButton?.SetActive(false);
        if (Select == 2)
        {
            NextButton?.SetActive(true);
            PreviousButton?.SetActive(true);
        }
        if (Select == 3) NextButton?.SetActive(false);
        showSelectedGun(Select);
    }

    public void SelectClicked()
    {
        loading?.SetActive(true);
        Click();
        // Stores the number without testing its unlock flag, relying on showSelectedGun to hide
        // SelectButton for a locked rifle.
        World.Prefs.SetInt(PrefKeys.SelectedGun, currentGun);
        LoadingScreen.Begin(this, loading, LoadingOwner.GunSelection, 0, progressNum);
    }

    public void UseNowButtonClicked()
    {
        Click();
        NextClicked();
        GunUnlockedAlertDialogue?.SetActive(false);
    }

    /// <summary>
    /// Leaves without writing SelectedGun, so the earlier choice stands.
    /// </summary>
    public void backButton()
    {
        Click();
        LoadTarget.Named(GameScenes.LSS).StartAsync(World);
    }

    public void checkGunStatus()
    {
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.Gun1, 1);
        if (Stealth)
        {
            int p = prefs.LevelCompleted();
            if (p >= SecondRifleAt && unlockALL == 0)
            {
                prefs.SetInt(PrefKeys.Gun2, 1);
                // The increment comes first so field and store agree: a stored 0 becomes 1 in
                // both, and Start then sees 1.
                prefs.SetInt(PrefKeys.Gundailog, ++Showdailoag);
                // Nested because the higher threshold implies the lower. With unlockALL at 0,
                // progress 13 sets both rifle flags and raises both counters in one pass.
                if (p >= ThirdRifleStealthAt && unlockALL == 0)
                {
                    prefs.SetInt(PrefKeys.Gun3, 1);
                    unlockALL = 2;
                    prefs.SetInt(PrefKeys.Gundailog2, ++Showdailoag2);
                }
            }
        }
        else
        {
            int p = prefs.AssaultLevelCompleted();
            if (p >= SecondRifleAt && unlockALL == 0)
            {
                prefs.SetInt(PrefKeys.Gun2, 1);
                prefs.SetInt(PrefKeys.Assultdailog, ++Assultdailoag);
                if (p >= ThirdRifleAssaultAt && unlockALL == 0)
                {
                    prefs.SetInt(PrefKeys.Gun3, 1);
                    unlockALL = 1;
                    prefs.SetInt(PrefKeys.Assultdailog2, ++Assultdailoag2);
                }
            }
        }
        if (unlockALL == 1 && prefs.GetInt(PrefKeys.AllWeopenUnlocked, 0) == 0) prefs.SetInt(PrefKeys.AllWeopenUnlocked, 1);
    }

    /// <summary>Shows rifle <paramref name="i"/> (1-based) with its card; the others are hidden.</summary>
    public void showSelectedGun(int i)
    {
        bool stealth = Stealth;
        for (int j = 0; j < guns.Count; j++)
        {
            // Turns the 1-based number into an index: i = 2 shows index 1. A number outside the
            // list hides every rifle and leaves currentGun and the texts as they were.
            bool shown = j == i - 1;
            guns[j].SetActive(shown);
            if (j < clipBG.Count) clipBG[j].SetActive(shown);
            if (j < Clipimage.Count) Clipimage[j].Enabled = shown;
            if (!shown) continue;
            SetText(damageText, At(damage, j) + "/7");
            // Both halves are the same number, so a clip of 10 reads "10/10".
            SetText(clipSizeText, At(clipSize, j) + "/" + At(clipSize, j));
            SetText(scopeText, Num(At(scope, j)) + "Km/10Km");
            SetText(reloadText, Num(At(reloadTime, j)) + "s");
            SetText(StabilityText, Num(At(Stability, j)) + "%");
            SetText(GunNameText, At(GunNames, j) ?? "");
            SetText(UnloCkText, At(stealth ? unLockGunText : unLockGunTextAssault, j) ?? "");
            currentGun = i;
            bool unlocked = World.Prefs.GetInt(PrefKeys.Gun(i), 0) == 1;
            SelectButton?.SetActive(unlocked);
            UnloCkText?.GameObject.SetActive(!unlocked);
        }
    }

    /// <summary>The dialog's message for the rifle after the one on show.</summary>
    public static string UnlockMessage(string gunName) =>
        "You can now use " + gunName + ", which has better precision and has more bullets in each clip.";

    public void showDialogueForGun2()
    {
        // Select is 1-based and GunNames 0-based, so this index is the rifle after the one on
        // show: Select 1 gives the second name.
        SetText(gunUnlockedText, UnlockMessage(At(GunNames, Select) ?? ""));
        GunUnlockedAlertDialogue?.SetActive(true);
    }

    /// <summary>
    /// Lets a stat list be shorter than guns: a missing number reads as 0 ("0/7" for damage) and a
    /// missing name as null, which callers turn into empty text.
    /// </summary>
    private static T? At<T>(List<T> list, int j) => j >= 0 && j < list.Count ? list[j] : default;

    /// <summary>
    /// Keeps the decimal point in every locale: 2.5 never becomes "2,5".
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
