#!/usr/bin/env python3
"""Writes the drone templates and their bullets and skill objects under assets/Ship/Drone.

Each drone: its controller, a "Sprite" child and the children its skill finds by name. Drones carry
no collider: the enemy side hits only the main ship.
Run from the repository root: python3 tools/battle/make_drone_templates.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "weapons"))
from make_weapon_templates import beam, shot, write  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Ship", "Drone")


def drone(i, controller, children=()):
    return {
        "name": f"Drone{i}",
        "components": [{"type": controller}],
        "children": [
            {"name": "Sprite", "components": [
                {"type": "SpriteRenderer", "sprite": f"Sprites/Drones/drone_{i + 1}", "sortingLayerName": "Player"}]},
            *children,
        ],
    }


def ring(name, count, radius, start=90):
    """Points on a circle around the drone, counter-clockwise from the top."""
    points = []
    for k in range(count):
        a = math.radians(start + 360 * k / count)
        points.append({"name": f"{name}{k}", "position": [round(radius * math.cos(a), 3), round(radius * math.sin(a), 3), 0]})
    return points


# Drone 1's gathering points in pairs either side of the drone, highest pair first.
VOLLEY_POINTS = [
    {"name": f"FirePoint{k}", "position": [(-1 if k % 2 == 0 else 1) * x, y, 0]}
    for k, (x, y) in enumerate([(0.35, 0.7)] * 2 + [(0.6, 0.45)] * 2 + [(0.8, 0.15)] * 2 + [(0.95, -0.15)] * 2)
]


def shock_wave():
    """A ring of violet sparks that plays while the skill pulses."""
    return {
        "name": "SkillPrefab",
        "components": [
            {"type": "ParticleSystem", "main": {
                "duration": 0.25, "loop": True, "playOnAwake": False,
                "startLifetime": {"constantMin": 0.35, "constantMax": 0.45},
                "startSpeed": {"constantMin": 6, "constantMax": 7},
                "startSize": {"constantMin": 0.2, "constantMax": 0.35},
                "startColor": "#B56BFF", "maxParticles": 160},
             "emission": {"rateOverTime": {"constantMin": 0, "constantMax": 0}, "bursts": [{"time": 0, "count": 36}]},
             "shape": {"shapeType": "Circle", "radius": 0.3},
             "sizeOverLifetime": {"enabled": True, "start": 1, "end": 0.3},
             "colorOverLifetime": {"enabled": True, "start": "#FFFFFF", "end": "#FFFFFF00"}},
            {"type": "ParticleSystemRenderer", "sprite": "Sprites/Effects/hit_spark", "sortingLayerName": "Effect"},
        ],
    }


def sprite_node(name, sprite, layer="Player", scale=1.0):
    return {"name": name, "scale": scale, "components": [{"type": "SpriteRenderer", "sprite": sprite, "sortingLayerName": layer}]}


def turret_ring():
    """Drone 2's ring: six mounts around the ship, each taking one turret."""
    return {"name": "SkillPrefab", "children": ring("Mount", 6, 1.15)}


def turret():
    return {"name": "DroneChild", "components": [{"type": "Drone2_ChildController"}],
            "children": [sprite_node("Sprite", "Sprites/Drones/drone_turret")]}


def barrier():
    return {"name": "Drone5Shield", "children": [sprite_node("Renderer", "Sprites/Effects/drone_barrier", "Effect")]}


def hands(shot_at, flash_at=None, length=0.3):
    """Attack states of a two-handed machine: each recoils one hand and calls back to shoot (and to re-arm)."""
    events = [{"time": shot_at, "function": "OnShot"}]
    if flash_at is not None:
        events.append({"time": flash_at, "function": "OnActiveMuzzle"})

    def attack(hand):
        return {"name": f"Attack{hand}", "loop": False, "length": length,
                "curves": [{"path": f"{hand}_Hand", "property": "localPosition.y",
                            "keys": [[0, 0.1], [shot_at, 0.02], [length, 0.1]]}],
                "events": events,
                "transitions": [{"to": "Idle", "exitTime": 1}]}
    return {"defaultState": "Idle",
            "states": [{"name": "Idle", "length": 1, "loop": True}, attack("Left"), attack("Right")],
            "anyState": [{"to": "AttackLeft", "trigger": "AttackLeft"}, {"to": "AttackRight", "trigger": "AttackRight"}]}


def hand(side, x):
    return {"name": f"{side}_Hand", "position": [x, 0.1, 0], "children": [
        {"name": "Muzzle", "position": [0, 0.28, 0], "scale": 0.35, "components": [
            {"type": "SpriteRenderer", "sprite": "Sprites/Effects/flash", "sortingLayerName": "Effect"}]}]}


def companion():
    """Drone 4's companion: a smaller copy of the drone with two fire points and their attack clips."""
    return {"name": "Drone3_Child",
            "components": [{"type": "Drone4_ChildController"},
                           {"type": "Animator", "m_Controller": "Ship/Drone/Drone3/Anim/Drone3_Child"}],
            "children": [sprite_node("Sprite", "Sprites/Drones/drone_4", scale=0.85),
                         {"name": "Left_Hand", "position": [-0.22, 0.1, 0],
                          "children": [{"name": "FirePointLeft", "position": [0, 0.25, 0]}]},
                         {"name": "Right_Hand", "position": [0.22, 0.1, 0],
                          "children": [{"name": "FirePointRight", "position": [0, 0.25, 0]}]}]}


def beams(y, spread, width):
    """Drone 5's pair of pink beams, "LaserLeft" and "LaserRight", hidden until they fire."""
    return [dict(beam(f"Laser{side}", width, "#FF6FB5", width * 3), position=[x, y, 0], active=False)
            for side, x in (("Left", -spread), ("Right", spread))]


def satellite():
    return {"name": "DroneChild", "components": [{"type": "Drone5_ChildController"}],
            "children": [sprite_node("Sprite", "Sprites/Drones/drone_satellite"), *beams(0.12, 0.08, 0.03)]}


TEMPLATES = {
    "Drone0/Drone0": drone(0, "Drone1Controller", [{"name": "SkillContainer", "children": VOLLEY_POINTS}]),
    "Drone0/Bullets/BulletDronePrefab": shot("BulletDronePrefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                             (0.1, 0.26), 13),
    "Drone0/Bullets/BulletSkillDrone": shot("BulletSkillDrone", "BulletDelayForce", "Sprites/Bullets/bullet_needle",
                                            (0.1, 0.38), 14, {"timeDelay": 0.6}),
    "Drone1/Drone1": drone(1, "Drone2Controller"),
    "Drone1/Bullets/BulletDronePrefab1": shot("BulletDronePrefab1", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                              (0.1, 0.26), 13),
    "Drone1/Bullets/bulletSkillRankbDrone1": shot("bulletSkillRankbDrone1", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                                  (0.1, 0.26), 13),
    "Drone1/Bullets/SkillPrefab": turret_ring(),
    "Drone1/DroneChild": turret(),
    "Drone2/Drone2": drone(2, "Drone3Controller"),
    "Drone2/Bullets/BulletDronePrefab2": shot("BulletDronePrefab2", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                              (0.1, 0.26), 13),
    "Drone2/Bullets/SkillPrefab": shock_wave(),
    "Drone3/Drone3": {**drone(3, "Drone4Controller", [hand("Left", -0.26), hand("Right", 0.26)]),
                      "components": [{"type": "Drone4Controller"},
                                     {"type": "Animator", "m_Controller": "Ship/Drone/Drone3/Anim/Drone3"}]},
    "Drone3/Bullets/BulletDronePrefab": shot("BulletDronePrefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                             (0.1, 0.26), 13),
    "Drone3/Bullets/BulletSkillPrefab": shot("BulletSkillPrefab", "BulletPlayerPenetration", "Sprites/Bullets/bullet_pierce",
                                             (0.14, 0.46), 13, {"pfbHit": "Ship/MainShip/Skills/HitPierce"}),
    "Drone3/Drone3_Child": companion(),
    "Drone4/Drone4": drone(4, "Drone5Controller", beams(0.3, 0.18, 0.05)),
    "Drone4/Bullets/BulletDronePrefab": shot("BulletDronePrefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                             (0.1, 0.26), 13),
    "Drone4/Bullets/bulletSkillRankbDrone4": shot("bulletSkillRankbDrone4", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                                  (0.1, 0.26), 13),
    "Drone4/Bullets/SkillPrefab": {"name": "SkillPrefab", "children": ring("Mount", 4, 1.3, start=45)},
    "Drone4/DroneChild": satellite(),
    "Drone5/Drone5": drone(5, "Drone6Controller"),
    "Drone5/Bullets/BulletDronePrefab": shot("BulletDronePrefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_drone",
                                             (0.1, 0.26), 13),
    "Drone5/Bullets/BulletSkillDronePrefab": shot("BulletSkillDronePrefab", "BulletPlayerPenetration",
                                                  "Sprites/Bullets/bullet_pierce", (0.16, 0.5), 12,
                                                  {"pfbHit": "Ship/MainShip/Skills/HitPierce"}, scale=1.3),
    "Drone5/Bullets/Drone5Shield": barrier(),
}


ANIMS = {
    "Drone3/Anim/Drone3": hands(0.1, 0.22),
    "Drone3/Anim/Drone3_Child": hands(0.08, length=0.25),
}

for path, node in TEMPLATES.items():
    write(path, node, root=ROOT)
for path, node in ANIMS.items():
    write(path, node, ".anim.json", ROOT)
