#!/usr/bin/env bash
# Plays the start of the first battle on a real game window's keyboard: Enter on the hub's start button, then the
# first card onto the left lane with 1 and Left, each key as the X server delivers it.
# Usage: keyboard-start.sh GAME_DLL DATA_DIR
set -u
game=$1 data=$2
dotnet "$game" --data-dir "$data" --exit-after 10 --ads none --seed 1 &
pid=$!
# The hub takes presses once the logo is gone (3.4 s of game time after boot); the rest is slack for a slow machine.
for _ in $(seq 1 300); do
  grep -q "boot finished" "$data/player.log" 2>/dev/null && break
  sleep 0.05
done
sleep 5
wid=$(xdotool search --name '^HerdPush$' | head -n1)
[ -n "$wid" ] || { echo "no game window" >&2; kill "$pid"; exit 9; }
xdotool windowfocus --sync "$wid" 2>/dev/null || true
xdotool key Return
# The battle opens and its tutorial card is ready at once.
sleep 1
xdotool key 1 Left
wait "$pid"
