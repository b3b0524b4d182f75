namespace Vantorel.Game.Popup;

/// <summary>The kind of a pre-level power-up; the names are also its image names.</summary>
public enum POWER_TYPE
{
    NONE = 0,
    Power_Up_Damage_Sprite = 1,
    Power_Up_Heath_Sprite = 2,
    Power_Up_Exp_Sprite = 3,
    Power_Up_Gold_Sprite = 4,
}

/// <summary>A pre-level power-up from "ZJson/all_powers"; value is a percent (damage, health) or a multiplier.</summary>
public class PowerMore
{
    public int type;
    public string name;
    public int payValue;
    public bool isSum;
    public int value;
}

/// <summary>The power-up table "ZJson/all_powers", in display order.</summary>
public class PowerList
{
    public const string PATH = "ZJson/all_powers";

    public List<PowerMore> allPowers = new();
}
