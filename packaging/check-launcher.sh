#!/usr/bin/env bash
# Ends the Linux launcher every way a player's machine ends it and checks that it leaves nothing behind:
# SIGKILL, SIGTERM, SIGINT and SIGHUP, each while it starts and while the game plays, then two launchers
# started at once on a first run. After each, no process it started may still run and its temporary
# folder must be gone; a game that plays must have left the title (taken its server's answer), and one
# ended while playing must have kept its window's place, as a closed one does.
#   bash packaging/check-launcher.sh dist/xelun-VERSION-linux-x64.tar.gz   (or an unpacked archive's folder)
# Needs Xvfb.
set -euo pipefail
set -m # each launcher in a process group of its own, with SIGINT not ignored as in a background job

work=$(mktemp -d "${TMPDIR:-/tmp}/xelun-launcher-check.XXXXXX")
xvfb_pid=""
cleanup() {
  [[ -z $xvfb_pid ]] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [[ -f $1 ]]; then
  tar -C "$work" -xzf "$1"
  root=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
else
  root=$(cd "$1" && pwd)
fi

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display" 2>/dev/null &
xvfb_pid=$!
for _ in {1..500}; do [[ -s $work/display ]] && break; sleep 0.01; done
display=:$(head -n 1 "$work/display")

failures=0
fail() {
  echo "launcher check: $*" >&2
  failures=$((failures + 1))
}

# Every process a launcher started carries its case's TMPDIR in its environment.
processes_of() {
  local environ pids=()
  for environ in /proc/[0-9]*/environ; do
    if { tr '\0' '\n' <"$environ"; } 2>/dev/null | grep -qxF "TMPDIR=$1/tmp"; then
      pids+=("$(basename "$(dirname "$environ")")")
    fi
  done
  echo "${pids[@]+"${pids[@]}"}"
}

wait_until() { # seconds, command...
  local until=$((SECONDS + $1))
  shift
  while ! "$@"; do
    ((SECONDS < until)) || return 1
    sleep 0.05
  done
}

nothing_left() { [[ -z $(processes_of "$1") && -z $(ls -A "$1/tmp") ]]; }
answered() { grep -q 'Already Get The Point return' "$1/home/data/Xelun/xelun.log" 2>/dev/null; }
gone() { ! kill -0 "$1" 2>/dev/null; }

# Started from this shell itself, not a subshell, so that it can wait for the launcher's exit code.
launch() { # case folder, log name
  mkdir -p "$1/tmp" "$1/home"
  HOME="$1/home" XDG_DATA_HOME="$1/home/data" TMPDIR="$1/tmp" DISPLAY="$display" "$root/xelun" --mute >"$1/$2" 2>&1 &
  launched=$!
}

check_left() { # case name, folder
  if ! wait_until 20 nothing_left "$2"; then
    fail "$1: left behind: processes $(processes_of "$2"), temporary files: $(ls -A "$2/tmp" | tr '\n' ' ')"
    for pid in $(processes_of "$2"); do kill -KILL "$pid" 2>/dev/null || true; done
  fi
}

for signal in KILL TERM INT HUP; do
  for moment in start play; do
    name="SIG$signal during $moment"
    folder=$work/$signal-$moment
    launch "$folder" launcher.log
    pid=$launched
    if [[ $moment == start ]]; then
      sleep "0.$((RANDOM % 4 + 1))"
    elif ! wait_until 60 answered "$folder"; then
      fail "$name: the game did not leave the title within 60 s"
    fi
    kill -"$signal" "$pid" 2>/dev/null || true
    if ! wait_until 30 gone "$pid"; then
      fail "$name: the launcher still runs 30 s after the signal"
      kill -KILL "$pid" 2>/dev/null || true
    fi
    check_left "$name" "$folder"
    if [[ $moment == play ]] && ! grep -q '"xelun.settings.windowX"' "$folder/home/data/Xelun/profile.json" 2>/dev/null; then
      fail "$name: the game did not keep its window's place"
    fi
    echo "launcher check: $name: nothing left behind"
  done
done

# Two launchers at once on a first run (no certificate, no profile yet): one game plays through its own
# server, the other stops at once with exit code 5, having asked the first to come to the front.
folder=$work/two
# Both share one home and one temporary folder, as a double-click's two would.
launch "$folder" launcher.log
first=$launched
launch "$folder" second.log
second=$launched
# Either may win the data folder's lock; the one that loses ends by itself.
one_gone() { gone "$first" || gone "$second"; }
if ! wait_until 60 one_gone; then
  fail "two launchers: both still run after 60 s"
  winner=$first
  loser=""
elif gone "$first"; then
  loser=$first winner=$second loser_log=launcher.log
else
  loser=$second winner=$first loser_log=second.log
fi
if [[ -n $loser ]]; then
  wait "$loser" 2>/dev/null && status=0 || status=$?
  if ((status != 5)) || ! grep -q 'already running on the data folder' "$folder/$loser_log"; then
    fail "two launchers: the one that stopped ended with $status instead of 5 and its reason: $(cat "$folder/$loser_log")"
  fi
fi
wait_until 60 answered "$folder" || fail "two launchers: the game that plays did not leave the title within 60 s"
kill -TERM "$winner" 2>/dev/null || true
if wait_until 30 gone "$winner"; then
  wait "$winner" 2>/dev/null && status=0 || status=$?
  ((status == 0)) || fail "two launchers: the playing one ended with $status after SIGTERM"
else
  fail "two launchers: the playing one still runs 30 s after SIGTERM"
fi
check_left "two launchers" "$folder"
echo "launcher check: two launchers at once on a first run: one played, the other stopped with 5, nothing left behind"

if ((failures > 0)); then
  echo "launcher check: $failures failures" >&2
  exit 1
fi
echo "launcher check: every way of ending $(basename "$root")'s launcher left nothing behind"
