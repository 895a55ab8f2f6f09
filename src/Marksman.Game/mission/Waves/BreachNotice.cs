using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>The message a wave level shows when an attacker gets through; shown, it also gives the fail card its reason.</summary>
public sealed class BreachNotice : Component
{
    /// <summary>The fail card's reason line.</summary>
    public Text? Reason;

    protected override void OnEnable()
    {
        if (Reason != null) Reason.Content = NewAllKill.EnemyEscapedText;
    }
}
