#!/usr/bin/env bash
# The published game (self-contained, ReadyToRun) on the match screen in a window under a private Xvfb:
# the time from process start to its first drawn frame, and its resident memory 6 s in.
# Usage: bench/published-start.sh [runs]   (prints each run, then the medians)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
out=/tmp/carrom3d-published
dotnet publish src/Carrom3D.Desktop -c Release -r linux-x64 -o "$out" >/dev/null
firsts=() rss=()
for _ in $(seq "$runs"); do
  displayfile=$(mktemp) log=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x1400x24 -nolisten tcp 3>"$displayfile" >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 100); do [ -s "$displayfile" ] && break; sleep 0.1; done
  DISPLAY=":$(head -n1 "$displayfile")" "$out/Carrom3D.Desktop" --screen Play_screen --mute --quit-after 8 --log "$log" >/dev/null 2>&1 &
  game=$!
  sleep 6
  kb=$(awk '/^VmRSS:/ {print $2}' "/proc/$game/status")
  wait "$game"
  ms=$(sed -n 's/^First frame drawn after \([0-9]*\) ms$/\1/p' "$log")
  echo "first frame ${ms} ms, resident $((kb / 1024)) MB"
  firsts+=("$ms") rss+=("$((kb / 1024))")
  kill "$xvfb"; rm -f "$displayfile" "$log"
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR + 1) / 2)]}'; }
echo "median: first frame $(median "${firsts[@]}") ms, resident $(median "${rss[@]}") MB over $runs runs"
