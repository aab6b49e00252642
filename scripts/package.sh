#!/usr/bin/env bash
# Builds the release archives a player downloads, one per system, into dist/:
#   dist/tessarine-VERSION-RID.tar.gz (Linux, macOS) and dist/tessarine-VERSION-win-x64.zip
#
#   scripts/package.sh                 every system: linux-x64 linux-arm64 win-x64 osx-arm64
#   scripts/package.sh linux-x64 ...   only those
#
# VERSION is the one in Directory.Build.props. Each archive holds the game, LICENSE, the font's
# licence (OFL.txt) and README.txt; Linux adds a menu entry, icons, AppStream metainfo and
# install.sh / uninstall.sh; macOS is a Tessarine.app bundle. The icons are drawn by the game itself.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 linux-arm64 win-x64 osx-arm64)
version=$(dotnet msbuild src/Tessarine/Tessarine.csproj -getProperty:Version)
[ -n "$version" ] || { echo "package: no version in Directory.Build.props" >&2; exit 1; }
id=org.tessarine.Tessarine
release=scripts/release
work=$(mktemp -d "${TMPDIR:-/tmp}/tessarine-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
mkdir -p dist

echo "[package] Tessarine $version: ${rids[*]}"
# The icons come from the game's own drawing code, run on this machine.
dotnet build src/Tessarine -c Release -v:q -nologo >/dev/null
dotnet src/Tessarine/bin/Release/net10.0/Tessarine.dll --export-icons "$work/icons" >/dev/null

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" "$1"; }

for rid in "${rids[@]}"; do
    echo "[package] $rid: publishing"
    pub="$work/publish-$rid"
    dotnet publish src/Tessarine -c Release -r "$rid" -o "$pub" -v:q -nologo >/dev/null
    name="tessarine-$version-$rid"
    stage="$work/stage-$rid"
    rm -rf "$stage"
    case "$rid" in
        osx-*)
            # A bundle: the program with its library and assets in MacOS/, the icon in Resources/.
            app="$stage/$name/Tessarine.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            cp -R "$pub"/. "$app/MacOS/"
            fill "$release/Info.plist" > "$app/Info.plist"
            cp "$work/icons/tessarine.icns" "$app/Resources/"
            top="$stage/$name"
            ;;
        *)
            top="$stage/$name"
            mkdir -p "$top"
            cp -R "$pub"/. "$top/"
            ;;
    esac
    cp LICENSE "$top/LICENSE"
    cp src/Tessarine/Assets/Fonts/OFL.txt "$top/OFL.txt"
    fill "$release/README.txt" > "$top/README.txt"
    case "$rid" in
        linux-*)
            mkdir -p "$top/share/applications" "$top/share/metainfo" "$top/share/icons"
            cp "$release/tessarine.desktop" "$top/share/applications/$id.desktop"
            fill "$release/tessarine.metainfo.xml" > "$top/share/metainfo/$id.metainfo.xml"
            cp -R "$work/icons/hicolor" "$top/share/icons/"
            cp "$release/install.sh" "$release/uninstall.sh" "$top/"
            chmod +x "$top/install.sh" "$top/uninstall.sh" "$top/tessarine"
            if [ ! -e "$top/libraylib.so" ]; then
                # The window library package has no build for this system.
                printf '\nThis build does not carry the window library: put libraylib.so (raylib 5.5 for\n%s) beside tessarine, or install it system-wide.\n' "$rid" >> "$top/README.txt"
            fi
            ;;
        win-*)
            # Windows readers expect the .txt ending and CRLF line ends.
            mv "$top/LICENSE" "$top/LICENSE.txt"
            for f in README.txt LICENSE.txt OFL.txt; do sed -i 's/$/\r/' "$top/$f"; done
            ;;
    esac
    if command -v appstreamcli >/dev/null 2>&1 && [ -d "$top/share/metainfo" ]; then
        appstreamcli validate --no-net --pedantic "$top/share/metainfo/$id.metainfo.xml" >/dev/null 2>&1 \
            || { echo "[package] $rid: the metainfo file does not validate:" >&2; appstreamcli validate --no-net "$top/share/metainfo/$id.metainfo.xml" >&2 || true; exit 1; }
    fi
    case "$rid" in
        win-*) out="dist/$name.zip"; rm -f "$out"; (cd "$stage" && zip -q -r -X "$root/$out" "$name") ;;
        *) out="dist/$name.tar.gz"; rm -f "$out"; tar -C "$stage" --owner=0 --group=0 -czf "$out" "$name" ;;
    esac
    echo "[package] $rid: $out ($(du -h "$out" | cut -f1))"
done
