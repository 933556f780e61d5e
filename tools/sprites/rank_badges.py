#!/usr/bin/env python3
"""Draws the five rank badges of the consumption list, assets/Sprites/src/ui/star1.svg ... star5.svg.

Each badge marks an item's place in its list (1 the plainest, 5 the grandest) and carries as many
stars: a bronze-gold disc, a gold disc, a ringed gold disc, a gold rosette with ribbons, and a
jewelled crown. The stars repeat too often to place by hand, so this script computes them. Edit the
numbers here rather than the SVGs, then render:

    python3 tools/sprites/rank_badges.py && bash tools/sprites/render.sh ui/star1 ui/star2 ui/star3 ui/star4 ui/star5

The badges are drawn on a 200 grid and rendered at 100 x 100; colours come from
assets/Sprites/palette.json.
"""

import math
import pathlib
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import CREAM, DUSK, FALL, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, HIGHLIGHT, NAVY, NAVY_DEEP, NAVY_LIGHT, RISE, SRC, linear, page, write

SIZE, GRID = 100, 200
OUT = SRC / "ui"


def star(cx, cy, r, fill, edge=None):
    """A five-pointed star whose tips are rounded by a stroke of its own colour."""
    points = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        radius = r if i % 2 == 0 else r * 0.47
        points.append(f"{cx + radius * math.cos(a):.1f},{cy + radius * math.sin(a):.1f}")
    d = "M" + " L".join(points) + " Z"
    width = max(2.0, r * 0.22)
    parts = []
    if edge:
        parts.append(f'<path d="{d}" fill="{edge}" stroke="{edge}" stroke-width="{width:.1f}" stroke-linejoin="round" transform="translate(0 {r * 0.12:.1f})"/>')
    parts.append(f'<path d="{d}" fill="{fill}" stroke="{fill}" stroke-width="{width:.1f}" stroke-linejoin="round"/>')
    return parts


def disc(r, face, rim, ring=None):
    """A round medal: a rim, a face lit from above, a highlight and an optional inner ring."""
    parts = [
        f'<circle cx="100" cy="104" r="{r}" fill="{rim}"/>',
        f'<circle cx="100" cy="100" r="{r}" fill="{rim}"/>',
        f'<circle cx="100" cy="100" r="{r - 9}" fill="url(#{face})"/>',
    ]
    if ring:
        parts.append(f'<circle cx="100" cy="100" r="{r - 17}" fill="none" stroke="{ring}" stroke-width="3" stroke-opacity="0.8"/>')
    parts.append(f'<ellipse cx="100" cy="{100 - r * 0.52:.0f}" rx="{r * 0.62:.0f}" ry="{r * 0.3:.0f}" fill="url(#shine)"/>')
    return parts


def ribbons():
    """Two red ribbon tails hanging below a badge, each with a notched end."""
    return [
        f'<path d="M72,118 L50,186 L68,178 L80,194 L102,126 Z" fill="{RISE}" stroke="{RISE}" stroke-width="6" stroke-linejoin="round"/>',
        f'<path d="M128,118 L150,186 L132,178 L120,194 L98,126 Z" fill="{RISE}" stroke="{RISE}" stroke-width="6" stroke-linejoin="round"/>',
    ]


def rosette(cy, r, bumps):
    """A scalloped gold rosette: round bumps around a disc, so no corner is sharp."""
    parts = []
    for dy, fill in ((4, GOLD_DEEP), (0, GOLD_DEEP)):
        for i in range(bumps):
            a = 2 * math.pi * i / bumps
            parts.append(f'<circle cx="{100 + r * math.cos(a):.1f}" cy="{cy + dy + r * math.sin(a):.1f}" r="{r * 0.28:.1f}" fill="{fill}"/>')
        parts.append(f'<circle cx="100" cy="{cy + dy}" r="{r}" fill="{fill}"/>')
    for i in range(bumps):
        a = 2 * math.pi * i / bumps
        parts.append(f'<circle cx="{100 + (r - 3) * math.cos(a):.1f}" cy="{cy + (r - 3) * math.sin(a):.1f}" r="{r * 0.24:.1f}" fill="url(#gold)"/>')
    parts.append(f'<circle cx="100" cy="{cy}" r="{r - 3}" fill="url(#gold)"/>')
    return parts


def badge(n):
    if n == 1:
        body = disc(70, "bronze", GOLD_DEEP, GOLD_LIGHT) + star(100, 102, 36, CREAM, GOLD_DEEP)
    elif n == 2:
        body = disc(76, "gold", GOLD_DEEP, GOLD_LIGHT) + star(72, 104, 26, CREAM, GOLD_DEEP) + star(128, 104, 26, CREAM, GOLD_DEEP)
    elif n == 3:
        body = disc(82, "gold", GOLD_DEEP)
        body.append(f'<circle cx="100" cy="100" r="60" fill="{NAVY_LIGHT}"/>')
        body.append(f'<circle cx="100" cy="100" r="60" fill="none" stroke="{GOLD_LIGHT}" stroke-width="3"/>')
        for x, y in ((100, 78), (73, 120), (127, 120)):
            body += star(x, y, 21, GOLD_LIGHT, GOLD_DEEP)
    elif n == 4:
        body = ribbons() + rosette(88, 64, 14)
        body.append(f'<circle cx="100" cy="88" r="50" fill="{NAVY}"/>')
        body.append(f'<circle cx="100" cy="88" r="50" fill="none" stroke="{GOLD_LIGHT}" stroke-width="3"/>')
        for dx, dy in ((-20, -19), (20, -19), (-20, 19), (20, 19)):
            body += star(100 + dx, 88 + dy, 17, GOLD_LIGHT, GOLD_DEEP)
    else:
        body = crown()
    defs = f"""
    <filter id="shadow" x="-20%" y="-20%" width="140%" height="150%">
      <feGaussianBlur in="SourceAlpha" stdDeviation="5"/>
      <feOffset dy="5" result="blur"/>
      <feFlood flood-color="{NAVY_DEEP}" flood-opacity="0.45"/>
      <feComposite in2="blur" operator="in"/>
      <feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge>
    </filter>""" + "".join([
        linear("gold", ("0", GOLD_LIGHT), ("0.55", GOLD), ("1", GOLD), indent="    "),
        linear("bronze", ("0", GOLD), ("1", GLOW), indent="    "),
        linear("shine", ("0", HIGHLIGHT, "0.5"), ("1", HIGHLIGHT, "0"), indent="    "),
    ])
    note = f"Drawn by tools/sprites/rank_badges.py; edit there. Rank {n} of 5."
    return page(SIZE, SIZE, note, defs, ['<g filter="url(#shadow)">', *body, "</g>"], view=(GRID, GRID))


def crown():
    """The top badge: a gold crown of five rounded peaks tipped with jewels, its band set with five stars."""
    peaks = [(26, 64), (62, 50), (100, 34), (138, 50), (174, 64)]
    valleys = [(46, 104), (82, 92), (118, 92), (154, 104)]
    d = "M36,176 L30,96 "
    for i, (px, py) in enumerate(peaks):
        d += f"L{px},{py} "
        if i < len(valleys):
            d += f"L{valleys[i][0]},{valleys[i][1]} "
    d += "L170,96 L164,176 Z"
    parts = [
        f'<path d="{d}" fill="{GOLD_DEEP}" stroke="{GOLD_DEEP}" stroke-width="14" stroke-linejoin="round" transform="translate(0 5)"/>',
        f'<path d="{d}" fill="url(#gold)" stroke="{GOLD}" stroke-width="14" stroke-linejoin="round"/>',
        f'<ellipse cx="100" cy="100" rx="46" ry="12" fill="url(#shine)"/>',
        f'<rect x="24" y="126" width="152" height="54" rx="16" fill="{GOLD_DEEP}"/>',
        f'<rect x="24" y="122" width="152" height="54" rx="16" fill="{NAVY}"/>',
        f'<rect x="28" y="126" width="144" height="46" rx="12" fill="none" stroke="{GOLD_LIGHT}" stroke-width="2.5" stroke-opacity="0.8"/>',
    ]
    for (px, py), colour, r in zip(peaks, (FALL, DUSK, RISE, DUSK, FALL), (10, 11, 14, 11, 10)):
        parts.append(f'<circle cx="{px}" cy="{py}" r="{r + 4}" fill="{GOLD_LIGHT}"/>')
        parts.append(f'<circle cx="{px}" cy="{py}" r="{r}" fill="{colour}"/>')
        parts.append(f'<circle cx="{px - r * 0.3:.1f}" cy="{py - r * 0.3:.1f}" r="{r * 0.32:.1f}" fill="{HIGHLIGHT}" opacity="0.6"/>')
    for i in range(5):
        parts += star(48 + 26 * i, 150, 13, GOLD_LIGHT, GOLD_DEEP)
    return parts


def main():
    for n in range(1, 6):
        write(OUT / f"star{n}.svg", badge(n))


if __name__ == "__main__":
    main()
