#!/usr/bin/env python3
"""Writes the sales offers' popups: big sale, starter and offer packs, rank-up offer, fuel, VIP access and
the VIP daily gift. Run from the repository root; the files land under assets/."""

from make_campaign_templates import at, button, fill, image, label, node, rect, write

GOLD = "#FFD24A"
TEAL = "#7FE3D0"
AMBER = "#FFB347"


def frame(width, height, title_name, children, y=0):
    """The popup card: a riveted frame with its plaque title (when it has one)."""
    header = [node("Header", at([0.5, 1], [560, 100], [0, 0]), [image("Sprites/UI/panel_header", True)], [
        label(title_name, fill(60, 8, 60, 8), 44),
    ])] if title_name else []
    return node("Frame", at([0.5, 0.5], [width, height], [0, y]), [image("Sprites/UI/panel_frame", True, raycast=True)], header + children)


def close_button(name):
    return button(name, at([1, 1], [88, 88], [-20, -20], [1, 1]), "Sprites/UI/button_close", "Frame/" + name, sliced=False)


def scroll_list(name, path, r, kind, cell, spacing=16, horizontal=True):
    """A recycling list (scroll area, viewport, content) whose cell template waits inactive beside the viewport."""
    return node(name, r, [
        image(color="#00000001", raycast=True),
        {"type": "ScrollRect", "m_Horizontal": horizontal, "m_Vertical": not horizontal, "m_MovementType": "Clamped",
         "m_Viewport": {"ref": path + "/Viewport"}, "m_Content": {"ref": path + "/Viewport/Content"}},
        {"type": kind, "spacing": spacing, "cellTemplate": {"ref": path + "/" + cell["name"]}},
    ], [
        node("Viewport", fill(), [{"type": "RectMask2D"}], [
            node("Content", rect([0, 1], [1, 1], pivot=[0.5, 1], sizeDelta=[0, 0]) if not horizontal
                 else rect([0, 0], [0, 1], pivot=[0, 0.5], sizeDelta=[0, 0])),
        ]),
        cell,
    ])


def reward_cell(name, size=(150, 190), active=False):
    """An offer's reward: its icon, amount and puzzle mark, or an experience amount."""
    return node(name, at([0.5, 0.5], list(size), [0, 0]), [image("Sprites/UI/item_slot", True)], [
        node("ContainReward", fill(), None, [
            node("iconReward", at([0.5, 1], [112, 112], [0, -14], [0.5, 1]), [image(preserve=True)]),
            node("imgPuzzlePiece", at([1, 1], [50, 40], [-8, -8], [1, 1]), [image("Sprites/UI/badge_count", True)], [
                node("imgPuzzle", fill(6, 6, 6, 6), [image("Sprites/UI/Icons/icon_info", color="#FFFF00")]),
            ], active=False),
            node("Transparent", at([0.5, 0], [90, 46], [0, 12], [0.5, 0]), [image("Sprites/UI/amount_backing", True)], [
                label("txtAmount", fill(8, 0, 8, 0), 30),
            ]),
        ]),
        node("ContainExp", fill(), None, [label("txtExp", at([0.5, 0.5], [140, 80], [0, 0]), 44, TEAL)], active=False),
    ], active=active)


def buy_button(path, pos):
    """The real-money buy button; the house store asks before anything is bought."""
    return button("btnBuy", at([0.5, 0], [380, 120], pos), "Sprites/UI/button_primary", path, [
        node("txtBuy", fill(16, 10, 16, 6), [{"type": "KText", "m_Text": "text_buy", "fontSize": 48, "alignment": "MiddleCenter", "color": "#F4FAFF", "raycastTarget": False}]),
    ])


def price_button(name, path, icon, price_name, pos, size=(300, 110)):
    return button(name, at([0.5, 0], list(size), pos), "Sprites/UI/button_primary", path, [
        node("Icon", at([0, 0.5], [60, 60], [52, 2]), [image(icon, preserve=True)]),
        label(price_name, rect([0, 0], [1, 1], offsetMin=[90, 8], offsetMax=[-16, -4]), 42),
    ])


def buy_fuel():
    watch = node("WatchBlock", at([0.5, 1], [360, 520], [-200, -150], [0.5, 1]), [image("Sprites/UI/item_slot", True)], [
        node("Fuel", at([0.5, 1], [128, 128], [0, -30], [0.5, 1]), [image("UI/UIHome/Items/FUEL", preserve=True)]),
        label("txtAmountByWatch", at([0.5, 1], [300, 64], [0, -200]), 48, GOLD),
        label("txtQuantity", at([0.5, 1], [300, 56], [0, -270]), 38),
        button("btnWatch", at([0.5, 0], [300, 110], [0, 70]), "Sprites/UI/button_secondary", "Frame/WatchBlock/btnWatch", [
            label("txtWatch", fill(16, 10, 16, 6), 36),
        ]),
    ])
    buy = node("BuyBlock", at([0.5, 1], [360, 520], [200, -150], [0.5, 1]), [image("Sprites/UI/item_slot", True)], [
        node("Fuel", at([0.5, 1], [128, 128], [0, -30], [0.5, 1]), [image("UI/UIHome/Items/FUEL", preserve=True)]),
        label("txtAmount", at([0.5, 1], [300, 64], [0, -200]), 48, GOLD),
        price_button("btnBuy", "Frame/BuyBlock/btnBuy", "UI/UIHome/Items/GEM", "txtPrice", [0, 70]),
    ])
    tree = node("PopupBuyFuel", fill(), None, [frame(860, 760, "txtHeader", [close_button("btnClose"), watch, buy])])
    write("PopUps/PopupBuyFuel", tree, "Fuel for a video (three a day) or for the shop's fuel pack.")


def vip_badges():
    badges = [node("Vip%d" % k, at([0.5, 0.5], [180, 180], [0, 0]), [image("UI/UIHome/Items/VIP %d icon" % k, preserve=True)]) for k in range(1, 6)]
    return node("ScrollIconVip", at([0.5, 1], [600, 220], [0, -240]), [
        {"type": "RectMask2D"},
        {"type": "ManualScrollRect", "content": {"ref": "Frame/ScrollIconVip/Content"}, "width": 180, "height": 180},
    ], [node("Content", at([0.5, 0.5], [0, 180], [0, 0]), [{"type": "HorizontalLayoutGroup", "m_Spacing": 30, "m_ChildAlignment": "MiddleCenter",
                                                             "m_ChildControlWidth": False, "m_ChildControlHeight": False,
                                                             "m_ChildForceExpandWidth": False, "m_ChildForceExpandHeight": False}], badges)])


def vip_access():
    perk = node("Row", at([0.5, 1], [720, 72], [0, 0]), [image("Sprites/UI/item_slot", True), {"type": "EndlessRow"}], [
        label("txtMore", fill(24, 4, 90, 4), 34, align="MiddleLeft"),
        node("imgChecked", at([1, 0.5], [52, 52], [-44, 0]), [image("UI/UIHome/icCheck", preserve=True)], active=False),
    ], active=False)
    gift = reward_cell("Gift", (150, 190))
    tree = node("Popup_Vip_Access", fill(), None, [frame(880, 1400, "txtTitle", [
        close_button("imgCloseAvatar"),
        vip_badges(),
        button("btnPre", at([0.5, 1], [96, 96], [-360, -240]), "Sprites/UI/button_secondary", "Frame/btnPre", [
            node("Arrow", fill(20, 20, 20, 20), [image("Sprites/UI/Icons/icon_arrow_left", preserve=True)])]),
        button("btnNext", at([0.5, 1], [96, 96], [360, -240]), "Sprites/UI/button_secondary", "Frame/btnNext", [
            node("Arrow", fill(20, 20, 20, 20), [image("Sprites/UI/Icons/icon_arrow_right", preserve=True)])]),
        label("txtVip", at([0.5, 1], [400, 70], [0, -390]), 52, GOLD),
        node("ivRequire", at([0.5, 1], [56, 56], [-330, -470]), [image("Sprites/UI/Icons/icon_lock", preserve=True)], active=False),
        node("txtVipInfor", at([0.5, 1], [600, 64], [0, -470]), [
            {"type": "ZText", "m_Text": "", "fontSize": 34, "alignment": "MiddleCenter", "color": "#F4FAFF", "raycastTarget": True},
            {"type": "Button", "targetGraphic": {"ref": "Frame/txtVipInfor"}},
        ]),
        label("txtDailyReward", at([0.5, 1], [600, 60], [0, -560]), 40, AMBER),
        scroll_list("ListItemClaim", "Frame/ListItemClaim", rect([0, 1], [1, 1], pivot=[0.5, 1], offsetMin=[60, -810], offsetMax=[-60, -610]),
                    "HorizontalListView", gift),
        scroll_list("ListItemVipInfor", "Frame/ListItemVipInfor", rect([0, 0], [1, 1], offsetMin=[60, 50], offsetMax=[-60, -840]),
                    "EndlessListView", perk, spacing=8, horizontal=False),
    ])])
    write("PopUps/Popup_Vip_Access", tree, "The VIP tiers paged one by one: badge, the player's standing, the daily gift and the perks.")


def vip_daily_gift():
    tree = node("PopUpShowRewardVip", fill(), [image(color="#00000001")], [
        node("SparkParticles", at([0.5, 0.5], [600, 600], [0, 360]), [image("Sprites/Effects/flash", color="#FFFFFFB0")], [
            node("imgShipRewarded", at([0.5, 0.5], [320, 320], [0, 20]), [image(preserve=True)]),
            label("txtUnlock", at([0.5, 0], [600, 70], [0, 20]), 44, GOLD),
        ], active=False),
        node("ivVip", at([0.5, 0.5], [220, 220], [0, 520]), [image(preserve=True)]),
        label("tvVip", at([0.5, 0.5], [400, 70], [0, 380]), 52, GOLD),
        label("tvDailyReward", at([0.5, 0.5], [600, 64], [0, 300]), 42, AMBER),
        node("Content", at([0.5, 0.5], [620, 460], [0, 0]), [
            {"type": "GridLayoutGroup", "m_CellSize": [180, 220], "m_Spacing": [20, 20], "m_Constraint": "FixedColumnCount", "m_ConstraintCount": 2, "m_ChildAlignment": "MiddleCenter"},
        ]),
        button("btnTab", at([0.5, 0.5], [440, 120], [0, -360]), "Sprites/UI/button_primary", "btnTab", [label("Text", fill(16, 10, 16, 6), 40)]),
    ])
    write("PopUps/PopUpShowRewardVip", tree, "The VIP daily gift: the tier's badge over the gift, taken with the tap button.")


def sale_views():
    items = node("BigSaleItems", fill(30, 200, 30, 220), None, [
        label("txtTitle", at([0.5, 1], [600, 80], [0, -10], [0.5, 1]), 60, GOLD),
        reward_cell("firstItem", (220, 260), active=True),
        label("txtFirstReward", at([0.5, 0.5], [600, 120], [0, -170]), 44),
        scroll_list("ListItem", "Frame/BigSaleItems/ListItem", rect([0, 0], [1, 0], pivot=[0.5, 0], offsetMin=[20, 0], offsetMax=[-20, 200]),
                    "HorizontalListView", reward_cell("Cell")),
    ])
    items["children"][1]["rect"] = at([0.5, 0.5], [220, 260], [0, 60])
    ships = node("BigSaleShips", fill(30, 200, 30, 220), None, [
        node("imgShip", at([0.5, 1], [300, 300], [0, -20], [0.5, 1]), [image(preserve=True)]),
        label("txtShipName", at([0.5, 1], [600, 70], [0, -330], [0.5, 1]), 52, GOLD),
        label("txtUnlock", at([0.5, 1], [600, 50], [0, -400], [0.5, 1]), 36, TEAL),
        label("txtTitle", at([0.5, 0], [600, 50], [0, 210]), 38),
        scroll_list("ListItem", "Frame/BigSaleShips/ListItem", rect([0, 0], [1, 0], pivot=[0.5, 0], offsetMin=[20, 0], offsetMax=[-20, 200]),
                    "HorizontalListView", reward_cell("Cell")),
    ], active=False)
    return [items, ships]


def big_sale():
    tree = node("Popup_BigSale", fill(), None, [frame(860, 1300, None, [
        close_button("btnClose"),
        node("Clock", at([0.5, 1], [360, 64], [0, -120]), [image("Sprites/UI/amount_backing", True)], [label("txtTimer", fill(12, 0, 12, 0), 40)]),
    ] + sale_views() + [
        buy_button("Frame/btnBuy", [0, 60]),
    ])])
    write("PopUps/Popup_BigSale", tree, "The big sale: the pack of this slot (items, or a ship and its items), its countdown and the buy button.")


def pack_row():
    """A starter pack's item row and an offer pack's fixed cell: picture, caption, and the amount when there is one."""
    return [
        node("ivItem", at([0, 0.5], [112, 112], [80, 0]), [image(preserve=True)]),
        label("txtMore", rect([0, 0], [1, 1], offsetMin=[160, 8], offsetMax=[-150, -8]), 36, align="MiddleLeft"),
        node("containerOver", at([1, 0.5], [120, 56], [-80, 0]), [image("Sprites/UI/amount_backing", True)], [
            label("txtAmount", fill(8, 0, 8, 0), 34),
        ]),
    ]


def gem_pack_frame(name, offer_children, extra=()):
    effect = node("EffectContainer", fill(30, 200, 30, 240), None, [
        node("Content", at([0.5, 0.5], [620, 760], [0, 0]), [
            {"type": "GridLayoutGroup", "m_CellSize": [180, 220], "m_Spacing": [20, 20], "m_Constraint": "FixedColumnCount", "m_ConstraintCount": 2, "m_ChildAlignment": "MiddleCenter"},
        ]),
    ], active=False)
    tree = node(name, fill(), None, [frame(880, 1400, "txtTitle", [
        close_button("imgCloseAvatar"),
        label("txtMoreTitle", at([0.5, 1], [760, 60], [0, -120]), 38, TEAL),
        node("Container", fill(30, 200, 30, 200), None, offer_children),
        effect,
        button("btnPre", at([0, 0], [96, 96], [90, 110]), "Sprites/UI/button_secondary", "Frame/btnPre", [
            node("Arrow", fill(20, 20, 20, 20), [image("Sprites/UI/Icons/icon_arrow_left", preserve=True)])]),
        button("btnNext", at([1, 0], [96, 96], [-90, 110]), "Sprites/UI/button_secondary", "Frame/btnNext", [
            node("Arrow", fill(20, 20, 20, 20), [image("Sprites/UI/Icons/icon_arrow_right", preserve=True)])]),
        buy_button("Frame/btnBuy", [0, 60]),
        node("IgnoreRaycast", fill(), [image(color="#00000001", raycast=True)], active=False),
    ] + list(extra))])
    return tree


def starter_pack():
    row = node("Row", at([0.5, 1], [760, 140], [0, 0]), [image("Sprites/UI/item_slot", True), {"type": "EndlessRow"}], pack_row(), active=False)
    offer = [
        node("imgShip", at([0.5, 1], [260, 260], [0, 0], [0.5, 1]), [image("UI/UIHome/Items/Submarien Random", preserve=True)]),
        node("imgAds", at([1, 1], [120, 120], [-40, -10], [1, 1]), [image("UI/UIHome/Items/no adv", preserve=True)], active=False),
        scroll_list("ListItem", "Frame/Container/ListItem", rect([0, 0], [1, 1], offsetMin=[0, 0], offsetMax=[0, -280]),
                    "EndlessListView", row, spacing=10, horizontal=False),
    ]
    write("PopUps/Popup_Shop", gem_pack_frame("Popup_Shop", offer), "The starter packs, paged: title, picture, the no-ads badge and the items; taken, the items fade in.")


def offer_pack():
    def cell(name, x, y):
        return node(name, at([0.5, 1], [360, 300], [x, y], [0.5, 1]), [image("Sprites/UI/item_slot", True)], [
            node("ivItem", at([0.5, 1], [140, 140], [0, -20], [0.5, 1]), [image(preserve=True)]),
            label("txtMore", at([0.5, 0], [330, 60], [0, 80]), 32),
            node("containerOver", at([0.5, 0], [120, 52], [0, 20], [0.5, 0]), [image("Sprites/UI/amount_backing", True)], [
                label("txtAmount", fill(8, 0, 8, 0), 32),
            ]),
        ])
    offer = [cell("ItemLeft", -190, -20), cell("ItemCenter", 190, -20), cell("ItemRight", -190, -360), cell("ItemMore", 190, -360)]
    write("PopUps/Popup_Shop_Offer", gem_pack_frame("Popup_Shop_Offer", offer), "The super offer packs, paged: title and four items in fixed cells; taken, the items fade in.")


def rank_up():
    tree = node("Popup_Recharge", fill(), None, [frame(860, 1100, "txtTitleRank", [
        close_button("btnClose"),
        node("imgAvatar", at([0, 1], [240, 240], [170, -260]), [image(preserve=True)]),
        node("imgShip", at([1, 1], [300, 300], [-200, -280]), [image(preserve=True)]),
        label("txtShipName", at([0.5, 1], [700, 70], [0, -480]), 52, GOLD),
        label("txtDetailUprank", at([0.5, 1], [700, 140], [0, -600]), 38),
        buy_button("Frame/btnBuy", [0, 70]),
    ])])
    write("PopUps/Popup_Recharge", tree, "The rank-up offer: the ship, its pilot and the rank it would reach, with the buy button.")


if __name__ == "__main__":
    buy_fuel()
    vip_access()
    vip_daily_gift()
    big_sale()
    starter_pack()
    offer_pack()
    rank_up()
