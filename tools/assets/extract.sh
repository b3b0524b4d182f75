#!/usr/bin/env bash
# Refreshes the third-party files in assets/ from the packages pinned here.
#   tools/assets/extract.sh          install the packages, extract, subset, check
#   tools/assets/extract.sh --check  only check the committed fonts against the current tables
# Safe to re-run: the same packages and tables give the same files.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
assets="$(cd "$here/../.." && pwd)/assets"
fonts="$assets/Fonts"
# Debian's fontTools only loads under Debian's own interpreter.
python=/usr/bin/python3

ensure_fonttools() {
  "$python" -c 'import fontTools.subset' 2>/dev/null && return
  if [ "$(id -u)" -ne 0 ]; then
    echo "fontTools missing: install python3-fonttools (apt-get install python3-fonttools)" >&2
    exit 1
  fi
  apt-get install -y -qq python3-fonttools >/dev/null 2>&1 ||
    { apt-get update -qq && apt-get install -y -qq python3-fonttools >/dev/null; }
}

install_packages() {
  cd "$here"
  if [ -f package-lock.json ]; then npm ci --silent; else npm install --silent; fi
  cd - >/dev/null
}

subset_japanese() {
  local chars="$1" weight
  for weight in 500Medium:Medium 700Bold:Bold; do
    "$python" -m fontTools.subset \
      "$here/node_modules/@expo-google-fonts/noto-sans-jp/${weight%%:*}/NotoSansJP_${weight%%:*}.ttf" \
      --text-file="$chars" --output-file="$fonts/NotoSansJP-${weight##*:}.ttf"
  done
}

main() {
  ensure_fonttools
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  if [ "${1:-}" != "--check" ]; then
    install_packages
    node "$here/extract.js" "$assets"
  fi
  node "$here/jp_chars.js" "$assets" "$work/jp_chars.txt"
  [ "${1:-}" = "--check" ] || subset_japanese "$work/jp_chars.txt"
  "$python" "$here/check_fonts.py" "$fonts" "$work/jp_chars.txt"
}

main "$@"
