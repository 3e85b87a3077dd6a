#!/usr/bin/env bash
# The real window on the 900-piece board scene (about 2,000 nodes) under a virtual X display:
# runs it for a while, then closes it as a logout would and prints how fast the frames came and
# how long each kept the main thread busy.
# Usage: bench/window.sh [SECONDS] [WxH]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
seconds="${1:-10}"
size="${2:-540x960}"
dotnet build -c Release "$here/Quilmora.Bench/Quilmora.Bench.csproj" -v q -nologo >/dev/null
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
# The program runs in the background of the display's shell and is sent SIGTERM after SECONDS,
# which it takes as closing the window: the figures are written on the way out.
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$@" & pid=$!
  sleep "'"$seconds"'"
  kill -TERM "$pid"
  wait "$pid"' window \
  dotnet "$here/Quilmora.Bench/bin/Release/net10.0/Quilmora.Bench.dll" window \
  --window "$size" --data-dir "$scratch/data" --config-dir "$scratch/config" --pictures-dir "$scratch/pictures" \
  --frame-stats "$scratch/frames.txt" 2>"$scratch/errors.txt" \
  || { cat "$scratch/errors.txt" >&2; exit 1; }
cat "$scratch/frames.txt"
