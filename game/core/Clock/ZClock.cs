using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;

namespace Vantorel.Game.Helper;

/// <summary>
/// A countdown of fixed length whose begin (epoch seconds) survives restarts in the preferences under
/// the clock's name. It is added to the object of the text that shows the time left, so its routine
/// lives and dies with that text.
/// </summary>
public class ZClock : MonoBehaviour
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public int duration = -1;
    public string key = "";
    public DateTime limitTime;
    public DateTime currentTime;

    public ZClock Init(EClock key, int duration)
    {
        this.key = key.ToString();
        this.duration = duration;
        return this;
    }

    /// <summary>Stores the begin only when none is stored yet; the countdown follows the begin given here.</summary>
    public void onStart(DateTime begin)
    {
        currentTime = GameClock.LocalNow;
        if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, Date2Epoch(begin));
        limitTime = begin.AddSeconds(duration);
    }

    public void onSave(DateTime begin) => PlayerPrefs.SetInt(key, Date2Epoch(begin));

    public void onSave(int epochSeconds) => PlayerPrefs.SetInt(key, epochSeconds);

    /// <summary>Whether the stored period had ended, to the second, at the last onStart. A key never stored reads as 1970.</summary>
    public bool isComplete()
    {
        DateTime end = Epoch2Date(PlayerPrefs.GetInt(key, 0)).AddSeconds(duration);
        return (end - currentTime).TotalSeconds < 1;
    }

    public void onCooldown(Text text, Action onComplete = null) => StartCoroutine(enuCooldown(text, onComplete));

    /// <summary>Shows the time left once a second; the completion runs one second after the text reached zero (or less).</summary>
    public IEnumerator enuCooldown(Text text, Action onComplete)
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            int left = (int)(limitTime - GameClock.LocalNow).TotalSeconds;
            text.text = FormatLeft(left);
            yield return second;
            if (left <= 0) break;
        }
        onComplete?.Invoke();
    }

    /// <summary>"hh:mm:ss", with "d." in front from a day on and a leading minus once the end has passed.</summary>
    private static string FormatLeft(int seconds) => TimeSpan.FromSeconds(seconds).ToString();

    public static int Date2Epoch(DateTime date) => (int)(date.ToUniversalTime() - Epoch).TotalSeconds;

    public static DateTime Epoch2Date(double epochSeconds) => Epoch.AddSeconds(epochSeconds).ToLocalTime();
}
