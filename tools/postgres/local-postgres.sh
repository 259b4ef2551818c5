#!/usr/bin/env bash
# Starts a throw-away PostgreSQL server in a folder, on a Unix socket and loopback port, and prints its connection
# string; `stop FOLDER` ends it. Used by CI and the load run where the machine has PostgreSQL's binaries.
# Usage: local-postgres.sh start FOLDER [PORT] | stop FOLDER
set -euo pipefail
cmd="${1:-}"; dir="${2:-}"; port="${3:-55432}"
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop FOLDER [PORT]" >&2; exit 2; }

find_bin() {
  for d in /usr/local/bin /usr/lib/postgresql/*/bin /usr/local/pgsql/bin; do
    [ -x "$d/$1" ] && { echo "$d/$1"; return 0; }
  done
  command -v "$1" 2>/dev/null || return 1
}

# The server refuses to run as root: it runs as an unprivileged user of its own.
as_user() {
  if [ "$(id -u)" -eq 0 ]; then
    id gemwarden-pg >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin gemwarden-pg
    chown -R gemwarden-pg "$dir"
    su -s /bin/sh gemwarden-pg -c "$*"
  else
    sh -c "$*"
  fi
}

case "$cmd" in
  start)
    initdb="$(find_bin initdb)" || { echo "no PostgreSQL binaries here" >&2; exit 3; }
    pg_ctl="$(find_bin pg_ctl)"
    mkdir -p "$dir/data" "$dir/socket"
    chmod 755 "$dir"
    as_user "'$initdb' -D '$dir/data' -U postgres -A trust --no-sync >'$dir/initdb.log' 2>&1"
    as_user "'$pg_ctl' -D '$dir/data' -l '$dir/server.log' -w -t 30 -o \"-k '$dir/socket' -p $port -h 127.0.0.1 -c fsync=off -c max_connections=200\" start >/dev/null"
    echo "Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres;Pooling=true"
    ;;
  stop)
    pg_ctl="$(find_bin pg_ctl)" || exit 0
    [ -d "$dir/data" ] && as_user "'$pg_ctl' -D '$dir/data' -m fast -w stop >/dev/null" || true
    ;;
  *) echo "usage: $0 start|stop FOLDER [PORT]" >&2; exit 2 ;;
esac
