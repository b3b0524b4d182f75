using Vantorel.Game.Common;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Datas;

/// <summary>A main ship in the upgrade panel's list.</summary>
public class ShipCell : BaseCellUpgrade
{
    public override void fillData(Ship entry, int idx) => fillCommon(entry, UISpriteContainer.listSpritesMainship[idx]);
}
