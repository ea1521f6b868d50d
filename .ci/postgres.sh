#!/usr/bin/env bash
# Sourced by .ci/run: starts a private PostgreSQL cluster for the server tests and exports its connection
# string as KARPELLO_TEST_POSTGRES. Where none can be started, it says why and the tests skip that engine.
as_postgres() {
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else sudo -u postgres "$@"; fi
}

pg_start() {
    if ! command -v pg_ctlcluster >/dev/null 2>&1 && ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
        as_root apt-get install -y -qq --no-install-recommends postgresql >/dev/null 2>&1 || {
            echo "PostgreSQL could not be installed; the PostgreSQL server tests will skip."
            return 0
        }
    fi
    local bin
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    if [ -z "$bin" ] || ! id postgres >/dev/null 2>&1; then
        echo "No PostgreSQL binaries or postgres user; the PostgreSQL server tests will skip."
        return 0
    fi
    PG_DIR=$(mktemp -d /tmp/karpello-pg.XXXXXX)
    as_root chown postgres "$PG_DIR"
    local port=55432
    while (echo >"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
    if ! as_postgres "$bin/initdb" -D "$PG_DIR/data" -A trust -U postgres >/dev/null 2>&1 \
        || ! as_postgres "$bin/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/log" -w -o "-p $port -k $PG_DIR -c listen_addresses=127.0.0.1 -c max_connections=300" start >/dev/null 2>&1; then
        echo "The PostgreSQL cluster did not start; the PostgreSQL server tests will skip."
        return 0
    fi
    PG_BIN=$bin
    export KARPELLO_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
    echo "PostgreSQL started on 127.0.0.1:$port for the server tests."
}

pg_stop() {
    if [ -n "${PG_BIN:-}" ] && [ -n "${PG_DIR:-}" ]; then
        as_postgres "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast stop >/dev/null 2>&1 || true
        rm -rf "$PG_DIR"
    fi
}
