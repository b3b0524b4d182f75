using System.Globalization;

namespace Vantorel.Platform.Settings;

/// <summary>
/// The resolved deployment settings. <see cref="ToString"/> masks the secrets, so the whole
/// object can be logged.
/// </summary>
public sealed class PlatformSettings
{
    public const string Masked = "******";

    readonly IReadOnlyDictionary<string, string> values;

    internal PlatformSettings(IReadOnlyDictionary<string, string> values, string sourcePath)
    {
        this.values = values;
        SourcePath = sourcePath;
    }

    /// <summary>Every setting at its default.</summary>
    public static PlatformSettings Defaults { get; } =
        new(SettingKeys.All.ToDictionary(d => d.Key, d => d.Default), null);

    /// <summary>The settings file the values came from (null when none was read).</summary>
    public string SourcePath { get; }

    public string BackendUrl => Get(SettingKeys.BackendUrl);
    public string TimeServiceUrl => Get(SettingKeys.TimeServiceUrl);
    public string TimeServiceKey => Get(SettingKeys.TimeServiceKey);
    public string RoomServerHost => Get(SettingKeys.RoomServerHost);
    public int RoomServerPort => int.Parse(Get(SettingKeys.RoomServerPort), CultureInfo.InvariantCulture);
    public string RoomPassword => Get(SettingKeys.RoomPassword);
    public string AdAppId => Get(SettingKeys.AdAppId);
    public string AdInterstitialUnitId => Get(SettingKeys.AdInterstitialUnitId);
    public string AdRewardedUnitId => Get(SettingKeys.AdRewardedUnitId);
    public bool AdsFailLoads => bool.Parse(Get(SettingKeys.AdsFailLoads));
    public bool StoreFailPurchases => bool.Parse(Get(SettingKeys.StoreFailPurchases));
    public string FacebookAppId => Get(SettingKeys.FacebookAppId);
    public string GoogleWebClientId => Get(SettingKeys.GoogleWebClientId);
    public string DefaultEmail => Get(SettingKeys.DefaultEmail);
    public string FacebookPlaceholderEmail => Get(SettingKeys.FacebookPlaceholderEmail);
    public string GooglePlaceholderEmail => Get(SettingKeys.GooglePlaceholderEmail);
    public string AnonymousPlaceholderEmail => Get(SettingKeys.AnonymousPlaceholderEmail);
    public string SocialPageId => Get(SettingKeys.SocialPageId);
    public string SocialPageUrl => Get(SettingKeys.SocialPageUrl);

    /// <summary>A file path (relative ones from the settings file's folder) or an http(s) address; empty for none.</summary>
    public string RemoteConfigSource => Get(SettingKeys.RemoteConfigSource);

    public string Get(SettingDefinition setting) => this.values[setting.Key];

    /// <summary>The value as it may be shown in a log: secrets masked.</summary>
    public string Describe(SettingDefinition setting) => setting.Secret ? Masked : Get(setting);

    public override string ToString() =>
        string.Join(", ", SettingKeys.All.Select(d => d.Key + "=" + Describe(d)));
}
