# Shared by the window scripts: builds the game and the bare window in Release, starts Xvfb displays and
# cleans up what it started. Needs xvfb (Xvfb), Mesa's software OpenGL and a font (see .ci/run).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
work="$(mktemp -d -t gemwarden-window-bench.XXXXXX)"
started=()
cleanup() {
  for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT
export LIBGL_ALWAYS_SOFTWARE=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

build() {
  dotnet build "$repo/src/Game.Desktop" -c Release -v q -nologo >/dev/null
  dotnet build "$repo/bench/BareWindow" -c Release -v q -nologo >/dev/null
  game="$repo/src/Game.Desktop/bin/Release/net10.0/Gemwarden.dll"
  bare="$repo/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
}

# start_display N: an Xvfb server on :N for this script's run.
start_display() {
  Xvfb ":$1" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
  started+=("$!")
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$1" ] && return 0; sleep 0.1; done
  echo "Xvfb :$1 did not start" >&2; exit 1
}

# now_ms: wall clock in milliseconds since midnight (the game's log stamps are HH:MM:SS.mmm).
now_ms() { date +%H:%M:%S.%N | awk -F: '{ printf "%d", ($1*3600 + $2*60 + $3) * 1000 }'; }
stamp_ms() { awk -F: '{ printf "%d", ($1*3600 + $2*60 + $3) * 1000 }' <<<"$1"; }

# main_thread_cpu_ns PID: time the process's main thread has spent on a CPU.
main_thread_cpu_ns() { awk '{ print $1 }' "/proc/$1/task/$1/schedstat"; }
