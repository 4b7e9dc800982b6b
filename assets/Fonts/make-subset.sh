#!/usr/bin/env bash
# Rebuilds NotoSansSC-Subset.otf from Debian's Noto Sans CJK (face 2 is SC): printable ASCII plus every
# character of texts.txt. To add a text, add a line to texts.txt and run this script (it installs the
# Debian packages it needs, fonts-noto-cjk and python3-fonttools, when they are missing). Every text of the
# language tables (Resources/Texts/*.json) is added to texts.txt first, so the game draws every one of them.
source "$(dirname "${BASH_SOURCE[0]}")/../../scripts/common.sh"
here="$ROOT/assets/Fonts"
src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
need_apt_packages fonts-noto-cjk python3-fonttools
/usr/bin/python3 - "$here/texts.txt" "$ROOT"/assets/Resources/Texts/*.json <<'PY'
import json, sys
texts, tables = sys.argv[1], sys.argv[2:]
have = open(texts, encoding="utf-8").read().split("\n")
seen = set(have)
for t in tables:
    for source, shown in json.load(open(t, encoding="utf-8")).items():
        for line in (source, shown):
            if line not in seen:
                seen.add(line)
                have.append(line)
body = "\n".join(l for l in have if l != "")
open(texts, "w", encoding="utf-8").write(body + "\n")
PY
# The Debian python: other pythons on PATH may lack fontTools.
/usr/bin/python3 -m fontTools.subset "$src" --font-number=2 \
  --text-file="$here/texts.txt" --unicodes=U+0020-007E,U+00B7,U+2026,U+3001,U+3002,U+FF01,U+FF0C,U+FF1A,U+FF1F \
  --layout-features='*' --no-hinting --desubroutinize \
  --output-file="$here/NotoSansSC-Subset.otf"
echo "Wrote $here/NotoSansSC-Subset.otf ($(stat -c %s "$here/NotoSansSC-Subset.otf") bytes)"
