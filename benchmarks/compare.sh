#!/usr/bin/env bash
# The game against the bare window, side by side in one interleaved run under a virtual display: the
# start; on ten screens the whole process's CPU per frame (every thread), the main thread's beside it,
# the peak memory and what a steady frame allocates; the worst frame of six transitions played at 60
# frames a second against the same run's steady frame; an animated screen at 60 frames a second in
# cores; bash play.sh against the game alone; and the CPU of a still start screen. The bare window is
# built as the game is (ReadyToRun, the same runtime settings) and draws batched by texture at the
# window's size; the clear-only window is the floor under both. Every figure is the median of the
# rounds with the fastest and slowest beside it. Exits 1 when a goal is missed, 2 when something could
# not be built or run.
#
#   benchmarks/compare.sh [--runs N] [--frames N] [--still-seconds S] [--animated-seconds S]
#                         [--ports FIRST-LAST] [--displays FIRST-LAST] [--no-build]
#
# Defaults: 5 rounds, 400 frames a run, 20 s of still screen, 10 s of animated screen, loopback ports
# 7100-7899 and display numbers 100-199 (every server, play.sh's too, and every virtual display stays in
# them). The game is the player's build, the one bash play.sh runs. GAME_COMMAND and BARE_COMMAND
# replace "dotnet <dll>" for each. The machine being shared, run it under nice and say so.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
screens="$root/benchmarks/screens"
runs=5
frames=400
still_seconds=20
animated_seconds=10
ports=7100-7899
displays=100-199
build=1
while [[ $# -gt 0 ]]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --frames) frames="$2"; shift 2 ;;
        --still-seconds) still_seconds="$2"; shift 2 ;;
        --animated-seconds) animated_seconds="$2"; shift 2 ;;
        --ports) ports="$2"; shift 2 ;;
        --displays) displays="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unexpected argument: $1" >&2; exit 2 ;;
    esac
done
for range in "$ports" "$displays"; do
    [[ $range =~ ^[0-9]+-[0-9]+$ ]] || { echo "a range is FIRST-LAST: $range" >&2; exit 2; }
done

if ! command -v xvfb-run > /dev/null; then
    echo "xvfb-run is missing: apt-get install -y xvfb xauth libgl1-mesa-dri" >&2
    exit 2
fi

bare_dll="$root/benchmarks/BareWindow/bin/Release/play/BareWindow.dll"
game_dll="$root/src/Xelun.Desktop/bin/Release/play/Xelun.Desktop.dll"
server_dll="$root/src/Xelun.ConfigServer/bin/Release/play/Xelun.ConfigServer.dll"
read -r -a bare_command <<< "${BARE_COMMAND:-dotnet $bare_dll}"
read -r -a game_command <<< "${GAME_COMMAND:-dotnet $game_dll}"

# A free port of the range: nothing answers on it.
free_port() {
    local port
    for ((port = ${ports%-*}; port <= ${ports#*-}; port++)); do
        [[ " ${taken_ports:-} " == *" $port "* ]] && continue
        if ! (exec 3<> "/dev/tcp/127.0.0.1/$port") 2> /dev/null; then
            taken_ports="${taken_ports:-} $port"
            echo "$port"
            return
        fi
    done
    echo "no free port in $ports" >&2
    exit 2
}

# Each run on a display number of the range that no X server holds, taken in turn, so that a run never
# waits for the server before it to let go of its number.
display_next=${displays%-*}
on_display() {
    local first=${displays%-*} last=${displays#*-} n tries=0
    while ((tries++ <= last - first)); do
        n=$display_next
        display_next=$((n >= last ? first : n + 1))
        if [[ ! -e /tmp/.X$n-lock && ! -e /tmp/.X11-unix/X$n ]]; then
            xvfb-run -n "$n" -s "-screen 0 1280x1024x24 -noreset" "$@"
            return
        fi
    done
    echo "no free display in $displays" >&2
    return 2
}
display=(on_display)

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

play_port=$(free_port)
play_options=(--port "$play_port" --certificate-dir "$work/play-certificate")
if [[ $build -eq 1 ]]; then
    # Published exactly as play.sh publishes the game.
    dotnet publish "$root/benchmarks/BareWindow/BareWindow.csproj" -c Release -o "$root/benchmarks/BareWindow/bin/Release/play" \
        --artifacts-path "$root/artifacts/play" -nologo -v quiet > "$work/build.log" 2>&1 ||
        fail "building the bare window failed:" "$work/build.log"
    # The first run of play.sh makes the player's builds of the game and the server, as a player's would.
    "${display[@]}" bash "$root/play.sh" "${play_options[@]}" --frames 1 --mute --data-dir "$work/first-play" > "$work/build.log" 2>&1 ||
        fail "bash play.sh failed:" "$work/build.log"
fi

# The game asks a configuration server of this run's own: for the title it answers with a switch that
# holds the game there (one answer, then nothing more is asked); elsewhere it lets the game go on.
port=$(free_port)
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
    grep -qx ready "$work/server.log" 2> /dev/null && break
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
    sed -n 's/^\([a-z_0-9]*\) \(.*\)$/\1 \2/p' "$out" >> "$work/$who.txt"
}

# A data folder with one of the screens' profiles.
data_folder() {
    local data="$work/data-$RANDOM$RANDOM"
    mkdir -p "$data"
    cp "$screens/$1" "$data/profile.json"
    echo "$data"
}

# screen NAME SETTINGS EXTRA-FRAMES PROFILE SCENE [WHO [VARIABLE=VALUE]]: the steady frame of one screen,
# reached by NAME.script, its figures under WHO (NAME unless given), with the environment variable given.
game_screen() {
    local screen="$1" settings="$2" extra="$3" profile="$4" scene="$5" who="${6:-$1}" variable="${7:-}"
    timed "$who" env ${variable:+"$variable"} "${game_command[@]}" --settings "$settings" --data-dir "$(data_folder "$profile")" --mute --seed 4 \
        --frames $((frames + extra)) ${scene:+--scene "$scene"} --script "$screens/$screen.script"
}

# played WHO SETTINGS PROFILE SCENE SCRIPT SECONDS: the game played at 60 frames a second with its frame
# log, once its script has ended held for SECONDS more and then closed; its CPU over those seconds in
# cores is appended to $work/WHO.txt and its frame log kept as $work/WHO-<round>.jsonl.
played() {
    local who="$1" settings="$2" profile="$3" scene="$4" script="$5" seconds="$6"
    local log="$work/$who-$round.jsonl"
    XELUN_FRAME_LOG="$log" "${display[@]}" bash -c '
        log=$1 seconds=$2; shift 2
        "$@" > /dev/null 2>&1 &
        pid=$!
        for _ in $(seq 1200); do
            grep -q "\"script_line\":null" "$log" 2> /dev/null && break
            kill -0 "$pid" 2> /dev/null || exit 1
            sleep 0.1
        done
        ticks() { awk "{ print \$14 + \$15 }" "/proc/$pid/stat"; }
        before=$(ticks)
        sleep "$seconds"
        after=$(ticks)
        kill -TERM "$pid"; wait "$pid" 2> /dev/null || true
        [[ $seconds == 0 ]] || awk -v a="$before" -v b="$after" -v s="$seconds" -v hz="$(getconf CLK_TCK)" "BEGIN { printf \"cores %.4f\n\", (b - a) / hz / s }"
    ' _ "$log" "$seconds" "${game_command[@]}" --settings "$settings" --data-dir "$(data_folder "$profile")" --mute --seed 4 \
        ${scene:+--scene "$scene"} --script "$script" >> "$work/$who.txt" || fail "$who (played) failed"
}

# The worst frame after a transition script's "# transition" line and the median frame of the wait just
# before it, in wall milliseconds, from one frame log: "worst_ms", "steady_ms" and their quotient.
transition_figures() {
    local script="$1" log="$2" marker
    marker=$(grep -n '^# transition' "$script" | cut -d: -f1)
    awk -v marker="$marker" '
        {
            match($0, /"wall_ms":[0-9.]+/); wall = substr($0, RSTART + 10, RLENGTH - 10) + 0
            match($0, /"script_line":[0-9a-z]+/); line = substr($0, RSTART + 14, RLENGTH - 14)
            if (line == "null") next
            if (line + 0 == marker - 1) print "steady", wall
            if (line + 0 > marker) print "after", wall
        }' "$log" | sort -k1,1 -k2,2g | awk '
        $1 == "steady" { steady[++n] = $2 }
        $1 == "after" { worst = $2 }
        END {
            median = (n % 2) ? steady[(n + 1) / 2] : (steady[n / 2] + steady[n / 2 + 1]) / 2
            printf "worst_ms %.3f\nsteady_ms %.3f\nworst_over_steady %.3f\n", worst, median, worst / median
        }'
}

# The first drawn frame of bash play.sh (a second run: nothing to build) and of the game alone,
# both timed from their own launch on one display, as wall-clock milliseconds.
play_pair() {
    "${display[@]}" bash -c '
        now() { date +%s%3N; }
        first() { sed -n "s/^first_frame_unix_ms //p" "$1"; }
        root=$1 work=$2 game=$3; shift 3
        start=$(now); bash "$root/play.sh" "$@" --frames 2 --mute --data-dir "$work/play-data" > "$work/play.out" 2> /dev/null || exit 1
        echo "play_ms $(( $(first "$work/play.out") - start ))"
        start=$(now); dotnet "$game" --frames 2 --mute --data-dir "$work/play-data" > "$work/alone.out" 2> /dev/null || exit 1
        echo "alone_ms $(( $(first "$work/alone.out") - start ))"
    ' _ "$root" "$work" "$game_dll" "${play_options[@]}" >> "$work/play.txt" || fail "bash play.sh or the game alone failed"
}

# The CPU a played window uses, in cores, over SECONDS once it has had 3 s to settle.
cores_of() {
    local who="$1" seconds="$2"; shift 2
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
        awk -v a="$before" -v b="$after" -v s="$seconds" -v hz="$(getconf CLK_TCK)" "BEGIN { printf \"cores %.4f\n\", (b - a) / hz / s }"
    ' _ "$seconds" "$@" >> "$work/$who.txt" || fail "$who (played) failed"
}

# The ten screens: name, settings, frames more than the run's (the script's own length), profile, scene.
screen_list=(
    "title $work/title.json 300 profile.json -"
    "start $work/plain.json 0 profile.json Launcher"
    "goods $work/plain.json 0 profile.json Main"
    "stocks $work/plain.json 0 profile.json Main"
    "buy $work/plain.json 500 profile.json Main"
    "dating $work/plain.json 0 profile.json Main"
    "story $work/plain.json 0 profile.json Main"
    "video $work/video.json 1300 profile.json -"
    "summary $work/plain.json 500 records-profile.json Main"
    "records $work/plain.json 0 records-profile.json Launcher"
)
transitions=(story-page story-open-close dating buy summary scene)
# Screens measured again drawn whole every frame, nothing kept drawn from the frame before: what a frame costs
# when all of it changes.
whole_screens=(goods stocks dating)

# Alternating everything within each round spreads whatever else the machine does over all alike.
for ((round = 1; round <= runs; round++)); do
    echo "round $round of $runs" >&2
    timed bare "${bare_command[@]}" --frames "$frames"
    timed clear "${bare_command[@]}" --frames "$frames" --clear-only
    for entry in "${screen_list[@]}"; do
        read -r name file extra profile scene <<< "$entry"
        [[ $scene == - ]] && scene=""
        game_screen "$name" "$file" "$extra" "$profile" "$scene"
        if [[ " ${whole_screens[*]} " == *" $name "* ]]; then
            game_screen "$name" "$file" "$extra" "$profile" "$scene" "$name-whole" XELUN_DRAW_WHOLE_FRAMES=1
        fi
    done
    for name in "${transitions[@]}"; do
        profile=profile.json scene=Main
        [[ $name == scene ]] && scene=Launcher
        played "transition-$name" "$work/plain.json" "$profile" "$scene" "$screens/transition-$name.script" 0
        transition_figures "$screens/transition-$name.script" "$work/transition-$name-$round.jsonl" >> "$work/transition-$name.txt"
    done
    cores_of bare-animated "$animated_seconds" "${bare_command[@]}" --animate
    played animated-story "$work/plain.json" profile.json Main "$screens/story.script" "$animated_seconds"
    played animated-video "$work/video.json" profile.json "" "$screens/video.script" "$animated_seconds"
    play_pair
    cores_of bare-still "$still_seconds" "${bare_command[@]}"
    cores_of game-still "$still_seconds" "${game_command[@]}" --settings "$work/plain.json" --data-dir "$(data_folder profile.json)" --mute --scene Launcher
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
    local bare_text="" ratio="" verdict=""
    if [[ -n $bare_who ]]; then
        read -r b b_min b_max < <(stats "$bare_who" "$bare_figure")
        bare_text=$(printf '%s %s (%s-%s)' "$b" "$unit" "$b_min" "$b_max")
        ratio=$(awk -v g="$g" -v b="$b" 'BEGIN { if (b == 0) print "-"; else printf "%.2f", g / b }')
    fi
    case "$goal" in
        ratio*) verdict=$(awk -v r="$ratio" -v l="${goal#ratio }" 'BEGIN { print (r != "-" && r <= l) ? "met" : "MISSED" }'); goal="<= ${goal#ratio }" ;;
        at-most*) verdict=$(awk -v g="$g" -v l="${goal#at-most }" 'BEGIN { print (g <= l) ? "met" : "MISSED" }'); goal="<= ${goal#at-most } $unit" ;;
        -) goal="" ;;
    esac
    [[ $verdict == MISSED ]] && status=1
    printf '| %s | %s %s (%s-%s) | %s | %s | %s | %s |\n' "$measure" "$g" "$unit" "$g_min" "$g_max" "$bare_text" "$ratio" "$goal" "$verdict"
}

read -r clear_cpu _ < <(stats clear process_cpu_ms_per_frame)
echo
echo "$runs rounds, $frames frames a timed run, medians (fastest-slowest); $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg);"
echo "the clear-only window, the floor: $clear_cpu ms of process CPU a frame, $(stats clear peak_rss_mb | cut -d' ' -f1) MB peak"
echo
echo "| measure | game | bare window | ratio | goal | |"
echo "| --- | --- | --- | --- | --- | --- |"
row "process start to first drawn frame" title startup_ms bare startup_ms "ratio 1.1" ms
for entry in "${screen_list[@]}"; do
    read -r name _ <<< "$entry"
    row "process CPU per frame (every thread), $name" "$name" process_cpu_ms_per_frame bare process_cpu_ms_per_frame "ratio 1.0" ms
done
for name in "${whole_screens[@]}"; do
    row "process CPU per frame (every thread), $name, drawn whole every frame" "$name-whole" process_cpu_ms_per_frame bare process_cpu_ms_per_frame - ms
done
for entry in "${screen_list[@]}"; do
    read -r name _ <<< "$entry"
    row "main thread CPU per frame, $name" "$name" frame_cpu_ms bare frame_cpu_ms - ms
done
for name in "${transitions[@]}"; do
    row "worst frame / steady frame at 60 Hz, $name (worst)" "transition-$name" worst_ms "" "" - ms
    row "worst frame / steady frame at 60 Hz, $name" "transition-$name" worst_over_steady "" "" "at-most 2" x
done
row "animated screen at 60 Hz, story" animated-story cores bare-animated cores "ratio 1.0" cores
row "animated screen at 60 Hz, video" animated-video cores bare-animated cores "ratio 1.0" cores
for entry in "${screen_list[@]}"; do
    read -r name _ <<< "$entry"
    row "peak RSS, $name" "$name" peak_rss_mb bare peak_rss_mb "ratio 1.2" MB
done
for entry in "${screen_list[@]}"; do
    read -r name _ <<< "$entry"
    row "allocated per steady frame, $name" "$name" alloc_per_frame_bytes "" "" "at-most 0" B
done
row "bash play.sh to first frame (second run) / the game alone" play play_ms play alone_ms "ratio 1.15" ms
row "CPU of a still start screen over ${still_seconds} s, played" game-still cores bare-still cores "at-most 0.02" cores
exit $status
