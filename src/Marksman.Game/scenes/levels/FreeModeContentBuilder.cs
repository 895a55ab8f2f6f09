using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Scenes;

/// <summary>
/// Free mode's part of a level's content: the five lit gates with their paths, the inmate template, the run's
/// counters and markers on the HUD, the best-score keeper and the night over the yard.
/// </summary>
internal static class FreeModeContentBuilder
{
    /// <summary>Name of the object that holds the Free mode controller.</summary>
    public const string ObjectName = "FreeMode";

    /// <summary>Builds the run under the level's (inactive) content object; it starts when the level is switched on.</summary>
    public static freeModeScript Build(World world, LevelContent content, FreeModeData data, MissionUi ui)
    {
        var root = content.Root;
        // The run ends by its own count of escapes, not at the kill-all objective's first arrival.
        content.Objective.GameObject.SetActive(false);
        JailYardEnvironment.Night(world);
        var gatesRoot = new Scenery(world, "FreeModeGates", root.Transform);
        var go = world.Create(ObjectName, root.Transform);
        var script = go.AddComponent<freeModeScript>();
        script.speed = data.Speed;
        script.pace = data.Pace;
        script.delay = data.Delay;
        script.animSpeed = data.AnimSpeed;
        foreach (var gate in data.Gates)
        {
            var spawn = world.Create(gate.Name, gate.Position, root.Transform);
            spawn.Transform.Rotation = Quat.Euler(0f, gate.Yaw, 0f);
            script.spawnPopints.Add(spawn);
            script.paths.Add(WaypointPath.Create(world, gate.Name + "Path", gate.Path, parent: root.Transform));
            JailYardEnvironment.LitGate(gatesRoot, gate.Position, gate.Yaw);
        }
        gatesRoot.Finish();
        script.prefebs.Add(InmateTemplate(world, data));

        var hud = FreeModeHudPrefab.Build(ui, data.Markers);
        script.killedUi = hud.KilledPanel;
        script.escapedUI = hud.EscapedPanel;
        script.EscapedCount = hud.EscapedCount.GameObject;
        script.countText = hud.EscapedCount;
        script.KilledCount = hud.KilledCount;
        script.chnaces.AddRange(hud.Markers);
        script.levelFailScript = ui.Fail;
        script.PrisonDestroySound = world.Find("Alarm");

        var scores = go.AddComponent<FreeModeScores>();
        scores.Run = script;
        scores.BestText = hud.BestText;
        scores.NewBestText = hud.NewBestText;
        scores.ContinueButton = hud.ContinueButton;
        return script;
    }

    // One inmate, kept as a template: copies come out of the gates with the gate's path and the run's speed.
    private static GameObject InmateTemplate(World world, FreeModeData data)
    {
        var holder = world.CreateTemplate("FreeModeInmate");
        var templates = CharacterPrefab.Templates(world, data.Look, countsAsKill: true);
        var inmate = CharacterPrefab.Build(world, "Inmate", data.Look, "Enemy", templates, holder.Transform);
        var follower = inmate.AddComponent<PathFollower>();
        follower.Enabled = false;
        follower.TurnSpeed = 540f;
        follower.Speed = data.Speed * data.Pace;
        return inmate;
    }
}
