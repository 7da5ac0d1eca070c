#!/usr/bin/env bash
# Desktop smoke test: the real App in a virtual display runs a few hundred frames, sees one click in
# the world, quits the normal way and leaves a screenshot that is a drawn frame. Any failure fails.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ "${1:-}" = "--inside" ]; then
  # Runs under xvfb-run: start the App, click once into its window, wait for it to finish.
  work=$2
  dotnet src/App/bin/Debug/net10.0/coinworks.dll --data-dir "$work/data" --verbose --frames 400 \
    --screenshot "$work/shot.png" >"$work/stdout.txt" 2>"$work/stderr.txt" &
  app=$!
  wid=$(timeout 30 xdotool search --sync --name '^Coinworks$' | head -n 1) || { echo "FAIL: no Coinworks window appeared"; kill "$app" 2>/dev/null; exit 1; }
  sleep 1
  # On the first building plot. Window pixels run y down from the top; the App logs view pixels, y up.
  xdotool mousemove --window "$wid" 157 280
  sleep 0.2
  xdotool mousedown 1; sleep 0.02; xdotool mouseup 1
  code=0
  wait "$app" || code=$?
  echo "$code" >"$work/exit-code"
  exit 0
fi

"$root/.ci/install-packages"

dotnet build src/App -nologo -v q
work=$(mktemp -d)
echo "smoke test folder: $work"
xvfb-run -a -s "-screen 0 1080x1920x24" "$root/.ci/smoke.sh" --inside "$work"

fail=0
code=$(cat "$work/exit-code" 2>/dev/null || echo missing)
log="$work/data/log.txt"
# Each line of the log starts with its local time.
at='^[0-9]{4}-[0-9]{2}-[0-9]{2} [0-9]{2}:[0-9]{2}:[0-9]{2}\.[0-9]{3} '
echo "-- log.txt"; cat "$log" 2>/dev/null || true
if [ "$code" != 0 ]; then echo "FAIL: the App exited with $code"; cat "$work/stderr.txt"; fail=1; fi
if [ ! -s "$log" ]; then echo "FAIL: no log.txt"; fail=1; fi
if grep -Eq "${at}ERROR" "$log" 2>/dev/null; then echo "FAIL: the log has error lines"; fail=1; fi
if ! grep -Eq "${at}First frame shown" "$log" 2>/dev/null; then echo "FAIL: no frame was shown"; fail=1; fi
# The click at window (157, 280) is view (157, 680) in a fresh 540 x 960 window.
if ! grep -Eq "${at}Pointer pressed at 1(5[5-9]),6(7[89]|8[0-2])\$" "$log" 2>/dev/null; then
  echo "FAIL: the game did not see the click at 157,680"; fail=1
fi
if [ -f "$work/shot.png" ]; then python3 .ci/png_check.py "$work/shot.png" || fail=1
else echo "FAIL: no screenshot"; fail=1; fi

if [ "$fail" = 0 ]; then echo "desktop smoke test passed"; rm -rf "$work"; fi
exit "$fail"
