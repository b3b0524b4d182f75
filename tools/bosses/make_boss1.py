#!/usr/bin/env python3
"""Writes boss 1: its record in the boss table "ZJson/all_boss", its skeleton and its template "Bosses/Boss1".

The body carries the controller, health, movement and bar on a "boss" trigger; the five weapon parts
hang on the skeleton's bones, each with its own health, bar, trigger, fire points and broken look.
Run from the repository root: python3 tools/bosses/make_boss1.py
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets")
ART = "Sprites/Bosses/"
HULL_ORDER, PART_ORDER, BROKEN_ORDER = 10, 12, 14
DEFAULT_COLOR, FLASH_COLOR = "#FFFFFF", "#FF6A5C"  # the sprite tint multiplies, so the flash is a red tint

# The numbers of the fight: health of each part at NORMAL (the body gets half) and each part's timing.
BOSS1 = {
    "MaxHealth": 1300, "Health": 1300, "Damage": 20, "Name": "Boss1",
    "ListWeapon": [
        {"name": "L-Arm-Equip11", "fire_rate": 0.3, "delay_shot": 2.2, "bullets_each_shot": 3, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab1", "damage": 12, "speed": 5, "countFirePoint": 1}]},
        {"name": "L-Arm-Equip1", "fire_rate": 0.3, "delay_shot": 2.2, "bullets_each_shot": 3, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab1", "damage": 12, "speed": 5, "countFirePoint": 1}]},
        {"name": "Head", "fire_rate": 0.2, "delay_shot": 0.6, "bullets_each_shot": 2, "speed_rotating": 5,
         "list_bullet": [{"name": "BulletPrefab16", "damage": 10, "speed": 7, "countFirePoint": 2}]},
        {"name": "Weapon4", "fire_rate": 0.12, "delay_shot": 2.0, "bullets_each_shot": 8, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 5, "countFirePoint": 3},
                         {"name": "BulletPrefab32", "damage": 8, "speed": 6, "countFirePoint": 3}]},
        {"name": "Weapon5", "fire_rate": 0.12, "delay_shot": 2.0, "bullets_each_shot": 8, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 5, "countFirePoint": 3},
                         {"name": "BulletPrefab32", "damage": 8, "speed": 6, "countFirePoint": 3}]},
    ],
}

# part name, type, art, rest position on the body, mirrored, collider radius, fire points (local), bar offset
PARTS = [
    ("L-Arm-Equip11", "Boss1Weapon1", "boss1_arm", [1.7, -0.25], False, 0.5, [[0, -1.3]], [0.9, 0.2]),
    ("L-Arm-Equip1", "Boss1Weapon1", "boss1_arm", [-1.7, -0.25], True, 0.5, [[0, -1.3]], [0.9, 0.2]),
    ("Head", "Boss1Weapon2", "boss1_head", [0, -1.2], False, 0.5, [[-0.22, -0.55], [0.22, -0.55]], [0.9, -0.3]),
    ("Weapon4", "Boss1Weapon3", "boss1_shoulder", [1.0, 0.75], False, 0.45, [[-0.15, -0.1], [0, -0.15], [0.15, -0.1]], [0.8, 0.6]),
    ("Weapon5", "Boss1Weapon3", "boss1_shoulder", [-1.0, 0.75], True, 0.45, [[-0.15, -0.1], [0, -0.15], [0.15, -0.1]], [0.8, 0.6]),
]


def write_json(path, comment, node, ext):
    full = os.path.join(ROOT, path + ext)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    text = json.dumps(node, indent=1)
    with open(full, "w") as f:
        f.write("{\n // " + comment + "\n" + text[2:] + "\n")


def sprite(art, order, flip=False):
    return {"type": "SpriteRenderer", "m_Sprite": ART + art, "m_SortingOrder": order, "flipX": flip}


def health(renderers):
    return {"type": "BossHealth", "renderers": [{"ref": r} for r in renderers], "defColor": DEFAULT_COLOR,
            "flashColor": FLASH_COLOR}


def bar(offset, width):
    return {"type": "HealthBar", "Offset": offset, "sizeDelta": [width, 10], "defaultAlpha": 0}


def trigger(shape):
    return [shape, {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0}]


def muzzle(name, position):
    return {"name": name, "position": position, "components": [
        {"type": "ParticleSystem",
         "main": {"duration": 0.15, "loop": False, "startLifetime": {"constantMin": 0.12, "constantMax": 0.15},
                  "startSpeed": {"constantMin": 0.2, "constantMax": 0.6}, "startSize": {"constantMin": 0.3, "constantMax": 0.45},
                  "maxParticles": 5, "playOnAwake": False, "simulationSpace": "Local"},
         "emission": {"rateOverTime": {"constantMin": 0, "constantMax": 0}, "bursts": [{"time": 0, "count": 3}]},
         "shape": {"shapeType": "Circle", "radius": 0.05, "angle": 30},
         "sizeOverLifetime": {"enabled": True, "start": 1.0, "end": 0.3},
         "colorOverLifetime": {"enabled": True, "start": "#FFFFFF", "end": "#FFFFFF00"}},
        {"type": "ParticleSystemRenderer", "m_Sprite": "Sprites/Effects/flash", "m_SortingOrder": 40}]}


def part(name, kind, art, position, mirrored, radius, points, bar_offset, body="Body"):
    path = body + "/" + name
    return {
        "name": name, "tag": "boss", "layer": "Enemy", "position": position,
        "components": [
            {"type": kind},
            sprite(art, PART_ORDER, mirrored),
            health([path]),
            bar(bar_offset, 110),
        ] + trigger({"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": radius}),
        "children": [muzzle("FirePoint (%d)" % i, p) for i, p in enumerate(points)] + [
            {"name": "BrokenGunEffect", "active": False, "components": [sprite("boss1_broken", BROKEN_ORDER)]}],
    }


def template():
    return {
        "name": "Boss1",
        "children": [{
            "name": "Body", "tag": "boss", "layer": "Enemy",
            "components": [
                {"type": "Boss1Controller"},
                # The body flashes and fades as one machine: its parts are all dead once it can be hit.
                health(["Body/Hull"] + ["Body/" + p[0] for p in PARTS]),
                {"type": "BaseBossMoving"},
                bar([0, 1.6], 160),
            ] + trigger({"type": "BoxCollider2D", "m_IsTrigger": True, "m_Size": [2.6, 2.2]}) + [
                {"type": "Armature", "m_Skeleton": "Bosses/Anim/Boss1"},
            ],
            "children": [{"name": "Hull", "components": [sprite("boss1_hull", HULL_ORDER)]}] + [part(*p) for p in PARTS],
        }],
    }


def keys(*pairs):
    return [list(p) for p in pairs]


def skeleton():
    parts = [{"name": "Hull", "position": [0, 0]}]
    parts += [{"name": p[0], "position": p[3]} for p in PARTS]
    arm_r, arm_l = PARTS[0][3], PARTS[1][3]
    idle = {"name": "Idle-Pose", "playTimes": 0, "length": 2, "curves": [
        {"path": "Hull", "property": "localPosition.y", "keys": keys((0, 0), (1, 0.06), (2, 0))},
        {"path": "L-Arm-Equip11", "property": "localEulerAngles.z", "keys": keys((0, 0), (1, 6), (2, 0))},
        {"path": "L-Arm-Equip1", "property": "localEulerAngles.z", "keys": keys((0, 0), (1, -6), (2, 0))},
        {"path": "Head", "property": "localPosition.y", "keys": keys((0, PARTS[2][3][1]), (1, PARTS[2][3][1] - 0.05), (2, PARTS[2][3][1]))},
    ]}
    attack = {"name": "Attack-Pose2", "playTimes": 1, "length": 1.2, "curves": [
        {"path": "L-Arm-Equip11", "property": "localPosition.y", "keys": keys((0, arm_r[1]), (0.3, arm_r[1] - 0.25), (1.2, arm_r[1]))},
        {"path": "L-Arm-Equip1", "property": "localPosition.y", "keys": keys((0, arm_l[1]), (0.3, arm_l[1] - 0.25), (1.2, arm_l[1]))},
        {"path": "L-Arm-Equip11", "property": "localEulerAngles.z", "keys": keys((0, 0), (0.3, 12), (0.9, -8), (1.2, 0))},
        {"path": "L-Arm-Equip1", "property": "localEulerAngles.z", "keys": keys((0, 0), (0.3, -12), (0.9, 8), (1.2, 0))},
    ]}
    dash = {"name": "Move-faster", "playTimes": 0, "length": 0.4, "curves": [
        {"path": "L-Arm-Equip11", "property": "localPosition.x", "keys": keys((0, arm_r[0]), (0.2, arm_r[0] - 0.3), (0.4, arm_r[0]))},
        {"path": "L-Arm-Equip1", "property": "localPosition.x", "keys": keys((0, arm_l[0]), (0.2, arm_l[0] + 0.3), (0.4, arm_l[0]))},
        {"path": "Hull", "property": "localScale.x", "keys": keys((0, 1), (0.2, 0.94), (0.4, 1))},
    ]}
    return {"name": "Boss1", "parts": parts, "animations": [idle, attack, dash]}


def write_record(record):
    """Puts one boss's record into the table, keeping the other bosses' (the table takes no comments)."""
    path = os.path.join(ROOT, "ZJson", "all_boss.json")
    bosses = json.load(open(path))["listBoss"] if os.path.exists(path) else []
    bosses = [b for b in bosses if b["Name"] != record["Name"]] + [record]
    bosses.sort(key=lambda b: b["Name"])
    with open(path, "w") as f:
        f.write(json.dumps({"listBoss": bosses}, indent=1) + "\n")


def main():
    write_record(BOSS1)
    write_json("Bosses/Anim/Boss1", "Boss 1's skeleton: generated by tools/bosses/make_boss1.py.", skeleton(), ".ske.json")
    write_json("Bosses/Boss1", "Boss 1: generated by tools/bosses/make_boss1.py.", template(), ".tpl.json")


if __name__ == "__main__":
    main()
