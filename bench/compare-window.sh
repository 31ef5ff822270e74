#!/usr/bin/env bash
# The window benchmark on an older commit and on this tree at the same time, each on its own virtual display, so
# both see the same machine load. Both trees are built in Release first.
#
#   bench/compare-window.sh COMMIT [SECONDS]
set -euo pipefail
ref="$1"
secs="${2:-10}"
root="$(git -C "$(dirname "$0")" rev-parse --show-toplevel)"
old="$(mktemp -d)"
trap 'git -C "$root" worktree remove --force "$old"' EXIT
git -C "$root" worktree add --detach "$old" "$ref" >/dev/null
for tree in "$old" "$root"; do
  dotnet build -c Release -v q -nologo "$tree/src/Desktop" >/dev/null
  dotnet build -c Release -v q -nologo "$tree/bench/Lintas.Bench" >/dev/null
done
run() { (cd "$1" && xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Lintas.Bench/bin/Release/net10.0/Lintas.Bench.dll window "$secs" 2>&1 | grep '^measure' | sed "s/^/$2: /"); }
run "$old" "before ($ref)" >"$old/before.txt" &
run "$root" "now" >"$old/now.txt" &
wait
cat "$old/before.txt" "$old/now.txt"
