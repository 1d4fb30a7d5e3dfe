#!/usr/bin/env bash
# Builds the players' packages into out/packages (or the folder given by -o):
#   tools/package.sh                      the Linux package only
#   tools/package.sh linux-x64 win-x64    the named ones (linux-x64, win-x64, osx-arm64)
# Each is a self-contained single-file build, trimmed of the framework code the game never calls, compiled ahead
# of time (ReadyToRun) for a quick start, with its assets beside it (Properties/PublishProfiles in src/Desktop).
# Linux gets a .tar.gz with the .desktop file, the icon, install.sh and INSTALL.txt; the others a .zip of the
# build. The archives hold no dates or owners of this machine, so the same sources pack the same.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/out/packages
if [[ ${1:-} == -o ]]; then
    out=$(mkdir -p "$2" && cd "$2" && pwd)
    shift 2
fi
rids=("$@")
if [[ ${#rids[@]} -eq 0 ]]; then
    rids=(linux-x64)
fi
name=whisker-clinic
stamp=@$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

for rid in "${rids[@]}"; do
    if [[ ! -f $root/src/Desktop/Properties/PublishProfiles/$rid.pubxml ]]; then
        echo "no publish profile for $rid" >&2
        exit 2
    fi
    dir=$work/$rid/$name
    echo "publishing $rid" >&2
    dotnet publish "$root/src/Desktop/WhiskerClinic.Desktop.csproj" -p:PublishProfile="$rid" \
        -p:PublishDir="$dir/" -nologo -v quiet >&2
    cp "$root/assets/CREDITS.md" "$dir/CREDITS.md"
    if [[ $rid == linux-* ]]; then
        cp "$root/packaging/linux/whisker-clinic.desktop" "$root/packaging/linux/install.sh" \
            "$root/packaging/linux/INSTALL.txt" "$dir/"
        dotnet run -c Release "$root/tools/IconGen/icon.cs" -- "$root/assets/art/logo-badge.svg" 256 "$dir/whisker-clinic.png" >&2
        archive=$out/$name-$rid.tar.gz
        tar -C "$work/$rid" --sort=name --mtime="$stamp" --owner=0 --group=0 --numeric-owner -cf - "$name" \
            | gzip -n -9 > "$archive"
    else
        archive=$out/$name-$rid.zip
        rm -f "$archive"
        find "$work/$rid/$name" -exec touch -h -d "$stamp" {} +
        (cd "$work/$rid" && find "$name" -print | LC_ALL=C sort | zip -q -X -@ "$archive")
    fi
    echo "$archive"
done
