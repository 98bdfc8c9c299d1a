#!/usr/bin/env bash
# Runs the game in a window (pass --help for the options).
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project src/Glug.Desktop -- "$@"
