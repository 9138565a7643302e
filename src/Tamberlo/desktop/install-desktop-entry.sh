#!/bin/sh
# Adds Tamberlo to the desktop's application menu for this user: the icon at every size and a
# desktop entry that starts the game from this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for png in "$here"/icons/hicolor/*/apps/tamberlo.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$png" "$data/icons/hicolor/$size/apps/tamberlo.png"
done
mkdir -p "$data/applications"
# Quoted as desktop entries want it: \ " ` $ escaped inside the quotes, % doubled, then every
# backslash doubled once more for the entry's string syntax.
exec_path=$(printf '%s' "$here/Tamberlo" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
while IFS= read -r line; do
    case $line in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/tamberlo.desktop" > "$data/applications/tamberlo.desktop"
echo "Installed: $data/applications/tamberlo.desktop"
