using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>An officer in a police car: steps out when the doors open, takes his place beside the car and fires.</summary>
public sealed class copScript : Component
{
    /// <summary>His gun, shown as he steps out.</summary>
    public GameObject? gun;
    /// <summary>The stepping-out clip.</summary>
    public string comeOutAnim = "ComeOut";
    /// <summary>The firing clip.</summary>
    public string fireAnim = "Fire";
    /// <summary>His firing place relative to his parent (the car).</summary>
    public Vector3 localPos;
    /// <summary>Facing is on.</summary>
    public bool lookAt;
    /// <summary>What he faces while firing.</summary>
    public Transform? target;
    /// <summary>Seconds from stepping out to firing.</summary>
    public float delayInStartFiring;
    /// <summary>His animation, taken at start.</summary>
    public ClipPlayer? animationComponent;

    protected override void Start()
    {
        animationComponent = SceneObjects.Clips(GameObject);
        // Officers fire at the marksman unless the scene gives them another target.
        target ??= World.FindWithTag("Player")?.Transform;
    }

    protected override void LateUpdate()
    {
        if (lookAt) Facing.Face(Transform, target);
    }

    /// <summary>Steps out with his gun and starts firing <see cref="delayInStartFiring"/> seconds later.</summary>
    public void comeOutOfCar()
    {
        (animationComponent ?? SceneObjects.Clips(GameObject))?.Play(comeOutAnim);
        gun?.SetActive(true);
        Invoke(nameof(playFireAnim), delayInStartFiring);
    }

    /// <summary>At his place beside the car, facing his target, firing.</summary>
    public void playFireAnim()
    {
        Transform.LocalPosition = localPos;
        lookAt = true;
        (animationComponent ?? SceneObjects.Clips(GameObject))?.Play(fireAnim);
    }
}
