/*
 * Turns callbacks, messages and a timed routine into text entries of the form Label.what, so a
 * test can compare their order with a plain list. Update and LateUpdate are noted just around the
 * first update and FixedUpdate only on request, which keeps long runs from flooding the journal;
 * the counters go on counting.
 */
using System.Collections;
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

/// <summary>A component that writes each callback it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Set it in the object initialiser to share one list, since Awake may write as soon as the
    /// probe is added.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";
    public int Updates, FixedUpdates;
    public object? LastArg;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    public bool NoteFixed;
    protected internal override void FixedUpdate() { FixedUpdates++; if (FixedUpdates == 1 && NoteFixed) Note("FixedUpdate"); }
    protected internal override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    protected internal override void LateUpdate() { if (Updates == 1) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");
    public void Hit(float damage) { LastArg = damage; Note($"Hit({damage})"); }
    public void Tick() => Note("Tick");
    public IEnumerator Routine()
    {
        Note("Routine1");
        yield return new WaitForSeconds(1f);
        Note("Routine2");
    }
}
