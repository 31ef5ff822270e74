#!/usr/bin/env bash
# The drive scene's load of an older build and of this tree, started one after the other (never side by side),
# alternating, N times each: the seconds from starting the game with "--scene GamePlay" to its script seeing the
# drive scene, each launch on its own virtual display, "High" traffic and graphics stored; then both medians.
#
#   bench/compare-load.sh OLD_DESKTOP_DLL [N]
#
# Build both in Release first (dotnet build -c Release src/Desktop in each tree).
set -euo pipefail
old="$1"
n="${2:-6}"
root="$(git -C "$(dirname "$0")" rev-parse --show-toplevel)"
now="$root/src/Desktop/bin/Release/net10.0/Lintas.Desktop.dll"
one() {
  local dir
  dir="$(mktemp -d)"
  printf '{ "Traffic": { "text": "High" }, "Graphic": { "text": "High" }, "pertama": { "int": 1 } }' >"$dir/prefs.json"
  printf 'expect-scene GamePlay 120\nquit\n' >"$dir/load.script"
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    start=$(date +%s.%N)
    dotnet "$0" --data-dir "$1" --scene GamePlay --script "$1/load.script" 2>/dev/null | while read -r line; do
      case "$line" in "script: ok expect-scene"*) echo "$(date +%s.%N) - $start" | bc ;; esac
    done' "$1" "$dir"
  rm -rf "$dir"
}
median() { printf '%s\n' "$@" | sort -n | awk '{ a[NR] = $1 } END { printf "%.2f", (a[int((NR + 1) / 2)] + a[int(NR / 2) + 1]) / 2 }'; }
before=()
after=()
for _ in $(seq "$n"); do
  before+=("$(one "$old")")
  after+=("$(one "$now")")
done
echo "before: ${before[*]}"
echo "now:    ${after[*]}"
echo "median before $(median "${before[@]}") s, now $(median "${after[@]}") s"
