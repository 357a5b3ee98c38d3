/*
 * Turns lifecycle calls into text such as "a.Update", so tests can compare order across several
 * components as one list. That works only when the recorders are given the same Journal; one left
 * at its default writes to a private list. Overriding both Update and LateUpdate puts it in both
 * per-frame lists.
 */
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Scenes;

/// <summary>A component that writes each lifecycle step it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
