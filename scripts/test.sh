#!/usr/bin/env bash
# Runs every test project and prints the plain summary line "N passed, N failed, N skipped" last.
# The solution is built once; the test projects then run side by side, each in its own process (an
# engine and its state belong to one process). The window tests drive the real executable in real
# windows, each run on an Xvfb display of its own, several test classes at a time; those that must
# have the machine to themselves go first, with only the release builds and the headless projects
# (at a lower priority) beside them.
# Window tests need Xvfb when no DISPLAY is set: it is installed if missing.
# The audio window tests need PulseAudio (installed if missing; they start and stop their own server).
# The phone page's tests need Chromium: it is installed if missing.
# The Windows release's tests need Wine (wine64): it is installed if missing.
set -uo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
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

# The phone page's tests drive Debian's Chromium (never a downloaded browser); installed when missing.
if ! command -v chromium >/dev/null 2>&1 && ! command -v chromium-browser >/dev/null 2>&1 && [ -z "${GLUG_CHROMIUM:-}" ]; then
  if command -v apt-get >/dev/null 2>&1; then
    echo "Installing Chromium for the phone page's tests..." >&2
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq chromium >/dev/null 2>&1 \
      || echo "Chromium could not be installed: the phone page's tests will be skipped." >&2
  fi
fi

# The Windows release's tests run it under Debian's Wine; installed when missing.
if [ ! -x /usr/lib/wine/wine64 ] && ! command -v wine64 >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1; then
    echo "Installing Wine for the Windows release's tests..." >&2
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq wine64 >/dev/null 2>&1 \
      || echo "Wine could not be installed: the Windows release's tests will be skipped." >&2
  fi
fi

logs=$(mktemp -d)
trap 'rm -rf "$logs"' EXIT
status=0

dotnet build Glug.slnx -c Release 2>&1 | tee "$logs/build.log"
[ "${PIPESTATUS[0]}" -ne 0 ] && status=1

if [ "$status" -eq 0 ]; then
  pids=()
  # The headless projects run at a lower priority: the window tests that time real sound play
  # first, beside them.
  for project in tests/*/*.Tests.csproj; do
    name=$(basename "$project" .csproj)
    priority=(nice)
    [ "$name" = Glug.Desktop.Tests ] && priority=()
    "${priority[@]}" dotnet test "$project" -c Release --no-build >"$logs/$name.log" 2>&1 &
    pids+=("$!")
  done
  for pid in "${pids[@]}"; do
    wait "$pid" || status=1
  done
  for log in "$logs"/*.Tests.log; do
    cat "$log"
  done
fi

read -r passed failed skipped < <(cat "$logs"/*.log | awk '
  /(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") { gsub(",", "", $(i+1)); f += $(i+1) }
      if ($i == "Passed:") { gsub(",", "", $(i+1)); p += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); s += $(i+1) }
    }
  }
  END { printf "%d %d %d\n", p, f, s }')
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
