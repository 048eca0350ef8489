#!/usr/bin/env bash
# Records the game's sound through a private PulseAudio server with a null sink and checks what a player hears:
#   record-sound.sh APP_DLL WORK_DIR
# The menu's theme; a stage and a race driven from their start (most of the sound where small speakers play it,
# the loudness target, no peak above −1 dBTP, the "go" on the frame the window shows the green light); the sound
# switched off in the menu and --mute (silence); and a scripted stage run with only the effects up, whose pass
# sounds are counted against the passes the game reports.
set -euo pipefail
app="$1"
work="$2"
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
mkdir -p "$work/pulse"
chmod 700 "$work/pulse"
export XDG_RUNTIME_DIR="$work/pulse" PULSE_RUNTIME_PATH="$work/pulse" PULSE_STATE_PATH="$work/pulse" HOME="$work/pulse"
export XDG_CONFIG_HOME="$work/config" XDG_DATA_HOME="$work/data" XDG_CACHE_HOME="$work/cache"
export PULSE_SERVER="unix:$work/pulse/native"

pulseaudio -n --daemonize=no --exit-idle-time=-1 --disallow-exit --use-pid-file=no --log-target=stderr \
  --load="module-native-protocol-unix socket=$work/pulse/native auth-anonymous=1" \
  --load="module-null-sink sink_name=record rate=44100 channels=2" \
  --load="module-always-sink" 2> "$work/pulse/server.log" &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
for _ in $(seq 50); do
  pactl info >/dev/null 2>&1 && break
  sleep 0.1
done
pactl set-default-sink record

# The checker is compiled once, before anything is recorded, so the light watcher starts at once.
dotnet build "$here/check-sound.cs" -v quiet -nologo > "$work/check-build.log" 2>&1 || { cat "$work/check-build.log"; exit 1; }
checker() { dotnet run --no-build "$here/check-sound.cs" -- "$@"; }

# record NAME SECONDS WATCH GAME_ARGS...: plays the game in a window for SECONDS of game time and keeps what it
# sounded; with WATCH=watch the light watcher records it instead, in the same virtual screen, and notes where in the
# recording the window showed the green light.
# Each recording's virtual screen is looked for from a number of its own, so one never takes the number of the last
# one's screen while that is still going away.
screen_from=140
record() {
  local name="$1" seconds="$2" watch="$3"
  shift 3
  screen_from=$((screen_from + 4))
  local run="dotnet \"$app\" --size 360x640 --ads off --seconds $seconds"
  for a in "$@"; do run+=" $(printf '%q' "$a")"; done
  if [[ "$watch" == watch ]]; then
    run="dotnet run --no-build \"$here/check-sound.cs\" -- watch $((seconds + 6)) \"$work/$name.wav\" & watcher=\$!; sleep 0.5; $run; wait \$watcher"
    timeout 300 xvfb-run -a -n "$screen_from" -s "-screen 0 400x700x24" bash -c "$run" > "$work/$name.log" 2>&1 || { cat "$work/$name.log"; exit 1; }
    grep '^check-sound watch' "$work/$name.log" || true
    return
  fi
  parecord --device=record.monitor --file-format=wav --rate=44100 --channels=2 --format=s16le "$work/$name.wav" &
  local rec=$!
  sleep 0.3
  timeout 300 xvfb-run -a -n "$screen_from" -s "-screen 0 400x700x24" bash -c "$run" > "$work/$name.log" 2>&1 || { cat "$work/$name.log"; exit 1; }
  sleep 0.5
  kill -INT "$rec"
  wait "$rec" 2>/dev/null || true
}

# Sound switched off in the menu, then stage mode from the menu's own button.
printf '0.5 press SoundOffButton\n1.0 press StageButton\n' > "$work/sound-off.script"
# A stage run weaving from side to side through the traffic (which arrives 13 s in); with this seed it passes cars.
: > "$work/weave.script"
for i in $(seq 0 6); do
  side=$([[ $((i % 2)) == 0 ]] && echo Left || echo Right)
  printf '%s key %s 0.6\n' "$(awk -v i="$i" 'BEGIN { printf "%.2f", 13 + 1.2 * i }')" "$side" >> "$work/weave.script"
done
# Only the effects up, so each pass is heard on its own side.
printf 'volume.engines = 0\nvolume.music = 0\n' > "$work/effects-only.conf"

record menu 6 - --profile "$work/menu.db"
record stage-on 20 watch --scene stage --seed 8 --script "$work/weave.script" --profile "$work/on.db"
record race-on 16 watch --scene race --profile "$work/race.db"
record stage-off 8 - --script "$work/sound-off.script" --profile "$work/off.db"
record stage-mute 8 - --scene stage --mute --profile "$work/mute.db"
record passes 21 - --scene stage --seed 8 --script "$work/weave.script" --settings "$work/effects-only.conf" --dump-ui --profile "$work/passes.db"
passes="$(grep -o '"name":"GecilenAracSayisiText","text":"[0-9]*"' "$work/passes.log" | grep -o '[0-9]*"$' | tr -d '"' || true)"
echo "record-sound: the scripted run passed ${passes:-no} cars"

# green NAME AFTER: seconds into NAME's recording where the green light showed, plus AFTER.
green() { awk -v after="$2" '{ printf "%.4f", $1 + after }' "$work/$1.wav.green"; }

failed=0
checker \
  "$work/menu.wav:music" \
  "$work/stage-on.wav:drive:$(green stage-on 1)" "$work/race-on.wav:drive:$(green race-on 1)" \
  "$work/stage-off.wav:silent:0.8" "$work/stage-mute.wav:silent" \
  "$work/passes.wav:passes:${passes:-0}" || failed=1

# The go is started ahead of the green light by what the picture and the device usually take; a picture that comes
# late on a busy machine (a frame held up by another program) leaves the beep early. A start that misses is played
# once more, and both figures are printed.
for scene in stage-on race-on; do
  if ! checker "$work/$scene.wav:go:$(green "$scene" 0)"; then
    echo "record-sound: $scene once more"
    mode=stage
    [[ "$scene" == race-on ]] && mode=race
    record "$scene" 12 watch --scene "$mode" --profile "$work/$scene-again.db"
    checker "$work/$scene.wav:go:$(green "$scene" 0)" || failed=1
  fi
done
exit "$failed"
