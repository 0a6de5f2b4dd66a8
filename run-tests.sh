#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one, private virtual X servers are started for them.
# The suite runs in a few test processes side by side, each on its own virtual X server so that window tests
# never see another process's window (game state is class-wide, so tests inside one process run one at a
# time). The last group takes every test the others do not name, so none is missed.
set -euo pipefail
cd "$(dirname "$0")"

work=$(mktemp -d)
servers=()
cleanup() { for pid in "${servers[@]}"; do kill "$pid" 2>/dev/null; done; rm -rf "$work"; true; }
trap cleanup EXIT

fail() { echo "run-tests: FAILED (exit code $1; a crashed test host also ends here, even after \"Passed!\" lines)" >&2; }

# Starts a virtual X server on a display it picks itself and sets $display to it.
# -noreset: the server must not reset when a test's window closes, or the next window can meet it mid-reset.
start_display() {
  local fifo="$work/display-$1"
  mkfifo "$fifo"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$fifo" >/dev/null 2>&1 &
  servers+=($!)
  local number
  read -r -t 20 number <"$fifo" || { echo "run-tests: the virtual X server did not start" >&2; exit 1; }
  display=":$number"
}

own_displays=false
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then own_displays=true; fi

# Arguments (a filter, a logger), or a display of the user's own: one plain test run.
if [ $# -gt 0 ] || [ -n "${DISPLAY:-}" ]; then
  code=0; dotnet test tests/Farsight.Tests "$@" || code=$?
  [ "$code" -ne 0 ] && fail "$code"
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
  display=""
  if $own_displays; then start_display "$i"; fi
  DISPLAY=$display dotnet test tests/Farsight.Tests --no-build --filter "${filters[$i]}" >"$work/group-$i.log" 2>&1 &
  pids+=($!)
done

status=0
for i in "${!pids[@]}"; do
  code=0
  wait "${pids[$i]}" || code=$?
  cat "$work/group-$i.log"
  if [ "$code" -ne 0 ]; then status=$code; echo "run-tests: group $((i + 1)) failed" >&2; fi
done
[ "$status" -ne 0 ] && fail "$status"
exit "$status"
