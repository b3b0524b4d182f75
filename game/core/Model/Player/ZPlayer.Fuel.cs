using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Model.Player;

/// <summary>Fuel: paid to play, refilled over time, kept in its own preference.</summary>
public partial class ZPlayer
{
    public const int MAX_FUEL = 300;
    public const int FUEL_REFILL_SECONDS = 1800;
    public const int FUEL_PER_REFILL = 10;

    public bool hasFuelToPlay(int required) => fuel >= required;

    public void PayFuel(int fuelToPay)
    {
        fuel = Math.Max(fuel - fuelToPay, 0);
        PlayerPrefs.SetInt(PREF_TOTAL_FUEL, fuel);
        ResetUI();
    }

    /// <summary>Any grant clamps to 0 … the maximum, so fuel above the maximum is cut down to it.</summary>
    public void ReceiveFuel(int unit)
    {
        fuel = Math.Clamp(fuel + unit, 0, getMaxFuel());
        PlayerPrefs.SetInt(PREF_TOTAL_FUEL, fuel);
    }

    public int getMaxFuel()
    {
        var vip = getVip();
        return vip.vipId != 0 && vip.maxFuelMore != 0 ? vip.maxFuelMore : MAX_FUEL;
    }

    /// <summary>
    /// Grants 10 fuel per full 1800 s since the last refill and restarts the period from now; the
    /// first run only notes the time, and less than a period stores nothing so that time accumulates.
    /// </summary>
    public void AutoReviveFuel()
    {
        var now = GameClock.UnixSeconds;
        var stored = PlayerPrefs.GetString(PREF_LAST_LOGIN_TIME, "");
        if (stored == "" || !long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last))
        {
            PlayerPrefs.SetString(PREF_LAST_LOGIN_TIME, now.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var elapsed = now - last;
        if (elapsed < FUEL_REFILL_SECONDS) return;
        PlayerPrefs.SetString(PREF_LAST_LOGIN_TIME, now.ToString(CultureInfo.InvariantCulture));
        ReceiveFuel((int)Math.Min(FUEL_PER_REFILL * (elapsed / FUEL_REFILL_SECONDS), int.MaxValue));
        ResetUI();
    }
}
