#!/usr/bin/env python3
"""Draws the game's icon, assets/Icon/src/xelun.svg: a gold bar chart rising out of a night skyline
on a navy tile, a small crown over the tallest bar. It must read at 16 px, so it keeps to a few large
shapes; the skyline and the crown only add detail at the larger sizes.

    python3 tools/icon/icon.py && bash tools/icon/render.sh

Drawn on a 256 grid; colours come from assets/Sprites/palette.json.
"""

import pathlib
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parents[1] / "sprites"))  # svgkit
from svgkit import (DUSK, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, HIGHLIGHT, NAVY, NAVY_DEEP, NAVY_LIGHT, RISE, ROOT,
                    linear, page, radial, write)

GRID = 256
OUT = ROOT / "assets" / "Icon" / "src" / "xelun.svg"


def tile():
    """The rounded navy square every size shares, with a warm glow low down like the title's horizon."""
    return [
        f'<rect x="8" y="8" width="240" height="240" rx="56" fill="url(#sky)"/>',
        f'<rect x="8" y="8" width="240" height="240" rx="56" fill="url(#glow)"/>',
        f'<rect x="12" y="12" width="232" height="232" rx="52" fill="none" stroke="{GOLD_LIGHT}" stroke-width="3" stroke-opacity="0.35"/>',
    ]


def skyline():
    """Far buildings behind the bars, clipped to the tile."""
    shapes = ['<g clip-path="url(#tileclip)">']
    for x, top, width in ((20, 170, 34), (50, 150, 28), (178, 140, 30), (204, 165, 40)):
        shapes.append(f'<rect x="{x}" y="{top}" width="{width}" height="{248 - top}" rx="8" fill="{NAVY_LIGHT}" opacity="0.8"/>')
    lights = [(26, 178), (26, 192), (40, 192), (56, 158), (56, 172), (186, 148), (186, 162), (196, 176), (212, 174), (212, 188), (226, 188)]
    for x, y in lights:
        shapes.append(f'<rect x="{x}" y="{y}" width="6" height="8" rx="2" fill="{GOLD_LIGHT}" opacity="0.7"/>')
    shapes.append(f'<rect x="8" y="206" width="240" height="42" fill="{NAVY_DEEP}" opacity="0.9"/>')
    shapes.append("</g>")
    return shapes


def bars():
    """Three rising gold bars, each lit from above and shaded on its lower edge."""
    shapes = []
    for x, top in ((58, 150), (106, 112), (154, 72)):
        shapes.append(f'<rect x="{x}" y="{top + 5}" width="44" height="{214 - top}" rx="12" fill="{GOLD_DEEP}"/>')
        shapes.append(f'<rect x="{x}" y="{top}" width="44" height="{214 - top}" rx="12" fill="url(#gold)"/>')
        shapes.append(f'<rect x="{x + 7}" y="{top + 6}" width="14" height="{(214 - top) * 0.6:.0f}" rx="7" fill="{HIGHLIGHT}" opacity="0.3"/>')
    return shapes


def crown():
    """A small crown floating over the tallest bar, its middle jewel red for a rise."""
    d = "M150,58 L146,30 L162,42 L176,24 L190,42 L206,30 L202,58 Z"
    return [
        f'<path d="{d}" fill="{GOLD_DEEP}" stroke="{GOLD_DEEP}" stroke-width="6" stroke-linejoin="round" transform="translate(0 3)"/>',
        f'<path d="{d}" fill="url(#gold)" stroke="{GOLD}" stroke-width="6" stroke-linejoin="round"/>',
        f'<circle cx="176" cy="24" r="5" fill="{RISE}"/>',
        f'<circle cx="146" cy="30" r="4" fill="{GOLD_LIGHT}"/>',
        f'<circle cx="206" cy="30" r="4" fill="{GOLD_LIGHT}"/>',
    ]


def main():
    defs = "".join([
        linear("sky", ("0", NAVY_DEEP), ("0.6", NAVY), ("1", DUSK)),
        radial("glow", ("0", GLOW, "0.45"), ("1", GLOW, "0"), geometry='cx="0.5" cy="1" r="0.6"'),
        linear("gold", ("0", GOLD_LIGHT), ("0.5", GOLD), ("1", GOLD)),
    ]) + '\n  <clipPath id="tileclip"><rect x="8" y="8" width="240" height="240" rx="56"/></clipPath>'
    note = "Drawn by tools/icon/icon.py; edit there. The game's icon."
    write(OUT, page(GRID, GRID, note, defs, tile() + skyline() + bars() + crown()))


if __name__ == "__main__":
    main()
