namespace Roadwright.Ui;

/// <summary>
/// A screen shown with an argument record of type <typeparamref name="TData"/>. The view manager refuses a
/// request carrying anything else before the screen changes, so the screen gets its record typed: the record
/// given, or the type's default when the caller gave none.
/// </summary>
public abstract class BaseUiViewController<TRefs, TData> : BaseUiViewController<TRefs> where TRefs : BaseUiViewRefs, new()
{
    public sealed override void Show(object? data) => Show(data is TData record ? record : default);

    protected sealed override void Show() => Show(default(TData));

    protected abstract void Show(TData? data);
}
