#!/usr/bin/env bash
# Records the game's sound through a private PulseAudio server with a null sink and checks it:
#   record-sound.sh APP_DLL WORK_DIR
# Runs stage mode with the sound on, with the sound switched off in the profile, and with --mute, and a race
# with the sound on; each recording must be loud enough (or silent), never reach full scale, and the countdown's
# last beep must come within 0.2 s of the go light.
set -euo pipefail
app="$1"
work="$2"
mkdir -p "$work/pulse"
chmod 700 "$work/pulse"
export XDG_RUNTIME_DIR="$work/pulse" PULSE_RUNTIME_PATH="$work/pulse" PULSE_STATE_PATH="$work/pulse" HOME="$work/pulse"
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

# record NAME SECONDS GAME_ARGS...: plays the game headed for SECONDS of game time and keeps what it sounded.
record() {
  local name="$1" seconds="$2"
  shift 2
  parecord --device=record.monitor --file-format=wav --rate=44100 --channels=2 --format=s16le "$work/$name.wav" &
  local rec=$!
  sleep 0.3
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" --size 360x640 --ads off --seconds "$seconds" "$@" \
    > "$work/$name.log" 2>&1
  sleep 0.5
  kill -INT "$rec"
  wait "$rec" 2>/dev/null || true
}

# Sound switched off in the menu, then stage mode from the menu's own button.
printf '0.5 press SoundOffButton\n1.0 press StageButton\n' > "$work/sound-off.script"
# Stage mode from the menu with the sound on: the button's click, then the same countdown as a straight start.
printf '0.5 press StageButton\n' > "$work/from-menu.script"

record stage-on 9 --scene stage --profile "$work/on.db"
record stage-menu 9 --script "$work/from-menu.script" --profile "$work/menu.db"
record stage-off 10 --script "$work/sound-off.script" --profile "$work/off.db"
record stage-mute 9 --scene stage --mute --profile "$work/mute.db"
record race-on 12 --scene race --profile "$work/race.db"

dotnet run "$(dirname "${BASH_SOURCE[0]}")/check-sound.cs" -- \
  "$work/stage-on.wav:countdown:6" "$work/stage-menu.wav:loud" "$work/stage-off.wav:silent" \
  "$work/stage-mute.wav:silent" "$work/race-on.wav:countdown:9"
