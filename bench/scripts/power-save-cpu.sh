#!/bin/bash
# Process CPU of the windowed game on the main stage over 60 s, normal against power save, run
# inside one X session (xvfb-run -n D -s "-screen 0 1280x1024x24" bench/scripts/power-save-cpu.sh APP_DLL ROUNDS).
# The normal run gets a mouse move every 5 s so it never idles into power save; the other run
# presses the settings popup's power-save button. Each run prints its CPU seconds over the same
# 60 s and, at its end (SIGTERM), the game's own frame stats.
app=${1:?usage: power-save-cpu.sh GAME_DLL [ROUNDS]}
rounds=${2:-3}
out=$(mktemp -d /tmp/duskhold-power-save.XXXXXX)

click() { xdotool mousemove "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 1.2; }
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

one() {
  local mode=$1 round=$2 data="$out/$1-$2"
  mkdir -p "$data"
  dotnet "$app" --data-dir "$data" --frame-stats > "$data/log" 2>&1 &
  local pid=$!
  sleep 25
  local win
  win=$(xdotool search --sync --pid "$pid" | head -1)
  # The window's top-left, so that the clicks land on the side tabs, the gear and the power-save tile.
  eval "$(xdotool getwindowgeometry --shell "$win")"
  if [ "$mode" = power-save ]; then
    click $((X + 43)) $((Y + 248)); click $((X + 43)) $((Y + 313)); click $((X + 118)) $((Y + 725))
  fi
  sleep 5
  local start
  start=$(ticks "$pid")
  for _ in $(seq 12); do
    [ "$mode" = normal ] && xdotool mousemove $((X + 270 + RANDOM % 40)) $((Y + 500))
    sleep 5
  done
  local end
  end=$(ticks "$pid")
  kill -TERM "$pid"
  wait "$pid"
  local hz
  hz=$(getconf CLK_TCK)
  echo "$mode round $round: cpu $(echo "scale=2; ($end - $start) / $hz" | bc) s over 60 s; $(grep -A3 'Frame stats:' "$data/log" | tr '\n' ' ')"
}

for r in $(seq "$rounds"); do
  one normal "$r"
  one power-save "$r"
done
rm -rf "$out"
