#!/bin/sh
# Adds HerdPush to the desktop's application menu for this user: the icons into the user's icon theme and a
# desktop entry that starts the game from this folder. Run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for size_dir in "$here"/icons/hicolor/*; do
  size="$(basename "$size_dir")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$size_dir/apps/herdpush.png" "$data/icons/hicolor/$size/apps/herdpush.png"
done
mkdir -p "$data/applications"
# A desktop entry needs an absolute path to the program; the folder's path may hold spaces, hence the quotes.
# A player's game needs no runtime diagnostics port (and the files it makes in the temporary folder); the .NET
# runtime reads that switch from the environment only.
sed -e "s|^Exec=.*|Exec=env DOTNET_EnableDiagnostics=0 \"$here/HerdPush\"|" -e "/^Exec=/a Path=$here" "$here/herdpush.desktop" > "$data/applications/herdpush.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "HerdPush added to the application menu ($data/applications/herdpush.desktop)"
