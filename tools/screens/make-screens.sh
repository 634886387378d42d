#!/usr/bin/env bash
# The screens as a player meets them, in real windows of several shapes: the start screen, a hint card and
# the pause panel (a click on TAP TO PLAY, then Esc), then play and the finish panel (the exact autoplayer
# plays level 9). Every step waits on a line the game logs, never a fixed time. Writes the PNGs to OUT and
# one contact sheet per size to docs/screens-WxH.png.
#   tools/screens/make-screens.sh [-o OUT] [WxH...]       (default sizes 540x960 1080x1920 1280x720 360x1000)
# Needs the .NET 10 SDK, Xvfb (xvfb-run), xdotool and ImageMagick (montage).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=$root/artifacts/screens
if [ "${1:-}" = "-o" ]; then out=$2; shift 2; fi
sizes=("$@")
[ "${#sizes[@]}" -gt 0 ] || sizes=(540x960 1080x1920 1280x720 360x1000)
for tool in xvfb-run xdotool montage; do
  command -v "$tool" >/dev/null || { echo "$tool is needed (Debian: apt-get install xvfb xauth xdotool imagemagick)" >&2; exit 2; }
done

# One virtual display for the whole set, large enough for the tallest window.
if [ -z "${SPINPARK_SCREENS_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 2600x2000x24" env SPINPARK_SCREENS_DISPLAY=1 "$0" -o "$out" "${sizes[@]}"
fi

dotnet build -c Release "$root/src/SpinPark.Desktop" -v q -nologo >/dev/null
dll=$root/src/SpinPark.Desktop/bin/Release/net10.0/SpinPark.Desktop.dll
mkdir -p "$out"
work=$(mktemp -d)
pid=
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT

log() { cat "$data/spinpark.log" 2>/dev/null || true; }
count() { log | grep -cF -- "$1" || true; }

# Waits until the log holds TEXT at least N times (default 1); fails after a minute or when the game ends.
wait_for() {
  local text=$1 n=${2:-1} tries=0
  until [ "$(count "$text")" -ge "$n" ]; do
    kill -0 "$pid" 2>/dev/null || { echo "the game ended before '$text' was logged" >&2; exit 1; }
    tries=$((tries + 1))
    [ "$tries" -lt 2400 ] || { echo "'$text' was not logged within a minute" >&2; exit 1; }
    sleep 0.025
  done
}

# A press held until the game has logged it, then released and the release awaited: no frame can miss it.
hold() {
  local down=$1 up=$2 seen=$3 unseen=$4
  local downs ups
  downs=$(count "$seen"); ups=$(count "$unseen")
  xdotool $down
  wait_for "$seen" $((downs + 1))
  xdotool $up
  wait_for "$unseen" $((ups + 1))
}
key() { hold "keydown $1" "keyup $1" "Input: key $2 down" "Input: key $2 up"; }
click() {
  xdotool mousemove --window "$window" "$1" "$2"
  hold "mousedown 1" "mouseup 1" "Input: pointer down" "Input: pointer up"
}

# F12 writes a screenshot into the data directory; it is moved to OUT under NAME.
shoot() {
  local written="Screenshot written to " before path
  before=$(count "$written")
  key F12 F12
  wait_for "$written" $((before + 1))
  path=$(log | grep -F -- "$written" | sed -n "$((before + 1))p" | sed "s/.*$written//" | tr -d '\r')
  mv "$path" "$out/$size-$1.png"
  echo "  $out/$size-$1.png"
}

start() {
  data=$work/$size-$1; shift
  mkdir -p "$data"
  [ -z "${seed:-}" ] || printf '%s' "$seed" >"$data/settings.json"
  dotnet "$dll" --width "$w" --height "$h" --data-dir "$data" "$@" >"$data/console.txt" 2>&1 &
  pid=$!
  wait_for "Window ready: first frame drawn"
  window=
  until [ -n "$window" ]; do
    window=$(xdotool search --onlyvisible --pid "$pid" --name '^SpinPark$' 2>/dev/null | head -1 || true)
    [ -n "$window" ] || sleep 0.025
  done
  # Keys go to the window under the pointer when no window manager runs.
  xdotool mousemove --window "$window" $((w / 2)) $((h / 2))
}

stop() { kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; pid=; }

# Every hint already seen, for the run that shows plain play.
hints_seen='{"format":1,"values":{"Hint.ForbiddenBay":{"int":1},"Hint.SeparatorPost":{"int":1},"Hint.RivalQueue":{"int":1},"Hint.FastForward":{"int":1}}}'

for size in "${sizes[@]}"; do
  w=${size%x*}; h=${size#*x}
  echo "$size:"
  # The interface is laid out on a 1080 x 1920 canvas scaled to fit the window; TAP TO PLAY stands 400
  # canvas units above the window's bottom edge.
  scale=$(awk -v w="$w" -v h="$h" 'BEGIN { s = w / 1080; if (h / 1920 < s) s = h / 1920; print s }')
  play_y=$(awk -v h="$h" -v s="$scale" 'BEGIN { printf "%d", h - 400 * s }')

  seed= start menu --level 1
  shoot 1-start
  click $((w / 2)) "$play_y"
  wait_for "Hint card shown: RivalQueue"
  shoot 3-hint
  key Escape Escape
  wait_for "Paused"
  shoot 4-pause
  stop

  seed=$hints_seen start auto --level 9 --autoplay exact
  wait_for "Player car parks"
  shoot 2-play
  wait_for "Finish screen shown"
  shoot 5-finish
  stop

  # One sheet per size, in the order a player meets the screens: portrait pictures 480 pixels high,
  # landscape ones 300, so a sheet stays small enough to keep in the repository.
  tall=480; [ "$w" -lt "$h" ] || tall=300
  montage "$out/$size"-{1-start,2-play,3-hint,4-pause,5-finish}.png -tile 5x1 -geometry "x$tall+6+6" -background '#20283a' -depth 8 "$root/docs/screens-$size.png"
  echo "  $root/docs/screens-$size.png"
done
