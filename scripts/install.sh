#!/usr/bin/env bash
# Installs the game for the current user, without root: a self-contained build in ~/.local/lib/ringfree
# (no .NET needed to play), the "ringfree" launcher in ~/.local/bin, a desktop entry and the icon.
# --uninstall removes exactly what the install put there; the player's progress and settings stay.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
[ -n "${HOME:-}" ] && [[ "$HOME" == /* ]] || { echo "HOME must name an absolute folder." >&2; exit 2; }

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
[[ "$data_home" == /* ]] || data_home="$HOME/.local/share"
lib="$HOME/.local/lib/ringfree"
bin="$HOME/.local/bin"
launcher="$bin/ringfree"
apps="$data_home/applications"
entry="$apps/ringfree.desktop"
icons="$data_home/icons/hicolor"
manifest="$lib/installed-files"
sizes=(16 24 32 48 64 128 256)

# The entry names no file types, so the desktop database needs no update; a user icon theme with an index
# keeps a cache that does.
refresh_desktop() {
  command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "RingFree is not installed for this user (no $manifest)."
    return 0
  fi
  # Only the files the install listed, then the folders it made if they are empty now.
  while IFS= read -r f; do
    [ -n "$f" ] && rm -f -- "$f"
  done <"$manifest"
  rm -rf -- "$lib"
  for s in "${sizes[@]}"; do
    rmdir --ignore-fail-on-non-empty -p "$icons/${s}x${s}/apps" 2>/dev/null || true
  done
  rmdir --ignore-fail-on-non-empty "$apps" "$bin" "$HOME/.local/lib" 2>/dev/null || true
  refresh_desktop
  echo "RingFree is uninstalled. Your progress and settings stay in ${XDG_DATA_HOME:-$HOME/.local/share}/RingFree."
}

case "${1:-}" in
  --uninstall) uninstall; exit 0 ;;
  "") ;;
  -h|--help) echo "Usage: bash scripts/install.sh [--uninstall]"; exit 0 ;;
  *) echo "Unknown option '$1'. Usage: bash scripts/install.sh [--uninstall]" >&2; exit 2 ;;
esac

source "$ROOT/scripts/common.sh"
need_dotnet
rid="$(publish_rid)"
[ -n "$rid" ] || { echo "No published build for this processor ($(uname -m))." >&2; exit 1; }

stage="$(mktemp -d)"
trap 'rm -rf -- "$stage"' EXIT
echo "Publishing a self-contained build for $rid (the first time this fetches the runtime, a minute or two) ..."
dotnet publish "$ROOT/src/RingFree.App/RingFree.App.csproj" -c Release -r "$rid" --self-contained true \
  -v quiet -nologo -o "$stage/ringfree" >/dev/null
program="RingFree.App"
[ -x "$stage/ringfree/$program" ] || { echo "The publish made no $program program." >&2; exit 1; }

# The new build replaces the old one whole; a failed copy leaves the old one in place.
mkdir -p "$HOME/.local/lib" "$bin" "$apps"
rm -rf -- "$lib.new"
cp -a "$stage/ringfree" "$lib.new"
[ -f "$manifest" ] && cp "$manifest" "$lib.new/installed-files.old"
rm -rf -- "$lib"
mv "$lib.new" "$lib"
rm -f "$lib/installed-files.old"

cat >"$launcher.new" <<LAUNCH
#!/bin/sh
# Starts RingFree, installed by scripts/install.sh.
exec "$lib/$program" "\$@"
LAUNCH
chmod 755 "$launcher.new"
mv "$launcher.new" "$launcher"

cat >"$entry.new" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=RingFree
Name[zh_CN]=RingFree 解环
GenericName=Ring puzzle
GenericName[zh_CN]=解环益智游戏
Comment=Work the gold ring free of the others
Comment[zh_CN]=把金色的环从其他环中解开
Exec="$launcher"
TryExec=$launcher
Icon=ringfree
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;ring;3D;
StartupNotify=true
StartupWMClass=RingFree
ENTRY
mv "$entry.new" "$entry"

listed=("$launcher" "$entry")
for s in "${sizes[@]}"; do
  dir="$icons/${s}x${s}/apps"
  mkdir -p "$dir"
  cp "$lib/assets/Icons/ringfree-$s.png" "$dir/ringfree.png"
  listed+=("$dir/ringfree.png")
done
printf '%s\n' "${listed[@]}" >"$manifest"
refresh_desktop

echo "RingFree is installed: start it with 'ringfree' or from your desktop's menu."
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "Note: $bin is not on your PATH; add it, or start $launcher." ;;
esac
