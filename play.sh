#!/usr/bin/env bash
# Builds the game and its configuration server, starts the server on loopback, and opens the game's
# window pointed at it; extra arguments go to the game (try --help). The server stops with the game.
set -euo pipefail
cd "$(dirname "$0")"

game=src/Xelun.Desktop/bin/Release/net10.0/Xelun.Desktop.dll
server=src/Xelun.ConfigServer/bin/Release/net10.0/Xelun.ConfigServer.dll

for arg in "$@"; do
  if [[ $arg == --settings || $arg == --settings=* ]]; then
    echo "play.sh writes the game's settings itself, to point it at the local server." >&2
    echo "To use your own settings file, run the built game directly: dotnet $game --settings FILE" >&2
    exit 2
  fi
done

build() {
  local log
  if ! log=$(dotnet build "$1" -c Release -nologo -v quiet 2>&1); then
    echo "$log" >&2
    exit 1
  fi
}
build src/Xelun.Desktop/Xelun.Desktop.csproj
build src/Xelun.ConfigServer/Xelun.ConfigServer.csproj

run_dir=$(mktemp -d)
server_pid=""
stop_server() {
  if [[ -n $server_pid ]] && kill -0 "$server_pid" 2>/dev/null; then
    kill "$server_pid"
    wait "$server_pid" 2>/dev/null || true
  fi
  rm -rf "$run_dir"
}
trap stop_server EXIT

# The server answers on https://localhost:7000 (both loopback addresses). On its first run it makes its
# certificate; it prints where that is, then "ready" once it listens.
dotnet "$server" >"$run_dir/server.log" 2>&1 &
server_pid=$!
for _ in {1..100}; do
  if grep -qx ready "$run_dir/server.log" || ! kill -0 "$server_pid" 2>/dev/null; then
    break
  fi
  sleep 0.1
done

if ! grep -qx ready "$run_dir/server.log"; then
  status=0
  if kill -0 "$server_pid" 2>/dev/null; then
    echo "The configuration server did not get ready within 10 seconds:" >&2
    cat "$run_dir/server.log" >&2
    exit 1
  fi
  wait "$server_pid" || status=$?
  server_pid=""
  if [[ $status == 5 ]]; then
    echo "A Xelun configuration server is already running on port 7000 (another bash play.sh?); the game uses that one."
  else
    if [[ $status == 4 ]]; then
      echo "Port 7000 is taken by another program; stop it, then run bash play.sh again." >&2
    fi
    echo "The configuration server did not start:" >&2
    cat "$run_dir/server.log" >&2
    exit 1
  fi
fi

certificate_dir=$(sed -n 's/^certificate directory: //p' "$run_dir/server.log")
pin=$(tr -d '[:space:]' <"$certificate_dir/certificate.sha256")
if [[ ! $pin =~ ^[0-9A-F]{64}$ ]]; then
  echo "$certificate_dir/certificate.sha256 does not hold a SHA-256 fingerprint; delete that folder to have a new certificate made." >&2
  exit 1
fi

# Both endpoints are this machine's server; the pin lets the game trust its self-signed certificate.
cat >"$run_dir/settings.json" <<EOF
{
  "ConfigEndpoints": ["https://127.0.0.1:7000/xelun.php", "https://localhost:7000/xelun.php"],
  "PinnedCertificateSha256": "$pin"
}
EOF

status=0
dotnet "$game" --settings "$run_dir/settings.json" "$@" || status=$?
exit "$status"
