#!/usr/bin/env bash
# Builds the Linux package: artifacts/overtake-<version>-linux-x64.tar.gz, one folder that runs wherever it is
# unpacked, on a machine without .NET. Needs the .NET SDK, and clang and zlib1g-dev for the Native AOT build that
# is shipped (without them it makes the larger ReadyToRun build and says so).
#
#   packaging/linux/build.sh
#
# The folder inside the tarball, laid out as it installs under a prefix:
#   bin/overtake                         the game (a link to lib/overtake, where it finds its assets)
#   lib/overtake/                        the self-contained build, raylib's and SQLite's libraries and assets/
#   share/applications/APP_ID.desktop    the application-menu entry
#   share/icons/hicolor/NxN/apps/APP_ID.png
#   share/metainfo/APP_ID.metainfo.xml   what software centres show
#   install.sh, uninstall.sh             ./install.sh [--prefix DIR], default ~/.local
#
# OVERTAKE_MEDIA_URL sets where the metainfo's screenshots (the files of docs/screenshots) are published.
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

cd "$(dirname "${BASH_SOURCE[0]}")/../.."
ROOT="$(pwd)"
HERE="$ROOT/packaging/linux"
APP_ID=io.github.overtake_game.Overtake
MEDIA_URL="${OVERTAKE_MEDIA_URL:-https://overtake-game.github.io/overtake/screenshots}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

property() { dotnet msbuild "$ROOT/src/Overtake.Desktop" -getProperty:"$1"; }
VERSION="$(property Version)"
RELEASE_DATE="$(property ReleaseDate)"
[[ $VERSION =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "build.sh: no version in Directory.Build.props (got '$VERSION')" >&2; exit 1; }
[[ $RELEASE_DATE =~ ^[0-9]{4}-[0-9]{2}-[0-9]{2}$ ]] || { echo "build.sh: no release date in Directory.Build.props (got '$RELEASE_DATE')" >&2; exit 1; }

NAME="overtake-$VERSION-linux-x64"
STAGE="$(mktemp -d)"
trap 'rm -rf "$STAGE"' EXIT
PACKAGE="$STAGE/$NAME"

# Native AOT needs a C toolchain that links zlib; without one the package is the ReadyToRun kind, which runs the same.
KIND=(-p:NativeAot=true)
if ! command -v clang >/dev/null || ! echo 'int main(void) { return 0; }' | clang -x c - -lz -o "$STAGE/probe" 2>/dev/null; then
  echo "build.sh: no clang with zlib (Debian: apt-get install clang zlib1g-dev), so the build is ReadyToRun, not Native AOT"
  KIND=(-p:NativeAot=false)
fi
rm -f "$STAGE/probe"
echo "build.sh: publishing Overtake $VERSION for linux-x64 (${KIND[0]#-p:})"
dotnet publish "$ROOT/src/Overtake.Desktop" -c Release -r linux-x64 "${KIND[@]}" -nologo -v quiet -o "$PACKAGE/lib/overtake"
# Debug symbols stay out of the package (a Native AOT build writes its own beside the program).
find "$PACKAGE/lib/overtake" \( -name '*.pdb' -o -name '*.dbg' \) -delete
for needed in Overtake.Desktop libraylib.so libe_sqlite3.so assets/icon/window_icon.png; do
  [[ -e "$PACKAGE/lib/overtake/$needed" ]] || { echo "build.sh: the build has no $needed" >&2; exit 1; }
done

mkdir -p "$PACKAGE/bin"
ln -s ../lib/overtake/Overtake.Desktop "$PACKAGE/bin/overtake"
install -Dm644 "$HERE/$APP_ID.desktop" "$PACKAGE/share/applications/$APP_ID.desktop"
for icon in "$ROOT"/packaging/icons/*.png; do
  size="$(basename "$icon" .png)"
  install -Dm644 "$icon" "$PACKAGE/share/icons/hicolor/${size}x${size}/apps/$APP_ID.png"
done
mkdir -p "$PACKAGE/share/metainfo"
sed -e "s|@VERSION@|$VERSION|g" -e "s|@DATE@|$RELEASE_DATE|g" -e "s|@MEDIA@|$MEDIA_URL|g" \
  "$HERE/$APP_ID.metainfo.xml.in" > "$PACKAGE/share/metainfo/$APP_ID.metainfo.xml"
install -m755 "$HERE/install.sh" "$HERE/uninstall.sh" "$PACKAGE/"

# Files in name order, one owner and the release date as every time stamp: a rebuild in the same folder gives the
# same bytes (from another folder only the native program's build id differs).
mkdir -p "$ROOT/artifacts"
TARBALL="$ROOT/artifacts/$NAME.tar.gz"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="$RELEASE_DATE 00:00Z" -C "$STAGE" -cf - "$NAME" | gzip -9n > "$TARBALL"
# The Flatpak manifest builds from this name, so it need not change with every version.
ln -sfn "$NAME.tar.gz" "$ROOT/artifacts/overtake-linux-x64.tar.gz"
echo "build.sh: $TARBALL ($(du -h "$TARBALL" | cut -f1), $(du -sh "$PACKAGE" | cut -f1) unpacked)"
