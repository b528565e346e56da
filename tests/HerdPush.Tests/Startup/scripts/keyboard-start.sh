#!/usr/bin/env bash
# Plays the start of the first battle on a real game window's keyboard: Enter on the hub's start button, then the
# first card onto the left lane with 1 and Left, each key as the X server delivers it.
# Usage: keyboard-start.sh GAME_DLL DATA_DIR
set -u
game=$1 data=$2
. "$(dirname "$0")/game-window.sh"
# The hub takes presses once the logo is gone (3.4 s of game time after boot); the rest is slack for a slow machine.
start_game_window "$game" "$data" 5 -- --exit-after 10 --ads none --seed 1
xdotool windowfocus --sync "$wid" 2>/dev/null || true
xdotool key Return
# The battle opens and its tutorial card is ready at once.
sleep 1
xdotool key 1 Left
wait "$pid"
