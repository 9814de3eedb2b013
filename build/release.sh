#!/usr/bin/env bash
# Builds the release archives: for each platform, the game as one self-contained executable (native
# code for Linux, a single file for Windows and macOS) with its content folder and native libraries beside it, the icons, the README, how-to-play.md and the licences of what it bundles,
# packed as dist/wavewarden-VERSION-RID.tar.gz (.zip for Windows).
#   build/release.sh                 linux-x64, win-x64 and osx-arm64
#   build/release.sh linux-x64 ...   only these
# DIST=folder puts the archives elsewhere. Only this script makes release builds (WavewardenRelease=true):
# every other build says "-dev" in its version.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "release: unknown platform '$rid'; choose from linux-x64, win-x64, osx-arm64" >&2; exit 2 ;;
  esac
done
if [[ " ${rids[*]} " == *" linux-x64 "* ]] && ! command -v clang > /dev/null && ! command -v gcc > /dev/null; then
  echo "release: the Linux build is compiled to native code and needs a C linker (on Debian or Ubuntu: sudo apt-get install gcc zlib1g-dev)" >&2
  exit 2
fi
if [[ " ${rids[*]} " == *" win-x64 "* ]] && ! command -v zip > /dev/null; then
  echo "release: the Windows archive needs zip (on Debian or Ubuntu: sudo apt-get install zip)" >&2
  exit 2
fi
dist=${DIST:-dist}
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
release=(-c Release -p:WavewardenRelease=true --artifacts-path "$work/artifacts")

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version -p:WavewardenRelease=true)
runtime=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:BundledNETCoreAppPackageVersion)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
echo "release: Wavewarden $version on .NET $runtime for ${rids[*]}"

# The icons are painted by the game itself, so a build for this machine saves them first.
dotnet build src/Desktop "${release[@]}" -v quiet -nologo
dotnet "$work/artifacts/bin/Desktop/release/Wavewarden.dll" --save-icons "$work/icons"

# The version of a package this build restored, from the restore's own record.
package_version() {
  grep -oiE "\"$1/[0-9][^\"]*\": \\{" "$work/artifacts/obj/Desktop/project.assets.json" | head -n 1 | sed -E 's|.*/([^"]*)".*|\1|'
}

# Licence files: those the packages ship, and ours for the ones that ship none.
licences() {
  local rid=$1 into=$2 native
  mkdir -p "$into"
  cp build/licences/*.txt "$into/"
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT" "$into/dotnet-runtime-LICENSE.txt"
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT" "$into/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  local plot
  plot=$(package_version ScottPlot)
  cp "$packages/scottplot/$plot/Notices/LICENSE.txt" "$into/ScottPlot-LICENSE.txt"
  cp "$packages/scottplot/$plot/Notices/NOTICES.txt" "$into/ScottPlot-NOTICES.txt"
  case "$rid" in
    linux-*) native=(skiasharp.nativeassets.linux.nodependencies harfbuzzsharp.nativeassets.linux) ;;
    win-*) native=(skiasharp.nativeassets.win32 harfbuzzsharp.nativeassets.win32) ;;
    osx-*) native=(skiasharp.nativeassets.macos harfbuzzsharp.nativeassets.macos) ;;
  esac
  local skia harfbuzz
  skia=$(package_version SkiaSharp)
  harfbuzz=$(package_version HarfBuzzSharp)
  cp "$packages/skiasharp/$skia/LICENSE.txt" "$into/SkiaSharp-LICENSE.txt"
  cp "$packages/${native[0]}/$skia/THIRD-PARTY-NOTICES.txt" "$into/SkiaSharp-THIRD-PARTY-NOTICES.txt"
  cp "$packages/harfbuzzsharp/$harfbuzz/LICENSE.txt" "$into/HarfBuzzSharp-LICENSE.txt"
  cp "$packages/${native[1]}/$harfbuzz/THIRD-PARTY-NOTICES.txt" "$into/HarfBuzzSharp-THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="wavewarden-$version-$rid"
  echo "release: $name"
  extra=()
  [ "$rid" = win-x64 ] && extra=(-p:ApplicationIcon="$work/icons/wavewarden.ico")
  dotnet publish src/Desktop "${release[@]}" -r "$rid" -o "$work/publish/$rid" -v quiet -nologo "${extra[@]}"

  stage="$work/stage/$name"
  mkdir -p "$stage/icons"
  exe=Wavewarden
  [ "$rid" = win-x64 ] && exe=Wavewarden.exe
  cp "$work/publish/$rid/$exe" "$stage/"
  # The native libraries the window, the sound and the plots open, found beside the program.
  find "$work/publish/$rid" -maxdepth 1 -type f \( -name '*.so' -o -name '*.dll' -o -name '*.dylib' \) -exec cp {} "$stage/" \;
  cp -r "$work/publish/$rid/content" "$stage/content"
  cp README.md docs/how-to-play.md "$stage/"
  cp "$work/icons"/* "$stage/icons/"
  licences "$rid" "$stage/licences"
  if [ "$rid" = linux-x64 ]; then
    cp build/wavewarden.desktop build/install-desktop-entry.sh "$stage/"
  fi

  rm -f "$dist/$name.tar.gz" "$dist/$name.zip"
  if [ "$rid" = win-x64 ]; then
    (cd "$work/stage" && zip -qr9 "$dist/$name.zip" "$name")
    echo "release: $dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))"
  else
    tar -C "$work/stage" -czf "$dist/$name.tar.gz" "$name"
    echo "release: $dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
  fi
done
