using Marksman.Engine;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Mission;

/// <summary>
/// One stage of a staged objective: two targets to clear before either of the stage's two arrow markers
/// disappears. Cleared, it shows the next stage with the markers and retires; a marker gone first shows the
/// stage's reason panel and fails the level 3 s later, once.
/// </summary>
public abstract class StagePair : Component
{
    /// <summary>The game seconds between the reason panel and the fail screen.</summary>
    public const float FailDelay = 3f;

    /// <summary>Both targets of the stage are cleared.</summary>
    protected abstract bool Cleared();

    /// <summary>The stage's two arrow markers.</summary>
    protected abstract (GameObject? First, GameObject? Second) Markers { get; }

    /// <summary>The stage's reason panel.</summary>
    protected abstract GameObject? ReasonPanel { get; }

    /// <summary>The object holding the next stage.</summary>
    protected abstract GameObject? NextStage { get; }

    /// <summary>The level is being lost through this stage.</summary>
    protected abstract bool Lost { get; set; }

    /// <summary>Called once both targets are cleared, before the stage retires.</summary>
    protected virtual void OnCleared() { }

    protected override void Update()
    {
        // Once lost, the stage does nothing more: targets that fall now neither open the next stage nor stop the fail.
        if (Lost) return;
        var (first, second) = Markers;
        if (Cleared())
        {
            NextStage?.SetActive(true);
            first?.SetActive(true);
            second?.SetActive(true);
            OnCleared();
            GameObject.SetActive(false);
            return;
        }
        if (Exists(first) && Exists(second)) return;
        Lost = true;
        ReasonPanel?.SetActive(true);
        Invoke(nameof(Fail), FailDelay);
    }

    /// <summary>Raises the fail screen.</summary>
    public void Fail() => FailScript.Find(World)?.FailClick();
}
