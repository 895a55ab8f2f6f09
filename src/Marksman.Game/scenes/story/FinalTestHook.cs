using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Story;

namespace Marksman.Game.Scenes.Story;

/// <summary>Puts the <see cref="FinalTestEnding"/> button under the complete screen's card of level 20.</summary>
internal static class FinalTestHook
{
    /// <summary>Adds the button when <paramref name="level"/> is the final test; otherwise does nothing.</summary>
    public static void AddTo(LevelCompleteScript? complete, int level)
    {
        if (level != FinalTestEnding.FinalTestLevel || complete?.CompleteDialog == null) return;
        var ending = complete.CompleteDialog.AddComponent<FinalTestEnding>();
        ending.Loading = complete.Loading;
        UiFactory.MakeButton(complete.CompleteDialog.Transform, FinalTestEnding.ButtonName, FinalTestEnding.ButtonName,
            new Vector2(0.5f, 0.5f), new Vector2(0f, -250f), Prefabs.MissionUiStyle.BigButton, ending.ToTheEnding,
            Prefabs.MissionUiStyle.PrimaryFace, 30f);
    }
}
