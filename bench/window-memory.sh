#!/usr/bin/env bash
# Resident memory of the desktop app (Release) under Xvfb after N frames of autoplay at a level:
# bench/window-memory.sh [FRAMES] [LEVEL] [APP OPTIONS...] (e.g. --offline). Prints the peak and the last
# resident size, and, from the last sample, what the software GL stack's libraries hold and where the rest lies
# (the C heap, anonymous maps with the GC heap, JIT code, the runtime's and other files).
set -euo pipefail
frames=${1:-12000}
level=${2:-30}
shift $(( $# > 2 ? 2 : $# ))
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Wuffalo.Desktop" -v q -nologo >/dev/null
app="$root/src/Wuffalo.Desktop/bin/Release/net10.0/Wuffalo.Desktop"
display=:$((20 + RANDOM % 80))
Xvfb "$display" -screen 0 1280x1440x24 >/dev/null 2>&1 &
xvfb=$!
data=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$data"' EXIT
sleep 1
DISPLAY=$display DOTNET_gcServer=0 "$app" --data-dir "$data" --seed 3 --level "$level" --autoplay --fixed-step --frames "$frames" "$@" >/dev/null 2>&1 &
pid=$!
peak=0; last=0; gl=0; anon=0
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS:/ {print $2}' /proc/$pid/status 2>/dev/null || echo 0)
  [ -n "$rss" ] && [ "$rss" -gt 0 ] || { sleep 1; continue; }
  last=$rss; [ "$rss" -gt "$peak" ] && peak=$rss
  gl=$(awk '/^[0-9a-f]+-[0-9a-f]+ / {lib=($6 ~ /gallium|LLVM|libGL|mesa|dri|glapi|libgbm|libdrm/)} /^Rss:/ && lib {s+=$2} END {print s+0}' /proc/$pid/smaps 2>/dev/null || echo "$gl")
  cp /proc/$pid/smaps "$data/smaps" 2>/dev/null || true
  sleep 1
done
wait "$pid" || true
echo "frames $frames at level $level${*:+ ($*)}: resident peak $((peak / 1024)) MB, last $((last / 1024)) MB; GL libraries $((gl / 1024)) MB"
# the last sample by kind of mapping, in MB
[ -s "$data/smaps" ] && awk '
  /^[0-9a-f]+-[0-9a-f]+ / {
    name = $6; for (i = 7; i <= NF; i++) name = name " " $i
    if (name ~ /gallium|LLVM|libGL|mesa|dri|glapi|libgbm|libdrm/) kind = "GL libraries"
    else if (name == "[heap]") kind = "C heap"
    else if (name == "") kind = "anonymous (GC heap, thread stacks, mapped blocks)"
    else if (name ~ /doublemapper/) kind = "JIT code"
    else if (name ~ /\/dotnet\/|\.dll$/) kind = "runtime and assemblies"
    else kind = "other files and maps"
  }
  /^Rss:/ { s[kind] += $2 }
  END { for (k in s) printf "  %-52s %4d MB\n", k, s[k] / 1024 }' "$data/smaps" | sort -k1,1
