/*
 * Verifies how the camera moves between its state poses, follows a target and keeps its lens size.
 * The nested Rig assembles the camera components in a harness and runs one frame, after which
 * tests send requests through the static Events and step the game. Pose changes run on real time
 * and so continue while the time scale is 0, whereas size changes wait for scaled time.
 * AssertOnPose is the shared check that the camera stands where a pose puts it.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;

namespace Roadwright.Tests.Presentation;

public sealed class CameraRigTests
{
    sealed class Rig
    {
        /// <summary>
        /// The callback runs before the handler exists and before the first frame, so a test can
        /// replace the poses before the initial state is applied. The initial state must likewise
        /// be set ahead of that Step.
        /// </summary>
        public Rig(CameraState initial = CameraState.Home, Action<CameraRig>? setUp = null)
        {
            Game = new GameHarness();
            var go = World.CreateObject("Main Camera");
            go.Tag = Camera.MainCameraTag;
            Camera = go.AddComponent<Camera>();
            Camera.OrthographicSize = 9f;
            CameraRig = go.AddComponent<CameraRig>();
            setUp?.Invoke(CameraRig);
            Handler = go.AddComponent<CmStatesHandler>();
            Handler.CurrentState = initial;
            Follow = go.AddComponent<CmCameraController>();
            Fov = go.AddComponent<CmFovListner>();
            Game.Step();
        }

        public GameHarness Game { get; }
        public World World => Game.World;
        public Camera Camera { get; }
        public CameraRig CameraRig { get; }
        public CmStatesHandler Handler { get; }
        public CmCameraController Follow { get; }
        public CmFovListner Fov { get; }
        public void StepSeconds(float s) => Game.Host.StepSeconds(s);
        /// <summary>
        /// The filter runs again at each read, so a test that needs a baseline must store the
        /// count, not the sequence.
        /// </summary>
        public IEnumerable<string> StateLines => Game.Infos.Where(l => l.StartsWith("CameraState:"));
    }

    /// <summary>
    /// The camera should sit pose.Distance behind the aim point along its own forward axis, +Z.
    /// Without rotation, an aim at the origin and a distance of 60 would put it at (0, 0, -60).
    /// </summary>
    static void AssertOnPose(Camera camera, CameraPose pose, Vector3 aim, float yaw)
    {
        var t = camera.Transform;
        var expected = Mathx.Euler(pose.Pitch, yaw, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.Rotation)) > 0.99999f, $"rotation {Mathx.ToEuler(t.Rotation)}");
        var back = aim - Vector3.Transform(Vector3.UnitZ, expected) * pose.Distance;
        Assert.True(Vector3.Distance(back, t.Position) < 1e-3f, $"position {t.Position}, expected {back}");
    }

    [Fact]
    public void The_initial_state_is_applied_at_once_and_logged_as_instant()
    {
        var r = new Rig(CameraState.Pause);
        Assert.Equal(["CameraState: Pause IsInstant: True"], r.StateLines);
        Assert.Equal(CameraState.Pause, r.CameraRig.State);
        Assert.False(r.CameraRig.IsBlending);
        AssertOnPose(r.Camera, r.CameraRig.Poses[CameraState.Pause], Vector3.Zero, r.CameraRig.Poses[CameraState.Pause].Yaw);
    }

    [Fact]
    public void A_request_blends_on_real_time_and_ends_exactly_on_the_pose()
    {
        var r = new Rig(CameraState.Pause);
        var start = r.Camera.Transform.Position;
        r.World.Time.TimeScale = 0f; // the pause menu changes views too
        Events.ChangeCameraState(CameraState.HUD, false);
        Assert.Equal("CameraState: HUD IsInstant: False", r.StateLines.Last());
        Assert.Equal(CameraState.HUD, r.Handler.CurrentState);

        // Half of the 0.8 s blend. The time scale is 0, so only real time can have moved the
        // camera. The later 0.45 s brings the total to 0.85 s, just past the end.
        r.StepSeconds(0.4f);
        Assert.True(r.CameraRig.IsBlending);
        var mid = r.Camera.Transform.Position;
        var hud = r.CameraRig.Poses[CameraState.HUD];
        var end = -Vector3.Transform(Vector3.UnitZ, Mathx.Euler(hud.Pitch, hud.Yaw, 0)) * hud.Distance;
        Assert.True(Vector3.Distance(mid, start) > 1f && Vector3.Distance(mid, end) > 1f, "half way there");

        r.StepSeconds(0.45f);
        Assert.False(r.CameraRig.IsBlending);
        AssertOnPose(r.Camera, hud, Vector3.Zero, hud.Yaw);
        // A further second shows that the camera rests on the pose and does not drift or overshoot
        // once the blend is over.
        r.StepSeconds(1f);
        AssertOnPose(r.Camera, hud, Vector3.Zero, hud.Yaw);
    }

    [Fact]
    public void The_blend_moves_smoothly_with_no_jump_at_either_end()
    {
        var r = new Rig(CameraState.HUD);
        Events.ChangeCameraState(CameraState.Pause, false);
        var previous = r.Camera.Transform.Rotation;
        float largest = 0f, first = -1f;
        for (int i = 0; i < 60; i++)
        {
            r.Game.Step();
            var now = r.Camera.Transform.Rotation;
            // The angle between two rotations is twice the arccosine of their dot product.
            // Rounding can push that product just above 1, where Acos returns NaN, so it is
            // capped.
            float step = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(previous, now)))) * Mathx.Rad2Deg;
            if (first < 0f) first = step;
            largest = MathF.Max(largest, step);
            previous = now;
        }
        // The lower bound makes the test fail if the camera did not turn at all.
        Assert.InRange(largest, 0.1f, 1.5f); // 18 degrees over 0.8 s never moves more than a degree and a half a frame
        Assert.True(first < largest / 3f, "eases in");
    }

    [Fact]
    public void Asking_for_the_current_state_again_repeats_the_trigger()
    {
        var r = new Rig(CameraState.HUD);
        Events.ChangeCameraState(CameraState.HUD, false);
        // One line comes from the instant initial state and one from the repeated request. A
        // handler that ignored requests for the current state would leave only the first.
        Assert.Equal(2, r.StateLines.Count(l => l == "CameraState: HUD IsInstant: False" || l == "CameraState: HUD IsInstant: True"));
        Assert.True(r.CameraRig.IsBlending);
        r.StepSeconds(0.9f);
        AssertOnPose(r.Camera, r.CameraRig.Poses[CameraState.HUD], Vector3.Zero, r.CameraRig.Poses[CameraState.HUD].Yaw);
    }

    [Fact]
    public void An_instant_request_cuts_to_the_pose_before_the_next_frame()
    {
        var r = new Rig(CameraState.HUD);
        // No frame is stepped before the assertion, so the cut has to happen inside the event call
        // itself.
        Events.ChangeCameraState(CameraState.Pause, true);
        var pause = r.CameraRig.Poses[CameraState.Pause];
        AssertOnPose(r.Camera, pause, Vector3.Zero, pause.Yaw);
    }

    [Fact]
    public void The_yaw_turns_the_short_way_round()
    {
        // From 350 to 10 degrees is 20 degrees through 0, or 340 the other way. DeltaAngle reads
        // 350 as -10, so the short path stays within 10 of zero while the long one would pass 180.
        var r = new Rig(CameraState.HUD, rig => rig.Poses = new()
        {
            [CameraState.HUD] = new CameraPose(40f, 350f, 60f),
            [CameraState.Pause] = new CameraPose(40f, 10f, 60f),
        });
        Events.ChangeCameraState(CameraState.Pause, false);
        for (int i = 0; i < 50; i++)
        {
            r.Game.Step();
            float yaw = r.CameraRig.Current.Yaw;
            Assert.True(MathF.Abs(Mathx.DeltaAngle(0f, yaw)) <= 10.01f, $"yaw {yaw} went the long way");
        }
    }

    [Fact]
    public void The_home_view_sways_slowly_and_a_state_without_a_pose_falls_back_to_play()
    {
        var r = new Rig(CameraState.Home);
        float a = r.CameraRig.Current.Yaw;
        r.StepSeconds(3f);
        float b = r.CameraRig.Current.Yaw;
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(a, b)), 1f, 14f);

        // With its entry gone, the Team state must resolve to the play pose rather than fail on
        // the lookup.
        r.CameraRig.Poses.Remove(CameraState.Team);
        Events.ChangeCameraState(CameraState.Team, true);
        AssertOnPose(r.Camera, CameraPoses.Play, Vector3.Zero, CameraPoses.Play.Yaw);
    }

    [Fact]
    public void A_follow_target_moves_the_framing_and_is_answered_until_it_is_destroyed()
    {
        var r = new Rig(CameraState.HUD);
        Assert.Null(Events.GetActiveCameraTarget());
        var car = r.World.CreateObject("Car");
        car.Transform.Position = new Vector3(4f, 0f, -2f);
        Events.DoFireChangeTarget(car);
        Assert.Same(car, Events.GetActiveCameraTarget());
        // Moving the framing to a new target is blended too, so the wait exceeds the blend's 0.8
        // s.
        r.StepSeconds(0.9f);
        var hud = r.CameraRig.Poses[CameraState.HUD];
        AssertOnPose(r.Camera, hud, car.Transform.Position, hud.Yaw);

        // Once the blend has ended, a moving target is tracked exactly: a single frame is enough,
        // with no lag.
        car.Transform.Position = new Vector3(6f, 0f, 0f);
        r.Game.Step();
        AssertOnPose(r.Camera, hud, car.Transform.Position, hud.Yaw);

        r.World.Destroy(car);
        // Destroying the target sends the framing back to the origin, again given time for a full
        // blend.
        r.StepSeconds(0.9f);
        Assert.Null(Events.GetActiveCameraTarget());
        AssertOnPose(r.Camera, hud, Vector3.Zero, hud.Yaw);
    }

    [Fact]
    public void The_framing_listener_keeps_the_size_while_the_rig_keeps_the_place()
    {
        var r = new Rig(CameraState.Home);
        Events.ChangeCameraFOV(12f);
        Events.ChangeCameraState(CameraState.HUD, false);
        r.StepSeconds(1f);
        var hud = r.CameraRig.Poses[CameraState.HUD];
        AssertOnPose(r.Camera, hud, Vector3.Zero, hud.Yaw);
        float size = r.Camera.OrthographicSize;
        // The size started at 9 and eases towards the requested 12, so after a second only a range
        // is checked.
        Assert.InRange(size, 9.5f, 12f);

        // Paused: the size holds (the request lands after resume) while the view still changes.
        r.World.Time.TimeScale = 0f;
        Events.ChangeCameraFOV(6f);
        Events.ChangeCameraState(CameraState.Pause, false);
        r.StepSeconds(1f);
        Assert.Equal(size, r.Camera.OrthographicSize);
        AssertOnPose(r.Camera, r.CameraRig.Poses[CameraState.Pause], Vector3.Zero, r.CameraRig.Poses[CameraState.Pause].Yaw);
        r.World.Time.TimeScale = 1f;
        // The request for 6 made during the pause was kept, and takes effect once scaled time runs
        // again.
        r.StepSeconds(4f);
        Assert.InRange(r.Camera.OrthographicSize, 6f, 6.2f);
    }

    [Fact]
    public void The_state_handler_listens_from_its_start_until_it_is_destroyed()
    {
        var r = new Rig(CameraState.HUD);
        // Disabling the handler does not stop it from answering requests; only destroying it does.
        r.Handler.Enabled = false;
        Events.ChangeCameraState(CameraState.Shop, false);
        Assert.Equal(CameraState.Shop, r.Handler.CurrentState);
        r.World.Destroy(r.Handler);
        r.Game.Step();
        int lines = r.StateLines.Count();
        Events.ChangeCameraState(CameraState.Home, false);
        Assert.Equal(lines, r.StateLines.Count());
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(540, 960, 540f / 960f)]
    public void The_level_selection_raises_the_board_into_the_open_middle_and_play_keeps_it_centred(int width, int height, float share)
    {
        var r = new Rig(CameraState.Levels);
        // Lift is a fraction of the screen height, taken whole in the landscape case and
        // multiplied by 540/960 in the portrait one. A Lift of 0.16 would give a portrait row of
        // 0.5 + 0.09 = 0.59.
        float lift = r.CameraRig.Poses[CameraState.Levels].Lift * share;
        Assert.True(lift > 0.05f, "the level selection raises the board");
        r.Game.Host.Resize(width, height);
        r.Game.Step();
        // Screen rows run up from the bottom, so a raised board has a larger row.
        float Row() => r.Camera.WorldToScreenPoint(r.CameraRig.Centre).Y / height;

        Assert.Equal(0.5f + lift, Row(), 3);
        Events.ChangeCameraState(CameraState.HUD, false);
        r.StepSeconds(1f);
        Assert.Equal(0.5f, Row(), 3);
    }

    [Fact]
    public void A_screen_that_shows_the_board_smaller_scales_the_level_s_framing_and_play_gets_it_back()
    {
        var r = new Rig(CameraState.HUD);
        Events.ChangeCameraFOV(8f);
        // Cut applies the requested size without easing, which gives the zoom checks an exact 8 to
        // start from.
        r.Fov.Cut();
        r.Game.Step();
        Assert.Equal(8f, r.Camera.OrthographicSize, 3);

        float zoom = r.CameraRig.Poses[CameraState.Levels].Zoom;
        Assert.True(zoom > 1f, "the level selection leaves room for its row of levels");
        Events.ChangeCameraState(CameraState.Levels, false);
        float previous = r.Camera.OrthographicSize, largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            r.Game.Step();
            largest = MathF.Max(largest, MathF.Abs(r.Camera.OrthographicSize - previous));
            previous = r.Camera.OrthographicSize;
        }
        Assert.Equal(8f * zoom, r.Camera.OrthographicSize, 3);
        // No frame may take a tenth or more of the whole change. With a zoom of 1.25 the size
        // grows by 2, so each step must stay below 0.2.
        Assert.True(largest < 8f * (zoom - 1f) / 10f, $"the lens jumped by {largest} in a frame");

        Events.ChangeCameraState(CameraState.HUD, false);
        r.StepSeconds(1f);
        // Zoom multiplies the requested size without replacing it, so returning to play restores 8
        // with no new size request.
        Assert.Equal(8f, r.Camera.OrthographicSize, 3);
    }
}
