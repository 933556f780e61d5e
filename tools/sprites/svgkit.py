"""What the picture generators beside this file have in common: the palette (read from
assets/Sprites/palette.json), the SVG page around a picture, gradient definitions, number
formatting, the window grid of a skyline and writing out.

Each generator must keep writing the same bytes, so these helpers reproduce the text the scripts
wrote before exactly; change one only together with every picture it touches.
"""

import json
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
SRC = ROOT / "assets" / "Sprites" / "src"

PALETTE_FILE = ROOT / "assets" / "Sprites" / "palette.json"


def _constant(name):
    """NavyDeep -> NAVY_DEEP: the file's colour names as the scripts import them."""
    return re.sub(r"(?<!^)(?=[A-Z])", "_", name).upper()


def _load_colours():
    """Every colour of the palette file, both groups, by constant name; the hex is kept exactly as
    written there, because it goes into the SVG text unchanged."""
    groups = json.loads(PALETTE_FILE.read_text(encoding="utf-8"))
    colours = {}
    for group in ("palette", "pictureTones"):
        for name, entry in groups[group].items():
            colours[_constant(name)] = entry["hex"]
    return colours


# NAVY_DEEP, GOLD, SKIN, ...: one module constant per colour of assets/Sprites/palette.json.
globals().update(_load_colours())

VERTICAL = 'x1="0" y1="0" x2="0" y2="1"'
CENTRED = 'cx="0.5" cy="0.5" r="0.5"'


def fmt(v):
    """A coordinate with at most one decimal and no trailing zeros, which keeps the files short."""
    return f"{v:.1f}".rstrip("0").rstrip(".")


def svg_head(width, height, note, view=None):
    """The opening tag and the note that names the script to edit; `view` is the drawing grid."""
    vw, vh = view or (width, height)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {vw} {vh}">\n'
            f"<!-- {note} -->\n")


def page(width, height, note, defs, shapes, view=None):
    """A whole picture: head, definitions, then one shape a line."""
    return svg_head(width, height, note, view) + f"<defs>{defs}\n</defs>\n" + "\n".join(shapes) + "\n</svg>\n"


def gradient(kind, gid, stops, geometry=VERTICAL, indent="  "):
    """A gradient on indented lines; stops are (offset, colour) or (offset, colour, opacity).

    Offsets and opacities are written as given, so pass strings where a trailing zero matters.
    """
    tag = "linearGradient" if kind == "linear" else "radialGradient"
    lines = [f"\n{indent}<{tag} id=\"{gid}\" {geometry}>"]
    for stop in stops:
        offset, colour = stop[0], stop[1]
        opacity = f' stop-opacity="{stop[2]}"' if len(stop) > 2 else ""
        lines.append(f'\n{indent}  <stop offset="{offset}" stop-color="{colour}"{opacity}/>')
    lines.append(f"\n{indent}</{tag}>")
    return "".join(lines)


def linear(gid, *stops, geometry=VERTICAL, indent="  "):
    return gradient("linear", gid, stops, geometry, indent)


def radial(gid, *stops, geometry=CENTRED, indent="  "):
    return gradient("radial", gid, stops, geometry, indent)


def dome(x, top, width, bottom, attrs=""):
    """A building whose roof is a half circle as wide as the building."""
    r = width / 2
    return f'<path d="M{x},{bottom} V{top + r} A{r},{r} 0 0 1 {x + width},{top + r} V{bottom} Z"{attrs}/>'


def window_columns(width, window_width, gap):
    """How many windows fit across a face, and the margin that centres them."""
    columns = max(1, (width - gap) // (window_width + gap))
    return columns, (width - columns * window_width - (columns - 1) * gap) / 2


def lit_windows(rng, x, first, width, window, gap, lit_share, stop, rx):
    """The lit windows of one face, row by row from `first` down to `stop`; dark ones are left out,
    so the caller can paint all lights of a row of buildings as one group."""
    w, h = window
    columns, margin = window_columns(width, w, gap)
    lights = []
    y = first
    while y < stop:
        for c in range(columns):
            if rng.random() < lit_share:
                lights.append(f'<rect x="{x + margin + c * (w + gap):.0f}" y="{y:.0f}" width="{w}" height="{h}" rx="{rx}"/>')
        y += h + gap * 1.5
    return lights


def write(path, text, note=None):
    """Writes one picture source and names it, from the repository root, on standard output."""
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(text, encoding="utf-8")
    name = path.relative_to(ROOT).as_posix()
    print(f"{name}: {note}" if note is not None else name)
