using Roadwright.Engine.Raylib.Hosting;

namespace Roadwright.Desktop.Tests.Hosting;

public class FrameReportTests
{
    [Fact]
    public void The_stats_line_has_its_fixed_form_with_nearest_rank_percentiles()
    {
        // 100 frames: 98 of 10 ms, one of 20 and one of 40. p99 is the 99th fastest, so the one 40 ms frame is
        // only the max.
        var ms = Enumerable.Repeat(10f, 98).Append(20f).Append(40f).ToArray();
        var line = FrameStats.Format(ms, allocatedBytes: 150, peakWorkingSetBytes: 182L * 1024 * 1024 + 300_000);
        Assert.Equal("stats: frames=100 mean=10.4ms p50=10.0ms p99=20.0ms max=40.0ms alloc=2B/frame peak=182MB", line);
        Assert.Equal("stats: frames=0 mean=0.0ms p50=0.0ms p99=0.0ms max=0.0ms alloc=0B/frame peak=0MB", FrameStats.Format([], 0, 0));
    }

    [Fact]
    public void Frames_of_the_first_second_are_left_out_of_the_stats()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 120; i++) stats.Record(5.0 + i / 60.0, i < 60 ? 100 : 8);
        Assert.Equal(60, stats.Frames);
        Assert.StartsWith("stats: frames=60 mean=8.0ms p50=8.0ms p99=8.0ms max=8.0ms alloc=", stats.Line());
    }

    [Theory]
    // period 1/50 s = 20 ms
    [InlineData(0.000, 0.005, 0.020)]   // the first frame: one period after it began
    [InlineData(0.020, 0.030, 0.040)]   // on time: the next deadline, whatever the sleep's lateness
    [InlineData(0.041, 0.059, 0.060)]   // a frame that began a little late keeps the cadence
    [InlineData(0.060, 0.150, 0.150)]   // overran by more than a frame: start afresh, no catching up
    public void The_pacer_keeps_a_steady_cadence(double frameStart, double now, double expected)
    {
        var pacer = new FramePacer { Rate = 50 };
        // Replay the frames before this one at their own times.
        double[][] earlier = [[0.000, 0.005], [0.020, 0.030], [0.041, 0.059], [0.060, 0.150]];
        foreach (var f in earlier)
        {
            if (f[0] == frameStart) break;
            pacer.NextDeadline(f[0], f[1]);
        }
        Assert.Equal(expected, pacer.NextDeadline(frameStart, now), 6);
    }

    [Fact]
    public void The_overlay_shows_frames_a_second_and_times_and_changes_its_text_twice_a_second()
    {
        var overlay = new FrameOverlay { Visible = true };
        string before = overlay.Text;
        for (int i = 0; i < 30; i++) overlay.Record(i / 60.0, workMs: 4, drawMs: i % 2 == 0 ? 3 : 0, drawn: i % 2 == 0);
        Assert.Equal(before, overlay.Text);
        overlay.Record(30 / 60.0, 4, 3, true);
        Assert.Equal("fps 62\nframe 4.0 ms\ndraw 3.0 ms (16 drawn)", overlay.Text);
        var commands = new List<Roadwright.Engine.Ui.UiDrawCommand>();
        overlay.Append(commands, 720, 1f);
        Assert.Contains(commands, c => c.Text == overlay.Text);
        overlay.Visible = false;
        commands.Clear();
        overlay.Append(commands, 720, 1f);
        Assert.Empty(commands);
    }
}
