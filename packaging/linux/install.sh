#!/usr/bin/env bash
# Installs Overtake from this unpacked folder: the game, its application-menu entry, its icons and its metainfo.
#
#   ./install.sh [--prefix DIR]
#
# DIR defaults to ~/.local (for you alone); use /usr/local, as root, for every user of the machine. The game goes
# to DIR/lib/overtake with a link in DIR/bin; DIR/lib/overtake/uninstall.sh takes it all away again. An earlier
# install under the same prefix is replaced. Your progress is kept elsewhere and stays either way.
set -euo pipefail

usage() { sed -n '3,9s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
PREFIX=""
while (($#)); do
  case "$1" in
    --prefix) [[ -n "${2:-}" ]] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; PREFIX="$2"; shift 2 ;;
    --prefix=?*) PREFIX="${1#--prefix=}"; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
if [[ -z "$PREFIX" ]]; then
  PREFIX="${HOME:?install.sh: HOME is not set: give --prefix}/.local"
fi
# The menu entry names the program by its full path, where these characters would need escapes no launcher agrees on.
case "$PREFIX" in
  *[\"\`\$\\]* | *$'\n'*) echo "install.sh: the prefix may not hold \" \` \$ \\ or a line break: $PREFIX" >&2; exit 2 ;;
esac
[[ -x "$HERE/lib/overtake/Overtake.Desktop" ]] || { echo "install.sh: run me from the unpacked Overtake folder ($HERE has no lib/overtake)" >&2; exit 1; }

mkdir -p "$PREFIX"
PREFIX="$(cd "$PREFIX" && pwd -P)"
LIBDIR="$PREFIX/lib/overtake"
MANIFEST="$LIBDIR/installed-files"
[[ "$LIBDIR" != "$HERE/lib/overtake" ]] || { echo "install.sh: this folder is already installed under $PREFIX" >&2; exit 1; }

if [[ -f "$MANIFEST" ]]; then
  "$HERE/uninstall.sh" --prefix "$PREFIX" --quiet
fi

# The manifest lists what this install made, so the uninstaller removes exactly that: "d DIR" for each folder that
# did not exist before, "f FILE" for each file, paths relative to the prefix.
entries=()
make_dir() {
  local rel="$1" parent
  [[ -d "$PREFIX/$rel" ]] && return 0
  parent="$(dirname "$rel")"
  [[ "$parent" == . ]] || make_dir "$parent"
  mkdir "$PREFIX/$rel"
  entries+=("d $rel")
}

cd "$HERE"
while IFS= read -r rel; do
  make_dir "$(dirname "$rel")"
  rm -f "$PREFIX/$rel"
  cp -P --preserve=mode "$rel" "$PREFIX/$rel"
  entries+=("f $rel")
done < <(find bin lib share \( -type f -o -type l \) | LC_ALL=C sort)

# The menu entry starts the game by its full path, so it works even where DIR/bin is not on the PATH.
desktop="$(echo share/applications/*.desktop)"
exec_path="$PREFIX/bin/overtake"
exec_value="${exec_path//%/%%}"
exec_value="$(printf '%s' "$exec_value" | sed -e 's/[&|]/\\&/g')"
sed -i -e "s|^Exec=.*|Exec=\"$exec_value\"|" "$PREFIX/$desktop"

install -m755 "$HERE/uninstall.sh" "$LIBDIR/uninstall.sh"
entries+=("f lib/overtake/uninstall.sh" "f lib/overtake/installed-files")
printf '%s\n' "${entries[@]}" > "$MANIFEST"

# Where the icon theme keeps a cache, it learns the new icons now (a cache is refreshed, never made: the uninstaller
# leaves nothing behind). The menu entry opens no file types, so the menu's own cache has nothing to learn.
if [[ -f "$PREFIX/share/icons/hicolor/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null; then
  gtk-update-icon-cache -q "$PREFIX/share/icons/hicolor" 2>/dev/null || true
fi

echo "Overtake is installed under $PREFIX: start it from the application menu or with $exec_path"
case ":$PATH:" in
  *":$PREFIX/bin:"*) ;;
  *) echo "($PREFIX/bin is not on your PATH, so the command overtake alone is not found there.)" ;;
esac
echo "To remove it: $LIBDIR/uninstall.sh"
