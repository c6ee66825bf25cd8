using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui;

/// <summary>
/// How a screen comes and goes: it zooms in from four times its size while fading in, and zooms out to four times
/// its size while fading out, a second each; the end of the hide switches the screen's object off. A hiding
/// screen keeps taking taps until its hide ends; a screen shown again during its hide zooms in afresh.
/// </summary>
public sealed class GenericViewTransition : Behaviour
{
    public const float Duration = 1f;
    public const float FarScale = 4f;

    Sequence? tween;

    public CanvasGroup? canvasGroup { get; set; }
    public bool IsAnimating => tween is { IsActive: true, IsComplete: false };

    public void Show(bool ignoreTimeScale)
    {
        tween?.Kill();
        GameObject.SetActive(true);
        var group = canvasGroup;
        var t = Transform;
        tween = World.Tweens.Sequence().SetLink(GameObject).SetUpdate(ignoreTimeScale)
            .OnStart(() =>
            {
                if (group is not null) group.Alpha = 0f;
                t.LocalScale = new Vector3(FarScale);
            })
            .OnComplete(() =>
            {
                if (group is not null)
                {
                    group.Alpha = 1f;
                    group.Interactable = true;
                    group.BlocksRaycasts = true;
                }
                t.LocalScale = Vector3.One;
            });
        tween.Append(t.TweenScale(Vector3.One, Duration).SetEase(Ease.Linear));
        if (group is not null) tween.Join(World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, Duration).SetEase(Ease.Linear));
    }

    public void Hide(bool ignoreTimeScale)
    {
        tween?.Kill();
        var group = canvasGroup;
        var t = Transform;
        var go = GameObject;
        tween = World.Tweens.Sequence().SetLink(GameObject).SetUpdate(ignoreTimeScale)
            .OnStart(() =>
            {
                if (group is not null)
                {
                    group.Alpha = 1f;
                    group.Interactable = true;
                    group.BlocksRaycasts = true;
                }
                t.LocalScale = Vector3.One;
            })
            .OnComplete(() =>
            {
                if (group is not null)
                {
                    group.Interactable = false;
                    group.BlocksRaycasts = false;
                }
                go.SetActive(false);
            });
        tween.Append(t.TweenScale(new Vector3(FarScale), Duration).SetEase(Ease.Linear));
        if (group is not null) tween.Join(World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, Duration).SetEase(Ease.Linear));
    }
}
