#!/usr/bin/env bash
# Makes Fruit Nine's release artefacts in packaging/out (or $OUT):
#   fruitnine-VERSION-linux-x64.tar.gz, fruitnine-VERSION-win-x64.zip, fruitnine-VERSION-osx-arm64.zip
#   and fruitnine_VERSION_amd64.deb (the game under /opt/fruitnine, `fruitnine` on the PATH,
#   a desktop entry and the icons in the hicolor theme).
# Each is a self-contained publish: it runs without the .NET SDK. linux-x64 is compiled to native
# code (NativeAOT, which needs clang and zlib1g-dev here); the others, which cannot be compiled so
# from Linux, are ReadyToRun.
#
# usage: packaging/build.sh VERSION [RID...]   (RIDs: linux-x64 win-x64 osx-arm64; default all three)
set -euo pipefail

if [ $# -lt 1 ] || [ "$1" = "-h" ] || [ "$1" = "--help" ]; then
  echo "usage: packaging/build.sh VERSION [linux-x64] [win-x64] [osx-arm64]" >&2
  exit 2
fi
version=$1
shift
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "build.sh: VERSION must look like 1.2.3 or 1.2.3-rc1, not '$version'" >&2
  exit 2
fi
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "build.sh: unknown RID '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done

need() {
  command -v "$1" >/dev/null || { echo "build.sh: $1 is missing (apt-get install $2)" >&2; exit 1; }
}
need dotnet "the .NET 10 SDK"
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64)
      need dpkg-deb dpkg
      command -v clang >/dev/null || command -v gcc >/dev/null || { echo "build.sh: clang is missing (apt-get install clang zlib1g-dev)" >&2; exit 1; }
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

# A .deb from the linux-x64 folder: Debian sorts 1.2.3~rc1 before 1.2.3.
deb() {
  local dir=$1 pkg="$work/deb"
  local debversion=${version/-/\~}
  rm -rf "$pkg"
  mkdir -p "$pkg/DEBIAN" "$pkg/opt" "$pkg/usr/bin" "$pkg/usr/share/applications"
  cp -r "$dir" "$pkg/opt/fruitnine"
  install -m 755 "$here/fruitnine.sh" "$pkg/usr/bin/fruitnine"
  install -m 644 "$here/fruitnine.desktop" "$pkg/usr/share/applications/fruitnine.desktop"
  for size in 48 128 256; do
    install -D -m 644 "$dir/assets/icons/fruitnine-$size.png" "$pkg/usr/share/icons/hicolor/${size}x${size}/apps/fruitnine.png"
  done
  chmod -R u=rwX,go=rX "$pkg"
  local size
  size=$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)
  sed -e "s/@VERSION@/$debversion/" -e "s/@SIZE@/$size/" "$here/control.in" >"$pkg/DEBIAN/control"
  dpkg-deb --root-owner-group -Zxz --build "$pkg" "$out/fruitnine_${debversion}_amd64.deb" >/dev/null
  echo "  $out/fruitnine_${debversion}_amd64.deb"
}

for rid in "${rids[@]}"; do
  name="fruitnine-$version-$rid"
  dir="$work/$rid/$name"
  publish "$rid" "$dir"
  case $rid in
    linux-x64)
      tar -C "$work/$rid" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz"
      deb "$dir"
      ;;
    *)
      rm -f "$out/$name.zip"
      (cd "$work/$rid" && zip -q -r -X "$out/$name.zip" "$name")
      echo "  $out/$name.zip"
      ;;
  esac
done
