#!/usr/bin/env python3
"""Adds one text key with its six translations to the game's string tables (src/Game/strings/*.json).

    tools/strings/add-key.py "Quit the puzzle?" --fr "Quitter le puzzle ?" --de "Das Rätsel verlassen?" \\
        --it "Lasciare il puzzle?" --pt "Sair do quebra-cabeça?" --es "¿Salir del puzle?"

The English text is the key unless --en gives another (for keys such as "VersusPass"). Each table is written back
in the form the tables are kept in: keys in ordinal order (as .NET's StringComparer.Ordinal sorts them), one space
of indent, UTF-8 without escapes, a final line break. A key already in any table, an empty text, or a missing or
damaged table is refused with a message and exit status 1, and no table is written.
"""

import argparse
import json
import os
import shutil
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
TABLES = os.path.join(HERE, "..", "..", "src", "Game", "strings")
CODES = ["en", "fr", "de", "it", "pt", "es"]


class Refused(Exception):
    pass


def ordinal(key):
    # UTF-16 code units, as the game's ordinal comparisons see them (Python's own order differs past U+FFFF).
    return key.encode("utf-16-be")


def read_table(path):
    def no_duplicates(pairs):
        seen = {}
        for key, value in pairs:
            if key in seen:
                raise Refused(f"{path}: the key {key!r} appears twice")
            seen[key] = value
        return seen

    try:
        with open(path, encoding="utf-8") as f:
            table = json.load(f, object_pairs_hook=no_duplicates)
    except FileNotFoundError:
        raise Refused(f"{path}: no such table") from None
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        raise Refused(f"{path}: not a readable JSON table ({e})") from None
    if not isinstance(table, dict) or not all(isinstance(v, str) for v in table.values()):
        raise Refused(f"{path}: not a table of texts (a JSON object of strings)")
    return table


def render(table):
    ordered = {key: table[key] for key in sorted(table, key=ordinal)}
    return json.dumps(ordered, ensure_ascii=False, indent=1) + "\n"


def add_key(folder, key, texts):
    if not key.strip():
        raise Refused("the key is empty")
    for code in CODES:
        if not texts[code].strip():
            raise Refused(f"the {code} text of {key!r} is empty")
    paths = {code: os.path.join(folder, code + ".json") for code in CODES}
    tables = {code: read_table(path) for code, path in paths.items()}
    holding = [code for code in CODES if key in tables[code]]
    if holding:
        raise Refused(f"the key {key!r} is already in {', '.join(c + '.json' for c in holding)}; nothing was written")

    # Every table is rendered to a file beside it before any is replaced, so a failure leaves all six as they were.
    staged = []
    try:
        for code in CODES:
            tables[code][key] = texts[code]
            fd, temp = tempfile.mkstemp(dir=folder, prefix="." + code + ".", suffix=".json")
            staged.append((temp, paths[code]))
            with os.fdopen(fd, "w", encoding="utf-8", newline="\n") as f:
                f.write(render(tables[code]))
            shutil.copymode(paths[code], temp)
        for temp, path in staged:
            os.replace(temp, path)
    finally:
        for temp, _ in staged:
            if os.path.exists(temp):
                os.remove(temp)


def main(argv):
    parser = argparse.ArgumentParser(description="Adds a text key with its six translations to the string tables.")
    parser.add_argument("key", help="the key; also the English text unless --en is given")
    parser.add_argument("--en", help="the English text, when it is not the key itself")
    for code in CODES[1:]:
        parser.add_argument("--" + code, required=True, help=f"the {code} text")
    parser.add_argument("--dir", default=TABLES, help="the folder of the six tables (default: src/Game/strings)")
    args = parser.parse_args(argv)

    texts = {code: getattr(args, code) for code in CODES}
    if texts["en"] is None:
        texts["en"] = args.key
    try:
        add_key(args.dir, args.key, texts)
    except Refused as e:
        print(f"add-key: {e}", file=sys.stderr)
        return 1
    print(f"added {args.key!r} to the six tables in {os.path.normpath(args.dir)}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
