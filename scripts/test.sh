#!/usr/bin/env bash
# Runs every test of the solution (Release build).
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
cd "$ROOT"
dotnet test RingFree.sln -c Release --nologo "$@"
