#!/usr/bin/env bash
# Starts the built game many times and counts the starts that crash (a non-zero exit or a signal).
# Half of the starts each get a fresh Xvfb through xvfb-run; the other half share long-lived Xvfb servers
# started without -noreset, so every start is the server's only client and the server resets when it leaves:
# the case that used to crash inside window creation.
#
# usage: tools/startup-crash-test.sh [-n STARTS] [-j PARALLEL] [-f FRAMES] [-b GAME_BINARY] [--no-build]
#   -n  total starts (default 500)      -j  starts running at once (default 4)
#   -f  frames each start runs (default 3)
#   -b  the game executable (default: a Release build of src/Game.Desktop, built first)
# Prints one line per crash and ends with "crashes: C of N starts (fresh F, reused R)"; exit 1 when C > 0.
set -euo pipefail
cd "$(dirname "$0")/.."

starts=500
parallel=4
frames=3
binary=""
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    -n) starts=$2; shift 2 ;;
    -j) parallel=$2; shift 2 ;;
    -f) frames=$2; shift 2 ;;
    -b) binary=$2; build=0; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done

if [ -z "$binary" ]; then
  binary=src/Game.Desktop/bin/Release/net10.0/Game.Desktop
fi
if [ "$build" -eq 1 ]; then
  dotnet build src/Game.Desktop -c Release -v q -nologo >/dev/null
fi
[ -x "$binary" ] || { echo "no game executable at $binary" >&2; exit 2; }
command -v Xvfb >/dev/null && command -v xvfb-run >/dev/null || { echo "needs Xvfb and xvfb-run" >&2; exit 2; }

work=$(mktemp -d)
servers=()
cleanup() {
  for pid in "${servers[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

# One art cache for every start: the first start warms it, like a player's second launch.
export XDG_CACHE_HOME="$work/cache"

# Runs one start; writes "ok" or "crash <detail>" to the result file.
one_start() {
  local kind=$1 index=$2 display=${3:-}
  local data="$work/data-$index" out="$work/out-$index.txt" rc=0
  if [ "$kind" = fresh ]; then
    timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
      "$binary" --data-dir "$data" --frames "$frames" >"$out" 2>&1 || rc=$?
  else
    DISPLAY=":$display" timeout 120 "$binary" --data-dir "$data" --frames "$frames" >"$out" 2>&1 || rc=$?
  fi
  rm -rf "$data"
  if [ "$rc" -eq 0 ]; then
    echo ok >"$work/result-$index"
  else
    local why="exit $rc"
    [ "$rc" -gt 128 ] && [ "$rc" -ne 124 ] && why="signal $((rc - 128))"
    [ "$rc" -eq 124 ] && why="timed out"
    echo "crash $kind start $index: $why: $(tail -n 3 "$out" | tr '\n' ' ' | cut -c1-300)" >"$work/result-$index"
  fi
  rm -f "$out"
}

# Starts a long-lived Xvfb in this shell (not in a subshell, whose pipe the server would hold open) and appends its
# display number to lanes.
start_server() {
  local file="$work/display-$1"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$file" >/dev/null 2>&1 </dev/null &
  servers+=("$!")
  for _ in $(seq 100); do
    [ -s "$file" ] && break
    sleep 0.1
  done
  [ -s "$file" ] || { echo "Xvfb did not start" >&2; exit 2; }
  lanes+=("$(tr -d '\n' <"$file")")
}

fresh=$((starts / 2))
reused=$((starts - fresh))

# Reused servers: one per parallel lane, each lane runs its share of starts back to back.
lanes=()
for lane in $(seq 0 $((parallel - 1))); do
  start_server "$lane"
done

run_lane() {
  local lane=$1 display=$2 i
  for ((i = lane; i < reused; i += parallel)); do
    one_start reused "r$i" "$display"
  done
  for ((i = lane; i < fresh; i += parallel)); do
    one_start fresh "f$i"
  done
}

pids=()
for lane in $(seq 0 $((parallel - 1))); do
  run_lane "$lane" "${lanes[$lane]}" &
  pids+=("$!")
done
for pid in "${pids[@]}"; do wait "$pid"; done

crashes=0; crash_fresh=0; crash_reused=0; total=0
for f in "$work"/result-*; do
  total=$((total + 1))
  if grep -q '^crash' "$f"; then
    cat "$f"
    crashes=$((crashes + 1))
    case "$f" in *result-f*) crash_fresh=$((crash_fresh + 1)) ;; *) crash_reused=$((crash_reused + 1)) ;; esac
  fi
done

echo "crashes: $crashes of $total starts (fresh $crash_fresh of $fresh, reused $crash_reused of $reused)"
[ "$crashes" -eq 0 ]
