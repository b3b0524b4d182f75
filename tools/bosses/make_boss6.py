#!/usr/bin/env python3
"""Writes boss 6, the three-headed sea dragon of level 50: its record in "ZJson/all_boss", the heads'
skeleton, the look-at and body animators, the ice shard and the template "Bosses/Boss6".

Each head hangs from the last of five neck segments, so the neck's bend carries it; the neck container
("NeckLeft"...) holds segments, head and look-at point, and hides as one when a side head dies.
Run from the repository root: python3 tools/bosses/make_boss6.py
"""
import os, sys

sys.path.insert(0, os.path.dirname(__file__))
from make_boss1 import ROOT, ART, write_json, write_record, sprite, health, bar, trigger, muzzle  # noqa: E402

HULL_ORDER, NECK_ORDER, JAW_ORDER, HEAD_ORDER, GUN_ORDER, WOUND_ORDER = 10, 11, 12, 13, 12, 14
SHEET = "Boss/Boss6/BODY_Split/"
REST_Y, HIDDEN_Y = 1.345, -2.8   # the look-at point's rest, and where it waits while its neck is hidden
SEGMENT_GAP = 0.2                # the neck's lift at rest


def bullet(name, damage, speed):
    return {"name": name, "damage": damage, "speed": speed, "countFirePoint": 1}


def weapon(name, bullets):
    # No part fires on the weapon timer: the boss starts every pattern, so the timing is nominal.
    return {"name": name, "fire_rate": 0.2, "delay_shot": 2.0, "bullets_each_shot": 1, "speed_rotating": 0,
            "list_bullet": bullets}


BOSS6 = {
    "MaxHealth": 1000, "Health": 1000, "Damage": 25, "Name": "Boss6",
    "ListWeapon": [
        weapon("HeadMiddle", [bullet("BulletPrefab15", 14, 4), bullet("BulletPrefab31", 12, 5)]),
        weapon("HeadLeft", [bullet("BulletPrefab2", 12, 5), bullet("BulletPrefab16", 12, 10)]),
        weapon("HeadRight", [bullet("BulletPrefab32", 12, 5), bullet("BulletPrefabIceShard", 0, 30)]),
        weapon("GunLeft", [bullet("BulletPrefab1", 10, 5)]),
        weapon("GunRight", [bullet("BulletPrefab1", 10, 5)]),
        weapon("GunMiddle", [bullet("BulletPrefab9", 8, 7)]),
    ],
}

# head, its type, neck container, look-at point, broken effect, neck base on the body, charge light colour
HEADS = [
    ("HeadLeft", "Boss6HeadLeft", "NeckLeft", "LeftLookAtPoint", "LeftBrokenGunEffect", [-1.15, -0.55], "#B8F03C"),
    ("HeadMiddle", "Boss6HeadMiddle", "NeckMiddle", "MiddleLookAtPoint", "MiddleBrokenGunEffect", [0, -0.8], "#FFB347"),
    ("HeadRight", "Boss6HeadRight", "NeckRight", "RightLookAtPoint", "RightBrokenGunEffect", [1.15, -0.55], "#4DF3FF"),
]
# gun, its type, place on the body
GUNS = [("GunLeft", "Boss6GunLeft", [-0.95, 0.45]), ("GunRight", "Boss6GunRight", [0.95, 0.45]),
        ("GunMiddle", "Boss6GunMiddle", [0, 0.1])]


def light_point(color):
    """The glow at a head's mouth while it charges: plays only when the head starts it."""
    return {"name": "LightPoint", "position": [0, -0.5], "components": [
        {"type": "ParticleSystem",
         "main": {"duration": 0.5, "loop": True, "startLifetime": {"constantMin": 0.3, "constantMax": 0.5},
                  "startSpeed": {"constantMin": 0.0, "constantMax": 0.3}, "startSize": {"constantMin": 0.35, "constantMax": 0.6},
                  "maxParticles": 12, "playOnAwake": False, "simulationSpace": "Local"},
         "emission": {"rateOverTime": {"constantMin": 20, "constantMax": 20}},
         "shape": {"shapeType": "Circle", "radius": 0.12, "angle": 30},
         "sizeOverLifetime": {"enabled": True, "start": 0.4, "end": 1.0},
         "colorOverLifetime": {"enabled": True, "start": color, "end": color[:7] + "00"}},
        {"type": "ParticleSystemRenderer", "m_Sprite": "Sprites/Effects/flash", "m_SortingOrder": 41}]}


def head(name, kind, path, broken, color):
    children = [
        {"name": "Jaw", "position": [0, -0.42], "components": [sprite("boss6_jaw", JAW_ORDER)]},
        {"name": "Skull", "components": [sprite("boss6_skull", HEAD_ORDER)]},
        muzzle("FirePoint (0)", [0, -0.6]),
        light_point(color),
    ]
    if name == "HeadMiddle":  # the middle head keeps its neck when it dies: its wound shows on the head
        children.append(wound(broken, [0, 0.1]))
    return {
        "name": name, "tag": "boss", "layer": "Enemy", "position": [0, 0.35], "rotation": 180,
        "components": [
            {"type": kind},
            {"type": "Armature", "m_Skeleton": "Bosses/Anim/Boss6Head"},
            health([path + "/Skull", path + "/Jaw"]),
            bar([0.7, 0.5], 100),
        ] + trigger({"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": 0.5}),
        "children": children,
    }


def wound(name, position):
    return {"name": name, "active": False, "position": position, "components": [sprite("boss6_wound", WOUND_ORDER)]}


def neck(spec):
    name, kind, container, look_at, broken, base, color = spec
    base_path = "Body/" + container
    paths, node, nodes = [], None, []
    for i in range(5):
        path = base_path + "/" + "/".join("Segment%d" % j for j in range(i + 1))
        paths.append(path)
        # The root segment turns the chain to hang down; the rest rise along it by the lift.
        seg = {"name": "Segment%d" % i, "components": [sprite("boss6_neck", NECK_ORDER)], "children": []}
        if i == 0:
            seg["rotation"] = 180
        else:
            seg["position"] = [0, SEGMENT_GAP]
        nodes.append(seg)
    for parent, child in zip(nodes, nodes[1:]):
        parent["children"].append(child)
    nodes[-1]["children"].append(head(name, kind, paths[-1] + "/" + name, broken, color))
    return {
        "name": container, "position": base,
        "components": [{"type": "Boss6NeckAnimation", "Necks": [{"ref": p} for p in paths],
                        "lookAtPoint": {"ref": base_path + "/" + look_at}}],
        "children": [nodes[0], {"name": look_at, "position": [0, REST_Y], "components": [
            {"type": "Animator", "m_Controller": "Bosses/Anim/Boss6LookAt"}]}],
    }


def gun(name, kind, position):
    return {
        "name": name, "tag": "boss", "layer": "Enemy", "position": position,
        "components": [
            {"type": kind},
            {"type": "SpriteRenderer", "m_Sprite": SHEET + "BODY_Split_1", "m_SortingOrder": GUN_ORDER},
            health(["Body/" + name]),
            bar([0.6, 0.45], 90),
        ] + trigger({"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": 0.42}),
        "children": [muzzle("FirePoint (0)", [0, -0.42])],
    }


def template():
    side_wounds = [wound(h[4], [h[5][0], h[5][1] - 0.1]) for h in HEADS if h[0] != "HeadMiddle"]
    return {
        "name": "Boss6",
        "components": [{"type": "Animator", "m_Controller": "Bosses/Anim/Boss6"}],
        "children": [{
            "name": "Body", "tag": "boss", "layer": "Enemy",
            "components": [
                {"type": "Boss6Controller"},
                health(["Body/Hull"] + ["Body/" + g[0] for g in GUNS]),
                {"type": "BaseBossMoving"},
                bar([0, 1.5], 170),
            ] + trigger({"type": "BoxCollider2D", "m_IsTrigger": True, "m_Size": [2.6, 1.8]}),
            "children": [{"name": "Hull", "position": [0, 0.25], "components": [sprite("boss6_body", HULL_ORDER)]}]
                        + [neck(h) for h in HEADS] + side_wounds + [gun(*g) for g in GUNS],
        }],
    }


def keys(*pairs):
    return [list(p) for p in pairs]


def head_skeleton():
    jaw_y = -0.42
    idle = {"name": "Idle", "playTimes": 0, "length": 1.6, "curves": [
        {"path": "Jaw", "property": "localPosition.y", "keys": keys((0, jaw_y), (0.8, jaw_y - 0.04), (1.6, jaw_y))},
        {"path": "Skull", "property": "localPosition.y", "keys": keys((0, 0), (0.8, 0.03), (1.6, 0))},
    ]}
    # The jaw opens through the two-second charge and snaps shut after the first shots.
    attack = {"name": "Attack", "playTimes": 1, "length": 2.4, "curves": [
        {"path": "Jaw", "property": "localPosition.y", "keys": keys((0, jaw_y), (1.8, jaw_y - 0.16), (2.1, jaw_y - 0.2), (2.4, jaw_y))},
        {"path": "Skull", "property": "localScale.x", "keys": keys((0, 1), (1.8, 1.08), (2.4, 1))},
        {"path": "Skull", "property": "localScale.y", "keys": keys((0, 1), (1.8, 1.06), (2.4, 1))},
    ]}
    return {"name": "Boss6Head", "parts": [{"name": "Skull", "position": [0, 0]}, {"name": "Jaw", "position": [0, jaw_y]}],
            "animations": [idle, attack]}


def look_at_animator():
    """The look-at point the neck follows: it grows the neck out, sways it, draws it back and strikes."""
    y = REST_Y
    return {
        "defaultState": "Boss6MiddleHeadRespawn",
        "states": [
            {"name": "Boss6MiddleHeadRespawn", "loop": False, "length": 1.2, "curves": [
                {"path": "", "property": "localPosition.x", "keys": keys((0, 0), (1.2, 0))},
                {"path": "", "property": "localPosition.y", "keys": keys((0, HIDDEN_Y), (1.2, y))}],
             "transitions": [{"to": "Idle", "exitTime": 1}]},
            {"name": "Idle", "length": 2.4, "curves": [
                {"path": "", "property": "localPosition.x", "keys": keys((0, 0), (0.6, 0.2), (1.8, -0.2), (2.4, 0))},
                {"path": "", "property": "localPosition.y", "keys": keys((0, y), (1.2, y + 0.8), (2.4, y))}],
             "transitions": [{"to": "Attack", "trigger": "Attack"}, {"to": "Idle", "trigger": "Idle"}]},
            {"name": "Attack", "loop": False, "length": 3.0, "curves": [
                {"path": "", "property": "localPosition.x", "keys": keys((0, 0), (1.2, -0.3), (2.0, 0.3), (3.0, 0))},
                {"path": "", "property": "localPosition.y", "keys": keys((0, y), (1.8, y - 2.6), (2.1, y + 1.0), (3.0, y))}],
             "transitions": [{"to": "Idle", "trigger": "Idle"}, {"to": "Idle", "exitTime": 1}]},
        ],
    }


def body_animator():
    """The body's slow breath; the boss stops it while it changes stage."""
    return {"defaultState": "Idle", "states": [{"name": "Idle", "length": 3, "curves": [
        {"path": "Body/Hull", "property": "localScale.x", "keys": keys((0, 1), (1.5, 1.03), (3, 1))},
        {"path": "Body/Hull", "property": "localScale.y", "keys": keys((0, 1), (1.5, 0.98), (3, 1))}]}]}


def ice_shard():
    """The head of the freezing breath: no damage of its own, a frost trail behind it."""
    return {"name": "BulletPrefabIceShard", "components": [
        {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0},
        {"type": "TrailRenderer", "m_Time": 0.5, "m_StartWidth": 0.7, "m_EndWidth": 0.2,
         "m_StartColor": "#7FE3D0CC", "m_EndColor": "#4DF3FF00", "m_SortingOrder": 29}],
        "children": [{"name": "Renderer", "components": [
            {"type": "SpriteRenderer", "m_Sprite": "Sprites/Bullets/enemy_ice_shard", "m_SortingOrder": 30}]}]}


def main():
    write_record(BOSS6)
    write_json("Bosses/Anim/Boss6Head", "Boss 6's heads' skeleton: generated by tools/bosses/make_boss6.py.", head_skeleton(), ".ske.json")
    write_json("Bosses/Anim/Boss6LookAt", "Boss 6's look-at points: generated by tools/bosses/make_boss6.py.", look_at_animator(), ".anim.json")
    write_json("Bosses/Anim/Boss6", "Boss 6's body: generated by tools/bosses/make_boss6.py.", body_animator(), ".anim.json")
    write_json("BulletEnemyPrefabs/BulletPrefabIceShard", "Boss 6's ice shard: generated by tools/bosses/make_boss6.py.", ice_shard(), ".tpl.json")
    write_json("Bosses/Boss6", "Boss 6: generated by tools/bosses/make_boss6.py.", template(), ".tpl.json")


if __name__ == "__main__":
    main()
