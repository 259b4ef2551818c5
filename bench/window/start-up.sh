#!/usr/bin/env bash
# Time from launch to the lobby on a second start (content already in the cache), against the time a bare
# Raylib-cs window takes to present its first frame, both launched at once on their own Xvfb displays.
# Goal: the lobby within the start-up's own waits (title 1.5 s + loading steps 2.5 s) plus 0.8 s.
# Usage: bench/window/start-up.sh [runs, default 3] [first display number, default 73]
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
runs="${1:-3}"
display="${2:-73}"
waits_ms=4000
build
start_display "$display"
start_display "$((display + 1))"

# The first start downloads the content into the cache; it is not measured.
DISPLAY=":$display" dotnet "$game" --data-dir "$work/data" --quit-after 9 >/dev/null 2>&1

worst=0
for run in $(seq "$runs"); do
  : >"$work/data/gemwarden.log"
  t0=$(now_ms)
  DISPLAY=":$display" dotnet "$game" --data-dir "$work/data" --quit-after 8 >/dev/null 2>&1 &
  g=$!
  DISPLAY=":$((display + 1))" dotnet "$bare" --first-frame >"$work/bare.txt" 2>&1 &
  b=$!
  wait "$b" || true
  wait "$g" || true
  lobby=$(awk '/Scene loaded: .*\(1\)/ { print $1; exit }' "$work/data/gemwarden.log")
  [ -n "$lobby" ] || { echo "run $run: the game never reached the lobby" >&2; exit 1; }
  first=$(awk '/first frame/ { print $3; exit }' "$work/bare.txt")
  lobby_ms=$(( $(stamp_ms "$lobby") - t0 )); bare_ms=$(( $(stamp_ms "$first") - t0 ))
  slack_ms=$((lobby_ms - waits_ms))
  printf "run %d: lobby after %d ms (waits %d ms, slack %d ms); bare window's first frame after %d ms\n" \
    "$run" "$lobby_ms" "$waits_ms" "$slack_ms" "$bare_ms"
  [ "$slack_ms" -gt "$worst" ] && worst=$slack_ms
done
printf "worst slack: %d ms (goal <= 800) %s\n" "$worst" "$([ "$worst" -le 800 ] && echo ok || echo OVER)"
[ "$worst" -le 800 ]
