#!/usr/bin/env bash
# Plays careers in the game's window (under Xvfb) and ends the game by SIGTERM or SIGKILL at random moments;
# after each restart ContinueBtn reopens the saved career, and what the window shows is compared with the last
# save the game confirmed and with a headless replay of the file. Not part of the test suite (the window tests
# run its short mode).
#   bash benchmarks/career-kill.sh [--short] [--kills N] [--seed S] [--work DIR]   (default 200 kills, --short 10)
# Prints one line: kills by signal, files and windows checked, lost, unreadable and mixed; exits 1 on any fault.
set -euo pipefail
cd "$(dirname "$0")/.."
args=()
while [ $# -gt 0 ]; do
    case "$1" in
        --short) args+=(--kills 10); shift ;;
        *) args+=("$1"); shift ;;
    esac
done
bash play.sh --build-only >/dev/null
dotnet build -c Release -v quiet -nologo benchmarks/CareerKill >/dev/null
exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet benchmarks/CareerKill/bin/Release/net10.0/CareerKill.dll \
    --game src/Xelun.Desktop/bin/Release/play/Xelun.Desktop.dll "${args[@]}"
