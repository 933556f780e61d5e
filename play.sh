#!/usr/bin/env bash
# Builds the game and opens its window; extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"

if ! build_log=$(dotnet build src/Xelun.Desktop/Xelun.Desktop.csproj -c Release -nologo -v quiet 2>&1); then
  echo "$build_log" >&2
  exit 1
fi

exec dotnet src/Xelun.Desktop/bin/Release/net10.0/Xelun.Desktop.dll "$@"
