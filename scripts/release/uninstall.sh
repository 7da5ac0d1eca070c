#!/bin/sh
# Removes what install.sh put under ~/.local (or $PREFIX). The saved game, its backups and the log stay
# in ~/.local/share/coinworks (or $XDG_DATA_HOME/coinworks); delete that folder too to forget the game.
set -eu
prefix=${PREFIX:-$HOME/.local}
rm -f "$prefix/bin/coinworks" \
      "$prefix/share/applications/coinworks.desktop" \
      "$prefix/share/icons/hicolor/256x256/apps/coinworks.png"
rm -rf "$prefix/lib/coinworks"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$prefix/share/applications" >/dev/null 2>&1 || true
echo "Coinworks removed from $prefix."
echo "Your saved game is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/coinworks; delete that folder to remove it as well."
