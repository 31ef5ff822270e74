#!/usr/bin/env bash
# Checks the Windows package under Wine, as a player would get it: unzipped into a folder whose name has a space and
# letters outside the Windows ANSI code page, it says its version, drives route 1 to the finish headless with its
# data in %APPDATA%\Lintas, and opens its window on a private virtual display, where the menu is drawn in
# the package's own font and photographed. Skipped, with the reason, where Wine is not installed.
#   packaging/check-windows.sh packaging/out/lintas-VERSION-win-x64.zip [MENU.png]
set -euo pipefail

archive=${1:?usage: $0 ARCHIVE.zip [MENU.png]}
shot_copy=${2:-}
[[ -f $archive ]] || { echo "no archive at $archive" >&2; exit 2; }
if ! command -v wine >/dev/null; then
    echo "Windows package check skipped: Wine is not installed (Debian: apt-get install wine wine64)"
    exit 0
fi
name=$(basename "$archive" .zip)
version=${name#lintas-}
version=${version%-win-x64}

tmp=$(mktemp -d)
xvfb=""
cleanup() {
    [[ -n $xvfb ]] && kill "$xvfb" 2>/dev/null
    WINEPREFIX=$tmp/wine wineserver -k 2>/dev/null || true
    rm -rf "$tmp"
}
trap cleanup EXIT
folder="$tmp/Lintas Games 公交"
mkdir -p "$folder" "$tmp/home"
unzip -q "$archive" -d "$folder"
game=$folder/$name

fail() { echo "Windows package check FAILED: $*" >&2; exit 1; }

# A Wine of its own: a fresh prefix in a private home (so the Windows user's folders are not this machine's), no
# offer to install Mono or Gecko, and W^X off for the .NET runtime, which under Wine dies at once in a finalizer
# ("Internal CLR error") with it on. That is Wine's limit, not Windows', so the package itself keeps W^X.
wine_env=(env -i HOME="$tmp/home" PATH=/usr/bin:/bin LANG=C.UTF-8 WINEPREFIX="$tmp/wine" WINEDEBUG=-all
    WINEDLLOVERRIDES="mscoree,mshtml=" DOTNET_EnableWriteXorExecute=0)
# Wine's session keeps the display it started with, so every run gets the virtual display, the headless ones too.
# The server picks a free display number itself and says which, so no other virtual display can take it meanwhile.
if command -v Xvfb >/dev/null; then
    Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp 3>"$tmp/display" 2>"$tmp/xvfb.log" &
    xvfb=$!
    for _ in $(seq 100); do [[ -s $tmp/display ]] && break; sleep 0.1; done
    [[ -s $tmp/display ]] || { cat "$tmp/xvfb.log" >&2; fail "the virtual display did not start"; }
    display=:$(head -1 "$tmp/display")
    wine_env+=(DISPLAY="$display")
fi
start=$(date +%s)
"${wine_env[@]}" wine wineboot -i >"$tmp/wineboot.log" 2>&1 || { cat "$tmp/wineboot.log" >&2; fail "wineboot could not make a Wine prefix"; }
echo "ok: a fresh Wine prefix ($("${wine_env[@]}" wine --version)) in $(($(date +%s) - start)) s"

said=$("${wine_env[@]}" timeout 60 wine "$game/Lintas.Desktop.exe" --version | tr -d '\r') || fail "--version exited $?"
[[ $said == "Lintas $version" ]] || fail "--version said '$said', not 'Lintas $version'"
echo "ok: --version says '$said'"

start=$(date +%s)
if ! drive=$("${wine_env[@]}" timeout 300 wine "$game/Lintas.Desktop.exe" --headless --autodrive 1 2>&1 | tr -d '\r'); then
    echo "$drive" | tail -20 >&2
    fail "--headless --autodrive 1 did not reach the finish"
fi
grep -q "route 1 finished" <<<"$drive" || fail "no finish reported: $(tail -3 <<<"$drive")"
if grep -E "\[Error\]" <<<"$drive" >&2; then fail "the drive logged errors"; fi
data=$(sed -n 's/^\[Info\] data folder \(.*\) (chosen by .*)\r\{0,1\}$/\1/p' <<<"$drive" | head -1)
[[ $data == 'C:\users\'*'\AppData\Roaming\Lintas' ]] || fail "the data folder '$data' is not %APPDATA%\\Lintas"
data_unix=$("${wine_env[@]}" winepath -u "$data" 2>/dev/null | tr -d '\r')
head -1 "$data_unix/lintas.log" | grep -q "Lintas $version" || fail "no log with the version in $data"
echo "ok: route 1 driven to the finish in $(($(date +%s) - start)) s of real time; data folder $data"

if ! command -v Xvfb >/dev/null; then
    echo "Windows window check skipped: Xvfb is not installed (Debian: apt-get install xvfb)"
    exit 0
fi

shots="$tmp/shots 公交"
mkdir -p "$shots"
shot_win=$("${wine_env[@]}" winepath -w "$shots/menu.png" 2>/dev/null | tr -d '\r')
if ! window=$("${wine_env[@]}" timeout 120 wine "$game/Lintas.Desktop.exe" \
    --screenshot-after 8 "$shot_win" --quit-after 10 2>&1 | tr -d '\r'); then
    grep -v ^ALSA <<<"$window" | tail -20 >&2
    fail "the window run did not end cleanly"
fi
grep -q 'UI font .*\\fonts\\DejaVuSans.ttf' <<<"$window" || fail "the menu is not drawn in the package's font: $(grep -i font <<<"$window")"
if grep -E "\[Error\]|FILEIO: .* Failed" <<<"$window" >&2; then fail "the window run logged errors"; fi
[[ -s $shots/menu.png ]] || fail "no screenshot of the menu"
[[ -n $shot_copy ]] && cp "$shots/menu.png" "$shot_copy"
echo "ok: the window opened on $display with the menu in DejaVu Sans${shot_copy:+ (screenshot: $shot_copy)}"
echo "Windows package check passed: $name"
