#!/usr/bin/env bash
# Sends a hundred 3 ms clicks to the App in a virtual display and reports how many the game saw.
# Run on purpose (not in CI): ./scripts/click-test.sh [clicks] [hold-ms]
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
clicks=${1:-100}
hold_ms=${2:-3}

if [ "${3:-}" = "--inside" ]; then
  work=$4
  # Enough frames for every click plus a margin, at 60 frames per second.
  frames=$(( clicks * 6 + 240 ))
  dotnet src/App/bin/Debug/net10.0/coinworks.dll --data-dir "$work/data" --verbose --frames "$frames" >/dev/null 2>&1 &
  app=$!
  wid=$(timeout 30 xdotool search --sync --name '^Coinworks$' | head -n 1)
  sleep 1
  xdotool mousemove --window "$wid" 270 480
  sleep 0.2
  # XTest straight from Python: xdotool's own click holds the button for 12 ms, and starting a process
  # per press and release would blur the timing.
  python3 - "$clicks" "$hold_ms" <<'PY'
import ctypes, random, sys, time
clicks, hold = int(sys.argv[1]), float(sys.argv[2]) / 1000
x11 = ctypes.CDLL("libX11.so.6")
xtst = ctypes.CDLL("libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XFlush.argtypes = [ctypes.c_void_p]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
display = x11.XOpenDisplay(None)
rng = random.Random(7)
for _ in range(clicks):
    xtst.XTestFakeButtonEvent(display, 1, 1, 0)
    x11.XFlush(display)
    time.sleep(hold)
    xtst.XTestFakeButtonEvent(display, 1, 0, 0)
    x11.XFlush(display)
    # Uneven gaps so the clicks fall at every point of a frame.
    time.sleep(0.03 + rng.random() * 0.04)
PY
  wait "$app"
  exit 0
fi

dotnet build src/App -nologo -v q >/dev/null
work=$(mktemp -d)
xvfb-run -a -s "-screen 0 1080x1920x24" "$root/scripts/click-test.sh" "$clicks" "$hold_ms" --inside "$work"
# Each line of the log starts with its local time.
at='^[0-9-]+ [0-9:.]+ '
seen=$(grep -Ec "${at}Pointer pressed at" "$work/data/log.txt" || true)
grep -E "${at}(Frames|Input polled)" "$work/data/log.txt" || true
echo "the game saw $seen of $clicks clicks of $hold_ms ms"
rm -rf "$work"
[ "$seen" -eq "$clicks" ]
