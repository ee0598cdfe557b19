#!/usr/bin/env bash
# Screenshots of the game's window at one size, with the settings closed and open, under a
# virtual X screen: the window is resized (or made fullscreen with F11) once it is up; a replay
# then taps the menu away and, for the second picture, presses Esc to open the settings.
# Usage: tools/window-shots.sh WIDTH HEIGHT OUT_PREFIX [fullscreen] [level]
# Writes OUT_PREFIX-closed.png and OUT_PREFIX-open.png. Needs xvfb-run and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
w="$1"; h="$2"; out="$3"; mode="${4:-window}"; level="${5:-3}"
dotnet build src/Courtline -v q -nologo >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
shoot() {
  local name="$1"
  xvfb-run -a -s "-screen 0 ${sw}x${sh}x24 -noreset" bash -c '
    dotnet run --no-build --project src/Courtline -- --frames 150 --level '"$level"' --data-dir '"$data"' --replay '"$replay"' --screenshot '"$name"' &
    pid=$!
    for i in $(seq 1 100); do win=$(xdotool search --name "^Courtline$" 2>/dev/null | head -1 || true); [ -n "$win" ] && break; sleep 0.1; done
    sleep 1
    if [ "'"$mode"'" = fullscreen ]; then xdotool key --window "$win" F11; else xdotool windowsize "$win" '"$w"' '"$h"'; xdotool windowmove "$win" 0 0; fi
    sleep 1
    wait $pid'
}
if [ "$mode" = fullscreen ]; then sw="$w"; sh="$h"; else sw=$(( w > 1920 ? w : 1920 )); sh=$(( h > 1920 ? h : 1920 )); fi
# The replay's tap, after the resize, swaps the menu for the in-game overlay; Esc opens the settings.
replay="$data/closed.jsonl"
printf '%s\n' '{"frame":90,"pointer":"down","screen":[900,700]}' '{"frame":91,"pointer":"up"}' > "$replay"
shoot "$(realpath -m "$out")-closed.png"
replay="$data/open.jsonl"
printf '%s\n' '{"frame":90,"pointer":"down","screen":[900,700]}' '{"frame":91,"pointer":"up"}' '{"frame":110,"key":"Escape"}' > "$replay"
shoot "$(realpath -m "$out")-open.png"
