#!/usr/bin/env bash
# Starts the game. Options are passed on (./play.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/desktop/StreetRush.Desktop.csproj -c Release -nologo -v quiet -clp:ErrorsOnly >&2
exec dotnet src/desktop/bin/Release/net10.0/StreetRush.Desktop.dll "$@"
