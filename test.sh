#!/usr/bin/env bash
# Builds everything and runs every test suite. On a fresh machine it first installs what the suites need.
set -uo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "test.sh: the .NET 10 SDK is needed (dotnet on PATH)." >&2
    exit 1
fi

# The window tests draw under a virtual screen with software OpenGL and need DejaVu Sans.
missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6 libasound.so.2; do
    ldconfig -p 2>/dev/null | grep -q "$lib" || { missing+=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2); break; }
done
if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
        echo "test.sh: installing ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
            || { echo "test.sh: could not install ${missing[*]}" >&2; exit 1; }
    else
        echo "test.sh: please install these Debian packages first: ${missing[*]}" >&2
        echo "         (for example: sudo apt-get install ${missing[*]})" >&2
        exit 1
    fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
dotnet build StreetRush.sln -c Release -nologo -v quiet -clp:ErrorsOnly || { echo "test.sh: build failed" >&2; exit 1; }

log=$(mktemp)
run=(dotnet test StreetRush.sln -c Release --no-build -nologo -v quiet)
if [ -z "${DISPLAY:-}" ]; then
    run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}")
fi
"${run[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# One closing line over every suite.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then
    exit 1
fi
