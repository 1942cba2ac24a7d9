#!/usr/bin/env bash
# The published game (self-contained, ReadyToRun) in a window under a private Xvfb: the time from process start to
# its first drawn frame, and its resident memory 6 s in, on the home screen and on the match screen.
# Usage: bench/published-start.sh [runs] [tree]   (tree: another checkout to publish and measure, default this one)
# Prints each run, then the medians. Everything it makes goes into a folder of its own, removed at the end.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
tree=$(cd "${2:-.}" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out="$work/published"
dotnet publish "$tree/src/Carrom3D.Desktop" -c Release -r linux-x64 -o "$out" >/dev/null
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR + 1) / 2)]}'; }
for screen in home_screen Play_screen; do
  firsts=() rss=()
  for run in $(seq "$runs"); do
    displayfile="$work/display" log="$work/log-$screen-$run" config="$work/config-$screen-$run"
    mkdir -p "$config"
    : >"$displayfile"
    Xvfb -displayfd 3 -screen 0 1280x1400x24 -nolisten tcp 3>"$displayfile" >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 100); do [ -s "$displayfile" ] && break; sleep 0.1; done
    DISPLAY=":$(head -n1 "$displayfile")" CARROM3D_CONFIG_DIR="$config" CARROM3D_DATA_DIR="$config" \
      "$out/Carrom3D.Desktop" --screen "$screen" --mute --quit-after 8 --log "$log" >/dev/null 2>&1 &
    game=$!
    sleep 6
    kb=$(awk '/^VmRSS:/ {print $2}' "/proc/$game/status")
    wait "$game"
    ms=$(sed -n 's/^First frame drawn after \([0-9]*\) ms$/\1/p' "$log")
    echo "$screen: first frame ${ms} ms, resident $((kb / 1024)) MB"
    firsts+=("$ms") rss+=("$((kb / 1024))")
    kill "$xvfb"
    wait "$xvfb" 2>/dev/null || true
  done
  echo "$screen median: first frame $(median "${firsts[@]}") ms, resident $(median "${rss[@]}") MB over $runs runs"
done
