#!/usr/bin/env bash
# Our SVG import + tessellation + 8-sample render against resvg and rsvg-convert on the same
# fixture at 1080 x 1080, in one run: times, ratios and pixel agreement, then the 1000-piece
# tessellation. Needs node (resvg is installed into bench/node from its lockfile) and rsvg-convert
# (Debian: librsvg2-bin).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$(mktemp -d)}"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert is missing: apt-get install librsvg2-bin" >&2; exit 1; }
[ -d "$here/node/node_modules/@resvg/resvg-js" ] || (cd "$here/node" && npm ci --no-audit --no-fund)
dotnet build -c Release "$here/Quilmora.Bench/Quilmora.Bench.csproj" -v q -nologo >/dev/null
dotnet "$here/Quilmora.Bench/bin/Release/net10.0/Quilmora.Bench.dll" compare \
  "$here/fixtures/grid600.svg" "$here/node/render.js" "$out"
