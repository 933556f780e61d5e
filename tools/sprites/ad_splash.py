#!/usr/bin/env python3
"""Lays out the opening advertisement's picture, assets/Sprites/src/ads/splash.svg.

A watch maker's launch poster for the in-window ad network: a golden watch rises like a full moon
over the night skyline, circled by faint rings. The game writes the brand and slogan over the calm
band at y 480-840, its "tap for details" pill over y 1530-1630, and its skip control at the top
right, so those places stay quiet. Stars and the skyline's lit windows are placed with a fixed seed
(a rerun writes the same file). Edit the numbers here rather than the SVG, then render:

    python3 tools/sprites/ad_splash.py && bash tools/sprites/render.sh ads/splash

Colours come from assets/Sprites/palette.json.
"""

import math
import pathlib
import random
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import (CREAM, CREAM_SHADE, DUSK, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, HIGHLIGHT, NAVY, NAVY_DEEP, NAVY_LIGHT, RISE, SRC, dome,
                    linear, lit_windows, page, radial, write)

W, H = 1080, 1920
OUT = SRC / "ads" / "splash.svg"

MOON_X, MOON_Y, MOON_R = 540, 1110, 250


def stars(rng):
    """Stars over the whole sky, fewer where the title and the skip control sit."""
    parts = []
    while len(parts) < 60:
        x, y = rng.uniform(20, W - 20), rng.uniform(20, 1000)
        if x > 780 and y < 190:
            continue
        if 120 < x < 960 and 470 < y < 850 and rng.random() < 0.85:
            continue
        if math.hypot(x - MOON_X, y - MOON_Y) < MOON_R + 90:
            continue
        r = rng.choice([1.4, 1.8, 2.2, 2.8])
        parts.append(f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="{CREAM}" opacity="{rng.choice([0.2, 0.3, 0.45, 0.6])}"/>')
    return parts


def skyline(rng, colour, opacity, tops, widths, window_opacity, lit_share, window=(12, 16), gap=14, middle_low=0):
    """One row of rounded buildings across the foot; buildings near the middle may be kept lower."""
    parts = [f'<g fill="{colour}" opacity="{opacity}">']
    lights = []
    x = -20
    while x < W + 20:
        width = rng.randint(*widths)
        top = rng.randint(*tops)
        if middle_low and abs(x + width / 2 - W / 2) < 300:
            top += middle_low
        if rng.random() < 0.3:
            parts.append(dome(x, top, width, H + 10))
            first = top + width / 2 + 16
        else:
            parts.append(f'<rect x="{x}" y="{top}" width="{width}" height="{H - top + 10}" rx="12"/>')
            first = top + 24
        lights += lit_windows(rng, x, first, width, window, gap, lit_share, H - 10, 3)
        x += width + rng.randint(-8, 6)
    parts.append("</g>")
    parts.append(f'<g fill="{GOLD_LIGHT}" opacity="{window_opacity}">' + "".join(lights) + "</g>")
    return parts


def watch_moon():
    """The watch as the moon: halo, orbit rings, gold case, cream face, hour marks and hands."""
    cx, cy, r = MOON_X, MOON_Y, MOON_R
    parts = [
        f'<circle cx="{cx}" cy="{cy}" r="{r + 260}" fill="url(#halo)"/>',
        f'<g fill="none" stroke="{GOLD_LIGHT}">',
        f'<circle cx="{cx}" cy="{cy}" r="{r + 70}" stroke-opacity="0.22" stroke-width="3"/>',
        f'<circle cx="{cx}" cy="{cy}" r="{r + 140}" stroke-opacity="0.12" stroke-width="2"/>',
        "</g>",
        f'<rect x="{cx + r - 4}" y="{cy - 30}" width="44" height="60" rx="14" fill="url(#gold)"/>',
        f'<circle cx="{cx}" cy="{cy + 5}" r="{r}" fill="{GOLD_DEEP}"/>',
        f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#gold)"/>',
        f'<circle cx="{cx}" cy="{cy}" r="{r - 26}" fill="{GOLD_DEEP}"/>',
        f'<circle cx="{cx}" cy="{cy}" r="{r - 36}" fill="url(#face)"/>',
        f'<circle cx="{cx}" cy="{cy}" r="{r - 56}" fill="none" stroke="{CREAM_SHADE}" stroke-width="3"/>',
    ]
    for hour in range(12):
        a = math.radians(hour * 30 - 90)
        if hour % 3 == 0:
            length, width = 40, 16
        else:
            length, width = 22, 12
        outer = r - 66
        mx, my = cx + (outer - length / 2) * math.cos(a), cy + (outer - length / 2) * math.sin(a)
        parts.append(
            f'<rect x="{mx - width / 2:.1f}" y="{my - length / 2:.1f}" width="{width}" height="{length}" rx="{width / 2}" '
            f'fill="{GOLD_DEEP}" transform="rotate({hour * 30} {mx:.1f} {my:.1f})"/>'
        )
    # Hands at ten past ten, the watchmaker's smile.
    parts += [
        f'<rect x="{cx - 10}" y="{cy - 110}" width="20" height="124" rx="10" fill="{NAVY}" transform="rotate(-58 {cx} {cy})"/>',
        f'<rect x="{cx - 7}" y="{cy - 160}" width="14" height="174" rx="7" fill="{NAVY_LIGHT}" transform="rotate(60 {cx} {cy})"/>',
        f'<rect x="{cx - 2.5}" y="{cy - 175}" width="5" height="205" rx="2.5" fill="{RISE}" transform="rotate(160 {cx} {cy})"/>',
        f'<circle cx="{cx}" cy="{cy}" r="18" fill="{GOLD}"/>',
        f'<circle cx="{cx}" cy="{cy}" r="7" fill="{GOLD_DEEP}"/>',
    ]
    a1, a2, rr = math.radians(-140), math.radians(-40), r - 13
    parts.append(
        f'<path d="M{cx + rr * math.cos(a1):.1f},{cy + rr * math.sin(a1):.1f} A{rr},{rr} 0 0 1 '
        f'{cx + rr * math.cos(a2):.1f},{cy + rr * math.sin(a2):.1f}" fill="none" stroke="{HIGHLIGHT}" '
        f'stroke-opacity="0.45" stroke-width="9" stroke-linecap="round"/>'
    )
    return parts


def main():
    rng = random.Random(20240921)
    body = [f'<rect width="{W}" height="{H}" fill="url(#sky)"/>', f'<ellipse cx="540" cy="1700" rx="900" ry="420" fill="url(#horizon)"/>']
    body += stars(rng)
    body += watch_moon()
    # The far row stays low behind the "tap for details" pill; the near row is the foot of the poster.
    body += skyline(rng, NAVY_LIGHT, 0.7, (1380, 1500), (70, 130), 0.35, 0.2, middle_low=140)
    body += skyline(rng, NAVY_DEEP, 0.95, (1680, 1770), (120, 200), 0.5, 0.16, window=(14, 18), gap=16)
    body.append(f'<rect y="1790" width="{W}" height="130" fill="url(#foot)"/>')

    defs = "".join([
        linear("sky", ("0", NAVY_DEEP), ("0.4", NAVY), ("0.72", DUSK), ("0.9", GLOW), ("1", GLOW)),
        radial("horizon", ("0", GLOW, "0.45"), ("1", GLOW, "0")),
        radial("halo", ("0.45", GOLD_LIGHT, "0.42"), ("1", GOLD_LIGHT, "0")),
        linear("gold", ("0", GOLD_LIGHT), ("0.5", GOLD), ("1", GOLD_DEEP)),
        radial("face", ("0", CREAM), ("1", CREAM_SHADE), geometry='cx="0.5" cy="0.4" r="0.65"'),
        linear("foot", ("0", NAVY_DEEP, "0"), ("1", NAVY_DEEP, "0.8")),
    ])
    write(OUT, page(W, H, "Laid out by tools/sprites/ad_splash.py; edit there.", defs, body), f"{len(body)} shapes")


if __name__ == "__main__":
    main()
