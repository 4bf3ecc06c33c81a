#!/bin/bash
# Draw counts and process CPU a frame of windowed runs, two builds side by side, each on an X
# display of its own: draw-cpu.sh APP_A DISPLAY_A APP_B DISPLAY_B [ROUNDS].
# CPU a frame is the user + system CPU of a long run less that of a short one, over the frames
# between them, so start-up drops out. Each round prints, per run and build, that figure and the
# frame stats' frame-time and drawn lines.
app_a=${1:?usage: draw-cpu.sh APP_A DISPLAY_A APP_B DISPLAY_B [ROUNDS]}
disp_a=${2:?}
app_b=${3:?}
disp_b=${4:?}
rounds=${5:-3}
out=$(mktemp -d /tmp/duskhold-draw-cpu.XXXXXX)
runs=("game|--seconds 30 --skip-tutorial|--seconds 3 --skip-tutorial"
  "hud-aim|--gallery hud-aim --frames 1260|--gallery hud-aim --frames 60"
  "play-gold|--gallery play-gold --frames 1560|--gallery play-gold --frames 60"
  "settings|--gallery settings --frames 1260|--gallery settings --frames 60")

# CPU seconds and frames of one run.
measure() {
  local app=$1 display=$2 log=$3 data
  shift 3
  data=$(mktemp -d -p "$out")
  /usr/bin/time -f "%U %S" -o "$log.time" xvfb-run -n "$display" -s "-screen 0 1280x1024x24" \
    dotnet "$app" "$@" --data-dir "$data" --frame-stats >"$log" 2>&1
  local frames
  frames=$(sed -nE 's/^Frame stats: ([0-9]+) frames( \(after ([0-9]+).*)?/\1 \3/p' "$log" | awk '{print $1 + $2}')
  echo "$(awk '{print $1 + $2}' "$log.time") $frames"
}

# Both parts of one run on one build; prints its line.
side() {
  local name=$1 app=$2 display=$3 long=$4 short=$5 round=$6
  read -r cl fl < <(measure "$app" "$display" "$out/$name-$display-$round-long.log" $long)
  read -r cs fs < <(measure "$app" "$display" "$out/$name-$display-$round-short.log" $short)
  echo "$name on :$display round $round: $(echo "scale=2; ($cl - $cs) * 1000 / ($fl - $fs)" | bc) ms CPU a frame;" \
    "$(grep -E 'frame time|drawn' "$out/$name-$display-$round-long.log" | tr -s ' ' | tr '\n' ' ')"
}

for r in $(seq "$rounds"); do
  for entry in "${runs[@]}"; do
    IFS='|' read -r name long short <<<"$entry"
    side "$name" "$app_a" "$disp_a" "$long" "$short" "$r" > "$out/a.line" &
    side "$name" "$app_b" "$disp_b" "$long" "$short" "$r" > "$out/b.line" &
    wait
    cat "$out/a.line" "$out/b.line"
  done
done
rm -rf "$out"
