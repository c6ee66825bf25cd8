using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui;

/// <summary>
/// A screen's template root as the catalogue hands it to the screen's builder: the root object, already holding
/// the screen's controller, its reference holder, and the zoom-and-fade transition over the canvas group that
/// fades it.
/// </summary>
public readonly record struct ViewShell<TRefs>(GameObject Root, TRefs Refs, GenericViewTransition Transition, CanvasGroup Group)
    where TRefs : BaseUiViewRefs;
