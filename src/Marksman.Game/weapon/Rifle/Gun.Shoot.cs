/*
 * Fires the rifle and steps it through its cycle, with gunState deciding what may happen next: 0
 * ready, 1 cooling down, 2 working the bolt, 3 wanting a reload, 4 reloading. Shoot acts only in
 * state 0 and hands the shot to Discharge, which spawns the bullets and picks the following state.
 * StateStep then moves the cycle on one step per call, reading the progress of the bolt and reload
 * clips to decide when a stage ends. AmmoIn is what can be fired now, Clip refills it, and
 * AmmoPack refills Clip.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

public sealed partial class Gun
{
    /// <summary>Assault levels whose enemies turn and open fire on the first shot.</summary>
    public static readonly int[] AssaultReactionLevels = { 1, 4, 5, 8, 9, 10 };

    /// <summary>Named message that makes an enemy-fire handler look at the player.</summary>
    public const string EnableLookAtMessage = "enableLookAt";
    /// <summary>Named message that makes an enemy-fire handler open fire.</summary>
    public const string TurnOnFireMessage = "turnOnFire";

    /// <summary>Fires when ready: sound, kick, muzzle flash, bullets under the screen centre, shot clip, and the magazine count.</summary>
    public void Shoot()
    {
        if (!Active || timefire + FireRate >= Time.Time || gunState != 0) return;
        if (AmmoIn >= 1) Discharge();
        // Runs after the shot, so it overrides the cooldown state Discharge may have set. Rounds
        // still in AmmoIn are not lost: if no reload is possible, NeedsReload returns to state 0
        // and they can be fired.
        if (Clip <= 0) gunState = 3;
    }

    private void Discharge()
    {
        // shouldEnable latches on the first Assault shot, so the enemies are alerted and the event
        // raised once per gun.
        if (!shouldEnable && World.Scenes.ActiveScene.Name == GameScenes.AssaultMode)
        {
            if (Array.IndexOf(AssaultReactionLevels, currentLevel) >= 0)
            {
                // Levels count from 1 and the array from 0: level 4 uses slot 3. A short array or
                // an empty slot skips only the messages.
                int i = currentLevel - 1;
                var handler = i < enemiesHandler.Length ? enemiesHandler[i] : null;
                handler?.SendMessage(EnableLookAtMessage);
                handler?.SendMessage(TurnOnFireMessage);
            }
            shouldEnable = true;
            // The Assault rifle stands in for the kit's weapon: its first shot is the kit's first-shot event, which
            // the mission's HUD manager turns into the level's "fired" flag.
            Platform.FPSPlayer.RaiseFirstShot(World);
        }

        if (FPSmotor != null) FPSmotor.Kick = KickPower;
        GetComponentInChildren<MuzzleFlash>()?.Flash();
        PlaySound(SoundGunFire);
        for (int i = 0; i < BulletNum; i++) SpawnBullet();

        // Re-arms the single shell ejection of the next bolt cycle.
        boltout = false;
        var anim = GetComponent<ClipPlayer>();
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShootPose);
        }

        // timefire spaces shots in Shoot; cooldowntime times state 1 in StateStep.
        timefire = cooldowntime = Time.Time;
        if (!SemiAuto)
        {
            gunState = 1;
            AmmoIn--;
        }
        else
        {
            // A semi-automatic ejects and chambers at once and stays in state 0, so only FireRate
            // paces it. Otherwise the shell waits for WorkBolt.
            EjectShell();
            if (Clip >= 1) { Clip--; AmmoIn = 1; }
            else gunState = 3;
        }
    }

    private void SpawnBullet()
    {
        if (Bullets == null || NormalCamera == null) return;
        var screen = World.ScreenSize;
        var centre = new Vector3((int)screen.X / 2, (int)screen.Y / 2, 0f);
        var at = NormalCamera.ScreenToWorldPoint(centre);
        var rotation = bulletSpawnPosition?.Rotation ?? NormalCamera.Transform.Rotation;
        var bullet = World.Instantiate(Bullets, at, rotation);

        var rnd = World.Random;
        // Offset and Spread count in thousandths of the forward vector's length: with no spread,
        // an Offset.Y of 5 adds 0.005, lifting a level shot about half a unit over 100.
        var spread = new Vector3(
            Offset.X + rnd.Range(-Spread, Spread),
            Offset.Y + rnd.Range(-Spread, Spread),
            rnd.Range(-Spread, Spread)) * 0.001f;
        var direction = NormalCamera.Transform.Forward + spread;
        // Normalising a near-zero vector would give an invalid direction, so the bullet then keeps
        // its spawn rotation.
        if (direction.LengthSquared() > 1e-12f) bullet.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(direction), Vec.Up);
        World.Destroy(bullet, LifeTimeBullet);
    }

    private void EjectShell()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = World.Instantiate(Shell, ShellSpawn.Position, Quat.Euler(World.Random.Range(0f, 360f), World.Random.Range(0f, 360f), World.Random.Range(0f, 360f)));
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(ShellSpawn.Right * 2f);
            var spin = new Vector3(World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f));
            body.AddTorque(spin * 10f);
        }
        World.Destroy(shell, 5f);
    }

    private void StateStep(ClipPlayer anim)
    {
        switch (gunState)
        {
            case 0: Ready(anim); break;
            case 1:
                if (Time.Time >= cooldowntime + CooldownTime) gunState = 0;
                break;
            case 2: WorkBolt(anim); break;
            case 3: NeedsReload(anim); break;
            case 4: Reloading(anim); break;
        }
    }

    private void Ready(ClipPlayer anim)
    {
        if (AmmoIn > 0) return;
        if (Clip < 1) { gunState = 3; return; }
        anim[BoltPose].Speed = 2f;
        anim.CrossFade(BoltPose, 0.5f);
        gunState = 2;
        if (Zooming && FPSmotor != null) { FPSmotor.CameraRoll = 20f; FPSmotor.Kick = 0.2f; }
        PlaySound(SoundBoltStart);
        // One is taken from Clip as the bolt starts; AmmoIn is filled only in FinishBolt.
        Clip--;
    }

    private void WorkBolt(ClipPlayer anim)
    {
        if (!anim.TryGetState(BoltPose, out var bolt))
        {
            // Without a bolt clip the cycle cannot be watched; finish it at once.
            FinishBolt(anim);
            return;
        }
        float n = bolt.NormalizedTime;
        // BoltTime is a fraction of the clip, and boltout keeps later steps from ejecting again.
        if (n > BoltTime && !boltout)
        {
            EjectShell();
            boltout = true;
            if (Zooming && FPSmotor != null) { FPSmotor.CameraRoll = -5f; FPSmotor.Kick = 0.1f; }
        }
        // Ends at 90% of the clip; a bolt clip that stopped earlier is started again so the state
        // cannot stall.
        if (n > 0.9f) FinishBolt(anim);
        else if (!bolt.Enabled) anim.CrossFade(BoltPose, 0.5f);
    }

    private void FinishBolt(ClipPlayer anim)
    {
        gunState = 0;
        AmmoIn = MagazineSize(World.Prefs.SelectedGun());
        anim.CrossFade(IdlePose);
        PlaySound(SoundBoltEnd);
    }

    private void NeedsReload(ClipPlayer anim)
    {
        // With no reload clip or no spare ammunition the gun goes back to state 0 instead of
        // waiting on a reload that cannot finish.
        if (!anim.HasClip(ReloadPose) || (AmmoPack < 1 && !InfinityAmmo)) { gunState = 0; return; }
        anim.CrossFade(ReloadPose, 0.8f);
        gunState = 4;
        Zooming = false;
        PlaySound(SoundReloadStart);
    }

    private void Reloading(ClipPlayer anim)
    {
        if (!anim.TryGetState(ReloadPose, out var reload)) { gunState = 0; return; }
        if (reload.NormalizedTime > 0.8f)
        {
            gunState = 0;
            if (InfinityAmmo) Clip = ClipSize;
            else
            {
                // With 3 left in AmmoPack and a ClipSize of 5, Clip becomes 3 and AmmoPack 0.
                Clip = Math.Min(AmmoPack, ClipSize);
                AmmoPack -= Clip;
            }
            if (Clip > 0)
            {
                anim.CrossFade(IdlePose);
                PlaySound(SoundReloadEnd);
            }
            return;
        }
        if (!reload.Enabled) anim.CrossFade(ReloadPose, 0.8f);
    }
}
