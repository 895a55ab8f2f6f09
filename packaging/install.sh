#!/usr/bin/env bash
# Builds the self-contained game for linux-x64 and installs it for the current user under ~/.local:
# the program in ~/.local/lib/marksman, a `marksman` command in ~/.local/bin, the menu entry and the icon.
# The installed game needs no .NET SDK or runtime. Run it again to update; `install.sh --uninstall` removes it.
set -euo pipefail
cd "$(dirname "$0")/.."

prefix="${PREFIX:-$HOME/.local}"
lib="$prefix/lib/marksman"
bin="$prefix/bin"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin/marksman" "$apps/marksman.desktop" "$icons/marksman.png"
  echo "Marksman removed (saved progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/marksman)"
  exit 0
fi

staging="$(mktemp -d)"
trap 'rm -rf "$staging"' EXIT
dotnet publish src/Marksman.Desktop -c Release -r linux-x64 --self-contained -p:DebugType=none -o "$staging" -v q -nologo

mkdir -p "$lib" "$bin" "$apps" "$icons"
rm -rf "$lib"
cp -r "$staging" "$lib"
ln -sfn "$lib/Marksman" "$bin/marksman"
install -m 644 packaging/marksman.png "$icons/marksman.png"
# The menu entry runs the installed program by its full path, so it works without ~/.local/bin on the PATH.
sed "s|^Exec=.*|Exec=\"$lib/Marksman\"|" packaging/marksman.desktop > "$apps/marksman.desktop"
chmod 644 "$apps/marksman.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
echo "Marksman installed in $lib; run it with: $bin/marksman"
