#!/usr/bin/env python3
"""Fixes the house-style findings of a build that dotnet format leaves alone.

Reads a build log on standard input and changes only the places its findings point at, so a second run finds
nothing to do:
  IDE0007  a written-out local type becomes `var` (the type ends where its brackets close and a space follows,
           so `List<(int A, int B)>` and `float[]` are taken whole);
  IDE0011  an if, else, for, foreach or while whose statement spans several lines gets braces, its statement on the
           lines below the header, one indent deeper than the keyword;
  IDE0004  a redundant cast goes (its brackets round the cast expression stay).
"""
import re
import sys
from collections import defaultdict

finding = re.compile(r"^(?P<file>.+?)\((?P<line>\d+),(?P<col>\d+)\): (?:warning|error) (?P<id>IDE0004|IDE0007|IDE0011):")
OPEN, CLOSE = "<([{", ">)]}"


def skip_literal(text, i):
    """Index just past the string or character literal starting at i (verbatim and interpolated ones included)."""
    j = i
    while text[j] in "$@":
        j += 1
    quote = text[j]
    verbatim = "@" in text[i:j]
    j += 1
    while j < len(text):
        ch = text[j]
        if ch == "\\" and not verbatim:
            j += 2
            continue
        if ch == quote:
            if verbatim and j + 1 < len(text) and text[j + 1] == quote:
                j += 2
                continue
            return j + 1
        j += 1
    return j


def is_literal_start(text, i):
    return text[i] in "\"'" or (text[i] in "$@" and re.match(r"[$@]{1,2}\"", text[i:i + 3]) is not None)


def matching(text, i):
    """Index of the bracket closing the one at i."""
    depth = 0
    while i < len(text):
        if is_literal_start(text, i):
            i = skip_literal(text, i)
            continue
        if text[i] in "([{":
            depth += 1
        elif text[i] in ")]}":
            depth -= 1
            if depth == 0:
                return i
        i += 1
    raise ValueError("unbalanced brackets")


def statement_end(text, i):
    """Index just past the statement starting at i."""
    word = re.match(r"(if|for|foreach|while)\b", text[i:])
    if word:
        close = matching(text, text.index("(", i))
        j = skip_space(text, close + 1)
        end = statement_end(text, j)
        k = skip_space(text, end)
        if word[1] == "if" and re.match(r"else\b", text[k:]):
            return statement_end(text, skip_space(text, k + 4))
        return end
    if text[i] == "{":
        return matching(text, i) + 1
    depth = 0
    while i < len(text):
        if is_literal_start(text, i):
            i = skip_literal(text, i)
            continue
        ch = text[i]
        if ch in "([{":
            depth += 1
        elif ch in ")]}":
            depth -= 1
        elif ch == ";" and depth == 0:
            return i + 1
        i += 1
    raise ValueError("statement without an end")


def skip_space(text, i):
    while i < len(text) and text[i].isspace():
        i += 1
    return i


def offset(lines, line, col):
    return sum(len(l) + 1 for l in lines[:line - 1]) + col - 1


def use_var(text, start):
    depth = 0
    i = start
    while i < len(text):
        ch = text[i]
        if ch in OPEN:
            depth += 1
        elif ch in CLOSE:
            depth -= 1
        elif ch.isspace() and depth == 0:
            break
        i += 1
    if text[start:i] == "var":
        return text, 0
    return text[:start] + "var" + text[i:], 1


def drop_cast(text, start):
    if text[start] != "(":
        return text, 0
    return text[:start] + text[matching(text, start) + 1:], 1


def add_braces(text, start):
    line_start = text.rfind("\n", 0, start) + 1
    indent = text[line_start:start]
    # An else has no header in brackets: its statement follows the keyword.
    close = start + 3 if re.match(r"else\b", text[start:]) else matching(text, text.index("(", start))
    body = skip_space(text, close + 1)
    if text[body] == "{":
        return text, 0
    end = statement_end(text, body)
    statement = text[body:end]
    if "\n" not in text[close + 1:body]:
        # The statement began on the header's line: it moves to a line of its own.
        statement = indent + "    " + statement
    else:
        statement = text[text.rfind("\n", 0, body) + 1:end]
    return text[:close + 1] + "\n" + indent + "{\n" + statement + "\n" + indent + "}" + text[end:], 1


def main():
    spots = defaultdict(set)
    for row in sys.stdin:
        m = finding.match(row.strip())
        if m:
            spots[m["file"]].add((int(m["line"]), int(m["col"]), m["id"]))
    changed = defaultdict(int)
    for path, places in sorted(spots.items()):
        with open(path, encoding="utf-8") as f:
            text = f.read()
        # From the end of the file backwards, so the places still to fix stay where the findings put them.
        lines = text.split("\n")
        for at, rule in sorted(((offset(lines, l, c), rule) for l, c, rule in places), reverse=True):
            fix = {"IDE0004": drop_cast, "IDE0007": use_var, "IDE0011": add_braces}[rule]
            text, n = fix(text, at)
            changed[rule] += n
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
    print(f"var written at {changed['IDE0007']} places, braces added at {changed['IDE0011']}, "
          f"casts dropped at {changed['IDE0004']}, in {len(spots)} files", file=sys.stderr)


if __name__ == "__main__":
    main()
