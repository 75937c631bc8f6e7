#!/usr/bin/env bash
# Checks the artefacts packaging/build.sh made, with Debian's own tools, as a packager and each
# desktop would: the .deb with lintian (no errors; the warnings left are explained in LINTIAN.md),
# its software-centre entry with appstreamcli and its desktop entry with desktop-file-validate; the
# Windows program's subsystem (windowed), icon and version, and that it is trimmed; the macOS
# bundle's Info.plist and icon; a README and the licences in every archive. Prints one line a
# problem and fails if there is one.
#
# usage: packaging/check.sh DIR   (the folder build.sh wrote, packaging/out by default)
set -uo pipefail

out=${1:-$(cd "$(dirname "$0")" && pwd)/out}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
problems=0
problem() { echo "check: $*"; problems=$((problems + 1)); }
need() { command -v "$1" >/dev/null || { problem "$1 is missing (apt-get install $2)"; return 1; }; }
app_id=games.fruitnine.FruitNine

notices() {
  local what=$1 dir=$2
  [ -s "$dir/README.txt" ] || problem "$what has no README.txt"
  for f in FruitNine.txt SDL3.txt SDL3-CS.txt dotnet-LICENSE.txt dotnet-THIRD-PARTY-NOTICES.txt; do
    [ -s "$dir/licenses/$f" ] || problem "$what has no licenses/$f"
  done
}

found=0
for deb in "$out"/fruitnine_*_amd64.deb; do
  [ -e "$deb" ] || continue
  found=$((found + 1))
  if need lintian lintian; then
    lintian --fail-on error --tag-display-limit 0 "$deb" >"$work/lintian.txt" 2>&1
    status=$?
    sed 's/^/  lintian: /' "$work/lintian.txt" | grep -v 'running with root privileges' || true
    [ $status -eq 0 ] || problem "lintian finds errors in $(basename "$deb")"
  fi
  rm -rf "$work/deb" && mkdir -p "$work/deb" && dpkg-deb -x "$deb" "$work/deb" && dpkg-deb -e "$deb" "$work/deb/DEBIAN"
  (cd "$work/deb" && md5sum --quiet -c DEBIAN/md5sums) >/dev/null || problem "the .deb's md5sums do not match its files"
  grep -q '^Depends:.*libicu' "$work/deb/DEBIAN/control" && problem "the .deb still depends on ICU"
  grep -q '^Depends:.*libssl' "$work/deb/DEBIAN/control" && problem "the .deb still depends on OpenSSL"
  if need appstreamcli appstream; then
    appstreamcli validate --no-net "$work/deb/usr/share/metainfo/$app_id.metainfo.xml" >"$work/as.txt" 2>&1 ||
      { sed 's/^/  /' "$work/as.txt"; problem "appstreamcli finds the software-centre entry invalid"; }
  fi
  if need desktop-file-validate desktop-file-utils; then
    desktop-file-validate "$work/deb/usr/share/applications/$app_id.desktop" || problem "the desktop entry is invalid"
  fi
  for size in 16x16 24x24 32x32 48x48 64x64 128x128 256x256 512x512 scalable; do
    ls "$work/deb/usr/share/icons/hicolor/$size/apps/fruitnine".* >/dev/null 2>&1 || problem "the .deb has no $size icon"
  done
  [ -s "$work/deb/usr/share/man/man6/fruitnine.6.gz" ] || problem "the .deb has no manual page"
  copyright="$work/deb/usr/share/doc/fruitnine/copyright"
  # The window library (zlib) and its C# binding (MIT) are named in the copyright file.
  awk '/^Files: opt\/fruitnine\/libSDL3.so/ { f = 1 } f && /^License: Zlib/ { found = 1 } END { exit !found }' "$copyright" ||
    problem "the copyright file does not give the window library's zlib licence"
  tr -s ' \n' ' ' <"$copyright" | grep -q 'ppy.SDL3-CS[^.]*Expat' || problem "the copyright file does not name ppy.SDL3-CS and its licence"
  for f in SDL3.txt SDL3-CS.txt dotnet-THIRD-PARTY-NOTICES.txt; do
    [ -s "$work/deb/usr/share/doc/fruitnine/licenses/$f" ] || problem "the .deb has no licenses/$f"
  done
done

for tgz in "$out"/fruitnine-*-linux-x64.tar.gz; do
  [ -e "$tgz" ] || continue
  found=$((found + 1))
  rm -rf "$work/tgz" && mkdir -p "$work/tgz" && tar -C "$work/tgz" -xzf "$tgz"
  notices "$(basename "$tgz")" "$work/tgz/$(basename "$tgz" .tar.gz)"
done

for zip in "$out"/fruitnine-*-win-x64.zip; do
  [ -e "$zip" ] || continue
  found=$((found + 1))
  rm -rf "$work/win" && mkdir -p "$work/win" && (cd "$work/win" && unzip -q "$zip")
  dir="$work/win/$(basename "$zip" .zip)"
  notices "$(basename "$zip")" "$dir"
  exe="$dir/FruitNine.exe"
  [ -f "$exe" ] || { problem "$(basename "$zip") has no FruitNine.exe"; continue; }
  # Trimmed: the framework assemblies the game never uses are left out.
  [ -e "$dir/Microsoft.VisualBasic.Core.dll" ] && problem "the Windows publish is not trimmed"
  headers=$(objdump -p "$exe")
  grep -q 'Subsystem.*(Windows GUI)' <<<"$headers" || problem "FruitNine.exe is not a windowed program"
  if need wrestool icoutils; then
    resources=$(wrestool -l "$exe")
    grep -q 'type=icon' <<<"$resources" && grep -q 'type=group_icon' <<<"$resources" || problem "FruitNine.exe has no icon"
    grep -q 'type=version' <<<"$resources" || problem "FruitNine.exe has no version resource"
  fi
done

for zip in "$out"/fruitnine-*-osx-*.zip; do
  [ -e "$zip" ] || continue
  found=$((found + 1))
  rm -rf "$work/mac" && mkdir -p "$work/mac" && (cd "$work/mac" && unzip -q "$zip")
  dir="$work/mac/$(basename "$zip" .zip)"
  notices "$(basename "$zip")" "$dir"
  contents="$dir/FruitNine.app/Contents"
  [ -x "$contents/MacOS/FruitNine" ] || problem "$(basename "$zip"): FruitNine.app has no program in Contents/MacOS"
  if need plistutil libplist-utils; then
    if ! plistutil -i "$contents/Info.plist" -o "$work/Info.bin" >/dev/null 2>&1; then
      problem "$(basename "$zip"): Info.plist does not parse"
    fi
  fi
  plist=$(tr -d '\n\t ' <"$contents/Info.plist" 2>/dev/null)
  for key in CFBundleIdentifier:$app_id CFBundleExecutable:FruitNine CFBundleIconFile:fruitnine CFBundlePackageType:APPL; do
    grep -q "<key>${key%%:*}</key><string>${key#*:}</string>" <<<"$plist" ||
      problem "$(basename "$zip"): Info.plist's ${key%%:*} is not ${key#*:}"
  done
  grep -q '<key>NSHighResolutionCapable</key><true/>' <<<"$plist" || problem "$(basename "$zip"): not high resolution capable"
  grep -Eq '<key>LSMinimumSystemVersion</key><string>[0-9]+(\.[0-9]+)*</string>' <<<"$plist" ||
    problem "$(basename "$zip"): no minimum macOS version"
  grep -Eq '<key>CFBundleShortVersionString</key><string>[0-9]+\.[0-9]+\.[0-9]+</string>' <<<"$plist" ||
    problem "$(basename "$zip"): the bundle's version is not a plain 1.2.3"
  icns="$contents/Resources/fruitnine.icns"
  [ "$(head -c 4 "$icns" 2>/dev/null)" = icns ] || problem "$(basename "$zip"): no fruitnine.icns in Resources"
  if command -v icns2png >/dev/null; then
    elements=$(icns2png -l "$icns" 2>/dev/null)
    grep -q "'ic09'" <<<"$elements" || problem "$(basename "$zip"): the icon has no 512 px image"
  fi
done

[ $found -gt 0 ] || problem "no artefacts in $out"
[ $problems -eq 0 ] && echo "check: $found artefacts checked, no problems"
exit $((problems > 0))
