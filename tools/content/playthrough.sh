#!/usr/bin/env bash
# Plays every campaign level at every difficulty, and the tutorial's map, with the invulnerable
# autopilot, in five processes side by side; prints every run's record and exits 1 if any failed.
# Usage: bash tools/content/playthrough.sh [SEED]
set -u
cd "$(dirname "$0")/../.."
seed="${1:-1}"
dotnet build bench -c Release -v q >/dev/null || exit 2
out=$(mktemp -d)
run() { dotnet run --no-build -c Release --project bench -- playthrough --seed "$seed" "$@"; }
run --from 1 --to 20 --tutorial >"$out/1" & run --from 21 --to 30 >"$out/2" &
run --from 31 --to 38 >"$out/3" & run --from 39 --to 44 >"$out/4" & run --from 45 --to 50 >"$out/5" &
status=0
for job in $(jobs -p); do wait "$job" || status=1; done
cat "$out"/1 "$out"/2 "$out"/3 "$out"/4 "$out"/5 | grep -v "runs passed\|runs failed"
grep -h "FAILED" "$out"/* | wc -l | xargs -I{} echo "{} runs failed"
rm -rf "$out"
exit $status
