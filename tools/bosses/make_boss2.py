#!/usr/bin/env python3
"""Writes boss 2: its record in the boss table "ZJson/all_boss", its skeleton, its root animator and its
template "Bosses/Boss2".

The titan's body carries the controller, health, movement and bar on a "boss" trigger; its nine weapon
parts hang on the skeleton's bones, each with its own health, bar, trigger, fire points and broken look.
The guns turn their first child, which holds the barrels' fire points.
Run from the repository root: python3 tools/bosses/make_boss2.py
"""
from make_boss1 import ART, HULL_ORDER, PART_ORDER, BROKEN_ORDER, write_json, write_record, sprite, health, bar, trigger, muzzle, keys

BEAM_ORDER = 30
BEAM_ANIMATOR = "EnemyPrefabs/Anim/Turret8Beam"

# The numbers of the fight: health of each part at NORMAL (the body gets half) and each part's timing.
BOSS2 = {
    "MaxHealth": 1700, "Health": 1700, "Damage": 20, "Name": "Boss2",
    "ListWeapon": [
        # The eyes' record gives the lasers' count and their damage in each frame they touch the ship.
        {"name": "Eyes", "fire_rate": 0, "delay_shot": 7.0, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab16", "damage": 3, "speed": 0, "countFirePoint": 2}]},
        {"name": "Gun3", "fire_rate": 0.15, "delay_shot": 1.6, "bullets_each_shot": 4, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 6, "countFirePoint": 3}]},
        {"name": "Gun31", "fire_rate": 0.15, "delay_shot": 1.6, "bullets_each_shot": 4, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 10, "speed": 6, "countFirePoint": 3}]},
        {"name": "Back", "fire_rate": 0.6, "delay_shot": 5.0, "bullets_each_shot": 2, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab31", "damage": 12, "speed": 4, "countFirePoint": 6},
                         {"name": "BulletPrefab5", "damage": 8, "speed": 6, "countFirePoint": 6}]},
        {"name": "Gun2", "fire_rate": 0.2, "delay_shot": 1.8, "bullets_each_shot": 3, "speed_rotating": 3,
         "list_bullet": [{"name": "BulletPrefab16", "damage": 10, "speed": 8, "countFirePoint": 1}]},
        {"name": "Gun21", "fire_rate": 0.2, "delay_shot": 1.8, "bullets_each_shot": 3, "speed_rotating": 3,
         "list_bullet": [{"name": "BulletPrefab16", "damage": 10, "speed": 8, "countFirePoint": 1}]},
        {"name": "Gun121", "fire_rate": 0.4, "delay_shot": 4.5, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefabHoming", "damage": 14, "speed": 4, "countFirePoint": 3}]},
        {"name": "Gun12", "fire_rate": 0.4, "delay_shot": 4.5, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefabHoming", "damage": 14, "speed": 4, "countFirePoint": 3}]},
        {"name": "Weapon6", "fire_rate": 0.35, "delay_shot": 5.0, "bullets_each_shot": 3, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab38", "damage": 10, "speed": 4, "countFirePoint": 1},
                         {"name": "BulletPrefab9", "damage": 8, "speed": 5, "countFirePoint": 1}]},
    ],
}


def part_node(name, kind, position, radius, bar_offset, renderers, components, children):
    """A weapon part: its type, health flashing the given renderers, bar, trigger, children and broken look."""
    return {
        "name": name, "tag": "boss", "layer": "Enemy", "position": position,
        "components": [{"type": kind}] + components + [health(renderers), bar(bar_offset, 110)]
        + trigger({"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": radius}),
        "children": children + [
            {"name": "BrokenGunEffect", "active": False, "components": [sprite("boss1_broken", BROKEN_ORDER)]}],
    }


def flat_part(name, kind, art, position, mirrored, radius, points, bar_offset, point_rotations=None):
    """A part drawn by its own sprite, its fire points (with muzzles) right under it."""
    fire = [muzzle("FirePoint (%d)" % i, p) for i, p in enumerate(points)]
    for point, z in zip(fire, point_rotations or []):
        point["rotation"] = z
    return part_node(name, kind, position, radius, bar_offset, ["Body/" + name], [sprite(art, PART_ORDER, mirrored)], fire)


def gun_part(name, kind, art, position, radius, barrels, bar_offset, gun_name="Gun", extra=()):
    """A part whose first child is the gun that turns, holding the barrels' fire points."""
    gun = {"name": gun_name, "components": [sprite(art, PART_ORDER)], "children": list(barrels) + list(extra)}
    return part_node(name, kind, position, radius, bar_offset, ["Body/%s/%s" % (name, gun_name)], [], [gun])


def beam(name, colour, width, position=(0, 0)):
    """A beam picture from its node downward, 15 long, opened and closed by its animator."""
    return {"name": name, "position": list(position), "active": False, "components": [{"type": "Animator", "m_Controller": BEAM_ANIMATOR}],
            "children": [{"name": "Renderer", "position": [0, -7.5], "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/beam_segment", "drawMode": "Tiled", "size": [width, 15],
                 "color": colour, "m_SortingOrder": BEAM_ORDER}]}]}


def laser_pair(colour):
    return [beam("OrientLine", colour + "60", 0.06), beam("Laser (1)", colour, 0.3)]


def scatter_glow(name, position):
    """The ring weapon's fire point: a glow that keeps pulsing through the scatter attack."""
    node = muzzle(name, position)
    main = node["components"][0]
    main["main"].update({"duration": 0.5, "loop": True, "maxParticles": 12})
    main["emission"] = {"rateOverTime": {"constantMin": 16, "constantMax": 16}, "bursts": []}
    return node


def parts():
    eyes = part_node("Eyes", "Boss2Weapon1", [0, -0.75], 0.45, [0.9, 0.3], ["Body/Eyes"],
                     [sprite("boss2_eyes", PART_ORDER + 1)],
                     [{"name": "FirePoint (%d)" % i, "position": [x, -0.04], "children": laser_pair("#B56BFF")}
                      for i, x in enumerate((-0.35, 0.35))])
    barrels3 = [{"name": "FirePoint (%d)" % i, "position": [x, -0.9], "rotation": z} for i, (x, z) in enumerate(((-0.14, -12), (0, 0), (0.14, 12)))]
    barrel1 = [{"name": "FirePoint (0)", "position": [0, -0.9]}]
    # The back weapon sits low on the back, so it stays on screen while the titan hovers at y 5.2.
    # Its fire points pair as i and i + 3: mirror images, the left three turned left, the right three right.
    back_points = [[-0.6, -0.1], [-0.35, 0.05], [-0.12, 0.12], [0.6, -0.1], [0.35, 0.05], [0.12, 0.12]]
    back_turns = [-35, -20, -8, 35, 20, 8]
    return [
        eyes,
        gun_part("Gun3", "Boss2Weapon2", "boss2_gun", [1.45, -0.55], 0.4, barrels3, [0.8, 0.4]),
        gun_part("Gun31", "Boss2Weapon2", "boss2_gun", [-1.45, -0.55], 0.4, barrels3, [0.8, 0.4]),
        flat_part("Back", "Boss2Weapon3", "boss2_back", [0, 0.6], False, 0.5, back_points, [1.0, 0.5], back_turns),
        gun_part("Gun2", "Boss2Weapon4", "boss2_gun", [0.85, -1.15], 0.4, barrel1, [0.8, -0.3]),
        gun_part("Gun21", "Boss2Weapon4", "boss2_gun", [-0.85, -1.15], 0.4, barrel1, [0.8, -0.3]),
        flat_part("Gun121", "Boss2Weapon5", "boss2_launcher", [1.75, 0.45], False, 0.45,
                  [[-0.17, -0.35], [0, -0.45], [0.17, -0.35]], [0.8, 0.6]),
        flat_part("Gun12", "Boss2Weapon5", "boss2_launcher", [-1.75, 0.45], True, 0.45,
                  [[0.17, -0.35], [0, -0.45], [-0.17, -0.35]], [0.8, 0.6]),
        part_node("Weapon6", "Boss2Weapon6", [0, -1.35], 0.5, [0.9, -0.5], ["Body/Weapon6"],
                  [sprite("boss2_ring", PART_ORDER + 2)], [scatter_glow("FirePoint (0)", [0, 0])]),
    ]


def renderer_paths(nodes):
    """Every part's flashing renderers, for the body's health."""
    paths = []
    for node in nodes:
        for c in node["components"]:
            if c["type"] == "BossHealth":
                paths += [r["ref"] for r in c["renderers"]]
    return paths


def body(name, controller, skeleton, nodes, hull_art, size, bar_offset):
    return {
        "name": name, "tag": "boss", "layer": "Enemy",
        "components": [
            {"type": controller},
            # The body flashes and fades as one machine: its parts are all dead once it can be hit.
            health(["Body/Hull"] + renderer_paths(nodes)),
            {"type": "BaseBossMoving"},
            bar(bar_offset, 160),
        ] + trigger({"type": "BoxCollider2D", "m_IsTrigger": True, "m_Size": size}) + [
            {"type": "Armature", "m_Skeleton": skeleton},
        ],
        "children": [{"name": "Hull", "components": [sprite(hull_art, HULL_ORDER)]}] + nodes,
    }


def template():
    nodes = parts()
    return {
        "name": "Boss2",
        "components": [{"type": "Animator", "m_Controller": "Bosses/Anim/Boss2Root"}],
        "children": [body("Body", "Boss2Controller", "Bosses/Anim/Boss2", nodes, "boss2_hull", [3.2, 2.4], [0, 1.7])],
    }


def curve(path, prop, *pairs):
    return {"path": path, "property": prop, "keys": keys(*pairs)}


def skeleton():
    nodes = parts()
    rest = {n["name"]: n["position"] for n in nodes}
    bones = [{"name": "Hull", "position": [0, 0]}] + [{"name": n, "position": p} for n, p in rest.items()]

    def y(name, *offsets):
        base = rest[name][1]
        return curve(name, "localPosition.y", *[(t, base + d) for t, d in offsets])

    idle = {"name": "Idle-Pose", "playTimes": 0, "length": 3, "curves": [
        curve("Hull", "localScale.x", (0, 1), (1.5, 1.03), (3, 1)),
        y("Back", (0, 0), (1.5, 0.05), (3, 0)),
        y("Gun121", (0, 0), (1.5, -0.06), (3, 0)),
        y("Gun12", (0, 0), (1.5, -0.06), (3, 0)),
    ]}
    moving = {"name": "Moving-Pose", "playTimes": 1, "length": 8, "curves": [
        curve("Hull", "localScale.y", (0, 1), (2, 0.95), (6, 0.95), (8, 1)),
        y("Gun2", (0, 0.35), (8, 0)),
        y("Gun21", (0, 0.35), (8, 0)),
        y("Weapon6", (0, 0.45), (8, 0)),
    ]}
    stream = {"name": "Attack-Pose1", "playTimes": 1, "length": 4, "curves": [
        y("Back", (0, 0), (0.4, 0.15), (3.6, 0.15), (4, 0)),
        curve("Hull", "localScale.x", (0, 1), (0.4, 1.05), (3.6, 1.05), (4, 1)),
    ]}
    scatter = {"name": "Attack-Pose2", "playTimes": 1, "length": 4, "curves": [
        y("Weapon6", (0, 0), (0.5, -0.2), (3.5, -0.2), (4, 0)),
        curve("Weapon6", "localEulerAngles.z", (0, 0), (4, 720)),
    ]}
    return {"name": "Boss2", "parts": bones, "animations": [idle, moving, stream, scatter]}


def root_animator():
    """The trigger "moving": the body draws itself in as it starts to sink."""
    return {
        "defaultState": "Idle",
        "states": [
            {"name": "Idle", "length": 1},
            {"name": "Moving", "loop": False, "length": 1.2,
             "curves": [{"path": "Body", "property": "localScale.x", "keys": [[0, 1], [0.6, 0.94], [1.2, 1]]}],
             "transitions": [{"to": "Idle", "exitTime": 1}]},
        ],
        "anyState": [{"to": "Moving", "trigger": "moving"}],
    }


def main():
    write_record(BOSS2)
    write_json("Bosses/Anim/Boss2", "Boss 2's skeleton: generated by tools/bosses/make_boss2.py.", skeleton(), ".ske.json")
    write_json("Bosses/Anim/Boss2Root", "Boss 2's root animator: generated by tools/bosses/make_boss2.py.", root_animator(), ".anim.json")
    write_json("Bosses/Boss2", "Boss 2: generated by tools/bosses/make_boss2.py.", template(), ".tpl.json")


if __name__ == "__main__":
    main()
