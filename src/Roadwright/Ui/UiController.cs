using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Views;

namespace Roadwright.Ui;

/// <summary>
/// The view manager: shows and hides screens by name on request, loading each screen's template on first use
/// and keeping that one instance for the whole run. A main request hides the last screen first; an overlay
/// request goes on top. A screen asked for again while its template is still loading is shown once it arrives,
/// with no second instance. A request the catalogue cannot honour (a view with no screen, an argument the screen
/// is not shown with) is refused before anything is hidden, so the player is never left without a screen.
/// </summary>
public sealed class UiController : Behaviour
{
    readonly Dictionary<View, BaseUiViewController> m_cachedViews = new();
    readonly ActiveViewSlots m_activeViews = new();
    // Requests that arrived while a template was loading: the last one wins when it arrives.
    readonly Dictionary<View, object?> m_pending = new();

    public GameObject? viewsContainer { get; set; }
    public ViewCatalogue Catalogue { get; set; } = ViewCatalogue.Game;
    public GraphicRaycaster? Raycaster { get; set; }

    public IReadOnlyDictionary<View, BaseUiViewController> CachedViews => m_cachedViews;
    public ActiveViewSlots ActiveViews => m_activeViews;

    protected override void OnEnable()
    {
        Subscribe(OnShowView, h => Events.OnShowView += h, h => Events.OnShowView -= h);
        Subscribe(OnHideView, h => Events.OnHideView += h, h => Events.OnHideView -= h);
        Subscribe(OnHideAllViews, h => Events.OnHideAllViews += h, h => Events.OnHideAllViews -= h);
        Subscribe(OnHideLastView, h => Events.OnHideLastView += h, h => Events.OnHideLastView -= h);
        Subscribe(GetIsViewActive, h => Events.OnGetIsViewActive += h, h => Events.OnGetIsViewActive -= h);
        Subscribe(GetViewsParent, h => Events.OnGetViewsParent += h, h => Events.OnGetViewsParent -= h);
        Subscribe(GetGraphicRaycaster, h => Events.OnGetGraphicRaycaster += h, h => Events.OnGetGraphicRaycaster -= h);
    }

    void OnShowView(View view, bool overlay, object? args)
    {
        if (EntryToShow(view, args) is not { } entry) return;
        if (!overlay) OnHideLastView(null);
        if (m_activeViews.ContainsKey(view)) return;
        if (!m_cachedViews.TryGetValue(view, out var controller))
        {
            if (m_pending.ContainsKey(view))
            {
                m_pending[view] = args;
                return;
            }
            m_pending[view] = args;
            ResourceLoader.Load<BaseUiViewController>(entry.Path, template => OnTemplate(view, template));
            return;
        }
        m_activeViews.Add(view, controller);
        Present(view, controller, args);
    }

    /// <summary>The view's entry when the request can be honoured; none (with one line in the log) when not.</summary>
    ViewEntry? EntryToShow(View view, object? args)
    {
        var entry = Catalogue.Find(view);
        if (entry is not { HasTemplate: true, ByManager: true })
        {
            var why = entry?.NoTemplateReason ?? "it is not in the catalogue";
            World.Log.Warning($"View: {view} has no screen ({why}); the request is ignored and the current screen stays");
            return null;
        }
        if (!entry.Accepts(args))
        {
            World.Log.Error($"View: {view} is shown with {ViewEntry.NameOf(entry.DataType)}, not {args!.GetType().Name}; " +
                            "the request is ignored and the current screen stays");
            return null;
        }
        if (!m_cachedViews.ContainsKey(view) && !World.Assets.HasTemplate(entry.Path))
        {
            World.Log.Error($"View: {view} has no template and cannot be shown");
            return null;
        }
        return entry;
    }

    void OnTemplate(View view, BaseUiViewController? template)
    {
        m_pending.Remove(view, out var args);
        if (template is null)
        {
            World.Log.Error($"View: {view} has no template and cannot be shown");
            return;
        }
        if (IsDestroyed) return;
        var parent = viewsContainer?.Transform ?? Transform;
        var controller = World.Instantiate(template, parent);
        m_cachedViews[view] = controller;
        if (m_activeViews.ContainsKey(view)) return;
        m_activeViews.Add(view, controller);
        Present(view, controller, args);
    }

    void Present(View view, BaseUiViewController controller, object? args)
    {
        World.Log.Info($"View: {view} Loaded: {controller.GameObject.Name}");
        controller.GameObject.SetActive(true);
        controller.Show(args);
    }

    void OnHideView(View view, object? args)
    {
        if (!m_activeViews.TryGetValue(view, out var controller))
        {
            // A hide that arrives while the template is still loading cancels the show it was waiting for.
            if (!m_pending.Remove(view)) World.Log.Error($"View: {view} doesn't exist...");
            return;
        }
        controller.Hide(args);
        m_activeViews.Remove(view);
    }

    void OnHideLastView(object? args)
    {
        if (m_activeViews.Last is not { } last) return;
        last.controller.Hide(args);
        m_activeViews.Remove(last.view);
    }

    void OnHideAllViews()
    {
        foreach (var view in m_activeViews.Keys.ToArray())
        {
            if (!m_activeViews.TryGetValue(view, out var controller)) continue;
            controller.Hide(null);
            m_activeViews.Remove(view);
        }
    }

    bool GetIsViewActive(View view) => m_activeViews.ContainsKey(view);
    GameObject? GetViewsParent() => viewsContainer;
    GraphicRaycaster? GetGraphicRaycaster() => Raycaster;
}
