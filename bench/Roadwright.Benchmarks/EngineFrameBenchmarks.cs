using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;

namespace Roadwright.Benchmarks;

/// <summary>
/// One headless engine frame of a busy scene: 200 objects (a quarter of them updating), 50 colliders of which 30
/// are triggers in steady contact, and 20 endless tweens. Target: nothing allocated, under 50 microseconds.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    HeadlessHost m_host = null!;

    sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Time.DeltaTime);
    }

    sealed class Listener : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var w = m_host.World;
        var root = w.CreateObject("Board");
        for (int i = 0; i < 200; i++)
        {
            var go = w.CreateObject("Object" + i, i % 10 == 0 ? null : root.Transform);
            go.Transform.LocalPosition = new Vector3(i % 20 * 2f, 0, i / 20 * 2f);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            if (i % 5 == 0) go.AddComponent<MeshRenderer>();
            if (i < 50)
            {
                if (i < 30)
                {
                    var s = go.AddComponent<SphereCollider>();
                    s.IsTrigger = true;
                    s.Radius = 1.2f; // neighbours two units apart overlap
                    go.AddComponent<Listener>();
                }
                else
                {
                    go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.3f, 1.8f);
                }
            }
            if (i >= 100 && i < 120)
            {
                var t = go.Transform;
                w.Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z), 1f, 0.5f)
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }
        m_host.Step(120); // past every first-frame cost: starts, first contacts, tween start values
    }

    [Benchmark]
    public void Frame() => m_host.Step();
}
