using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine;

/// <summary>
/// Plays clips: one main clip (play, pause, stop, loop, seek) and any number of one-shots over it.
/// Its loudness is <see cref="volume"/> times the gain of its mixer group; a source without a
/// group bypasses the mixer. Disabling or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip m_Clip;
    [SerializeField] float m_Volume = 1f;
    [SerializeField] float m_Pitch = 1f;
    public bool loop;
    public bool mute;
    public AudioMixerGroup outputAudioMixerGroup;

    private AudioVoice _main;
    private bool _mainPlaying;
    private readonly List<AudioVoice> _oneShots = new(4);
    private int _nextVoiceId = 1;
    private bool _registered;

    internal bool paused;
    internal float lastGain = -1f; // gain at the end of the last mixed frame; -1 before the first

    public AudioClip clip
    {
        get => m_Clip;
        set
        {
            if (m_Clip == value) return;
            m_Clip = value;
            _mainPlaying = false;
            _main.position = 0;
        }
    }

    public float volume
    {
        get => m_Volume;
        set => m_Volume = Math.Clamp(value, 0f, 1f);
    }

    public float pitch
    {
        get => m_Pitch;
        set => m_Pitch = Math.Max(0f, value);
    }

    public bool isPlaying => !paused && (_mainPlaying || _oneShots.Count > 0);

    /// <summary>Position of the main clip in seconds.</summary>
    public float time
    {
        get => m_Clip == null ? 0f : (float)(_main.position / m_Clip.frequency);
        set
        {
            if (m_Clip == null) return;
            _main.position = Math.Clamp(value * (double)m_Clip.frequency, 0, Math.Max(0, m_Clip.samples - 1));
        }
    }

    /// <summary>The gain the source plays at now: mute, volume and the mixer together.</summary>
    internal float effectiveGain => mute ? 0f : m_Volume * (outputAudioMixerGroup != null ? outputAudioMixerGroup.gain : 1f);

    /// <summary>Plays the clip from the current <see cref="time"/> (the start, unless it was set).</summary>
    public void Play()
    {
        if (!CanPlay(m_Clip)) return;
        paused = false;
        if (_mainPlaying) _main.position = 0;
        _main.clip = m_Clip;
        _main.scale = 1f;
        _mainPlaying = true;
        Register();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => StartOneShot(oneShot, volumeScale);

    /// <summary>As <see cref="PlayOneShot"/>; the id tells whether that voice still sounds (<see cref="IsVoicePlaying"/>), 0 when refused.</summary>
    internal int StartOneShot(AudioClip oneShot, float volumeScale)
    {
        if (!CanPlay(oneShot)) return 0;
        int id = _nextVoiceId++;
        _oneShots.Add(new AudioVoice { clip = oneShot, scale = Math.Max(0f, volumeScale), id = id });
        Register();
        return id;
    }

    internal void ReserveOneShots(int count) => _oneShots.EnsureCapacity(count);

    internal bool IsVoicePlaying(int id)
    {
        foreach (var v in _oneShots)
            if (v.id == id) return true;
        return false;
    }

    public void Stop()
    {
        _mainPlaying = false;
        _main.position = 0;
        _oneShots.Clear();
        paused = false;
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    private bool CanPlay(AudioClip c) => c != null && isActiveAndEnabled;

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        lastGain = -1f;
        AudioSystem.Instance.Add(this);
    }

    /// <summary>Moves every voice on by one frame's samples; false when nothing is left to play.</summary>
    internal bool Advance(int count, Span<float> mix)
    {
        if (!isActiveAndEnabled)
        {
            Stop();
        }
        else if (!paused)
        {
            float gain = effectiveGain;
            float from = lastGain < 0f ? gain : lastGain;
            lastGain = gain;
            if (_mainPlaying)
            {
                _mainPlaying = _main.Advance(count, mix, StepOf(_main.clip), loop, from, gain);
                if (!_mainPlaying) _main.position = 0;
            }
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                var v = _oneShots[i];
                if (v.Advance(count, mix, StepOf(v.clip), false, from, gain)) _oneShots[i] = v;
                else _oneShots.RemoveAt(i);
            }
        }
        _registered = _mainPlaying || _oneShots.Count > 0;
        return _registered;
    }

    private double StepOf(AudioClip c) => m_Pitch * c.frequency / (double)SynthesisFormat.SampleRate;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        if (!nowEnabled) Stop();
    }

    internal override void OnDetached() => Stop();
}
