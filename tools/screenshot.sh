#!/usr/bin/env bash
# The screenshots of the AppStream metadata, taken of the game itself in a 1920x1080 window on a
# private virtual display: the catalogue as a player first sees it, once its first screen of cells
# has been drawn (catalogue.png), and a picture two thirds put together (playing.png), opened with
# a click on its cell after its lower pieces were recorded as placed in a fresh data folder.
# Needs xvfb, xauth, xdotool, ImageMagick's import and jq.
# Usage: tools/screenshot.sh [OUT_DIR]   (default: packaging/screenshots)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-$root/packaging/screenshots}")"
picture=4                       # the moon over the pines
picture_file=p04_moon_pines
dotnet build -c Release "$root/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
mkdir -p "$out" "$scratch/config" "$scratch/data"
# Silent, and the first game's help already seen: it would cover the picture.
echo '{"music":0,"sound":0,"learn_tutorial":1}' > "$scratch/config/prefs.json"
# The pieces whose middle lies in the lower two thirds of the picture (picture space runs downwards).
jq -c '{dataList: [.dataList | to_entries[] | select(.value.MinOffset.y + .value.MaxOffset.y > 720)
                   | {pieceIndex: .key, isFinished: true}]}' \
    "$root/assets/pictures/$picture_file.json" > "$scratch/data/piece_state_$picture.json"

export scratch out picture
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
  inspect="$scratch/inspect.json"
  "$@" & pid=$!
  until_snapshot() {  # until_snapshot JQ_TEST: waits up to 30 s for the snapshot to pass the test
    for _ in $(seq 300); do
      if [ -f "$inspect" ] && jq -e "$1" "$inspect" >/dev/null 2>&1; then return 0; fi
      sleep 0.1
    done
    echo "screenshot: the game never showed what was waited for: $1" >&2; kill -TERM "$pid"; exit 1
  }
  until_snapshot "[.nodes[] | select(.ids.itemID)] | length >= 8"   # the first screen of cells made
  sleep 3   # the loading spinner goes and the thumbnails fade in
  window=$(xdotool search --pid "$pid" | tail -1)
  import -window "$window" "$out/catalogue.png"
  read -r x y < <(jq -r "[.nodes[] | select(.ids.itemID == \"$picture\")][0].rect | \"\(.x + .width / 2 | floor) \(.y + .height / 2 | floor)\"" "$inspect")
  # Each step of the click is held until the game has seen it: it samples the pointer once a frame.
  xdotool mousemove --window "$window" "$x" "$y"
  until_snapshot ".pointer.x == $x and .pointer.y == $y"
  xdotool mousedown 1; until_snapshot ".pointer.left"
  xdotool mouseup 1; until_snapshot ".pointer.left | not"
  # the placed pieces are drawn and the strip offers the next ones
  until_snapshot "([.nodes[] | select((.path | contains(\"/pieceLayer/\")) and .ids.pieceIndex)] | length > 0)
                  and ([.nodes[] | select((.path | contains(\"/bottomMenu/\")) and (.components | index(\"DragHandler\")))] | length > 0)"
  sleep 3   # the strip fills and the picture settles
  xdotool mousemove --window "$window" 1919 1079   # the pointer out of the picture
  sleep 0.5
  import -window "$window" "$out/playing.png"
  kill -TERM "$pid"; wait "$pid"' screenshot \
  "$root/src/Quilmora.Desktop/bin/Release/net10.0/Quilmora.Desktop" --window 1920x1080 \
  --data-dir "$scratch/data" --config-dir "$scratch/config" --pictures-dir "$scratch/pictures" --state-dir "$scratch/state" \
  --inspect "$scratch/inspect.json" >/dev/null
echo "wrote $out/catalogue.png and $out/playing.png"
