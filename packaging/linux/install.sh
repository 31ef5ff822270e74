#!/bin/sh
# Puts Lintas in the desktop's menus: the launcher entry into ~/.local/share/applications and the icon into the
# hicolor theme under ~/.local/share/icons. The game itself stays in this folder; run ./uninstall.sh before moving
# or deleting the folder. Your progress and settings live apart, in ~/.local/share/lintas.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor

mkdir -p "$apps"
# The desktop entry's Exec takes a quoted path with \, " ` and $ escaped, and that escape's backslash escaped again
# as the entry's strings need, so any folder name works.
exec_path=$(printf '%s' "$here/Lintas.Desktop" | sed -e 's/[\\"`$]/\\\\&/g')
sed -e "s|@EXEC@|\"$(printf '%s' "$exec_path" | sed -e 's/[\\|&]/\\&/g')\"|" "$here/share/applications/lintas.desktop" >"$apps/lintas.desktop.tmp"
chmod 644 "$apps/lintas.desktop.tmp"
mv "$apps/lintas.desktop.tmp" "$apps/lintas.desktop"

for dir in "$here"/share/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$icons/$size/apps"
    cp "$dir/lintas.png" "$icons/$size/apps/lintas.png"
done

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Lintas is in your applications menu (entry: $apps/lintas.desktop)."
