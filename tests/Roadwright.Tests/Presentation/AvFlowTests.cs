using Roadwright.Core;
using Roadwright.Engine.Audio;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;
using Roadwright.Presentation.Synth;

namespace Roadwright.Tests.Presentation;

/// <summary>The rig and the sounds in a level being played, set up on the game scene's camera as the game does.</summary>
public sealed class AvFlowTests
{
    sealed class Play
    {
        public Play()
        {
            Puzzle = GameHarness.InLevel(1);
            var world = Puzzle.World;
            // Set up as the game scene does; where the scene already has them, those are the ones used.
            if (world.Assets.Load<AudioClip>(AudioClips.PathOf(AudioType.BlockUp)) is null) AudioClips.Register(world);
            if (!world.LiveRoots().Any(r => r.GetComponentInChildren<SoundsController>() is not null))
                world.CreateObject("Sounds").AddComponent<SoundsController>();
            var camera = world.Rendering.MainCamera!.GameObject;
            Rig = camera.GetComponent<CameraRig>() ?? camera.AddComponent<CameraRig>();
            if (camera.GetComponent<CmStatesHandler>() is null) camera.AddComponent<CmStatesHandler>();
            if (camera.GetComponent<CmCameraController>() is null) camera.AddComponent<CmCameraController>();
            if (camera.GetComponent<SlomoCameraController>() is null) camera.AddComponent<SlomoCameraController>();
            Puzzle.Step();
            Events.ChangeCameraState(CameraState.HUD, true); // as the HUD view asks when it is shown
        }

        public GameHarness Puzzle { get; }
        public CameraRig Rig { get; }

        /// <summary>Runs frames and lists each effect the first frame it sounds.</summary>
        public List<string> Listen(int frames)
        {
            // Voices are reused, so an effect is a voice that starts to play: it was silent, or it plays another
            // clip, or its clip began again.
            var heard = new List<string>();
            var last = new Dictionary<AudioSource, (AudioClip? Clip, float Time)>();
            for (int i = 0; i < frames; i++)
            {
                Puzzle.Step();
                foreach (var s in Puzzle.World.Audio.Sources)
                {
                    if (s.GetComponent<OneShotAudio>() is null) continue;
                    var now = (Clip: s.IsPlaying ? s.Clip : null, s.Time);
                    bool known = last.TryGetValue(s, out var before);
                    if (now.Clip is not null && (!known || before.Clip != now.Clip || now.Time < before.Time)) heard.Add(now.Clip.Name);
                    last[s] = now;
                }
            }
            return heard;
        }
    }

    [Fact]
    public void Tapping_a_piece_sounds_its_lift_and_then_its_landing()
    {
        var p = new Play();
        p.Puzzle.Host.Tap(p.Puzzle.ScreenPointOf(0));
        var heard = p.Listen(90);
        Assert.Equal(["BlockUp", "BlockDown"], heard);
        Assert.Empty(p.Puzzle.Errors);
    }

    [Fact]
    public void Pausing_swings_the_camera_up_while_time_stands_still_and_resuming_clicks()
    {
        var p = new Play();
        var hudPosition = p.Puzzle.Camera.Transform.Position;
        Events.DoFireGamePause();
        Assert.Equal(0f, p.Puzzle.World.Time.TimeScale);
        p.Listen(60);
        Assert.Equal(CameraState.Pause, p.Rig.State);
        Assert.False(p.Rig.IsBlending);
        Assert.True(p.Puzzle.Camera.Transform.Position.Y > hudPosition.Y + 5f, "the paused view looks down from higher up");

        Events.DoFireGameResume();
        Events.ChangeCameraState(CameraState.HUD, false);
        var heard = p.Listen(60);
        Assert.Equal(["GenericUiClick"], heard);
        Assert.True((p.Puzzle.Camera.Transform.Position - hudPosition).Length() < 1e-3f);

        // Back in play, taps still land on the pieces the camera shows.
        p.Puzzle.Host.Tap(p.Puzzle.ScreenPointOf(0));
        Assert.Contains("BlockUp", p.Listen(30));
    }
}
