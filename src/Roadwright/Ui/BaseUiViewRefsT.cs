namespace Roadwright.Ui;

/// <summary>A component that sits beside a screen's reference holder and reads its widgets.</summary>
public abstract class BaseUiViewRefs<T> : BaseUiViewRefs where T : BaseUiViewRefs
{
    T? refs;

    protected T Refs => refs ??= GetComponent<T>() ?? throw new InvalidOperationException($"{GameObject.Name} has no {typeof(T).Name} beside it");
}
