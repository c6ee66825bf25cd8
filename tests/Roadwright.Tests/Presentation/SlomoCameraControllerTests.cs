/*
 * Drives SlomoCameraController through the Events bus and checks how it eases the world's time
 * scale and the camera's field of view. Each test builds a fresh Slomo, sends a TimescaleData
 * (duration, target scale, target field of view, start and end callbacks) and then steps the host
 * by seconds. Sequences run on real time, so they go on even when the time scale they set has
 * reached 0. The scale starts at 1 and the lens at 60, and the expected ranges are measured from
 * there.
 */
using Roadwright.Core;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;

namespace Roadwright.Tests.Presentation;

public sealed class SlomoCameraControllerTests
{
    sealed class Slomo
    {
        /// <summary>
        /// The camera goes on the object before the controller, and one frame is run so that the
        /// controller is in place before a test sends its first request.
        /// </summary>
        public Slomo()
        {
            Game = new GameHarness();
            var go = Game.World.CreateObject("Main Camera");
            Camera = go.AddComponent<Camera>();
            Camera.FieldOfView = 60f;
            Controller = go.AddComponent<SlomoCameraController>();
            Game.Step();
        }

        public GameHarness Game { get; }
        public Camera Camera { get; }
        public SlomoCameraController Controller { get; }
        public float TimeScale => Game.World.Time.TimeScale;
        public void StepSeconds(float s) => Game.Host.StepSeconds(s);
    }

    [Fact]
    public void A_request_eases_time_and_lens_on_real_time_and_calls_back_at_start_and_end()
    {
        var s = new Slomo();
        int started = 0, ended = 0;
        Events.ChangeTimescale(new TimescaleData(1f, 0f, 30f, () => started++, () => ended++));
        // No frame has run since the request, so the start callback must have come from inside the
        // call itself.
        Assert.Equal(1, started);
        s.StepSeconds(0.3f);
        Assert.Equal(30f, s.Camera.FieldOfView, 3); // the lens takes a quarter of the time
        Assert.InRange(s.TimeScale, 0.01f, 0.99f);
        Assert.Equal(0, ended);
        s.StepSeconds(0.75f); // reaching a time scale of 0 does not stall it
        // 0.3 s and 0.75 s make 1.05 s, just past the one second asked for, so the scale must be
        // exactly on its target.
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_new_request_completes_the_running_one_then_starts_from_its_end_values()
    {
        var s = new Slomo();
        var order = new List<string>();
        Events.ChangeTimescale(new TimescaleData(2f, 0.2f, 30f, () => order.Add("start 1"), () => order.Add("end 1")));
        s.StepSeconds(0.5f);
        Events.ChangeTimescale(new TimescaleData(1f, 1f, 60f, () =>
        {
            order.Add("start 2");
            Assert.Equal(0.2f, s.TimeScale, 4);
            Assert.Equal(30f, s.Camera.FieldOfView, 4);
        }, () => order.Add("end 2")));
        // The second request came 0.5 s into a 2 s sequence. Its start callback already sees 0.2
        // and 30, so the first sequence must jump to its end values and call back before the
        // second begins.
        Assert.Equal(["start 1", "end 1", "start 2"], order);
        s.Game.Step(2);
        Assert.InRange(s.TimeScale, 0.2f, 0.3f);
        Assert.InRange(s.Camera.FieldOfView, 30f, 45f);
        s.StepSeconds(1.1f);
        Assert.Equal(1f, s.TimeScale, 4);
        Assert.Equal(60f, s.Camera.FieldOfView, 4);
        Assert.Equal(["start 1", "end 1", "start 2", "end 2"], order);
    }

    [Fact]
    public void Pause_holds_the_sequence_where_it_is_and_resume_carries_on()
    {
        var s = new Slomo();
        bool ended = false;
        Events.ChangeTimescale(new TimescaleData(1f, 0.25f, 40f, null, () => ended = true));
        s.StepSeconds(0.4f);
        float held = s.TimeScale;
        Events.DoFireGamePause();
        s.StepSeconds(2f);
        // Exact equality, without a tolerance: two seconds of paused frames may not move the scale
        // at all.
        Assert.Equal(held, s.TimeScale);
        Assert.False(ended);
        Events.DoFireGameResume();
        s.StepSeconds(0.3f);
        // Only unpaused time counts: 0.4 s and 0.3 s make 0.7 s of the one second. The next 0.4 s
        // bring it to 1.1 s, which ends it.
        Assert.False(ended);
        Assert.True(s.TimeScale < held);
        s.StepSeconds(0.4f);
        Assert.True(ended);
        Assert.Equal(0.25f, s.TimeScale, 4);
    }

    [Fact]
    public void With_the_game_flow_pause_sets_time_to_zero_and_resume_puts_the_slow_motion_back_on_course()
    {
        var s = new Slomo();
        Events.ChangeTimescale(new TimescaleData(1f, 0.5f, 40f, null, null));
        s.StepSeconds(0.3f);
        s.Game.World.Time.TimeScale = 0f; // as the game flow does on pause
        Events.DoFireGamePause();
        s.StepSeconds(1f);
        Assert.Equal(0f, s.TimeScale);
        // Neither the 0 of the pause nor this 1 is the eased value, so the controller has to carry
        // on from its own progress to land on 0.5.
        s.Game.World.Time.TimeScale = 1f;
        Events.DoFireGameResume();
        s.StepSeconds(1f);
        Assert.Equal(0.5f, s.TimeScale, 4);
    }

    /// <summary>
    /// Durations that are not a number, negative or zero must still reach the target and call back.
    /// A scale that is not a number ends at 1, and a negative one at 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f, 0.5f)]
    [InlineData(-3f, 0.5f, 0.5f)]
    [InlineData(0.5f, float.NaN, 1f)]
    [InlineData(0.5f, -1f, 0f)]
    [InlineData(0f, 0.3f, 0.3f)]
    public void Bad_durations_and_scales_still_end_and_never_break_the_clock(float duration, float timeScale, float expected)
    {
        var s = new Slomo();
        bool ended = false;
        Events.ChangeTimescale(new TimescaleData(duration, timeScale, 45f, null, () => ended = true));
        s.StepSeconds(0.6f);
        Assert.True(ended);
        Assert.Equal(expected, s.TimeScale, 4);
        Assert.Empty(s.Game.Errors);
    }

    [Fact]
    public void A_disabled_controller_neither_starts_nor_pauses_sequences()
    {
        var s = new Slomo();
        s.Controller.Enabled = false;
        Events.ChangeTimescale(new TimescaleData(0.5f, 0.1f, 30f, null, null));
        s.StepSeconds(1f);
        Assert.Equal(1f, s.TimeScale);
        Assert.Null(s.Controller.Current);
    }
}
