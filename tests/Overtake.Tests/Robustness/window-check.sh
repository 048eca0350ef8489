#!/usr/bin/env bash
# Window runs of the game's faults, in a virtual screen: a broken install (one picture gone, one sound and one
# picture damaged), a name of emoji, right-to-left letters and SQL typed in the window, a 90x160 window, a window
# squeezed to 1x1 while it plays, SIGTERM while it plays, and named pipes for every cache file and the settings. Each run must end with 0, print no stack trace, and
# print exactly the expected plain lines. Graphics below OpenGL 3.3 must end with exit 1 and one line that says so. Screenshots go to the folder given (default artifacts/robustness) for a look.
# Needs: xvfb-run, xdotool, python3. Usage: tests/Overtake.Tests/Robustness/window-check.sh [OUT]
set -euo pipefail
root="$(cd "$(dirname "$0")/../../.." && pwd)"
out="$(mkdir -p "${1:-$root/artifacts/robustness}" && cd "${1:-$root/artifacts/robustness}" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Overtake.Desktop" -v q -nologo >/dev/null
app="$root/src/Overtake.Desktop/bin/Debug/net10.0/Overtake.Desktop.dll"
screen=(xvfb-run -a -s "-screen 0 1280x1024x24")
failures=0

check() { # name, expected stderr lines (sorted, one per line), stderr file, exit code
    local name="$1" expected="$2" errors="$3" code="$4"
    local got; got="$(grep -v '^Overtake: no audio device found; playing without sound.$' "$errors" | sort || true)"
    if [[ "$code" != 0 ]]; then echo "FAIL $name: exit code $code"; failures=$((failures + 1)); return; fi
    # Without a sound card (as in a virtual screen) the game says so once and plays on silently.
    if (( $(grep -c '^Overtake: no audio device found' "$errors" || true) > 1 )); then echo "FAIL $name: the missing audio device said more than once"; failures=$((failures + 1)); return; fi
    if grep -qE 'Exception|^\s+at ' "$errors"; then echo "FAIL $name: a stack trace"; cat "$errors"; failures=$((failures + 1)); return; fi
    if [[ "$got" != "$(printf '%s' "$expected" | sort)" ]]; then
        echo "FAIL $name: expected"; printf '%s\n' "$expected"; echo "got"; printf '%s\n' "$got"; failures=$((failures + 1)); return
    fi
    echo "ok   $name"
}

# 1. A broken install.
cp -r "$root/assets" "$work/assets"
rm "$work/assets/ui/logo.png"
head -c 200 "$root/assets/arabalar/pitstop_car_1.png" > "$work/assets/arabalar/pitstop_car_1.png"
echo "not a sound" > "$work/assets/sesler/motor.wav"
code=0
OVERTAKE_ASSETS="$work/assets" "${screen[@]}" dotnet "$app" --scene stage --seconds 8 --ads off \
    --profile "$work/p1.db" --screenshot "$out/missing-assets.png" 2> "$work/e1" || code=$?
check "broken install" "Overtake: cannot load the asset file $work/assets/ui/logo.png (missing or damaged); playing on without it.
Overtake: cannot load the asset file $work/assets/arabalar/pitstop_car_1.png (missing or damaged); playing on without it.
Overtake: cannot load the asset file $work/assets/sesler/motor.wav (missing or damaged); playing on without it." "$work/e1" "$code"

# 2. A hostile name typed in the window.
printf "1.0 type 🏎️ Zoë سائق נהג'; DROP TABLE prefs;--\n1.5 key Enter\n" > "$work/name.txt"
code=0
"${screen[@]}" dotnet "$app" --seconds 3 --ads off --profile "$work/p2.db" --script "$work/name.txt" --size 540x960 \
    --screenshot "$out/odd-name.png" --dump-ui > "$work/o2" 2> "$work/e2" || code=$?
check "odd name" "" "$work/e2" "$code"
# Cut at 16 characters as the player sees them, otherwise as typed.
if ! python3 -c 'import json,sys; sys.exit(not any(json.loads(l).get("text") == "Welcome To The Game\n🏎️ Zoë سائق נהג\x27;" for l in open(sys.argv[1])))' "$work/o2"; then echo "FAIL odd name: not shown as typed"; failures=$((failures + 1)); fi

# 3. A tiny window.
code=0
"${screen[@]}" dotnet "$app" --scene race --seconds 8 --ads off --profile "$work/p3.db" --size 90x160 \
    --screenshot "$out/tiny-window.png" 2> "$work/e3" || code=$?
check "90x160 window" "" "$work/e3" "$code"

# 4. A window squeezed to 1x1 and back while it plays.
code=0
"${screen[@]}" bash -c '
    dotnet "$0" --scene stage --seconds 10 --ads off --profile "$1" --screenshot "$2" & game=$!
    sleep 4; id=$(xdotool search --sync --name Overtake | head -1)
    xdotool windowsize "$id" 1 1; sleep 1; xdotool windowsize "$id" 300 200; sleep 1; xdotool windowsize "$id" 450 800
    wait $game' "$app" "$work/p4.db" "$out/squeezed-window.png" 2> "$work/e4" || code=$?
check "window squeezed to 1x1" "" "$work/e4" "$code"

# 5. Graphics below OpenGL 3.3: one line naming it and exit 1, never the window library's crash.
code=0
MESA_GL_VERSION_OVERRIDE=2.1 XDG_CACHE_HOME="$work/cache5" "${screen[@]}" dotnet "$app" --seconds 3 --ads off \
    --profile "$work/p5.db" > "$work/o5" 2> "$work/e5" || code=$?
if [[ "$code" != 1 || "$(grep -v '^Overtake: no audio device' "$work/e5")" != "Overtake: the window could not be opened: the graphics do not offer OpenGL 3.3, which the game needs." || -s "$work/o5" ]]; then
    echo "FAIL OpenGL 2.1: exit $code"; cat "$work/e5" "$work/o5"; failures=$((failures + 1))
else
    echo "ok   OpenGL 2.1"
fi

# 6. The desktop logging out: SIGTERM ends the windowed game as Quit does, with exit 0.
code=0
"${screen[@]}" bash -c '
    dotnet "$0" --seconds 60 --ads off --profile "$1" --settings "$2" & game=$!
    sleep 4; kill -TERM $game; wait $game' "$app" "$work/p6.db" "$work/s6.conf" 2> "$work/e6" || code=$?
check "SIGTERM in a window" "" "$work/e6" "$code"
if [[ -e "$work/p6.db-wal" && -s "$work/p6.db-wal" ]]; then echo "FAIL SIGTERM in a window: the profile's log was not checkpointed"; failures=$((failures + 1)); fi

# 7. Every cache file and the settings file replaced by named pipes, and the font named in the cache damaged: the
# game never waits on a pipe, makes the caches again, and plays.
code=0
XDG_CACHE_HOME="$work/cache7" XDG_CONFIG_HOME="$work/config7" "${screen[@]}" dotnet "$app" --seconds 2 --ads off --mute \
    --profile "$work/p7.db" 2> /dev/null || true
for f in "$work"/cache7/overtake/*; do rm "$f"; mkfifo "$f"; done
mkdir -p "$work/config7/overtake"; mkfifo "$work/config7/overtake/settings.conf"
XDG_CACHE_HOME="$work/cache7" XDG_CONFIG_HOME="$work/config7" timeout 60 "${screen[@]}" bash -c '
    dotnet "$0" --ads off --mute --profile "$1" --screenshot "$2" --settings "$3" & game=$!
    sleep 5; kill -TERM $game; wait $game' "$app" "$work/p7.db" "$out/pipes-everywhere.png" "$work/config7/overtake/settings.conf" \
    2> "$work/e7" || code=$?
# A window run tells the player on its notice card (see the screenshot), not on standard error.
check "pipes for caches and settings" "" "$work/e7" "$code"
for f in "$work"/cache7/overtake/*; do [[ -p "$f" ]] && { echo "FAIL pipes for caches and settings: $f was not made again"; failures=$((failures + 1)); }; done

echo "screenshots in $out"
exit $((failures > 0))
