#!/usr/bin/env python3
"""Adds the pause button and the pause, quit and revival popups to assets/LevelCampaign/CanvasInGame.

Run from the repository root. The rest of the canvas is kept as it is; the nodes made here are
replaced on every run, in this order (later siblings draw on top: the revival offer covers the
pause button).
"""
import json
import re

PATH = "assets/LevelCampaign/CanvasInGame.tpl.json"
HEADER = ("  // The battle's interface. The names are the code's contract: the ship manager, the main ship and\n"
          "  // the in-level interface find each part by its name.\n")
FULL = {"anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [0, 0], "offsetMax": [0, 0]}
DIM = "#01060ECC"


def centred(w, h, x=0, y=0):
    return {"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [w, h], "anchoredPosition": [x, y]}


def text(name, rect, size, color="#F4FAFF"):
    return {"name": name, "rect": rect,
            "components": [{"type": "ZText", "fontSize": size, "alignment": "MiddleCenter", "color": color,
                            "raycastTarget": False}]}


def button(path, rect, sprite, children):
    return {"name": path.split("/")[-1], "rect": rect,
            "components": [{"type": "Image", "sprite": sprite, "m_Type": "Sliced"},
                           {"type": "Button", "targetGraphic": {"ref": path}}],
            "children": children}


def label(name):
    return text(name, dict(FULL, offsetMin=[20, 10], offsetMax=[-20, -10]), 48)


def frame(w, h, children):
    return {"name": "Frame", "rect": centred(w, h),
            "components": [{"type": "Image", "sprite": "Sprites/UI/panel_frame", "m_Type": "Sliced"}],
            "children": children}


def header(name):
    return {"name": "Header", "rect": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "sizeDelta": [560, 100],
                                       "anchoredPosition": [0, 0]},
            "components": [{"type": "Image", "sprite": "Sprites/UI/panel_header", "m_Type": "Sliced",
                            "raycastTarget": False}],
            "children": [text(name, dict(FULL, offsetMin=[60, 8], offsetMax=[-60, -8]), 44)]}


def popup(name, children, extra=()):
    return {"name": name, "active": False, "rect": FULL,
            "components": [{"type": "Image", "color": DIM}, *extra], "children": children}


def pause_button():
    return {"name": "btnPause", "active": False,
            "rect": {"anchorMin": [1, 1], "anchorMax": [1, 1], "sizeDelta": [110, 110],
                     "anchoredPosition": [-80, -220]},
            "components": [{"type": "Image", "sprite": "Sprites/UI/Battle/btn_pause", "preserveAspect": True},
                           {"type": "Button", "targetGraphic": {"ref": "btnPause"}}]}


def pause_popup():
    p = "PopupPause/Frame/"
    return popup("PopupPause", [frame(760, 520, [
        button(p + "btnContinue", centred(520, 130, 0, 90), "Sprites/UI/button_primary", [label("txtContinue")]),
        button(p + "btnExit", centred(520, 130, 0, -90), "Sprites/UI/button_secondary", [label("txtExit")]),
    ])])


def quit_popup():
    p = "PopupQuit/Frame/"
    return popup("PopupQuit", [frame(860, 600, [
        header("txtQuitHeader"),
        text("txtQuitMore", centred(740, 200, 0, 60), 46),
        button(p + "btnCancel", centred(340, 130, -190, -180), "Sprites/UI/button_secondary", [label("txtCancel")]),
        button(p + "btnAcceptQuit", centred(340, 130, 190, -180), "Sprites/UI/button_primary", [label("txtQuit")]),
    ])])


def price_button(path, label_name, price_name, y):
    return button(path, centred(640, 150, 0, y), "Sprites/UI/button_primary", [
        text(label_name, {"anchorMin": [0, 0], "anchorMax": [0.62, 1], "offsetMin": [20, 10], "offsetMax": [0, -10]}, 44),
        {"name": "iconCoin", "rect": {"anchorMin": [0.62, 0.5], "anchorMax": [0.62, 0.5], "sizeDelta": [64, 64],
                                      "anchoredPosition": [20, 0]},
         "components": [{"type": "Image", "sprite": "Sprites/Pickups/coin", "preserveAspect": True,
                         "raycastTarget": False}]},
        text(price_name, {"anchorMin": [0.62, 0], "anchorMax": [1, 1], "offsetMin": [56, 10], "offsetMax": [-16, -10]},
             44, "#FFD24A"),
    ])


def revival_popup():
    p = "PopupRevival/Frame/"
    # Presses on the backdrop reach the event trigger and shorten the countdown.
    return popup("PopupRevival", [frame(860, 820, [
        header("txtTitleRevival"),
        {"name": "SliderCooldown", "rect": centred(640, 44, 0, 230),
         "components": [{"type": "Image", "sprite": "Sprites/UI/bar_background", "m_Type": "Sliced",
                         "raycastTarget": False},
                        {"type": "Slider", "interactable": False,
                         "m_FillRect": {"ref": p + "SliderCooldown/Fill Area/Fill"},
                         "m_MinValue": 0, "m_MaxValue": 5, "m_Value": 5}],
         "children": [{"name": "Fill Area", "rect": dict(FULL, offsetMin=[6, 6], offsetMax=[-6, -6]),
                       "children": [{"name": "Fill", "rect": FULL,
                                     "components": [{"type": "Image", "sprite": "Sprites/UI/bar_fill_health",
                                                     "m_Type": "Sliced", "raycastTarget": False}]}]}]},
        price_button(p + "btnContinue", "txtContinue", "txtPriceWithoutSkill", 40),
        price_button(p + "btnContinueWithSkill", "txtContinueWithSkill", "txtPriceWithSkill", -160),
        {"name": "iconSkill", "rect": centred(96, 96, -380, -160),
         "components": [{"type": "Image", "sprite": "Sprites/UI/Battle/btn_skill", "preserveAspect": True,
                         "raycastTarget": False}]},
    ])], extra=[{"type": "EventTrigger"}])


def main():
    with open(PATH, encoding="utf-8") as f:
        source = re.sub(r"^\s*//.*\n", "", f.read(), flags=re.M)
    canvas = json.loads(source)
    made = [pause_button(), pause_popup(), quit_popup(), revival_popup()]
    names = {n["name"] for n in made}
    canvas["children"] = [c for c in canvas["children"] if c["name"] not in names] + made
    body = json.dumps(canvas, indent=2, ensure_ascii=False)
    with open(PATH, "w", encoding="utf-8") as f:
        f.write("{\n" + HEADER + body[2:] + "\n")


if __name__ == "__main__":
    main()
