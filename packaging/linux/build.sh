#!/usr/bin/env bash
# Builds the Linux package: artifacts/overtake-<version>-linux-x64-<kind>.tar.gz, one folder that runs wherever it is
# unpacked, on a machine without .NET.
#
#   packaging/linux/build.sh [--kind aot|r2r] [--source DIR] [--unpacked DIR]
#
#   --kind aot       Native AOT: one native program, the smaller and quicker to start; needs clang and zlib1g-dev.
#   --kind r2r       ReadyToRun: the .NET runtime travels with the game, its code compiled ahead; needs only the SDK.
#                    Without --kind the build is Native AOT where it can be, else ReadyToRun, said on stderr; with it,
#                    a kind that cannot be built here is an error.
#   --source DIR     restore the NuGet packages from DIR alone (a build with no network, as the Flatpak's is).
#   --unpacked DIR   write the package's folder to DIR instead of a tarball.
#
# The folder, laid out as it installs under a prefix:
#   bin/overtake                         the game (a link to lib/overtake/Overtake.Desktop)
#   lib/overtake/                        the self-contained build with raylib's and SQLite's libraries
#   share/overtake/                      the pictures and sounds (the game finds them from lib/overtake)
#   share/applications/APP_ID.desktop    the application-menu entry
#   share/icons/hicolor/NxN/apps/APP_ID.png
#   share/metainfo/APP_ID.metainfo.xml   what software centres show, its releases from CHANGELOG.md
#   share/man/man6/overtake.6            the manual page
#   share/doc/overtake/                  LICENSE and THIRD-PARTY-NOTICES
#   install.sh, uninstall.sh             ./install.sh [--prefix DIR], default ~/.local
#
# The project's addresses (its home page, where its screenshots are published, the bug tracker and the source) are
# set once, in Directory.Build.props.
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

usage() { sed -n '5,13s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
fail() { echo "build.sh: $*" >&2; exit 1; }

KIND="" SOURCE="" UNPACKED=""
while (($#)); do
  case "$1" in
    --kind | --source | --unpacked)
      [[ -n "${2:-}" && "${2:-}" != -* ]] || { echo "build.sh: $1 needs a value" >&2; usage >&2; exit 2; }
      case "$1" in
        --kind) KIND="$2" ;;
        --source) [[ -d "$2" ]] || { echo "build.sh: --source names no folder: $2" >&2; exit 2; }; SOURCE="$(cd "$2" && pwd)" ;;
        --unpacked) UNPACKED="$2" ;;
      esac
      shift 2 ;;
    -h | --help) usage; exit 0 ;;
    *) echo "build.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
case "$KIND" in "" | aot | r2r) ;; *) echo "build.sh: --kind is aot or r2r, not '$KIND'" >&2; exit 2 ;; esac
[[ -z "$UNPACKED" ]] || { mkdir -p "$UNPACKED"; UNPACKED="$(cd "$UNPACKED" && pwd)"; }

cd "$(dirname "${BASH_SOURCE[0]}")/../.."
ROOT="$(pwd)"
HERE="$ROOT/packaging/linux"
APP_ID=io.github.overtake_game.Overtake
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

property() { dotnet msbuild "$ROOT/src/Overtake.Desktop" -getProperty:"$1"; }
VERSION="$(property Version)"
RELEASE_DATE="$(property ReleaseDate)"
HOMEPAGE="$(property PackageProjectUrl)"
BUGTRACKER="$(property BugTrackerUrl)"
SOURCE_URL="$(property RepositoryUrl)"
[[ $VERSION =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || fail "no version in Directory.Build.props (got '$VERSION')"
[[ $RELEASE_DATE =~ ^[0-9]{4}-[0-9]{2}-[0-9]{2}$ ]] || fail "no release date in Directory.Build.props (got '$RELEASE_DATE')"
for url in "$HOMEPAGE" "$BUGTRACKER" "$SOURCE_URL"; do
  [[ $url =~ ^https://[^\ \"\<\>\&]+$ ]] || fail "the project's addresses in Directory.Build.props are not all https addresses (got '$url')"
done

STAGE="$(mktemp -d)"
trap 'rm -rf "$STAGE"' EXIT

# Native AOT needs a C toolchain that links zlib.
can_build_aot() { command -v clang >/dev/null && echo 'int main(void) { return 0; }' | clang -x c - -lz -o "$STAGE/probe" 2>/dev/null; }
if [[ -z "$KIND" ]]; then
  if can_build_aot; then KIND=aot; else
    KIND=r2r
    echo "build.sh: no clang with zlib (Debian: apt-get install clang zlib1g-dev), so the build is ReadyToRun, not Native AOT" >&2
  fi
elif [[ "$KIND" == aot ]] && ! can_build_aot; then
  fail "a Native AOT build needs clang and zlib (Debian: apt-get install clang zlib1g-dev); --kind r2r needs neither"
fi
rm -f "$STAGE/probe"

NAME="overtake-$VERSION-linux-x64-$KIND"
PACKAGE="${UNPACKED:-$STAGE/$NAME}"
if [[ -n "$UNPACKED" && -n "$(ls -A "$PACKAGE")" ]]; then fail "--unpacked wants an empty folder: $PACKAGE is not"; fi
RESTORE=()
[[ -z "$SOURCE" ]] || RESTORE=(--source "$SOURCE")
case "$KIND" in
  aot) PROPERTIES=(-p:NativeAot=true) ;;
  # Only the .NET runtime's own pack: the web framework's is never used by the game.
  r2r) PROPERTIES=(-p:NativeAot=false -p:DisableTransitiveFrameworkReferenceDownloads=true) ;;
esac
echo "build.sh: publishing Overtake $VERSION for linux-x64 ($KIND)"
# The restore for linux-x64 leaves the committed lock files alone (they hold the same packages).
dotnet publish "$ROOT/src/Overtake.Desktop" -c Release -r linux-x64 "${PROPERTIES[@]}" -p:NuGetLockFilePath=obj/packages.one-platform.lock.json "${RESTORE[@]}" -nologo -v quiet \
  -o "$PACKAGE/lib/overtake"
# Debug symbols stay out of the package (a Native AOT build writes its own beside the program).
find "$PACKAGE/lib/overtake" \( -name '*.pdb' -o -name '*.dbg' \) -delete
for needed in Overtake.Desktop libraylib.so libe_sqlite3.so assets/icon/window_icon.png; do
  [[ -e "$PACKAGE/lib/overtake/$needed" ]] || fail "the build has no $needed"
done
if [[ "$KIND" == r2r && ! -e "$PACKAGE/lib/overtake/libcoreclr.so" ]]; then fail "the ReadyToRun build holds no .NET runtime"; fi
if [[ "$KIND" == aot && -e "$PACKAGE/lib/overtake/libcoreclr.so" ]]; then fail "the Native AOT build is not native"; fi

# The pictures and sounds are the same on every machine, so they live under share/.
mkdir -p "$PACKAGE/share"
mv "$PACKAGE/lib/overtake/assets" "$PACKAGE/share/overtake"
mkdir -p "$PACKAGE/bin"
ln -s ../lib/overtake/Overtake.Desktop "$PACKAGE/bin/overtake"
install -Dm644 "$HERE/$APP_ID.desktop" "$PACKAGE/share/applications/$APP_ID.desktop"
for icon in "$ROOT"/packaging/icons/*.png; do
  size="$(basename "$icon" .png)"
  install -Dm644 "$icon" "$PACKAGE/share/icons/hicolor/${size}x${size}/apps/$APP_ID.png"
done
install -Dm644 "$ROOT/LICENSE" "$PACKAGE/share/doc/overtake/LICENSE"
install -Dm644 "$ROOT/THIRD-PARTY-NOTICES" "$PACKAGE/share/doc/overtake/THIRD-PARTY-NOTICES"
if [[ -f "$HERE/overtake.6" ]]; then install -Dm644 "$HERE/overtake.6" "$PACKAGE/share/man/man6/overtake.6"; fi

# --- The metainfo
xml_escape() { sed -e 's/&/\&amp;/g' -e 's/</\&lt;/g' -e 's/>/\&gt;/g'; }
png_size() { od -An -j16 -N8 -tu1 "$1" | awk '{ printf "width=\"%d\" height=\"%d\"", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }'; }

# One <release> per version in CHANGELOG.md ("## 0.1.0 — 2026-12-23", then paragraphs and "- " items, an item's
# further lines indented), newest first; the section still called Unreleased is left out.
releases() {
  awk '
    function esc(s) { gsub(/&/, "\\&amp;", s); gsub(/</, "\\&lt;", s); gsub(/>/, "\\&gt;", s); gsub(/`/, "", s); return s }
    function flush() {
      if (text == "") return
      if (kind == "li") { if (!inlist) { print "        <ul>"; inlist = 1 } print "          <li>" esc(text) "</li>" }
      else { if (inlist) { print "        </ul>"; inlist = 0 } print "        <p>" esc(text) "</p>" }
      text = ""
    }
    function close_release() {
      if (!open) return
      flush(); if (inlist) { print "        </ul>"; inlist = 0 }
      print "      </description>"; print "    </release>"; open = 0
    }
    /^## / {
      close_release()
      if (match($0, /^## [0-9]+\.[0-9]+\.[0-9]+[^ ]* +(—|-) +[0-9][0-9][0-9][0-9]-[0-9][0-9]-[0-9][0-9]$/)) {
        n = split($0, f, / +/)
        printf "    <release version=\"%s\" date=\"%s\">\n      <description>\n", f[2], f[n]
        open = 1
      }
      next
    }
    !open { next }
    /^- / { flush(); kind = "li"; text = substr($0, 3); next }
    /^$/ { flush(); next }
    /^  +[^ ]/ && kind == "li" && text != "" { sub(/^ +/, " "); text = text $0; next }
    { if (text == "") { kind = "p"; text = $0 } else { text = text " " $0 } }
    END { close_release() }
  ' "$ROOT/CHANGELOG.md"
}
RELEASES="$(releases)"
grep -q "<release version=\"$VERSION\" date=\"$RELEASE_DATE\">" <<< "$RELEASES" ||
  fail "CHANGELOG.md has no '## $VERSION — $RELEASE_DATE' section for this version and its release date"

# The screenshots of docs/screenshots, captioned, with each one's size; the first is the default one. Each portrait
# picture is followed by its wide-window twin where the docs have one (NAME|LANDSCAPE-NAME|CAPTION).
SHOTS=(
  "menu|landscape-menu|The menu with the garage"
  "stage-driving|landscape-stage|Stage mode: driving through the traffic"
  "race-live|landscape-race|Race mode with the live ranking"
  "race-results|landscape-results|The race results and the season standings"
  "shop|landscape-shop|The car shop"
)
screenshots() {
  local entry name wide caption kind=' type="default"' file
  for entry in "${SHOTS[@]}"; do
    IFS='|' read -r name wide caption <<< "$entry"
    for file in "$name" "$wide"; do
      [[ -n "$file" && -f "$ROOT/docs/screenshots/$file.png" ]] || continue
      [[ "$file" == "$name" ]] || caption="${entry##*|}, in a wide window"
      printf '    <screenshot%s>\n      <caption>%s</caption>\n      <image type="source" %s>%s/screenshots/%s.png</image>\n    </screenshot>\n' \
        "$kind" "$(xml_escape <<< "$caption")" "$(png_size "$ROOT/docs/screenshots/$file.png")" "$HOMEPAGE" "$file"
      kind=""
    done
  done
}
SCREENSHOTS="$(screenshots)"
[[ "$SCREENSHOTS" == *landscape-* ]] ||
  echo "build.sh: docs/screenshots holds none of the metainfo's wide-window pictures (landscape-menu, -stage, -race) yet" >&2
[[ -n "$SCREENSHOTS" ]] || fail "docs/screenshots holds none of the metainfo's screenshots"

mkdir -p "$PACKAGE/share/metainfo"
while IFS= read -r line; do
  case "$line" in
    *@RELEASES@*) printf '%s\n' "$RELEASES" ;;
    *@SCREENSHOTS@*) printf '%s\n' "$SCREENSHOTS" ;;
    *) line="${line//@HOMEPAGE@/$HOMEPAGE}"; line="${line//@BUGTRACKER@/$BUGTRACKER}"; printf '%s\n' "${line//@SOURCE@/$SOURCE_URL}" ;;
  esac
done < "$HERE/$APP_ID.metainfo.xml.in" > "$PACKAGE/share/metainfo/$APP_ID.metainfo.xml"
install -m755 "$HERE/install.sh" "$HERE/uninstall.sh" "$PACKAGE/"

if [[ -n "$UNPACKED" ]]; then
  echo "build.sh: $PACKAGE ($(du -sh "$PACKAGE" | cut -f1))"
  exit 0
fi
# Files in name order, one owner and the release date as every time stamp: a rebuild in the same folder gives the
# same bytes (from another folder only the native program's build id differs).
mkdir -p "$ROOT/artifacts"
TARBALL="$ROOT/artifacts/$NAME.tar.gz"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="$RELEASE_DATE 00:00Z" -C "$STAGE" -cf - "$NAME" | gzip -9n > "$TARBALL"
# The newest package of any kind, for the checks.
ln -sfn "$NAME.tar.gz" "$ROOT/artifacts/overtake-linux-x64.tar.gz"
echo "build.sh: $TARBALL ($(du -h "$TARBALL" | cut -f1), $(du -sh "$PACKAGE" | cut -f1) unpacked)"
