#!/usr/bin/env bash
# Plays a built Linux archive as a player would: unpacked into a fresh folder outside the repository,
# started from its launcher under Xvfb with a PATH and environment that hold no .NET, to the start
# screen through the archive's own configuration server. Checks that the start screen is shown and
# that the server is gone once the game has exited.
#   bash packaging/check-release.sh dist/xelun-VERSION-linux-x64.tar.gz
# Needs xvfb-run and ImageMagick's convert.
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
folder=$(mktemp -d "${TMPDIR:-/tmp}/xelun-release-check.XXXXXX")
trap 'rm -rf "$folder"' EXIT

tar -C "$folder" -xzf "$archive"
root=$(find "$folder" -mindepth 1 -maxdepth 1 -type d | head -n 1)
home=$folder/home
mkdir -p "$home"

# A PATH of only what the launcher calls: on this machine dotnet sits among the system's own programs,
# and the archive must bring its runtime.
tools=$folder/path
mkdir -p "$tools"
for program in bash env mktemp mkfifo grep sed tr sleep cat rm head tail dirname readlink; do
  ln -s "$(command -v "$program")" "$tools/$program"
done
xvfb=$(command -v xvfb-run)
shot=$folder/start.png
status=0
# Nothing of this environment but the virtual display's address goes to the game.
(cd "$root" && HOME="$home" PATH_FOR_GAME="$tools" "$xvfb" -a -s "-screen 0 1280x1024x24 -noreset" /usr/bin/bash -c \
  'exec /usr/bin/env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$HOME" PATH="$PATH_FOR_GAME" XDG_DATA_HOME="$HOME/data" ./xelun --frames 240 --screenshot "$0" --mute' "$shot") >"$folder/run.log" 2>&1 || status=$?
if [[ $status -ne 0 || ! -f $shot ]]; then
  echo "release check: the launcher exited with $status and no screenshot:" >&2
  cat "$folder/run.log" >&2
  exit 1
fi

# The start screen's gold start button; the title screen, where a game without its server stays, has
# only the dark skyline there.
pixel=$(convert "$shot" -crop 1x1+540+1262 -depth 8 txt:- | sed -n 's/.*#\([0-9A-F]\{6\}\).*/\1/p' | tail -n 1)
red=$((16#${pixel:0:2})); green=$((16#${pixel:2:2})); blue=$((16#${pixel:4:2}))
if ((red < 200 || green < 140 || blue > 140)); then
  echo "release check: the start screen was not reached (pixel #$pixel where its start button is)." >&2
  cp "$shot" "${TMPDIR:-/tmp}/xelun-release-check-failed.png"
  echo "screenshot kept at ${TMPDIR:-/tmp}/xelun-release-check-failed.png" >&2
  exit 1
fi

for cmdline in /proc/[0-9]*/cmdline; do
  if { tr '\0' ' ' <"$cmdline"; } 2>/dev/null | grep -q "$root/bin/Xelun.ConfigServer"; then
    echo "release check: the configuration server still runs after the game exited." >&2
    exit 1
  fi
done
echo "release check: $(basename "$archive") reached the start screen through its own server, without .NET on PATH"
