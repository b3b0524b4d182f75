#!/usr/bin/env bash
# Starts the machine's Redis on 127.0.0.1:6379 (Debian's configuration binds loopback only) with a throw-away user
# for the cluster tests and prints its connection string. Run as root on Debian with redis-server installed:
#   export VANTOREL_TEST_REDIS="$(bash tools/test-redis.sh)"
set -euo pipefail
port=6379
ping() { [ "$(redis-cli -h 127.0.0.1 -p $port ping 2>/dev/null)" = PONG ]; }
ping || /etc/init.d/redis-server start >/dev/null 2>&1 || true
for _ in $(seq 100); do ping && break; sleep 0.1; done
ping || { echo "redis-server did not start on 127.0.0.1:$port" >&2; exit 1; }
password=$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')
# A user of its own per call, so that runs sharing one server never change each other's password.
user="vantorel_test_$(head -c 4 /dev/urandom | od -An -tx1 | tr -d ' \n')"
redis-cli -h 127.0.0.1 -p $port ACL SETUSER "$user" on ">$password" '~*' '&*' +@all >/dev/null
echo "127.0.0.1:$port,user=$user,password=$password"
