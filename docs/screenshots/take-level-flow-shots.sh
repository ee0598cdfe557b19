#!/usr/bin/env bash
# Takes a window screenshot after scripted mouse and key input, under a virtual screen:
#   xvfb-run -a docs/screenshots/take-level-flow-shots.sh LEVEL FRAMES OUT.png click:X,Y sleep:S key:s "drag:X,Y;X,Y;..."
# Window pixels; run from the repository root after a build.
B=${COURTLINE_DLL:-src/Courtline/bin/Debug/net10.0/Courtline.dll}
level=$1; frames=$2; out=$3; shift 3
D=$(mktemp -d)
dotnet $B --data-dir $D --level $level --frames $frames --screenshot $out > "$D/run.log" 2>&1 &
pid=$!
for i in $(seq 1 50); do w=$(xdotool search --name Courtline 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.2; done
sleep 1.0
eval "$(xdotool getwindowgeometry --shell $w)"
echo "window $w at $X,$Y size $WIDTH x $HEIGHT" >&2
for a in "$@"; do
  case $a in
    click:*) p=${a#click:}; x=${p%,*}; y=${p#*,}; xdotool mousemove --window $w $x $y; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1;;
    key:*) xdotool windowfocus --sync $w 2>/dev/null; xdotool keydown ${a#key:}; sleep 0.15; xdotool keyup ${a#key:};;
    sleep:*) sleep ${a#sleep:};;
    drag:*) pts=${a#drag:}; first=1; for pt in ${pts//;/ }; do x=${pt%,*}; y=${pt#*,}; xdotool mousemove --window $w $x $y; if [ $first = 1 ]; then xdotool mousedown 1; first=0; fi; sleep 0.05; done; xdotool mouseup 1;;
  esac
done
wait $pid
grep -i "screenshot\|error" "$D/run.log"
