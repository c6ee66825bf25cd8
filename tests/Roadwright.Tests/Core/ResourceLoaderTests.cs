/*
 * Exercises ResourceLoader, which fetches an asset by path, passes it to a callback and keeps it
 * in a static pool under that path. The constructor binds the loader to the assets of a new
 * headless host and registers one template. A test then calls Load and steps the host to have a
 * pending load delivered, while a pooled asset is delivered inside the Load call itself.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;

namespace Roadwright.Tests.Core;

public class ResourceLoaderTests
{
    sealed class Marker : Behaviour { }

    readonly HeadlessHost m_host = new();

    public ResourceLoaderTests()
    {
        // The tests count on starting with an empty pool: a leftover Rover would make the first
        // load call back at once and break the check that nothing has arrived yet.
        ResourceLoader.Bind(m_host.World.Assets);
        m_host.World.Assets.RegisterTemplate("Vehicles/Rover", root => root.AddComponent<Marker>());
    }

    [Fact]
    public void A_fresh_load_calls_back_in_a_later_frame_and_a_pooled_one_at_once_with_the_same_asset()
    {
        var got = new List<GameObject?>();
        ResourceLoader.Load<GameObject>("Vehicles/Rover", got.Add);
        Assert.Empty(got);
        m_host.Step();
        Assert.Single(got);
        Assert.NotNull(got[0]);

        ResourceLoader.Load<GameObject>("Vehicles/Rover", got.Add);
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
    }

    [Fact]
    public void Two_loads_in_one_frame_both_call_back_and_the_pool_keeps_one_entry()
    {
        var got = new List<GameObject?>();
        ResourceLoader.Load<GameObject>("Vehicles/Rover", got.Add);
        // Asked for while the first load is still pending, so the pool cannot answer. Both loads
        // finish in one step, and the second must cope with the path being pooled already.
        ResourceLoader.Load<GameObject>("Vehicles/Rover", got.Add);
        m_host.Step();
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.Single(ResourceLoader.Pool);
    }

    [Fact]
    public void Nothing_found_calls_back_with_none_and_loads_again_next_time()
    {
        int calls = 0;
        ResourceLoader.Load<GameObject>("Vehicles/Nothing", a => { Assert.Null(a); calls++; });
        m_host.Step();
        ResourceLoader.Load<GameObject>("Vehicles/Nothing", a => { Assert.Null(a); calls++; });
        Assert.Equal(1, calls); // not pooled: a fresh load, delivered later
        m_host.Step();
        Assert.Equal(2, calls);
        // A failed load leaves its path in the pool as well, so the presence of the key does not
        // mean that an asset is there.
        Assert.True(ResourceLoader.Pool.ContainsKey("Vehicles/Nothing"));
    }

    [Fact]
    public void An_empty_callback_still_fills_the_pool_and_another_kind_of_the_same_path_gets_none()
    {
        ResourceLoader.Load<GameObject>("Vehicles/Rover", null);
        m_host.Step();
        Assert.IsType<GameObject>(ResourceLoader.Pool["Vehicles/Rover"]);
        // Starts non-null, so the null below proves that the callback ran. The pool holds a
        // GameObject, and asking for a Marker does not look among its components.
        Marker? marker = new Marker();
        ResourceLoader.Load<Marker>("Vehicles/Rover", m => marker = m);
        Assert.Null(marker);
    }

    [Fact]
    public void An_empty_resource_reports_it()
    {
        Assert.True(new Resource<GameObject>("").IsNullOrEmpty);
        Assert.True(new Resource<GameObject>(null).IsNullOrEmpty);
        Assert.False(new Resource<GameObject>("Vehicles/Rover").IsNullOrEmpty);
        Assert.Equal("Vehicles/Rover", new Resource<GameObject>("Vehicles/Rover").Key);
    }
}
