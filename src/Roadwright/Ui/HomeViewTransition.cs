using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Effects;

namespace Roadwright.Ui;

/// <summary>
/// The home screen's zoom-and-fade on game time, for controls in the scene to bind to. It fades the canvas group
/// that sits with the screen's reference holder on the same object.
/// </summary>
public sealed class HomeViewTransition : BaseUiViewRefs
{
    Sequence? tween;

    CanvasGroup? Group => GetComponent<CanvasGroup>();

    public void Show()
    {
        tween?.Kill();
        tween = ZoomFade.Show(GameObject, Group, ignoreTimeScale: false);
    }

    public void Hide()
    {
        tween?.Kill();
        tween = ZoomFade.Hide(GameObject, Group, ignoreTimeScale: false);
    }
}
