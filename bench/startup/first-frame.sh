#!/usr/bin/env bash
# Start-to-first-frame of whole builds, measured as a player meets it: each program is started RUNS times
# (alternating, so a load change hits all alike) under a virtual display with --stats --frames 2, and the
# median of "process start to first drawn frame" and of the CPU seconds of that short run (user + system,
# the virtual display's server included) is printed.
#   bench/startup/first-frame.sh [-n RUNS] PROGRAM...
# e.g. bench/startup/first-frame.sh -n 5 artifacts/publish/linux-x64/SpinPark.Desktop artifacts/publish/linux-x64-jit/SpinPark.Desktop
set -euo pipefail
runs=3
if [ "${1:-}" = "-n" ]; then runs=$2; shift 2; fi
[ "$#" -gt 0 ] || { echo "usage: $0 [-n RUNS] PROGRAM..." >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (Debian: apt-get install xvfb xauth)" >&2; exit 2; }

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
declare -A frames cpu failed
for ((i = 0; i < runs; i++)); do
  for p in "$@"; do
    # A run that did not reach its first frame is counted as failed, not measured.
    out=$(/usr/bin/time -f 'cpu %U %S' xvfb-run -a -s "-screen 0 1280x1024x24" "$p" --stats --frames 2 --data-dir "$data" 2>&1) || true
    ms=$(grep -o 'first drawn frame [0-9]*' <<<"$out" | grep -o '[0-9]*$' || true)
    if [ -z "$ms" ]; then
      failed[$p]=$(( ${failed[$p]:-0} + 1 ))
      continue
    fi
    secs=$(grep '^cpu ' <<<"$out" | awk '{ printf "%.2f", $2 + $3 }')
    frames[$p]+="$ms "
    cpu[$p]+="$secs "
  done
done

# shellcheck source=median.sh
source "$(dirname "$0")/median.sh"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
for p in "$@"; do
  echo "$p: first frame median $(median <<<"${frames[$p]:-}") ms (runs: ${frames[$p]:-}); CPU median $(median <<<"${cpu[$p]:-}") s; failed runs: ${failed[$p]:-0}"
done
