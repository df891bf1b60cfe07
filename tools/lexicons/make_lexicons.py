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
# Roman numerals of any size (ii, xiv, lxvi, mcmxcix). One that is also a word stays
# when the sources say so: English when SCOWL files it among its words, the other
# languages when both sources have it (French DIX, Italian DI, CI, LI, VI).
ROMAN = re.compile(r"^(?=[MDCLXVI])M{0,3}(CM|CD|D?C{0,3})(XC|XL|L?X{0,3})(IX|IV|V?I{0,3})$")
# What the sources cannot decide, with the reason.
HAND_KEPT = {
    "es": {"VI": "preterite of ver; es_ES lists it without flags and wspanish holds only lemmas"},
}
HAND_DROPPED = {
    # Abbreviations and symbols that both German sources list bare, without their full stop.
    "de": {**{w: "abbreviation or symbol listed bare" for w in
              "BDE CO DIV DPI ESC GALV INST MIPS MSEC NSEC ROMS XOFF XON".split()},
           **{w: "part of a name (Puerto Rico, Thurn und Taxis), in frami's bare words" for w in ("PUERTO", "THURN")}},
}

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
    participle = italian_participle(stem)
    for chain in chains:
        host = form[:len(form) - len(chain)]
        if host.endswith(("ndo", "mo")) or (verb and host.endswith("r")):
            return False  # gerund, amiamoci, infinitive without its final e
        if chain in IT_PLAIN_ENDINGS:
            if participle and participle.match(host):
                # accusatavi, combattutati: kept only where the plain list has them
                IT_PARTICIPLE_PRONOUNS.add(form)
                return False
            continue  # amati, amavi, partiti, potevi
        if re.search(r"[ts][oaie]$", host) or (verb and host[-1:] in "aeiou"):
            return False  # participle or imperative + pronoun: amatoci, amami
    return True


IT_PARTICIPLE_HOST = re.compile(r"[AIU]TO$")
# Participle + ti/vi forms the affix rules make (accusatavi, amatiti), gathered by italian_keep.
IT_PARTICIPLE_PRONOUNS = set()


def italian_participle(stem):
    """The past participle of a headword as a pattern: the regular one of a verb (amare:
    amat[oaie]), or the headword itself when it is one (accusato, preso: accusat[oaie])."""
    m = re.match(r"(.+)([aei])r(?:e|si)$", stem)
    if m:
        return re.compile(re.escape(m.group(1)) + {"a": "at", "e": "ut", "i": "it"}[m.group(2)] + "[oaie]$")
    if re.search(r"[ts]o$", stem):
        return re.compile(re.escape(stem[:-1]) + "[oaie]$")
    return None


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


def hunspell_forms(name, use_group, keep_rule=None, skip_line=None, skip_entry=None):
    """Yields (form, headword) of a hunspell dictionary."""
    dic = os.path.join(HUNSPELL, name + ".dic")
    aff = os.path.join(HUNSPELL, name + ".aff")
    banned = set()
    if skip_line:
        with open(dic, encoding="utf-8", errors="replace") as f:
            banned = {l.split("/")[0].split("\t")[0] for l in f if skip_line(l)}
    for form, head in affix.expand(dic, aff, use_group, keep_rule, skip_entry):
        if head not in banned:
            yield form, head


def dic_entries(name):
    """(stem, flag set, fields) of every entry of a hunspell dictionary."""
    aff = affix.AffixFile(os.path.join(HUNSPELL, name + ".aff"))
    return aff, list(affix.read_dic(os.path.join(HUNSPELL, name + ".dic"), aff, with_fields=True))


# SCOWL's sizes of the four tiers the English levels come from.
SCOWL = os.path.join(DICT, "scowl")
TIER_SIZES = (35, 50, 70, 80)


def scowl_classes():
    """SCOWL's own classification: the least size at which each entry is among its words
    (up to the largest tier), and the entries of its abbreviation and Roman-numeral lists."""
    words, marked = {}, set()
    for name in sorted(os.listdir(SCOWL)):
        cls, _, size = name.rpartition(".")
        if not size.isdigit():
            continue
        path = os.path.join(SCOWL, name)
        if cls.endswith("-words") and int(size) <= TIER_SIZES[-1]:
            for w in read_list(path):
                words[w] = min(words.get(w, int(size)), int(size))
        elif cls.endswith("-abbreviations") or cls == "special-roman-numerals":
            marked.update(read_list(path))
    return words, marked


def english(alpha, lost):
    """SCOWL size tiers: small 35, default 50, large 70, huge 80 give levels 0 to 3.

    The tiers also hold SCOWL's abbreviations and Roman numerals (ind, etc, lxvi): an
    entry that SCOWL files only there is dropped; one that is also among its words
    (xi, mix) takes the level of the tier its word entry first reaches."""
    words, marked = scowl_classes()
    tier = lambda size: next(i for i, t in enumerate(TIER_SIZES) if size <= t)
    levels = {}
    for level, suffix in enumerate(["-small", "", "-large", "-huge"]):
        for variant in ("american-english", "british-english"):
            for raw in read_list(os.path.join(DICT, variant + suffix)):
                r = alpha.normalise(raw)
                if not r or r[0] in levels:
                    continue
                if raw not in words and (raw in marked or ROMAN.match(r[0])):
                    lost["numerals" if ROMAN.match(r[0]) else "abbreviations"].add(r[0])
                    continue
                levels[r[0]] = max(level, tier(words[raw])) if raw in marked else level
    return levels


def english_names():
    """Capitalised words of the English lists that have no lower-case twin: names."""
    caps, lower = set(), set()
    for variant in ("american-english-huge", "british-english-huge"):
        for w in read_list(os.path.join(DICT, variant)):
            (caps if w[:1].isupper() else lower).add(w)
    return {w for w in caps if w.lower() not in lower}


def german_names(entries):
    """Names in the German sources: capitalised words that the English lists know only as
    names, unless de_DE inflects them as nouns (Wal/SEPTm, Dur/m), and de_DE headwords
    whose only affix is the genitive s (Klinsmann/S, Wolfgang/S), with that genitive."""
    # Upper-case flags other than S inflect (plural, case endings); lower-case ones steer compounds.
    inflected = {stem for stem, flags, _ in entries if any(f.isupper() and f != "S" for f in flags)}
    names = english_names() - inflected
    for stem, flags, _ in entries:
        if flags == {"S"} and stem[:1].isupper():
            names.update((stem, stem + "s"))
    return names


# hunspell-de-de-frami, unpacked beside the others by make-lexicons.sh (it conflicts with
# hunspell-de-de as an installed package).
FRAMI = os.environ.get("FRAMI_DIC", "/var/tmp/orvane-lexicons/de_DE_frami.dic")


def german_bare_words(path):
    """The short words that the frami edition of the German dictionary adds bare and in
    lower case (its own mark n, no affix, at most six letters): interjections and particles
    (aha, äh, na, nö, pfui, nanu, igitt, hoppla). Its longer ones are mostly old spellings
    written as one word (klarwird, gehenlässt). The file is Latin-1."""
    words = []
    with open(path, encoding="latin-1") as f:
        for line in f:
            stem, _, flags = line.strip().partition("/")
            if flags == "n" and stem.islower() and len(stem) <= 6:
                words.append(stem)
    return words


def german_abbreviations(entries):
    """de_DE spells abbreviations with their full stop (usw., dto., Abk., ca.): a word
    that de_DE has only so is an abbreviation, whatever the plain list says."""
    stems = {stem for stem, _, _ in entries}
    return {s[:-1] for s in stems if s.endswith(".") and "." not in s[:-1]} - stems


def dotted_in_plain(path):
    """The plain list's abbreviations, written with a full stop (avr., févr., etc.) and
    never without."""
    words = set(read_list(path))
    return {w[:-1] for w in words if w.endswith(".") and "." not in w[:-1]} - words


def nosuggest_entry(flag):
    """fr.dic marks units, symbols and numerals (atm/||--, min/||--, XI/--) with the
    NOSUGGEST flag: no form of such an entry is a word by itself."""
    return lambda stem, flags, fields: flag in flags


def portuguese_abbreviation(stem, flags, fields):
    """pt_PT tags abbreviations (etc, fig, prof: ABR=1) and Roman numerals (ii, xix: subcat=rom)."""
    return "ABR=1" in fields or "subcat=rom" in fields


# Abbreviations are short: the spelling test looks at words of at most four letters.
SHORT = 4


def unpronounceable(confirmed, vowels, positional):
    """A test for short words that no word both sources agree on could be spelt like: a
    run of two or more consonants that no such word has (etc, rush), or, positional,
    none has at that place, start, inside or end (cte, dto, adv, avd). A doubled letter
    counts once (jazz, hall)."""
    runs = lambda w: re.findall(rf"[^{vowels}]+|[{vowels}]+", re.sub(r"(.)\1", r"\1", w))
    place = lambda i, n: ("start" if i == 0 else "end" if i == n - 1 else "inner") if positional else ""
    seen = set()
    for w in confirmed:
        parts = runs(w)
        seen.update((place(i, len(parts)), part) for i, part in enumerate(parts) if part[0] not in vowels)

    def test(word):
        parts = runs(word)
        if len(word) > SHORT or len(parts) == 1:
            return False
        return any(len(part) > 1 and part[0] not in vowels and (place(i, len(parts)), part) not in seen
                   for i, part in enumerate(parts))
    return test


def by_agreement(alpha, plain, hunspell, lost, names=frozenset(), abbreviations=frozenset(), code=""):
    """Levels from two independent sources, a plain list and a hunspell dictionary.

    0: in both sources and at most a rack long; 1: in both, or an affix form of a
    headword that the plain list confirms; 2: the rest (one source only).
    abbreviations: raw words that a source marks as such, dropped from both.
    A Roman numeral stays only when both sources have it.
    Returns the levels and the plain list's words with their tile counts.
    """
    marked = {r[0] for r in map(alpha.normalise, abbreviations) if r}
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
    kept, dropped = HAND_KEPT.get(code, {}), HAND_DROPPED.get(code, {})
    levels = {}
    for w in set(p) | set(h):
        if w in dropped:
            lost["by hand"].add(w)
        elif ROMAN.match(w) and not (w in p and w in h) and w not in kept:
            lost["numerals"].add(w)
        elif w in marked:
            lost["abbreviations"].add(w)
        elif w in p and w in h:
            levels[w] = 0 if p[w] <= RACK else 1
        else:
            levels[w] = 1 if h.get(w) else 2
    return levels, p


def drop_unpronounceable(levels, p, name, alpha, lost, positional, vowels="AEIOUY"):
    """es_ES and it_IT mark no abbreviation: among their bare headwords (no affix class)
    that the plain list lacks, those spelt as no agreed word could be are dropped.
    Spanish takes the place of a cluster into account (no word starts with ct or ends
    with dv); Italian borrows freely at word ends (golf, surf), so only clusters that no
    agreed word has anywhere count there."""
    _, entries = dic_entries(name)
    bare = {r[0] for r in (alpha.normalise(stem) for stem, flags, _ in entries if not flags) if r}
    test = unpronounceable([w for w, v in levels.items() if w in p and v < 2], vowels, positional)
    for w in sorted(bare):
        if w in levels and w not in p and test(w):
            lost["abbreviations"].add(w)
            del levels[w]


def build(code, data_dir):
    lang_path = os.path.join(data_dir, "languages", LANGUAGES[code] + ".json")
    with open(lang_path, encoding="utf-8") as f:
        alpha = Alphabet(json.load(f))
    d = lambda n: os.path.join(DICT, n)
    lost = {"abbreviations": set(), "numerals": set(), "by hand": set(), "pronoun forms": set()}
    if code == "en":
        levels = english(alpha, lost)
    elif code == "fr":
        aff = affix.AffixFile(os.path.join(HUNSPELL, "fr.aff"))
        levels, _ = by_agreement(alpha, [d("french")],
                                 [hunspell_forms("fr", suffixes_only, skip_entry=nosuggest_entry(aff.special["NOSUGGEST"]))],
                                 lost, abbreviations=dotted_in_plain(d("french")), code=code)
        # Entries of the NOSUGGEST flag only (atm, cSt): no source left to give them.
        units = {r[0] for r in (alpha.normalise(f) for f, _ in hunspell_forms(
            "fr", suffixes_only, skip_entry=lambda s, fl, fi: aff.special["NOSUGGEST"] not in fl)) if r}
        lost["abbreviations"].update(w for w in units if w not in levels)
    elif code == "de":
        if not os.path.exists(FRAMI):
            sys.exit(f"missing {FRAMI}: make-lexicons.sh unpacks hunspell-de-de-frami there (or set FRAMI_DIC)")
        _, entries = dic_entries("de_DE")
        levels, _ = by_agreement(alpha, [d("ngerman")], [hunspell_forms("de_DE", suffixes_only)], lost,
                                 german_names(entries), german_abbreviations(entries), code)
        # Short words a German player expects that only the frami edition has: one source, level 2.
        added = set()
        for raw in german_bare_words(FRAMI):
            r = alpha.normalise(raw)
            if r and r[0] not in levels and r[0] not in HAND_DROPPED["de"] and not ROMAN.match(r[0]):
                levels[r[0]] = 2
                added.add(r[0])
        print(f"{code}: {len(added)} bare words of the frami edition added ({' '.join(sorted(added, key=lambda w: (len(w), w))[:20])} ...)")
    elif code == "it":
        IT_PARTICIPLE_PRONOUNS.clear()
        levels, p = by_agreement(alpha, [d("italian")],
                                 [hunspell_forms("it_IT", suffixes_only, italian_keep)], lost, code=code)
        # Words both sources agree on passed the affix veto already.
        for w in [w for w, v in levels.items() if v == 2 and italian_clitic(w, levels)]:
            lost["pronoun forms"].add(w)
            del levels[w]
        # Participle + ti/vi: the plain list is the judge (it has amatevi, not accusatavi).
        for w in {r[0] for r in map(alpha.normalise, IT_PARTICIPLE_PRONOUNS) if r}:
            if w in p:
                levels[w] = 0 if p[w] <= RACK else 1
            elif w not in levels:
                lost["pronoun forms"].add(w)
        drop_unpronounceable(levels, p, "it_IT", alpha, lost, positional=False)
    elif code == "pt":
        _, entries = dic_entries("pt_PT")
        abbreviations = ({s for s, fl, fi in entries if portuguese_abbreviation(s, fl, fi)}
                         - {s for s, fl, fi in entries if not portuguese_abbreviation(s, fl, fi)})
        levels, _ = by_agreement(alpha, [d("portuguese"), d("brazilian")],
                                 [hunspell_forms("pt_PT", suffixes_only, skip_line=portuguese_proper,
                                                 skip_entry=portuguese_abbreviation)],
                                 lost, abbreviations=abbreviations, code=code)
    else:
        levels, p = by_agreement(alpha, [d("spanish")], [hunspell_forms("es_ES", spanish_group)], lost, code=code)
        for w in [w for w in levels if spanish_clitic(w, levels)]:
            lost["pronoun forms"].add(w)
            del levels[w]
        drop_unpronounceable(levels, p, "es_ES", alpha, lost, positional=True)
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
    for reason, words in lost.items():
        if words:
            sample = " ".join(sorted(words, key=lambda w: (len(w), w))[:12])
            print(f"{code}: {len(words)} {reason} dropped ({sample} ...)")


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
