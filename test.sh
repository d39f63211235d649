#!/usr/bin/env bash
# Builds and runs every test. Window tests get a real display: Xvfb when none is open.
set -uo pipefail
cd "$(dirname "$0")"
out=$(mktemp)
cmd=(dotnet test CarGame.slnx -nologo)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$out"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$out" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$out" | awk '{s+=$2} END {print s+0}')
rm -f "$out"
echo "tests: $passed passed, $failed failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then exit 1; fi
