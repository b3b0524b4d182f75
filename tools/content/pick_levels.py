#!/usr/bin/env python3
"""Picks each drawn campaign level among the generator's drafts by what the fair autopilot measures.

The generator (tools/enemies/make_maps.py) ranks a level's drafts by the pressure it foresees from per-kind
figures; the records spread wide around that, so a foreseen rise is not enough. This plays the drafts in the
generator's order three at a time (bench -- fairness, NORMAL, five seeds, the expected loadout, each in its own
asset tree) and keeps, from the first round that has one, the draft whose measured pressure rises above the
level before's by a margin on both figures (seconds to clear the wave health at the loadout's damage per
second, and enemy bullets a minute) with the least overshoot; the level after a boss takes its gentlest draft
(the one furthest under the level after the span, when there is one to stay under).
The levels of a span picked again stay under the level after it (its counted enemies and both figures), each leaving
room for the levels still to pick to rise below it, so the run still rises past it. The runs of levels between two
bosses depend only on themselves, so they are picked side by side.
Writes tools/enemies/level_picks.json, which make_maps.py draws the levels from; then run make_maps.py.
Usage: python3 tools/content/pick_levels.py [FIRST LAST]... (spans of levels to pick again, default every drawn level)
"""
import concurrent.futures, json, os, shutil, subprocess, sys, tempfile

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
sys.path.insert(0, os.path.join(REPO, "tools", "enemies"))
import make_maps  # noqa: E402

PICKS = os.path.join(REPO, "tools", "enemies", "level_picks.json")
CLEAR_MARGIN, FIRE_MARGIN = 1.02, 1.04
CANDIDATES = 3  # played side by side for each level
ROUNDS = 6  # rounds of candidates before the best measured one is kept
WINS = 4


def measure(workdir, number, level):
    """(seconds to clear, bullets a minute, NORMAL wins) of the level's map, played in its own asset tree."""
    write_candidate(workdir, number, level)
    env = dict(os.environ, VANTOREL_ASSETS=os.path.join(workdir, "assets"))
    out = subprocess.run(["dotnet", "run", "--no-build", "-c", "Release", "--project", os.path.join(REPO, "bench"), "--",
                          "fairness", "--from", str(number), "--to", str(number), "--difficulty", "normal"],
                         env=env, capture_output=True, text=True, check=True).stdout
    runs = [line.split() for line in out.splitlines() if line.startswith("run ")]
    health = sum(int(r[10]) for r in runs) / len(runs)
    bullets = sum(int(r[7]) * 3600 / int(r[6]) for r in runs) / len(runs)
    return health / make_maps.LOADOUT_DPS[number - 1], bullets, sum(r[4] == "1" for r in runs)


def asset_tree(root):
    """The repository's assets linked file by file, the campaign maps copied, so a candidate can replace one."""
    target = os.path.join(root, "assets")
    shutil.copytree(os.path.join(REPO, "assets"), target, copy_function=os.symlink,
                    ignore=lambda d, names: ["LevelCampaign"] if d == os.path.join(REPO, "assets") else [])
    shutil.copytree(os.path.join(REPO, "assets", "LevelCampaign"), os.path.join(target, "LevelCampaign"))
    return root


def write_candidate(workdir, number, level):
    node = make_maps.build_level("Level%dPrefab" % number, *level)
    path = os.path.join(workdir, "assets", "LevelCampaign", "Level%dPrefab.tpl.json" % number)
    with open(path, "w") as f:
        json.dump(node, f, indent=1)


def pick_run(first, last, before_level, after_level, log):
    """Picks levels first..last in turn; before_level: the level before first, as drawn; after_level: the level
    after last as drawn, which every pick must stay under (counted enemies and both figures), or None."""
    workers = [asset_tree(tempfile.mkdtemp(prefix="pick%d-%d-" % (first, i))) for i in range(CANDIDATES)]
    picks, before, measured, ceiling = {}, before_level, None, None
    with concurrent.futures.ThreadPoolExecutor(CANDIDATES) as pool:
        if first - 1 not in make_maps.BOSS_LEVELS:
            measured = measure(workers[0], first - 1, before)
        if after_level is not None:
            ceiling = measure(workers[0], last + 1, after_level)[:2], make_maps.describe(*after_level)[1]
            log("level %d to stay under: clear %.0f s, %.0f bullets a minute, %d counted" % (last + 1, *ceiling[0], ceiling[1]))
        for number in range(first, last + 1):
            ranked = make_maps.candidates(number, before)
            if ceiling is not None:
                ranked = [c for c in ranked if make_maps.describe(*c[2])[1] <= ceiling[1]]
                if not ranked:
                    raise SystemExit("level %d: no draft holds at most level %d's %d counted enemies" % (number, last + 1, ceiling[1]))
            best = None
            for start in range(0, CANDIDATES * ROUNDS, CANDIDATES):
                batch = ranked[start:start + CANDIDATES]
                figures = list(pool.map(lambda job: measure(job[0], number, job[1][2]), zip(workers, batch)))
                for (scale, draw, level), now in zip(batch, figures):
                    if measured is None:
                        # The first level of a run rises on nothing: the gentlest leaves the run the most room
                        # (under the level after, on the figure nearer to it).
                        gentle = now[1] if ceiling is None else max(now[0] / ceiling[0][0], now[1] / ceiling[0][1])
                        key = (now[2] >= WINS, True, -gentle)
                    else:
                        ratios = now[0] / (measured[0] * CLEAR_MARGIN), now[1] / (measured[1] * FIRE_MARGIN)
                        if ceiling is not None:
                            # Under the level after as well, a margin for each level still to rise below it: the
                            # room left counts as rising room.
                            steps = last + 1 - number
                            ratios += (ceiling[0][0] / (now[0] * CLEAR_MARGIN ** steps),
                                       ceiling[0][1] / (now[1] * FIRE_MARGIN ** steps))
                        # Rising on both with the least overshoot over both together, so the run keeps room to
                        # rise; failing that, the nearest to rising.
                        key = (now[2] >= WINS, min(ratios) >= 1, -ratios[0] * ratios[1] if min(ratios) >= 1 else min(ratios))
                    log("level %d scale %.2f draw %d: clear %.0f s, %.0f bullets a minute, %d wins" % (number, scale, draw, *now))
                    if best is None or key > best[0]:
                        best = (key, scale, draw, level, now)
                if measured is None or best[0][:2] == (True, True):
                    break
            _, scale, draw, before, measured = best
            picks[number] = [scale, draw]
            log("level %d picked scale %.2f draw %d" % (number, scale, draw))
    for w in workers:
        shutil.rmtree(w)
    return picks


def runs_of(first, last):
    """The levels first..last cut after each boss level: each run rises on its own."""
    runs, start = [], first
    for number in range(first, last + 1):
        if number in make_maps.BOSS_LEVELS or number == last:
            runs.append((start, number))
            start = number + 1
    return runs


def after(last, drawn):
    """The level after a span as drawn, when it must keep rising over the span's last (not after a boss)."""
    if last in make_maps.BOSS_LEVELS or last + 1 > make_maps.LAST_LEVEL:
        return None
    return drawn[last + 1]


def main():
    subprocess.run(["dotnet", "build", os.path.join(REPO, "bench"), "-c", "Release", "-v", "q"], check=True, capture_output=True)
    drawn = dict(make_maps.all_levels())
    picks = json.load(open(PICKS)) if os.path.exists(PICKS) else {}
    log = lambda line: print(line, flush=True)
    spans = [(a, b) for first, last in zip(sys.argv[1::2], sys.argv[2::2]) for a, b in runs_of(int(first), int(last))] \
        or runs_of(len(make_maps.LEVELS) + 1, make_maps.LAST_LEVEL)
    with concurrent.futures.ThreadPoolExecutor() as pool:
        jobs = [pool.submit(pick_run, a, b, drawn[a - 1], after(b, drawn), log) for a, b in spans]
        for job in jobs:
            picks.update({str(k): v for k, v in job.result().items()})
    with open(PICKS, "w") as f:
        json.dump(dict(sorted(picks.items(), key=lambda kv: int(kv[0]))), f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
