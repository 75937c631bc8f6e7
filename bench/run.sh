#!/usr/bin/env bash
# Runs every benchmark of the game against its baseline, measured in the same run, and prints one
# Markdown table: measure | game | baseline | ratio (game / baseline). Builds Release first. The
# window runs go under a virtual display (xvfb-run) when there is no display. About five minutes.
#
#   bench/run.sh            the table on standard output, progress on standard error
#
# The logs of each run are kept in a scratch folder, named at the end.
set -euo pipefail
export LC_ALL=C

cd "$(dirname "$0")/.."
STRETCH=10
TRIES=3
GAME=src/FruitNine/bin/Release/net10.0/FruitNine.dll
AOT=bench/out/aot/FruitNine
R2R=bench/out/r2r/FruitNine
WINDOW_TRIES=3
BASELINE=bench/out/baseline/FruitNine.Baseline
BENCH=bench/FruitNine.Bench/bin/Release/net10.0/FruitNine.Bench.dll
LOGS=$(mktemp -d "${TMPDIR:-/tmp}/fruitnine-bench.XXXXXX")

say() { echo "bench: $*" >&2; }

# A number from a flat JSON line: json LINE KEY
json() {
    local value
    value=$(sed -n "s/.*\"$2\":\(-\{0,1\}[0-9][0-9.eE+-]*\).*/\1/p" <<<"$1")
    if [[ -z $value ]]; then
        say "no '$2' in: $1"
        exit 1
    fi
    echo "$value"
}

# Standard output of a command, its standard error kept in LOGS/NAME.log and shown if it fails: capture NAME COMMAND...
capture() {
    local name=$1
    shift
    "$@" 2>"$LOGS/$name.log" || { say "$name failed:"; cat "$LOGS/$name.log" >&2; exit 1; }
}

# The best wall time in seconds of TRIES runs of a command: best_time COMMAND...
best_time() {
    local best="" start end
    for _ in $(seq "$TRIES"); do
        start=$(date +%s%N)
        "$@" >/dev/null 2>>"$LOGS/timed.log" || { say "$* failed:"; cat "$LOGS/timed.log" >&2; exit 1; }
        end=$(date +%s%N)
        best=$(awk -v t="$(( end - start ))" -v b="$best" 'BEGIN { t /= 1e9; print (b == "" || t < b) ? t : b }')
    done
    echo "$best"
}

# One table row: row MEASURE GAME BASELINE DECIMALS (a baseline of - has none)
row() {
    awk -v m="$1" -v g="$2" -v b="$3" -v d="$4" 'BEGIN {
        f = "%." d "f"
        if (b == "-") { printf "| %s | " f " | - | - |\n", m, g; exit }
        printf "| %s | " f " | " f " | %.2f |\n", m, g, b, (b == 0 ? 0 : g / b)
    }'
}

# The median of some numbers, and their range as "low to high": median NUMBER... / spread NUMBER...
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
spread() { printf '%s\n' "$@" | sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%.3g to %.3g", lo, hi }'; }

# The wall time in seconds of one run of a command: wall COMMAND...
wall() {
    local start end
    start=$(date +%s%N)
    "$@" >/dev/null 2>>"$LOGS/timed.log" || { say "$* failed:"; cat "$LOGS/timed.log" >&2; exit 1; }
    end=$(date +%s%N)
    awk -v t="$(( end - start ))" 'BEGIN { print t / 1e9 }'
}

# The smallest value of a key over several JSON lines: least KEY LINE...
least() {
    local key=$1
    shift
    for line in "$@"; do json "$line" "$key"; done | sort -g | head -1
}

if [[ -z ${DISPLAY:-} && -z ${WAYLAND_DISPLAY:-} ]]; then
    WINDOW=(xvfb-run -a -s "-screen 0 1280x1024x24")
    BIG_WINDOW=(xvfb-run -a -s "-screen 0 1280x2048x24")
else
    WINDOW=()
    BIG_WINDOW=()
fi

say "building Release"
dotnet build -c Release -nologo -v quiet bench/FruitNine.Bench >"$LOGS/build.log" 2>&1 || { cat "$LOGS/build.log" >&2; exit 1; }
say "publishing the baselines as NativeAOT, as the game is"
dotnet publish -c Release -nologo -v quiet -r linux-x64 -p:NativeAot=true -o bench/out/baseline bench/FruitNine.Baseline >>"$LOGS/build.log" 2>&1 || { cat "$LOGS/build.log" >&2; exit 1; }

say "publishing the game as NativeAOT and as ReadyToRun (as released)"
dotnet publish -c Release -nologo -v quiet -r linux-x64 -p:NativeAot=true -o bench/out/aot src/FruitNine >>"$LOGS/build.log" 2>&1 || { cat "$LOGS/build.log" >&2; exit 1; }
dotnet publish -c Release -nologo -v quiet -r linux-x64 --self-contained false -p:PublishAot=false -p:PublishReadyToRun=true -o bench/out/r2r src/FruitNine >>"$LOGS/build.log" 2>&1 || { cat "$LOGS/build.log" >&2; exit 1; }

# The window runs take turns, so that a busy machine slows each alike; each figure is the best of its runs.
games=() empties=() sdls=() quads=() r2rs=() jits=()
for try in $(seq "$WINDOW_TRIES"); do
    say "window round $try of $WINDOW_TRIES: the game (start-up, ${STRETCH} s at betting, ${STRETCH} s of auto play), the empty Raylib and SDL3 windows, the game's quads drawn whole, start-up as ReadyToRun and as JIT"
    games+=("$(capture "game-window-$try" "${WINDOW[@]}" "$AOT" bench --seconds "$STRETCH" --quads "$LOGS/quads.txt")")
    empties+=("$(capture "empty-window-$try" "${WINDOW[@]}" "$BASELINE" window --seconds "$STRETCH")")
    sdls+=("$(capture "sdl-window-$try" "${WINDOW[@]}" "$BASELINE" sdl-window --seconds "$STRETCH")")
    quads+=("$(capture "quads-window-$try" "${WINDOW[@]}" "$BASELINE" quads --file "$LOGS/quads.txt" --seconds "$STRETCH")")
    r2rs+=("$(capture "r2r-window-$try" "${WINDOW[@]}" "$R2R" bench --seconds 1)")
    jits+=("$(capture "jit-window-$try" "${WINDOW[@]}" dotnet "$GAME" bench --seconds 1)")
done

# The same at 1080 x 1920, where the pictures decoded at start-up are at their largest.
BIG=1080x1920
bgames=() bempties=() brays=() bsdls=()
for try in $(seq "$WINDOW_TRIES"); do
    say "window round $try of $WINDOW_TRIES at $BIG: the game, the empty Raylib and SDL3 windows"
    bgames+=("$(capture "game-big-$try" "${BIG_WINDOW[@]}" "$AOT" bench --seconds "$STRETCH" --window "$BIG")")
    brays+=("$(capture "empty-big-$try" "${BIG_WINDOW[@]}" "$BASELINE" --size "$BIG" window --seconds "$STRETCH")")
    bsdls+=("$(capture "sdl-big-$try" "${BIG_WINDOW[@]}" "$BASELINE" --size "$BIG" sdl-window --seconds "$STRETCH")")
    bempties+=("${brays[-1]}" "${bsdls[-1]}")
done
game=${games[0]}

say "simulate's spin loop: one thread and every core, against bare draws"
odds=$(capture simulate dotnet "$BENCH" simulate-json)

say "simulate on one thread and the exact odds sheet: the NativeAOT build against the JIT build, taking turns"
SIM_SPINS=40000000
ODDS_TRIES=5
sim_aot=() sim_jit=() all_aot=() all_jit=() one_aot=() one_jit=()
for _ in $(seq "$ODDS_TRIES"); do
    sim_aot+=("$(awk -v t="$(wall "$AOT" simulate --spins "$SIM_SPINS" --bet 1 --lines 8 --seed 1 --threads 1 --quiet --no-exact)" -v n="$SIM_SPINS" 'BEGIN { print n / t }')")
    sim_jit+=("$(awk -v t="$(wall dotnet "$GAME" simulate --spins "$SIM_SPINS" --bet 1 --lines 8 --seed 1 --threads 1 --quiet --no-exact)" -v n="$SIM_SPINS" 'BEGIN { print n / t }')")
    all_aot+=("$(wall "$AOT" odds --quiet)")
    all_jit+=("$(wall dotnet "$GAME" odds --quiet)")
    one_aot+=("$(wall "$AOT" odds --quiet --lines 8)")
    one_jit+=("$(wall dotnet "$GAME" odds --quiet --lines 8)")
done

say "headless stage: game and bare, at betting and in auto play"
stage=$(capture stage dotnet "$BENCH" stage-json)

# Each window row is measured against the cheaper of the two empty windows.
rays=("${empties[@]}")
empties+=("${sdls[@]}")
clear=$(least clearCpuMsPerFrame "${empties[@]}")
echo "| measure | game | baseline | ratio |"
echo "|---|---:|---:|---:|"
row "start-up to first frame (ms)" "$(least firstFrameMs "${games[@]}")" "$(least firstFrameMs "${empties[@]}")" 0
row "- runtime, to the play command / to Main (ms)" "$(least startupRuntimeMs "${games[@]}")" "$(least startupRuntimeMs "${empties[@]}")" 0
row "- scene loaded, beside the opening window (ms)" "$(least startupSceneMs "${games[@]}")" - 0
row "- image check, its time after the scene (ms)" "$(least startupImagesMs "${games[@]}")" - 0
row "- sounds checked, beside the opening window (ms)" "$(least startupSoundMs "${games[@]}")" - 0
row "- window opened, the display check included (ms)" "$(least startupWindowMs "${games[@]}")" "$(least startupWindowMs "${empties[@]}")" 0
row "- first frame drawn (ms)" "$(least startupFirstFrameMs "${games[@]}")" "$(least startupFirstFrameMs "${empties[@]}")" 0
row "start-up to first frame, ReadyToRun build (ms)" "$(least firstFrameMs "${r2rs[@]}")" "$(least firstFrameMs "${empties[@]}")" 0
row "start-up to first frame, JIT build (ms)" "$(least firstFrameMs "${jits[@]}")" "$(least firstFrameMs "${empties[@]}")" 0
row "peak working set (MB)" "$(least peakWorkingSetMb "${games[@]}")" "$(least peakWorkingSetMb "${empties[@]}")" 0
row "CPU per frame, idle at betting (ms)" "$(least bettingCpuMsPerFrame "${games[@]}")" "$clear" 2
row "CPU per frame, auto play at max bet (ms)" "$(least spinningCpuMsPerFrame "${games[@]}")" "$clear" 2
row "- empty windows: Raylib, SDL3 (CPU per frame, ms)" "$(least clearCpuMsPerFrame "${empties[@]:0:$WINDOW_TRIES}")" "$(least clearCpuMsPerFrame "${sdls[@]}")" 2
bclear=$(least clearCpuMsPerFrame "${bempties[@]}")
row "at $BIG: start-up to first frame (ms)" "$(least firstFrameMs "${bgames[@]}")" "$(least firstFrameMs "${bempties[@]}")" 0
row "at $BIG: peak working set (MB)" "$(least peakWorkingSetMb "${bgames[@]}")" "$(least peakWorkingSetMb "${bempties[@]}")" 0
row "at $BIG: CPU per frame, idle at betting (ms)" "$(least bettingCpuMsPerFrame "${bgames[@]}")" "$bclear" 2
row "at $BIG: CPU per frame, auto play at max bet (ms)" "$(least spinningCpuMsPerFrame "${bgames[@]}")" "$bclear" 2
row "CPU per frame, auto play, against its quads drawn whole (ms)" "$(least spinningCpuMsPerFrame "${games[@]}")" "$(least quadsCpuMsPerFrame "${quads[@]}")" 2
threads=$(json "$odds" threads)
row "simulate, 1 thread (spins/s)" "$(json "$odds" spinsPerSecond1)" "$(json "$odds" drawSpinsPerSecond1)" 0
row "simulate, all ${threads} threads (spins/s)" "$(json "$odds" spinsPerSecondAll)" "$(json "$odds" drawSpinsPerSecondAll)" 0
row "simulate, speed-up on ${threads} threads (times)" "$(awk -v a="$(json "$odds" spinsPerSecondAll)" -v o="$(json "$odds" spinsPerSecond1)" 'BEGIN { print a / o }')" \
    "$(awk -v a="$(json "$odds" drawSpinsPerSecondAll)" -v o="$(json "$odds" drawSpinsPerSecond1)" 'BEGIN { print a / o }')" 2
row "simulate, allocation per spin (bytes)" "$(json "$odds" bytesPerSpin)" 0 2
row "simulate, 1 thread, NativeAOT build against the JIT build (spins/s)" "$(median "${sim_aot[@]}")" "$(median "${sim_jit[@]}")" 0
row "odds sheet, all eight line counts, NativeAOT against JIT (s)" "$(median "${all_aot[@]}")" "$(median "${all_jit[@]}")" 3
row "odds sheet, one line count, NativeAOT against JIT (s)" "$(median "${one_aot[@]}")" "$(median "${one_jit[@]}")" 3
row "headless stage at betting (frames/s)" "$(json "$stage" bettingGameFps)" "$(json "$stage" bettingBareFps)" 0
row "headless stage in auto play (frames/s)" "$(json "$stage" autoPlayGameFps)" "$(json "$stage" autoPlayBareFps)" 0
row "headless stage allocation per frame, auto play (bytes)" "$(json "$stage" autoPlayGameBytesPerFrame)" "$(json "$stage" autoPlayBareBytesPerFrame)" 0
# The median of one key over the runs of a program, with its range: typical KEY LINE...
typical() {
    local key=$1
    shift
    local v=()
    for line in "$@"; do v+=("$(json "$line" "$key")"); done
    echo "$(median "${v[@]}") ($(spread "${v[@]}"))"
}
echo
echo "Window runs, median (range) of ${WINDOW_TRIES} each:"
for size in small big; do
    if [[ $size == small ]]; then g=("${games[@]}") s=("${sdls[@]}") r=("${rays[@]}") label="450x800"; else g=("${bgames[@]}") s=("${bsdls[@]}") r=("${brays[@]}") label=$BIG; fi
    echo "  $label start-up to first frame (ms): game $(typical firstFrameMs "${g[@]}"), SDL3 $(typical firstFrameMs "${s[@]}"), Raylib $(typical firstFrameMs "${r[@]}")"
    echo "  $label peak working set (MB): game $(typical peakWorkingSetMb "${g[@]}"), SDL3 $(typical peakWorkingSetMb "${s[@]}"), Raylib $(typical peakWorkingSetMb "${r[@]}")"
    echo "  $label CPU per frame (ms): game at betting $(typical bettingCpuMsPerFrame "${g[@]}"), in auto play $(typical spinningCpuMsPerFrame "${g[@]}"); SDL3 $(typical clearCpuMsPerFrame "${s[@]}"), Raylib $(typical clearCpuMsPerFrame "${r[@]}")"
done
echo
echo "Simulate and odds sheet, NativeAOT against JIT: medians of ${ODDS_TRIES} runs each, taking turns; whole processes, start-up included."
echo "  simulate, 1 thread (spins/s): NativeAOT $(spread "${sim_aot[@]}"), JIT $(spread "${sim_jit[@]}") (${SIM_SPINS} spins, bet 1 on 8 lines)"
echo "  odds sheet, all eight (s): NativeAOT $(spread "${all_aot[@]}"), JIT $(spread "${all_jit[@]}"); one line count (s): NativeAOT $(spread "${one_aot[@]}"), JIT $(spread "${one_jit[@]}")"
echo "Ratio: game / baseline. Window rows: the published game's bench verb (NativeAOT) against the cheaper of two empty"
echo "450 x 800 windows, Raylib's and SDL3's renderer's, published as NativeAOT too (one cleared frame, then ${STRETCH} s of clearing),"
echo "all with vsync off at 60 frames a second,"
echo "taking turns ${WINDOW_TRIES} times, each figure the best of its runs; CPU time of all threads per presented frame;"
echo "auto play started $(json "$game" spinningSpins) spin(s) in its ${STRETCH} s (a spin lasts about 11 s). The start-up steps of the"
echo "empty window are its runtime, its window and its first frame. The quads baseline draws the game's quads of"
echo "one frame of auto play whole every frame in the same window, the game's former way."
echo "Simulate: the spin loop of simulate (the rules' selection and scoring, bet 1 on 8 lines) through its runner,"
echo "against the same chunks of bare draws from the same generator, $(json "$odds" drawsPerSpin) a spin as the game makes (the speed-up"
echo "row: each one's rate on every thread over its rate on one, out of ${threads}); fastest of 5 samples of about a second each, taking"
echo "turns. Headless stage: a frame is every"
echo "view's step and the draw list, against the same objects copied from the game at that moment with no"
echo "views ($(json "$stage" bettingGameObjects) and $(json "$stage" autoPlayGameObjects) objects), taking turns, fastest of 24 samples of 16000 frames."
say "logs in $LOGS"
