/*
 * Builds the settings dialog with the controls page nested inside it, and hands both back switched
 * off. Build stacks a Row for each entry of GameSettings.All, adds the two buttons, then lists
 * GameSettings.Controls on the page. The dialog is the return value; the page and the two closing
 * buttons go out as parameters, so the caller can wire them to its dialog list and back key.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Frontend.Menu;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>The settings dialog (a row a setting, each stepped with − and +) and its controls page.</summary>
internal static class SettingsPage
{
    /// <summary>
    /// Rows are 38 high, so this step leaves a gap of 4 between them.
    /// </summary>
    private const float RowStep = 42f;

    public static GameObject Build(Transform parent, Main_Menu_Script menu, out Button close, out GameObject controls, out Button controlsClose)
    {
        var c = FrontEndUi.Centre;
        var dialog = FrontEndUi.Dialog(parent, "SettingsDialog", new Vector2(640, 560), out var card);
        FrontEndUi.Label(card, "Heading", "SETTINGS", 36f, FrontEndUi.Top, new Vector2(0, -36), new Vector2(600, 50), FrontEndUi.Gold);
        // Row centres run 178, 136, 94 and so on. A ninth row ends at -177, clear of the buttons,
        // whose top edge is at -203; a tenth would overlap them.
        float y = 178f;
        foreach (var setting in GameSettings.All)
        {
            Row(card, setting, y);
            y -= RowStep;
        }
        // Declared before the button because its handler captures the variable, not its value: a
        // press reads the page assigned further down.
        GameObject? page = null;
        FrontEndUi.Button(card, "Controls", "Controls", c, new Vector2(-110, -228), new Vector2(190, 50), () => page?.SetActive(true));
        close = FrontEndUi.Button(card, "CrossButton", "Close", c, new Vector2(110, -228), new Vector2(190, 50), menu.CrossButtonSettingDailoug, primary: true);

        page = FrontEndUi.Dialog(dialog.Transform, "ControlsPage", new Vector2(760, 560), out var list);
        FrontEndUi.Label(list, "Heading", "CONTROLS", 36f, FrontEndUi.Top, new Vector2(0, -36), new Vector2(600, 50), FrontEndUi.Gold);
        float ly = 190f;
        foreach (var (input, action) in GameSettings.Controls)
        {
            FrontEndUi.Label(list, input, input, 19f, c, new Vector2(-175, ly), new Vector2(330, 28), FrontEndUi.Gold, TextAnchor.MiddleRight);
            FrontEndUi.Label(list, input + " does", action, 19f, c, new Vector2(180, ly), new Vector2(360, 28), null, TextAnchor.MiddleLeft);
            ly -= 30f;
        }
        var pageRef = page;
        controlsClose = FrontEndUi.Button(list, "ControlsBack", "Back", c, new Vector2(0, -232), new Vector2(190, 50), () => pageRef.SetActive(false), primary: true);
        page.SetActive(false);
        dialog.SetActive(false);
        controls = page;
        return dialog;
    }

    // One button a setting: its name on the left, its value on the right; a press steps to the next value.
    private static void Row(Transform card, Setting setting, float y)
    {
        // The component can only be added once its button exists, yet the button's handler needs
        // the component, so the handler captures this variable and finds it filled in at the
        // press.
        SettingsRow? settingsRow = null;
        var button = FrontEndUi.Button(card, setting.Key, "", FrontEndUi.Centre, new Vector2(0, y), new Vector2(580, 38), () => settingsRow?.Step(1), fontSize: 22f);
        var t = button.Transform;
        FrontEndUi.Label(t, "Label", setting.Label, 22f, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(320, 34), null, TextAnchor.MiddleLeft);
        settingsRow = button.AddComponent<SettingsRow>();
        settingsRow.Setting = setting;
        settingsRow.Value = FrontEndUi.Label(t, "Value", "", 22f, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(200, 34), FrontEndUi.Gold, TextAnchor.MiddleRight);
    }
}
