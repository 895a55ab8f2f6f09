using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>The guard's zone behind it, the knock-out and being shot.</summary>
public sealed partial class GuardAlert
{
    /// <summary>The guard object goes this long after it has fallen, in game seconds.</summary>
    public const float RemoveAfter = 4f;
    /// <summary>The holder of the two guard voices.</summary>
    public const string GuardSound = "GuardSound";

    protected override void OnTriggerEnter(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player"))
        {
            _behind++;
            PlayerBehind = true;
            xyz = World.Random.Range(0, 2);
            if (!GuardDown) StealthLinks.BankSound(World, GuardSound, xyz)?.Play();
        }
        else if (StealthLinks.RootTagged(other, "Bullet"))
        {
            Log("bullet entered");
            GuardShot();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StealthLinks.RootTagged(other, "Player")) return;
        _behind = Math.Max(0, _behind - 1);
        if (_behind == 0) PlayerBehind = false;
    }

    /// <summary>The sniper's bullet hit the guard: it falls and is gone 4 s later.</summary>
    public void GuardShot()
    {
        if (_shot) return;
        _shot = true;
        Follower(GameObject)?.Stop();
        Play(GameObject, "down");
        Destroy(GameObject, RemoveAfter);
    }

    private IEnumerator KnockOut()
    {
        yield return new WaitForSeconds(StealthLinks.ClipLength(Hero, "hit") / 1.5f);
        StealthLinks.BankSound(World, GuardSound, xyz)?.Stop();
        StealthLinks.BankSound(World, StealthLinks.Audios, 2)?.Play();
        Follower(GameObject)?.Stop();
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Play(GameObject, "down");
        yield return new WaitForSeconds(StealthLinks.ClipLength(GameObject, "down"));
        Enabled = false;
        Destroy(GameObject, RemoveAfter);
    }
}
