#!/bin/sh
# Publishes Rotorfall for this machine (self-contained: no .NET needed where it runs) into ~/.local/opt/rotorfall
# and adds it to the desktop's applications. Run from the repository: packaging/install-linux.sh
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
target="${XDG_DATA_HOME:-$HOME/.local/share}/../opt/rotorfall"
target=$(mkdir -p "$target" && cd "$target" && pwd)
dotnet publish "$here/src/Desktop" -c Release -r linux-x64 -o "$target"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$target/Rotorfall\"|" -e "s|^Icon=.*|Icon=$target/rotorfall.png|" \
    "$target/rotorfall.desktop" > "$apps/rotorfall.desktop"
echo "Rotorfall is installed in $target; it is in your applications menu as Rotorfall."
