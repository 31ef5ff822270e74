#!/usr/bin/env bash
# Checks a Linux package as a player would get it: unpacked into a fresh folder and run with no .NET on the PATH and
# no DOTNET_ROOT, it says its version, leaves no diagnostics socket or pipe behind when killed, and drives route 1 to
# the finish headless. Unpacked again under a name full of the characters a menu entry must escape, install.sh puts
# the launcher entry and the icons where the desktop looks (all or nothing), the entry starts the game, and
# uninstall.sh takes away what install.sh put there and nothing else.
#   packaging/check.sh packaging/out/lintas-VERSION-linux-x64.tar.gz
set -euo pipefail

archive=${1:?usage: $0 ARCHIVE.tar.gz}
[[ -f $archive ]] || { echo "no archive at $archive" >&2; exit 2; }
name=$(basename "$archive" .tar.gz)
version=${name#lintas-}
version=${version%-linux-x64}

tmp=$(mktemp -d)
game_pid=""
cleanup() {
    [[ -n $game_pid ]] && kill -9 "$game_pid" 2>/dev/null
    rm -rf "$tmp"
}
trap cleanup EXIT
tar -C "$tmp" -xzf "$archive"
game=$tmp/$name
mkdir -p "$tmp/home" "$tmp/bin" "$tmp/tmp"
# A PATH with nothing on it, so no dotnet (nor anything else) can be found.
clean=(env -i HOME="$tmp/home" PATH="$tmp/bin" LANG=C.UTF-8 TMPDIR="$tmp/tmp")

fail() { echo "package check FAILED: $*" >&2; exit 1; }

for part in Lintas.Desktop lib/Lintas.Desktop lib/libraylib.so lib/shaders lib/resources share/applications/lintas.desktop share/desktop.sh; do
    [[ -e $game/$part ]] || fail "the package has no $part"
done
# A package goes without the font when the build machine lacked it; with it, its licence must be there too.
if [[ -d $game/lib/fonts ]]; then
    [[ -f $game/lib/fonts/DejaVuSans.ttf && -f $game/lib/fonts/DejaVu-LICENSE.txt ]] || fail "the font goes without its licence"
fi
if find "$game" -name '*.pdb' | grep -q .; then fail "the package carries debug symbols"; fi

said=$("${clean[@]}" "$game/Lintas.Desktop" --version) || fail "--version exited $?"
[[ $said == "Lintas $version" ]] || fail "--version said '$said', not 'Lintas $version'"
echo "ok: --version says '$said'"

# The runtime's diagnostics port would be a socket and two pipes in TMPDIR while the game runs, left there by a kill.
leftovers() { find "$tmp/tmp" -name 'dotnet-diagnostic-*' -o -name 'clr-debug-pipe-*' | sed "s|^$tmp/tmp/||"; }
"${clean[@]}" "$game/Lintas.Desktop" --data-dir "$tmp/killed" --headless --autodrive 1 >/dev/null 2>&1 &
game_pid=$!
for _ in $(seq 100); do grep -q "autodrive: route 1" "$tmp/killed/lintas.log" 2>/dev/null && break; sleep 0.1; done
kill -0 "$game_pid" 2>/dev/null || fail "the game ended before it could be killed"
running=$(leftovers)
kill -9 "$game_pid"
wait "$game_pid" 2>/dev/null || true
game_pid=""
[[ -z $running ]] || fail "the running game opened the diagnostics port: $running"
[[ -z $(leftovers) ]] || fail "the killed game left $(leftovers | tr '\n' ' ')"
echo "ok: the game runs without the diagnostics port; killed, it leaves nothing in TMPDIR"

# A relative XDG_DATA_HOME is ignored, by the game as by install.sh below: the data goes to ~/.local/share/lintas.
mkdir -p "$tmp/cwd"
start=$(date +%s%N)
if ! drive=$(cd "$tmp/cwd" && "${clean[@]}" XDG_DATA_HOME=relative "$game/Lintas.Desktop" --headless --autodrive 1 2>&1); then
    echo "$drive" | tail -20 >&2
    fail "--headless --autodrive 1 did not reach the finish"
fi
grep -q "route 1 finished" <<<"$drive" || fail "no finish reported: $(tail -3 <<<"$drive")"
if grep -E "\[Error\]" <<<"$drive" >&2; then fail "the drive logged errors"; fi
[[ ! -e $tmp/cwd/relative ]] || fail "the game took the relative XDG_DATA_HOME"
head -1 "$tmp/home/.local/share/lintas/lintas.log" | grep -q "Lintas $version" || fail "no log with the version in ~/.local/share/lintas"
echo "ok: route 1 driven to the finish in $((($(date +%s%N) - start) / 1000000)) ms of real time, data in ~/.local/share/lintas"

# The install scripts need the system's tools (sed, cp), so they get its PATH.
xdg=$tmp/xdg
tools=(env -i HOME="$tmp/home" PATH=/usr/bin:/bin LANG=C.UTF-8 XDG_DATA_HOME="$xdg")
# The files under a folder, but for the game's own data folder there (the menu entry's run below writes its log).
files() { (cd "$1" && find . -path ./lintas -prune -o -type f -print | LC_ALL=C sort); }
entry=$xdg/applications/lintas.desktop

# Every character a menu entry's Exec must escape, and a space.
odd="$tmp/Lintas 100% \\ \"q\" 's' \$HOME \`x\` é"
mkdir "$odd"
mv "$game" "$odd/"
game=$odd/$name
# Another program's icon at a size the package lacks, and the caches the desktop keeps: install.sh refreshes them,
# uninstall.sh refreshes them again and leaves the rest as it found it.
mkdir -p "$xdg/icons/hicolor/22x22/apps" "$xdg/applications"
cp "$game/share/icons/hicolor/24x24/apps/lintas.png" "$xdg/icons/hicolor/22x22/apps/lintas.png"
caches=false
if command -v gtk-update-icon-cache >/dev/null && command -v update-desktop-database >/dev/null; then
    gtk-update-icon-cache -q -t -f "$xdg/icons/hicolor"
    update-desktop-database -q "$xdg/applications"
    caches=true
fi
before=$(files "$xdg")
[[ -f $xdg/icons/hicolor/icon-theme.cache ]] && cp "$xdg/icons/hicolor/icon-theme.cache" "$tmp/icon-theme.cache"

"${tools[@]}" /bin/sh "$game/install.sh" >/dev/null || fail "install.sh failed"
[[ -f $entry ]] || fail "install.sh left no launcher entry"
for size in 16 24 32 48 64 128 256 512; do
    [[ -f $xdg/icons/hicolor/${size}x${size}/apps/lintas.png ]] || fail "no ${size} px icon installed"
done
if $caches; then
    grep -q lintas "$xdg/icons/hicolor/icon-theme.cache" || fail "install.sh did not refresh the icon cache"
fi
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$entry" || fail "the launcher entry is not valid"; fi
# The entry read back by GLib, as a GNOME or Xfce menu reads it, must start this very game: without a display it
# says so and ends, having written its log.
if command -v gio >/dev/null; then
    "${tools[@]}" gio launch "$entry" 2>"$tmp/gio.log" || fail "the menu entry does not start: $(cat "$tmp/gio.log")"
    for _ in $(seq 100); do [[ -s $xdg/lintas/lintas.log ]] && break; sleep 0.1; done
    head -1 "$xdg/lintas/lintas.log" 2>/dev/null | grep -q "Lintas $version" \
        || fail "the menu entry did not start the game: $(grep '^Exec=' "$entry")"
    echo "ok: the menu entry starts the game from a folder named '${odd#"$tmp/"}'"
else
    echo "skipped: starting the menu entry (no gio; Debian: libglib2.0-bin)"
fi

# Another copy's entry is not this copy's to take away.
cp "$entry" "$tmp/ours.desktop"
sed -i 's|^Exec=.*|Exec="/elsewhere/Lintas.Desktop"|' "$entry"
"${tools[@]}" /bin/sh "$game/uninstall.sh" >/dev/null 2>&1 || fail "uninstall.sh failed beside another copy's entry"
grep -q elsewhere "$entry" || fail "uninstall.sh removed another copy's entry"
cp "$tmp/ours.desktop" "$entry"
"${tools[@]}" /bin/sh "$game/uninstall.sh" >/dev/null || fail "uninstall.sh failed"
[[ $(files "$xdg") == "$before" ]] || fail "uninstall.sh did not leave the folders as they were: $(diff <(echo "$before") <(files "$xdg"))"
if $caches && ! cmp -s "$tmp/icon-theme.cache" "$xdg/icons/hicolor/icon-theme.cache"; then fail "uninstall.sh left the game's icons in the icon cache"; fi
echo "ok: install.sh and uninstall.sh put the entry and icons in place and take away only those"

# An icons folder that cannot be written: nothing at all is installed (here the last size's folder is a file).
rm -rf "$xdg"
mkdir -p "$xdg/icons/hicolor"
touch "$xdg/icons/hicolor/512x512"
if "${tools[@]}" /bin/sh "$game/install.sh" >/dev/null 2>&1; then fail "install.sh succeeded without the 512 px icon"; fi
[[ $(files "$xdg") == "./icons/hicolor/512x512" ]] || fail "a failed install.sh left files: $(files "$xdg" | tr '\n' ' ')"
echo "ok: an install that cannot write an icon leaves nothing behind"

# A relative XDG_DATA_HOME: the menus of ~/.local/share, where the game keeps its data too.
rm -rf "$xdg"
(cd "$tmp/cwd" && env -i HOME="$tmp/home" PATH=/usr/bin:/bin XDG_DATA_HOME=relative /bin/sh "$game/install.sh" >/dev/null) \
    || fail "install.sh failed with a relative XDG_DATA_HOME"
[[ -f $tmp/home/.local/share/applications/lintas.desktop && ! -e $tmp/cwd/relative ]] \
    || fail "install.sh did not ignore the relative XDG_DATA_HOME"
(cd "$tmp/cwd" && env -i HOME="$tmp/home" PATH=/usr/bin:/bin XDG_DATA_HOME=relative /bin/sh "$game/uninstall.sh" >/dev/null) \
    || fail "uninstall.sh failed with a relative XDG_DATA_HOME"
[[ ! -e $tmp/home/.local/share/applications/lintas.desktop ]] || fail "uninstall.sh left the entry in ~/.local/share"
echo "ok: a relative XDG_DATA_HOME is ignored, as the game ignores it"

# A line break in the folder's name cannot go into an entry: install.sh says so and writes nothing.
broken=$tmp/$'two\nlines'
mkdir "$broken"
mv "$game" "$broken/"
if said=$("${tools[@]}" /bin/sh "$broken/$name/install.sh" 2>&1); then fail "install.sh accepted a folder name with a line break"; fi
grep -q "line break" <<<"$said" || fail "install.sh did not say why it refused: $said"
[[ ! -e $xdg ]] || fail "install.sh wrote files for a folder it refused"
echo "ok: a folder name with a line break is refused with a message"
echo "package check passed: $name"
