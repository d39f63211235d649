#!/usr/bin/env bash
# Builds and starts the game. Options are passed on (see --help). With no display, the window opens under Xvfb.
# The game runs as one native executable, compiled wholly ahead of time (src/App/NativeAot.targets); linking it needs
# gcc. Where that cannot be built, the Release build starts on the .NET runtime instead.
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v gcc >/dev/null && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
  echo "installing gcc to link the game's native executable" >&2
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq gcc libc6-dev >/dev/null) || echo "gcc could not be installed" >&2
fi
if command -v gcc >/dev/null && dotnet publish src/App -c Native -v quiet -nologo >/dev/null; then
  app=(src/App/bin/Native/publish/cargame)
else
  echo "the native executable could not be built: starting the Release build on the .NET runtime" >&2
  dotnet build src/App -c Release -v quiet -nologo >/dev/null
  app=(dotnet src/App/bin/Release/net10.0/cargame.dll)
fi
# The promotion videos play through Debian's ffmpeg; without it they fail and their cards show pictures instead.
if ! command -v ffmpeg >/dev/null && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
  echo "installing ffmpeg for the promotion videos" >&2
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq ffmpeg >/dev/null) || echo "ffmpeg could not be installed: videos will not play" >&2
fi
headless=0
for a in "$@"; do [ "$a" = "--headless" ] && headless=1; done
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [ "$headless" = 0 ]; then
  if ! command -v xvfb-run >/dev/null; then
    echo "no display: installing Xvfb to run the window off-screen" >&2
    apt-get update -qq && apt-get install -y -qq xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 >/dev/null
  fi
  exec xvfb-run -a -s "-screen 0 1280x720x24" "${app[@]}" "$@"
fi
exec "${app[@]}" "$@"
