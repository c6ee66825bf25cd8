using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadwright.Engine.Splines;

namespace Roadwright.Benchmarks;

/// <summary>Rebuilding a 30-knot track spline and sampling it, as the unsolved puzzle does every frame.</summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    readonly Spline m_spline = new();
    readonly BezierKnot[] m_knots = new BezierKnot[30];
    int m_frame;

    [Benchmark]
    public Vector3 RebuildAndEvaluate()
    {
        m_frame++;
        for (int i = 0; i < m_knots.Length; i++) m_knots[i] = new BezierKnot(new Vector3(i * 2f, 0, (i + m_frame) % 3));
        m_spline.SetKnots(m_knots);
        var sum = Vector3.Zero;
        for (int s = 0; s <= 20; s++) sum += m_spline.EvaluatePosition(s / 20f);
        return sum;
    }
}
