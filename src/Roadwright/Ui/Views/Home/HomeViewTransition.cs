using Roadwright.Engine.Tweening;
using Roadwright.Ui.Effects;

namespace Roadwright.Ui.Views.Home;

/// <summary>
/// The home screen's zoom-and-fade on game time, over the home screen's own canvas group; for controls to bind
/// to. The screen itself shows and hides with its view transition.
/// </summary>
public sealed class HomeViewTransition : BaseUiViewRefs<HomeViewRefs>
{
    Sequence? tween;

    public void Show()
    {
        tween?.Kill();
        tween = ZoomFade.Show(GameObject, Refs.CanvasGroup, ignoreTimeScale: false);
    }

    public void Hide()
    {
        tween?.Kill();
        tween = ZoomFade.Hide(GameObject, Refs.CanvasGroup, ignoreTimeScale: false);
    }
}
