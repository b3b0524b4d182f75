#!/usr/bin/env python3
"""Writes the campaign road's templates: the campaign map and its level button and line, level
selection, the campaign result, their reward cell, the power-up popup and row, and the reward popup
with its cell. Run from the repository root; the files land under assets/."""
import json
import os

TEXT = "#F4FAFF"
ORANGE_TITLE = "#FFB347"


def rect(anchor_min, anchor_max, **kw):
    r = {"anchorMin": anchor_min, "anchorMax": anchor_max}
    r.update(kw)
    return r


def fill(l=0, b=0, r=0, t=0):
    return rect([0, 0], [1, 1], offsetMin=[l, b], offsetMax=[-r, -t])


def at(anchor, size, pos, pivot=None):
    kw = {"sizeDelta": size, "anchoredPosition": pos}
    if pivot:
        kw["pivot"] = pivot
    return rect(anchor, anchor, **kw)


def node(name, r, components=None, children=None, active=True, comment=None):
    n = {}
    if comment:
        n["//"] = comment
    n["name"] = name
    if not active:
        n["active"] = False
    n["rect"] = r
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite=None, sliced=False, color=None, raycast=False, preserve=False):
    c = {"type": "Image"}
    if sprite:
        c["sprite"] = sprite
    if sliced:
        c["m_Type"] = "Sliced"
    if color:
        c["color"] = color
    if preserve:
        c["preserveAspect"] = True
    if not raycast:
        c["raycastTarget"] = False
    return c


def text(size, color=TEXT, align="MiddleCenter", value="", kind="ZText"):
    return {"type": kind, "m_Text": value, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False}


def label(name, r, size, color=TEXT, align="MiddleCenter", value=""):
    return node(name, r, [text(size, color, align, value)])


def button(name, r, sprite, path, children=None, sliced=True, active=True):
    return node(name, r, [image(sprite, sliced, raycast=True), {"type": "Button", "targetGraphic": {"ref": path}}], children, active)


def back_button():
    return button("BtnBack", at([0, 1], [96, 96], [70, -200]), "Sprites/UI/button_back", "BtnBack", sliced=False)


def backdrop():
    return node("Backdrop", fill(8, 8, 8, 140), [image("Sprites/UI/panel_frame", True, "#FFFFFFD9")])


def reward_list(path, r):
    """A horizontal recycling list: scroll area, viewport, content; the cells come from code."""
    return node("RewardedItemList", r, [
        image(color="#00000001", raycast=True),
        {"type": "ScrollRect", "m_Vertical": False, "m_MovementType": "Clamped",
         "m_Viewport": {"ref": path + "/Viewport"}, "m_Content": {"ref": path + "/Viewport/Content"}},
        {"type": "HorizontalListView", "spacing": 20},
    ], [node("Viewport", fill(), [{"type": "RectMask2D"}], [node("Content", rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[0, 0]))])])


def write(path, tree, comment):
    tree = dict(tree)
    full = os.path.join("assets", path + ".tpl.json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    body = json.dumps(tree, indent=2)
    with open(full, "w") as f:
        f.write("{\n  // " + comment + "\n" + body[2:] + "\n")


def gift(i):
    base = "ContainerState/SliderState_%d" % i
    return node("SliderState_%d" % i, rect([i / 4, 0], [(i + 1) / 4, 1], offsetMin=[0, 0], offsetMax=[0, 0]), None, [
        node("sldStar", rect([0, 0.5], [1, 0.5], sizeDelta=[-70, 28], anchoredPosition=[-35, 10]), [
            image("Sprites/UI/bar_background", True),
            {"type": "Slider", "interactable": False, "m_FillRect": {"ref": base + "/sldStar/Fill Area/Fill"}, "m_MaxValue": 1, "m_Value": 0},
        ], [node("Fill Area", fill(5, 5, 5, 5), None, [node("Fill", fill(), [image("Sprites/UI/bar_fill_exp", True)])])]),
        node("ivState", at([1, 0.5], [110, 110], [-50, 10]), [
            image("UI/UIHome/Multi Screen Split/Story_Gift_Non_Complete_Sprite", raycast=True),
            {"type": "Button", "interactable": False, "targetGraphic": {"ref": base + "/ivState"}},
        ], [node("ivGift", at([0.5, 0.5], [76, 76], [0, 0]), [image("UI/UIHome/Multi Screen Split/Story_Gift_Sprite", preserve=True)])]),
        node("Star", at([1, 0], [36, 36], [-72, 18]), [image("Sprites/UI/star_filled")]),
        label("txtStar", at([1, 0], [60, 40], [-26, 18]), 30, "#FFD24A", "MiddleLeft"),
    ])


def campaign_map():
    stages = "ContainStages"
    bg_tiles = [node("Tile%d" % k, at([0.5, 0], [1080, 1920], [0, 960 + 1920 * k]), [image("Sprites/Background/bg_far")]) for k in range(4)]
    tree = node("Panel_Campaign", fill(), None, [
        node("Bg", rect([0.5, 0], [0.5, 0], pivot=[0.5, 0], sizeDelta=[1080, 1920 * 4], anchoredPosition=[0, 0]), None, bg_tiles),
        node(stages, fill(0, 0, 0, 430), [
            image(color="#00000001", raycast=True),
            {"type": "ScrollRect", "m_Horizontal": False, "m_MovementType": "Clamped",
             "m_Viewport": {"ref": stages + "/Viewport"}, "m_Content": {"ref": stages + "/Viewport/Content"}},
        ], [node("Viewport", fill(), [{"type": "RectMask2D"}], [
            node("Content", rect([0, 0], [1, 0], pivot=[0.5, 0], sizeDelta=[0, 0], anchoredPosition=[0, 0]), None, [
                node("ContainLine", fill()),
            ]),
        ])]),
        node("TopShade", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 440], anchoredPosition=[0, 0]), [image("Sprites/UI/panel_frame", True, "#FFFFFFE6")]),
        back_button(),
        node("StarCount", at([0.5, 1], [240, 90], [0, -200]), [image("Sprites/UI/amount_backing", True)], [
            node("Star", at([0, 0.5], [64, 64], [44, 0]), [image("Sprites/UI/star_filled")]),
            label("tvCurrentStar", rect([0, 0], [1, 1], offsetMin=[84, 0], offsetMax=[-16, 0]), 44, "#FFD24A", "MiddleLeft"),
        ]),
        button("btnTournament", at([1, 1], [240, 96], [-150, -200]), "Sprites/UI/button_secondary", "btnTournament", [
            label("txtTournament", fill(14, 8, 14, 4), 36),
        ]),
        node("ContainerState", at([0.5, 1], [860, 150], [0, -340]), None, [gift(i) for i in range(4)]),
    ])
    write("Home/Panel_Campaign", tree, "The campaign map: the scrolling map of level buttons and lines over a parallax sea, the star-gift track, the tournament way.")

    level = node("pfbButtonLevelCamp", at([0.5, 0], [150, 150], [0, 0]), [
        image("UI/UIHome/CampaignUI/locked", raycast=True),
        {"type": "Button", "targetGraphic": {"ref": "."}},
    ], [
        node("imgBack", at([0.5, 0.5], [230, 230], [0, 0]), [image("UI/UIHome/CampaignUI/LightButtonLevel")], active=False),
        label("txtLevel", at([0.5, 0.5], [120, 80], [0, 0]), 52),
        node("ContainStar", at([0.5, 0], [150, 48], [0, -14]), [
            {"type": "HorizontalLayoutGroup", "m_Spacing": 2, "m_ChildAlignment": "MiddleCenter", "m_ChildControlWidth": False, "m_ChildControlHeight": False, "m_ChildForceExpandWidth": False, "m_ChildForceExpandHeight": False},
        ], [node("Star%d" % k, at([0.5, 0.5], [44, 44], [0, 0]), [image("Sprites/UI/star_filled")]) for k in range(3)], active=False),
    ])
    write("Home/Campaign/pfbButtonLevelCamp", level, "A level button of the campaign map: the porthole, its glow, the level number and one star per difficulty won.")
    line = node("LineConnectLevel", at([0.5, 0], [64, 100], [0, 0]), [image("Sprites/UI/campaign_line", True)])
    write("Home/Campaign/LineConnectLevel", line, "The current joining two level buttons; the map sets its length and turn.")


def reward_cell():
    tree = node("pfbRewardCell", at([0, 0.5], [180, 220], [0, 0], [0, 0.5]), None, [
        node("Slot", fill(4, 4, 4, 4), [image("Sprites/UI/item_slot", True)]),
        node("ContainReward", fill(), None, [
            node("iconReward", at([0.5, 1], [128, 128], [0, -16], [0.5, 1]), [image(preserve=True)]),
            node("PuzzleFrame", at([1, 1], [56, 44], [-10, -10], [1, 1]), [image("Sprites/UI/badge_count", True)], [
                node("imgPuzzle", fill(6, 6, 6, 6), [image("Sprites/UI/Icons/icon_info")]),
            ], active=False),
            node("Transparent", at([0.5, 0], [74, 48], [0, 14], [0.5, 0]), [image("Sprites/UI/amount_backing", True)], [
                label("txtAmount", fill(8, 0, 8, 0), 30),
            ]),
        ]),
        node("ContainExp", fill(), None, [
            label("txtTitleExp", at([0.5, 1], [170, 60], [0, -30], [0.5, 1]), 34, "#7FE3D0"),
            label("txtExp", at([0.5, 0.5], [170, 80], [0, -20]), 44),
        ], active=False),
        node("Received", fill(), [image(color="#04101FB3")], [
            node("Check", at([0.5, 0.5], [72, 72], [0, 10]), [image("UI/UIHome/icCheck")]),
            label("txtReceived", at([0.5, 0], [170, 40], [0, 30]), 26, "#6BFFD8", value="received", ),
        ], active=False),
        label("txtVip", at([1, 1], [100, 44], [-6, -2], [1, 1]), 30, "#0DCC1E", "MiddleRight"),
    ])
    tree["children"][3]["children"][1]["components"][0]["type"] = "KText"
    write("Home/Campaign/pfbRewardCell", tree, "A reward of the campaign panels: icon and amount, or an experience or score amount; the received mark and the multiplier badge.")


def toggle_button(name, pos, text_name, size=(300, 104)):
    path = name
    return button(name, at([0.5, 1], list(size), pos), "Sprites/UI/button_secondary", path, [
        node("imgSelected", fill(-6, -6, -6, -6), [image("Sprites/UI/tab_active", True, "#FFFFFFB0")], active=False),
        label(text_name, fill(16, 10, 16, 6), 36),
    ])


def difficulty_button(name, x, text_name):
    return button(name, at([0.5, 1], [250, 104], [x, -540]), "Sprites/UI/button_secondary", name, [
        node("imgSelectedDiff", fill(-8, -8, -8, -8), [image("Sprites/UI/tab_active", True, "#FFFFFFB0")], active=False),
        label(text_name, fill(16, 10, 16, 6), 34),
        node("imgCompleted", at([1, 1], [40, 40], [-10, -10], [1, 1]), [image("UI/UIHome/icCheck")], active=False),
    ])


def level_selection():
    tree = node("Panel_LevelSelected", fill(), None, [
        backdrop(),
        back_button(),
        node("txtLevel", at([0.5, 1], [600, 100], [0, -200]), [text(64)]),
        label("txtDifficult", at([0.5, 1], [700, 70], [0, -420]), 42),
        difficulty_button("btnNormal", -270, "txtNormal"),
        difficulty_button("btnHard", 0, "txtHard"),
        difficulty_button("btnCrazy", 270, "txtCrazy"),
        label("txtReward", at([0.5, 1], [700, 70], [0, -680]), 42),
        reward_list("RewardedItemList", rect([0, 1], [1, 1], pivot=[0.5, 1], offsetMin=[0, -1000], offsetMax=[0, -760])),
        label("txtGameMode", at([0.5, 1], [700, 70], [0, -1080]), 42),
        toggle_button("btnSinglePlay", [-170, -1200], "txtSingle"),
        toggle_button("btnMultiPlay", [170, -1200], "MultiPlayer"),
        button("btnPlay", at([0.5, 0], [420, 130], [0, 200]), "Sprites/UI/button_primary", "btnPlay", [
            label("txtPlay", rect([0, 0], [0.62, 1], offsetMin=[24, 10], offsetMax=[0, -4]), 48),
            node("Fuel", at([1, 0.5], [64, 64], [-110, 4]), [image("UI/UIHome/Items/FUEL", preserve=True)]),
            label("txtEnergy", at([1, 0.5], [70, 60], [-46, 4]), 36),
        ]),
    ])
    write("Home/Panel_LevelSelected", tree, "Level selection: the level, the difficulties earned, the chosen one's rewards, solo or co-op help, and play with its fuel price.")


def summary():
    def footer(name, x, text_name, sprite):
        return button(name, at([0.5, 0], [300, 120], [x, 200]), sprite, name, [label(text_name, fill(16, 10, 16, 6), 40)], active=False)

    tree = node("Panel_Campaign_Summary", fill(), None, [
        backdrop(),
        back_button(),
        label("txtTitleSummary", at([0.5, 1], [700, 110], [0, -210]), 72),
        node("imgSummary", at([0.5, 1], [520, 300], [0, -300], [0.5, 1]), [image("UI/UIHome/CampaignSummary/VictorySprite", preserve=True)]),
        node("txtLevel", at([0.5, 1], [600, 80], [0, -660]), [text(52)], [
            label("txtDifficult", at([0.5, 0], [600, 60], [0, -30], [0.5, 1]), 40, "#7FE3D0"),
        ]),
        label("txtTitleReward", at([0.5, 1], [700, 70], [0, -830]), 42, ORANGE_TITLE),
        reward_list("RewardedItemList", rect([0, 1], [1, 1], pivot=[0.5, 1], offsetMin=[0, -1150], offsetMax=[0, -900])),
        footer("btnUpgrade", -170, "txtUpgrade", "Sprites/UI/button_secondary"),
        footer("btnReplay", 170, "txtReplay", "Sprites/UI/button_primary"),
        footer("btnNext", 0, "txtNext", "Sprites/UI/button_primary"),
    ])
    write("Home/Panel_Campaign_Summary", tree, "The campaign result: victory or defeat, the level and difficulty, the rewards granted, and the ways on.")


def power_up():
    tree = node("Popup_Power_Up", fill(), None, [
        node("Frame", at([0.5, 0.5], [860, 1380], [0, 0]), [image("Sprites/UI/panel_frame", True, raycast=True)], [
            node("Header", at([0.5, 1], [560, 100], [0, 0]), [image("Sprites/UI/panel_header", True)], [
                label("txtTitle", fill(60, 8, 60, 8), 44),
            ]),
            node("Content", rect([0, 0], [1, 1], offsetMin=[30, 200], offsetMax=[-30, -90]), [
                {"type": "VerticalLayoutGroup", "m_Spacing": 16, "m_ChildAlignment": "UpperCenter", "m_ChildControlHeight": False, "m_ChildForceExpandHeight": False, "m_ChildControlWidth": True, "m_ChildForceExpandWidth": True},
            ]),
            button("btnSkip", at([0.5, 0], [380, 124], [0, 100]), "Sprites/UI/button_primary", "Frame/btnSkip", [
                label("txtSkip", fill(16, 10, 16, 6), 50),
            ]),
        ]),
    ])
    write("PopUps/Popup_Power_Up", tree, "The power-ups before a solo level: one row each, and go.")
    row = node("Item_Power_Up", at([0.5, 1], [800, 250], [0, 0]), [image("Sprites/UI/item_slot", True)], [
        node("ivMain", at([0, 0.5], [150, 150], [100, 0]), [image(preserve=True)]),
        label("txtHeader", at([0, 1], [360, 60], [190, -20], [0, 1]), 36, TEXT, "MiddleLeft"),
        node("symbolV", at([0, 0], [40, 40], [210, 80]), [image("Sprites/UI/Icons/icon_arrow_right", color="#C6FF6B")]),
        label("txtPower", at([0, 0], [200, 70], [240, 80], [0, 0.5]), 48, "#C6FF6B", "MiddleLeft"),
        button("btnGem", at([1, 1], [220, 92], [-130, -70]), "Sprites/UI/button_primary", "btnGem", [
            node("Gem", at([0, 0.5], [56, 56], [44, 2]), [image("UI/UIHome/Items/GEM", preserve=True)]),
            label("txtGem", rect([0, 0], [1, 1], offsetMin=[76, 8], offsetMax=[-12, -4]), 36),
        ]),
        button("btnWatch", at([1, 0], [220, 92], [-130, 70]), "Sprites/UI/button_secondary", "btnWatch", [
            label("tvWatch", fill(12, 8, 12, 4), 30),
        ]),
        node("objReceived", fill(), [image(color="#04101FB3", raycast=True)], [
            node("Check", at([1, 0.5], [110, 110], [-130, 0]), [image("UI/UIHome/icCheck")]),
        ], active=False),
    ])
    write("ItemRowPfbs/Item_Power_Up", row, "A power-up row: picture, name and strength, buy with gems, watch a video; marked once taken.")


def show_reward():
    tree = node("PopUpShowReward", fill(), [image(color="#00000001")], [
        node("SparkParticles", at([0.5, 0.5], [600, 600], [0, 360]), [image("Sprites/Effects/flash", color="#FFFFFFB0")], [
            node("imgShipRewarded", at([0.5, 0.5], [320, 320], [0, 20]), [image(preserve=True)]),
            label("txtUnlock", at([0.5, 0], [600, 70], [0, 20]), 44, "#FFD24A"),
        ], active=False),
        node("Content", at([0.5, 0.5], [620, 700], [0, -120]), [
            {"type": "GridLayoutGroup", "m_CellSize": [180, 220], "m_Spacing": [20, 20], "m_Constraint": "FixedColumnCount", "m_ConstraintCount": 2, "m_ChildAlignment": "MiddleCenter"},
        ]),
    ])
    write("PopUps/PopUpShowReward", tree, "Rewards just granted, popping in one by one; an unlocked ship or drone in the spark showcase.")
    cell = node("pfbRewardEffectPackage", at([0.5, 0.5], [180, 220], [0, 0]), [{"type": "Animator", "m_Controller": "Common/pfbRewardEffectPackage"}], [
        node("Slot", fill(4, 4, 4, 4), [image("Sprites/UI/item_slot", True)]),
        node("iconReward", at([0.5, 1], [128, 128], [0, -16], [0.5, 1]), [image(preserve=True)]),
        node("imgPuzzlePiece", at([1, 1], [56, 44], [-10, -10], [1, 1]), [image("Sprites/UI/badge_count", True)], [
            node("imgPuzzle", fill(6, 6, 6, 6), [image("Sprites/UI/Icons/icon_info")]),
        ], active=False),
        node("Transparent", at([0.5, 0], [74, 48], [0, 14], [0.5, 0]), [image("Sprites/UI/amount_backing", True)], [
            label("txtAmount", fill(8, 0, 8, 0), 30),
        ]),
    ])
    write("Common/pfbRewardEffectPackage", cell, "A reward of the reward popup; it pops in on its FadeIn trigger.")


if __name__ == "__main__":
    campaign_map()
    reward_cell()
    level_selection()
    summary()
    power_up()
    show_reward()
