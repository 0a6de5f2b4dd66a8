#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one, a virtual X server is started for them.
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/Farsight.Tests "$@"
fi
exec dotnet test tests/Farsight.Tests "$@"
