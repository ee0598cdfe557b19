#!/usr/bin/env bash
# The players' archives: builds the three with packaging/package at the project's version,
# then checks them as a player would get them:
# - their contents (.ci/check_archives.py: sizes, layout, the Windows program windowed and
#   with an icon, ahead-of-time code, the macOS bundle and its plist), and the Linux
#   .desktop entry with desktop-file-validate;
# - the Linux build, unpacked, run from another working directory without the SDK: its
#   version, 60 headless frames allocating nothing, the log's first line, the start profile;
# - the Windows build under wine: its version, 60 headless frames allocating nothing, and one
#   window screenshot of level 3 under a virtual screen that is not one colour.
# Installs wine, desktop-file-utils, xvfb and the Mesa OpenGL libraries when missing.
# Usage: .ci/archives-test.sh [output folder]   (default: artifacts/archives)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"

missing=()
command -v wine >/dev/null 2>&1 || missing+=(wine wine64)
command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
if command -v dpkg >/dev/null 2>&1; then
  for pkg in libgl1 libgl1-mesa-dri; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
fi
if ((${#missing[@]})); then .ci/install-missing.sh archives-test "${missing[@]}"; fi

version="$(sed -n 's|.*<Version>\([0-9.]*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)"
if [ -z "$version" ]; then
  echo "archives-test: no <Version> in Directory.Build.props" >&2
  exit 1
fi
out="${1:-artifacts/archives}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
rm -f "$out"/courtline-*

echo "archives-test: packaging $version"
packaging/package "$version" "$out"

echo "archives-test: contents"
.ci/check_archives.py "$out" "$version"

work="$(mktemp -d)"
cleanup() {
  # The wine server of the test's own prefix, if it still runs, goes with the prefix.
  if [ -d "$work/wine" ]; then WINEPREFIX="$work/wine" wineserver -k 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

# Fails with the file's contents, so a CI log shows what the program wrote.
expect() {
  local what="$1" pattern="$2" file="$3"
  if ! grep -q -- "$pattern" "$file"; then
    echo "archives-test: $what: '$pattern' not in $file:" >&2
    cat "$file" >&2
    exit 1
  fi
  echo "  ok: $what"
}

echo "archives-test: Linux build"
tar -xzf "$out/courtline-$version-linux-x64.tar.gz" -C "$work"
linux="$work/courtline-$version-linux-x64"
desktop-file-validate "$linux/courtline.desktop"
echo "  ok: courtline.desktop is valid"
mkdir -p "$work/elsewhere"
# From another working directory, with no dotnet on PATH and no runtime location: only the
# unpacked folder can run it.
(cd "$work/elsewhere" && env -i HOME="$work" PATH=/nonexistent "$linux/Courtline" --version > "$work/linux-version.txt")
expect "Linux: --version" "^Courtline $version\$" "$work/linux-version.txt"
run_linux() {
  (cd "$work/elsewhere" && timeout 2m env -i HOME="$work" PATH=/nonexistent "$linux/Courtline" \
    --headless --frames 60 --data-dir "$work/linux-data" --stats "$work/linux-stats.json")
}
run_linux
expect "Linux: 60 headless frames" '"frames": 60' "$work/linux-stats.json"
expect "Linux: nothing allocated per frame" '"bytesPerFrame": 0,' "$work/linux-stats.json"
# Random play (strokes, taps, the S key and the level ends and reloads they bring) in the
# trimmed, precompiled build, whose code can allocate where the development build's does not:
# the frames that load nothing must allocate nothing there too.
python3 "$root/tools/long_session_replay.py" 30000 "$work/random-play.jsonl" --seed 3 > /dev/null
(cd "$work/elsewhere" && timeout 2m env -i HOME="$work" PATH=/nonexistent "$linux/Courtline" \
  --headless --level 3 --seed 5 --replay "$work/random-play.jsonl" --frames 30000 \
  --data-dir "$work/linux-play-data" --stats "$work/linux-play-stats.json")
expect "Linux: random play allocates nothing outside loads" '"bytesPerPlayFrame": 0,' "$work/linux-play-stats.json"
# A build that runs on fallbacks (its assets not found, say) logs errors; a sound one none.
no_errors() {
  if [ ! -s "$2" ]; then
    echo "archives-test: $1: no log file at $2" >&2
    exit 1
  fi
  if tr -d '\r' < "$2" | grep -q '^\[error\]'; then
    echo "archives-test: $1: the log has errors:" >&2
    cat "$2" >&2
    exit 1
  fi
  echo "  ok: $1: no errors in the log"
}
no_errors "Linux" "$work/linux-data/courtline.log"
head -n 1 "$work/linux-data/courtline.log" > "$work/linux-log-first.txt"
expect "Linux: the log's first line names the version" "Courtline $version" "$work/linux-log-first.txt"
# The program leaves its start profile for the next start, and a second start, replaying it, runs the same.
test -s "$work/linux-data/start-headless.jitprofile"
echo "  ok: Linux: start profile written"
run_linux
expect "Linux: a second start with the profile" '"frames": 60' "$work/linux-stats.json"

echo "archives-test: Windows build under wine"
(cd "$work" && unzip -q "$out/courtline-$version-win-x64.zip")
exe="$work/courtline-$version-win-x64/Courtline.exe"
export WINEPREFIX="$work/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
# The first start makes the prefix; it is the slow part, so it is timed on its own.
timeout 5m wineboot -i >/dev/null 2>&1 || true
# Paths as the Windows program sees them: wine maps the whole file system to drive Z:.
winpath() { printf 'Z:%s' "${1//\//\\}"; }
timeout 2m wine "$exe" --version > "$work/win-version.txt" 2> "$work/win-version.err" || true
tr -d '\r' < "$work/win-version.txt" > "$work/win-version.clean"
expect "Windows: --version" "^Courtline $version\$" "$work/win-version.clean"
timeout 3m wine "$exe" --headless --frames 60 --data-dir "$(winpath "$work/win-data")" \
  --stats "$(winpath "$work/win-stats.json")" > "$work/win-headless.out" 2>&1 || { cat "$work/win-headless.out" >&2; exit 1; }
expect "Windows: 60 headless frames" '"frames": 60' "$work/win-stats.json"
expect "Windows: nothing allocated per frame" '"bytesPerFrame": 0,' "$work/win-stats.json"
no_errors "Windows" "$work/win-data/courtline.log"
tr -d '\r' < "$work/win-data/courtline.log" | head -n 1 > "$work/win-log-first.txt"
expect "Windows: the log's first line names the version" "Courtline $version" "$work/win-log-first.txt"
if [ "${COURTLINE_SKIP_WINDOW_TEST:-0}" = "1" ]; then
  echo "archives-test: passed without the Windows window (COURTLINE_SKIP_WINDOW_TEST=1) ($out)"
  exit 0
fi
# The wine server started by the headless runs knows no display; the window run starts its own.
wineserver -k 2>/dev/null || true
wineserver -w 2>/dev/null || true
timeout 3m xvfb-run -a -s "-screen 0 720x1280x24 -noreset" wine "$exe" --level 3 --frames 60 \
  --data-dir "$(winpath "$work/win-window-data")" --screenshot "$(winpath "$out/win-x64-window.png")" \
  > "$work/win-window.out" 2>&1 || { cat "$work/win-window.out" >&2; exit 1; }
.ci/png_colours.py "$out/win-x64-window.png" 16
echo "archives-test: passed ($out)"
