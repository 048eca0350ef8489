#!/usr/bin/env bash
# Brings the whole tree (src, tests, bench, e2e, tools) to the house style in .editorconfig, and can be run again at
# any time, e.g. after a merge brings code written before the style was enforced:
#   1. whitespace: indentation, spacing, line breaks, the order of using directives;
#   2. what dotnet format leaves but the build points at (tools/house-style-fix.py): `var` for a written-out local
#      type, braces round a statement of several lines, redundant casts;
#   3. code style: unused usings and their order, `this.`, modifiers (dotnet format);
#   4. a build that lists every finding still left, one line each, for the hand fixes (readonly fields, dead
#      code, unused parameters, native return values, disposables, names).
# Run it from the repository root:  tools/apply-house-style.sh [--no-build]   (--no-build: no closing list)
# A second run changes nothing. It exits 1 while findings are left, 0 when the tree builds clean.
set -euo pipefail

[[ -f Overtake.slnx ]] || { echo "run this from the repository root" >&2; exit 2; }
build=1
[[ "${1:-}" == "--no-build" ]] && build=0

solution=Overtake.slnx
# The style rules dotnet format is asked to fix (this SDK fixes the usings and `this.`; the closing list shows the rest).
style_fixes=(IDE0005 IDE0007 IDE0008 IDE0011 IDE0004 IDE0044 IDE0065 IDE0161 IDE0036 IDE0040 IDE0003 IDE0049)

echo "== dotnet format whitespace $solution" >&2
dotnet format whitespace "$solution"

echo "== var, braces and casts where the build asks for them (tools/house-style-fix.py)" >&2
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet build "$solution" --no-incremental -nologo -v q -p:TreatWarningsAsErrors=false -p:WarningsNotAsErrors= >"$log" 2>&1 || true
python3 tools/house-style-fix.py <"$log"
# `var` can leave a using directive unused, so the usings are tidied after it.

echo "== dotnet format style $solution --severity warn --diagnostics ${style_fixes[*]}" >&2
dotnet format style "$solution" --severity warn --diagnostics "${style_fixes[@]}"

# A fix can leave spacing behind (a removed using, a brace added): one more whitespace pass settles it.
dotnet format whitespace "$solution"

((build)) || exit 0
echo "== what is left (warnings as warnings, so the list is complete)" >&2
dotnet build "$solution" --no-incremental -nologo -v q -p:TreatWarningsAsErrors=false -p:WarningsNotAsErrors= >"$log" 2>&1 || true
left=$(grep -E ': (warning|error) [A-Z]+[0-9]+' "$log" | sed -E "s|^$(pwd)/||; s| \[[^]]*\]$||" | sort -u || true)
if [[ -z "$left" ]]; then
    echo "the tree is in the house style: 0 warnings" >&2
    exit 0
fi
echo "$left"
echo "$(wc -l <<<"$left") findings left to fix by hand (kinds: $(grep -oE '(warning|error) [A-Z]+[0-9]+' <<<"$left" | awk '{print $2}' | sort | uniq -c | awk '{printf "%s %s, ", $2, $1}' | sed 's/, $//'))" >&2
exit 1
