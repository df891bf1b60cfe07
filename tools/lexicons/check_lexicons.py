#!/usr/bin/env python3
"""Spot checks of the committed lists: common words and inflected forms present,
numerals, abbreviations, names and pronoun forms absent. Exit status 1 when a check fails."""

import gzip
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
LEX = os.path.join(HERE, "..", "..", "data", "lexicons")

# Words a player expects, among them the numerals and short words that are words too.
PRESENT = {
    "en": "CAT CATS DOG HOUSES RAN WALKED WALKING QUIZ ZEBRA JUMPED BOXES TAXIS OX AX MIX MI XI",
    "fr": "MAISON MAISONS MANGER MANGEONS MANGERAIENT ETE ELEVE CHEVAUX FINISSONS OEUVRE ZOO DIX CI MI",
    "de": "HAUS HÄUSER BÄUME BAUM STRASSE GEHEN GING GEGANGEN ÜBER SCHÖN KÜSSE MIX XI WAL HERR MANN NA ÄH AHA PFUI GIB",
    "it": "CASA CASE CANE CANI PARLARE PARLAVANO AMICI CITTA ANDATO FINISCI BELLISSIMI DI CI VI AMATI AMAVI PARTITI",
    "pt": "CASA CASAS FALAR FALAVAMOS CORAÇAO CORAÇOES AÇUCAR CANTARIAMOS PAO MAES LI MI VI",
    "es": "CASA CASAS HABLAR HABLABAMOS COMIERON NIÑO AÑOS CALLE PERRO CHICO VIVIREMOS DI MI VI",
}

# Words that must not be there, by kind.
ABSENT = {
    "en": {
        "numerals": "LXVI CIV CLXVII XCIX XIV LII",
        "abbreviations": "IND ETC AB EQ ATM",
        "non-words and names": "XQZT CATSS LONDON NASA DONT",
    },
    "fr": {
        "numerals": "XIV LXVI XCIX",
        "abbreviations": "ATM AVR JANV FEVR ETC",
        "non-words and names": "MARSEILLE MANGEZZ LUI-MEME AUJOURD",
    },
    "de": {
        "numerals": "XIV LXVI III",
        "abbreviations": "USW DTO ABK CA CO ETC",
        "non-words and names": "XYZ WOLFGANG ROBERT KLINSMANNS",
    },
    "it": {
        "numerals": "CII XIV LXVI",
        "abbreviations": "ETC",
        "pronoun forms": "AMARLO AMANDOTI AMARGLIELO PARLANDOGLI ACCUSATAVI COMBATTUTATI AMATITI",
        "non-words and names": "ROMA",
    },
    "pt": {
        "numerals": "XIV LXVI XIX II",
        "abbreviations": "ETC FIG PROF",
        "pronoun forms": "FALA-SE",
        "non-words and names": "XYZ QWERTY",
    },
    "es": {
        "numerals": "XIV LXVI XCIX",
        "abbreviations": "ADV AVD CTE DTO ETC",
        "pronoun forms": "HABLARSE COMIENDOLO",
        "non-words and names": "MADRID KILO WHISKY",
    },
}


def main():
    failed = 0
    for code in PRESENT:
        with gzip.open(os.path.join(LEX, code + ".txt.gz"), "rt", encoding="utf-8") as f:
            words = {line.split("\t")[0] for line in f}
        missing = [w for w in PRESENT[code].split() if w not in words]
        failed += bool(missing)
        print(f"{code}: {len(words)} words; missing {missing or 'none'}")
        for kind, absent in ABSENT[code].items():
            extra = [w for w in absent.split() if w in words]
            failed += bool(extra)
            print(f"{code}:   {kind:<20} unexpected {extra or 'none'}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
