#!/usr/bin/env python3
"""Builds assets/Fonts/TarnvelquistSans.otf: a subset of Noto Sans CJK SC Bold (SIL OFL 1.1) holding
printable ASCII, Latin-1, a few symbols, and every other character found in the game's tables, level files
and game source. Rerun it after adding text in a new script.

Needs: Debian's fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-cjk python3-fonttools).
Usage: python3 tools/fonts/make-font-subset.py   (from the repository root)
"""
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
SOURCE_INDEX = 2  # Noto Sans CJK SC
FAMILY = "Tarnvelquist Sans"
ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "Fonts" / "TarnvelquistSans.otf"
CHARS = ROOT / "assets" / "Fonts" / "TarnvelquistSans.chars.txt"
SCANNED = [ROOT / "assets" / "Config", ROOT / "assets" / "Prefabs", ROOT / "assets" / "Settings",
           ROOT / "src" / "Tarnvelquist.Game", ROOT / "src" / "Tarnvelquist.Desktop"]
EXTENSIONS = {".json", ".level", ".cs"}


def wanted_characters() -> str:
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars |= {chr(c) for c in range(0xA0, 0x100)}
    chars |= set("…—–‘’“”•×÷←↑→↓★☆♥✓✔✕！？，。：；、（）《》【】·")
    for folder in SCANNED:
        for path in folder.rglob("*"):
            if path.suffix.lower() in EXTENSIONS and path.is_file():
                for ch in path.read_text(encoding="utf-8", errors="ignore"):
                    if ord(ch) > 0x7F and not ch.isspace():
                        chars.add(ch)
    return "".join(sorted(chars))


def main() -> int:
    if not SOURCE.exists():
        print(f"missing {SOURCE}: apt-get install fonts-noto-cjk", file=sys.stderr)
        return 1
    collection = TTCollection(str(SOURCE))
    font = collection.fonts[SOURCE_INDEX]
    text = wanted_characters()
    options = subset.Options()
    options.layout_features = ["kern", "liga"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(text=text)
    subsetter.subset(font)
    # a modified version takes a name of its own (the licence's rule for reserved names)
    names = font["name"]
    for record in names.names:
        if record.nameID in (1, 16):
            record.string = FAMILY
        elif record.nameID in (3, 4):
            record.string = FAMILY + " Bold"
        elif record.nameID == 6:
            record.string = "TarnvelquistSans-Bold"
    OUT.parent.mkdir(parents=True, exist_ok=True)
    font.save(str(OUT))
    # the window loads exactly these glyphs into its font atlas
    CHARS.write_text(text, encoding="utf-8")
    print(f"{OUT.relative_to(ROOT)}: {len(text)} characters, {OUT.stat().st_size} bytes")
    return 0


if __name__ == "__main__":
    sys.exit(main())
