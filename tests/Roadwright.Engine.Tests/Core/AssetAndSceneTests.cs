/*
 * Checks templates loaded by path, copies made from them, and scene loads spread over frames.
 * Recipe builds the template most asset tests register: a root with a Marker and one child. A load
 * gives the template's own dormant object, while Instantiate runs the recipe again for a live one,
 * and Marker records which of the two has woken. The scene test holds a load back, releases it and
 * looks at which objects survive.
 */
using System.Numerics;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Hosting;

namespace Roadwright.Engine.Tests.Core;

public class AssetAndSceneTests
{
    sealed class Marker : Behaviour
    {
        public int Value;
        /// <summary>
        /// Stays -1 until Awake runs, so a component that never woke differs from one that woke
        /// with Value at 0.
        /// </summary>
        public int ValueSeenInAwake = -1;
        protected override void Awake() => ValueSeenInAwake = Value;
    }

    static void Recipe(GameObject root)
    {
        // Value is set after AddComponent returns. An Awake run inside that call would see 0, so
        // seeing 7 shows that waking waits for the recipe to end.
        root.AddComponent<Marker>().Value = 7;
        var child = root.World.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
    }

    [Fact]
    public void A_fresh_load_completes_in_a_later_frame_and_a_component_kind_gives_the_root_component()
    {
        var host = new HeadlessHost();
        host.World.Assets.RegisterTemplate("Levels/One", Recipe);
        var request = host.World.Assets.LoadAsync("Levels/One", typeof(Marker));
        object? delivered = null;
        request.Completed += r => delivered = r.Asset;
        // Even a template registered in memory is not delivered within the call; the request needs
        // a frame to complete.
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        var marker = Assert.IsType<Marker>(delivered);
        // Asking by component or by object leads to the same template object, so loading again
        // makes no second copy.
        Assert.Same(marker.GameObject, host.World.Assets.Load<GameObject>("Levels/One"));
        // The template's own copy lives outside the scene: not woken, not in the scene's roots.
        Assert.Equal(-1, marker.ValueSeenInAwake);
        Assert.DoesNotContain(marker.GameObject, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData("Nowhere", typeof(GameObject))]
    [InlineData("Levels/One", typeof(Roadwright.Engine.Rendering.Camera))] // a component the template does not have
    [InlineData("", typeof(GameObject))]
    public void Nothing_of_that_kind_at_the_path_loads_as_null(string path, Type kind)
    {
        var host = new HeadlessHost();
        host.World.Assets.RegisterTemplate("Levels/One", Recipe);
        var request = host.World.Assets.LoadAsync(path, kind);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
    }

    [Fact]
    public void Instantiating_reruns_the_recipe_and_components_wake_with_their_fields_set()
    {
        var host = new HeadlessHost();
        host.World.Assets.RegisterTemplate("Levels/One", Recipe);
        var proto = host.World.Assets.Load<Marker>("Levels/One")!;
        var parent = host.World.CreateObject("holder");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // Passing a component gives back the matching component of the new copy, not its
        // GameObject.
        var a = host.World.Instantiate(proto, parent.Transform);
        var b = host.World.Instantiate(proto);
        Assert.NotSame(a, b);
        Assert.NotSame(proto, a);
        Assert.Equal(7, a.ValueSeenInAwake);
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The holder at x 10, the root at its origin and the child's local y of 2 add up to (10,
        // 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), a.Transform.GetChild(0).Position);
        Assert.Contains(b.GameObject, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Only_template_objects_can_be_instantiated()
    {
        var host = new HeadlessHost();
        var plain = host.World.CreateObject("plain");
        // This object was made directly, so there is no recipe to run again.
        Assert.Throws<NotSupportedException>(() => host.World.Instantiate(plain));
    }

    [Fact]
    public void An_async_scene_load_holds_at_ninety_percent_until_allowed_and_spares_objects_kept_across_loads()
    {
        var host = new HeadlessHost();
        var w = host.World;
        w.Scenes.Register("Game", world => world.CreateObject("game thing"));
        var doomed = w.CreateObject("boot thing");
        var kept = w.CreateObject("controller");
        w.DontDestroyOnLoad(kept);

        // Ten steps are more than the four frames asked for, so only the withheld permission keeps
        // the load at 0.9, with the old scene still alive.
        var load = w.Scenes.LoadSceneAsync("Game", frames: 4);
        load.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.True(EngineObject.IsAlive(doomed));

        bool completed = false;
        load.Completed += _ => completed = true;
        // One frame after permission is enough to finish: the old scene's object dies and the kept
        // one stays active.
        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(completed);
        Assert.Equal(1f, load.Progress);
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.True(EngineObject.IsAlive(kept));
        Assert.True(kept.ActiveInHierarchy);
        Assert.NotNull(w.Find("game thing"));
        Assert.Equal("Game", w.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        var host = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadSceneAsync("Nope"));
        Assert.Contains("'Nope'", e.Message);
    }
}
