#!/usr/bin/env bash
# Regenerates the subset fonts in content/fonts from the open fonts on the npm
# registry. Run it again whenever the language files in content/lg gain new
# characters; players never run it.
#
#   tools/fonts/build-fonts.sh            # reads content/lg
#   LG_DIR=/some/lg tools/fonts/build-fonts.sh
#
# Needs node/npm and pyftsubset (Debian's fonttools; installed when missing).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
lg_dir="${LG_DIR:-$root/content/lg}"
out_dir="$root/content/fonts"

# Pinned so a rerun with unchanged language files gives the same bytes.
NUNITO="@expo-google-fonts/nunito@0.4.2"
NOTO_SC="@expo-google-fonts/noto-sans-sc@0.4.3"
MPLUS="@expo-google-fonts/m-plus-rounded-1c@0.4.4"

if ! command -v pyftsubset >/dev/null 2>&1; then
    echo "installing fonttools (pyftsubset)"
    apt-get update -qq && apt-get install -y -qq fonttools >/dev/null
fi
command -v npm >/dev/null 2>&1 || { echo "npm is needed" >&2; exit 1; }

# pyftsubset's own interpreter has fontTools, which the coverage report below uses.
py="$(sed -n '1s/^#! *//p' "$(command -v pyftsubset)")"
case "$py" in /*python*) ;; *) py=python3 ;; esac

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "fetching fonts"
(
    cd "$work"
    npm init -y >/dev/null
    npm install --no-audit --no-fund --ignore-scripts --silent "$NUNITO" "$NOTO_SC" "$MPLUS"
)
pkgs="$work/node_modules/@expo-google-fonts"

echo "collecting characters from ${lg_dir}"
"$py" "$here/charsets.py" "$lg_dir" "$work/sets"

subset() { # source-ttf unicodes-file output-ttf
    pyftsubset "$1" \
        --unicodes-file="$2" \
        --output-file="$3" \
        --layout-features='' \
        --no-layout-closure \
        --no-hinting \
        --name-IDs='*' \
        --name-languages='*' \
        --name-legacy \
        --notdef-outline \
        --no-recalc-timestamp
}

mkdir -p "$out_dir"
subset "$pkgs/nunito/800ExtraBold/Nunito_800ExtraBold.ttf" "$work/sets/latin.txt" "$out_dir/Nunito-ExtraBold.ttf"
subset "$pkgs/noto-sans-sc/700Bold/NotoSansSC_700Bold.ttf" "$work/sets/sc.txt" "$out_dir/NotoSansSC-Bold.ttf"
subset "$pkgs/m-plus-rounded-1c/800ExtraBold/MPLUSRounded1c_800ExtraBold.ttf" "$work/sets/jp.txt" "$out_dir/MPLUSRounded1c-ExtraBold.ttf"

cp "$pkgs/nunito/LICENSE_FONT" "$out_dir/OFL-Nunito.txt"
cp "$pkgs/noto-sans-sc/LICENSE_FONT" "$out_dir/OFL-NotoSansSC.txt"
cp "$pkgs/m-plus-rounded-1c/LICENSE_FONT" "$out_dir/OFL-MPLUSRounded1c.txt"

# Report sizes and any character of a language file that no face covers.
"$py" - "$out_dir" "$lg_dir" <<'PY'
import os, sys, unicodedata
from fontTools.ttLib import TTFont
out_dir, lg_dir = sys.argv[1], sys.argv[2]
faces = ["Nunito-ExtraBold.ttf", "NotoSansSC-Bold.ttf", "MPLUSRounded1c-ExtraBold.ttf"]
cover = set()
for name in faces:
    path = os.path.join(out_dir, name)
    cmap = TTFont(path).getBestCmap()
    cover |= set(cmap)
    print("%-32s %5d codepoints %8.1f KiB" % (name, len(cmap), os.path.getsize(path) / 1024))
missing = {}
if os.path.isdir(lg_dir):
    for code in sorted(os.listdir(lg_dir)):
        with open(os.path.join(lg_dir, code), encoding="utf-8-sig") as f:
            text = unicodedata.normalize("NFC", f.read())
        lack = sorted({c for c in text if ord(c) >= 0x20 and ord(c) not in cover
                       and unicodedata.category(c) not in ("Cc", "Cs")})
        if lack:
            missing[code] = lack
for code, lack in missing.items():
    print("NOT COVERED in %s: %s" % (code, " ".join("U+%04X" % ord(c) for c in lack)))
sys.exit(1 if missing else 0)
PY
echo "done: $out_dir"
