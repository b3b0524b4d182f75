/*
 * Checks that the remote configuration getters fall back to built-in defaults until fetched values
 * are activated. The helper is a component that reads a static Service, so the service must be set
 * before the component is added, and it is cleared after each test. Start brings the helper up
 * with a scripted fake, whose fetch stays open until the test completes it; FetchAndActivate
 * carries the sequence through to activation. Waiting is done by stepping the host until a flag or
 * log line appears.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.RemoteConfig;

namespace Vantorel.Game.Tests.Core;

public class RemoteConfigTests : GameTest
{
    private readonly FakeRemoteConfig service = new();

    /// <summary>
    /// Each row holds a key, its getter and the expected default. Getters are wrapped in functions
    /// so they run inside the test, after its service is in place, whereas the expected values are
    /// computed when the table is built.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "required_fuel_story", () => RemoteConfigHelper.GetFuelRequiredForStory(), 10 },
        { "required_fuel_multi", () => RemoteConfigHelper.GetFuelRequiredForMultiplayer(), 15 },
        { "delta_dam_submarine", () => RemoteConfigHelper.GetDamageThreshold(), 1.2f },
        { "delta_dam_skill_submarine", () => RemoteConfigHelper.GetDamageSkillThreshold(), 1.5f },
        { "config_health_player", () => RemoteConfigHelper.getHealthPlayer(), 200 },
        { "config_health_enemy", () => RemoteConfigHelper.getHealthEnemy(), 1.0f },
        { "duration_skill", () => RemoteConfigHelper.getDurationSkill(), 5.0f },
        { "ship_config", () => RemoteConfigHelper.getShipConfigValue(), false },
        { "revial_require_with_skill", () => RemoteConfigHelper.getRevivalRequireWithSkill(), 1500 },
        { "uprank_s_require_levelplayer", () => RemoteConfigHelper.getUprankS_RequireLevelPlayer(), 18 },
        { "time_count_down_kraken_treasure", () => RemoteConfigHelper.getCountDownTimeKrakenTreasure(), 36000 },
        { "def_ship_lvl0", () => RemoteConfigHelper.GetDefShipLevel0(), 10 },
        { "remote_login_type", () => RemoteConfigHelper.GetRemoteLoginConfig(), PlatformServices.Current.Settings.BackendUrl + "/players" },
        { "tut_active_onboarding", () => RemoteConfigHelper.GetIgnoreOnboarding(), true },
        { "remote_item_price_gold_pack", () => RemoteConfigHelper.GetPriceForItem("gold_pack"), -1 },
    };

    /// <summary>
    /// Service is static and would outlive this test, so it is cleared before the base class tears
    /// down the host.
    /// </summary>
    public override void Dispose()
    {
        RemoteConfigHelper.Service = null;
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Without_a_service_the_getters_give_the_built_in_defaults(string key, Func<object> getter, object expected)
    {
        Assert.Equal(expected, getter());
        Assert.NotNull(key);
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void An_unavailable_service_never_replaces_the_defaults_with_its_empty_values(string key, Func<object> getter, object expected)
    {
        // Start can already log this error, so it has to be announced first.
        ExpectLog(LogType.Error, "Could not resolve all remote configuration dependencies: Unavailable");
        service.Status = DependencyStatus.Unavailable;
        // Makes the fake answer each lookup with the static value, so a getter that trusted the
        // service would not return its default.
        service.AnswersEmptyValues = true;
        var helper = Start();

        Assert.True(StepUntil(() => Logged("remote configuration dependencies: Unavailable")));
        Assert.Equal(expected, getter());
        Assert.False(helper.isRemoteConfigInitialized);
        Assert.NotNull(key);
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Before_the_fetch_completes_the_getters_give_the_defaults_the_service_holds(string key, Func<object> getter, object expected)
    {
        // No default in the table is 999, so seeing it would mean that a fetched value leaked out
        // before activation.
        service.Remote[key] = "999";
        var helper = Start();

        Assert.True(StepUntil(() => helper.isRemoteConfigInitialized));
        Assert.Equal(expected, getter());
        // Item prices have no registered default, since their keys depend on the item; their -1
        // comes from the getter itself.
        Assert.Equal(!key.StartsWith("remote_item_price"), service.HasDefault(key));
    }

    /// <summary>
    /// Text that does not parse counts as no value: "lots" leaves health at 200 and "abc" leaves
    /// the price at -1. A key without a remote value, such as required_fuel_multi, keeps its
    /// default of 15.
    /// </summary>
    [Fact]
    public void After_activation_remote_values_win_and_other_keys_keep_their_defaults()
    {
        service.Remote["required_fuel_story"] = "12";
        service.Remote["delta_dam_submarine"] = "1.35";
        service.Remote["ship_config"] = "true";
        service.Remote["tut_active_onboarding"] = "1";
        service.Remote["config_health_player"] = "lots";
        service.Remote["remote_item_price_gold_pack"] = "250";
        service.Remote["remote_item_price_gem_pack"] = "abc";
        FetchAndActivate();

        Assert.Equal(12, RemoteConfigHelper.GetFuelRequiredForStory());
        Assert.Equal(1.35f, RemoteConfigHelper.GetDamageThreshold());
        Assert.True(RemoteConfigHelper.getShipConfigValue());
        // The remote "1" turns this getter false, the opposite of its default.
        Assert.False(RemoteConfigHelper.GetIgnoreOnboarding());
        Assert.Equal(200, RemoteConfigHelper.getHealthPlayer());
        Assert.Equal(15, RemoteConfigHelper.GetFuelRequiredForMultiplayer());
        Assert.Equal(250, RemoteConfigHelper.GetPriceForItem("gold_pack"));
        Assert.Equal(-1, RemoteConfigHelper.GetPriceForItem("gem_pack"));
        Assert.True(Logged("Fetch completed successfully!"));
    }

    /// <summary>
    /// The outcome goes to the callback, while status and reason are read from Info. A faulted
    /// fetch thus logs a different line for Throttled than for Error.
    /// </summary>
    [Theory]
    [InlineData(LastFetchStatus.Pending, FetchFailureReason.None, FetchOutcome.Completed, "Latest Fetch call still pending.")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Throttled, FetchOutcome.Faulted, "Fetch throttled until ")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, FetchOutcome.Faulted, "Fetch failed for unknown reason")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, FetchOutcome.Canceled, "Fetch canceled.")]
    public void A_fetch_that_does_not_succeed_leaves_the_defaults(LastFetchStatus status, FetchFailureReason reason, FetchOutcome outcome, string logLine)
    {
        service.Remote["required_fuel_story"] = "12";
        var helper = Start();
        Assert.True(StepUntil(() => helper.isRemoteConfigInitialized));

        service.CompleteFetch(outcome, status, reason);

        Assert.True(StepUntil(() => Logged(logLine)));
        // The fake would answer 12 once Activate had been called, so 10 also proves that a failed
        // fetch is never activated.
        Assert.Equal(10, RemoteConfigHelper.GetFuelRequiredForStory());
        Assert.True(Logged("Fetching data..."));
    }

    [Fact]
    public void The_desktop_service_brings_values_from_its_source_file()
    {
        var file = Path.Combine(host.DataFolder, "remote.json");
        File.WriteAllText(file, "{\"required_fuel_story\":12,\"config_health_player\":\"\"}");
        RemoteConfigHelper.Service = new DesktopRemoteConfig(ConfigSource.FromSetting(file, null, null), MainThreadDispatcher.Post, Debug.LogWarning);
        // Built by hand because Start would install the fake in place of the desktop service.
        new GameObject("RemoteConfig").AddComponent<RemoteConfigHelper>();

        Assert.True(StepUntil(() => Logged("Remote data loaded and ready")));
        Assert.Equal(12, RemoteConfigHelper.GetFuelRequiredForStory());
        Assert.Equal(200, RemoteConfigHelper.getHealthPlayer());
    }

    [Fact]
    public void Full_ads_always_pass_when_the_rate_key_is_set()
    {
        service.Remote["ad_rate_show"] = "1";
        FetchAndActivate();

        // A single pass could be luck, as the call is random without the key; a hundred in a row
        // rule that out.
        for (var i = 0; i < 100; i++) Assert.True(RemoteConfigHelper.CanShowFullAd());
    }

    [Fact]
    public void Full_ads_are_a_fair_coin_without_the_rate_key()
    {
        var shown = 0;
        for (var i = 0; i < 2000; i++) shown += RemoteConfigHelper.CanShowFullAd() ? 1 : 0;

        // At even odds 2000 calls give about 1000 shows with a standard deviation near 22, so
        // these bounds lie almost nine deviations out and a chance failure is negligible.
        Assert.InRange(shown, 800, 1200);
    }

    /// <summary>
    /// Sets the service before adding the component, which looks it up, then steps the host once so
    /// that start-up begins. Initialisation may need more steps, so callers wait on the flag.
    /// </summary>
    private RemoteConfigHelper Start()
    {
        RemoteConfigHelper.Service = service;
        var helper = new GameObject("RemoteConfig").AddComponent<RemoteConfigHelper>();
        host.Step();
        return helper;
    }

    private void FetchAndActivate()
    {
        var helper = Start();
        // CompleteFetch calls the callback stored by Fetch, so the helper has to reach its fetch
        // first.
        Assert.True(StepUntil(() => helper.isRemoteConfigInitialized));
        service.CompleteFetch(FetchOutcome.Completed, LastFetchStatus.Success, FetchFailureReason.None);
        // Waits for the log line rather than the callback, because remote values count only after
        // activation.
        Assert.True(StepUntil(() => Logged("Remote data loaded and ready (last fetch time")));
    }

    /// <summary>
    /// Keeps remote values, defaults and the pending callback in memory, and lets the test decide
    /// when and how the fetch ends.
    /// </summary>
    private sealed class FakeRemoteConfig : IRemoteConfig
    {
        /// <summary>
        /// May be filled at any time, but GetValue ignores it until Activate has been called.
        /// </summary>
        public readonly Dictionary<string, string> Remote = new();
        private Dictionary<string, string> defaults = new();
        private Action<FetchOutcome> fetchDone;
        private bool activated;
        public DependencyStatus Status = DependencyStatus.Available;
        public bool AnswersEmptyValues;

        public FetchInfo Info { get; private set; } = FetchInfo.None;

        public bool HasDefault(string key) => defaults.ContainsKey(key);

        /// <summary>
        /// Answers through the dispatcher instead of inside the call, so the helper must cope with
        /// a delayed reply.
        /// </summary>
        public void CheckDependencies(Action<DependencyStatus> onDone) => MainThreadDispatcher.Post(() => onDone(Status));

        public void SetDefaults(IReadOnlyDictionary<string, object> values)
        {
            // A new dictionary replaces the earlier defaults whole; nothing is merged.
            defaults = new Dictionary<string, string>();
            foreach (var (key, value) in values) defaults[key] = ConfigValue.TextOf(value);
        }

        public void Fetch(TimeSpan cacheAge, Action<FetchOutcome> onDone)
        {
            // Requires the helper to ask for fresh data, accepting no cached age.
            Assert.Equal(TimeSpan.Zero, cacheAge);
            Info = Info with { Status = LastFetchStatus.Pending };
            fetchDone = onDone;
        }

        public void CompleteFetch(FetchOutcome outcome, LastFetchStatus status, FetchFailureReason reason)
        {
            // Info is updated before the callback is posted, so the callback sees the final status
            // and not Pending.
            Info = new FetchInfo(status, reason, "", new DateTime(2026, 3, 14), new DateTime(2026, 3, 15));
            MainThreadDispatcher.Post(() => fetchDone(outcome));
        }

        public bool Activate()
        {
            activated = true;
            return true;
        }

        /// <summary>
        /// Looks in a fixed order: the forced empty answer, then an activated remote value, then
        /// the default, then the static value. With remote 12 and default 10, the fuel key gives 10
        /// before activation and 12 after.
        /// </summary>
        public ConfigValue GetValue(string key)
        {
            if (AnswersEmptyValues) return ConfigValue.Static;
            if (activated && Remote.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            return defaults.TryGetValue(key, out var text) ? new ConfigValue(text, ValueSource.DefaultValue) : ConfigValue.Static;
        }
    }
}
