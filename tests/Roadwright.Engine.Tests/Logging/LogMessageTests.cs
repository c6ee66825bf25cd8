/*
 * Checks that interpolated log lines come out as the plain string would in the memory and file
 * sinks, and that writing them to a file allocates nothing once warmed up. Each test writes to its
 * own temporary file and disposes the sink before reading or deleting it.
 */
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Tests.Logging;

public class LogMessageTests
{
    enum Side { Left, Right }

    [Fact]
    public void An_interpolated_line_reads_the_same_in_every_sink_as_the_string_would()
    {
        var memory = new MemoryLogSink();
        var path = Path.Combine(Path.GetTempPath(), $"roadwright-log-{Guid.NewGuid():N}.log");
        using (var file = new FileLogSink(path))
        {
            var log = new Log(memory, file);
            int index = 12;
            float angle = -1.5f;
            string name = new('x', 300);
            log.Warning($"Entry created against: {index} for Direction: {Side.Right} at {angle} by {name}");
            log.Info("plain");
        }
        // The number is written out with a point, so a sink that formatted it with a decimal comma
        // would fail.
        string expected = $"Entry created against: 12 for Direction: Right at -1.5 by {new string('x', 300)}";
        Assert.Equal([expected, "plain"], memory.Lines.Select(l => l.Text));
        var lines = File.ReadAllLines(path);
        File.Delete(path);
        Assert.Equal(memory.Lines.Select(l => l.ToString()), lines);
        Assert.EndsWith("[WARN] " + expected, lines[0]);
    }

    [Fact]
    public void A_line_to_the_file_makes_no_garbage_even_with_an_enum_in_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"roadwright-log-{Guid.NewGuid():N}.log");
        using var file = new FileLogSink(path);
        var log = new Log(file);
        int index = 3;
        var side = Side.Right;
        // The first lines may allocate for one-time setup, so they run before the count starts.
        for (int i = 0; i < 50; i++) log.Info($"UndoLastStep --> m_index: {index} {side}");
        // Counts this thread only, so tests running on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) log.Info($"UndoLastStep --> m_index: {index} {side}");
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        file.Dispose();
        File.Delete(path);
        // Asserted after the file is deleted, so a failure leaves nothing behind.
        Assert.Equal(0, made);
    }
}
