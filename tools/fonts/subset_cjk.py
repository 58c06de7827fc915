"""Writes NotoSansCJK-<Weight>.<code>.otf for zh, ja and ko from the string tables; see subset-cjk.sh."""
import json
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

texts_dir, fonts_dir, source_dir = sys.argv[1:4]

# The face of each language in the Noto Sans CJK collections.
FACES = {"ja": 0, "ko": 1, "zh": 2}
# Every language's name is shown in itself on the language row, whatever the language of the moment.
OWN_NAMES = "English中文日本語한국어"


def table_characters(code):
    path = os.path.join(texts_dir, code + ".json")
    with open(path, encoding="utf-8") as f:
        table = json.load(f)
    chars = {}
    for key, text in table.items():
        for c in text:
            if ord(c) > 0x2FF and c not in chars:
                chars[c] = (path, key)
    return chars


def main():
    failed = False
    for code, face in FACES.items():
        wanted = table_characters(code)
        for c in OWN_NAMES:
            if ord(c) > 0x2FF:
                wanted.setdefault(c, ("the language names", "-"))
        for weight in ("Regular", "Bold"):
            source = os.path.join(source_dir, f"NotoSansCJK-{weight}.ttc")
            font = TTCollection(source).fonts[face]
            # The source's own date, so the same tables always give the same bytes.
            font.recalcTimestamp = False
            cmap = font.getBestCmap()
            missing = [(c, where) for c, where in wanted.items() if ord(c) not in cmap]
            for c, (path, key) in missing:
                print(f"subset-cjk: {path}: {key} uses '{c}' (U+{ord(c):04X}), which Noto Sans CJK lacks", file=sys.stderr)
                failed = True
            if missing:
                continue
            options = subset.Options()
            options.layout_features = ["*"]
            options.name_IDs = ["*"]
            options.name_languages = ["*"]
            options.notdef_outline = True
            options.hinting = False
            subsetter = subset.Subsetter(options)
            subsetter.populate(unicodes=[ord(c) for c in wanted])
            subsetter.subset(font)
            out = os.path.join(fonts_dir, f"NotoSansCJK-{weight}.{code}.otf")
            font.save(out)
            written = TTFont(out).getBestCmap()
            lost = [c for c in wanted if ord(c) not in written]
            if lost:
                print(f"subset-cjk: {out} lost {''.join(lost)}", file=sys.stderr)
                failed = True
            print(f"{out}: {len(wanted)} characters, {os.path.getsize(out)} bytes")
    sys.exit(1 if failed else 0)


main()
