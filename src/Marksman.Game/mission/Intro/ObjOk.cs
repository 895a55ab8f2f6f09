using Marksman.Engine;

namespace Marksman.Game.Mission;

/// <summary>The OK button of an objective panel: hides the panel it sits on.</summary>
public sealed class ObjOk : Component
{
    /// <summary>Hides the button's parent, the objective panel.</summary>
    public void OK() => Transform.Parent?.GameObject.SetActive(false);
}
