#!/usr/bin/env bash
# Runs the game. Options: --frames N, --data-dir DIR, --size WxH, --screenshot FILE, --headless, --debug-overlay.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
if [[ " $* " != *" --headless "* ]] && [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  need_desktop_packages
fi
cd "$ROOT"
if [ "$(uname -m)" = x86_64 ]; then
  # Compiled ahead of time for this platform, so that the first frame does not wait for the JIT.
  dotnet publish src/RingFree.App/RingFree.App.csproj -c Release -r linux-x64 -v quiet -nologo >/dev/null
  exec dotnet src/RingFree.App/bin/Release/net10.0/linux-x64/publish/RingFree.App.dll "$@"
fi
dotnet build src/RingFree.App/RingFree.App.csproj -c Release -v quiet -nologo >/dev/null
exec dotnet src/RingFree.App/bin/Release/net10.0/RingFree.App.dll "$@"
