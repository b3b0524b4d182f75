#!/usr/bin/env python3
"""Writes the enemy, enemy bullet, explosion and health bar templates under assets/.

The enemies share one layout (tag "enemy", layer "Enemy", a trigger on a kinematic body, health,
movement and a bar) and differ in art, nodes and controller, so they are listed here as data.
Run from the repository root: python3 tools/enemies/make_templates.py
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets")
ENEMY_ORDER, BULLET_ORDER, EFFECT_ORDER = 10, 30, 40
DEFAULT_COLOR, FLASH_COLOR = "#FFFFFF", "#FF6A5C"  # the sprite tint multiplies, so the flash is a red tint


def write(path, comment, node):
    full = os.path.join(ROOT, path + ".tpl.json")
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
]


def fire_points(names, y):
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
    # the multi-eye mine's burst (the mine sets each bullet's speed)
    ("BulletPrefab28", "enemy_orb_toxic", 5, 0.9, 0.09, "BaseBulletEnemy"),
]


def bullet(name, art, speed, scale, radius, component):
    return {
        "name": name,
        "components": [
            {"type": component, "speed": speed, "delayDespawnTime": 0.05},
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
    for b in BULLETS:
        write("BulletEnemyPrefabs/" + b[0], "Enemy bullet: generated by tools/enemies/make_templates.py.", bullet(*b))
    for t in TURRETS:
        write("EnemyPrefabs/" + t[0], "Turret " + t[0][6:] + ": generated by tools/enemies/make_templates.py.", turret(*t))
    for m in MINES:
        write("EnemyPrefabs/" + m[0], "Mine " + m[0] + ": generated by tools/enemies/make_templates.py.", mine(*m))
    write("Effects/ExplosionBomb", "A mine's blast: generated by tools/enemies/make_templates.py.", explosion("ExplosionBomb", 1.1))
    write("EnemyPrefabs/Turret8", "Turret 8: generated by tools/enemies/make_templates.py.", laser_turret())
    write("Effects/BrokenTurretEffect", "Embers over a turret's wreck: generated by tools/enemies/make_templates.py.", broken_turret_effect())
    write("Effects/sExplosionEnemy", "A small enemy's death blast: generated by tools/enemies/make_templates.py.", explosion("sExplosionEnemy", 0.7))
    write("Effects/mExplosionEnemy", "A medium enemy's death blast: generated by tools/enemies/make_templates.py.", explosion("mExplosionEnemy", 1.3))
    write("Common/HealthBarPrefab", "The floating enemy health bar: generated by tools/enemies/make_templates.py.", health_bar_prefab())


if __name__ == "__main__":
    main()
