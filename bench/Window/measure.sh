#!/usr/bin/env bash
# Measures the desktop window under Xvfb (Mesa's software renderer): frame times of a six-seat deal and
# round played by autoplay, and the CPU the process takes at rest on the home screen and at a table
# waiting for the player's move. CPU is read from /proc once a second, so the figures do not depend on
# the program's own report and the same script measures an older build. Several builds are measured
# scenario by scenario, one after the other, so that they meet the same load.
#
#   bench/Window/measure.sh [BUILD_DIR...]
#
# Each BUILD_DIR holds a Rummy.Desktop.dll (default: a Release build of this checkout). OUT=DIR keeps the
# logs there; SPEED=N plays the round N times faster (default 3); PIN=0-3 pins the program with taskset;
# SCENARIOS="deal home table" picks what to measure (default all three).
# Prints `uptime` with each figure: the machine is shared.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${OUT:-$(mktemp -d /tmp/rummy-window-bench.XXXXXX)}
speed=${SPEED:-3}
scenarios=${SCENARIOS:-deal home table}
mkdir -p "$out"
builds=("$@")
if [ ${#builds[@]} -eq 0 ]; then
  builds=("$out/build")
  dotnet build "$root/src/Rummy.Desktop" -c Release -o "$out/build" -v q -nologo >/dev/null
fi
pin=()
[ -n "${PIN:-}" ] && pin=(taskset -c "$PIN")
hz=$(getconf CLK_TCK)

# cpu_ticks PID: user + system ticks of the process and all its threads.
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || true; }

# program_pid BUILD: the program's own process (not the xvfb-run shell that names it too).
program_pid() { pgrep -f "^dotnet $1/Rummy.Desktop.dll" | head -n 1 || true; }

figures() { grep -E "^(Renderer|Frame|CPU|at rest|Allocated|Sprites)" "$1" | sed 's/^/    /' || true; }

# sample BUILD NAME SECONDS ARGS...: runs the program for SECONDS, reads its CPU each second, and prints
# the cores used over the last 10 s and over the quietest 10 s.
sample() {
  local build=$1 name=$2 seconds=$3; shift 3
  local log="$out/$name.out" series="$out/$name.cpu" pid=""
  : >"$series"
  xvfb-run -a -s "-screen 0 1280x1024x24" "${pin[@]}" dotnet "$build/Rummy.Desktop.dll" "$@" --prefs "$out/prefs" >"$log" 2>&1 &
  local runner=$!
  for _ in $(seq 1 200); do
    pid=$(program_pid "$build")
    [ -n "$pid" ] && break
    sleep 0.05
  done
  local last now
  last=$(cpu_ticks "$pid")
  for _ in $(seq 1 "$seconds"); do
    sleep 1
    now=$(cpu_ticks "$pid")
    [ -z "$now" ] && break
    echo $(( now - last )) >>"$series"
    last=$now
  done
  # A job started in the background of a script ignores SIGINT; SIGTERM closes the program as cleanly.
  kill -TERM "$pid" 2>/dev/null || true
  wait "$runner" || true
  awk -v hz="$hz" -v name="$name" '
    { t[NR] = $1 }
    END {
      n = NR; if (n < 10) { print "  " name ": ran too short"; exit }
      last = 0; for (i = n - 9; i <= n; i++) last += t[i]
      best = -1
      for (s = 1; s + 9 <= n; s++) { w = 0; for (i = s; i < s + 10; i++) w += t[i]; if (best < 0 || w < best) best = w }
      printf "  %s: %.2f cores over the last 10 s, %.2f over the quietest 10 s\n", name, last / hz / 10, best / hz / 10
    }' "$series"
  echo "    load: $(uptime)"
  figures "$log"
}

# The practice account the home screen shows is signed up by a first short practice run.
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "${builds[0]}/Rummy.Desktop.dll" --practice --screenshot "$out/first.png" \
  --after 1 --prefs "$out/prefs" >"$out/first.out" 2>&1 || true

if [[ " $scenarios " == *" deal "* ]]; then
  echo "== six-seat deal and round, autoplay at speed $speed until the scoreboard"
  n=0
  for build in "${builds[@]}"; do
    n=$((n + 1))
    /usr/bin/time -f "%e %U %S" -o "$out/deal-$n.time" xvfb-run -a -s "-screen 0 1280x1024x24" "${pin[@]}" dotnet "$build/Rummy.Desktop.dll" \
      --practice --seats 6 --autoplay --speed "$speed" --until-scoreboard --frame-stats --prefs "$out/prefs" >"$out/deal-$n.out" 2>&1 || true
    # The time covers the program and the X server under it.
    awk -v build="$build" '{ printf "  %s: %.0f s, %.1f cores with the X server\n", build, $1, ($2 + $3) / $1 }' "$out/deal-$n.time"
    echo "    load: $(uptime)"
    figures "$out/deal-$n.out"
  done
fi
if [[ " $scenarios " == *" home "* ]]; then
  echo "== home screen at rest"
  n=0
  for build in "${builds[@]}"; do
    n=$((n + 1))
    echo "  $build"
    sample "$build" "home-$n" 25 --frame-stats
  done
fi
if [[ " $scenarios " == *" table "* ]]; then
  echo "== a two-seat table waiting for the player's move"
  n=0
  for build in "${builds[@]}"; do
    n=$((n + 1))
    echo "  $build"
    sample "$build" "table-$n" 40 --practice --seats 2 --frame-stats
  done
fi
echo "logs in $out"
