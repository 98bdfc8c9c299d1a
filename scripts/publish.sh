#!/usr/bin/env bash
# Builds the releases of glug into dist/<runtime>/ (git-ignored), each running without an
# installed .NET: linux-x64 compiled ahead of time to native code (Native AOT; its compiler needs
# clang, lld and zlib, and its native libraries are stripped with binutils' strip; installed here
# from the system's packages when missing), with its desktop entry (glug.desktop) and icon
# (glug.png); and, cross-compiled from here, win-x64 and osx-arm64,
# self-contained, trimmed and ReadyToRun (Native AOT does not cross-compile).
#   scripts/publish.sh                  all three
#   scripts/publish.sh linux-x64 ...    only those named
# DIST=DIR writes the releases under DIR instead of dist/. The build itself goes to
# $DIST/.build, apart from the development build in the projects' bin/ and obj/.
set -euo pipefail
cd "$(dirname "$0")/.."

dist="${DIST:-dist}"
build="$dist/.build"
runtimes=("$@")
[ "${#runtimes[@]}" -eq 0 ] && runtimes=(linux-x64 win-x64 osx-arm64)
mkdir -p "$dist"
status=0

# The Native AOT compiler links with clang and lld against zlib.
aot_tools() {
  local missing=()
  command -v clang >/dev/null || missing+=(clang)
  command -v ld.lld >/dev/null || missing+=(lld)
  [ -e /usr/include/zlib.h ] || missing+=(zlib1g-dev)
  command -v strip >/dev/null || missing+=(binutils)
  [ "${#missing[@]}" -eq 0 ] && return 0
  echo "publish: installing ${missing[*]} for the Native AOT build"
  local sudo=()
  [ "$(id -u)" -eq 0 ] || sudo=(sudo)
  "${sudo[@]}" apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq "${missing[@]}" >/dev/null
}

for rid in "${runtimes[@]}"; do
  out="$dist/$rid"
  rm -rf "$out"
  echo "publish: $rid -> $out"
  if [ "$rid" = linux-x64 ]; then
    if ! aot_tools; then
      echo "publish: $rid needs clang, lld, zlib1g-dev and binutils, which could not be installed" >&2
      status=1
      continue
    fi
    mode=(-p:PublishAot=true)
  else
    mode=(--self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true)
  fi
  if ! dotnet publish src/Glug.Desktop/Glug.Desktop.csproj -c Release -r "$rid" "${mode[@]}" \
      -p:DebugType=none --artifacts-path "$build" -o "$out" >"$dist/$rid.log" 2>&1; then
    echo "publish: $rid failed; see $dist/$rid.log" >&2
    status=1
    continue
  fi

  if [ "$rid" = linux-x64 ]; then
    # The native libraries come with their symbol tables; the dynamic symbols the program binds to stay.
    strip --strip-unneeded "$out"/*.so
    dotnet run -c Release --project tools/Glug.Tools --artifacts-path "$build" -- icon "$out/glug.png" 256 >/dev/null
    cat >"$out/glug.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Version=1.5
Name=Glug
GenericName=Drinking game
Comment=Tilt the phone, tip it to your mouth, shake to refill
Exec=glug
Icon=glug
Terminal=false
Categories=Game;ArcadeGame;
StartupWMClass=glug
ENTRY
    cat >"$out/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Installs this release for the current user: the program under ~/.local/lib/glug, the command
# ~/.local/bin/glug, the desktop entry and the icon where the desktop looks for them.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$HOME/.local/lib" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
rm -rf "$HOME/.local/lib/glug"
cp -r "$here" "$HOME/.local/lib/glug"
ln -sf "$HOME/.local/lib/glug/glug" "$HOME/.local/bin/glug"
sed "s|^Exec=glug|Exec=$HOME/.local/lib/glug/glug|" "$here/glug.desktop" >"$data/applications/glug.desktop"
cp "$here/glug.png" "$data/icons/hicolor/256x256/apps/glug.png"
echo "Glug is installed: run 'glug' (with ~/.local/bin on PATH) or pick it from the desktop's menu."
INSTALL
    chmod +x "$out/install.sh"
  fi
  find "$out" -name "*.pdb" -delete
  echo "publish: $rid done ($(du -sh "$out" | cut -f1))"
done

exit "$status"
