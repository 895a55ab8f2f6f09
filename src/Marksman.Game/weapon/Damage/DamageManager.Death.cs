using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

public sealed partial class DamageManager
{
    /// <summary>Swaps the character for dead body <paramref name="suffix"/> and counts the kill.</summary>
    public void Dead(int suffix)
    {
        isKilled = true;
        // Every death of this kind counts toward the lifetime total, innocent or not.
        SniperGamesConstant.totalKillsCount++;
        int level = World.Prefs.LevelNumber();
        bool assault = World.Scenes.ActiveScene.Name == "AssaultMode";

        if (suffix >= 0 && suffix < deadbody.Length && deadbody[suffix] is { } template)
        {
            var body = World.Instantiate(template, Transform.Position, Transform.Rotation);
            body.GetComponent<PlayDeathAnimation>()?.PlayAnimation(animName, direction);

            var parent = Transform.Parent?.GameObject;
            // The character is hidden at once, so its own delayed calls would never run: a helper keeps them.
            var timer = DeathTimer.For(this);
            if (CompareTag("notRunning")) timer.Invoke(nameof(DeathTimer.gameFail), 2.5f);

            if (template.CompareTag("Enemy"))
            {
                SniperGamesConstant.currentLevelKillCount++;
                if (!assault && (level == 2 || level == 12 || level == 15))
                    parent?.GetComponent<PathFollower>()?.Stop();
                if (assault && parent != null)
                {
                    parent.GetComponent<PathFollower>()?.Stop();
                    if (parent.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
                }
            }

            if (!assault && (level == 12 || level == 15))
            {
                if (parent != null) World.Destroy(parent, 3f);
                World.Destroy(body, 3f);
            }
            else if (level == 21) CountFreeModeKill(PrefKeys.KillCountInEasyMode, "  ", body);
            else if (level == 22) CountFreeModeKill(PrefKeys.KillCountInHardMode, " ", body);
            else World.Destroy(body, 5f);

            World.Destroy(GameObject, 2.7f);
            GameObject.SetActive(false);
            timer.Invoke(nameof(DeathTimer.setTimeScale), 2f);
        }
        AfterDead(suffix);
    }

    private void CountFreeModeKill(string key, string padding, GameObject body)
    {
        int n = World.Prefs.GetInt(key, 0) + 1;
        if (n % 10 == 0) GameState.Of(World).UpgradePrisonersSpeed?.Invoke(0.05f);
        if (killedCount != null) killedCount.Content = n + padding;
        World.Prefs.SetInt(key, n);
        World.Destroy(body, 5f);
    }

    /// <summary>Points for the kill, five times for a head shot, when the scene keeps a score.</summary>
    public void AfterDead(int suffix)
    {
        var keeper = World.FindObjectOfType<ScoreKeeper>();
        keeper?.AddScore(suffix == 2 ? Score * 5 : Score);
    }

    /// <summary>Reports a killed innocent to the kill-all objective.</summary>
    public void gameFail()
    {
        World.Prefs.SetInt(PrefKeys.KilledInnocent, 1);
        World.Prefs.SetInt(PrefKeys.GameOver, 1);
    }

    /// <summary>Ends the slow motion of the shot that killed.</summary>
    public void setTimeScale() => World.Time.TimeScale = 1f;

    /// <summary>A barrel blast: thrown-back body, character removed at once; nothing is counted.</summary>
    public void ApplyBarrelDeath()
    {
        if (hp <= 0) return;
        isKilled = true;
        hp -= 100;
        if (deadbody.Length > 0 && deadbody[0] is { } template)
        {
            var body = World.Instantiate(template, Transform.Position, Transform.Rotation);
            body.GetComponent<PlayDeathAnimation>()?.PlayAnimation("FlyingBackDeath", direction);
            World.Destroy(body, 4f);
        }
        World.Destroy(GameObject);
    }
}
