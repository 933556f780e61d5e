#!/usr/bin/env bash
# Kills each of the game's writers (profile values, retirement records, a linked profile, analytics, log) with
# SIGKILL at random moments and checks every file it leaves: whole, never mixed from two writes, never behind what
# the writer had confirmed. Not part of the test suite.
#   bash benchmarks/profile-soak.sh [--rounds N] [--longest-ms M] [--seed S] [--path NAME]   (default 1000 rounds of every path)
# Prints one line per path: rounds, kills that landed mid-write, unreadable files, mixed files; exits 1 on any fault.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v quiet -nologo benchmarks/ProfileSoak >/dev/null
exec dotnet benchmarks/ProfileSoak/bin/Release/net10.0/ProfileSoak.dll "$@"
