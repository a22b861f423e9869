#!/usr/bin/env bash
# Start-up of the published game against `dotnet run`, as a player waits for it:
#
#   packaging/measure-startup.sh [RUNS]        (default 5; after packaging/build.sh, which makes the shipped build)
#
# Each run starts the game with fresh data and config folders in a 1280x720 window on a virtual screen and reads its
# log: "from the command" counts from the moment the command is started (for `dotnet run` that includes its build
# check) to the first frame, and to the start screen being ready (its loading hold over, the buttons live: on a first
# start the start screen then reports that there is no save yet); "game process" is the game's own figure, from its
# process start to the first frame. Prints a Markdown table: median (lowest-highest) of RUNS starts per build.
#
# Besides the shipped build it measures, for comparison, the same build compiled only just in time, the ReadyToRun
# build as a folder of files instead of one executable, and a Native AOT build (not shipped: see README "Install").
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
RUNS=${1:-5}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"; fi

M=$ROOT/out/measure
SHIPPED=$ROOT/out/work/publish/linux-x64/EndlessTaxi
[ -x "$SHIPPED" ] || { echo "run packaging/build.sh first (no $SHIPPED)" >&2; exit 1; }
mkdir -p "$M"
common=(src/EndlessTaxi -c Release -r linux-x64 --self-contained true -p:DebugType=embedded)
build() { local dir=$1; shift; [ -x "$M/$dir/EndlessTaxi" ] || dotnet publish "${common[@]}" "$@" -o "$M/$dir" >/dev/null; }
build jit -p:PublishSingleFile=true -p:PublishReadyToRun=false -p:IntermediateOutputPath="$M/obj-jit/" -p:OutDir="$M/bin-jit/"
build folder -p:PublishReadyToRun=true -p:IntermediateOutputPath="$M/obj-folder/" -p:OutDir="$M/bin-folder/"
# Native AOT needs its analysis errors silenced: the engine's by-name calls are not provably kept (see README).
build aot -p:PublishAot=true -p:PublishReadyToRun=false -p:CppCompilerAndLinker=gcc -p:TreatWarningsAsErrors=false \
  -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true -p:IntermediateOutputPath="$M/obj-aot/" -p:OutDir="$M/bin-aot/"
dotnet build src/EndlessTaxi >/dev/null   # so `dotnet run` finds its build up to date, as a developer's second start does

ms_of() { local t=$1; echo $(( (10#${t:0:2} * 3600 + 10#${t:3:2} * 60 + 10#${t:6:2}) * 1000 + 10#${t:9:3} )); }

# once COMMAND...: prints "first-frame-from-command ready-from-command game-process-first-frame" in ms.
once() {
  local run=$M/run
  rm -rf "$run" && mkdir -p "$run"
  local t0 pid ff rd own log=$run/data/EndlessTaxi.log
  t0=$(ms_of "$(date -u +%H:%M:%S.%N)")
  setsid "$@" --data-dir "$run/data" --config-dir "$run/config" --size 1280x720 --windowed >/dev/null 2>&1 &
  pid=$!
  for _ in $(seq 1 600); do
    grep -q "Não existem dados gravados" "$log" 2>/dev/null && break
    sleep 0.05
  done
  kill -- -"$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  ff=$(grep -m1 "First frame shown" "$log" | cut -c1-12)
  rd=$(grep -m1 "Não existem dados gravados" "$log" | cut -c1-12)
  own=$(sed -n 's/.*First frame shown \([0-9]*\) ms.*/\1/p' "$log" | head -1)
  [ -n "$ff" ] && [ -n "$rd" ] || { echo "a start did not reach the start screen: $*" >&2; exit 1; }
  echo "$(( $(ms_of "$ff") - t0 )) $(( $(ms_of "$rd") - t0 )) $own"
}

# stats: "median (lowest-highest)" of numbers on standard input, in seconds.
stats() { sort -n | awk '{v[NR]=$1} END {printf "%.2f s (%.2f-%.2f)", v[int((NR+1)/2)]/1000, v[1]/1000, v[NR]/1000}'; }

measure() {
  local name=$1 size=$2; shift 2
  local results=()
  for _ in $(seq 1 "$RUNS"); do results+=("$(once "$@")"); done
  printf '| %s | %s | %s | %s | %s |\n' "$name" \
    "$(printf '%s\n' "${results[@]}" | cut -d' ' -f1 | stats)" \
    "$(printf '%s\n' "${results[@]}" | cut -d' ' -f3 | stats)" \
    "$(printf '%s\n' "${results[@]}" | cut -d' ' -f2 | stats)" "$size"
}

size_of() { du -sm "$@" | awk '{s += $1} END {print s " MB"}'; }

echo "| build | first frame, from the command | first frame, game process | start screen ready, from the command | on disk |"
echo "| --- | --- | --- | --- | --- |"
measure '`dotnet run` (Debug, build up to date)' "" dotnet run --project src/EndlessTaxi --
measure 'published, one file, ReadyToRun (shipped)' "$(size_of "$SHIPPED" "$(dirname "$SHIPPED")/libraylib.so")" "$SHIPPED"
measure 'published, one file, just in time' "$(size_of "$M/jit")" "$M/jit/EndlessTaxi"
measure 'published, folder of files, ReadyToRun' "$(size_of "$M/folder")" "$M/folder/EndlessTaxi"
measure 'Native AOT (not shipped)' "$(size_of "$M/aot/EndlessTaxi" "$M/aot/libraylib.so")" "$M/aot/EndlessTaxi"
echo "(median (lowest-highest) of $RUNS starts each, fresh folders, 1280x720 window under Xvfb, Mesa llvmpipe)"
