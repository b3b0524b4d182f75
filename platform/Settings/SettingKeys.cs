/*
 * Defines every deployment setting as data: key, default, secrecy and validity test. SettingsFile
 * looks up file members and environment variables through All and stores only values that Accepts
 * passes. PlatformSettings then reads the results through the same definitions, parsing the port
 * and flags without further checks, so the tests here are what keep those parses from throwing.
 */
using System.Globalization;

namespace Vantorel.Platform.Settings;

/// <summary>
/// One setting: its key in the settings file, its default, whether it must stay out of logs, and
/// the test a value must pass (any text when none is given).
/// </summary>
public sealed record SettingDefinition(string Key, string Default, bool Secret = false, Func<string, bool> Check = null)
{
    /// <summary>The environment variable that overrides the file: "backend_url" is VANTOREL_BACKEND_URL.</summary>
    public string EnvironmentVariable => "VANTOREL_" + Key.ToUpperInvariant();

    /// <summary>
    /// Null is refused before Check runs, which lets the checks below use the value's length
    /// without a null test of their own.
    /// </summary>
    public bool Accepts(string value) => value != null && (Check == null || Check(value));
}

/// <summary>Every deployment setting the game and its services read.</summary>
public static class SettingKeys
{
    public static readonly SettingDefinition BackendUrl = new("backend_url", "http://127.0.0.1:7000", Check: IsWebAddress);
    public static readonly SettingDefinition TimeServiceUrl = new("time_service_url", "http://127.0.0.1:7080", Check: IsWebAddress);
    /// <summary>
    /// Exactly 34 ASCII letters or digits; Secret makes PlatformSettings.Describe print the mask in
    /// its place.
    /// </summary>
    public static readonly SettingDefinition TimeServiceKey = new("time_service_key", "VANTORELDEVTIMEKEY0000000000000000", Secret: true,
        Check: v => v.Length == 34 && v.All(char.IsAsciiLetterOrDigit));
    public static readonly SettingDefinition RoomServerHost = new("room_server_host", "127.0.0.1");
    /// <summary>
    /// NumberStyles.None permits digits only, so "+5055" and " 5055" are refused. The range admits
    /// 1 to 65535.
    /// </summary>
    public static readonly SettingDefinition RoomServerPort = new("room_server_port", "5055",
        Check: v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and < 65536);
    /// <summary>
    /// Must be exactly one character long; "ab" is refused.
    /// </summary>
    public static readonly SettingDefinition RoomPassword = new("room_password", "v", Secret: true, Check: v => v.Length == 1);
    public static readonly SettingDefinition AdAppId = new("ad_app_id", "vantorel-house-app");
    public static readonly SettingDefinition AdInterstitialUnitId = new("ad_interstitial_unit_id", "vantorel-house-interstitial");
    public static readonly SettingDefinition AdRewardedUnitId = new("ad_rewarded_unit_id", "vantorel-house-rewarded");
    /// <summary>
    /// Takes true or false in any letter case, matching the bool.Parse in PlatformSettings; "1" and
    /// "yes" are refused.
    /// </summary>
    public static readonly SettingDefinition AdsFailLoads = new("ads_fail_loads", "false", Check: v => bool.TryParse(v, out _));
    public static readonly SettingDefinition StoreFailPurchases = new("store_fail_purchases", "false", Check: v => bool.TryParse(v, out _));
    public static readonly SettingDefinition FacebookAppId = new("facebook_app_id", "vantorel-desktop");
    public static readonly SettingDefinition GoogleWebClientId = new("google_web_client_id", "vantorel-desktop-web-client");
    public static readonly SettingDefinition DefaultEmail = new("default_email", "player@example.org");
    public static readonly SettingDefinition FacebookPlaceholderEmail = new("facebook_placeholder_email", "facebook-player@example.org");
    public static readonly SettingDefinition GooglePlaceholderEmail = new("google_placeholder_email", "google-player@example.org");
    public static readonly SettingDefinition AnonymousPlaceholderEmail = new("anonymous_placeholder_email", "anonymous-player@example.org");
    public static readonly SettingDefinition SocialPageId = new("social_page_id", "vantorel");
    public static readonly SettingDefinition SocialPageUrl = new("social_page_url", "https://example.org/vantorel", Check: IsWebAddress);
    public static readonly SettingDefinition RemoteConfigSource = new("remote_config_source", "");

    static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Must stay below the definitions, because static fields are initialised in textual order and
    /// a list placed earlier would collect nulls. A new setting has to be added here too: the value
    /// dictionaries are built from this list, and PlatformSettings.Get throws for a key they lack.
    /// </summary>
    public static readonly IReadOnlyList<SettingDefinition> All =
    [
        BackendUrl, TimeServiceUrl, TimeServiceKey, RoomServerHost, RoomServerPort, RoomPassword,
        AdAppId, AdInterstitialUnitId, AdRewardedUnitId, AdsFailLoads, StoreFailPurchases,
        FacebookAppId, GoogleWebClientId, DefaultEmail, FacebookPlaceholderEmail, GooglePlaceholderEmail, AnonymousPlaceholderEmail,
        SocialPageId, SocialPageUrl, RemoteConfigSource,
    ];
}
