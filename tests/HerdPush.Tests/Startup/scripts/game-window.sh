# Sourced by the window drivers beside it: starts the game in the background and waits for its window.
# start_game_window GAME_DLL DATA_DIR SETTLE_SECONDS -- GAME_FLAGS...: sets pid and wid; exits 9 without a window.
start_game_window() {
  local game=$1 data=$2 settle=$3
  shift 4
  dotnet "$game" --data-dir "$data" "$@" &
  pid=$!
  for _ in $(seq 1 300); do
    grep -q "boot finished" "$data/player.log" 2>/dev/null && break
    sleep 0.05
  done
  sleep "$settle"
  wid=$(xdotool search --name '^HerdPush$' | head -n1)
  [ -n "$wid" ] || { echo "no game window" >&2; kill "$pid"; exit 9; }
}
