#!/usr/bin/env bash
# Main-thread CPU of the idle lobby against a bare Raylib-cs window with SetTargetFPS(60), both running at once
# on their own Xvfb displays. Goal: the game at most 1.1 x the bare window.
# Usage: bench/window/idle-cpu.sh [seconds to sample, default 10] [first display number, default 71]
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
seconds="${1:-10}"
display="${2:-71}"
build
start_display "$display"
start_display "$((display + 1))"

DISPLAY=":$display" dotnet "$game" --data-dir "$work/data" --quit-after 600 >"$work/game.txt" 2>&1 &
game_pid=$!; started+=("$game_pid")
DISPLAY=":$((display + 1))" dotnet "$bare" >"$work/bare.txt" 2>&1 &
bare_pid=$!; started+=("$bare_pid")

# The lobby, then a few seconds for its music and entry animations to settle.
for _ in $(seq 600); do grep -q "Scene loaded: .*(1)" "$work/data/gemwarden.log" 2>/dev/null && break; sleep 0.1; done
grep -q "Scene loaded: .*(1)" "$work/data/gemwarden.log" || { echo "the game never reached the lobby" >&2; exit 1; }
sleep 4

g0=$(main_thread_cpu_ns "$game_pid"); b0=$(main_thread_cpu_ns "$bare_pid")
sleep "$seconds"
g1=$(main_thread_cpu_ns "$game_pid"); b1=$(main_thread_cpu_ns "$bare_pid")

awk -v g=$((g1 - g0)) -v b=$((b1 - b0)) -v s="$seconds" 'BEGIN {
  printf "idle lobby main thread: %.1f ms CPU per second\n", g / 1e6 / s
  printf "bare window main thread: %.1f ms CPU per second\n", b / 1e6 / s
  r = g / b; printf "ratio: %.2f (goal <= 1.10) %s\n", r, (r <= 1.10 ? "ok" : "OVER")
  exit !(r <= 1.10) }'
