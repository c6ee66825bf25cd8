using System.Numerics;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>Points on a level circle round a target: the whole circle, or an arc of it.</summary>
public sealed class RadialSpawner : Behaviour
{
    /// <summary>
    /// <paramref name="maxPoints"/> points at <paramref name="radius"/> round <paramref name="target"/>, the first at
    /// <paramref name="rotation"/> radians; <paramref name="range"/> 1 spreads them round the whole circle, less fills
    /// an arc. None for no points.
    /// </summary>
    public static Vector3[] GetPointsInRadius(float radius, int maxPoints, Vector3 target, float rotation, float range)
    {
        if (maxPoints <= 0) return [];
        var points = new Vector3[maxPoints];
        for (int i = 0; i < maxPoints; i++)
        {
            float a = i * range * 3.1415927f * 2f / maxPoints + rotation;
            points[i] = new Vector3(target.X + MathF.Cos(a) * radius, target.Y, target.Z + MathF.Sin(a) * radius);
        }
        return points;
    }
}
