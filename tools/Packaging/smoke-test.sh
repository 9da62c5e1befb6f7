#!/usr/bin/env bash
# Starts a published Linux build once, the way a player would: from another folder, under a virtual display,
# with the .NET SDK out of sight when this machine lets a private mount hide it. It renders 30 frames and saves
# a screenshot; the test fails when the game exits non-zero or the picture is missing or not a PNG.
#   tools/Packaging/smoke-test.sh DIST_FOLDER      (the tarnvelquist-linux-x64 folder of publish.sh)
set -euo pipefail
game="$(cd "$1" && pwd)/Tarnvelquist"
[ -x "$game" ] || { echo "smoke test: no program at $game" >&2; exit 1; }
for p in Xvfb setpriv; do
  command -v "$p" >/dev/null 2>&1 || { echo "smoke test: $p is not installed (apt-get install xvfb util-linux)" >&2; exit 1; }
done
scratch="$(mktemp -d)"
xvfb="" played=""
# the X server and the game end with this script: the EXIT trap stops both (a TERM or an interrupt runs it too, at
# once, as the game runs in the background while the script waits for it), and both are started with a
# parent-death signal, for a script that is killed outright
trap 'for p in $played $xvfb; do kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true; done; rm -rf "$scratch"' EXIT
trap 'exit 143' TERM
trap 'exit 130' INT
# a display of its own: the server takes a free number and writes it on fd 3 (-displayfd), read here through a pipe
# that ends empty when the server dies first; -noreset keeps it as it is when the game's display check leaves
mkfifo "$scratch/display"
setpriv --pdeathsig TERM -- Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$scratch/display" 2>"$scratch/xvfb.log" &
xvfb=$!
read -r number < "$scratch/display" || true
[ -n "$number" ] || { cat "$scratch/xvfb.log" >&2; echo "smoke test: Xvfb did not start" >&2; exit 1; }
run=(setpriv --pdeathsig KILL -- env DISPLAY=":$number" "$game" --data-dir "$scratch/data" --screenshot "$scratch/shot.png" --frames 30)

sdk="$(command -v dotnet >/dev/null 2>&1 && dirname "$(readlink -f "$(command -v dotnet)")" || true)"
cd "$scratch"
if [ -n "$sdk" ] && [ "$(id -u)" = 0 ] && unshare -m true 2>/dev/null; then
  # an empty folder mounted over the SDK, in a mount namespace of this command only
  unshare -m sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$sdk" "${run[@]}" > "$scratch/game.log" 2>&1 &
  played=$!
  wait "$played" || { tail -20 "$scratch/game.log" >&2; echo "smoke test: the game exited non-zero (SDK hidden)" >&2; exit 1; }
  hidden=" with the SDK hidden"
else
  "${run[@]}" > "$scratch/game.log" 2>&1 &
  played=$!
  wait "$played" || { tail -20 "$scratch/game.log" >&2; echo "smoke test: the game exited non-zero" >&2; exit 1; }
  hidden=""
fi
[ -s "$scratch/shot.png" ] && [ "$(head -c 4 "$scratch/shot.png" | od -An -tx1 | tr -d ' \n')" = 89504e47 ] \
  || { echo "smoke test: no screenshot was written" >&2; exit 1; }
echo "smoke test: the published game started from $scratch$hidden and drew 30 frames ($(stat -c %s "$scratch/shot.png") byte screenshot)"
