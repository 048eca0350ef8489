#!/usr/bin/env bash
# Checks the Flatpak manifest as far as this machine allows:
#   packaging/flatpak/check.sh        (after packaging/linux/build.sh)
# - it runs the module's build commands on the unpacked package with /app as a temporary folder, as flatpak-builder
#   would, and checks that /app holds what a Flatpak must export under the app id: the menu entry, the icons and the
#   metainfo, all valid;
# - with flatpak-builder (and bubblewrap working), it builds the manifest into a private Flatpak installation and
#   plays the game in its sandbox in a virtual screen, checking the picture it saves. On the freedesktop runtime and
#   SDK where they are installed; elsewhere (these machines reach no Flatpak remote) on a stand-in for them made
#   from this machine's own libraries by standin-runtime.sh, which shows the manifest, its sandbox permissions and
#   the package work together, though not that the real runtime holds every library the game opens.
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

cd "$(dirname "${BASH_SOURCE[0]}")"
HERE="$(pwd)"
ROOT="$(cd ../.. && pwd)"
APP_ID=io.github.overtake_game.Overtake
MANIFEST="$HERE/$APP_ID.yml"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
fail() { echo "flatpak check: $*" >&2; exit 1; }
say() { echo "flatpak check: $*"; }

field() { sed -n "s/^$1: *'\{0,1\}\([^']*\)'\{0,1\}$/\1/p" "$MANIFEST"; }
[[ "$(field id)" == "$APP_ID" ]] || fail "the manifest's id is not $APP_ID"
[[ "$(field command)" == overtake ]] || fail "the manifest does not start overtake"
RUNTIME="$(field runtime)" SDK="$(field sdk)" BRANCH="$(field runtime-version)"
archive="$(sed -n 's/^ *path: *//p' "$MANIFEST")"
TARBALL="$HERE/$archive"
[[ -f "$TARBALL" ]] || fail "the manifest builds from $archive, which is missing: run packaging/linux/build.sh"

# The archive source: unpacked with its top folder stripped, as flatpak-builder does.
mkdir -p "$WORK/src" "$WORK/app"
tar -xzf "$TARBALL" -C "$WORK/src" --strip-components=1
commands=()
while IFS= read -r line; do commands+=("$line"); done < <(sed -n '/^ *build-commands:/,/^ *sources:/s/^ *- //p' "$MANIFEST")
((${#commands[@]})) || fail "the manifest has no build commands"
for command in "${commands[@]}"; do
  (cd "$WORK/src" && HOME="$WORK/home" bash -c "${command//\/app/$WORK/app}") > /dev/null || fail "the build command failed: $command"
done

[[ -x "$WORK/app/bin/overtake" ]] || fail "/app/bin/overtake is missing"
"$WORK/app/bin/overtake" --version > /dev/null || fail "/app/bin/overtake does not start"
for file in "share/applications/$APP_ID.desktop" "share/metainfo/$APP_ID.metainfo.xml" "share/icons/hicolor/128x128/apps/$APP_ID.png"; do
  [[ -f "$WORK/app/$file" ]] || fail "/app has no $file to export"
done
# Everything a Flatpak exports from share/ must be named by its app id.
strays="$(cd "$WORK/app/share" && find applications metainfo icons -type f ! -name "$APP_ID.*")"
[[ -z "$strays" ]] || fail "files Flatpak would not export: $strays"
[[ ! -e "$WORK/app/lib/overtake/installed-files" ]] || fail "the installer's own list is left in /app"
desktop-file-validate "$WORK/app/share/applications/$APP_ID.desktop" || fail "the entry in /app does not validate"
appstreamcli validate --no-net --no-color "$WORK/app/share/metainfo/$APP_ID.metainfo.xml" > /dev/null || fail "the metainfo in /app does not validate"
say "the module installs into /app with the entry, the icons and the metainfo under $APP_ID"

if ! command -v flatpak-builder >/dev/null || ! bwrap --ro-bind / / --dev /dev --proc /proc true 2>/dev/null; then
  say "no flatpak-builder or no working bubblewrap here: the Flatpak itself was not built"
  exit 0
fi
(cd "$WORK" && flatpak-builder --show-manifest "$MANIFEST" > /dev/null) || fail "flatpak-builder cannot read the manifest"
# The app goes into a Flatpak installation of our own, which sees the machine's system-wide runtimes.
export FLATPAK_USER_DIR="$WORK/flatpak"
if flatpak --system info "$RUNTIME//$BRANCH" >/dev/null 2>&1 && flatpak --system info "$SDK//$BRANCH" >/dev/null 2>&1; then
  ON="the installed $RUNTIME $BRANCH"
else
  "$HERE/standin-runtime.sh" "$BRANCH" "$WORK/standin"
  ON="a stand-in $RUNTIME $BRANCH"
fi
flatpak-builder --user --install --force-clean --disable-rofiles-fuse --state-dir="$WORK/state" "$WORK/build" "$MANIFEST" \
  > "$WORK/flatpak-builder.log" 2>&1 || { tail -n 30 "$WORK/flatpak-builder.log" >&2; fail "flatpak-builder failed"; }
EXPORTED="$WORK/build/export/share"
for file in "applications/$APP_ID.desktop" "icons/hicolor/256x256/apps/$APP_ID.png"; do
  [[ -f "$EXPORTED/$file" ]] || fail "the built Flatpak exports no $file"
done
# Older flatpak-builders move the metainfo to its former name, share/appdata/APP_ID.appdata.xml.
[[ -f "$WORK/build/files/share/metainfo/$APP_ID.metainfo.xml" || -f "$WORK/build/files/share/appdata/$APP_ID.appdata.xml" ]] ||
  fail "the built Flatpak holds no metainfo"
say "flatpak-builder built the Flatpak on $ON; it exports the entry and the icons"

# The sandbox's home is a folder of ours; the game's data folder in it is where the picture can be written.
mkdir -p "$WORK/home"
sandbox() { HOME="$WORK/home" timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" flatpak run --user "$@"; }
shown="$(sandbox "$APP_ID" --version)"
[[ "$shown" == "$(cd "$WORK/src" && bin/overtake --version)" ]] || fail "the Flatpak says it is version '$shown'"
sandbox --command=bash "$APP_ID" -c 'overtake --seconds 4 --at 3 --screenshot "$XDG_DATA_HOME/sandbox.png" --mute --ads off' ||
  fail "the game did not play in the Flatpak's sandbox"
shot="$WORK/home/.var/app/$APP_ID/data/sandbox.png"
[[ -f "$WORK/home/.var/app/$APP_ID/data/overtake/profile.db" ]] || fail "the game in the sandbox kept no profile in its data folder"
dotnet run "$ROOT/.ci/check-picture.cs" -- "$shot" || fail "the game's picture in the sandbox is wrong"
cp "$shot" "$ROOT/artifacts/flatpak-game.png" 2>/dev/null || true
say "the game played in the Flatpak's sandbox (X11, OpenGL) and kept its profile in ~/.var/app/$APP_ID"
