#!/usr/bin/env bash
# How soon the configuration server answers: from the process start until the first answer over HTTPS,
# asked with curl every 5 ms. The first run makes the certificate; the others reuse it, as play.sh does.
# Usage: bash benchmarks/configserver-start.sh [RUNS]   (PORT=7099 by default)
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-10}
port=${PORT:-7099}
dotnet build src/Xelun.ConfigServer/Xelun.ConfigServer.csproj -c Release -nologo -v quiet >/dev/null
server=src/Xelun.ConfigServer/bin/Release/net10.0/Xelun.ConfigServer.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
url="https://127.0.0.1:$port/xelun.php?bundleid=com.qk.xelun&build=1"
now_ms() { echo $(($(date +%s%N) / 1000000)); }

times=()
for run in $(seq 0 "$runs"); do
  start=$(now_ms)
  dotnet "$server" --listen "https://127.0.0.1:$port" --certificate-dir "$work/certificate" >"$work/output" 2>&1 &
  pid=$!
  until curl -sf -o /dev/null --cacert "$work/certificate/certificate.pem" "$url" 2>/dev/null; do
    if ! kill -0 "$pid" 2>/dev/null; then
      cat "$work/output" >&2
      exit 1
    fi
    sleep 0.005
  done
  elapsed=$(($(now_ms) - start))
  kill "$pid"
  wait "$pid" || true
  if [[ $run == 0 ]]; then
    echo "first run, certificate made: $elapsed ms"
  else
    times+=("$elapsed")
  fi
done

sorted=$(printf '%s\n' "${times[@]}" | sort -n)
echo "later runs ($runs): median $(sed -n "$(((runs + 1) / 2))p" <<<"$sorted") ms, fastest $(head -1 <<<"$sorted") ms, slowest $(tail -1 <<<"$sorted") ms"
