namespace Vantorel.Backend.Data;

/// <summary>A tournament group of one week, numbered from 1 in the order they opened.</summary>
public sealed class TourGroupRow
{
    public int Week { get; set; }
    public int Number { get; set; }
    public string Name { get; set; }
}
