#!/usr/bin/env python3
"""Draws the achievement pictures, assets/Sprites/src/achievements/<id>.svg, and the picture of a hidden one.

Each is a medal: a rim and a face in its grade's metal (bronze, silver or gold), a navy centre with its
group's sign in light gold (a crate and an arrow for trade, coins for wealth, candles for stocks, a bag
for consumption, a heart for dating, a star for talents, a book for stories, a flag for careers, a cup
for the challenge), and under the sign one pip for each place the achievement has in its group, so no
two pictures are alike. Gold medals hang from two red ribbon tails. The list below follows the game's
achievement table (Xelun.Model.Achievements.AchievementTable); a test finds a picture for every entry.
Edit here rather than the SVGs, then render:

    python3 tools/sprites/achievements.py && bash tools/sprites/render.sh $(cd assets/Sprites/src && ls achievements/*.svg | sed 's/\\.svg$//')

Drawn on a 200 grid and rendered at 128 x 128; colours come from assets/Sprites/palette.json.
"""

import math
import pathlib
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))  # svgkit, whatever the working folder
from svgkit import (CREAM, CREAM_SHADE, GLOW, GOLD, GOLD_DEEP, GOLD_LIGHT, HIGHLIGHT, MUTED, NAVY, NAVY_DEEP,
                    NAVY_LIGHT, RISE, SRC, fmt, linear, page, write)

SIZE, GRID = 128, 200
OUT = SRC / "achievements"

# (identifier, group, grade) in the table's order within each group.
ACHIEVEMENTS = [
    ("trade_first", "trade", "bronze"), ("trade_triple", "trade", "silver"), ("trade_tenfold", "trade", "gold"),
    ("trade_full", "trade", "silver"), ("trade_socks", "trade", "bronze"), ("trade_busy", "trade", "bronze"),
    ("trade_all_goods", "trade", "silver"), ("trade_big_sale", "trade", "silver"),
    ("wealth_100k", "wealth", "bronze"), ("wealth_1m", "wealth", "bronze"), ("wealth_10m", "wealth", "silver"),
    ("wealth_100m", "wealth", "silver"), ("wealth_1b", "wealth", "gold"), ("wealth_record", "wealth", "silver"),
    ("stock_first", "stocks", "bronze"), ("stock_big", "stocks", "bronze"), ("stock_all", "stocks", "silver"),
    ("stock_double", "stocks", "silver"), ("stock_fivefold", "stocks", "gold"),
    ("shop_first", "consumption", "bronze"), ("shop_all_kinds", "consumption", "bronze"), ("shop_travel", "consumption", "silver"),
    ("shop_car", "consumption", "silver"), ("shop_home", "consumption", "silver"), ("shop_luxury", "consumption", "silver"),
    ("charm_10k", "consumption", "silver"), ("charm_100k", "consumption", "gold"),
    ("date_0", "dating", "bronze"), ("date_1", "dating", "bronze"), ("date_2", "dating", "silver"),
    ("date_3", "dating", "silver"), ("date_4", "dating", "gold"), ("date_5", "dating", "gold"), ("favour_max", "dating", "silver"),
    ("talent_0", "talents", "gold"), ("talent_1", "talents", "gold"), ("talent_2", "talents", "gold"),
    ("talent_3", "talents", "gold"), ("talent_4", "talents", "gold"), ("talent_5", "talents", "gold"),
    ("story_intro", "stories", "bronze"), ("story_10", "stories", "bronze"), ("story_50", "stories", "silver"), ("story_all", "stories", "gold"),
    ("career_1", "careers", "bronze"), ("career_10", "careers", "silver"), ("career_50", "careers", "gold"),
    ("career_long", "careers", "silver"), ("career_broke", "careers", "bronze"),
    ("challenge_first", "challenge", "bronze"), ("challenge_ranked", "challenge", "bronze"),
    ("challenge_top10", "challenge", "silver"), ("challenge_top1", "challenge", "gold"),
]

# Face gradient top and bottom, and the rim, of each metal; silver is the palette's cream greyed by Muted.
METALS = {
    "bronze": (GLOW, GOLD_DEEP, GOLD_DEEP),
    "silver": (CREAM, MUTED, NAVY_LIGHT),
    "gold": (GOLD_LIGHT, GOLD, GOLD_DEEP),
}

SIGN = GOLD_LIGHT


def crate():
    return [
        f'<rect x="72" y="92" width="56" height="44" rx="8" fill="{SIGN}"/>',
        f'<rect x="72" y="108" width="56" height="5" fill="{NAVY}" opacity="0.55"/>',
        f'<path d="M100,56 L120,80 L108,80 L108,96 L92,96 L92,80 L80,80 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="4" stroke-linejoin="round"/>',
    ]


def coins():
    parts = []
    for i, y in enumerate((126, 112, 98, 84)):
        parts.append(f'<ellipse cx="100" cy="{y + 5}" rx="30" ry="10" fill="{GOLD_DEEP}"/>')
        parts.append(f'<ellipse cx="100" cy="{y}" rx="30" ry="10" fill="{SIGN}"/>')
    parts.append(f'<ellipse cx="100" cy="84" rx="16" ry="4" fill="{GOLD_DEEP}" opacity="0.6"/>')
    return parts


def candles():
    parts = []
    for x, top, bottom in ((76, 104, 132), (100, 86, 126), (124, 66, 114)):
        parts.append(f'<rect x="{x - 1.5}" y="{top - 8}" width="3" height="{bottom - top + 16}" rx="1.5" fill="{SIGN}"/>')
        parts.append(f'<rect x="{x - 8}" y="{top}" width="16" height="{bottom - top}" rx="4" fill="{SIGN}"/>')
    return parts


def bag():
    return [
        f'<path d="M86,84 C86,62 114,62 114,84" fill="none" stroke="{SIGN}" stroke-width="7" stroke-linecap="round"/>',
        f'<path d="M70,84 L130,84 L126,134 Q126,138 122,138 L78,138 Q74,138 74,134 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="6" stroke-linejoin="round"/>',
    ]


def heart():
    return [f'<path d="M100,134 C62,108 66,72 88,72 C96,72 100,80 100,84 C100,80 104,72 112,72 C134,72 138,108 100,134 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="6" stroke-linejoin="round"/>']


def star():
    points = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        r = 36 if i % 2 == 0 else 16
        points.append(f"{fmt(100 + r * math.cos(a))},{fmt(102 + r * math.sin(a))}")
    return [f'<path d="M{" L".join(points)} Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="6" stroke-linejoin="round"/>']


def book():
    return [
        f'<path d="M98,78 C86,70 72,70 64,74 L64,130 C72,126 86,126 98,134 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="4" stroke-linejoin="round"/>',
        f'<path d="M102,78 C114,70 128,70 136,74 L136,130 C128,126 114,126 102,134 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="4" stroke-linejoin="round"/>',
        f'<path d="M72,88 C80,86 88,87 92,90 M72,100 C80,98 88,99 92,102 M108,90 C112,87 120,86 128,88 M108,102 C112,99 120,98 128,100" stroke="{NAVY}" stroke-width="3" stroke-linecap="round" opacity="0.5" fill="none"/>',
    ]


def flag():
    return [
        f'<rect x="74" y="64" width="7" height="74" rx="3.5" fill="{SIGN}"/>',
        f'<path d="M81,68 C96,60 110,78 128,68 L128,102 C110,112 96,94 81,102 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="4" stroke-linejoin="round"/>',
    ]


def cup():
    return [
        f'<path d="M74,68 L126,68 L122,96 C118,112 82,112 78,96 Z" fill="{SIGN}" stroke="{SIGN}" stroke-width="6" stroke-linejoin="round"/>',
        f'<path d="M76,76 C60,76 62,98 80,98 M124,76 C140,76 138,98 120,98" fill="none" stroke="{SIGN}" stroke-width="6" stroke-linecap="round"/>',
        f'<rect x="95" y="108" width="10" height="18" fill="{SIGN}"/>',
        f'<rect x="80" y="124" width="40" height="12" rx="5" fill="{SIGN}"/>',
    ]


def lock():
    return [
        f'<path d="M84,96 L84,82 C84,62 116,62 116,82 L116,96" fill="none" stroke="{MUTED}" stroke-width="8" stroke-linecap="round"/>',
        f'<rect x="74" y="94" width="52" height="44" rx="10" fill="{MUTED}"/>',
        f'<circle cx="100" cy="112" r="6" fill="{NAVY_DEEP}"/>',
        f'<rect x="97" y="114" width="6" height="14" rx="3" fill="{NAVY_DEEP}"/>',
    ]


SIGNS = {"trade": crate, "wealth": coins, "stocks": candles, "consumption": bag, "dating": heart,
         "talents": star, "stories": book, "careers": flag, "challenge": cup}


def pips(count):
    """One small dot per place in the group, in a row under the sign."""
    gap = 11
    first = 100 - (count - 1) * gap / 2
    return [f'<circle cx="{fmt(first + i * gap)}" cy="150" r="3.6" fill="{CREAM}"/>' for i in range(count)]


def ribbons():
    return [
        f'<path d="M70,150 L52,192 L68,186 L78,198 L94,158 Z" fill="{RISE}" stroke="{RISE}" stroke-width="6" stroke-linejoin="round"/>',
        f'<path d="M130,150 L148,192 L132,186 L122,198 L106,158 Z" fill="{RISE}" stroke="{RISE}" stroke-width="6" stroke-linejoin="round"/>',
    ]


def defs(metal):
    top, bottom, _ = METALS[metal]
    return f"""
    <filter id="shadow" x="-20%" y="-20%" width="140%" height="150%">
      <feGaussianBlur in="SourceAlpha" stdDeviation="5"/>
      <feOffset dy="5" result="blur"/>
      <feFlood flood-color="{NAVY_DEEP}" flood-opacity="0.45"/>
      <feComposite in2="blur" operator="in"/>
      <feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge>
    </filter>""" + "".join([
        linear("face", ("0", top), ("1", bottom), indent="    "),
        linear("centre", ("0", NAVY_LIGHT), ("1", NAVY), indent="    "),
        linear("shine", ("0", HIGHLIGHT, "0.5"), ("1", HIGHLIGHT, "0"), indent="    "),
    ])


def medal(metal, sign, place):
    rim = METALS[metal][2]
    body = ribbons() if metal == "gold" else []
    body += [
        f'<circle cx="100" cy="104" r="86" fill="{rim}"/>',
        f'<circle cx="100" cy="100" r="86" fill="{rim}"/>',
        f'<circle cx="100" cy="100" r="77" fill="url(#face)"/>',
        f'<circle cx="100" cy="100" r="62" fill="url(#centre)"/>',
        f'<circle cx="100" cy="100" r="62" fill="none" stroke="{CREAM_SHADE}" stroke-width="2.5" stroke-opacity="0.7"/>',
    ]
    body += SIGNS[sign]() + pips(place)
    body.append('<ellipse cx="100" cy="52" rx="50" ry="20" fill="url(#shine)"/>')
    return body


def hidden():
    body = [
        f'<circle cx="100" cy="104" r="86" fill="{NAVY_DEEP}"/>',
        f'<circle cx="100" cy="100" r="86" fill="{NAVY_LIGHT}"/>',
        f'<circle cx="100" cy="100" r="77" fill="url(#centre)"/>',
    ] + lock()
    body.append('<ellipse cx="100" cy="52" rx="50" ry="20" fill="url(#shine)"/>')
    return body


def main():
    places = {}
    for identifier, group, grade in ACHIEVEMENTS:
        places[group] = places.get(group, 0) + 1
        note = f"Drawn by tools/sprites/achievements.py; edit there. Achievement {identifier}, {grade}."
        write(OUT / f"{identifier}.svg", page(SIZE, SIZE, note, defs(grade), ['<g filter="url(#shadow)">', *medal(grade, group, places[group]), "</g>"], view=(GRID, GRID)))
    note = "Drawn by tools/sprites/achievements.py; edit there. A hidden achievement not yet earned."
    write(OUT / "hidden.svg", page(SIZE, SIZE, note, defs("silver"), ['<g filter="url(#shadow)">', *hidden(), "</g>"], view=(GRID, GRID)))


if __name__ == "__main__":
    main()
