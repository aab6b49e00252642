#!/usr/bin/env bash
# Takes the README's screenshot (docs/screenshot.png) from the real game in a window, under a virtual X
# server when there is no display, as a new player with a data folder of its own.
set -euo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build src/Tessarine -c Release -v:q -nologo >/dev/null
run=(dotnet src/Tessarine/bin/Release/net10.0/Tessarine.dll --window 540x960 --data-dir "$data" --script scripts/readme-screenshot.txt)
if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"; fi
echo "wrote docs/screenshot.png"
