#!/usr/bin/env bash
# Real-window test under a virtual X screen. Takes the program's screenshot of its first
# scene, plays a level through its complete card checking that no frame allocates, then runs
# the window tests: X pointer events arriving as touch 0, a click with no gap between press and
# release counting once (also in the game, where it starts play and stops a timing bar), typed
# digits arriving with the compose table left empty, the first frame seeing the size the window
# was placed at and filling it, a resize that keeps proportions, instanced draws matching single ones, small round primitives drawn coarse
# matching fine ones, panels and their labels going out in one canvas draw in their own colours,
# and the screenshot being portrait and more than one colour.
# Usage: .ci/window-test.sh [output folder]   (default: artifacts/window)
set -euo pipefail
cd "$(dirname "$0")/.."

# The virtual screen, the pointer driver, the OpenGL libraries raylib loads (software
# rendering under Xvfb needs the Mesa drivers) and the X input extension's library, through
# which the window reads the mouse button's events.
missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
if command -v dpkg >/dev/null 2>&1; then
  for pkg in libgl1 libgl1-mesa-dri libxi6; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
fi
if ((${#missing[@]})); then .ci/install-missing.sh window-test "${missing[@]}"; fi

out="${1:-artifacts/window}"
mkdir -p "$out"
shot="$(cd "$out" && pwd)/window.png"
rm -f "$shot"
# -noreset: an X server resets when its last client leaves and refuses connections while it
# does, so a test that opens a window right after another closed one would fail at random.
screen="-screen 0 1080x1920x24 -noreset"

echo "window-test: screenshot of the program's window"
# A throwaway data folder, so the test never touches the user's own save.
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "$screen" dotnet run --project src/Courtline -- --frames 60 --data-dir "$data" --screenshot "$shot"
if [ ! -s "$shot" ]; then
  echo "window-test: no screenshot at $shot" >&2
  exit 1
fi

echo "window-test: a level completed through its card allocates nothing after the warm-up"
stats="$(cd "$out" && pwd)/complete-card.stats.json"
card_data="$(mktemp -d)"
xvfb-run -a -s "$screen" dotnet run --project src/Courtline -- --level 3 --replay tests/replays/complete-card.jsonl \
  --frames 200 --data-dir "$card_data" --stats "$stats" --screenshot "$out/complete-card.png"
rm -rf "$card_data"
if ! grep -q '"bytesPerFrame": 0,' "$stats"; then
  echo "window-test: frames allocated on the way through the complete card:" >&2
  cat "$stats" >&2
  exit 1
fi

echo "window-test: window tests"
COURTLINE_WINDOW_TESTS=1 COURTLINE_CHECK_PNG="$shot" xvfb-run -a -s "$screen" \
  dotnet test tests/Courtline.Render.Tests --filter "FullyQualifiedName~RealWindowTests"
echo "window-test: passed ($shot)"
