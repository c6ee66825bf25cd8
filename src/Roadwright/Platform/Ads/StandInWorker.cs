using System.Diagnostics;

namespace Roadwright.Platform.Ads;

/// <summary>
/// Where the networks' stand-ins do their "network" work: each answer is prepared on a worker thread after the
/// network's delay and handed to the game's main thread through <paramref name="post"/>, as a real SDK's answers
/// arrive from its own threads. Counts what is still on its way, so that a test can wait for the networks
/// without waiting on the clock.
/// </summary>
public sealed class StandInWorker(AdNetworkOptions options, Action<Action> post)
{
    int m_pending;

    public AdNetworkOptions Options { get; } = options;

    /// <summary>Answers not yet handed to the main thread.</summary>
    public int Pending => Volatile.Read(ref m_pending);

    /// <summary>After <paramref name="delay"/>, on a worker thread, decides the answer; the answer then runs on the main thread.</summary>
    public void Run<T>(TimeSpan delay, Func<T> work, Action<T> answer)
    {
        Interlocked.Increment(ref m_pending);
        _ = Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                var result = work();
                post(() => answer(result));
            }
            finally
            {
                Interlocked.Decrement(ref m_pending);
            }
        });
    }

    /// <summary>Blocks until every answer has been handed to the main thread, or the bound passes; false then.</summary>
    public bool WaitIdle(TimeSpan bound)
    {
        var clock = Stopwatch.StartNew();
        while (Pending > 0)
        {
            if (clock.Elapsed > bound) return false;
            Thread.Sleep(1);
        }
        return true;
    }
}
