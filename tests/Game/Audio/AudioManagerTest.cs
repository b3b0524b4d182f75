using System.Reflection;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Audio;

namespace Vantorel.Game.Tests.Audio;

/// <summary>A clean engine with two scenes and a fresh audio manager per test.</summary>
public abstract class AudioManagerTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    private readonly string assets = AssetRoot.Path;

    protected AudioManagerTest()
    {
        ForgetAudioManager();
        SceneManager.Register("Home", _ => { });
        SceneManager.Register("LevelCampaign", _ => { });
        host.LoadScene("Home");
    }

    public virtual void Dispose()
    {
        ForgetAudioManager();
        AssetRoot.Path = assets;
        host.Dispose();
    }

    /// <summary>The manager lives for the process; each test builds its own over the test's engine.</summary>
    private static void ForgetAudioManager() =>
        typeof(AudioManager).GetField("instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    protected static AudioMixer Mixer => Resources.Load<AudioMixer>("AudioMixer");

    /// <summary>Everything the sound layer plays now (its identifiers count up from 1 in a fresh engine).</summary>
    protected static List<LayerAudio> Playing(SoundKind? kind = null)
    {
        var found = new List<LayerAudio>();
        for (int id = 1; id < 2000; id++)
            if (SoundLayer.TryGetAudio(id, out var audio) && (kind == null || audio.kind == kind)) found.Add(audio);
        return found;
    }

    protected static LayerAudio Single(SoundKind kind) => Assert.Single(Playing(kind));

    protected static string GroupOf(LayerAudio audio) => audio.audioSource.outputAudioMixerGroup?.name;

    /// <summary>A short silent clip for tests that need something to play.</summary>
    protected static AudioClip Clip(string name, double seconds = 2) => AudioClip.Create(name, new short[(int)(seconds * 44100)]);
}
