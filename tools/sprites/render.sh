#!/usr/bin/env bash
# Renders every picture source assets/Sprites/src/<name>.svg to assets/Sprites/<name>.png at the
# size the SVG declares. Names may hold subfolders and Chinese characters ("Stock/Stock0", "袜子").
# Needs rsvg-convert (Debian: apt-get install librsvg2-bin).
#   bash tools/sprites/render.sh            render all
#   bash tools/sprites/render.sh ui/panel   render the named pictures only
set -euo pipefail
cd "$(dirname "$0")/../../assets/Sprites"

command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install librsvg2-bin" >&2; exit 1; }

render() {
  local name=$1
  mkdir -p "$(dirname "$name")"
  rsvg-convert --format=png --output="$name.png" "src/$name.svg"
  echo "$name.png"
}

if [ $# -gt 0 ]; then
  for name in "$@"; do render "${name%.svg}"; done
else
  count=0
  while IFS= read -r -d '' svg; do
    name=${svg#src/}
    render "${name%.svg}"
    count=$((count + 1))
  done < <(find src -name '*.svg' -print0 | sort -z)
  [ "$count" -gt 0 ] || { echo "no pictures under assets/Sprites/src" >&2; exit 1; }
fi
