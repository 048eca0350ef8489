#!/usr/bin/env bash
# Removes an Overtake installed by install.sh: exactly the files and folders that install made, nothing else.
#
#   uninstall.sh [--prefix DIR] [--quiet]
#
# DIR defaults to the prefix this script is installed under (DIR/lib/overtake/uninstall.sh), else ~/.local.
# Your progress (normally ~/.local/share/overtake/profile.db) is not touched: delete that folder to forget it.
set -euo pipefail

usage() { sed -n '3,7s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }

SELF="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)"
PREFIX=""
QUIET=0
while (($#)); do
  case "$1" in
    --prefix) [[ -n "${2:-}" ]] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }; PREFIX="$2"; shift 2 ;;
    --prefix=?*) PREFIX="${1#--prefix=}"; shift ;;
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

files=() dirs=()
while IFS= read -r line; do
  kind="${line%% *}" rel="${line#* }"
  # A damaged manifest must not reach outside the prefix.
  case "/$rel/" in */../* | */./* | //*) echo "uninstall.sh: skipping a bad manifest line: $line" >&2; continue ;; esac
  case "$kind" in
    f) files+=("$rel") ;;
    d) dirs+=("$rel") ;;
    *) echo "uninstall.sh: skipping a bad manifest line: $line" >&2 ;;
  esac
done < "$MANIFEST"

for rel in "${files[@]}"; do rm -f "$PREFIX/$rel"; done
# Deepest folders first; a folder that holds anything not ours stays.
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do rmdir "$PREFIX/${dirs[i]}" 2>/dev/null || true; done

if [[ -f "$PREFIX/share/icons/hicolor/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null; then
  gtk-update-icon-cache -q "$PREFIX/share/icons/hicolor" 2>/dev/null || true
fi
((QUIET)) || echo "Overtake is removed from $PREFIX. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/overtake."
