#!/usr/bin/env bash
# Rebuilds LampblackText-Regular.otf: Noto Sans CJK SC cut down to ASCII, Latin-1, Cyrillic,
# common punctuation and every other character that appears in the game's sources (the text
# table, the labels, the log lines). Run it after adding or changing any text.
# Needs Debian's fonts-noto-cjk and fonttools (apt-get install -y fonts-noto-cjk fonttools).
set -euo pipefail
# A fixed date in the font's header, so the same texts always make the same file.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-1766361600}"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
source_font="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
out="$here/LampblackText-Regular.otf"
[ -f "$source_font" ] || { echo "make-font.sh: $source_font not found (apt-get install -y fonts-noto-cjk)" >&2; exit 1; }

# fontTools comes with the Debian package, for the system Python.
py=/usr/bin/python3; [ -x "$py" ] || py=python3
if command -v pyftsubset >/dev/null 2>&1; then subset=(pyftsubset); else subset=("$py" -m fontTools.subset); fi

chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT
# Every character past ASCII in the game's C# sources and scene data.
find "$root/src/Lampblack.Game" -name '*.cs' -print0 | xargs -0 cat | python3 -c '
import sys
text = sys.stdin.buffer.read().decode("utf-8")
print("".join(sorted({c for c in text if ord(c) > 0x7e and not c.isspace()})))
' > "$chars"
echo "make-font.sh: $(python3 -c 'import sys; print(len(open(sys.argv[1], encoding="utf-8").read().strip()))' "$chars") characters from the game's texts"

# Index 2 of the collection is the Simplified Chinese face.
"${subset[@]}" "$source_font" --font-number=2 \
  --unicodes='U+0020-007E,U+00A0-00FF,U+0400-045F,U+2010-2027,U+2030-203A,U+2116,U+2122,U+2190-2193,U+3000-3011,U+FF01-FF5E' \
  --text-file="$chars" \
  --layout-features='' --no-hinting \
  --drop-tables+=GSUB,GPOS,vhea,vmtx,VORG \
  --name-IDs='*' --name-languages='*' \
  --output-file="$out"

# A subset is a modified version under the licence: it must not carry the original's family
# name as its primary name.
"$py" - "$out" <<'PY'
import sys
from fontTools.ttLib import TTFont
f = TTFont(sys.argv[1])
name = f["name"]
for rec in list(name.names):
    if rec.nameID in (1, 4, 16):
        name.setName("Lampblack Text" if rec.nameID != 4 else "Lampblack Text Regular", rec.nameID, rec.platformID, rec.platEncID, rec.langID)
    elif rec.nameID == 6:
        name.setName("LampblackText-Regular", rec.nameID, rec.platformID, rec.platEncID, rec.langID)
    elif rec.nameID == 3:
        name.setName("LampblackText-Regular (subset of Noto Sans CJK SC)", rec.nameID, rec.platformID, rec.platEncID, rec.langID)
if "CFF " in f:
    cff = f["CFF "].cff
    cff.fontNames = ["LampblackText-Regular"]
    top = cff.topDictIndex[0]
    top.FullName = "Lampblack Text Regular"
    top.FamilyName = "Lampblack Text"
f.save(sys.argv[1])
print("make-font.sh: wrote", sys.argv[1], "with", len(f.getBestCmap()), "characters")
PY
