#!/usr/bin/env bash
# Counts the OpenGL draw calls (glDraw*) of each of the last frames of a program, as the driver sees them, with apitrace.
#
#   bench/gltrace/gl-draws.sh OUT.trace PROGRAM ARGS...
#   bench/gltrace/gl-draws.sh /tmp/garage.trace dotnet bench/Bench/bin/Release/net10.0/Bench.dll scene-draws 120 --scene Garage
#
# Needs apitrace and gcc (apt-get install -y apitrace gcc) and a display (it runs the program under xvfb-run).
# GLFW opens libGLX.so.0 before libGL.so.1, and apitrace's wrapper stands in only for libGL.so.1: noglx.c makes the
# first open fail so that the traced library is the one used.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out=$1; shift
wrapper=$(ls /usr/lib/*/apitrace/wrappers/glxtrace.so 2>/dev/null | head -1)
[ -n "$wrapper" ] || { echo "gl-draws: apitrace is missing (apt-get install -y apitrace)" >&2; exit 2; }
shim=$(mktemp -d)/noglx.so
gcc -shared -fPIC -O2 -o "$shim" "$here/noglx.c" -ldl
rm -f "$out"
xvfb-run -a -s "-screen 0 1280x720x24" env LD_PRELOAD="$shim $wrapper" TRACE_FILE="$out" "$@"
apitrace dump "$out" 2>/dev/null | awk '$2 ~ /^glDraw/ {n++} $2 ~ /^glXSwapBuffers/ {f++; c[f]=n; n=0}
  END {for (i = f - 9; i <= f; i++) if (i > 0) printf "frame %d: %d GL draw calls\n", i, c[i]}'
