namespace Vantorel.Game.Datas;

/// <summary>Experience table: row i holds the total experience needed to leave level i.</summary>
public class ExpProgressObject
{
    public const string PATH = "ZJson/exp_progress";

    public List<ExpProgress> exp_progress = new();
}

public class ExpProgress
{
    public int level;
    public int required_exp;
}
