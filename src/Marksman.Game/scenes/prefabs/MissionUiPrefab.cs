using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.Mission;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// Builds the screens every gameplay scene shares: the HUD, the complete, fail and pause screens, the
/// loading panel, the advert managers and the Escape key for pause. The scene then hands the parts to its
/// mission components through <see cref="MissionUi"/>'s Configure helpers.
/// </summary>
public static class MissionUiPrefab
{
    /// <summary>Builds the mission screens in the active scene; <paramref name="withAds"/> adds the advert managers.</summary>
    public static MissionUi Build(World world, bool withAds = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = new MissionUi();
        MissionHudPrefab.Build(world, ui);
        MissionScreensPrefab.Build(world, ui);

        var key = ui.Hud.GameObject.AddComponent<PauseKey>();
        key.PauseButton = ui.PauseButton;
        key.Pause = ui.Pause;
        key.Loading = ui.Loading;
        key.Leave = ui.Leave;

        if (withAds)
        {
            // The rewarded manager of the first scene survives; a later copy removes itself.
            world.Create("AdRewarded").AddComponent<AdRewarded>();
            world.Create("AdInter").AddComponent<AdInter>();
        }
        return ui;
    }
}
