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

# Installs Debian packages for a group of tests, when apt-get is there; says what is skipped when it
# cannot. install_for WHAT TESTS [APT-OPTION...] PACKAGE...
updated=""
install_for() {
  local what="$1" tests="$2"
  shift 2
  command -v apt-get >/dev/null 2>&1 || return 0
  echo "Installing $what for $tests..." >&2
  local sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  if [ -z "$updated" ]; then
    $sudo apt-get update -qq >/dev/null 2>&1 || true
    updated=1
  fi
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "$@" >/dev/null 2>&1 \
    || echo "$what could not be installed: $tests will be skipped." >&2
}

if [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
  install_for Xvfb "the window tests" xvfb xauth
fi
if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1; then
  install_for PulseAudio "the audio recording tests" --no-install-recommends pulseaudio pulseaudio-utils
fi
# The phone page's tests drive Debian's Chromium (never a downloaded browser).
if ! command -v chromium >/dev/null 2>&1 && ! command -v chromium-browser >/dev/null 2>&1 && [ -z "${GLUG_CHROMIUM:-}" ]; then
  install_for Chromium "the phone page's tests" chromium
fi
if [ ! -x /usr/lib/wine/wine64 ] && ! command -v wine64 >/dev/null 2>&1; then
  install_for Wine "the Windows release's tests" wine64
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
