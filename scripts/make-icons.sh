#!/usr/bin/env bash
# Draws the Windows icon the build embeds in tessarine.exe (src/Tessarine/tessarine.ico) from the game's
# own mark. Run it after changing the mark; a test fails while the committed icon differs from the drawing.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/Tessarine -c Release -v:q -nologo >/dev/null
dotnet src/Tessarine/bin/Release/net10.0/Tessarine.dll --export-icons "$out" >/dev/null
cp "$out/tessarine.ico" src/Tessarine/tessarine.ico
echo "wrote src/Tessarine/tessarine.ico"
