#!/usr/bin/env bash
# Re-makes the Chinese, Japanese and Korean fonts in assets/fonts/ from Debian's Noto Sans CJK
# Bold, each cut down to the characters its language's resources use (and its name in itself),
# so the game ships a few hundred kilobytes instead of 20 MB. Run it after changing a
# Strings.*.resx; the font test fails while a resource character is missing from the fonts.
#   scripts/make-font-subsets.sh           # needs fonts-noto-cjk and python3-fonttools (apt)
set -euo pipefail
cd "$(dirname "$0")/.."

CJK=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
PY=/usr/bin/python3
[ -x "$PY" ] || PY=python3
if [ ! -f "$CJK" ] || ! "$PY" -c 'import fontTools' 2>/dev/null; then
    echo "installing fonts-noto-cjk and python3-fonttools"
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-noto-cjk python3-fonttools >/dev/null
fi
[ -f "$CJK" ] || { echo "no $CJK"; exit 1; }

RES=src/game/localization
OUT=assets/fonts
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# resource file, face in the collection (0 JP, 1 KR, 2 SC), output, the language's name in itself
while read -r resx face out name; do
    "$PY" - "$RES/$resx" "$name" >"$tmp/chars.txt" <<'PY'
import sys, xml.etree.ElementTree as ET
chars = set(sys.argv[2])
for v in ET.parse(sys.argv[1]).getroot().iter('value'):
    chars.update(v.text or '')
# Every full-width sign the language may set, whether or not a text uses it yet.
chars.update('、。，．：；！？（）「」『』【】《》〈〉・ー～…“”‘’％＋－／')
print(''.join(sorted(c for c in chars if ord(c) > 0x7f and not c.isspace())))
PY
    "$PY" -m fontTools.subset "$CJK" --font-number="$face" --text-file="$tmp/chars.txt" \
        --layout-features='kern,locl,palt,halt,liga,ccmp' --no-hinting --desubroutinize \
        --name-IDs='*' --output-file="$OUT/$out"
    echo "$out: $(wc -m <"$tmp/chars.txt") characters, $(stat -c %s "$OUT/$out") bytes"
done <<'LIST'
Strings.zh.resx 2 NotoSansCJKsc-Bold.subset.otf 简体中文
Strings.ja.resx 0 NotoSansCJKjp-Bold.subset.otf 日本語
Strings.ko.resx 1 NotoSansCJKkr-Bold.subset.otf 한국어
LIST

# The licence travels with the fonts.
# Debian's copyright file: the licence text is the stanza that starts "License: SIL-1.1" on its own.
"$PY" - /usr/share/doc/fonts-noto-cjk/copyright >"$tmp/ofl.txt" <<'PY'
import sys
stanzas = open(sys.argv[1], encoding='utf-8').read().split('\n\n')
text = next(s for s in stanzas if s.startswith('License: SIL-1.1\n'))
for line in text.split('\n')[1:]:
    line = line[1:] if line.startswith(' ') else line
    print('' if line == '.' else line)
PY
{
    echo "Noto Sans CJK (Bold), cut down to the characters Basket Archer uses by scripts/make-font-subsets.sh."
    echo "$("$PY" -c "from fontTools.ttLib import TTFont; print(TTFont('$CJK', fontNumber=2)['name'].getDebugName(0))")"
    echo "Source: https://github.com/googlefonts/noto-cjk, as packaged by Debian (fonts-noto-cjk)."
    echo
    cat "$tmp/ofl.txt"
} >"$OUT/NotoSansCJK-LICENSE.txt"
