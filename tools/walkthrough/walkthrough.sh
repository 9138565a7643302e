#!/usr/bin/env bash
# Plays the first level in the real window under a virtual X server and saves a screenshot of each
# screen: menu, matchmaking, versus, onboarding, drawing with the live guess (and Undo/Clear),
# next-question banner, score board, the win window's coins flying into the wallet, the win
# window, and the settings panel that pauses the match.
#   tools/walkthrough/walkthrough.sh OUT_DIR [WIDTHxHEIGHT]
# Needs Xvfb, xdotool and ImageMagick's import (Debian: xvfb xdotool imagemagick).
# WALKTHROUGH_DISPLAY names the virtual display to start (default :97). Tall windows are played
# in the 540 x 960 layout, windows from 1.2 : 1 at 16 : 9 in the wide one.
set -euo pipefail
out=${1:?usage: walkthrough.sh OUT_DIR [WIDTHxHEIGHT]}
size=${2:-540x960}
w=${size%x*}; h=${size#*x}
root=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
data=$(mktemp -d)
display=${WALKTHROUGH_DISPLAY:-:97}
Xvfb $display -screen 0 $((w + 200))x$((h + 200))x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $game $xvfb 2>/dev/null || true; rm -rf "$data"' EXIT
export DISPLAY=$display
sleep 1

dotnet build -v q "$root/src/Tamberlo" >/dev/null
dotnet "$root/src/Tamberlo/bin/Debug/net10.0/Tamberlo.dll" --data-dir "$data" --size "$size" >"$data/game.log" 2>&1 &
game=$!
sleep 6
win=$(xdotool search --pid $game | tail -1)
eval "$(xdotool getwindowgeometry --shell "$win")"
wx=$X; wy=$Y
# Points are given in a 540 x 960 layout. A wide window (from 1.2 : 1) lays the game out for
# landscape: its points are given in a 1280 x 720 layout, the windows' centred column mapped there.
wide=$(python3 -c "print(1 if $w >= 1.2 * $h else 0)")
if [ "$wide" = 1 ]; then
  k=$(python3 -c "print($w/1280)")
  # A window's point in the 540 x 960 layout, in the 1280 x 720 one (its column is 1500 units tall).
  col() { python3 -c "print(int(640 + ($1 - 270) * 0.96), int(360 + ($2 - 480) * 0.96))"; }
  BX=945; BY=391; BR=139; SX=945; SY=663; GX=1232; GY=48
else
  k=$(python3 -c "print($w/540)")
  col() { echo "$1 $2"; }
  BX=270; BY=700; BR=110; SX=270; SY=910; GX=504; GY=134
fi
at() { xdotool mousemove "$(python3 -c "print(int($wx + $1 * $k))")" "$(python3 -c "print(int($wy + $2 * $k))")"; }
click() { at "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
wclick() { click $(col "$1" "$2"); } # a control of a window, given in the 540 x 960 layout
# From the screen under the window: a capture of the window itself can come back black.
shot() { import -window root -crop "${w}x${h}+${wx}+${wy}" +repage "$out/$1.png"; }
stroke() { # points "x,y x,y ..." in the layout's coordinates
  local first=1
  for p in $1; do
    at "${p%,*}" "${p#*,}"
    if [ $first = 1 ]; then xdotool mousedown 1; first=0; fi
    sleep 0.04
  done
  xdotool mouseup 1
}
circle() { python3 -c "
import math
print(' '.join(f'{int($1+$3*math.cos(a/40*2*math.pi))},{int($2+$3*math.sin(a/40*2*math.pi))}' for a in range(42)))"; }
square() { python3 -c "
c=[($1-$3,$2-$3),($1+$3,$2-$3),($1+$3,$2+$3),($1-$3,$2+$3),($1-$3,$2-$3)]
pts=[(int(x0+(x1-x0)*k/12),int(y0+(y1-y0)*k/12)) for (x0,y0),(x1,y1) in zip(c,c[1:]) for k in range(12)]+[c[-1]]
print(' '.join(f'{x},{y}' for x,y in pts))"; }
ray() { python3 -c "
import math
a=math.radians($4)
print(' '.join(f'{int($1+math.cos(a)*r)},{int($2+math.sin(a)*r)}' for r in range($3+15,$3+60,4)))"; }
sun() { stroke "$(circle $1 $2 $3)"; for a in 0 45 90 135 180 225 270 315; do sleep 0.2; stroke "$(ray $1 $2 $3 $a)"; done; }

shot 01-menu
wclick 270 750           # PLAY
sleep 1.8; shot 02-matchmaking
sleep 5.2; shot 03-versus
sleep 8; shot 04-onboarding
wclick 270 675           # Tap to continue
sleep 8.5
stroke "$(circle $BX $BY $BR)"
sleep 1.2; shot 05-drawing
click $GX $GY            # settings: the match pauses
sleep 0.6; shot 10-settings
xdotool key Escape
sleep 0.4
click $SX $SY            # SUBMIT
sleep 5.3; shot 06-next-question
sleep 5
stroke "$(square $BX $BY $(python3 -c "print(int($BR / 1.1))"))"; sleep 0.5; click $SX $SY
sleep 10.5
sun $BX $BY $(python3 -c "print(int($BR * 0.64))"); sleep 0.5; click $SX $SY
sleep 8; shot 07-score-board
wclick 270 740           # CONTINUE
sleep 2.1; shot 09-win-coins
sleep 0.9; shot 08-win
echo "screens saved in $out"
