#!/usr/bin/env bash
# Rewrites THIRD-PARTY-NOTICES.txt at the top of the tree from what the linux-x64 release bundles
# (the archives of the other systems carry their own, made by scripts/release.sh). CI fails when
# the file here and the one in the Linux archive differ: run this after changing a package.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0
work=$(mktemp -d "${TMPDIR:-/tmp}/basket-archer-notices.XXXXXX")
trap 'rm -rf "$work"' EXIT
if ! dotnet build src/desktop/Desktop.csproj -c Release -r linux-x64 -p:BasketArcherRelease=true \
    --artifacts-path "$work" -nologo -v q >"$work/build.log" 2>&1; then
    tail -n 20 "$work/build.log" >&2
    exit 1
fi
deps=$(find "$work" -path "*Desktop*" -name basket-archer.deps.json | head -n 1)
[ -n "$deps" ] || { echo "update-notices: the build left no basket-archer.deps.json" >&2; exit 1; }
python3 scripts/third-party-notices.py "$deps" --out THIRD-PARTY-NOTICES.txt
echo "wrote THIRD-PARTY-NOTICES.txt"
