using Vantorel.Engine;
using Vantorel.Game.Audio;

namespace Vantorel.Game.Tests.Audio;

/// <summary>A clean engine with two scenes; each test builds its own audio manager over it.</summary>
public abstract class AudioManagerTest : GameTest
{
    private readonly string assets = AssetRoot.Path;

    protected AudioManagerTest()
    {
        SceneManager.Register("Home", _ => { });
        SceneManager.Register("LevelCampaign", _ => { });
        host.LoadScene("Home");
    }

    public override void Dispose()
    {
        AssetRoot.Path = assets;
        base.Dispose();
    }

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
