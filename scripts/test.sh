#!/usr/bin/env bash
# Runs every test of the solution (Release build).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
need_desktop_packages || echo "The window smoke test will skip itself: no virtual screen could be installed." >&2
cd "$ROOT"
dotnet test RingFree.sln -c Release --nologo "$@"
