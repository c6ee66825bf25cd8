namespace Roadwright.Engine.Tests.Tweening;

/// <summary>Runs whatever the test puts in it during the behaviours' Update, before the tween step.</summary>
public sealed class UpdateHook : Behaviour
{
    public Action? OnFrame { get; set; }

    protected override void Update() => OnFrame?.Invoke();
}
