#!/usr/bin/env bash
# Runs every test project and prints the plain summary line "N passed, N failed, N skipped" last.
# Test projects run one after another (-m:1): the window tests time real runs of the game.
# Window tests need an X display: when none is set, Xvfb is installed if missing and used.
# The audio window tests need PulseAudio (installed if missing; they start and stop their own server).
set -uo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1; then
    echo "Installing Xvfb for the window tests..." >&2
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq xvfb xauth >/dev/null 2>&1 \
      || echo "Xvfb could not be installed: the window tests will be skipped." >&2
  fi
fi

if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1; then
    echo "Installing PulseAudio for the audio window tests..." >&2
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends pulseaudio pulseaudio-utils >/dev/null 2>&1 \
      || echo "PulseAudio could not be installed: the audio recording tests will be skipped." >&2
  fi
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Glug.slnx -c Release -m:1 2>&1 | tee "$log"
else
  dotnet test Glug.slnx -c Release -m:1 2>&1 | tee "$log"
fi
status=${PIPESTATUS[0]}

read -r passed failed skipped < <(awk '
  /(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") { gsub(",", "", $(i+1)); f += $(i+1) }
      if ($i == "Passed:") { gsub(",", "", $(i+1)); p += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); s += $(i+1) }
    }
  }
  END { printf "%d %d %d\n", p, f, s }' "$log")
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
