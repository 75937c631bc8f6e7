#!/usr/bin/env bash
# Starts the Windows build under Wine, as a player on Windows would: the odds sheet, a seeded
# simulation, and the window played to the betting screen (through the welcome screen and one spin),
# with a screenshot of it, then the player's records of that game. Needs wine and xvfb-run.
#
# usage: packaging/wine.sh ZIP [SCREENSHOT]   (the win-x64 zip build.sh made; the picture is kept
#        at SCREENSHOT when given). Exits 77 when Wine is not installed, 1 on a problem.
set -uo pipefail

if [ $# -lt 1 ] || [ ! -f "$1" ]; then
  echo "usage: packaging/wine.sh fruitnine-VERSION-win-x64.zip [SCREENSHOT]" >&2
  exit 2
fi
zip=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
shot=${2:-}
command -v wine >/dev/null || { echo "wine: not installed (apt-get install wine wine64)"; exit 77; }
command -v xvfb-run >/dev/null || { echo "wine: xvfb-run is missing (apt-get install xvfb xauth)"; exit 1; }
# One virtual display for every run: Wine's desktop process outlives a program and keeps its display.
if [ -z "${FRUITNINE_WINE_DISPLAY:-}" ]; then
  FRUITNINE_WINE_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$zip" "$shot"
fi

work=$(mktemp -d)
# This folder's Wine server ends before its display and its folder go.
trap 'wineserver -k >/dev/null 2>&1; rm -rf "$work"' EXIT
(cd "$work" && unzip -q "$zip") || { echo "wine: cannot unpack $zip"; exit 1; }
dir="$work/$(basename "$zip" .zip)"
# A Wine folder of its own, so that nothing of the machine's is used or changed; quiet Wine.
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
problems=0
problem() { echo "wine: $*"; problems=$((problems + 1)); }
# Windows paths of this folder's files, as the program is given them.
win() { echo "Z:${1//\//\\}"; }
run() {
  local status
  (cd "$dir" && timeout 300 wine FruitNine.exe "$@") >"$work/raw.txt" 2>&1
  status=$?
  tr -d '\r' <"$work/raw.txt" >"$work/out.txt"
  return $status
}

wineboot -i >/dev/null 2>&1 || true

if run odds && grep -q 'Fruit Nine exact odds' "$work/out.txt"; then
  echo "wine: odds ran"
else
  tail -n 5 "$work/out.txt"; problem "the odds sheet did not run"
fi

if run simulate --spins 20000 --bet 1 --lines all --seed 1 --quiet && grep -q 'the sample agrees' "$work/out.txt"; then
  echo "wine: simulate ran"
else
  tail -n 5 "$work/out.txt"; problem "simulate did not run"
fi

save="$work/save"
if run --save-dir "$(win "$save")" --screenshot "$(win "$work/betting.png")" --frames 900 --lang en --seed 7 --no-audio --no-ads \
  --press ButtonWelcomeGo@310 --press ButtonWelcomeGo@330 --press ButtonBetMax@480 --press ButtonStart@520 &&
  [ -s "$work/betting.png" ]; then
  echo "wine: the window played to the betting screen and took a screenshot"
  [ -n "$shot" ] && cp "$work/betting.png" "$shot"
else
  tail -n 5 "$work/out.txt"; problem "the window did not play to the betting screen"
fi

if run stats --save-dir "$(win "$save")" && grep -Eq 'spins +1$' "$work/out.txt"; then
  echo "wine: the game's spin is in the player's records"
else
  tail -n 5 "$work/out.txt"; problem "the records do not hold the game's spin"
fi

exit $((problems > 0))
