#!/usr/bin/env bash
# Converts public-domain country flags (npm package svg-country-flags) to 64x48 PNGs
# in src/Vestrel/resources/Flags/. Needs node/npm and rsvg-convert (Debian librsvg2-bin).
# Flags are scaled to exactly 4:3, the same frame for every country.
set -euo pipefail

CODES="us gb de fr es it pt br mx ar ca jp kr cn tw in id vn th ph my sg au nz ru ua pl nl be se \
no fi dk tr sa ae eg za ng ke il ir pk cl co pe ch gr"

root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/src/Vestrel/resources/Flags"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

(cd "$work" && npm init -y >/dev/null && npm install --silent svg-country-flags >/dev/null)
svgdir="$work/node_modules/svg-country-flags/svg"

mkdir -p "$out"
rm -f "$out"/*.png
for code in $CODES; do
  rsvg-convert --width 64 --height 48 --format png --output "$out/$code.png" "$svgdir/$code.svg"
done
echo "$(echo $CODES | wc -w) flags written to $out"
