using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui;

/// <summary>
/// The root every screen's template is built on: full screen, faded by a canvas group through its transition,
/// holding the screen's reference holder and controller.
/// </summary>
public static class ViewRoot
{
    public static ViewShell<TRefs> Build<TController, TRefs>(GameObject root)
        where TController : BaseUiViewController<TRefs>, new()
        where TRefs : BaseUiViewRefs, new()
    {
        UiKit.Rect(root).Fill();
        var group = root.AddComponent<CanvasGroup>();
        var transition = root.AddComponent<GenericViewTransition>();
        transition.canvasGroup = group;
        var refs = root.AddComponent<TRefs>();
        root.AddComponent<TController>();
        return new ViewShell<TRefs>(root, refs, transition, group);
    }
}
