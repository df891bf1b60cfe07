#!/usr/bin/env python3
"""Builds data/lexicons/<code>.txt.gz from Debian's word lists and hunspell dictionaries.

Usage: make_lexicons.py [--data DIR] [lang ...]   (lang: en fr de it pt es; default all)

Each output line is "WORD<TAB>LEVEL": the word upper-cased and folded as the
language's alphabet (data/languages/<language>.json) says, the level a decimal
byte (lower = commoner). See data/README.md for the rules.
"""

import gzip
import io
import json
import os
import re
import sys

sys.dont_write_bytecode = True  # no __pycache__ in the source tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import affix  # noqa: E402

DICT = "/usr/share/dict"
HUNSPELL = "/usr/share/hunspell"
LANGUAGES = {"en": "english", "fr": "french", "de": "german",
             "it": "italian", "pt": "portuguese", "es": "spanish"}
MIN_TILES, MAX_TILES = 2, 15
# A level-0 word of the two-source languages fits on a rack.
RACK = 7
# Units, symbols and abbreviations in the lists are written in lower case (kg, cm,
# pp, st): a word needs a vowel. A few interjections (hmm, brr) go with them.
VOWEL_LETTERS = set("AEIOUYÄÖÜ")
# Roman numerals (ii, iv, xv); XI (the Greek letter) and VI (a verb form) are words.
ROMAN = re.compile(r"^X{0,3}(IX|IV|V?I{0,3})$")
ROMAN_WORDS = {"XI", "VI"}

# Italian clitic pronouns as they attach to infinitives, gerunds and imperatives.
IT_FINAL = {"mi", "ti", "ci", "vi", "si", "lo", "la", "li", "le", "ne", "gli"}
IT_INNER = IT_FINAL | {"me", "te", "ce", "ve", "se", "glie"}
# -ti and -vi alone also end plain verb forms (amati, amavi).
IT_PLAIN_ENDINGS = {"ti", "vi"}


def clitic_chains(add):
    """Every ending of an affix that is a chain of pronouns (mi, glie+lo, ti+si, ...)."""
    starts = {len(add) - len(t) for t in IT_FINAL if add.endswith(t)}
    frontier = set(starts)
    while frontier:
        nxt = set()
        for i in frontier:
            for t in IT_INNER:
                j = i - len(t)
                if j >= 0 and add[j:i] == t and j not in starts:
                    nxt.add(j)
        starts |= nxt
        frontier = nxt
    return [add[i:] for i in sorted(starts)]


def italian_keep(stem, rule, form):
    """Vetoes verb forms that carry enclitic pronouns (amarlo, amandoti, amami, amatoci)."""
    chains = clitic_chains(rule.add)
    if rule.prefix or not chains or re.search(r"issim[oaie]$", form):
        return True  # superlatives end in -si-mi but carry no pronoun
    if not rule.strip and rule.add == chains[0]:
        return False  # pronouns added to a verb form headword: benedicici, chiusoci
    verb = stem.endswith(("re", "rsi"))
    if not (verb or stem.endswith("ndo") or re.search(r"[ts]o$", stem)):
        return True  # nouns and adjectives: amici, nomi
    for chain in chains:
        host = form[:len(form) - len(chain)]
        if host.endswith(("ndo", "mo")) or (verb and host.endswith("r")):
            return False  # gerund, amiamoci, infinitive without its final e
        if chain in IT_PLAIN_ENDINGS:
            continue  # amati, amavi, partiti, potevi
        if re.search(r"[ts][oaie]$", host) or (verb and host[-1:] in "aeiou"):
            return False  # participle or imperative + pronoun: amatoci, amami
    return True


IT_PARTICIPLE_HOST = re.compile(r"[AIU]TO$")


def italian_clitic(word, words):
    """The plain list also has some pronoun forms: AMANDOTI, AMARLO, FERMATOSI."""
    if len(word) < 5:
        return False
    for chain in clitic_chains(word.lower()):
        host = word[:len(word) - len(chain)]
        if host.endswith("NDO") and host in words:
            return True
        if host.endswith("R") and host + "E" in words:
            return True
        if chain not in IT_PLAIN_ENDINGS and IT_PARTICIPLE_HOST.search(host) and host in words:
            return True
    return False


def spanish_clitic(word, words):
    """Infinitive or gerund + se (AMARSE, AMANDOSE), when the bare form is a word too."""
    bare = word[:-2]
    return word.endswith("SE") and bare in words and bare.endswith(("AR", "ER", "IR", "NDO"))


def spanish_group(flag, prefix):
    # Flags beyond ASCII carry only enclitic pronouns; prefixes derive new words.
    return not prefix and ord(flag) < 128


def suffixes_only(flag, prefix):
    return not prefix


def portuguese_proper(line):
    return "CAT=np" in line


class Alphabet:
    def __init__(self, lang):
        texts = [e["text"] for e in lang["alphabet"][3:]]
        self.tiles = sorted(texts, key=len, reverse=True)
        self.fold = lang.get("fold", {})
        self.mixed_case = lang.get("capitalisedWords", False)

    def normalise(self, raw):
        """Returns the folded upper-case word and its tile count, or None when rejected."""
        if not raw or not raw.isalpha():
            return None  # digits, hyphens, apostrophes, dots, spaces
        if self.mixed_case:
            if any(c.isupper() for c in raw[1:]):
                return None  # abbreviation
        elif any(c.isupper() for c in raw):
            return None  # proper noun or abbreviation
        word = "".join(self.fold.get(c, c) for c in raw.upper())
        if not VOWEL_LETTERS.intersection(word):
            return None
        if ROMAN.match(word) and word not in ROMAN_WORDS:
            return None
        n = self.count_tiles(word)
        if n is None or not MIN_TILES <= n <= MAX_TILES:
            return None
        return word, n

    def count_tiles(self, word):
        """Longest-match tokenisation, as the builder does; None when a letter is foreign."""
        i, n = 0, 0
        while i < len(word):
            for t in self.tiles:
                if word.startswith(t, i):
                    i += len(t)
                    n += 1
                    break
            else:
                return None
        return n


def read_list(path):
    with open(path, encoding="utf-8") as f:
        for line in f:
            w = line.strip()
            if w:
                yield w


def hunspell_forms(name, use_group, keep_rule=None, skip_line=None):
    """Yields (form, headword) of a hunspell dictionary."""
    dic = os.path.join(HUNSPELL, name + ".dic")
    aff = os.path.join(HUNSPELL, name + ".aff")
    banned = set()
    if skip_line:
        with open(dic, encoding="utf-8", errors="replace") as f:
            banned = {l.split("/")[0].split("\t")[0] for l in f if skip_line(l)}
    for form, head in affix.expand(dic, aff, use_group, keep_rule):
        if head not in banned:
            yield form, head


def english(alpha):
    """SCOWL size tiers: small 35, default 50, large 70, huge 80 give levels 0 to 3."""
    levels = {}
    for level, tier in enumerate(["-small", "", "-large", "-huge"]):
        for variant in ("american-english", "british-english"):
            for raw in read_list(os.path.join(DICT, variant + tier)):
                r = alpha.normalise(raw)
                if r and r[0] not in levels:
                    levels[r[0]] = level
    return levels


def english_names():
    """Capitalised words of the English lists that have no lower-case twin: names."""
    caps, lower = set(), set()
    for variant in ("american-english-huge", "british-english-huge"):
        for w in read_list(os.path.join(DICT, variant)):
            (caps if w[:1].isupper() else lower).add(w)
    return {w for w in caps if w.lower() not in lower}


def german_names():
    """Names in the German sources: English-only names, and de_DE headwords whose only
    affix is the genitive s (Klinsmann/S, Wolfgang/S), with that genitive."""
    names = english_names()
    with open(os.path.join(HUNSPELL, "de_DE.dic"), encoding="utf-8", errors="replace") as f:
        for line in f:
            stem, _, flags = line.split("\t")[0].strip().partition("/")
            if flags == "S" and stem[:1].isupper():
                names.update((stem, stem + "s"))
    return names


def by_agreement(alpha, plain, hunspell, names=frozenset()):
    """Levels from two independent sources, a plain list and a hunspell dictionary.

    0: in both sources and at most a rack long; 1: in both, or an affix form of a
    headword that the plain list confirms; 2: the rest (one source only).
    """
    p = {}
    for path in plain:
        for raw in read_list(path):
            if raw in names:
                continue
            r = alpha.normalise(raw)
            if r:
                p[r[0]] = r[1]
    h = {}  # form -> True when its headword is confirmed by the plain list
    for forms in hunspell:
        for raw, head in forms:
            if raw in names or head in names:
                continue
            r = alpha.normalise(raw)
            if r:
                hr = alpha.normalise(head)
                confirmed = hr is not None and hr[0] in p
                h[r[0]] = h.get(r[0], False) or confirmed
    levels = {}
    for w in set(p) | set(h):
        if w in p and w in h:
            levels[w] = 0 if p[w] <= RACK else 1
        else:
            levels[w] = 1 if h.get(w) else 2
    return levels


def build(code, data_dir):
    lang_path = os.path.join(data_dir, "languages", LANGUAGES[code] + ".json")
    with open(lang_path, encoding="utf-8") as f:
        alpha = Alphabet(json.load(f))
    d = lambda n: os.path.join(DICT, n)
    if code == "en":
        levels = english(alpha)
    elif code == "fr":
        levels = by_agreement(alpha, [d("french")], [hunspell_forms("fr", suffixes_only)])
    elif code == "de":
        levels = by_agreement(alpha, [d("ngerman")], [hunspell_forms("de_DE", suffixes_only)],
                              german_names())
    elif code == "it":
        levels = by_agreement(alpha, [d("italian")],
                              [hunspell_forms("it_IT", suffixes_only, italian_keep)])
        # Words both sources agree on passed the affix veto already.
        levels = {w: v for w, v in levels.items() if v < 2 or not italian_clitic(w, levels)}
    elif code == "pt":
        levels = by_agreement(alpha, [d("portuguese"), d("brazilian")],
                              [hunspell_forms("pt_PT", suffixes_only, skip_line=portuguese_proper)])
    else:
        levels = by_agreement(alpha, [d("spanish")], [hunspell_forms("es_ES", spanish_group)])
        levels = {w: v for w, v in levels.items() if not spanish_clitic(w, levels)}
    out = os.path.join(data_dir, "lexicons", code + ".txt.gz")
    text = "".join(f"{w}\t{levels[w]}\n" for w in sorted(levels))
    buf = io.BytesIO()
    # No name and a zero time stamp, so the same sources give the same bytes.
    with gzip.GzipFile(filename="", mode="wb", fileobj=buf, compresslevel=9, mtime=0) as g:
        g.write(text.encode("utf-8"))
    with open(out, "wb") as f:
        f.write(buf.getvalue())
    hist = {}
    for v in levels.values():
        hist[v] = hist.get(v, 0) + 1
    print(f"{code}: {len(levels)} words, levels {dict(sorted(hist.items()))}, "
          f"{len(buf.getvalue())} bytes -> {out}")


def main(argv):
    data_dir = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "data")
    if len(argv) > 1 and argv[0] == "--data":
        data_dir, argv = argv[1], argv[2:]
    for code in argv or list(LANGUAGES):
        if code not in LANGUAGES:
            sys.exit(f"unknown language: {code}")
        build(code, os.path.normpath(data_dir))


if __name__ == "__main__":
    main(sys.argv[1:])
