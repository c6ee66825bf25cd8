/*
 * Turns lifecycle calls into lines such as "r.Awake", which tests compare to check their order and
 * number.
 */
using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// While this is null calls are dropped, so it must be set before activation if Awake and
    /// OnEnable are to be seen.
    /// </summary>
    public List<string>? Journal;
    /// <summary>
    /// Tells recorders apart when several write into one journal.
    /// </summary>
    public string Label = "r";

    void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter");
}
