using System.Collections;
using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>
/// A level's countdown, shown in whole seconds. On the frame it reads 0 the time-up panel shows and the level
/// fails 2 s later; the count itself goes on below zero. Only a whole-number start ever reads exactly 0, so a
/// timer started at, say, 59.5 never fails the level. Each time the component is enabled another count starts.
/// </summary>
public sealed class TimeScript : Component
{
    /// <summary>The game seconds between the panel and the fail screen.</summary>
    public const float FailDelay = 2f;
    /// <summary>From this many seconds left the timer counts as running out.</summary>
    public const float ScalingFrom = 30f;

    /// <summary>The countdown's text.</summary>
    public Text? TimerText;
    /// <summary>Seconds left.</summary>
    public float TimerVal = 60f;
    /// <summary>The timer's background, kept for the scene.</summary>
    public Image? TimerBG;
    /// <summary>Set once 30 s or less are left.</summary>
    public bool StartScaling;
    /// <summary>The on-screen controls, kept for the scene.</summary>
    public GameObject? GP_Controls;
    /// <summary>The time-up panel.</summary>
    public GameObject? FailReasonD;
    /// <summary>The fail has been started.</summary>
    public bool failCall;

    protected override void Start() => Show();

    protected override void OnEnable() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            TimerVal -= 1f;
            Show();
            if (TimerVal <= ScalingFrom) StartScaling = true;
        }
    }

    protected override void Update()
    {
        if (TimerVal != 0f || failCall) return;
        failCall = true;
        FailReasonD?.SetActive(true);
        Invoke(nameof(Fail), FailDelay);
    }

    /// <summary>Raises the fail screen.</summary>
    public void Fail() => FailScript.Find(World)?.FailClick();

    private void Show()
    {
        if (TimerText != null) TimerText.Content = TimerVal.ToString(CultureInfo.InvariantCulture);
    }
}
