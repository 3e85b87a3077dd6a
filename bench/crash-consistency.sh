#!/usr/bin/env bash
# Crash consistency of the game's saving: a writer child runs the real game headless and saves
# progress in a loop (pictures left with back and next, so local state, piece states and
# thumbnails; settings flushed by a trip to the background); it is killed with SIGKILL at random
# moments, and after every kill each file left must read back whole, old or new, never a mix, with
# no temporary files piling up. Prints the number of kills and the verdict; exits 1 on a fault.
# Usage: bench/crash-consistency.sh [--kills N] [--seed N] [--longest-wait-ms N] [--work FOLDER]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dotnet build -c Release "$here/Quilmora.CrashWriter/Quilmora.CrashWriter.csproj" -v q -nologo >/dev/null
exec dotnet "$here/Quilmora.CrashWriter/bin/Release/net10.0/Quilmora.CrashWriter.dll" drive "$@"
