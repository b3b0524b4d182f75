#!/usr/bin/env bash
# Plays every campaign level at every difficulty over five seeds with the autopilot able to be hurt
# (the profile's own loadout), in ten processes, and writes the table under "## Fair play" in
# docs/levels.md (make_maps.py keeps that section when it rewrites the rest).
# Usage: bash tools/content/fairness.sh [SEEDS]
set -eu
cd "$(dirname "$0")/../.."
seeds="${1:-5}"
dotnet build bench -c Release -v q >/dev/null
out=$(mktemp -d)
for part in 0 1 2 3 4 5 6 7 8 9; do
  dotnet run --no-build -c Release --project bench -- fairness --from $((part * 5 + 1)) --to $((part * 5 + 5)) --seeds "$seeds" >"$out/$part" &
done
wait
{
  sed '/^## Fair play/,$d' docs/levels.md
  echo "## Fair play"
  echo
  echo "Written by \`bash tools/content/fairness.sh\` from the autopilot's records; do not edit by hand. The autopilot"
  echo "flies the profile's own loadout (a fresh profile's ship; not yet the loadout a player would own by each"
  echo "level), dodges close shots, collects and uses its skills; seeds 1 to $seeds. Damage is the health the ship lost,"
  echo "mean over the seeds (a lost run counts up to its death)."
  echo
  echo "| level | NORMAL wins | HARD wins | CRAZY wins | damage NORMAL / HARD / CRAZY |"
  echo "|---|---|---|---|---|"
  cat "$out"/0 "$out"/1 "$out"/2 "$out"/3 "$out"/4 "$out"/5 "$out"/6 "$out"/7 "$out"/8 "$out"/9
} >"$out/levels.md"
mv "$out/levels.md" docs/levels.md
rm -rf "$out"
