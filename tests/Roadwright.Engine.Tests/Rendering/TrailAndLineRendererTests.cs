/*
 * Checks the point lists behind trails and lines. A trail builds its own list: each step, or each
 * direct Advance call with elapsed time and position, ages the points, removes expired ones and
 * adds one if the object has moved far enough. A line holds just the points it is given, and its
 * object's transform counts only while UseWorldSpace is off.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Rendering;

namespace Roadwright.Engine.Tests.Rendering;

public class TrailAndLineRendererTests
{
    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_they_fade_out_after_Time_once_it_stands_still()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Car");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        // The object ends at x = 2.25, which leaves points at 0, 0.5, 1, 1.5 and 2. Ten frames are
        // about 0.17 seconds, so none has expired yet.
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i * 0.25f, 0f, 0f);
            host.Step();
        }
        // Points half a unit apart along the way, the first one oldest.
        Span<Vector3> points = stackalloc Vector3[16];
        int n = trail.GetPositions(points);
        Assert.Equal(5, n);
        Assert.Equal(new Vector3(2f, 0f, 0f), points[n - 1]);
        Assert.True(trail.AgeFraction(0) > trail.AgeFraction(n - 1));

        // 31 frames outlast the Time of 0.5 seconds even for the newest point, and an object at
        // rest adds no new ones.
        host.Step(31);
        Assert.Equal(0, trail.PositionCount);
        Assert.False(trail.IsShowing);
    }

    [Fact]
    public void Points_written_back_keep_their_age_and_a_trail_that_does_not_emit_drops_none()
    {
        var host = new HeadlessHost();
        var trail = host.World.CreateObject("Car").AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.Advance(0f, Vector3.Zero);
        trail.Advance(0.5f, new Vector3(5f, 0f, 0f));
        Span<Vector3> points = stackalloc Vector3[2];
        trail.GetPositions(points);
        // Both points move by -5, from x = 0 and 5 to -5 and 0; only positions are written, so the
        // ages must stay.
        points[0] -= new Vector3(5f, 0f, 0f);
        points[1] -= new Vector3(5f, 0f, 0f);
        trail.SetPositions(points);
        Assert.Equal(0.5f, trail.AgeFraction(0), 3);
        Assert.Equal(Vector3.Zero, trail.Positions[1]);

        trail.Emitting = false;
        // The first point is now 0.5 + 0.6 = 1.1 seconds old and expires; the second, at 0.6,
        // stays. Without emission x = 9 adds nothing, which leaves one.
        trail.Advance(0.6f, new Vector3(9f, 0f, 0f));
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_line_keeps_its_points_in_world_or_object_space_and_counts_its_changes()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Line");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), line.WorldPosition(1));
        int version = line.Version;
        line.UseWorldSpace = false;
        // The stored point is now read relative to the object at z = 10. What is drawn changes
        // without any point being set, so Version has to rise too.
        Assert.Equal(new Vector3(1f, 0f, 10f), line.WorldPosition(1));
        Assert.True(line.Version > version);

        // Three positions on a line of two make it longer; SetPosition, in contrast, refuses an
        // index past the end.
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        line.Loop = true;
        Span<Vector3> back = stackalloc Vector3[3];
        Assert.Equal(3, line.GetPositions(back));
        Assert.Equal(Vector3.UnitY, back[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }
}
