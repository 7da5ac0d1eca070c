#!/usr/bin/env bash
# Builds the player's release: the App self-contained for linux-x64 (ReadyToRun, no simulator), with
# its content, the DejaVu font it draws with and the font's licence, the icon, a desktop entry, the
# install and uninstall scripts and a short README, packed as dist/coinworks-VERSION-linux-x64.tar.gz.
#   scripts/release.sh
# A folder rather than a single file: the game finds its content, fonts and docs next to the
# executable, and the native libraries (raylib) load from there without being unpacked at each start.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/App -getProperty:Version -nologo)
name=coinworks-$version-linux-x64
stage=dist/stage/$name
fonts=/usr/share/fonts/truetype/dejavu
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
for f in "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$font_licence"; do
  [ -f "$f" ] || { echo "release.sh: $f is missing (apt-get install fonts-dejavu-core)" >&2; exit 1; }
done

rm -rf dist/stage "dist/$name.tar.gz"
mkdir -p "$stage"
# Its own build folders, so the release never mixes with (or disturbs) the development build.
dotnet publish src/App -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  -p:WithSimulator=false -p:SatelliteResourceLanguages=en --artifacts-path dist/build -o "$stage/game" -nologo -v q

mkdir -p "$stage/game/fonts"
cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$stage/game/fonts/"
cp "$font_licence" "$stage/game/fonts/LICENSE"
cp scripts/release/install.sh scripts/release/uninstall.sh scripts/release/coinworks.desktop "$stage/"
sed "s/@VERSION@/$version/g" scripts/release/README.md > "$stage/README.md"
echo "$version" > "$stage/VERSION"

tar -C dist/stage -czf "dist/$name.tar.gz" "$name"
rm -rf dist/stage
echo "dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
