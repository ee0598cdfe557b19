#!/usr/bin/env bash
# A long headless session of random play, for the resident size and the collections:
#
#     tools/long-session.sh [--frames N] [--seed S] [--replay-buttons avoid|include]
#                           [--build dev|published|both] [--level L] [--out DIR]
#
# Writes a random-play replay (tools/long_session_replay.py), builds the development build
# (`dotnet build -c Release`: JIT, tiered compilation) and/or the published one (`dotnet publish
# -c Release -r linux-x64`: ReadyToRun, tiering off), plays the replay headless for N frames
# (4,000,000 unless told) with `--stats`, samples the process's VmRSS from /proc every 0.2 s
# into OUT/BUILD.rss (seconds, kB) and prints, per build, the figures the game's own `memory`
# samples in the stats give (resident size at 100,000 frames, at the end, the maximum after
# 100,000 frames and the growth in percent), the collections of each generation and the bytes
# allocated a frame, with /proc/loadavg at the end of the run. Linux only (/proc).
set -euo pipefail

frames=4000000 seed=7 buttons=avoid build=both level=3 out=
while [[ $# -gt 0 ]]; do
    case $1 in
        --frames) frames=$2; shift 2 ;;
        --seed) seed=$2; shift 2 ;;
        --replay-buttons) buttons=$2; shift 2 ;;
        --build) build=$2; shift 2 ;;
        --level) level=$2; shift 2 ;;
        --out) out=$2; shift 2 ;;
        *) echo "usage: tools/long-session.sh [--frames N] [--seed S] [--replay-buttons avoid|include] [--build dev|published|both] [--level L] [--out DIR]" >&2; exit 2 ;;
    esac
done

root=$(cd "$(dirname "$0")/.." && pwd)
out=${out:-$(mktemp -d "${TMPDIR:-/tmp}/courtline-long-session.XXXXXX")}
mkdir -p "$out"
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

replay=$out/random-$buttons-seed$seed-$frames.jsonl
python3 "$root/tools/long_session_replay.py" "$frames" "$replay" --seed "$seed" --replay-buttons "$buttons" >/dev/null

programs=()
if [[ $build == dev || $build == both ]]; then
    dotnet build "$root/src/Courtline" -c Release -o "$out/dev" -v quiet -nologo >&2
    programs+=("dev=$out/dev/Courtline")
fi
if [[ $build == published || $build == both ]]; then
    dotnet publish "$root/src/Courtline" -c Release -r linux-x64 -o "$out/published" -v quiet -nologo >&2
    programs+=("published=$out/published/Courtline")
fi

for entry in "${programs[@]}"; do
    name=${entry%%=*} program=${entry#*=}
    data=$(mktemp -d "${TMPDIR:-/tmp}/courtline-long-session-data.XXXXXX")
    "$program" --headless --data-dir "$data" --level "$level" --seed 5 --replay "$replay" --frames "$frames" \
        --stats "$out/$name.stats.json" >"$out/$name.log" 2>&1 &
    pid=$!
    : >"$out/$name.rss"
    start=$(date +%s.%N)
    while kill -0 "$pid" 2>/dev/null; do
        rss=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
        [[ -n $rss ]] && echo "$(awk -v s="$start" -v n="$(date +%s.%N)" 'BEGIN {printf "%.1f", n - s}') $rss" >>"$out/$name.rss"
        sleep 0.2
    done
    code=0
    wait "$pid" || code=$?
    rm -rf "$data"
    load=$(cut -d' ' -f1-3 /proc/loadavg)
    python3 - "$name" "$out/$name.stats.json" "$out/$name.rss" "$code" "$load" "$buttons" <<'PY'
import json, sys
name, stats_path, rss_path, code, load, buttons = sys.argv[1:]
stats = json.load(open(stats_path))
memory = stats.get("memory") or {}
mb = lambda b: "n/a" if b is None else f"{b / 1048576:.1f} MB"
print(f"{name:9} exit {code}  frames {stats['frames']:,}  replay buttons {buttons}  loadavg {load}")
if memory:
    growth = memory.get("residentGrowthPercent")
    print(f"          resident at {memory['referenceFrame']:,} frames {mb(memory.get('residentAtReference'))}, at the end {mb(memory.get('residentAtEnd'))}, "
          f"max after {mb(memory.get('residentMaxAfterReference'))}, growth {'n/a' if growth is None else f'{growth:+.2f} %'}")
    heap = memory.get("heapAtEnd") or {}
    print("          heap at the end: " + ", ".join(f"{k} {mb(v)}" for k, v in heap.items()) + f"; {memory.get('compiledMethods')} methods compiled")
rss = [int(l.split()[1]) for l in open(rss_path) if l.strip()]
if rss:
    print(f"          VmRSS sampled from outside every 0.2 s: max {rss and max(rss) / 1024:.1f} MB, last {rss[-1] / 1024:.1f} MB")
c = stats["collections"]
print(f"          collections gen0 {c['gen0']} gen1 {c['gen1']} gen2 {c['gen2']}, {stats['bytesPerFrame']} bytes a frame, "
      f"{stats['averageMs']} ms a frame ({stats.get('processorMs')} ms processor)")
PY
done
echo "files in $out" >&2
