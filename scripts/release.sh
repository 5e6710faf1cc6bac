#!/usr/bin/env bash
# Builds the archives a player downloads: scripts/release.sh [RID ...]
# (all of linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64 when none is named).
# Each is self-contained (no .NET needed on the player's machine): one executable beside the
# native raylib, Skia and HarfBuzz libraries and assets/, packed into
# dist/basket-archer-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS as an .app bundle).
# DIST=dir puts them elsewhere. Raylib-cs ships no linux-arm64 raylib: point RAYLIB_LINUX_ARM64
# at a libraylib.so (raylib 5.5, built for arm64) to build that one.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$(pwd)
ALL=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
DIST=${DIST:-$ROOT/dist}
PROJECT=src/desktop/Desktop.csproj

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${ALL[@]}")
for rid in "${rids[@]}"; do
    [[ " ${ALL[*]} " == *" $rid "* ]] || { echo "release: unknown RID $rid (one of: ${ALL[*]})" >&2; exit 2; }
done

VERSION=$(dotnet msbuild "$PROJECT" -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$VERSION" ] || { echo "release: no <Version> in $PROJECT" >&2; exit 1; }

WORK=$(mktemp -d "${TMPDIR:-/tmp}/basket-archer-release.XXXXXX")
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$DIST"

# Icons from the one PNG: .ico and .icns may both hold PNG data as it is.
le32() { printf "\\x$(printf %02x $(($1 & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))\\x$(printf %02x $((($1 >> 16) & 255)))\\x$(printf %02x $((($1 >> 24) & 255)))"; }
be32() { printf "\\x$(printf %02x $((($1 >> 24) & 255)))\\x$(printf %02x $((($1 >> 16) & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))\\x$(printf %02x $(($1 & 255)))"; }
PNG=packaging/basket-archer.png
png_size=$(stat -c %s "$PNG")
{ printf '\0\0\1\0\1\0'; printf '\0\0\0\0\1\0\x20\0'; le32 "$png_size"; le32 22; cat "$PNG"; } >"$WORK/basket-archer.ico"
{ printf 'icns'; be32 $((png_size + 16)); printf 'ic08'; be32 $((png_size + 8)); cat "$PNG"; } >"$WORK/basket-archer.icns"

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
  <key>CFBundleIdentifier</key><string>org.basketarcher.game</string>
  <key>CFBundleExecutable</key><string>basket-archer</string>
  <key>CFBundleIconFile</key><string>basket-archer</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$VERSION</string>
  <key>CFBundleVersion</key><string>$VERSION</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>13.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

built=()
failed=()
for rid in "${rids[@]}"; do
    start=$SECONDS
    name="basket-archer-$VERSION-$rid"
    out="$WORK/$rid/publish"
    echo "== $name"
    if [[ $rid == linux-arm64 && ! -f ${RAYLIB_LINUX_ARM64:-} ]]; then
        echo "release: $rid: Raylib-cs has no linux-arm64 raylib; set RAYLIB_LINUX_ARM64=/path/to/libraylib.so" >&2
        failed+=("$rid (no raylib library for it)")
        continue
    fi
    if [[ $rid == linux-arm64 && $(od -An -tu2 -j18 -N2 "$RAYLIB_LINUX_ARM64" | tr -d ' ') != 183 ]]; then
        echo "release: $rid: $RAYLIB_LINUX_ARM64 is not an arm64 library" >&2
        failed+=("$rid (RAYLIB_LINUX_ARM64 is not for arm64)")
        continue
    fi
    extra=()
    [[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$WORK/basket-archer.ico")
    # A separate artifacts folder keeps these builds out of the ordinary bin/ and obj/.
    if ! dotnet publish "$PROJECT" -c Release -r "$rid" -p:BasketArcherRelease=true "${extra[@]}" \
        --artifacts-path "$WORK/artifacts" -o "$out" -nologo -v q >"$WORK/$rid.log" 2>&1; then
        grep -E ": error |error MSB|error NU" "$WORK/$rid.log" | sort -u | head -n 20 >&2 || tail -n 20 "$WORK/$rid.log" >&2
        failed+=("$rid (dotnet publish failed)")
        continue
    fi
    find "$out" -name '*.pdb' -delete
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

    stage="$WORK/$rid/stage"
    mkdir -p "$stage"
    case $rid in
        linux-*)
            mv "$out" "$stage/$name"
            cp packaging/basket-archer.desktop packaging/basket-archer.png packaging/basket-archer.svg \
                packaging/install-desktop-entry.sh "$stage/$name/"
            chmod 755 "$stage/$name/basket-archer" "$stage/$name/install-desktop-entry.sh"
            archive="$DIST/$name.tar.gz"
            tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
            ;;
        win-*)
            mv "$out" "$stage/$name"
            archive="$DIST/$name.zip"
            rm -f "$archive"
            (cd "$stage" && zip -qr -X "$archive" "$name")
            ;;
        osx-*)
            # Unsigned: the assets sit beside the executable, where the game looks for them.
            app="$stage/Basket Archer.app"
            mkdir -p "$app/Contents/Resources"
            mv "$out" "$app/Contents/MacOS"
            cp "$WORK/basket-archer.icns" "$app/Contents/Resources/"
            info_plist >"$app/Contents/Info.plist"
            printf 'APPL????' >"$app/Contents/PkgInfo"
            chmod 755 "$app/Contents/MacOS/basket-archer"
            archive="$DIST/$name.zip"
            rm -f "$archive"
            (cd "$stage" && zip -qr -X -y "$archive" "Basket Archer.app")
            ;;
    esac
    rm -rf "$WORK/$rid"
    built+=("$(printf '%-44s %6.1f MB  %4d s' "$(basename "$archive")" "$(awk -v b="$(stat -c %s "$archive")" 'BEGIN { print b / 1048576 }')" $((SECONDS - start)))")
done

echo "== release $VERSION in $DIST"
for b in "${built[@]+"${built[@]}"}"; do echo "built: $b"; done
for f in "${failed[@]+"${failed[@]}"}"; do echo "not built: $f"; done
[ ${#failed[@]} -eq 0 ]
