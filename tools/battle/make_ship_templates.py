#!/usr/bin/env python3
"""Writes the six main-ship templates and their normal bullets under assets/Ship/MainShip.

Each ship: class MainShip{i+1}, a "Sprite" child, a trigger tagged "Player" on layer "Player", and
its "FirePointContainer" (positions in world units from the ship's centre, z rotation in degrees).
Run from the repository root: python3 tools/battle/make_ship_templates.py
"""
import json
import os
import sys

# The skill points, turrets and lasers of the ships come from the weapons' generator.
sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "weapons"))
from make_weapon_templates import skill_parts  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Ship", "MainShip")


def row(n, y, width, rotations=None):
    """n fire points spread evenly over width at height y."""
    if n == 1:
        xs = [0.0]
    else:
        xs = [round(-width / 2 + width * k / (n - 1), 3) for k in range(n)]
    return [(x, y, (rotations[k] if rotations else 0)) for k, x in enumerate(xs)]


# Fire points per ship, in the order the bursts name them.
FIRE_POINTS = [
    row(10, 0.55, 1.0),
    [(-0.22, 0.7, 0), (0.22, 0.7, 0)],
    [(0, 0.75, 0), (-0.18, 0.65, 6), (0.18, 0.65, -6), (-0.34, 0.55, 12), (0.34, 0.55, -12), (0, 0.6, 0)],
    [(-0.3, 0.6, 0), (0.3, 0.6, 0), (-0.15, 0.7, 0), (0.15, 0.7, 0), (0, 0.78, 0)],
    [(-0.25, 0.7, 0), (0.25, 0.7, 0)],
    [(0, 0.8, 0), (-0.2, 0.7, 5), (0.2, 0.7, -5), (-0.35, 0.6, 10), (0.35, 0.6, -10), (-0.45, 0.5, 15), (0.45, 0.5, -15)],
]

BULLETS = {
    "MainShip0/Bullets/BulletMainShip1Prefab": ("Sprites/Bullets/bullet_shot", 0.06, 0.18, 14),
    "MainShip1/Bullets/BulletMainShip1Prefab": ("Sprites/Bullets/bullet_needle", 0.05, 0.2, 16),
    "MainShip4/Bullets/BulletMainShip4Prefab": ("Sprites/Bullets/bullet_orb", 0.12, 0.12, 10),
}


def ship(i):
    points = [
        {"name": f"FirePoint{k}", "position": [x, y, 0], "rotation": r}
        for k, (x, y, r) in enumerate(FIRE_POINTS[i])
    ]
    return {
        "name": f"MainShip{i}",
        "tag": "Player",
        "layer": "Player",
        "components": [
            {"type": f"MainShip{i + 1}"},
            {"type": "Rigidbody2D", "bodyType": "Kinematic"},
            {"type": "CircleCollider2D", "isTrigger": True, "radius": 0.42},
        ],
        "children": [
            {
                "name": "Sprite",
                "components": [
                    {"type": "SpriteRenderer", "sprite": f"Sprites/Ships/main_ship_{i + 1}", "sortingLayerName": "Player", "sortingOrder": 1}
                ],
            },
            {"name": "FirePointContainer", "children": points},
            *skill_parts(i),
        ],
    }


def bullet(name, sprite, radius, length, speed):
    return {
        "name": name.split("/")[-1],
        "components": [
            {"type": "BaseBulletPlayer", "speed": speed, "delayDespawnTime": 0.05},
            {"type": "Rigidbody2D", "bodyType": "Kinematic"},
            {"type": "BoxCollider2D", "isTrigger": True, "size": [radius * 2, length * 2]},
        ],
        "children": [
            {"name": "Renderer", "components": [{"type": "SpriteRenderer", "sprite": sprite, "sortingLayerName": "Bullet"}]}
        ],
    }


def write(path, node):
    full = os.path.join(ROOT, path + ".tpl.json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        json.dump(node, f, indent=2)
        f.write("\n")


for i in range(6):
    write(f"MainShip{i}/MainShip{i}", ship(i))
for path, (sprite, radius, length, speed) in BULLETS.items():
    write(path, bullet(path, sprite, radius, length, speed))
