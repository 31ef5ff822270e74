#!/usr/bin/env bash
# The frame benchmark on an older commit and on this tree in one run, so the two sets of figures come from the same
# machine under the same load. The older tree gets this tree's benchmark (and the frame recorder it needs) laid over
# it, so it is measured exactly the same way.
#
#   bench/compare-frames.sh [COMMIT] [benchmark arguments...]
#
# COMMIT defaults to 97e4c7f, the tree before the allocation-free frame (tagged frame-before where the tag exists).
set -euo pipefail
ref="${1:-97e4c7f}"
[ $# -gt 0 ] && shift
root="$(git -C "$(dirname "$0")" rev-parse --show-toplevel)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

mkdir -p "$work/old"
git -C "$root" archive "$ref" | tar -x -C "$work/old"
mkdir -p "$work/old/bench/Lintas.Bench/Frames"
cp "$root/bench/Lintas.Bench/Frames/FrameBenchmark.cs" "$root/bench/Lintas.Bench/Frames/FrameScenario.cs" "$work/old/bench/Lintas.Bench/Frames/"
# The older tree runs nothing but the frame benchmark.
echo 'return Lintas.Bench.Frames.FrameBenchmark.Run(args[1..]);' >"$work/old/bench/Lintas.Bench/Program.cs"
cp "$root/src/Engine/Diagnostics/FrameStats.cs" "$work/old/src/Engine/Diagnostics/FrameStats.cs"

echo "building $ref and this tree..."
dotnet build -c Release -v q -nologo "$work/old/bench/Lintas.Bench" >"$work/old-build.log" || { cat "$work/old-build.log"; exit 1; }
dotnet build -c Release -v q -nologo "$root/bench/Lintas.Bench" >"$work/new-build.log" || { cat "$work/new-build.log"; exit 1; }

dotnet "$work/old/bench/Lintas.Bench/bin/Release/net10.0/Lintas.Bench.dll" frames --label "before ($ref)" "$@"
dotnet "$root/bench/Lintas.Bench/bin/Release/net10.0/Lintas.Bench.dll" frames --label "after" "$@"
