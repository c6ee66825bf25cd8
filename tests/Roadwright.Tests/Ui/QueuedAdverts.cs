using Roadwright.Core;

namespace Roadwright.Tests.Ui;

/// <summary>A rewarded advert network on the bus that answers each request with the next result in turn, and is ready all along.</summary>
public sealed class QueuedAdverts : IDisposable
{
    readonly Queue<bool> m_results;
    readonly Action<Action<bool>?> m_handler;

    public QueuedAdverts(params bool[] results)
    {
        m_results = new Queue<bool>(results);
        m_handler = cb => cb?.Invoke(m_results.Dequeue());
        Events.OnShowRewarded += m_handler;
        Events.OnGetIsRewardedVideoLoaded += Ready;
    }

    /// <summary>Answers not given yet.</summary>
    public int Left => m_results.Count;

    static bool Ready() => true;

    public void Dispose()
    {
        Events.OnShowRewarded -= m_handler;
        Events.OnGetIsRewardedVideoLoaded -= Ready;
    }
}
