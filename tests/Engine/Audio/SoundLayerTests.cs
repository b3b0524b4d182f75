/*
 * Drives SoundLayer through a headless host and checks which sounds live on, at what volume and
 * for how long. Play calls return an id, and the tests look the sound up again by that id after
 * moving time or changing the scene; a failed lookup means the sound has ended. Fades and scene
 * changes take effect as the host steps, so the order of play, step and check matters.
 */
namespace Vantorel.Engine.Tests.Audio;

public class SoundLayerTests : AudioTest
{
    public SoundLayerTests()
    {
        // Two empty scenes are enough, since the tests only need a change of scene. The first must
        // be loaded before a test plays anything, so that sounds have a scene to belong to.
        SceneManager.Register("First", _ => { });
        SceneManager.Register("Second", _ => { });
        host.LoadScene("First");
    }

    private static AudioSource SourceOf(int id)
    {
        Assert.True(SoundLayer.TryGetAudio(id, out var audio), $"audio {id} is not playing");
        return audio.audioSource;
    }

    [Fact]
    public void Music_fades_in_survives_a_scene_change_and_cross_fades_to_the_next_track()
    {
        int first = SoundLayer.PlayMusic(Level(0.1f, 3), 0.8f);
        host.StepSeconds(0.5f);
        // The default fade-in takes one second, so after half of it the volume is near 0.8 / 2 =
        // 0.4.
        Assert.InRange(SourceOf(first).volume, 0.36f, 0.44f);

        host.LoadScene("Second");
        host.StepSeconds(0.6f);
        var source = SourceOf(first);
        Assert.True(source.isPlaying);
        // 0.5 + 0.6 s is past the fade, and the scene change in between neither restarted nor
        // stopped it.
        Assert.Equal(0.8f, source.volume);
        Assert.Equal("DontDestroyOnLoad", source.gameObject.scene.name);

        SoundLayer.StopAll(SoundKind.Music);
        int second = SoundLayer.PlayMusic(Level(0.1f, 3), 1f);
        host.StepSeconds(0.5f);
        // Both fades are halfway: the old track has dropped from 0.8 to about 0.4 and the new one
        // has risen to about 0.5. A track that is fading out can still be found and still counts
        // as music.
        Assert.InRange(SourceOf(first).volume, 0.36f, 0.44f);
        Assert.InRange(SourceOf(second).volume, 0.45f, 0.55f);
        Assert.Equal(2, SoundLayer.musicCount);

        host.StepSeconds(0.6f);
        Assert.False(SoundLayer.TryGetAudio(first, out _));
        Assert.Equal(1, SoundLayer.musicCount);
        Assert.True(SourceOf(second).loop);
    }

    [Fact]
    public void Stopping_music_without_fade_pausing_and_music_that_stays_with_its_scene()
    {
        int kept = SoundLayer.PlayMusic(Level(0.1f, 3), fadeInSeconds: 0);
        int local = SoundLayer.PlayMusic(Level(0.1f, 3), persist: false);
        host.Step();
        SoundLayer.PauseAllMusic();
        host.StepSeconds(0.5f);
        // Half a second has passed, but the position has hardly moved from the single frame before
        // the pause.
        Assert.InRange(SourceOf(kept).time, 0f, 0.05f);
        SoundLayer.ResumeAllMusic();

        host.LoadScene("Second");
        host.Step();
        Assert.False(SoundLayer.TryGetAudio(local, out _));
        Assert.True(SourceOf(kept).isPlaying);

        SoundLayer.StopAll(SoundKind.Music, withFade: false);
        // No step comes between the stop and this check: without a fade the music is gone at once.
        Assert.Equal(0, SoundLayer.musicCount);
    }

    [Fact]
    public void An_interface_sound_replaces_the_last_one_while_effects_pile_up()
    {
        var clip = Level(0.1f, 1);
        int shot1 = SoundLayer.PlaySound(clip);
        int shot2 = SoundLayer.PlaySound(clip);
        int click1 = SoundLayer.PlayUISound(clip);
        int click2 = SoundLayer.PlayUISound(clip);
        host.Step();

        // Both shots come from the same clip and still play side by side, while the second click
        // has ended the first. The kind decides this, not the clip.
        Assert.True(SoundLayer.TryGetAudio(shot1, out var a) && a.kind == SoundKind.Sound);
        Assert.True(SoundLayer.TryGetAudio(shot2, out _));
        Assert.False(SoundLayer.TryGetAudio(click1, out _));
        Assert.True(SoundLayer.TryGetAudio(click2, out var ui) && ui.kind == SoundKind.UISound);
        Assert.NotSame(a.audioSource, ui.audioSource);
        // A missing clip is answered with an id that marks refusal and not with an exception, so
        // callers can play an unset clip.
        Assert.Equal(SoundLayer.Refused, SoundLayer.PlaySound(null));
        Assert.Equal(SoundLayer.Refused, SoundLayer.PlayMusic(null));
    }

    [Fact]
    public void Sounds_end_with_the_scene_that_played_them()
    {
        int shot = SoundLayer.PlaySound(Level(0.1f, 5));
        host.Step();
        // Only one frame has been played, so it is the scene change that ends the shot and not the
        // end of the clip. The last line shows that the new scene can play sounds again.
        host.LoadScene("Second");
        host.Step();
        Assert.False(SoundLayer.TryGetAudio(shot, out _));
        Assert.True(SoundLayer.TryGetAudio(SoundLayer.PlaySound(Level(0.1f, 1)), out _));
    }
}
