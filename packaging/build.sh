#!/usr/bin/env bash
# Makes the players' packages into artifacts/ (or --out DIR): Linux x64 (.tar.gz with install.sh, and .deb),
# Windows x64 (.zip) and macOS arm64 and x64 (zipped Tunnelmaw.app). Needs the .NET SDK, dpkg-deb and zip.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/packaging"
out="$root/artifacts"
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    *) echo "packaging/build.sh: unknown option '$1' (known: --out DIR)" >&2; exit 2 ;;
  esac
done

for tool in dotnet dpkg-deb zip tar; do
  command -v "$tool" >/dev/null 2>&1 || { echo "packaging/build.sh: $tool is needed and not on PATH" >&2; exit 1; }
done
icons="$here/icons"
for icon in tunnelmaw-256.png tunnelmaw.ico tunnelmaw.icns; do
  [ -f "$icons/$icon" ] || { echo "packaging/build.sh: packaging/icons/$icon is missing: the packages carry the game's icon" >&2; exit 1; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project="$root/src/Tunnelmaw.Desktop/Tunnelmaw.Desktop.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "packaging/build.sh: the game's version '$version' is not major.minor.patch" >&2; exit 1; }
work="$out/stage"
rm -rf "$work"
mkdir -p "$work"
rm -f "$out"/tunnelmaw-*.tar.gz "$out"/tunnelmaw_*.deb "$out"/Tunnelmaw-*.zip

# Its own obj/ and bin/ in artifacts/, so a package build never disturbs a developer's build (and the next one is quicker).
# Trimmed: nothing the game reaches by reflection is lost (Component keeps its types' methods for animation events).
publish() {
  local rid="$1"
  echo "== publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:PublishTrimmed=true \
    --artifacts-path "$out/build" -o "$work/publish/$rid" -v quiet -nologo
}

# Files a player installs are readable by everyone and written by no one but the installer.
tidy() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
}

desktop_entry() {
  sed "s|@EXEC@|$1|" "$here/linux/tunnelmaw.desktop"
}

# ---- Linux x64: the tarball with install.sh, and the .deb
publish linux-x64
game="$work/publish/linux-x64"

name="tunnelmaw-$version-linux-x64"
stage="$work/$name"
mkdir -p "$stage"
cp -a "$game" "$stage/game"
cp "$icons/tunnelmaw-256.png" "$stage/tunnelmaw.png"
cp "$here/linux/tunnelmaw.desktop" "$stage/tunnelmaw.desktop"
cp "$here/linux/install.sh" "$stage/install.sh"
tidy "$stage"
chmod 755 "$stage/install.sh" "$stage/game/Tunnelmaw"
tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/icons/hicolor/256x256/apps"
cp -a "$game" "$deb/opt/tunnelmaw"
cp "$icons/tunnelmaw-256.png" "$deb/usr/share/icons/hicolor/256x256/apps/tunnelmaw.png"
desktop_entry /usr/bin/tunnelmaw > "$deb/usr/share/applications/tunnelmaw.desktop"
tidy "$deb"
chmod 755 "$deb/opt/tunnelmaw/Tunnelmaw"
ln -s ../../opt/tunnelmaw/Tunnelmaw "$deb/usr/bin/tunnelmaw"
size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
sed -e "s|@VERSION@|$version|" -e "s|@SIZE@|$size|" "$here/linux/control" > "$deb/DEBIAN/control"
chmod 644 "$deb/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/tunnelmaw_${version}_amd64.deb" >/dev/null

# ---- Windows x64: the windowed executable and its files in one folder
publish win-x64
mkdir -p "$work/windows"
cp -a "$work/publish/win-x64" "$work/windows/Tunnelmaw"
(cd "$work/windows" && zip -qr "$out/Tunnelmaw-$version-win-x64.zip" Tunnelmaw)

# ---- macOS arm64 and x64: Tunnelmaw.app, zipped with the executable bit kept
for rid in osx-arm64 osx-x64; do
  publish "$rid"
  app="$work/$rid/Tunnelmaw.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -a "$work/publish/$rid/." "$app/Contents/MacOS/"
  cp "$icons/tunnelmaw.icns" "$app/Contents/Resources/tunnelmaw.icns"
  sed "s|@VERSION@|$version|g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
  tidy "$app"
  chmod 755 "$app/Contents/MacOS/Tunnelmaw"
  (cd "$work/$rid" && zip -qry "$out/Tunnelmaw-$version-$rid.zip" Tunnelmaw.app)
done

rm -rf "$work"
echo "== packages in $out"
ls -l "$out"/tunnelmaw-*.tar.gz "$out"/tunnelmaw_*.deb "$out"/Tunnelmaw-*.zip
