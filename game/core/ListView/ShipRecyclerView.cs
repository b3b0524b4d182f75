using Vantorel.Game.ListView;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Datas;

/// <summary>A recycling list of the profile's ships or drones; the cells' taps go to the panel listening.</summary>
public abstract class ShipRecyclerView : RecyclingListView
{
    public List<Ship> data;
    public ICellListener CellListener;

    protected override void Awake()
    {
        base.Awake();
        data = new List<Ship>();
    }

    public virtual void OnShipSelected(int index) => CellListener?.OnShipSelected(index);

    public virtual void OnShipClicked(int index) => CellListener?.OnShipClicked(index);
}

/// <summary>The main-ship list of the upgrade panel.</summary>
public sealed class MainShipRecyclerView : ShipRecyclerView
{
}

/// <summary>The drone list of the drone upgrade panel.</summary>
public sealed class DroneRecyclerView : ShipRecyclerView
{
}
