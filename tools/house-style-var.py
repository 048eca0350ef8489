#!/usr/bin/env python3
"""Writes `var` for the local types the build's IDE0007 findings point at (dotnet format leaves them).

Reads a build log on standard input; each finding names a file, a line and the column where the written type
starts. The type ends where its brackets close and a space follows, so `List<(int A, int B)>` and `float[]`
are taken whole. Only a type the analyzer pointed at is touched, so a second run finds nothing to do.
"""
import re
import sys
from collections import defaultdict

finding = re.compile(r"^(?P<file>.+?)\((?P<line>\d+),(?P<col>\d+)\): (?:warning|error) IDE0007:")


def type_end(text, start):
    depth = 0
    i = start
    while i < len(text):
        ch = text[i]
        if ch in "<([":
            depth += 1
        elif ch in ">)]":
            depth -= 1
        elif ch.isspace() and depth == 0:
            return i
        i += 1
    return -1


def main():
    spots = defaultdict(set)
    for row in sys.stdin:
        m = finding.match(row.strip())
        if m:
            spots[m["file"]].add((int(m["line"]), int(m["col"])))
    changed = 0
    for path, places in sorted(spots.items()):
        with open(path, encoding="utf-8") as f:
            lines = f.read().split("\n")
        # Right to left within a line, so earlier columns stay where the finding put them.
        for line, col in sorted(places, reverse=True):
            text = lines[line - 1]
            start = col - 1
            end = type_end(text, start)
            if end < 0 or text[start:end] == "var":
                continue
            lines[line - 1] = text[:start] + "var" + text[end:]
            changed += 1
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write("\n".join(lines))
    print(f"var written at {changed} places in {len(spots)} files", file=sys.stderr)


if __name__ == "__main__":
    main()
