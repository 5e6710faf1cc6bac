#!/usr/bin/env bash
# The file-fault soak: the game (the bot playing a level) relaunched again and again on the same folder while, between
# launches, its settings and records files turn into a FIFO, a directory, a link to a decoy,
# garbage, a cut-short file or (as another user) an unreadable one. Every launch must end on its
# own (no hang), with exit 0 or 2 and no stack trace; no decoy changes, no temporary file stays,
# and a file the game must not write is, once the fault is undone, byte for byte what it was.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

build_game || exit 1
ROUNDS=${FAULT_ROUNDS:-60}
work=$(mktemp -d "${TMPDIR:-/tmp}/ba-faults.XXXXXX")
trap 'chmod -R u+rwX "$work" 2>/dev/null; rm -rf "$work"' EXIT
game="$work/game"
decoys="$work/decoys"
mkdir -p "$game" "$decoys" "$work/state"
chmod 0777 "$work" "$game" "$decoys" "$work/state"
printf 'a decoy: not the game'"'"'s\n' >"$decoys/decoy.txt"
decoy_sum=$(sha256sum <"$decoys/decoy.txt")
other=()
if [ "$(id -u)" = 0 ] && command -v setpriv >/dev/null; then other=(setpriv --reuid=65534 --regid=65534 --clear-groups); fi
# Another user must reach the game (a clone in a private folder is out of its reach): else no unreadable rounds.
if [ ${#other[@]} -gt 0 ] && ! (cd "$work" && "${other[@]}" "$EXE" --version >/dev/null 2>&1); then
    echo "note: user nobody cannot run $EXE here; the unreadable-file rounds are left out"
    other=()
fi

faults=(none fifo directory link garbage cut unreadable none)
failed=0
hangs=0
for round in $(seq 1 "$ROUNDS"); do
    file=$game/settings.json
    ((round % 3 == 0)) && file=$game/records.json
    fault=${faults[$((RANDOM % ${#faults[@]}))]}
    [ "$fault" = unreadable ] && [ ${#other[@]} -eq 0 ] && fault=none
    before=""
    [ -f "$file" ] && [ ! -L "$file" ] && before=$(sha256sum <"$file")
    keep="$work/kept"
    [ -f "$file" ] && [ ! -L "$file" ] && cp -p "$file" "$keep"
    run_as=()
    case $fault in
        fifo) rm -f "$file"; mkfifo "$file" ;;
        directory) rm -f "$file"; mkdir "$file" ;;
        link) rm -f "$file"; ln -s "$decoys/decoy.txt" "$file" ;;
        garbage) head -c 300 /dev/urandom >"$file" ;;
        cut) [ -f "$file" ] && truncate -s 7 "$file" ;;
        unreadable) [ -f "$file" ] && chmod 000 "$file"; chmod -R a+rwX "$game" 2>/dev/null; [ -f "$file" ] && chmod 000 "$file"; run_as=("${other[@]}") ;;
    esac
    out="$work/out.$round"
    env HOME="$work" XDG_STATE_HOME="$work/state" XDG_CACHE_HOME="$work/state" \
        timeout --kill-after=5 60 "${run_as[@]}" "$EXE" --headless --autoplay --levels "$((round % 3 + 1))" --seed "$round" --settings "$game/settings.json" >"$out" 2>&1
    code=$?
    if ((code == 124 || code == 137)); then
        echo "FAIL: round $round ($fault on $(basename "$file")): the game hung"
        hangs=$((hangs + 1)); failed=1
    elif ((code != 0 && code != 2)); then
        echo "FAIL: round $round ($fault on $(basename "$file")): exit $code"; tail -n 5 "$out"; failed=1
    fi
    if grep -qE '^\s+at |Unhandled exception' "$out"; then
        echo "FAIL: round $round ($fault): a stack trace"; grep -m 3 -E '^\s+at |Unhandled' "$out"; failed=1
    fi
    # Undo the fault; what the game must not write is as it was.
    case $fault in
        fifo | directory | link) rm -rf "$file"; [ -f "$keep" ] && cp -p "$keep" "$file" ;;
        unreadable) chmod 644 "$file" 2>/dev/null
            if [ -n "$before" ] && [ "$(sha256sum <"$file")" != "$before" ]; then echo "FAIL: round $round: the unreadable file was written"; failed=1; fi ;;
    esac
    rm -f "$keep"
    if [ "$(sha256sum <"$decoys/decoy.txt")" != "$decoy_sum" ] || [ "$(ls -A "$decoys" | wc -l)" != 1 ]; then
        echo "FAIL: round $round ($fault): the decoy folder changed"; ls -la "$decoys"; failed=1
    fi
    if find "$work" -name '*.tmp' | grep -q .; then
        echo "FAIL: round $round ($fault): a temporary file was left: $(find "$work" -name '*.tmp' | head -3)"; failed=1
    fi
    ((failed)) && break
done
copies=$(find "$game" -name '*.corrupt-*' | wc -l)
if ((failed == 0)); then
    echo "ok: $ROUNDS launches through file faults, no hang, no stack trace, decoy untouched, no temporary file ($copies damaged files copied aside)"
fi
exit "$failed"
