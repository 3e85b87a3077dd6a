#!/usr/bin/env bash
# The screenshot of the AppStream metadata: the game's catalogue as a player first sees it, in a
# 540x960 window on a private virtual display, taken once the first screen of cells has been drawn.
# Needs xvfb, xauth, xdotool and ImageMagick's import, like the window tests.
# Usage: tools/screenshot.sh [OUT.png]   (default: packaging/screenshots/catalogue.png)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-$root/packaging/screenshots/catalogue.png}")"
dotnet build -c Release "$root/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
mkdir -p "$(dirname "$out")" "$scratch/config"
echo '{"music":0,"sound":0}' > "$scratch/config/prefs.json"
xvfb-run -a -s "-screen 0 540x960x24" bash -c '
  "$@" & pid=$!
  for _ in $(seq 300); do   # the first screen of cells made
    if [ -f "'"$scratch"'/inspect.json" ] && [ "$(grep -o "\"itemID\"" "'"$scratch"'/inspect.json" | wc -l)" -ge 8 ]; then break; fi
    sleep 0.1
  done
  sleep 3   # the loading spinner goes and the thumbnails fade in
  window=$(xdotool search --pid "$pid" | tail -1)
  import -window "$window" "'"$out"'"
  kill -TERM "$pid"; wait "$pid"' screenshot \
  "$root/src/Quilmora.Desktop/bin/Release/net10.0/Quilmora.Desktop" --window 540x960 \
  --data-dir "$scratch/data" --config-dir "$scratch/config" --pictures-dir "$scratch/pictures" --state-dir "$scratch/state" \
  --inspect "$scratch/inspect.json" >/dev/null
echo "wrote $out"
