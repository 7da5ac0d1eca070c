#!/bin/sh
# Installs Coinworks for this user under ~/.local (or $PREFIX): the game in lib/coinworks, the
# command in bin, the menu entry and the icon in share. Run again to update; uninstall.sh takes it away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
game=$prefix/lib/coinworks
bin=$prefix/bin
apps=$prefix/share/applications
icons=$prefix/share/icons/hicolor/256x256/apps

if [ ! -x "$here/game/coinworks" ]; then
  echo "install.sh: no game next to this script ($here/game/coinworks); unpack the whole archive first" >&2
  exit 1
fi

mkdir -p "$prefix/lib" "$bin" "$apps" "$icons"
# A fresh copy, so files of an older version do not linger beside the new ones.
rm -rf "$game.new"
cp -R "$here/game" "$game.new"
cp "$here/uninstall.sh" "$game.new/uninstall.sh"
rm -rf "$game"
mv "$game.new" "$game"
ln -sf "$game/coinworks" "$bin/coinworks"
cp "$here/game/content/icon.png" "$icons/coinworks.png"
sed "s|@EXEC@|$game/coinworks|" "$here/coinworks.desktop" > "$apps/coinworks.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true

echo "Coinworks $(cat "$here/VERSION") installed in $game"
echo "Start it from the menu, or run: $bin/coinworks"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; add it to run plain 'coinworks')" ;;
esac
echo "To remove it: $game/uninstall.sh"
