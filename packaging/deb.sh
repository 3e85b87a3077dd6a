#!/usr/bin/env bash
# Builds the Debian package of the game, quilmora_VERSION_ARCH.deb, in the current folder (or in
# --out DIR). install.sh lays the game out for /usr (its --stage), exactly as it installs it under
# any prefix; this adds what a package has besides: the manual page, the copyright file and the
# changelog, and the control file. The dependencies are read off the built program: dpkg-shlibdeps
# names the packages of the libraries its files are linked with, and the packages that hold the
# libraries raylib opens only at run time are looked up on this machine (so they must be installed
# here). Needs dpkg-dev besides what install.sh needs; the package is checked with lintian.
# Exits with 3 when this machine lacks a tool or library the package needs to be made.
#
# Usage: bash packaging/deb.sh [--build aot|r2r] [--out DIR]
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
out="$PWD"
build=()

usage() { sed -n 's/^# Usage: //p' "$0" >&2; exit 2; }
while [ $# -gt 0 ]; do
    case "$1" in
        --build) [ $# -ge 2 ] || usage; build=(--build "$2"); shift 2 ;;
        --out) [ $# -ge 2 ] || usage; out="$2"; shift 2 ;;
        -h|--help) usage ;;
        *) echo "deb.sh: unknown argument '$1'" >&2; usage ;;
    esac
done
for tool in dpkg-deb dpkg-shlibdeps dpkg-architecture readelf strip; do
    command -v "$tool" >/dev/null || { echo "deb.sh: $tool is needed: apt-get install dpkg-dev" >&2; exit 3; }
done

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Quilmora.Desktop/Quilmora.Desktop.csproj")"
logged="$(sed -n '1s/^quilmora (\([^)]*\)).*/\1/p' "$here/debian/changelog")"
if [ "$version" != "$logged" ]; then
    echo "deb.sh: the program is version $version but the newest entry of packaging/debian/changelog is $logged: add one" >&2
    exit 1
fi
arch="$(dpkg --print-architecture)"
multiarch="$(dpkg-architecture -qDEB_HOST_MULTIARCH 2>/dev/null)"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
pkg="$scratch/quilmora"
# Debian keeps the commands of games in /usr/games.
bash "$root/install.sh" --prefix /usr --bin-dir games --stage "$pkg/usr" "${build[@]}"

doc="$pkg/usr/share/doc/quilmora"
mkdir -p "$doc" "$pkg/usr/share/man/man6"
cp "$here/debian/copyright" "$doc/copyright"
gzip -9n < "$here/debian/changelog" > "$doc/changelog.gz"
gzip -9n < "$here/debian/quilmora.6" > "$pkg/usr/share/man/man6/quilmora.6.gz"
# What lintian would otherwise call an error, and why it is not one here.
install -D -m 644 "$here/debian/lintian-overrides" "$pkg/usr/share/lintian/overrides/quilmora"
chmod 644 "$doc/copyright" "$doc/changelog.gz" "$pkg/usr/share/man/man6/quilmora.6.gz"

# The libraries the program's files are linked with. dpkg-shlibdeps reads the package's name from a
# control file of the source; this one has nothing else to say.
elves=()
while IFS= read -r -d '' file; do
    if [ "$(head -c 4 -- "$file" | od -An -tx1 | tr -d ' ')" = 7f454c46 ]; then elves+=("$file"); fi
done < <(find "$pkg/usr/lib/quilmora" -type f -print0)
# A part that still has its symbol table (raylib's library does) is stripped as Debian strips it.
for file in "${elves[@]}"; do
    if readelf -S -- "$file" | grep -q '\.symtab'; then strip --strip-unneeded --remove-section=.comment --remove-section=.note -- "$file"; fi
done
mkdir -p "$scratch/source/debian"
printf 'Source: quilmora\n\nPackage: quilmora\nArchitecture: any\n' > "$scratch/source/debian/control"
linked="$(cd "$scratch/source" && dpkg-shlibdeps -O "${elves[@]}" 2>"$scratch/shlibdeps.log")" \
    || { cat "$scratch/shlibdeps.log" >&2; echo "deb.sh: dpkg-shlibdeps failed" >&2; exit 1; }
linked="${linked#shlibs:Depends=}"

# holder SONAME: the package (or packages, as alternatives) that holds this machine's SONAME.
holder() {
    local path found
    for path in "/usr/lib/$multiarch/$1" "/lib/$multiarch/$1"; do
        if found="$(dpkg-query -S "$path" 2>/dev/null)"; then
            # "libgl1:amd64: /usr/lib/x86_64-linux-gnu/libGL.so.1", or several packages before the colon
            found="${found%%: /*}"
            printf '%s\n' "$found" | tr ',' '\n' | sed 's/^ *//; s/:.*//' | sort -u | paste -sd '|' | sed 's/|/ | /g'
            return
        fi
    done
    echo "deb.sh: no package on this machine holds $1, so the package cannot name it: install the library and run again" >&2
    exit 3
}
# holders SONAME...: their packages as a list for a control field; stops the build when one has none here.
holders() {
    local soname found list=""
    for soname; do found="$(holder "$soname")" || exit 3; list="${list:+$list, }$found"; done
    echo "$list"
}
# raylib's window (GLFW) and sound (miniaudio) open their libraries at run time. Without GL and
# X11 no window opens at all; the others give cursors, screens and raw mouse motion, and sound.
depends="$linked, $(holders libGL.so.1 libX11.so.6)"
recommends="$(holders libXcursor.so.1 libXrandr.so.2 libXi.so.6 libXinerama.so.1 libasound.so.2)"
# Programs the game starts: fc-match finds its font, xdg-user-dir the Pictures folder, xdg-email
# and xdg-open share a finished picture; zenity or kdialog choose a picture where no portal does.
recommends="$recommends, fontconfig, fonts-dejavu-core, xdg-user-dirs, xdg-utils"

mkdir -p "$pkg/DEBIAN"
cat > "$pkg/DEBIAN/control" <<EOF
Package: quilmora
Version: $version
Architecture: $arch
Maintainer: The Quilmora developers <developers@quilmora.invalid>
Installed-Size: $(du -sk --apparent-size "$pkg/usr" | cut -f1)
Depends: $depends
Recommends: $recommends
Suggests: xdg-desktop-portal, zenity | kdialog
Section: games
Priority: optional
Homepage: https://quilmora.github.io/
Description: low-poly picture puzzle of numbered pieces
 Quilmora is a picture puzzle: each picture is made of numbered flat pieces,
 and you drag them from the strip onto their outlines until the picture is
 whole. Thirty pictures come with it, and any PNG or JPEG picture of your own
 becomes a puzzle of 60, 200 or 500 pieces. Hints show where a piece belongs;
 zoom and pan to find the small ones. It plays with the mouse or the keyboard.
EOF
(cd "$pkg" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$pkg/DEBIAN/md5sums"
chmod 644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"

mkdir -p "$out"
deb="$(realpath -- "$out")/quilmora_${version}_${arch}.deb"
dpkg-deb --root-owner-group --build "$pkg" "$deb" >/dev/null
echo "Built $deb"
