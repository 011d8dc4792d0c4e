#!/usr/bin/env bash
# Makes the players' packages: the game self-contained (no .NET to install) for each runtime named,
# ready-to-run compiled for a quick start, with its content, its icon, a short read-me and, on Linux,
# a desktop entry; each as a folder and an archive (tar.gz, zip for Windows) in out/packages (or
# $HOLLOWWARD_PACKAGES).
#   bash tools/package.sh                  # linux-x64 win-x64 osx-x64 osx-arm64
#   bash tools/package.sh linux-x64        # only these
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-x64 osx-arm64)
out="${HOLLOWWARD_PACKAGES:-out/packages}"
mkdir -p "$out"
out=$(cd "$out" && pwd)

art="$out/.icon"
mkdir -p "$art"
python3 tools/make-icon.py "$art/hollowward.png" "$art/hollowward.ico"

for rid in "${rids[@]}"; do
  name="HollowWard-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$dir.tar.gz" "$dir.zip"
  extra=()
  case "$rid" in
    # On Windows a window of its own, without a console beside it; the log is in the data folder.
    win-*) extra+=("-p:WindowsPackage=true" "-p:WindowsPackageIcon=$art/hollowward.ico") ;;
  esac
  echo "package: $name"
  # Ready-to-run: the game's and the runtime's code is compiled ahead, so the start does not wait
  # for the JIT (tools/package.sh's start-up benchmark: start.menu.ms). Trimming stays off: scene
  # files name components that are found by reflection.
  dotnet publish src/HollowWard.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true "${extra[@]}" -o "$dir" -v quiet -nologo
  # The API documentation files are for developers; the symbols stay, so a crash report names lines.
  rm -f "$dir"/*.xml
  cp "$art/hollowward.png" "$dir/hollowward.png"
  sed "s/@VERSION@/$version/g" tools/package/README.txt > "$dir/README.txt"
  case "$rid" in
    linux-*)
      cp tools/package/HollowWard.desktop "$dir/HollowWard.desktop"
      cp tools/package/install-desktop-entry.sh "$dir/install-desktop-entry.sh"
      chmod +x "$dir/HollowWard" "$dir/HollowWard.desktop" "$dir/install-desktop-entry.sh"
      tar -czf "$dir.tar.gz" -C "$out" "$name"
      echo "  $dir.tar.gz" ;;
    win-*)
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      echo "  $dir.zip" ;;
    *)
      chmod +x "$dir/HollowWard"
      tar -czf "$dir.tar.gz" -C "$out" "$name"
      echo "  $dir.tar.gz" ;;
  esac
done
