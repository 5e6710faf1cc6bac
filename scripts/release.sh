#!/usr/bin/env bash
# Builds what a player or a distribution downloads: scripts/release.sh [RID ...]
# (all of linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64 when none is named; then linux-arm64 is
# skipped with a note unless RAYLIB_LINUX_ARM64 names its raylib, and that alone does not fail).
# Each archive is self-contained (no .NET needed on the player's machine): one executable (native
# code for linux-x64 built on Linux x64 where clang or gcc can link it) beside
# the native raylib, Skia and HarfBuzz libraries, assets/, the art baked for the common window
# sizes (art/), LICENSE, THIRD-PARTY-NOTICES.txt and README.txt, packed into
# dist/basket-archer-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS as an .app bundle).
# linux-x64 also gives dist/basket-archer_<version>_amd64.deb. dist/SHA256SUMS lists them all.
# DIST=dir puts them elsewhere; SITE and MAINTAINER set the project's address and the .deb's
# maintainer. Raylib-cs ships no linux-arm64 raylib: point RAYLIB_LINUX_ARM64 at a libraylib.so
# (raylib 5.5, built for arm64) to build that one.
# Two runs on one commit give the same bytes: the build maps its paths away, and every file in
# the archives carries the time of the last commit (SOURCE_DATE_EPOCH) in name order.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$(pwd)
ALL=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
DIST=${DIST:-$ROOT/dist}
PROJECT=src/desktop/Desktop.csproj
# Where the AppStream file and the .deb say the game lives (its screenshots are under
# docs/screenshots there), and who the .deb names as its maintainer. The game has no site or
# address of its own yet: both stay on the reserved example.org until a release sets them.
PLACEHOLDER_SITE=https://example.org/basket-archer
PLACEHOLDER_MAINTAINER="The Basket Archer developers <basket-archer@example.org>"
SITE=${SITE:-$PLACEHOLDER_SITE}
MAINTAINER=${MAINTAINER:-$PLACEHOLDER_MAINTAINER}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0
export TZ=UTC LC_ALL=C

rids=("$@")
named=1
if [ ${#rids[@]} -eq 0 ]; then
    rids=("${ALL[@]}")
    named=0
fi
for rid in "${rids[@]}"; do
    [[ " ${ALL[*]} " == *" $rid "* ]] || { echo "release: unknown RID $rid (one of: ${ALL[*]})" >&2; exit 2; }
done
command -v python3 >/dev/null || { echo "release: python3 is needed for the notices file" >&2; exit 1; }

VERSION=$(dotnet msbuild "$PROJECT" -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$VERSION" ] || { echo "release: no <Version> in $PROJECT" >&2; exit 1; }
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
    SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null || true)
    [ -n "$SOURCE_DATE_EPOCH" ] || { echo "release: not a git checkout; set SOURCE_DATE_EPOCH" >&2; exit 1; }
fi
export SOURCE_DATE_EPOCH
RELEASE_DATE=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
# The macOS the app asks for: the highest minimum of its binaries (libraylib's 15.0 for now),
# read from them for each macOS build.
MACOS_MIN=15.0

WORK=$(mktemp -d "${TMPDIR:-/tmp}/basket-archer-release.XXXXXX")
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$DIST"
# One fixed build folder: nothing of the random $WORK may end up inside the binaries.
BUILD="$ROOT/artifacts/release"
rm -rf "$BUILD"

# Icons from the PNGs in packaging/icons: .ico and .icns may both hold PNG data as it is.
le16() { printf "\\x$(printf %02x $(($1 & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))"; }
le32() { le16 $(($1 & 65535)); le16 $((($1 >> 16) & 65535)); }
be32() { printf "\\x$(printf %02x $((($1 >> 24) & 255)))\\x$(printf %02x $((($1 >> 16) & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))\\x$(printf %02x $(($1 & 255)))"; }
icon() { echo "packaging/icons/$1x$1/basket-archer.png"; }
ico_sizes=(16 32 48 256)
{
    printf '\0\0\1\0'
    le16 ${#ico_sizes[@]}
    offset=$((6 + 16 * ${#ico_sizes[@]}))
    for s in "${ico_sizes[@]}"; do
        n=$(stat -c %s "$(icon "$s")")
        printf "\\x$(printf %02x $((s & 255)))\\x$(printf %02x $((s & 255)))\\0\\0"
        le16 1
        le16 32
        le32 "$n"
        le32 "$offset"
        offset=$((offset + n))
    done
    for s in "${ico_sizes[@]}"; do cat "$(icon "$s")"; done
} >"$WORK/basket-archer.ico"
icns_parts=("icp4 16" "icp5 32" "ic07 128" "ic08 256" "ic09 512")
total=8
for p in "${icns_parts[@]}"; do total=$((total + 8 + $(stat -c %s "$(icon "${p#* }")"))); done
{
    printf 'icns'
    be32 $total
    for p in "${icns_parts[@]}"; do
        f=$(icon "${p#* }")
        printf '%s' "${p% *}"
        be32 $((8 + $(stat -c %s "$f")))
        cat "$f"
    done
} >"$WORK/basket-archer.icns"

# native_libs RID -> the file names the executable needs beside it
native_libs() {
    case $1 in
        linux-*) echo "libraylib.so libSkiaSharp.so libHarfBuzzSharp.so" ;;
        win-*) echo "raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll" ;;
        osx-*) echo "libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib" ;;
    esac
}

info_plist() {
    cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Basket Archer</string>
  <key>CFBundleDisplayName</key><string>Basket Archer</string>
  <key>CFBundleIdentifier</key><string>org.basketarcher.BasketArcher</string>
  <key>CFBundleExecutable</key><string>basket-archer</string>
  <key>CFBundleIconFile</key><string>basket-archer</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$VERSION</string>
  <key>CFBundleVersion</key><string>$VERSION</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>$MACOS_MIN</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

# fill FILE RID: a packaging template with this release's values.
fill() {
    sed -e "s|@VERSION@|$VERSION|g" -e "s|@RID@|$2|g" -e "s|@DATE@|$RELEASE_DATE|g" -e "s|@SITE@|$SITE|g" \
        -e "s|@MACOS_MIN@|$MACOS_MIN|g" "$1"
}

# normalize DIR: fixed modes and times, so the archive depends only on the files' contents.
normalize() {
    find "$1" -type d -exec chmod 755 {} +
    find "$1" -type f -exec chmod 644 {} +
    local f
    for f in "${@:2}"; do chmod 755 "$f"; done
    find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}
targz() { # archive, folder, entry
    tar -C "$2" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
        --pax-option=exthdr.name=%d/PaxHeaders/%f,delete=atime,delete=ctime -cf - "$3" | gzip -9n >"$1"
}
zipdir() { # archive, folder, entries...
    local archive=$1 dir=$2
    shift 2
    rm -f "$archive"
    (cd "$dir" && find "$@" -print | sort | zip -q -X -y -@ "$archive")
}

# The art for the common window sizes, made once by a build of this machine's own (the pages
# are the same bytes on every system) and shipped read-only beside the assets.
bake_art() {
    [ -d "$WORK/art" ] && return 0
    echo "== baking the art for the common window sizes"
    if ! dotnet build "$PROJECT" -c Release --artifacts-path "$BUILD/host" -nologo -v q >"$WORK/bake-build.log" 2>&1; then
        grep -E ": error |error MSB|error NU" "$WORK/bake-build.log" | sort -u | head -n 20 >&2 || tail -n 20 "$WORK/bake-build.log" >&2
        return 1
    fi
    local exe
    exe=$(find "$BUILD/host/bin/Desktop" -type f -name basket-archer -perm -u+x | head -n 1)
    [ -n "$exe" ] || { echo "release: the host build has no executable" >&2; return 1; }
    mkdir -p "$WORK/art"
    if ! "$exe" --bake-art "$WORK/art" >"$WORK/bake.log" 2>&1; then
        tail -n 20 "$WORK/bake.log" >&2
        rm -rf "$WORK/art"
        return 1
    fi
    sed 's/^/  /' "$WORK/bake.log"
}

built=()
notes=()
failed=()
skipped=()
archives=()
for rid in "${rids[@]}"; do
    start=$SECONDS
    name="basket-archer-$VERSION-$rid"
    out="$WORK/$rid/publish"
    echo "== $name"
    if [[ $rid == linux-arm64 && ! -f ${RAYLIB_LINUX_ARM64:-} ]]; then
        echo "release: $rid: Raylib-cs has no linux-arm64 raylib; set RAYLIB_LINUX_ARM64=/path/to/libraylib.so" >&2
        if ((named)); then failed+=("$rid (no raylib library for it)"); else skipped+=("$rid (needs RAYLIB_LINUX_ARM64: build it yourself)"); fi
        continue
    fi
    if [[ $rid == linux-arm64 && $(od -An -tu2 -j18 -N2 "$RAYLIB_LINUX_ARM64" | tr -d ' ') != 183 ]]; then
        echo "release: $rid: $RAYLIB_LINUX_ARM64 is not an arm64 library" >&2
        failed+=("$rid (RAYLIB_LINUX_ARM64 is not for arm64)")
        continue
    fi
    if ! bake_art; then
        failed+=("$rid (the art could not be baked)")
        continue
    fi
    extra=()
    [[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$WORK/basket-archer.ico")
    if [[ $rid == linux-x64 && $(uname -sm) == "Linux x86_64" ]]; then
        # Compiled to native code, which a C toolchain links: clang by default, else a versioned clang or gcc.
        # Without one it is still built, as the other systems are (a slower first start).
        if ! linker=$(scripts/native-linker.sh); then
            echo "release: $rid: no clang or gcc to link native code; building it as a ReadyToRun single file" >&2
            notes+=("$rid is a ReadyToRun single file: install clang (or gcc) for the native build")
            extra+=("-p:BasketArcherNative=false")
        elif [[ $linker != clang ]]; then
            extra+=("-p:CppCompilerAndLinker=$linker")
        fi
    fi
    if ! dotnet publish "$PROJECT" -c Release -r "$rid" -p:BasketArcherRelease=true "${extra[@]}" \
        --artifacts-path "$BUILD/$rid" -o "$out" -nologo -v q >"$WORK/$rid.log" 2>&1; then
        grep -E ": error |error MSB|error NU" "$WORK/$rid.log" | sort -u | head -n 20 >&2 || tail -n 20 "$WORK/$rid.log" >&2
        failed+=("$rid (dotnet publish failed)")
        continue
    fi
    find "$out" \( -name '*.pdb' -o -name '*.dbg' \) -delete
    [[ $rid == linux-arm64 && ! -e $out/libraylib.so ]] && cp "$RAYLIB_LINUX_ARM64" "$out/libraylib.so"
    missing=()
    exe=basket-archer
    [[ $rid == win-* ]] && exe=basket-archer.exe
    for f in $exe $(native_libs "$rid") assets/fonts/DejaVuSans-Bold.ttf assets/sprites/ui.manifest; do
        [ -e "$out/$f" ] || missing+=("$f")
    done
    if [ ${#missing[@]} -gt 0 ]; then
        echo "release: $rid: the build lacks ${missing[*]}" >&2
        failed+=("$rid (missing ${missing[*]})")
        continue
    fi
    if [[ $rid == osx-* ]] && ! MACOS_MIN=$(python3 scripts/macos-minimum.py "$out"/*); then
        failed+=("$rid (cannot read the macOS versions its binaries need)")
        continue
    fi
    # The publish's own list; the native build leaves only the build's, which names the same packages.
    deps=$(find "$BUILD/$rid/obj" -name basket-archer.deps.json | head -n 1)
    [ -n "$deps" ] || deps=$(find "$BUILD/$rid/bin" -name basket-archer.deps.json | head -n 1)
    if [ -z "$deps" ] || ! python3 scripts/third-party-notices.py "$deps" --out "$WORK/$rid/THIRD-PARTY-NOTICES.txt"; then
        failed+=("$rid (a bundled package has no licence text; see above)")
        continue
    fi
    cp -r "$WORK/art" "$out/art"
    docs=("$ROOT/LICENSE" "$WORK/$rid/THIRD-PARTY-NOTICES.txt")
    fill packaging/README.txt "$rid" >"$WORK/$rid/README.txt"
    docs+=("$WORK/$rid/README.txt")

    stage="$WORK/$rid/stage"
    mkdir -p "$stage"
    case $rid in
        linux-*)
            mv "$out" "$stage/$name"
            cp "${docs[@]}" packaging/basket-archer.desktop packaging/basket-archer.png packaging/basket-archer.svg \
                packaging/install-desktop-entry.sh "$stage/$name/"
            normalize "$stage" "$stage/$name/basket-archer" "$stage/$name/install-desktop-entry.sh"
            archive="$DIST/$name.tar.gz"
            targz "$archive" "$stage" "$name"
            ;;
        win-*)
            mv "$out" "$stage/$name"
            cp "${docs[@]}" "$stage/$name/"
            normalize "$stage"
            archive="$DIST/$name.zip"
            zipdir "$archive" "$stage" "$name"
            ;;
        osx-*)
            # Code and native libraries in MacOS, everything else in Resources (signing needs it so).
            app="$stage/Basket Archer.app"
            mkdir -p "$app/Contents/Resources"
            mv "$out/assets" "$out/art" "$app/Contents/Resources/"
            mv "$out" "$app/Contents/MacOS"
            cp "$WORK/basket-archer.icns" "${docs[@]}" "$app/Contents/Resources/"
            cp "${docs[@]}" "$stage/"
            info_plist >"$app/Contents/Info.plist"
            printf 'APPL????' >"$app/Contents/PkgInfo"
            normalize "$stage" "$app/Contents/MacOS/basket-archer"
            archive="$DIST/$name.zip"
            zipdir "$archive" "$stage" "Basket Archer.app" LICENSE README.txt THIRD-PARTY-NOTICES.txt
            ;;
    esac
    archives+=("$archive")
    built+=("$(printf '%-44s %6.1f MB  %4d s' "$(basename "$archive")" "$(awk -v b="$(stat -c %s "$archive")" 'BEGIN { print b / 1048576 }')" $((SECONDS - start)))")

    if [[ $rid == linux-x64 ]]; then
        if deb=$(scripts/debian-package.sh "$stage/$name" "$VERSION" "$DIST" "$SITE" "$MAINTAINER"); then
            archives+=("$deb")
            built+=("$(printf '%-44s %6.1f MB' "$(basename "$deb")" "$(awk -v b="$(stat -c %s "$deb")" 'BEGIN { print b / 1048576 }')")")
        else
            failed+=("the Debian package")
        fi
    fi
    rm -rf "$WORK/$rid"
done

if [ ${#archives[@]} -gt 0 ]; then
    # The sums of everything in dist/, this run's and earlier ones' alike.
    (cd "$DIST" && find . -maxdepth 1 -type f \( -name '*.tar.gz' -o -name '*.zip' -o -name '*.deb' \) -printf '%f\n' | sort |
        xargs -r sha256sum >SHA256SUMS)
fi
echo "== release $VERSION in $DIST (SOURCE_DATE_EPOCH $SOURCE_DATE_EPOCH)"
for b in "${built[@]+"${built[@]}"}"; do echo "built: $b"; done
for s in "${skipped[@]+"${skipped[@]}"}"; do echo "skipped: $s"; done
for f in "${failed[@]+"${failed[@]}"}"; do echo "not built: $f"; done
for n in "${notes[@]+"${notes[@]}"}"; do echo "note: $n"; done
[[ $SITE == "$PLACEHOLDER_SITE" || $MAINTAINER == "$PLACEHOLDER_MAINTAINER" ]] &&
    echo "note: the site or the .deb's maintainer is the example.org placeholder; set SITE and MAINTAINER for a public release"
[ ${#failed[@]} -eq 0 ]
