#!/usr/bin/env bash
# Start-up time to the first menu frame: the packaged build against `dotnet run` and the plain framework-dependent
# build, side by side, each run N times (fresh data folder every run) under a virtual display.
#   bench/startup.sh [N] [ARCHIVE.tar.gz]     (without an archive, packaging/build.sh makes one)
# "wall" is from launching the command to the game's "first frame ... on screen" log line; "in process" is the
# game's own figure on that line, from its process's start (so it leaves out what `dotnet run` does first).
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
runs=${1:-5}
archive=${2:-}
if [[ -z $archive ]]; then
    "$root/packaging/build.sh" bench linux-x64 >/dev/null
    archive=$root/packaging/out/lintas-bench-linux-x64.tar.gz
fi
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -C "$tmp" -xzf "$archive"
packaged=$(find "$tmp" -maxdepth 2 -name Lintas.Desktop -type f | head -1)
dotnet build "$root/src/Desktop" -c Release -nologo -v quiet >/dev/null

# One run: prints "wall_ms process_ms".
measure() {
    local out=$tmp/out.txt data
    data=$(mktemp -d -p "$tmp")
    local start
    start=$(date +%s%N)
    "$@" --data-dir "$data" --quit-after 20 >"$out" 2>&1 &
    local pid=$!
    local line=""
    for _ in $(seq 1 6000); do
        line=$(grep -m1 -o "first frame of 'GameMenu' on screen [0-9]* ms" "$out" || true)
        [[ -n $line ]] && break
        sleep 0.01
    done
    local wall=$((($(date +%s%N) - start) / 1000000))
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    [[ -n $line ]] || { echo "no first frame: $(tail -3 "$out")" >&2; exit 1; }
    echo "$wall $(grep -o '[0-9]* ms' <<<"$line" | grep -o '[0-9]*')"
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2 ? a[(NR+1)/2] : int((a[NR/2] + a[NR/2+1]) / 2))}'; }

report() {
    local label=$1
    shift
    local walls=() procs=()
    # One unmeasured run first, so every variant starts with warm file caches.
    measure "$@" >/dev/null
    for _ in $(seq 1 "$runs"); do
        read -r w p < <(measure "$@")
        walls+=("$w")
        procs+=("$p")
    done
    printf '%-34s wall %6s ms   in process %6s ms   (median of %s)\n' "$label" \
        "$(printf '%s\n' "${walls[@]}" | median)" "$(printf '%s\n' "${procs[@]}" | median)" "$runs"
}

cd "$root"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c "$(declare -f measure median report); tmp='$tmp'; runs=$runs
report 'packaged (trimmed, ReadyToRun)' '$packaged'
report 'dotnet Lintas.Desktop.dll (JIT)' dotnet '$root/src/Desktop/bin/Release/net10.0/Lintas.Desktop.dll'
report 'dotnet run --project src/Desktop' dotnet run --project '$root/src/Desktop' -c Release --
"
