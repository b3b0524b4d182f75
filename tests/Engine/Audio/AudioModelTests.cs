/*
 * Checks the audio engine from mixer volumes through playback to clip loading. AudioTest points
 * AssetRoot at the repository's assets before each test and puts the silent output back
 * afterwards, since both are static state shared between tests. Tests make sources with NewSource,
 * move time on by stepping the host, then read the source's state or the samples that
 * CaptureOutput collected. Clips of constant level make the expected sample a plain product of
 * level, gain and 32767.
 */
using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine.Tests.Audio;

/// <summary>Keeps what the engine mixes, so tests can hear it.</summary>
internal sealed class CaptureOutput : IAudioOutput
{
    public readonly List<short> Samples = new();
    public bool WantsSamples => true;
    /// <summary>
    /// A span cannot be stored, so its samples are copied into the list, which grows for the whole
    /// test.
    /// </summary>
    public void Submit(ReadOnlySpan<short> samples) => Samples.AddRange(samples.ToArray());
}

public abstract class AudioTest : EngineTest
{
    protected AudioTest() => AssetRoot.Path = AssetFolder.Path;

    /// <summary>A clip of constant level, easy to measure after mixing.</summary>
    protected static AudioClip Level(float level, double seconds) =>
        AudioClip.Create("level", Enumerable.Repeat((short)(level * 32767), SynthesisFormat.SamplesFor(seconds)).ToArray());

    /// <summary>
    /// The clip may be left null when only the source's gain is of interest.
    /// </summary>
    protected static AudioSource NewSource(AudioClip clip = null)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// The output is replaced before the base class takes down its own state, so a test's capture
    /// does not stay attached for the next one.
    /// </summary>
    public override void Dispose()
    {
        AudioSystem.Output = SilentAudioOutput.Instance;
        base.Dispose();
    }
}

public class MixerTests : AudioTest
{
    /// <summary>
    /// Decibels become a factor of 10^(dB / 20): -6.0206 gives 0.5 and -20 gives 0.1. The fourth
    /// row is 0.1 x 0.1 x 0.5 = 0.005. At -80 the plain formula would still give 0.0001, but the
    /// gain must be exactly silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, -6.0206f, 1f, 0.5f)]
    [InlineData(-20f, 0f, 1f, 0.1f)]
    [InlineData(-20f, -20f, 0.5f, 0.005f)]
    [InlineData(-80f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 1f, 0f)]
    public void Volumes_in_decibels_multiply_down_the_group_tree_into_the_source_gain(float master, float music, float volume, float gain)
    {
        var mixer = Resources.Load<AudioMixer>("AudioMixer");
        Assert.True(mixer.SetFloat("MasterVolume", master));
        Assert.True(mixer.SetFloat("MusicVolume", music));
        var source = NewSource();
        source.volume = volume;
        source.outputAudioMixerGroup = mixer.FindMatchingGroups("Music")[0];

        Assert.Equal(gain, source.effectiveGain, 4);
        source.mute = true;
        Assert.Equal(0f, source.effectiveGain);
    }

    [Fact]
    public void The_mixer_asset_has_its_groups_and_parameters()
    {
        var mixer = Resources.Load<AudioMixer>("AudioMixer");
        Assert.Equal(["Master", "Master/Music", "Master/SFX", "Master/SFX/UISound"], mixer.groups.Select(g => g.path));
        Assert.Equal("SFX", mixer.FindMatchingGroups("SFX")[0].name);
        // Asking twice must return the same object, so a repeated lookup does not build a new
        // result.
        Assert.Same(mixer.FindMatchingGroups("SFX"), mixer.FindMatchingGroups("SFX"));

        // A value below the floor is accepted but stored as SilenceDb, which is what GetFloat then
        // reports.
        Assert.True(mixer.SetFloat("SFXVolume", -200f));
        Assert.True(mixer.GetFloat("SFXVolume", out float db));
        Assert.Equal(AudioMixer.SilenceDb, db);
        Assert.Equal(0f, mixer.FindMatchingGroups("UISound")[0].gain); // interface sounds follow the effects volume
        Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
    }

    [Fact]
    public void Mixed_output_carries_the_gain_and_ramps_changes_within_a_frame()
    {
        var output = new CaptureOutput();
        AudioSystem.Output = output;
        var mixer = Resources.Load<AudioMixer>("AudioMixer");
        mixer.SetFloat("MusicVolume", -6.0206f);
        var source = NewSource(Level(0.5f, 2));
        source.outputAudioMixerGroup = mixer.FindMatchingGroups("Music")[0];
        source.Play();
        // A few frames run first so that the last sample shows the settled gain.
        host.Step(6);
        Assert.InRange(output.Samples[^1], 8150, 8230); // 0.5 x 0.5 of full scale

        // Doubles the gain while the clip plays: the level goes from about 8192 to about 16383.
        mixer.SetFloat("MusicVolume", 0f);
        int before = output.Samples.Count;
        host.Step();
        var frame = output.Samples.Skip(before).ToArray();
        // A sudden jump would make the first, middle and last samples equal; a ramp makes each
        // larger than the one before.
        Assert.True(frame[frame.Length / 2] > frame[0] && frame[^1] > frame[frame.Length / 2], "the change is not ramped");
        Assert.InRange(frame[^1], 16300, 16400);
    }
}

public class AudioSourceTests : AudioTest
{
    [Fact]
    public void Playback_time_follows_real_time_and_pitch_on_the_silent_output()
    {
        var source = NewSource(Level(0.1f, 1));
        source.Play();
        host.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.49f, 0.52f);

        Time.timeScale = 0; // a paused game does not stop its sounds
        // At double pitch, 0.2 seconds of real time moves the clip by 0.4, from about 0.5 to about
        // 0.9.
        source.pitch = 2;
        host.StepSeconds(0.2f);
        Assert.InRange(source.time, 0.88f, 0.92f);

        // Another 0.2 of clip time passes the end at 1 second, so the source stops and its time
        // returns to zero.
        host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Loop_wraps_pause_holds_and_stop_rewinds()
    {
        var source = NewSource(Level(0.1f, 1));
        source.loop = true;
        source.Play();
        // 1.25 seconds into a one second loop leaves the position near 0.25.
        host.StepSeconds(1.25f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.24f, 0.28f);

        source.Pause();
        float at = source.time;
        host.StepSeconds(0.5f);
        Assert.False(source.isPlaying);
        // The comparison is exact because a paused source must not advance at all.
        Assert.Equal(at, source.time);
        source.UnPause();
        host.Step();
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_end_on_their_own()
    {
        var output = new CaptureOutput();
        AudioSystem.Output = output;
        var source = NewSource(Level(0.25f, 2));
        source.Play();
        source.PlayOneShot(Level(0.25f, 0.1), 0.5f);
        host.Step();
        // The sum is 0.375 of full scale, about 12288.
        Assert.InRange(output.Samples[^1], 12200, 12320); // 0.25 + 0.25 x 0.5
        // The one-shot lasts 0.1 seconds, so after 0.2 only the main clip's 0.25 is left, about
        // 8192.
        host.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        Assert.InRange(output.Samples[^1], 8150, 8230);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_source()
    {
        var source = NewSource(Level(0.1f, 1));
        // Looping rules out the clip simply reaching its end, so only the deactivation or the
        // destruction can have stopped it.
        source.loop = true;
        source.Play();
        host.Step();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);
        source.Play();
        host.Step();
        Assert.True(source.isPlaying);
        source.PlayOneShot(Level(0.1f, 1));
        // The step comes before the check so that the destruction has been carried out; a one-shot
        // is sounding too and must not keep the source playing.
        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.False(source.isPlaying);
    }
}

public class AudioClipResourceTests : AudioTest
{
    [Fact]
    public void Clips_load_from_their_parameter_files_and_render_on_first_use()
    {
        var coin = Resources.Load<AudioClip>("Ship/Aud_Coin");
        Assert.Equal("Aud_Coin", coin.name);
        // Checked before the sample count is read, because reading it is what makes the clip
        // render.
        Assert.False(coin.isRendered);
        Assert.Equal(44100, coin.frequency);
        Assert.Equal(1, coin.channels);

        // Renders the same parameter file directly. The exact match below holds only while
        // rendering gives the same samples each time.
        var expected = EffectRenderer.Render(SynthesisFiles.ReadEffect(File.ReadAllText(Path.Combine(AssetFolder.Path, "Sounds/Ship/Aud_Coin.sfx.json"))));
        Assert.Equal(expected.Length, coin.samples);
        Assert.True(coin.isRendered);
        Assert.Equal(expected, coin.GetPcm().ToArray());
        Assert.Same(coin, Resources.Load<AudioClip>("Ship/Aud_Coin"));

        var music = Resources.Load<AudioClip>("MusicNorStory");
        Assert.False(music.isRendered);
        Assert.Equal(15f, music.length, 2);
    }

    [Fact]
    public void A_missing_or_broken_clip_loads_as_null()
    {
        // The expected error is announced before the load that logs it.
        ExpectLog(LogType.Error, "frequency -5 Hz is below 1 Hz");
        Assert.Null(Resources.Load<AudioClip>("Ship/NoSuchSound"));
        // The broken clip goes into a folder of the test's own, and AssetRoot is pointed there.
        // The constructor sets the path back for the next test.
        string folder = Path.Combine(host.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        File.WriteAllText(Path.Combine(folder, "Sounds", "Broken.sfx.json"), """{"frequency": {"start": -5}}""");
        AssetRoot.Path = folder;
        Assert.Null(Resources.Load<AudioClip>("Broken"));
        // The error must name the clip, since a null result alone does not say which file was bad.
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains("Broken"));
    }
}
