#!/usr/bin/env bash
# Plays every replay in tests/replays (and tests/replays/levels) headless and writes one trace per
# replay into OUT, so that two trees can be compared with `diff -r`:
#
#     tools/trace-replays.sh /tmp/traces-before
#     ... change the code ...
#     tools/trace-replays.sh /tmp/traces-after && diff -r /tmp/traces-before /tmp/traces-after
#
# Each replay gets the seed its name gives (-seedS-, else 7) and the level it was made with: levelNN… from its
# name, lessonN… level N, level4-/level5-… 4 or 5, first-path level 1, press-s level 5. It runs
# through its last input and 300 frames more, room for a flight, a dunk and a level end's delay,
# each with a fresh data folder so that no run sees another's save.
set -euo pipefail

out=${1:?usage: tools/trace-replays.sh OUT-FOLDER}
root=$(cd "$(dirname "$0")/.." && pwd)
bin=$(mktemp -d)
# One fixed data folder: the save's path is written into the trace, so it must not vary.
data=${TMPDIR:-/tmp}/courtline-trace-replays-data
trap 'rm -rf "$bin" "$data"' EXIT

export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build "$root/src/Courtline" -c Release -o "$bin" -v quiet -nologo >&2
mkdir -p "$out"

level_of() {
    local name=$1
    case $name in
        level[0-9][0-9]-*) echo $((10#${name:5:2})) ;;
        level4-*) echo 4 ;;
        level5-*) echo 5 ;;
        lesson1*) echo 1 ;;
        lesson2*) echo 2 ;;
        press-s*) echo 5 ;;
        *) echo 1 ;;
    esac
}

count=0
for replay in "$root"/tests/replays/*.jsonl "$root"/tests/replays/levels/*.jsonl; do
    name=$(basename "$replay" .jsonl)
    level=$(level_of "$name")
    # A bot recording names its seed (levelNN-seedS-...); the others were made with seed 7.
    seed=7
    if [[ $name =~ -seed([0-9]+)- ]]; then seed=${BASH_REMATCH[1]}; fi
    last=$(grep -o '"frame":[0-9]*' "$replay" | cut -d: -f2 | sort -n | tail -1)
    rm -rf "$data" && mkdir -p "$data"
    "$bin/Courtline" --headless --seed "$seed" --level "$level" --data-dir "$data" \
        --replay "$replay" --frames $((last + 300)) --trace "$out/$name.trace.jsonl" >/dev/null 2>&1 \
        || echo "exit $? for $name" > "$out/$name.exit"
    count=$((count + 1))
done
echo "$count traces in $out" >&2
