#!/usr/bin/env python3
"""Writes the campaign maps "LevelCampaign/Level1Prefab" .. "Level10Prefab".

A map holds small-enemy orbits that schedule their own waves, medium-enemy orbits, and medium spawn
points that either fly an orbit or teleport in place. Waypoints are battle coordinates (the enemy
holder sits at the origin); the view is 6.75 wide and 12 high around it, so every path starts outside.
Paths keep clear of the ship's start at the bottom centre, so a ship that holds still is hurt by aimed
shots, not by every passing swarm.
A medium point waits (height - 7) / 0.3 seconds, so its height is its entry time. The maps leave out
sEnemy3: a killed one keeps flying its path to the end, which reads badly in a plain wave.
Run from the repository root: python3 tools/enemies/make_maps.py
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "LevelCampaign")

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


def build_level(number, style, smalls, mediums):
    """smalls: (path, template, waves); mediums: (template, entry second, x, path or None for a teleport)."""
    root_name = "Level%dPrefab" % number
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
    points = []
    for i, (enemy, second, x, path) in enumerate(mediums):
        points.append({
            "name": "Point%d_%s" % (i, enemy), "position": [x, round(7 + 0.3 * second, 2), 0],
            "components": [{"type": "BaseOrbit", "prefabEnemy": "EnemyPrefabs/" + enemy,
                            "index_mEnemyOrbit": medium_paths.index(path) if path else -1}]})
    return {
        "name": root_name,
        "children": [
            {"name": "Map%dPrefab" % style},
            {"name": "SmallEnemyOrbits", "children": small_nodes},
            {"name": "MediumEnemyOrbits", "children": medium_nodes},
            {"name": "mEnemySpawnPointContainer", "children": points},
            {"name": "TurretSpawnPoint"},
        ],
    }


LEVELS = [
    # style, small orbits, medium points
    (1, [("swoop_left", "sEnemy1", [(1, 5, 0.5)]), ("swoop_right", "sEnemy1", [(6, 5, 0.5)]),
         ("dive", "sEnemy2", [(12, 4, 0.6)]), ("dive_mirror", "sEnemy2", [(12, 4, 0.6)])],
     [("mEnemy4", 19, 0, None)]),
    (1, [("swoop_left", "sEnemy1", [(1, 5, 0.5), (16, 5, 0.5)]), ("swoop_right", "sEnemy1", [(6, 5, 0.5)]),
         ("cross_high", "sEnemy2", [(11, 6, 0.4)])],
     [("mEnemy1", 9, 0, "pass_left"), ("mEnemy4", 22, 1.2, None)]),
    (1, [("zigzag", "sEnemy1", [(1, 6, 0.45)]), ("loop", "sEnemy4", [(7, 5, 0.5)]),
         ("dive", "sEnemy2", [(14, 4, 0.5)]), ("dive_mirror", "sEnemy2", [(14, 4, 0.5)])],
     [("mEnemy2", 5, 0, "rest_centre"), ("mEnemy1", 18, 0, "pass_right")]),
    (2, [("swoop_left", "sEnemy4", [(1, 6, 0.45)]), ("swoop_right", "sEnemy1", [(4, 6, 0.45)]),
         ("cross_low", "sEnemy4", [(10, 6, 0.4)]), ("zigzag", "sEnemy2", [(17, 6, 0.45)])],
     [("mEnemy5", 6, -1.3, None), ("mEnemy3", 14, 0, "pass_left")]),
    (2, [("loop", "sEnemy1", [(1, 6, 0.45), (20, 6, 0.45)]), ("dive", "sEnemy4", [(6, 5, 0.5)]),
         ("dive_mirror", "sEnemy4", [(6, 5, 0.5)]), ("cross_high", "sEnemy4", [(13, 7, 0.4)])],
     [("mEnemy7", 4, 0, "pass_right"), ("mEnemy8", 12, 1.4, None), ("mEnemy4", 24, -1.4, None)]),
    (2, [("swoop_left", "sEnemy2", [(1, 7, 0.4)]), ("swoop_right", "sEnemy2", [(1, 7, 0.4)]),
         ("zigzag", "sEnemy4", [(10, 6, 0.45)]), ("loop", "sEnemy1", [(18, 7, 0.4)])],
     [("mEnemy11", 6, 0, "rest_left"), ("mEnemy13", 14, 0, "pass_right"), ("mEnemy2", 24, 1.3, None)]),
    (3, [("dive", "sEnemy1", [(1, 6, 0.4)]), ("dive_mirror", "sEnemy1", [(3, 6, 0.4)]),
         ("cross_low", "sEnemy4", [(10, 7, 0.35)]), ("cross_high", "sEnemy2", [(16, 7, 0.35)])],
     [("mEnemy12", 6, 0, "rest_centre"), ("mEnemy14", 13, -1.5, None), ("mEnemy7", 20, 0, "pass_left")]),
    (3, [("swoop_left", "sEnemy4", [(1, 7, 0.4), (22, 7, 0.4)]), ("swoop_right", "sEnemy1", [(5, 7, 0.4)]),
         ("zigzag", "sEnemy1", [(12, 7, 0.4)]), ("loop", "sEnemy2", [(17, 6, 0.45)])],
     [("mEnemy8", 4, -1.4, None), ("mEnemy11", 10, 0, "rest_right"), ("mEnemy3", 17, 0, "pass_left"),
      ("mEnemy2", 25, 1.2, None)]),
    (3, [("dive", "sEnemy4", [(1, 7, 0.35)]), ("dive_mirror", "sEnemy4", [(1, 7, 0.35)]),
         ("loop", "sEnemy1", [(9, 7, 0.4)]), ("cross_high", "sEnemy1", [(15, 8, 0.35)]),
         ("zigzag", "sEnemy2", [(22, 8, 0.4)])],
     [("mEnemy5", 4, 1.3, None), ("mEnemy12", 9, 0, "rest_left"), ("mEnemy13", 15, 0, "pass_right"),
      ("mEnemy14", 21, 1.5, None), ("mEnemy4", 27, -1.4, None)]),
    # Level 10 is short: its boss follows the last wave.
    (3, [("swoop_left", "sEnemy1", [(1, 6, 0.4)]), ("swoop_right", "sEnemy4", [(4, 6, 0.4)]),
         ("cross_high", "sEnemy2", [(11, 7, 0.35)])],
     [("mEnemy1", 6, 0, "pass_left"), ("mEnemy4", 16, 1.3, None)]),
]


def main():
    os.makedirs(ROOT, exist_ok=True)
    for number, (style, smalls, mediums) in enumerate(LEVELS, start=1):
        node = build_level(number, style, smalls, mediums)
        text = json.dumps(node, indent=1)
        with open(os.path.join(ROOT, "Level%dPrefab.tpl.json" % number), "w") as f:
            f.write("{\n // Campaign map %d: generated by tools/enemies/make_maps.py.\n" % number + text[2:] + "\n")


if __name__ == "__main__":
    main()
