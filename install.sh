#!/usr/bin/env bash
# Installs Quilmora for this user (or under any prefix): publishes the Release build of the game,
# native (NativeAOT) where clang and zlib's headers are present and otherwise self-contained
# ReadyToRun, and puts it in PREFIX/lib/quilmora with a PREFIX/bin/quilmora that starts it, the
# menu entry, the icons and the AppStream metadata. It installs no system package: it only says
# which ones would give the native build. The same command with --uninstall removes the files it
# put there (the list is kept in PREFIX/lib/quilmora/installed-files) and the prefix if it made it.
# --stage DIR lays out under DIR the files that belong under PREFIX and changes nothing under
# PREFIX: that is how a package is made (packaging/deb.sh). --bin-dir puts the command in another
# folder of the prefix than bin (a Debian package's games go in /usr/games).
#
# Usage: bash install.sh [--prefix DIR] [--uninstall] [--build aot|r2r] [--stage DIR] [--bin-dir NAME]
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
prefix="$HOME/.local"
uninstall=false
build=""
stage=""
bindir=bin

usage() { sed -n 's/^# Usage: //p' "$0" >&2; exit 2; }
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || usage; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        --build) [ $# -ge 2 ] || usage; build="$2"; shift 2 ;;
        --build=*) build="${1#--build=}"; shift ;;
        --stage) [ $# -ge 2 ] || usage; stage="$2"; shift 2 ;;
        --stage=*) stage="${1#--stage=}"; shift ;;
        --bin-dir) [ $# -ge 2 ] || usage; bindir="$2"; shift 2 ;;
        --bin-dir=*) bindir="${1#--bin-dir=}"; shift ;;
        -h|--help) usage ;;
        *) echo "install.sh: unknown argument '$1'" >&2; usage ;;
    esac
done
asked_for="$build"
case "$build" in ""|aot|r2r) ;; *) echo "install.sh: --build is aot or r2r, not '$build'" >&2; exit 2 ;; esac
[ -n "$prefix" ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }

# The menu entry and bin/quilmora name the program by its full path in double quotes, where these
# characters would need escaping. Both the prefix as given and the folder it names are checked,
# and before anything is made.
check_prefix() {
    case "$1" in
        *[\"\`\$\\%]*|*$'\n'*) echo "install.sh: the prefix may not contain \" \` \$ \\ % or a line break: $1" >&2; exit 2 ;;
    esac
}
check_prefix "$prefix"
if [ -n "$stage" ]; then
    $uninstall && { echo "install.sh: --stage lays files out for a package; there is nothing to uninstall there" >&2; exit 2; }
    case "$prefix" in /*) ;; *) echo "install.sh: with --stage, --prefix is the full path the files will have, not '$prefix'" >&2; exit 2 ;; esac
else
    prefix="$(realpath -m -- "$prefix")"
    check_prefix "$prefix"
    if [ -e "$prefix" ] && [ ! -d "$prefix" ]; then echo "install.sh: $prefix is not a folder" >&2; exit 1; fi
fi

case "/$bindir/" in //*|*/../*|*/./*|*//*|*[\"\`\$\\%]*|*$'\n'*) echo "install.sh: --bin-dir is a plain folder name under the prefix, not '$bindir'" >&2; exit 2 ;; esac

lib="$prefix/lib/quilmora"
manifest="lib/quilmora/installed-files"   # every file the install put under the prefix, relative to it
made_mark="lib/quilmora/made-prefix"      # there when the install made the prefix folder itself

refresh_icon_cache() {
    # An icon theme with a cache shows new icons only once the cache is renewed. (The menu entry
    # opens no file types, so the desktop database of file types has nothing to learn from it.)
    if command -v gtk-update-icon-cache >/dev/null && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
        gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
    fi
}

# A line of a list of installed files is removed only when it names a file inside the prefix: a
# relative path without "." or ".." parts whose folder really is under the prefix (not reached
# through a link to somewhere else). Whatever else the list says is reported and left alone.
plain_relative() { case "/$1/" in //*|*/../*|*/./*|*//*) return 1 ;; esac; }
under_prefix() {
    local folder
    folder="$(realpath -e -- "$(dirname -- "$prefix/$1")")" || return 1
    case "$folder/" in "${prefix%/}"/*) return 0 ;; *) return 1 ;; esac
}

# remove_listed LIST: removes the files LIST names, and the folders inside the prefix that this
# leaves empty; a folder that holds anything else stays.
remove_listed() {
    local file dir
    while IFS= read -r file; do
        [ -n "$file" ] || continue
        if ! plain_relative "$file"; then echo "install.sh: left '$file' alone: it is not a file inside $prefix" >&2; continue; fi
        [ -e "$prefix/$file" ] || [ -L "$prefix/$file" ] || continue
        if ! under_prefix "$file" || [ -d "$prefix/$file" ]; then
            echo "install.sh: left '$file' alone: it is not a file inside $prefix" >&2; continue
        fi
        rm -f -- "$prefix/$file"
        dir="$(dirname -- "$file")"
        while [ "$dir" != . ] && rmdir -- "$prefix/$dir" 2>/dev/null; do dir="$(dirname -- "$dir")"; done
    done < "$1"
}

if $uninstall; then
    if [ ! -f "$prefix/$manifest" ]; then echo "Quilmora is not installed under $prefix."; exit 0; fi
    made_prefix=false; [ -f "$prefix/$made_mark" ] && made_prefix=true
    listed="$(mktemp)"
    trap 'rm -f "$listed"' EXIT
    cp -- "$prefix/$manifest" "$listed"
    remove_listed "$listed"
    refresh_icon_cache
    if [ -d "$lib" ]; then
        if grep -qxF "$manifest" "$listed"; then
            echo "$lib stays: it holds files this script did not install."
        else
            # An earlier version of this script listed only what it put outside lib/quilmora.
            echo "$lib stays: it was installed by an earlier version of this script, which did not list its files; remove it yourself."
        fi
    fi
    if $made_prefix; then rmdir -- "$prefix" 2>/dev/null || true; fi
    echo "Removed Quilmora from $prefix. Your progress, settings and crash logs stay where they are."
    exit 0
fi

# blocked FILE: says why FILE (relative to the prefix) cannot be put in its place, if it cannot:
# a folder stands where it goes, or a file where one of its folders goes.
blocked() {
    local up="$1"
    if [ -d "$prefix/$1" ]; then echo "$prefix/$1 is a folder"; return; fi
    while [ "$up" != "${up%/*}" ]; do
        up="${up%/*}"
        if [ -e "$prefix/$up" ] && [ ! -d "$prefix/$up" ]; then echo "$prefix/$up is not a folder"; return; fi
    done
}
check_places() {  # reads relative file names; stops the install at the first that cannot go in place
    local file why
    while IFS= read -r file; do
        why="$(blocked "$file")"
        if [ -n "$why" ]; then echo "install.sh: cannot install $file: $why. Move it away and run the install again." >&2; exit 1; fi
    done
}
# The files whose names are known before the build are checked before it, so a blocked place costs no build.
if [ -z "$stage" ]; then
    { echo "$bindir/quilmora"; echo lib/quilmora/Quilmora.Desktop; (cd "$here/packaging" && find share -type f); } | check_places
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

scratch="$(mktemp -d)"
copied="$scratch/copied"   # the new files already copied beside their places, to take back on a failure
trap 'rm -rf "$scratch"' EXIT
tree="$scratch/tree"       # the files as they go under the prefix
publish() {  # publish aot|r2r: the game into $tree/lib/quilmora, its log in $scratch/publish.log
    local kind=(--self-contained true -p:PublishReadyToRun=true)
    if [ "$1" = aot ]; then kind=(-p:PublishAot=true); fi
    echo "Building Quilmora ($1, $rid)..."
    rm -rf "$tree"
    # Builds from one source tree share its obj/ folders: two at once (two installs, a package
    # being made beside an install) would write each other's files half-way, so they take turns.
    mkdir -p "$here/src/Quilmora.Desktop/obj"
    (
        flock 9
        dotnet publish "$here/src/Quilmora.Desktop/Quilmora.Desktop.csproj" -c Release -r "$rid" -o "$tree/lib/quilmora" -nologo "${kind[@]}"
    ) 9>"$here/src/Quilmora.Desktop/obj/publish.lock" >"$scratch/publish.log" 2>&1
}
if ! publish "$build"; then
    if [ "$build" = aot ] && [ "$asked_for" = "" ]; then
        # A toolchain that is there but cannot build this (an old clang, a missing library) still leaves the portable build.
        echo "The native build failed; the end of its log:"
        tail -n 5 "$scratch/publish.log"
        build=r2r
        publish "$build" || { cat "$scratch/publish.log" >&2; echo "install.sh: the build failed." >&2; exit 1; }
    else
        cat "$scratch/publish.log" >&2; echo "install.sh: the build failed." >&2; exit 1
    fi
fi
# Symbols are for debugging the build, not for playing it; the runtime's LTTng trace provider is
# loaded only for tracing and would tie the game to liblttng-ust.
find "$tree/lib/quilmora" \( -name '*.pdb' -o -name '*.dbg' -o -name libcoreclrtraceptprovider.so \) -delete

# The menu entry starts the program by its full path, so it works whether or not the command's folder is on PATH.
cp -R "$here/packaging/share" "$tree/share"
entry="share/applications/quilmora.desktop"
while IFS= read -r line; do
    if [ "$line" = "Exec=quilmora" ]; then line="Exec=\"$prefix/$bindir/quilmora\""; fi
    printf '%s\n' "$line"
done < "$here/packaging/$entry" > "$tree/$entry"
mkdir -p "$tree/$bindir"
printf '#!/bin/sh\nexec "%s" "$@"\n' "$lib/Quilmora.Desktop" > "$tree/$bindir/quilmora"
# Programs are 755 and everything else 644, whatever modes the build's parts came with (a shared
# library is data to the loader, not a program).
find "$tree" -type d -exec chmod 755 {} +
find "$tree" -type f -exec chmod 644 {} +
chmod 755 "$tree/$bindir/quilmora" "$tree/lib/quilmora/Quilmora.Desktop"
if [ -f "$tree/lib/quilmora/createdump" ]; then chmod 755 "$tree/lib/quilmora/createdump"; fi

if [ -n "$stage" ]; then
    if [ -e "$stage" ] && [ -n "$(ls -A -- "$stage")" ]; then echo "install.sh: $stage is not empty" >&2; exit 1; fi
    mkdir -p -- "$stage"
    cp -R "$tree/." "$stage/"
    echo "Laid out Quilmora ($build) for $prefix under $stage."
    exit 0
fi

made_prefix=false
if [ ! -e "$prefix" ] || [ -f "$prefix/$made_mark" ]; then made_prefix=true; touch "$tree/$made_mark"; fi
(cd "$tree" && find . -type f | sed 's|^\./||' | sort && echo "$manifest") > "$scratch/new-files"
mv "$scratch/new-files" "$tree/$manifest"
check_places < "$tree/$manifest"

# The new files are first copied beside their places, and only once all of them are there do they
# take the places of the old ones, by renaming: a failure before that (a full disk) leaves the
# game that was installed as it was.
take_back() {
    local file dir
    while IFS= read -r file; do rm -f -- "$prefix/$file.quilmora-new"; done < "$copied"
    while IFS= read -r file; do
        dir="$(dirname -- "$file")"
        while [ "$dir" != . ] && rmdir -- "$prefix/$dir" 2>/dev/null; do dir="$(dirname -- "$dir")"; done
    done < "$copied"
    if [ ! -e "$prefix/$manifest" ] && $made_prefix; then rmdir -- "$prefix" 2>/dev/null || true; fi
}
copy_beside() {
    local file
    : > "$copied"
    while IFS= read -r file; do
        mkdir -p -- "$(dirname -- "$prefix/$file")" || return 1
        echo "$file" >> "$copied"
        install -m "$(stat -c %a "$tree/$file")" "$tree/$file" "$prefix/$file.quilmora-new" || return 1
    done < "$tree/$manifest"
}
if ! copy_beside; then
    take_back
    echo "install.sh: the new build could not be copied under $prefix (see above); what was installed there is as it was." >&2
    exit 1
fi
old_files="$scratch/old-files"
if [ -f "$prefix/$manifest" ]; then sort -- "$prefix/$manifest" > "$old_files"; else : > "$old_files"; fi
while IFS= read -r file; do mv -f -- "$prefix/$file.quilmora-new" "$prefix/$file"; done < "$tree/$manifest"
# What an earlier install put there and this one does not goes, so nothing of an older version is left behind.
sort "$tree/$manifest" | comm -23 "$old_files" - > "$scratch/gone"
remove_listed "$scratch/gone"
refresh_icon_cache

echo "Installed Quilmora ($build) under $prefix: start it with $prefix/$bindir/quilmora or from the menu."
case ":$PATH:" in
    *":$prefix/$bindir:"*) ;;
    *) echo "($prefix/$bindir is not on your PATH: add it to start the game by typing quilmora.)" ;;
esac
