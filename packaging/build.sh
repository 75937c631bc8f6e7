#!/usr/bin/env bash
# Makes Fruit Nine's release artefacts in packaging/out (or $OUT):
#   fruitnine-VERSION-linux-x64.tar.gz, fruitnine-VERSION-win-x64.zip (a windowed FruitNine.exe with
#   the game's icon), fruitnine-VERSION-osx-arm64.zip and -osx-x64.zip (a FruitNine.app bundle), each
#   with a short README and the licences, and fruitnine_VERSION_amd64.deb (the game under
#   /opt/fruitnine, `fruitnine` in /usr/games, the desktop entry, the software-centre entry, the
#   icons, the manual page, the copyright and changelog, as Debian's policy has them).
# Each is a self-contained publish: it runs without the .NET SDK. linux-x64 is compiled to native
# code (NativeAOT, which needs clang and zlib1g-dev here); the others, which cannot be compiled so
# from Linux, are ReadyToRun. packaging/check.sh checks what this makes.
#
# usage: packaging/build.sh VERSION [RID...]   (RIDs: linux-x64 win-x64 osx-arm64 osx-x64; default all)
set -euo pipefail

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
if [ $# -lt 1 ] || [ "$1" = "-h" ] || [ "$1" = "--help" ]; then
  echo "usage: packaging/build.sh VERSION [${all_rids[*]}]" >&2
  exit 2
fi
version=$1
shift
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "build.sh: VERSION must look like 1.2.3 or 1.2.3-rc1, not '$version'" >&2
  exit 2
fi
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "build.sh: unknown RID '$rid' (${all_rids[*]})" >&2; exit 2 ;;
  esac
done

# The native libraries each publish bundles beside the program (the window library), and the files
# in packaging/licenses that cover them: the one place to change when that library changes.
bundled_libraries() {
  case $1 in
    linux-*) echo libSDL3.so ;;
    win-*) echo SDL3.dll ;;
    osx-*) echo libSDL3.dylib ;;
  esac
}
bundled_licenses=(SDL3.txt SDL3-CS.txt)
# Their paragraphs of the .deb's machine-readable copyright file.
bundled_copyright=(SDL3.copyright)
# What the Linux program and its libraries load as they run, beyond what they link (which
# dpkg-shlibdeps finds from their own files): OpenGL/EGL, X11 and Wayland for the window; the sound
# library, without which the game plays silent, and libdecor, which draws the window's frame under
# Wayland compositors that leave it to the program.
depends_loaded="libgl1, libegl1, libx11-6, libxext6, libxcursor1, libxrandr2, libxi6, libxfixes3, libxss1, libwayland-client0, libwayland-cursor0, libwayland-egl1, libxkbcommon0"
recommends="libasound2 | libasound2t64, libdecor-0-0"

need() {
  command -v "$1" >/dev/null || { echo "build.sh: $1 is missing (apt-get install $2)" >&2; exit 1; }
}
need dotnet "the .NET 10 SDK"
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64)
      need dpkg-deb dpkg
      need dpkg-shlibdeps dpkg-dev
      command -v clang >/dev/null || command -v gcc >/dev/null || { echo "build.sh: clang is missing (apt-get install clang zlib1g-dev)" >&2; exit 1; }
      ;;
    osx-*)
      need zip zip
      need llvm-objdump llvm
      ;;
    *) need zip zip ;;
  esac
done

here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
out=${OUT:-$here/out}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

publish() {
  local rid=$1 dir=$2
  local native=()
  [ "$rid" = linux-x64 ] && native=(-p:NativeAot=true)
  echo "publishing $rid${native:+ (NativeAOT)}"
  dotnet publish "$root/src/FruitNine" -c Release -r "$rid" --self-contained "${native[@]}" \
    -p:Version="$version" --artifacts-path "$work/artifacts" -o "$dir" -nologo -v quiet ||
    { echo "build.sh: the $rid publish failed${native:+ (NativeAOT needs clang and zlib1g-dev: apt-get install clang zlib1g-dev)}" >&2; exit 1; }
  # The native program carries no .NET assemblies: their symbol files and its debug file would only weigh.
  [ ${#native[@]} -gt 0 ] && rm -f "$dir"/*.pdb "$dir"/*.dbg
  [ -d "$dir/assets/scene" ] && [ -d "$dir/assets/icons" ] || { echo "build.sh: the $rid publish has no assets" >&2; exit 1; }
}

app_id=games.fruitnine.FruitNine

# The date of this source (its last commit), so that the same source gives the same files.
if [ -n "${SOURCE_DATE_EPOCH:-}" ]; then
  epoch=$SOURCE_DATE_EPOCH
elif ! epoch=$(git -C "$root" log -1 --format=%ct 2>/dev/null) || [ -z "$epoch" ]; then
  epoch=$(date +%s)
fi

# The .NET runtime pack a publish for this RID takes its runtime from (its licence and notices).
runtime_pack() {
  local rid=$1 name packages found
  name=microsoft.netcore.app.runtime.$rid
  [ "$rid" = linux-x64 ] && name=microsoft.netcore.app.runtime.nativeaot.$rid
  packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
  found=$(ls -d "$packages/$name"/10.* 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$found" ] || [ ! -f "$found/THIRD-PARTY-NOTICES.TXT" ]; then
    echo "build.sh: the .NET runtime pack $name is not in $packages" >&2
    return 1
  fi
  echo "$found"
}

# Every native library listed for this RID is in the publish, and on Linux no other one is.
check_bundled() {
  local rid=$1 dir=$2 lib
  for lib in $(bundled_libraries "$rid"); do
    [ -f "$dir/$lib" ] || { echo "build.sh: the $rid publish has no $lib (see bundled_libraries)" >&2; exit 1; }
  done
  if [ "$rid" = linux-x64 ]; then
    for lib in "$dir"/*.so*; do
      [ -e "$lib" ] || continue
      [[ " $(bundled_libraries "$rid") " == *" $(basename "$lib") "* ]] ||
        { echo "build.sh: $(basename "$lib") is bundled but not listed in bundled_libraries" >&2; exit 1; }
    done
  fi
}

# The short README and the licences that every archive carries, into a folder; for a macOS
# archive, with the oldest macOS its bundle runs on.
notices() {
  local rid=$1 dir=$2 macos=${3:-} pack
  if [ -n "$macos" ]; then
    sed -e "s/@VERSION@/$version/g" -e "s/@MACOS@/$macos/g" "$here/README.txt" >"$dir/README.txt"
  else
    sed -e "s/@VERSION@/$version/g" -e '/@MACOS@/d' "$here/README.txt" >"$dir/README.txt"
  fi
  mkdir -p "$dir/licenses"
  install -m 644 "$here/licenses/FruitNine.txt" "$dir/licenses/"
  for f in "${bundled_licenses[@]}"; do install -m 644 "$here/licenses/$f" "$dir/licenses/"; done
  pack=$(runtime_pack "$rid")
  install -m 644 "$pack/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
  install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

# A .deb from the linux-x64 folder: Debian sorts 1.2.3~rc1 before 1.2.3.
deb() {
  local dir=$1 pkg="$work/deb" debversion=${version/-/\~} doc lib size shlibs libs=()
  rm -rf "$pkg"
  mkdir -p "$pkg/DEBIAN" "$pkg/opt" "$pkg/usr/games" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo" \
    "$pkg/usr/share/man/man6" "$pkg/usr/share/lintian/overrides"
  cp -r "$dir" "$pkg/opt/fruitnine"
  # The bundled libraries as Debian ships shared libraries: stripped, and not executable.
  for lib in $(bundled_libraries linux-x64); do
    strip --strip-unneeded --remove-section=.comment --remove-section=.note "$pkg/opt/fruitnine/$lib"
    chmod 644 "$pkg/opt/fruitnine/$lib"
    libs+=("-e$pkg/opt/fruitnine/$lib")
  done
  install -m 755 "$here/fruitnine.sh" "$pkg/usr/games/fruitnine"
  install -m 644 "$here/$app_id.desktop" "$pkg/usr/share/applications/$app_id.desktop"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -d "@$epoch" +%F)/" "$here/$app_id.metainfo.xml" \
    >"$pkg/usr/share/metainfo/$app_id.metainfo.xml"
  for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$dir/assets/icons/fruitnine-$size.png" "$pkg/usr/share/icons/hicolor/${size}x${size}/apps/fruitnine.png"
  done
  install -D -m 644 "$here/icons/fruitnine.svg" "$pkg/usr/share/icons/hicolor/scalable/apps/fruitnine.svg"
  gzip -9n <"$here/fruitnine.6" >"$pkg/usr/share/man/man6/fruitnine.6.gz"
  install -m 644 "$here/debian/lintian-overrides" "$pkg/usr/share/lintian/overrides/fruitnine"

  doc="$pkg/usr/share/doc/fruitnine"
  mkdir -p "$doc/licenses"
  local paragraphs=""
  for f in "${bundled_copyright[@]}"; do paragraphs+=$(cat "$here/licenses/$f")$'\n\n'; done
  awk -v native="$paragraphs" '$0 == "@NATIVE@" { printf "%s", native; next } { print }' "$here/debian/copyright" |
    cat -s >"$doc/copyright"
  sed -e "s/@VERSION@/$debversion/" -e "s/@DATE@/$(LC_ALL=C date -u -R -d "@$epoch")/" "$here/debian/changelog.in" |
    gzip -9n >"$doc/changelog.gz"
  mkdir -p "$work/notices"
  notices linux-x64 "$work/notices"
  cp "$work/notices/licenses/"* "$doc/licenses/"

  chmod -R u=rwX,go=rX "$pkg"
  # What the program and its libraries link, as dpkg-shlibdeps finds it, and what they load as they run.
  mkdir -p "$work/shlibs/debian"
  printf 'Source: fruitnine\n\nPackage: fruitnine\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
  if ! shlibs=$(cd "$work/shlibs" && dpkg-shlibdeps -O "-e$pkg/opt/fruitnine/FruitNine" "${libs[@]}" 2>"$work/shlibs.log"); then
    cat "$work/shlibs.log" >&2
    echo "build.sh: dpkg-shlibdeps failed" >&2
    exit 1
  fi
  shlibs=$(sed -n 's/^shlibs:Depends=//p' <<<"$shlibs")
  size=$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)
  sed -e "s/@VERSION@/$debversion/" -e "s/@SIZE@/$size/" -e "s/@DEPENDS@/$shlibs, $depends_loaded/" \
    -e "s/@RECOMMENDS@/$recommends/" "$here/control.in" >"$pkg/DEBIAN/control"
  (cd "$pkg" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | LC_ALL=C sort -z | xargs -0 md5sum) >"$pkg/DEBIAN/md5sums"
  chmod 644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"
  find "$pkg" -exec touch -h -d "@$epoch" {} +
  dpkg-deb --root-owner-group -Zxz --build "$pkg" "$out/fruitnine_${debversion}_amd64.deb" >/dev/null
  echo "  $out/fruitnine_${debversion}_amd64.deb"
}

# The oldest macOS every program and library of the folder runs on: the highest of their minimums.
macos_minimum() {
  find "$1" -type f \( -name '*.dylib' -o -name FruitNine \) -print0 |
    xargs -0 -n 1 llvm-objdump --macho --private-headers 2>/dev/null |
    awk '$1 == "minos" { print $2 } $1 == "version" && seen { print $2; seen = 0 } $2 == "LC_VERSION_MIN_MACOSX" { seen = 1 }' |
    sort -V | tail -n 1
}

# FruitNine.app from an osx folder, in a zip with the README and the licences beside it.
app() {
  local rid=$1 dir=$2 name=$3 top bundle minos
  top="$work/$rid/app/$name"
  bundle="$top/FruitNine.app"
  rm -rf "$work/$rid/app"
  mkdir -p "$bundle/Contents/Resources"
  cp -r "$dir" "$bundle/Contents/MacOS"
  chmod 755 "$bundle/Contents/MacOS/FruitNine"
  cp "$here/icons/fruitnine.icns" "$bundle/Contents/Resources/fruitnine.icns"
  minos=$(macos_minimum "$bundle/Contents/MacOS")
  [ -n "$minos" ] || { echo "build.sh: no macOS minimum version found in the $rid publish" >&2; exit 1; }
  sed -e "s/@SHORTVERSION@/${version%%-*}/" -e "s/@MINOS@/$minos/" "$here/macos/Info.plist.in" >"$bundle/Contents/Info.plist"
  printf 'APPL????' >"$bundle/Contents/PkgInfo"
  notices "$rid" "$top" "$minos"
  rm -f "$out/$name.zip"
  (cd "$work/$rid/app" && zip -q -r -X -y "$out/$name.zip" "$name")
  echo "  $out/$name.zip (FruitNine.app for macOS $minos and later)"
}

for rid in "${rids[@]}"; do
  name="fruitnine-$version-$rid"
  dir="$work/$rid/$name"
  publish "$rid" "$dir"
  check_bundled "$rid" "$dir"
  case $rid in
    linux-x64)
      deb "$dir"
      notices "$rid" "$dir"
      tar -C "$work/$rid" --owner=0 --group=0 --sort=name --mtime="@$epoch" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz"
      ;;
    osx-*)
      app "$rid" "$dir" "$name"
      ;;
    *)
      notices "$rid" "$dir"
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -q -r -X "$out/$name.zip" "$name")
      echo "  $out/$name.zip"
      ;;
  esac
done
