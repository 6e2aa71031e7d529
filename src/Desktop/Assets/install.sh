#!/bin/sh
# Installs Scrapyard Crane for you alone (no root needed): the game into ~/.local/lib/scrapyard-crane,
# the command into ~/.local/bin, the icon and the menu entry where desktops look for them.
# `./install.sh --uninstall` takes them away again; your save and settings stay where they are.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/scrapyard-crane
bin=$HOME/.local/bin
icon=$data/icons/hicolor/256x256/apps/scrapyard-crane.png
entry=$data/applications/scrapyard-crane.desktop

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin/scrapyard-crane" "$icon" "$entry"
  echo "Scrapyard Crane is uninstalled. Your save is still in $data/scrapyard-crane."
  exit 0
fi

mkdir -p "$lib" "$bin" "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/scrapyard-crane" "$here/libraylib.so" "$lib/"
chmod 755 "$lib/scrapyard-crane"
ln -sf "$lib/scrapyard-crane" "$bin/scrapyard-crane"
cp "$here/scrapyard-crane.png" "$icon"
sed "s|^Exec=.*|Exec=$lib/scrapyard-crane|" "$here/scrapyard-crane.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Scrapyard Crane $("$lib/scrapyard-crane" --version) is installed: find it in your desktop's menu under Games, or run scrapyard-crane."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to run scrapyard-crane from a terminal.)" ;; esac
