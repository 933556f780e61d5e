#!/usr/bin/env bash
# Builds the game and its configuration server, starts the server on loopback, and opens the game's
# window pointed at it; extra arguments go to the game (try --help). The server stops with the game.
#   --port N               serve on port N instead of 7000
#   --certificate-dir DIR  keep the server's certificate in DIR instead of the user's data folder
#   --build-only           make the builds, start nothing
set -euo pipefail
invoked_from=$PWD
cd "$(dirname "$0")"
repository=$PWD

# The player's builds: compiled ahead of time (ReadyToRun), so the game starts without waiting for the JIT.
game_dir=src/Xelun.Desktop/bin/Release/play
server_dir=src/Xelun.ConfigServer/bin/Release/play
game=$game_dir/Xelun.Desktop.dll
server=$server_dir/Xelun.ConfigServer.dll
stamp=src/Xelun.Desktop/bin/Release/play.built

# play.sh's own options are taken out; the rest go to the game as they came.
port=7000
port_given=""
certificate_option=()
build_only=""
game_args=()
while [[ $# -gt 0 ]]; do
  case $1 in
    --port | --certificate-dir)
      if [[ $# -lt 2 ]]; then
        echo "$1 needs a value." >&2
        exit 2
      fi
      set -- "$1=$2" "${@:3}"
      continue
      ;;
    --port=*)
      port=${1#--port=}
      port_given=1
      ;;
    --certificate-dir=*)
      certificate_dir=${1#--certificate-dir=}
      # Named from where play.sh was started, not from the folder it runs the server in.
      if [[ -n $certificate_dir && $certificate_dir != /* ]]; then
        certificate_dir=$invoked_from/$certificate_dir
      fi
      certificate_option=(--certificate-dir "$certificate_dir")
      ;;
    --build-only)
      build_only=1
      ;;
    --settings | --settings=*)
      echo "play.sh writes the game's settings itself, to point it at the local server." >&2
      echo "To use your own settings file, run the built game directly: dotnet $game --settings FILE (after one bash play.sh has built it)" >&2
      exit 2
      ;;
    *)
      game_args+=("$1")
      ;;
  esac
  shift
done
if [[ ! $port =~ ^[1-9][0-9]{0,4}$ ]] || ((port > 65535)); then
  echo "--port must be a port number from 1 to 65535, not '$port'." >&2
  exit 2
fi

# Their intermediate files go to a folder of their own, apart from those of the everyday (Debug) builds,
# so that the test command can make these builds while it builds the tests.
publish() {
  local log
  if ! log=$(dotnet publish "$1" -c Release -o "$2" --artifacts-path artifacts/play -nologo -v quiet 2>&1); then
    echo "$log" >&2
    exit 1
  fi
}

# Both builds are made again only when a source, asset or build file is newer than the last build, or
# one was added or removed since (the stamp lists them), so a second run starts at once instead of
# spending seconds on builds that find nothing to do. Folders are not compared: a build making its bin
# and obj folders in a project's folder changes no source.
sources() {
  find src assets Directory.Build.props .editorconfig \( -name bin -o -name obj \) -prune -o -type f "$@" -print 2>/dev/null
}

changed_since_build() {
  [[ ! -f $stamp || ! -f $game || ! -f $server ]] ||
    [[ -n $(sources -newer "$stamp") ]] ||
    [[ $(sources | LC_ALL=C sort) != "$(cat "$stamp")" ]]
}

if changed_since_build; then
  if [[ -z $build_only ]]; then
    echo "Building the game and its configuration server (the first time takes about 15 seconds; later runs start at once)..." >&2
  fi
  # Stamped before the build starts: an edit made while it runs makes the next run build again.
  mkdir -p "$(dirname "$stamp")"
  sources | LC_ALL=C sort >"$stamp.new"
  publish src/Xelun.Desktop/Xelun.Desktop.csproj "$game_dir"
  publish src/Xelun.ConfigServer/Xelun.ConfigServer.csproj "$server_dir"
  mv "$stamp.new" "$stamp"
fi
if [[ -n $build_only ]]; then
  exit 0
fi

run_dir=$(mktemp -d)
server_pid=""
watcher_pid=""
stop_server() {
  if [[ -n $watcher_pid ]]; then
    kill "$watcher_pid" 2>/dev/null || true
    wait "$watcher_pid" 2>/dev/null || true
  fi
  if [[ -n $server_pid ]] && kill -0 "$server_pid" 2>/dev/null; then
    kill "$server_pid"
    wait "$server_pid" 2>/dev/null || true
  fi
  rm -rf "$run_dir"
}
trap stop_server EXIT

# The server answers on https://localhost:$port (both loopback addresses). On its first run it makes its
# certificate; it prints the certificate's fingerprint as soon as it has it, then "ready" once it listens.
# The server and the game start side by side: the game reads the fingerprint from what the server printed
# when it first asks (after its first frame), by which time the server listens.
# With no options it is started exactly as its own settings say (port 7000, its default certificate folder).
server_args=(${certificate_option[@]+"${certificate_option[@]}"})
if [[ -n $port_given ]]; then
  server_args+=(--listen "https://localhost:$port")
fi
dotnet "$server" ${server_args[@]+"${server_args[@]}"} >"$run_dir/server.log" 2>&1 &
server_pid=$!

# Says why the server stopped before it listened, from what it printed; a server of ours that already
# serves the port is no failure: the game uses that one.
explain_server_exit() {
  if grep -q 'already served by a Xelun configuration server' "$run_dir/server.log"; then
    echo "A Xelun configuration server is already running on port $port (another bash play.sh?); the game uses that one."
    return 0
  fi
  if grep -q 'in use by another program' "$run_dir/server.log"; then
    echo "Port $port is taken by another program; stop it, then run bash play.sh again." >&2
  fi
  echo "The configuration server did not start:" >&2
  cat "$run_dir/server.log" >&2
  return 1
}

# Both endpoints are this machine's server. The settings pin nothing: the game pins the certificate whose
# fingerprint the server printed (XELUN_SERVER_REPORT below), the one it serves, which a server already
# serving the port with the same certificate folder (another bash play.sh) serves too.
cat >"$run_dir/settings.json" <<EOF
{
  "ConfigEndpoints": ["https://127.0.0.1:$port/xelun.php", "https://localhost:$port/xelun.php"],
  "GameServer": "https://127.0.0.1:$port"
}
EOF

# While the game runs: a server that stops before it listens is explained, and the game carries on
# without it (it shows its network notice).
(
  while kill -0 "$server_pid" 2>/dev/null && ! grep -qx ready "$run_dir/server.log"; do
    sleep 0.05
  done
  if ! grep -qx ready "$run_dir/server.log"; then
    explain_server_exit || echo "The game goes on without it." >&2
  fi
) &
watcher_pid=$!

status=0
# The game runs in the folder play.sh was started from, so that the paths it is given (--data-dir,
# --screenshot, --script and the script's own shots) mean there what they say.
(cd "$invoked_from" && XELUN_SERVER_REPORT="$run_dir/server.log" exec dotnet "$repository/$game" --settings "$run_dir/settings.json" ${game_args[@]+"${game_args[@]}"}) || status=$?
exit "$status"
