#!/usr/bin/env bash
# Our SVG import + tessellation + 8-sample render against resvg and rsvg-convert on the same
# documents at 1080 x 1080, in one run: times, ratios and pixel agreement, then the 1000-piece
# tessellation. The documents are the generated fixture and, when the packaged pictures are
# present, the whole-picture document of the largest one. Needs node (resvg is installed into
# bench/node from its lockfile) and rsvg-convert (Debian: librsvg2-bin).
# Usage: bench/compare.sh [OUTPUT_FOLDER]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert is missing: apt-get install librsvg2-bin" >&2; exit 1; }
[ -d "$here/node/node_modules/@resvg/resvg-js" ] || (cd "$here/node" && npm ci --no-audit --no-fund)
dotnet build -c Release "$here/Quilmora.Bench/Quilmora.Bench.csproj" -v q -nologo >/dev/null
bench=("dotnet" "$here/Quilmora.Bench/bin/Release/net10.0/Quilmora.Bench.dll")

documents=("$here/fixtures/grid600.svg")
pictures="$here/../assets/pictures"
if [ -d "$pictures" ]; then
  # The piece list with the most pieces.
  largest="$(for f in "$pictures"/*.json; do echo "$(grep -o '"ItemIndex"' "$f" | wc -l) $f"; done | sort -n | tail -1 | cut -d' ' -f2-)"
  if [ -n "$largest" ]; then
    name="$(basename "$largest" .json)"
    "${bench[@]}" picture "$largest" "$out/$name.svg"
    documents+=("$out/$name.svg")
  fi
fi
"${bench[@]}" compare "$here/node/render.js" "$out" "${documents[@]}"
