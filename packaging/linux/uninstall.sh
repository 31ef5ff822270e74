#!/bin/sh
# Takes Lintas out of the desktop's menus again: removes the launcher entry and the icons that install.sh put there
# from this folder, and nothing else (another copy's entry, icons that differ from this package's). Your progress and
# settings (~/.local/share/lintas) are kept; delete that folder too to forget them.
set -eu
dir=$(dirname -- "$0"; printf x)
here=$(cd -- "${dir%?x}" && pwd -P; printf x)
here=${here%?x}
. "$here/share/desktop.sh"
check_folder_name "$here"
data=$(data_home)
apps=$data/applications
icons=$data/icons/hicolor
entry=$apps/lintas.desktop

if [ -f "$entry" ] && ! desktop_entry "$here" | cmp -s - "$entry"; then
    echo "The menu entry $entry starts another copy of Lintas ($(grep -m1 '^Exec=' "$entry" || true)); it and its icons are left in place." >&2
    exit 0
fi
rm -f "$entry"
for size in $(icon_sizes "$here"); do
    icon=$icons/$size/apps/lintas.png
    if cmp -s "$here/share/icons/hicolor/$size/apps/lintas.png" "$icon"; then rm -f "$icon"; fi
done
prune_icon_folders "$here" "$icons"

refresh_caches "$apps" "$icons"
echo "Lintas is no longer in your applications menu."
