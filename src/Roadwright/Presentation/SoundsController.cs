using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Audio;
using Roadwright.Engine.Tweening;

namespace Roadwright.Presentation;

/// <summary>
/// Plays every sound cue asked for on the bus, as its record in the sounds configuration says: effects as
/// overlapping one-shots, music on one shared channel that fades the old track out before the next comes in.
/// Master volume and mute belong to the settings, not here.
/// </summary>
public sealed class SoundsController : Behaviour
{
    readonly Dictionary<AudioNature, AudioSource> m_audioSources = new();
    readonly List<OneShotAudio> m_voices = new();
    Tween? m_musicFade, m_musicVolume, m_musicStart;
    // Bumped by every music request, so that a slow clip load or a fade still running for an older request
    // never starts its track over the one asked for last.
    int m_musicRequest;

    public IReadOnlyDictionary<AudioNature, AudioSource> AudioSources => m_audioSources;
    public AudioSource MusicSource => m_audioSources[AudioNature.Music];

    protected override void Awake()
    {
        foreach (var nature in Enum.GetValues<AudioNature>().Order())
            m_audioSources[nature] = GameObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable() => Subscribe(OnPlayAudio, h => Events.OnPlayAudio += h, h => Events.OnPlayAudio -= h);

    void OnPlayAudio(AudioType audio)
    {
        var info = Configs.SoundsConfig?.GetAudioInfo(audio);
        if (info is null || info.Clip.IsNullOrEmpty) return;
        switch (info.Nature)
        {
            case AudioNature.Sfx:
                // A clip already loaded plays at once, with nothing made for it.
                if (ResourceLoader.TryGetLoaded<AudioClip>(info.Clip.Key, out var loaded)) OneShotAudio.Play(World, Transform, loaded, info.Volume, m_voices);
                else LoadEffect(info);
                break;
            case AudioNature.Music:
                LoadMusic(info, ++m_musicRequest);
                break;
        }
    }

    // The loads' callbacks live in methods of their own, so that what they capture is made only when a load is.
    void LoadEffect(AudioInfo info) => Load(info, clip => OneShotAudio.Play(World, Transform, clip, info.Volume, m_voices));

    void LoadMusic(AudioInfo info, int request) => Load(info, clip =>
    {
        if (request == m_musicRequest) PlayMusic(info, clip);
    });

    void Load(AudioInfo info, Action<AudioClip> play)
    {
        var path = info.Clip.Key;
        ResourceLoader.Load<AudioClip>(path, clip =>
        {
            if (IsDestroyed || !IsActiveAndEnabled) return;
            if (clip is null)
            {
                World.Log.Warning($"Sound {info.Audio}: no clip at '{path}'");
                return;
            }
            play(clip);
        });
    }

    void PlayMusic(AudioInfo info, AudioClip clip)
    {
        var source = MusicSource;
        StopMusicTweens();
        float delay = float.IsFinite(info.Delay) && info.Delay > 0f ? info.Delay : 0f;
        if (delay == 0f)
        {
            source.Stop();
            source.Loop = info.Loop;
            source.Clip = clip;
            source.Volume = info.Volume;
            source.Play();
            return;
        }
        int request = m_musicRequest;
        if (source.IsPlaying)
        {
            // Music keeps its pace through pauses: every music step runs on real time.
            m_musicFade = source.TweenVolume(0f, delay).SetUpdate(true).OnComplete(() =>
            {
                if (request == m_musicRequest) StartTrack(source, info, clip, delay);
            });
        }
        else StartTrack(source, info, clip, delay);
    }

    void StartTrack(AudioSource source, AudioInfo info, AudioClip clip, float delay)
    {
        source.Stop();
        source.Loop = info.Loop;
        source.Clip = clip;
        m_musicVolume = source.TweenVolume(info.Volume, delay).SetUpdate(true);
        m_musicStart = World.Tweens.DelayedCall(delay, source.Play).SetLink(GameObject);
    }

    void StopMusicTweens()
    {
        m_musicFade?.Kill();
        m_musicVolume?.Kill();
        m_musicStart?.Kill();
        m_musicFade = m_musicVolume = m_musicStart = null;
    }
}
