#!/usr/bin/env bash
# Installs Overtake from this unpacked folder: the game, its pictures and sounds, its application-menu entry, its
# icons, its metainfo, its manual page and its licences.
#
#   ./install.sh [--prefix DIR] [--force]
#   ./install.sh --destdir STAGE --prefix /usr
#
# DIR defaults to ~/.local (for you alone); use /usr/local, as root, for every user of the machine. The game goes
# to DIR/lib/overtake with a link in DIR/bin; DIR/lib/overtake/uninstall.sh takes it all away again. An earlier
# install under the same prefix is replaced. A file under DIR that this installer did not put there is never
# overwritten: the install stops and names it, and with --force it is kept aside, and put back on uninstall.
# Your progress is kept elsewhere and stays either way.
#
# --destdir is for a distribution's package: the files go under STAGE with the paths they will have under the
# prefix once installed (the menu entry starts PREFIX/bin/overtake), with no uninstaller and no list of files,
# since the distribution's package manager owns them.
set -euo pipefail

usage() { sed -n '5,17s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
refuse() { echo "install.sh: $*" >&2; exit 2; }

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
PREFIX="" DESTDIR="" FORCE=0 STAGED=0
# A folder given to an option: not empty, not another option (--prefix -rf), and free of the characters the menu
# entry's full path would need escapes for that no launcher agrees on.
folder_value() {
  local option="$1" value="${2-}"
  [[ -n "$value" ]] || refuse "$option needs a folder"
  [[ "$value" != -* ]] || refuse "$option needs a folder, not the option '$value' (write ./$value for a folder of that name)"
  case "$value" in
    *[\"\`\$\\]* | *$'\n'*) refuse "$option may not hold \" \` \$ \\ or a line break: $value" ;;
  esac
}
while (($#)); do
  case "$1" in
    --prefix | --destdir) folder_value "$1" "${2-}"; if [[ "$1" == --prefix ]]; then PREFIX="$2"; else DESTDIR="$2" STAGED=1; fi; shift 2 ;;
    --prefix=* | --destdir=*)
      option="${1%%=*}" value="${1#*=}"
      folder_value "$option" "$value"
      if [[ "$option" == --prefix ]]; then PREFIX="$value"; else DESTDIR="$value" STAGED=1; fi
      shift ;;
    --force) FORCE=1; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
[[ -x "$HERE/lib/overtake/Overtake.Desktop" && -d "$HERE/share/overtake" ]] ||
  { echo "install.sh: run me from the unpacked Overtake folder ($HERE has no lib/overtake and share/overtake)" >&2; exit 1; }
# Folders given relative to where the installer was started.
[[ -z "$DESTDIR" || "$DESTDIR" == /* ]] || DESTDIR="$PWD/$DESTDIR"
[[ -z "$PREFIX" || "$PREFIX" == /* ]] || ((STAGED)) || PREFIX="$PWD/$PREFIX"
cd "$HERE"
# What the package holds, in name order: the installer and uninstaller themselves are not installed as files.
mapfile -t PACKAGE_FILES < <(find bin lib share \( -type f -o -type l \) | LC_ALL=C sort)
DESKTOP="$(echo share/applications/*.desktop)"

# The menu entry starts the game by its full path, so it works even where PREFIX/bin is not on the PATH.
set_exec() {
  local entry="$1" exec_path="$2" exec_value
  exec_value="${exec_path//%/%%}"
  exec_value="$(printf '%s' "$exec_value" | sed -e 's/[&|]/\\&/g')"
  sed -i -e "s|^Exec=.*|Exec=\"$exec_value\"|" "$entry"
}

# --- A staged install for a distribution's package
if ((STAGED)); then
  [[ "$PREFIX" == /* ]] || refuse "with --destdir, --prefix is the absolute folder the files will have once installed (e.g. /usr)"
  ((FORCE == 0)) || refuse "--force has no use with --destdir: the staging folder is the package's own"
  mkdir -p -- "$DESTDIR"
  ROOTED="$(cd -- "$DESTDIR" && pwd -P)"
  ROOTED="${ROOTED%/}/${PREFIX#/}"
  for rel in "${PACKAGE_FILES[@]}"; do
    mkdir -p -- "$ROOTED/$(dirname "$rel")"
    rm -f -- "$ROOTED/$rel"
    cp -P --preserve=mode -- "$rel" "$ROOTED/$rel"
  done
  set_exec "$ROOTED/$DESKTOP" "${PREFIX%/}/bin/overtake"
  echo "Overtake is staged under $ROOTED, for $PREFIX"
  exit 0
fi

# --- An install of its own, with a list of what it made and an uninstaller
if [[ -z "$PREFIX" ]]; then
  [[ -n "${HOME:-}" && "$HOME" == /* ]] || refuse "HOME is not an absolute folder: give --prefix"
  PREFIX="$HOME/.local"
fi
# The prefix's own folders that do not exist yet are made here, and taken away again by the uninstaller.
made_prefix=()
dir="$PREFIX"
while [[ ! -e "$dir" ]]; do
  made_prefix+=("$dir")
  dir="$(dirname "$dir")"
done
mkdir -p -- "$PREFIX"
PREFIX="$(cd -- "$PREFIX" && pwd -P)"
LIBDIR="$PREFIX/lib/overtake"
MANIFEST="$LIBDIR/installed-files"
[[ "$LIBDIR" != "$HERE/lib/overtake" ]] || { echo "install.sh: this folder is already installed under $PREFIX" >&2; exit 1; }

# The files an earlier install made are its own to replace; any other file in the way is the user's.
# (A user's file that an earlier install kept aside is the user's again once that install is undone.)
declare -A OURS=() KEPT=()
if [[ -f "$MANIFEST" ]]; then
  while IFS= read -r line; do
    case "$line" in
      "f "*) OURS["${line#f }"]=1 ;;
      "b "*) KEPT["${line#b }"]=1 ;;
      # The earlier install made the prefix itself: so does this one, as the uninstaller is about to take it away.
      "p "*) made_prefix+=("${line#p }") ;;
    esac
  done < "$MANIFEST"
  for rel in "${!KEPT[@]}"; do unset 'OURS[$rel]'; done
elif [[ -d "$LIBDIR" && -n "$(ls -A "$LIBDIR")" ]] || [[ -e "$LIBDIR" && ! -d "$LIBDIR" ]]; then
  echo "install.sh: $LIBDIR is there but holds no list of installed files: it was not installed by this installer, so it is left alone" >&2
  exit 1
fi
theirs=()
for rel in "${PACKAGE_FILES[@]}" lib/overtake/uninstall.sh lib/overtake/installed-files; do
  if [[ -e "$PREFIX/$rel" || -L "$PREFIX/$rel" ]] && [[ -z "${OURS[$rel]:-}" ]]; then theirs+=("$rel"); fi
done
if ((${#theirs[@]})) && ((FORCE == 0)); then
  {
    echo "install.sh: these files under $PREFIX were not installed by Overtake, so nothing was installed:"
    for rel in "${theirs[@]}"; do printf '  %s\n' "$PREFIX/$rel"; done
    echo "Move them away, or give --force to keep each aside as NAME.before-overtake, put back on uninstall."
  } >&2
  exit 1
fi
for rel in "${theirs[@]}"; do
  # (One kept aside by the earlier install is back in its place once that install is undone.)
  [[ -n "${KEPT[$rel]:-}" || ! -e "$PREFIX/$rel.before-overtake" ]] || { echo "install.sh: $PREFIX/$rel.before-overtake is in the way of keeping $rel aside" >&2; exit 1; }
done

if [[ -f "$MANIFEST" ]]; then
  "$LIBDIR/uninstall.sh" --prefix "$PREFIX" --quiet
fi

# The list comes first, so an install stopped half-way can still be undone: "d DIR" for each folder that does not
# exist yet (parents first), "b FILE" for each user's file kept aside, "f FILE" for each file, relative to the prefix,
# and "p DIR" for each folder of the prefix itself that the install made (a full path, the deepest first).
entries=()
declare -A PLANNED=()
plan_dir() {
  local rel="$1"
  [[ "$rel" != . && ! -d "$PREFIX/$rel" && -z "${PLANNED[$rel]:-}" ]] || return 0
  plan_dir "$(dirname "$rel")"
  PLANNED["$rel"]=1
  entries+=("d $rel")
}
plan_dir lib/overtake
for rel in "${PACKAGE_FILES[@]}"; do plan_dir "$(dirname "$rel")"; done
for dir in "${made_prefix[@]}"; do entries+=("p $dir"); done
for rel in "${theirs[@]}"; do entries+=("b $rel"); done
for rel in "${PACKAGE_FILES[@]}" lib/overtake/uninstall.sh lib/overtake/installed-files; do entries+=("f $rel"); done
mkdir -p -- "$LIBDIR"
printf '%s\n' "${entries[@]}" > "$MANIFEST.new"
mv -f -- "$MANIFEST.new" "$MANIFEST"

for entry in "${entries[@]}"; do
  case "$entry" in
    "d "*) mkdir -p -- "$PREFIX/${entry#d }" ;;
    "b "*) mv -- "$PREFIX/${entry#b }" "$PREFIX/${entry#b }.before-overtake" ;;
  esac
done
for rel in "${PACKAGE_FILES[@]}"; do
  rm -f -- "$PREFIX/$rel"
  cp -P --preserve=mode -- "$rel" "$PREFIX/$rel"
done
set_exec "$PREFIX/$DESKTOP" "$PREFIX/bin/overtake"
rm -f -- "$LIBDIR/uninstall.sh"
install -m755 "$HERE/uninstall.sh" "$LIBDIR/uninstall.sh"

# Where the icon theme keeps a cache, it learns the new icons now (a cache is refreshed, never made: the uninstaller
# leaves nothing behind). The menu entry opens no file types, so the menu's own cache has nothing to learn.
if [[ -f "$PREFIX/share/icons/hicolor/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null; then
  gtk-update-icon-cache -q "$PREFIX/share/icons/hicolor" 2>/dev/null || true
fi

echo "Overtake is installed under $PREFIX: start it from the application menu or with $PREFIX/bin/overtake"
for rel in "${theirs[@]}"; do echo "Kept aside, to be put back on uninstall: $PREFIX/$rel.before-overtake"; done
case ":$PATH:" in
  *":$PREFIX/bin:"*) ;;
  *) echo "($PREFIX/bin is not on your PATH, so the command overtake alone is not found there.)" ;;
esac
echo "To remove it: $LIBDIR/uninstall.sh"
