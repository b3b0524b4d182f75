/*
 * Tests the extension methods that attach actions and click sounds to a button. Each case wires
 * the button, fires its click event through Click, and compares the list that Record filled.
 * Record asks Heard for the playing clips at the moment an action runs, so an entry such as "first
 * after silence" would mean that no sound had started before it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Loading;
using Vantorel.Game.Tests.Audio;

namespace Vantorel.Game.Tests.UI;

/// <summary>
/// Buttons wired by the extensions, clicked through their click event. Each record notes which
/// click sounds were playing when it was made, so the order of sound and action shows.
/// </summary>
public class ButtonWiringTests : AudioManagerTest
{
    readonly Button button;
    readonly List<string> calls = new();

    public ButtonWiringTests() => button = new GameObject("btnClose").AddComponent<Button>();

    void Click() => button.onClick.Invoke();

    /// <summary>
    /// Names are joined with "+", so two clips playing together would show up as a mismatch in the
    /// expected records.
    /// </summary>
    string Heard()
    {
        var names = Playing().ConvertAll(audio => audio.clip.name);
        return names.Count == 0 ? "silence" : string.Join("+", names);
    }

    void Record(string what) => calls.Add($"{what} after {Heard()}");

    [Fact]
    public void Set_replaces_every_listener_and_plays_the_click_before_the_action()
    {
        button.onClick.AddListener(() => Record("template listener"));
        button.SetAction(() => Record("first"));
        button.SetAction(() => Record("second"), Sound_Clicked.UPGRADE);

        Click();

        Assert.Equal(new[] { "second after au_Upgrade" }, calls);
    }

    [Fact]
    public void Add_keeps_what_is_there_and_runs_in_the_order_attached_without_a_sound_of_its_own()
    {
        // The quiet button is clicked first, while nothing plays; after the other click its record
        // would pick up that button's sound.
        var quiet = new GameObject("btnQuiet").AddComponent<Button>();
        quiet.AddAction(() => Record("quiet"));
        quiet.onClick.Invoke();

        button.SetAction(() => Record("set"));
        button.AddAction(() => Record("added"));
        button.AddAction(value => Record("value " + value), 7);
        Click();

        Assert.Equal(new[] { "quiet after silence", "set after au_ClickNone", "added after au_ClickNone", "value 7 after au_ClickNone" }, calls);
    }

    [Fact]
    public void A_sound_can_be_added_alone_and_an_added_action_removed_again()
    {
        void Counted() => Record("counted");
        // The same named function is used for adding and removing, because the two delegates made
        // from it compare equal. Two lambdas written alike would not, and the action would stay
        // attached.
        button.AddAction(Counted);
        button.AddSoundClicked(Sound_Clicked.USE_SKILL);
        button.RemoveAction(Counted);

        Click();

        Assert.Empty(calls);
        Assert.Equal("Aud_Motor_hit", Heard());
    }

    [Fact]
    public void The_set_forms_with_values_hand_them_to_the_action()
    {
        var other = new GameObject("btnOther").AddComponent<Button>();

        button.SetAction(value => Record("int " + value), 3, Sound_Clicked.UPGRADE);
        Click();
        // The button handed to the action is the one given here, not the one clicked, so the
        // record names btnOther.
        button.SetAction((value, clicked) => Record($"{value} from {clicked.name}"), 4, other);
        Click();
        button.SetAction(panel => Record(panel.ToString()), PanelIndex.PANEL_HOME_SHOP);
        Click();

        // No frame passes between the clicks, yet au_Upgrade is missing from the second record: a
        // new click sound takes the place of the last one.
        Assert.Equal(new[]
        {
            "int 3 after au_Upgrade",
            "4 from btnOther after au_ClickNone",
            "PANEL_HOME_SHOP after au_ClickNone",
        }, calls);
    }

    [Fact]
    public void Fading_runs_the_action_once_behind_the_scene_managers_cover()
    {
        var cover = MyScreenManager.Instance.m_blackScreenCover.gameObject;
        var covered = new List<bool>();
        button.SetAction(() => Record("replaced"));
        button.SetActionWithFading(() => covered.Add(cover.activeSelf));

        Click();
        // Nothing is recorded because the fading form also replaced the earlier action.
        Assert.Empty(calls);
        Assert.True(cover.activeSelf);

        Assert.True(host.StepUntil(() => !cover.activeSelf));
        // A single true shows both that the action ran once and that the cover was up when it did.
        Assert.Equal(new[] { true }, covered);
    }
}
