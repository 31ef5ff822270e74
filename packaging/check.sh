#!/usr/bin/env bash
# Checks a Linux package as a player would get it: unpacked into a fresh folder and run with no .NET on the PATH and
# no DOTNET_ROOT, it says its version and drives route 1 to the finish headless; install.sh puts the launcher entry
# and the icons where the desktop looks, and uninstall.sh takes them away again.
#   packaging/check.sh packaging/out/lintas-VERSION-linux-x64.tar.gz
set -euo pipefail

archive=${1:?usage: $0 ARCHIVE.tar.gz}
[[ -f $archive ]] || { echo "no archive at $archive" >&2; exit 2; }
name=$(basename "$archive" .tar.gz)
version=${name#lintas-}
version=${version%-linux-x64}

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -C "$tmp" -xzf "$archive"
game=$tmp/$name
mkdir -p "$tmp/home" "$tmp/bin"
# A PATH with nothing on it, so no dotnet (nor anything else) can be found.
clean=(env -i HOME="$tmp/home" PATH="$tmp/bin" LANG=C.UTF-8)

fail() { echo "package check FAILED: $*" >&2; exit 1; }

for part in libraylib.so shaders resources share/applications/lintas.desktop; do
    [[ -e $game/$part ]] || fail "the package has no $part"
done
# A package goes without the font when the build machine lacked it; with it, its licence must be there too.
if [[ -d $game/fonts ]]; then
    [[ -f $game/fonts/DejaVuSans.ttf && -f $game/fonts/DejaVu-LICENSE.txt ]] || fail "the font goes without its licence"
fi
if find "$game" -name '*.pdb' | grep -q .; then fail "the package carries debug symbols"; fi

said=$("${clean[@]}" "$game/Lintas.Desktop" --version) || fail "--version exited $?"
[[ $said == "Lintas $version" ]] || fail "--version said '$said', not 'Lintas $version'"
echo "ok: --version says '$said'"

start=$(date +%s%N)
if ! drive=$("${clean[@]}" "$game/Lintas.Desktop" --data-dir "$tmp/data" --headless --autodrive 1 2>&1); then
    echo "$drive" | tail -20 >&2
    fail "--headless --autodrive 1 did not reach the finish"
fi
grep -q "route 1 finished" <<<"$drive" || fail "no finish reported: $(tail -3 <<<"$drive")"
if grep -E "\[Error\]" <<<"$drive" >&2; then fail "the drive logged errors"; fi
head -1 "$tmp/data/lintas.log" | grep -q "Lintas $version" || fail "the log's first line does not carry the version"
echo "ok: route 1 driven to the finish in $((($(date +%s%N) - start) / 1000000)) ms of real time"

xdg=$tmp/xdg
# The install scripts need the system's tools (sed, cp), so they get its PATH; the game is not run here.
tools=(env -i HOME="$tmp/home" PATH=/usr/bin:/bin XDG_DATA_HOME="$xdg")
"${tools[@]}" /bin/sh "$game/install.sh" >/dev/null || fail "install.sh failed"
entry=$xdg/applications/lintas.desktop
[[ -f $entry ]] || fail "install.sh left no launcher entry"
grep -qx "Exec=\"$game/Lintas.Desktop\"" "$entry" || fail "the launcher entry does not start the game: $(grep Exec "$entry")"
for size in 16 32 48 128 256 512; do
    [[ -f $xdg/icons/hicolor/${size}x${size}/apps/lintas.png ]] || fail "no ${size} px icon installed"
done
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$entry" || fail "the launcher entry is not valid"; fi
"${tools[@]}" /bin/sh "$game/uninstall.sh" >/dev/null || fail "uninstall.sh failed"
[[ ! -e $entry ]] || fail "uninstall.sh left the launcher entry"
if find "$xdg/icons" -name lintas.png | grep -q .; then fail "uninstall.sh left icons"; fi
echo "ok: install.sh and uninstall.sh put the entry and icons in place and take them away"
echo "package check passed: $name"
