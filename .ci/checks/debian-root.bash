# The release in a minimal Debian 12 root: what the README says a player needs is what it gets.
# Sourced by 30-release.sh (not a check by itself). debian12_root DIST VERSION runs:
#   1. the unpacked Linux archive in a bare root (debootstrap minbase, nothing added): --version
#      and a headless level must work, a window must stop with exit 3 and name the missing library;
#   2. the same root with only the README's packages (libgl1, libx11-6): a window under Xvfb;
#   3. the .deb installed there with apt: started from /usr/bin, headless and in the window.
# The bare root is kept as a tarball between runs (one a week, written whole or not at all);
# each run unpacks its own copy into a temporary folder, so runs never share a root.

DEBIAN_CACHE=${DEBIAN_CACHE:-/var/cache/basket-archer-ci}

# The host's own Debian mirror, if apt is set up with one (debootstrap's default otherwise).
debian_mirror() {
    local m
    m=$(awk '/^URIs:/ { print $2; exit }' /etc/apt/sources.list.d/debian.sources 2>/dev/null)
    [ -n "$m" ] || m=$(awk '$1 == "deb" && $3 ~ /^bookworm$/ { print $2; exit }' /etc/apt/sources.list 2>/dev/null)
    echo "$m"
}

# make_root DIR: a bare bookworm root in DIR, from the cache or made now (retried once).
make_root() {
    local dir=$1 week tarball mirror log attempt
    week=$(date -u +%G-%V)
    tarball="$DEBIAN_CACHE/debian12-minbase-$week.tar"
    mkdir -p "$DEBIAN_CACHE" "$dir"
    if [ -s "$tarball" ] && tar -C "$dir" -xf "$tarball" 2>/dev/null && [ -x "$dir/usr/bin/apt-get" ]; then
        echo "ok: the bare Debian 12 root from the cache ($(basename "$tarball"))"
        return 0
    fi
    rm -rf "$dir" && mkdir -p "$dir"
    if [ ! -s /usr/share/keyrings/debian-archive-keyring.gpg ]; then
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=300 debian-archive-keyring >/dev/null 2>&1 ||
            echo "note: debian-archive-keyring could not be installed; debootstrap may not verify the mirror"
    fi
    mirror=$(debian_mirror)
    log=$(mktemp "${TMPDIR:-/tmp}/ba-debootstrap.XXXXXX")
    for attempt in 1 2; do
        if debootstrap --variant=minbase bookworm "$dir" ${mirror:+"$mirror"} >"$log" 2>&1; then
            # Whole or not at all: a run stopped half-way leaves no tarball to trust.
            tar -C "$dir" -cf "$tarball.$$" . && mv "$tarball.$$" "$tarball"
            rm -f "$tarball.$$" "$log"
            find "$DEBIAN_CACHE" -maxdepth 1 -name 'debian12-minbase-*.tar' ! -name "$(basename "$tarball")" -delete
            echo "ok: a bare Debian 12 root made by debootstrap"
            return 0
        fi
        echo "debootstrap failed (attempt $attempt; log $log):"
        tail -n 8 "$log"
        rm -rf "$dir" && mkdir -p "$dir"
        sleep 5
    done
    echo "FAIL: debootstrap could not make a Debian 12 root (see above)"
    return 1
}

# in_root ROOT SECONDS COMMAND...: runs COMMAND in ROOT with /proc, /dev, the X socket folder and
# an apt cache of its own mounted, in a mount namespace of its own (so nothing stays mounted).
in_root() {
    local root=$1 seconds=$2
    shift 2
    mkdir -p "$DEBIAN_CACHE/apt-archives/partial" "$root/tmp/.X11-unix"
    unshare -m sh -c '
        root=$1 cache=$2
        shift 2
        mount --make-rprivate / &&
        mount -t proc proc "$root/proc" &&
        mount --rbind /dev "$root/dev" &&
        mount --bind /tmp/.X11-unix "$root/tmp/.X11-unix" &&
        mount --bind "$cache" "$root/var/cache/apt/archives" &&
        exec chroot "$root" "$@"' sh "$root" "$DEBIAN_CACHE/apt-archives" \
        env -i PATH=/usr/local/bin:/usr/bin:/bin:/usr/sbin:/sbin HOME=/root LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} \
        timeout "$seconds" "$@"
}

# root_apt ROOT PACKAGES...: apt-get install without recommends inside ROOT, retried once.
root_apt() {
    local root=$1 log attempt
    shift
    cp /etc/resolv.conf "$root/etc/resolv.conf" 2>/dev/null
    log=$(mktemp "${TMPDIR:-/tmp}/ba-root-apt.XXXXXX")
    for attempt in 1 2; do
        if in_root "$root" 600 apt-get update -qq >"$log" 2>&1 &&
            in_root "$root" 600 env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >>"$log" 2>&1; then
            rm -f "$log"
            return 0
        fi
        echo "apt-get in the Debian 12 root failed (attempt $attempt; log $log):"
        tail -n 8 "$log"
        sleep 5
    done
    return 1
}

# root_window ROOT NAME COMMAND...: COMMAND --screenshot under a fresh Xvfb whose socket the root shares.
root_window() {
    local root=$1 name=$2
    shift 2
    rm -f "$root/tmp/$name.png"
    xvfb-run -a -s "-screen 0 1280x720x24 -ac -nolisten tcp" \
        bash -c "$(declare -f in_root); DEBIAN_CACHE='$DEBIAN_CACHE' in_root \"\$@\"" sh \
        "$root" 120 "$@" --screenshot "/tmp/$name.png" --frames 30 --seed 1
}

# remove_root DIR: deletes a root, but never one with anything still mounted inside it.
remove_root() {
    [ -d "$1" ] || return 0
    if grep -qF " $1/" /proc/mounts; then
        echo "note: $1 still has mounts; left in place"
        return 0
    fi
    rm -rf "$1"
}

debian12_root() {
    local dist=$1 version=$2 root rc out
    if ! unshare -m true 2>/dev/null; then
        echo "FAIL: the Debian 12 root needs a mount namespace (unshare -m), which this machine refuses"
        failed=1
        return
    fi
    root=$(mktemp -d "${TMPDIR:-/tmp}/ba-debian12.XXXXXX")
    DEBIAN_ROOT=$root
    trap 'remove_root "$DEBIAN_ROOT"; rm -rf "$tmp"' EXIT
    make_root "$root" || { failed=1; return; }
    tar -C "$root/opt" -xzf "$dist/basket-archer-$version-linux-x64.tar.gz" || { fail "cannot unpack the archive into the root"; return; }
    local game="/opt/basket-archer-$version-linux-x64/basket-archer"

    # 1. Nothing added.
    rc=0
    out=$(in_root "$root" 60 "$game" --version 2>&1) || rc=$?
    [ "$rc" -eq 0 ] && [ "$out" = "basket-archer $version" ] && echo "ok: bare Debian 12: $out" ||
        fail "bare Debian 12: --version exit $rc: $out"
    rc=0
    out=$(in_root "$root" 180 "$game" --headless --autoplay --levels 1 --seed 1 2>&1) || rc=$?
    grep -q "^summary: 1 level" <<<"$out" && [ "$rc" -eq 0 ] && echo "ok: bare Debian 12: a headless level: $(grep '^summary:' <<<"$out")" ||
        fail "bare Debian 12: headless level 1: exit $rc: $(tail -n 5 <<<"$out")"
    rc=0
    out=$(root_window "$root" bare "$game" 2>&1) || rc=$?
    if [ "$rc" -eq 3 ] && grep -q "libX11.so.6 is missing" <<<"$out" && [ "$(grep -c . <<<"$out")" -eq 1 ]; then
        echo "ok: bare Debian 12: a window without libX11 stops with exit 3: $out"
    else
        fail "bare Debian 12: a window without libX11 should stop with exit 3 and say so; got exit $rc: $(tail -n 5 <<<"$out")"
    fi

    # 2. The README's packages and nothing else.
    if ! root_apt "$root" libgl1 libx11-6; then
        fail "cannot install libgl1 libx11-6 in the Debian 12 root"
        return
    fi
    rc=0
    out=$(root_window "$root" archive "$game" 2>&1) || rc=$?
    if [ "$rc" -ne 0 ]; then
        fail "Debian 12 with libgl1 libx11-6: the window run exited $rc: $(tail -n 8 <<<"$out")"
    else
        check_png "$root/tmp/archive.png" "Debian 12 with libgl1 and libx11-6: the archive's window"
    fi
    # The art cache's key is hashed in managed code: no OpenSSL anywhere in the root.
    if in_root "$root" 30 sh -c 'ls /usr/lib/x86_64-linux-gnu/libssl.so* /lib/x86_64-linux-gnu/libssl.so*' >/dev/null 2>&1; then
        echo "note: the root has libssl after all, so the run above does not show the game needs none"
    else
        echo "ok: the root has no libssl, and the window (with its art cache key) ran without it"
    fi

    # 3. The .deb, with the dependencies it names.
    local deb="$dist/basket-archer_${version}_amd64.deb"
    cp "$deb" "$root/tmp/" || { fail "no $deb"; return; }
    if ! root_apt "$root" "/tmp/$(basename "$deb")"; then
        fail "apt cannot install $(basename "$deb") in the Debian 12 root"
        return
    fi
    rc=0
    out=$(in_root "$root" 180 /usr/bin/basket-archer --headless --autoplay --levels 1 --seed 1 2>&1) || rc=$?
    grep -q "^summary: 1 level" <<<"$out" && [ "$rc" -eq 0 ] && echo "ok: the .deb on Debian 12: /usr/bin/basket-archer headless: $(grep '^summary:' <<<"$out")" ||
        fail "the .deb on Debian 12: /usr/bin/basket-archer --headless: exit $rc: $(tail -n 5 <<<"$out")"
    rc=0
    out=$(root_window "$root" deb /usr/bin/basket-archer 2>&1) || rc=$?
    if [ "$rc" -ne 0 ]; then
        fail "the .deb on Debian 12: the window run exited $rc: $(tail -n 8 <<<"$out")"
    else
        check_png "$root/tmp/deb.png" "the .deb on Debian 12: its window"
        grep -h "start-up:" "$root/root/.local/state/basket-archer/basket-archer.log" 2>/dev/null | tail -n 1 | sed 's/^/  /'
    fi
}
