#!/usr/bin/env bash
# Removes an Overtake installed by install.sh: exactly the files and folders that install made, nothing else, and puts
# back any file of yours that install --force kept aside.
#
#   uninstall.sh [--prefix DIR] [--quiet]
#
# DIR defaults to the prefix this script is installed under (DIR/lib/overtake/uninstall.sh), else ~/.local.
# Your progress, settings and cache (normally in ~/.local/share/overtake, ~/.config/overtake and ~/.cache/overtake)
# are not touched: delete those folders to forget them.
set -euo pipefail

usage() { sed -n '4,9s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }

SELF="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)"
PREFIX=""
QUIET=0
while (($#)); do
  case "$1" in
    --prefix | --prefix=*)
      if [[ "$1" == --prefix ]]; then PREFIX="${2-}"; shift $(($# > 1 ? 2 : 1)); else PREFIX="${1#--prefix=}"; shift; fi
      [[ -n "$PREFIX" ]] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }
      [[ "$PREFIX" != -* ]] || { echo "uninstall.sh: --prefix needs a folder, not the option '$PREFIX'" >&2; exit 2; }
      ;;
    --quiet) QUIET=1; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "uninstall.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
if [[ -z "$PREFIX" && "$SELF" == */lib/overtake ]]; then PREFIX="${SELF%/lib/overtake}"; fi
if [[ -z "$PREFIX" ]]; then PREFIX="${HOME:?uninstall.sh: HOME is not set: give --prefix}/.local"; fi
[[ -d "$PREFIX" ]] || { echo "uninstall.sh: $PREFIX is not a folder" >&2; exit 1; }
PREFIX="$(cd "$PREFIX" && pwd -P)"
MANIFEST="$PREFIX/lib/overtake/installed-files"
[[ -f "$MANIFEST" ]] || { echo "uninstall.sh: no Overtake is installed under $PREFIX (no $MANIFEST)" >&2; exit 1; }

files=() dirs=() kept=() made_prefix=()
while IFS= read -r line; do
  kind="${line%% *}" rel="${line#* }"
  if [[ "$kind" == p ]]; then
    # The prefix or a folder above it, made by the install: a full path, removed only while empty.
    case "$rel/" in
      */../* | */./* | //*) echo "uninstall.sh: skipping a bad manifest line: $line" >&2 ;;
      /?*) made_prefix+=("$rel") ;;
      *) echo "uninstall.sh: skipping a bad manifest line: $line" >&2 ;;
    esac
    continue
  fi
  # A damaged manifest must not reach outside the prefix.
  case "/$rel/" in */../* | */./* | //*) echo "uninstall.sh: skipping a bad manifest line: $line" >&2; continue ;; esac
  case "$kind" in
    f) files+=("$rel") ;;
    d) dirs+=("$rel") ;;
    b) kept+=("$rel") ;;
    *) echo "uninstall.sh: skipping a bad manifest line: $line" >&2 ;;
  esac
done < "$MANIFEST"

# A file of yours that install --force was to keep aside is still yours where it was never moved (an install stopped
# before it got there): only once it is kept aside is the file in its place the game's.
declare -A aside=()
for rel in "${kept[@]}"; do aside["$rel"]=1; done
for rel in "${files[@]}"; do
  if [[ -n "${aside[$rel]:-}" && ! -e "$PREFIX/$rel.before-overtake" && ! -L "$PREFIX/$rel.before-overtake" ]]; then continue; fi
  rm -f -- "$PREFIX/$rel"
done
for rel in "${kept[@]}"; do
  if [[ -e "$PREFIX/$rel.before-overtake" || -L "$PREFIX/$rel.before-overtake" ]]; then mv -- "$PREFIX/$rel.before-overtake" "$PREFIX/$rel"; fi
done
# Deepest folders first; a folder that holds anything not ours stays.
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do rmdir -- "$PREFIX/${dirs[i]}" 2>/dev/null || true; done

if [[ -f "$PREFIX/share/icons/hicolor/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null; then
  gtk-update-icon-cache -q "$PREFIX/share/icons/hicolor" 2>/dev/null || true
fi
for dir in "${made_prefix[@]}"; do
  [[ -d "$dir" && "$PREFIX/" == "$(cd -- "$dir" && pwd -P)/"* ]] || continue
  rmdir -- "$dir" 2>/dev/null || break
done
((QUIET)) || echo "Overtake is removed from $PREFIX. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/overtake, your settings in ${XDG_CONFIG_HOME:-$HOME/.config}/overtake and its cache in ${XDG_CACHE_HOME:-$HOME/.cache}/overtake."
