# Sourced by .ci/run: a private PostgreSQL for the storage tests, on a free loopback port in a temporary
# folder, run by an unprivileged user (the server refuses to run as root), with a random password. Exports
# XELUN_TEST_POSTGRES (the connection string the tests read) and stops the cluster when the run ends.
# XELUN_PG_PORT picks the port instead of a free one. Without PostgreSQL's programs, it installs
# Debian's packages; if it still cannot start one, the PostgreSQL tests are skipped and say why.

xelun_pg_dir=""
xelun_pg_bin=""

xelun_postgres_stop() {
  if [[ -n $xelun_pg_dir && -d $xelun_pg_dir ]]; then
    xelun_pg_as "$xelun_pg_bin/pg_ctl" -D "$xelun_pg_dir/data" -m fast -w stop >/dev/null 2>&1
    rm -rf "$xelun_pg_dir"
  fi
  xelun_pg_dir=""
}

xelun_pg_as() {
  if [[ $(id -u) -eq 0 ]]; then
    runuser -u nobody -- "$@"
  else
    "$@"
  fi
}

xelun_pg_find_bin() {
  local candidate
  for candidate in "$(dirname "$(command -v initdb 2>/dev/null || echo /none/initdb)")" /usr/lib/postgresql/*/bin; do
    if [[ -x $candidate/initdb && -x $candidate/pg_ctl ]]; then
      readlink -f "$candidate"
      return 0
    fi
  done
  return 1
}

xelun_postgres_start() {
  if ! xelun_pg_bin=$(xelun_pg_find_bin); then
    echo "postgres.sh: installing PostgreSQL from Debian's packages" >&2
    export DEBIAN_FRONTEND=noninteractive
    # The package would start a cluster of its own as a service; this run wants only its private one.
    local guard=""
    if [[ ! -e /usr/sbin/policy-rc.d ]]; then
      printf '#!/bin/sh\nexit 101\n' >/usr/sbin/policy-rc.d && chmod 755 /usr/sbin/policy-rc.d && guard=1
    fi
    apt-get update -qq >/dev/null
    apt-get install -y -qq postgresql >/dev/null
    [[ -n $guard ]] && rm -f /usr/sbin/policy-rc.d
    xelun_pg_bin=$(xelun_pg_find_bin) || { echo "postgres.sh: no initdb after the install; the PostgreSQL tests will be skipped" >&2; return 1; }
  fi

  # Under /tmp, not TMPDIR: the unprivileged user must reach it, and a TMPDIR may lie in root's home.
  xelun_pg_dir=$(mktemp -d /tmp/xelun-pg.XXXXXX) || return 1
  chmod 755 "$xelun_pg_dir"
  local password
  password=$(head -c 24 /dev/urandom | base64 | tr -d '/+=')
  printf '%s\n' "$password" >"$xelun_pg_dir/pw"
  if [[ $(id -u) -eq 0 ]]; then
    chown nobody "$xelun_pg_dir" "$xelun_pg_dir/pw"
  fi
  chmod 600 "$xelun_pg_dir/pw"
  if ! xelun_pg_as "$xelun_pg_bin/initdb" -D "$xelun_pg_dir/data" -U postgres --auth=scram-sha-256 --pwfile="$xelun_pg_dir/pw" -E UTF8 --no-locale >"$xelun_pg_dir/initdb.log" 2>&1; then
    echo "postgres.sh: initdb failed; the PostgreSQL tests will be skipped:" >&2
    tail -n 5 "$xelun_pg_dir/initdb.log" >&2
    return 1
  fi
  rm -f "$xelun_pg_dir/pw"

  local port try
  for try in 1 2 3 4 5; do
    port=${XELUN_PG_PORT:-$((20000 + RANDOM % 30000))}
    # Taken when something answers there.
    if (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
      [[ -n ${XELUN_PG_PORT:-} ]] && break
      continue
    fi
    if xelun_pg_as "$xelun_pg_bin/pg_ctl" -D "$xelun_pg_dir/data" -l "$xelun_pg_dir/server.log" -w -t 30 \
      -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$xelun_pg_dir -c max_connections=200 -c fsync=on" start >/dev/null 2>&1; then
      export XELUN_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Password=$password;Database=postgres;Timeout=60;Command Timeout=60"
      echo "postgres.sh: PostgreSQL $("$xelun_pg_bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port for the storage tests" >&2
      return 0
    fi
  done
  echo "postgres.sh: PostgreSQL did not start; the PostgreSQL tests will be skipped:" >&2
  tail -n 5 "$xelun_pg_dir/server.log" >&2 2>/dev/null
  return 1
}

if ! xelun_postgres_start; then
  xelun_postgres_stop
fi
trap xelun_postgres_stop EXIT
