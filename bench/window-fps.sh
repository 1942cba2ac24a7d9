#!/usr/bin/env bash
# Frames per second of the match screen in a real window under Xvfb (software GL), and the time from the
# start of the app to its first drawn frame. Usage: bench/window-fps.sh [seconds]
# It builds into a folder of its own, removed at the end.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Carrom3D.Desktop -o "$work/build" >/dev/null
CARROM3D_CONFIG_DIR="$work/config" CARROM3D_DATA_DIR="$work/config" \
  xvfb-run -a -s "-screen 0 1280x1400x24" dotnet "$work/build/Carrom3D.Desktop.dll" \
  --screen Play_screen --mute --quit-after "$seconds" --log "$work/log" >/dev/null 2>&1
grep -E "First frame drawn|Drew [0-9]+ frames|Steady rate|Drawing with" "$work/log"
