#!/bin/sh
# Checks that the published game starts with no .NET on the machine: publishes for linux-x64, copies the result
# into a clean folder and runs it there with an empty environment (no DOTNET_ROOT, no dotnet on the PATH, a fresh
# HOME and data folder) under a virtual screen, until it has drawn the menu and saved a screenshot of it.
# Usage: packaging/check-published.sh [screenshot.png]
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shot="${1:-$work/menu.png}"
dotnet publish "$here/src/Desktop" -c Release -r linux-x64 -o "$work/publish" > "$work/publish.log" || { cat "$work/publish.log"; exit 1; }
mkdir -p "$work/clean/home"
cp -r "$work/publish" "$work/clean/app"
cat > "$work/run.sh" <<RUN
#!/bin/sh
exec env -i PATH=/nonexistent HOME="$work/clean/home" DISPLAY="\$DISPLAY" XAUTHORITY="\${XAUTHORITY:-}" \
  "$work/clean/app/Rotorfall" --data-dir "$work/clean/data" --screenshot "$shot" --after 3
RUN
chmod +x "$work/run.sh"
if [ -n "${DISPLAY:-}" ]; then
  "$work/run.sh" > "$work/stdout.txt" 2> "$work/stderr.txt" || status=$?
else
  xvfb-run -a -s "-screen 0 1280x720x24" "$work/run.sh" > "$work/stdout.txt" 2> "$work/stderr.txt" || status=$?
fi
status=${status:-0}
if [ "$status" -ne 0 ] || [ ! -s "$shot" ]; then
  echo "the published game did not reach the menu (exit $status)"; cat "$work/stderr.txt"; exit 1
fi
if [ -s "$work/stdout.txt" ]; then
  echo "the published game wrote to standard output:"; cat "$work/stdout.txt"; exit 1
fi
echo "published game started without .NET installed and drew the menu: $shot ($(du -sh "$work/publish" | cut -f1) published)"
