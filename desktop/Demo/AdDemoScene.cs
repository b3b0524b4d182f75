using Vantorel.Engine;
using Vantorel.Platform;
using Vantorel.Platform.Ads;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "AdDemo": the demo world under the house ad overlay. An interstitial shows as soon as it has
/// loaded; once it is closed a rewarded video follows, and so on in turn.
/// </summary>
public static class AdDemoScene
{
    public const string Name = "AdDemo";

    public static void Register() => SceneManager.Register(Name, scene =>
    {
        DemoScene.Build(scene);
        new GameObject("AdDemo").AddComponent<AdDemoTurns>();
    });
}

/// <summary>Loads and shows the two kinds of house ad by turns.</summary>
public sealed class AdDemoTurns : MonoBehaviour
{
    HouseAdNetwork network;
    HouseInterstitial interstitial;
    HouseRewardedVideo rewarded;
    bool rewardedNext;

    protected override void Start()
    {
        HouseAdOverlay.Ensure();
        network = PlatformServices.Current.Ads;
        interstitial = (HouseInterstitial)network.CreateInterstitial(PlatformServices.Current.Settings.AdInterstitialUnitId);
        rewarded = (HouseRewardedVideo)network.RewardedVideo;
        rewarded.Rewarded += () => Debug.Log("AdDemo: the rewarded video paid out");
    }

    protected override void Update()
    {
        if (network.Showing != null) return;
        HouseAd next = rewardedNext ? rewarded : interstitial;
        if (next.State == HouseAdState.Empty)
        {
            if (rewardedNext) rewarded.Load(PlatformServices.Current.Settings.AdRewardedUnitId);
            else interstitial.Load();
        }
        if (!next.IsLoaded) return;
        next.Show();
        rewardedNext = !rewardedNext;
    }
}
