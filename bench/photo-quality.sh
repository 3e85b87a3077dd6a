#!/usr/bin/env bash
# Puzzles made of real photos beside SLIC superpixels of the same count: CIEDE2000 and SSIM over
# each photo and inside its subject box, and a contact sheet with --sheet FILE. The photos come from
# Debian packages (bench/photos/corpus.tsv names them); the measuring needs python3-skimage.
# Usage: bench/photo-quality.sh [--counts 200,500] [--only NAME,...] [--sheet SHEET.png] [--out DIR] [--jobs N]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
/usr/bin/python3 -c "import skimage" 2>/dev/null || { echo "scikit-image is missing: apt-get install python3-skimage" >&2; exit 1; }
exec /usr/bin/python3 "$here/photo-quality.py" "$@"
