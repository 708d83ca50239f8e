#!/usr/bin/env python3
"""Writes the codepoint lists the font subsets keep.

usage: charsets.py LG_DIR OUT_DIR

OUT_DIR receives latin.txt, sc.txt and jp.txt, one "U+XXXX" per line, in the
form pyftsubset's --unicodes-file reads. Only the standard library is used, so
any Python 3 runs it.

- latin: whole blocks (Latin, Vietnamese, Cyrillic, punctuation, digits and
  common symbols). The rounded Latin face serves these in every language.
- sc: the 3,755 most common Simplified Chinese characters (level 1 of the
  GB 2312 character set, read from Python's own codec), CJK punctuation,
  full-width forms, and every character of any language file that the Latin
  blocks do not cover.
- jp: kana, CJK punctuation, full-width forms, the 2,965 level 1 kanji of
  JIS X 0208 (read from Python's EUC-JP codec), and every character of any
  language file that the Latin blocks do not cover.

Language files are read as UTF-8 and normalised to NFC, which is the form the
game draws.
"""
import os
import sys
import unicodedata

LATIN_BLOCKS = [
    (0x0020, 0x007E),  # Basic Latin (printable)
    (0x00A0, 0x00FF),  # Latin-1 Supplement
    (0x0100, 0x017F),  # Latin Extended-A
    (0x0180, 0x024F),  # Latin Extended-B
    (0x02B0, 0x02FF),  # spacing modifier letters
    (0x0300, 0x036F),  # combining diacritical marks
    (0x0400, 0x04FF),  # Cyrillic
    (0x0500, 0x052F),  # Cyrillic Supplement
    (0x1E00, 0x1EFF),  # Latin Extended Additional (Vietnamese)
    (0x2000, 0x206F),  # General Punctuation
    (0x2070, 0x209F),  # superscripts and subscripts
    (0x20A0, 0x20CF),  # currency symbols
    (0x2100, 0x214F),  # letterlike symbols
    (0x2150, 0x218F),  # number forms
    (0x2190, 0x21FF),  # arrows
    (0x2200, 0x22FF),  # mathematical operators
    (0x25A0, 0x25FF),  # geometric shapes
    (0xFB00, 0xFB06),  # Latin ligatures
]

CJK_COMMON = [
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF00, 0xFFEF),  # half-width and full-width forms
]

KANA = [
    (0x3040, 0x309F),  # Hiragana
    (0x30A0, 0x30FF),  # Katakana
    (0x31F0, 0x31FF),  # Katakana phonetic extensions
]


def expand(blocks):
    out = set()
    for lo, hi in blocks:
        out.update(range(lo, hi + 1))
    return out


def two_byte_codec_range(codec, first_row, last_row, last_cell=0xFE):
    """Characters of rows first_row..last_row of a two-byte EUC-style codec."""
    out = set()
    for hi in range(first_row, last_row + 1):
        for lo in range(0xA1, 0xFF):
            if hi == last_row and lo > last_cell:
                break
            try:
                ch = bytes([hi, lo]).decode(codec)
            except UnicodeDecodeError:
                continue
            if len(ch) == 1:
                out.add(ord(ch))
    return out


def gb2312_level1():
    # Rows 16..55 (lead bytes 0xB0..0xD7), ordered by pinyin; 0xD7FA.. are empty.
    return two_byte_codec_range("gb2312", 0xB0, 0xD7, 0xF9)


def jis_level1():
    # Rows 16..47 (lead bytes 0xB0..0xCF); the last kanji is 0xCFD3.
    return two_byte_codec_range("euc_jp", 0xB0, 0xCF, 0xD3)


def language_chars(lg_dir):
    used = set()
    if not lg_dir or not os.path.isdir(lg_dir):
        return used
    for name in sorted(os.listdir(lg_dir)):
        path = os.path.join(lg_dir, name)
        if not os.path.isfile(path):
            continue
        with open(path, encoding="utf-8-sig") as f:
            text = unicodedata.normalize("NFC", f.read())
        for ch in text:
            cp = ord(ch)
            if cp >= 0x20 and unicodedata.category(ch) not in ("Cc", "Cs"):
                used.add(cp)
    return used


def write(path, cps):
    with open(path, "w", encoding="ascii") as f:
        for cp in sorted(cps):
            f.write("U+%04X\n" % cp)


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    lg_dir, out_dir = sys.argv[1], sys.argv[2]
    latin = expand(LATIN_BLOCKS)
    used = language_chars(lg_dir)
    beyond_latin = {cp for cp in used if cp not in latin}
    common = expand(CJK_COMMON)
    sc = gb2312_level1() | common | beyond_latin
    jp = jis_level1() | expand(KANA) | common | beyond_latin
    os.makedirs(out_dir, exist_ok=True)
    write(os.path.join(out_dir, "latin.txt"), latin)
    write(os.path.join(out_dir, "sc.txt"), sc)
    write(os.path.join(out_dir, "jp.txt"), jp)
    print("language files: %d distinct characters, %d outside the Latin blocks"
          % (len(used), len(beyond_latin)))
    print("kept: latin %d, sc %d, jp %d codepoints" % (len(latin), len(sc), len(jp)))


if __name__ == "__main__":
    main()
