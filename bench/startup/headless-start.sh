#!/usr/bin/env bash
# Whole-process start of headless runs: each command is run RUNS times, alternating (A B A B ...), so a load
# change hits all alike, and the median wall time from exec to exit is printed. A headless one-frame run of
# the game is start, load, one frame and a clean exit; a hello-world built the same way is the floor.
#   bench/startup/headless-start.sh [-n RUNS] 'COMMAND A' 'COMMAND B' ...
# e.g. bench/startup/headless-start.sh -n 11 \
#   'artifacts/publish/linux-x64-jit/SpinPark.Desktop --headless --frames 1' \
#   'dotnet src/SpinPark.Desktop/bin/Release/net10.0/SpinPark.Desktop.dll --headless --frames 1' \
#   '/tmp/hello/pub/hello'
set -euo pipefail
runs=5
if [ "${1:-}" = "-n" ]; then runs=$2; shift 2; fi
[ "$#" -gt 0 ] || { echo "usage: $0 [-n RUNS] 'COMMAND'..." >&2; exit 2; }

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
declare -A times
for ((i = 0; i < runs; i++)); do
  for c in "$@"; do
    start=$(date +%s%N)
    # Each run gets a data directory of its own, as a first start would (a hello-world ignores the option).
    run_dir=$(mktemp -d -p "$data")
    bash -c "$c --data-dir '$run_dir'" >/dev/null 2>&1 || echo "failed: $c" >&2
    end=$(date +%s%N)
    times[$c]+="$(( (end - start) / 1000000 )) "
  done
done

# shellcheck source=median.sh
source "$(dirname "$0")/median.sh"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
for c in "$@"; do
  echo "$c: median $(median <<<"${times[$c]}") ms (runs: ${times[$c]})"
done
