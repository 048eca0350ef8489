#!/usr/bin/env bash
# Builds the Flatpak from this repository's committed source with flatpak-builder, offline, and plays it:
#   packaging/flatpak/check.sh
# - nuget-sources.json is what the lock files give (nuget-sources.cs --check);
# - flatpak-builder builds the manifest's last commit into a private Flatpak installation with every NuGet package
#   taken from this machine's NuGet cache, each checked against the SHA-512 the sources file pins, and the build
#   itself without network, as a software centre's builder runs it;
# - /app holds what a Flatpak must export under the app id (the menu entry, the icons, the metainfo, all valid) and
#   no uninstaller or list of installed files; the game plays in its sandbox in a virtual screen and saves a picture.
# On the freedesktop runtime, SDK and .NET extension where they are installed; elsewhere (these machines reach no
# Flatpak remote) on stand-ins made from this machine's libraries and .NET SDK by standin-runtime.sh, which show the
# manifest, its sandbox permissions and the build work together, though not that the real runtime holds every library
# the game opens. Needs flatpak-builder, a working bubblewrap, xvfb-run and the .NET SDK.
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
EXTENSION="$(sed -n '/^sdk-extensions:/,/^[a-z]/s/^ *- *//p' "$MANIFEST")"
[[ -n "$EXTENSION" ]] || fail "the manifest names no SDK extension"
grep -q '^ *- *--share=network' "$MANIFEST" && fail "the manifest lets the build reach the network"

(cd "$ROOT" && dotnet run packaging/flatpak/nuget-sources.cs -- --check) || fail "nuget-sources.json is out of date"
command -v flatpak-builder >/dev/null || fail "flatpak-builder is not installed (Debian: apt-get install flatpak-builder)"
bwrap --ro-bind / / --dev /dev --proc /proc true 2>/dev/null || fail "bubblewrap cannot make a sandbox here"

# The manifest as it stands, but its source the repository's last commit and its packages this machine's cached ones.
COMMIT="$(git -C "$ROOT" rev-parse HEAD)"
[[ -z "$(git -C "$ROOT" status --porcelain -- src packaging Directory.Build.props CHANGELOG.md LICENSE THIRD-PARTY-NOTICES)" ]] ||
  say "note: uncommitted changes are not in the build, which takes the last commit ($COMMIT)"
(cd "$ROOT" && dotnet run packaging/flatpak/nuget-sources.cs -- --local "$WORK/nuget-sources.json") > /dev/null
sed -e "s|^\( *\)path: \.\./\.\.$|\1path: $ROOT|" -e "s|^\( *\)branch: main$|\1commit: $COMMIT|" "$MANIFEST" > "$WORK/$APP_ID.yml"
grep -q "commit: $COMMIT" "$WORK/$APP_ID.yml" || fail "the manifest's source is not the repository at ../.. on main"

# The app goes into a Flatpak installation of our own, which sees the machine's system-wide runtimes.
export FLATPAK_USER_DIR="$WORK/flatpak"
if flatpak --system info "$RUNTIME//$BRANCH" >/dev/null 2>&1 && flatpak --system info "$SDK//$BRANCH" >/dev/null 2>&1 &&
  flatpak --system info "$EXTENSION//$BRANCH" >/dev/null 2>&1; then
  ON="the installed $RUNTIME $BRANCH"
else
  "$HERE/standin-runtime.sh" "$BRANCH" "$WORK/standin"
  ON="a stand-in $RUNTIME $BRANCH with its $EXTENSION"
fi
started=$SECONDS
flatpak-builder --user --install --force-clean --disable-rofiles-fuse --state-dir="$WORK/state" \
  "$WORK/build" "$WORK/$APP_ID.yml" > "$WORK/flatpak-builder.log" 2>&1 || { tail -n 40 "$WORK/flatpak-builder.log" >&2; fail "flatpak-builder failed"; }
say "flatpak-builder built the Flatpak from commit ${COMMIT:0:12} on $ON in $((SECONDS - started)) s, offline"

FILES="$WORK/build/files"
[[ -x "$FILES/bin/overtake" ]] || fail "/app/bin/overtake is missing"
[[ -f "$FILES/lib/overtake/libcoreclr.so" ]] || fail "the Flatpak's build is not the ReadyToRun kind the manifest says"
for file in lib/overtake/uninstall.sh lib/overtake/installed-files; do
  [[ ! -e "$FILES/$file" ]] || fail "the staged install left its $file in /app"
done
[[ -f "$FILES/share/overtake/icon/window_icon.png" ]] || fail "/app has no share/overtake"
[[ -f "$FILES/share/doc/overtake/THIRD-PARTY-NOTICES" ]] || fail "/app has no third-party notices"
EXPORTED="$WORK/build/export/share"
for file in "applications/$APP_ID.desktop" "icons/hicolor/256x256/apps/$APP_ID.png"; do
  [[ -f "$EXPORTED/$file" ]] || fail "the built Flatpak exports no $file"
done
# Everything a Flatpak exports from share/ must be named by its app id.
strays="$(cd "$FILES/share" && find applications icons -type f ! -name "$APP_ID.*")"
[[ -z "$strays" ]] || fail "files Flatpak would not export: $strays"
desktop-file-validate "$FILES/share/applications/$APP_ID.desktop" || fail "the entry in /app does not validate"
grep -qx 'Exec="/app/bin/overtake"' "$FILES/share/applications/$APP_ID.desktop" || fail "the entry in /app does not start /app/bin/overtake"
# Older flatpak-builders move the metainfo to its former name, share/appdata/APP_ID.appdata.xml.
metainfo="$FILES/share/metainfo/$APP_ID.metainfo.xml"
[[ -f "$metainfo" ]] || metainfo="$FILES/share/appdata/$APP_ID.appdata.xml"
[[ -f "$metainfo" ]] || fail "the built Flatpak holds no metainfo"
appstreamcli validate --no-net --no-color "$metainfo" > /dev/null || fail "the metainfo in /app does not validate"
say "/app holds the game, its assets under share/overtake, the notices, and the entry, icons and metainfo under $APP_ID"

# The sandbox's home is a folder of ours; the game's data folder in it is where the picture can be written.
mkdir -p "$WORK/home"
sandbox() { HOME="$WORK/home" timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" flatpak run --user "$@"; }
shown="$(sandbox "$APP_ID" --version)"
[[ "$shown" == *"$(cd "$ROOT" && dotnet msbuild src/Overtake.Desktop -getProperty:Version)" ]] || fail "the Flatpak says it is version '$shown'"
sandbox --command=bash "$APP_ID" -c 'overtake --seconds 4 --at 3 --screenshot "$XDG_DATA_HOME/sandbox.png" --mute --ads off' ||
  fail "the game did not play in the Flatpak's sandbox"
shot="$WORK/home/.var/app/$APP_ID/data/sandbox.png"
[[ -f "$WORK/home/.var/app/$APP_ID/data/overtake/profile.db" ]] || fail "the game in the sandbox kept no profile in its data folder"
dotnet run "$ROOT/.ci/check-picture.cs" -- "$shot" || fail "the game's picture in the sandbox is wrong"
mkdir -p "$ROOT/artifacts"
cp "$shot" "$ROOT/artifacts/flatpak-game.png" 2>/dev/null || true
say "the game played in the Flatpak's sandbox (X11, OpenGL) and kept its profile in ~/.var/app/$APP_ID"
