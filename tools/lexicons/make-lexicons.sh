#!/usr/bin/env bash
# Remakes data/lexicons/<code>.txt.gz from Debian's word lists and hunspell dictionaries.
# Only needed to change the word lists: the game builds from the committed files.
#
#   tools/lexicons/make-lexicons.sh [--no-install] [en fr de it pt es]
#
# Installs the source packages with apt-get (as root) unless --no-install, then
# filters them (make_lexicons.py, which prints what each language loses as numerals,
# abbreviations and pronoun forms) and runs the spot checks (check_lexicons.py: words
# that must be present and, per kind, words that must be absent).
# Afterwards run derive-letters.py --check: the tile counts follow the lexicon.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# The versions named in data/README.md; other versions give other lists.
packages=(
  wamerican-small wamerican wamerican-large wamerican-huge scowl
  wbritish-small wbritish wbritish-large wbritish-huge
  wfrench wngerman witalian wportuguese wbrazilian wspanish
  hunspell-fr-classical hunspell-de-de hunspell-it hunspell-pt-pt hunspell-es
)

install=1
if [[ "${1:-}" == "--no-install" ]]; then
  install=0
  shift
fi

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  if ((install == 0)); then
    echo "missing packages: ${missing[*]}" >&2
    exit 1
  fi
  if [[ $(id -u) -ne 0 ]]; then
    echo "run as root to install: ${missing[*]}" >&2
    exit 1
  fi
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
fi

for p in "${packages[@]}"; do
  printf '%s %s\n' "$p" "$(dpkg-query -W -f='${Version}' "$p")"
done

# The frami edition of the German dictionary conflicts with hunspell-de-de as an installed
# package: it is fetched and unpacked beside the others instead (its short bare words only).
frami_package=hunspell-de-de-frami
frami_version=1:7.5.0-1
frami_dir=/var/tmp/orvane-lexicons
export FRAMI_DIC="$frami_dir/de_DE_frami.dic"
if [[ ! -f "$FRAMI_DIC" ]]; then
  if ((install == 0)); then
    echo "missing $FRAMI_DIC (run without --no-install to fetch $frami_package)" >&2
    exit 1
  fi
  work="$(mktemp -d)"
  (cd "$work" && apt-get download "$frami_package=$frami_version")
  dpkg-deb -x "$work"/${frami_package}_*.deb "$work/x"
  mkdir -p "$frami_dir"
  cp "$work/x/usr/share/hunspell/de_DE_frami.dic" "$FRAMI_DIC"
  rm -rf "$work"
fi
printf '%s %s (unpacked: %s)\n' "$frami_package" "$frami_version" "$FRAMI_DIC"

command -v python3 >/dev/null || { echo "python3 is needed" >&2; exit 1; }
python3 "$here/make_lexicons.py" "$@"
python3 "$here/check_lexicons.py"
