using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

public enum SoundKind
{
    Music,
    Sound,
    UISound,
}

/// <summary>A playing audio of the sound layer: its identifier, kind and the source it plays on.</summary>
public readonly record struct LayerAudio(int id, SoundKind kind, AudioSource audioSource, AudioClip clip);

/// <summary>
/// The sound-manager layer under the game's audio code. Music gets a source of its own that loops,
/// fades in and out in real time and, when asked, survives scene changes. Sounds and interface
/// sounds play as one-shots on one shared source each, made in the scene that plays them, so they
/// end with it; starting an interface sound stops the one before.
/// Identifiers are positive; -1 means the layer refused (no clip).
/// </summary>
public sealed class SoundLayer : IEngineSystem
{
    public const int Refused = -1;

    private sealed class Music
    {
        public int id;
        public GameObject host;
        public AudioSource source;
        public float volume, fadeIn, fadeOut, level;
        public bool stopping;
    }

    private readonly record struct OneShot(int id, SoundKind kind, AudioSource source, AudioClip clip, int voice);

    private readonly List<Music> _music = new();
    private readonly List<OneShot> _oneShots = new(32);
    private AudioSource _sounds, _uiSounds;
    private int _nextId = 1;

    private static SoundLayer Instance => AudioSystem.Installed<SoundLayer>();

    // Fades are applied before the audio system mixes the frame.
    public int Order => 1000;

    /// <summary>Starts music: at <paramref name="volume"/> after a fade-in; it fades out over <paramref name="fadeOutSeconds"/> when stopped with a fade.</summary>
    public static int PlayMusic(AudioClip clip, float volume = 1f, bool loop = true, bool persist = true, float fadeInSeconds = 1f, float fadeOutSeconds = 1f) =>
        Instance.StartMusic(clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds);

    public static int PlaySound(AudioClip clip, float volume = 1f) => Instance.StartOneShot(SoundKind.Sound, clip, volume);

    /// <summary>
    /// Makes the shared sound source in the current scene and room for that many sounds at once, so that
    /// the loudest moment of a scene (a boss blowing up among its coins) grows no list.
    /// </summary>
    public static void ReserveSounds(int voices)
    {
        SoundLayer layer = Instance;
        if (layer._sounds == null) layer._sounds = new GameObject("Sounds").AddComponent<AudioSource>();
        layer._sounds.ReserveOneShots(voices);
        layer._oneShots.EnsureCapacity(voices);
    }

    public static int PlayUISound(AudioClip clip, float volume = 1f)
    {
        var layer = Instance;
        layer.StopAllOneShots(SoundKind.UISound);
        return layer.StartOneShot(SoundKind.UISound, clip, volume);
    }

    /// <summary>Stops every audio of a kind; music with a fade fades out first, everything else stops at once.</summary>
    public static void StopAll(SoundKind kind, bool withFade = true)
    {
        var layer = Instance;
        if (kind != SoundKind.Music)
        {
            layer.StopAllOneShots(kind);
            return;
        }
        for (int i = layer._music.Count - 1; i >= 0; i--)
        {
            var m = layer._music[i];
            if (withFade && m.fadeOut > 0) m.stopping = true;
            else layer.EndMusic(i);
        }
    }

    public static void PauseAllMusic()
    {
        foreach (var m in Instance._music) m.source.Pause();
    }

    public static void ResumeAllMusic()
    {
        foreach (var m in Instance._music) m.source.UnPause();
    }

    /// <summary>Finds a playing audio by its identifier.</summary>
    public static bool TryGetAudio(int id, out LayerAudio audio)
    {
        var layer = Instance;
        foreach (var m in layer._music)
            if (m.id == id)
            {
                audio = new LayerAudio(id, SoundKind.Music, m.source, m.source.clip);
                return true;
            }
        foreach (var s in layer._oneShots)
            if (s.id == id && s.source != null && s.source.IsVoicePlaying(s.voice))
            {
                audio = new LayerAudio(id, s.kind, s.source, s.clip);
                return true;
            }
        audio = default;
        return false;
    }

    /// <summary>How many music tracks sound now, fading ones included.</summary>
    public static int musicCount => Instance._music.Count;

    private int StartMusic(AudioClip clip, float volume, bool loop, bool persist, float fadeIn, float fadeOut)
    {
        if (clip == null) return Refused;
        var host = new GameObject("Music " + clip.name);
        if (persist) EngineObject.DontDestroyOnLoad(host);
        var source = host.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        var m = new Music { id = _nextId++, host = host, source = source, volume = Math.Clamp(volume, 0f, 1f), fadeIn = fadeIn, fadeOut = fadeOut };
        m.level = fadeIn > 0 ? 0f : 1f;
        source.volume = m.volume * m.level;
        source.Play();
        _music.Add(m);
        return m.id;
    }

    private int StartOneShot(SoundKind kind, AudioClip clip, float volume)
    {
        if (clip == null) return Refused;
        ref AudioSource shared = ref kind == SoundKind.Sound ? ref _sounds : ref _uiSounds;
        if (shared == null) shared = new GameObject(kind == SoundKind.Sound ? "Sounds" : "Interface sounds").AddComponent<AudioSource>();
        int voice = shared.StartOneShot(clip, volume);
        if (voice == 0) return Refused;
        int id = _nextId++;
        _oneShots.Add(new OneShot(id, kind, shared, clip, voice));
        return id;
    }

    private void StopAllOneShots(SoundKind kind)
    {
        var shared = kind == SoundKind.Sound ? _sounds : _uiSounds;
        if (shared != null) shared.Stop();
    }

    private void EndMusic(int index)
    {
        var m = _music[index];
        _music.RemoveAt(index);
        if (m.source != null) m.source.Stop();
        if (m.host != null) EngineObject.Destroy(m.host);
    }

    public void Update(float scaledDelta, float realDelta)
    {
        for (int i = _music.Count - 1; i >= 0; i--)
        {
            var m = _music[i];
            if (m.source == null || !m.source.isPlaying && !m.source.paused)
            {
                EndMusic(i); // finished, or its scene is gone
                continue;
            }
            if (m.stopping) m.level = m.fadeOut > 0 ? m.level - realDelta / m.fadeOut : 0f;
            else if (m.level < 1f) m.level = m.fadeIn > 0 ? Math.Min(1f, m.level + realDelta / m.fadeIn) : 1f;
            if (m.level <= 0f)
            {
                EndMusic(i);
                continue;
            }
            m.source.volume = m.volume * m.level;
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            if (s.source == null || !s.source.IsVoicePlaying(s.voice)) _oneShots.RemoveAt(i);
        }
    }

    public void Reset()
    {
        _music.Clear();
        _oneShots.Clear();
        _sounds = _uiSounds = null;
    }
}
