#!/usr/bin/env python3
"""Writes the enemy, enemy bullet, explosion and health bar templates under assets/.

The enemies share one layout (tag "enemy", layer "Enemy", a trigger on a kinematic body, health,
movement and a bar) and differ in art, nodes and controller, so they are listed here as data.
Run from the repository root: python3 tools/enemies/make_templates.py
"""
import json, math, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets")
ENEMY_ORDER, BULLET_ORDER, EFFECT_ORDER = 10, 30, 40
DEFAULT_COLOR, FLASH_COLOR = "#FFFFFF", "#FF6A5C"  # the sprite tint multiplies, so the flash is a red tint


def write(path, comment, node, ext=".tpl.json"):
    full = os.path.join(ROOT, path + ext)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    text = json.dumps(node, indent=2)
    with open(full, "w") as f:
        f.write("{\n  // " + comment + "\n" + text[2:] + "\n")


def sprite(path, order=ENEMY_ORDER, **extra):
    return dict({"type": "SpriteRenderer", "m_Sprite": path, "m_SortingOrder": order}, **extra)


def curve(lo, hi=None):
    return {"constantMin": lo, "constantMax": lo if hi is None else hi}


def burst_effect(sprite_path, count, life, speed, size, shape="Circle", radius=0.05, grow=(1.0, 1.0), fade=True):
    return [
        {"type": "ParticleSystem",
         "main": {"duration": life, "loop": False, "startLifetime": curve(*life_range(life)),
                  "startSpeed": curve(*speed), "startSize": curve(*size), "maxParticles": count + 2,
                  "playOnAwake": True, "simulationSpace": "World"},
         "emission": {"rateOverTime": curve(0), "bursts": [{"time": 0, "count": count}]},
         "shape": {"shapeType": shape, "radius": radius, "angle": 30},
         "sizeOverLifetime": {"enabled": True, "start": grow[0], "end": grow[1]},
         "colorOverLifetime": {"enabled": fade, "start": "#FFFFFF", "end": "#FFFFFF00"}},
        {"type": "ParticleSystemRenderer", "m_Sprite": sprite_path, "m_SortingOrder": EFFECT_ORDER},
    ]


def life_range(life):
    return (life * 0.8, life)


def muzzle(name, position):
    comps = burst_effect("Sprites/Effects/flash", 3, 0.15, (0.2, 0.6), (0.25, 0.4), grow=(1.0, 0.3))
    comps[0]["main"]["playOnAwake"] = False
    comps[0]["main"]["simulationSpace"] = "Local"
    return {"name": name, "position": position, "components": comps}


def health_bar(offset, width):
    return {"type": "HealthBar", "Offset": offset, "sizeDelta": [width, 10], "defaultAlpha": 0}


def enemy_root(name, controller, radius, renderers, life_type="NORMAL", bar=(0.6, 0.35), bar_width=90):
    return {
        "name": name, "tag": "enemy", "layer": "Enemy",
        "components": [
            {"type": controller},
            {"type": "EnemyHealth", "renderers": [{"ref": r} for r in renderers], "healthBar": {"ref": ""},
             "lifeType": life_type, "defaultColor": DEFAULT_COLOR, "flashColor": FLASH_COLOR},
            {"type": "EnemyMoving"},
            health_bar(list(bar), bar_width),
            {"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": radius},
            {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0},
        ],
        "children": [],
    }


TRAIL = {"type": "TrailRenderer", "m_Time": 0.35, "m_StartWidth": 0.12, "m_EndWidth": 0,
         "m_MinVertexDistance": 0.05, "m_SortingOrder": ENEMY_ORDER - 1}

SMALL = [
    # name, controller, art, trail colour, trail points
    ("sEnemy1", "Base_sEnemyController", "small_enemy_1", "#FF8A7A", [[-0.12, 0.3], [0.12, 0.3]]),
    ("sEnemy2", "Base_sEnemyController", "small_enemy_2", "#B8F03C", [[0, 0.3]]),
    ("sEnemy3", "SmallEnemy3", "small_enemy_3", "#FF5A48", [[-0.18, 0.1], [0.18, 0.1]]),
    ("sEnemy4", "Base_sEnemyController", "small_enemy_4", "#B8F03C", [[-0.2, 0.2], [0.2, 0.2]]),
]


def small(name, controller, art, colour, trail_points):
    node = enemy_root(name, controller, 0.32, ["Body"], bar=(0.5, 0.3), bar_width=70)
    trails = [{"name": "Trail%d" % (i + 1), "position": p,
               "components": [dict(TRAIL, m_StartColor=colour + "B0", m_EndColor=colour + "00")]}
              for i, p in enumerate(trail_points)]
    node["children"] = [
        {"name": "Body", "components": [sprite("Sprites/Enemies/" + art)]},
        {"name": "TrailContain", "children": trails},
        muzzle("Muzzle", [0, -0.3]),
    ]
    return node


# name, controller, hull art, gun art (or None), aim layout, fire points, life type, animator
MEDIUM = [
    ("mEnemy1", "mEnemy1Controller", "medium_enemy_1", "enemy_gun_iron", "gun", ["firePoint", "firePoint (1)"], "NORMAL", None),
    ("mEnemy2", "mEnemy2Controller", "medium_enemy_2", "enemy_gun_coral", "container", ["firePoint"], "NORMAL", None),
    ("mEnemy3", "mEnemy3Controller", "medium_enemy_3", None, "container", ["firePoint"], "FINALLY", "EnemyPrefabs/Anim/mEnemy3"),
    ("mEnemy4", "mEnemy4Controller", "medium_enemy_4", "enemy_gun_iron", "container", ["firePoint"], "FINALLY", None),
    ("mEnemy5", "mEnemy5Controller", "medium_enemy_5", None, "container", ["firePoint", "firePoint (1)"], "NORMAL", "EnemyPrefabs/Anim/mEnemy5"),
    ("mEnemy7", "mEnemy7Controller", "medium_enemy_6", "enemy_gun_coral", "gun", ["firePoint"], "FINALLY", None),
    ("mEnemy8", "mEnemy8Controller", "medium_enemy_2", "enemy_gun_iron", "body", ["firePoint"], "NORMAL", "EnemyPrefabs/Anim/mEnemy8"),
    ("mEnemy11", "mEnemy11Controller", "medium_enemy_1", "enemy_gun_coral", "container", ["firePoint"], "NORMAL", None),
    ("mEnemy12", "mEnemy12Controller", "medium_enemy_6", "enemy_gun_iron", "container", ["firePoint"], "FINALLY", None),
    ("mEnemy13", "mEnemy13Controller", "medium_enemy_3", None, "container", ["firePoint (0)", "firePoint (1)"], "NORMAL", None),
    ("mEnemy14", "mEnemy14Controller", "medium_enemy_5", "enemy_gun_coral", "container", ["firePoint"], "NORMAL", None),
    ("mEnemy6", "mEnemy6Controller", "medium_enemy_runner", None, "container", [], "NORMAL", None),
    ("mEnemy15", "mEnemy15", "medium_enemy_gunner", None, "container", ["firePoint"], "FINALLY", None),
]


def fire_points(names, y):
    if not names:
        return []
    if len(names) == 1:
        return [muzzle(names[0], [0, y])]
    return [muzzle(n, [x, y]) for n, x in zip(names, (-0.22, 0.22))]


def medium(name, controller, hull, gun, layout, points, life_type, animator):
    """Layouts: "gun" turns a gun node on a still hull; "container" turns the whole body;
    "body" keeps the animated container still and turns the body inside it."""
    renderers = []
    guns = []
    if gun:
        gun_children = fire_points(points, -0.42)
        guns = [{"name": "Gun", "position": [0, -0.15],
                 "components": [sprite("Sprites/Enemies/" + gun, ENEMY_ORDER + 1)], "children": gun_children}]
    if layout == "body":
        body = {"name": "Body", "components": [sprite("Sprites/Enemies/" + hull)], "children": guns}
        container = {"name": "Container", "children": [body]}
        renderers = ["Container/Body"] + (["Container/Body/Gun"] if gun else [])
    else:
        children = guns if gun else fire_points(points, -0.5)
        container = {"name": "Container", "components": [sprite("Sprites/Enemies/" + hull)], "children": children}
        renderers = ["Container"] + (["Container/Gun"] if gun else [])
    if animator:
        container.setdefault("components", []).append({"type": "Animator", "m_Controller": animator})
    node = enemy_root(name, controller, 0.55, renderers, life_type, bar=(0.85, 0.55), bar_width=120)
    node["children"] = [container]
    return node


BULLETS = [
    # name, art, speed, scale, collider radius, component
    ("SmallBulletPrefab1", "enemy_orb_small", 3, 1.0, 0.07, "BaseBulletEnemy"),
    ("BulletPrefab1", "enemy_orb_coral", 5, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab2", "enemy_orb_toxic", 5, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab3", "enemy_spike", 6, 1.0, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab8", "enemy_orb_toxic", 4.5, 1.2, 0.12, "BaseBulletEnemy"),
    ("BulletPrefab15", "enemy_orb_coral", 4, 1.6, 0.16, "BaseBulletEnemy"),
    ("BulletPrefab16", "enemy_arrow", 9, 1.0, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab29", "enemy_orb_toxic", 3.5, 0.9, 0.09, "BaseBulletEnemy"),
    ("BulletPrefab30", "enemy_spike", 8, 1.0, 0.08, "BulletForce"),
    ("BulletPrefab31", "enemy_orb_coral", 4, 1.3, 0.13, "BaseBulletEnemy"),
    ("BulletPrefab32", "enemy_spike", 5.5, 1.0, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab33", "enemy_orb_toxic", 5, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab38", "enemy_orb_coral", 4.5, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab35", "enemy_orb_toxic", 3, 1.1, 0.11, "BaseBulletEnemy"),
    ("BulletPrefab41", "enemy_orb_coral", 3.5, 1.1, 0.11, "BaseBulletEnemy"),
    # turrets'
    ("BulletPrefab4", "enemy_orb_coral", 3.5, 0.9, 0.09, "BaseBulletEnemy"),
    ("BulletPrefab5", "enemy_spike", 6, 1.0, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab6", "enemy_orb_coral", 5.5, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab9", "enemy_orb_small", 7, 1.0, 0.07, "BaseBulletEnemy"),
    ("BulletPrefab10", "enemy_orb_toxic", 5, 0.8, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab11", "enemy_arrow", 4.5, 1.2, 0.09, "BaseBulletEnemy"),
    ("BulletPrefab12", "enemy_orb_toxic", 3, 1.0, 0.1, "BaseBulletEnemy"),
    ("BulletPrefab13", "enemy_spike", 7, 1.0, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab14", "enemy_orb_small", 9, 0.9, 0.06, "BaseBulletEnemy"),
    ("BulletPrefab34", "enemy_spike", 6.5, 0.9, 0.07, "BaseBulletEnemy"),
    ("BulletPrefab39", "enemy_orb_coral", 3, 0.8, 0.08, "BaseBulletEnemy"),
    ("BulletPrefab42", "enemy_orb_toxic", 5.5, 0.9, 0.09, "BaseBulletEnemy"),
    ("BulletPrefab43", "enemy_orb_coral", 6, 1.3, 0.13, "BaseBulletEnemy"),
    ("BulletPrefab44", "enemy_orb_small", 8, 1.0, 0.07, "BaseBulletEnemy"),
    # the cannibal flower's spit: it keeps the template's damage
    ("BulletPrefab27", "enemy_orb_toxic", 4, 1.3, 0.12, "BaseBulletEnemy"),
    # the multi-eye mine's burst (the mine sets each bullet's speed)
    ("BulletPrefab28", "enemy_orb_toxic", 5, 0.9, 0.09, "BaseBulletEnemy"),
]


SPIT_DAMAGE = 20  # the only enemy bullet whose damage is its template's, not the wave's


def particles(name, art, count, life, speed, size, position=(0, 0), active=True):
    node = {"name": name, "position": list(position),
            "components": burst_effect("Sprites/Effects/" + art, count, life, speed, size, grow=(0.6, 1.2))}
    node["components"][0]["main"]["playOnAwake"] = False
    node["components"][0]["main"]["simulationSpace"] = "Local"
    if not active:
        node["active"] = False
    return node


def warrior():
    """The sword-carrier: hands with swords at its sides, a front shield shown only while it guards."""
    def hand(name, x, point):
        return {"name": name, "position": [x, -0.2], "components": [sprite("Sprites/Enemies/enemy_sword", ENEMY_ORDER + 1)],
                "children": [particles("Sword", "hit_spark", 10, 0.25, (1.5, 3), (0.15, 0.3), (0, -0.3)),
                             muzzle(point, [0, -0.45])]}
    shield = particles("FrontShield", "shield_bubble", 1, 0.3, (0, 0), (1.3, 1.3), (0, -0.45), active=False)
    container = {"name": "Container",
                 "components": [sprite("Sprites/Enemies/medium_enemy_warrior"),
                                {"type": "Animator", "m_Controller": "EnemyPrefabs/Anim/mEnemy9"}],
                 "children": [hand("RightHand", 0.5, "firePoint (0)"), hand("LeftHand", -0.5, "firePoint (1)"),
                              {"name": "firePoint (2)", "position": [0, -0.8]}, shield]}
    node = enemy_root("mEnemy9", "mEnemy9Controller", 0.6, ["Container", "Container/RightHand", "Container/LeftHand"],
                      "NORMAL", bar=(0.85, 0.6), bar_width=130)
    node["children"] = [container]
    return node


def caster():
    """The blinker: the body fades and aims inside a still container that carries the blink effects."""
    body = {"name": "Body", "components": [sprite("Sprites/Enemies/medium_enemy_caster")],
            "children": [muzzle("firePoint", [0, -0.5])]}
    container = {"name": "Container", "components": [{"type": "Animator", "m_Controller": "EnemyPrefabs/Anim/mEnemy16"}],
                 "children": [body, particles("FadeInFX", "charge_orb", 12, 0.4, (0.2, 1.2), (0.15, 0.35)),
                              particles("FadeOutFX", "flash", 8, 0.35, (0.5, 1.5), (0.2, 0.4))]}
    node = enemy_root("mEnemy16", "mEnemy16", 0.55, ["Container/Body"], "FINALLY", bar=(0.85, 0.55), bar_width=120)
    node["children"] = [container]
    return node


def effect(name, art, count, life, speed, size, lifetime):
    return {"name": name,
            "components": burst_effect("Sprites/Effects/" + art, count, life, speed, size, grow=(0.5, 1.3))
            + [{"type": "EffectLifetime", "lifeTime": lifetime}]}


def bullet(name, art, speed, scale, radius, component):
    extra = {"damage": SPIT_DAMAGE} if name == "BulletPrefab27" else {}
    return {
        "name": name,
        "components": [
            dict({"type": component, "speed": speed, "delayDespawnTime": 0.05}, **extra),
            {"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": radius},
            {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0},
        ],
        "children": [{"name": "Renderer", "scale": scale, "components": [sprite("Sprites/Bullets/" + art, BULLET_ORDER)]}],
    }


# name, controller, pedestal, gun art, layout, fire points, life type. Layouts: "aim" turns a barrel;
# "ring" is a still dome firing from its centre; "twin" turns a pair of barrels "GunLeft"/"GunRight".
TURRETS = [
    ("Turret1", "Turret1", 1, "turret_dome", "ring", ["firePoint"], "NORMAL"),
    ("Turret2", "Turret2", 2, "enemy_gun_coral", "aim", ["firePoint (0)", "firePoint (1)", "firePoint (2)", "firePoint (3)"], "NORMAL"),
    ("Turret3", "Turret3", 3, "enemy_gun_iron", "aim", ["firePoint"], "NORMAL"),
    ("Turret4", "Turret4", 4, "enemy_gun_iron", "twin", ["firePoint"], "NORMAL"),
    ("Turret5", "Turret5", 5, "enemy_gun_coral", "aim", ["firePoint"], "NORMAL"),
    ("Turret6", "Turret6", 2, "turret_dome", "ring", ["firePoint"], "FINALLY"),
    ("Turret7", "Turret7", 3, "enemy_gun_coral", "aim", ["firePoint (0)", "firePoint (1)"], "FINALLY"),
    ("Turret9", "Turret9", 1, "turret_dome", "ring", ["firePoint"], "FINALLY"),
    ("Turret10", "Turret10", 4, "turret_dome", "ring", ["firePoint"], "FINALLY"),
    ("Turret11", "Turret11", 1, "enemy_gun_iron", "aim", ["firePoint"], "NORMAL"),
    ("Turret12", "Turret12", 5, "enemy_gun_coral", "aim", ["firePoint1", "firePoint2"], "FINALLY"),
    ("Turret13", "Turret13", 2, "enemy_gun_iron", "aim", ["firePoint"], "FINALLY"),
    ("Turret15", "Turret15", 3, "turret_dome", "ring", ["firePoint"], "FINALLY"),
    ("Turret16", "Turret16", 4, "enemy_gun_coral", "aim", ["firePoint"], "FINALLY"),
    ("Turret17", "Turret17", 5, "enemy_gun_coral", "twin", ["firePoint"], "FINALLY"),
    ("Turret18", "Turret18", 1, "enemy_gun_iron", "aim", ["firePoint"], "FINALLY"),
]


def barrel(name, art, points, position):
    xs = [0] if len(points) == 1 else [-0.12 + 0.24 * i / (len(points) - 1) for i in range(len(points))]
    return {"name": name, "position": position, "components": [sprite("Sprites/Enemies/" + art, ENEMY_ORDER + 1)],
            "children": [muzzle(p, [round(x, 3), -0.45]) for p, x in zip(points, xs)]}


def turret(name, controller, pedestal, art, layout, points, life_type):
    if layout == "twin":
        gun = {"name": "Gun", "children": [barrel("GunLeft", art, points, [-0.2, 0]), barrel("GunRight", art, points, [0.2, 0])]}
        renderers = ["Pedestal", "Gun/GunLeft", "Gun/GunRight"]
    elif layout == "ring":
        gun = {"name": "Gun", "components": [sprite("Sprites/Enemies/" + art, ENEMY_ORDER + 1)],
               "children": [muzzle(points[0], [0, 0])]}
        renderers = ["Pedestal", "Gun"]
    else:
        gun = barrel("Gun", art, points, [0, 0])
        if name == "Turret2":
            gun["children"].append(muzzle("Muzzle", [0, -0.2]))
        renderers = ["Pedestal", "Gun"]
    node = enemy_root(name, controller, 0.5, renderers, life_type, bar=(0.75, 0.5), bar_width=110)
    node["children"] = [{"name": "Pedestal", "scale": 0.8, "components": [sprite("Enemy/Turrets/Pedestal%d" % pedestal, ENEMY_ORDER - 1)]}, gun]
    return node


# name, controller, art, collider radius, drifts with the map. Mines are hazards, not enemies: no
# tag, default layer, so the player's targeting and fire pass them by.
MINES = [
    ("Bomb1", "Bomb1", "mine_magnet", 0.3, True),
    ("MultiEyes", "MonsterMultiEyesController", "mine_multi_eyes", 0.4, True),
    ("Jellyfish", "JellyfishController", "jellyfish", 0.3, False),
]


def mine(name, controller, art, radius, drifts):
    components = [
        {"type": controller},
        {"type": "CircleCollider2D", "m_IsTrigger": True, "m_Radius": radius},
        {"type": "Rigidbody2D", "m_BodyType": "Kinematic", "m_GravityScale": 0},
    ]
    if drifts:
        components.append({"type": "MapDrift", "speed": 0.3})
    return {"name": name, "components": components,
            "children": [{"name": "Body", "components": [sprite("Sprites/Enemies/" + art)]}]}


def beam_part(name, colour, width):
    """A beam picture from the barrel's tip downward, 15 long, opened and closed by its animator."""
    return {"name": name, "position": [0, -0.45], "components": [{"type": "Animator", "m_Controller": "EnemyPrefabs/Anim/Turret8Beam"}],
            "children": [{"name": "Renderer", "position": [0, -7.5], "components": [
                {"type": "SpriteRenderer", "sprite": "Sprites/Effects/beam_segment", "drawMode": "Tiled", "size": [width, 15],
                 "color": colour, "m_SortingOrder": BULLET_ORDER}]}]}


def laser_turret():
    node = turret("Turret8", "Turret8", 2, "enemy_gun_coral", "aim", ["firePoint"], "FINALLY")
    gun = node["children"][1]
    gun["children"] += [beam_part("OrientLine", "#FF5A4860", 0.08), beam_part("Laser (1)", "#FF5A48", 0.45),
                        beam_part("Laser (2)", "#FFF0ECC0", 0.16)]
    return node


def lightning_turret():
    """A coil on a pedestal, crackling while it lives; its bolts come from the coil's centre."""
    node = turret("Turret14", "Turret14", 4, "turret_coil", "ring", ["firePoint"], "FINALLY")
    crackle = particles("ElectricFX", "hit_spark", 0, 0.3, (0.3, 0.9), (0.12, 0.26), active=False)
    main = crackle["components"][0]
    main["main"].update({"loop": True, "duration": 1.0, "playOnAwake": True, "maxParticles": 16, "startColor": "#4DF3FF"})
    main["emission"] = {"rateOverTime": curve(14)}
    main["shape"] = {"shapeType": "Circle", "radius": 0.3}
    node["children"][1]["children"].append(crackle)
    return node


def lightning_bolt():
    """One stretched streak down the bolt's axis; the turret sets its length and plays it."""
    streak = {"type": "ParticleSystem",
              "main": {"duration": 0.3, "loop": False, "startLifetime": curve(0.3), "startSpeed": curve(-0.01),
                       "startSize": curve(0.32), "maxParticles": 1, "playOnAwake": False, "simulationSpace": "Local"},
              "emission": {"rateOverTime": curve(0), "bursts": [{"time": 0, "count": 1}]},
              "shape": {"shapeType": "Cone", "radius": 0, "angle": 0},
              "colorOverLifetime": {"enabled": True, "start": "#E6FEFF", "end": "#4DF3FF00"}}
    renderer = {"type": "ParticleSystemRenderer", "m_Sprite": "Sprites/Effects/lightning", "m_RenderMode": "Stretch",
                "m_SortingOrder": BULLET_ORDER}
    return {"name": "pfbLightning1",
            "components": [{"type": "LightningDamageable1"}, {"type": "EffectLifetime", "lifeTime": 0.5}],
            "children": [{"name": "Streak", "components": [streak, renderer]}]}


# Tentacles: one long arm with four moves, or three shorter ones fanned from one root with three.
# Each arm is a chain of bones (a segment of flesh on each); the chain points the damage test runs along
# are the bones' joints and the arm's tip. The arm reaches down its root's -y; maps turn the root.
SEGMENT, TAPER = 0.6, 0.9
TENTACLES = {
    # name, arms (prefix, angle), bones per arm, moves (name, length, sway per bone in degrees, phase lag)
    "Tentacles1": ([("", 0)], 7, [("Action1", 3.0, 10, 0.25), ("Action2", 4.0, 20, 0.4), ("Action3", 2.4, 14, 0.0),
                                    ("Action4", 1.6, 26, 0.15)]),
    "Tentacles2": ([("A", -32), ("B", 0), ("C", 32)], 5, [("Action1", 3.0, 12, 0.25), ("Action2", 2.2, 20, 0.3),
                                                          ("Action3", 4.0, 9, 0.0)]),
}


def bone_name(prefix, i):
    return "%sBone%d" % (prefix, i + 1)


def tentacle_skeleton(name, arms, bones, moves):
    parts, curves = [], {m[0]: [] for m in moves}
    for prefix, angle in arms:
        for i in range(bones):
            parts.append({"name": bone_name(prefix, i), "parent": bone_name(prefix, i - 1) if i else "",
                          "position": [0, 0 if i == 0 else -SEGMENT], "rotation": base_angle(angle, i),
                          "scale": [TAPER, TAPER]})
            for move, length, sway, lag in moves:
                # A travelling wave: each bone swings lag of a cycle after the one before it, the root half as far.
                amp = sway * (0.5 if i == 0 else 1)
                keys = [[round(length * k / 8, 3), round(base_angle(angle, i) + amp * math.sin(2 * math.pi * (k / 8 - i * lag)), 2)]
                        for k in range(9)]
                curves[move].append({"path": bone_name(prefix, i), "property": "localEulerAngles.z", "keys": keys})
    return {"name": name, "parts": parts,
            "animations": [{"name": m[0], "playTimes": 0, "length": m[1], "curves": curves[m[0]]} for m in moves]}


def base_angle(angle, i):
    return angle if i == 0 else 0


def tentacle_arm(prefix, bones):
    """The nested bones of one arm, each with its flesh, the last with the tip point."""
    node = None
    for i in reversed(range(bones)):
        children = [{"name": "Skin", "position": [0, -SEGMENT / 2], "components": [sprite("Sprites/Enemies/tentacle_segment", ENEMY_ORDER - 2 + i)]}]
        children.append(node if node else {"name": prefix + "Tip", "position": [0, -SEGMENT]})
        node = {"name": bone_name(prefix, i), "children": children}
    return node


def chain(prefix, bones):
    path, refs = "Armature", []
    for i in range(bones):
        path += "/" + bone_name(prefix, i)
        refs.append({"ref": path})
    refs.append({"ref": path + "/" + prefix + "Tip"})
    return refs


def tentacles(name, arms, bones, moves):
    controller = {"type": name}
    if len(arms) == 1:
        controller["chainImpact"] = chain(arms[0][0], bones)
    else:
        for n, (prefix, _) in enumerate(arms, 1):
            controller["chainImpact%d" % n] = chain(prefix, bones)
    return {"name": name, "components": [controller],
            "children": [{"name": "Armature", "components": [{"type": "Armature", "m_Skeleton": "EnemyPrefabs/Anim/" + name}],
                          "children": [tentacle_arm(prefix, bones) for prefix, _ in arms]}]}


def cannibal_flower():
    node = turret("CannibalFlower", "CannibalFlowerController", 3, "flower_head", "ring", ["firePoint"], "NORMAL")
    gun = node["children"][1]
    gun["scale"] = 0.8
    gun["children"][0]["children"] = [{"name": "Mouth", "position": [0, -0.1]}]
    node["components"].append({"type": "Animator", "m_Controller": "EnemyPrefabs/Anim/CannibalFlower"})
    return node


def saw():
    node = enemy_root("SawBullet", "SawBullet", 0.32, ["Body"], bar=(0.5, 0.3), bar_width=70)
    node["children"] = [{"name": "Body", "components": [sprite("Sprites/Enemies/saw_blade")]}, muzzle("firePoint", [0, 0])]
    return node


def electric_emitter(name="TurretElectric", target=None, position=None, parent=None):
    """One end of an electric pair. Maps place it inline under parent, so that they can name its
    target (a ref from the map's root, as all its refs then are)."""
    node = enemy_root(name, "TurretElectric", 0.35, ["Body"], bar=(0.55, 0.35), bar_width=80)
    node["children"] = [
        {"name": "Body", "components": [sprite("Sprites/Enemies/electric_emitter")]},
        {"name": "Line", "components": [
            {"type": "LineRenderer", "enabled": False, "useWorldSpace": False, "m_Positions": [[0, 0, 0], [0, 0, 0]],
             "startWidth": 0.14, "endWidth": 0.14, "startColor": "#E6FEFF", "endColor": "#4DF3FF",
             "m_SortingOrder": BULLET_ORDER}]},
        {"name": "Spark", "active": False, "components": [sprite("Sprites/Effects/hit_spark", EFFECT_ORDER, color="#4DF3FF")]},
    ]
    if position:
        node["position"] = position
    if parent:
        rebase(node, parent + "/" + name)
    if target:
        node["components"][0]["target"] = {"ref": target}
    return node


def rebase(value, prefix):
    if isinstance(value, dict):
        if set(value) == {"ref"}:
            value["ref"] = prefix + ("/" + value["ref"] if value["ref"] else "")
        for v in value.values():
            rebase(v, prefix)
    elif isinstance(value, list):
        for v in value:
            rebase(v, prefix)


def broken_turret_effect():
    comps = burst_effect("Sprites/Effects/hit_spark", 0, 1.2, (0.2, 0.5), (0.1, 0.22), radius=0.25, grow=(1.0, 0.2))
    comps[0]["main"].update({"loop": True, "duration": 1.0, "simulationSpace": "World", "maxParticles": 12})
    comps[0]["emission"] = {"rateOverTime": curve(6)}
    comps[0]["shape"]["shapeType"] = "Circle"
    return {"name": "BrokenTurretEffect", "components": comps}


def explosion(name, scale):
    return {
        "name": name, "scale": scale,
        "components": burst_effect("Sprites/Effects/explosion", 1, 0.5, (0, 0), (1.1, 1.1), grow=(0.35, 1.2))
        + [{"type": "EffectLifetime", "lifeTime": 1}],
        "children": [{"name": "Sparks", "components": burst_effect("Sprites/Effects/hit_spark", 8, 0.45, (1.5, 3), (0.15, 0.3),
                                                                   radius=0.2, grow=(1.0, 0.2))}],
    }


def health_bar_prefab():
    def image(name, art, colour="#FFFFFF", filled=False, rect=None):
        comp = {"type": "Image", "sprite": "Sprites/UI/" + art, "color": colour, "raycastTarget": False}
        if filled:
            comp.update({"type": "Image", "m_Type": "Filled", "m_FillMethod": "Horizontal"})
        return {"name": name, "rect": rect or {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}, "components": [comp]}
    return {
        "name": "HealthBarPrefab",
        "rect": {"sizeDelta": [120, 10]},
        "components": [
            {"type": "CanvasGroup", "alpha": 0, "interactable": False, "blocksRaycasts": False},
            {"type": "ZSilder", "m_FillRect": {"ref": "Fill"}, "m_Value": 1, "interactable": False},
        ],
        "children": [
            image("Background", "bar_background", "#0A1626"),
            image("Back", "bar_fill", "#FF8A7A", filled=True),
            image("Fill", "bar_fill_health", "#FFFFFF", filled=True),
            {"name": "Info", "rect": {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 0], "sizeDelta": [0, 24]},
             "components": [{"type": "Text", "font": "Fonts/SairaSemiCondensed-SemiBold", "fontSize": 20,
                             "alignment": "MiddleCenter", "color": "#F4FAFF", "raycastTarget": False}]},
        ],
    }


def main():
    for s in SMALL:
        write("EnemyPrefabs/" + s[0], "Small enemy " + s[0][-1] + ": generated by tools/enemies/make_templates.py.", small(*s))
    for m in MEDIUM:
        write("EnemyPrefabs/" + m[0], "Medium enemy " + m[0][6:] + ": generated by tools/enemies/make_templates.py.", medium(*m))
    write("EnemyPrefabs/mEnemy9", "Medium enemy 9, the warrior: generated by tools/enemies/make_templates.py.", warrior())
    write("EnemyPrefabs/mEnemy16", "Medium enemy 16, the blinking caster: generated by tools/enemies/make_templates.py.", caster())
    write("BulletEnemyPrefabs/Hits/HitRed", "A sword strike's hit: generated by tools/enemies/make_templates.py.",
          effect("HitRed", "hit_spark", 8, 0.3, (1, 2.5), (0.15, 0.3), 0.3))
    write("Effects/SpawnBulletFX", "The caster's death flash: generated by tools/enemies/make_templates.py.",
          effect("SpawnBulletFX", "shock_ring", 1, 1.0, (0, 0), (1.2, 1.2), 1.2))
    for b in BULLETS:
        write("BulletEnemyPrefabs/" + b[0], "Enemy bullet: generated by tools/enemies/make_templates.py.", bullet(*b))
    for t in TURRETS:
        write("EnemyPrefabs/" + t[0], "Turret " + t[0][6:] + ": generated by tools/enemies/make_templates.py.", turret(*t))
    for m in MINES:
        write("EnemyPrefabs/" + m[0], "Mine " + m[0] + ": generated by tools/enemies/make_templates.py.", mine(*m))
    write("Effects/ExplosionBomb", "A mine's blast: generated by tools/enemies/make_templates.py.", explosion("ExplosionBomb", 1.1))
    write("EnemyPrefabs/Turret8", "Turret 8: generated by tools/enemies/make_templates.py.", laser_turret())
    write("EnemyPrefabs/Turret14", "Turret 14: generated by tools/enemies/make_templates.py.", lightning_turret())
    write("BulletEnemyPrefabs/pfbLightning1", "The lightning turret's bolt: generated by tools/enemies/make_templates.py.", lightning_bolt())
    write("BulletEnemyPrefabs/Hits/LightningHit", "A lightning bolt's flash: generated by tools/enemies/make_templates.py.",
          effect("LightningHit", "hit_spark", 8, 0.3, (1, 2.5), (0.15, 0.3), 0.6))
    for name, (arms, bones, moves) in TENTACLES.items():
        write("EnemyPrefabs/Anim/" + name, name + "'s skeleton: generated by tools/enemies/make_templates.py.",
              tentacle_skeleton(name, arms, bones, moves), ".ske.json")
        write("EnemyPrefabs/" + name, name + ": generated by tools/enemies/make_templates.py.", tentacles(name, arms, bones, moves))
    write("EnemyPrefabs/CannibalFlower", "The cannibal flower: generated by tools/enemies/make_templates.py.", cannibal_flower())
    write("BulletEnemyPrefabs/SawBullet", "The boss's saw: generated by tools/enemies/make_templates.py.", saw())
    write("EnemyPrefabs/TurretElectric", "An electric emitter: generated by tools/enemies/make_templates.py.", electric_emitter())
    write("Effects/BrokenTurretEffect", "Embers over a turret's wreck: generated by tools/enemies/make_templates.py.", broken_turret_effect())
    write("Effects/sExplosionEnemy", "A small enemy's death blast: generated by tools/enemies/make_templates.py.", explosion("sExplosionEnemy", 0.7))
    write("Effects/mExplosionEnemy", "A medium enemy's death blast: generated by tools/enemies/make_templates.py.", explosion("mExplosionEnemy", 1.3))
    write("Common/HealthBarPrefab", "The floating enemy health bar: generated by tools/enemies/make_templates.py.", health_bar_prefab())


if __name__ == "__main__":
    main()
