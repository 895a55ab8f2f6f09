using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>Fails the level once a health bar image is empty, and fills that bar at the start of the level.</summary>
public sealed class HealthFailScript : Component
{
    /// <summary>The <see cref="healthReset"/> value that asks for a second refill 10 s after the first.</summary>
    public const float SecondRefill = 13f;

    /// <summary>Kept for the scene.</summary>
    public bool Car_Exist;
    /// <summary>Kept for the scene.</summary>
    public GameObject? Car;
    /// <summary>The on-screen controls, hidden when the level fails.</summary>
    public GameObject? GP_Controls;
    /// <summary>The health bar; its fill amount is the health.</summary>
    public Image? Health;
    /// <summary>The fail has started.</summary>
    public bool GameOver;
    /// <summary>13 asks for a second refill.</summary>
    public float healthReset;

    protected override void Start() => StartCoroutine(Refill());

    private IEnumerator Refill()
    {
        yield return new WaitForSeconds(3f);
        if (Health != null) Health.FillAmount = 1f;
        if (healthReset != SecondRefill) yield break;
        yield return new WaitForSeconds(10f);
        if (Health != null) Health.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (Health == null || Health.FillAmount > 0f || GameOver) return;
        GameOver = true;
        StartCoroutine(Fail());
    }

    private IEnumerator Fail()
    {
        GP_Controls?.SetActive(false);
        yield return new WaitForSeconds(1f);
        FailScript.Find(World)?.FailClick();
    }
}
