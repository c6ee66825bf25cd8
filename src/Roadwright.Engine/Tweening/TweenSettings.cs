namespace Roadwright.Engine.Tweening;

/// <summary>
/// The fluent settings and callbacks of every tween. Each returns the tween itself, typed as it was, so that
/// settings chain on tweeners and sequences alike.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = CheckEase(ease);
        return tween;
    }

    /// <summary>Seconds to wait before starting; counted from the tween's first update.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotNested(tween, "delay");
        tween.Delay = CheckDelay(delay);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 without end; 0 plays once, like 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotNested(tween, "loops");
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or 0 and more");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "unknown loop type");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With true the tween runs on real time, so it keeps going while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>The object <see cref="TweenService.Kill(object, bool)"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Binds the tween to an object: once the object is destroyed the tween is killed without completing, before
    /// its setter could touch the dead object. An inactive object does not stop it.
    /// </summary>
    public static T SetLink<T>(this T tween, GameObject? link) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Link = link;
        return tween;
    }

    /// <summary>With false a completed tween stays alive (for <see cref="Tween.Restart"/>) until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and before the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs every time the tween has applied new values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end, or is completed; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween is killed, however that happens (after completion for a completed tween).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.KillCallback = callback;
        return tween;
    }

    internal static Ease CheckEase(Ease ease) =>
        Enum.IsDefined(ease) ? ease : throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");

    internal static float CheckDelay(float delay) =>
        float.IsFinite(delay) && delay >= 0f
            ? delay
            : throw new ArgumentOutOfRangeException(nameof(delay), delay, "delay must be a finite number of seconds, 0 or more");

    // A sequence sized the tween's slot when it took it in.
    static void CheckNotNested(Tween tween, string what)
    {
        if (tween.IsNested) throw new InvalidOperationException($"set a tween's {what} before adding it to a sequence");
    }
}
