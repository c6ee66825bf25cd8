/*
 * Plays a one-second zoom and fade on a view, inwards with Show and outwards with Hide. Both kill
 * the sequence in Running and store a new one, so at most one of them drives the scale and alpha.
 * The start callback sets the opening pose before the tweens read their start values, and the
 * completion callback sets the final flags.
 */
using System.Numerics;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

/// <summary>
/// The way the game's views zoom and fade in and out, built on the tween service: each call kills the running
/// sequence and starts its own.
/// </summary>
public sealed class ZoomFadeTransition : Behaviour
{
    public FadeGroup Group { get; } = new();
    /// <summary>
    /// Not cleared when a sequence ends, so a non-null value does not mean that a transition is
    /// still playing.
    /// </summary>
    public Sequence? Running { get; private set; }
    public int Deactivations { get; private set; }

    public void Show(bool ignoreTimeScale)
    {
        Running?.Kill();
        // A completed Hide leaves the object inactive, so it has to be switched on again before
        // the view can be shown.
        GameObject.SetActive(true);
        var tweens = World.Tweens;
        Running = tweens.Sequence()
            .SetLink(GameObject)
            .SetUpdate(ignoreTimeScale)
            .Append(Transform.TweenScale(1f, 1f).SetEase(Ease.Linear))
            .Join(tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1f, 1f).SetEase(Ease.Linear))
            .OnStart(() =>
            {
                Group.Alpha = 0f;
                Transform.LocalScale = new Vector3(4f);
            })
            .OnComplete(() =>
            {
                Group.Alpha = 1f;
                Transform.LocalScale = Vector3.One;
                Group.Interactable = true;
                Group.BlocksRaycasts = true;
            });
    }

    public void Hide(bool ignoreTimeScale)
    {
        Running?.Kill();
        var tweens = World.Tweens;
        Running = tweens.Sequence()
            .SetLink(GameObject)
            .SetUpdate(ignoreTimeScale)
            .OnStart(() =>
            {
                Group.Alpha = 1f;
                Group.Interactable = true;
                Group.BlocksRaycasts = true;
                Transform.LocalScale = Vector3.One;
            })
            .OnComplete(() =>
            {
                Group.Interactable = false;
                Group.BlocksRaycasts = false;
                Deactivations++;
                // Reached only if Hide runs to its end; a Show in between kills the sequence and
                // the view stays active.
                GameObject.SetActive(false);
            })
            .Append(Transform.TweenScale(4f, 1f).SetEase(Ease.Linear))
            .Join(tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, 1f).SetEase(Ease.Linear));
    }
}
