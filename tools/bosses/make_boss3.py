#!/usr/bin/env python3
"""Writes boss 3: its record in the boss table "ZJson/all_boss", its skeleton, its root animator and its
template "Bosses/Boss3".

The dreadnought's body carries the controller, health, movement and bar on a "boss" trigger; its five
weapon parts hang on the skeleton's bones. Each gun turns its first child, which holds the fire points;
the main gun's child "MainGunRenderer" also holds its aiming line and beam.
Run from the repository root: python3 tools/bosses/make_boss3.py
"""
from make_boss1 import write_json, write_record, muzzle
from make_boss2 import gun_part, laser_pair, body, curve

BOSS3 = {
    "MaxHealth": 2000, "Health": 2000, "Damage": 20, "Name": "Boss3",
    "ListWeapon": [
        # The main gun's spray in attack 2; from attack 3 on the same burst fires its laser.
        {"name": "Main-Gun", "fire_rate": 0.3, "delay_shot": 1.0, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefabSpray", "damage": 14, "speed": 3, "countFirePoint": 1}]},
        {"name": "L-Shoulder-Gun", "fire_rate": 0.2, "delay_shot": 4.0, "bullets_each_shot": 8, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 6, "countFirePoint": 1}]},
        {"name": "R-Shoulder-Gun", "fire_rate": 0.2, "delay_shot": 4.0, "bullets_each_shot": 8, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 6, "countFirePoint": 1}]},
        {"name": "L-Back-Gun", "fire_rate": 0.6, "delay_shot": 3.5, "bullets_each_shot": 2, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefabSplit", "damage": 12, "speed": 4, "countFirePoint": 1}]},
        {"name": "R-Back-Gun", "fire_rate": 0.6, "delay_shot": 3.5, "bullets_each_shot": 2, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefabSplit", "damage": 12, "speed": 4, "countFirePoint": 1}]},
    ],
}


def parts():
    main_barrel = [muzzle("FirePoint (0)", [0, -1.2])] + [dict(b, position=[0, -1.2]) for b in laser_pair("#FF5A48")]
    shoulder = [muzzle("FirePoint (0)", [0, -0.85])]
    back = [muzzle("FirePoint (0)", [0, -0.7])]
    return [
        gun_part("Main-Gun", "Boss3Weapon1", "boss3_main_gun", [0, -0.85], 0.5, main_barrel, [0.9, 0.5], gun_name="MainGunRenderer"),
        gun_part("L-Shoulder-Gun", "Boss3Weapon2", "boss3_shoulder", [-1.35, -0.25], 0.45, shoulder, [0.8, 0.5]),
        gun_part("R-Shoulder-Gun", "Boss3Weapon3", "boss3_shoulder", [1.35, -0.25], 0.45, shoulder, [0.8, 0.5]),
        gun_part("L-Back-Gun", "Boss3Weapon4", "boss3_back_gun", [-0.75, 0.95], 0.4, back, [0.7, 0.5]),
        gun_part("R-Back-Gun", "Boss3Weapon4", "boss3_back_gun", [0.75, 0.95], 0.4, back, [0.7, 0.5]),
    ]


def template():
    nodes = parts()
    return {
        "name": "Boss3",
        "components": [{"type": "Animator", "m_Controller": "Bosses/Anim/Boss3Root"}],
        "children": [body("Body", "Boss3Controller", "Bosses/Anim/Boss3", nodes, "boss3_hull", [2.9, 2.6], [0, 1.8])],
    }


def skeleton():
    nodes = parts()
    rest = {n["name"]: n["position"] for n in nodes}
    bones = [{"name": "Hull", "position": [0, 0]}] + [{"name": n, "position": p} for n, p in rest.items()]

    def x(name, *offsets):
        return curve(name, "localPosition.x", *[(t, rest[name][0] + d) for t, d in offsets])

    def y(name, *offsets):
        return curve(name, "localPosition.y", *[(t, rest[name][1] + d) for t, d in offsets])

    moving = {"name": "Moving-Pose", "playTimes": 0, "length": 1, "curves": [
        curve("Hull", "localScale.y", (0, 1), (0.5, 1.03), (1, 1)),
        y("L-Back-Gun", (0, 0), (0.5, 0.05), (1, 0)),
        y("R-Back-Gun", (0, 0), (0.5, 0.05), (1, 0)),
    ]}
    attack1 = {"name": "Attack-Pose1", "playTimes": 0, "length": 2.4, "curves": [
        x("L-Shoulder-Gun", (0, 0), (1.2, -0.12), (2.4, 0)),
        x("R-Shoulder-Gun", (0, 0), (1.2, 0.12), (2.4, 0)),
        y("Main-Gun", (0, 0.25), (2.4, 0.25)),
    ]}
    # The main gun slides out of its housing for attack 2's six seconds, then back in.
    attack2 = {"name": "Attack-Pose2", "playTimes": 1, "length": 6, "curves": [
        y("Main-Gun", (0, 0.25), (1, 0), (5, 0), (6, 0.25)),
        curve("Hull", "localScale.x", (0, 1), (1, 1.04), (5, 1.04), (6, 1)),
    ]}
    attack3 = {"name": "Attack-Pose3", "playTimes": 0, "length": 2, "curves": [
        curve("Hull", "localScale.x", (0, 1), (1, 1.03), (2, 1)),
        y("L-Back-Gun", (0, 0), (1, -0.06), (2, 0)),
        y("R-Back-Gun", (0, 0), (1, -0.06), (2, 0)),
    ]}
    return {"name": "Boss3", "parts": bones, "animations": [moving, attack1, attack2, attack3]}


def root_animator():
    """The trigger "maingun": the hull kicks back as the laser fires."""
    return {
        "defaultState": "Idle",
        "states": [
            {"name": "Idle", "length": 1},
            {"name": "MainGun", "loop": False, "length": 0.4,
             "curves": [{"path": "Body", "property": "localScale.y", "keys": [[0, 1], [0.08, 0.95], [0.4, 1]]}],
             "transitions": [{"to": "Idle", "exitTime": 1}]},
        ],
        "anyState": [{"to": "MainGun", "trigger": "maingun"}],
    }


def main():
    write_record(BOSS3)
    write_json("Bosses/Anim/Boss3", "Boss 3's skeleton: generated by tools/bosses/make_boss3.py.", skeleton(), ".ske.json")
    write_json("Bosses/Anim/Boss3Root", "Boss 3's root animator: generated by tools/bosses/make_boss3.py.", root_animator(), ".anim.json")
    write_json("Bosses/Boss3", "Boss 3: generated by tools/bosses/make_boss3.py.", template(), ".tpl.json")


if __name__ == "__main__":
    main()
