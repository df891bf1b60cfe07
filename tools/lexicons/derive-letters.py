#!/usr/bin/env python3
"""The letter rule: tile counts and point values suggested by a language's own lexicon.

Usage: derive-letters.py [--check | --write] [language ...]
       (english french german italian portuguese spanish; default all)

Prints, per tile, its share of the lexicon, the suggested value and the suggested
count for each board kind. With --check, compares data/languages/<language>.json
with the rule plus the hand adjustments the file lists, and checks the set bounds
and the board layouts; exit status 1 on a difference. With --write, rewrites the
values, counts, bag levels and rare letters of the file from the rule, keeps each
listed adjustment (recording the rule's new value beside it) and leaves the rest.

The rule (the same for every language):
- Frequencies: each word of at most MAX_PLAYED tiles counts once; f(t) is the
  share of tile t among all tiles of those words (words are tokenised into tiles
  by longest match, so Spanish CH, LL and RR count as one tile).
- Value: round(2 ** (log2(f_max / f(t)) / VALUE_SPREAD)), kept within 1..10; the
  commonest tile is worth 1 and a tile 2 ** (3.3 * VALUE_SPREAD) times rarer 10.
- Count: of the LETTERS[kind] letter tiles, the vowels get their share of the
  lexicon but at least VOWEL_SHARE (a rack needs vowels more often than a
  dictionary shows them), rounded; each group, vowels and consonants, is then
  shared in proportion to f(t) by largest remainder, at least one of each tile.
  BLANKS[kind] blanks are added.
- Rare letters: tiles worth RARE_VALUE or more (after hand adjustments). They enter the bag from bag level
  1 on; every other tile and the blanks from level 0, so an easy game's bag has
  no rare letters.
"""

import gzip
import json
import math
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
DATA = os.path.normpath(os.path.join(HERE, "..", "..", "data"))
LANGUAGES = ["english", "french", "german", "italian", "portuguese", "spanish"]

MAX_PLAYED = 8  # a rack of seven plus one letter on the board: the words most played
VALUE_SPREAD = 1.8
MAX_VALUE = 10
VOWEL_SHARE = 0.40
RARE_VALUE = 8
KINDS = ["13x13", "15x15"]
LETTERS = {"13x13": 74, "15x15": 98}  # the smaller board gets about three quarters
BLANKS = {"13x13": 2, "15x15": 2}
MAX_TILES = {"13x13": 149, "15x15": 149}  # saved-game bound: 135 in the bag + two racks of 7
CELL_TYPES = {".": 0, "*": 1, "d": 2, "t": 3, "D": 4, "T": 5}


def tokenise(word, tiles):
    out, i = [], 0
    while i < len(word):
        for t in tiles:
            if word.startswith(t, i):
                out.append(t)
                i += len(t)
                break
        else:
            raise ValueError(f"{word}: no tile at {i}")
    return out


def frequencies(lang):
    letters = [e["text"] for e in lang["alphabet"][3:]]
    tiles = sorted(letters, key=len, reverse=True)
    counts = dict.fromkeys(letters, 0)
    path = os.path.join(DATA, lang["lexicon"])
    with gzip.open(path, "rt", encoding="utf-8") as f:
        for line in f:
            toks = tokenise(line.split("\t")[0], tiles)
            if len(toks) <= MAX_PLAYED:
                for t in toks:
                    counts[t] += 1
    total = sum(counts.values())
    return {t: counts[t] / total for t in letters}


def share_out(n, freq):
    """n tiles in proportion to freq, at least one each, by largest remainder."""
    free = n - len(freq)
    total = sum(freq.values()) or 1
    raw = {t: free * f / total for t, f in freq.items()}
    c = {t: 1 + math.floor(r) for t, r in raw.items()}
    left = n - sum(c.values())
    for t in sorted(raw, key=lambda t: (-(raw[t] - math.floor(raw[t])), t))[:left]:
        c[t] += 1
    return c


def suggest(freq, vowels):
    fmax = max(freq.values())
    values = {}
    for t, f in freq.items():
        v = round(2 ** (math.log2(fmax / f) / VALUE_SPREAD)) if f > 0 else MAX_VALUE
        values[t] = min(MAX_VALUE, max(1, v))
    counts = {}
    vf = {t: f for t, f in freq.items() if t in vowels}
    cf = {t: f for t, f in freq.items() if t not in vowels}
    for kind in KINDS:
        n = LETTERS[kind]
        nv = max(round(n * VOWEL_SHARE), round(n * sum(vf.values())))
        counts[kind] = {**share_out(nv, vf), **share_out(n - nv, cf)}
        counts[kind] = {t: counts[kind][t] for t in freq}
    return values, counts


def rule_result(freq, vowels, authored_values=None):
    """Values, and per board kind the tiles; bag levels follow the authored values."""
    values, counts = suggest(freq, vowels)
    level_values = authored_values or values
    sets = {}
    for kind in KINDS:
        tiles = {"?": {"count": BLANKS[kind], "minBagLevel": 0}}
        for t, c in counts[kind].items():
            tiles[t] = {"count": c, "minBagLevel": 1 if level_values[t] >= RARE_VALUE else 0}
        sets[kind] = tiles
    return values, sets


def vowels_of(lang):
    return {e["text"] for e in lang["alphabet"] if e["type"] == "Vowel"}


def check(lang, freq):
    errors = []
    authored = {t: e["value"] for t, e in lang["alphabet_by_text"].items()}
    values, sets = rule_result(freq, vowels_of(lang), authored)
    adjusted = {(a["field"], a.get("board"), a["tile"]): a for a in lang.get("adjustments", [])}

    def expect(field, board, tile, rule_value, actual):
        a = adjusted.pop((field, board, tile), None)
        if a is not None:
            if a["rule"] != rule_value or a["authored"] != actual:
                errors.append(f"adjustment {field} {board} {tile}: rule {rule_value}, "
                              f"listed {a['rule']}->{a['authored']}, file {actual}")
        elif rule_value != actual:
            errors.append(f"{field} {board or ''} {tile}: rule {rule_value}, file {actual}")

    texts = [e["text"] for e in lang["alphabet"]]
    if texts[:3] != ["\u0000", "\u25c7", "?"] or len(texts) > 32 or len(set(texts)) != len(texts):
        errors.append("alphabet: entries 0-2 must be NUL, the separator and the blank; "
                      "at most 32 distinct entries")
    for e in lang["alphabet"][3:]:
        expect("value", None, e["text"], values[e["text"]], e["value"])
    for kind in KINDS:
        ls = lang["letterSets"][kind]
        total = 0
        for t, rule in sets[kind].items():
            got = ls["tiles"].get(t, {"count": 0, "minBagLevel": 0})
            expect("count", kind, t, rule["count"], got["count"])
            expect("minBagLevel", kind, t, rule["minBagLevel"], got["minBagLevel"])
            total += got["count"]
        if set(ls["tiles"]) != set(sets[kind]):
            errors.append(f"{kind}: tiles {sorted(set(ls['tiles']) ^ set(sets[kind]))} not in the alphabet")
        if total > MAX_TILES[kind]:
            errors.append(f"{kind}: {total} tiles, more than {MAX_TILES[kind]}")
        rare = sorted(t for t, e in lang["alphabet_by_text"].items() if e["value"] >= RARE_VALUE)
        if sorted(ls["rare"]) != rare:
            errors.append(f"{kind}: rare letters {ls['rare']}, values give {rare}")
        rows = lang["boards"][kind]["rows"]
        n = int(kind.split("x")[0])
        if len(rows) != n or any(len(r) != n or set(r) - set(CELL_TYPES) for r in rows):
            errors.append(f"{kind}: layout is not {n} rows of {n} known cell marks")
        elif not any("*" in r for r in rows):
            errors.append(f"{kind}: no start cell")
        elif rows != [r[::-1] for r in rows] or rows != rows[::-1] or \
                rows != ["".join(r[i] for r in rows) for i in range(n)]:
            errors.append(f"{kind}: layout is not symmetric")
    for key in adjusted:
        errors.append(f"adjustment {key} matches no rule value")
    return errors


def write(lang, freq, path):
    """Applies the rule and the listed adjustments to the file."""
    rule_values, _ = suggest(freq, vowels_of(lang))
    adjustments = lang.get("adjustments", [])
    for e in lang["alphabet"][3:]:
        e["value"] = rule_values[e["text"]]
    for a in adjustments:
        if a["field"] == "value":
            e = lang["alphabet_by_text"][a["tile"]]
            a["rule"] = e["value"]
            e["value"] = a["authored"]
    authored = {t: e["value"] for t, e in lang["alphabet_by_text"].items()}
    _, sets = rule_result(freq, vowels_of(lang), authored)
    for a in adjustments:
        if a["field"] != "value":
            entry = sets[a["board"]][a["tile"]]
            a["rule"] = entry[a["field"]]
            entry[a["field"]] = a["authored"]
    rare = [t for t, v in authored.items() if v >= RARE_VALUE]
    for kind in KINDS:
        lang["letterSets"][kind] = {"tiles": sets[kind], "rare": rare}
    del lang["alphabet_by_text"]
    text = json.dumps(lang, ensure_ascii=False, indent=2)
    # One line per small object keeps the file readable and its diffs short.
    text = re.sub(r"\{\n\s+(\"(?:text|count|field)\": [^{}\[\]]*?)\n\s+\}",
                  lambda m: "{ " + re.sub(r",\n\s+", ", ", m.group(1)) + " }", text)
    text = re.sub(r"\"(rare|legend|fold)\": ([\[{])\n\s+([^\]}]*?)\n\s+([\]}])",
                  lambda m: f'"{m.group(1)}": {m.group(2)}' +
                  (" " if m.group(2) == "{" else "") + re.sub(r",\n\s+", ", ", m.group(3)) +
                  (" " if m.group(2) == "{" else "") + m.group(4), text)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text + "\n")


def main(argv):
    do_check = "--check" in argv
    do_write = "--write" in argv
    names = [a for a in argv if not a.startswith("--")] or LANGUAGES
    failed = False
    for name in names:
        path = os.path.join(DATA, "languages", name + ".json")
        with open(path, encoding="utf-8") as f:
            lang = json.load(f)
        lang["alphabet_by_text"] = {e["text"]: e for e in lang["alphabet"][3:]}
        freq = frequencies(lang)
        values, sets = rule_result(freq, vowels_of(lang))
        print(f"{name}: tile  share%  value  " + "  ".join(f"{k}" for k in KINDS))
        for t, f in freq.items():
            print(f"  {t:>4} {100 * f:6.2f}  {values[t]:5}  " +
                  "  ".join(f"{sets[k][t]['count']:5}" for k in KINDS))
        if do_write:
            write(lang, freq, path)
            print(f"  written: {path}")
            with open(path, encoding="utf-8") as f:
                lang = json.load(f)
            lang["alphabet_by_text"] = {e["text"]: e for e in lang["alphabet"][3:]}
        if do_check:
            errors = check(lang, freq)
            failed |= bool(errors)
            for e in errors:
                print(f"  ERROR {e}")
            print(f"  check: {'failed' if errors else 'ok'}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
