#!/bin/bash
# Takes the reference screenshots of this folder again, under Xvfb, from a fresh build:
#   docs/screenshots/take.sh [OUT]     (OUT defaults to this folder)
# Needs xvfb-run and xdotool. Each picture is the whole 1280 x 800 window (the narrow one 360 x 640),
# so a change can be compared with the last one by eye. The progress shown is what the bot wins in
# 6000 headless frames from a fresh start.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
out=$(mkdir -p "${1:-$here}" && cd "${1:-$here}" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -v q "$root/src/Brushfling" >/dev/null
game="$root/src/Brushfling/bin/Debug/net10.0/Brushfling"

# A data folder with progress (and one without, for the tutorial), each opening a window of the given size.
data() { # NAME WIDTH HEIGHT [from]
  rm -rf "$work/$1"
  if [ -n "${4:-}" ]; then cp -r "$work/$4" "$work/$1"; else mkdir -p "$work/$1"; fi
  printf '{"windowWidth": %d, "windowHeight": %d, "windowX": 0, "windowY": 0, "analytics": false}\n' "$2" "$3" > "$work/$1/settings.json"
  echo "$work/$1"
}

# shot FILE DATA "ACTIONS" GAME-ARGS...: runs the game in its own X server with xdotool ACTIONS beside it.
shot() {
  local file=$1 folder=$2 actions=$3; shift 3
  ACTIONS=$actions xvfb-run -a -s "-screen 0 1400x1100x24" bash -c '
    "$0" "$@" & game=$!
    ( eval "$ACTIONS" ) &
    wait $game' "$game" --data-dir "$folder" --no-analytics --screenshot "$out/$file" "$@" >"$work/$file.log" 2>&1 || cat "$work/$file.log" >&2
  echo "$out/$file"
}

"$game" --data-dir "$(data progress 540 960)" --headless --autoplay --frames 6000 --no-analytics >/dev/null 2>&1

shot tutorial.png "$(data fresh 1280 800)" "true" --frames 300
shot menu.png "$(data menu 1280 800 progress)" "true" --frames 240
# The wheel scrolls to the first locked chapter; taps on its tiles (in the middle column, one row
# or another) keep its note up.
shot locked-chapter.png "$(data locked 1280 800 progress)" \
  "sleep 4; xdotool mousemove 640 400; for i in \$(seq 8); do xdotool click 5; sleep 0.2; done; sleep 3; for i in \$(seq 30); do xdotool mousemove 640 \$((250 + i % 3 * 150)) click 1; sleep 0.6; done" --frames 640
# A press below the easel, pulled down and to the left, held.
shot level-aiming.png "$(data aiming 1280 800 progress)" \
  "sleep 5; xdotool mousemove 640 640 mousedown 1; for i in \$(seq 10); do xdotool mousemove \$((640 - i * 3)) \$((640 + i * 6)); sleep 0.05; done" --level 70 --frames 400
shot quit-dialog.png "$(data quit 1280 800 progress)" "sleep 5; xdotool key Escape" --level 70 --frames 420
shot end-won.png "$(data won 1280 800 progress)" "true" --level 70 --autoplay --stop-at-end --frames 100000
shot end-golden.png "$(data golden 1280 800 progress)" "true" --level 6 --autoplay --stop-at-end --frames 100000
shot narrow.png "$(data narrow 360 640 progress)" "true" --level 70 --autoplay --frames 700
