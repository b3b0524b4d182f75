using Vantorel.Engine;
using Vantorel.Game.Realtime;
using Vantorel.Platform;
using Vantorel.Platform.Native;

namespace Vantorel.Game.Common;

/// <summary>Small shared services: panel tests, the bot room's level, resolution, text files, dates, layers.</summary>
public static class CommonUtils
{
    public static readonly System.Random random = new();

    public static bool InMultiplayerLobby(PanelIndex index) =>
        index is PanelIndex.PANEL_HOME_MULTIPLAY or PanelIndex.PANEL_HOME_MULTIPLAY_INROOM or PanelIndex.PANEL_HOME_MULTIPLAY_SUMARY;

    public static bool InRoomMultiplayer(PanelIndex index) =>
        index is PanelIndex.PANEL_HOME_MULTIPLAY_INROOM or PanelIndex.PANEL_HOME_MULTIPLAY_SUMARY;

    /// <summary>The level of a room played against a simulated partner, harder for higher ranks.</summary>
    public static LevelInfoModel GenerateLevelInfoModel(int multiplayerRank)
    {
        var (minLevel, maxLevel, minMode, maxMode) = multiplayerRank switch
        {
            3 => (1, 5, 0, 2),
            5 => (6, 15, 0, 2),
            10 => (10, 20, 1, 2),
            15 => (15, 30, 1, 2),
            _ => (20, 30, 2, 2),
        };
        return new LevelInfoModel
        {
            type = LevelInfoModel.TYPE_PVP,
            level = random.Next(minLevel, maxLevel + 1),
            mode = random.Next(minMode, maxMode + 1),
        };
    }

    public static (int width, int height) GetResolution(int resW)
    {
        var width = PlayerPrefs.GetInt("res_width", resW);
        // A hair of tolerance so that a height the aspect was made from is not lost to float error.
        var height = (int)(width / (double)CameraAspect() + 1e-4);
        return (width, height);
    }

    public static void SetResolution(int resW)
    {
        var frameRate = PlayerPrefs.GetInt("target_framerate", 60);
        PlayerPrefs.SetInt("res_width", resW);
        var (width, height) = GetResolution(resW);
        Application.targetFrameRate = frameRate;
        Screen.SetResolution(width, height, true);
    }

    public static float CameraAspect()
    {
        var camera = Camera.main;
        if (camera != null) return camera.aspect;
        return Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
    }

    public static void WriteTextFile(string path, string content)
    {
        try
        {
            File.WriteAllText(path, content);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>The whole text, or the empty text when the file cannot be read.</summary>
    public static string ReadTextFile(string path)
    {
        // A file not written yet (the quest file on a first run) is no error worth a log line.
        if (!File.Exists(path)) return "";
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return "";
        }
    }

    /// <summary>Same calendar day, compared as given (no local/UTC conversion).</summary>
    public static bool isSameDate(DateTime lastTime, DateTime serverTime) =>
        lastTime.Day == serverTime.Day && lastTime.Month == serverTime.Month && lastTime.Year == serverTime.Year;

    /// <summary>Opens the social page; its identifier and address are settings.</summary>
    public static void OpenFacebookPage(string pageId)
    {
        PlatformServices.Current.Native.OpenPage(PlatformServices.Current.Settings.SocialPageUrl);
    }

    // The desktop build has no store page to open.
    public static void RateApp()
    {
    }

    public static void ShowLongToast(string msg) => _ShowToast(msg, 1);

    public static void _ShowToast(string msg, int type) =>
        PlatformServices.Current.Native.ShowToast(msg, type <= 0 ? ToastLength.Short : ToastLength.Long);

    /// <summary>Appends newList's elements past oldList's length; true when anything was appended.</summary>
    public static bool mergeList<T>(List<T> oldList, List<T> newList)
    {
        if (oldList.Count >= newList.Count) return false;
        for (var i = oldList.Count; i < newList.Count; i++) oldList.Add(newList[i]);
        return true;
    }

    public static int GetAllEnemyLayer() => LayerMask.GetMask("Enemy", "EnemyUndetected");

    public static int GetEnemyLayer() => LayerMask.GetMask("Enemy");

    public static int GetPlayerLayer() => LayerMask.GetMask("Player");
}
