#!/usr/bin/env bash
# Runs the game. Options: --frames N, --data-dir DIR, --size WxH, --screenshot FILE, --headless, --debug-overlay.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
if [[ " $* " != *" --headless "* ]] && [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  need_desktop_packages
fi
cd "$ROOT"
dotnet build src/RingFree.App/RingFree.App.csproj -c Release -v quiet -nologo >/dev/null
exec dotnet src/RingFree.App/bin/Release/net10.0/RingFree.App.dll "$@"
