using Vantorel.Engine;

namespace Vantorel.Game.ListView;

/// <summary>A recycling list whose rows are filled by its owner: each bound row is handed to the filler with its index.</summary>
public class EndlessListView : RecyclingListView
{
    public Action<int, GameObject> onFill;

    /// <summary>Empties the list and shows count rows from the top.</summary>
    public void SetCount(int count)
    {
        totalCount = count;
        RefillCells();
    }
}
