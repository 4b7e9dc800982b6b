#!/usr/bin/env bash
# Runs every benchmark (Release build) and prints a summary of "name: value" lines. --only AREA runs one area.
source "$(dirname "${BASH_SOURCE[0]}")/common.sh"
need_dotnet
cd "$ROOT"
dotnet build bench/Bench.csproj -c Release -v quiet -nologo >/dev/null
exec dotnet bench/bin/Release/net10.0/RingFree.Bench.dll "$@"
