#!/usr/bin/env python3
"""Packs the rendered icon sizes into the two container files the systems want: assets/Icon/xelun.ico
(Windows, embedded in the executable) and assets/Icon/xelun.icns (the macOS bundle). Both simply hold
the PNG files, which every supported version of either system reads. Called by render.sh.
"""

import pathlib
import struct

ICON = pathlib.Path(__file__).resolve().parents[2] / "assets" / "Icon"
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
# The icns entry types that hold a PNG of the given size.
ICNS_TYPES = ((b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512))


def png(size):
    return (ICON / f"xelun-{size}.png").read_bytes()


def ico():
    images = [png(s) for s in ICO_SIZES]
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = len(head) + 16 * len(images)
    entries, body = b"", b""
    for size, data in zip(ICO_SIZES, images):
        side = 0 if size >= 256 else size  # 0 means 256 in an icon directory
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset + len(body))
        body += data
    return head + entries + body


def icns():
    body = b"".join(kind + struct.pack(">I", 8 + len(png(size))) + png(size) for kind, size in ICNS_TYPES)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    (ICON / "xelun.ico").write_bytes(ico())
    (ICON / "xelun.icns").write_bytes(icns())
    print("assets/Icon/xelun.ico\nassets/Icon/xelun.icns")


if __name__ == "__main__":
    main()
