/*
 * Measures raising two static bus events, and adding then removing a handler on a third, after
 * setup resets the bus and attaches the chosen number of subscribers to the first two.
 */
using BenchmarkDotNet.Attributes;
using Roadwright.Core;

namespace Roadwright.Benchmarks;

/// <summary>The cost of talking over the bus: raises with 0, 1 and 4 subscribers, and a subscribe/unsubscribe pair.</summary>
[MemoryDiagnoser]
public class BusBenchmarks
{
    int m_calls;

    void Handler() => m_calls++;
    void Handler2() => m_calls++;
    void Handler3() => m_calls++;
    void Handler4() => m_calls++;

    [Params(0, 1, 4)]
    public int Subscribers;

    [GlobalSetup]
    public void Setup()
    {
        Events.ResetForTests();
        Action[] handlers = [Handler, Handler2, Handler3, Handler4];
        // The array holds four handlers, so a Subscribers value above 4 would index past its end.
        for (int i = 0; i < Subscribers; i++) Events.OnCompleteTrack += handlers[i];
        // With 4 subscribers, one raise with payload 1 adds 4 to m_calls.
        for (int i = 0; i < Subscribers; i++) Events.OnAttemptUpdated += v => m_calls += v;
    }

    [Benchmark]
    public void RaiseBroadcast() => Events.CompleteTrack();

    [Benchmark]
    public void RaiseWithPayload() => Events.UpdateAttempt(1);

    [Benchmark]
    public void SubscribeAndUnsubscribe()
    {
        Events.OnUndoAvailable += Handler;
        // Removing the handler keeps the subscriber list from growing with each call.
        Events.OnUndoAvailable -= Handler;
    }
}
