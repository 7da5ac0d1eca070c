#!/usr/bin/env bash
# The player's release, checked as a player with no .NET would meet it: scripts/release.sh builds the
# archive; then, with a HOME of its own and a PATH that holds every program of the machine but dotnet
# (and no DOTNET_ROOT), the archive unpacks, installs with its script, prints its version, starts under
# Xvfb, shows its first frame, quits cleanly, and uninstalls leaving the saved game. Any failure fails.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ "${1:-}" = "--inside" ]; then
  # Runs under xvfb-run in the bare environment: the installed command, a few frames and a screenshot.
  coinworks --frames 120 --screenshot "$2/shot.png" >"$2/stdout.txt" 2>"$2/stderr.txt"
  exit 0
fi

scripts/release.sh
version=$(dotnet msbuild src/App -getProperty:Version -nologo)
archive="dist/coinworks-$version-linux-x64.tar.gz"
work=$(mktemp -d)
mkdir -p "$work/home" "$work/bin" "$work/unpacked"
for tool in /usr/bin/* /bin/*; do
  name=$(basename "$tool")
  case "$name" in dotnet*) continue ;; esac
  [ -e "$work/bin/$name" ] || ln -s "$tool" "$work/bin/$name"
done
bare=(env -i HOME="$work/home" PATH="$work/home/.local/bin:$work/bin" LANG=C.UTF-8)
fail=0
check() { echo "FAIL: $*"; fail=1; }

if "${bare[@]}" sh -c 'command -v dotnet' >/dev/null; then check "dotnet is still reachable"; fi
tar -xzf "$archive" -C "$work/unpacked"
"${bare[@]}" "$work/unpacked/coinworks-$version-linux-x64/install.sh" || check "install.sh failed"
[ -x "$work/home/.local/lib/coinworks/coinworks" ] || check "the game is not in ~/.local/lib/coinworks"
[ -f "$work/home/.local/share/applications/coinworks.desktop" ] || check "no desktop entry"
[ -f "$work/home/.local/share/icons/hicolor/256x256/apps/coinworks.png" ] || check "no icon"
[ -f "$work/home/.local/lib/coinworks/fonts/DejaVuSans.ttf" ] && [ -f "$work/home/.local/lib/coinworks/fonts/LICENSE" ] || check "no font or font licence"

printed=$("${bare[@]}" coinworks --version 2>&1) || check "coinworks --version failed: $printed"
echo "coinworks --version: $printed"
[ "$printed" = "$version" ] || check "--version printed '$printed', not $version"

"${bare[@]}" xvfb-run -a -s "-screen 0 540x960x24" "$root/.ci/release-check.sh" --inside "$work" || check "the game did not quit cleanly: $(cat "$work/stderr.txt")"
log="$work/home/.local/share/coinworks/log.txt"
at='^[0-9]{4}-[0-9]{2}-[0-9]{2} [0-9]{2}:[0-9]{2}:[0-9]{2}\.[0-9]{3} '
grep -E "${at}First frame shown" "$log" || check "no first frame in $log"
if grep -Eq "${at}ERROR" "$log"; then grep -E "${at}ERROR" "$log"; check "the log has error lines"; fi
if [ -f "$work/shot.png" ]; then python3 .ci/png_check.py "$work/shot.png" || fail=1; else check "no screenshot"; fi

"${bare[@]}" "$work/home/.local/lib/coinworks/uninstall.sh" >/dev/null || check "uninstall.sh failed"
[ ! -e "$work/home/.local/lib/coinworks" ] && [ ! -e "$work/home/.local/bin/coinworks" ] || check "uninstall left the game behind"
[ -f "$log" ] || check "uninstall removed the saved game's folder"

if [ "$fail" = 0 ]; then echo "release check passed ($archive)"; rm -rf "$work"; else echo "release check folder: $work"; fi
exit "$fail"
