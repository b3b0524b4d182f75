namespace Vantorel.Game.Xml;

/// <summary>Campaign rewards of one difficulty; gold and experience grow with a level's place in the listing.</summary>
public class CampReward
{
    public int BaseGold;
    public int DeltaGold;
    public int BaseExp;
    public int DeltaExp;
    public List<MainChipset> MainChipset = new();
    public List<DroneChipset> DroneChipset = new();
    public int Gem;
}

/// <summary>Chipsets granted at each of the comma-separated campaign levels.</summary>
public class MainChipset
{
    public int amount;
    public string level;
}

public class DroneChipset
{
    public int amount;
    public string level;
}
