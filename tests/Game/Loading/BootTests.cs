/*
 * Drives the boot panel, found at index 0 of the loading scene's list, from the opening of
 * "Loading" to the target scene. PREF_AUTH_SUCCEEDED picks the path: with 1 stored the boot counts
 * to 100 and moves on, and without it the boot stops at the sign-in dialog. Preferences, remote
 * values and server replies are therefore set before OpenLoading, and the frames are then stepped
 * until the expected scene is active. RecordingText takes the place of the percent label in the
 * counter test, so that its values and frames can be compared one by one.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Auth;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Loading;

public class BootTests : LoadingTest
{
    /// <summary>
    /// The tutorial level needs both a stored state of 0 and a switch of "1". That case keeps state
    /// 0, while a boot to the home scene raises 0 to 1 and leaves a later state such as 4 as it
    /// was. A missing or unreadable switch counts as off.
    /// </summary>
    [Theory]
    [InlineData(0, null, GameScenes.HOME, GameManager.MODE_CAMPAIGN, 1)]
    [InlineData(0, "0", GameScenes.HOME, GameManager.MODE_CAMPAIGN, 1)]
    [InlineData(0, "not a number", GameScenes.HOME, GameManager.MODE_CAMPAIGN, 1)]
    [InlineData(0, "1", GameScenes.LEVEL_ONBOARDING, GameManager.MODE_TUTORIAL, 0)]
    [InlineData(4, "1", GameScenes.HOME, GameManager.MODE_CAMPAIGN, 4)]
    public void The_boot_goes_to_the_tutorial_level_only_on_a_first_run_with_the_remote_switch_on(
        int tutorialState, string remoteSwitch, string target, int mode, int tutorialStateAfter)
    {
        // Null means that the test supplies no remote value at all, which is a different case from
        // the value "0".
        if (remoteSwitch != null) RemoteValues(("tut_active_onboarding", remoteSwitch));
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, tutorialState);
        PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);

        OpenLoading();

        // The target can be active while "Loading" is still loaded, so the wait covers both
        // conditions before the list of loaded scenes is compared.
        Assert.True(host.StepUntil(() => ActiveScene == target && !IsLoaded(GameScenes.LOADING)));
        Assert.Equal(target, LoadedScenes);
        Assert.Equal(mode, GameManager.Instance.ModeGame);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(tutorialStateAfter, PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, -1));
    }

    /// <summary>
    /// A step is due after 0.01 s. A frame of 1/60 s already exceeds that, giving one frame per
    /// step; frames of 4 ms need three, since two make only 8 ms.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 250f, 3)]
    public void The_counter_shows_its_staged_steps_then_one_percent_per_hundredth_of_a_second_and_hides_at_100(float frameTime, int framesPerStep)
    {
        PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);
        host.FrameTime = frameTime;
        OpenLoading();
        var boot = (LoadingGame)LoadingSceneComponent.listLoading[0];
        var original = boot.txtPercentLoading;
        var recorder = new GameObject("Recorder", typeof(RectTransform)).AddComponent<RecordingText>();
        recorder.transform.SetParent(original.transform.parent, false);
        // The swap has to come before the first percent is written, or the recorded list would not
        // start at 0.
        boot.txtPercentLoading = recorder;

        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.HOME));

        var staged = new[] { 0, 1, 2, 13, 16, 19 };
        // Range takes a start and a count: 81 values from 20 run up to and including 100. The
        // label is then written with 100 once more, hence the Append.
        var counted = Enumerable.Range(20, 81);
        Assert.Equal(staged.Concat(counted).Append(100), recorder.Shown.Select(s => s.percent));
        Assert.Equal(string.Format(LoadingGame.PERCENT_FORMAT, StringHelper.getValues("loading"), 13), recorder.Shown[3].text);
        // The six staged values come first, so index 6 + 22 holds 20 + 22 = 42.
        Assert.Contains("<color=cyan>42%</color>", recorder.Shown[staged.Length + 22].text);
        // Leaves out the staged steps and the repeated 100, whose spacing follows other timing
        // than the 81 counted ones.
        var countFrames = recorder.Shown.Skip(staged.Length).Take(81).Select(s => s.frame).ToList();
        Assert.All(countFrames.Zip(countFrames.Skip(1)), pair => Assert.Equal(framesPerStep, pair.Second - pair.First));
        Assert.False(recorder.gameObject.activeSelf);
    }

    [Fact]
    public void A_returning_player_counts_to_the_end_sets_up_the_realtime_client_and_never_sees_the_dialog()
    {
        PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);
        OpenLoading();
        var boot = (LoadingGame)LoadingSceneComponent.listLoading[0];
        var dialogSeen = false;
        // The sign-in buttons are pressed while the dialog is not up; the indicator staying off
        // shows that no sign-in began.
        foreach (var button in new[] { boot.btnLoginFacebook, boot.btnLoginGoogle, boot.btnAnonymous }) button.onClick.Invoke();
        Assert.False(boot.loadingIndicator.activeSelf);

        Assert.True(host.StepUntil(() =>
        {
            // Sampled on every stepped frame, because a dialog that opened and closed again would
            // go unnoticed in a check at the end.
            dialogSeen |= boot.dialogLogin.activeInHierarchy;
            return ActiveScene == GameScenes.HOME;
        }));

        Assert.False(dialogSeen);
        Assert.Equal(1, realtime.Setups);
        // 81 counting steps of at least a frame each come before the target may activate.
        Assert.True(Time.unscaledTime >= 81 * host.FrameTime, $"home active after {Time.unscaledTime} s");
    }

    /// <summary>
    /// A 500 with an empty body must lead to the same scene, stored flag and saved profile as a
    /// 200; the analytics event is what differs. The name "Anonymous" is thus saved even when no
    /// reply supplies it.
    /// </summary>
    [Theory]
    [InlineData(200, "auth_success")]
    [InlineData(500, "auth_failure")]
    public void A_first_run_waits_at_the_dialog_and_the_sign_in_opens_the_target_whatever_the_backend_answers(int status, string expectedEvent)
    {
        server.ReplyWith(status, status == 200 ? "{\"uid\":\"server-uid\",\"uname\":\"Anonymous\"}" : "");
        // Starts from another panel so that the later check for the main container proves that the
        // sign-in set it.
        Manager.HomePanelIndex = PanelIndex.PANEL_HOME_SETTING;
        OpenLoading();
        var boot = (LoadingGame)LoadingSceneComponent.listLoading[0];

        // Long enough for the count to have run out, so what holds the boot here is the missing
        // sign-in.
        host.StepSeconds(10f);
        Assert.True(boot.dialogLogin.activeInHierarchy);
        Assert.Equal(GameScenes.LOADING, ActiveScene);
        Assert.False(IsLoaded(GameScenes.HOME));
        Assert.Equal(0, realtime.Setups);

        Assert.Equal(StringHelper.getValues("account"), boot.txtAccount.text);
        Assert.Equal(StringHelper.getValues("login_anonymous"), boot.txtAnonymous.text);
        Assert.Equal(StringHelper.getValues("login_more_anonymous"), boot.txtMoreAnonymous.text);
        Assert.Equal(StringHelper.getValues("login_facebook"), boot.txtMoreFacebook.text);
        Assert.Equal(StringHelper.getValues("login_google"), boot.txtMoreGoogle.text);

        // Goes through touch input instead of onClick, so the button must also be on top and
        // reachable.
        Tap(boot.btnAnonymous);
        Assert.True(boot.loadingIndicator.activeSelf);

        Assert.True(StepUntil(() => ActiveScene == GameScenes.HOME && !IsLoaded(GameScenes.LOADING)));
        Assert.Contains(analytics.Events, e => e.name == expectedEvent);
        var player = GameManager.ZPlayer;
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 0));
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Manager.HomePanelIndex);
        Assert.Equal(player.PlayerId, player.BattleInfo.id);
        Assert.Equal(1, realtime.Setups);
        var saved = PlayerPrefs.GetString(ZPlayer.PREF_PROFILE, "");
        Assert.Contains("\"login_type\":3", saved);
        Assert.Contains("\"uname\":\"Anonymous\"", saved);
    }

    [Fact]
    public void A_cancelled_google_sign_in_keeps_the_dialog_and_shows_the_disconnected_icon()
    {
        OpenLoading();
        var boot = (LoadingGame)LoadingSceneComponent.listLoading[0];
        host.StepSeconds(3f);
        // Switched on by hand, as no button is pressed here; the callback has to switch it off
        // again.
        boot.loadingIndicator.SetActive(true);

        // Hands the error result straight to the boot's callback, with no sign-in call in between.
        boot.OnAuthSucceed(AuthManager.AUTH_ERROR);
        host.StepSeconds(5f);

        Assert.False(boot.loadingIndicator.activeSelf);
        Assert.True(boot.iconDisconnected.activeSelf);
        Assert.True(boot.dialogLogin.activeInHierarchy);
        Assert.Equal(GameScenes.LOADING, ActiveScene);
        // The key must be absent, since a stored success would let the next start skip the dialog.
        Assert.False(PlayerPrefs.HasKey(LoadingGame.PREF_AUTH_SUCCEEDED));
        Assert.Equal(0, realtime.Setups);
    }
}

/// <summary>A percent text that notes every value it is given and the frame it came in.</summary>
public sealed class RecordingText : ZText
{
    /// <summary>
    /// One entry per write, in order; repeated values are kept, which is how the second 100 can be
    /// seen.
    /// </summary>
    public readonly List<(string text, int percent, int frame)> Shown = new();

    public override string text
    {
        get => base.text;
        set
        {
            // Takes what follows "cyan>" and strips trailing characters found in "%</color>".
            // TrimEnd treats them as a set and stops at the first digit from the right, so
            // "42%</color>" becomes "42". A text without a number in that place makes int.Parse
            // throw and the test fail.
            var percent = value.Substring(value.IndexOf("cyan>", StringComparison.Ordinal) + 5).TrimEnd("%</color>".ToCharArray());
            Shown.Add((value, int.Parse(percent), Time.frameCount));
            base.text = value;
        }
    }
}
