#!/usr/bin/env python3
"""Lays out the career screen background, assets/Sprites/src/main_bg.svg: a quiet night backdrop.

Cream cards, gold titles and cream hints lie on every part of it, so it stays calm: a soft navy
gradient, a few very faint rings and beams, and a dim skyline along the very bottom. The skyline's
buildings and windows are placed with a fixed seed (a rerun writes the same file). Edit the numbers
here rather than the SVG, then render:

    python3 tools/sprites/main_bg.py && bash tools/sprites/render.sh main_bg

Colours come from assets/Sprites/palette.json.
"""

import pathlib
import random
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import CREAM, DUSK, GLOW, GOLD_LIGHT, NAVY, NAVY_DEEP, NAVY_LIGHT, SRC, dome, linear, lit_windows, page, radial, write

W, H = 1080, 1920
OUT = SRC / "main_bg.svg"


def skyline(rng, colour, opacity, tops, widths, window_opacity, lit_share, caps, window=(10, 14), gap=12):
    """One row of rounded buildings across the canvas foot, with a few dim windows."""
    parts = [f'<g fill="{colour}" opacity="{opacity}">']
    lights = []
    x = -20
    while x < W + 20:
        width = rng.randint(*widths)
        top = rng.randint(*tops)
        cap = rng.choice(caps)
        if cap == "dome":
            parts.append(dome(x, top, width, H + 10))
            first = top + width / 2 + 16
        elif cap == "step":
            inset = round(width * 0.2)
            parts.append(f'<rect x="{x + inset}" y="{top}" width="{width - 2 * inset}" height="{H - top + 10}" rx="10"/>')
            parts.append(f'<rect x="{x}" y="{top + 30}" width="{width}" height="{H - top - 20}" rx="12"/>')
            first = top + 50
        else:
            parts.append(f'<rect x="{x}" y="{top}" width="{width}" height="{H - top + 10}" rx="12"/>')
            first = top + 22
        lights += lit_windows(rng, x, first, width, window, gap, lit_share, H - 8, min(window) // 4)
        x += width + rng.randint(-10, 4)
    parts.append("</g>")
    parts.append(f'<g fill="{GOLD_LIGHT}" opacity="{window_opacity}">' + "".join(lights) + "</g>")
    return parts


def stars(rng):
    """A handful of faint stars high up, kept off the middle where panel titles sit."""
    parts = []
    while len(parts) < 22:
        x, y = rng.uniform(20, W - 20), rng.uniform(20, 620)
        if 200 < x < 880 and y < 300:
            continue
        r = rng.choice([1.4, 1.8, 2.2])
        parts.append(f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="{CREAM}" opacity="{rng.choice([0.12, 0.18, 0.25])}"/>')
    return parts


def main():
    rng = random.Random(20240715)
    body = [
        f'<rect width="{W}" height="{H}" fill="url(#sky)"/>',
        f'<rect y="1400" width="{W}" height="520" fill="url(#lift)"/>',
        # Very faint geometry: two sets of wide rings off the edges and a pair of soft diagonal beams.
        f'<g fill="none" stroke="{NAVY_LIGHT}" stroke-width="2">',
        '<circle cx="1010" cy="520" r="260" stroke-opacity="0.30"/>',
        '<circle cx="1010" cy="520" r="360" stroke-opacity="0.20"/>',
        '<circle cx="1010" cy="520" r="470" stroke-opacity="0.12"/>',
        '<circle cx="60" cy="1280" r="220" stroke-opacity="0.28"/>',
        '<circle cx="60" cy="1280" r="320" stroke-opacity="0.18"/>',
        '<circle cx="60" cy="1280" r="430" stroke-opacity="0.10"/>',
        "</g>",
        f'<path d="M-100,300 L420,-100 L620,-100 L-100,460 Z" fill="url(#beam)"/>',
        f'<path d="M1180,980 L300,1720 L500,1720 L1180,1150 Z" fill="url(#beam)"/>',
        f'<ellipse cx="540" cy="1860" rx="820" ry="420" fill="url(#horizon)"/>',
    ]
    body += stars(rng)
    # The far row rises just above the career screen's bottom bar (which starts at y 1660), so a
    # strip of it shows there; the near row lies under the bar and behind the panels' back button.
    body += skyline(rng, NAVY_LIGHT, 0.45, (1540, 1630), (70, 130), 0.28, 0.16, ["flat", "flat", "step", "dome"])
    body += skyline(rng, NAVY_DEEP, 0.85, (1660, 1780), (120, 210), 0.35, 0.12, ["flat", "step", "flat"], window=(14, 18), gap=16)
    body.append(f'<rect y="1760" width="{W}" height="160" fill="url(#foot)"/>')

    defs = "".join([
        linear("sky", ("0", NAVY_DEEP), ("0.42", NAVY), ("0.78", NAVY), ("1", NAVY)),
        linear("lift", ("0", NAVY_LIGHT, "0"), ("1", NAVY_LIGHT, "0.35")),
        linear("beam", ("0", NAVY_LIGHT, "0"), ("0.5", NAVY_LIGHT, "0.16"), ("1", NAVY_LIGHT, "0"), geometry='x1="0" y1="0" x2="1" y2="1"'),
        radial("horizon", ("0", DUSK, "0.55"), ("0.6", DUSK, "0.18"), ("0.85", GLOW, "0.03"), ("1", DUSK, "0")),
        linear("foot", ("0", NAVY_DEEP, "0"), ("1", NAVY_DEEP, "0.7")),
    ])
    write(OUT, page(W, H, "Laid out by tools/sprites/main_bg.py; edit there.", defs, body), f"{len(body)} shapes")


if __name__ == "__main__":
    main()
