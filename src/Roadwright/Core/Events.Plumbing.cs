using System.Reflection;

namespace Roadwright.Core;

public static partial class Events
{
    /// <summary>Adds a registration: the current list followed by the new one, swapped in atomically.</summary>
    static void Subscribe<T>(ref T? channel, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen = Volatile.Read(ref channel);
        while (true)
        {
            var next = (T)Delegate.Combine(seen, handler);
            var found = Interlocked.CompareExchange(ref channel, next, seen);
            if (ReferenceEquals(found, seen)) return;
            seen = found;
        }
    }

    /// <summary>Removes the last registration equal to (target, method); removing nothing leaves the list as it is.</summary>
    static void Unsubscribe<T>(ref T? channel, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen = Volatile.Read(ref channel);
        while (true)
        {
            var next = (T?)Delegate.Remove(seen, handler);
            var found = Interlocked.CompareExchange(ref channel, next, seen);
            if (ReferenceEquals(found, seen)) return;
            seen = found;
        }
    }

    static InvalidOperationException NoProvider(string channel) =>
        new($"{channel} has no provider: it was queried before the component that answers it was enabled");

    /// <summary>Empties every channel. Only for tests, which run whole games one after another in one process.</summary>
    internal static void ResetForTests()
    {
        foreach (var f in typeof(Events).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(null, null);
    }

    /// <summary>How many registrations a channel holds, by channel name (tests and diagnostics).</summary>
    internal static int CountOf(string channel)
    {
        var f = typeof(Events).GetField(channel, BindingFlags.Static | BindingFlags.Public)
             ?? typeof(Events).GetField("s_" + char.ToLowerInvariant(channel[0]) + channel[1..], BindingFlags.Static | BindingFlags.NonPublic)
             ?? throw new ArgumentException($"no channel named {channel}");
        return (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
