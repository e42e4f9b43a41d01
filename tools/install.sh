#!/usr/bin/env bash
# Installs Monster Isles for the current user, like a desktop program:
#   the program (a self-contained linux-x64 build, its content beside it) in ~/.local/lib/monster-isles,
#   the command `monster-isles` in ~/.local/bin,
#   a menu entry in ~/.local/share/applications and its icons in ~/.local/share/icons/hicolor.
# Saves are never touched: they live in the data folder (~/.local/share/monster-isles), which uninstalling keeps.
#
#   tools/install.sh              build and install (needs the .NET SDK; installing again replaces the program)
#   tools/install.sh --uninstall  remove everything the install put there
set -euo pipefail

here="$(cd "$(dirname "$0")/.." && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/monster-isles"
bin="$HOME/.local/bin"
command_path="$bin/monster-isles"
entry="$data_home/applications/monster-isles.desktop"
hicolor="$data_home/icons/hicolor"
manifest="$lib/installed-files.txt"

refresh_desktop() {
  # Menus pick the entry and icons up by themselves; these only make it quicker where the tools exist.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$hicolor" || true
}

uninstall() {
  if [ -f "$manifest" ]; then
    # Only what the install listed, and only plain files and links: never a folder it did not make.
    while IFS= read -r path; do
      if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi
    done < "$manifest"
  fi
  rm -rf -- "$lib"
  refresh_desktop
  # The folders the install may have made, deepest first, each only when nothing else is in it.
  for size in scalable 48x48 64x64 128x128 256x256 512x512; do
    rmdir -- "$hicolor/$size/apps" "$hicolor/$size" 2>/dev/null || true
  done
  rmdir -- "$hicolor" "$data_home/icons" "$HOME/.local/lib" 2>/dev/null || true
  echo "Monster Isles is uninstalled. Your saves stay in ${MONSTER_ISLES_DATA_DIR:-$data_home/monster-isles}."
}

if [ "${1:-}" = "--uninstall" ]; then
  uninstall
  exit 0
elif [ $# -gt 0 ]; then
  echo "usage: tools/install.sh [--uninstall]" >&2
  exit 2
fi

command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed to build the game (dotnet not found)." >&2; exit 2; }

build="$(mktemp -d)"
trap 'rm -rf -- "$build"' EXIT
echo "Building a self-contained program..."
dotnet publish "$here/src/Game.Desktop" -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true \
  -o "$build/out" -v q -nologo
rm -f "$build/out/"*.pdb "$build/out/"*.xml
mv "$build/out/Game.Desktop" "$build/out/monster-isles"

# A new install replaces the program as a whole; what the last one put elsewhere is listed again below.
[ -d "$lib" ] && uninstall >/dev/null
mkdir -p "$(dirname "$lib")" "$bin" "$(dirname "$entry")"
cp -a "$build/out" "$lib"
: > "$manifest"
ln -sfn "$lib/monster-isles" "$command_path"
echo "$command_path" >> "$manifest"
"$lib/monster-isles" icons "$hicolor" >> "$manifest"

cat > "$entry" <<EOF
[Desktop Entry]
Type=Application
Name=Monster Isles
GenericName=Idle Game
Comment=Run monster factories on a chain of islands
Exec="$command_path"
Icon=monster-isles
Terminal=false
Categories=Game;Simulation;
Keywords=idle;monsters;factory;islands;
StartupNotify=true
StartupWMClass=Monster Isles
EOF
echo "$entry" >> "$manifest"
refresh_desktop

echo "Monster Isles is installed: run monster-isles, or find it among your games."
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "Note: $bin is not on your PATH; add it, or start $command_path." ;;
esac
