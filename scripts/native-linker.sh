#!/usr/bin/env bash
# Prints the C toolchain that links the native Linux build (clang, else the newest versioned
# clang, else gcc) as dotnet's CppCompilerAndLinker takes it; exits 1 when there is none.
# Used by release.sh and by CI, which installs clang when this finds nothing.
command -v clang >/dev/null && { echo clang; exit 0; }
c=$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -n 1)
[ -n "$c" ] && { echo "$c"; exit 0; }
command -v gcc >/dev/null && { echo gcc; exit 0; }
exit 1
