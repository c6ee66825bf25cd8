using Roadwright.Engine.Tweening;
using Roadwright.Ui.Effects;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Ui;

/// <summary>The HUD's zoom-and-fade on game time, for controls in the scene to bind to; it fades the HUD's own canvas group.</summary>
public sealed class HudViewTransition : BaseUiViewRefs<HudViewRefs>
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
