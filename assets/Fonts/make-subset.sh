#!/usr/bin/env bash
# Rebuilds NotoSansSC-Subset.otf from Debian's Noto Sans CJK (face 2 is SC): printable ASCII plus every
# character of texts.txt. To add a text, add a line to texts.txt and run this script.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
if [ ! -f "$src" ] || ! /usr/bin/python3 -c 'import fontTools' 2>/dev/null; then
  echo "Needs Debian packages fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-cjk python3-fonttools)." >&2
  exit 1
fi
# The Debian python: other pythons on PATH may lack fontTools.
/usr/bin/python3 -m fontTools.subset "$src" --font-number=2 \
  --text-file="$here/texts.txt" --unicodes=U+0020-007E,U+00B7,U+2026,U+3001,U+3002,U+FF01,U+FF0C,U+FF1A,U+FF1F \
  --layout-features='*' --no-hinting --desubroutinize \
  --output-file="$here/NotoSansSC-Subset.otf"
echo "Wrote $here/NotoSansSC-Subset.otf ($(stat -c %s "$here/NotoSansSC-Subset.otf") bytes)"
