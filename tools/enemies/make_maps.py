#!/usr/bin/env python3
"""Writes the campaign maps "LevelCampaign/Level1Prefab" .. "Level50Prefab" and the tutorial map.

A map holds small-enemy orbits that schedule their own waves, medium-enemy orbits, and medium spawn
points that either fly an orbit or teleport in place. Waypoints are battle coordinates (the enemy
holder sits at the origin); the view is 6.75 wide and 12 high around it, so every path starts outside.
Paths keep clear of the ship's start at the bottom centre, so a ship that holds still is hurt by aimed
shots, not by every passing swarm.
A medium point waits (height - 7) / 0.3 seconds, so its height is its entry time. Hazards (electric pairs,
tentacles) sit on the node "Hazards", which sinks with the map at 0.3 units a second; mines wait at their
points as medium points do and drift by themselves.
Run from the repository root: python3 tools/enemies/make_maps.py
"""
import json, os, random, struct, sys
import xml.etree.ElementTree as ET

sys.path.insert(0, os.path.dirname(__file__))
from make_templates import electric_emitter  # noqa: E402

REPO = os.path.join(os.path.dirname(__file__), "..", "..")
ROOT = os.path.join(REPO, "assets", "LevelCampaign")
PICKS = os.path.join(os.path.dirname(__file__), "level_picks.json")

# Small-enemy paths: (points, seconds). All leave the view at their end.
SMALL_PATHS = {
    "swoop_left": ([[-4.5, 5], [-1.5, 3.2], [1.5, 1.2], [3, -1], [4.6, -3]], 7),
    "swoop_right": ([[4.5, 5], [1.5, 3.2], [-1.5, 1.2], [-3, -1], [-4.6, -3]], 7),
    "dive": ([[0, 7.5], [0, 3], [-1.8, 1], [-2.6, 3.5], [-4.6, 5.5]], 7),
    "dive_mirror": ([[0, 7.5], [0, 3], [1.8, 1], [2.6, 3.5], [4.6, 5.5]], 7),
    "zigzag": ([[-2.4, 7.5], [2.4, 4.5], [-2.4, 1.5], [2.6, -0.5], [4.6, -1.5]], 9),
    "loop": ([[4.6, 2.5], [1.2, 4.2], [-1.2, 3], [-0.6, 0.6], [1.4, 1.6], [0.4, 4.8], [-4.6, 5.2]], 9),
    "cross_high": ([[-4.6, 4.6], [0, 4.2], [4.6, 3.6]], 6),
    "cross_low": ([[4.6, 1.5], [0, 2.2], [-4.6, 2.8]], 6),
}

# Medium-enemy paths: resting kinds stop where the path ends, the others fly out at its end.
MEDIUM_PATHS = {
    "rest_left": ([[-2.2, 7.5], [-1.8, 5.5], [-1.4, 3.8]], 3),
    "rest_right": ([[2.2, 7.5], [1.8, 5.5], [1.4, 3.8]], 3),
    "rest_centre": ([[0, 7.5], [0, 4.5]], 3),
    "pass_left": ([[-2.4, 7.5], [-1.6, 4], [0.8, 1], [2.6, -2.5], [2.9, -7.5]], 13),
    "pass_right": ([[2.4, 7.5], [1.6, 4], [-0.8, 1], [-2.6, -2.5], [-2.9, -7.5]], 13),
}


def path_component(points, seconds):
    return {"type": "OrbitPath", "wayPoints": [[x, y, 0] for x, y in points], "duration": seconds,
            "isCurved": True, "resolution": 10}


def style_node(style):
    """The map's background: one of the eight styles of tools/art/make_backgrounds.py."""
    return {"template": "LevelCampaign/Styles/Map%dPrefab" % style}


# Turrets from level 11, a new kind every other level, first on its own and then among the others.
# The cannibal flower comes in on level 21, the easing level after the second boss.
TURRET_KINDS = ("Turret1", "Turret2", "Turret3", "Turret4", "Turret5", "CannibalFlower", "Turret6", "Turret7", "Turret8",
                "Turret9", "Turret10", "Turret11", "Turret12", "Turret13", "Turret14", "Turret15", "Turret16", "Turret17",
                "Turret18")
FIRST_TURRET_LEVEL = 11
STREAM_TURRETS = ("Turret15", "Turret18")
MAX_TURRETS = 3
# A turret sinks with the map from the top edge past the bottom one at 0.3 units a second.
SINK_SECONDS = 14 / 0.3


def turrets_of(level, rng, waves_end):
    """(template, entry second, x): turrets rise in from the top edge and sink with the map."""
    known = min(len(TURRET_KINDS), (level - FIRST_TURRET_LEVEL) // 2 + 1)
    if level < FIRST_TURRET_LEVEL or level in TURRETLESS_BOSS_LEVELS:
        return []
    # One turret fewer where two hazards already narrow the way.
    count = max(1, min(MAX_TURRETS, 1 + (level - FIRST_TURRET_LEVEL) // 12) - max(0, hazard_count(level) - 1))
    newest = TURRET_KINDS[known - 1]
    # The stream turrets fire several times as many shots as the others: at most one of them a level.
    others = [kind for kind in TURRET_KINDS[:known] if kind not in STREAM_TURRETS or newest not in STREAM_TURRETS]
    kinds = [newest]
    for _ in range(count - 1):
        kinds.append(rng.choice(others))
        if kinds[-1] in STREAM_TURRETS:
            others = [kind for kind in others if kind not in STREAM_TURRETS]
    return [(kind, round(6 + (waves_end - 12) * i / count, 1), round(rng.uniform(-2.4, 2.4), 1)) for i, kind in enumerate(kinds)]


def point(name, template, second, x, **extra):
    """A spawn point whose height makes it wait until the given second."""
    return {"name": name, "position": [x, round(7 + 0.3 * second, 2), 0],
            "components": [dict({"type": "BaseOrbit", "prefabEnemy": "EnemyPrefabs/" + template}, **extra)]}


def build_level(root_name, style, smalls, mediums, turrets=(), extras=None):
    """smalls: (path, template, waves); mediums: (template, entry second, x, path or None for a teleport);
    turrets: (template, entry second, x); extras: runners (entry second), mines (template, entry second, x)
    and hazards (nodes of the sinking hazards node)."""
    extras = extras or EMPTY_EXTRAS
    small_nodes = []
    for i, (path, enemy, waves) in enumerate(smalls):
        points, seconds = SMALL_PATHS[path]
        name = "Orbit%d_%s" % (i, path)
        small_nodes.append({
            "name": name,
            "components": [path_component(points, seconds),
                           {"type": "BaseOrbit", "MainOrbit": {"ref": "SmallEnemyOrbits/" + name}, "isRotateToPath": True,
                            "prefabEnemy": "EnemyPrefabs/" + enemy,
                            "pathInfos": [{"time2spawn": t, "amount": n, "delayTime": d} for t, n, d in waves]}]})
    medium_paths = sorted({m[3] for m in mediums if m[3]})
    medium_nodes = []
    for name in medium_paths:
        points, seconds = MEDIUM_PATHS[name]
        medium_nodes.append({
            "name": name,
            "components": [path_component(points, seconds),
                           {"type": "BaseOrbit", "MainOrbit": {"ref": "MediumEnemyOrbits/" + name},
                            "enemyName": "MediumEnemy1", "pathInfos": [{"time2spawn": 0, "amount": 1, "delayTime": 0}]}]})
    points = [point("Point%d_%s" % (i, enemy), enemy, second, x, index_mEnemyOrbit=medium_paths.index(path) if path else -1)
              for i, (enemy, second, x, path) in enumerate(mediums)]
    return {
        "name": root_name,
        "children": [
            style_node(style),
            {"name": "Hazards", "components": [{"type": "MapDrift", "speed": 0.3}], "children": extras["hazards"]},
            {"name": "SmallEnemyOrbits", "children": small_nodes},
            {"name": "MediumEnemyOrbits", "children": medium_nodes},
            {"name": "mEnemySpawnPointContainer", "children": points},
            {"name": "TurretSpawnPoint", "children": [point("Turret%d_%s" % (i, enemy), enemy, second, x)
                                                      for i, (enemy, second, x) in enumerate(turrets)]},
            # Runners pick their own edge and way across: the point only times them.
            {"name": "mEnemy6SpawnPoint", "children": [point("Runner%d" % i, "mEnemy6", second, 0)
                                                       for i, second in enumerate(extras["runners"])]},
            {"name": "BombSpawnPoint", "children": [point("Mine%d_%s" % (i, mine), mine, second, x)
                                                    for i, (mine, second, x) in enumerate(extras["mines"])]},
        ],
    }


LEVELS = [
    # style, small orbits, medium points
    (1, [("swoop_left", "sEnemy1", [(1, 5, 0.5)]), ("swoop_right", "sEnemy1", [(6, 5, 0.5)]),
         ("dive", "sEnemy2", [(12, 4, 0.6)]), ("dive_mirror", "sEnemy2", [(12, 4, 0.6)])],
     [("mEnemy1", 8, 0, "pass_left"), ("mEnemy1", 14, 0, "pass_right"), ("mEnemy4", 19, 0, None)]),
    (1, [("swoop_left", "sEnemy1", [(1, 5, 0.5), (16, 5, 0.5)]), ("swoop_right", "sEnemy1", [(6, 5, 0.5)]),
         ("cross_high", "sEnemy2", [(11, 6, 0.4)])],
     [("mEnemy1", 9, 0, "pass_left"), ("mEnemy1", 15, 0, "pass_left"), ("mEnemy1", 15, 0, "pass_right"),
      ("mEnemy4", 12, 1.3, None), ("mEnemy1", 19, 0, "pass_right"), ("mEnemy4", 22, 1.2, None)]),
    (1, [("zigzag", "sEnemy1", [(1, 7, 0.45)]), ("loop", "sEnemy4", [(7, 6, 0.5)]),
         ("dive", "sEnemy2", [(14, 4, 0.5)]), ("dive_mirror", "sEnemy2", [(14, 4, 0.5)])],
     [("mEnemy2", 5, 0, "rest_centre"), ("mEnemy1", 10, 0, "pass_left"), ("mEnemy4", 12, 1.3, None),
      ("mEnemy1", 18, 0, "pass_right"), ("mEnemy2", 20, 1.3, None), ("mEnemy1", 22, 0, "pass_left"),
      ("mEnemy4", 24, -1.3, None)]),
    (2, [("swoop_left", "sEnemy4", [(1, 6, 0.45)]), ("swoop_right", "sEnemy1", [(4, 6, 0.45)]),
         ("cross_low", "sEnemy4", [(10, 6, 0.4)]), ("zigzag", "sEnemy2", [(17, 6, 0.45)]), ("dive", "sEnemy1", [(22, 6, 0.45)]),
         ("cross_high", "sEnemy2", [(25, 6, 0.4)]), ("cross_low", "sEnemy1", [(28, 6, 0.4)])],
     [("mEnemy5", 6, -1.3, None), ("mEnemy1", 10, 0, "pass_right"), ("mEnemy3", 14, 0, "pass_left"),
      ("mEnemy4", 20, -1.3, None), ("mEnemy4", 20, 1.3, None), ("mEnemy5", 24, 1.3, None), ("mEnemy5", 27, -1.3, None)]),
    (2, [("loop", "sEnemy1", [(1, 6, 0.45), (20, 6, 0.45)]), ("dive", "sEnemy4", [(6, 5, 0.5)]),
         ("dive_mirror", "sEnemy4", [(6, 5, 0.5)]), ("cross_high", "sEnemy4", [(13, 7, 0.4)]),
         ("swoop_left", "sEnemy1", [(24, 6, 0.4)]), ("swoop_right", "sEnemy1", [(24, 6, 0.4)])],
     [("mEnemy7", 4, 0, "pass_right"), ("mEnemy1", 8, 0, "pass_left"), ("mEnemy2", 10, -1.3, None), ("mEnemy8", 12, 1.4, None),
      ("mEnemy2", 16, 0, "rest_centre"), ("mEnemy3", 19, 0, "pass_right"), ("mEnemy4", 24, -1.4, None),
      ("mEnemy1", 26, 0, "pass_left")]),
    (2, [("swoop_left", "sEnemy2", [(1, 8, 0.4)]), ("swoop_right", "sEnemy2", [(1, 8, 0.4)]),
         ("zigzag", "sEnemy4", [(10, 6, 0.45)]), ("loop", "sEnemy1", [(18, 7, 0.4)]), ("cross_low", "sEnemy1", [(24, 9, 0.4)]),
         ("dive", "sEnemy2", [(28, 6, 0.4)])],
     [("mEnemy11", 6, 0, "rest_left"), ("mEnemy1", 9, 0, "pass_left"), ("mEnemy13", 14, 0, "pass_right"),
      ("mEnemy3", 16, 0, "pass_left"), ("mEnemy4", 18, -1.3, None), ("mEnemy1", 21, 0, "pass_right"), ("mEnemy2", 24, 1.3, None)]),
    (3, [("dive", "sEnemy1", [(1, 7, 0.4)]), ("dive_mirror", "sEnemy1", [(3, 7, 0.4)]),
         ("cross_low", "sEnemy4", [(10, 8, 0.35)]), ("cross_high", "sEnemy2", [(16, 7, 0.35)]), ("zigzag", "sEnemy1", [(22, 8, 0.4)]),
         ("loop", "sEnemy4", [(26, 6, 0.4)]), ("swoop_right", "sEnemy2", [(29, 6, 0.4)]),
         ("swoop_left", "sEnemy1", [(31, 8, 0.4)]), ("dive_mirror", "sEnemy2", [(33, 7, 0.4)])],
     [("mEnemy12", 6, 0, "rest_centre"), ("mEnemy1", 8, 0, "pass_right"), ("mEnemy11", 9, 0, "rest_left"),
      ("mEnemy3", 11, 0, "pass_left"), ("mEnemy14", 13, -1.5, None), ("mEnemy1", 17, 0, "pass_left"),
      ("mEnemy7", 20, 0, "pass_left"), ("mEnemy8", 23, 1.4, None), ("mEnemy8", 27, -1.4, None), ("mEnemy2", 30, -1.3, None)]),
    (3, [("swoop_left", "sEnemy4", [(1, 7, 0.4), (22, 7, 0.4)]), ("swoop_right", "sEnemy1", [(5, 7, 0.4)]),
         ("zigzag", "sEnemy1", [(12, 7, 0.4)]), ("loop", "sEnemy2", [(17, 6, 0.45)]), ("cross_low", "sEnemy2", [(26, 6, 0.4)]),
         ("dive", "sEnemy1", [(29, 8, 0.4)]), ("dive_mirror", "sEnemy1", [(29, 8, 0.4)]), ("cross_high", "sEnemy2", [(33, 8, 0.4)])],
     [("mEnemy8", 4, -1.4, None), ("mEnemy1", 7, 0, "pass_left"), ("mEnemy11", 10, 0, "rest_right"),
      ("mEnemy3", 13, 0, "pass_right"), ("mEnemy3", 17, 0, "pass_left"), ("mEnemy1", 21, 0, "pass_right"),
      ("mEnemy2", 19, -1.2, None), ("mEnemy12", 23, 0, "rest_centre"), ("mEnemy2", 25, 1.2, None), ("mEnemy13", 27, 0, "pass_left")]),
    (3, [("dive", "sEnemy4", [(1, 7, 0.35)]), ("dive_mirror", "sEnemy4", [(1, 7, 0.35)]),
         ("loop", "sEnemy1", [(9, 7, 0.4)]), ("cross_high", "sEnemy1", [(15, 8, 0.35)]),
         ("zigzag", "sEnemy2", [(22, 8, 0.4)]), ("swoop_left", "sEnemy4", [(26, 6, 0.4)]), ("swoop_right", "sEnemy1", [(26, 6, 0.4)]),
         ("cross_low", "sEnemy2", [(30, 10, 0.35)]), ("cross_high", "sEnemy1", [(33, 10, 0.35)]),
         ("dive", "sEnemy2", [(36, 6, 0.4)])],
     [("mEnemy5", 4, 1.3, None), ("mEnemy1", 6, 0, "pass_left"), ("mEnemy12", 9, 0, "rest_left"), ("mEnemy3", 11, 0, "pass_right"),
      ("mEnemy7", 13, 0, "pass_left"), ("mEnemy13", 15, 0, "pass_right"), ("mEnemy3", 18, 0, "pass_left"),
      ("mEnemy14", 21, 1.5, None), ("mEnemy7", 23, 0, "pass_right"), ("mEnemy1", 25, 0, "pass_right"),
      ("mEnemy4", 27, -1.4, None), ("mEnemy8", 28, 1.4, None), ("mEnemy3", 29, 0, "pass_left"), ("mEnemy8", 31, -1.4, None),
      ("mEnemy11", 32, 0, "rest_right"), ("mEnemy8", 33, 1.4, None), ("mEnemy8", 35, -1.4, None), ("mEnemy5", 36, 0, None),
      ("mEnemy8", 37, 1.4, None), ("mEnemy5", 38, -1.4, None)]),
    # Level 10's waves lead up to its boss, which follows the last of them.
    (4, [("swoop_left", "sEnemy1", [(1, 7, 0.4)]), ("swoop_right", "sEnemy4", [(1, 7, 0.4)]),
         ("zigzag", "sEnemy2", [(9, 8, 0.4)]), ("loop", "sEnemy1", [(15, 8, 0.4)]), ("cross_high", "sEnemy4", [(21, 8, 0.35)]),
         ("dive", "sEnemy2", [(26, 8, 0.4)]), ("dive_mirror", "sEnemy1", [(26, 8, 0.4)]),
         ("swoop_left", "sEnemy2", [(31, 7, 0.4)]), ("swoop_right", "sEnemy1", [(31, 7, 0.4)]),
         ("zigzag", "sEnemy4", [(36, 10, 0.35)]), ("loop", "sEnemy2", [(39, 9, 0.35)])],
     [("mEnemy1", 6, 0, "pass_left"), ("mEnemy12", 10, 0, "rest_centre"), ("mEnemy2", 12, 1.3, None), ("mEnemy3", 14, 0, "pass_right"),
      ("mEnemy11", 18, 0, "rest_left"), ("mEnemy2", 20, -1.3, None), ("mEnemy13", 22, 0, "pass_right"), ("mEnemy4", 26, 1.3, None),
      ("mEnemy1", 29, 0, "pass_right"), ("mEnemy3", 31, 0, "pass_left"), ("mEnemy2", 34, -1.3, None)]),
]


BOSS_LEVELS = (10, 20, 30, 37, 44, 50)
# The last boss's level has no turrets: its boss takes long to beat, and a ship must meet it whole (level 50's
# CRAZY turrets kill even a fully upgraded ship within a minute, its waves alone do not).
TURRETLESS_BOSS_LEVELS = (50,)
LAST_LEVEL = 50

# How each medium kind enters: resting kinds hold a spot in the upper view, passing kinds fly through
# it, the others teleport in place.
MEDIUM_ROLES = {
    "mEnemy1": ("pass_left", "pass_right"), "mEnemy3": ("pass_left", "pass_right"),
    "mEnemy7": ("pass_left", "pass_right"), "mEnemy13": ("pass_left", "pass_right"),
    "mEnemy2": ("rest_centre", None), "mEnemy11": ("rest_left", "rest_right"),
    "mEnemy12": ("rest_centre", "rest_left", "rest_right"),
    "mEnemy4": (None,), "mEnemy5": (None,), "mEnemy8": (None,), "mEnemy14": (None,),
    "mEnemy9": (None,), "mEnemy15": (None,), "mEnemy16": (None,),
}
# The warrior, the roaming gunner and the blinking caster join the mix from their first level, on which
# one of them is sure to come.
MEDIUM_DEBUTS = {"mEnemy9": 12, "mEnemy15": 14, "mEnemy16": 16}
PASSES = ("pass_left", "pass_right")
SMALL_KINDS = ("sEnemy1", "sEnemy2", "sEnemy4")
# Paths that come in mirrored pairs fly both sides at once.
PAIRS = (("swoop_left", "swoop_right"), ("dive", "dive_mirror"), ("cross_high", "cross_low"))
SINGLES = ("zigzag", "loop")


def share(level):
    """The level after a boss takes a breath."""
    return 0.85 if level - 1 in BOSS_LEVELS else 1


def small_budget(level):
    return round((38 + 2 * (level - 10)) * share(level))


def medium_budget(level):
    return round((5 + (level - 9) // 3) * share(level))


def drawn_level(level, rng, scale=1.0):
    """Levels past the hand-made openers: the same orbits, more of them, closer together and mixed; scale
    stretches the level's small and medium budgets."""
    style = min(8, 4 + (level - 10) // 8)
    gap = max(3.4, 5.6 - 0.05 * (level - 10))
    delay = max(0.28, 0.42 - 0.003 * (level - 10))
    budget = round(small_budget(level) * scale)
    smalls = []
    second = 1.0
    while budget > 0:
        amount = min(budget, rng.randint(6, 9))
        kind = rng.choice(SMALL_KINDS)
        if budget >= 2 * amount and rng.random() < 0.5:
            left, right = rng.choice(PAIRS)
            other = kind if rng.random() < 0.6 else rng.choice(SMALL_KINDS)
            smalls += [(left, kind, second, amount), (right, other, second, amount)]
            budget -= 2 * amount
            second = round(second + 0.6 * gap, 2)
        else:
            smalls.append((rng.choice(SINGLES + tuple(p for pair in PAIRS for p in pair)), kind, second, amount))
            budget -= amount
        second = round(second + gap, 2)
    orbits = {}
    for path, kind, at, amount in smalls:
        orbits.setdefault((path, kind), []).append((at, amount, round(delay, 2)))
    waves_end = second
    mediums = []
    count = round(medium_budget(level) * scale)
    used = {}
    settled = 0
    for i in range(count):
        # Kinds that stay until killed are at most a couple more than those that fly through, so a
        # level's end never waits on a crowd of them.
        kinds = sorted(k for k in MEDIUM_ROLES if (settled <= (i - settled) + 2 or MEDIUM_ROLES[k][0] in PASSES)
                       and MEDIUM_DEBUTS.get(k, 0) <= level)
        kind = rng.choice(kinds)
        if i == count // 2 and level in MEDIUM_DEBUTS.values():
            kind = next(k for k, first in MEDIUM_DEBUTS.items() if first == level)
        # Resting kinds take the least used spot, so they never pile up where one bullet stream hits them all.
        path = min(rng.sample(MEDIUM_ROLES[kind], len(MEDIUM_ROLES[kind])), key=lambda p: used.get(p, 0) if p else 0)
        used[path] = used.get(path, 0) + 1
        settled += path not in PASSES
        at = round(3 + (waves_end - 3) * i / count, 1)
        x = round(rng.uniform(-1.5, 1.5), 1) if path is None else 0
        mediums.append((kind, at, x, path))
    smalls = [(p, k, w) for (p, k), w in orbits.items()]
    if level >= SMALL3_FIRST_LEVEL and level not in BOSS_LEVELS:
        smalls.append(("cross_high" if level % 2 else "cross_low", "sEnemy3", [(round(waves_end / 2, 1), SMALL3_WAVE, 0.6)]))
    return style, smalls, mediums, turrets_of(level, rng, waves_end), extras_of(level, rng, waves_end)



# Measured once from the fair autopilot's records (tools/content/fairness.sh, NORMAL, the expected loadout,
# five seeds, two sets of maps), fitted over the levels' kind counts: enemy bullets a run for one enemy of a kind (boss levels'
# bosses by their level), and how many single enemies' health it holds.
KIND_FIRE = {
    "Bomb1": 57, "CannibalFlower": 0, "Jellyfish": 176, "MultiEyes": 88,
    "Turret1": 10, "Turret2": 0, "Turret3": 0, "Turret4": 0, "Turret5": 135, "Turret6": 135, "Turret7": 195, "Turret8": 0,
    "Turret9": 192, "Turret10": 351, "Turret11": 0, "Turret12": 381, "Turret13": 107, "Turret14": 103, "Turret15": 889,
    "Turret16": 346, "Turret17": 187, "Turret18": 443,
    "mEnemy1": 20, "mEnemy2": 67, "mEnemy3": 24, "mEnemy4": 5, "mEnemy5": 0, "mEnemy6": 0, "mEnemy7": 0, "mEnemy8": 0,
    "mEnemy9": 0, "mEnemy11": 21, "mEnemy12": 33, "mEnemy13": 20, "mEnemy14": 10, "mEnemy15": 38, "mEnemy16": 12,
    "sEnemy1": 0, "sEnemy2": 0, "sEnemy3": 0, "sEnemy4": 2,
}
KIND_HEALTH = {
    "Bomb1": 1.27, "CannibalFlower": 0.84, "Jellyfish": 1.49, "MultiEyes": 1.87,
    "Turret1": 0.51, "Turret2": 0.44, "Turret3": 0.5, "Turret4": 0.5, "Turret5": 0.5, "Turret6": 0.69, "Turret7": 1.12,
    "Turret8": 0.5, "Turret9": 1.02, "Turret10": 0.34, "Turret11": 0.5, "Turret12": 0.67, "Turret13": 0.74, "Turret14": 1.43,
    "Turret15": 0.79, "Turret16": 1.5, "Turret17": 1.25, "Turret18": 0.45,
    "mEnemy1": 0.48, "mEnemy2": 0.31, "mEnemy3": 0.82, "mEnemy4": 0.67, "mEnemy5": 0.44, "mEnemy6": 2.8, "mEnemy7": 1.18,
    "mEnemy8": 0.5, "mEnemy9": 5.0, "mEnemy11": 0.63, "mEnemy12": 0.69, "mEnemy13": 0.67, "mEnemy14": 0.5, "mEnemy15": 1.43,
    "mEnemy16": 1.23, "sEnemy1": 0.18, "sEnemy2": 0.17, "sEnemy3": 1.05, "sEnemy4": 0.17,
}
# The expected loadout's damage per second at each level (the pooled column of the fair-play tables: never falling, as
# the loadout only grows).
LOADOUT_DPS = (66, 66, 66, 101, 101, 101, 135, 135, 186, 186, 202, 202, 292, 292, 292, 308, 308, 313, 313, 327, 327,
               376, 376, 376, 410, 410, 425, 425, 425, 425, 466, 466, 466, 466, 505, 505, 527, 527, 596, 596, 596,
               596, 644, 644, 644, 644, 644, 644, 644, 644)
# Seconds the autopilot flies past a level's schedule (the last counted enemy leaving the view, pickups).
FLIGHT_BEYOND_SCHEDULE = 15
# Each level's foreseen pressure stays this much above the one before's, so the records' spread (wider for the
# bullets, which hang on how long each shooter lives) keeps it rising. A boss level's waves rise further: its
# boss fight fires slower than late waves.
CLEAR_STEP, FIRE_STEP, BOSS_FIRE_STEP = 1.03, 1.08, 1.3
SCALES = [round(0.4 + 0.05 * i, 2) for i in range(41)]
DRAWS = 40


def kind_counts(level):
    style, smalls, mediums, turrets, extras = level
    counts = {}
    def add(kind, n=1):
        counts[kind] = counts.get(kind, 0) + n
    for _, enemy, waves in smalls:
        add(enemy, sum(amount for _, amount, _ in waves))
    for enemy, *_ in mediums + turrets:
        add(enemy)
    add("mEnemy6", len(extras["runners"]))
    for mine, *_ in extras["mines"]:
        add(mine)
    return counts


def pressure(number, level):
    """(seconds to clear the wave health at the loadout's damage per second, enemy bullets a minute) foreseen."""
    counts = kind_counts(level)
    units = sum(n * KIND_HEALTH[kind] for kind, n in counts.items())
    bullets = sum(n * KIND_FIRE[kind] for kind, n in counts.items())
    seconds = describe(*level)[2] + FLIGHT_BEYOND_SCHEDULE
    one = 100 + 25 * number  # one enemy's NORMAL health, as "Enemy/EnemyCampaign" grows it
    return units * one / LOADOUT_DPS[number - 1], bullets * 60 / seconds


def candidates(level, before):
    """(scale, draw, level) drafts of a drawn level, best first: those whose foreseen pressure rises above the
    level before's (before: that level as drawn) by at least a step and the least beyond, then the nearest to
    rising; never fewer counted enemies than the level before. The level after a boss is a breath: its gentlest
    drafts first, at every scale up to 1, so a span that must stay under a light level can start low."""
    if level - 1 in BOSS_LEVELS or before is None:
        drafts = [(scale, draw, drawn_level(level, random.Random(level * 100 + draw), scale))
                  for scale in SCALES if scale <= 1 for draw in range(DRAWS)]
        return sorted(drafts, key=lambda draft: pressure(level, draft[2])[1])
    (clear, fire), counted = pressure(level - 1, before), describe(*before)[1]
    fire_step = BOSS_FIRE_STEP if level in BOSS_LEVELS else FIRE_STEP
    ranked = []
    for scale in SCALES:
        for draw in range(DRAWS):
            candidate = drawn_level(level, random.Random(level * 100 + draw), scale)
            if describe(*candidate)[1] < counted:
                continue
            now = pressure(level, candidate)
            ratios = now[0] / (clear * CLEAR_STEP), now[1] / (fire * fire_step)
            # Rising on both figures first, then the least overshoot over both together (by the larger alone, a
            # stream turret's fire would leave the seconds to clear free to soar); failing that, the nearest to rising.
            ranked.append(((0, ratios[0] * ratios[1]) if min(ratios) >= 1 else (1, -min(ratios)), scale, draw, candidate))
    ranked.sort(key=lambda entry: entry[:3])
    return [(scale, draw, candidate) for _, scale, draw, candidate in ranked]


def load_picks():
    """The drafts tools/content/pick_levels.py kept by the autopilot's records: level -> (scale, draw)."""
    if not os.path.exists(PICKS):
        return {}
    return {int(level): tuple(pick) for level, pick in json.load(open(PICKS)).items()}


def generated_level(level, before, picks):
    """The draft the records picked, else the generator's first."""
    if level in picks:
        scale, draw = picks[level]
        return drawn_level(level, random.Random(level * 100 + draw), scale)
    return candidates(level, before)[0][2]

# sEnemy3 carries a whole medium's share of health (it is not a swarm kind): a short line of them once a level.
SMALL3_FIRST_LEVEL, SMALL3_WAVE = 12, 3
# Mines from level 15 (magnetic), 23 (multi-eye) and 27 (jellyfish); electric pairs from 18; one long
# tentacle from 24, the fan of three from 32. Each kind comes alone on its first level.
MINE_KINDS = ((15, "Bomb1"), (23, "MultiEyes"), (27, "Jellyfish"))
PAIRS_FIRST_LEVEL, TENTACLE_LEVELS = 18, ((24, "Tentacles1"), (32, "Tentacles2"))
EMPTY_EXTRAS = {"runners": [], "mines": [], "hazards": []}


def runners_of(level):
    """Bonus runners from level 4, one more every fifteen levels; boss levels keep to their boss."""
    if level < 4 or level in BOSS_LEVELS:
        return []
    count = 1 + (level - 4) // 15
    return [round(8 + 11 * i, 1) for i in range(count)]


def hazard_height(second):
    """The hazards node sinks from the map's start: a child this high enters the view at that second."""
    return round(6.5 + 0.3 * second, 2)


def electric_pair(i, second, left):
    """A pair across one side of the view, so the ship can pass it by the other or break it."""
    y = hazard_height(second)
    xs = (-3.0, -0.6) if left else (0.6, 3.0)
    a, b = "Electric%dA" % i, "Electric%dB" % i
    return [electric_emitter(a, "Hazards/" + b, [xs[0], y, 0], "Hazards"), electric_emitter(b, None, [xs[1], y, 0], "Hazards")]


def tentacle(template, second, left):
    """Reaching in from a side wall (the arm grows down its root's -y, turned toward the middle)."""
    return {"template": "EnemyPrefabs/" + template, "position": [-3.4 if left else 3.4, hazard_height(second), 0],
            "rotation": 90 if left else -90}


def pair_level(level):
    """Electric pairs every third level from their first."""
    return level >= PAIRS_FIRST_LEVEL and (level - PAIRS_FIRST_LEVEL) % 3 == 0


def tentacle_kinds(level):
    """Each tentacle kind every fourth level from its first; with an electric pair only the newest, as two
    hazards at most narrow the way."""
    kinds = [kind for first, kind in TENTACLE_LEVELS if level >= first and (level - first) % 4 == 0]
    return kinds[-1:] if pair_level(level) else kinds


def hazard_count(level):
    return pair_level(level) + len(tentacle_kinds(level))


def extras_of(level, rng, waves_end):
    if level in BOSS_LEVELS:
        return dict(EMPTY_EXTRAS, runners=runners_of(level))
    span = max(12, waves_end - 12)
    mines = []
    known = [kind for first, kind in MINE_KINDS if first <= level]
    if known:
        debut = next((kind for first, kind in MINE_KINDS if first == level), None)
        for i in range(1 + (level - MINE_KINDS[0][0]) // 12):
            kind = debut if debut and i == 0 else rng.choice(known)
            mines.append((kind, round(8 + span * (i + 0.5) / 3, 1), round(rng.uniform(-2.2, 2.2), 1)))
    hazards = []
    if pair_level(level):
        hazards += electric_pair(0, round(10 + span * 0.3, 1), rng.random() < 0.5)
    for kind in tentacle_kinds(level):
        hazards.append(tentacle(kind, round(10 + span * 0.6, 1), rng.random() < 0.5))
    return {"runners": runners_of(level), "mines": mines, "hazards": hazards}


def onboarding_level():
    """The tutorial's map: gentle swarms and a few medium enemies for a minute and a half, no boss."""
    smalls = [("swoop_left", "sEnemy1", [(4, 5, 0.5), (44, 5, 0.5)]), ("swoop_right", "sEnemy1", [(12, 5, 0.5), (52, 5, 0.5)]),
              ("dive", "sEnemy2", [(20, 4, 0.6), (68, 4, 0.6)]), ("dive_mirror", "sEnemy2", [(28, 4, 0.6), (76, 4, 0.6)]),
              ("cross_high", "sEnemy4", [(36, 5, 0.5), (84, 5, 0.5)])]
    mediums = [("mEnemy4", 24, 0, None), ("mEnemy1", 48, 0, "pass_left"), ("mEnemy2", 64, 0, "rest_centre"),
               ("mEnemy4", 88, 1.2, None)]
    return 1, smalls, mediums, [], EMPTY_EXTRAS


def all_levels():
    for number, level in enumerate(LEVELS, start=1):
        yield number, (*level, [], dict(EMPTY_EXTRAS, runners=runners_of(number)))
    before, picks = None, load_picks()
    for number in range(len(LEVELS) + 1, LAST_LEVEL + 1):
        before = generated_level(number, before, picks)
        yield number, before


def write_map(file_name, node, title):
    text = json.dumps(node, indent=1)
    with open(os.path.join(ROOT, file_name + ".tpl.json"), "w") as f:
        f.write("{\n // %s: generated by tools/enemies/make_maps.py.\n" % title + text[2:] + "\n")


def float32(value):
    return struct.unpack("f", struct.pack("f", value))[0]


def enemy_health(table, level):
    """The spawner's health per difficulty: the multiplier is a single-precision float, truncated."""
    base = int(table.findtext("Health/BaseHealth")) + level * int(table.findtext("Health/DeltaHealth"))
    return [int(float32(float32(float(up.text)) * base)) for up in table.findall("HealthUpDifficulty/HealthUp")]


RUNNER_SECONDS = 6  # a runner's way across the view, about


def kind_order(kind):
    digits = kind.lstrip("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ")
    return kind[:len(kind) - len(digits)], int(digits or 0)


def hazard_kinds(extras):
    """The uncounted kinds: mines and the templates on the hazards node."""
    kinds = {mine for mine, _, _ in extras["mines"]}
    for node in extras["hazards"]:
        kinds.add(node["template"].split("/")[-1] if "template" in node else node["components"][0]["type"])
    return sorted(kinds, key=kind_order)


def describe(style, smalls, mediums, turrets, extras):
    """Kinds, counted enemies and the second the last one is done (entered and flown, or settled)."""
    kinds, counted, ends = set(), 0, [0]
    for path, enemy, waves in smalls:
        kinds.add(enemy)
        for at, amount, delay in waves:
            counted += amount
            ends.append(at + (amount - 1) * delay + SMALL_PATHS[path][1])
    for enemy, at, x, path in mediums:
        kinds.add(enemy)
        counted += 1
        ends.append(at + (MEDIUM_PATHS[path][1] if path else 1))
    for enemy, at, x in turrets:
        kinds.add(enemy)
        counted += 1
        ends.append(at + SINK_SECONDS)
    for at in extras["runners"]:
        kinds.add("mEnemy6")
        counted += 1
        ends.append(at + RUNNER_SECONDS)
    return sorted(kinds, key=kind_order), counted, round(max(ends))


FAIR_PLAY = "## Fair play"


def write_table():
    table = ET.parse(os.path.join(REPO, "assets", "Enemy", "EnemyCampaign.xml")).getroot()
    lines = ["# Campaign levels", "",
             "Written by `python3 tools/enemies/make_maps.py` with the maps; do not edit by hand.", "",
             "Counted enemies end the waves when each has died or escaped. Wave health is their number times one",
             "enemy's health at that level and difficulty (\"Enemy/EnemyCampaign\"). The schedule is the second the",
             "last counted enemy has entered and flown its path (resting and teleporting kinds count as entered).",
             "Boss levels fight their boss after the waves. Hazards (mines, electric pairs, tentacles) are not counted.", "",
             "From level 11 each level is drawn (its kinds, and how far its small and medium budgets stretch). The generator",
             "ranks the drafts by the pressure it foresees from per-kind fire and health figures; `tools/content/pick_levels.py`",
             "keeps, level by level, the first draft whose pressure measured by the fair autopilot (NORMAL, five seeds) rises",
             "above the level before's on both figures of the fair-play tables: seconds to clear the wave health at the expected",
             "loadout's damage per second, and enemy bullets a minute (tools/enemies/level_picks.json). A boss level's waves lead",
             "up to its boss and are judged with it (its health and shots count); the level after a boss eases, drawn as gently",
             "as its drafts allow; a level picked again on its own also stays under the level after it. The records of a",
             "seed do not hang on the pools a battle readies ahead, so a level's measured pressure is the tables'. Levels 1",
             "to 10 are made by hand to the same rule. Level 50 has no turrets: with them it is not won on CRAZY even by a",
             "fully upgraded ship. Level 44's waves are the heaviest whose CRAZY play-through still ends well within 8",
             "minutes; the levels after boss 4 are drawn gentler so they rise below it. Levels 45 to 49 are drawn from small",
             "budgets (scales 0.5 to 0.7) for the same reason: level 50's waves are as heavy as a fully upgraded ship still",
             "wins on CRAZY, and they rise below it.", "",
             "| level | style | kinds | hazards | counted | wave health NORMAL / HARD / CRAZY | schedule (s) | boss |",
             "|---|---|---|---|---|---|---|---|"]
    rows = list(all_levels()) + [("tutorial", onboarding_level())]
    for number, (style, smalls, mediums, turrets, extras) in rows:
        kinds, counted, seconds = describe(style, smalls, mediums, turrets, extras)
        level = 11 if number == "tutorial" else number
        health = " / ".join(str(counted * h) for h in enemy_health(table, level))
        boss = "Boss%d" % (BOSS_LEVELS.index(number) + 1) if number in BOSS_LEVELS else ""
        lines.append("| %s | Map%dPrefab | %s | %s | %d | %s | %d | %s |" % (
            number, style, ", ".join(kinds), ", ".join(hazard_kinds(extras)), counted, health, seconds, boss))
    lines += ["", "The tutorial plays at level 11 strength."]
    path = os.path.join(REPO, "docs", "levels.md")
    # The fair-play section comes from the autopilot's records (tools/content/fairness.sh): keep it.
    kept = ""
    if os.path.exists(path):
        text = open(path).read()
        if FAIR_PLAY in text:
            kept = "\n" + text[text.index(FAIR_PLAY):]
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n" + kept)


def main():
    os.makedirs(ROOT, exist_ok=True)
    for number, level in all_levels():
        node = build_level("Level%dPrefab" % number, *level)
        write_map("Level%dPrefab" % number, node, "Campaign map %d" % number)
    write_map("LevelOnboarding", build_level("LevelOnboarding", *onboarding_level()), "Tutorial map")
    write_table()


if __name__ == "__main__":
    main()
