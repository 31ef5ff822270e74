#!/bin/sh
# Puts Lintas in the desktop's menus: the launcher entry into ~/.local/share/applications and the icon into the
# hicolor theme under ~/.local/share/icons ($XDG_DATA_HOME instead of ~/.local/share when that is an absolute path).
# All or nothing: when a file cannot be written, what was already copied is taken back. The game itself stays in
# this folder; run ./uninstall.sh before moving or deleting the folder. Your progress and settings live apart, in
# ~/.local/share/lintas.
set -eu
# The x keeps a line break at the end of a name, which $( ) would drop.
dir=$(dirname -- "$0"; printf x)
here=$(cd -- "${dir%?x}" && pwd -P; printf x)
here=${here%?x}
. "$here/share/desktop.sh"
check_folder_name "$here"
data=$(data_home)
apps=$data/applications
icons=$data/icons/hicolor
staged=.lintas-install-$$

rollback() {
    rm -f "$apps/$staged"
    for size in $(icon_sizes "$here"); do
        rm -f "$icons/$size/apps/$staged"
    done
    prune_icon_folders "$here" "$icons"
    echo "Lintas was not installed; nothing was changed." >&2
}
trap 'rollback' EXIT
trap 'exit 1' HUP INT TERM

# Everything is copied under a staging name first, then moved into place, the entry last: a failed copy leaves no
# entry without an icon and no icon without an entry.
mkdir -p "$apps"
desktop_entry "$here" >"$apps/$staged"
chmod 644 "$apps/$staged"
for size in $(icon_sizes "$here"); do
    mkdir -p "$icons/$size/apps"
    cp "$here/share/icons/hicolor/$size/apps/lintas.png" "$icons/$size/apps/$staged"
done
for size in $(icon_sizes "$here"); do
    mv -f "$icons/$size/apps/$staged" "$icons/$size/apps/lintas.png"
done
mv -f "$apps/$staged" "$apps/lintas.desktop"
trap - EXIT

refresh_caches "$apps" "$icons"
echo "Lintas is in your applications menu (entry: $apps/lintas.desktop)."
