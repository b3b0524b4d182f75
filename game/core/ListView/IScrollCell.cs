namespace Vantorel.Game.ListView;

/// <summary>A cell of a recycling list: told which data index it shows now, each time it is bound.</summary>
public interface IScrollCell
{
    void ScrollCellIndex(int idx);
}
