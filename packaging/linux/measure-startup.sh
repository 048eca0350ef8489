#!/usr/bin/env bash
# Measures how long each given build of the game takes from being started to its first menu frame on the screen,
# the fastest, median and slowest of ROUNDS starts (default 9), the builds taken in turn each round so a busy
# machine slows them alike. Runs in a virtual screen of its own.
#   packaging/linux/measure-startup.sh [--rounds N] NAME=PROGRAM...
# e.g. packaging/linux/measure-startup.sh aot=out/aot/Overtake.Desktop r2r=out/r2r/Overtake.Desktop
set -euo pipefail

ROUNDS=9
if [[ "${1:-}" == --rounds ]]; then ROUNDS="$2"; shift 2; fi
(($#)) || { sed -n '2,6s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; exit 2; }
WORK="$(mktemp -d)"
export XDG_DATA_HOME="$WORK/data" XDG_CONFIG_HOME="$WORK/config" XDG_CACHE_HOME="$WORK/cache"
mkdir -p "$XDG_DATA_HOME" "$XDG_CONFIG_HOME" "$XDG_CACHE_HOME"

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3> "$WORK/display" 2> /dev/null &
XVFB=$!
trap 'kill "$XVFB" 2>/dev/null; wait "$XVFB" 2>/dev/null; rm -rf "$WORK"' EXIT
for _ in $(seq 50); do [[ -s "$WORK/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$WORK/display")"

# Milliseconds from the start of the program to its "bench presented" line.
first_frame_ms() {
  local program="$1" start line
  start="$(date +%s%N)"
  while IFS= read -r line; do
    if [[ "$line" == "bench presented"* ]]; then
      echo $((($(date +%s%N) - start) / 1000000))
      break
    fi
  done < <(exec "$program" --report-frames --seconds 1.5 --mute --ads off --profile "$WORK/profile.db" 2> /dev/null)
  # The game ends by itself; the next start must not find the profile still held.
  wait "$!" 2> /dev/null || true
}

names=() programs=()
for pair in "$@"; do names+=("${pair%%=*}"); programs+=("$(readlink -f "${pair#*=}")"); done
for ((round = 0; round < ROUNDS; round++)); do
  for i in "${!programs[@]}"; do first_frame_ms "${programs[i]}" >> "$WORK/times-$i"; done
done
printf '%-10s %12s %12s %12s\n' build fastest median slowest
for i in "${!programs[@]}"; do
  sort -n "$WORK/times-$i" | awk -v name="${names[i]}" '{ a[NR] = $1 } END { printf "%-10s %9d ms %9d ms %9d ms\n", name, a[1], a[int((NR + 1) / 2)], a[NR] }'
done
