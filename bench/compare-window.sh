#!/usr/bin/env bash
# The window benchmark on an older commit and on this tree at the same time, each on its own virtual display, so
# both see the same machine load. Both trees are built in Release first; this tree's benchmark drives both games
# with the same script (`--game` points it at the older build), and the drive scene's load is reported beside
# the frames.
#
#   bench/compare-window.sh COMMIT [SECONDS] [OLD_WORKTREE]
#
# With OLD_WORKTREE (a worktree of COMMIT that already exists) that tree is used and kept.
set -euo pipefail
ref="$1"
secs="${2:-10}"
root="$(git -C "$(dirname "$0")" rev-parse --show-toplevel)"
if [[ -n "${3:-}" ]]; then
  old="$3"
else
  old="$(mktemp -d)"
  trap 'git -C "$root" worktree remove --force "$old"' EXIT
  git -C "$root" worktree add --detach "$old" "$ref" >/dev/null
fi
out="$(mktemp -d)"
dotnet build -c Release -v q -nologo "$old/src/Desktop" >/dev/null
dotnet build -c Release -v q -nologo "$root/src/Desktop" >/dev/null
dotnet build -c Release -v q -nologo "$root/bench/Lintas.Bench" >/dev/null
bench="$root/bench/Lintas.Bench/bin/Release/net10.0/Lintas.Bench.dll"
run() {
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bench" window "$secs" --game "$1/src/Desktop/bin/Release/net10.0/Lintas.Desktop.dll" 2>&1 |
    grep -E '^(measure|.* drive scene shown)' | sed "s/^/$2: /"
}
run "$old" "before ($ref)" >"$out/before.txt" &
run "$root" "now" >"$out/now.txt" &
wait
cat "$out/before.txt" "$out/now.txt"
rm -rf "$out"
