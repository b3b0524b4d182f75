/*
 * Guards resource paths that code builds or names as plain strings, where a missing or renamed
 * asset would otherwise show up at run time. Each test loads by path through Resources and needs
 * no home scene, which is why the class builds on GameTest and not on HomeTest.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;

namespace Vantorel.Game.Tests.Home;

public class HomeAssetTests : GameTest
{
    public static TheoryData<string> Templates() => new()
    {
        "Home/CanvasRoot", "Home/Panel_Maincontainer", "Home/Panel_Upgrade", "Home/Panel_Upgrade_Drone",
        "Home/PreviewSubmarine/PreviewSubmarine1", "Home/PreviewSubmarine/PreviewSubmarine2", "Home/PreviewSubmarine/PreviewSubmarine3",
        "Home/PreviewSubmarine/PreviewSubmarine4", "Home/PreviewSubmarine/PreviewSubmarine5", "Home/PreviewSubmarine/PreviewSubmarine6",
        "PopUps/PopUpChangeDrone", "PopUps/PopUpNotEnough", "PopUps/PopUpNotEnoughMore", "PopUps/PopUpRequireLevel",
        "PopUps/PopUpOverrun", "PopUps/PopupExit",
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_home_and_popup_template_loads(string path)
    {
        Assert.NotNull(Resources.Load<GameObject>(path));
        // A template can load and still report a broken part, so the log must be free of errors
        // and exceptions as well.
        Assert.DoesNotContain(host.Log, line => line.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Every_pilot_and_skill_picture_the_upgrade_panels_name_exists()
    {
        var paths = new List<string>();
        // Ships count from 0 here, but the NPC and SKILL path patterns count from 1, hence ship +
        // 1. GetSkillUrl takes the zero-based ship and rank as they are.
        for (var ship = 0; ship < 6; ship++)
        {
            paths.Add(string.Format(PanelUpgrade.NPC, ship + 1));
            paths.Add(string.Format(PanelUpgradeDrone.SKILL, ship + 1));
            for (var rank = 0; rank < 4; rank++) paths.Add(PanelUpgrade.GetSkillUrl(ship, rank));
        }

        Assert.All(paths, path => Assert.True(Resources.Load<Sprite>(path) != null, path));
        // Rank 4 is one past the last rank, and yields an empty path instead of a picture that
        // does not exist.
        Assert.Equal("", PanelUpgrade.GetSkillUrl(0, 4));
    }

    [Theory]
    [InlineData("Home/PopUpContent", new[] { "Default", "Show", "Hide" })]
    [InlineData("Home/SelectedShipContain", new[] { "Idle", "ScrollLeft", "ScrollRight" })]
    public void The_home_animations_load_with_their_states(string path, string[] states)
    {
        var controller = Resources.Load<AnimatorController>(path);

        // Compares order as well as names: the clips must come in the listed sequence.
        Assert.Equal(states, Array.ConvertAll(controller.animationClips, clip => clip.name));
    }
}
