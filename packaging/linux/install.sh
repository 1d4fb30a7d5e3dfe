#!/bin/sh
# Adds Whisker Clinic to the desktop's menu for this user, run from the folder where it was unpacked.
# A .desktop file needs an absolute program path, so the copy in the menu points here: move the folder,
# then run this again. Nothing is copied but the menu entry and the icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/whisker-clinic.png" "$data/icons/hicolor/256x256/apps/whisker-clinic.png"
# The program path is quoted, as the .desktop format asks for a path that may hold blanks.
escaped=$(printf '%s' "$here/WhiskerClinic.Desktop" | sed 's/[\\"`$]/\\\\&/g')
sed "s|^Exec=.*|Exec=\"$escaped\"|" "$here/whisker-clinic.desktop" > "$data/applications/whisker-clinic.desktop"
echo "Whisker Clinic is in the menu ($data/applications/whisker-clinic.desktop)."
