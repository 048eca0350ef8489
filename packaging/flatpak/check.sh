#!/usr/bin/env bash
# Checks the Flatpak manifest as far as this machine allows:
#   packaging/flatpak/check.sh        (after packaging/linux/build.sh)
# - with flatpak-builder and the freedesktop runtime and SDK installed, it builds the Flatpak for real into a
#   temporary repository and checks what it exports;
# - otherwise it parses the manifest (with flatpak-builder where it is installed), runs the module's build commands
#   on the unpacked package with /app as a temporary folder, as flatpak-builder would, and checks that /app holds
#   what a Flatpak must export under the app id: the menu entry, the icons and the metainfo, all valid.
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

cd "$(dirname "${BASH_SOURCE[0]}")"
HERE="$(pwd)"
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

if command -v flatpak-builder >/dev/null; then
  flatpak-builder --show-manifest "$MANIFEST" > "$WORK/manifest.json" || fail "flatpak-builder cannot read the manifest"
  say "flatpak-builder reads the manifest"
  if flatpak info "$RUNTIME//$BRANCH" >/dev/null 2>&1 && flatpak info "$SDK//$BRANCH" >/dev/null 2>&1; then
    flatpak-builder --force-clean --disable-rofiles-fuse --repo="$WORK/repo" --state-dir="$WORK/state" "$WORK/build" "$MANIFEST"
    EXPORTED="$WORK/build/export/share"
    for file in "applications/$APP_ID.desktop" "metainfo/$APP_ID.metainfo.xml" "icons/hicolor/256x256/apps/$APP_ID.png"; do
      [[ -f "$EXPORTED/$file" ]] || fail "the built Flatpak exports no $file"
    done
    say "built the Flatpak on $RUNTIME $BRANCH; it exports the entry, the icons and the metainfo"
    exit 0
  fi
  say "no $RUNTIME and $SDK $BRANCH here: checking the module's build by hand"
else
  say "no flatpak-builder here: checking the module's build by hand"
fi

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
say "the module installs into /app with the entry, the icons and the metainfo under $APP_ID (not built: no runtime)"
