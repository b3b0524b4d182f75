#!/usr/bin/env python3
"""Writes the daily calendar's and the quest panel's templates with the quest item and its fade-out.
Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, back_button, backdrop, button, fill, image, label, node, rect, write

INK = "#0A1626"
TEAL = "#7FE3D0"


def title(name, value_y=-200):
    return label(name, at([0.5, 1], [700, 110], [0, value_y]), 72)


def day_cell(i):
    return node("dItem%d" % i, rect([(i - 1) / 3, 0], [i / 3, 1], offsetMin=[14, 14], offsetMax=[-14, -14]), [image("Sprites/UI/item_slot", True)], [
        node("objOpening", fill(-10, -10, -10, -10), [image("Sprites/UI/tab_active", True, "#FFFFFF73")], active=False),
        label("txtTitle", at([0.5, 1], [280, 60], [0, -14], [0.5, 1]), 38, TEAL),
        node("iconReward", at([0.5, 0.5], [128, 128], [0, 10]), [image(preserve=True)]),
        node("Transparent", at([0.5, 0], [90, 52], [0, 22], [0.5, 0]), [image("Sprites/UI/amount_backing", True)], [
            label("txtUnit", fill(10, 0, 10, 0), 34),
        ]),
        node("objReceived", fill(), [image("Sprites/UI/item_slot", True, "#04101FB0")], [
            node("imgCheck", at([0.5, 0.5], [120, 120], [0, 10]), [image("Sprites/UI/Icons/icon_check", color="#6BFFD8", preserve=True)]),
        ], active=False),
    ])


def daily_reward():
    row = node("RowTemplate", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 350], anchoredPosition=[0, 0]), None,
               [day_cell(i) for i in (1, 2, 3)], active=False)
    tree = node("Panel_DailyReward", fill(), None, [
        backdrop(),
        back_button(),
        title("txtTitle"),
        node("ListView", at([0.5, 1], [840, 1050], [0, -300], [0.5, 1]), None, [
            node("Content", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 0], anchoredPosition=[0, 0])),
            row,
        ]),
        button("btnClaim", at([0.5, 0], [360, 120], [0, 200]), "Sprites/UI/button_primary", "btnClaim", [
            label("txtClaim", fill(), 48),
        ]),
    ])
    write("Home/Panel_DailyReward", tree, "The daily calendar: three rows of three day slots and the claim button.")


def quest_page(name, path):
    """One page of the pager: a vertical scroll area whose content grows by one item per quest."""
    return node(name, rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[886, 0]), [
        image(color="#00000001", raycast=True),
        {"type": "ScrollRect", "m_Horizontal": False, "m_MovementType": "Clamped",
         "m_Viewport": {"ref": path + "/Viewport"}, "m_Content": {"ref": path + "/Viewport/Content"}},
    ], [node("Viewport", fill(), [{"type": "RectMask2D"}], [
        node("Content", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 0], anchoredPosition=[0, 0])),
    ])])


def tab(name, caption, x):
    return button(name, at([0.5, 0.5], [380, 100], [x, 0]), "Sprites/UI/tab_active", "SelectedButtonsContain/" + name, [
        label(caption, fill(), 42),
    ])


def quest_panel():
    pager = "ScrollSnap"
    tree = node("Panel_Quest", fill(), None, [
        backdrop(),
        back_button(),
        title("txtTitle"),
        node("SelectedButtonsContain", at([0.5, 1], [800, 100], [0, -330]), None, [
            tab("btnDailyQuest", "txtDailyQuest", -200),
            tab("btnMainQuest", "txtMainQuest", 200),
        ]),
        node(pager, rect([0.5, 0], [0.5, 1], pivot=[0.5, 0.5], sizeDelta=[886, -420], anchoredPosition=[0, -200]), [
            image(color="#00000001", raycast=True),
            {"type": "ScrollRect", "m_Vertical": False, "m_MovementType": "Unrestricted", "m_Content": {"ref": pager + "/Pages"}},
            {"type": "ScrollSnapRect"},
        ], [node("Pages", rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[1772, 0]), None, [
            quest_page("PanelDailyQuest", pager + "/Pages/PanelDailyQuest"),
            quest_page("PanelMainQuest", pager + "/Pages/PanelMainQuest"),
        ])]),
    ])
    write("Home/Panel_Quest", tree, "The quest panel: daily and main quests on two pages of a pager, with a tab for each.")


def quest_item():
    slider = "sliderProgress"
    tree = node("pfbConquestItem", rect([0.5, 1], [0.5, 1], pivot=[0.5, 1], sizeDelta=[840, 230], anchoredPosition=[0, 0]),
                [{"type": "Animator", "m_Controller": "Common/pfbConquestItem"}], [
        node("Slot", fill(0, 10, 0, 10), [image("Sprites/UI/item_slot", True)]),
        node("transformReward", at([0, 0.5], [160, 190], [110, 0]), None),
        label("txtDetail", at([0, 1], [400, 90], [220, -30], [0, 1]), 36, align="MiddleLeft"),
        node(slider, at([0, 0], [400, 44], [220, 50], [0, 0]), [
            image("Sprites/UI/bar_background", True),
            {"type": "Slider", "interactable": False, "m_FillRect": {"ref": slider + "/Fill Area/Fill"}, "m_MaxValue": 1, "m_Value": 0},
        ], [
            node("Fill Area", fill(5, 5, 5, 5), None, [node("Fill", fill(), [image("Sprites/UI/bar_fill", True)])]),
            label("txtProgress", fill(), 30),
        ]),
        button("btnCollect", at([1, 0.5], [180, 96], [-110, 0]), "Sprites/UI/button_primary", "btnCollect", [label("txtCollect", fill(), 34)]),
        button("btnWatch", at([1, 0.5], [180, 96], [-110, 0]), "Sprites/UI/button_secondary", "btnWatch", [label("txtWatch", fill(), 34, INK)], active=False),
    ])
    write("Common/pfbConquestItem", tree, "A quest of the quest panel: reward, text, progress and its collect or watch button.")


if __name__ == "__main__":
    daily_reward()
    quest_panel()
    quest_item()
