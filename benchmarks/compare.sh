#!/usr/bin/env bash
# Runs the bare window and the game, each several times in a virtual display, and prints the median of
# each figure side by side with the ratio game/bare. Exits 1 when a ratio misses its goal
# (startup within 1.2x, frame within 1.3x), 2 when something could not be run.
#
#   benchmarks/compare.sh [--frames N] [--runs N] [--no-build]
#
# GAME_COMMAND and BARE_COMMAND replace "dotnet <dll>" for each, e.g. to time a published executable.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
frames=600
runs=3
build=1
while [[ $# -gt 0 ]]; do
    case "$1" in
        --frames) frames="$2"; shift 2 ;;
        --runs) runs="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unexpected argument: $1" >&2; exit 2 ;;
    esac
done

bare_dll="$root/benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll"
game_project="$root/src/Xelun.Desktop/Xelun.Desktop.csproj"
game_dll="$root/src/Xelun.Desktop/bin/Release/net10.0/Xelun.Desktop.dll"
read -r -a bare_command <<< "${BARE_COMMAND:-dotnet $bare_dll}"
read -r -a game_command <<< "${GAME_COMMAND:-dotnet $game_dll}"

if ! command -v xvfb-run > /dev/null; then
    echo "xvfb-run is missing: apt-get install -y xvfb xauth libgl1-mesa-dri" >&2
    exit 2
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

build_release() {
    if ! dotnet build "$1" -c Release -v quiet -nologo > "$work/build.log" 2>&1; then
        echo "building $1 failed:" >&2
        grep -E 'error|Error' "$work/build.log" | sort -u >&2 || cat "$work/build.log" >&2
        exit 2
    fi
}

if [[ $build -eq 1 ]]; then
    build_release "$root/benchmarks/BareWindow/BareWindow.csproj"
    if [[ -z "${GAME_COMMAND:-}" ]]; then
        build_release "$game_project"
    fi
fi

# One run: the three figure lines of one process, appended to $work/<who>.txt.
run_once() {
    local who="$1"; shift
    local out="$work/$who-$RANDOM.out"
    if ! xvfb-run -a -s "-screen 0 1280x1024x24" "$@" > "$out" 2> "$out.err"; then
        echo "$who failed:" >&2
        tail -n 20 "$out.err" >&2
        exit 2
    fi

    for figure in startup_ms frame_cpu_ms alloc_per_frame_bytes; do
        if ! grep -q "^$figure " "$out"; then
            echo "$who printed no $figure line:" >&2
            cat "$out" "$out.err" >&2
            exit 2
        fi
    done

    grep -E '^(startup_ms|frame_cpu_ms|alloc_per_frame_bytes) ' "$out" >> "$work/$who.txt"
}

# Alternating the two spreads whatever else the machine is doing over both alike.
for ((i = 1; i <= runs; i++)); do
    echo "run $i of $runs" >&2
    run_once bare "${bare_command[@]}" --frames "$frames"
    data="$work/data-$i"
    mkdir -p "$data"
    run_once game "${game_command[@]}" --frames "$frames" --screenshot "$work/game-$i.png" --mute --data-dir "$data"
done

median() {
    grep "^$2 " "$work/$1.txt" | awk '{ print $2 }' | sort -g |
        awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

status=0
printf '%-24s %12s %12s %8s  %s\n' figure bare game ratio goal
for figure in startup_ms frame_cpu_ms alloc_per_frame_bytes; do
    bare="$(median bare "$figure")"
    game="$(median game "$figure")"
    case "$figure" in
        startup_ms) goal=1.2 ;;
        frame_cpu_ms) goal=1.3 ;;
        *) goal="" ;;
    esac

    read -r ratio verdict < <(awk -v b="$bare" -v g="$game" -v goal="$goal" 'BEGIN {
        if (b == 0) { r = "-"; ok = (g == 0) } else { r = sprintf("%.2f", g / b); ok = (goal == "" || g / b <= goal) }
        if (goal == "") v = "(no goal)"; else v = (ok ? "within " : "OVER ") goal "x"
        print r, v
    }')
    [[ "$verdict" == OVER* ]] && status=1
    printf '%-24s %12s %12s %8s  %s\n' "$figure" "$bare" "$game" "$ratio" "$verdict"
done

exit $status
