#!/usr/bin/env python3
"""Writes a named block of interface texts into the 12 language files.

Usage: tools/lang_block.py BLOCK_NAME TEXTS.py
TEXTS.py defines KEYS = { key: [us, vn, zh, es, it, ru, sv, fr, de, jp, pt, id] }.
The block starts with the line "# BLOCK_NAME" (a line without "=" is ignored by the game)
and ends before the next line starting with "# ". An existing block of that name is replaced.
"""
import pathlib, runpy, sys, unicodedata

CODES = ["us", "vn", "zh", "es", "it", "ru", "sv", "fr", "de", "jp", "pt", "id"]

def main():
    name, source = sys.argv[1], sys.argv[2]
    keys = runpy.run_path(source)["KEYS"]
    lg = pathlib.Path(__file__).resolve().parent.parent / "content" / "lg"
    for i, code in enumerate(CODES):
        path = lg / code
        lines = path.read_text(encoding="utf-8").splitlines() if path.exists() else []
        out, skipping = [], False
        for line in lines:
            if line.startswith("# "):
                skipping = line.strip() == "# " + name
                if skipping:
                    continue
            if not skipping:
                out.append(line)
        block = ["# " + name]
        for key, texts in keys.items():
            text = unicodedata.normalize("NFC", texts[i])
            if "=" in key or "=" in text or "\n" in text:
                raise SystemExit(f"{code}: '{key}' has '=' or a line break")
            block.append(f"{key}={text}")
        path.write_text("\n".join(block + [""] + out).rstrip("\n") + "\n", encoding="utf-8")

if __name__ == "__main__":
    main()
