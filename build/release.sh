#!/usr/bin/env bash
# Makes the self-contained release folders and archives a player downloads, one per platform:
#   bash build/release.sh                 every platform
#   bash build/release.sh linux-x64 ...   only those (linux-x64, win-x64, osx-arm64, osx-x64)
# Each folder is checked for the executable, the bundles and the fonts before it is archived, so a release that
# would stop at boot for want of a file is never packed. Output: out/release/ (or $HERDPUSH_RELEASE_OUT).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/src/HerdPush/HerdPush.csproj"
out="${HERDPUSH_RELEASE_OUT:-$root/out/release}"
all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
bundles=(sprite.normal info.normal prefab.normal sound.normal armature.normal)
fonts=(DejaVuSans.ttf DejaVuSans-Bold.ttf DroidSansFallbackFull.ttf)
# The fonts' licences ask to travel with them.
licences=(LICENSE-DejaVu.txt LICENSE-DroidSansFallback.txt)
icon_sizes=(16 24 32 48 64 128 256 512)

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
mkdir -p "$out"

fail() { echo "release: $*" >&2; exit 1; }

# The game opens these by path beside its executable; without any of them it cannot start. The symbols are inside
# the assemblies, so a .pdb beside them is a stray a player does not need.
check_folder() {
  local dir="$1" exe="$2" stray
  [ -f "$dir/$exe" ] || fail "$dir has no executable $exe"
  for b in "${bundles[@]}"; do [ -s "$dir/StreamingAssets/android/$b" ] || fail "$dir lacks the bundle $b"; done
  for f in "${fonts[@]}"; do [ -s "$dir/fonts/$f" ] || fail "$dir lacks the font $f"; done
  for l in "${licences[@]}"; do [ -s "$dir/fonts/$l" ] || fail "$dir lacks the fonts' licence $l"; done
  stray=$(find "$dir" -name '*.pdb' | head -n1)
  [ -z "$stray" ] || fail "$dir holds a stray symbol file $stray"
}

publish() {
  local rid="$1" dest="$2"
  rm -rf "$dest"
  dotnet publish "$project" -c Release -p:PublishProfile="$rid" -p:PublishDir="$dest/" -v q -nologo >&2 \
    || fail "publish for $rid failed"
}

linux_release() {
  local name="HerdPush-$version-linux-x64" dir="$out/HerdPush-$version-linux-x64"
  publish linux-x64 "$dir"
  check_folder "$dir" HerdPush
  chmod +x "$dir/HerdPush"
  for s in "${icon_sizes[@]}"; do
    mkdir -p "$dir/icons/hicolor/${s}x${s}/apps"
    cp "$root/build/icon/herdpush-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/herdpush.png"
  done
  cp "$root/build/linux/herdpush.desktop" "$dir/"
  cp "$root/build/linux/install-desktop-entry.sh" "$dir/"
  chmod +x "$dir/install-desktop-entry.sh"
  tar -C "$out" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

windows_release() {
  local name="HerdPush-$version-win-x64" dir="$out/HerdPush-$version-win-x64"
  publish win-x64 "$dir"
  check_folder "$dir" HerdPush.exe
  rm -f "$out/$name.zip"
  (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
  echo "$out/$name.zip"
}

mac_release() {
  local rid="$1" name="HerdPush-$version-$rid"
  local app="$out/$name/HerdPush.app"
  rm -rf "${out:?}/$name"
  mkdir -p "$app/Contents/Resources"
  publish "$rid" "$app/Contents/MacOS"
  check_folder "$app/Contents/MacOS" HerdPush
  chmod +x "$app/Contents/MacOS/HerdPush"
  cp "$root/build/icon/herdpush.icns" "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" "$root/build/macos/Info.plist" > "$app/Contents/Info.plist"
  rm -f "$out/$name.zip"
  # Python's zip keeps each file's mode, so the executable stays executable once unpacked.
  (cd "$out/$name" && python3 -m zipfile -c "../$name.zip" HerdPush.app)
  echo "$out/$name.zip"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) linux_release ;;
    win-x64) windows_release ;;
    osx-arm64|osx-x64) mac_release "$rid" ;;
    *) fail "unknown platform '$rid' (one of: ${all_rids[*]})" ;;
  esac
done
