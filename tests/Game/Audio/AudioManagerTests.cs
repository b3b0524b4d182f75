/*
 * Checks what the audio manager makes audible by looking at the sounds alive in the sound layer:
 * their clip, kind, volume, loop flag and mixer group. The classes share a base that starts a
 * fresh engine with two scenes, and cover volume settings, music, one-shot sounds and missing
 * files in turn. Fades advance with engine time, so a test that reads a faded volume steps the
 * host first.
 */
using Vantorel.Engine;
using Vantorel.Game.Audio;

namespace Vantorel.Game.Tests.Audio;

public class VolumeTests : AudioManagerTest
{
    /// <summary>
    /// The rows follow a line with a bend at -60. Down to there the mixer gets a third of the
    /// slider value, so -30 gives -10 and -60 gives -20. Below it each slider decibel costs three,
    /// so -70 gives -20 - 30 = -50 and -80 gives -80.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, -10f)]
    [InlineData(-59f, -59f / 3f)]
    [InlineData(-60f, -20f)]
    [InlineData(-70f, -50f)]
    [InlineData(-80f, -80f)]
    public void Slider_decibels_map_onto_the_mixer_range(float slider, float mixer) =>
        Assert.Equal(mixer, AudioManager.Instance.GetVirtualVolume(slider), 4);

    /// <summary>
    /// The key names the mixer parameter that the setter must change. The manager is passed in, so
    /// the table can be built without touching the instance.
    /// </summary>
    public static TheoryData<string, Action<AudioManager, float>> VolumeSetters => new()
    {
        { "MasterVolume", (m, v) => m.masterVolumeChanged(v) },
        { "MusicVolume", (m, v) => m.musicVolumeChanged(v) },
        { "SFXVolume", (m, v) => m.SFXVolumeChanged(v) },
    };

    [Theory]
    [MemberData(nameof(VolumeSetters))]
    public void Each_setting_sets_its_own_exposed_mixer_volume(string parameter, Action<AudioManager, float> set)
    {
        var manager = AudioManager.Instance;
        set(manager, -30f);

        // All three parameters are read after one change: the chosen one must stand at -10 and the
        // others at 0, so a setter that writes to a second parameter fails.
        foreach (string other in new[] { "MasterVolume", "MusicVolume", "SFXVolume" })
        {
            Assert.True(Mixer.GetFloat(other, out float db));
            Assert.Equal(other == parameter ? -10f : 0f, db, 4);
        }

        set(manager, -120f); // below the slider's floor the mixer stays silent, not lower
        Assert.True(Mixer.GetFloat(parameter, out float floor));
        Assert.Equal(AudioMixer.SilenceDb, floor);
    }

    [Fact]
    public void The_effects_volume_governs_interface_sounds_and_leaves_music_alone()
    {
        var manager = AudioManager.Instance;
        manager.changeHomeMusic();
        manager.ButtonClicked(Sound_Clicked.NONE);
        manager.SFXVolumeChanged(-80f);

        // Gain is linear: -80 dB on the effects slider reads as 0 here, while the untouched music
        // group stays at 1.
        Assert.Equal(0f, Single(SoundKind.UISound).audioSource.outputAudioMixerGroup.gain);
        Assert.Equal(1f, Single(SoundKind.Music).audioSource.outputAudioMixerGroup.gain);
    }
}

/// <summary>
/// Fades last one second in these tests. A step of 0.5 s therefore lands near half volume, and 1.1
/// s, in one step or as 0.5 + 0.6, lands after the end.
/// </summary>
public class MusicTests : AudioManagerTest
{
    [Fact]
    public void Home_music_loops_through_scene_changes_until_the_next_track_cross_fades_in()
    {
        var manager = AudioManager.Instance;
        manager.changeHomeMusic();
        // The clip lasts 10 s, far more than the time stepped below, so only the scene change can
        // explain why it is gone afterwards.
        manager.PlaySound(Clip("shot", 10), 1f);
        host.StepSeconds(0.5f);
        var home = Single(SoundKind.Music);
        Assert.Equal("Vantorel Theme", home.clip.name);
        Assert.InRange(home.audioSource.volume, 0.4f, 0.6f); // fading in over 1 s
        Assert.True(home.audioSource.loop);
        Assert.Equal("Music", GroupOf(home));

        host.LoadScene("LevelCampaign");
        host.StepSeconds(0.6f);
        Assert.Equal(1f, Single(SoundKind.Music).audioSource.volume);
        Assert.Empty(Playing(SoundKind.Sound)); // effects end with their scene

        AudioManager.changeBgMusic(AudioManager.Music_Drovik.MusicStoryLevel, 1f);
        host.StepSeconds(0.5f);
        // Playing scans identifiers upwards, so the older track comes first and the new one
        // second.
        var both = Playing(SoundKind.Music);
        Assert.Equal(2, both.Count);
        Assert.InRange(both[0].audioSource.volume, 0.4f, 0.6f); // the old track fading out
        Assert.InRange(both[1].audioSource.volume, 0.4f, 0.6f); // the new one fading in

        host.StepSeconds(0.6f);
        // Single also proves that the old track has ended: one still fading out would make two.
        var story = Single(SoundKind.Music);
        Assert.Equal("MusicStoryLevel", story.clip.name);
        Assert.Equal("Music", GroupOf(story));
    }

    [Fact]
    public void Additive_music_plays_over_the_current_track()
    {
        var manager = AudioManager.Instance;
        manager.PlayMusic(Clip("base"), 1f);
        // Unlike a change of track, this call leaves the first one running, and each settles at
        // the volume it was given.
        manager.PlayAdditiveMusic(Clip("layer"), 0.5f);
        host.StepSeconds(1.1f);

        var music = Playing(SoundKind.Music);
        Assert.Equal(new[] { "base", "layer" }, music.ConvertAll(m => m.clip.name));
        Assert.Equal(new[] { 1f, 0.5f }, music.ConvertAll(m => m.audioSource.volume));
        Assert.All(music, m => Assert.Equal("Music", GroupOf(m)));
    }

    [Theory]
    [InlineData(AudioManager.Music_Drovik.MusicCrazyStory)]
    [InlineData(AudioManager.Music_Drovik.MusicEndOfGame)]
    [InlineData(AudioManager.Music_Drovik.MusicHardStory)]
    [InlineData(AudioManager.Music_Drovik.MusicNorStory)]
    [InlineData(AudioManager.Music_Drovik.MusicStoryLevel)]
    public void Every_track_plays_its_own_clip_at_the_volume_asked(AudioManager.Music_Drovik track)
    {
        AudioManager.changeBgMusic(track, 0.7f);
        host.StepSeconds(1.1f);
        var music = Single(SoundKind.Music);
        // The name of the enum member is expected to be the name of the clip, so renaming one
        // without the other breaks this test.
        Assert.Equal(track.ToString(), music.clip.name);
        Assert.Equal(0.7f, music.audioSource.volume, 4);
    }

    [Fact]
    public void The_result_screen_plays_the_end_of_game_track()
    {
        AudioManager.changeBgMusicEnd();
        // No step is needed: the track is in the sound layer as soon as the call returns, though
        // its fade has not run yet.
        Assert.Equal("MusicEndOfGame", Single(SoundKind.Music).clip.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Battle_music_picks_each_story_track_a_third_of_the_time_whatever_the_difficulty_with_the_onboarding_layer(int difficulty)
    {
        // Each draw starts two sounds, so 300 draws use about 600 identifiers. Playing looks at 1
        // to 1999 only, so close to 1000 draws or more would put the later sounds out of its
        // sight.
        const int draws = 300;
        var picks = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            AudioManager.changeBgMusicStory(difficulty);
            var music = Playing(SoundKind.Music);
            Assert.Equal(2, music.Count);
            Assert.Equal("MusicOnboarding", music[1].clip.name);
            Assert.Equal("Music", GroupOf(music[1]));
            picks[music[0].clip.name] = picks.GetValueOrDefault(music[0].clip.name) + 1;
            // Stopping without a fade clears both tracks at once. Fading ones would still be
            // listed in the next draw and break the count of 2.
            SoundLayer.StopAll(SoundKind.Music, withFade: false);
        }

        Assert.Equal(new[] { "MusicCrazyStory", "MusicHardStory", "MusicNorStory" }, picks.Keys.Order());
        Assert.All(picks.Values, n => Assert.InRange(n, 60, 140)); // 100 expected; 140 is about five deviations off
    }

    [Fact]
    public void The_onboarding_layer_settles_at_half_volume_under_the_story_track()
    {
        AudioManager.changeBgMusicStory(1);
        host.StepSeconds(1.1f);
        var music = Playing(SoundKind.Music);
        Assert.Equal(new[] { 1f, 0.5f }, music.ConvertAll(m => m.audioSource.volume));
    }
}

public class OneShotTests : AudioManagerTest
{
    [Fact]
    public void Effects_pile_up_while_an_interface_sound_replaces_the_one_before_and_both_go_to_the_effects_group()
    {
        var manager = AudioManager.Instance;
        manager.PlaySound(Clip("shot"), 0.8f);
        manager.PlaySound(Clip("hit"), 1f);
        manager.PlayUISound(Clip("popup"));
        manager.PlayUISound(Clip("close"));
        // One step is enough for the replaced interface sound to go, while both effects, 2 s long,
        // are still playing.
        host.Step();

        var effects = Playing(SoundKind.Sound);
        Assert.Equal(new[] { "shot", "hit" }, effects.ConvertAll(s => s.clip.name));
        Assert.All(effects, s => Assert.Equal("SFX", GroupOf(s)));
        var click = Single(SoundKind.UISound);
        Assert.Equal("close", click.clip.name);
        Assert.Equal("SFX", GroupOf(click));
        Assert.Equal(1f, click.audioSource.volume);
    }

    /// <summary>
    /// The first entry only labels the case. The value 9 stands for a key without a sound of its
    /// own and must fall back to the plain click. The skill cue is the one of kind Sound, so it
    /// piles up with other effects where the rest replace each other.
    /// </summary>
    public static TheoryData<string, Action<AudioManager>, string, SoundKind> Cues => new()
    {
        { "click", m => m.ButtonClicked(Sound_Clicked.NONE), "au_ClickNone", SoundKind.UISound },
        { "upgrade", m => m.ButtonClicked(Sound_Clicked.UPGRADE), "au_Upgrade", SoundKind.UISound },
        { "skill", m => m.ButtonClicked(Sound_Clicked.USE_SKILL), "Aud_Motor_hit", SoundKind.Sound },
        { "unknown key", m => m.ButtonClicked((Sound_Clicked)9), "au_ClickNone", SoundKind.UISound },
        { "reward", m => m.CollectRewardFX(), "Aud_Magical_Twinkle", SoundKind.UISound },
        { "invitation", m => m.InvitationAlert(), "invitation_alert", SoundKind.UISound },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_clip_once_in_the_effects_group(string cue, Action<AudioManager> play, string clip, SoundKind kind)
    {
        play(AudioManager.Instance);
        // Playing is called without a kind, so an extra sound of any sort fails the cue.
        var audio = Assert.Single(Playing());
        Assert.Equal(clip, audio.clip.name);
        Assert.Equal(kind, audio.kind);
        Assert.Equal("SFX", GroupOf(audio));
        Assert.False(audio.audioSource.loop, cue);
    }
}

public class MissingAudioTests : AudioManagerTest
{
    /// <summary>
    /// The random part gives each test its own folder, so leftovers from another run cannot supply
    /// a missing clip.
    /// </summary>
    private readonly string bare = Path.Combine(Path.GetTempPath(), "vantorel-audio-" + Guid.NewGuid().ToString("N"));

    /// <summary>An assets folder with nothing in it, or with just the shipped mixer.</summary>
    private void UseBareAssets(bool withMixer)
    {
        Directory.CreateDirectory(Path.Combine(bare, "Sounds"));
        // The copy has to come before the path changes, because the source is read from the
        // current assets folder.
        if (withMixer) File.Copy(Path.Combine(AssetRoot.Path, "Sounds", "AudioMixer.mixer.json"), Path.Combine(bare, "Sounds", "AudioMixer.mixer.json"));
        AssetRoot.Path = bare;
    }

    public override void Dispose()
    {
        // The base restores the assets path first, so the folder is no longer in use when it is
        // deleted. Delete throws if the folder does not exist, so each test in this class must
        // call UseBareAssets.
        base.Dispose();
        Directory.Delete(bare, true);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_a_missing_track_still_stops_the_music()
    {
        UseBareAssets(withMixer: true);
        var manager = AudioManager.Instance;
        // This clip is made in memory and needs no file, so music can play over the bare folder.
        manager.PlayMusic(Clip("kept"), 1f);

        manager.ButtonClicked(Sound_Clicked.NONE);
        manager.ButtonClicked(Sound_Clicked.USE_SKILL);
        manager.CollectRewardFX();
        manager.PlaySound(null, 1f);
        // Four requests without a clip have added nothing; the one sound left is the music started
        // above.
        Assert.Single(Playing());

        AudioManager.changeBgMusic(AudioManager.Music_Drovik.MusicNorStory, 1f);
        host.StepSeconds(1.1f);
        // The old track has faded out and nothing has taken its place, so a missing file ends in
        // silence, not in the wrong music.
        Assert.Empty(Playing());
    }

    [Fact]
    public void Without_a_mixer_sounds_play_unrouted_and_volume_changes_do_nothing()
    {
        ExpectLog(LogType.Error, "the mixer \"AudioMixer\" is missing");
        UseBareAssets(withMixer: false);
        var manager = AudioManager.Instance;
        manager.masterVolumeChanged(-30f);
        manager.PlaySound(Clip("shot"), 1f);

        // The volume change above must return quietly with no mixer, and the sound still plays,
        // only without a group.
        Assert.Null(GroupOf(Single(SoundKind.Sound)));
        Assert.Contains(host.Log, line => line.type == LogType.Error && line.text.Contains("AudioMixer"));
    }
}
