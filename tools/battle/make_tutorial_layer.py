#!/usr/bin/env python3
"""Adds the tutorial level's step layer and skip button to assets/LevelCampaign/CanvasInGame.

Run from the repository root. "TutorialRaycast" goes just before "GroupRaycaster", so the skill
buttons a step points at stay above it and take their own taps; "btnSkip" goes last, over
everything, so it works during every step. Both start hidden: only the tutorial shows them.
Their hints animate on unscaled time, since a step stops the game's clock.
"""
import json
import re

from make_level_popups import FULL, HEADER, PATH, button, centred, label, text

LAYER = "TutorialRaycast"


def animated(name, sprite, w, h, x, y, controller, children=()):
    """A hint: an animator (unscaled) on the node, pictures below it."""
    return {"name": name, "active": False, "rect": centred(w, h, x, y),
            "components": [{"type": "Animator", "m_Controller": controller, "m_UpdateMode": "UnscaledTime"}],
            "children": list(children) + [picture("Finger", sprite, 140, 180, 0, -60)]}


def picture(name, sprite, w, h, x=0, y=0):
    return {"name": name, "rect": centred(w, h, x, y),
            "components": [{"type": "Image", "sprite": sprite, "preserveAspect": True, "raycastTarget": False}]}


def step_layer():
    finger = "Sprites/UI/Battle/tutorial_finger"
    ripple = picture("Ripple", "Sprites/UI/Battle/tutorial_ripple", 200, 200, 0, 40)
    return {"name": LAYER, "active": False, "rect": FULL,
            "components": [{"type": "Image", "color": "#01060E59"}, {"type": "EventTrigger"}],
            "children": [
                text("txtContentTutorial", centred(940, 220, 0, 420), 60),
                animated("MovingControlFX", finger, 560, 360, 0, -420, "LevelCampaign/TutorialSwipe",
                         [picture("Track", "Sprites/UI/Battle/tutorial_swipe", 520, 120, 0, 60)]),
                animated("TouchUpFX", finger, 300, 360, 0, -420, "LevelCampaign/TutorialTouchUp", [ripple]),
                animated("TouchDownFX", finger, 300, 360, 0, -420, "LevelCampaign/TutorialTouchDown", [ripple]),
            ]}


def skip_button():
    skip = button("btnSkip", {"anchorMin": [1, 1], "anchorMax": [1, 1], "sizeDelta": [240, 100],
                              "anchoredPosition": [-150, -220]}, "Sprites/UI/button_secondary", [label("txtSkip")])
    skip["active"] = False
    skip["children"][0]["components"][0].update({"type": "KText", "m_Text": "tutorial_skip", "color": "#0A1626"})
    return skip


def main():
    with open(PATH, encoding="utf-8") as f:
        source = re.sub(r"^\s*//.*\n", "", f.read(), flags=re.M)
    canvas = json.loads(source)
    kept = [c for c in canvas["children"] if c["name"] not in (LAYER, "btnSkip")]
    at = next(i for i, c in enumerate(kept) if c["name"] == "GroupRaycaster")
    canvas["children"] = kept[:at] + [step_layer()] + kept[at:] + [skip_button()]
    body = json.dumps(canvas, indent=2, ensure_ascii=False)
    with open(PATH, "w", encoding="utf-8") as f:
        f.write("{\n" + HEADER + body[2:] + "\n")


if __name__ == "__main__":
    main()
