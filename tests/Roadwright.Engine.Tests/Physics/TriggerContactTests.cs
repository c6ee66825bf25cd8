/*
 * Checks which trigger events colliders receive, in what order and in which step. Recorders on the
 * sockets and test objects write lines such as "A.East enter B.West" into the shared m_events
 * list, and Step runs one physics step, then returns and clears what was written. A test sets up
 * objects, usually steps once to establish contact, makes a change and compares the next step's
 * lines. Many comparisons are on whole arrays, so the order of delivery is part of what is tested.
 */
using System.Numerics;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Physics;

public class TriggerContactTests
{
    // One frame of 0.02 s is exactly one fixed step.
    readonly HeadlessHost m_host = new(frameTime: 0.02f);
    /// <summary>
    /// The recorders hold a reference to this very list, so it has to be emptied in place and never
    /// replaced.
    /// </summary>
    readonly List<string> m_events = new();

    World World => m_host.World;

    /// <summary>Runs one frame (one physics step) and hands back what the recorders heard during it.</summary>
    string[] Step()
    {
        m_host.Step();
        // Copied before the Clear below, which would otherwise empty the result too.
        var heard = m_events.ToArray();
        m_events.Clear();
        return heard;
    }

    /// <summary>
    /// In the step where a contact begins, both sides hear enter and then both hear stay. The first
    /// argument is the side told first, which in these tests is the one created first.
    /// </summary>
    static string[] Touch(string a, string b) => [$"{a} enter {b}", $"{b} enter {a}", $"{a} stay {b}", $"{b} stay {a}"];
    static string[] Stay(string a, string b) => [$"{a} stay {b}", $"{b} stay {a}"];
    static string[] Part(string a, string b) => [$"{a} exit {b}", $"{b} exit {a}"];

    /// <summary>
    /// A's east socket and B's west socket both sit at x = 1, since B's cell is centred at x = 2.
    /// At a lift of 0.75 they are further apart than their radii together, 0.5, and the exit is
    /// given once: the later move to 5 is silent.
    /// </summary>
    [Fact]
    public void Sockets_at_a_shared_edge_touch_part_as_a_piece_lifts_and_touch_again_when_it_lands()
    {
        Board.Piece(World, "A", 0, 0, m_events);
        var b = Board.Piece(World, "B", 1, 0, m_events);

        Assert.Equal(Touch("A.East", "B.West"), Step());
        Assert.Equal(Stay("A.East", "B.West"), Step());

        // Lift B a quarter unit per step: the sockets (radius 0.25) still touch at 0.5 apart, part beyond.
        b.Transform.LocalPosition = new Vector3(2, 0.25f, 0);
        Assert.Equal(Stay("A.East", "B.West"), Step());
        b.Transform.LocalPosition = new Vector3(2, 0.5f, 0);
        Assert.Equal(Stay("A.East", "B.West"), Step());
        b.Transform.LocalPosition = new Vector3(2, 0.75f, 0);
        Assert.Equal(Part("A.East", "B.West"), Step());
        b.Transform.LocalPosition = new Vector3(2, 5f, 0);
        Assert.Empty(Step());

        // Drop it straight back: the same sockets meet again.
        b.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(Touch("A.East", "B.West"), Step());
    }

    [Fact]
    public void Turning_a_piece_moves_its_sockets_away_and_a_half_turn_brings_the_other_one_round()
    {
        Board.Piece(World, "A", 0, 0, m_events);
        var b = Board.Piece(World, "B", 1, 0, m_events);
        Step();

        // A right turn swings B's west socket to its north edge (+z), away from A.
        b.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        Assert.Equal(Part("A.East", "B.West"), Step());

        // Another right turn brings B's east socket round to the edge A shares.
        b.Transform.LocalRotation = Mathx.Euler(0, 180, 0);
        // The half turn carries B's east socket from x = 3 to x = 1, where A's east socket is.
        Assert.Equal(Touch("A.East", "B.East"), Step());
    }

    [Fact]
    public void In_a_step_the_stays_come_before_the_exits()
    {
        // A socket that drops its binding on any exit must find its remaining neighbour again on the next step,
        // which holds only if the exit is not followed by that neighbour's stay within the same step.
        var hub = World.CreateObject("Hub");
        Board.Socket(World, hub, "S", Vector3.Zero, m_events);
        Board.Socket(World, World.CreateObject("Left"), "L", new Vector3(-0.1f, 0, 0), m_events);
        var right = World.CreateObject("Right");
        Board.Socket(World, right, "R", new Vector3(0.1f, 0, 0), m_events);
        Step();

        // R has parted from S while L, 0.1 away, still touches it, so S gets one stay and one exit
        // in the same step.
        right.Transform.LocalPosition = new Vector3(0, 5, 0);
        // The trailing space keeps just the lines that S itself heard; L and R also touched and
        // part from each other.
        var heard = Step().Where(e => e.StartsWith("S ")).ToArray();

        Assert.Equal(["S stay L", "S exit R"], heard);
    }

    public static TheoryData<string> WaysToLeave => new()
    {
        "disable collider", "deactivate socket", "deactivate piece", "destroy collider", "destroy socket", "destroy piece",
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_side_that_leaves_gives_exit_to_the_side_still_there(string how)
    {
        Board.Piece(World, "A", 0, 0, m_events);
        var b = Board.Piece(World, "B", 1, 0, m_events);
        var socket = b.Transform.Find("B.West")!.GameObject;
        Step();

        switch (how)
        {
            case "disable collider": socket.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate socket": socket.SetActive(false); break;
            case "deactivate piece": b.SetActive(false); break;
            case "destroy collider": World.Destroy(socket.GetComponent<SphereCollider>()); break;
            case "destroy socket": World.Destroy(socket); break;
            case "destroy piece": World.Destroy(b); break;
        }
        // Destroys are carried out at the end of the frame, so the pair still stays for that one step.
        var heard = Step().Concat(Step()).Concat(Step()).ToArray();

        // Three steps cover both timings: switching off gives the exit in the first, a destroy in
        // the second. The remaining steps show that the exit is not repeated and that no stay
        // follows it.
        Assert.Equal(1, heard.Count(e => e == "A.East exit B.West"));
        Assert.Equal("A.East exit B.West", heard.Last(e => e.StartsWith("A.East")));
        Assert.DoesNotContain(heard, e => e.StartsWith("B.West exit"));
    }

    /// <summary>
    /// Contacts are compared from step to step, so a change undone in between leaves no trace: a
    /// plain stay, with no exit or new enter.
    /// </summary>
    [Fact]
    public void A_collider_switched_off_and_on_between_steps_keeps_its_contact()
    {
        Board.Piece(World, "A", 0, 0, m_events);
        var b = Board.Piece(World, "B", 1, 0, m_events);
        Step();

        var sphere = b.Transform.Find("B.West")!.GameObject.GetComponent<SphereCollider>()!;
        sphere.Enabled = false;
        sphere.Enabled = true;

        Assert.Equal(Stay("A.East", "B.West"), Step());
    }

    [Fact]
    public void A_handler_that_switches_off_the_other_side_silences_it_at_once()
    {
        var a = Board.Piece(World, "A", 0, 0, m_events);
        var b = Board.Piece(World, "B", 1, 0, m_events);
        var bWest = b.Transform.Find("B.West")!.GameObject;
        // The handler disables B's collider, not its recorder, so the silence comes from checking
        // the collider before each delivery. A's stay still arrives in this step, and its exit in
        // the next.
        a.Transform.Find("A.East")!.GameObject.GetComponent<TriggerRecorder>()!.Then = (_, kind, other) =>
        {
            if (kind == "enter") other.Enabled = false;
        };

        // B's side was switched off before its own enter came up: it hears nothing, A hears the whole contact.
        Assert.Equal(["A.East enter B.West", "A.East stay B.West"], Step());
        Assert.Equal(["A.East exit B.West"], Step());
        Assert.False(bWest.GetComponent<SphereCollider>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Handlers_may_destroy_spawn_and_add_components_while_contacts_are_handed_out()
    {
        var a = Board.Piece(World, "A", 0, 0, m_events);
        Board.Piece(World, "B", 1, 0, m_events);
        var aEast = a.Transform.Find("A.East")!.GameObject;
        aEast.GetComponent<TriggerRecorder>()!.Then = (self, kind, _) =>
        {
            if (kind != "enter") return;
            // The destroy takes effect at the end of the frame, so A.East still hears its stay in
            // this step.
            World.Destroy(self.GameObject);
            self.GameObject.AddComponent<TriggerRecorder>().Events = m_events; // joins in from the next call on
            // Placed where A.East is, so that it takes over the contact with B.West on the next
            // step. The contacts of the current step were already settled, so it is not heard in
            // the first result.
            Board.Socket(World, a, "A.Spare", new Vector3(1, Board.SocketHeight, 0), m_events);
        };

        var first = Step();
        var second = Step();

        // The added recorder misses the enter being delivered but hears the stay, hence the
        // doubled "A.East stay B.West".
        Assert.Equal(["A.East enter B.West", "B.West enter A.East", "A.East stay B.West", "A.East stay B.West", "B.West stay A.East"], first);
        Assert.Contains("B.West exit A.East", second);
        Assert.Contains("B.West enter A.Spare", second);
        Assert.Contains("A.Spare enter B.West", second);
        // The old contact is gone and just the one between A.Spare and B.West remains.
        Assert.Equal(1, World.Physics.ContactCount);
    }

    public static TheoryData<bool, bool, bool, bool> Pairings => new()
    {
        // first is trigger, second is trigger, same object, contact expected
        { true, true, false, true },
        { true, false, false, true },
        { false, true, false, true },
        { false, false, false, false },
        { true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Contacts_need_a_trigger_and_two_objects(bool firstTrigger, bool secondTrigger, bool sameObject, bool expected)
    {
        var first = World.CreateObject("First");
        first.AddComponent<TriggerRecorder>().Events = m_events;
        var a = first.AddComponent<SphereCollider>();
        a.IsTrigger = firstTrigger;
        var secondObject = sameObject ? first : World.CreateObject("Second");
        if (!sameObject) secondObject.AddComponent<TriggerRecorder>().Events = m_events;
        var b = secondObject.AddComponent<BoxCollider>();
        b.IsTrigger = secondTrigger;
        // The default unit box now spans x from 0 to 1 and touches the sphere's centre, so the
        // shapes meet in all rows and just the flags and the owner decide.
        b.Center = new Vector3(0.5f, 0, 0);

        var heard = Step();

        if (expected)
            Assert.Equal(Touch("First", "Second"), heard); // the solid side of a trigger contact hears it too
        else
            Assert.Empty(heard);
    }

    /// <summary>
    /// The two enabled recorders on the child each hear every event, both enters coming before the
    /// stays. The parent's recorder and the disabled one add no lines.
    /// </summary>
    [Fact]
    public void Only_live_behaviours_on_the_collider_s_own_object_are_told()
    {
        var parent = World.CreateObject("Parent");
        parent.AddComponent<TriggerRecorder>().Events = m_events;
        var child = World.CreateObject("Child", parent.Transform);
        child.AddComponent<SphereCollider>().IsTrigger = true;
        child.AddComponent<TriggerRecorder>().Events = m_events;
        child.AddComponent<TriggerRecorder>().Events = m_events;
        var off = child.AddComponent<TriggerRecorder>();
        off.Events = m_events;
        off.Enabled = false;
        World.CreateObject("Other").AddComponent<SphereCollider>();

        Assert.Equal(["Child enter Other", "Child enter Other", "Child stay Other", "Child stay Other"], Step());
    }

    /// <summary>
    /// The wall's near side is at 1.5, so a radius of 1.5 just touches, which counts. Narrowed to
    /// 0.5 the wall starts at 1.75 and they part. At the end the shapes touch again, but with both
    /// sides solid there is no contact.
    /// </summary>
    [Fact]
    public void Changing_a_shape_or_the_trigger_flag_is_seen_at_the_next_step()
    {
        var probe = Board.Sphere(World, "Probe", Vector3.Zero, 0.5f);
        probe.IsTrigger = true;
        probe.GameObject.AddComponent<TriggerRecorder>().Events = m_events;
        var wall = Board.Box(World, "Wall", new Vector3(2, 0, 0), Vector3.One);

        Assert.Empty(Step());
        probe.Radius = 1.5f;
        Assert.Equal(["Probe enter Wall", "Probe stay Wall"], Step());
        wall.Size = new Vector3(0.5f, 1, 1);
        Assert.Equal(["Probe exit Wall"], Step());
        wall.Size = Vector3.One;
        probe.IsTrigger = false;
        Assert.Empty(Step());
    }

    [Fact]
    public void A_collider_placed_at_nan_touches_nothing_and_spoils_nothing()
    {
        Board.Piece(World, "A", 0, 0, m_events);
        Board.Piece(World, "B", 1, 0, m_events);
        var lost = Board.Sphere(World, "Lost", new Vector3(float.NaN, 0, 0), 1f);
        lost.IsTrigger = true;

        Assert.Equal(Touch("A.East", "B.West"), Step());
        // The ray runs along the row at height 0.25 and meets nothing solid, as the sockets and
        // the lost sphere are triggers.
        Assert.False(World.Physics.Raycast(new Vector3(-5, 0.25f, 0), Vector3.UnitX, out _));
    }
}
