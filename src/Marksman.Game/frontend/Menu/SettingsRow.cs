using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;

namespace Marksman.Game.Frontend.Menu;

/// <summary>A row of the settings page: one button showing the setting and its value; a press steps to the next value.</summary>
public sealed class SettingsRow : Component
{
    public Setting? Setting;
    public Text? Value;

    protected override void OnEnable() => Show();

    /// <summary>Steps the setting by one value (−1 or +1), stores it and shows it.</summary>
    public void Step(int by)
    {
        if (Setting == null) return;
        GetComponentInParent<AudioSource>()?.Play();
        Setting.Step(World.Prefs, by);
        Show();
    }

    private void Show()
    {
        if (Setting != null && Value != null) Value.Content = Setting.Show(Setting.Read(World.Prefs));
    }
}
