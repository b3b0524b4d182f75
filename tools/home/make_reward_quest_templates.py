#!/usr/bin/env python3
"""Writes the daily calendar's and the quest panel's templates with the quest item and its fade-out.
Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, back_button, backdrop, button, fill, image, label, node, rect, write

GOLD = "#FFD24A"
TEAL = "#7FE3D0"


def title(name, value_y=-200):
    return label(name, at([0.5, 1], [700, 110], [0, value_y]), 72)


def day_cell(i):
    return node("dItem%d" % i, rect([(i - 1) / 3, 0], [i / 3, 1], offsetMin=[14, 14], offsetMax=[-14, -14]), [image("Sprites/UI/item_slot", True)], [
        node("objOpening", fill(-10, -10, -10, -10), [image("Sprites/UI/tab_active", True, "#FFFFFFCC")], active=False),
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


if __name__ == "__main__":
    daily_reward()
