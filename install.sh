#!/usr/bin/env bash
# Installs Quilmora for this user (or under any prefix): publishes the Release build of the game,
# native (NativeAOT) where clang and zlib's headers are present and otherwise self-contained
# ReadyToRun, and puts it in PREFIX/lib/quilmora with a PREFIX/bin/quilmora that starts it, the
# menu entry, the icons and the AppStream metadata. It installs no system package: it only says
# which ones would give the native build. The same command with --uninstall removes every file it put there.
#
# Usage: bash install.sh [--prefix DIR] [--uninstall] [--build aot|r2r]
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
prefix="$HOME/.local"
uninstall=false
build=""

usage() { sed -n 's/^# Usage: //p' "$0" >&2; exit 2; }
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || usage; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        --build) [ $# -ge 2 ] || usage; build="$2"; shift 2 ;;
        --build=*) build="${1#--build=}"; shift ;;
        -h|--help) usage ;;
        *) echo "install.sh: unknown argument '$1'" >&2; usage ;;
    esac
done
asked_for="$build"
case "$build" in ""|aot|r2r) ;; *) echo "install.sh: --build is aot or r2r, not '$build'" >&2; exit 2 ;; esac
[ -n "$prefix" ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }
if $uninstall && [ ! -d "$prefix" ]; then echo "Quilmora is not installed under $prefix."; exit 0; fi
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
# The menu entry and bin/quilmora name the program by its full path in double quotes, where these
# characters would need escaping.
case "$prefix" in
    *[\"\`\$\\%]*|*$'\n'*) echo "install.sh: the prefix may not contain \" \` \$ \\ % or a line break: $prefix" >&2; exit 2 ;;
esac

lib="$prefix/lib/quilmora"
manifest="$lib/installed-files"   # what we put outside lib/quilmora, relative to the prefix

refresh_icon_cache() {
    # An icon theme with a cache shows new icons only once the cache is renewed. (The menu entry
    # opens no file types, so the desktop database of file types has nothing to learn from it.)
    if command -v gtk-update-icon-cache >/dev/null && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
        gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
    fi
}

remove_installed() {
    if [ -f "$manifest" ]; then
        while IFS= read -r file; do
            [ -n "$file" ] || continue
            rm -f "$prefix/$file"
            # Folders this leaves empty go as well; one that holds anything else stays.
            dir="$(dirname "$file")"
            while [ "$dir" != . ] && rmdir "$prefix/$dir" 2>/dev/null; do dir="$(dirname "$dir")"; done
        done < "$manifest"
    fi
    rm -rf "$lib"
    rmdir "$prefix/lib" 2>/dev/null || true
}

if $uninstall; then
    if [ ! -d "$lib" ]; then echo "Quilmora is not installed under $prefix."; exit 0; fi
    remove_installed
    refresh_icon_cache
    echo "Removed Quilmora from $prefix. Your progress, settings and crash logs stay where they are."
    exit 0
fi

command -v dotnet >/dev/null || { echo "install.sh: the .NET 10 SDK (dotnet) is needed to build the game." >&2; exit 1; }
case "$(uname -m)" in
    x86_64|amd64) rid=linux-x64 ;;
    aarch64|arm64) rid=linux-arm64 ;;
    *) echo "install.sh: no build for the processor $(uname -m)." >&2; exit 1 ;;
esac

aot_toolchain() { command -v clang >/dev/null && [ -f /usr/include/zlib.h ]; }
if [ -z "$build" ]; then
    if aot_toolchain; then
        build=aot
    else
        build=r2r
        echo "clang and zlib's headers were not found, so the game is built ReadyToRun, not native."
        echo "For the native build (faster start, less memory): apt-get install clang zlib1g-dev"
    fi
elif [ "$build" = aot ] && ! aot_toolchain; then
    echo "install.sh: the native build needs clang and zlib's headers: apt-get install clang zlib1g-dev" >&2
    exit 1
fi

staging="$(mktemp -d)"
trap 'rm -rf "$staging"' EXIT
publish() {  # publish aot|r2r: the game into $staging/lib, its log in $staging/publish.log
    local kind=(--self-contained true -p:PublishReadyToRun=true)
    if [ "$1" = aot ]; then kind=(-p:PublishAot=true); fi
    echo "Building Quilmora ($1, $rid)..."
    rm -rf "$staging/lib"
    dotnet publish "$here/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -c Release -r "$rid" -o "$staging/lib" -nologo "${kind[@]}" \
        >"$staging/publish.log" 2>&1
}
if ! publish "$build"; then
    if [ "$build" = aot ] && [ "$asked_for" = "" ]; then
        # A toolchain that is there but cannot build this (an old clang, a missing library) still leaves the portable build.
        echo "The native build failed; the end of its log:"
        tail -n 5 "$staging/publish.log"
        build=r2r
        publish "$build" || { cat "$staging/publish.log" >&2; echo "install.sh: the build failed." >&2; exit 1; }
    else
        cat "$staging/publish.log" >&2; echo "install.sh: the build failed." >&2; exit 1
    fi
fi
# Symbols are for debugging the build, not for playing it.
find "$staging/lib" \( -name '*.pdb' -o -name '*.dbg' \) -delete

# The menu entry starts the program by its full path, so it works whether or not PREFIX/bin is on PATH.
mkdir -p "$staging/share"
cp -R "$here/packaging/share/." "$staging/share/"
entry="share/applications/quilmora.desktop"
while IFS= read -r line; do
    if [ "$line" = "Exec=quilmora" ]; then line="Exec=\"$prefix/bin/quilmora\""; fi
    printf '%s\n' "$line"
done < "$here/packaging/$entry" > "$staging/$entry"
mkdir -p "$staging/bin"
printf '#!/bin/sh\nexec "%s" "$@"\n' "$lib/Quilmora.Desktop" > "$staging/bin/quilmora"
chmod 755 "$staging/bin/quilmora"

# An earlier install goes first, so nothing of an older version is left behind.
remove_installed
mkdir -p "$prefix/lib"
cp -R "$staging/lib" "$lib"
(cd "$staging" && find bin share -type f | sort) > "$manifest"
while IFS= read -r file; do
    install -D -m "$(stat -c %a "$staging/$file")" "$staging/$file" "$prefix/$file"
done < "$manifest"
refresh_icon_cache

echo "Installed Quilmora ($build) under $prefix: start it with $prefix/bin/quilmora or from the menu."
case ":$PATH:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH: add it to start the game by typing quilmora.)" ;;
esac
