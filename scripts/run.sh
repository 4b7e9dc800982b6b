#!/usr/bin/env bash
# Runs the game; every option is passed on (bash scripts/run.sh --help lists them).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
if [[ " $* " != *" --headless "* ]] && [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  need_desktop_packages
fi
cd "$ROOT"

# Builds again only when a source, asset or project file is newer than the last good build.
changed_since() {
  [ ! -e "$1" ] || [ -n "$(find src assets Directory.Build.props PublishMode.props global.json \( -name bin -o -name obj \) -prune -o -newer "$1" -print -quit 2>/dev/null)" ]
}

rid="$(publish_rid)"
if [ -n "$rid" ]; then
  # Compiled ahead of time for this platform, so that the first frame does not wait for the JIT.
  out="src/RingFree.App/bin/Release/net10.0/$rid/publish"
  stamp="$out/.built-from-sources"
  if changed_since "$stamp"; then
    started="$(date +%s.%N)"
    dotnet publish src/RingFree.App/RingFree.App.csproj -c Release -r "$rid" -v quiet -nologo >/dev/null
    touch -d "@$started" "$stamp" # sources changed while it ran count as changed next time
  fi
  if [ -f "$out/RingFree.App.dll" ]; then
    exec dotnet "$out/RingFree.App.dll" "$@"
  fi
  exec "$out/RingFree.App" "$@"
fi
stamp="src/RingFree.App/bin/Release/net10.0/.built-from-sources"
if changed_since "$stamp"; then
  started="$(date +%s.%N)"
  dotnet build src/RingFree.App/RingFree.App.csproj -c Release -v quiet -nologo >/dev/null
  touch -d "@$started" "$stamp"
fi
exec dotnet src/RingFree.App/bin/Release/net10.0/RingFree.App.dll "$@"
