#!/usr/bin/env bash
# The test command: restores, builds and runs every test project.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet test Vantorel.slnx -c Release --nologo "$@"
