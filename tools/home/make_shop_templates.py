#!/usr/bin/env python3
"""Writes the shop panel with its pack and gem rows, and the small popups around it: the purchase confirmation, the rating
prompt, the weekly prize claim and preview, and the scroll treasure placeholder.
Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, back_button, backdrop, button, fill, image, label, node, rect, write

INK = "#0A1626"
GOLD = "#FFD24A"
TEAL = "#7FE3D0"


def frame(size, children, pos=(0, 0)):
    return node("Frame", at([0.5, 0.5], size, list(pos)), [image("Sprites/UI/panel_frame", True, raycast=True)], children)


def wide_button(name, path, pos, sprite, caption, color="#F4FAFF", size=(300, 120)):
    return button(name, at([0.5, 0], list(size), list(pos)), sprite, path, [label(caption, fill(20, 18, 20, 8), 46, color)])


def puzzle_badge(name, r):
    return node(name, r, [image("Sprites/UI/badge_count", True)], [
        node("imgPuzzle", fill(6, 6, 6, 6), [image("Sprites/UI/Icons/icon_info")]),
    ])


def prize_cell(size):
    """A prize of a horizontal list: slot, icon, puzzle badge and amount; inactive, copied by the list."""
    w, h = size
    return node("Cell", rect([0, 0.5], [0, 0.5], pivot=[0, 0.5], sizeDelta=[w, h], anchoredPosition=[0, 0]), None, [
        node("Slot", fill(6, 6, 6, 6), [image("Sprites/UI/item_slot", True)]),
        node("iconReward", at([0.5, 0.5], [w * 0.65, w * 0.65], [0, 8]), [image(preserve=True)]),
        puzzle_badge("imgPuzzlePiece", at([1, 1], [56, 44], [-38, -32])),
        node("Transparent", at([0.5, 0], [110, 48], [0, 30]), [image("Sprites/UI/amount_backing", True)], [
            label("txtAmount", fill(6, 0, 6, 0), 32),
        ]),
    ], active=False)


def prize_list(name, path, r, cell):
    return node(name, r, [
        image(color="#00000001", raycast=True),
        {"type": "ScrollRect", "m_Vertical": False, "m_MovementType": "Clamped",
         "m_Viewport": {"ref": path + "/Viewport"}, "m_Content": {"ref": path + "/Viewport/Content"}},
        {"type": "HorizontalListView", "spacing": 20, "cellTemplate": {"ref": path + "/Cell"}},
    ], [node("Viewport", fill(), [{"type": "RectMask2D"}], [node("Content", rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[0, 0]))]),
        prize_cell(cell)])


def confirm_purchase():
    tree = node("PopupConfirmPurchase", fill(), None, [frame([820, 760], [
        label("txtHeader", at([0.5, 1], [700, 100], [0, -70]), 56, GOLD),
        node("ItemBox", at([0.5, 1], [220, 220], [0, -260]), [image("Sprites/UI/item_slot", True)], [
            node("icItem", at([0.5, 0.5], [150, 150], [0, 0]), [image(preserve=True)]),
            puzzle_badge("PuzzleBadge", at([1, 1], [56, 44], [-38, -32])),
        ]),
        label("txtDetail", at([0.5, 1], [700, 80], [0, -420]), 44),
        node("PayRow", at([0.5, 1], [400, 80], [0, -510]), None, [
            node("icPay", at([0, 0.5], [72, 72], [110, 0]), [image(preserve=True)]),
            label("txtPay", at([0, 0.5], [220, 80], [270, 0]), 48, GOLD, "MiddleLeft"),
        ]),
        wide_button("btnOk", "Frame/btnOk", (-170, 80), "Sprites/UI/button_primary", "txtOk"),
        wide_button("btnCancel", "Frame/btnCancel", (170, 80), "Sprites/UI/button_secondary", "txtCancel", INK),
    ])])
    write("PopUps/PopupConfirmPurchase", tree, "Confirms a shop pack: the item and amount, the price, OK and Cancel.")


def star(i):
    base = "Frame/starContain/ItemStar_%d" % i
    return node("ItemStar_%d" % i, at([0, 0.5], [120, 120], [70 + 130 * i, 0]), None, [
        button("ivStarUnSelect", fill(), "Sprites/UI/star_empty", base + "/ivStarUnSelect", sliced=False),
        button("ivStarSelect", fill(), "Sprites/UI/star_filled", base + "/ivStarSelect", sliced=False, active=False),
    ])


def rate():
    tree = node("PopUp_Rate", fill(), None, [frame([820, 760], [
        label("txtHeader", at([0.5, 1], [700, 100], [0, -70]), 56, GOLD),
        label("tvRateUs", at([0.5, 1], [700, 160], [0, -220]), 44),
        node("starContain", at([0.5, 0.5], [660, 130], [0, -20]), None, [star(i) for i in range(5)]),
        wide_button("btnRate", "Frame/btnRate", (0, 90), "Sprites/UI/button_primary", "txtRate", size=(360, 120)),
        button("btnClose", at([1, 1], [96, 96], [-30, -30]), "Sprites/UI/button_close", "Frame/btnClose", sliced=False),
    ])])
    write("PopUps/PopUp_Rate", tree, "The rating prompt: five stars to tap and the rate button.")


def claim():
    # The whole panel is the close button; the tap-to-continue text closes it too.
    tree = node("Popup_Claim", fill(), [image(color="#04101FB0", raycast=True), {"type": "Button", "targetGraphic": {"ref": ""}}], [
        label("txtCongrats", at([0.5, 0.5], [860, 120], [0, 420]), 80, GOLD),
        label("txtIndex", at([0.5, 0.5], [860, 160], [0, 270]), 48),
        prize_list("ListClaimItem", "ListClaimItem", rect([0, 0.5], [1, 0.5], sizeDelta=[0, 220], anchoredPosition=[0, 0]), (200, 200)),
        node("txtTabClose", at([0.5, 0.5], [600, 90], [0, -300]), [
            image(color="#00000001", raycast=True), {"type": "Button", "targetGraphic": {"ref": "txtTabClose"}},
        ], [label("Text", fill(), 44, TEAL)]),
    ])
    write("PopUps/Popup_Claim", tree, "A weekly tournament rank: congratulations, the prizes, tap to continue.")


def top_gift():
    tree = node("PopUpTopGift", fill(), None, [frame([860, 620], [
        label("txtHead", at([0.5, 1], [700, 100], [0, -70]), 60, GOLD),
        prize_list("ListItem", "Frame/ListItem", rect([0, 0.5], [1, 0.5], sizeDelta=[-60, 200], anchoredPosition=[0, 10]), (180, 180)),
        wide_button("btnClose", "Frame/btnClose", (0, 80), "Sprites/UI/button_secondary", "txtClose", INK),
    ])])
    write("PopUps/PopUpTopGift", tree, "The prizes of one weekly rank.")


def scroll_treasure():
    tree = node("PopUpRewardScrollTreasure", fill(), None, [frame([700, 500], [])])
    write("PopUps/PopUpRewardScrollTreasure", tree, "Placed with the popups; nothing opens it.")

PAGE_WIDTH = 886


def vertical_scroll(name, path, r, content_components, content_children=None):
    """A vertical scroll area on a pager page whose content grows with its rows; sideways swipes turn the page."""
    return node(name, r, [
        image(color="#00000001", raycast=True),
        {"type": "ScrollRect", "m_Horizontal": False, "m_MovementType": "Clamped",
         "m_Viewport": {"ref": path + "/Viewport"}, "m_Content": {"ref": path + "/Viewport/Content"}},
        {"type": "OverLapScroll", "parrentScrollRect": {"ref": "ScrollSnap"}},
    ], [node("Viewport", fill(), [{"type": "RectMask2D"}], [
        node("Content", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 0], anchoredPosition=[0, 0]),
             content_components + [{"type": "ContentSizeFitter", "m_VerticalFit": "PreferredSize"}], content_children),
    ])])


def banner(name, x, y, path, extra=None):
    return node(name, at([0.5, 1], [400, 190], [x, y], [0.5, 1]), [image("Sprites/UI/item_slot", True)], [
        label("txtTitle", at([0, 1], [360, 60], [20, -14], [0, 1]), 38, GOLD, "MiddleLeft"),
        button("btnDetail", at([1, 0], [170, 70], [-20, 18], [1, 0]), "Sprites/UI/button_primary", path + "/btnDetail", [
            label("Text", fill(10, 8, 10, 4), 32),
        ]),
    ] + (extra or []))


def uprank_extra():
    return [
        node("imgAvatar", at([0, 0], [110, 110], [20, 14], [0, 0]), [image(preserve=True)]),
        node("imgShip", at([0, 0], [90, 110], [135, 14], [0, 0]), [image(preserve=True)]),
        node("imgCurRank", at([1, 1], [52, 52], [-150, -78], [0.5, 0.5]), [image(preserve=True)]),
        node("imgNextRank", at([1, 1], [52, 52], [-60, -78], [0.5, 0.5]), [image(preserve=True)]),
        node("Arrow", at([1, 1], [40, 40], [-105, -78], [0.5, 0.5]), [image("Sprites/UI/Icons/icon_arrow_right", preserve=True)]),
    ]


def shop_panel():
    pager = "ScrollSnap"
    pack_page = pager + "/Pages/PanelPack"
    banners = pack_page + "/ScrollsnapBanner/Content"
    gem_page = pager + "/Pages/PanelGem"
    tree = node("Panel_Shop", fill(), None, [
        backdrop(),
        back_button(),
        label("txtTitle", at([0.5, 1], [560, 110], [0, -200]), 72),
        node("ContainBzen", at([0.5, 1], [220, 76], [330, -200]), [image("Sprites/UI/amount_backing", True)], [
            node("icBzen", at([0, 0.5], [64, 64], [36, 0]), [image("UI/UIHome/Items/BZEN", preserve=True)]),
            label("txtAmountBzen", fill(70, 0, 16, 0), 40, GOLD),
        ]),
        node(pager, rect([0.5, 0], [0.5, 1], pivot=[0.5, 0.5], sizeDelta=[PAGE_WIDTH, -380], anchoredPosition=[0, -180]), [
            image(color="#00000001", raycast=True),
            {"type": "ScrollRect", "m_Vertical": False, "m_MovementType": "Unrestricted", "m_Content": {"ref": pager + "/Pages"}},
            {"type": "ScrollSnapRect", "unselectedPage": "Sprites/UI/tab_inactive", "selectedPage": "Sprites/UI/tab_active",
             "pageSelectionIcons": {"ref": pager + "/PageMarks"}},
        ], [
            node("Pages", rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[2 * PAGE_WIDTH, 0]), None, [
                node("PanelPack", rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[PAGE_WIDTH, 0]), None, [
                    node("ScrollsnapBanner", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 420], anchoredPosition=[0, -20]), None, [
                        node("Content", fill(), None, [
                            banner("Uprank", -205, 0, banners + "/Uprank", uprank_extra()),
                            banner("Bigsale", 205, 0, banners + "/Bigsale"),
                            banner("Starter", -205, -210, banners + "/Starter"),
                            banner("Offer", 205, -210, banners + "/Offer"),
                        ]),
                    ]),
                    vertical_scroll("Scroll View", pack_page + "/Scroll View", rect([0, 0], [1, 1], offsetMin=[0, 70], offsetMax=[0, -460]), [
                        {"type": "GridLayoutGroup", "m_CellSize": [240, 330], "m_Spacing": [50, 50],
                         "m_Constraint": "FixedColumnCount", "m_ConstraintCount": 3, "m_ChildAlignment": "UpperCenter",
                         "m_Padding": {"top": 10, "bottom": 10}},
                    ]),
                ]),
                vertical_scroll("PanelGem", gem_page, rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[PAGE_WIDTH, -90], anchoredPosition=[PAGE_WIDTH, 10]), [
                    {"type": "VerticalLayoutGroup", "m_Spacing": 24, "m_ChildAlignment": "UpperCenter",
                     "m_ChildControlHeight": False, "m_ChildControlWidth": False, "m_ChildForceExpandHeight": False,
                     "m_ChildForceExpandWidth": False, "m_Padding": {"top": 20, "bottom": 20}},
                ]),
            ]),
            node("PageMarks", at([0.5, 0], [140, 40], [0, 30]), None, [
                node("Mark0", at([0.5, 0.5], [56, 22], [-36, 0]), [image("Sprites/UI/tab_active", True)]),
                node("Mark1", at([0.5, 0.5], [56, 22], [36, 0]), [image("Sprites/UI/tab_inactive", True)]),
            ]),
        ]),
    ])
    write("Home/Panel_Shop", tree, "The shop: item packs and offer banners on page 0, gem packs on page 1, and the bzen counter.")


def pack_item():
    tree = node("pfbShopPackItem", rect([0.5, 1], [0.5, 1], pivot=[0.5, 1], sizeDelta=[240, 330], anchoredPosition=[0, 0]), None, [
        node("Slot", fill(), [image("Sprites/UI/item_slot", True)]),
        node("imgItem", at([0.5, 1], [150, 150], [0, -100]), [image(preserve=True)]),
        puzzle_badge("containPuzzle", at([1, 1], [56, 44], [-40, -34])),
        node("Transparent", at([0.5, 1], [110, 52], [0, -200]), [image("Sprites/UI/amount_backing", True)], [
            label("txtAmountItem", fill(8, 0, 8, 0), 36),
        ]),
        button("btnBuy", at([0.5, 0], [210, 90], [0, 60]), "UI/UIHome/IAP/BlockUI_1", "btnBuy", [
            node("imgPriceType", at([0, 0.5], [52, 52], [42, 4]), [image(preserve=True)]),
            label("txtPrice", fill(74, 10, 14, 4), 40, INK),
        ]),
    ])
    write("Common/pfbShopPackItem", tree, "An item pack of the shop: the item, its amount, and the buy button with the price.")


def gem_item():
    tree = node("pfbShopGemItem", rect([0.5, 1], [0.5, 1], pivot=[0.5, 1], sizeDelta=[820, 180], anchoredPosition=[0, 0]), None, [
        node("Slot", fill(), [image("Sprites/UI/item_slot", True)]),
        node("imgIcon", at([0, 0.5], [140, 140], [96, 0]), [image(preserve=True)]),
        label("txtTitle", at([0, 1], [360, 64], [190, -22], [0, 1]), 40, GOLD, "MiddleLeft"),
        label("txtAmount", at([0, 0], [200, 70], [190, 22], [0, 0]), 50, align="MiddleLeft"),
        label("txtSale", at([0, 0], [160, 70], [390, 22], [0, 0]), 40, align="MiddleLeft"),
        button("btnBuy", at([1, 0.5], [200, 100], [-120, 0]), "Sprites/UI/button_primary", "btnBuy", [
            node("icGem", at([0.5, 0.5], [64, 64], [0, 4]), [image("UI/UIHome/Items/GEM", preserve=True)]),
        ]),
    ])
    write("Common/pfbShopGemItem", tree, "A gem pack of the shop: its icon, title, gems and bonus, and the buy button.")


if __name__ == "__main__":
    shop_panel()
    pack_item()
    gem_item()
    confirm_purchase()
    rate()
    claim()
    top_gift()
    scroll_treasure()
