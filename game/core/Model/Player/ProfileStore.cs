using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Model.Player;

/// <summary>Loads the local profile record: the stored text repaired from the packaged template.</summary>
public static class ProfileStore
{
    public const string TEMPLATE_PATH = "DefPlayer/drovik_player_def";

    public static ZPlayerMapping LoadTemplate() => ResourceText.LoadJson<ZPlayerMapping>(TEMPLATE_PATH);

    /// <summary>No stored text: the template itself. Otherwise the stored record with the template merged in.</summary>
    public static ZPlayerMapping LoadLocalRecord()
    {
        var template = LoadTemplate();
        var stored = PlayerPrefs.GetString(ZPlayer.PREF_PROFILE, "");
        if (stored == "") return template;
        var record = UnreadablePrefs.Read<ZPlayerMapping>(ZPlayer.PREF_PROFILE, stored);
        if (record == null) return template;
        ZPlayer.MergeTemplate(record, template);
        return record;
    }
}
