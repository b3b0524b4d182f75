namespace Vantorel.Game.Datas;

/// <summary>Hears the taps on a ship or drone list: a first tap focuses (clicked), a second on an unlocked entry selects.</summary>
public interface ICellListener
{
    void OnShipSelected(int index);
    void OnShipClicked(int index);
}
