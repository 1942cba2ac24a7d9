#!/usr/bin/env bash
# Prints length, peak, RMS and a rough frequency balance of every sound in
# assets/Audio/, to check what tools/make_sounds.sh produced.
# Usage: tools/check_sounds.sh [repo root]
set -euo pipefail
ROOT="${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)}"

stat_of() { sox "$1" -n "${@:2}" stat 2>&1 | awk -F: -v k="$KEY" '$1 ~ k {gsub(/ /, "", $2); print $2}'; }
printf '%-34s %7s %7s %7s %9s %9s\n' file "len s" peak "rms" "<400Hz" ">2kHz"
for f in "$ROOT"/assets/Audio/*.mp3; do
    KEY="Length" len=$(stat_of "$f")
    KEY="Maximum amplitude" peak=$(stat_of "$f")
    KEY="RMS     amplitude" rms=$(stat_of "$f")
    KEY="RMS     amplitude" low=$(stat_of "$f" sinc -400)
    KEY="RMS     amplitude" high=$(stat_of "$f" sinc 2000)
    share() { awk -v a="$1" -v b="$2" 'BEGIN{ printf "%5.1f%%", (b > 0 ? 100 * a * a / (b * b) : 0) }'; }
    printf '%-34s %7.3f %7.3f %7.3f %9s %9s\n' "$(basename "$f")" "$len" "$peak" "$rms" \
        "$(share "$low" "$rms")" "$(share "$high" "$rms")"
done
