#!/usr/bin/env bash
# Frames per second of the match screen in a real window under Xvfb (software GL), and the time from the
# start of the app to its first drawn frame. Usage: bench/window-fps.sh [seconds]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
dotnet build -c Release src/Carrom3D.Desktop -o /tmp/carrom3d-window-bench >/dev/null
log=$(mktemp)
xvfb-run -a -s "-screen 0 1280x1400x24" dotnet /tmp/carrom3d-window-bench/Carrom3D.Desktop.dll \
  --screen Play_screen --mute --quit-after "$seconds" --log "$log" >/dev/null 2>&1
grep -E "First frame drawn|Drew [0-9]+ frames|Steady rate" "$log"
