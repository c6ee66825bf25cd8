using Roadwright.Engine;

namespace Roadwright.Ui;

/// <summary>
/// One view in the catalogue: either the recipe of its template with the controller the recipe puts on the root
/// and the argument record that controller is shown with, or no template at all and why.
/// </summary>
public sealed class ViewEntry
{
    ViewEntry(View view, Action<GameObject>? recipe, Type? controllerType, Type? dataType, string? noTemplateReason, bool byManager = true)
    {
        ByManager = byManager;
        View = view;
        Path = view.ToString();
        Recipe = recipe;
        ControllerType = controllerType;
        DataType = dataType;
        NoTemplateReason = noTemplateReason;
    }

    public View View { get; }

    /// <summary>Where the template is stored: the view's name.</summary>
    public string Path { get; }

    public Action<GameObject>? Recipe { get; }
    public Type? ControllerType { get; }

    /// <summary>The argument record a show request may carry; none for a screen shown without one.</summary>
    public Type? DataType { get; }

    public string? NoTemplateReason { get; }
    public bool HasTemplate => Recipe is not null;

    /// <summary>Whether the view manager shows it; a screen its own service makes and shows is refused there, with the reason.</summary>
    public bool ByManager { get; }

    /// <summary>A screen shown with no argument; its root is built for it, its builder fills the rest.</summary>
    public static ViewEntry Screen<TController, TRefs>(View view, Action<ViewShell<TRefs>> build)
        where TController : BaseUiViewController<TRefs>, new()
        where TRefs : BaseUiViewRefs, new() =>
        new(view, root => build(ViewRoot.Build<TController, TRefs>(root)), typeof(TController), null, null);

    /// <summary>A screen shown with a <typeparamref name="TData"/> record (or none, for its default).</summary>
    public static ViewEntry Screen<TController, TRefs, TData>(View view, Action<ViewShell<TRefs>> build)
        where TController : BaseUiViewController<TRefs, TData>, new()
        where TRefs : BaseUiViewRefs, new() =>
        new(view, root => build(ViewRoot.Build<TController, TRefs>(root)), typeof(TController), typeof(TData), null);

    /// <summary>
    /// A screen that its own service builds from the template and shows, outside the view manager (which refuses
    /// requests for it with <paramref name="reason"/>). Its root is its builder's own.
    /// </summary>
    public static ViewEntry Service<TController, TData>(View view, Action<GameObject> build, string reason)
        where TController : BaseUiViewController =>
        new(view, build, typeof(TController), typeof(TData), reason, byManager: false);

    /// <summary>A view value with no screen behind it; a request for it is refused and the screen stays.</summary>
    public static ViewEntry None(View view, string reason) => new(view, null, null, null, reason);

    /// <summary>Whether a show request with <paramref name="args"/> fits this screen.</summary>
    public bool Accepts(object? args) => args is null || (DataType is not null && DataType.IsInstanceOfType(args));

    /// <summary>What is wrong with this entry on its own; nothing for a sound one.</summary>
    public IEnumerable<string> Problems()
    {
        if (!Enum.IsDefined(View)) yield return $"{(int)View} is not a view";
        if (ControllerType is not null)
        {
            var takes = DataTypeOf(ControllerType);
            if (takes != DataType)
                yield return $"{View}: {ControllerType.Name} is shown with {NameOf(takes)}, but the catalogue gives it {NameOf(DataType)}";
        }
        else if (string.IsNullOrWhiteSpace(NoTemplateReason))
        {
            yield return $"{View} has no template and no reason for having none";
        }
    }

    /// <summary>The record a controller type is shown with, read from the screen base it derives from.</summary>
    public static Type? DataTypeOf(Type controllerType)
    {
        for (var t = controllerType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BaseUiViewController<,>))
                return t.GetGenericArguments()[1];
        return null;
    }

    public static string NameOf(Type? dataType) => dataType?.Name ?? "no argument";
}
