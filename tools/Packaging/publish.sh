#!/usr/bin/env bash
# Publishes the game as players get it: a self-contained build per platform (the .NET runtime inside, no SDK
# needed), the assets beside the program, and for Linux the icon, a .desktop entry, the script that installs
# them and a .tar.gz of the folder.
#   tools/Packaging/publish.sh [linux-x64] [win-x64] [--out DIR]     (default: both, into dist/)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/Packaging"
out="$root/dist"
targets=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    linux-x64|win-x64) targets+=("$1"); shift ;;
    *) echo "usage: $0 [linux-x64] [win-x64] [--out DIR]" >&2; exit 2 ;;
  esac
done
[ "${#targets[@]}" -gt 0 ] || targets=(linux-x64 win-x64)

for rid in "${targets[@]}"; do
  folder="$out/tarnvelquist-$rid"
  rm -rf "$folder"
  # ReadyToRun precompiles the game's own assemblies (the runtime's come precompiled), which starts the game
  # about a fifth sooner and changes nothing reflection sees. Trimming stays off: the engine finds hooks, routines
  # and settings fields by reflection, and the trimmer warns about each of those places.
  dotnet publish "$root/src/Tarnvelquist.Desktop/Tarnvelquist.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -o "$folder" --nologo -v quiet
  [ -f "$folder/assets/Settings/game.json" ] || { echo "publish: the assets did not reach $folder" >&2; exit 1; }
  # only the game's own symbols ship (the project leaves out the libraries' ones)
  strays=$(find "$folder" -name '*.pdb' ! -name 'Tarnvelquist*.pdb')
  [ -z "$strays" ] || { echo "publish: other libraries' debug symbols reached $folder: $strays" >&2; exit 1; }
  if [ "$rid" = linux-x64 ]; then
    cp "$here/icon/tarnvelquist.png" "$here/icon/tarnvelquist.svg" "$here/tarnvelquist.desktop" "$folder/"
    install -m 755 "$here/install-desktop-entry.sh" "$folder/install-desktop-entry.sh"
    if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$folder/tarnvelquist.desktop"; fi
    tar -czf "$out/tarnvelquist-$rid.tar.gz" -C "$out" "tarnvelquist-$rid"
  fi
  echo "$rid: $folder ($(du -sh "$folder" | cut -f1))"
done
