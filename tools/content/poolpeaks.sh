#!/usr/bin/env bash
# Plays every campaign map with the autopilot (every difficulty, invulnerable and not, seeds 1 to
# SEEDS) in five processes and writes the most copies of each pooled template out at once into
# assets/LevelCampaign/PoolPeaks.json, which a battle preloads. Run it after changing the maps.
# Usage: bash tools/content/poolpeaks.sh [SEEDS]
set -eu
cd "$(dirname "$0")/../.."
seeds="${1:-2}"
dotnet build bench -c Release -v q >/dev/null
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
run() { dotnet run --no-build -c Release --project bench -- poolpeaks --seeds "$seeds" "$@"; }
run --from 1 --to 14 --tutorial >"$out/1" & run --from 15 --to 26 >"$out/2" &
run --from 27 --to 35 >"$out/3" & run --from 36 --to 43 >"$out/4" & run --from 44 --to 50 >"$out/5" &
for job in $(jobs -p); do wait "$job"; done
python3 - "$out" assets/LevelCampaign/PoolPeaks.json <<'PY'
import json, pathlib, sys
maps = [json.loads(line) for f in sorted(pathlib.Path(sys.argv[1]).iterdir()) for line in f.read_text().splitlines() if line.startswith("{")]
text = json.dumps({"maps": maps}, indent=1)
pathlib.Path(sys.argv[2]).write_text(text + "\n")
print(f"{len(maps)} maps written to {sys.argv[2]}")
PY
