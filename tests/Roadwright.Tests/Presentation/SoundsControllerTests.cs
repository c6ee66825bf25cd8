/*
 * Plays cues through Events.PlayAudio and checks what the sounds controller does with them, frame
 * by frame. Effects each get a one-shot voice of their own, which is reused once silent, while
 * music has a single source that changes tracks. A music record's delay sets the pace: an old
 * track fades out over it, then the new one waits as long again before it starts, rising to its
 * volume. Tests use the shipped configuration unless they pass their own SoundsConfig, and a
 * clip's first load takes a frame, hence the short steps after a cue.
 */
using Roadwright.Engine;
using Roadwright.Core;
using Roadwright.Engine.Audio;
using Roadwright.Presentation;
using Roadwright.Presentation.Synth;

namespace Roadwright.Tests.Presentation;

public sealed class SoundsControllerTests
{
    /// <summary>
    /// The clip key comes from the cue by AudioClips.PathOf, so a record made here finds the same
    /// clip as the shipped one and differs only in delay, volume and loop.
    /// </summary>
    static AudioInfo MusicRecord(AudioType cue, float delay, float volume, bool loop = true) =>
        new() { Nature = AudioNature.Music, Audio = cue, Clip = new Resource<AudioClip>(AudioClips.PathOf(cue)), Delay = delay, Volume = volume, Loop = loop };

    /// <summary>
    /// A path given here replaces the cue's own, which lets a test point a valid cue at a clip that
    /// does not exist.
    /// </summary>
    static AudioInfo SfxRecord(AudioType cue, float volume = 1f, string? path = null) =>
        new() { Nature = AudioNature.Sfx, Audio = cue, Clip = new Resource<AudioClip>(path ?? AudioClips.PathOf(cue)), Volume = volume };

    [Fact]
    public void One_source_per_nature_is_made_with_the_component_and_none_of_them_plays_effects()
    {
        var g = new GameHarness().WithSounds();
        Assert.Equal([AudioNature.Sfx, AudioNature.Music], g.Sounds.AudioSources.Keys);
        Assert.Equal(2, g.Sounds.GameObject.Components.OfType<AudioSource>().Count());
        Events.PlayAudio(AudioType.GenericUiClick);
        g.Step(2);
        // The Sfx source exists but stays silent. The click sounds on a separate one-shot voice,
        // so a later effect cannot cut it off.
        Assert.All(g.Sounds.AudioSources.Values, s => Assert.False(s.IsPlaying));
        Assert.Single(g.OneShots());
    }

    [Fact]
    public void Two_effects_in_one_frame_both_play_at_their_volumes_and_their_voices_are_reused_when_done()
    {
        var g = new GameHarness().WithSounds();
        Events.PlayAudio(AudioType.BlockUp);
        Events.PlayAudio(AudioType.BlockDown);
        g.Step(2);
        var playing = g.OneShots();
        Assert.Equal(["BlockDown", "BlockUp"], playing.Select(s => s.Clip!.Name).Order());
        // The volumes differ (0.8 and 0.9), so this also shows that each voice takes the volume of
        // its own record.
        Assert.Equal(0.8f, playing.Single(s => s.Clip!.Name == "BlockUp").Volume, 3);
        Assert.Equal(0.9f, playing.Single(s => s.Clip!.Name == "BlockDown").Volume, 3);
        g.StepSeconds(0.6f);
        Assert.Empty(g.OneShots());

        // The silent voices play the next effects: nothing new is made for them.
        var voices = g.World.Audio.Sources.Where(s => s.GetComponent<OneShotAudio>() is not null).ToList();
        Assert.Equal(2, voices.Count);
        Events.PlayAudio(AudioType.BlockUp);
        Events.PlayAudio(AudioType.BlockDown);
        g.Step(2);
        // Both lists are sorted by hash code only to compare them without regard to order: the
        // same two source objects must be playing again.
        Assert.Equal(voices.OrderBy(v => v.GetHashCode()), g.OneShots().OrderBy(v => v.GetHashCode()));
    }

    [Fact]
    public void A_burst_of_effects_gets_the_voices_it_needs_and_only_a_few_silent_ones_stay()
    {
        var g = new GameHarness().WithSounds();
        // Five more than the number of silent voices that are kept, so the burst has to create
        // extra voices and the surplus must go once they finish.
        for (int i = 0; i < OneShotAudio.KeptIdle + 5; i++) Events.PlayAudio(AudioType.BlockUp);
        g.Step(2);
        Assert.Equal(OneShotAudio.KeptIdle + 5, g.OneShots().Count);
        g.StepSeconds(0.6f);
        Assert.Empty(g.OneShots());
        // Counts the voices that still exist, playing or not. Exactly KeptIdle must be left, or
        // sources would pile up after each burst.
        Assert.Equal(OneShotAudio.KeptIdle, g.World.Audio.Sources.Count(s => s.GetComponent<OneShotAudio>() is not null));
    }

    [Fact]
    public void A_cue_without_a_record_plays_nothing_and_logs_no_error()
    {
        // Only BlockUp has a record, so LevelCompleted and Ambience both find nothing. An absent
        // record is accepted quietly, unlike a record whose clip is missing, which gives a
        // warning.
        var g = new GameHarness().WithSounds(new SoundsConfig { Audios = [SfxRecord(AudioType.BlockUp)] });
        Events.PlayAudio(AudioType.LevelCompleted);
        Events.PlayAudio(AudioType.Ambience);
        g.Step(3);
        Assert.Empty(g.OneShots());
        Assert.False(g.Music.IsPlaying);
        Assert.Null(g.Music.Clip);
        Assert.Empty(g.Errors);
        Assert.Empty(g.Warnings);
    }

    [Fact]
    public void A_record_whose_clip_is_missing_plays_nothing_and_says_which_path()
    {
        var g = new GameHarness().WithSounds(new SoundsConfig { Audios = [SfxRecord(AudioType.BlockUp, path: "Audio/Nope")] });
        Events.PlayAudio(AudioType.BlockUp);
        g.Step(3);
        Assert.Empty(g.OneShots());
        Assert.Contains(g.Warnings, w => w.Contains("Audio/Nope"));
    }

    [Fact]
    public void Music_with_nothing_playing_starts_after_its_delay_at_full_volume()
    {
        var g = new GameHarness().WithSounds();
        // A starting volume other than 0 shows that the rise begins at the source's current volume
        // and not from silence.
        g.Music.Volume = 0.1f;
        Events.PlayAudio(AudioType.Ambience); // delay 1 s, volume 0.35
        g.StepSeconds(0.5f);
        Assert.False(g.Music.IsPlaying);
        // Halfway through the delay the clip is already on the source, though it does not play
        // yet.
        Assert.Equal("Ambience", g.Music.Clip!.Name);
        Assert.InRange(g.Music.Volume, 0.11f, 0.34f); // on its way up from where it was
        g.StepSeconds(0.55f);
        Assert.True(g.Music.IsPlaying);
        Assert.True(g.Music.Loop);
        Assert.Equal(0.35f, g.Music.Volume, 3);
    }

    [Fact]
    public void Switching_tracks_fades_the_old_one_out_then_starts_the_new_one_a_delay_later()
    {
        var g = new GameHarness().WithSounds();
        Events.PlayAudio(AudioType.Ambience);
        g.StepSeconds(1.1f);
        Assert.True(g.Music.IsPlaying);

        Events.PlayAudio(AudioType.BgMusic); // delay 1 s, volume 0.45
        g.StepSeconds(0.5f);
        // Half a second into the one-second fade the old track is still the one playing, only
        // quieter than its 0.35.
        Assert.Equal("Ambience", g.Music.Clip!.Name);
        Assert.True(g.Music.IsPlaying);
        Assert.InRange(g.Music.Volume, 0.01f, 0.3f);

        g.StepSeconds(0.55f);
        // At 1.05 s the fade is over and the clip has been swapped, but the new track now waits
        // out its own second. It starts at about 2 s, so at 2.05 s it has played for roughly 0.05
        // s.
        Assert.Equal("BgMusic", g.Music.Clip!.Name);
        Assert.False(g.Music.IsPlaying);

        g.StepSeconds(1f);
        Assert.True(g.Music.IsPlaying);
        Assert.Equal(0.45f, g.Music.Volume, 3);
        Assert.InRange(g.Music.Time, 0f, 0.1f); // from the top of the new track
    }

    [Fact]
    public void A_zero_delay_cuts_the_old_track_and_starts_the_new_one_at_once()
    {
        var g = new GameHarness().WithSounds(new SoundsConfig
        {
            Audios = [MusicRecord(AudioType.Ambience, 0f, 0.3f), MusicRecord(AudioType.BgMusic, 0f, 0.6f, loop: false)],
        });
        Events.PlayAudio(AudioType.Ambience);
        g.Step(2); // the first load of a clip lands a frame later
        Assert.True(g.Music.IsPlaying);
        Events.PlayAudio(AudioType.BgMusic);
        g.Step();
        Assert.Equal("BgMusic", g.Music.Clip!.Name);
        Assert.True(g.Music.IsPlaying);
        // The first track looped and this one does not, so the loop flag must be taken over with
        // each change of track.
        Assert.False(g.Music.Loop);
        Assert.Equal(0.6f, g.Music.Volume, 3);

        Events.PlayAudio(AudioType.Ambience); // clip pooled now: no frame needed at all
        Assert.Equal("Ambience", g.Music.Clip!.Name);
        Assert.True(g.Music.IsPlaying);
    }

    [Fact]
    public void The_last_music_asked_for_wins_even_when_asked_for_during_a_fade()
    {
        var g = new GameHarness().WithSounds();
        Events.PlayAudio(AudioType.Ambience);
        g.StepSeconds(1.1f);
        Events.PlayAudio(AudioType.BgMusic);
        g.StepSeconds(0.4f);
        Events.PlayAudio(AudioType.Ambience);
        var seen = new List<string>();
        // Four seconds at 60 frames a second, enough for the fade and the wait after it. Noting
        // the clip in each playing frame catches even a brief start of BgMusic, which a check at
        // the end would miss.
        for (int i = 0; i < 240; i++)
        {
            g.Step();
            if (g.Music.IsPlaying) seen.Add(g.Music.Clip!.Name);
        }
        Assert.DoesNotContain("BgMusic", seen);
        Assert.True(g.Music.IsPlaying);
        Assert.Equal("Ambience", g.Music.Clip!.Name);
        Assert.Equal(0.35f, g.Music.Volume, 3);
    }

    [Fact]
    public void Music_changes_keep_their_pace_while_the_game_is_paused()
    {
        var g = new GameHarness().WithSounds();
        // With the time scale at 0 scaled time stands still, so the track can start only if the
        // delay runs on real time.
        g.World.Time.TimeScale = 0f;
        Events.PlayAudio(AudioType.Ambience);
        g.StepSeconds(1.1f);
        Assert.True(g.Music.IsPlaying);
        Assert.Equal(0.35f, g.Music.Volume, 3);
    }

    [Fact]
    public void A_disabled_controller_ignores_cues_and_takes_them_again_when_enabled()
    {
        var g = new GameHarness().WithSounds();
        g.Sounds.Enabled = false;
        // This cue must be dropped and not queued: after the controller is enabled again, one new
        // cue gives exactly one voice.
        Events.PlayAudio(AudioType.BlockUp);
        g.Step(2);
        Assert.Empty(g.OneShots());
        g.Sounds.Enabled = true;
        Events.PlayAudio(AudioType.BlockUp);
        g.Step(2);
        Assert.Single(g.OneShots());
    }

    [Fact]
    public void A_track_still_loading_never_starts_over_a_later_one_that_was_ready()
    {
        var g = new GameHarness().WithSounds();
        // Loading BgMusic beforehand makes the later request ready first. Ambience then arrives
        // from its load after BgMusic has been taken, and must not replace it.
        ResourceLoader.Load<AudioClip>("Audio/BgMusic", null);
        g.Step(2); // BgMusic pooled; Ambience not yet
        Events.PlayAudio(AudioType.Ambience);
        Events.PlayAudio(AudioType.BgMusic);
        g.StepSeconds(3f);
        Assert.Equal("BgMusic", g.Music.Clip!.Name);
        Assert.True(g.Music.IsPlaying);
    }

    [Fact]
    public void A_request_during_the_wait_before_a_track_starts_keeps_to_its_own_schedule()
    {
        var g = new GameHarness().WithSounds();
        Events.PlayAudio(AudioType.Ambience);
        g.StepSeconds(0.5f);
        Events.PlayAudio(AudioType.BgMusic);
        g.StepSeconds(0.6f); // when the first track would have started
        // The clock is at 1.1 s. Ambience was due at 1 s, but BgMusic, asked for at 0.5 s, is due
        // at 1.5 s, so the source must be silent here and playing at 1.6 s.
        Assert.False(g.Music.IsPlaying);
        Assert.Equal("BgMusic", g.Music.Clip!.Name);
        g.StepSeconds(0.5f);
        Assert.True(g.Music.IsPlaying);
        Assert.Equal(0.45f, g.Music.Volume, 3);
    }

    [Fact]
    public void A_looping_track_plays_through_its_wrap_without_a_gap()
    {
        var g = new GameHarness().WithSounds(new SoundsConfig { Audios = [MusicRecord(AudioType.Ambience, 0f, 1f)] });
        // The capture device keeps the mixed samples, so the wrap can be compared with the clip
        // sample by sample.
        var device = new CaptureAudioOutput();
        g.World.Audio.Output = device;
        Events.PlayAudio(AudioType.Ambience);
        g.Step(2);
        var clip = g.Music.Clip!;
        // The first non-zero output sample is taken as the clip's first frame. It must fall within
        // the two frames stepped, at most 2 * 44100 / 60 = 1470 samples.
        int start = device.Left.FindIndex(v => v != 0f);
        Assert.InRange(start, 0, 2 * 44100 / 60);
        g.StepSeconds(clip.Length + 0.5f);
        Assert.True(g.Music.IsPlaying);
        int n = clip.FrameCount;
        for (int k = 0; k < 2000; k++)
        {
            // Samples are interleaved in stereo, so index k * 2 is the left channel. Output from
            // start + n on must repeat the clip's beginning, and the samples just before it must
            // be the clip's end. Any gap would shift the second pass.
            Assert.Equal(clip.Samples[k * 2], device.Left[start + n + k], 5);
            Assert.Equal(clip.Samples[(n - 1 - k) * 2], device.Left[start + n - 1 - k], 5);
        }
    }
}
