#!/bin/sh
# Takes Lintas out of the desktop's menus again: removes the launcher entry and the icons install.sh put there.
# Your progress and settings (~/.local/share/lintas) are kept; delete that folder too to forget them.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor

rm -f "$apps/lintas.desktop"
for icon in "$icons"/*/apps/lintas.png; do
    [ -e "$icon" ] && rm -f "$icon"
done

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Lintas is no longer in your applications menu."
