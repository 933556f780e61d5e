#!/usr/bin/env python3
"""Lays out the title background, assets/Sprites/src/title_bg.svg: a night city under a calm sky.

The skyline has hundreds of windows, too many to place by hand, so this script places them with a
fixed seed (a rerun writes the same file). Edit the numbers here rather than the SVG, then render:

    python3 tools/sprites/title_bg.py && bash tools/sprites/render.sh

Colours come from assets/Sprites/palette.json. The band from y 480 to 840 stays empty and glows softly:
the game draws its title there, and a haze darkens the roofs where its tagline sits (y 1500-1660).
"""

import pathlib
import random
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import (CREAM, DUSK, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, NAVY, NAVY_DEEP, NAVY_LIGHT, SRC, UNLIT_WINDOW, UNLIT_WINDOW_DEEP, dome,
                    linear, page, radial, window_columns, write)

W, H = 1080, 1920
OUT = SRC / "title_bg.svg"


def building(x, top, width, colour, cap, rng):
    """One building from `top` down past the canvas foot, with a rounded, domed or stepped crown."""
    parts = []
    bottom = H + 20
    if cap == "dome":
        parts.append(dome(x, top, width, bottom, f' fill="{colour}"'))
    elif cap == "step":
        inset = round(width * 0.18)
        step = rng.randint(26, 44)
        parts.append(f'<rect x="{x + inset}" y="{top}" width="{width - 2 * inset}" height="{bottom - top}" rx="10" fill="{colour}"/>')
        parts.append(f'<rect x="{x}" y="{top + step}" width="{width}" height="{bottom - top - step}" rx="12" fill="{colour}"/>')
    elif cap == "spire":
        mid = x + width / 2
        parts.append(f'<rect x="{mid - 3}" y="{top - 70}" width="6" height="90" rx="3" fill="{colour}"/>')
        parts.append(f'<circle cx="{mid}" cy="{top - 74}" r="7" fill="{GOLD}"/>')
        parts.append(f'<rect x="{x + width * 0.2:.0f}" y="{top - 24}" width="{width * 0.6:.0f}" height="60" rx="14" fill="{colour}"/>')
        parts.append(f'<rect x="{x}" y="{top}" width="{width}" height="{bottom - top}" rx="16" fill="{colour}"/>')
    else:
        parts.append(f'<rect x="{x}" y="{top}" width="{width}" height="{bottom - top}" rx="14" fill="{colour}"/>')
    return parts


def windows(x, top, width, size, gap, lit_share, lit_opacity, unlit, rng, first_row, lit=(GOLD_LIGHT, GOLD)):
    """A grid of rounded windows inside a building's face, some lit in warm gold, the rest dark."""
    w, h = size
    columns, margin = window_columns(width, w, gap)
    parts = []
    y = top + first_row
    while y < H - 10:
        for c in range(columns):
            wx = x + margin + c * (w + gap)
            if rng.random() < lit_share:
                colour = lit[0] if rng.random() < 0.75 else lit[1]
                parts.append(f'<rect x="{wx:.0f}" y="{y:.0f}" width="{w}" height="{h}" rx="{min(w, h) // 4}" fill="{colour}" opacity="{lit_opacity}"/>')
            elif unlit:
                parts.append(f'<rect x="{wx:.0f}" y="{y:.0f}" width="{w}" height="{h}" rx="{min(w, h) // 4}" fill="{unlit}"/>')
        y += h + gap * 1.4
    return parts


def layer(rng, spans, colour, tops, caps, window_style, overlap=(-18, 6)):
    """Buildings side by side across the canvas, each with its window grid."""
    parts = []
    x = -30
    for i, (width_range) in enumerate(spans):
        width = rng.randint(*width_range)
        top = rng.randint(*tops)
        cap = caps[i % len(caps)]
        parts += building(x, top, width, colour, cap, rng)
        first_row = width / 2 + 24 if cap == "dome" else 30
        parts += windows(x, top, width, rng=rng, first_row=first_row, **window_style)
        x += width + rng.randint(*overlap)
        if x > W + 30:
            break
    return parts


def stars(rng):
    """Sparse, small stars, kept off the title band and the moon."""
    parts = []
    placed = 0
    while placed < 46:
        x, y = rng.uniform(20, W - 20), rng.uniform(30, 1000)
        if 440 < y < 870 and 120 < x < 960:
            continue  # the title band stays calm
        if (x - 850) ** 2 + (y - 250) ** 2 < 130 ** 2:
            continue
        r = rng.choice([1.4, 1.8, 2.2, 2.8])
        opacity = rng.choice([0.35, 0.5, 0.7, 0.9])
        parts.append(f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="{CREAM}" opacity="{opacity}"/>')
        placed += 1
    # Four brighter stars with a soft halo give the sky a few points to rest the eye on.
    for x, y in [(170, 190), (640, 120), (965, 560), (95, 930)]:
        parts.append(f'<circle cx="{x}" cy="{y}" r="9" fill="{GOLD_LIGHT}" opacity="0.18"/>')
        parts.append(f'<circle cx="{x}" cy="{y}" r="3.2" fill="{CREAM}"/>')
    return parts


def main():
    rng = random.Random(20240601)
    body = [
        f'<rect width="{W}" height="{H}" fill="url(#sky)"/>',
        f'<rect y="380" width="{W}" height="560" fill="url(#band)"/>',
        '<ellipse cx="540" cy="650" rx="660" ry="240" fill="url(#halo)"/>',
        '<ellipse cx="540" cy="645" rx="520" ry="170" fill="url(#core)"/>',
        f'<rect y="900" width="{W}" height="520" fill="url(#horizon)"/>',
    ]
    body += stars(rng)
    body += [
        '<circle cx="850" cy="250" r="120" fill="url(#moonGlow)"/>',
        f'<circle cx="850" cy="250" r="58" fill="{GOLD_LIGHT}" mask="url(#crescent)"/>',
    ]
    body += layer(rng, [(80, 130)] * 16, NAVY_LIGHT, (1020, 1180), ["flat", "dome", "flat", "step", "flat", "flat", "step"],
                  dict(size=(8, 12), gap=12, lit_share=0.22, lit_opacity=0.45, unlit=None))
    body += layer(rng, [(110, 190)] * 12, NAVY, (1200, 1390), ["flat", "step", "flat", "spire", "flat", "dome", "flat"],
                  dict(size=(14, 20), gap=14, lit_share=0.32, lit_opacity=0.9, unlit=UNLIT_WINDOW))
    # Night haze over the middle roofs keeps the tagline the game draws around y 1580 readable;
    # the front row stands in front of it with only a few dim windows.
    body.append(f'<rect y="1380" width="{W}" height="380" fill="url(#haze)"/>')
    body += layer(rng, [(150, 260)] * 9, NAVY_DEEP, (1470, 1640), ["step", "flat", "flat", "dome", "flat"],
                  dict(size=(20, 28), gap=18, lit_share=0.12, lit_opacity=0.8, unlit=UNLIT_WINDOW_DEEP, lit=(GOLD_DEEP, GOLD)),
                  overlap=(-18, -2))
    # The front row's lit windows reach into the tagline's lines; a second, closer veil keeps them dim there.
    body.append(f'<rect y="1470" width="{W}" height="220" fill="url(#veil)"/>')
    body.append(f'<rect y="1440" width="{W}" height="480" fill="url(#foot)"/>')

    defs = "".join([
        linear("sky", ("0", NAVY_DEEP), ("0.30", NAVY), ("0.52", NAVY_LIGHT), ("0.64", DUSK), ("1", DUSK)),
        linear("band", ("0", GLOW, "0"), ("0.5", GLOW, "0.10"), ("1", GLOW, "0")),
        radial("halo", ("0", DUSK, "0.85"), ("0.55", DUSK, "0.35"), ("1", DUSK, "0")),
        radial("core", ("0", GLOW, "0.36"), ("0.6", GLOW, "0.10"), ("1", GLOW, "0")),
        linear("horizon", ("0", GLOW, "0"), ("0.55", GLOW, "0.55"), ("1", GLOW, "0.25")),
        radial("moonGlow", ("0.40", GOLD_LIGHT, "0"), ("0.50", GOLD_LIGHT, "0.20"), ("1", GOLD_LIGHT, "0")),
        f"""
  <mask id="crescent">
    <rect width="{W}" height="{H}" fill="white"/>
    <circle cx="878" cy="228" r="52" fill="black"/>
  </mask>""",
        linear("haze", ("0", NAVY_DEEP, "0"), ("0.5", NAVY_DEEP, "0.62"), ("1", NAVY_DEEP, "0")),
        linear("veil", ("0", NAVY_DEEP, "0"), ("0.2", NAVY_DEEP, "0.8"), ("0.8", NAVY_DEEP, "0.8"), ("1", NAVY_DEEP, "0")),
        linear("foot", ("0", NAVY_DEEP, "0"), ("1", NAVY_DEEP, "0.6")),
    ])
    write(OUT, page(W, H, "Laid out by tools/sprites/title_bg.py; edit there.", defs, body), f"{len(body)} shapes")


if __name__ == "__main__":
    main()
