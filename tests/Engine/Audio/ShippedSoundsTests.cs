/*
 * Checks the sound files in the asset folder against the clip names listed here, then renders each
 * file found and checks its length and peak. Names are paths below the Sounds or Music folder,
 * with forward slashes and no extension: Files makes them from the disk and PathOf turns them back
 * into paths. The theories take their cases from the disk and not from the lists, so a new file is
 * tested as soon as it is added, even when no list names it.
 */
using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine.Tests.Audio;

/// <summary>Every clip the game plays exists, renders and sits within level and length.</summary>
public class ShippedSoundsTests
{
    /// <summary>
    /// Names must match the files exactly, including case and spaces. A clip added to the game
    /// needs an entry here, or its missing file goes unnoticed.
    /// </summary>
    private static readonly string[] Effects =
    [
        "au_ClickNone", "au_Upgrade", "LoseSFX", "InvitationAlert/invitation_alert",
        "UI/Aud_Motor_hit", "UI/Aud_Magical_Twinkle", "UI/Aud_Magical_Wand", "UI/Aud_Popup", "UI/Aud_Popup_Close", "UI/Aud_Invalid_Popup",
        "Ship/Aud_Coin", "Ship/Aud_Shot1", "Ship/Aud_Shot4", "Ship/Aud_Future_Swoosh", "SFX/Teleport swish",
        "Explosion/Aud_Med_Explosion", "Explosion/Aud_Distant_Explosion", "Explosion/Aud_Dirt_Explosion",
        "Enemy/Aud_Enemy_Shot_2", "Enemy/Aud_Enemy_Shot_3", "Enemy/Aud_Enemy_Shot_4", "Enemy/Aud_Enemy_Shot_5",
        "Enemy/Aud_Enemy_Shot_6", "Enemy/Aud_Enemy_Shot_7", "Enemy/Aud_Enemy_Shot_8", "Enemy/Aud_Enemy_Shot_9",
        "Enemy/Aud_Enemy_Electric_Short", "Enemy/Aud_Enemy_Missile_Fast_Deploying_2", "Enemy/Aud_Enemy_Missile_Fast_Deploying_3",
        "Enemy/Aud_Arrow_Fly_By_Whoosh", "Enemy/Aud_Swooshy_1", "Enemy/Aud_Swooshy_2", "Enemy/Aud_Whip_whoosh_heavy",
        "Enemy/Laser_Punch_Shot", "Enemy/Laser_Ray_Shot", "Enemy/Flame woosh", "Enemy/Freeze icy crackling", "Enemy/High fast swoosh",
    ];

    private static readonly string[] Music =
    [
        "Vantorel Theme", "MusicStoryLevel", "MusicNorStory", "MusicHardStory", "MusicCrazyStory", "MusicOnboarding", "MusicEndOfGame",
    ];

    /// <summary>
    /// Runs while the tests are being discovered, so a missing folder shows up as a data error of
    /// the theory and not as a failed case.
    /// </summary>
    public static TheoryData<string> EffectFiles() => new(Files("Sounds", SynthesisFiles.EffectExtension));
    public static TheoryData<string> MusicFiles() => new(Files("Music", SynthesisFiles.MusicExtension));

    [Fact]
    public void Every_clip_the_game_plays_has_a_file()
    {
        var effects = Files("Sounds", SynthesisFiles.EffectExtension);
        var music = Files("Music", SynthesisFiles.MusicExtension);
        // The check goes one way: a listed name without a file fails, while a file that is not
        // listed is allowed.
        Assert.Empty(Effects.Except(effects));
        Assert.Empty(Music.Except(music));
    }

    [Theory]
    [MemberData(nameof(EffectFiles))]
    public void Effects_are_short_and_never_clip(string name)
    {
        var s = EffectRenderer.RenderFloat(SynthesisFiles.ReadEffect(File.ReadAllText(PathOf("Sounds", name, SynthesisFiles.EffectExtension))));
        // The cast keeps the division from dropping the fraction; in whole numbers a sound of half
        // a second would count as 0.
        Assert.InRange(s.Length / (double)SynthesisFormat.SampleRate, 0.03, 1.5);
        // The lower bound catches a file that renders to silence or close to it, the upper one
        // leaves a margin below full scale.
        Assert.InRange(SignalProbe.Peak(s), 0.1f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void Music_loops_last_8_to_30_seconds_and_leave_headroom(string name)
    {
        var s = MusicRenderer.RenderFloat(SynthesisFiles.ReadMusic(File.ReadAllText(PathOf("Music", name, SynthesisFiles.MusicExtension))));
        Assert.InRange(s.Length / (double)SynthesisFormat.SampleRate, 8, 30);
        // Music plays under the effects, and the onboarding layer plays over a battle track.
        Assert.InRange(SignalProbe.Peak(s), 0.2f, 0.7f);
    }

    private static string PathOf(string folder, string name, string extension) => Path.Combine(AssetFolder.Path, folder, name + extension);

    private static string[] Files(string folder, string extension)
    {
        // Names are taken relative to this root so that subfolders stay part of them: UI/Aud_Popup
        // plus the extension below Sounds becomes "UI/Aud_Popup". Backslashes are replaced because
        // Windows returns them and the lists use forward slashes. Sorting keeps the test cases in
        // a stable order.
        string root = Path.Combine(AssetFolder.Path, folder);
        return Directory.EnumerateFiles(root, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^extension.Length])
            .Order().ToArray();
    }
}
