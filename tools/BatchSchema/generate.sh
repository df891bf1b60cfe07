#!/usr/bin/env bash
# Generates the C# of the analytics batch schema (object API included) with the distribution's flatc 2.0.8 and
# adapts it to the Google.FlatBuffers 25.2.10 runtime that the solution references.
#
#   tools/BatchSchema/generate.sh           regenerate src/Analytics/Schema/Generated/
#   tools/BatchSchema/generate.sh --check   regenerate into a temporary folder and compare with the committed
#                                           files; exits 1 on any difference, 2 when flatc is missing or wrong
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
schema="$repo/src/Analytics/Schema/batch.fbs"
committed="$repo/src/Analytics/Schema/Generated"
expected_flatc="flatc version 2.0.8"

mode=write
case "${1:-}" in
  "") ;;
  --check) mode=check ;;
  *) echo "usage: $0 [--check]" >&2; exit 2 ;;
esac

if ! command -v flatc >/dev/null 2>&1; then
  echo "flatc not found: install the Debian package flatbuffers-compiler" >&2
  exit 2
fi
version="$(flatc --version)"
if [[ "$version" != "$expected_flatc" ]]; then
  # Another generator version writes other code; the comparison would fail for the wrong reason.
  echo "expected '$expected_flatc', found '$version'" >&2
  exit 2
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

flatc --csharp --gen-object-api -o "$work/out" "$schema"

# The 2.0.8 generator names the runtime's old namespace and version check; the 25.2.10 runtime renamed both.
find "$work/out" -name '*.cs' -print0 | while IFS= read -r -d '' file; do
  sed -i -e 's/global::FlatBuffers/global::Google.FlatBuffers/g' \
         -e 's/FLATBUFFERS_2_0_8/FLATBUFFERS_25_2_10/g' "$file"
done

if [[ "$mode" == check ]]; then
  if diff -r -u "$committed" "$work/out"; then
    echo "batch schema code is up to date"
  else
    echo "batch schema code differs from batch.fbs: run tools/BatchSchema/generate.sh and commit" >&2
    exit 1
  fi
else
  rm -rf "$committed"
  mkdir -p "$committed"
  cp -r "$work/out/." "$committed/"
  echo "wrote $(find "$committed" -name '*.cs' | wc -l) files to ${committed#"$repo"/}"
fi
