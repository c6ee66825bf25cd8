using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui;

/// <summary>The root every screen's template is built on: full screen, faded by a canvas group through its transition.</summary>
public static class ViewRoot
{
    public static GenericViewTransition Shell(GameObject root)
    {
        UiKit.Rect(root).Fill();
        var group = root.AddComponent<CanvasGroup>();
        var transition = root.AddComponent<GenericViewTransition>();
        transition.canvasGroup = group;
        return transition;
    }

    /// <summary>The shell plus the screen's reference holder and controller.</summary>
    public static (TRefs refs, GenericViewTransition transition, CanvasGroup group) Build<TController, TRefs>(GameObject root)
        where TController : BaseUiViewController, new()
        where TRefs : BaseUiViewRefs, new()
    {
        var transition = Shell(root);
        var refs = root.AddComponent<TRefs>();
        root.AddComponent<TController>();
        return (refs, transition, transition.canvasGroup!);
    }
}
