# Sourced by install.sh and uninstall.sh: where the desktop looks for menu entries and icons, and the entry that
# starts the game in a given folder.

# The icon sizes the package carries, one a line ("16x16").
icon_sizes() {
    for dir in "$1"/share/icons/hicolor/*/apps; do
        basename "$(dirname "$dir")"
    done
}

# The data home as the XDG rule has it, and as the game itself reads it: $XDG_DATA_HOME when it is an absolute
# path (a relative one is ignored), else ~/.local/share.
data_home() {
    case ${XDG_DATA_HOME:-} in
        /*) printf '%s\n' "$XDG_DATA_HOME" ;;
        *)
            case ${HOME:-} in
                /*) printf '%s/.local/share\n' "$HOME" ;;
                *)
                    echo "HOME is not set to a folder ('${HOME:-}'), so there is no menu to put Lintas in" >&2
                    return 1
                    ;;
            esac
            ;;
    esac
}

# Refuses a folder name that a desktop entry cannot carry: a line break or another control character, or bytes
# that are not UTF-8 (an entry's text must be).
check_folder_name() {
    case $1 in
        *[[:cntrl:]]*)
            echo "the game's folder name holds a line break or another control character, which a menu entry cannot start: move or rename the folder and run this again" >&2
            return 1
            ;;
    esac
    if command -v iconv >/dev/null 2>&1 && ! printf '%s' "$1" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
        echo "the game's folder name is not valid UTF-8, which a menu entry cannot hold: move or rename the folder and run this again" >&2
        return 1
    fi
}

# The launcher entry for the game in folder $1. Exec quotes the launcher's path with \ " ` and $ escaped, doubles
# % (a field code otherwise), then doubles every backslash once more, as the entry's strings take them. GLib looks
# for the program before it reads %% as %, so a path with a % in it is handed to env, as an argument.
desktop_entry() {
    exec_line=\"$(printf '%s/Lintas.Desktop' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')\"
    case $1 in *%*) exec_line="env $exec_line" ;; esac
    LINTAS_EXEC=$exec_line awk '$0 == "Exec=@EXEC@" { print "Exec=" ENVIRON["LINTAS_EXEC"]; next } { print }' \
        "$1/share/applications/lintas.desktop"
}

# Refreshes the menu's and the icon theme's caches where they exist; where they do not, the desktop reads the
# folders themselves, and a cache made here would be one more file left behind.
refresh_caches() {
    if [ -f "$1/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$1" || true
    fi
    if [ -f "$2/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t -f "$2" 2>/dev/null || true
    fi
}

# Removes the icon folders of the package's sizes that are left empty under $2 (icons of other programs stay).
prune_icon_folders() {
    for size in $(icon_sizes "$1"); do
        rmdir "$2/$size/apps" "$2/$size" 2>/dev/null || true
    done
    rmdir "$2" 2>/dev/null || true
}
