"""Checks that the shipped fonts draw our texts.

Every Saira face must hold the whole Vietnamese alphabet, and every character the
Japanese subset was built for must be drawn by the Japanese face or by Saira (the
text renderer tries Saira first and falls back to the Japanese face).

Usage: /usr/bin/python3 check_fonts.py FONTS_DIR JP_CHARS_FILE
"""
import glob
import os
import sys
import unicodedata

from fontTools.ttLib import TTFont

VIETNAMESE_SAMPLE = (
    "Tiếng Việt: ạ ả ấ ầ ẩ ẫ ậ ắ ằ ẳ ẵ ặ ẹ ẻ ẽ ế ề ể ễ ệ ỉ ị ọ ỏ ố ồ ổ ỗ ộ "
    "ớ ờ ở ỡ ợ ụ ủ ứ ừ ử ữ ự ỳ ỵ ỷ ỹ đ"
)
VOWELS = "aăâeêioôơuưy"
TONES = ["", "\u0300", "\u0301", "\u0309", "\u0303", "\u0323"]


def vietnamese_alphabet():
    """Every vowel with every tone, both cases, plus d with stroke."""
    letters = set("đĐ") | set(VIETNAMESE_SAMPLE)
    for vowel in VOWELS + VOWELS.upper():
        for tone in TONES:
            letters.add(unicodedata.normalize("NFC", vowel + tone))
    return {c for c in letters if not c.isspace()}


def cmap_of(path):
    return set(TTFont(path).getBestCmap())


def describe(chars):
    return " ".join(f"U+{ord(c):04X}({c})" for c in sorted(chars))


def main(fonts_dir, chars_file):
    failures = []
    saira = {p: cmap_of(p) for p in sorted(glob.glob(os.path.join(fonts_dir, "Saira*.ttf")))}
    japanese = {p: cmap_of(p) for p in sorted(glob.glob(os.path.join(fonts_dir, "NotoSansJP-*.ttf")))}
    if not saira or not japanese:
        failures.append(f"expected Saira*.ttf and NotoSansJP-*.ttf in {fonts_dir}")

    alphabet = vietnamese_alphabet()
    for path, cmap in saira.items():
        missing = {c for c in alphabet if ord(c) not in cmap}
        if missing:
            failures.append(f"{os.path.basename(path)} lacks Vietnamese {describe(missing)}")

    with open(chars_file, encoding="utf-8") as f:
        wanted = {c for c in f.read() if not c.isspace() and ord(c) >= 0x20}
    saira_all = set().union(*saira.values()) if saira else set()
    for path, cmap in japanese.items():
        missing = {c for c in wanted if ord(c) not in cmap and ord(c) not in saira_all}
        if missing:
            failures.append(f"{os.path.basename(path)} with Saira lacks {describe(missing)}")

    for line in failures:
        print("font check: " + line, file=sys.stderr)
    if not failures:
        print(f"font check: {len(saira)} Saira faces hold all {len(alphabet)} Vietnamese letters; "
              f"{len(japanese)} Japanese faces cover {len(wanted)} characters")
    return 1 if failures else 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
