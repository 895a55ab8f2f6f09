using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Mission;

/// <summary>
/// The panel that says why a stage was lost (a check point reached too soon, a tripwire crossed, the clock at 0):
/// shown by whatever loses the stage, it puts the same words on the fail screen's headline, and steps aside once
/// a card (the fail screen) is up. A lost stage of guard pairs or lights cannot be won back, so its panel also
/// settles the kill-all objective: inmates who fall in the seconds before the fail screen no longer complete the
/// level under it. (A check point's loss and the clock's are called off by every inmate falling in time.)
/// </summary>
public sealed class StageReason : Component
{
    /// <summary>The fail screen's headline.</summary>
    public Text? Cause;
    /// <summary>What went wrong.</summary>
    public string Words = "";
    /// <summary>The kill-all objective this loss settles, or null where every inmate falling in time calls the loss off.</summary>
    public NewAllKill? Settles;

    protected override void OnEnable()
    {
        if (Cause != null) Cause.Content = Words;
        if (Settles != null) Settles.GameOver = true;
    }

    protected override void Update()
    {
        if (ScreenCard.AnyShown(World)) GameObject.SetActive(false);
    }
}
