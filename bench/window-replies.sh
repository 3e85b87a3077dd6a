#!/usr/bin/env bash
# The reply of this tree's game to the first input of a gesture on a still 900-piece board (a
# wheel notch, a piece picked up, a pinch begun, the plus key), timed at the X server many times at
# each size: input sent through XTEST, the first present after it seen through DAMAGE. Release
# build, private virtual X display with software GL. window-compare.sh gives the same figures
# (fewer rounds) beside an earlier build's.
# Usage: bench/window-replies.sh [ROUNDS] [WxH ...]      (defaults: 10, 1080x1920 and 1920x1080)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/.." && pwd)"
rounds="${1:-10}"
shift || true
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1080x1920 1920x1080)
dotnet build -c Release "$repo/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$here/Quilmora.Bench/Quilmora.Bench.csproj" -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 2000x2000x24" \
  dotnet "$here/Quilmora.Bench/bin/Release/net10.0/Quilmora.Bench.dll" window-replies \
  "$repo/src/Quilmora.Desktop/bin/Release/net10.0/Quilmora.Desktop" "$rounds" "${sizes[@]}"
