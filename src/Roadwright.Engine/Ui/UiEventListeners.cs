/*
 * Builds the replacement arrays that both UiEvent classes store; the array passed in is never
 * written to, so an Invoke already looping over it finishes with the listeners it started with.
 */
namespace Roadwright.Engine.Ui;

/// <summary>Copy-on-write listener arrays: running an event never allocates, and edits during a run cannot upset it.</summary>
internal static class UiEventListeners
{
    public static T[] Add<T>(T[] current, T listener) where T : Delegate
    {
        var next = new T[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[^1] = listener;
        return next;
    }

    public static T[] Remove<T>(T[] current, T? listener) where T : Delegate
    {
        if (listener is null) return current;
        for (int i = current.Length - 1; i >= 0; i--)
        {
            // Delegates compare by target and method, so a newly created delegate for the same
            // method still matches.
            if (!current[i].Equals(listener)) continue;
            if (current.Length == 1) return Array.Empty<T>();
            var next = new T[current.Length - 1];
            Array.Copy(current, 0, next, 0, i);
            Array.Copy(current, i + 1, next, i, current.Length - i - 1);
            return next;
        }
        return current;
    }
}
