using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Effects;

namespace Roadwright.Ui;

/// <summary>
/// How a screen comes and goes: it zooms in from four times its size while fading in, and zooms out to four times
/// its size while fading out, a second each; the end of the hide switches the screen's object off. A hiding
/// screen keeps taking taps until its hide ends; a screen shown again during its hide zooms in afresh.
/// </summary>
public sealed class GenericViewTransition : Behaviour
{
    public const float Duration = ZoomFade.Duration;
    public const float FarScale = ZoomFade.FarScale;

    Sequence? tween;

    public CanvasGroup? canvasGroup { get; set; }
    public bool IsAnimating => tween is { IsActive: true, IsComplete: false };

    public void Show(bool ignoreTimeScale)
    {
        tween?.Kill();
        tween = ZoomFade.Show(GameObject, canvasGroup, ignoreTimeScale);
    }

    public void Hide(bool ignoreTimeScale)
    {
        tween?.Kill();
        tween = ZoomFade.Hide(GameObject, canvasGroup, ignoreTimeScale);
    }
}
