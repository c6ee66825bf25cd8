using System.Numerics;
using Roadwright.Engine.Tweening;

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
        GameObject.SetActive(true);
        var group = Refs.CanvasGroup;
        var t = Transform;
        tween = World.Tweens.Sequence().SetLink(GameObject)
            .OnStart(() =>
            {
                if (group is not null) group.Alpha = 0f;
                t.LocalScale = new Vector3(GenericViewTransition.FarScale);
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
        tween.Append(t.TweenScale(Vector3.One, GenericViewTransition.Duration).SetEase(Ease.Linear));
        if (group is not null) tween.Join(World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, GenericViewTransition.Duration).SetEase(Ease.Linear));
    }

    public void Hide()
    {
        tween?.Kill();
        var group = Refs.CanvasGroup;
        var t = Transform;
        var go = GameObject;
        tween = World.Tweens.Sequence().SetLink(GameObject)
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
        tween.Append(t.TweenScale(new Vector3(GenericViewTransition.FarScale), GenericViewTransition.Duration).SetEase(Ease.Linear));
        if (group is not null) tween.Join(World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, GenericViewTransition.Duration).SetEase(Ease.Linear));
    }
}
