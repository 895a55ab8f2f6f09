using Marksman.Engine;

namespace Marksman.Game.Mission;

/// <summary>
/// The HUD's Back asks first: a card "Leave the mission?" with Yes and No. While it asks, game time stands
/// still, so nobody escapes during the question; Yes leaves for the gun selection, No (or Escape) goes back
/// to play at the speed it had.
/// </summary>
public sealed class LeaveMissionConfirm : Component
{
    /// <summary>The question on the card.</summary>
    public const string Question = "Leave the mission?";

    /// <summary>The card with the question and its two buttons.</summary>
    public GameObject? Dialog;
    /// <summary>The mission setup whose back button leaves the scene.</summary>
    public GamePlayScript? Mission;

    private float _scaleBefore = 1f;

    /// <summary>True while the question is on screen.</summary>
    public bool IsAsking => Dialog != null && Dialog.ActiveSelf;

    /// <summary>The HUD's Back: show the question and hold game time.</summary>
    public void Ask()
    {
        if (Dialog == null || IsAsking) return;
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Dialog.SetActive(true);
    }

    /// <summary>Yes: leave the mission.</summary>
    public void Yes()
    {
        Dialog?.SetActive(false);
        Time.TimeScale = 1f;
        Mission?.backButton();
    }

    /// <summary>No: back to play.</summary>
    public void No()
    {
        if (!IsAsking) return;
        Dialog!.SetActive(false);
        Time.TimeScale = _scaleBefore;
    }
}
