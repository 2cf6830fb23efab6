#!/usr/bin/env bash
# The board service's bounded load test, by hand (not part of CI): a throwaway PostgreSQL with fsync on, two
# service instances on loopback sharing it, and 500 simulated installs posting 20,000 runs (5% of them twice).
#   bench/board-load.sh [extra Swarmfall.BoardLoad options, e.g. --runs 5000 --concurrency 32]
# Prints throughput, p50/p99 latency and the check that each stored best is the best posted.
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
chmod 755 "$work" # the database server runs as postgres when this runs as root
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  bindir="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)"
  if [ -n "$bindir" ] && [ -f "$work/pg/data/postmaster.pid" ]; then
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$bindir/pg_ctl" -D "$work/pg/data" -m fast stop >/dev/null 2>&1 || true
    else "$bindir/pg_ctl" -D "$work/pg/data" -m fast stop >/dev/null 2>&1 || true; fi
  fi
  rm -rf "$work"
}
trap cleanup EXIT

pg="$(START_POSTGRES_FSYNC=on .ci/start-postgres "$work/pg")"
echo "board load: PostgreSQL at $pg"
dotnet build -c Release -v q -nologo src/Swarmfall.Board >/dev/null
dotnet build -c Release -v q -nologo bench/Swarmfall.BoardLoad >/dev/null

urls=()
for port in 5291 5292; do
  url="http://127.0.0.1:$port"
  Board__Provider=Postgres ConnectionStrings__Board="$pg" \
  Board__PerAddressPerMinute=100000000 Board__PerTokenPerMinute=100000000 Board__RegistrationsPerAddressPerHour=100000000 \
  Logging__LogLevel__Default=Warning \
    dotnet src/Swarmfall.Board/bin/Release/net10.0/Swarmfall.Board.dll --urls "$url" >"$work/board-$port.log" 2>&1 &
  pids+=($!)
  urls+=("$url")
done
for url in "${urls[@]}"; do
  for _ in $(seq 1 100); do curl -fs "$url/health" >/dev/null 2>&1 && break; sleep 0.2; done
  curl -fs "$url/health" >/dev/null || { echo "board load: $url did not come up" >&2; cat "$work"/board-*.log >&2; exit 1; }
done
echo "board load: instances at ${urls[*]}"
dotnet bench/Swarmfall.BoardLoad/bin/Release/net10.0/Swarmfall.BoardLoad.dll --urls "$(IFS=,; echo "${urls[*]}")" --postgres "$pg" "$@"
