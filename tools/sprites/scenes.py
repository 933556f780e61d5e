#!/usr/bin/env python3
"""Lays out the five date backgrounds, assets/Sprites/src/changjing1..5.svg, 1080 x 1920:

    changjing1  dinner at an elegant restaurant, a city at night through a tall window
    changjing2  a cinema lit by its screen
    changjing3  a beach at sunset
    changjing4  a park path under strings of lanterns
    changjing5  a cosy living room at night, city lights through the window

A story page stands the speaker's portrait at the lower left (x 20-780, y 620-1620) and lays its
text box over y 1480-1840, so each scene keeps its detail at the top and on the right and stays
calm and darker below y 1400. No text. Window lights and stars are placed with fixed seeds, so a
rerun writes the same files:

    python3 tools/sprites/scenes.py && bash tools/sprites/render.sh changjing1 changjing2 ...

Colours come from assets/Sprites/palette.json; mixed tints are palette colours laid over one another.
"""

import math
import pathlib
import random
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import (CREAM, CREAM_SHADE, DUSK, FALL, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, MUTED, NAVY, NAVY_DEEP, NAVY_LIGHT, RISE, SRC,
                    UNLIT_WINDOW, fmt, page, write)

W, H = 1080, 1920
OUT = SRC


def rect(x, y, w, h, fill, rx=0, opacity=1.0, extra=""):
    op = "" if opacity == 1 else f' fill-opacity="{opacity}"'
    r = f' rx="{fmt(rx)}"' if rx else ""
    return f'<rect x="{fmt(x)}" y="{fmt(y)}" width="{fmt(w)}" height="{fmt(h)}"{r} fill="{fill}"{op}{extra}/>'


def circle(cx, cy, r, fill, opacity=1.0, extra=""):
    op = "" if opacity == 1 else f' fill-opacity="{opacity}"'
    return f'<circle cx="{fmt(cx)}" cy="{fmt(cy)}" r="{fmt(r)}" fill="{fill}"{op}{extra}/>'


def ellipse(cx, cy, rx, ry, fill, opacity=1.0, extra=""):
    op = "" if opacity == 1 else f' fill-opacity="{opacity}"'
    return f'<ellipse cx="{fmt(cx)}" cy="{fmt(cy)}" rx="{fmt(rx)}" ry="{fmt(ry)}" fill="{fill}"{op}{extra}/>'


def path(d, fill, opacity=1.0, extra=""):
    op = "" if opacity == 1 else f' fill-opacity="{opacity}"'
    return f'<path d="{d}" fill="{fill}"{op}{extra}/>'


def line(d, colour, width, opacity=1.0):
    op = "" if opacity == 1 else f' stroke-opacity="{opacity}"'
    return (f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{fmt(width)}" stroke-linecap="round" '
            f'stroke-linejoin="round"{op}/>')


def vgrad(gid, stops):
    """A vertical gradient; stops are (offset, colour, opacity)."""
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    return f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">{s}</linearGradient>'


def rgrad(gid, stops):
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    return f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">{s}</radialGradient>'


def glow(cx, cy, r, gid):
    return circle(cx, cy, r, f"url(#{gid})")


def svg(name, defs, body):
    return page(W, H, f"Laid out by tools/sprites/scenes.py ({name}); edit there.", "".join(defs), body)


def stars(rng, count, x0, y0, x1, y1, keep_out=()):
    parts = []
    while count:
        x, y = rng.uniform(x0, x1), rng.uniform(y0, y1)
        if any((x - cx) ** 2 + (y - cy) ** 2 < r * r for cx, cy, r in keep_out):
            continue
        parts.append(circle(x, y, rng.choice([1.6, 2.0, 2.6, 3.0]), CREAM, rng.choice([0.35, 0.55, 0.8])))
        count -= 1
    return parts


def skyline(rng, x0, x1, base, tops, widths, colour, win, lit_share, lit_opacity, unlit=None, radius=12):
    """Buildings from x0 to x1 standing on `base`, with rounded tops and a grid of small windows."""
    parts = []
    x = x0 - 20
    while x < x1 + 20:
        w = rng.randint(*widths)
        top = rng.randint(*tops)
        parts.append(rect(x, top, w, base - top + 40, colour, rx=radius))
        if rng.random() < 0.25:
            parts.append(rect(x + w * 0.3, top - 34, w * 0.4, 50, colour, rx=10))
        ww, wh = win
        gap = ww + 8
        cols = max(1, int((w - 16) // gap))
        margin = (w - cols * gap + 8) / 2
        y = top + 22
        while y < base - 10:
            for c in range(cols):
                if rng.random() < lit_share:
                    parts.append(rect(x + margin + c * gap, y, ww, wh, GOLD_LIGHT if rng.random() < 0.7 else GOLD,
                                      rx=min(ww, wh) / 4, opacity=lit_opacity))
                elif unlit:
                    parts.append(rect(x + margin + c * gap, y, ww, wh, unlit, rx=min(ww, wh) / 4))
            y += wh + 10
        x += w + rng.randint(-6, 10)
    return parts


# ---------------------------------------------------------------------------------------------

def restaurant():
    rng = random.Random(1101)
    defs = [
        vgrad("wall", [(0, NAVY_DEEP, 1), (0.55, NAVY, 1), (1, NAVY_DEEP, 1)]),
        vgrad("night", [(0, NAVY_DEEP, 1), (0.5, NAVY, 1), (0.78, DUSK, 1), (1, DUSK, 1)]),
        vgrad("horizonGlow", [(0, GLOW, 0), (0.7, GLOW, 0.4), (1, GLOW, 0.15)]),
        rgrad("lampGlow", [(0, GOLD_LIGHT, 0.55), (0.35, GOLD, 0.2), (1, GOLD, 0)]),
        rgrad("candleGlow", [(0, GOLD_LIGHT, 0.7), (0.3, GOLD, 0.28), (1, GLOW, 0)]),
        rgrad("moonHalo", [(0.4, GOLD_LIGHT, 0), (0.5, GOLD_LIGHT, 0.22), (1, GOLD_LIGHT, 0)]),
        vgrad("cloth", [(0, CREAM, 1), (1, CREAM_SHADE, 1)]),
        vgrad("drape", [(0, NAVY_DEEP, 0.5), (0.4, NAVY_DEEP, 0.75), (1, NAVY_DEEP, 0.88)]),
        vgrad("floor", [(0, NAVY, 1), (1, NAVY_DEEP, 1)]),
        vgrad("candleWarm", [(0, GLOW, 0.3), (0.5, GLOW, 0.08), (1, GLOW, 0)]),
        vgrad("curtainShade", [(0, NAVY_DEEP, 0.15), (1, NAVY_DEEP, 0.5)]),
        '<clipPath id="window"><path d="M120,1120 V420 A420,300 0 0 1 960,420 V1120 Z"/></clipPath>',
    ]
    body = [rect(0, 0, W, H, "url(#wall)")]
    # The tall arched window and the city beyond it.
    city = [rect(0, 0, W, 1200, "url(#night)"), rect(0, 800, W, 340, "url(#horizonGlow)")]
    city += stars(rng, 26, 140, 140, 940, 600, keep_out=[(640, 440, 110), (300, 320, 120), (780, 370, 120)])
    city += [circle(640, 440, 110, "url(#moonHalo)"), circle(640, 440, 42, GOLD_LIGHT)]
    city += skyline(rng, 120, 960, 1130, (840, 960), (60, 110), NAVY_LIGHT, (7, 11), 0.25, 0.5)
    city += skyline(rng, 120, 960, 1130, (930, 1040), (80, 150), NAVY, (11, 15), 0.32, 0.85, unlit=UNLIT_WINDOW)
    body.append('<g clip-path="url(#window)">' + "".join(city) + "</g>")
    # Frame and mullions.
    body.append(f'<path d="M120,1120 V420 A420,300 0 0 1 960,420 V1120" fill="none" stroke="{NAVY}" stroke-width="30" stroke-linejoin="round"/>')
    for x in (330, 540, 750):
        body.append(rect(x - 7, 150, 14, 970, NAVY, rx=7))
    body.append(rect(120, 700, 840, 12, NAVY, rx=6))
    body.append(rect(90, 1110, 900, 36, NAVY_LIGHT, rx=14))
    body.append(rect(90, 1110, 900, 8, CREAM, rx=4, opacity=0.18))
    # Curtains in deep wine, gathered at the sides with gold tiebacks.
    for side in (-1, 1):
        x_edge = 0 if side < 0 else W
        inner = 190 if side < 0 else W - 190
        waist = 150 if side < 0 else W - 150
        d = (f"M{x_edge},0 L{inner + side * -10},0 C{inner},300 {inner - side * 20},560 {waist},760 "
             f"C{waist + side * 20},900 {inner - side * 10},1200 {inner + side * 10},1420 L{x_edge},1420 Z")
        body.append(path(d, RISE))
        body.append(path(d, "url(#curtainShade)"))
        for k in range(3):
            fx = (x_edge + inner) / 2 + side * (k * 30 - 30)
            body.append(line(f"M{fmt(fx)},20 C{fmt(fx - side * 10)},400 {fmt(fx + side * 8)},900 {fmt(fx)},1400", NAVY_DEEP, 10, 0.25))
        clip = f"curtain{side + 1}"
        body.append(f'<clipPath id="{clip}"><path d="{d}"/></clipPath>')
        body.append(f'<g clip-path="url(#{clip})">' + rect(0, 746, W, 32, GOLD, rx=14) + rect(0, 748, W, 8, GOLD_LIGHT, opacity=0.6)
                    + rect(0, 770, W, 8, GOLD_DEEP, opacity=0.8) + "</g>")
        body.append(circle(waist + side * 24, 762, 20, GOLD_DEEP))
        body.append(circle(waist + side * 26, 756, 7, GOLD_LIGHT, 0.7))
    body.append(rect(0, 0, W, 70, NAVY_DEEP))
    body.append(rect(0, 62, W, 12, GOLD_DEEP, opacity=0.6))
    # Pendant lamps over the table.
    for x, drop in ((300, 250), (780, 300)):
        body.append(line(f"M{x},70 L{x},{drop}", GOLD_DEEP, 4))
        body.append(glow(x, drop + 50, 190, "lampGlow"))
        body.append(path(f"M{x - 60},{drop + 60} C{x - 56},{drop + 10} {x - 30},{drop} {x},{drop} C{x + 30},{drop} {x + 56},{drop + 10} {x + 60},{drop + 60} Z", GOLD))
        body.append(path(f"M{x - 60},{drop + 60} L{x + 60},{drop + 60} L{x + 56},{drop + 48} L{x - 56},{drop + 48} Z", GOLD_DEEP))
        body.append(ellipse(x, drop + 64, 40, 8, GOLD_LIGHT))
    # The table: a cream cloth, the front in shadow below the edge, set on the right.
    body.append(rect(0, 1400, W, 520, "url(#floor)"))
    body.append(path("M-40,1250 C200,1210 880,1210 1120,1250 L1120,1330 L-40,1330 Z", "url(#cloth)"))
    body.append(rect(-40, 1320, 1160, 360, CREAM_SHADE))
    body.append(rect(-40, 1320, 1160, 360, "url(#drape)"))
    body.append(rect(-40, 1320, 1160, 360, "url(#candleWarm)"))
    for x in range(40, 1080, 120):
        body.append(line(f"M{x},1340 L{x - 6},1670", NAVY_DEEP, 12, 0.18))
    body.append(rect(-40, 1316, 1160, 10, CREAM, opacity=0.5))
    # Candles, glasses, plates and a rose.
    body.append(glow(905, 1060, 220, "candleGlow"))
    for x, h in ((880, 120), (930, 90)):
        base = 1262
        body.append(rect(x - 22, base - 8, 44, 14, GOLD_DEEP, rx=6))
        body.append(rect(x - 6, base - 40, 12, 36, GOLD, rx=5))
        body.append(rect(x - 16, base - 44, 32, 10, GOLD, rx=5))
        body.append(rect(x - 10, base - 44 - h, 20, h, CREAM, rx=8))
        flame_y = base - 44 - h
        body.append(path(f"M{x},{flame_y - 38} C{x + 12},{flame_y - 20} {x + 10},{flame_y - 6} {x},{flame_y - 4} "
                         f"C{x - 10},{flame_y - 6} {x - 12},{flame_y - 20} {x},{flame_y - 38} Z", GOLD_LIGHT))
        body.append(ellipse(x, flame_y - 12, 4, 7, GLOW))
    for x in (680, 1000):
        body.append(ellipse(x, 1262, 30, 7, CREAM, 0.35))
        body.append(rect(x - 3, 1190, 6, 70, CREAM, opacity=0.45))
        body.append(path(f"M{x - 30},1110 L{x + 30},1110 C{x + 32},1160 {x + 18},1192 {x},1194 C{x - 18},1192 {x - 32},1160 {x - 30},1110 Z", CREAM, 0.3))
        body.append(path(f"M{x - 28},1150 L{x + 28},1150 C{x + 26},1178 {x + 14},1190 {x},1192 C{x - 14},1190 {x - 26},1178 {x - 28},1150 Z", RISE, 0.75))
        body.append(rect(x - 20, 1118, 8, 30, CREAM, rx=4, opacity=0.55))
    body.append(ellipse(790, 1292, 110, 22, NAVY_DEEP, 0.18))
    body.append(ellipse(790, 1284, 106, 22, CREAM))
    body.append(ellipse(790, 1284, 74, 14, CREAM_SHADE))
    body.append(path("M752,1280 C756,1244 824,1244 828,1280 Z", GLOW))
    body.append(path("M766,1254 C774,1238 806,1238 814,1254 Z", CREAM, 0.5))
    body.append(circle(798, 1242, 8, RISE))
    # A single rose in a slim vase.
    body.append(rect(1044, 1180, 28, 82, CREAM, rx=12, opacity=0.4))
    body.append(line("M1058,1180 C1056,1140 1062,1110 1058,1080", FALL, 6))
    body.append(ellipse(1046, 1130, 16, 8, FALL, extra=' transform="rotate(-30 1046 1130)"'))
    body.append(circle(1058, 1068, 20, RISE))
    body.append(path("M1044,1066 C1050,1052 1066,1052 1072,1066 C1064,1060 1052,1060 1044,1066 Z", CREAM, 0.4))
    return svg("changjing1", defs, body)


def cinema():
    rng = random.Random(2202)
    defs = [
        vgrad("room", [(0, NAVY_DEEP, 1), (0.5, NAVY, 1), (1, NAVY_DEEP, 1)]),
        vgrad("screen", [(0, CREAM, 1), (0.6, GOLD_LIGHT, 1), (1, GOLD_LIGHT, 1)]),
        vgrad("film", [(0, DUSK, 0.45), (1, GLOW, 0.35)]),
        rgrad("screenGlow", [(0, GOLD_LIGHT, 0.42), (0.5, GOLD_LIGHT, 0.14), (1, GOLD_LIGHT, 0)]),
        f'<linearGradient id="beam" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{GOLD_LIGHT}" stop-opacity="0.22"/>'
        f'<stop offset="1" stop-color="{GOLD_LIGHT}" stop-opacity="0.02"/></linearGradient>',
        vgrad("rowShade", [(0, NAVY_DEEP, 0), (1, NAVY_DEEP, 0.55)]),
        vgrad("curtainShade", [(0, NAVY_DEEP, 0.3), (1, NAVY_DEEP, 0.65)]),
    ]
    body = [rect(0, 0, W, H, "url(#room)")]
    body.append(ellipse(540, 520, 720, 560, "url(#screenGlow)"))
    # The screen, showing a quiet moonlit valley, no words.
    sx, sy, sw, sh = 100, 200, 880, 520
    body.append(rect(sx - 14, sy - 14, sw + 28, sh + 28, NAVY_DEEP, rx=26))
    body.append(f'<clipPath id="scr"><rect x="{sx}" y="{sy}" width="{sw}" height="{sh}" rx="18"/></clipPath>')
    film = [rect(sx, sy, sw, sh, "url(#screen)"), rect(sx, sy, sw, sh, "url(#film)")]
    film.append(circle(760, 330, 54, CREAM, 0.95))
    film.append(path(f"M{sx},620 C250,520 380,500 520,580 C640,520 780,480 {sx + sw},560 L{sx + sw},{sy + sh} L{sx},{sy + sh} Z", DUSK, 0.55))
    film.append(path(f"M{sx},680 C300,600 480,640 620,660 C760,620 880,640 {sx + sw},620 L{sx + sw},{sy + sh} L{sx},{sy + sh} Z", NAVY_LIGHT, 0.6))
    body.append('<g clip-path="url(#scr)">' + "".join(film) + "</g>")
    # The projector's beam from behind the audience, with a few motes.
    body.append(path(f"M470,-20 L610,-20 L{sx + sw - 40},{sy + 40} L{sx + 40},{sy + 40} Z", "url(#beam)"))
    for _ in range(18):
        body.append(circle(rng.uniform(300, 780), rng.uniform(20, 200), rng.choice([1.5, 2, 2.5]), GOLD_LIGHT, 0.5))
    # Red curtains framing the screen, a pelmet above.
    for side in (-1, 1):
        x_edge = 0 if side < 0 else W
        inner = 130 if side < 0 else W - 130
        d = f"M{x_edge},0 L{inner},0 C{inner + side * 10},300 {inner - side * 20},620 {inner + side * 10},1000 L{x_edge},1000 Z"
        body.append(path(d, RISE))
        body.append(path(d, "url(#curtainShade)"))
        for k in range(3):
            fx = (x_edge + inner) / 2 + side * (k * 26 - 26)
            body.append(line(f"M{fmt(fx)},0 C{fmt(fx + 8)},300 {fmt(fx - 8)},700 {fmt(fx)},1000", NAVY_DEEP, 9, 0.28))
        body.append(line(f"M{inner},40 C{inner + side * 10},300 {inner - side * 20},620 {inner + side * 10},990", GOLD_LIGHT, 4, 0.3))
    scallops = "".join(f"Q{x + 45},150 {x + 90},110 " for x in range(0, W, 90))
    body.append(path(f"M0,0 L{W},0 L{W},110 L0,110 Z", RISE))
    body.append(path(f"M0,110 {scallops} L{W},0 L0,0 Z", RISE))
    body.append(path(f"M0,110 {scallops} L{W},0 L0,0 Z", NAVY_DEEP, 0.35))
    body.append(rect(0, 100, W, 8, GOLD, opacity=0.7))
    # Rows of seats, nearer and larger toward the bottom, their tops lit by the screen.
    rows = [(930, 70, 64, NAVY_LIGHT), (1030, 84, 78, NAVY_LIGHT), (1150, 102, 96, NAVY), (1300, 126, 120, NAVY), (1490, 160, 150, NAVY_DEEP)]
    for i, (y, w, h, colour) in enumerate(rows):
        offset = (i % 2) * w / 2
        x = -w + offset
        while x < W + w:
            body.append(rect(x + 4, y, w - 8, h * 1.6, colour, rx=w * 0.32))
            body.append(rect(x + 10, y + 4, w - 20, h * 0.18, GOLD_LIGHT, rx=h * 0.09, opacity=0.14 if i < 4 else 0.08))
            x += w
        body.append(rect(0, y + h * 0.9, W, h, "url(#rowShade)"))
    body.append(rect(0, 1720, W, 200, NAVY_DEEP))
    # A striped popcorn cup on the armrest at the right.
    x, y = 930, 1390
    body.append(f'<clipPath id="cup"><path d="M{x - 56},{y} L{x + 56},{y} L{x + 42},{y + 130} L{x - 42},{y + 130} Z"/></clipPath>')
    for k in range(-3, 4):
        body.append(f'<rect x="{x + k * 22 - 11}" y="{y}" width="11" height="130" fill="{RISE}" clip-path="url(#cup)"/>')
        body.append(f'<rect x="{x + k * 22}" y="{y}" width="11" height="130" fill="{CREAM}" clip-path="url(#cup)"/>')
    for dx, dy in ((-40, -6), (-16, -18), (10, -10), (34, -16), (-28, -28), (2, -32), (24, -30), (46, -4)):
        body.append(circle(x + dx, y + dy, 17, CREAM))
        body.append(circle(x + dx + 3, y + dy + 4, 9, GOLD_LIGHT, 0.8))
    body.append(path(f"M{x - 56},{y} L{x + 56},{y} L{x + 42},{y + 130} L{x - 42},{y + 130} Z", NAVY_DEEP, 0.15))
    return svg("changjing2", defs, body)


def bezier(p0, p1, p2, p3, t):
    u = 1 - t
    return (u ** 3 * p0[0] + 3 * u * u * t * p1[0] + 3 * u * t * t * p2[0] + t ** 3 * p3[0],
            u ** 3 * p0[1] + 3 * u * u * t * p1[1] + 3 * u * t * t * p2[1] + t ** 3 * p3[1])


def frond(base, heading, length, width, colour):
    """A palm leaf: a tapered band along an arching, drooping midrib, its edges cut into soft leaflets."""
    a = math.radians(heading)
    d = (math.cos(a), math.sin(a))
    tip = (base[0] + d[0] * length, base[1] + d[1] * length + length * 0.35)
    ctrl = (base[0] + d[0] * length * 0.55, base[1] + d[1] * length * 0.55 - length * 0.25)
    upper, lower = [], []
    steps = 18
    for i in range(steps + 1):
        t = i / steps
        u = 1 - t
        px = u * u * base[0] + 2 * u * t * ctrl[0] + t * t * tip[0]
        py = u * u * base[1] + 2 * u * t * ctrl[1] + t * t * tip[1]
        dx = 2 * u * (ctrl[0] - base[0]) + 2 * t * (tip[0] - ctrl[0])
        dy = 2 * u * (ctrl[1] - base[1]) + 2 * t * (tip[1] - ctrl[1])
        n = math.hypot(dx, dy) or 1
        nx, ny = -dy / n, dx / n
        if ny > 0:
            nx, ny = -nx, -ny  # (nx, ny) points to the upper side
        half = width * 0.5 * math.sin(math.pi * min(1, t ** 0.8)) if t < 1 else 0
        cut = 1.0 if i % 2 else 0.45
        upper.append((px + nx * half * 0.5 * (0.7 + 0.3 * cut), py + ny * half * 0.5 * (0.7 + 0.3 * cut)))
        lower.append((px - nx * half * (0.5 + 0.9 * cut), py - ny * half * (0.5 + 0.9 * cut)))
    dpath = "M" + " L".join(f"{fmt(x)},{fmt(y)}" for x, y in upper + lower[::-1]) + " Z"
    return path(dpath, colour, extra=f' stroke="{colour}" stroke-width="8" stroke-linejoin="round"')


def beach():
    rng = random.Random(3303)
    defs = [
        vgrad("sky", [(0, NAVY, 1), (0.25, DUSK, 1), (0.43, GLOW, 1), (0.55, GOLD_LIGHT, 1)]),
        rgrad("sunHalo", [(0, GOLD_LIGHT, 0.9), (0.3, GOLD_LIGHT, 0.4), (1, GLOW, 0)]),
        vgrad("sea", [(0, DUSK, 1), (0.4, NAVY_LIGHT, 1), (1, NAVY, 1)]),
        vgrad("seaGlow", [(0, GLOW, 0.55), (1, GLOW, 0)]),
        vgrad("sand", [(0, GOLD_DEEP, 1), (1, GOLD_DEEP, 1)]),
        vgrad("sandShade", [(0, DUSK, 0.25), (1, NAVY_DEEP, 0.6)]),
    ]
    horizon = 1060
    body = [rect(0, 0, W, horizon + 10, "url(#sky)")]
    body += stars(rng, 12, 20, 20, 1060, 300)
    body.append(circle(760, horizon - 20, 300, "url(#sunHalo)"))
    body.append(f'<clipPath id="aboveSea"><rect width="{W}" height="{horizon}"/></clipPath>')
    body.append(f'<g clip-path="url(#aboveSea)">{circle(760, horizon + 10, 120, GOLD_LIGHT)}{circle(760, horizon + 10, 120, GOLD, 0.35)}</g>')
    # Long soft clouds, lit from below.
    for cx, cy, w, colour, op in ((250, 420, 360, DUSK, 0.8), (820, 300, 300, DUSK, 0.7), (640, 640, 420, GLOW, 0.55), (140, 780, 280, GLOW, 0.45), (930, 840, 260, GOLD_LIGHT, 0.4)):
        body.append(rect(cx - w / 2, cy, w, 34, colour, rx=17, opacity=op))
        body.append(rect(cx - w / 2 + w * 0.2, cy - 24, w * 0.45, 34, colour, rx=17, opacity=op))
        body.append(rect(cx - w / 2 + 20, cy + 26, w - 40, 8, GOLD_LIGHT, rx=4, opacity=0.35))
    # Gulls.
    for x, y, s in ((420, 240, 1.0), (480, 280, 0.8), (560, 230, 0.7)):
        body.append(line(f"M{x - 20 * s},{y} Q{x - 10 * s},{y - 12 * s} {x},{y} Q{x + 10 * s},{y - 12 * s} {x + 20 * s},{y}", NAVY, 5 * s, 0.8))
    # The sea, with the sun's path across it.
    body.append(rect(0, horizon, W, 460, "url(#sea)"))
    body.append(rect(0, horizon, W, 200, "url(#seaGlow)"))
    for i in range(12):
        y = horizon + 14 + i * 30
        half = 120 - i * 6 + rng.randint(-10, 10)
        body.append(rect(760 - half + rng.randint(-20, 20), y, half * 2, 8, GOLD_LIGHT, rx=4, opacity=max(0.2, 0.85 - i * 0.06)))
    for _ in range(14):
        x, y = rng.uniform(20, 1060), rng.uniform(horizon + 40, horizon + 400)
        body.append(rect(x, y, rng.uniform(40, 100), 5, CREAM, rx=2.5, opacity=0.18))
    # A small boat far out.
    body.append(path(f"M860,{horizon - 6} L930,{horizon - 6} L918,{horizon + 8} L872,{horizon + 8} Z", NAVY))
    body.append(path(f"M896,{horizon - 10} L896,{horizon - 80} L930,{horizon - 14} Z", NAVY))
    body.append(path(f"M890,{horizon - 12} L890,{horizon - 62} L866,{horizon - 14} Z", NAVY, 0.85))
    # Foam where the waves meet the sand, then the beach.
    shore = 1500
    body.append(path(f"M0,{shore - 40} C200,{shore - 70} 420,{shore - 20} 640,{shore - 50} C820,{shore - 70} 960,{shore - 40} {W},{shore - 60} L{W},{H} L0,{H} Z", CREAM, 0.8))
    body.append(path(f"M0,{shore - 10} C220,{shore - 40} 420,{shore + 10} 660,{shore - 20} C840,{shore - 40} 980,{shore - 10} {W},{shore - 30} L{W},{H} L0,{H} Z", "url(#sand)"))
    body.append(path(f"M0,{shore - 10} C220,{shore - 40} 420,{shore + 10} 660,{shore - 20} C840,{shore - 40} 980,{shore - 10} {W},{shore - 30} L{W},{H} L0,{H} Z", "url(#sandShade)"))
    body.append(line(f"M0,{shore - 2} C220,{shore - 32} 420,{shore + 18} 660,{shore - 12} C840,{shore - 32} 980,{shore - 2} {W},{shore - 22}", GOLD_LIGHT, 5, 0.45))
    # A palm leaning in from the right, dark against the glow.
    trunk = ((1090, 1580), (1030, 1300), (990, 1000), (900, 730))
    body.append(f'<path d="M{fmt(trunk[0][0])},{fmt(trunk[0][1])} C{fmt(trunk[1][0])},{fmt(trunk[1][1])} {fmt(trunk[2][0])},{fmt(trunk[2][1])} '
                f'{fmt(trunk[3][0])},{fmt(trunk[3][1])}" fill="none" stroke="{NAVY_DEEP}" stroke-width="44" stroke-linecap="round"/>')
    for k in range(1, 11):
        x, y = bezier(*trunk, k / 11)
        body.append(line(f"M{fmt(x - 20)},{fmt(y + 4)} Q{fmt(x)},{fmt(y - 6)} {fmt(x + 20)},{fmt(y + 4)}", NAVY_LIGHT, 4, 0.7))
    crown = (900, 726)
    for heading, length, width in ((200, 330, 58), (222, 280, 54), (252, 200, 46), (290, 190, 44), (320, 270, 52), (345, 320, 56), (172, 250, 48), (12, 240, 46)):
        body.append(frond(crown, heading, length, width, NAVY_DEEP))
    for dx, dy in ((-16, 20), (16, 24), (0, 42)):
        body.append(circle(crown[0] + dx, crown[1] + dy, 18, NAVY))
    return svg("changjing3", defs, body)


def park():
    rng = random.Random(4404)
    defs = [
        vgrad("sky", [(0, NAVY_DEEP, 1), (0.45, NAVY, 1), (0.8, DUSK, 1), (1, DUSK, 1)]),
        rgrad("moonHalo", [(0.4, GOLD_LIGHT, 0), (0.5, GOLD_LIGHT, 0.2), (1, GOLD_LIGHT, 0)]),
        rgrad("lanternGlow", [(0, GOLD_LIGHT, 0.5), (0.35, GLOW, 0.22), (1, GLOW, 0)]),
        rgrad("lampGlow", [(0, GOLD_LIGHT, 0.6), (0.3, GOLD, 0.22), (1, GOLD, 0)]),
        vgrad("lawn", [(0, NAVY, 1), (1, NAVY_DEEP, 1)]),
        vgrad("lawnTint", [(0, FALL, 0.22), (1, FALL, 0.08)]),
        vgrad("path", [(0, GOLD_LIGHT, 0.55), (0.3, MUTED, 0.5), (1, MUTED, 0.28)]),
        vgrad("horizonGlow", [(0, GLOW, 0), (1, GLOW, 0.3)]),
        vgrad("nightFoot", [(0, NAVY_DEEP, 0), (0.4, NAVY_DEEP, 0.35), (1, NAVY_DEEP, 0.5)]),
    ]
    body = [rect(0, 0, W, H, "url(#sky)")]
    body += stars(rng, 40, 20, 20, 1060, 760, keep_out=[(820, 200, 120)])
    body.append(circle(820, 200, 120, "url(#moonHalo)"))
    body.append(circle(820, 200, 52, GOLD_LIGHT))
    body.append(f'<mask id="crescent"><rect width="{W}" height="{H}" fill="white"/><circle cx="846" cy="180" r="46" fill="black"/></mask>')
    body[-2] = f'<circle cx="820" cy="200" r="52" fill="{GOLD_LIGHT}" mask="url(#crescent)"/>'
    body.append(rect(0, 700, W, 260, "url(#horizonGlow)"))
    # A far skyline behind the trees.
    body += skyline(rng, 0, W, 960, (800, 900), (50, 90), NAVY_LIGHT, (6, 9), 0.2, 0.45, radius=10)
    # Lawn.
    body.append(rect(0, 940, W, 980, "url(#lawn)"))
    body.append(rect(0, 940, W, 980, "url(#lawnTint)"))
    # Rows of rounded trees, far ones lighter.
    def tree(x, base, size, colour, trunk):
        return (rect(x - size * 0.08, base - size * 0.6, size * 0.16, size * 0.62, trunk, rx=size * 0.06)
                + circle(x, base - size * 0.9, size * 0.5, colour)
                + circle(x - size * 0.3, base - size * 0.72, size * 0.36, colour)
                + circle(x + size * 0.32, base - size * 0.7, size * 0.34, colour)
                + circle(x - size * 0.12, base - size * 1.1, size * 0.22, CREAM, 0.06))
    for x in range(-40, W + 80, 110):
        body.append(tree(x + rng.randint(-20, 20), 980, rng.randint(130, 170), NAVY_LIGHT, NAVY))
    for x, base, size in ((60, 1200, 330), (1010, 1160, 360), (860, 1060, 220), (230, 1050, 200)):
        body.append(tree(x, base, size, NAVY, NAVY_DEEP))
    # The path winding toward the distance.
    body.append(path("M120,1920 C300,1600 620,1400 560,1200 C520,1080 500,1020 540,960 L580,960 "
                     "C600,1020 640,1100 700,1200 C800,1400 820,1620 1000,1920 Z", "url(#path)"))
    body.append(line("M120,1920 C300,1600 620,1400 560,1200 C520,1080 500,1020 540,960", CREAM, 4, 0.2))
    body.append(line("M1000,1920 C820,1620 800,1400 700,1200 C640,1100 600,1020 580,960", CREAM, 4, 0.2))
    # Lamp posts along the path.
    for x, base, h in ((740, 1180, 200), (1010, 1520, 440)):
        top = base - h
        body.append(circle(x, top, h * 0.55, "url(#lampGlow)"))
        body.append(rect(x - h * 0.02, top, h * 0.04, h, NAVY_DEEP, rx=h * 0.02))
        body.append(rect(x - h * 0.07, base - 12, h * 0.14, 16, NAVY_DEEP, rx=6))
        body.append(path(f"M{fmt(x - h * 0.07)},{fmt(top)} L{fmt(x + h * 0.07)},{fmt(top)} L{fmt(x + h * 0.05)},{fmt(top - h * 0.12)} "
                         f"L{fmt(x - h * 0.05)},{fmt(top - h * 0.12)} Z", GOLD_LIGHT, extra=f' stroke="{NAVY_DEEP}" stroke-width="4" stroke-linejoin="round"'))
        body.append(path(f"M{fmt(x - h * 0.09)},{fmt(top - h * 0.12)} L{fmt(x + h * 0.09)},{fmt(top - h * 0.12)} L{fmt(x)},{fmt(top - h * 0.2)} Z",
                         NAVY_DEEP, extra=f' stroke="{NAVY_DEEP}" stroke-width="8" stroke-linejoin="round"'))
    # A bench under the near tree on the right.
    bx, by = 850, 1300
    body.append(rect(bx - 110, by, 220, 20, NAVY_DEEP, rx=8))
    body.append(rect(bx - 110, by - 60, 220, 16, NAVY_DEEP, rx=8))
    body.append(rect(bx - 110, by - 34, 220, 14, NAVY_DEEP, rx=7))
    for dx in (-90, 90):
        body.append(rect(bx + dx - 7, by - 60, 14, 110, NAVY_DEEP, rx=6))
    body.append(rect(bx - 110, by - 60, 220, 4, GOLD_LIGHT, rx=2, opacity=0.3))
    # Strings of paper lanterns across the top.
    strings = [((-20, 330), (540, 470), (1100, 300)), ((-20, 560), (420, 660), (1100, 520))]
    colours = [RISE, GOLD, GLOW, CREAM]
    for (x0, y0), (xm, ym), (x1, y1) in strings:
        body.append(line(f"M{x0},{y0} Q{xm},{ym + (ym - (y0 + y1) / 2)} {x1},{y1}", NAVY_DEEP, 4, 0.9))
        for k in range(1, 10):
            t = k / 10
            cx = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * xm + t * t * x1
            cy = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * (ym + (ym - (y0 + y1) / 2)) + t * t * y1
            colour = colours[(k + (1 if y0 > 400 else 0)) % len(colours)]
            r = 30 if y0 < 400 else 24
            body.append(circle(cx, cy + r + 6, r * 2.6, "url(#lanternGlow)"))
            body.append(line(f"M{fmt(cx)},{fmt(cy)} L{fmt(cx)},{fmt(cy + 8)}", NAVY_DEEP, 3))
            body.append(rect(cx - r * 0.4, cy + 6, r * 0.8, 8, GOLD_DEEP, rx=3))
            body.append(ellipse(cx, cy + r + 10, r, r * 1.1, colour))
            body.append(ellipse(cx, cy + r + 10, r * 0.55, r * 1.05, GOLD_LIGHT, 0.35))
            body.append(rect(cx - r * 0.4, cy + r * 2.1 + 8, r * 0.8, 8, GOLD_DEEP, rx=3))
    # Fireflies over the lawn.
    for _ in range(22):
        x, y = rng.uniform(20, 1060), rng.uniform(1000, 1400)
        body.append(circle(x, y, 9, GOLD_LIGHT, 0.15))
        body.append(circle(x, y, 3, GOLD_LIGHT, 0.9))
    body.append(rect(0, 1300, W, 620, "url(#nightFoot)"))
    return svg("changjing4", defs, body)


def living_room():
    rng = random.Random(5505)
    defs = [
        vgrad("wall", [(0, NAVY, 1), (1, NAVY_LIGHT, 1)]),
        vgrad("wallWarm", [(0, GLOW, 0.0), (1, GLOW, 0.18)]),
        vgrad("night", [(0, NAVY_DEEP, 1), (0.6, NAVY, 1), (1, DUSK, 1)]),
        rgrad("lampGlow", [(0, GOLD_LIGHT, 0.55), (0.35, GOLD, 0.2), (1, GLOW, 0)]),
        vgrad("sofa", [(0, GLOW, 1), (1, GLOW, 1)]),
        vgrad("sofaShade", [(0, NAVY_DEEP, 0.1), (1, NAVY_DEEP, 0.45)]),
        vgrad("floor", [(0, NAVY, 1), (1, NAVY_DEEP, 1)]),
        vgrad("sheer", [(0, CREAM, 0.35), (1, CREAM, 0.2)]),
        rgrad("moonHalo", [(0.4, GOLD_LIGHT, 0), (0.5, GOLD_LIGHT, 0.2), (1, GOLD_LIGHT, 0)]),
        '<clipPath id="window"><rect x="300" y="170" width="700" height="760" rx="24"/></clipPath>',
    ]
    body = [rect(0, 0, W, H, "url(#wall)"), rect(0, 0, W, H, "url(#wallWarm)")]
    # The window and the city at night.
    city = [rect(300, 170, 700, 760, "url(#night)")]
    city += stars(rng, 16, 310, 180, 990, 480)
    city.append(circle(880, 300, 80, "url(#moonHalo)"))
    city.append(circle(880, 300, 34, GOLD_LIGHT))
    city += skyline(rng, 300, 1000, 940, (560, 720), (50, 90), NAVY_LIGHT, (7, 10), 0.3, 0.55)
    city += skyline(rng, 300, 1000, 940, (700, 820), (70, 120), NAVY, (10, 14), 0.38, 0.9, unlit=UNLIT_WINDOW)
    body.append('<g clip-path="url(#window)">' + "".join(city) + "</g>")
    body.append(f'<rect x="300" y="170" width="700" height="760" rx="24" fill="none" stroke="{NAVY_LIGHT}" stroke-width="24"/>')
    body.append(rect(643, 170, 14, 760, NAVY_LIGHT, rx=7))
    body.append(rect(300, 540, 700, 12, NAVY_LIGHT, rx=6))
    body.append(rect(280, 920, 740, 30, CREAM_SHADE, rx=12))
    body.append(rect(280, 940, 740, 10, NAVY_DEEP, rx=5, opacity=0.3))
    # Sheer curtains on a rail.
    body.append(rect(250, 140, 800, 14, GOLD_DEEP, rx=7))
    for x0, x1 in ((250, 370), (930, 1050)):
        d = f"M{x0},150 L{x1},150 C{x1 + 10},500 {x1 - 20},800 {x1},980 L{x0},980 Z"
        body.append(path(d, "url(#sheer)"))
        for k in range(1, 4):
            fx = x0 + (x1 - x0) * k / 4
            body.append(line(f"M{fmt(fx)},156 C{fmt(fx + 8)},500 {fmt(fx - 8)},800 {fmt(fx)},976", CREAM, 5, 0.2))
    # A framed picture and a shelf on the left wall.
    body.append(rect(40, 300, 200, 250, GOLD_DEEP, rx=14))
    body.append(rect(54, 314, 172, 222, NAVY_LIGHT, rx=8))
    body.append(circle(170, 380, 26, GOLD_LIGHT, 0.8))
    body.append(path("M54,536 L54,470 C100,420 140,440 170,470 C190,450 210,440 226,450 L226,536 Z", DUSK))
    body.append(rect(30, 640, 230, 18, GOLD_DEEP, rx=8))
    for i, (w, h, c) in enumerate(((26, 90, RISE), (22, 76, CREAM_SHADE), (30, 96, FALL), (24, 70, GOLD), (28, 84, MUTED))):
        body.append(rect(52 + i * 34, 640 - h, w, h, c, rx=6, opacity=0.85))
    # Floor lamp at the right with its warm pool of light.
    body.append(circle(980, 760, 330, "url(#lampGlow)"))
    body.append(rect(972, 780, 14, 560, GOLD_DEEP, rx=7))
    body.append(ellipse(979, 1340, 60, 14, GOLD_DEEP))
    body.append(path("M900,780 L1060,780 L1030,640 L930,640 Z", GOLD_LIGHT, extra=f' stroke="{GOLD}" stroke-width="10" stroke-linejoin="round"'))
    body.append(ellipse(980, 782, 80, 10, GOLD))
    # Floor and rug.
    body.append(rect(0, 1300, W, 620, "url(#floor)"))
    body.append(ellipse(540, 1640, 640, 200, DUSK, 0.75))
    body.append(ellipse(540, 1640, 580, 170, CREAM_SHADE, 0.06))
    # The sofa across the room: a rounded back, a seat in front of it, an arm at the right, cushions.
    body.append(rect(-80, 1000, 1090, 250, GLOW, rx=70))
    body.append(rect(-80, 1000, 1090, 250, "url(#sofaShade)", rx=70))
    body.append(rect(-60, 1014, 1050, 14, GOLD_LIGHT, rx=7, opacity=0.35))
    for x in (250, 620):
        body.append(line(f"M{x},1040 L{x},1180", NAVY_DEEP, 6, 0.18))
    body.append(rect(-80, 1180, 1160, 170, GLOW, rx=40))
    body.append(rect(-80, 1180, 1160, 170, NAVY_DEEP, rx=40, opacity=0.28))
    body.append(rect(-80, 1180, 1160, 12, GOLD_LIGHT, rx=6, opacity=0.3))
    body.append(rect(-80, 1330, 1160, 30, NAVY_DEEP, rx=12, opacity=0.5))
    body.append(rect(960, 1090, 160, 270, GLOW, rx=60))
    body.append(rect(960, 1090, 160, 270, NAVY_DEEP, rx=60, opacity=0.15))
    body.append(rect(972, 1100, 120, 14, GOLD_LIGHT, rx=7, opacity=0.35))
    for x, w, c, rot in ((660, 160, CREAM, -8), (820, 140, GOLD, 6)):
        body.append(rect(x, 1050, w, 150, c, rx=40, extra=f' transform="rotate({rot} {x + w / 2} 1125)"'))
        body.append(rect(x, 1050, w, 150, NAVY_DEEP, rx=40, opacity=0.12, extra=f' transform="rotate({rot} {x + w / 2} 1125)"'))
    # A knitted throw over the arm.
    body.append(path("M968,1096 C1010,1080 1060,1084 1090,1100 L1090,1290 C1060,1300 1020,1296 990,1286 C996,1220 980,1150 968,1096 Z", CREAM_SHADE))
    for y in (1140, 1180):
        body.append(line(f"M982,{y} C1010,{y - 8} 1050,{y - 8} 1088,{y}", RISE, 8, 0.6))
    # A low table with two mugs.
    body.append(rect(560, 1400, 480, 28, GOLD_DEEP, rx=12))
    body.append(rect(560, 1400, 480, 6, GOLD_LIGHT, rx=3, opacity=0.5))
    for dx in (620, 1000):
        body.append(rect(dx - 8, 1426, 16, 90, GOLD_DEEP, rx=6))
    for x, c in ((820, CREAM), (900, RISE)):
        body.append(rect(x - 26, 1340, 52, 62, c, rx=14))
        body.append('<path d="M{0},1356 C{1},1356 {1},1388 {0},1388" fill="none" stroke="{2}" stroke-width="9"/>'.format(x + 24, x + 46, c))
        body.append(line(f"M{x - 6},1320 C{x - 16},1300 {x + 4},1290 {x - 6},1266", CREAM, 5, 0.35))
        body.append(line(f"M{x + 10},1324 C{x},1304 {x + 20},1294 {x + 10},1270", CREAM, 5, 0.25))
    body.append(rect(0, 1460, W, 460, NAVY_DEEP, opacity=0.25))
    return svg("changjing5", defs, body)


SCENES = {"changjing1": restaurant, "changjing2": cinema, "changjing3": beach, "changjing4": park, "changjing5": living_room}


def main():
    for name, build in SCENES.items():
        write(OUT / f"{name}.svg", build())


if __name__ == "__main__":
    main()
