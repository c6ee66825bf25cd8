/*
 * Flies the photo camera with simulated keys, wheel and mouse and checks its speed, limits,
 * pointer lock and reset. The camera keeps two placements: input moves Target, and the visible
 * transform glides after it through Interpolating. Tests therefore either read Target right after
 * a frame or give the camera time to settle before reading its position. The nested Free sets up a
 * lone camera in a headless world, while the last test reaches the camera through the pause menu
 * of a whole game.
 */
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;
using Roadwright.Ui;
using Roadwright.Ui.Views.Pause;
using Roadwright.Ui.Views.Photo;

namespace Roadwright.Tests.Presentation;

public sealed class PhotoCameraTests
{
    /// <summary>
    /// The reference for each displacement: 6 up, 10 back, and in Free pitched 30 degrees down.
    /// </summary>
    static readonly Vector3 Start = new(0f, 6f, -10f);

    sealed class Free
    {
        public Free(float frameTime = 1f / 60f)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            var start = World.CreateObject("Start").Transform;
            start.SetPositionAndRotation(Start, Mathx.Euler(30f, 0f, 0f));
            var go = World.CreateObject("PhotoCamera");
            Camera = go.AddComponent<CmPhotoCamera>();
            Camera.m_defaultTransform = start;
            // Enabled again, as the rig does: it starts from where it is told.
            Camera.Enabled = false;
            Camera.Enabled = true;
            // The reset on enabling fills the two placements; this frame brings the transform onto
            // them before a test reads Position.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public CmPhotoCamera Camera { get; }
        public Vector3 Position => Camera.Transform.Position;

        // Holds the keys for a whole number of frames, then lets the camera settle on the target.
        public Vector3 Fly(float seconds, params Key[] keys)
        {
            foreach (var k in keys) Host.HoldKey(k, true);
            Host.StepSeconds(seconds);
            foreach (var k in keys) Host.HoldKey(k, false);
            Host.StepSeconds(2f);
            // Measured from Start and not from where this call began, so displacements of several
            // calls on one camera add up. Tests that compare speeds take a fresh Free for each
            // flight, unless the one before ended at Start.
            return Position - Start;
        }
    }

    /// <summary>
    /// Only the target is moved, so the test sees the smoothing alone. The part covered in each
    /// frame has to depend on the frame's length: a fixed fraction per frame would get much further
    /// at 144 frames a second than at 30 in the same time.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_camera_covers_99_percent_of_the_way_in_its_lerp_time_at_any_frame_rate(float frameTime)
    {
        var f = new Free(frameTime);
        var offset = new Vector3(0f, 0f, 10f);
        f.Camera.Target.x += offset.X;
        f.Camera.Target.z += offset.Z;
        int frames = (int)MathF.Round(f.Camera.positionLerpTime / frameTime);
        f.Host.Step(frames);

        float covered = (f.Position.Z - Start.Z) / offset.Z;
        Assert.InRange(covered, 0.985f, 0.995f);
    }

    [Fact]
    public void Opposite_keys_cancel_a_diagonal_is_root_two_faster_and_shift_is_ten_times_faster()
    {
        var f = new Free();
        // The speed is two to the power of boost, which starts at 3.5: about 11.3 units a second.
        // Half a second forward gives 5.7 units, the diagonal 8.0, and 0.2 seconds with shift
        // 22.6.
        float speed = MathF.Pow(2f, 3.5f);

        Assert.Equal(0f, f.Fly(0.5f, Key.W, Key.S).Length(), 3);
        var forward = f.Fly(0.5f, Key.W);
        Assert.Equal(0.5f * speed, forward.Length(), 1);
        var f2 = new Free();
        Assert.Equal(MathF.Sqrt(2f) * 0.5f * speed, f2.Fly(0.5f, Key.W, Key.D).Length(), 1);
        var f3 = new Free();
        Assert.Equal(10f * 0.2f * speed, f3.Fly(0.2f, Key.D, Key.LeftShift).Length(), 0);
    }

    [Fact]
    public void Movement_follows_where_the_camera_looks_and_runs_while_the_game_is_paused()
    {
        var f = new Free();
        // With the time scale at zero, scaled time stands still, so movement here shows that the
        // camera runs on unscaled time.
        f.World.Time.TimeScale = 0f;
        var moved = f.Fly(0.2f, Key.W);
        // Pitched 30 degrees down, the look direction is (0, -0.5, 0.87), so W also loses height.
        // A dot product above 0.999 allows under 3 degrees between the two directions.
        var look = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(30f, 0f, 0f));
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), look) > 0.999f, $"moved {moved}, looking {look}");
    }

    [Fact]
    public void Each_notch_of_the_wheel_changes_the_speed_by_two_to_the_fifth_and_the_speed_has_bounds()
    {
        var f = new Free();
        f.Host.Scroll(1f);
        f.Host.Step();
        // A notch adds 0.2 to the exponent, 3.5 to 3.7, which multiplies the speed by 2^0.2, about
        // 1.15. Two notches back then give 3.3.
        Assert.Equal(3.7f, f.Camera.boost, 4);
        f.Host.Scroll(-2f);
        f.Host.Step();
        Assert.Equal(3.3f, f.Camera.boost, 4);

        // A long spin either way stops at a crawl or at a fast flight, never at zero or infinity.
        f.Host.Scroll(1000f);
        f.Host.Step();
        Assert.Equal(f.Camera.MaxBoost, f.Camera.boost);
        f.Host.Scroll(-5000f);
        f.Host.Step();
        Assert.Equal(f.Camera.MinBoost, f.Camera.boost);
        Assert.True(float.IsFinite(f.Position.X) && float.IsFinite(f.Position.Y) && float.IsFinite(f.Position.Z));
    }

    [Fact]
    public void The_camera_keeps_above_the_ground_inside_its_box_and_never_turns_over_the_vertical()
    {
        var f = new Free();
        f.Camera.boost = f.Camera.MaxBoost;
        // At top speed three seconds are enough to run into the limits; the returned displacement
        // is of no use here, so the position itself is checked.
        f.Fly(3f, Key.Q, Key.S);
        Assert.Equal(f.Camera.MinHeight, f.Position.Y, 2);
        Assert.True(f.Position.Z >= -f.Camera.Reach - 1e-3f, $"{f.Position}");
        f.Fly(3f, Key.E, Key.A);
        Assert.Equal(f.Camera.MaxHeight, f.Position.Y, 2);
        Assert.Equal(-f.Camera.Reach, f.Position.X, 2);

        // Dragging down hard with the right button held: the pitch stops at looking straight down.
        f.Host.World.Input.SetButton(PointerButton.Secondary, true);
        // This frame takes the press on its own, because mouse travel in the frame of the press
        // does not turn the camera.
        f.Host.Step();
        for (int i = 0; i < 30; i++)
        {
            f.Host.MoveMouse(new Vector2(0f, -400f));
            f.Host.Step();
        }
        Assert.Equal(f.Camera.PitchLimit, f.Camera.Target.pitch);
    }

    [Fact]
    public void The_right_button_holds_the_pointer_and_turns_the_camera_by_the_sensitivity_curve()
    {
        var f = new Free();
        var input = f.World.Input;
        input.SetButton(PointerButton.Secondary, true);
        // The pointer's travel in the frame of the press is no drag.
        f.Host.MoveMouse(new Vector2(300f, 0f));
        f.Host.Step();
        Assert.True(input.CursorLocked);
        Assert.Equal(0f, f.Camera.Target.yaw, 3);

        // 5 pixels: the axis reads 0.5, the curve gives its value there.
        f.Host.MoveMouse(new Vector2(5f, 0f));
        f.Host.Step();
        Assert.Equal(0.5f * f.Camera.mouseSensitivityCurve.Evaluate(0.5f), f.Camera.Target.yaw, 4);
        // Up is looking up: a smaller pitch, unless inverted.
        f.Host.MoveMouse(new Vector2(0f, 10f));
        f.Host.Step();
        // 10 pixels read as 1.0 on the axis, where the curve gives 2.5 degrees, so the pitch goes
        // from 30 to 27.5.
        Assert.Equal(30f - 2.5f, f.Camera.Target.pitch, 3);

        input.SetButton(PointerButton.Secondary, false);
        f.Host.Step();
        Assert.False(input.CursorLocked);
    }

    [Fact]
    public void Escape_gives_the_pointer_back_and_so_does_switching_the_camera_off()
    {
        var f = new Free();
        var input = f.World.Input;
        input.SetButton(PointerButton.Secondary, true);
        f.Host.Step();
        Assert.True(input.CursorLocked);
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(input.CursorLocked);

        // Escape freed the pointer while the button was still down. The release gets a frame of
        // its own so that what follows is a new press, which locks again.
        input.SetButton(PointerButton.Secondary, false);
        f.Host.Step();
        input.SetButton(PointerButton.Secondary, true);
        f.Host.Step();
        Assert.True(input.CursorLocked);
        f.Camera.Enabled = false;
        // No frame runs in between: disabling has to free the pointer at once.
        Assert.False(input.CursorLocked);
    }

    [Fact]
    public void Switching_the_camera_off_and_on_puts_both_placements_back_on_the_start()
    {
        var f = new Free();
        f.Fly(0.5f, Key.W, Key.E);
        Assert.NotEqual(Start, f.Position);
        f.Camera.Enabled = false;
        f.Camera.Enabled = true;
        Assert.Equal(Start, f.Camera.Target.Position);
        // Both placements are checked before any frame runs. If only the target were reset, the
        // camera would glide back from where it had flown instead of starting there.
        Assert.Equal(Start, f.Camera.Interpolating.Position);
        f.Host.Step();
        Assert.True(Vector3.Distance(Start, f.Position) < 1e-3f);
    }

    [Fact]
    public void Photo_mode_flies_the_scene_camera_and_the_way_back_returns_the_pause_view_and_the_pointer()
    {
        var g = GameHarness.PlayingFirstStart();
        var camera = g.World.Rendering.MainCamera!;
        var rig = camera.GetComponent<CameraRig>()!;
        g.Pause();
        g.Tap(g.View<PauseViewController>(View.Pause).GetComponent<PauseViewRefs>()!.PhotoButton);
        Assert.True(g.StepUntil(() => g.IsActive(View.Photo), 30));
        g.Step();
        Assert.True(rig.IsFree);
        Assert.False(camera.Orthographic);

        var before = camera.Transform.Position;
        g.Host.HoldKey(Key.W, true);
        g.StepSeconds(0.5f);
        g.Host.HoldKey(Key.W, false);
        g.Step(30);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) > 3f, "the camera did not fly");

        g.World.Input.SetButton(PointerButton.Secondary, true);
        g.Step();
        Assert.True(g.World.Input.CursorLocked);
        // One press does two things: it frees the pointer at once and starts the way back to the
        // pause view. The mouse button stays down until that view is up, and the pointer must
        // still be free at the end.
        g.Press(Key.Escape);
        Assert.False(g.World.Input.CursorLocked);
        Assert.True(g.StepUntil(() => g.IsActive(View.Pause) && !g.IsActive(View.Photo), 60));
        g.World.Input.SetButton(PointerButton.Secondary, false);
        g.Step(60);
        Assert.False(rig.IsFree);
        Assert.True(camera.Orthographic);
        Assert.Equal(CameraState.Pause, rig.State);
        Assert.False(g.World.Input.CursorLocked);
        Assert.Empty(g.Errors);
    }
}
