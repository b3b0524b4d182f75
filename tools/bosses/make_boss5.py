#!/usr/bin/env python3
"""Writes boss 5: its record in the boss table "ZJson/all_boss", its root animator, its template
"Bosses/Boss5", the cannon's shell "BulletEnemyPrefabs/BulletPrefabShell" and the shell's bullet
"BulletEnemyPrefabs/BulletBoss4".

The titan has no skeleton: its root carries the animator whose triggers the attacks pull; the core carries
the controller, health, movement and bar on a "boss" trigger, with the hull and the four weapon parts (each
with its own health, bar, trigger, fire points and broken look) as children. The whole boss leans.
Run from the repository root: python3 tools/bosses/make_boss5.py
"""
from make_boss1 import HULL_ORDER, write_json, write_record, sprite, health, bar, trigger, part, muzzle

CORE = "Core"
SHELL = "BulletPrefabShell"

# The numbers of the fight: health of each part at NORMAL (the body gets half) and each part's records.
# Only the cannon fires on the weapon timer; the head's first record names its five fire points.
BOSS5 = {
    "MaxHealth": 1150, "Health": 1150, "Damage": 30, "Name": "Boss5",
    "ListWeapon": [
        {"name": "Head", "fire_rate": 0, "delay_shot": 0, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab3", "damage": 22, "speed": 5, "countFirePoint": 5},
                         {"name": "BulletPrefab16", "damage": 24, "speed": 7, "countFirePoint": 5},
                         {"name": "BulletPrefab1", "damage": 60, "speed": 9, "countFirePoint": 5}]},
        {"name": "ShoulderR", "fire_rate": 0, "delay_shot": 0, "bullets_each_shot": 4, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab32", "damage": 20, "speed": 5, "countFirePoint": 1},
                         {"name": "BulletPrefab16", "damage": 22, "speed": 7, "countFirePoint": 1}]},
        {"name": "ShoulderL", "fire_rate": 0, "delay_shot": 0, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": "BulletPrefab5", "damage": 20, "speed": 5, "countFirePoint": 1},
                         {"name": "BulletPrefab3", "damage": 20, "speed": 5, "countFirePoint": 1},
                         {"name": "BulletPrefab30", "damage": 20, "speed": 6, "countFirePoint": 1}]},
        {"name": "Cannon", "fire_rate": 0, "delay_shot": 8.0, "bullets_each_shot": 1, "speed_rotating": 0,
         "list_bullet": [{"name": SHELL, "damage": 0, "speed": 0, "countFirePoint": 1}]},
    ],
}

# The head's fire points: 1 and 2 its cheeks, 3 its mouth, 4 and 5 its punch vents.
HEAD_POINTS = [[-0.42, -0.2], [0.42, -0.2], [0, -0.4], [-0.2, -0.35], [0.2, -0.35]]

# part name, type, art, position on the core, mirrored, collider radius, fire points (local), bar offset
PARTS = [
    ("Head", "Boss5Weapon1", "boss5_head", [0, -1.05], False, 0.5, HEAD_POINTS, [0.9, -0.25]),
    ("ShoulderR", "Boss5Weapon2", "boss5_shoulder", [1.5, -0.35], False, 0.48, [[0, -0.6]], [0.8, 0.4]),
    ("ShoulderL", "Boss5Weapon3", "boss5_shoulder", [-1.5, -0.35], True, 0.48, [[0, -0.6]], [0.8, 0.4]),
    ("Cannon", "Boss5Weapon4", "boss5_cannon", [0, 0.75], False, 0.45, [[0, 0.45]], [0.8, 0.5]),
]


def parts():
    nodes = [part(*p, body=CORE) for p in PARTS]
    # The left shoulder's muzzle glows on through its charge, until the attack stops it.
    left = nodes[2]["children"][0]["components"][0]
    left["main"].update({"duration": 1.0, "loop": True, "maxParticles": 12})
    left["emission"] = {"rateOverTime": {"constantMin": 14, "constantMax": 14}, "bursts": []}
    return nodes


def template():
    return {
        "name": "Boss5",
        "components": [{"type": "Animator", "m_Controller": "Bosses/Anim/Boss5Root"}],
        "children": [{
            "name": CORE, "tag": "boss", "layer": "Enemy",
            "components": [
                {"type": "Boss5Controller"},
                # The core flashes and fades as one creature: its parts are all dead once it can be hit.
                health([CORE + "/Hull"] + [CORE + "/" + p[0] for p in PARTS]),
                {"type": "BaseBossMoving"},
                bar([0, 1.6], 170),
            ] + trigger({"type": "BoxCollider2D", "m_IsTrigger": True, "m_Size": [3.2, 2.0]}),
            "children": [{"name": "Hull", "components": [sprite("boss5_hull", HULL_ORDER)]}] + parts(),
        }],
    }


def pose(path, prop, *pairs):
    return {"path": CORE + "/" + path, "property": prop, "keys": [list(p) for p in pairs]}


def root_animator():
    """Idle breathing; "Atk1" raises the right shoulder, "Atk2" draws the left back, "Atk3" swings it; "ReturnDef" rests."""
    rest = {p[0]: p[3] for p in PARTS}
    ry, ly, hy = rest["ShoulderR"][1], rest["ShoulderL"][1], rest["Head"][1]
    held = [{"to": "Boss5Idle", "trigger": "ReturnDef"}]
    return {
        "defaultState": "Boss5Idle",
        "states": [
            {"name": "Boss5Idle", "length": 2, "curves": [
                pose("Hull", "localScale.y", (0, 1), (1, 1.03), (2, 1)),
                pose("Head", "localPosition.y", (0, hy), (1, hy - 0.05), (2, hy))]},
            {"name": "Attack1", "loop": False, "length": 0.6, "curves": [
                pose("ShoulderR", "localPosition.y", (0, ry), (0.6, ry + 0.25)),
                pose("ShoulderR", "localEulerAngles.z", (0, 0), (0.6, 12))], "transitions": held},
            {"name": "Attack2", "loop": False, "length": 0.8, "curves": [
                pose("ShoulderL", "localPosition.y", (0, ly), (0.8, ly + 0.2)),
                pose("ShoulderL", "localScale.x", (0, 1), (0.8, 1.1))], "transitions": held},
            {"name": "Attack3", "loop": False, "length": 0.7, "curves": [
                pose("ShoulderL", "localEulerAngles.z", (0, 0), (0.5, -25), (0.7, -30))], "transitions": held},
        ],
        "anyState": [{"to": "Attack1", "trigger": "Atk1"}, {"to": "Attack2", "trigger": "Atk2"},
                     {"to": "Attack3", "trigger": "Atk3"}],
    }


def shell():
    """The cannon's shell: a gun on a falling body, no collider (it is a gun, not a shot)."""
    return {
        "name": SHELL,
        "components": [
            {"type": "Boss5BulletWeapon4", "lifeTime": 4.0, "fireRate": 0.45, "deltaAngle": 17, "angle": 0},
            {"type": "Rigidbody2D", "m_BodyType": "Dynamic", "m_GravityScale": 0.25},
        ],
        "children": [{"name": "Renderer", "components": [
            {"type": "SpriteRenderer", "m_Sprite": "Sprites/Bosses/boss5_shell", "m_SortingOrder": 29}]}],
    }


def shell_bullet():
    return {
        "name": "BulletBoss4",
        "components": [
            {"type": "BaseBulletEnemy", "speed": 4, "delayDespawnTime": 0.05},
            {"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": 0.1},
            {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0},
        ],
        "children": [{"name": "Renderer", "scale": 1.0, "components": [
            {"type": "SpriteRenderer", "m_Sprite": "Sprites/Bullets/enemy_orb_small", "m_SortingOrder": 30}]}],
    }


def main():
    write_record(BOSS5)
    write_json("Bosses/Anim/Boss5Root", "Boss 5's root animator: generated by tools/bosses/make_boss5.py.", root_animator(), ".anim.json")
    write_json("Bosses/Boss5", "Boss 5: generated by tools/bosses/make_boss5.py.", template(), ".tpl.json")
    write_json("BulletEnemyPrefabs/" + SHELL, "Boss 5's shell: generated by tools/bosses/make_boss5.py.", shell(), ".tpl.json")
    write_json("BulletEnemyPrefabs/BulletBoss4", "Boss 5's shell bullet: generated by tools/bosses/make_boss5.py.", shell_bullet(), ".tpl.json")


if __name__ == "__main__":
    main()
