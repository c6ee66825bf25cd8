/*
 * Plays a screen in or out by scaling its transform and, when a canvas group is given, fading that
 * group alongside. Both methods build one sequence from the object's world, link it to the object
 * and return it. Nothing is kept here, so a caller that may start another transition must hold the
 * returned sequence and kill it first, as otherwise two would drive the same scale and alpha.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Effects;

/// <summary>
/// The zoom-and-fade of a screen for transitions that find their canvas group elsewhere than in a field of their
/// own: in from four times the size while fading in, out to four times while fading out, a second each.
/// </summary>
public static class ZoomFade
{
    public const float Duration = 1f;
    public const float FarScale = 4f;

    public static Sequence Show(GameObject go, CanvasGroup? group, bool ignoreTimeScale)
    {
        // A previous hide ends by switching the object off, so it is switched on before anything
        // is tweened.
        go.SetActive(true);
        var t = go.Transform;
        var tween = go.World.Tweens.Sequence().SetLink(go).SetUpdate(ignoreTimeScale)
            .OnStart(() =>
            {
                // The tweens below name only their end values; the start callback supplies the
                // pose they leave from.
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
        if (group is not null) tween.Join(go.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, Duration).SetEase(Ease.Linear));
        return tween;
    }

    public static Sequence Hide(GameObject go, CanvasGroup? group, bool ignoreTimeScale)
    {
        var t = go.Transform;
        var tween = go.World.Tweens.Sequence().SetLink(go).SetUpdate(ignoreTimeScale)
            .OnStart(() =>
            {
                // Resetting to the full pose means a hide that interrupts a show jumps to full
                // size and opacity before it zooms out.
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
        if (group is not null) tween.Join(go.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, Duration).SetEase(Ease.Linear));
        return tween;
    }
}
