#!/usr/bin/env bash
# Checks a built Linux package as a player would use it, on this machine with .NET hidden from the game:
#   packaging/linux/check.sh [artifacts/overtake-<version>-linux-x64-<kind>.tar.gz]
# - the tarball unpacks to one folder with the game, the menu entry, the icons and the metainfo, and the entry and
#   the metainfo validate (desktop-file-validate, appstreamcli);
# - the unpacked game prints the package's version, and still finds its assets after the folder is moved;
# - install.sh puts it under a prefix (a path with a space, & and %, beside files of other programs), a second install
#   replaces the first, and the installed game plays in a window on a virtual screen (Xvfb) and saves a picture,
#   checked by .ci/check-picture.cs;
# - the uninstaller leaves the prefix exactly as it was before;
# - install.sh never overwrites a file it did not install: it names it and stops, or with --force keeps it aside and
#   the uninstaller puts it back; it refuses an option where a folder belongs; an install stopped half-way is undone by
#   the uninstaller; a staged install (--destdir) has the final paths in its entry and no uninstaller or list.
# Needs xvfb-run, desktop-file-validate and appstreamcli; the .NET SDK only to check the picture.
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

cd "$(dirname "${BASH_SOURCE[0]}")/../.."
ROOT="$(pwd)"
APP_ID=io.github.overtake_game.Overtake
TARBALL="$(readlink -f "${1:-artifacts/overtake-linux-x64.tar.gz}")"
[[ -f "$TARBALL" ]] || { echo "check.sh: no package at ${1:-artifacts/overtake-linux-x64.tar.gz}; run packaging/linux/build.sh" >&2; exit 1; }
NAME="$(basename "$TARBALL" .tar.gz)"
[[ $NAME =~ ^overtake-([0-9][^-]*)-linux-x64-(aot|r2r)$ ]] || { echo "check.sh: $NAME is not named overtake-<version>-linux-x64-<aot|r2r>" >&2; exit 1; }
VERSION="${BASH_REMATCH[1]}" KIND="${BASH_REMATCH[2]}"

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
export XDG_DATA_HOME="$WORK/data" XDG_CONFIG_HOME="$WORK/config" XDG_CACHE_HOME="$WORK/cache"
mkdir -p "$XDG_DATA_HOME" "$XDG_CONFIG_HOME" "$XDG_CACHE_HOME"
fail() { echo "check.sh: $*" >&2; exit 1; }
say() { echo "check.sh: $*"; }

# Every program on the PATH but dotnet, for the game's own use (it asks fc-match for a font).
FARM="$WORK/path-without-dotnet"
mkdir -p "$FARM"
IFS=: read -ra path_dirs <<< "$PATH"
for dir in "${path_dirs[@]}"; do
  for program in "$dir"/*; do
    name="$(basename "$program")"
    [[ $name == dotnet || -e "$FARM/$name" || ! -x "$program" ]] || ln -s "$program" "$FARM/$name"
  done
done
HIDE=()
if dotnet_program="$(command -v dotnet)"; then HIDE+=("$(dirname "$(readlink -f "$dotnet_program")")"); fi
[[ -d "$HOME/.dotnet" ]] && HIDE+=("$HOME/.dotnet")
if ((${#HIDE[@]})) && unshare --mount --fork true 2>/dev/null; then CAN_HIDE=1; else CAN_HIDE=0; fi

# Runs a command with PATH holding the given bin folder and the farm, no DOTNET_ROOT, and, where this machine lets
# us (root and mount namespaces), the .NET install folders covered by empty ones, so no .NET can be found at all.
without_dotnet() {
  local bin="$1"
  shift
  if ((CAN_HIDE)); then
    env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH="$bin:$FARM" unshare --mount --fork /bin/bash -c \
      'n=$1; shift; for d in "${@:1:n}"; do mount -t tmpfs overtake-check "$d"; done; shift "$n"; exec "$@"' \
      _ "${#HIDE[@]}" "${HIDE[@]}" "$@"
  else
    env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH="$bin:$FARM" "$@"
  fi
}

png_size() { od -An -j16 -N8 -tu1 "$1" | awk '{ printf "%dx%d", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }'; }

# --- The tarball's folder
mkdir -p "$WORK/unpacked here"
tar -xzf "$TARBALL" -C "$WORK/unpacked here"
[[ "$(ls "$WORK/unpacked here")" == "$NAME" ]] || fail "the tarball does not unpack to the one folder $NAME"
PACKAGE="$WORK/unpacked here/$NAME"
for needed in bin/overtake install.sh uninstall.sh "share/applications/$APP_ID.desktop" "share/metainfo/$APP_ID.metainfo.xml" \
  share/overtake/icon/window_icon.png share/doc/overtake/LICENSE share/doc/overtake/THIRD-PARTY-NOTICES; do
  [[ -e "$PACKAGE/$needed" ]] || fail "the package has no $needed"
done
for size in 48 128 256; do
  icon="$PACKAGE/share/icons/hicolor/${size}x${size}/apps/$APP_ID.png"
  [[ -f "$icon" ]] || fail "the package has no ${size}x${size} icon"
  [[ "$(png_size "$icon")" == "${size}x${size}" ]] || fail "the ${size}x${size} icon is $(png_size "$icon")"
done
desktop-file-validate "$PACKAGE/share/applications/$APP_ID.desktop" || fail "the desktop entry does not validate"
appstreamcli validate --no-net --no-color "$PACKAGE/share/metainfo/$APP_ID.metainfo.xml" || fail "the metainfo does not validate"
METAINFO="$PACKAGE/share/metainfo/$APP_ID.metainfo.xml"
grep -q "<release version=\"$VERSION\" date=\"[0-9-]*\">" "$METAINFO" || fail "the metainfo's release is not $VERSION"
sed -n "/<release version=\"$VERSION\"/,/<\/release>/p" "$METAINFO" | grep -q '<li>\|<p>' || fail "the metainfo's release $VERSION has no notes"
summary="$(sed -n 's|^ *<summary>\(.*\)</summary>$|\1|p' "$METAINFO")"
((${#summary} <= 35)) || fail "the metainfo's summary is ${#summary} characters, more than the 35 software centres show: $summary"
for needed in '<project_license>MIT</project_license>' '<developer id=' '<url type="homepage">https://' '<url type="bugtracker">https://' \
  '<url type="vcs-browser">https://' 'scheme_preference="light"' 'scheme_preference="dark"' '<caption>'; do
  grep -qF "$needed" "$METAINFO" || fail "the metainfo has no $needed"
done
# Pedantic: only what this machine's AppStream cannot know yet (the developer element, newer than 0.16) and the app
# id's capitals (kept since the first release, as renaming it would orphan installs) may be said.
appstreamcli validate --pedantic --no-net --no-color "$METAINFO" > "$WORK/pedantic.txt" 2>&1 || true
unexpected="$(grep -E '^[EWIP]: ' "$WORK/pedantic.txt" | grep -vE ': (unknown-tag developer|cid-contains-uppercase-letter)( |$)' || true)"
[[ -z "$unexpected" ]] || fail "appstreamcli validate --pedantic says: $unexpected"
[[ ! -e "$PACKAGE/lib/overtake/assets" ]] || fail "the package still keeps its assets under lib/overtake"
if [[ -f "$ROOT/packaging/linux/overtake.6" && ! -f "$PACKAGE/share/man/man6/overtake.6" ]]; then fail "the package has no manual page"; fi
case "$KIND" in
  aot) [[ ! -e "$PACKAGE/lib/overtake/libcoreclr.so" ]] || fail "the package named aot holds the .NET runtime" ;;
  r2r) [[ -e "$PACKAGE/lib/overtake/libcoreclr.so" ]] || fail "the package named r2r holds no .NET runtime" ;;
esac
say "the $KIND package's folder, its desktop entry and its metainfo are sound"

# --- The unpacked game, without .NET, and moved elsewhere
if ((CAN_HIDE)); then say "running the game with ${HIDE[*]} hidden and no dotnet on the PATH"; else say "running the game with no dotnet on the PATH (this machine cannot hide the .NET folder)"; fi
without_dotnet /nonexistent /bin/bash -c '! command -v dotnet >/dev/null' || fail "dotnet is still found with .NET hidden"
shown="$(without_dotnet "$PACKAGE/bin" overtake --version)"
[[ "$shown" == "$VERSION" || "$shown" == "overtake $VERSION" ]] || fail "the game says it is version '$shown', the package is $VERSION"
mv "$PACKAGE" "$WORK/moved"
without_dotnet /nonexistent "$WORK/moved/bin/overtake" --headless --seconds 5 --scene race --dump-ui --profile "$WORK/moved.db" \
  > "$WORK/moved.jsonl" 2> "$WORK/moved.err" || { cat "$WORK/moved.err" >&2; fail "the moved game did not run"; }
[[ ! -s "$WORK/moved.err" ]] || { cat "$WORK/moved.err" >&2; fail "the moved game complained"; }
grep -q '"shown":true' "$WORK/moved.jsonl" || fail "the moved game showed no label"
say "the unpacked game is version $VERSION and runs wherever its folder is"

# --- What install.sh refuses, keeps aside and undoes, each case in a prefix of its own
INSTALL="$WORK/moved/install.sh"
case_prefix() { rm -rf "$WORK/case"; mkdir -p "$WORK/case/bin" "$WORK/case/share/metainfo"; echo "$1"; }
listing() { (cd "$1" && find . -printf '%p %m %s\n' | LC_ALL=C sort; cat bin/overtake share/metainfo/"$APP_ID".metainfo.xml 2>/dev/null || true) }
# A user's own bin/overtake and metainfo: refused and named, nothing written.
P="$(case_prefix "$WORK/case")"
echo "my own script" > "$P/bin/overtake"
echo "my own notes" > "$P/share/metainfo/$APP_ID.metainfo.xml"
before="$(listing "$P")"
if "$INSTALL" --prefix "$P" > /dev/null 2> "$WORK/refused.err"; then fail "install.sh overwrote a user's bin/overtake"; fi
grep -qF "$P/bin/overtake" "$WORK/refused.err" && grep -qF "$P/share/metainfo/$APP_ID.metainfo.xml" "$WORK/refused.err" ||
  fail "install.sh did not name the files it refused: $(cat "$WORK/refused.err")"
[[ "$(listing "$P")" == "$before" ]] || fail "a refused install still changed the prefix"
# With --force they are kept aside, twice over, and the uninstaller puts them back.
"$INSTALL" --prefix "$P" --force > /dev/null
[[ "$(cat "$P/bin/overtake.before-overtake")" == "my own script" ]] || fail "--force did not keep the user's bin/overtake aside"
"$INSTALL" --prefix "$P" --force > /dev/null
"$P/lib/overtake/uninstall.sh" > /dev/null
[[ "$(listing "$P")" == "$before" ]] || { diff <(echo "$before") <(listing "$P") >&2 || true; fail "uninstall did not put the user's files back as they were"; }
# An install with --force stopped after writing its list but before keeping the user's file aside: uninstalling it
# leaves that file as it is.
"$INSTALL" --prefix "$P" --force > /dev/null
rm -f "$P/bin/overtake"
mv "$P/bin/overtake.before-overtake" "$P/bin/overtake"
"$P/lib/overtake/uninstall.sh" > /dev/null
[[ "$(listing "$P")" == "$before" ]] || { diff <(echo "$before") <(listing "$P") >&2 || true; fail "uninstalling an install stopped before it kept the user's file aside lost that file"; }
# A folder where one belongs, never an option; a staged install wants its final prefix absolute.
for bad in "--prefix -rf" "--prefix=-rf" "--prefix" "--destdir -x --prefix /usr" "--destdir $WORK/stage --prefix usr" "--prefix \$HOME"; do
  # shellcheck disable=SC2086
  if (cd "$WORK" && "$INSTALL" $bad > /dev/null 2>&1); then fail "install.sh took the options '$bad'"; fi
  [[ ! -e "$WORK/-rf" && ! -e "$WORK/stage" ]] || fail "install.sh made a folder of the options '$bad'"
done
# An install stopped half-way (its list written, a few files copied): the uninstaller undoes it all.
P="$(case_prefix "$WORK/case")"
before="$(listing "$P")"
"$INSTALL" --prefix "$P" > /dev/null
mapfile -t copied < <(find "$P/share/overtake" -type f)
rm -f "${copied[@]:0:50}"
rm -rf "$P/share/icons" "$P/bin/overtake"
"$P/lib/overtake/uninstall.sh" > /dev/null
[[ "$(listing "$P")" == "$before" ]] || { diff <(echo "$before") <(listing "$P") >&2 || true; fail "uninstalling a half-made install left files or folders"; }
# A prefix that does not exist yet: installed twice, then uninstalled, none of its folders is left.
"$INSTALL" --prefix "$WORK/made/for/overtake" > /dev/null
"$INSTALL" --prefix "$WORK/made/for/overtake" > /dev/null
"$WORK/made/for/overtake/lib/overtake/uninstall.sh" > /dev/null
[[ ! -e "$WORK/made" ]] || fail "uninstalling left the folders the install made for its prefix: $(cd "$WORK" && find made)"
# A staged install for a distribution's package.
"$INSTALL" --destdir "$WORK/stage" --prefix /usr > /dev/null
grep -qx 'Exec="/usr/bin/overtake"' "$WORK/stage/usr/share/applications/$APP_ID.desktop" || fail "the staged entry does not start /usr/bin/overtake"
[[ -z "$(find "$WORK/stage" -name uninstall.sh -o -name installed-files -o -name install.sh)" ]] || fail "the staged install holds an installer's files"
[[ "$(readlink "$WORK/stage/usr/bin/overtake")" == ../lib/overtake/Overtake.Desktop ]] || fail "the staged bin/overtake does not link the game"
without_dotnet /nonexistent "$WORK/stage/usr/bin/overtake" --headless --seconds 2 --dump-ui --profile "$WORK/staged.db" \
  > "$WORK/staged.jsonl" 2> "$WORK/staged.err" || { cat "$WORK/staged.err" >&2; fail "the staged game did not run"; }
grep -q '"shown":true' "$WORK/staged.jsonl" || fail "the staged game showed no label"
[[ ! -s "$WORK/staged.err" ]] || { cat "$WORK/staged.err" >&2; fail "the staged game complained (its assets under share/overtake?)"; }
rm -rf "$WORK/stage" "$WORK/case"
say "install.sh refuses a user's files and options where folders belong, --force keeps the files aside for uninstall to put back, a half-made install is undone, and a staged install has its final paths"

# --- Install beside other programs' files, install again, play, uninstall
PREFIX="$WORK/a prefix & 100%"
mkdir -p "$PREFIX/bin" "$PREFIX/share/applications" "$PREFIX/share/icons/hicolor/48x48/apps" "$PREFIX/lib"
echo other > "$PREFIX/bin/other-program"
echo other > "$PREFIX/share/applications/other.desktop"
echo other > "$PREFIX/share/icons/hicolor/48x48/apps/other.png"
before="$(cd "$PREFIX" && find . -printf '%p %m\n' | LC_ALL=C sort)"
"$WORK/moved/install.sh" --prefix "$PREFIX" > "$WORK/install.log"
"$WORK/moved/install.sh" --prefix "$PREFIX" > "$WORK/install.log"
rm -rf "$WORK/moved"
installed_entry="$PREFIX/share/applications/$APP_ID.desktop"
desktop-file-validate "$installed_entry" || fail "the installed desktop entry does not validate"
# In a menu entry a % is written twice.
grep -qxF "Exec=\"${PREFIX//%/%%}/bin/overtake\"" "$installed_entry" || fail "the installed entry does not start $PREFIX/bin/overtake: $(grep ^Exec= "$installed_entry")"
[[ -f "$PREFIX/share/icons/hicolor/256x256/apps/$APP_ID.png" && -f "$PREFIX/share/metainfo/$APP_ID.metainfo.xml" ]] || fail "the icons or the metainfo were not installed"

shot="$WORK/installed.png"
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" \
  bash -c "$(declare -f without_dotnet); $(declare -p CAN_HIDE HIDE FARM); without_dotnet \"\$1\" overtake --seconds 4 --screenshot \"\$2\" --at 3 --mute --ads off --profile \"\$3\"" \
  _ "$PREFIX/bin" "$shot" "$WORK/installed.db" || fail "the installed game did not play in a window"
dotnet run "$ROOT/.ci/check-picture.cs" -- "$shot" || fail "the installed game's picture is wrong"
cp "$shot" "$ROOT/artifacts/installed-game.png" 2>/dev/null || true
say "installed under '$PREFIX', the game played in a window"

"$PREFIX/lib/overtake/uninstall.sh" > "$WORK/uninstall.log"
after="$(cd "$PREFIX" && find . -printf '%p %m\n' | LC_ALL=C sort)"
[[ "$before" == "$after" ]] || { diff <(echo "$before") <(echo "$after") >&2 || true; fail "the uninstaller left the prefix changed"; }
say "the uninstaller left the prefix as it was"
say "$NAME passed"
