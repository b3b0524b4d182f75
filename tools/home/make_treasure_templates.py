#!/usr/bin/env python3
"""Writes the treasure panel with its reel and legendary reward row, and the kraken chest panel.
Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, back_button, backdrop, button, fill, image, label, node, rect, reward_list, write

GOLD = "#FFD24A"
TEAL = "#7FE3D0"


def slider(name, path, r, fill_sprite="Sprites/UI/bar_fill", children=None):
    return node(name, r, [
        image("Sprites/UI/bar_background", True),
        {"type": "Slider", "interactable": False, "m_FillRect": {"ref": path + "/Fill Area/Fill"}, "m_MaxValue": 1, "m_Value": 0},
    ], [node("Fill Area", fill(5, 5, 5, 5), None, [node("Fill", fill(), [image(fill_sprite, True)])])] + (children or []))


def treasure_cell(name, active, components=None):
    """A reel cell: the reward's icon, its amount and the puzzle badge."""
    return node(name, at([0.5, 0.5], [180, 220], [0, 0]), [image("Sprites/UI/item_slot", True), {"type": "TreasureCell"}] + (components or []), [
        node("iconReward", at([0.5, 0.5], [130, 130], [0, 16]), [image(preserve=True)]),
        node("Transparent", at([0.5, 0], [110, 46], [0, 30]), [image("Sprites/UI/amount_backing", True)], [label("txtAmount", fill(), 32)]),
        node("imgPuzzlePiece", at([1, 1], [52, 52], [-30, -30]), [image("Sprites/UI/badge_count")], [
            node("imgPuzzle", fill(8, 8, 8, 8), [image("Sprites/UI/Icons/icon_unlock", preserve=True)]),
        ]),
    ], active)


def legendary():
    base = "Lengendary"
    return node(base, at([0.5, 1], [840, 520], [0, -540]), [image("Sprites/UI/item_slot", True)], [
        label("txtTitle", at([0.5, 1], [600, 80], [0, -50]), 50, GOLD),
        node("btnTreasure", at([0.5, 0.5], [300, 300], [-230, -10]), [
            image("Sprites/Chests/chest_legendary", preserve=True, raycast=True),
            {"type": "Button", "targetGraphic": {"ref": base + "/btnTreasure"}},
            {"type": "Animator", "m_Controller": "Home/LegendaryChest"},
            {"type": "Canvas"},
            {"type": "GraphicRaycaster"},
        ]),
        node("KeyIcon", at([0.5, 0.5], [80, 80], [-20, 40]), [image("UI/UIHome/Items/KEY TREASURE", preserve=True)]),
        slider("SliderKey", base + "/SliderKey", at([0.5, 0.5], [300, 44], [200, 40])),
        label("txtKey", at([0.5, 0.5], [300, 60], [200, 100]), 38),
        button("btnOpen", at([0.5, 0.5], [320, 110], [200, -110]), "Sprites/UI/button_primary", base + "/btnOpen", [label("txtOpen", fill(), 44)]),
    ])


def rare():
    base = "Rare"
    reel = base + "/RewardScrollView/TreasureRecyclerView"
    return node(base, at([0.5, 1], [840, 640], [0, -1140]), [image("Sprites/UI/item_slot", True)], [
        label("txtTitleRare", at([0.5, 1], [600, 80], [0, -50]), 50, TEAL),
        node("RewardScrollView", at([0.5, 1], [800, 240], [0, -230]), [{"type": "Canvas"}, {"type": "GraphicRaycaster"}], [
            node("TreasureRecyclerView", fill(), [
                image(color="#04101F80", raycast=True),
                {"type": "RectMask2D"},
                {"type": "TreasureRecyclerView", "cellWidth": 200, "cellTemplate": {"ref": reel + "/CellTemplate"}},
            ], [treasure_cell("CellTemplate", False)]),
            node("Marker", at([0.5, 0.5], [200, 236], [0, 0]), [image("Sprites/UI/tab_active", True, "#FFD24A99")]),
            node("startPos", at([0.5, 0.5], [10, 10], [0, 0])),
        ]),
        label("txtBonusKey", at([0.5, 1], [600, 60], [0, -400]), 36),
        button("btnOpen", at([0.5, 0], [340, 110], [-190, 80]), "Sprites/UI/button_primary", base + "/btnOpen", [label("Text", fill(), 40)]),
        button("btnBuyX10", at([0.5, 0], [340, 110], [190, 80]), "Sprites/UI/button_secondary", base + "/btnBuyX10", [
            label("txtX10", rect([0, 0], [0.55, 1], offsetMin=[10, 0], offsetMax=[0, 0]), 40, value="X10"),
            node("IconGem", at([0.55, 0.5], [56, 56], [20, 0]), [image("UI/UIHome/Items/GEM", preserve=True)]),
            label("txtPrice", rect([0.55, 0], [1, 1], offsetMin=[50, 0], offsetMax=[-10, 0]), 38, value="100"),
        ]),
        slider("sliderProgress", base + "/sliderProgress", at([0.5, 0], [340, 50], [-190, 20]), children=[label("txtProgress", fill(), 30)]),
    ])


def kraken():
    base = "Kraken"
    return node(base, at([0.5, 0], [840, 200], [0, 200]), [image("Sprites/UI/item_slot", True)], [
        node("Chest", at([0, 0.5], [150, 150], [100, 0]), [image("Sprites/Chests/chest_kraken", preserve=True)]),
        label("txtTitle", at([0.5, 0.5], [400, 60], [-60, 40]), 44, GOLD, "MiddleLeft"),
        label("txtTimer", at([0.5, 0.5], [400, 60], [-60, -30]), 38, align="MiddleLeft"),
        button("btnOpen", at([1, 0.5], [220, 100], [-130, 0]), "Sprites/UI/button_primary", base + "/btnOpen", [
            label("txtGo", fill(), 40, value="GO"),
        ]),
        node("loadingIndicator", at([1, 0.5], [80, 80], [-130, 0]), [image("Sprites/UI/badge_count", color="#FFFFFFB0")], active=False),
    ])


def treasure_panel():
    tree = node("Panel_Treasure", fill(), None, [
        backdrop(),
        label("txtTitleTreasure", at([0.5, 1], [700, 110], [0, -200]), 72),
        legendary(),
        rare(),
        kraken(),
        node("TranparentTreasure", fill(), [image(color="#02081099", raycast=True), {"type": "Button", "targetGraphic": {"ref": "TranparentTreasure"}}], [
            label("txtTap", at([0.5, 0], [800, 80], [0, 420]), 44, TEAL),
        ], active=False),
        node("endPos", at([0.5, 0.5], [10, 10], [0, 120])),
        treasure_cell("RewardEffectTreasure", False, [{"type": "Animator", "m_Controller": "Home/RewardEffectTreasure"}]),
        node("EffectContainer", at([0.5, 0.5], [860, 440], [0, -120]), [image("Sprites/UI/panel_frame", True)], [
            node("Content", fill(20, 20, 20, 20), [{"type": "GridLayoutGroup", "cellSize": [240, 280], "spacing": [20, 20], "childAlignment": "MiddleCenter",
                                                    "constraint": "FixedColumnCount", "constraintCount": 3}]),
        ], active=False),
        back_button(),
    ])
    write("Home/Panel_Treasure", tree, "The treasure panel: the legendary chest for keys, the rare chest's reel, the kraken shortcut and the opening backdrop.")


def reward_row():
    tree = node("pfbRewardTreasureFX", at([0.5, 0.5], [240, 280], [0, 0]), [{"type": "Animator", "m_Controller": "Common/pfbRewardEffectPackage"}], [
        node("ContainReward", fill(), [image("Sprites/UI/item_slot", True)], [
            node("iconReward", at([0.5, 0.5], [170, 170], [0, 24]), [image(preserve=True)]),
            node("Transparent", at([0.5, 0], [120, 50], [0, 34]), [image("Sprites/UI/amount_backing", True)], [label("txtAmount", fill(), 34)]),
            node("imgPuzzlePiece", at([1, 1], [56, 56], [-32, -32]), [image("Sprites/UI/badge_count")], [
                node("imgPuzzle", fill(8, 8, 8, 8), [image("Sprites/UI/Icons/icon_unlock", preserve=True)]),
            ]),
        ]),
        node("imgShipRewarded", fill(10, 50, 10, 10), [image(preserve=True)], [
            label("txtUnlock", at([0.5, 0], [240, 50], [0, -30]), 38, GOLD),
        ], active=False),
    ])
    write("Common/pfbRewardTreasureFX", tree, "A legendary chest reward: an item with its amount, or a ship unlocked.")


def kraken_panel():
    tree = node("Panel_Kraken_Treasure", fill(), None, [
        backdrop(),
        back_button(),
        label("txtTitle", at([0.5, 1], [700, 110], [0, -200]), 72, GOLD),
        node("TreasureContainer", at([0.5, 1], [520, 520], [0, -620]), [
            image("Sprites/Chests/chest_kraken", preserve=True),
            {"type": "Animator", "m_Controller": "Home/KrakenChest"},
        ]),
        label("txtTimeLeft", at([0.5, 1], [800, 80], [0, -960]), 44),
        node("HighestPrize", rect([0, 1], [1, 1], pivot=[0.5, 1], offsetMin=[0, -1330], offsetMax=[0, -1060]), None, [
            reward_list("HighestPrize/RewardedItemList", fill()),
        ]),
        button("btnCollect", at([0.5, 0], [420, 130], [0, 220]), "Sprites/UI/button_primary", "btnCollect", [label("txtCollect", fill(), 50)]),
    ])
    write("Home/Panel_Kraken_Treasure", tree, "The kraken chest: the chest, its countdown, the rewards it holds and the collect button.")


if __name__ == "__main__":
    treasure_panel()
    reward_row()
    kraken_panel()
