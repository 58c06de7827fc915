#!/usr/bin/env bash
# Installs Tunnelmaw for this user (into ~/.local, or --prefix DIR), or takes it away again (--uninstall).
# The saves in the data folder (~/.local/share/Tunnelmaw) are the player's: neither way touches them.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="$HOME/.local"
uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    -h|--help) echo "usage: ./install.sh [--prefix DIR] [--uninstall]   (default prefix: ~/.local)"; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (known: --prefix DIR, --uninstall)" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"

game="$prefix/lib/tunnelmaw"
launcher="$prefix/bin/tunnelmaw"
entry="$prefix/share/applications/tunnelmaw.desktop"
icon="$prefix/share/icons/hicolor/256x256/apps/tunnelmaw.png"

# The menus pick up a new or removed entry at once where the desktop's caches are refreshed; elsewhere at next login.
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if $uninstall; then
  # Only the launcher this script made goes: a tunnelmaw of someone else's stays.
  if [ -L "$launcher" ] && [ "$(readlink "$launcher")" = "$game/Tunnelmaw" ]; then rm -f "$launcher"; fi
  rm -rf "$game"
  rm -f "$entry" "$icon"
  refresh
  echo "Tunnelmaw removed from $prefix (your saves stay in the data folder)."
  exit 0
fi

[ -x "$here/game/Tunnelmaw" ] || { echo "install.sh: the game is not beside this script (expected $here/game/Tunnelmaw)" >&2; exit 1; }
mkdir -p "$prefix/lib" "$prefix/bin" "$(dirname "$entry")" "$(dirname "$icon")"
# A new copy beside the old one, then swapped in, so a failed copy never leaves half a game.
rm -rf "$game.new"
cp -R "$here/game" "$game.new"
rm -rf "$game"
mv "$game.new" "$game"
ln -sfn "$game/Tunnelmaw" "$launcher"
sed "s|@EXEC@|$launcher|" "$here/tunnelmaw.desktop" > "$entry"
cp "$here/tunnelmaw.png" "$icon"
refresh
echo "Tunnelmaw $( "$launcher" --version 2>/dev/null | sed 's/^Tunnelmaw //' ) installed into $prefix; run it with $launcher or from the menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH: add it to run 'tunnelmaw' by name.)" ;; esac
