# Shared by the desktop checks: installing what they need and building the game once.
# Sourced by the checks; not a check itself (no .sh ending, not executable).

# apt_need PACKAGE COMMAND...: installs the packages whose command is missing; retries once.
apt_need() {
    local missing=() pkg cmd
    while [ $# -gt 1 ]; do
        pkg=$1 cmd=$2
        shift 2
        command -v "$cmd" >/dev/null 2>&1 || missing+=("$pkg")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    echo "installing: ${missing[*]}"
    # A log of this call's own: two checks (or two CI runs) at once must not write one file.
    local log
    log=$(mktemp "${TMPDIR:-/tmp}/ba-apt.XXXXXX")
    for attempt in 1 2; do
        if apt-get update -qq >"$log" 2>&1 &&
            DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=300 "${missing[@]}" >>"$log" 2>&1; then
            rm -f "$log"
            return 0
        fi
        echo "apt-get failed (attempt $attempt; log $log):"
        tail -n 5 "$log"
        sleep 3
    done
    echo "FAIL: could not install ${missing[*]}"
    return 1
}

# ImageMagick's identify; a stand-in convert without identify does not count.
need_imagemagick() {
    if command -v identify >/dev/null 2>&1 && identify -version 2>/dev/null | grep -q ImageMagick; then return 0; fi
    apt_need imagemagick identify || return 1
    command -v identify >/dev/null 2>&1 || { echo "FAIL: ImageMagick identify is still missing"; return 1; }
}

# Builds the desktop game and sets EXE to its executable; BASKET_ARCHER_EXE=path runs the checks
# on that one instead (an unpacked release, say) without building.
build_game() {
    local log
    if [ -n "${BASKET_ARCHER_EXE:-}" ]; then
        [ -x "$BASKET_ARCHER_EXE" ] || { echo "FAIL: BASKET_ARCHER_EXE=$BASKET_ARCHER_EXE is not an executable"; return 1; }
        EXE=$(realpath "$BASKET_ARCHER_EXE")
        echo "(checking $EXE, not a build of the tree)"
        return 0
    fi
    log=$(mktemp "${TMPDIR:-/tmp}/ba-build.XXXXXX")
    if ! dotnet build src/desktop -c Release -nologo -v q >"$log" 2>&1; then
        echo "FAIL: building src/desktop (log $log)"
        tail -n 30 "$log"
        return 1
    fi
    rm -f "$log"
    EXE=$(find src/desktop/bin/Release -type f -name basket-archer -perm -u+x | head -n 1)
    [ -n "$EXE" ] || { echo "FAIL: no basket-archer executable after the build"; return 1; }
    EXE=$(realpath "$EXE")
}

# check_png FILE WHAT: a real picture has many colours and some contrast; sets failed=1 if not.
check_png() {
    local file=$1 what=$2 colours sd
    if [ ! -s "$file" ]; then echo "FAIL: $what: no screenshot at $file"; failed=1; return; fi
    colours=$(identify -format '%k' "$file" 2>/dev/null || echo 0)
    sd=$(convert "$file" -colorspace Gray -format '%[fx:standard_deviation]' info: 2>/dev/null || echo 0)
    if [ "${colours:-0}" -lt 200 ] || awk -v s="$sd" 'BEGIN { exit !(s < 0.03) }'; then
        echo "FAIL: $what: the screenshot looks blank ($colours colours, grey deviation $sd)"
        failed=1
        return
    fi
    echo "ok: $what ($colours colours, grey deviation $sd)"
}
