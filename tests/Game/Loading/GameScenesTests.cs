/*
 * Checks what the registered scenes contain and that their services work once a scene is loaded.
 * Each test loads its scene directly through the host, without the loading screen or its fades.
 * The services are reached through their static Instance, which has to be the component of the
 * scene just loaded.
 */
using Vantorel.Engine;
using Vantorel.Game.Ads;
using Vantorel.Game.Scenes;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Loading;

public class GameScenesTests : LoadingTest
{
    [Theory]
    [InlineData(GameScenes.LOADING)]
    [InlineData(GameScenes.HOME)]
    [InlineData(GameScenes.LEVEL_CAMPAIGN)]
    [InlineData(GameScenes.LEVEL_ONBOARDING)]
    public void Every_scene_holds_its_camera_and_scene_services_from_its_first_frame(string scene)
    {
        host.LoadScene(scene);

        var loaded = SceneManager.GetSceneByName(scene);
        // Inactive objects are included, so a second, disabled copy of a service would fail the
        // Single checks too.
        var components = loaded.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Component>(true)).ToList();
        Assert.Single(components.OfType<RemoteConfigHelper>());
        Assert.Single(components.OfType<AdManager>());
        Assert.Single(components.OfType<MainThreadQueue>());
        Assert.Single(components.OfType<Camera>(), c => c.CompareTag("MainCamera"));
        Assert.Same(components.OfType<AdManager>().Single(), AdManager.Instance);
        Assert.Same(components.OfType<MainThreadQueue>().Single(), MainThreadQueue.Instance);
    }

    [Fact]
    public void Loading_is_the_first_scene_of_the_build()
    {
        Assert.Equal(GameScenes.LOADING, GameScenes.FIRST_SCENE);
        host.LoadScene(GameScenes.LOADING);
        Assert.Equal(0, SceneManager.GetSceneByName(GameScenes.LOADING).buildIndex);
    }

    [Fact]
    public void The_ad_manager_has_an_interstitial_and_a_rewarded_video_loading_from_the_start()
    {
        host.LoadScene(GameScenes.HOME);

        var ads = AdManager.Instance.AdProviderHandler;
        // Both ads must be ready at the same moment, with nothing in the test asking for either.
        Assert.True(host.StepUntil(() => ads.IsInterstitialLoaded && ads.IsRewardedLoaded, 120));
    }

    [Fact]
    public async Task Work_queued_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        host.LoadScene(GameScenes.HOME);
        // Managed thread ids are positive, so -1 means that the work has not run yet.
        var ranOn = -1;

        await Task.Run(() => MainThreadQueue.Instance.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        host.Step();

        // The main thread here is the one that calls Step. The test may resume on a different
        // thread after the await, so the id is read now and not before it.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
