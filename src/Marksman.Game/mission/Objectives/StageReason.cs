using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Mission;

/// <summary>
/// The panel that says why a stage was lost (a check point reached too soon, a tripwire crossed, the clock at 0):
/// shown by whatever loses the stage, it puts the same words on the fail screen's headline, and steps aside once
/// a card (the fail screen) is up.
/// </summary>
public sealed class StageReason : Component
{
    /// <summary>The fail screen's headline.</summary>
    public Text? Cause;
    /// <summary>What went wrong.</summary>
    public string Words = "";

    protected override void OnEnable()
    {
        if (Cause != null) Cause.Content = Words;
    }

    protected override void Update()
    {
        if (ScreenCard.AnyShown(World)) GameObject.SetActive(false);
    }
}
