using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Npc;
using Marksman.Game.Platform;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Mission;

/// <summary>
/// The kill-all objective: the level is won once every listed enemy is gone, and lost when the "gameOver"
/// flag is raised while an enemy lives or an enemy reaches this object's trigger. On the first shot the
/// listed people flee (Stealth) or the enemies fight back (Assault). In Assault it sits on "AllKilledScript".
/// </summary>
public sealed class NewAllKill : Component
{
    /// <summary>Reason shown when a protected character was killed.</summary>
    public const string InnocentKilledText = "Watch Out Man! You can’t kill innocent people.";
    /// <summary>Reason shown when an Assault enemy escaped.</summary>
    public const string EnemyEscapedText = "Enemy escaped!!!";
    /// <summary>Reason shown when the player was killed in Assault.</summary>
    public const string PlayerKilledText = "You are killed. Pity on you!!!";

    /// <summary>The enemies that must all die; one counts as dead once its object is gone.</summary>
    public GameObject?[] Enemy = [];
    /// <summary>Outside "gameplayScene": the enemies fight back on the first shot.</summary>
    public bool activateFiring;
    /// <summary>Everybody who flees on the first shot in "gameplayScene".</summary>
    public GameObject?[] AllPeople = [];
    /// <summary>Result of the last scan of <see cref="Enemy"/>.</summary>
    public bool allKilled;
    /// <summary>The outcome has been decided.</summary>
    public bool GameOver;
    /// <summary>Kept for the scene.</summary>
    public StartCamScript? camScript;
    /// <summary>The fail reason line of the fail screen.</summary>
    public Text? gameFailText;
    /// <summary>The clips a fleeing person may start with.</summary>
    public string[] scaredAnimationsForCivilians = ["civ_scared_1", "civ_scared_2", "civ_scared_3"];
    /// <summary>The first shot has been handled.</summary>
    public bool fired;
    /// <summary>Kept for the scene.</summary>
    public Text? count;
    /// <summary>Smoke shown at level 11 when an enemy gets through.</summary>
    public GameObject? smoke;
    /// <summary>"levelNumber" read when the objective starts.</summary>
    public int currentLevel;
    /// <summary>The headline of the fail screen: what went wrong (see <see cref="FailCauses"/>).</summary>
    public Text? failCauseText;

    /// <summary>Game seconds between the first shot and a person running off.</summary>
    public const float RunAwayDelay = 0.7f;
    /// <summary>Path speed of a fleeing person.</summary>
    public const float RunAwaySpeed = 3f;
    /// <summary>Listen, attack and shoot range of an enemy that fights back.</summary>
    public const float FightBackRange = 1000f;

    private bool IsGameplayScene => World.Scenes.ActiveScene.Name == GameScenes.GameplayScene;

    protected override void Start()
    {
        SniperGamesConstant.Fired = false;
        World.Prefs.SetInt(PrefKeys.GameOver, 0);
        currentLevel = World.Prefs.LevelNumber();
    }

    protected override void Update()
    {
        foreach (var enemy in Enemy)
        {
            if (!Exists(enemy))
            {
                allKilled = true;
                continue;
            }
            allKilled = false;
            // The flag is only consulted while an enemy lives: a last kill in the same frame still wins.
            if (World.Prefs.GetInt(PrefKeys.GameOver, 0) == 1 && !GameOver)
            {
                StartCoroutine(FailSequence());
                GameOver = true;
            }
            break;
        }

        if (SniperGamesConstant.Fired && !fired)
        {
            fired = true;
            if (IsGameplayScene) EverybodyFlees();
            else if (activateFiring) EnemiesFightBack();
        }

        if (allKilled && !GameOver)
        {
            GameOver = true;
            StartCoroutine(CompleteSequence());
        }
    }

    private IEnumerator CompleteSequence()
    {
        World.FindIncludingInactive("Controls")?.SetActive(true);
        yield return new WaitForSeconds(2f);
        LevelCompleteScript.Find(World)?.CompleteCall();
    }

    private IEnumerator FailSequence()
    {
        bool innocent = World.Prefs.GetInt(PrefKeys.KilledInnocent, 0) == 1;
        if (innocent && gameFailText != null) gameFailText.Content = InnocentKilledText;
        if (innocent && failCauseText != null) failCauseText.Content = FailCauses.ForInnocent(AllPeople);
        foreach (var enemy in Enemy)
        {
            if (!Exists(enemy)) continue;
            Follower(enemy)?.Pause();
            StopAnimation(enemy!);
            if (currentLevel == 11) Play(enemy!, "flying_back_death");
            if (currentLevel == 15) Follower(enemy!.Transform.Parent?.GameObject)?.Pause();
        }
        Deactivate(World, "Controls");
        Deactivate(World, "Scope");
        yield return new WaitForSeconds(currentLevel == 11 ? 1f : 0f);
        FailScript.Find(World)?.FailClick();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A part of an enemy counts for the enemy; anything else is ignored.
        Transform? t = other.GameObject.Transform;
        if (!t.GameObject.CompareTag("Enemy"))
        {
            t = t.Parent;
            while (t != null && !t.GameObject.CompareTag("Enemy")) t = t.Parent;
        }
        if (t == null || GameOver) return;
        // An attacker who gets through in Assault (into the bank, the jail) loses the level the Assault way.
        if (World.Scenes.ActiveScene.Name == GameScenes.AssaultMode)
        {
            AssaultGameFailEnemyEscaped();
            return;
        }
        if (currentLevel == 11) smoke?.SetActive(true);
        if (failCauseText != null) failCauseText.Content = FailCauses.InmateEscaped;
        if (gameFailText != null) gameFailText.Content = FailCauses.EscapeHint;
        GameOver = true;
        StartCoroutine(FailSequence());
    }

    private void EverybodyFlees()
    {
        foreach (var person in AllPeople)
            if (Exists(person)) Flee(person!);
    }

    private void EnemiesFightBack()
    {
        foreach (var enemy in Enemy)
        {
            if (!Exists(enemy)) continue;
            var ai = enemy!.GetComponent<EnemyAI>();
            if (ai != null)
            {
                ai.listenRange = FightBackRange;
                ai.attackRange = FightBackRange;
                ai.shootRange = FightBackRange;
            }
            else if (currentLevel != 8) Flee(enemy);
        }
    }

    // A scared start on the spot, then the run-away step.
    private void Flee(GameObject person)
    {
        string clip = RandomScaredClip();
        StopAnimation(person);
        Follower(person)?.Pause();
        Play(person, clip);
        StartCoroutine(RunAway(person));
    }

    private string RandomScaredClip() => scaredAnimationsForCivilians[World.Random.Range(0, scaredAnimationsForCivilians.Length)];

    private IEnumerator RunAway(GameObject person)
    {
        yield return new WaitForSeconds(RunAwayDelay);
        if (!Exists(person)) yield break;
        var follower = Follower(person);
        if (follower == null)
        {
            Play(person, RandomScaredClip());
            yield break;
        }
        follower.Enabled = true;
        follower.ChangeSpeed(RunAwaySpeed);
        follower.Resume();
        string run = person.CompareTag("Enemy") ? "Briefcase_Run" : "Civ_Run";
        if (person.Name.Contains("Guard")) run = "run";
        Play(person, run);
        if (person.Name.Contains("BriefCase")) person.SendMessage("startWalking");
    }

    /// <summary>Switches on the animation of the first two enemies and has them run.</summary>
    public void EnableAnimation()
    {
        for (int i = 0; i < 2 && i < Enemy.Length; i++)
        {
            if (!Exists(Enemy[i])) continue;
            var clips = Clips(Enemy[i]!);
            if (clips == null) continue;
            clips.Enabled = true;
            clips.Play("run");
        }
    }

    /// <summary>Assault: the player was killed (the message "AssaultGameFail").</summary>
    public void AssaultGameFail()
    {
        // Tracers, path bullets and the empty bar may all report the one death: it fails the level once.
        if (GameOver) return;
        GameOver = true;
        if (gameFailText != null) gameFailText.Content = PlayerKilledText;
        StartCoroutine(AssaultFailSequence());
    }

    /// <summary>Assault: an enemy escaped.</summary>
    public void AssaultGameFailEnemyEscaped()
    {
        if (GameOver) return;
        GameOver = true;
        if (gameFailText != null) gameFailText.Content = EnemyEscapedText;
        StartCoroutine(AssaultFailSequence());
    }

    private IEnumerator AssaultFailSequence()
    {
        SendMessage("turnOffFire");
        foreach (var enemy in Enemy)
        {
            if (!Exists(enemy)) continue;
            Follower(enemy)?.Pause();
            StopAnimation(enemy!);
        }
        Deactivate(World, "Controls");
        Deactivate(World, "Scope");
        yield return new WaitForSeconds(2f);
        FailScript.Find(World)?.FailClick();
    }
}
