#!/usr/bin/env python3
"""Writes the craft and rank-up panel, its result card and the player card.
Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, back_button, backdrop, button, fill, image, label, node, rect, write

TEAL = "#7FE3D0"
GOLD = "#FFD24A"
CAPTION = "#9FC3D9"


def stat_row(name, caption, x, y, width=390):
    """A caption on the left and the value text on the right; the row hides with its value."""
    return node(name + "Row", at([0.5, 1], [width, 60], [x, y]), None, [
        label(name + "Caption", rect([0, 0], [0.45, 1], offsetMin=[0, 0], offsetMax=[0, 0]), 34, CAPTION, "MiddleLeft", caption),
        label(name, rect([0.45, 0], [1, 1], offsetMin=[0, 0], offsetMax=[0, 0]), 36, align="MiddleLeft"),
    ])


def stats(y0):
    return [
        stat_row("txtDamage", "DMG", -200, y0),
        stat_row("txtSkillDamage", "SKILL", 200, y0),
        stat_row("txtArmor", "ARMOR", -200, y0 - 70),
        stat_row("txtCooldown", "CD", 200, y0 - 70),
    ]


def skill_strip(path):
    return node("SkillDetail", at([0.5, 1], [440, 110], [-180, -70]), None, [
        node("Skill%d" % k, at([0.125 + 0.25 * k, 0.5], [96, 96], [0, 0]), [image("UI/UIGameplay/Skill_C", preserve=True)]) for k in range(4)
    ])


def plus_skill(y):
    """The skill of the shown rank, the level cap and the rank letter."""
    return node("PlusSkillContainer", at([0.5, 1], [840, 330], [0, y], [0.5, 1]), [image("Sprites/UI/item_slot", True)], [
        skill_strip("PlusSkillContainer/SkillDetail"),
        node("imgNewSkill", at([1, 1], [130, 130], [-110, -80]), [image("UI/UIGameplay/Skill_C", preserve=True)]),
        label("txtNew", at([1, 1], [130, 40], [-110, -160]), 30, GOLD),
        label("txtMaxLevel", at([0.5, 0], [380, 120], [-200, 80]), 36),
        label("txtNewRank", at([0.5, 0], [380, 120], [200, 80]), 36),
    ])


def craft_panel():
    slider = "InfoCraftContainer/SliderChipset"
    tree = node("Panel_Craft_Ship", fill(), None, [
        backdrop(),
        back_button(),
        node("PlusDamageContainer", at([0.5, 1], [840, 640], [0, -280], [0.5, 1]), None, [
            label("txtTitle", at([0.5, 1], [700, 100], [0, -10], [0.5, 1]), 60, GOLD),
            node("imgIconShip", at([0.5, 1], [320, 320], [0, -290]), [image("UI/UIHome/Items/Submarine 1", preserve=True)]),
        ] + stats(-500)),
        plus_skill(-940),
        node("InfoCraftContainer", at([0.5, 1], [840, 200], [0, -1300], [0.5, 1]), None, [
            node("SliderChipset", at([0.5, 1], [600, 48], [40, -50]), [
                image("Sprites/UI/bar_background", True),
                {"type": "Slider", "interactable": False, "m_FillRect": {"ref": slider + "/Fill Area/Fill"}, "m_MaxValue": 1, "m_Value": 0},
            ], [
                node("Fill Area", fill(5, 5, 5, 5), None, [node("Fill", fill(), [image("Sprites/UI/bar_fill", True)])]),
                label("txtProgressChipset", fill(), 32),
            ]),
            node("imgIconChipset", at([0.5, 1], [88, 88], [-300, -50]), [image("UI/UIHome/Items/CHIPSET SUBMARINE RANK", preserve=True)]),
            label("txtNotifyCraft", at([0.5, 1], [800, 60], [0, -130]), 34, TEAL),
        ]),
        button("btnCraft", at([0.5, 0], [460, 130], [0, 190]), "Sprites/UI/button_primary", "btnCraft", [
            label("txtCraft", fill(), 50),
            node("EvolveGroup", fill(), None, [
                label("txtEvolve", rect([0, 0.45], [1, 1], offsetMin=[0, 0], offsetMax=[0, 0]), 44),
                node("IconGem", at([0.5, 0], [56, 56], [-50, 34]), [image("UI/UIHome/Items/GEM", preserve=True)]),
                label("txtPriceGem", at([0.5, 0], [120, 56], [30, 34]), 38, align="MiddleLeft"),
            ]),
        ]),
    ])
    write("Home/Panel_Craft_Ship", tree, "The craft and rank-up screen: the machine's stats at the shown rank, its skills, the gauge of pieces or chipsets and the action.")


def craft_card():
    tree = node("PopUpCraft", fill(), None, [
        node("Frame", at([0.5, 0.5], [860, 1100], [0, 0]), [image("Sprites/UI/panel_frame", True, raycast=True)], [
            label("txtEvolution", at([0.5, 1], [760, 100], [0, -70]), 60, GOLD),
            node("ContainIcon", at([0.5, 1], [340, 340], [0, -310]), [image("Sprites/UI/item_slot", True)], [
                node("imgIconShip", fill(20, 20, 20, 20), [image("UI/UIHome/Items/Submarine 1", preserve=True)]),
            ]),
            node("MachineParams", at([0.5, 1], [840, 160], [0, -500], [0.5, 1]), None, [
                stat_row("txtDamage", "DMG", -205, -30, 400),
                stat_row("txtSkillDamage", "SKILL", 205, -30, 400),
                stat_row("txtArmor", "ARMOR", -205, -100, 400),
                stat_row("txtCooldown", "CD", 205, -100, 400),
            ]),
            node("PlusSkillContainer", at([0.5, 0], [800, 300], [0, 190]), [image("Sprites/UI/item_slot", True)], [
                node("imgNewSkill", at([0.5, 0.5], [130, 130], [0, 40]), [image("UI/UIGameplay/Skill_C", preserve=True)]),
                label("txtMaxLevel", at([0, 0], [360, 120], [190, 60]), 36),
                label("txtNewRank", at([1, 0], [360, 120], [-190, 60]), 36),
            ]),
        ]),
    ])
    write("PopUps/PopUpCraft", tree, "The card after a craft or a rank-up: the machine, its stats (old > new after a rank-up), its skill, level cap and rank.")


def machine(name, x):
    return node(name, at([0.5, 0], [220, 260], [x, 190]), [image("Sprites/UI/item_slot", True)], [
        node("iv" + name, at([0.5, 0.5], [170, 170], [0, 20]), [image("UI/UIHome/Items/Submarine 1", preserve=True)]),
        node("Transparent", at([0.5, 0], [120, 50], [0, 34]), [image("Sprites/UI/amount_backing", True)], [
            label("txtLevel" + name, fill(), 32),
        ]),
    ])


def player_card():
    tree = node("Popup_Infor_Player", fill(), None, [
        node("Frame", at([0.5, 0.5], [860, 980], [0, 0]), [image("Sprites/UI/panel_frame", True, raycast=True)], [
            label("txtTitle", at([0.5, 1], [600, 100], [0, -70]), 60, GOLD),
            button("imgCloseAvatar", at([1, 1], [96, 96], [-70, -70]), "Sprites/UI/button_close", "Frame/imgCloseAvatar", sliced=False),
            node("imgAvatar", at([0, 1], [220, 220], [170, -270]), [image("UI/UIHome/ProfilePlayer/avatar/avatar_0", preserve=True)]),
            node("imgFlag", at([0, 1], [90, 60], [330, -200]), [image(preserve=True)]),
            label("txtName", at([0, 1], [420, 70], [600, -200]), 44, align="MiddleLeft"),
            label("txtLevel", at([0, 1], [420, 60], [600, -270]), 36, TEAL, "MiddleLeft"),
            label("txtVip", at([0, 1], [420, 60], [600, -340]), 36, GOLD, "MiddleLeft"),
            label("tvProgressLabel", at([0.5, 1], [360, 70], [-150, -470]), 40, CAPTION, "MiddleRight"),
            label("tvProgessValues", at([0.5, 1], [300, 70], [120, -470]), 44, align="MiddleLeft"),
            machine("LeftShip", -260),
            machine("MainShip", 0),
            machine("RightShip", 260),
        ]),
    ])
    write("Popups/Popup_Infor_Player", tree, "A player's card: avatar, flag, name, level, VIP, campaign progress and the machines in use.")


if __name__ == "__main__":
    craft_panel()
    craft_card()
    player_card()
