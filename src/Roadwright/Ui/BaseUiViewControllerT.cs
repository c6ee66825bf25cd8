namespace Roadwright.Ui;

/// <summary>
/// A screen tied to its reference holder: the handlers it registers live exactly as long as its object is
/// enabled, which the end of its hide transition switches off.
/// </summary>
public abstract class BaseUiViewController<T> : BaseUiViewController where T : BaseUiViewRefs, new()
{
    T? _refs;

    protected T Refs => _refs ??= GetComponent<T>() ?? GameObject.AddComponent<T>();

    protected abstract void RegisterEvents();
    protected abstract void UnregisterEvents();

    protected override void OnEnable() => RegisterEvents();
    protected override void OnDisable() => UnregisterEvents();
}
