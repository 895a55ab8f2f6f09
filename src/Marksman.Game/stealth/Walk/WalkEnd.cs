using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>The on-foot stage's last point: the walking character inside it, out of the cell, ends the walk.</summary>
public sealed class WalkEnd : Component
{
    /// <summary>The stage it ends.</summary>
    public WalkStage? Stage;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player")) _inside++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player")) _inside = Math.Max(0, _inside - 1);
    }

    protected override void Update()
    {
        if (_inside == 0 || Stage is not { Walking: true } || Stage.Controller is not { isOut: true }) return;
        Stage.HandOver();
        Enabled = false;
    }
}
