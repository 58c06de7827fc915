"""Writes the window tests' missing-glyph font: every CJK ideograph, kana, Hangul and CJK punctuation codepoint
drawn as one hollow box, the way a font without the character shows it. Whole Unicode blocks are mapped, so the
font stays valid whatever the string tables come to use.

Usage: /usr/bin/python3 tools/fonts/make_box_font.py [OUT]   (needs python3-fonttools; the output is committed)
"""
import os
import struct
import sys

from fontTools.fontBuilder import FontBuilder
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib.tables.DefaultTable import DefaultTable

OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(
    os.path.dirname(os.path.abspath(__file__)), "..", "..", "tests", "Tunnelmaw.Tests", "Desktop", "Fixtures", "BoxGlyphs.otf")

# Inclusive ranges, all in the basic plane (the game reads format 4 and 12 character maps).
BLOCKS = [
    (0x1100, 0x11FF),  # Hangul Jamo
    (0x2E80, 0x2FDF),  # CJK Radicals Supplement, Kangxi Radicals
    (0x3000, 0x303F),  # CJK Symbols and Punctuation
    (0x3040, 0x30FF),  # Hiragana, Katakana
    (0x3100, 0x31FF),  # Bopomofo, Hangul Compatibility Jamo, Kanbun, strokes, Katakana Phonetic Extensions
    (0x3200, 0x33FF),  # Enclosed CJK Letters and Months, CJK Compatibility
    (0x3400, 0x4DBF),  # CJK Unified Ideographs Extension A
    (0x4E00, 0x9FFF),  # CJK Unified Ideographs
    (0xA960, 0xA97F),  # Hangul Jamo Extended-A
    (0xAC00, 0xD7FF),  # Hangul Syllables, Hangul Jamo Extended-B
    (0xF900, 0xFAFF),  # CJK Compatibility Ideographs
    (0xFE30, 0xFE4F),  # CJK Compatibility Forms
    (0xFF00, 0xFFEF),  # Halfwidth and Fullwidth Forms
]

EM, ADVANCE = 1000, 1000
LEFT, RIGHT, BOTTOM, TOP, STROKE = 120, 880, -60, 780, 70


def box():
    pen = TTGlyphPen(None)
    # Outer edge clockwise, inner edge counter-clockwise: a frame with a hole.
    for points in ([(LEFT, BOTTOM), (LEFT, TOP), (RIGHT, TOP), (RIGHT, BOTTOM)],
                   [(LEFT + STROKE, BOTTOM + STROKE), (RIGHT - STROKE, BOTTOM + STROKE),
                    (RIGHT - STROKE, TOP - STROKE), (LEFT + STROKE, TOP - STROKE)]):
        pen.moveTo(points[0])
        for p in points[1:]:
            pen.lineTo(p)
        pen.closePath()
    return pen.glyph()


def character_map():
    """A format 4 map whose segments (256 characters at most) all read one shared array of the box's glyph: a
    separate entry per character would overflow the format's 16-bit offsets."""
    segments = [(start, min(start + 255, last)) for first, last in BLOCKS for start in range(first, last + 1, 256)]
    n = len(segments) + 1
    search = 2 * (1 << (n.bit_length() - 1))
    ends = [e for _, e in segments] + [0xFFFF]
    starts = [s for s, _ in segments] + [0xFFFF]
    deltas = [0] * len(segments) + [1]
    # Offsets from each segment's own entry to the shared array just after the last entry.
    offsets = [(n - i) * 2 for i in range(len(segments))] + [0]
    shared = [1] * 256
    body = struct.pack(f">{n}H", *ends) + b"\0\0" + struct.pack(f">{n}H", *starts) + struct.pack(f">{n}h", *deltas) \
        + struct.pack(f">{n}H", *offsets) + struct.pack(">256H", *shared)
    length = 14 + len(body)
    subtable = struct.pack(">7H", 4, length, 0, n * 2, search, search.bit_length() - 2, n * 2 - search) + body
    # Unicode BMP and Windows BMP records, both at the one subtable.
    header = struct.pack(">HH", 0, 2) + struct.pack(">HHI", 0, 3, 20) + struct.pack(">HHI", 3, 1, 20)
    table = DefaultTable("cmap")
    table.data = header + subtable
    return table


def main():
    fb = FontBuilder(EM, isTTF=True)
    fb.setupGlyphOrder([".notdef", "box"])
    fb.setupCharacterMap({0x4E00: "box"})
    fb.setupGlyf({".notdef": TTGlyphPen(None).glyph(), "box": box()})
    fb.setupHorizontalMetrics({".notdef": (ADVANCE, 0), "box": (ADVANCE, LEFT)})
    fb.setupHorizontalHeader(ascent=880, descent=-120)
    fb.setupNameTable({"familyName": "Tunnelmaw Box Glyphs", "styleName": "Regular"})
    fb.setupOS2(sTypoAscender=880, sTypoDescender=-120, usWinAscent=880, usWinDescent=120)
    fb.setupPost()
    fb.font["cmap"] = character_map()
    os.makedirs(os.path.dirname(os.path.abspath(OUT)), exist_ok=True)
    fb.save(OUT)
    print(f"{OUT}: {sum(last - first + 1 for first, last in BLOCKS)} characters, {os.path.getsize(OUT)} bytes")


main()
