"""Expansion of a hunspell dictionary (.dic + .aff) into its word forms.

Written instead of using `unmunch`, which mishandles long and UTF-8 flags and
multiplies every prefix with every clitic suffix (tens of millions of forms for
Italian and Portuguese). Here the caller chooses which affix classes to apply
and may veto single rules, so that only inflections are generated.

Covered: FLAG (char, UTF-8, long, num), PFX/SFX with conditions and cross
products, NEEDAFFIX, FORBIDDENWORD, ONLYINCOMPOUND, CIRCUMFIX (a form that
needs another affix is not emitted alone). Not covered: compounding and
continuation classes (twofold suffixes); the languages we expand do not need
them for inflection.
"""

import re


class Affix:
    __slots__ = ("flag", "strip", "add", "cont", "cond", "cross", "prefix")

    def __init__(self, flag, strip, add, cont, cond, cross, prefix):
        self.flag, self.strip, self.add, self.cont = flag, strip, add, cont
        self.cond, self.cross, self.prefix = cond, cross, prefix


def _split_flags(text, mode):
    if not text:
        return []
    if mode == "long":
        return [text[i:i + 2] for i in range(0, len(text) - 1, 2)]
    if mode == "num":
        return [f for f in text.split(",") if f]
    return list(text)


def _condition(cond, prefix):
    if cond in (".", ""):
        return None
    return re.compile(("^" + cond) if prefix else (cond + "$"))


class AffixFile:
    def __init__(self, path):
        self.mode = "char"
        self.special = {}
        self.groups = {}  # flag -> (is_prefix, cross, [Affix])
        with open(path, encoding="utf-8", errors="replace") as f:
            lines = [l.lstrip("\ufeff").rstrip("\n") for l in f]
        for line in lines:
            parts = line.split()
            if not parts or parts[0].startswith("#"):
                continue
            key = parts[0]
            if key == "FLAG" and len(parts) > 1:
                self.mode = {"long": "long", "num": "num"}.get(parts[1], "char")
            elif key in ("NEEDAFFIX", "FORBIDDENWORD", "ONLYINCOMPOUND", "CIRCUMFIX", "NOSUGGEST") and len(parts) > 1:
                self.special[key] = parts[1]
        for line in lines:
            parts = line.split()
            if len(parts) < 4 or parts[0] not in ("PFX", "SFX"):
                continue
            prefix, flag = parts[0] == "PFX", parts[1]
            if flag not in self.groups and parts[2] in ("Y", "N") and parts[3].isdigit():
                self.groups[flag] = (prefix, parts[2] == "Y", [])
                continue
            if flag not in self.groups or len(parts) < 4:
                continue
            _, cross, entries = self.groups[flag]
            strip = "" if parts[2] == "0" else parts[2]
            add, _, cont = parts[3].partition("/")
            add = "" if add == "0" else add
            cond = parts[4] if len(parts) > 4 else "."
            entries.append(Affix(flag, strip, add, set(_split_flags(cont, self.mode)),
                                 _condition(cond, prefix), cross, prefix))

    def flags(self, text):
        return set(_split_flags(text, self.mode))


def read_dic(path, aff, with_fields=False):
    """Yields (stem, flag set) of every entry of the .dic file; with_fields adds the
    entry's text after the word (morphological fields such as "po:nom" or "[ABR=1]")."""
    with open(path, encoding="utf-8", errors="replace") as f:
        first = True
        for line in f:
            line = line.rstrip("\n")
            if first:
                first = False
                if line.strip().isdigit():
                    continue
            if not line or line[0] in " \t#/":
                continue
            entry = line.split("\t")[0].split(" ")[0]
            # A slash escaped by a backslash belongs to the word.
            m = re.match(r"((?:[^/\\]|\\.)*)(?:/(.*))?$", entry)
            stem = m.group(1).replace("\\/", "/")
            if stem:
                flags = aff.flags(m.group(2) or "")
                yield (stem, flags, line[len(entry):]) if with_fields else (stem, flags)


def _apply(affix, word):
    if affix.prefix:
        if not word.startswith(affix.strip):
            return None
        if affix.cond is not None and not affix.cond.search(word):
            return None
        return affix.add + word[len(affix.strip):]
    if not word.endswith(affix.strip):
        return None
    if affix.cond is not None and not affix.cond.search(word):
        return None
    return word[:len(word) - len(affix.strip)] + affix.add


def expand(dic_path, aff_path, use_group=lambda flag, prefix: not prefix, keep_rule=None, skip_entry=None):
    """Yields (form, headword) for every word form of the dictionary.

    use_group(flag, is_prefix) selects the affix classes to apply;
    keep_rule(stem, affix, form) may veto one generated form;
    skip_entry(stem, flags, fields) may leave out a whole entry of the .dic file.
    """
    aff = AffixFile(aff_path)
    need = aff.special.get("NEEDAFFIX")
    bad = {aff.special.get("FORBIDDENWORD"), aff.special.get("ONLYINCOMPOUND")} - {None}
    circ = aff.special.get("CIRCUMFIX")
    partial = {need, circ} - {None}
    for stem, flags, fields in read_dic(dic_path, aff, with_fields=True):
        if flags & bad or (skip_entry and skip_entry(stem, flags, fields)):
            continue
        if need not in flags:
            yield stem, stem
        suffixed = []
        for flag in flags:
            group = aff.groups.get(flag)
            if group is None or group[0] or not use_group(flag, False):
                continue
            for a in group[2]:
                form = _apply(a, stem)
                if form is None or (keep_rule and not keep_rule(stem, a, form)):
                    continue
                if not (a.cont & partial):
                    yield form, stem
                if a.cross:
                    suffixed.append(form)
        for flag in flags:
            group = aff.groups.get(flag)
            if group is None or not group[0] or not use_group(flag, True):
                continue
            for a in group[2]:
                for base in [stem] + (suffixed if a.cross else []):
                    form = _apply(a, base)
                    if form is not None and not (a.cont & partial):
                        if keep_rule is None or keep_rule(stem, a, form):
                            yield form, stem
