#!/usr/bin/env bash
# Plays a built Windows archive under Wine, as far as Wine lets it: unpacked into a fresh folder outside
# the repository, with a fresh Wine prefix, on a virtual display with Mesa's software OpenGL. Checks that
# the bundled configuration server answers, that the game reaches the start screen (a picture of the
# display, checked by region), that a click starts a career, that the profile, the career and the log
# land in the Wine user's roaming application data, and that the game ends when its launcher's pipe does.
# Says what Wine could not show, and fails if any process of the check is left behind.
#   bash packaging/check-windows.sh dist/xelun-VERSION-win-x64.zip [dist/xelun-VERSION-linux-x64.tar.gz]
# The Linux archive (by default the one beside the zip) serves the game when Wine cannot run the bundled
# server. Installs Debian's wine when it is missing; needs Xvfb, xdotool, ImageMagick, curl and python3.
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
linux_archive=${2:-${archive%-win-x64.zip}-linux-x64.tar.gz}
began=$SECONDS

say() { echo "windows check: $*"; }
fail() {
  echo "windows check: $*" >&2
  exit 1
}

if ! command -v wine >/dev/null 2>&1 || ! command -v wineserver >/dev/null 2>&1; then
  say "installing wine"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null
  # wine64 alone runs the 64-bit game; the 32-bit half would need the i386 architecture, and nothing here
  # uses it. The recommended libraries stay: among them the TLS Wine's schannel is made of and the X and
  # OpenGL libraries its display driver loads.
  apt-get install -y -qq wine wine64 >/dev/null
fi
for tool in Xvfb xdotool import convert curl python3; do
  command -v "$tool" >/dev/null 2>&1 || fail "needs $tool"
done

folder=$(mktemp -d "${TMPDIR:-/tmp}/xelun-windows-check.XXXXXX")
export WINEPREFIX=$folder/prefix
export WINEDEBUG=-all
# No web page is shown, so no browser engine for Wine to offer to fetch; and a program that fails ends
# at once, instead of under a debugger that waits for nobody. (Wine's mscoree must stay: without it
# the bundled runtime cannot load its own assemblies, "Module not found".)
export WINEDLLOVERRIDES="mshtml=;winedbg.exe=d"
xvfb_pid=""
server_pid=""
game_pid=""

# Every process the check started, by its id, then the prefix's own (its services and wineserver).
finish() {
  local status=$?
  exec 6>&- 7>&-
  for pid in $game_pid $server_pid; do
    kill "$pid" 2>/dev/null || true
  done
  wineserver -k 2>/dev/null || true
  wineserver -w 2>/dev/null || true
  [[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  if ((status != 0)) && [[ -d $folder/keep ]]; then
    rm -rf "${TMPDIR:-/tmp}/xelun-windows-check-failed"
    cp -r "$folder/keep" "${TMPDIR:-/tmp}/xelun-windows-check-failed"
    echo "windows check: logs and pictures kept in ${TMPDIR:-/tmp}/xelun-windows-check-failed" >&2
  fi
  rm -rf "$folder"
}
trap finish EXIT
trap 'exit 129' HUP
trap 'exit 130' INT
trap 'exit 143' TERM
keep=$folder/keep
mkdir -p "$keep"

# A Windows path of a file of this machine: Wine's drive Z: is the root.
windows_path() { printf 'Z:%s' "${1//\//\\}"; }

# Waits until a command succeeds, at most $1 seconds.
wait_for() {
  local until=$((SECONDS + $1))
  shift
  until "$@"; do
    ((SECONDS < until)) || return 1
    sleep 0.25
  done
}

python3 -c 'import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])' "$archive" "$folder"
root=$(find "$folder" -mindepth 1 -maxdepth 1 -type d -name 'xelun-*' | head -n 1)
[[ -f $root/bin/Xelun.Desktop.exe ]] || fail "$(basename "$archive") holds no bin/Xelun.Desktop.exe"
# cmd misreads the labels and jumps of a batch file whose lines end in a bare line feed.
lines=$(wc -l <"$root/xelun.cmd")
((lines > 0 && $(grep -c $'\r$' "$root/xelun.cmd") == lines)) || fail "xelun.cmd does not end every line with CR LF"

# A display of its own: Xvfb picks a free number and writes it.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$folder/display" 2>"$keep/xvfb.log" &
xvfb_pid=$!
displayed() { grep -q '[0-9]' "$folder/display"; }
wait_for 30 displayed || fail "Xvfb did not start: $(cat "$keep/xvfb.log")"
export DISPLAY=:$(head -n 1 "$folder/display")

started=$SECONDS
timeout 180 wine wineboot --init >"$keep/wineboot.log" 2>&1 || fail "wineboot did not make the prefix: $(tail -n 5 "$keep/wineboot.log")"
timeout 60 wineserver -w || true
prefix_seconds=$((SECONDS - started))
user=$(find "$WINEPREFIX/drive_c/users" -mindepth 1 -maxdepth 1 -type d ! -name Public -printf '%f\n' | head -n 1)
appdata=$WINEPREFIX/drive_c/users/$user/AppData/Roaming/Xelun
say "a fresh Wine prefix took ${prefix_seconds} s ($(wine --version))"

untested=()

# The launcher: xelun.cmd hands everything to xelun.ps1 through PowerShell. Asked for the game's help,
# it prints it when the script ran.
launcher_said=$(cd "$root" && WINEDEBUG=fixme+powershell timeout 60 wine cmd /d /c xelun.cmd --help 2>&1 | tr -d '\r') || true
if [[ $launcher_said == *--data-dir* ]]; then
  say "xelun.cmd ran xelun.ps1 under this Wine (it printed the game's help); the server and the game still start here as xelun.ps1 would start them"
elif [[ $launcher_said == *fixme:powershell* ]]; then
  say "Wine's powershell.exe is a stub that runs no script, so xelun.cmd cannot start xelun.ps1: the server and the game start here as xelun.ps1 would start them"
  untested+=("xelun.cmd and xelun.ps1 themselves: PowerShell starting the server and the game, the server's pipe held by PowerShell, the temporary folder removed")
else
  fail "xelun.cmd --help printed neither the game's help nor Wine's PowerShell stub: $launcher_said"
fi

# The server as xelun.ps1 starts it: on a free loopback port, its output in a file the game reads, its
# input a pipe only the launcher holds (here: this script).
run_dir=$folder/run
mkdir -p "$run_dir"
mkfifo "$run_dir/server.in"
server_log=$run_dir/server.log
server_ready() { tr -d '\r' <"$server_log" 2>/dev/null | grep -qx 'ready'; }
server_gone() { ! kill -0 "$server_pid" 2>/dev/null; }
server_settled() { server_ready || server_gone; }
wine "$root/bin/Xelun.ConfigServer.exe" --listen https://127.0.0.1:0 --stop-when-input-ends --no-request-log \
  <"$run_dir/server.in" 6>&- >"$server_log" 2>&1 &
server_pid=$!
exec 6>"$run_dir/server.in"
wait_for 60 server_settled || fail "the bundled server said nothing within 60 s: $(head -n 3 "$server_log")"
certificate=$appdata/configserver/certificate.pem
if server_gone; then
  tr -d '\r' <"$server_log" >"$keep/bundled-server.log"
  # Wine's key storage makes no elliptic-curve key (NTE_NOT_SUPPORTED), which the server's certificate is.
  grep -q 'CngKey.Create' "$keep/bundled-server.log" && grep -q '0x80090029' "$keep/bundled-server.log" \
    || fail "the bundled server stopped: $(head -n 3 "$keep/bundled-server.log")"
  wait "$server_pid" 2>/dev/null || true
  exec 6>&-
  say "Wine cannot make the bundled server's certificate (its key storage makes no ECDSA key: NTE_NOT_SUPPORTED), so the same server built for Linux serves the game"
  untested+=("the Windows server itself: its certificate made and kept, its HTTPS through the system's TLS, --stop-when-input-ends on a Windows pipe")
  [[ -f $linux_archive ]] || fail "no Linux archive to serve the game from ($linux_archive); build it with bash release.sh linux-x64"
  mkdir -p "$folder/linux"
  tar -C "$folder/linux" -xzf "$linux_archive"
  stand_in=$(find "$folder/linux" -mindepth 2 -maxdepth 3 -path '*/bin/Xelun.ConfigServer' | head -n 1)
  [[ -x $stand_in ]] || fail "$(basename "$linux_archive") holds no bin/Xelun.ConfigServer"
  rm -f "$run_dir/server.in"
  mkfifo "$run_dir/server.in"
  certificate=$folder/stand-in-certificate/certificate.pem
  "$stand_in" --listen https://127.0.0.1:0 --stop-when-input-ends --no-request-log --certificate-dir "$(dirname "$certificate")" \
    <"$run_dir/server.in" 6>&- >"$server_log" 2>&1 &
  server_pid=$!
  exec 6>"$run_dir/server.in"
  wait_for 30 server_settled || fail "the Linux server said nothing within 30 s: $(head -n 3 "$server_log")"
fi
server_ready || fail "the server stopped: $(head -n 3 "$server_log")"
port=$(tr -d '\r' <"$server_log" | sed -n 's|^listening on https://127\.0\.0\.1:\([0-9]*\)$|\1|p' | head -n 1)
answer=$(curl -sS --max-time 10 --cacert "$certificate" "https://127.0.0.1:$port/xelun.php?bundleid=com.qk.xelun&build=1") \
  || fail "the server on port $port did not answer through its own certificate"
[[ $answer == *'"errorCode":0'* ]] || fail "the server answered $answer"
say "the server answers on 127.0.0.1:$port, trusted through its own certificate: $answer"

# The game as xelun.ps1 starts it: endpoints meaning that server, whose address and fingerprint it reads
# from the server's output. Its input is a pipe too, so that closing it ends the game as the launcher's
# end would (xelun.ps1 does not hand the game one: this tests the shared watcher on a Windows pipe).
printf '{ "ConfigEndpoints": ["https://127.0.0.1:0/xelun.php", "https://127.0.0.1:0/xelun.php"] }\r\n' >"$run_dir/settings.json"
mkfifo "$run_dir/game.in"
started=$SECONDS
(cd "$root" && DOTNET_EnableDiagnostics=0 XELUN_SERVER_REPORT="$(windows_path "$server_log")" XELUN_END_WITH_INPUT=1 \
  exec wine bin/Xelun.Desktop.exe --settings "$(windows_path "$run_dir/settings.json")" --mute) \
  <"$run_dir/game.in" 6>&- 7>&- >"$keep/game-output.log" 2>&1 &
game_pid=$!
exec 7>"$run_dir/game.in"

# A game that has ended is waited for no longer, and said why.
game_gone() { ! kill -0 "$game_pid" 2>/dev/null; }
or_game_gone() { game_gone || "$@"; }
game_ended() {
  if game_gone; then
    fail "the game ended before $1; it said: $(tail -n 5 "$keep/game-output.log" | tr -d '\r')"
  fi
}

window=""
find_window() { window=$(xdotool search --onlyvisible --name '^Xelun$' 2>/dev/null | head -n 1) && [[ -n $window ]]; }
wait_for 90 or_game_gone find_window || fail "no game window within 90 s"
game_ended "its window opened"
window_seconds=$((SECONDS - started))
eval "$(xdotool getwindowgeometry --shell "$window")"
# The canvas of 1080 x 1920, letterboxed into the window.
scale=$(python3 -c "print(min($WIDTH / 1080, $HEIGHT / 1920))")
on_screen() { python3 -c "
s = $scale; left = ($WIDTH - round(1080 * s)) // 2; top = ($HEIGHT - round(1920 * s)) // 2
print(*(int(v) for v in ($X + left + $1 * s, $Y + top + $2 * s, ${3:-0} * s, ${4:-0} * s)))"; }

# The share of a canvas region's pixels, in a picture of the whole display, that are the palette's gold
# (#F2B84B) or its cream (#FFF6E6, text and dimming aside).
shot=$folder/screen.png
share() {
  local kind=$1 x y w h
  read -r x y w h < <(on_screen "$2" "$3" "$4" "$5")
  convert "$shot" -crop "${w}x$h+$x+$y" +repage -depth 8 txt:- \
    | sed -n 's/^[0-9]*,[0-9]*: *(\([0-9]*\),\([0-9]*\),\([0-9]*\).*/\1 \2 \3/p' \
    | awk -v kind="$kind" 'function d(v) { return v < 0 ? -v : v }
        { n++ }
        kind == "gold" && d($1 - 242) <= 20 && d($2 - 184) <= 20 && d($3 - 75) <= 30 { m++ }
        kind == "cream" && $1 >= 235 && $2 >= 226 && $3 >= 210 { m++ }
        END { printf "%d\n", n ? 100 * m / n : 0 }'
}
# The start button's face; the introduction's text box; the career's first message, between its heading and its text.
shows() { import -window root "$shot" 2>/dev/null && (($(share "$1" "$2" "$3" "$4" "$5") >= $6)); }
start_button() { shows gold 240 1195 600 130 30; }
story_box() { shows cream 90 1500 900 40 60; }
career_message() { shows cream 200 780 680 60 60; }

wait_for 90 or_game_gone start_button || fail "no start screen (its gold start button) within 90 s"
game_ended "the start screen"
start_seconds=$((SECONDS - started))
cp "$shot" "$keep/start.png"
say "the window opened ${window_seconds} s after the game started, the start screen ${start_seconds} s after"

read -r x y _ < <(on_screen 540 1262)
xdotool mousemove "$x" "$y" click 1
wait_for 20 or_game_gone story_box || fail "no introduction within 20 s of a click on the start button"
game_ended "the introduction"
cp "$shot" "$keep/introduction.png"
# The introduction's pages turn at a click; the career opens after the last.
read -r x y _ < <(on_screen 540 1650)
turn_page() { xdotool mousemove "$x" "$y" click 1 && sleep 0.5 && [[ -f $appdata/career.json ]] && career_message; }
wait_for 60 or_game_gone turn_page || fail "no career screen within 60 s of clicks through the introduction"
game_ended "the career screen"
cp "$shot" "$keep/career.png"
say "a click on the start button started a career, past the introduction"

# The launcher's pipe ends: the game closes as if its window were, and keeps what it holds.
exec 7>&-
wait_for 20 game_gone || fail "the game still runs 20 s after its input ended"
game_status=0
wait "$game_pid" || game_status=$?
game_pid=""
((game_status == 0)) || fail "the game exited with $game_status when its input ended: $(tail -n 3 "$keep/game-output.log")"
exec 6>&-
wait_for 20 server_gone || fail "the server still runs 20 s after its input ended"
wait "$server_pid" 2>/dev/null || true
server_pid=""
say "the game ended when its input did, and then the server when its own did"

for name in profile.json career.json xelun.log; do
  [[ -s $appdata/$name ]] || fail "no $name in the Wine user's roaming application data ($appdata)"
done
cp "$appdata/xelun.log" "$keep/xelun.log"
python3 -c 'import json, sys; json.load(open(sys.argv[1], encoding="utf-8"))' "$appdata/profile.json" || fail "profile.json is no JSON"
say "profile.json, career.json and xelun.log are in drive_c/users/$user/AppData/Roaming/Xelun"

wineserver -k 2>/dev/null || true
wineserver -w 2>/dev/null || true
for environ in /proc/[0-9]*/environ; do
  [[ $environ == "/proc/$xvfb_pid/environ" ]] && continue
  if { tr '\0' '\n' <"$environ"; } 2>/dev/null | grep -qxF "WINEPREFIX=$WINEPREFIX"; then
    fail "a process of the Wine prefix is left: $(tr '\0' ' ' <"${environ%environ}cmdline")"
  fi
done

untested+=(
  "drawing through a Windows OpenGL driver (Wine hands OpenGL to Mesa's software renderer), and Direct3D-only machines"
  "sound (the check plays muted, with no audio device)"
  "a real Windows desktop: its window manager, scaling, full screen and the taskbar icon"
  "the system's name check of a certificate for 127.0.0.1 (Wine's reads DNS names only; the game excuses that itself)"
)
say "passed in $((SECONDS - began)) s. Wine could not show, so untested on Windows:"
for item in "${untested[@]}"; do
  echo "  - $item"
done
