# Sourced by .ci/run: starts a throwaway PostgreSQL cluster on a free local port, owned by an unprivileged
# user, for the live-ops tests, and exports its connection string as VANTOR_LIVEOPS_TEST_POSTGRES. The
# cluster and its folder go away when the shell exits. Without the server binaries nothing is started and
# the tests say themselves what they miss.
as_pg_user() {
  if [ "$(id -un)" = "$TEST_PG_USER" ]; then "$@"; else runuser -u "$TEST_PG_USER" -- "$@"; fi
}

start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    echo "No PostgreSQL server binaries; the PostgreSQL tests report it." >&2
    return 0
  fi

  # initdb refuses to run as root, so root hands the cluster to Debian's postgres user.
  TEST_PG_USER=$(id -un)
  if [ "$(id -u)" -eq 0 ]; then TEST_PG_USER=postgres; fi

  TEST_PG_DIR=$(mktemp -d /tmp/vantor-test-pg-XXXXXX)
  chown "$TEST_PG_USER" "$TEST_PG_DIR"
  if ! as_pg_user "$bin/initdb" -D "$TEST_PG_DIR/data" -U liveops -A trust -E UTF8 --no-sync >"$TEST_PG_DIR/initdb.log" 2>&1; then
    echo "initdb failed ($TEST_PG_DIR/initdb.log); the PostgreSQL tests report it." >&2
    return 0
  fi

  local port
  for _ in 1 2 3 4 5; do
    port=$((20000 + RANDOM % 40000))
    if as_pg_user "$bin/pg_ctl" -D "$TEST_PG_DIR/data" -l "$TEST_PG_DIR/server.log" -w -t 30 \
        -o "-p $port -k $TEST_PG_DIR -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200" start >/dev/null; then
      export VANTOR_LIVEOPS_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=liveops;Database=postgres"
      trap 'as_pg_user "'"$bin"'/pg_ctl" -D "$TEST_PG_DIR/data" -m fast stop >/dev/null 2>&1; rm -rf "$TEST_PG_DIR"' EXIT
      echo "Throwaway PostgreSQL for the tests on 127.0.0.1:$port"
      return 0
    fi
  done

  echo "The throwaway PostgreSQL did not start ($TEST_PG_DIR/server.log); the PostgreSQL tests report it." >&2
}
