#!/usr/bin/env bash
# Prints what the desktop reads off the game's window: its class and whether it carries an icon, and of which size.
# Usage: window-identity.sh GAME_DLL DATA_DIR
set -u
game=$1 data=$2
dotnet "$game" --data-dir "$data" --exit-after 30 --ads none --seed 1 &
pid=$!
for _ in $(seq 1 300); do
  grep -q "boot finished" "$data/player.log" 2>/dev/null && break
  sleep 0.05
done
wid=$(xdotool search --name '^HerdPush$' | head -n1)
[ -n "$wid" ] || { echo "no game window" >&2; kill "$pid"; exit 9; }
xprop -id "$wid" WM_CLASS
xprop -id "$wid" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | head -n1
kill "$pid"
wait "$pid"
exit 0
