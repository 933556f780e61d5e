#!/usr/bin/python3
"""Builds the game's bundled fonts from Debian's fonts-noto-cjk collections.

The collections hold one face per region; the game needs only the Simplified Chinese one, and
only the characters a Chinese text can plausibly use, so each weight is cut out of its collection,
subset and renamed. Run with Debian's python3 (it has python3-fonttools):

    /usr/bin/python3 tools/fonts/build_font.py

Needs the Debian packages fonts-noto-cjk, python3-fonttools and unicode-data.
"""

import argparse
import bz2
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

REPO = pathlib.Path(__file__).resolve().parents[2]
NOTO_DIR = pathlib.Path("/usr/share/fonts/opentype/noto")
UNIHAN_MAPPINGS = pathlib.Path("/usr/share/unicode/Unihan_OtherMappings.txt.bz2")
DEBIAN_COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")

WEIGHTS = ["Regular", "Bold"]
FAMILY = "Noto Sans SC"

# Blocks taken whole (as far as the face covers them): Western text, the punctuation and symbols
# Chinese texts mix in, and the fullwidth forms Chinese input methods produce.
BLOCKS = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1: ×, ÷, ·, ¥, °
    (0x2000, 0x206F),  # general punctuation: “”‘’…—‰
    (0x20A0, 0x20CF),  # currency: €
    (0x2100, 0x214F),  # letterlike: ℃, №
    (0x2150, 0x218F),  # Roman numerals
    (0x2190, 0x21FF),  # arrows
    (0x2200, 0x22FF),  # maths: −, ≤, ≥, ≈
    (0x2460, 0x24FF),  # circled numbers
    (0x2500, 0x257F),  # box drawing
    (0x25A0, 0x25FF),  # shapes: ●○■□▲▼◆
    (0x2600, 0x26FF),  # symbols: ★☆
    (0x3000, 0x303F),  # CJK punctuation: 、。《》「」【】
    (0x3200, 0x32FF),  # enclosed CJK: ㈠
    (0xFE30, 0xFE4F),  # CJK compatibility forms
    (0xFF00, 0xFFEF),  # fullwidth and halfwidth forms
]


def tgh_characters():
    """All 8105 characters of the 2013 general standard Chinese character list (通用规范汉字表)."""
    chars = set()
    with bz2.open(UNIHAN_MAPPINGS, "rt", encoding="utf-8") as lines:
        for line in lines:
            fields = line.rstrip("\n").split("\t")
            if len(fields) == 3 and fields[1] == "kTGH":
                chars.add(int(fields[0][2:], 16))
    if len(chars) < 8000:
        sys.exit(f"{UNIHAN_MAPPINGS}: expected the 8105 kTGH entries, found {len(chars)}")
    return chars


def gb2312_characters():
    """Everything GB2312 encodes, so older Chinese texts never fall outside the font."""
    chars = set()
    for high in range(0xA1, 0xF8):
        for low in range(0xA1, 0xFF):
            try:
                chars.add(ord(bytes([high, low]).decode("gb2312")))
            except UnicodeDecodeError:
                pass
    return chars


def game_text_characters():
    """Every non-ASCII character in the game's sources and data, so a rebuild never drops one in use."""
    chars = set()
    roots = [REPO / "src", REPO / "assets"]
    for root in roots:
        for path in list(root.rglob("*.cs")) + list(root.rglob("*.json")) + list(root.rglob("*.resx")):
            if any(part in ("bin", "obj") for part in path.parts):
                continue
            chars.update(ord(c) for c in path.read_text(encoding="utf-8") if ord(c) >= 0x80)
    return chars


def wanted_characters():
    chars = set()
    for first, last in BLOCKS:
        chars.update(range(first, last + 1))
    chars |= tgh_characters() | gb2312_characters() | game_text_characters()
    chars.discard(0xFEFF)  # a byte-order mark in a source file is not text
    return chars


def sc_face(collection_path, weight):
    """The Simplified Chinese face of a collection, found by its PostScript name, not its index."""
    wanted = f"NotoSansCJKsc-{weight}"
    # Keeping the source's timestamp makes a rebuild byte-identical, so git sees no change.
    collection = TTCollection(str(collection_path), recalcTimestamp=False)
    for font in collection.fonts:
        if font["name"].getDebugName(6) == wanted:
            return font
    names = [font["name"].getDebugName(6) for font in collection.fonts]
    sys.exit(f"{collection_path}: no face {wanted} among {names}")


def rename(font, weight):
    """Gives the cut-down face its own name; the OFL keeps modified fonts off the reserved names."""
    postscript = f"NotoSansSC-{weight}"
    full = FAMILY if weight == "Regular" else f"{FAMILY} {weight}"
    version = font["name"].getDebugName(5)
    new_names = {
        1: FAMILY,
        2: weight,
        3: f"{version.split(';')[0]};{postscript};subset",
        4: full,
        6: postscript,
        16: FAMILY,
        17: weight,
    }
    table = font["name"]
    table.names = [n for n in table.names if n.nameID not in new_names]
    for name_id, value in new_names.items():
        table.setName(value, name_id, 3, 1, 0x409)
        table.setName(value, name_id, 1, 0, 0)
    cff = font["CFF "].cff
    cff.fontNames = [postscript]
    top = cff.topDictIndex[0]
    top.FullName = full
    top.FamilyName = FAMILY
    top.Weight = weight


def build(weight, chars, out_dir):
    collection = NOTO_DIR / f"NotoSansCJK-{weight}.ttc"
    font = sc_face(collection, weight)
    cmap = font.getBestCmap()
    options = subset.Options()
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    # The game lays text out horizontally with a rasteriser that ignores hints, vertical metrics and
    # glyph substitution; keeping the regional and vertical alternates would double the glyph count.
    options.hinting = False
    options.drop_tables += ["vhea", "vmtx", "VORG", "DSIG"]
    options.layout_features = ["kern"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(chars & cmap.keys()))
    subsetter.subset(font)
    rename(font, weight)
    out = out_dir / f"NotoSansSC-{weight}.otf"
    font.save(str(out))
    if weight == "Regular":
        (out_dir / "OFL.txt").write_text(ofl_text(font), encoding="utf-8")
    covered = len(chars & cmap.keys())
    print(f"{out.relative_to(REPO)}: {covered} characters, {font['maxp'].numGlyphs} glyphs, {out.stat().st_size} bytes")


def ofl_text(font):
    """The licence file the OFL requires beside every copy: the font's own notice, then the licence.

    Debian's copyright file carries the licence in its deb822 form: one leading space per line
    and a lone "." for each blank line.
    """
    lines = DEBIAN_COPYRIGHT.read_text(encoding="utf-8").splitlines()
    licence = []
    for i, line in enumerate(lines):
        # "License: SIL-1.1" also closes each Files stanza; only the stand-alone paragraph has a body.
        if line.strip() == "License: SIL-1.1" and i + 1 < len(lines) and lines[i + 1].startswith(" "):
            for body in lines[i + 1:]:
                if not body.startswith(" "):
                    break
                licence.append("" if body == " ." else body[1:])
            break
    if not any("SIL OPEN FONT LICENSE Version 1.1" in line for line in licence):
        sys.exit(f"{DEBIAN_COPYRIGHT}: no SIL-1.1 licence text found")
    notice = font["CFF "].cff.topDictIndex[0].Notice
    header = [notice, "", "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
              "This license is copied below.", ""]
    return "\n".join(header + licence).rstrip() + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", type=pathlib.Path, default=REPO / "assets" / "Fonts")
    args = parser.parse_args()
    args.out.mkdir(parents=True, exist_ok=True)
    chars = wanted_characters()
    for weight in WEIGHTS:
        build(weight, chars, args.out)


if __name__ == "__main__":
    main()
