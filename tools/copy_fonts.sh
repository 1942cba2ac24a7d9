#!/usr/bin/env bash
# Copies the DejaVu Sans fonts (free licence) and their licence text into
# assets/Fonts/. Needs the Debian package fonts-dejavu-core.
# Usage: tools/copy_fonts.sh [repo root]   (default: the parent of tools/)
set -euo pipefail

ROOT="${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)}"
SRC=/usr/share/fonts/truetype/dejavu
LICENCE=/usr/share/doc/fonts-dejavu-core/copyright
OUT="$ROOT/assets/Fonts"

for f in "$SRC/DejaVuSans.ttf" "$SRC/DejaVuSans-Bold.ttf" "$LICENCE"; do
    if [[ ! -f "$f" ]]; then
        echo "missing $f (install fonts-dejavu-core: apt-get install fonts-dejavu-core)" >&2
        exit 1
    fi
done

mkdir -p "$OUT"
cp "$SRC/DejaVuSans.ttf" "$SRC/DejaVuSans-Bold.ttf" "$OUT/"
cp "$LICENCE" "$OUT/LICENSE-DejaVu.txt"
ls -l "$OUT"
