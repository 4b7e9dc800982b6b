#!/usr/bin/env bash
# Runs every benchmark (Release build) and prints a summary of "name: value" lines. --only AREA runs one area.
# The render area needs a window: without a display the run goes under a virtual screen (installed if missing).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
cd "$ROOT"
dotnet build bench/Bench.csproj -c Release -v quiet -nologo >/dev/null
dotnet build src/RingFree.App/RingFree.App.csproj -c Release -v quiet -nologo >/dev/null
run=(dotnet bench/bin/Release/net10.0/RingFree.Bench.dll "$@")
if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  if need_desktop_packages; then
    # A random first display number: xvfb-run -a always starts at 99 and races other runs for it, and the
    # loser's programs then talk to a screen that is not theirs (and goes away with its owner).
    exec xvfb-run -a -n "$((200 + RANDOM % 20000))" -s "-screen 0 1080x1920x24" "${run[@]}"
  fi
  echo "No virtual screen could be installed: the render area will be skipped." >&2
fi
exec "${run[@]}"
