#!/usr/bin/env bash
# The Crew menu's first drawing of 500 monsters in a window, against the plain raylib way of showing the same
# storage, both in one process (bench/CrewWindow), so that the ratio holds on a busy machine.
# Usage: bench/window/crew-open.sh [rounds, default 7] [display number, default 75]
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
rounds="${1:-7}"
display="${2:-75}"
dotnet build "$repo/bench/CrewWindow" -c Release -v q -nologo >/dev/null
start_display "$display"
DISPLAY=":$display" dotnet "$repo/bench/CrewWindow/bin/Release/net10.0/CrewWindow.dll" "$rounds"
