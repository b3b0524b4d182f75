#!/usr/bin/env bash
# The test command: restores, builds and runs every test project.
# The game's tests share one engine per process, so they run serially inside it; they are split into
# shards by namespace and run in parallel processes beside the other projects. Arguments, when given,
# go to one plain `dotnet test` of the whole solution instead.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -gt 0 ]; then exec dotnet test Vantorel.slnx -c Release --nologo "$@"; fi

dotnet build Vantorel.slnx -c Release --nologo -v quiet

prefix=FullyQualifiedName~Vantorel.Game.Tests.
shard_groups=("Home" "Battle Enemies Weapons Pickups Bosses" "Loading Core Backend Audio")
filters=()
rest=""
for group in "${shard_groups[@]}"; do
  any=""
  for ns in $group; do
    any="${any:+$any|}$prefix$ns."
    rest="${rest:+$rest&}FullyQualifiedName!~Vantorel.Game.Tests.$ns."
  done
  filters+=("$any")
done
filters+=("$rest")

pids=()
for filter in "${filters[@]}"; do
  dotnet test tests/Game -c Release --nologo --no-build --filter "$filter" &
  pids+=($!)
done
# The desktop tests share the engine's static state, so each window smoke test class (the slow part)
# gets a process of its own beside the rest.
for file in tests/Desktop/*SmokeTest.cs; do
  dotnet test tests/Desktop -c Release --nologo --no-build --filter "FullyQualifiedName~Vantorel.Desktop.Tests.$(basename "$file" .cs)." &
  pids+=($!)
done
dotnet test tests/Desktop -c Release --nologo --no-build --filter "FullyQualifiedName!~SmokeTest." &
pids+=($!)
for project in tests/*/; do
  [ "$project" = tests/Game/ ] || [ "$project" = tests/Desktop/ ] && continue
  dotnet test "$project" -c Release --nologo --no-build &
  pids+=($!)
done
status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
exit $status
