/*
 * Follows the screen manager through scene changes and fades, frame by frame. A transit covers the
 * old scene, loads "Loading", holds the target for the panel's time and covers the screen again
 * for the switch. Record keeps one Frame per step, and the tests search that list for the first
 * frame where something changed, then check the cover's alpha and the active scene there.
 * SceneProbe adds what the target itself saw when it woke and started.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Loading;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Loading;

public class SceneChangeTests : LoadingTest
{
    [Fact]
    public void A_transit_fades_into_loading_holds_the_target_two_seconds_and_fades_into_it()
    {
        host.LoadScene(GameScenes.HOME);
        Manager.LoadLoadingSceneAsync(1, PROBE);
        // No frame has been stepped since the request, so times measured from here include the
        // whole first fade.
        var start = Time.unscaledTime;

        var frames = Record(() => ActiveScene == PROBE && !Manager.m_blackScreenCover.gameObject.activeSelf);

        // Into "Loading": covered before it loads and while "Home" goes.
        var loadingIn = frames.First(f => f.Has(GameScenes.LOADING));
        Assert.Equal(1f, loadingIn.Alpha);
        Assert.InRange(loadingIn.Time - start, 1f, 1.1f);
        var homeGone = frames.First(f => !f.Has(GameScenes.HOME));
        Assert.Equal(1f, homeGone.Alpha);
        Assert.Equal(GameScenes.LOADING, homeGone.Active);
        // Searched after the frame where "Home" went, because the cover may also be inactive
        // before the transit begins.
        var uncovered = frames.First(f => f.Time > homeGone.Time && !f.CoverActive);
        Assert.Equal(0f, uncovered.Alpha);
        Assert.False(uncovered.Has(PROBE));

        // Out of "Loading": the target runs beside it for the panel's 2 s, then the cover hides the switch.
        var targetIn = frames.First(f => f.Has(PROBE));
        Assert.True(targetIn.Time - loadingIn.Time >= 2f, $"target activated after {targetIn.Time - loadingIn.Time} s");
        Assert.Equal(GameScenes.LOADING, targetIn.Active);
        var loadingGone = frames.First(f => f.Time > targetIn.Time && !f.Has(GameScenes.LOADING));
        Assert.Equal(1f, loadingGone.Alpha);
        Assert.Equal(PROBE, loadingGone.Active);
        // The target is loaded beside "Loading" for a while, yet must not become active before
        // "Loading" is gone.
        Assert.All(frames.Where(f => f.Time < loadingGone.Time), f => Assert.NotEqual(PROBE, f.Active));
        Assert.Equal(0f, frames[^1].Alpha);
        Assert.Equal(PROBE, LoadedScenes);
    }

    [Fact]
    public void The_target_wakes_and_runs_its_first_frame_while_loading_is_still_the_active_scene()
    {
        OpenLoading(1, PROBE);

        Assert.True(host.StepUntil(() => ActiveScene == PROBE));
        var probe = EngineObject.FindObjectOfType<SceneProbe>();
        Assert.Equal((GameScenes.LOADING, true), (probe.ActiveAtAwake, probe.LoadingAtAwake));
        // Both notes must name "Loading": code in a target's Awake or Start that asks for the
        // active scene does not get its own.
        Assert.Equal((GameScenes.LOADING, true), (probe.ActiveAtStart, probe.LoadingAtStart));
    }

    [Fact]
    public void A_held_load_waits_at_its_held_point_until_allowed_and_a_later_clear_changes_nothing()
    {
        // A first run: the boot panel waits for a sign-in that nobody gives.
        OpenLoading(0, GameScenes.HOME);

        host.StepSeconds(10f);
        Assert.False(IsLoaded(GameScenes.HOME));
        Assert.Equal(GameScenes.LOADING, ActiveScene);

        // One frame of permission is enough. Once the load has passed its held point, setting the
        // flag back to false cannot stop it.
        Manager.allowActive = true;
        host.Step();
        Manager.allowActive = false;

        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.HOME, 300));
        Assert.Equal(GameScenes.HOME, LoadedScenes);
    }

    /// <summary>
    /// A fade lasts 1 / speed seconds: 1 s by default and 1 / 1.5 = 2/3 s in the second case. The
    /// action falls at the end of the first fade, and the uncovering takes as long again, so the
    /// whole lasts twice that.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1.5f, 2f / 3f)]
    public void An_action_in_fade_runs_once_behind_the_full_cover(float? speed, float fadeSeconds)
    {
        host.LoadScene(GameScenes.HOME);
        var calls = new List<(float alpha, float time)>();
        var start = Time.unscaledTime;
        // Notes the cover's alpha at the moment of the call; a later reading would already see it
        // fading out.
        void Act() => calls.Add((CoverImage.color.a, Time.unscaledTime - start));
        if (speed is { } s) Manager.ActionInFade(Act, s);
        else Manager.ActionInFade(Act);

        var frames = Record(() => calls.Count > 0 && !Manager.m_blackScreenCover.gameObject.activeSelf);

        var (alpha, time) = Assert.Single(calls);
        Assert.Equal(1f, alpha);
        Assert.InRange(time, fadeSeconds, fadeSeconds + 0.05f);
        Assert.InRange(frames[^1].Time - start, 2 * fadeSeconds, 2 * fadeSeconds + 0.1f);
        Assert.Equal(0f, frames[^1].Alpha);
    }

    [Fact]
    public void Buttons_bound_with_fading_run_behind_the_managers_cover()
    {
        host.LoadScene(GameScenes.HOME);
        // Reading the property creates the manager, as the fixture starts without one, so its
        // cover exists before the click.
        _ = Manager;
        var button = new GameObject("Button", typeof(RectTransform)).AddComponent<Button>();
        float? alphaAtAction = null;
        button.SetActionWithFading(() => alphaAtAction = CoverImage.color.a);

        button.onClick.Invoke();

        // Null means that the action has not run; the click itself must only start the fade.
        Assert.Null(alphaAtAction);
        Assert.True(host.StepUntil(() => alphaAtAction != null, 120));
        Assert.Equal(1f, alphaAtAction);
    }

    [Fact]
    public void The_manager_is_made_once_survives_scene_changes_and_a_later_copy_removes_itself()
    {
        host.LoadScene(GameScenes.HOME);
        var first = Manager;
        Assert.Same(first, MyScreenManager.Instance);

        // Makes a second manager from the same template, which has to remove itself and leave the
        // first as Instance.
        EngineObject.Instantiate(Resources.Load<GameObject>(MyScreenManager.TEMPLATE));
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);

        Assert.Same(first, MyScreenManager.Instance);
        // Inactive objects count as well, so a copy that was merely switched off would be found.
        Assert.Single(EngineObject.FindObjectsOfType<MyScreenManager>(includeInactive: true));
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
        Assert.NotNull(first.m_blackScreenCover);
        Assert.False(first.m_blackScreenCover.gameObject.activeSelf);
    }
}
