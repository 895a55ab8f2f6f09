using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Assault;

// The level file's own shooters and waves, wired to the marksman: snipers, path shooters and ambushes cut his
// health bar, and start on the objective's OK; a wave level swaps his rifle's round and shows the wave number.
internal static partial class AssaultCombat
{
    /// <summary>The slow round of a wave level flies at this share of the fast one's speed.</summary>
    public const float SlowRound = 0.6f;

    private static void Shooters(World world, GameplaySetup setup, AssaultContent parts)
    {
        var ui = setup.Ui;
        var bar = ui.HealthFiller;
        foreach (var sniper in parts.Snipers) sniper.HealthBar = bar;
        foreach (var gun in parts.PathShooters) gun.HealthBar = bar;
        foreach (var ambush in parts.Ambushes) ambush.HealthBar = bar;
        var snipers = parts.Snipers.ToList();
        var guns = parts.PathShooters.ToList();
        if (snipers.Count + guns.Count > 0)
            ui.OkButton.AddListener(() =>
            {
                foreach (var s in snipers)
                    if (!s.IsDestroyed) s.Enabled = true;
                foreach (var g in guns)
                    if (!g.IsDestroyed) g.activefiring_enemy();
            });
        if (parts.Waves is { } waves) Waves(world, setup, waves);
    }

    private static void Waves(World world, GameplaySetup setup, WaveScript waves)
    {
        var rig = setup.Rig;
        int selected = world.Prefs.SelectedGun();
        var rifle = rig.Guns[Math.Clamp(selected, 1, rig.Guns.Length) - 1];
        var fast = rifle.Bullets;
        waves.Gun = rifle.GameObject;
        waves.Bullet_Fast = fast;
        if (fast?.GetComponent<AS_Bullet>() is { } round)
        {
            var slow = Prefabs.BulletPrefab.BuildTemplate(world);
            var slowRound = slow.GetComponent<AS_Bullet>()!;
            slowRound.Damage = round.Damage;
            slowRound.MuzzleVelocity = round.MuzzleVelocity * SlowRound;
            waves.Bullet_Slow = slow;
        }
        else waves.Bullet_Slow = fast;

        // Beside the health bar, clear of the zoom slider below Back and of the scope's lens: the wave in play.
        var controls = setup.Ui.GP_Controls.Transform;
        UiFactory.Label(controls, "WaveLabel", "WAVE", 22f, new Vector2(0, 1), new Vector2(352, -20), new Vector2(76, 30), TextAnchor.MiddleLeft,
            Color.White);
        waves.W_Number = UiFactory.Label(controls, "WaveNumber", "1", 28f, new Vector2(0, 1), new Vector2(428, -20), new Vector2(44, 30),
            TextAnchor.MiddleLeft, Color.White);

        // The breach message over the middle of the screen, and the fail card's reason with it.
        var notice = UiFactory.Label(setup.Ui.Hud.Transform, "AttackerThrough", NewAllKill.EnemyEscapedText, 44f, new Vector2(0.5f, 0.5f),
            new Vector2(0, 120), new Vector2(700, 70), TextAnchor.MiddleCenter, new Color(1f, 0.3f, 0.2f));
        notice.GameObject.AddComponent<BreachNotice>().Reason = setup.Ui.FailReason;
        notice.GameObject.SetActive(false);
        waves.FailObj = notice.GameObject;
    }
}
