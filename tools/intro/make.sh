#!/usr/bin/env bash
# Makes the introduction's background pictures from the game's own career screen: the game plays
# tools/intro/intro.script in a window on a virtual display and photographs the screen with the area
# each page explains marked. Run it again whenever the career screen changes.
# Needs xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
cd "$(dirname "$0")/../.."

out=$PWD/assets/Sprites
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Xelun.Desktop/Xelun.Desktop.csproj -c Release -nologo -v quiet >/dev/null
# A player a little way into the game: more cash than at the start, and one fixed market.
printf '{"integers": {"chushiCoin": 40000}, "texts": {}}\n' > "$work/profile.json"
sed "s#OUT#$out#g" tools/intro/intro.script > "$work/intro.script"
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet src/Xelun.Desktop/bin/Release/net10.0/Xelun.Desktop.dll \
  --scene Main --seed 20 --script "$work/intro.script" --frames 90 --mute --data-dir "$work" >/dev/null
for name in bg 投资 持有 仓库1 行情 下一年 排行 年龄 现金; do
  [ -f "$out/$name.png" ] || { echo "the picture $name.png was not made" >&2; exit 1; }
  echo "assets/Sprites/$name.png"
done
