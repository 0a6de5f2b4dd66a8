#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one, a private virtual X server is started for them.
# The suite runs in a few test processes side by side (game state is class-wide, so tests inside one
# process run one at a time); the last group takes every test the others do not name, so none is missed.
set -euo pipefail
cd "$(dirname "$0")"

xvfb_pid=""
work=$(mktemp -d)
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; true; }
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  # -noreset: the server must not reset when a test's window closes, or the next window can meet it mid-reset.
  # -displayfd: the server picks a free display itself, so parallel runs never race for one.
  mkfifo "$work/display"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$work/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  read -r -t 20 display_number <"$work/display" || { echo "run-tests: the virtual X server did not start" >&2; exit 1; }
  export DISPLAY=":$display_number"
fi

# Arguments (a filter, a logger) go to one plain test run.
if [ $# -gt 0 ]; then
  code=0; dotnet test tests/Farsight.Tests "$@" || code=$?
  [ "$code" -ne 0 ] && echo "run-tests: FAILED (exit code $code; a crashed test host also ends here, even after \"Passed!\" lines)" >&2
  exit "$code"
fi

dotnet build tests/Farsight.Tests -v quiet -nologo

# Test classes and namespaces by group, about a minute of tests each; the last group is all the rest.
groups=("GamePlay.LevelWinTests" "GamePlay.GamePlayScreenshotTests GamePlay.ModeScreenshotTests" "Menus." "GamePlay. Timers.")
filters=()
earlier=""
for g in "${groups[@]}"; do
  any=""
  for prefix in $g; do any+="${any:+|}FullyQualifiedName~Farsight.Tests.$prefix"; done
  filters+=("($any)$earlier")
  for prefix in $g; do earlier+="&FullyQualifiedName!~Farsight.Tests.$prefix"; done
done
filters+=("${earlier#&}")

pids=()
for i in "${!filters[@]}"; do
  dotnet test tests/Farsight.Tests --no-build --filter "${filters[$i]}" >"$work/group-$i.log" 2>&1 &
  pids+=($!)
done

status=0
for i in "${!pids[@]}"; do
  code=0
  wait "${pids[$i]}" || code=$?
  cat "$work/group-$i.log"
  if [ "$code" -ne 0 ]; then
    status=$code
    echo "run-tests: group $((i + 1)) FAILED (exit code $code; a crashed test host also ends here, even after \"Passed!\" lines)" >&2
  fi
done
[ "$status" -ne 0 ] && echo "run-tests: FAILED" >&2
exit "$status"
