#!/usr/bin/env bash
# Starts the game. Options are passed on (./play.sh --help lists them).
# With no display the window opens on a virtual screen (xvfb-run), so screenshots and --frames runs still work.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Published with the code compiled ahead of time (ReadyToRun): the first scenes start without waiting on the JIT.
dotnet publish src/desktop/StreetRush.Desktop.csproj -c Release --use-current-runtime -o src/desktop/bin/Release/play \
    -nologo -v quiet -clp:ErrorsOnly >&2
game=(dotnet src/desktop/bin/Release/play/StreetRush.Desktop.dll "$@")
wants_window=1
for arg in "$@"; do
    case "$arg" in --headless|--help|-h) wants_window=0 ;; esac
done
if [ "$wants_window" = 1 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    cat >&2 <<'EOF_NOTE'
play.sh: no display (DISPLAY and WAYLAND_DISPLAY are unset). The window opens on a virtual screen (xvfb-run)
that no one can see: the game runs, but nothing shows. To look at it, save a screenshot instead, e.g.
    ./play.sh --scene MainMenu --frames 300 --screenshot main-menu.png
(F12 in the window saves one too, into the data folder's screenshots), or drive a whole session with the
playtest tool, which plays a script of clicks and keys in the window and saves a shot at each "shot NAME" line.
EOF_NOTE
    exec xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}"
fi
exec "${game[@]}"
