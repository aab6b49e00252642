#!/usr/bin/env bash
# Plays scripts/contact-sheet.txt through the real game at every supported window size in every board
# theme and puts each size's shots on one contact sheet, so the whole game can be looked at in a minute.
#   scripts/contact-sheets.sh [OUT]            (default: contact-sheets/ at the top of the repository)
# SIZES and THEMES (theme card numbers, 0 = the free one) narrow the run, JOBS sets how many games run at
# once: SIZES="1280x720" THEMES="0 2" scripts/contact-sheets.sh
# LANGUAGES (two-letter codes, default en) plays the tour once per language; a language other than English
# puts its shots and sheets beside the English ones with its code added: LANGUAGES="en de" -> sheet-1280x720-de.png
# Needs xvfb-run when there is no display, and ImageMagick's montage for the sheets.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-contact-sheets}")
# 405x720 is the least window: a smaller request (400x500) opens at it.
sizes=${SIZES:-540x960 1280x720 1600x900 1920x1200 405x720}
themes=${THEMES:-0 1 2 3 4}
jobs=${JOBS:-4}
languages=${LANGUAGES:-en}
theme_names=(night slate paper ocean forest)

if ! command -v montage >/dev/null; then
  echo "montage (ImageMagick) is missing: install imagemagick to make the contact sheets" >&2
  exit 1
fi
if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null; then
  echo "no display and no xvfb-run: install xvfb (or run inside a desktop session)" >&2
  exit 1
fi

dotnet build src/Tessarine -c Release -v:q -nologo >/dev/null
game=(dotnet src/Tessarine/bin/Release/net10.0/Tessarine.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The folder suffix of a language: none for English, so a plain run keeps its old paths.
tag() { [ "$1" = en ] && echo "" || echo "-$1"; }

# A player with coins enough for any theme, made once per language without a window (a coin a frame, saved
# each time). A new player takes the system's language, so the locale variable picks it.
printf 'save-loop 800\nquit\n' > "$work/coins.txt"
for lang in $languages; do
  mkdir -p "$work/base-$lang"
  LANGUAGE=$lang "${game[@]}" --headless --min-loading 0 --data-dir "$work/base-$lang" --script "$work/coins.txt" >/dev/null
done

run_one() {
  local size=$1 theme=$2 lang=$3
  local name=${theme_names[$theme]:-theme$theme} dir="$size$(tag "$lang")"
  local shots="$out/$dir/$name" data="$work/data-$dir-$theme"
  rm -rf "$shots" && mkdir -p "$shots"
  cp -r "$work/base-$lang" "$data"
  sed -e "s|@OUT@|$shots|g" -e "s|@THEME@|$theme|g" scripts/contact-sheet.txt > "$work/tour-$dir-$theme.txt"
  local run=(env LANGUAGE="$lang" "${game[@]}" --window "$size" --data-dir "$data" --script "$work/tour-$dir-$theme.txt")
  # A screen larger than the largest window, so none is cut by the virtual display.
  if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 2560x1600x24" "${run[@]}"; fi \
    >"$work/run-$dir-$theme.out" 2>&1 || echo "the tour at $dir in $name ended with an error; see $out/$dir/$name.log" >&2
  # The game's log stays beside the shots: each tap says where it landed.
  cp "$data/tessarine.log" "$out/$dir/$name.log" 2>/dev/null || true
  grep -h 'no shown node' "$out/$dir/$name.log" | sed "s|^|$dir $name: |" >&2 || true
}

pids=()
for lang in $languages; do
  for size in $sizes; do
    for theme in $themes; do
      run_one "$size" "$theme" "$lang" &
      pids+=($!)
      if [ "${#pids[@]}" -ge "$jobs" ]; then wait "${pids[0]}"; pids=("${pids[@]:1}"); fi
    done
  done
done
wait

# Labels in any sans font the system has; montage's built-in default font is often missing.
font=()
if command -v fc-match >/dev/null && f=$(fc-match -f '%{file}' sans 2>/dev/null) && [ -f "$f" ]; then font=(-font "$f"); fi

# One sheet per size and language: a row per theme, a column per screen, each shot labelled with its screen.
for lang in $languages; do
  for size in $sizes; do
    dir="$size$(tag "$lang")"
    w=${size%x*} h=${size#*x}
    # Tiles about 360 px on their long side, so a sheet of twenty-odd columns stays openable.
    if [ "$w" -ge "$h" ]; then tile="360x$((360 * h / w))"; else tile="$((360 * w / h))x360"; fi
    files=()
    for theme in $themes; do
      # Each shot shrunk as it is read ("file[WxH]"), so a sheet of full-screen shots fits montage's memory.
      for shot in "$out/$dir/${theme_names[$theme]:-theme$theme}"/*.png; do files+=("$shot[$tile]"); done
    done
    montage -depth 8 -label '%t' "${font[@]}" -pointsize 11 -geometry "$tile+3+3" -tile 21x -background '#202020' -fill white \
      "${files[@]}" "$out/sheet-$dir.png"
    echo "wrote $out/sheet-$dir.png"
  done
done
