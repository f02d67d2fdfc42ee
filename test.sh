#!/usr/bin/env bash
# Sets up what is missing, then runs every test. The window tests start their own virtual display.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh test
exec dotnet test Bullseye.sln -c Release "$@"
