#!/usr/bin/env bash
# Builds the game for players: a self-contained folder (no .NET needed) per system in dist/, named with the
# version from Directory.Build.props, and an archive of each. The Linux folder carries install-linux.sh and
# the icon for the application menu; the macOS build is an application bundle (Vantor.app) with its icon.
#
# Usage: tools/release.sh [RUNTIME ...]      (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
if [ -z "$version" ]; then
  echo "release.sh: no <Version> in Directory.Build.props" >&2
  exit 1
fi
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)

icons="$(mktemp -d)"
trap 'rm -rf "$icons"' EXIT
dotnet run --project tools/IconExport -c Release -- "$icons"
mkdir -p dist

for runtime in "${runtimes[@]}"; do
  name="vantor-$version-$runtime"
  out="dist/$name"
  rm -rf "$out" "dist/$name.tar.gz" "dist/$name.zip"
  case "$runtime" in
    osx-*)
      contents="$out/Vantor.app/Contents"
      dotnet publish src/Vantor.Desktop -c Release -r "$runtime" -o "$contents/MacOS"
      mkdir -p "$contents/Resources"
      cp "$icons/Vantor.icns" "$contents/Resources/Vantor.icns"
      sed "s/@VERSION@/$version/g" tools/packaging/Info.plist > "$contents/Info.plist"
      ;;
    *)
      dotnet publish src/Vantor.Desktop -c Release -r "$runtime" -o "$out"
      ;;
  esac
  case "$runtime" in
    linux-*)
      cp "$icons/vantor.png" "$out/vantor.png"
      cp tools/install-linux.sh "$out/install-linux.sh"
      ;;
  esac
  case "$runtime" in
    win-*)
      if command -v zip >/dev/null; then (cd dist && zip -qr "$name.zip" "$name"); else (cd dist && python3 -m zipfile -c "$name.zip" "$name"); fi
      ;;
    *) tar -C dist -czf "dist/$name.tar.gz" "$name" ;;
  esac
  echo "$out: $(du -sh "$out" | cut -f1)"
done
