#!/usr/bin/env bash
# The game in its real window, an earlier build and this one side by side in one run: start-up to
# the first catalogue frame, CPU and memory of a still catalogue and a still 900-piece board,
# opening that picture and leaving it (click to usable, the frames of the overlay's fades), and the
# rate and gaps of the frames presented and the CPU taken while the board is zoomed with the wheel,
# pinched and a piece is dragged, each with the ratio of this tree's figure to the earlier build's.
# The floor, a bare Raylib window drawing one window-sized texture moved and scaled every frame, is
# played with the same gestures in the same window, and each motion figure of this tree is given as
# a ratio to the floor's too. Any size works, landscape ones included. Each side
# is the Release build, run under a private virtual X display with software GL; the earlier side
# is checked out into a temporary worktree and built there. The screenshots of the board at rest
# (its numbers switched off) and of the smallest picture's finish screen are compared too
# (ImageMagick's mean absolute error) and kept in a folder named at the end.
# Usage: bench/window-compare.sh [GIT_REF] [WxH ...]      (defaults: main, 540x960 and 1080x1920)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/.." && pwd)"
ref="${1:-main}"
shift || true
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1080x1920)
for tool in xvfb-run xdotool import compare; do command -v "$tool" >/dev/null || { echo "$tool is missing" >&2; exit 1; }; done

scratch="$(mktemp -d)"
shots="$(mktemp -d -t quilmora-window-shots-XXXXXX)"
trap 'git -C "$repo" worktree remove --force "$scratch/baseline" >/dev/null 2>&1 || true; rm -rf "$scratch"' EXIT
git -C "$repo" worktree add --detach "$scratch/baseline" "$ref" >/dev/null 2>&1
dotnet build -c Release "$scratch/baseline/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$repo/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
dotnet build -c Release "$here/Quilmora.Bench/Quilmora.Bench.csproj" -v q -nologo >/dev/null
program=src/Quilmora.Desktop/bin/Release/net10.0/Quilmora.Desktop

# Room for an upright 1080 x 1920 window and a 1920 x 1080 one, with nothing else on the screen.
xvfb-run -a -s "-screen 0 2000x2000x24" \
  dotnet "$here/Quilmora.Bench/bin/Release/net10.0/Quilmora.Bench.dll" window-compare \
  "$ref" "$scratch/baseline/$program" "this tree" "$repo/$program" "$shots" "${sizes[@]}"
echo "screenshots: $shots"
