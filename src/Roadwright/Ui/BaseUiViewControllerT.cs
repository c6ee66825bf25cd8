namespace Roadwright.Ui;

/// <summary>
/// A screen tied to its reference holder: the handlers it registers live exactly as long as its object is
/// enabled, which the end of its hide transition switches off. A screen of this kind is shown with no argument
/// (the view manager lets none through to it); one shown with a record derives from the form that names it.
/// </summary>
public abstract class BaseUiViewController<T> : BaseUiViewController where T : BaseUiViewRefs, new()
{
    T? _refs;

    protected T Refs => _refs ??= GetComponent<T>() ?? GameObject.AddComponent<T>();

    public override void Show(object? data) => Show();

    protected abstract void Show();

    protected abstract void RegisterEvents();
    protected abstract void UnregisterEvents();

    protected override void OnEnable() => RegisterEvents();
    protected override void OnDisable() => UnregisterEvents();
}
