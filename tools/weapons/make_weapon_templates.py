#!/usr/bin/env python3
"""Writes the main ships' skill bullets, charge effects and released skill objects under assets/Ship/MainShip,
and the beam parts the ship templates embed (see beam() below, used by tools/battle/make_ship_templates.py).

Run from the repository root: python3 tools/weapons/make_weapon_templates.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Ship", "MainShip")
BEAM_ANIM = "Ship/MainShip/Skills/Beam"


def shot(name, kind, sprite, size, speed, extra=None, scale=1.0, children=()):
    """A kinematic trigger bullet with its sprite on a "Renderer" child."""
    component = {"type": kind, "speed": speed, "delayDespawnTime": 0.05}
    component.update(extra or {})
    return {
        "name": name,
        "components": [
            component,
            {"type": "Rigidbody2D", "bodyType": "Kinematic"},
            {"type": "BoxCollider2D", "isTrigger": True, "size": list(size)},
        ],
        "children": [
            {"name": "Renderer", "scale": scale,
             "components": [{"type": "SpriteRenderer", "sprite": sprite, "sortingLayerName": "Bullet"}]},
            *children,
        ],
    }


def glow(color, count, size, rate=True):
    """A soft particle glow; a burst when rate is false."""
    emission = {"rateOverTime": {"constantMin": 30, "constantMax": 30}} if rate else {
        "rateOverTime": {"constantMin": 0, "constantMax": 0}, "bursts": [{"time": 0, "count": count}]}
    return [
        {"type": "ParticleSystem",
         "main": {"duration": 1, "loop": rate, "startLifetime": {"constantMin": 0.3, "constantMax": 0.5},
                  "startSpeed": {"constantMin": -1.2 if rate else 2, "constantMax": -0.6 if rate else 4},
                  "startSize": {"constantMin": size * 0.5, "constantMax": size}, "startColor": color,
                  "maxParticles": count},
         "emission": emission,
         "shape": {"shapeType": "Circle", "radius": 0.5 if rate else 0.2},
         "sizeOverLifetime": {"enabled": True, "start": 1, "end": 0.2},
         "colorOverLifetime": {"enabled": True, "start": "#FFFFFF", "end": "#FFFFFF00"}},
        {"type": "ParticleSystemRenderer", "sprite": "Sprites/Effects/hit_spark", "sortingLayerName": "Effect"},
    ]


def charge(name, color, scale):
    """A skill A charge effect: a pulsing orb with particles drawn inward."""
    return {
        "name": name,
        "scale": scale,
        "components": glow(color, 40, 0.18),
        "children": [{"name": "Orb", "components": [
            {"type": "SpriteRenderer", "sprite": "Sprites/Effects/charge_orb", "sortingLayerName": "Effect"}]}],
    }


def beam(name, width, color, glow_width, muzzle=False):
    """A laser beam for LaserBeamDamageable: its line, "Glow", "Spark" and an animator with "FadeOut"."""
    node = {
        "name": name,
        "components": [
            {"type": "LineRenderer", "useWorldSpace": False, "m_Positions": [[0, 0, 0], [0, 12, 0]],
             "startWidth": width, "endWidth": width, "startColor": "#FFFFFF", "endColor": color,
             "sortingLayerName": "Bullet", "sortingOrder": 2},
            {"type": "Animator", "m_Controller": BEAM_ANIM},
        ],
        "children": [
            {"name": "Glow", "components": [
                {"type": "LineRenderer", "useWorldSpace": False, "m_Positions": [[0, 0, 0], [0, 12, 0]],
                 "startWidth": glow_width, "endWidth": glow_width, "startColor": color + "AA", "endColor": color + "55",
                 "sortingLayerName": "Bullet", "sortingOrder": 1}]},
            {"name": "Spark", "active": False, "scale": 0.8, "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/hit_spark", "sortingLayerName": "Effect"}]},
        ],
    }
    return node


def points(name, placed):
    return {"name": name, "children": [
        {"name": f"Point{k}", "position": [x, y, 0], "rotation": r} for k, (x, y, r) in enumerate(placed)]}


def turret(k, x, y):
    """One of ship 6's skill B turrets: its muzzle particles, and a beam on "FirePoint/Laser"."""
    muzzle = glow("#C6FF6B", 12, 0.12, rate=False)
    muzzle[0]["main"]["playOnAwake"] = False
    return {"name": f"Turret{k}", "position": [x, y, 0], "components": muzzle, "children": [
        {"name": "FirePoint", "children": [dict(beam("Laser", 0.08, "#C6FF6B", 0.22), active=False)]}]}


def skill_parts(i):
    """The skill children of ship index i's template: skill points (ships 3, 4), turrets and lasers (ship 6)."""
    if i == 2:
        return [points("SkillContainer", [(-0.42, 0.3, 25), (0, 0.55, 0), (0.42, 0.3, -25)])]
    if i == 3:
        return [points("SkillContainer", [(-0.45, 0.45, 8), (0.45, 0.45, -8)])]
    if i == 5:
        lasers = [dict(beam(f"Laser{k}", 0.1, "#C6FF6B", 0.3), position=[x, y, 0], rotation=r)
                  for k, (x, y, r) in enumerate([(-0.3, 0.6, 8), (0, 0.78, 0), (0.3, 0.6, -8)])]
        return [{"name": "SkillsContainer", "children": [turret(0, -0.55, 0.1), turret(1, 0.55, 0.1)]},
                {"name": "goSkillA", "children": lasers}]
    return []


def hit(name, color):
    return {"name": name, "components": glow(color, 10, 0.14, rate=False) + [{"type": "EffectLifetime", "lifeTime": 1.0}]}


BULLETS = {
    "MainShip0/Bullets/MS1BulletSkillC": shot("MS1BulletSkillC", "HomingBullet", "Sprites/Bullets/bullet_missile",
                                              (0.14, 0.36), 9, {"rotateSpeed": 5}),
    "MainShip1/Bullets/MS2BulletSkillB": shot("MS2BulletSkillB", "BaseBulletPlayer", "Sprites/Bullets/bullet_needle",
                                              (0.12, 0.4), 15),
    "MainShip2/Bullets/MS2BulletSkillB": shot("MS2BulletSkillB", "BulletPlayerBouncing", "Sprites/Bullets/bullet_orb",
                                              (0.28, 0.28), 8, {"rotateSpeed": 6, "delayHoming": 0.5,
                                                                "pfbHit": "Ship/MainShip/Skills/HitOrb"}),
    "MainShip3/Bullets/BulletMainShip3Prefab": shot("BulletMainShip3Prefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_shot",
                                                    (0.12, 0.36), 14),
    "MainShip3/Bullets/BulletMS3RankA": shot("BulletMS3RankA", "BulletPlayerPenetration", "Sprites/Bullets/bullet_pierce",
                                             (0.14, 0.5), 13, {"pfbHit": "Ship/MainShip/Skills/HitPierce"}),
    "MainShip4/Bullets/BulletMS4SkillPrefab": shot("BulletMS4SkillPrefab", "BaseBulletPlayer", "Sprites/Bullets/bullet_orb",
                                                   (0.2, 0.2), 11, scale=0.8),
    "MainShip4/Bullets/BulletMS4RankB": shot("BulletMS4RankB", "BulletPlayerPenetration", "Sprites/Bullets/bullet_pierce",
                                             (0.16, 0.56), 12, {"pfbHit": "Ship/MainShip/Skills/HitPierce"}),
}

SKILLS = {
    "Skills/AccumulateWaterBalloon": charge("AccumulateWaterBalloon", "#4DF3FF", 1.0),
    "Skills/AccumulateLaser": charge("AccumulateLaser", "#6BFFD8", 0.8),
    "Skills/AccumulateBomb": charge("AccumulateBomb", "#B56BFF", 1.0),
    "Skills/AccumulateSkillMS4": charge("AccumulateSkillMS4", "#FFB347", 1.2),
    "Skills/AccumulateSkillMS5": charge("AccumulateSkillMS5", "#FF6FB5", 1.0),
    "Skills/AccumulateSkillMS6": charge("AccumulateSkillMS6", "#C6FF6B", 1.2),
    "Skills/WaterBalloon": shot("WaterBalloon", "BulletPlayerPenetrationForce", "Sprites/Bullets/bullet_bubble",
                                (0.6, 0.6), 7, {"forceSpeed": 3, "pfbHit": "Ship/MainShip/Skills/HitOrb"}, scale=1.4),
    "Skills/BulletMS5SkillA": shot("BulletMS5SkillA", "BulletPlayerRepeatSpawning", "Sprites/Bullets/bullet_bomb",
                                   (0.4, 0.4), 3, {"amount": 3}),
    "Skills/LaserDamageableA": {
        "name": "LaserDamageableA",
        "components": [{"type": "MS2LaserDamageable"}],
        "children": [{"name": "Renderer", "position": [0, 6, 0], "components": [
            {"type": "SpriteRenderer", "sprite": "Sprites/Effects/beam_segment", "drawMode": "Tiled", "size": [1.2, 12],
             "color": "#6BFFD8", "sortingLayerName": "Bullet"}]},
            {"name": "Origin", "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/beam_origin", "sortingLayerName": "Effect"}]}],
    },
    "Skills/ExplosionBomb": {
        "name": "ExplosionBomb",
        "components": glow("#B56BFF", 40, 0.3, rate=False),
        "children": [
            {"name": "Blast", "scale": 1.6, "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/explosion", "sortingLayerName": "Effect"}]},
            {"name": "Ring", "scale": 4, "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/shock_ring", "color": "#B56BFF",
                 "sortingLayerName": "Effect"}]},
        ],
    },
    "Skills/HitOrb": hit("HitOrb", "#B56BFF"),
    "Skills/HitPierce": hit("HitPierce", "#FFB347"),
}

ANIM = {
    "defaultState": "Idle",
    "states": [
        {"name": "Idle", "length": 1, "loop": True,
         "curves": [{"path": "", "property": "localScale.x", "keys": [[0, 1], [1, 1]]}]},
        {"name": "FadeOut", "loop": False, "length": 0.3,
         "curves": [{"path": "", "property": "localScale.x", "keys": [[0, 1], [0.3, 0]]}]},
    ],
    "anyState": [{"to": "FadeOut", "trigger": "FadeOut"}],
}


def write(path, node, ext=".tpl.json", root=ROOT):
    full = os.path.join(root, path + ext)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        json.dump(node, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    for path, node in {**BULLETS, **SKILLS}.items():
        write(path, node)
    write("Skills/Beam", ANIM, ".anim.json")
