using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.State;
using Marksman.Game.Util;

namespace Marksman.Game.Weapon;

public sealed partial class AS_Bullet
{
    /// <summary>True once this bullet has switched to the bullet camera.</summary>
    public bool BulletCamStarted { get; private set; }

    /// <summary>
    /// Launch look-ahead of a bullet without gravity: along the whole line of fire it sets off guards, flood
    /// lights and one barrel, and a head on the line in Stealth levels 1 and 3 to 7 starts the bullet camera.
    /// </summary>
    private void LaunchLookAhead()
    {
        var hits = World.Physics.RaycastAll(Transform.Position, Transform.Forward, DetectorLength, LayerMask.DefaultRaycastLayers);
        bool guardsIgnored = Array.IndexOf(IgnoreTag, "Guard") >= 0;
        foreach (var hit in hits)
        {
            var collider = hit.Collider;
            if (collider == null) continue;
            var go = collider.GameObject;
            if (!guardsIgnored)
            {
                if (go.Name.Contains("guard", StringComparison.Ordinal)) World.Find(go.Name)?.SendMessage("GuardShot");
                if (go.Name.Contains("flood", StringComparison.Ordinal)) World.Find(go.Name)?.SendMessage("KillLight");
            }
            if (go.CompareTag("Barrel") && !BarrelExplode)
            {
                BarrelExplode = true;
                Barrel = go;
                StartCoroutine(ExplodeBarrelSoon(go));
                Log(go.Name + " " + go.Tag);
            }
            if (go.CompareTag("Head") && HeadShotsCount()) StartBulletCamera(collider);

            var zone = collider.GetComponent<AS_BulletHiter>();
            if (zone != null && Array.IndexOf(IgnoreTag, go.Tag) < 0 && go.Tag != Tag && !firsthited)
                actionPreset?.FirstDetected(GameObject, zone, hit.Point);
        }
    }

    private static IEnumerator ExplodeBarrelSoon(GameObject barrel)
    {
        yield return new WaitForSeconds(0.2f);
        if (!barrel.IsDestroyed) barrel.GetComponent<BarrelHitScript>()?.ExplosionAction();
    }

    /// <summary>Head shots (and the bullet camera) belong to Stealth levels 1 and 3 to 7 only.</summary>
    private bool HeadShotsCount() => HeadShotsCountIn(World);

    /// <summary>True in the levels where a head on the line at launch counts and starts the bullet camera.</summary>
    public static bool HeadShotsCountIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int level = world.Prefs.LevelNumber();
        return level <= 7 && level != 2 && world.Scenes.ActiveScene.Name != "AssaultMode";
    }

    /// <summary>Counts the head shot, freezes the target and switches from the rifle view to the bullet camera.</summary>
    private void StartBulletCamera(Collider head)
    {
        isHeadShoot = true;
        SniperGamesConstant.headShotCount++;
        Target = head.GetComponent<AS_BulletHiter>()?.RootObject;
        TargetHead = head;

        if (Target != null)
        {
            Target.GetComponent<PathFollower>()?.Pause();
            Target.GetComponent<ClipPlayer>()?.Stop();
            if (Target.GetComponent<NavAgent>() is { } agent)
            {
                agent.Enabled = false;
                // The component that keeps giving the agent its destination goes quiet with it.
                foreach (var c in Target.Components)
                    if (c is navtest) c.Enabled = false;
                Log("Nav mesh disabled");
            }
            var camScript = Target.GetComponent<bulletCamScript>();
            if (camScript != null) camScript.Enabled = true;
        }

        BulletCam?.SetActive(true);
        var rifleCamera = GunCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (rifleCamera != null)
        {
            // A second head on the same line must not take the camera's state for its own.
            if (!BulletCamStarted) _rifleCameraWasOn = rifleCamera.Enabled;
            rifleCamera.Enabled = false;
        }
        Scope?.SetActive(false);
        World.Time.TimeScale = 0.09f;
        var halo = GetComponent<Halo>();
        if (halo != null) halo.Enabled = false;
        Controls?.SetActive(false);
        BulletCamStarted = true;
    }

    /// <summary>
    /// Arc prediction of a bullet with gravity: steps along the falling path about one unit at a time and
    /// tells the action camera about the first hit zone on it.
    /// </summary>
    private void ArcPrediction()
    {
        // The prediction only feeds the action camera, so without one there is nothing to find out.
        if (actionPreset == null || firsthited) return;
        var g = World.Physics.Gravity;
        int steps = (int)DetectorLength;
        float speed = initialVelocity.Length();
        if (speed <= 0f) return;
        float dt = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        for (int i = 0; i < steps; i++)
        {
            var next = p + v * dt + 0.5f * g * dt * dt;
            v += g * dt;
            foreach (var hit in World.Physics.RaycastAll(p, next - p, 1f, LayerMask.DefaultRaycastLayers))
            {
                var zone = hit.Collider?.GetComponent<AS_BulletHiter>();
                if (zone == null) continue;
                actionPreset.FirstDetected(GameObject, zone, hit.Point);
                return;
            }
            p = next;
        }
    }

    /// <summary>In flight: the first hit zone just ahead of the bullet is reported to the action camera, once.</summary>
    private void InFlightLookAhead()
    {
        if (targetdetected || actionPreset == null || firsthited) return;
        foreach (var hit in World.Physics.RaycastAll(Transform.Position, Transform.Forward, RunningRaylength, LayerMask.DefaultRaycastLayers))
        {
            var collider = hit.Collider;
            if (collider == null) continue;
            string tag = collider.Tag;
            if (Array.IndexOf(IgnoreTag, tag) >= 0 || tag == Tag) continue;
            var zone = collider.GetComponent<AS_BulletHiter>();
            if (zone == null) continue;
            targetdetected = true;
            actionPreset.TargetDetected(GameObject, zone, hit.Point);
            return;
        }
    }
}
