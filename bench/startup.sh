#!/usr/bin/env bash
# Start-up time and memory of the installed build beside the build that `dotnet run -c Release`
# makes, in one go, on a private virtual display at 540x960 with fresh folders each run:
#   first frame: from starting the program to the first frame drawn (the progress dialog over the
#                empty menu: the first inspection snapshot is written after it);
#   catalogue:   to the first frame that shows catalogue cells, which the game reads 0.2 s after its
#                first frame, behind the progress dialog (snapshots come at most 50 times a second,
#                so either time may be up to 20 ms late);
#   memory:      the resident set (VmRSS) two seconds later, on the catalogue, and how much of it is
#                the GL driver's files (under Xvfb, Mesa's software renderer and its LLVM).
# Each figure is the median of RUNS runs. The `dotnet run` side starts its built program directly,
# leaving out the second or so that `dotnet run` spends checking that the build is up to date.
# Usage: bench/startup.sh [RUNS] [--build aot|r2r]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

measure() {  # measure PROGRAM SCRATCH: prints "FIRST-FRAME-MS CATALOGUE-MS RSS-KIB GL-DRIVER-KIB" for one run
    local program="$1" dir="$2"
    rm -rf "$dir"; mkdir -p "$dir/config"
    echo '{"learn_tutorial":1,"music":0,"sound":0}' > "$dir/config/prefs.json"
    local start; start=$(date +%s%N)
    "$program" --window 540x960 --data-dir "$dir/data" --config-dir "$dir/config" --pictures-dir "$dir/pictures" \
        --state-dir "$dir/state" --inspect "$dir/inspect.json" >/dev/null 2>&1 &
    local pid=$! first="" shown=""
    for _ in $(seq 3000); do
        if [ -z "$first" ] && [ -f "$dir/inspect.json" ]; then first=$(stat -c %.9Y "$dir/inspect.json" | tr -d .); fi
        if [ -n "$first" ] && grep -q '"itemID"' "$dir/inspect.json"; then shown=$(stat -c %.9Y "$dir/inspect.json" | tr -d .); break; fi
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.005
    done
    if [ -z "$shown" ]; then
        kill -TERM "$pid" 2>/dev/null; wait "$pid" || true
        echo "startup.sh: $program never showed the catalogue" >&2; exit 1
    fi
    sleep 2
    local rss gl
    rss=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status")
    # The GL driver (under Xvfb: Mesa's software renderer and the LLVM it compiles shaders with).
    gl=$(awk '/^[0-9a-f]+-[0-9a-f]+ / {driver = ($6 ~ /\/dri\/|libLLVM|libGL/)} /^Rss:/ && driver {kib += $2} END {print kib + 0}' "/proc/$pid/smaps")
    kill -TERM "$pid"; wait "$pid" || true
    echo "$(( (first - start) / 1000000 )) $(( (shown - start) / 1000000 )) $rss $gl"
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

if [ "${1:-}" = --measure ]; then   # under the virtual display: RUNS LABEL PROGRAM
    runs="$2" label="$3" program="$4" scratch="$5"
    : > "$scratch/$label.txt"
    for _ in $(seq "$runs"); do measure "$program" "$scratch/run" >> "$scratch/$label.txt"; done
    exit 0
fi

runs="${1:-5}"; shift || true
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
bash "$root/install.sh" --prefix "$scratch/prefix" "$@" > "$scratch/install.log"
kind=$(sed -n 's/^Installed Quilmora (\([a-z0-9]*\)).*/\1/p' "$scratch/install.log")
dotnet build -c Release "$root/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$0" --measure "$1" installed "$2" "$4"
  "$0" --measure "$1" dotnet-run "$3" "$4"' \
  "$0" "$runs" "$scratch/prefix/bin/quilmora" "$root/src/Quilmora.Desktop/bin/Release/net10.0/Quilmora.Desktop" "$scratch"

column() { cut -d' ' -f"$2" "$scratch/$1.txt" | median; }
printf '%-22s %12s %14s %9s %18s\n' build "first frame" "catalogue" "RSS" "of it GL driver"
for label in installed dotnet-run; do
    name="$label"; [ "$label" = installed ] && name="installed ($kind)"
    printf '%-22s %9s ms %11s ms %5.1f MiB %14.1f MiB\n' "$name" "$(column "$label" 1)" "$(column "$label" 2)" \
        "$(awk "BEGIN {print $(column "$label" 3) / 1024}")" "$(awk "BEGIN {print $(column "$label" 4) / 1024}")"
done
ratio() { awk "BEGIN {printf \"%.2f\", $(column installed "$1") / $(column dotnet-run "$1")}"; }
echo "installed / dotnet run: first frame $(ratio 1), catalogue $(ratio 2), RSS $(ratio 3)   (median of $runs runs at 540x960)"
echo "goals for the installed build: catalogue <= 200 ms, RSS <= 150 MiB"
echo "(the catalogue time holds the 0.2 s the start-up waits behind its progress dialog before it reads the catalogue)"
echo "installed size: $(du -sh "$scratch/prefix/lib/quilmora" | cut -f1)"
