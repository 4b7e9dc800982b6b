#!/usr/bin/env bash
# Scales the game's icon to the sizes a desktop's icon theme asks for (needs ImageMagick).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
for s in 16 24 32 48 64 128 256; do
  convert "$here/../Resources/SelfAds/Image/RingFreeIcon.png" -filter Lanczos -resize "${s}x${s}" -strip "PNG32:$here/ringfree-$s.png"
done
