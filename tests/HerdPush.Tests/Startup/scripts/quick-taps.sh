#!/usr/bin/env bash
# Drives a real game window the way a touchpad tap and a quick typist do: a click whose press and release come
# together, and five F12 taps 4 ms apart, several of them inside one 16 ms frame.
# Usage: quick-taps.sh GAME_DLL DATA_DIR
set -u
game=$1 data=$2
. "$(dirname "$0")/game-window.sh"
# The hub takes presses once the logo is gone (3.4 s of game time after boot); the rest is slack for a slow machine.
start_game_window "$game" "$data" 5 -- --exit-after 9 --ads none --seed 1
# The start button's centre in the 540x960 window (540,1155 of the 1080x1920 screen).
xdotool mousemove --window "$wid" 270 577
sleep 0.2
xdotool mousedown 1 mouseup 1
sleep 0.2
xdotool key --delay 4 F12 F12 F12 F12 F12
wait "$pid"
