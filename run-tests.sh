#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one, a private virtual X server is started for them.
set -euo pipefail
cd "$(dirname "$0")"

xvfb_pid=""
stop_xvfb() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; true; }
trap stop_xvfb EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  # -noreset: the server must not reset when a test's window closes, or the next window can meet it mid-reset.
  # -displayfd: the server picks a free display itself, so parallel runs never race for one.
  fifo=$(mktemp -u); mkfifo "$fifo"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$fifo" >/dev/null 2>&1 &
  xvfb_pid=$!
  read -r -t 20 display_number <"$fifo" || { echo "run-tests: the virtual X server did not start" >&2; exit 1; }
  rm -f "$fifo"
  export DISPLAY=":$display_number"
fi

status=0
dotnet test tests/Farsight.Tests "$@" || status=$?
if [ "$status" -ne 0 ]; then
  echo "run-tests: FAILED (exit code $status; a crashed test host also ends here, even after \"Passed!\" lines)" >&2
fi
exit "$status"
