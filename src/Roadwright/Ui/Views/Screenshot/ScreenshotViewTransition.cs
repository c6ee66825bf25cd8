using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Screenshot;

/// <summary>
/// Flies the framed picture between its poses: open in the middle over a darkened screen, semi-open beside the
/// continue offer, minimised into a corner, and thrown away. Each pose is a rectangle placed in the view, read when
/// its animation starts, so the poses follow the window's shape. A new pose starts from wherever the picture is;
/// the animation it interrupts stops there and its callbacks never run. Everything runs on real time, so slow
/// motion does not slow the picture.
/// </summary>
public sealed class ScreenshotViewTransition : Behaviour
{
    public const float PoseSeconds = 0.5f;
    public const float SemiOpenSeconds = 0.25f;
    public const float BlurSeconds = 0.25f;
    public const float RestSeconds = 0.25f;
    public const int RaisedOrder = 100;
    public const int LoweredOrder = -1;

    public Sequence? tween { get; private set; }
    public Canvas? screenshotCanvas { get; set; }
    public RectTransform? screenshotContainer { get; set; }
    public RectTransform? start { get; set; }
    public RectTransform? end { get; set; }
    public RectTransform? open { get; set; }
    public RectTransform? delete { get; set; }
    public RectTransform? reset { get; set; }
    public Image? blurPanel { get; set; }
    public RectTransform? buttons { get; set; }

    /// <summary>The picture itself inside the container, in its own proportions: the buttons line up under it.</summary>
    public RectTransform? picture { get; set; }

    /// <summary>Fades the buttons: a picture in the corner is a thumbnail to tap, too small for buttons of its own.</summary>
    public CanvasGroup? buttonsGroup { get; set; }

    public bool IsAnimating => tween is { IsActive: true, IsComplete: false };

    /// <summary>Open, rest a moment, then into the corner: how a new picture arrives.</summary>
    public void PlayInitialSeq() => Open(() => Hide(null, RestSeconds, false), 0f, false);

    public void Open(Action? callback, float delay, bool blur)
    {
        GameObject.SetActive(true);
        Play(open, PoseSeconds, delay,
            onStart: () =>
            {
                Raise();
                Blur(true);
            },
            blurTo: 0.5f,
            onEnd: () =>
            {
                callback?.Invoke();
                ButtonsHome();
            }, 1f);
    }

    public void SemiOpen(Action? callback, float delay, bool blur)
    {
        Play(start, SemiOpenSeconds, delay,
            onStart: () =>
            {
                Raise();
                Blur(true);
            },
            blurTo: blur ? 0.25f : 0f,
            onEnd: () =>
            {
                callback?.Invoke();
                Blur(false);
                ButtonsHome();
            }, 1f);
    }

    /// <summary>Into the corner.</summary>
    public void Hide(Action? callback, float delay, bool blur)
    {
        Play(end, PoseSeconds, delay,
            onStart: ButtonsAboard,
            blurTo: 0f,
            onEnd: () =>
            {
                Blur(false);
                callback?.Invoke();
                ButtonsHome();
                if (screenshotCanvas is { } canvas) canvas.SortingOrder = LoweredOrder;
            }, 0f);
    }

    public void Delete(Action? callback, float delay, bool blur)
    {
        Play(delete, PoseSeconds, delay,
            onStart: ButtonsAboard,
            blurTo: 0f,
            onEnd: () =>
            {
                Blur(false);
                callback?.Invoke();
                ResetPose();
            }, 0f);
    }

    /// <summary>Back to the resting pose at once, ready for the next picture.</summary>
    public void ResetPose()
    {
        ButtonsAboard();
        if (blurPanel is { } panel) panel.Color = new Color(0f, 0f, 0f, 0f);
        if (buttonsGroup is { } group) group.Alpha = 0f;
        if (screenshotContainer is { } c && reset is { } pose)
        {
            c.SizeDelta = pose.SizeDelta;
            c.LocalScale = pose.LocalScale;
            c.LocalPosition = pose.LocalPosition;
            c.LocalRotation = pose.LocalRotation;
        }
    }

    // While they travel with it, the buttons stay just under the picture as the pose reshapes the frame round it.
    protected override void LateUpdate() => KeepButtonsUnderPicture();

    void KeepButtonsUnderPicture()
    {
        if (buttons is not { } b || picture is not { } p || screenshotContainer is not { } c || b.Parent != c) return;
        b.AnchoredPosition = new Vector2(0f, (c.Size.Y - p.Size.Y) / 2f - ScreenshotViewTemplate.ButtonsGap - b.Size.Y / 2f);
    }

    /// <summary>Whether the picture stands on its resting pose.</summary>
    public bool ResetPoseApplied() => screenshotContainer is { } c && reset is { } pose
        && Vector3.Distance(c.LocalPosition, pose.LocalPosition) < 0.5f && Vector3.Distance(c.LocalScale, pose.LocalScale) < 1e-3f;

    void Play(RectTransform? pose, float seconds, float delay, Action onStart, float blurTo, Action onEnd, float buttonsTo)
    {
        // Stopped where it stands: the interrupted animation's callbacks never run.
        tween?.Kill();
        var seq = World.Tweens.Sequence();
        seq.SetUpdate(true).SetLink(GameObject);
        if (delay > 0f) seq.SetDelay(delay);
        seq.InsertCallback(0f, onStart);
        var ease = World.Tweens.DefaultEase;
        if (screenshotContainer is { } c && pose is { } target)
        {
            var size = target.SizeDelta;
            var scale = target.LocalScale;
            var position = target.LocalPosition;
            var rotation = target.LocalRotation;
            seq.Insert(0f, World.Tweens.To(() => c.SizeDelta, v => c.SizeDelta = v, size, seconds).SetEase(ease));
            seq.Insert(0f, World.Tweens.To(() => c.LocalScale, v => c.LocalScale = v, scale, seconds).SetEase(ease));
            seq.Insert(0f, World.Tweens.To(() => c.LocalPosition, v => c.LocalPosition = v, position, seconds).SetEase(ease));
            seq.Insert(0f, World.Tweens.ToRotation(() => c.LocalRotation, v => c.LocalRotation = v, rotation, seconds).SetEase(ease));
        }
        if (blurPanel is { } panel)
        {
            seq.Insert(0f, World.Tweens.To(() => panel.Color.A, a => panel.Color = new Color(0f, 0f, 0f, a), blurTo, BlurSeconds).SetEase(ease));
        }
        if (buttonsGroup is { } group)
        {
            bool usable = buttonsTo > 0f;
            group.Interactable = usable;
            group.BlocksRaycasts = usable;
            seq.Insert(0f, World.Tweens.To(() => group.Alpha, a => group.Alpha = a, buttonsTo, BlurSeconds).SetEase(ease));
        }
        seq.AppendCallback(onEnd);
        tween = seq;
    }

    void Raise()
    {
        if (screenshotCanvas is { } canvas) canvas.SortingOrder = RaisedOrder;
        ButtonsAboard();
        if (buttons is not { } b) return;
        b.LocalScale = Vector3.One;
        b.LocalRotation = System.Numerics.Quaternion.Identity;
        // Under the picture as it is now shaped: a tall photo is narrower and longer than a wide one.
        b.AnchorMin = b.AnchorMax = new Vector2(0.5f, 0f);
        KeepButtonsUnderPicture();
    }

    void Blur(bool on)
    {
        if (blurPanel is not { } panel) return;
        panel.Enabled = on;
        panel.RaycastTarget = on;
    }

    // The buttons travel with the picture while it moves, and stay where it left them.
    void ButtonsAboard()
    {
        if (buttons is { } b && screenshotContainer is { } c) b.SetParent(c, true);
    }

    void ButtonsHome()
    {
        if (buttons is { } b) b.SetParent(Transform, true);
    }
}
