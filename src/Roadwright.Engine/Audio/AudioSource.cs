namespace Roadwright.Engine.Audio;

/// <summary>Plays one clip at a time (looping or not) plus any number of one-shots, through the world's mixer.</summary>
public sealed class AudioSource : Behaviour
{
    internal double Position; // in frames of the clip
    internal readonly List<(AudioClip clip, float volume, double position)> OneShots = new();
    float m_volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => m_volume;
        set => m_volume = Mathx.Clamp01(value);
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Playback position of the main clip, in seconds.</summary>
    public float Time => Clip is null ? 0f : (float)(Position / Clip.SampleRate);

    public void Play()
    {
        if (Clip is null) return;
        Position = 0;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    public void Pause() => IsPlaying = false;
    public void UnPause() => IsPlaying = Clip is not null;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        OneShots.Add((clip, Mathx.Clamp01(volumeScale), 0));
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable() => World.Audio.Add(this);

    protected override void OnDisable()
    {
        World.Audio.Remove(this);
        IsPlaying = false;
        OneShots.Clear();
    }
}
