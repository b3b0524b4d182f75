#!/usr/bin/env bash
# Starts the machine's PostgreSQL on 127.0.0.1 with a throw-away login for the backend tests and prints
# its connection string. Run as root on Debian with the postgresql package installed:
#   export VANTOREL_TEST_POSTGRES="$(bash tools/test-postgres.sh)"
set -euo pipefail
version=$(ls /usr/lib/postgresql | sort -n | tail -1)
pg_lsclusters -h | grep -q "^$version main" || pg_createcluster "$version" main >/dev/null
pg_ctlcluster "$version" main start >/dev/null 2>&1 || pg_ctlcluster "$version" main status >/dev/null
port=$(pg_lsclusters -h | awk -v v="$version" '$1 == v && $2 == "main" { print $3 }')
password=$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')
# A login of its own per call, so that runs sharing one server never change each other's password.
role="vantorel_test_$(head -c 4 /dev/urandom | od -An -tx1 | tr -d ' \n')"
su postgres -c "psql -q -p $port -c \"CREATE ROLE $role LOGIN CREATEDB PASSWORD '$password'\"" >/dev/null
echo "Host=127.0.0.1;Port=$port;Username=$role;Password=$password;Database=postgres"
