#!/usr/bin/env bash
# Time from process start to the first frame on screen, in a Release build of the desktop app.
# Usage: bench/first-frame.sh [runs]   (uses DISPLAY, or a private Xvfb when it is unset)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
dotnet build -c Release src/Wuffalo.Desktop -v q -nologo >/dev/null
app=src/Wuffalo.Desktop/bin/Release/net10.0/Wuffalo.Desktop.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() {
  if [ -n "${DISPLAY:-}" ]; then dotnet "$app" --frames 3 --data-dir "$data" 2>/dev/null
  else xvfb-run -a -s "-screen 0 1280x1440x24" dotnet "$app" --frames 3 --data-dir "$data" 2>/dev/null; fi
}
times=()
for _ in $(seq "$runs"); do
  ms=$(run | sed -n 's/^first frame after \([0-9]*\) ms$/\1/p')
  times+=("$ms")
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n)
echo "first frame (ms): $(echo $sorted | tr '\n' ' ')"
echo "median: $(printf '%s\n' "$sorted" | sed -n "$(( (runs + 1) / 2 ))p") ms"
