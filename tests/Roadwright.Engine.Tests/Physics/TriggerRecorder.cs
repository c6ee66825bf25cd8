using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Physics;

/// <summary>Writes every trigger call it gets as "receiver kind other" and can act on it.</summary>
// The test assembly sees the engine's internals, so its overrides keep "protected internal".
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Events { get; set; } = new();

    /// <summary>Runs after each call is written down: (this recorder, "enter" / "stay" / "exit", other collider).</summary>
    public Action<TriggerRecorder, string, Collider>? Then { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Record("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    void Record(string kind, Collider other)
    {
        Events.Add($"{Name} {kind} {other.Name}");
        Then?.Invoke(this, kind, other);
    }
}
