#!/usr/bin/env bash
# Builds the player's downloads: a self-contained folder per platform (no .NET needed to run it)
# and an archive of each, then prints their sizes.
#   tools/release.sh [OUTDIR]          (default: artifacts/release, which git ignores)
#   RIDS="linux-x64" tools/release.sh  (only some platforms)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/artifacts/release}
rids=${RIDS:-linux-x64 win-x64 osx-arm64}
mkdir -p "$out"
out=$(cd "$out" && pwd)

for rid in $rids; do
    dir="$out/$rid/Tamberlo"
    rm -rf "$out/$rid"
    echo "== $rid"
    dotnet publish "$root/src/Tamberlo" -c Release -r "$rid" -o "$dir" -nologo -v quiet
    case $rid in
        win-*)
            if command -v zip >/dev/null; then
                (cd "$out/$rid" && zip -qr "../Tamberlo-$rid.zip" Tamberlo)
            else
                tar -C "$out/$rid" -czf "$out/Tamberlo-$rid.tar.gz" Tamberlo
            fi ;;
        *) tar -C "$out/$rid" -czf "$out/Tamberlo-$rid.tar.gz" Tamberlo ;;
    esac
done

echo
echo "Built in $out:"
for rid in $rids; do
    printf '  %-10s folder %6s' "$rid" "$(du -sh "$out/$rid/Tamberlo" | cut -f1)"
    for archive in "$out/Tamberlo-$rid".*; do
        [ -e "$archive" ] && printf '   %s %s' "$(basename "$archive")" "$(du -h "$archive" | cut -f1)"
    done
    echo
done
