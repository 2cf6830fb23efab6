#!/usr/bin/env bash
# Counts what one frame of the game benchmark's scene costs in a simulated cache, at 2,000 and 4,000 enemies:
# instructions, first-level data misses and last-level data misses. Unlike the timings it does not move with
# other load on the machine, so a change to how much memory a frame touches shows in it at once.
#
#   bench/cache-misses.sh [last-level cache in MiB, a power of two; default 8] [frames; default 120]
#
# The growth from 2,000 to 4,000 enemies is close to 2 in instructions; in last-level misses it shows whether the
# larger horde's data still fits the cache size given. Each figure is the difference of a run with the frames and
# one without, so the set-up's own small differences from run to run are spread over the frames: with 120 of them
# two runs agree to about 1%, with 10 they do not. Needs valgrind (apt-get install valgrind); the four runs go side
# by side and take about ten minutes.
set -euo pipefail
cd "$(dirname "$0")/.."
mib="${1:-8}"
frames="${2:-120}"
if ! command -v valgrind >/dev/null; then
    echo "cache-misses: valgrind is not installed (apt-get install valgrind)" >&2
    exit 2
fi
if ! [[ "$mib" =~ ^[0-9]+$ ]] || (( mib < 1 || (mib & (mib - 1)) != 0 )); then
    echo "cache-misses: the cache size must be a power of two in MiB, not \"$mib\"" >&2
    exit 2
fi
if ! [[ "$frames" =~ ^[0-9]+$ ]] || (( frames < 1 )); then
    echo "cache-misses: frames must be 1 or more, not \"$frames\"" >&2
    exit 2
fi
dotnet build -c Release bench/Swarmfall.Bench -v quiet -nologo >/dev/null
bench=bench/Swarmfall.Bench/bin/Release/net10.0/Swarmfall.Bench.dll
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

# one simulated run: the JIT compiles fully at once, so no tier change falls into the counted frames
run() {
    DOTNET_TieredCompilation=0 DOTNET_TieredPGO=0 DOTNET_EnableWriteXorExecute=0 \
        valgrind --tool=cachegrind --cache-sim=yes --D1=32768,8,64 --LL=$((mib * 1024 * 1024)),16,64 \
        --cachegrind-out-file=/dev/null dotnet "$bench" game-trace "$1" "$2" >"$out/$1-$2.txt" 2>&1 \
        || { echo "cache-misses: the run with $1 enemies and $2 frames failed; its output:" >&2; cat "$out/$1-$2.txt" >&2; return 1; }
}
echo "simulating a ${mib} MiB last-level cache, ${frames} frames a size..." >&2
pids=()
for n in 2000 4000; do
    run "$n" 0 & pids+=($!)
    run "$n" "$frames" & pids+=($!)
done
for p in "${pids[@]}"; do wait "$p"; done

# a counter of one run's summary, e.g. "LLd misses"
count() { grep -E "== $2:" "$out/$1.txt" | head -n 1 | sed -E 's/^==[0-9]+== [^:]+: +([0-9,]+).*/\1/' | tr -d ,; }
# the metric's name for each of valgrind's counters
declare -A names=(["I   refs"]=i_refs ["D1  misses"]=d1_misses ["LLd misses"]=lld_misses)
declare -A per
for n in 2000 4000; do
    for what in "I   refs" "D1  misses" "LLd misses"; do
        name=${names[$what]}
        per[$n,$name]=$(( ($(count "$n-$frames" "$what") - $(count "$n-0" "$what")) / frames ))
        echo "cache.${name}_per_frame_${n}: ${per[$n,$name]} count"
    done
done
for name in i_refs d1_misses lld_misses; do
    if (( per[2000,$name] > 0 )); then
        awk -v a="${per[4000,$name]}" -v b="${per[2000,$name]}" -v n="$name" 'BEGIN { printf "cache.%s_growth: %.2f ratio\n", n, a / b }'
    fi
done
