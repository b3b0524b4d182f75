using Vantorel.Engine;

namespace Vantorel.Game.Audio;

/// <summary>
/// The game's one way to make sound: music by screen and battle, effects and interface sounds,
/// each routed to its mixer group so the settings' volumes apply.
/// </summary>
public class AudioManager
{
    /// <summary>The music tracks; each clip is the resource named after its value.</summary>
    public enum Music_Drovik
    {
        MusicCrazyStory = 0,
        MusicEndOfGame = 1,
        MusicHardStory = 2,
        MusicNorStory = 3,
        MusicStoryLevel = 4,
    }

    private const string GROUP_MUSIC = "Music";
    private const string GROUP_SFX = "SFX";
    private const string GROUP_UI_SOUND = "UISound";
    private const string HOME_MUSIC = "Vantorel Theme";
    private const string ONBOARDING_MUSIC = "MusicOnboarding";
    private const float MUSIC_FADE_SECONDS = 1f;

    private bool initialized;
    private AudioClip btnClicked;
    private AudioClip upgradeClicked;
    private AudioClip useSkillClicked;
    private AudioClip invitationAlert;
    private AudioClip bgMusic;
    private AudioClip clip_collect_reward;
    private static readonly Dictionary<Music_Drovik, AudioClip> musicResources = new();
    private static AudioManager instance;

    static AudioManager() => EngineReset.Register(static () =>
    {
        instance = null;
        musicResources.Clear();
    });
    public const string MASTER_VOL = "MasterVolume";
    public const string MUSIC_VOL = "MusicVolume";
    public const string SFX_VOL = "SFXVolume";
    private AudioMixer m_mixer;
    // The group each name routes to, looked up once: every shot of a battle routes a sound.
    private readonly Dictionary<string, AudioMixerGroup> groupByName = new();

    private AudioManager()
    {
        Init();
        musicResources.Clear();
        foreach (Music_Drovik music in Enum.GetValues<Music_Drovik>())
            musicResources[music] = Resources.Load<AudioClip>(music.ToString());
    }

    public static AudioManager Instance => instance ??= new AudioManager();

    /// <summary>Builds the audio service if it is not there yet (the boot loading calls this).</summary>
    public static void OnInitialized() => _ = Instance;

    private void Init()
    {
        if (initialized) return;
        m_mixer = Resources.Load<AudioMixer>("AudioMixer");
        if (m_mixer == null) Debug.LogError("AudioManager: the mixer \"AudioMixer\" is missing; sounds play at their own volume");
        btnClicked = Resources.Load<AudioClip>("au_ClickNone");
        upgradeClicked = Resources.Load<AudioClip>("au_Upgrade");
        useSkillClicked = Resources.Load<AudioClip>("UI/Aud_Motor_hit");
        invitationAlert = Resources.Load<AudioClip>("InvitationAlert/invitation_alert");
        clip_collect_reward = Resources.Load<AudioClip>("UI/Aud_Magical_Twinkle");
        initialized = true;
    }

    public void masterVolumeChanged(float value) => SetVolume(MASTER_VOL, value);

    public void musicVolumeChanged(float value) => SetVolume(MUSIC_VOL, value);

    public void SFXVolumeChanged(float value) => SetVolume(SFX_VOL, value);

    private void SetVolume(string parameter, float sliderDb)
    {
        if (m_mixer != null) m_mixer.SetFloat(parameter, GetVirtualVolume(sliderDb));
    }

    /// <summary>
    /// Slider decibels to mixer decibels: the upper 60 dB of the slider share the top 20 dB of the
    /// mixer, so the slider feels even; below that it falls steeply to silence.
    /// </summary>
    public float GetVirtualVolume(float volume) => volume > -60f ? volume / 3f : 3f * volume + 160f;

    public void PlayMusic(AudioClip clip, float volume) => _Play(clip, GROUP_MUSIC, volume);

    /// <summary>Music over the music already playing, which keeps going.</summary>
    public void PlayAdditiveMusic(AudioClip clip, float volume) => Route(StartMusic(clip, volume), GROUP_MUSIC);

    public void PlaySound(AudioClip clip, float volume) => _Play(clip, GROUP_SFX, volume);

    public void PlayUISound(AudioClip clip) => _Play(clip, GROUP_UI_SOUND, 1f);

    public void ButtonClicked(Sound_Clicked key)
    {
        switch (key)
        {
            case Sound_Clicked.USE_SKILL:
                PlaySound(useSkillClicked, 1f);
                break;
            case Sound_Clicked.UPGRADE:
                PlayUISound(upgradeClicked);
                break;
            default:
                PlayUISound(btnClicked);
                break;
        }
    }

    public void CollectRewardFX() => PlayUISound(clip_collect_reward);

    public void InvitationAlert() => PlayUISound(invitationAlert);

    public void changeHomeMusic()
    {
        bgMusic = Resources.Load<AudioClip>(HOME_MUSIC);
        PlayMusic(bgMusic, 1f);
    }

    public static void changeBgMusic(Music_Drovik music, float volume)
    {
        var manager = Instance;
        if (musicResources.TryGetValue(music, out var clip)) manager.PlayMusic(clip, volume);
    }

    /// <summary>A story track chosen at random (not by the difficulty), with the onboarding layer over it at half volume.</summary>
    public static void changeBgMusicStory(int difficulty)
    {
        switch (new System.Random().Next(3))
        {
            case 0:
                changeBgMusic(Music_Drovik.MusicNorStory, 1f);
                break;
            case 1:
                changeBgMusic(Music_Drovik.MusicHardStory, 1f);
                break;
            default:
                changeBgMusic(Music_Drovik.MusicCrazyStory, 1f);
                break;
        }
        Instance.PlayAdditiveMusic(Resources.Load<AudioClip>(ONBOARDING_MUSIC), 0.5f);
    }

    public static void changeBgMusicEnd() => changeBgMusic(Music_Drovik.MusicEndOfGame, 1f);

    private void _Play(AudioClip clip, string groupName, float volume)
    {
        int id;
        switch (groupName)
        {
            case GROUP_MUSIC:
                SoundLayer.StopAll(SoundKind.Music, withFade: true);
                id = StartMusic(clip, volume);
                break;
            case GROUP_SFX:
                id = SoundLayer.PlaySound(clip, volume);
                break;
            case GROUP_UI_SOUND:
                // PlayUISound stops the interface sound before; interface sounds mix with the effects.
                id = SoundLayer.PlayUISound(clip, 1f);
                groupName = GROUP_SFX;
                break;
            default:
                return;
        }
        Route(id, groupName);
    }

    private static int StartMusic(AudioClip clip, float volume) =>
        SoundLayer.PlayMusic(clip, volume, loop: true, persist: true, fadeInSeconds: MUSIC_FADE_SECONDS, fadeOutSeconds: MUSIC_FADE_SECONDS);

    private void Route(int id, string groupName)
    {
        if (id == SoundLayer.Refused || m_mixer == null || !SoundLayer.TryGetAudio(id, out var audio)) return;
        if (!groupByName.TryGetValue(groupName, out AudioMixerGroup group))
        {
            AudioMixerGroup[] groups = m_mixer.FindMatchingGroups(groupName);
            group = groups.Length > 0 ? groups[0] : null;
            groupByName[groupName] = group;
        }
        if (group != null) audio.audioSource.outputAudioMixerGroup = group;
    }
}
