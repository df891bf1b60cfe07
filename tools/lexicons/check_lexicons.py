#!/usr/bin/env python3
"""Spot checks of the committed lists: common words and inflected forms present,
non-words, names and pronoun forms absent. Exit status 1 when a check fails."""

import gzip
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
LEX = os.path.join(HERE, "..", "..", "data", "lexicons")

PRESENT = {
    "en": "CAT CATS DOG HOUSES RAN WALKED WALKING QUIZ ZEBRA JUMPED BOXES TAXIS OX AX",
    "fr": "MAISON MAISONS MANGER MANGEONS MANGERAIENT ETE ELEVE CHEVAUX FINISSONS OEUVRE ZOO",
    "de": "HAUS HÄUSER BÄUME BAUM STRASSE GEHEN GING GEGANGEN ÜBER SCHÖN KÜSSE",
    "it": "CASA CASE CANE CANI PARLARE PARLAVANO AMICI CITTA ANDATO FINISCI BELLISSIMI",
    "pt": "CASA CASAS FALAR FALAVAMOS CORAÇAO CORAÇOES AÇUCAR CANTARIAMOS PAO MAES",
    "es": "CASA CASAS HABLAR HABLABAMOS COMIERON NIÑO AÑOS CALLE PERRO CHICO VIVIREMOS",
}
ABSENT = {
    "en": "XQZT CATSS LONDON NASA DONT",
    "fr": "MARSEILLE MANGEZZ LUI-MEME AUJOURD",
    "de": "XYZ WOLFGANG ROBERT KLINSMANNS",
    "it": "AMARLO AMANDOTI AMARGLIELO PARLANDOGLI ROMA",
    "pt": "FALA-SE XYZ QWERTY",
    "es": "HABLARSE COMIENDOLO MADRID KILO WHISKY",
}


def main():
    failed = 0
    for code in PRESENT:
        with gzip.open(os.path.join(LEX, code + ".txt.gz"), "rt", encoding="utf-8") as f:
            words = {line.split("\t")[0] for line in f}
        missing = [w for w in PRESENT[code].split() if w not in words]
        extra = [w for w in ABSENT[code].split() if w in words]
        failed += bool(missing or extra)
        print(f"{code}: {len(words)} words; missing {missing or 'none'}; unexpected {extra or 'none'}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
