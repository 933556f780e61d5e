"""Writes the guide's pictures, assets/Sprites/src/guide/<page>.svg, one per page of the guide:
news, trade, warehouse, stocks, charm, secretaries, diamonds and keys. Each is a night-navy card
with the page's subject drawn flat in the palette's colours; no words, the guide writes its own.

    python3 tools/sprites/guide.py && bash tools/sprites/render.sh guide/news guide/trade ...
"""

from svgkit import (SRC, NAVY_DEEP, NAVY, NAVY_LIGHT, GOLD, GOLD_LIGHT, GOLD_DEEP, CREAM,
                    CREAM_SHADE, MUTED, RISE, FALL, DUSK, GLOW, HIGHLIGHT, SKIN, HAIR_DARK,
                    HAIR_CHESTNUT, HAIR_HONEY, HAIR_COCOA, HAIR_AUBURN,
                    HAIR_MOCHA, linear, page, write)

W, H = 840, 360

SHADOW = ('\n  <filter id="shadow" x="-20%" y="-20%" width="140%" height="150%">'
          '\n    <feGaussianBlur in="SourceAlpha" stdDeviation="7"/>'
          '\n    <feOffset dy="6" result="blur"/>'
          f'\n    <feFlood flood-color="{NAVY_DEEP}" flood-opacity="0.45"/>'
          '\n    <feComposite in2="blur" operator="in"/>'
          '\n    <feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge>'
          '\n  </filter>')

DEFS = (linear("sky", ("0", NAVY_DEEP), ("0.7", NAVY), ("1", DUSK))
        + linear("gold", ("0", GOLD_LIGHT), ("0.5", GOLD), ("1", GOLD_DEEP))
        + linear("paper", ("0", HIGHLIGHT), ("0.35", CREAM), ("1", CREAM))
        + SHADOW)


def backdrop():
    """The card every picture sits on: the night sky with a faint horizon glow and two rules."""
    return [f'<rect x="0" y="0" width="{W}" height="{H}" rx="36" fill="url(#sky)"/>',
            f'<ellipse cx="{W / 2:.0f}" cy="{H + 40}" rx="420" ry="120" fill="{GLOW}" fill-opacity="0.18"/>',
            f'<rect x="40" y="{H - 46}" width="{W - 80}" height="4" rx="2" fill="{NAVY_LIGHT}"/>']


def shadowed(shapes):
    return ['<g filter="url(#shadow)">'] + ["  " + s for s in shapes] + ["</g>"]


def coin(cx, cy, r):
    return [f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#gold)"/>',
            f'<circle cx="{cx}" cy="{cy}" r="{r * 0.68:.1f}" fill="none" stroke="{GOLD_DEEP}" stroke-width="4"/>',
            f'<ellipse cx="{cx}" cy="{cy - r * 0.45:.1f}" rx="{r * 0.5:.1f}" ry="{r * 0.18:.1f}" fill="{HIGHLIGHT}" fill-opacity="0.35"/>']


def arrow(x, y, up, colour, size=60):
    """A fat rounded arrow pointing up or down, its centre at (x, y)."""
    s = size
    d = -1 if up else 1
    return (f'<path d="M{x},{y + d * s} L{x + s * 0.8:.1f},{y + d * s * 0.1:.1f} H{x + s * 0.32:.1f} V{y - d * s * 0.9:.1f} '
            f'Q{x + s * 0.32:.1f},{y - d * s:.1f} {x + s * 0.2:.1f},{y - d * s:.1f} H{x - s * 0.2:.1f} '
            f'Q{x - s * 0.32:.1f},{y - d * s:.1f} {x - s * 0.32:.1f},{y - d * s * 0.9:.1f} V{y + d * s * 0.1:.1f} '
            f'H{x - s * 0.8:.1f} Z" fill="{colour}" stroke="{colour}" stroke-width="10" stroke-linejoin="round"/>')


def newspaper(x, y, w, h):
    return [f'<rect x="{x + 18}" y="{y - 10}" width="{w}" height="{h}" rx="18" fill="{CREAM_SHADE}" transform="rotate(6 {x + w / 2} {y + h / 2})"/>',
            f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="18" fill="url(#paper)"/>',
            f'<rect x="{x + 24}" y="{y + 24}" width="{w - 48}" height="30" rx="12" fill="{GOLD}"/>',
            f'<rect x="{x + 24}" y="{y + 74}" width="{w * 0.42:.0f}" height="{h * 0.34:.0f}" rx="10" fill="{NAVY_LIGHT}"/>',
            f'<circle cx="{x + 24 + w * 0.3:.0f}" cy="{y + 96}" r="9" fill="{GOLD_LIGHT}"/>'] + [
            f'<rect x="{x + 36 + w * 0.42:.0f}" y="{y + 78 + 26 * i}" width="{w * 0.4:.0f}" height="12" rx="6" fill="{MUTED}"/>' for i in range(3)] + [
            f'<rect x="{x + 24}" y="{y + h - 44 - 26 * i}" width="{w - 48}" height="12" rx="6" fill="{MUTED}"/>' for i in range(2)]


def news():
    shapes = newspaper(70, 60, 250, 240)
    shapes += [arrow(470, 170, True, RISE, 70), arrow(640, 190, False, FALL, 56)]
    shapes += coin(560, 270, 30) + coin(740, 110, 24)
    return backdrop() + shadowed(shapes)


def trade():
    # A price curve that dips to a low and climbs to a high: bought at the low, sold at the high.
    curve = (f'<path d="M70,150 C150,150 180,270 260,270 S400,200 460,170 S620,50 700,60 S770,110 790,120" '
             f'fill="none" stroke="{GOLD_LIGHT}" stroke-width="12" stroke-linecap="round"/>')
    shapes = [curve,
              f'<circle cx="260" cy="270" r="26" fill="{FALL}"/>',
              f'<circle cx="700" cy="60" r="26" fill="{RISE}"/>']
    shapes += [arrow(260, 190, False, FALL, 34), arrow(700, 150, True, RISE, 34)]
    shapes += coin(430, 270, 26) + coin(480, 285, 26) + coin(530, 270, 26)
    return backdrop() + shadowed(shapes)


def box(x, y, s, colour):
    return [f'<rect x="{x}" y="{y}" width="{s}" height="{s}" rx="10" fill="{colour}"/>',
            f'<rect x="{x + s * 0.4:.0f}" y="{y}" width="{s * 0.2:.0f}" height="{s}" fill="{GOLD_LIGHT}" fill-opacity="0.5"/>']


def warehouse():
    shapes = [f'<path d="M90,150 L260,60 L430,150 V300 H90 Z" fill="{NAVY_LIGHT}" stroke="{NAVY_LIGHT}" stroke-width="16" stroke-linejoin="round"/>',
              f'<rect x="150" y="170" width="220" height="130" rx="12" fill="{NAVY_DEEP}"/>']
    for i, (bx, by) in enumerate([(160, 240), (220, 240), (280, 240), (190, 180), (250, 180)]):
        shapes += box(bx, by, 54, [GOLD, GLOW, GOLD_DEEP, GOLD, GLOW][i])
    # The capacity: a grid of cells, most filled, one row still free.
    for r in range(4):
        for c in range(6):
            filled = r < 3 or c < 2
            fill = GOLD if filled else NAVY_LIGHT
            shapes.append(f'<rect x="{500 + c * 50}" y="{80 + r * 52}" width="40" height="40" rx="10" fill="{fill}"/>')
    return backdrop() + shadowed(shapes)


def stocks():
    shapes = []
    candles = [(110, 190, 80, RISE), (190, 150, 100, RISE), (270, 170, 70, FALL), (350, 110, 120, RISE),
               (430, 140, 60, FALL), (510, 90, 110, RISE), (590, 120, 70, FALL), (670, 60, 120, RISE)]
    for x, top, h, colour in candles:
        shapes.append(f'<rect x="{x + 18}" y="{top - 20}" width="8" height="{h + 40}" rx="4" fill="{colour}"/>')
        shapes.append(f'<rect x="{x}" y="{top}" width="44" height="{h}" rx="10" fill="{colour}"/>')
    shapes.append(f'<path d="M90,260 L210,220 L290,240 L370,170 L450,190 L530,130 L610,150 L720,90" fill="none" '
                  f'stroke="{GOLD_LIGHT}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>')
    return backdrop() + shadowed(shapes)


def heart(cx, cy, s, colour):
    return (f'<path d="M{cx},{cy + s * 0.9:.1f} C{cx - s * 1.4:.1f},{cy:.1f} {cx - s * 0.9:.1f},{cy - s * 1.1:.1f} {cx},{cy - s * 0.45:.1f} '
            f'C{cx + s * 0.9:.1f},{cy - s * 1.1:.1f} {cx + s * 1.4:.1f},{cy:.1f} {cx},{cy + s * 0.9:.1f} Z" fill="{colour}"/>')


def charm():
    shapes = [heart(420, 180, 110, RISE),
              f'<ellipse cx="380" cy="120" rx="34" ry="18" fill="{HIGHLIGHT}" fill-opacity="0.35"/>']
    # Around the heart, the four kinds of consumption as simple tokens: a plane's wing, a car, a house, a ring.
    shapes += [f'<path d="M90,120 L200,100 L230,70 L250,78 L236,104 L290,110 L290,126 L236,130 L250,156 L230,164 L200,134 L90,132 Z" fill="{CREAM}"/>',
               f'<rect x="100" y="230" width="170" height="56" rx="26" fill="{GOLD}"/>',
               f'<path d="M130,230 Q150,190 190,190 H210 Q240,190 250,230 Z" fill="{GOLD_DEEP}"/>',
               f'<circle cx="140" cy="290" r="18" fill="{NAVY_DEEP}"/>', f'<circle cx="235" cy="290" r="18" fill="{NAVY_DEEP}"/>',
               f'<path d="M580,140 L650,80 L720,140 V200 H580 Z" fill="{CREAM}" stroke="{CREAM}" stroke-width="14" stroke-linejoin="round"/>',
               f'<rect x="632" y="150" width="36" height="50" rx="8" fill="{GOLD_DEEP}"/>',
               f'<circle cx="650" cy="270" r="36" fill="none" stroke="{GOLD}" stroke-width="12"/>',
               f'<path d="M630,226 L650,206 L670,226 L650,242 Z" fill="{GOLD_LIGHT}"/>']
    return backdrop() + shadowed(shapes)


def bust(cx, base, hair):
    return [f'<path d="M{cx - 46},{base} Q{cx - 46},{base - 60} {cx},{base - 60} Q{cx + 46},{base - 60} {cx + 46},{base} Z" fill="{NAVY_LIGHT}"/>',
            f'<circle cx="{cx}" cy="{base - 96}" r="40" fill="{hair}"/>',
            f'<circle cx="{cx}" cy="{base - 88}" r="30" fill="{SKIN}"/>',
            f'<path d="M{cx - 32},{base - 96} Q{cx},{base - 140} {cx + 32},{base - 96} Q{cx},{base - 112} {cx - 32},{base - 96} Z" fill="{hair}"/>']


def secretaries():
    shapes = []
    hairs = [HAIR_DARK, HAIR_CHESTNUT, HAIR_HONEY, HAIR_COCOA, HAIR_AUBURN, HAIR_MOCHA]
    for i, hair in enumerate(hairs):
        cx = 110 + i * 124
        shapes += bust(cx, 270, hair)
        shapes.append(heart(cx, 90 - i * 6, 14 + i * 3, RISE if i < 5 else GOLD))
    return backdrop() + shadowed(shapes)


def diamonds():
    shapes = [f'<path d="M300,80 H470 L540,150 L385,310 L230,150 Z" fill="{GOLD_LIGHT}"/>',
              f'<path d="M300,80 L340,150 H230 Z" fill="{CREAM}"/>', f'<path d="M470,80 L430,150 H540 Z" fill="{GOLD}"/>',
              f'<path d="M340,150 H430 L385,310 Z" fill="{GOLD}"/>', f'<path d="M300,80 H470 L430,150 H340 Z" fill="{HIGHLIGHT}" fill-opacity="0.45"/>']
    # Three steps up: the upgrades, each a gold block higher than the last.
    for i in range(3):
        shapes.append(f'<rect x="{600 + i * 60}" y="{230 - i * 50}" width="48" height="{70 + i * 50}" rx="12" fill="{GOLD if i % 2 == 0 else GOLD_DEEP}"/>')
    shapes.append(arrow(690, 80, True, RISE, 30))
    return backdrop() + shadowed(shapes)


def key(x, y, w, h, lit=False):
    return [f'<rect x="{x}" y="{y + 8}" width="{w}" height="{h}" rx="18" fill="{NAVY_DEEP}"/>',
            f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="18" fill="{GOLD if lit else CREAM}"/>',
            f'<rect x="{x + 10}" y="{y + 8}" width="{w - 20}" height="{h * 0.3:.0f}" rx="10" fill="{HIGHLIGHT}" fill-opacity="0.3"/>']


def keys():
    shapes = []
    shapes += key(80, 70, 110, 90, lit=True)          # Escape
    shapes += key(210, 70, 90, 90, lit=True)          # F1
    shapes += key(320, 70, 90, 90)
    shapes += key(430, 70, 90, 90, lit=True)          # F11
    shapes += key(600, 70, 160, 90, lit=True)         # Enter, its upper half
    shapes += key(660, 150, 100, 90, lit=True)
    shapes += key(200, 210, 420, 80, lit=True)        # Space
    return backdrop() + shadowed(shapes)


PICTURES = {
    "news": (news, "a headline beside a price going up and one going down"),
    "trade": (trade, "a price curve bought at its low and sold at its high"),
    "warehouse": (warehouse, "a warehouse of boxes and its capacity grid, one row still free"),
    "stocks": (stocks, "rising and falling stock candles under a climbing line"),
    "charm": (charm, "a heart among travel, a car, a home and a ring"),
    "secretaries": (secretaries, "six secretaries, their hearts growing from left to right"),
    "diamonds": (diamonds, "a diamond beside three upgrade steps"),
    "keys": (keys, "the key caps the game takes, lit, around a wide space bar"),
}


def main():
    for name, (draw, about) in PICTURES.items():
        note = f"Made by tools/sprites/guide.py ({about}); edit the script, not this file."
        write(SRC / "guide" / f"{name}.svg", page(W, H, note, DEFS, draw()))


if __name__ == "__main__":
    main()
