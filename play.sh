#!/usr/bin/env bash
# Sets up what is missing, then plays Bullseye in a window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh play
exec dotnet run --project src/Bullseye -c Release -- "$@"
