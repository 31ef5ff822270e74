#!/usr/bin/env bash
# Builds the player's packages: self-contained archives that run without .NET installed.
#   packaging/build.sh VERSION [RID ...]     (RIDs: linux-x64 win-x64 osx-arm64; all three by default)
# Archives land in packaging/out/. Each holds the game trimmed and compiled ahead (ReadyToRun), the native Raylib
# library, the shaders and resources, and a TTF font for machines without fontconfig; the Linux one keeps the game
# in lib/ behind a launcher that turns the runtime's diagnostics port off, and has the desktop entry, the icon at
# 16-512 px and install.sh / uninstall.sh.
set -euo pipefail

usage() { echo "usage: $0 VERSION [linux-x64|win-x64|osx-arm64 ...]" >&2; exit 2; }
[[ $# -ge 1 && -n "$1" && "$1" != -* ]] || usage
version=$1
shift
[[ $version =~ ^[A-Za-z0-9._+-]+$ ]] || { echo "the version may hold only letters, digits and . _ + -" >&2; exit 2; }
rids=("$@")
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64)

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=$root/packaging/out
work=$out/work
mkdir -p "$out"

font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
# The font's licence asks for its notice beside every copy; without both, the packages go without the font (the
# game then takes the system's font through fontconfig, or Raylib's own).
if [[ ! -f $font || ! -f $font_licence ]]; then
    echo "warning: DejaVu Sans or its licence is missing (apt-get install fonts-dejavu-core); packaging without a font" >&2
    font=""
fi

# The game goes into $2, the player's notes into $3 (the archive's top folder).
publish() {
    local rid=$1 dir=$2 top=$3
    rm -rf "$top"
    local log=$out/publish-$rid.log
    if ! dotnet publish "$root/src/Desktop/Lintas.Desktop.csproj" -c Release -r "$rid" --self-contained true \
        -p:LintasVersion="$version" -p:PublishTrimmed=true -p:PublishReadyToRun=true \
        -p:DebugType=none -o "$dir" -nologo -v minimal >"$log" 2>&1; then
        cat "$log" >&2
        exit 1
    fi
    # Trimming may only warn about ImageSharp, which goes in whole; any other warning means code the trimmer may
    # have cut from under the game.
    if grep -E 'warning IL[0-9]+' "$log" | grep -v "Assembly 'SixLabors.ImageSharp'" | grep -q .; then
        grep -E 'warning IL[0-9]+' "$log" | sort -u >&2
        echo "trimming warns about code the game needs; fix it before packaging" >&2
        exit 1
    fi
    if [[ -n $font ]]; then
        mkdir -p "$dir/fonts"
        cp "$font" "$dir/fonts/"
        cp "$font_licence" "$dir/fonts/DejaVu-LICENSE.txt"
    fi
    cp "$root/packaging/README.txt" "$top/README.txt"
}

linux_extras() {
    local dir=$1
    local icons=$work/icons
    rm -rf "$icons"
    cp "$root/packaging/linux/Lintas.Desktop" "$dir/Lintas.Desktop"
    chmod +x "$dir/Lintas.Desktop" "$dir/lib/Lintas.Desktop"
    # The icon is painted by the game itself: the build just made, started through its launcher.
    "$dir/Lintas.Desktop" --export-icons "$icons"
    for png in "$icons"/lintas-*.png; do
        local size=${png##*-}
        size=${size%.png}
        mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/share/icons/hicolor/${size}x${size}/apps/lintas.png"
    done
    mkdir -p "$dir/share/applications"
    sed "s/@VERSION@/$version/" "$root/packaging/linux/lintas.desktop" >"$dir/share/applications/lintas.desktop"
    cp "$root/packaging/linux/desktop.sh" "$dir/share/"
    cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
    chmod +x "$dir/install.sh" "$dir/uninstall.sh"
}

for rid in "${rids[@]}"; do
    name=lintas-$version-$rid
    dir=$work/$name
    echo "building $name"
    case $rid in
        linux-x64)
            publish "$rid" "$dir/lib" "$dir"
            linux_extras "$dir"
            tar -C "$work" -czf "$out/$name.tar.gz" "$name"
            echo "  $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
            ;;
        win-x64 | osx-arm64)
            publish "$rid" "$dir" "$dir"
            [[ $rid == osx-arm64 ]] && chmod +x "$dir/Lintas.Desktop"
            rm -f "$out/$name.zip"
            (cd "$work" && zip -qr -X "$out/$name.zip" "$name")
            echo "  $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
            ;;
        *)
            echo "unknown RID '$rid' (linux-x64, win-x64, osx-arm64)" >&2
            exit 2
            ;;
    esac
done
rm -rf "$work"
