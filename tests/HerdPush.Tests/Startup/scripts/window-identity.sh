#!/usr/bin/env bash
# Prints what the desktop reads off the game's window: its class and whether it carries an icon, and of which size.
# Usage: window-identity.sh GAME_DLL DATA_DIR
set -u
game=$1 data=$2
. "$(dirname "$0")/game-window.sh"
start_game_window "$game" "$data" 0 -- --exit-after 30 --ads none --seed 1
xprop -id "$wid" WM_CLASS
xprop -id "$wid" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | head -n1
kill "$pid"
wait "$pid"
exit 0
