#!/usr/bin/env bash
# The move search of this tree against the engine of another commit, on the positions of
# bench/Engine.Bench/Ai/move-positions.txt.
#   bench/Engine.Compare/compare.sh <commit>            BenchmarkDotNet, both engines on every position
#   bench/Engine.Compare/compare.sh <commit> quick [N]  a quick interleaved timing, N rounds
# The other commit's src/Engine is unpacked into out/engine-baseline and compiled as a second assembly.
set -euo pipefail
cd "$(dirname "$0")/../.."
commit=${1:?usage: compare.sh <commit> [quick [rounds]]}
shift
rm -rf out/engine-baseline
mkdir -p out/engine-baseline
git archive "$commit" src/Engine | tar -x -C out/engine-baseline
dotnet build -c Release -v quiet -nologo bench/Engine.Compare
exe=bench/Engine.Compare/bin/Release/net10.0/Orvane.Engine.Bench.dll
if [ "${1:-}" = quick ]; then
    dotnet "$exe" quick "" "${2:-5}" | tail -1
else
    dotnet "$exe" --filter '*SideBySide*'
fi
