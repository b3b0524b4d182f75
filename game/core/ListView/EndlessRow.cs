using Vantorel.Engine;

namespace Vantorel.Game.ListView;

/// <summary>A row of an endless list: its list's filler draws it.</summary>
public class EndlessRow : MonoBehaviour, IScrollCell
{
    public void ScrollCellIndex(int idx) => GetComponentInParent<EndlessListView>()?.onFill?.Invoke(idx, gameObject);
}
