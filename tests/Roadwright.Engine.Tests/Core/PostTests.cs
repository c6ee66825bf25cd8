/*
 * Checks that work handed to the world with Post waits for a frame and then runs on the thread
 * that steps it, ahead of the updates. One test posts from four threads, the other posts again
 * from within the posted work.
 */
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Core;

public class PostTests
{
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void Update() => Seen.Add("update");
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_in_order_before_the_frames_updates()
    {
        var host = new HeadlessHost();
        var watcher = host.World.CreateObject("watcher").AddComponent<Watcher>();
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var workers = Enumerable.Range(0, 4).Select(i => new Thread(() => host.World.Post(() =>
        {
            // The lists need no lock, because the posted work runs on the stepping thread and not
            // on the workers.
            threads.Add(Environment.CurrentManagedThreadId);
            watcher.Seen.Add("posted");
        }))).ToArray();
        foreach (var w in workers) w.Start();
        // Joining first makes sure that all four posts are queued before the frame runs.
        foreach (var w in workers) Assert.True(w.Join(TimeSpan.FromSeconds(10)));
        Assert.Empty(threads); // nothing runs until a frame does

        host.Step();
        Assert.Equal(new[] { main, main, main, main }, threads);
        Assert.Equal(new[] { "posted", "posted", "posted", "posted", "update" }, watcher.Seen);
        Assert.Equal(0, host.World.PostedCount);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        int runs = 0;
        void Again()
        {
            runs++;
            // Were the queue run until empty, this would never end. Work posted during a run is
            // left for the next frame, so three frames give three runs.
            host.World.Post(Again);
        }
        host.World.Post(Again);
        host.Step();
        Assert.Equal(1, runs);
        host.Step(2);
        Assert.Equal(3, runs);
    }
}
