using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Datas;

/// <summary>A drone in the drone upgrade panel's list; its tick says on which side the drone flies.</summary>
public class DroneCell : BaseCellUpgrade
{
    private Text chosenSide;

    protected override void Awake()
    {
        base.Awake();
        chosenSide = TransformUtils.GetTextRecursive(tickSelectImg.transform, "txtChosenSide");
    }

    public override void fillData(Ship entry, int idx)
    {
        fillCommon(entry, UISpriteContainer.listSpritesDrone[idx]);
        chosenSide.text = entry.selected switch
        {
            Ship.SELECTED_MAIN_OR_LEFT => StringHelper.getValues("panel_left"),
            Ship.SELECTED_RIGHT => StringHelper.getValues("panel_right"),
            _ => "",
        };
    }
}
