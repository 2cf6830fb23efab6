#!/usr/bin/env bash
# How far a steady player gets: the autoplay bot plays seeds 1-10 headless for half an hour of game time each, and
# the table shows per seed the best level index reached, the highest one completed, the bosses killed, the deaths,
# the first game over and the shots of the ranged enemies; then the difficulty curve's targets, each met or not.
#
#   bench/level-curve.sh [seconds; default 1800] [parallel runs; default 5] [first seed; default 1] [last; default 10]
#
# Needs jq. The reports and logs are kept in $LEVEL_CURVE_OUT (default /tmp/swarmfall-level-curve) for a closer look.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-1800}"
jobs="${2:-5}"
first="${3:-1}"
last="${4:-10}"
out="${LEVEL_CURVE_OUT:-/tmp/swarmfall-level-curve}"
for n in "$seconds" "$jobs" "$first" "$last"; do
    if ! [[ "$n" =~ ^[0-9]+$ ]] || (( n < 1 )); then
        echo "level-curve: arguments are whole numbers of 1 or more, not \"$n\"" >&2
        exit 2
    fi
done
if ! command -v jq >/dev/null; then
    echo "level-curve: jq is not installed (apt-get install jq)" >&2
    exit 2
fi
dotnet build -c Release src/Swarmfall.Desktop -v quiet -nologo >/dev/null
game=src/Swarmfall.Desktop/bin/Release/net10.0/Swarmfall
rm -rf "$out"
mkdir -p "$out"
seq "$first" "$last" | xargs -P "$jobs" -I{} sh -c \
    "'$game' --headless --autoplay --seconds '$seconds' --seed {} --data-dir '$out/seed{}' --report '$out/seed{}.json' >/dev/null 2>&1 || echo 'level-curve: seed {} exited with' \$? >&2"

printf '%-5s %5s %9s %6s %6s %14s %11s %10s  %s\n' seed best completed bosses deaths first_game_over shots_fired shots_hit "boss kills (s) / last level done (s)"
for seed in $(seq "$first" "$last"); do
    r="$out/seed$seed.json"
    if [[ ! -f "$r" ]]; then echo "$seed: no report"; continue; fi
    jq -r --arg seed "$seed" '[ $seed, .level_index_max, .level_index_completed_max, .bosses_killed, .deaths,
        (.first_game_over_time | tostring), .enemy_shots_fired, .enemy_shots_hit,
        ((.boss_kill_times | map(tostring) | join(",")) + " / " + (.last_level_completed_times | map(tostring) | join(","))) ]
        | @tsv' "$r" | awk -F'\t' '{ printf "%-5s %5s %9s %6s %6s %14s %11s %10s  %s\n", $1, $2, $3, $4, $5, $6, $7, $8, $9 }'
done

# the targets: first boss (level index 4) killed in 7 of 10, median best index >= 8, a run done, none before 900 s
jq -s -r --argjson seeds "$(( last - first + 1 ))" '
    def median: sort | if length % 2 == 1 then .[length / 2 | floor] else (.[length / 2 - 1] + .[length / 2]) / 2 end;
    (map(select(.bosses_killed >= 1)) | length) as $boss
    | (map(.level_index_max) | median) as $median
    | (map(.last_level_completed_times[]) ) as $done
    | (map(select((.last_level_completed_times | length) > 0)) | length) as $doneSeeds
    | ($done | map(select(. < 900)) | length) as $early
    | "first boss killed: \($boss) of \($seeds) seeds (target 7)   \(if $boss * 10 >= 7 * $seeds then "met" else "MISSED" end)",
      "median best level index: \($median) (target 8)   \(if $median >= 8 then "met" else "MISSED" end)",
      "seeds completing level index 15: \($doneSeeds) (target 1)   \(if $doneSeeds >= 1 then "met" else "MISSED" end)",
      "completions before 900 s: \($early) (target 0)   \(if $early == 0 then "met" else "MISSED" end)",
      "enemy shots fired: \(map(.enemy_shots_fired) | add), hit: \(map(.enemy_shots_hit) | add)"
' "$out"/seed*.json
