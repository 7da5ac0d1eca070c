#!/usr/bin/env bash
# Takes the README's screenshots with the App itself under a virtual display: the management screen of
# Maple Valley's factory, the map, the open settings menu and two pages of the tutorial. Needs the
# packages of .ci/install-packages. Writes docs/*.png; name shots (manage, map, settings, ...) to take only those.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ "${1:-}" = "--inside" ]; then
  # Runs under xvfb-run: $2 = data folder, $3 = frames, $4 = screenshot, then pairs of "x,y" and a pause.
  data=$2 frames=$3 shot=$4; shift 4
  dotnet src/App/bin/Debug/net10.0/coinworks.dll --data-dir "$data" --frames "$frames" --screenshot "$shot" >/dev/null &
  app=$!
  wid=$(timeout 30 xdotool search --sync --name '^Coinworks$' | head -n 1)
  sleep 2
  while [ $# -ge 2 ]; do
    xdotool mousemove --window "$wid" "${1%,*}" "${1#*,}"; sleep 0.1
    xdotool mousedown 1; sleep 0.03; xdotool mouseup 1
    sleep "$2"; shift 2
  done
  wait "$app"
  exit 0
fi

dotnet build src/App -nologo -v q
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A player a few minutes in: the buildings' level buttons and the map are open, Copper Hills unlocked,
# the tutorial's pages out of the way.
player='{"Game":{"Level":{"value":1},"Coins":{"value":180},"TotalCoins":{"value":1350},"StateData":[{"Buildings":[{"Level":3,"Product":6},{"Level":2,"Product":4},{"Level":2,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0}],"UnlockedStates":3,"FirstRun":1},"Settings":{"SoundEnabled":{"value":true},"MusicEnabled":{"value":true},"VibrationEnabled":{"value":true}},"TutorialData":{"PassedPages":{"value":19}}}'
# A player a few coins short of Copper Hills, at the tutorial's unlock page, whose market sells by itself:
# its next sale opens the way, and the tutorial points at the map button.
unlocking='{"Game":{"Level":{"value":1},"Coins":{"value":240},"TotalCoins":{"value":2190},"StateData":[{"Buildings":[{"Level":3,"Product":6},{"Level":2,"Product":12},{"Level":8,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0},{"Buildings":[{"Level":1,"Product":0},{"Level":1,"Product":0},{"Level":1,"Product":0}],"lastExit":0,"startStage":0}],"UnlockedStates":1,"FirstRun":1},"Settings":{"SoundEnabled":{"value":true},"MusicEnabled":{"value":true},"VibrationEnabled":{"value":true}},"TutorialData":{"PassedPages":{"value":10}}}'
wanted=" $* "
shoot() { # name, saved document ("" for a fresh install), frames, clicks...
  local name=$1 saved=$2; shift 2
  if [ "$wanted" != "  " ] && [[ "$wanted" != *" $name "* ]]; then return; fi
  rm -rf "$work/data"; mkdir -p "$work/data/prefs"; [ -z "$saved" ] || printf '%s' "$saved" >"$work/data/prefs/Data"
  xvfb-run -a -s "-screen 0 540x960x24" "$root/scripts/readme-shots.sh" --inside "$work/data" "$1" "$root/docs/$name.png" "${@:2}"
  echo "docs/$name.png"
}
# The level as a player a few minutes in sees it.
shoot screenshot "$player" 200
# The factory's level button, then wait for the flight.
shoot manage "$player" 330 107,577 3
# The map button, then wait for the cover and the flight out.
shoot map "$player" 420 477,176 4.5
# A new player's first page.
shoot tutorial-first "" 150
# The unlock page's hand on the map button, once the market's truck has sold its load.
shoot tutorial-map "$unlocking" 720
# The gear at the top right, then the column's fade.
shoot settings "$player" 420 496,42 1.5
