#!/usr/bin/env bash
# Plays a real game window the way a person does, through the X server: a click on the start button, then drags
# of the mouse from the card row to the field, each a button press, a few moves and a release, at a person's pace.
# The game records itself into RECORDING and quits after 14 s of game time.
# Usage: person-drags.sh GAME_DLL DATA_DIR RECORDING
set -u
game=$1 data=$2 recording=$3
. "$(dirname "$0")/game-window.sh"
# The hub takes presses once the logo is gone (3.4 s of game time after boot); the rest is slack for a slow machine.
start_game_window "$game" "$data" 5 -- --exit-after 14 --ads instant --seed 9 --record "$recording"
# The start button's centre in the 540x960 window (540,1155 of the 1080x1920 screen).
xdotool mousemove --window "$wid" 270 577 click 1
sleep 1.5
# From the cards (y about 870 of 960) to the three lanes, and back and forth.
for x in 60 270 480 150 400; do
  xdotool mousemove --window "$wid" "$x" 875 mousedown 1
  for y in 800 700 600 500 400; do
    xdotool mousemove --window "$wid" $(( x + (y - 875) / 20 )) "$y"
    sleep 0.03
  done
  xdotool mouseup 1
  sleep 0.7
done
wait "$pid"
