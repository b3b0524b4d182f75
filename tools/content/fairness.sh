#!/usr/bin/env bash
# Plays every campaign level at every difficulty over five seeds with the fair autopilot flying the loadout
# a player owns at that level (bench -- loadout), and level 50 on CRAZY with that ship and drone fully
# upgraded; six processes at a time. Writes the "## Fair play" section of docs/levels.md (the expected
# loadout, the fair-play and pressure tables, the verdict) from the runs' records; make_maps.py keeps it.
# Usage: bash tools/content/fairness.sh [SEEDS] [RECORDS] (RECORDS: a file to keep the runs' records in)
set -eu
cd "$(dirname "$0")/../.."
seeds="${1:-5}"
records="${2:-}"
dotnet build bench -c Release -v q >/dev/null
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
bench() { dotnet run --no-build -c Release --project bench -- "$@"; }
export -f bench
# Slowest first, so the six processes finish together.
{ echo "full"; seq 50 -1 1; } | xargs -P 6 -I{} bash -c '
  if [ {} = full ]; then bench fairness --from 50 --to 50 --difficulty crazy --full --seeds '"$seeds"'
  else bench fairness --from {} --to {} --seeds '"$seeds"'; fi >"'"$out"'/{}"'
{
  sed '/^## Fair play/,$d' docs/levels.md
  echo "## Fair play"
  echo
  echo "Written by \`bash tools/content/fairness.sh\` from the autopilot's records; do not edit by hand. The fair autopilot"
  echo "steers clear of the shots, enemies and mines it foresees, collects and uses its skills."
  echo
  echo "### Expected loadout"
  echo
  echo "What a player who won every earlier level once on NORMAL owns when a level starts (\`bench -- loadout\`, from the"
  echo "reward, star-gift, quest, experience and upgrade tables; pickups of the battles not counted), after spending: gems and"
  echo "chipsets on rank-ups (the main ship first), gold on the cheaper of the ship's and the drone's next level."
  echo
  bench loadout
  echo
  echo "### Wins and damage"
  echo
  cat "$out"/[0-9f]* | bench fairness-report
} >"$out/levels.md"
if [ -n "$records" ]; then cat "$out"/[0-9f]* >"$records"; fi
mv "$out/levels.md" docs/levels.md
