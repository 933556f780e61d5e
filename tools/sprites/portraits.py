#!/usr/bin/env python3
"""Draws the people: the six secretaries, each pleased and displeased, and the intern in two poses.

Every portrait is built by the same construction from a table of traits (hair, eyes, outfit,
accessory) and a table of moods (face and arms), so the eight women share one look and each stays
the same person in both moods. Edit the tables or the construction here rather than the SVGs:

    python3 tools/sprites/portraits.py && bash tools/sprites/render.sh lihui10 lihui11 ...

Writes assets/Sprites/src/<name>.svg, 760 x 1000, transparent, waist-up, turned a little toward the
viewer's right (the game stands the portrait at the lower left of the screen). A story page hides
the lowest 140 px under its text box, so hands and faces stay above y 860.

Colours come from assets/Sprites/palette.json: its palette, and for skin and hair its soft picture tones.
Mixed tints (a pink cardigan, a pink blossom) are palette colours laid over one another.
"""

import math
import pathlib
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import (CREAM, CREAM_SHADE, DUSK, FALL, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, HAIR_AUBURN, HAIR_CHESTNUT, HAIR_COCOA, HAIR_DARK,
                    HAIR_HONEY, HAIR_MOCHA, INK, MUTED, NAVY_DEEP, NAVY_LIGHT, RISE, SKIN, SRC, fmt, svg_head, write)

W, H = 760, 1000
OUT = SRC
# The dating panel shows each secretary's pleased portrait as a card thumbnail: its own file at the
# size drawn, a quarter of the portrait's, so the game never shrinks a 760 x 1000 picture to show it.
CARD_W, CARD_H = W // 4, H // 4
CARDS = OUT / "cards"

LINE = HAIR_DARK  # the lines of the face


# ---------------------------------------------------------------------------------------------
# Painting helpers. A paint is a colour or a (base, tint, opacity) pair drawn as two layers.

def pts(*xy):
    return " ".join(f"{fmt(x)},{fmt(y)}" for x, y in xy)


def shape(d, paint, extra=""):
    if isinstance(paint, tuple):
        base, tint, opacity = paint
        return (f'<path d="{d}" fill="{base}"{extra}/>'
                f'<path d="{d}" fill="{tint}" fill-opacity="{opacity}"/>')
    return f'<path d="{d}" fill="{paint}"{extra}/>'


def base_colour(paint):
    return paint[0] if isinstance(paint, tuple) else paint


def stroke(d, colour, width, opacity=1.0, cap="round"):
    op = "" if opacity == 1 else f' stroke-opacity="{opacity}"'
    return (f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{fmt(width)}"'
            f' stroke-linecap="{cap}" stroke-linejoin="round"{op}/>')


_ids = [0]


def uid(prefix):
    _ids[0] += 1
    return f"{prefix}{_ids[0]}"


def tapered(points, radii):
    """A limb as circles at the joints joined by tangent quads: it narrows from shoulder to wrist."""
    els = [f'<circle cx="{fmt(x)}" cy="{fmt(y)}" r="{fmt(r)}"/>' for (x, y), r in zip(points, radii)]
    for (a, ra), (b, rb) in zip(zip(points, radii), zip(points[1:], radii[1:])):
        d = math.hypot(b[0] - a[0], b[1] - a[1])
        th = math.atan2(b[1] - a[1], b[0] - a[0])
        ph = math.acos(max(-1, min(1, (ra - rb) / d)))
        corners = [(a[0] + ra * math.cos(th + ph), a[1] + ra * math.sin(th + ph)),
                   (b[0] + rb * math.cos(th + ph), b[1] + rb * math.sin(th + ph)),
                   (b[0] + rb * math.cos(th - ph), b[1] + rb * math.sin(th - ph)),
                   (a[0] + ra * math.cos(th - ph), a[1] + ra * math.sin(th - ph))]
        els.append(f'<polygon points="{pts(*corners)}"/>')
    return "".join(els)


def filled(elements, paint):
    """Elements without their own fill, painted as one: a tint is laid over the group as a whole."""
    if isinstance(paint, tuple):
        base, tint, opacity = paint
        return f'<g fill="{base}">{elements}</g><g fill="{tint}" opacity="{opacity}">{elements}</g>'
    return f'<g fill="{paint}">{elements}</g>'


def limb(points, radii, paint, shade_side=0, stripe=None):
    """A sleeve: the tapered shape lit like the torso, a soft shade along one edge, an optional stripe."""
    els = tapered(points, radii)
    clip = uid("limb")
    out = filled(els, paint) + f'<clipPath id="{clip}">{els}</clipPath><g clip-path="url(#{clip})">'
    out += f'<rect width="{W}" height="{H}" fill="url(#bodyShade)"/>'
    if shade_side:
        # The shade starts below the shoulder, which sits inside the torso's outline.
        a, b = points[0], points[1]
        lead = [(a[0] + (b[0] - a[0]) * 0.55, a[1] + (b[1] - a[1]) * 0.55)] + list(points[1:])
        out += stroke("M" + " L".join(pts(p) for p in offset_line(lead, shade_side * 34)), NAVY_DEEP, 30, 0.14)
    if stripe:
        out += stroke("M" + " L".join(pts(p) for p in offset_line(points, shade_side * 20)), stripe, 9)
    return out + "</g>"


def ellipse(cx, cy, rx, ry, fill, opacity=1.0, rotate=0, extra=""):
    op = "" if opacity == 1 else f' fill-opacity="{opacity}"'
    rot = f' transform="rotate({fmt(rotate)} {fmt(cx)} {fmt(cy)})"' if rotate else ""
    return f'<ellipse cx="{fmt(cx)}" cy="{fmt(cy)}" rx="{fmt(rx)}" ry="{fmt(ry)}" fill="{fill}"{op}{rot}{extra}/>'


def offset_line(points, dist):
    """The polyline moved sideways by dist (positive: to the left of the walking direction)."""
    out = []
    for i, (x, y) in enumerate(points):
        a = points[max(i - 1, 0)]
        b = points[min(i + 1, len(points) - 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        n = math.hypot(dx, dy) or 1
        out.append((x + dy / n * dist, y - dx / n * dist))
    return out


def angle(a, b):
    """Degrees that turn a hand drawn pointing down (+y) to point from a to b."""
    return math.degrees(math.atan2(b[1] - a[1], b[0] - a[0])) - 90


# ---------------------------------------------------------------------------------------------
# Hands, drawn at the origin pointing down (+y), thumb toward -x; placed with a transform.

EDGE = f'stroke="{GLOW}" stroke-opacity="0.6" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'


def finger(x0, y0, x1, y1, width):
    d = f"M{fmt(x0)},{fmt(y0)} L{fmt(x1)},{fmt(y1)}"
    return (f'<path d="{d}" fill="none" stroke="{GLOW}" stroke-opacity="0.6" stroke-width="{fmt(width + 6)}" stroke-linecap="round"/>'
            + f'<path d="{d}" fill="none" stroke="{SKIN}" stroke-width="{fmt(width)}" stroke-linecap="round"/>')


def hand(kind, at, rot, mirror=False):
    parts = []
    if kind == "flat":  # fingers together, the hand relaxed or resting on something
        parts.append(f'<path d="M-22,-2 C-24,20 -24,46 -14,62 C-6,72 12,72 20,60 C26,44 25,20 22,-2 Z" fill="{SKIN}" {EDGE}/>')
        for x in (-6, 6):
            parts.append(stroke(f"M{x},44 L{x + 1},64", GLOW, 3, 0.6))
        parts.append(f'<path d="M-18,10 C-34,18 -40,34 -34,44 C-26,44 -18,36 -12,24" fill="{SKIN}" {EDGE}/>')
    elif kind == "open":  # a raised, open hand: palm and spread fingers
        for a, length in [(-30, 30), (-10, 38), (8, 37), (26, 30)]:
            r = math.radians(a)
            x0, y0 = math.sin(r) * 14, 34 + math.cos(r) * 6
            parts.append(finger(x0, y0, x0 + math.sin(r) * length, y0 + math.cos(r) * length, 13))
        parts.append(f'<path d="M-22,-2 C-26,20 -24,40 -8,48 C6,52 22,46 24,28 C25,16 24,6 22,-2 Z" fill="{SKIN}"/>')
        parts.append(finger(-16, 18, -40, 32, 14))
    elif kind == "fist":
        parts.append(f'<rect x="-24" y="-2" width="48" height="52" rx="21" fill="{SKIN}" {EDGE}/>')
        for x in (-10, 4):
            parts.append(stroke(f"M{x},36 L{x + 4},50", GLOW, 3, 0.6))
        parts.append(f'<path d="M-24,16 C-26,32 -12,38 8,32 C12,28 8,22 -2,22 Z" fill="{SKIN}" {EDGE}/>')
    elif kind == "peace":  # two fingers up in a V, the others folded under the thumb
        parts.append(finger(-8, 34, -20, 84, 13))
        parts.append(finger(7, 34, 16, 84, 13))
        parts.append(f'<rect x="-24" y="-2" width="48" height="50" rx="21" fill="{SKIN}" {EDGE}/>')
        parts.append(f'<path d="M-24,14 C-26,30 -12,36 10,30 C14,26 10,20 -2,20 Z" fill="{SKIN}" {EDGE}/>')
    elif kind == "palm":  # held out flat, palm up, fingers pointing on
        parts.append(f'<path d="M-20,-4 C-22,26 -18,66 -4,84 C4,92 16,88 20,74 C23,50 22,20 20,-4 Z" fill="{SKIN}" {EDGE}/>')
        for x in (4, 12):
            parts.append(stroke(f"M{x},52 L{x + 2},78", GLOW, 3, 0.6))
        parts.append(f'<path d="M-18,8 C-36,18 -42,38 -34,46 C-26,44 -18,34 -14,24" fill="{SKIN}" {EDGE}/>')
    sx = -1 if mirror else 1
    return (f'<g transform="translate({fmt(at[0])} {fmt(at[1])}) rotate({fmt(rot)}) scale({sx} 1)">'
            + "".join(parts) + "</g>")


# ---------------------------------------------------------------------------------------------
# Arms. Each arm is shoulder -> elbow -> wrist plus a hand; poses name the elbow and wrist.

ARM_RADII = (42, 33, 27)
FRONT_POSES = ("cheek", "chest", "clasp", "wave", "cheer", "present", "peace")


def arm_points(side, pose, bx, hx):
    """Shoulder, elbow, wrist and the hand (kind, mirrored) for one arm. side -1 is the viewer's left."""
    s = (bx + side * 152, 614)
    if pose == "down":
        return s, (bx + side * 198, 800), (bx + side * 186, 1030), None
    if pose == "hip":
        return s, (bx + side * 246, 792), (bx + side * 166, 918), ("flat", side > 0)
    if pose == "cheek":
        return s, (bx + side * 150, 850), (hx + side * 100, 444), ("flat", side < 0)
    if pose == "chest":
        return s, (bx + side * 184, 846), (bx + side * 70, 712), ("flat", side < 0)
    if pose == "clasp":
        return s, (bx + side * 176, 846), (bx + side * 28, 740), ("flat", side < 0)
    if pose == "wave":
        return s, (bx + side * 252, 748), (bx + side * 256, 540), ("open", side > 0)
    if pose == "cheer":
        return s, (bx + side * 248, 720), (bx + side * 232, 530), ("fist", side < 0)
    if pose == "peace":
        return s, (bx + side * 236, 790), (hx + side * 176, 500), ("peace", side < 0)
    if pose == "present":
        return s, (bx + side * 214, 806), (bx + side * 296, 712), ("palm", side > 0)
    raise ValueError(pose)


def arm(side, pose, bx, hx, outfit, layer):
    """The arm's SVG for the given layer: 'back' arms hang at the sides, 'front' ones cross the body."""
    s, e, w, hand_kind = arm_points(side, pose, bx, hx)
    if (layer == "front") != (pose in FRONT_POSES):
        return ""
    dx, dy = w[0] - e[0], w[1] - e[1]
    n = math.hypot(dx, dy)
    wrist = (w[0] - dx / n * 12, w[1] - dy / n * 12)
    cuff_start = (w[0] - dx / n * 40, w[1] - dy / n * 40)
    if layer == "front":
        # The forearm crosses in front of the body: drawn on its own, with a soft shadow under it.
        parts = [limb([s, e], ARM_RADII[:2], outfit["sleeve"], shade_side=side, stripe=outfit.get("stripe")),
                 shadow_on_body([e, wrist], bx, hx, [s, e], side),
                 limb([e, wrist], ARM_RADII[1:], outfit["sleeve"])]
    else:
        parts = [limb([s, e, wrist], ARM_RADII, outfit["sleeve"], shade_side=side, stripe=outfit.get("stripe"))]
    if outfit.get("cuff") and hand_kind:
        parts.append(filled(tapered([cuff_start, wrist], (29, 28)), outfit["cuff"]))
    if hand_kind:
        parts.append(hand(hand_kind[0], w, angle(e, w), mirror=hand_kind[1]))
    return "".join(parts)


def shadow_on_body(points, bx, hx, upper, side):
    """The soft shadow a forearm casts, only where it falls on the torso or the upper arm."""
    clip = uid("onbody")
    return (f'<clipPath id="{clip}"><path d="{torso_path(bx, hx)}"/>{tapered(upper, ARM_RADII[:2])}</clipPath>'
            f'<g clip-path="url(#{clip})"><g transform="translate({-side * 4} 10)" opacity="0.22" fill="{NAVY_DEEP}">'
            f'{tapered(points, ARM_RADII[1:])}</g></g>')


def crossed_arms(bx, outfit):
    """Both forearms folded at elbow height; the top hand rests on the other upper arm."""
    sleeve = outfit["sleeve"]
    sl, sr = (bx - 152, 614), (bx + 152, 614)
    el, er = (bx - 184, 806), (bx + 184, 798)
    stripe = outfit.get("stripe")
    parts = []
    # Her right arm (viewer's left) folds under; its hand hides behind the other upper arm.
    parts.append(limb([el, (bx + 140, 812)], (34, 28), sleeve))
    parts.append(limb([sl, el], (42, 34), sleeve, shade_side=-1, stripe=stripe))
    parts.append(limb([sr, er], (42, 34), sleeve, shade_side=1, stripe=stripe))
    # Her left forearm lies on top, crossing to the viewer's left, with a soft shadow under it.
    top_end = (bx - 132, 760)
    parts.append(f'<g transform="translate(0 12)" opacity="0.25" fill="{NAVY_DEEP}">{tapered([(bx + 120, 786), top_end], (32, 28))}</g>')
    parts.append(limb([er, top_end], (34, 28), sleeve))
    if outfit.get("cuff"):
        parts.append(filled(tapered([(bx - 104, 766), top_end], (29, 28)), outfit["cuff"]))
    parts.append(hand("flat", (bx - 146, 756), 108, mirror=True))
    return "".join(parts)


# ---------------------------------------------------------------------------------------------
# Body and outfits.

def torso_path(bx, hx):
    """Sloping shoulders, a waist, a little flare at the hips; the arms cover the sides."""
    return (f"M{fmt(hx - 42)},500 C{fmt(hx - 92)},512 {fmt(bx - 148)},520 {fmt(bx - 176)},556 "
            f"C{fmt(bx - 200)},584 {fmt(bx - 200)},624 {fmt(bx - 182)},664 C{fmt(bx - 164)},740 {fmt(bx - 152)},820 {fmt(bx - 152)},880 "
            f"L{fmt(bx - 166)},1010 L{fmt(bx + 166)},1010 L{fmt(bx + 152)},880 "
            f"C{fmt(bx + 152)},820 {fmt(bx + 164)},740 {fmt(bx + 182)},664 C{fmt(bx + 200)},624 {fmt(bx + 200)},584 {fmt(bx + 176)},556 "
            f"C{fmt(bx + 148)},520 {fmt(hx + 92)},512 {fmt(hx + 42)},500 Z")


def neck(hx):
    parts = [f'<path d="M{fmt(hx - 38)},400 L{fmt(hx - 42)},540 L{fmt(hx + 42)},540 L{fmt(hx + 38)},400 Z" fill="{SKIN}"/>',
             f'<path d="M{fmt(hx - 40)},420 Q{fmt(hx)},484 {fmt(hx + 40)},420 L{fmt(hx + 40)},400 L{fmt(hx - 40)},400 Z" '
             f'fill="{GLOW}" fill-opacity="0.35"/>']
    return "".join(parts)


def outfit_svg(o, bx, hx, c):
    """The torso in its clothes; c is the centre line of the chest (turned a little to the right)."""
    kind = o["kind"]
    body = torso_path(bx, hx)
    parts = [shape(body, o["body"])]
    if kind == "cardigan":  # blouse with a round collar and a bow, open cardigan over it
        parts.append(shape(f"M{fmt(c - 58)},512 L{fmt(c + 58)},512 L{fmt(c + 40)},1010 L{fmt(c - 40)},1010 Z", o["inner"]))
        parts.append(stroke(f"M{fmt(c - 40)},600 L{fmt(c - 44)},1010", NAVY_DEEP, 5, 0.15))
        parts.append(stroke(f"M{fmt(c + 40)},600 L{fmt(c + 44)},1010", NAVY_DEEP, 5, 0.15))
        for y in (700, 800, 900):
            parts.append(f'<circle cx="{fmt(c - 52)}" cy="{y}" r="8" fill="{o["button"]}"/>')
        for sx in (-1, 1):
            parts.append(f'<path d="M{fmt(c)},520 C{fmt(c + sx * 30)},506 {fmt(c + sx * 66)},504 {fmt(c + sx * 72)},520 '
                         f'C{fmt(c + sx * 76)},548 {fmt(c + sx * 46)},566 {fmt(c + sx * 8)},554 Z" fill="{CREAM}" '
                         f'stroke="{CREAM_SHADE}" stroke-width="3"/>')
        parts.append(bow(c, 548, o["bow"]))
    elif kind == "track":  # zip-up jacket with a stand collar, tee underneath
        parts.append(f'<path d="M{fmt(c - 46)},506 Q{fmt(c)},560 {fmt(c + 46)},506 Z" fill="{o["inner"]}"/>')
        for sx in (-1, 1):
            parts.append(shape(f"M{fmt(c + sx * 10)},560 C{fmt(c + sx * 30)},540 {fmt(c + sx * 54)},520 {fmt(c + sx * 64)},496 "
                               f"L{fmt(c + sx * 92)},510 C{fmt(c + sx * 84)},546 {fmt(c + sx * 50)},574 {fmt(c + sx * 12)},590 Z", o["collar"]))
        parts.append(stroke(f"M{fmt(c)},566 L{fmt(c + 4)},1010", o["zip"], 6))
        parts.append(f'<rect x="{fmt(c - 6)}" y="640" width="14" height="30" rx="6" fill="{GOLD}"/>')
        parts.append(stroke(f"M{fmt(bx - 180)},700 L{fmt(c - 4)},700", o["stripe"], 10, 1, "butt"))
        parts.append(stroke(f"M{fmt(c + 8)},700 L{fmt(bx + 186)},700", o["stripe"], 10, 1, "butt"))
    elif kind == "blazer":  # blazer with lapels over a top, buttons at the waist
        parts.append(shape(f"M{fmt(c - 50)},508 L{fmt(c + 50)},508 L{fmt(c + 6)},760 L{fmt(c - 6)},760 Z", o["inner"]))
        if o.get("neckline"):
            parts.append(f'<path d="M{fmt(c - 30)},508 Q{fmt(c)},560 {fmt(c + 30)},508 Z" fill="{SKIN}"/>')
        for sx in (-1, 1):
            parts.append(shape(f"M{fmt(c + sx * 48)},506 L{fmt(c + sx * 2)},770 L{fmt(c + sx * 40)},660 L{fmt(c + sx * 96)},640 "
                               f"L{fmt(c + sx * 74)},600 L{fmt(c + sx * 92)},524 Z", o["lapel"], ' stroke-linejoin="round"'))
        parts.append(stroke(f"M{fmt(c)},770 L{fmt(c + 2)},1010", NAVY_DEEP, 4, 0.25))
        for y in (820, 900):
            parts.append(f'<circle cx="{fmt(c + 14)}" cy="{y}" r="9" fill="{o["button"]}"/>')
        parts.append(f'<path d="M{fmt(c + 100)},700 L{fmt(c + 160)},700" stroke="{NAVY_DEEP}" stroke-opacity="0.2" '
                     f'stroke-width="6" stroke-linecap="round"/>')
    elif kind == "racer":  # racing jacket: stand collar, a bold band across the chest
        parts.append(f'<path d="M{fmt(c - 46)},506 Q{fmt(c)},560 {fmt(c + 46)},506 Z" fill="{o["inner"]}"/>')
        band = f"M{fmt(bx - 200)},640 L{fmt(bx + 204)},620 L{fmt(bx + 200)},680 L{fmt(bx - 196)},700 Z"
        parts.append(f'<clipPath id="torso{o["id"]}"><path d="{body}"/></clipPath>')
        parts.append(f'<g clip-path="url(#torso{o["id"]})">{shape(band, o["band"])}'
                     + stroke(f"M{fmt(bx - 200)},716 L{fmt(bx + 204)},696", o["band2"], 8, 1, "butt") + "</g>")
        for sx in (-1, 1):
            parts.append(shape(f"M{fmt(c + sx * 8)},562 C{fmt(c + sx * 30)},542 {fmt(c + sx * 52)},520 {fmt(c + sx * 60)},496 "
                               f"L{fmt(c + sx * 86)},508 C{fmt(c + sx * 80)},546 {fmt(c + sx * 48)},574 {fmt(c + sx * 10)},588 Z", o["collar"]))
        parts.append(stroke(f"M{fmt(c)},566 L{fmt(c + 4)},1010", NAVY_DEEP, 4, 0.3))
        parts.append(f'<rect x="{fmt(c + 60)}" y="770" width="64" height="40" rx="12" fill="{CREAM}"/>'
                     f'<circle cx="{fmt(c + 80)}" cy="790" r="9" fill="{o["band2"]}"/>'
                     f'<rect x="{fmt(c + 94)}" y="786" width="22" height="8" rx="4" fill="{o["band2"]}"/>')
    elif kind == "sweater":  # soft knit with a folded roll collar and ribbed lines
        parts.append(shape(f"M{fmt(c - 64)},500 C{fmt(c - 64)},546 {fmt(c + 64)},546 {fmt(c + 64)},500 "
                           f"L{fmt(c + 72)},520 C{fmt(c + 70)},580 {fmt(c - 70)},580 {fmt(c - 72)},520 Z", o["collar"]))
        for x in (-110, -60, 60, 110):
            parts.append(stroke(f"M{fmt(c + x)},{600 if abs(x) < 100 else 620} L{fmt(c + x * 1.05)},1010", o["rib"], 5, 0.8))
        parts.append(stroke(f"M{fmt(c)},600 L{fmt(c)},1010", o["rib"], 5, 0.8))
    elif kind == "intern":  # shirt with a pointed collar, a vest, the lanyard and its badge
        parts.append(shape(f"M{fmt(c - 52)},512 L{fmt(c + 52)},512 L{fmt(c + 30)},1010 L{fmt(c - 30)},1010 Z", o["inner"]))
        for sx in (-1, 1):
            parts.append(f'<path d="M{fmt(c)},540 L{fmt(c + sx * 50)},500 L{fmt(c + sx * 62)},520 L{fmt(c + sx * 40)},578 Z" '
                         f'fill="{CREAM}" stroke="{CREAM_SHADE}" stroke-width="3" stroke-linejoin="round"/>')
        parts.append(bow(c, 552, o["bow"]))
        for y in (700, 800, 900):
            parts.append(f'<circle cx="{fmt(c - 40)}" cy="{y}" r="7" fill="{o["button"]}"/>')
    parts.append(shape(body, "url(#bodyShade)"))
    return "".join(parts)


def bow(x, y, colour):
    return (f'<path d="M{fmt(x)},{y} C{fmt(x - 20)},{y - 24} {fmt(x - 44)},{y - 16} {fmt(x - 40)},{y + 2} '
            f'C{fmt(x - 38)},{y + 20} {fmt(x - 16)},{y + 16} {fmt(x)},{y} Z" fill="{colour}"/>'
            f'<path d="M{fmt(x)},{y} C{fmt(x + 20)},{y - 24} {fmt(x + 44)},{y - 16} {fmt(x + 40)},{y + 2} '
            f'C{fmt(x + 38)},{y + 20} {fmt(x + 16)},{y + 16} {fmt(x)},{y} Z" fill="{colour}"/>'
            f'<path d="M{fmt(x - 6)},{y + 6} L{fmt(x - 20)},{y + 44} L{fmt(x - 6)},{y + 40} Z" fill="{colour}" stroke="{colour}" stroke-width="6" stroke-linejoin="round"/>'
            f'<path d="M{fmt(x + 6)},{y + 6} L{fmt(x + 18)},{y + 46} L{fmt(x + 4)},{y + 40} Z" fill="{colour}" stroke="{colour}" stroke-width="6" stroke-linejoin="round"/>'
            f'<rect x="{fmt(x - 9)}" y="{y - 10}" width="18" height="20" rx="7" fill="{colour}"/>'
            f'<rect x="{fmt(x - 9)}" y="{y - 10}" width="18" height="20" rx="7" fill="{NAVY_DEEP}" fill-opacity="0.2"/>')


def lanyard(c, o):
    return (stroke(f"M{fmt(c - 60)},506 C{fmt(c - 56)},600 {fmt(c - 20)},700 {fmt(c + 6)},760", o["lanyard"], 12)
            + stroke(f"M{fmt(c + 62)},504 C{fmt(c + 60)},600 {fmt(c + 30)},700 {fmt(c + 10)},760", o["lanyard"], 12)
            + f'<rect x="{fmt(c - 6)}" y="750" width="24" height="26" rx="6" fill="{GOLD_DEEP}"/>'
            + f'<rect x="{fmt(c - 48)}" y="770" width="112" height="150" rx="14" fill="{NAVY_DEEP}" fill-opacity="0.25" transform="translate(0 6)"/>'
            + f'<rect x="{fmt(c - 48)}" y="770" width="112" height="150" rx="14" fill="{CREAM}"/>'
            + f'<rect x="{fmt(c - 48)}" y="770" width="112" height="40" rx="14" fill="{NAVY_LIGHT}"/>'
            + f'<rect x="{fmt(c - 48)}" y="796" width="112" height="14" fill="{NAVY_LIGHT}"/>'
            + f'<circle cx="{fmt(c + 8)}" cy="852" r="22" fill="{CREAM_SHADE}"/>'
            + f'<rect x="{fmt(c - 26)}" y="886" width="68" height="9" rx="4" fill="{MUTED}"/>'
            + f'<rect x="{fmt(c - 16)}" y="902" width="48" height="7" rx="3" fill="{CREAM_SHADE}"/>')


# ---------------------------------------------------------------------------------------------
# Head: face, features, hair.

def face_path(hx, hy, fw, chin):
    return (f"M{fmt(hx - fw)},{fmt(hy - 70)} C{fmt(hx - fw - 2)},{fmt(hy + 30)} {fmt(hx - fw + 16)},{fmt(hy + 98)} "
            f"{fmt(hx + chin - 38)},{fmt(hy + 134)} Q{fmt(hx + chin)},{fmt(hy + 160)} {fmt(hx + chin + 38)},{fmt(hy + 134)} "
            f"C{fmt(hx + fw - 16)},{fmt(hy + 98)} {fmt(hx + fw + 2)},{fmt(hy + 30)} {fmt(hx + fw)},{fmt(hy - 70)} "
            f"C{fmt(hx + fw)},{fmt(hy - 196)} {fmt(hx - fw)},{fmt(hy - 196)} {fmt(hx - fw)},{fmt(hy - 70)} Z")


def eye(x, y, kind, look, ch, scale, side):
    """One eye. kind: open, smile (open with a raised lower lid), happy (closed arc),
    glare (lid lowered and slanted down to the nose), sad (lid slanted up to the nose), wink."""
    rx, ry = ch["eye"][0] * scale, ch["eye"][1]
    parts = []
    if kind in ("happy", "wink"):
        return stroke(f"M{fmt(x - rx - 4)},{fmt(y + 6)} Q{fmt(x)},{fmt(y - ry - 4)} {fmt(x + rx + 4)},{fmt(y + 6)}", LINE, 8)
    ix = x + look * rx * 0.35
    clip = f"eyeclip{ch['id']}{side}{kind}"
    parts.append(f'<clipPath id="{clip}"><ellipse cx="{fmt(x)}" cy="{fmt(y)}" rx="{fmt(rx + 6)}" ry="{fmt(ry + 2)}"/></clipPath>')
    inner = [ellipse(x, y + 2, rx + 6, ry + 2, CREAM),
             ellipse(ix, y + 2, rx * 0.86, ry, f"url(#iris{ch['id']})"),
             ellipse(ix, y + 6, rx * 0.42, ry * 0.45, LINE, 0.85),
             f'<circle cx="{fmt(ix - rx * 0.3)}" cy="{fmt(y - ry * 0.35)}" r="{fmt(rx * 0.32)}" fill="{CREAM}"/>',
             f'<circle cx="{fmt(ix + rx * 0.32)}" cy="{fmt(y + ry * 0.42)}" r="{fmt(rx * 0.14)}" fill="{CREAM}" fill-opacity="0.9"/>']
    out = side  # +1 for the eye on the viewer's right
    if kind == "smile":
        inner.append(f'<path d="M{fmt(x - rx - 10)},{fmt(y + ry + 4)} Q{fmt(x)},{fmt(y + ry * 0.25)} {fmt(x + rx + 10)},{fmt(y + ry + 4)} Z" fill="{SKIN}"/>')
    if kind in ("glare", "sad", "half"):
        tilt = {"glare": 10, "sad": -9, "half": 0}[kind]
        top = y - ry * 0.15
        inner_x = x - out * (rx + 8)
        outer_x = x + out * (rx + 8)
        lid = (f"M{fmt(inner_x)},{fmt(top + tilt)} L{fmt(outer_x)},{fmt(top - tilt)} L{fmt(outer_x)},{fmt(y - ry - 20)} "
               f"L{fmt(inner_x)},{fmt(y - ry - 20)} Z")
        inner.append(f'<path d="{lid}" fill="{SKIN}"/>')
    parts.append(f'<g clip-path="url(#{clip})">' + "".join(inner) + "</g>")
    # Lash line over the top, thicker, flicking out at the outer corner.
    if kind in ("glare", "sad", "half"):
        tilt = {"glare": 10, "sad": -9, "half": 0}[kind]
        top = y - ry * 0.15
        ix0, ox0 = x - out * (rx + 6), x + out * (rx + 6)
        parts.append(stroke(f"M{fmt(ix0)},{fmt(top + tilt)} L{fmt(ox0)},{fmt(top - tilt)} L{fmt(ox0 + out * 8)},{fmt(top - tilt - 8)}", LINE, 8))
    else:
        ix0, ox0 = x - out * (rx + 4), x + out * (rx + 6)
        parts.append(stroke(f"M{fmt(ix0)},{fmt(y - ry * 0.45)} Q{fmt(x - out * 4)},{fmt(y - ry - 8)} {fmt(ox0)},{fmt(y - ry * 0.55)} "
                            f"L{fmt(ox0 + out * ch['flick'])},{fmt(y - ry * 0.75)}", LINE, 8))
        if kind == "smile":  # the cheek lifts the lower lid into a soft upward curve
            parts.append(stroke(f"M{fmt(x - rx * 0.85)},{fmt(y + ry * 0.8)} Q{fmt(x)},{fmt(y + ry * 0.2)} {fmt(x + rx * 0.85)},{fmt(y + ry * 0.8)}",
                                LINE, 3, 0.45))
        else:
            parts.append(stroke(f"M{fmt(x - rx * 0.4)},{fmt(y + ry + 4)} Q{fmt(x)},{fmt(y + ry + 6)} {fmt(x + rx * 0.4)},{fmt(y + ry + 4)}",
                                LINE, 3, 0.3))
    return "".join(parts)


def brow(x, y, kind, side, width):
    """kind: up (relaxed arch), angry (inner end low), worried (inner end high), flat, raised."""
    out = side
    inner_x, outer_x = x - out * width * 0.55, x + out * width * 0.55
    if kind == "up":
        return stroke(f"M{fmt(inner_x)},{fmt(y + 2)} Q{fmt(x)},{fmt(y - 12)} {fmt(outer_x)},{fmt(y + 2)}", LINE, 7)
    if kind == "raised":
        return stroke(f"M{fmt(inner_x)},{fmt(y - 6)} Q{fmt(x)},{fmt(y - 22)} {fmt(outer_x)},{fmt(y - 6)}", LINE, 7)
    if kind == "angry":
        return stroke(f"M{fmt(inner_x)},{fmt(y + 12)} Q{fmt(x)},{fmt(y - 2)} {fmt(outer_x)},{fmt(y - 6)}", LINE, 8)
    if kind == "worried":
        return stroke(f"M{fmt(inner_x)},{fmt(y - 10)} Q{fmt(x)},{fmt(y - 4)} {fmt(outer_x)},{fmt(y + 6)}", LINE, 7)
    return stroke(f"M{fmt(inner_x)},{fmt(y)} L{fmt(outer_x)},{fmt(y - 2)}", LINE, 7)


def mouth(x, y, kind):
    if kind == "smile":
        return stroke(f"M{fmt(x - 22)},{fmt(y)} Q{fmt(x)},{fmt(y + 18)} {fmt(x + 22)},{fmt(y)}", LINE, 6)
    if kind == "soft":
        return stroke(f"M{fmt(x - 15)},{fmt(y + 2)} Q{fmt(x)},{fmt(y + 12)} {fmt(x + 15)},{fmt(y + 2)}", LINE, 5)
    if kind == "grin":
        d = f"M{fmt(x - 28)},{fmt(y - 4)} Q{fmt(x)},{fmt(y + 2)} {fmt(x + 28)},{fmt(y - 4)} Q{fmt(x + 22)},{fmt(y + 34)} {fmt(x)},{fmt(y + 34)} Q{fmt(x - 22)},{fmt(y + 34)} {fmt(x - 28)},{fmt(y - 4)} Z"
        return (f'<path d="{d}" fill="{LINE}"/>'
                + f'<clipPath id="m{int(x)}{int(y)}"><path d="{d}"/></clipPath>'
                + f'<g clip-path="url(#m{int(x)}{int(y)})">{ellipse(x, y + 34, 20, 14, RISE, 0.8)}'
                + f'<rect x="{fmt(x - 30)}" y="{fmt(y - 10)}" width="60" height="14" fill="{CREAM}"/></g>')
    if kind == "smirk":
        return stroke(f"M{fmt(x - 16)},{fmt(y + 4)} Q{fmt(x + 6)},{fmt(y + 12)} {fmt(x + 22)},{fmt(y - 4)}", LINE, 6)
    if kind == "frown":
        return stroke(f"M{fmt(x - 16)},{fmt(y + 8)} Q{fmt(x)},{fmt(y - 4)} {fmt(x + 16)},{fmt(y + 8)}", LINE, 6)
    if kind == "pout":  # small, pushed-out lips
        return (f'<path d="M{fmt(x - 12)},{fmt(y + 2)} Q{fmt(x)},{fmt(y - 8)} {fmt(x + 12)},{fmt(y + 2)} Q{fmt(x)},{fmt(y + 12)} {fmt(x - 12)},{fmt(y + 2)} Z" '
                f'fill="{RISE}" fill-opacity="0.55" stroke="{LINE}" stroke-width="4" stroke-linejoin="round"/>')
    if kind == "wobble":  # unhappy, unsure
        return stroke(f"M{fmt(x - 16)},{fmt(y + 4)} Q{fmt(x - 8)},{fmt(y - 4)} {fmt(x)},{fmt(y + 2)} Q{fmt(x + 8)},{fmt(y + 8)} {fmt(x + 16)},{fmt(y)}", LINE, 5)
    return stroke(f"M{fmt(x - 14)},{fmt(y + 2)} L{fmt(x + 14)},{fmt(y)}", LINE, 6)


def face_features(ch, mood, hx, hy):
    t = mood["turn"]
    parts = []
    fx = hx + t
    ey = hy + 36
    far = 1 - abs(t) / 140  # the eye on the far side looks a little narrower
    lx, rx_ = fx - 52, fx + 50
    ls = far if t < 0 else 1
    rs = far if t > 0 else 1
    eyes = mood["eyes"]
    left_kind, right_kind = (eyes, eyes) if isinstance(eyes, str) else eyes
    parts.append(eye(lx, ey, left_kind, mood.get("look", 0), ch, ls, -1))
    parts.append(eye(rx_, ey, right_kind, mood.get("look", 0), ch, rs, 1))
    brows = mood["brows"]
    lb, rb = (brows, brows) if isinstance(brows, str) else brows
    parts.append(brow(lx, ey - ch["eye"][1] - 26, lb, -1, 50 * ls))
    parts.append(brow(rx_, ey - ch["eye"][1] - 26, rb, 1, 50 * rs))
    if mood.get("blush"):
        for x in (lx - 10, rx_ + 8):
            parts.append(ellipse(x, ey + 50, 26, 13, RISE, 0.22))
            for k in (-10, 0, 10):
                parts.append(stroke(f"M{fmt(x + k + 3)},{fmt(ey + 44)} L{fmt(x + k - 3)},{fmt(ey + 56)}", RISE, 3, 0.35))
    nose_x = fx + 4 + t * 0.15
    parts.append(stroke(f"M{fmt(nose_x)},{fmt(hy + 72)} Q{fmt(nose_x + 5 * (1 if t >= 0 else -1))},{fmt(hy + 80)} {fmt(nose_x)},{fmt(hy + 84)}", GLOW, 5, 0.8))
    mx, my = fx + 2 + t * 0.1, hy + 108
    if ch.get("lips") and mood["mouth"] in ("smile", "soft", "smirk", "flat", "frown"):
        # A touch of lip colour under the line for the women who wear it.
        parts.append(ellipse(mx + 2, my + 9, 15, 6, ch["lips"], 0.45))
    parts.append(mouth(mx, my, mood["mouth"]))
    return "".join(parts)


def hair_layers(ch, hx, hy, t):
    """Returns (back, cap, locks): the hair behind the body, the crown with its fringe, the locks
    that frame the face. All in the head's frame; the fringe follows the turn of the face."""
    hc = ch["hair"]
    style = ch["style"]
    back, front = [], []
    shade = f'fill="{NAVY_DEEP}" fill-opacity="0.22"'

    def b(d, extra=""):
        back.append(f'<path d="{d}" fill="{hc}"{extra}/>')

    def f(d, extra=""):
        front.append(f'<path d="{d}" fill="{hc}"{extra}/>')

    def P(x, y):
        return f"{fmt(hx + x)},{fmt(hy + y)}"

    def mirror(path_of_side):
        for s in (-1, 1):
            f(path_of_side(s))

    # Back hair silhouettes.
    if style == "bob":
        b(f"M{P(-140, -60)} C{P(-170, 20)} {P(-174, 110)} {P(-162, 160)} C{P(-154, 194)} {P(-126, 202)} {P(-108, 190)} "
          f"L{P(108, 190)} C{P(126, 202)} {P(154, 194)} {P(162, 160)} C{P(174, 110)} {P(170, 20)} {P(140, -60)} Z")
    elif style == "ponytail":
        b(f"M{P(-140, -30)} C{P(-150, 40)} {P(-130, 80)} {P(-100, 90)} L{P(100, 90)} C{P(130, 80)} {P(150, 40)} {P(140, -30)} Z")
        b(f"M{P(70, -196)} C{P(190, -250)} {P(280, -150)} {P(250, 0)} C{P(236, 90)} {P(260, 170)} {P(300, 230)} "
          f"C{P(210, 220)} {P(170, 130)} {P(176, 40)} C{P(180, -60)} {P(150, -130)} {P(90, -140)} Z")
        back.append(f'<path d="M{P(180, 60)} C{P(200, 140)} {P(240, 200)} {P(300, 230)} C{P(230, 200)} {P(210, 140)} {P(204, 60)} Z" {shade}/>')
        back.append(f'<path d="M{P(120, -196)} C{P(180, -214)} {P(236, -166)} {P(240, -90)} C{P(226, -146)} {P(184, -186)} {P(120, -196)} Z" '
                    f'fill="{CREAM}" fill-opacity="0.18"/>')
    elif style == "bun":
        b(f"M{P(-140, -40)} C{P(-150, 40)} {P(-130, 80)} {P(-100, 90)} L{P(100, 90)} C{P(130, 80)} {P(150, 40)} {P(140, -40)} Z")
        back.append(f'<circle cx="{fmt(hx + 36)}" cy="{fmt(hy - 200)}" r="74" fill="{hc}"/>')
        back.append(f'<path d="M{P(-8, -226)} C{P(16, -276)} {P(80, -280)} {P(104, -226)} C{P(76, -258)} {P(22, -256)} {P(-8, -226)} Z" '
                    f'fill="{CREAM}" fill-opacity="0.2"/>')
        back.append(stroke(f"M{P(-20, -196)} C{P(20, -170)} {P(70, -170)} {P(104, -196)}", NAVY_DEEP, 5, 0.2))
    elif style == "twintails":
        b(f"M{P(-140, -30)} C{P(-150, 40)} {P(-130, 80)} {P(-100, 90)} L{P(100, 90)} C{P(130, 80)} {P(150, 40)} {P(140, -30)} Z")
        for s in (-1, 1):
            b(f"M{P(s * 120, -70)} C{P(s * 230, -60)} {P(s * 250, 80)} {P(s * 224, 190)} C{P(s * 210, 260)} {P(s * 220, 310)} {P(s * 250, 350)} "
              f"C{P(s * 180, 330)} {P(s * 160, 250)} {P(s * 168, 170)} C{P(s * 176, 80)} {P(s * 160, 10)} {P(s * 120, -20)} Z")
            back.append(f'<path d="M{P(s * 180, 60)} C{P(s * 180, 180)} {P(s * 170, 270)} {P(s * 250, 350)} C{P(s * 200, 300)} {P(s * 196, 200)} {P(s * 206, 60)} Z" {shade}/>')
            back.append(f'<path d="M{P(s * 150, -50)} C{P(s * 200, -40)} {P(s * 222, 10)} {P(s * 224, 70)} C{P(s * 210, 20)} {P(s * 190, -20)} {P(s * 150, -50)} Z" '
                        f'fill="{CREAM}" fill-opacity="0.18"/>')
    elif style == "long":
        b(f"M{P(-150, -40)} C{P(-166, 120)} {P(-172, 300)} {P(-160, 470)} L{P(-110, 450)} L{P(-60, 476)} "
          f"L{P(60, 476)} L{P(110, 450)} L{P(160, 470)} C{P(172, 300)} {P(166, 120)} {P(150, -40)} Z", ' stroke-linejoin="round"')
    elif style == "waves":
        b(f"M{P(-146, -60)} C{P(-196, 40)} {P(-160, 130)} {P(-196, 220)} C{P(-232, 310)} {P(-170, 370)} {P(-204, 450)} "
          f"C{P(-214, 480)} {P(-190, 510)} {P(-160, 500)} C{P(-130, 490)} {P(-120, 470)} {P(-100, 450)} L{P(100, 450)} "
          f"C{P(120, 470)} {P(130, 490)} {P(160, 500)} C{P(190, 510)} {P(214, 480)} {P(204, 450)} "
          f"C{P(170, 370)} {P(232, 310)} {P(196, 220)} C{P(160, 130)} {P(196, 40)} {P(146, -60)} Z")
    # A darker inside for depth behind the neck, kept within the hair.
    clip = uid("backhair")
    back.append(f'<clipPath id="{clip}">' + "".join(back[:1]) + "</clipPath>")
    back.append(f'<path d="M{P(-104, 30)} L{P(104, 30)} L{P(104, 150)} Q{P(0, 200)} {P(-104, 150)} Z" {shade} clip-path="url(#{clip})"/>')

    # The hair over the skull with its fringe; p moves the fringe with the turn of the face.
    p = t * 0.8
    cap = (f"M{P(-134, 10)} C{P(-150, -150)} {P(-84, -214)} {P(0, -214)} "
           f"C{P(84, -214)} {P(150, -150)} {P(134, 10)} ")
    bangs = ch["bangs"]
    if bangs == "full":  # straight across in soft rounded scallops, above the brows
        cap += f"C{P(128, -40)} {P(118, -66)} {P(108, -80)} "
        dips = [108, 66 + p, 22 + p, -22 + p, -66 + p, -108]
        for a, z in zip(dips, dips[1:]):
            m = (a + z) / 2
            cap += f"C{P(a - 6, -52)} {P(m + 12, -38)} {P(m, -38)} C{P(m - 12, -38)} {P(z + 6, -52)} {P(z, -80)} "
        cap += f"C{P(-118, -66)} {P(-128, -40)} {P(-134, 10)} Z"
    elif bangs == "swept":  # parted on her left, swept across to the viewer's left
        cap += (f"C{P(124, -60)} {P(100, -116)} {P(54 + p, -132)} "
                f"C{P(20 + p, -84)} {P(-40 + p, -40)} {P(-104, -30)} "
                f"C{P(-118, -26)} {P(-130, -10)} {P(-134, 10)} Z")
    elif bangs == "swept_r":  # a deep part on her right, a long sweep to the viewer's right
        cap += (f"C{P(132, -20)} {P(124, -34)} {P(110, -36)} "
                f"C{P(50 + p, -40)} {P(-10 + p, -90)} {P(-50 + p, -140)} "
                f"C{P(-100, -120)} {P(-128, -60)} {P(-134, 10)} Z")
    elif bangs == "choppy":  # short and playful: narrow locks of two lengths, tips still rounded
        cap += f"C{P(128, -40)} {P(118, -66)} {P(108, -80)} "
        dips = [108, 78 + p, 48 + p, 18 + p, -12 + p, -42 + p, -72 + p, -108]
        for i, (a, z) in enumerate(zip(dips, dips[1:])):
            m, tip = (a + z) / 2, (-30 if i % 2 else -48)
            cap += f"C{P(a - 4, -60)} {P(m + 8, tip)} {P(m, tip)} C{P(m - 8, tip)} {P(z + 4, -60)} {P(z, -84)} "
        cap += f"C{P(-118, -66)} {P(-128, -40)} {P(-134, 10)} Z"
    elif bangs == "centre":  # parted in the middle, curtains falling to the sides of the brow
        cap += (f"C{P(126, -10)} {P(110, -50)} {P(84 + p * 0.5, -64)} C{P(50 + p, -80)} {P(20 + p, -110)} {P(8 + p, -150)} "
                f"L{P(-4 + p, -150)} C{P(-18 + p, -110)} {P(-48 + p, -80)} {P(-84 + p * 0.5, -64)} "
                f"C{P(-110, -50)} {P(-126, -10)} {P(-134, 10)} Z")
    elif bangs == "sleek":  # combed to the side: one smooth wave over the brow, the ear left free
        cap += (f"C{P(130, -60)} {P(112, -110)} {P(70 + p, -126)} "
                f"C{P(30 + p, -110)} {P(-20 + p, -70)} {P(-70 + p, -56)} "
                f"C{P(-100, -50)} {P(-124, -30)} {P(-134, 10)} Z")
    # The fringe casts a soft warm shade on the forehead.
    shadow = f'<path d="{cap}" fill="{GLOW}" fill-opacity="0.32" transform="translate(3 10)"/>'
    front.append(f'<path d="{cap}" fill="{hc}" stroke="{hc}" stroke-width="4" stroke-linejoin="round"/>')
    # A glossy band across the crown, the light coming from above.
    front.append(f'<path d="M{P(-100, -146)} C{P(-64, -194)} {P(64, -194)} {P(100, -146)} '
                 f'C{P(60, -172)} {P(-60, -172)} {P(-100, -146)} Z" fill="{CREAM}" fill-opacity="0.2"/>')

    # Side locks framing the face.
    locks = ch["locks"]
    if locks == "bob":
        mirror(lambda s: f"M{P(s * 128, -100)} C{P(s * 160, -40)} {P(s * 168, 80)} {P(s * 160, 150)} "
                         f"C{P(s * 156, 186)} {P(s * 134, 198)} {P(s * 112, 190)} C{P(s * 100, 150)} {P(s * 102, 60)} {P(s * 110, -70)} Z")
    elif locks == "wisp":
        mirror(lambda s: f"M{P(s * 132, -96)} C{P(s * 146, 0)} {P(s * 144, 80)} {P(s * 126, 130)} "
                         f"C{P(s * 120, 90)} {P(s * 114, 20)} {P(s * 112, -70)} Z")
    elif locks == "tendril":  # a single fine strand in front of each ear
        mirror(lambda s: f"M{P(s * 124, -80)} C{P(s * 140, -20)} {P(s * 126, 50)} {P(s * 140, 110)} "
                         f"C{P(s * 146, 130)} {P(s * 140, 144)} {P(s * 130, 150)} C{P(s * 134, 120)} {P(s * 112, 60)} {P(s * 116, -60)} Z")
    elif locks == "long":
        mirror(lambda s: f"M{P(s * 134, -90)} C{P(s * 156, 80)} {P(s * 160, 200)} {P(s * 150, 300)} "
                         f"C{P(s * 146, 360)} {P(s * 160, 420)} {P(s * 176, 452)} "
                         f"C{P(s * 130, 430)} {P(s * 116, 360)} {P(s * 118, 280)} C{P(s * 120, 180)} {P(s * 108, 60)} {P(s * 110, -70)} Z")
    elif locks == "wave":
        mirror(lambda s: f"M{P(s * 130, -100)} C{P(s * 176, -20)} {P(s * 150, 80)} {P(s * 170, 160)} "
                         f"C{P(s * 196, 250)} {P(s * 150, 320)} {P(s * 176, 400)} C{P(s * 190, 440)} {P(s * 180, 470)} {P(s * 150, 480)} "
                         f"C{P(s * 160, 450)} {P(s * 150, 420)} {P(s * 136, 390)} C{P(s * 110, 330)} {P(s * 150, 260)} {P(s * 130, 180)} "
                         f"C{P(s * 112, 110)} {P(s * 118, 20)} {P(s * 108, -70)} Z")
    return back, shadow, front


# ---------------------------------------------------------------------------------------------
# Accessories, each drawn over the hair or the outfit.

def accessory(kind, hx, hy, c, t):
    X = lambda v: fmt(hx + v)
    Y = lambda v: fmt(hy + v)
    if kind == "hairclip":  # a gold star clip above her left temple (viewer's right)
        cx, cy, r = hx + 96, hy - 96, 24
        star = []
        for i in range(10):
            a = math.radians(-90 + i * 36)
            rr = r if i % 2 == 0 else r * 0.5
            star.append((cx + math.cos(a) * rr, cy + math.sin(a) * rr))
        return (f'<polygon points="{pts(*star)}" fill="{GOLD}" stroke="{GOLD}" stroke-width="8" stroke-linejoin="round"/>'
                f'<polygon points="{pts(*star)}" fill="{GOLD_DEEP}" fill-opacity="0.35" transform="translate(0 3)" stroke-linejoin="round"/>'
                f'<polygon points="{pts(*star)}" fill="{GOLD}"/>'
                f'<circle cx="{fmt(cx - 6)}" cy="{fmt(cy - 6)}" r="5" fill="{GOLD_LIGHT}"/>'
                + stroke(f"M{fmt(cx + 16)},{fmt(cy + 14)} L{fmt(cx + 40)},{fmt(cy + 40)}", GOLD_DEEP, 8))
    if kind == "headband":  # a sporty band across the crown
        return (stroke(f"M{X(-140)},{Y(-50)} C{X(-120)},{Y(-190)} {X(120)},{Y(-190)} {X(140)},{Y(-50)}", GOLD, 24)
                + stroke(f"M{X(-130)},{Y(-76)} C{X(-110)},{Y(-176)} {X(110)},{Y(-176)} {X(130)},{Y(-76)}", GOLD_DEEP, 6, 0.5)
                + stroke(f"M{X(-110)},{Y(-130)} C{X(-70)},{Y(-174)} {X(70)},{Y(-174)} {X(110)},{Y(-130)}", GOLD_LIGHT, 6, 0.7))
    if kind == "scarf":  # a silk scarf knotted at the neck, with gold drop earrings
        return (f'<path d="M{fmt(c - 56)},506 C{fmt(c - 30)},540 {fmt(c + 30)},540 {fmt(c + 56)},506 L{fmt(c + 60)},528 '
                f'C{fmt(c + 30)},566 {fmt(c - 30)},566 {fmt(c - 60)},528 Z" fill="{GLOW}"/>'
                f'<path d="M{fmt(c + 14)},546 C{fmt(c + 40)},580 {fmt(c + 44)},620 {fmt(c + 30)},650 L{fmt(c + 8)},640 '
                f'C{fmt(c + 18)},610 {fmt(c + 12)},580 {fmt(c + 2)},556 Z" fill="{GLOW}"/>'
                f'<path d="M{fmt(c + 2)},550 C{fmt(c - 10)},590 {fmt(c - 24)},614 {fmt(c - 40)},630 L{fmt(c - 22)},640 '
                f'C{fmt(c - 4)},614 {fmt(c + 8)},590 {fmt(c + 14)},556 Z" fill="{GLOW}"/>'
                f'<path d="M{fmt(c + 2)},550 C{fmt(c - 10)},590 {fmt(c - 24)},614 {fmt(c - 40)},630 L{fmt(c - 22)},640 '
                f'C{fmt(c - 4)},614 {fmt(c + 8)},590 {fmt(c + 14)},556 Z" fill="{RISE}" fill-opacity="0.25"/>'
                f'<circle cx="{fmt(c + 8)}" cy="548" r="14" fill="{GLOW}"/>'
                f'<circle cx="{fmt(c + 8)}" cy="548" r="14" fill="{RISE}" fill-opacity="0.2"/>'
                + stroke(f"M{fmt(c - 46)},522 C{fmt(c - 20)},544 {fmt(c + 20)},544 {fmt(c + 46)},522", GOLD_LIGHT, 4, 0.8))
    if kind == "sunglasses":  # pushed up on the head, ready for a drive
        return (f'<rect x="{X(-96 + t)}" y="{Y(-176)}" width="84" height="50" rx="22" fill="{INK}"/>'
                f'<rect x="{X(12 + t)}" y="{Y(-176)}" width="84" height="50" rx="22" fill="{INK}"/>'
                + stroke(f"M{X(-12 + t)},{Y(-160)} Q{X(t)},{Y(-172)} {X(12 + t)},{Y(-160)}", GOLD, 7)
                + stroke(f"M{X(-96 + t)},{Y(-160)} L{X(-130)},{Y(-140)}", GOLD, 7)
                + stroke(f"M{X(96 + t)},{Y(-160)} L{X(130)},{Y(-140)}", GOLD, 7)
                + f'<rect x="{X(-86 + t)}" y="{Y(-170)}" width="30" height="12" rx="6" fill="{CREAM}" fill-opacity="0.45"/>'
                + f'<rect x="{X(22 + t)}" y="{Y(-170)}" width="30" height="12" rx="6" fill="{CREAM}" fill-opacity="0.45"/>')
    if kind == "blossom":  # a five-petal blossom pin over her left ear (viewer's right)
        cx, cy = hx + 112, hy - 60
        petals = "".join(
            f'<ellipse cx="{fmt(cx + math.cos(math.radians(a)) * 17)}" cy="{fmt(cy + math.sin(math.radians(a)) * 17)}" rx="16" ry="13" '
            f'transform="rotate({a} {fmt(cx + math.cos(math.radians(a)) * 17)} {fmt(cy + math.sin(math.radians(a)) * 17)})" fill="{CREAM}"/>'
            f'<ellipse cx="{fmt(cx + math.cos(math.radians(a)) * 17)}" cy="{fmt(cy + math.sin(math.radians(a)) * 17)}" rx="16" ry="13" '
            f'transform="rotate({a} {fmt(cx + math.cos(math.radians(a)) * 17)} {fmt(cy + math.sin(math.radians(a)) * 17)})" fill="{RISE}" fill-opacity="0.38"/>'
            for a in (-90, -18, 54, 126, 198))
        return petals + f'<circle cx="{fmt(cx)}" cy="{fmt(cy)}" r="8" fill="{GOLD}"/>'
    if kind == "pendant":  # a fine gold chain with a drop, and gold studs
        return (stroke(f"M{fmt(c - 34)},508 Q{fmt(c)},590 {fmt(c + 34)},508", GOLD, 4)
                + f'<path d="M{fmt(c)},576 C{fmt(c + 14)},592 {fmt(c + 12)},608 {fmt(c)},614 C{fmt(c - 12)},608 {fmt(c - 14)},592 {fmt(c)},576 Z" fill="{GOLD}"/>'
                + f'<circle cx="{fmt(c - 3)}" cy="598" r="4" fill="{GOLD_LIGHT}"/>')
    return ""


def earrings(kind, hx, hy, t):
    if not kind:
        return ""
    x, y = hx - 122 + t * 0.3, hy + 72
    if kind == "drop":
        return (stroke(f"M{fmt(x)},{fmt(y)} L{fmt(x)},{fmt(y + 22)}", GOLD, 4)
                + f'<path d="M{fmt(x)},{fmt(y + 18)} C{fmt(x + 12)},{fmt(y + 34)} {fmt(x + 10)},{fmt(y + 48)} {fmt(x)},{fmt(y + 52)} '
                  f'C{fmt(x - 10)},{fmt(y + 48)} {fmt(x - 12)},{fmt(y + 34)} {fmt(x)},{fmt(y + 18)} Z" fill="{GOLD}"/>')
    return f'<circle cx="{fmt(x)}" cy="{fmt(y + 6)}" r="8" fill="{GOLD}"/><circle cx="{fmt(x - 2)}" cy="{fmt(y + 4)}" r="3" fill="{GOLD_LIGHT}"/>'


def hair_ties(ch, hx, hy):
    if ch["style"] == "twintails":
        return "".join(f'<circle cx="{fmt(hx + s * 138)}" cy="{fmt(hy - 56)}" r="18" fill="{ch["tie"]}"/>'
                       f'<circle cx="{fmt(hx + s * 134)}" cy="{fmt(hy - 62)}" r="6" fill="{CREAM}" fill-opacity="0.5"/>' for s in (-1, 1))
    if ch["style"] == "ponytail":
        return f'<rect x="{fmt(hx + 80)}" y="{fmt(hy - 206)}" width="30" height="46" rx="12" fill="{ch["tie"]}" transform="rotate(-30 {fmt(hx + 95)} {fmt(hy - 183)})"/>'
    if ch["style"] == "bun":  # two gold pins through the bun
        return "".join(stroke(f"M{fmt(hx + x0)},{fmt(hy + y0)} L{fmt(hx + x1)},{fmt(hy + y1)}", ch["tie"], 7)
                       + f'<circle cx="{fmt(hx + x1)}" cy="{fmt(hy + y1)}" r="9" fill="{ch["tie"]}"/>'
                       for x0, y0, x1, y1 in ((0, -190, 128, -250), (20, -170, 136, -214)))
    return ""


def braid(ch, hx, hy):
    """A loose braid over her right shoulder (viewer's left), tied with a small bow."""
    if not ch.get("braid"):
        return ""
    hc = ch["hair"]
    parts = []
    x0, y0 = hx - 136, hy + 70
    n = 7
    for i in range(n):
        x = x0 - 8 - i * 3
        y = y0 + i * 40
        r = 1 - i * 0.05
        for s in (-1, 1) if i % 2 else (1, -1):
            lx = x + s * 11 * r
            parts.append(ellipse(lx, y, 20 * r, 30 * r, hc, rotate=-s * 34))
            parts.append(stroke(f"M{fmt(lx - s * 14 * r)},{fmt(y - 12 * r)} Q{fmt(lx)},{fmt(y + 6)} {fmt(lx + s * 8 * r)},{fmt(y + 24 * r)}",
                                NAVY_DEEP, 4, 0.22))
    tip_y = y0 + n * 40 - 10
    tx = x0 - 8 - n * 3
    parts.append(f'<path d="M{fmt(tx - 16)},{fmt(tip_y - 6)} C{fmt(tx - 22)},{fmt(tip_y + 26)} {fmt(tx - 12)},{fmt(tip_y + 50)} {fmt(tx - 2)},{fmt(tip_y + 62)} '
                 f'C{fmt(tx + 4)},{fmt(tip_y + 44)} {fmt(tx + 14)},{fmt(tip_y + 24)} {fmt(tx + 12)},{fmt(tip_y - 6)} Z" fill="{hc}"/>')
    parts.append(bow(tx, tip_y - 14, ch["tie"]))
    return "".join(parts)


# ---------------------------------------------------------------------------------------------
# The people and their moods.

PINK = (CREAM, RISE, 0.42)
BLOSSOM_PINK = (CREAM, RISE, 0.3)
KNIT = (GOLD_LIGHT, GOLD, 0.4)

SECRETARIES = {
    1: dict(id=1, hair=HAIR_CHESTNUT, style="bob", bangs="full", locks="bob", eye=(22, 30), flick=6, iris=GOLD_DEEP, fw=120,
            outfit=dict(kind="cardigan", body=PINK, sleeve=PINK, inner=CREAM, cuff=CREAM, bow=RISE, button=CREAM), accessory="hairclip"),
    2: dict(id=2, hair=HAIR_HONEY, style="ponytail", bangs="swept", locks="wisp", eye=(21, 28), flick=4, iris=GOLD_DEEP, fw=118, tie=RISE,
            outfit=dict(kind="track", body=FALL, sleeve=FALL, inner=CREAM, collar=(FALL, NAVY_DEEP, 0.25), zip=CREAM_SHADE, stripe=CREAM), accessory="headband"),
    3: dict(id=3, hair=HAIR_COCOA, style="bun", bangs="sleek", locks="tendril", eye=(20, 26), flick=12, iris=DUSK, fw=114, tie=GOLD, lips=GLOW,
            outfit=dict(kind="blazer", body=DUSK, sleeve=DUSK, inner=CREAM, lapel=(DUSK, CREAM, 0.16), button=GOLD), accessory="scarf",
            earrings="drop"),
    4: dict(id=4, hair=HAIR_AUBURN, style="twintails", bangs="choppy", locks="wisp", eye=(23, 30), flick=6, iris=GLOW, fw=120, tie=GOLD,
            outfit=dict(kind="racer", id=4, body=GLOW, sleeve=GLOW, inner=CREAM, collar=CREAM, band=CREAM, band2=NAVY_LIGHT,
                        stripe=CREAM), accessory="sunglasses"),
    5: dict(id=5, hair=HAIR_MOCHA, style="long", bangs="centre", locks="long", eye=(21, 27), flick=3, iris=GOLD_DEEP, fw=118,
            braid=True, tie=BLOSSOM_PINK[1],
            outfit=dict(kind="sweater", body=KNIT, sleeve=KNIT, collar=CREAM, rib=GOLD_LIGHT), accessory="blossom"),
    6: dict(id=6, hair=HAIR_DARK, style="waves", bangs="swept_r", locks="wave", eye=(20, 25), flick=14, iris=NAVY_LIGHT, fw=112,
            lips=RISE, outfit=dict(kind="blazer", body=RISE, sleeve=RISE, inner=CREAM, lapel=(RISE, NAVY_DEEP, 0.22), button=GOLD, neckline=True),
            accessory="pendant", earrings="stud"),
}

# The intern is secretary 1 in her first-week clothes.
INTERN = dict(SECRETARIES[1], id=7, outfit=dict(kind="intern", body=(CREAM, MUTED, 0.55), sleeve=(CREAM, MUTED, 0.55), inner=CREAM, cuff=CREAM,
                                                  bow=RISE, button=CREAM, lanyard=GOLD))

# Each picture: who, arms (viewer's left, viewer's right, or "crossed"), head turn and tilt, face.
PICTURES = {
    "lihui10": (SECRETARIES[1], dict(arms=("cheek", "down"), turn=14, tilt=-4, eyes="happy", brows="up", mouth="grin", blush=True)),
    "lihui11": (SECRETARIES[1], dict(arms=("hip", "down"), turn=-18, tilt=4, eyes="glare", brows="angry", mouth="pout", blush=True, look=-1, puff=True)),
    "lihui20": (SECRETARIES[2], dict(arms=("hip", "cheer"), turn=12, tilt=3, eyes="smile", brows="up", mouth="grin")),
    "lihui21": (SECRETARIES[2], dict(arms="crossed", turn=-10, tilt=0, eyes="glare", brows="angry", mouth="frown", look=-1)),
    "lihui30": (SECRETARIES[3], dict(arms=("down", "chest"), turn=14, tilt=-3, eyes="smile", brows="up", mouth="soft", blush=True)),
    "lihui31": (SECRETARIES[3], dict(arms="crossed", turn=-26, tilt=-6, eyes="half", brows="flat", mouth="flat", look=-1)),
    "lihui40": (SECRETARIES[4], dict(arms=("down", "peace"), turn=10, tilt=4, eyes="happy", brows="up", mouth="grin", blush=True)),
    "lihui41": (SECRETARIES[4], dict(arms=("hip", "hip"), turn=-16, tilt=-3, eyes="glare", brows="angry", mouth="pout", look=-1)),
    "lihui50": (SECRETARIES[5], dict(arms=("clasp", "clasp"), turn=14, tilt=-5, eyes="happy", brows="up", mouth="smile", blush=True)),
    "lihui51": (SECRETARIES[5], dict(arms=("down", "down"), turn=-20, tilt=5, eyes="sad", brows="worried", mouth="wobble", look=-1)),
    "lihui60": (SECRETARIES[6], dict(arms=("hip", "down"), turn=14, tilt=3, eyes=("smile", "wink"), brows="up", mouth="smirk")),
    "lihui61": (SECRETARIES[6], dict(arms="crossed", turn=8, tilt=-2, eyes="glare", brows=("angry", "raised"), mouth="flat")),
    "xiaoke1": (INTERN, dict(arms=("down", "present"), turn=16, tilt=-3, eyes="smile", brows="up", mouth="smile", bx=350)),
    "xiaoke2": (INTERN, dict(arms=("down", "wave"), turn=12, tilt=4, eyes="happy", brows="up", mouth="grin", blush=True)),
}


def portrait(ch, mood, size=(W, H)):
    bx = mood.get("bx", 380)
    hx, hy = bx + 6, 300
    t = mood["turn"]
    c = bx + 10  # the chest's centre line, turned a little toward the viewer's right
    o = ch["outfit"]
    back_hair, fringe_shade, front_hair = hair_layers(ch, hx, hy, t)
    tilt = f'transform="rotate({fmt(mood.get("tilt", 0))} {fmt(hx)} {hy + 150})"'

    body = []
    arms = mood["arms"]
    if arms != "crossed":
        body.append(arm(-1, arms[0], bx, hx, o, "back"))
        body.append(arm(1, arms[1], bx, hx, o, "back"))
    body.append(neck(hx))
    body.append(outfit_svg(o, bx, hx, c))
    if o["kind"] == "intern":
        body.append(lanyard(c, o))
    if ch["accessory"] in ("scarf", "pendant"):
        body.append(accessory(ch["accessory"], hx, hy, c, t))

    face = face_path(hx, hy, ch["fw"], t * 0.5)
    face_clip = uid("face")
    head = [f'<clipPath id="{face_clip}"><path d="{face}"/></clipPath>']
    for s in (-1, 1):
        head.append(f'<ellipse cx="{fmt(hx + s * (ch["fw"] - 2))}" cy="{hy + 40}" rx="18" ry="28" fill="{SKIN}"/>')
        head.append(f'<ellipse cx="{fmt(hx + s * (ch["fw"] + 2))}" cy="{hy + 42}" rx="7" ry="14" fill="{GLOW}" fill-opacity="0.35"/>')
    head.append(f'<path d="{face}" fill="{SKIN}"/>')
    if mood.get("puff"):
        side = -1 if t < 0 else 1
        head.append(ellipse(hx + side * (ch["fw"] - 34), hy + 94, 42, 38, SKIN))
    head.append(f'<g clip-path="url(#{face_clip})">{fringe_shade}</g>')
    head.append(face_features(ch, mood, hx, hy))
    head.extend(front_hair)
    head.append(hair_ties(ch, hx, hy))
    head.append(earrings(ch.get("earrings"), hx, hy, t))
    if ch["accessory"] not in ("scarf", "pendant"):
        head.append(accessory(ch["accessory"], hx, hy, c, t))

    front_arms = []
    if arms == "crossed":
        front_arms.append(crossed_arms(bx, o))
    else:
        front_arms.append(arm(-1, arms[0], bx, hx, o, "front"))
        front_arms.append(arm(1, arms[1], bx, hx, o, "front"))

    figure = (f"<g {tilt}>" + "".join(back_hair) + "</g>"
              + "".join(body)
              + f"<g {tilt}>" + "".join(head) + "</g>"
              + f"<g {tilt}>" + braid(ch, hx, hy) + "</g>"
              + "".join(front_arms))
    defs = (f'<linearGradient id="iris{ch["id"]}" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0.2" stop-color="{LINE}"/><stop offset="1" stop-color="{ch["iris"]}"/></linearGradient>'
            f'<linearGradient id="bodyShade" gradientUnits="userSpaceOnUse" x1="0" y1="500" x2="0" y2="1000">'
            f'<stop offset="0" stop-color="{CREAM}" stop-opacity="0.16"/><stop offset="0.3" stop-color="{CREAM}" stop-opacity="0"/>'
            f'<stop offset="0.7" stop-color="{NAVY_DEEP}" stop-opacity="0"/><stop offset="1" stop-color="{NAVY_DEEP}" stop-opacity="0.14"/>'
            f'</linearGradient>')
    return svg_head(size[0], size[1], "Drawn by tools/sprites/portraits.py; edit there.", view=(W, H)) + f"<defs>{defs}</defs>\n<g>{figure}</g>\n</svg>\n"


def main():
    for name, (ch, mood) in PICTURES.items():
        write(OUT / f"{name}.svg", portrait(ch, mood))
    # After every full portrait, so the ids the drawing numbers as it goes stay theirs.
    for name, (ch, mood) in PICTURES.items():
        if name.startswith("lihui") and name.endswith("0"):
            write(CARDS / f"{name}.svg", portrait(ch, mood, (CARD_W, CARD_H)))


if __name__ == "__main__":
    main()
