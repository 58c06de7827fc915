#!/usr/bin/env bash
# Cuts Noto Sans CJK down to the characters the string tables use, one font per language and weight, so each
# language is drawn in its own regional forms and the game stays small. Run it after changing a table; it fails,
# naming the character, when a table uses one the source font lacks.
#
# Needs Debian's fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-cjk python3-fonttools).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
texts="$repo/src/Tunnelmaw.Game/Content/data/texts"
fonts="$repo/src/Tunnelmaw.Game/Content/fonts"
source_dir="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"
python="${PYTHON:-/usr/bin/python3}"

for weight in Regular Bold; do
    [ -f "$source_dir/NotoSansCJK-$weight.ttc" ] || { echo "subset-cjk: $source_dir/NotoSansCJK-$weight.ttc is missing (apt-get install fonts-noto-cjk)" >&2; exit 1; }
done
"$python" -c 'import fontTools.subset' 2>/dev/null || { echo "subset-cjk: fontTools is missing (apt-get install python3-fonttools)" >&2; exit 1; }

exec "$python" "$here/subset_cjk.py" "$texts" "$fonts" "$source_dir"
