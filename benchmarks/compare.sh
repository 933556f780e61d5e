#!/usr/bin/env bash
# The game against the bare window, side by side in one interleaved run under a virtual display: the
# start, the steady frame on five screens and what it allocates, the peak memory of the story page,
# bash play.sh against the game alone, and the CPU of a still start screen. Every figure is the median
# of the rounds with the fastest and slowest beside it. Exits 1 when a goal is missed, 2 when something
# could not be built or run.
#
#   benchmarks/compare.sh [--runs N] [--frames N] [--still-seconds S] [--no-build]
#
# Defaults: 5 rounds, 600 frames a run, 20 s of still screen. The game is the player's build, the one
# bash play.sh runs (ReadyToRun). GAME_COMMAND and BARE_COMMAND replace "dotnet <dll>" for each.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
screens="$root/benchmarks/screens"
runs=5
frames=600
still_seconds=20
build=1
while [[ $# -gt 0 ]]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --frames) frames="$2"; shift 2 ;;
        --still-seconds) still_seconds="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unexpected argument: $1" >&2; exit 2 ;;
    esac
done

if ! command -v xvfb-run > /dev/null; then
    echo "xvfb-run is missing: apt-get install -y xvfb xauth libgl1-mesa-dri" >&2
    exit 2
fi

bare_dll="$root/benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll"
game_dll="$root/src/Xelun.Desktop/bin/Release/play/Xelun.Desktop.dll"
server_dll="$root/src/Xelun.ConfigServer/bin/Release/play/Xelun.ConfigServer.dll"
read -r -a bare_command <<< "${BARE_COMMAND:-dotnet $bare_dll}"
read -r -a game_command <<< "${GAME_COMMAND:-dotnet $game_dll}"
display=(xvfb-run -a -s "-screen 0 1280x1024x24")

work="$(mktemp -d)"
server_pid=""
cleanup() {
    if [[ -n $server_pid ]]; then
        kill "$server_pid" 2> /dev/null || true
        wait "$server_pid" 2> /dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

fail() {
    echo "$1" >&2
    [[ -f ${2:-} ]] && tail -n 30 "$2" >&2
    exit 2
}

if [[ $build -eq 1 ]]; then
    dotnet build "$root/benchmarks/BareWindow/BareWindow.csproj" -c Release -v quiet -nologo > "$work/build.log" 2>&1 ||
        fail "building the bare window failed:" "$work/build.log"
    # The first run of play.sh makes the player's builds of the game and the server, as a player's would.
    "${display[@]}" bash "$root/play.sh" --frames 1 --mute --data-dir "$work/first-play" > "$work/build.log" 2>&1 ||
        fail "bash play.sh failed:" "$work/build.log"
fi

# The game asks a configuration server of this run's own, on a free loopback port: for the title it
# answers with a switch that holds the game there (one answer, then nothing more is asked); for the
# video ad, reached as a player reaches it from the title, it lets the game go on.
port=$((7100 + RANDOM % 800))
while (exec 3<> "/dev/tcp/127.0.0.1/$port") 2> /dev/null; do
    port=$((port + 1))
done
cat > "$work/server.json" << 'EOF'
{
  "Packages": {
    "com.qk.xelun": { "isReal": 0, "count": 0, "url": "" },
    "com.qk.xelun.benchmark.title": { "isReal": 1, "count": 0, "url": "" }
  }
}
EOF
dotnet "$server_dll" --settings "$work/server.json" --listen "https://127.0.0.1:$port" --certificate-dir "$work/certificate" > "$work/server.log" 2>&1 &
server_pid=$!
for _ in {1..200}; do
    grep -qx ready "$work/server.log" && break
    kill -0 "$server_pid" 2> /dev/null || break
    sleep 0.05
done
grep -qx ready "$work/server.log" || fail "the configuration server did not start:" "$work/server.log"
pin=$(tr -d '[:space:]' < "$work/certificate/certificate.sha256")

# settings FILE [more JSON members]: the server above, and whatever the screen needs besides.
settings() {
    cat > "$1" << EOF
{
  "ConfigEndpoints": ["https://127.0.0.1:$port/xelun.php", "https://localhost:$port/xelun.php"],
  "PinnedCertificateSha256": "$pin"${2:+,
  $2}
}
EOF
}
settings "$work/plain.json"
settings "$work/title.json" '"PackageId": "com.qk.xelun.benchmark.title"'
# The video outlasts the run.
settings "$work/video.json" '"AdNetwork": { "VideoSeconds": 600, "SkipAfterSeconds": 600 }'

# One timed run: "<figure> <value>" lines appended to $work/<who>.txt.
timed() {
    local who="$1"; shift
    local out="$work/$who.out"
    "${display[@]}" "$@" > "$out" 2> "$out.err" || fail "$who failed:" "$out.err"
    grep -q '^measured_frames [1-9]' "$out" || fail "$who measured no frame:" "$out.err"
    sed -n 's/^\([a-z_]*\) \(.*\)$/\1 \2/p' "$out" >> "$work/$who.txt"
}

game_screen() {
    local screen="$1" settings="$2" count="$3"; shift 3
    local data="$work/data-$screen-$RANDOM"
    mkdir -p "$data"
    cp "$screens/profile.json" "$data/profile.json"
    timed "$screen" "${game_command[@]}" --settings "$settings" --data-dir "$data" --mute --seed 4 --frames "$count" "$@"
}

# The first drawn frame of bash play.sh (a second run: nothing to build) and of the game alone,
# both timed from their own launch on one display, as wall-clock milliseconds.
play_pair() {
    "${display[@]}" bash -c '
        now() { date +%s%3N; }
        first() { sed -n "s/^first_frame_unix_ms //p" "$1"; }
        start=$(now); bash "$1/play.sh" --frames 2 --mute --data-dir "$2/play-data" > "$2/play.out" 2> /dev/null || exit 1
        echo "play_ms $(( $(first "$2/play.out") - start ))"
        start=$(now); dotnet "$3" --frames 2 --mute --data-dir "$2/play-data" > "$2/alone.out" 2> /dev/null || exit 1
        echo "alone_ms $(( $(first "$2/alone.out") - start ))"
    ' _ "$root" "$work" "$game_dll" >> "$work/play.txt" || fail "bash play.sh or the game alone failed"
}

# The CPU a played window uses, in cores, over $still_seconds once it has had 3 s to settle.
still() {
    local who="$1"; shift
    "${display[@]}" bash -c '
        seconds=$1; shift
        "$@" > /dev/null 2>&1 &
        pid=$!
        sleep 3
        ticks() { awk "{ print \$14 + \$15 }" "/proc/$pid/stat"; }
        before=$(ticks)
        sleep "$seconds"
        after=$(ticks)
        kill "$pid"; wait "$pid" 2> /dev/null
        awk -v a="$before" -v b="$after" -v s="$seconds" -v hz="$(getconf CLK_TCK)" "BEGIN { printf \"still_cores %.4f\n\", (b - a) / hz / s }"
    ' _ "$still_seconds" "$@" >> "$work/$who.txt" || fail "$who (still screen) failed"
}

# Alternating everything within each round spreads whatever else the machine does over all alike.
for ((i = 1; i <= runs; i++)); do
    echo "round $i of $runs" >&2
    timed bare "${bare_command[@]}" --frames "$frames"
    game_screen title "$work/title.json" $((frames + 300)) --script "$screens/title.script"
    game_screen goods "$work/plain.json" "$frames" --scene Main --script "$screens/goods.script"
    game_screen dating "$work/plain.json" "$frames" --scene Main --script "$screens/dating.script"
    game_screen story "$work/plain.json" "$frames" --scene Main --script "$screens/story.script"
    game_screen video "$work/video.json" $((frames + 1300)) --script "$screens/video.script"
    play_pair
    still bare-still "${bare_command[@]}"
    data="$work/data-still-$i"
    mkdir -p "$data"
    still game-still "${game_command[@]}" --settings "$work/plain.json" --data-dir "$data" --mute --scene Launcher
done

# median, fastest and slowest of one figure: "median min max"
stats() {
    grep "^$2 " "$work/$1.txt" | awk '{ print $2 }' | sort -g |
        awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; print m, v[1], v[NR] }'
}

status=0
row() {
    local measure="$1" game_who="$2" game_figure="$3" bare_who="$4" bare_figure="$5" goal="$6" unit="$7"
    read -r g g_min g_max < <(stats "$game_who" "$game_figure")
    local bare_text="" ratio="" verdict
    if [[ -n $bare_who ]]; then
        read -r b b_min b_max < <(stats "$bare_who" "$bare_figure")
        bare_text=$(printf '%s %s (%s-%s)' "$b" "$unit" "$b_min" "$b_max")
        ratio=$(awk -v g="$g" -v b="$b" 'BEGIN { if (b == 0) print "-"; else printf "%.2f", g / b }')
    fi
    case "$goal" in
        ratio*) verdict=$(awk -v r="$ratio" -v l="${goal#ratio }" 'BEGIN { print (r != "-" && r <= l) ? "met" : "MISSED" }'); goal="<= ${goal#ratio }" ;;
        at-most*) verdict=$(awk -v g="$g" -v l="${goal#at-most }" 'BEGIN { print (g <= l) ? "met" : "MISSED" }'); goal="<= ${goal#at-most } $unit" ;;
    esac
    [[ $verdict == MISSED ]] && status=1
    printf '| %s | %s %s (%s-%s) | %s | %s | %s | %s |\n' "$measure" "$g" "$unit" "$g_min" "$g_max" "$bare_text" "$ratio" "$goal" "$verdict"
}

echo
echo "$runs rounds, $frames frames a run, medians (fastest-slowest); $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
echo
echo "| measure | game | bare window | ratio | goal | |"
echo "| --- | --- | --- | --- | --- | --- |"
row "process start to first drawn frame" title startup_ms bare startup_ms "ratio 1.1" ms
for screen in title goods dating story video; do
    row "frame CPU, $screen" "$screen" frame_cpu_ms bare frame_cpu_ms "ratio 1.0" ms
done
for screen in title goods dating story video; do
    row "allocated per steady frame, $screen" "$screen" alloc_per_frame_bytes "" "" "at-most 0" B
done
row "peak RSS, story page, $frames frames" story peak_rss_mb bare peak_rss_mb "ratio 1.2" MB
row "bash play.sh to first frame (second run) / the game alone" play play_ms play alone_ms "ratio 2" ms
row "CPU of a still start screen over ${still_seconds} s, played" game-still still_cores bare-still still_cores "at-most 0.1" cores
exit $status
