#!/usr/bin/env bash
# Checks what packaging/build.sh made, the way a player would meet it (run as root: it installs and removes the .deb):
#
#   packaging/check.sh [VERSION]
#
# the desktop entry and AppStream file pass their validators; the .deb installs, its launcher is on the PATH and
# answers --version and --help, and the installed game opens its start screen under Xvfb with a fresh data folder;
# the .tar.gz does the same from a folder of its own; removing the package leaves the player's save and settings
# alone; the Windows and macOS downloads hold the executable, the native library, the icon and the bundle keys.
# Each step says what it checks and the script stops at the first that fails.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
PKG=$ROOT/packaging
APP_ID=org.endlesstaxi.EndlessTaxi
VERSION=${1:-$(dotnet msbuild src/EndlessTaxi/EndlessTaxi.csproj -getProperty:Version)}
SHORT_VERSION=${VERSION%%-*}
DEB_VERSION=${VERSION/-/\~}
OUT=${OUT:-$ROOT/out/packages}
ICONS=$ROOT/out/work/icons
DEB=$OUT/endlesstaxi_${DEB_VERSION}_amd64.deb
CHECK=$(mktemp -d /tmp/endlesstaxi-check.XXXXXX)
installed=""
# A check that stops half way still takes its package off the machine, so the next run starts clean.
cleanup() {
  if [ -n "$installed" ] && dpkg -s endlesstaxi >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq endlesstaxi >/dev/null 2>&1 || true
  fi
  rm -rf "$CHECK"
}
trap cleanup EXIT

current=""
step() { current=$1; echo; echo "== check: $1"; }
fail() { echo "FAILED: $current: $*" >&2; exit 1; }
trap '[ $? -eq 0 ] || echo "FAILED: $current" >&2' ERR
inspect() { python3 "$PKG/inspect.py" "$@" || fail "inspect.py $1 $2"; }

[ "$(id -u)" = 0 ] || { echo "check.sh installs a package: run it as root" >&2; exit 2; }
for f in "$DEB" "$OUT/EndlessTaxi-$VERSION-linux-x64.tar.gz" "$OUT/EndlessTaxi-$VERSION-win-x64.zip" \
         "$OUT/EndlessTaxi-$VERSION-osx-arm64.zip" "$OUT/EndlessTaxi-$VERSION-osx-x64.zip"; do
  [ -s "$f" ] || { echo "FAILED: $f was not built (packaging/build.sh $VERSION)" >&2; exit 1; }
done

# version_and_help LAUNCHER: the launcher answers --version with this version and --help with the options.
version_and_help() {
  local printed help
  printed=$("$1" --version) || fail "$1 --version exited with $?"
  [ "$printed" = "EndlessTaxi $VERSION" ] || fail "$1 --version printed '$printed', not 'EndlessTaxi $VERSION'"
  help=$("$1" --help) || fail "$1 --help exited with $?"
  grep -q '^Usage: EndlessTaxi' <<<"$help" && grep -q -- '--data-dir' <<<"$help" || fail "$1 --help did not list the options"
  echo "$1: '$printed', --help lists $(grep -c -- '  --' <<<"$help") options"
}

# start_screen LAUNCHER HOME NAME: starts the game as a player whose home is HOME (a fresh data and config folder,
# the default places), lets it run past the start screen's loading hold and takes a screenshot.
start_screen() {
  local launcher=$1 home=$2 shot="$CHECK/$3.png" data="$2/.local/share/EndlessTaxi"
  mkdir -p "$home"
  [ ! -e "$data" ] || fail "$data should not exist before the first start"
  env -u XDG_DATA_HOME -u XDG_CONFIG_HOME HOME="$home" \
    timeout 120 xvfb-run -a -s "-screen 0 1920x1080x24" "$launcher" --size 1280x720 --screenshot "$shot" --frames 480 \
    > "$CHECK/$3.out" 2>&1 || { cat "$CHECK/$3.out" >&2; fail "$launcher exited with an error"; }
  [ -s "$shot" ] || fail "no screenshot at $shot"
  [ -f "$data/EndlessTaxi.log" ] || fail "the game made no log in its default data folder $data"
  grep -q "First frame shown" "$data/EndlessTaxi.log" || fail "the log does not show a first frame"
  # The start screen's script ran: on a first start it reports that there is no save yet and makes the first one.
  grep -q "Não existem dados gravados" "$data/EndlessTaxi.log" || fail "the start screen never got past its loading hold"
  [ -f "$data/savedGame.dg" ] || fail "the first start wrote no save in $data"
  [ -f "$home/.config/EndlessTaxi/settings.json" ] || fail "the first start wrote no settings in $home/.config/EndlessTaxi"
  inspect start-screen "$shot"
  mkdir -p "$ROOT/out/check" && cp "$shot" "$ROOT/out/check/"
}

step "desktop entry, AppStream file, icons and manual page in the .deb"
dpkg-deb -x "$DEB" "$CHECK/deb"
desktop=$CHECK/deb/usr/share/applications/$APP_ID.desktop
metainfo=$CHECK/deb/usr/share/metainfo/$APP_ID.metainfo.xml
desktop-file-validate "$desktop" || fail "desktop-file-validate rejects $APP_ID.desktop"
grep -qx 'Categories=Game;.*' "$desktop" || fail "the desktop entry's Categories do not start with Game;"
appstreamcli validate --no-net "$metainfo" || fail "appstreamcli rejects the AppStream file"
grep -q "<release version=\"$VERSION\"" "$metainfo" || fail "the AppStream file does not name release $VERSION"
for s in 16 22 24 32 48 64 128 256 512; do
  inspect png-size "$CHECK/deb/usr/share/icons/hicolor/${s}x${s}/apps/$APP_ID.png" "$s"
done
zcat "$CHECK/deb/usr/share/man/man6/endlesstaxi.6.gz" | grep -q -- '--data-dir' || fail "the manual page does not list the options"
[ -s "$CHECK/deb/usr/share/doc/endlesstaxi/copyright" ] || fail "no copyright file"
# Debian's own package checker, where it is installed (it is large, so CI does not install it).
if command -v lintian >/dev/null; then
  lintian --fail-on error,warning "$DEB" 2>&1 | grep -v 'running with root privileges' || [ "${PIPESTATUS[0]}" = 0 ] || fail "lintian finds faults"
  echo "lintian: no errors or warnings"
fi

step "install the .deb"
dpkg -s endlesstaxi >/dev/null 2>&1 && fail "endlesstaxi is already installed on this machine: remove it first"
install_deb() { DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$DEB" >/dev/null; }
# The package's dependencies come from the distribution: a machine that never read its package lists does so first.
installed=yes
install_deb || { apt-get update -qq && install_deb; } || fail "apt-get could not install $DEB"
# A player's PATH on Debian and Ubuntu (/etc/profile) has /usr/games, where games put their launchers; root's has not.
case ":$PATH:" in *:/usr/games:*) ;; *) export PATH="$PATH:/usr/local/games:/usr/games" ;; esac
[ "$(command -v endlesstaxi)" = /usr/games/endlesstaxi ] || fail "the launcher endlesstaxi is not on the PATH"
exec_line=$(sed -n 's/^Exec=//p' "/usr/share/applications/$APP_ID.desktop")
[ -x "${exec_line%% *}" ] || fail "the desktop entry starts '$exec_line', which is not installed"
[ -x /usr/lib/endlesstaxi/EndlessTaxi ] && [ -f /usr/lib/endlesstaxi/libraylib.so ] || fail "the game is not in /usr/lib/endlesstaxi"

step "--version and --help from the installed launcher"
version_and_help endlesstaxi

step "the installed game opens its start screen (fresh data folder, under Xvfb)"
start_screen endlesstaxi "$CHECK/player" installed

step "the .tar.gz runs from wherever it is unpacked"
mkdir -p "$CHECK/some place/else"
tar -xzf "$OUT/EndlessTaxi-$VERSION-linux-x64.tar.gz" -C "$CHECK/some place/else"
unpacked="$CHECK/some place/else/EndlessTaxi-$VERSION-linux-x64"
[ -x "$unpacked/EndlessTaxi" ] || fail "EndlessTaxi lost its execute bit in the .tar.gz"
[ -f "$unpacked/libraylib.so" ] || fail "libraylib.so is not beside the executable"
(cd / && version_and_help "$unpacked/EndlessTaxi")
(cd / && start_screen "$unpacked/EndlessTaxi" "$CHECK/tar-player" unpacked)

step "removing the package leaves the player's save and settings alone"
(cd "$CHECK/player" && find .local/share/EndlessTaxi .config/EndlessTaxi -type f -print0 | sort -z | xargs -0 sha256sum) > "$CHECK/before.sha"
[ "$(wc -l < "$CHECK/before.sha")" -ge 3 ] || fail "the first start left too little to compare: $(cat "$CHECK/before.sha")"
DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq endlesstaxi >/dev/null || fail "apt-get could not remove endlesstaxi"
! dpkg -s endlesstaxi >/dev/null 2>&1 || fail "endlesstaxi is still installed"
[ ! -e /usr/games/endlesstaxi ] && [ ! -e /usr/lib/endlesstaxi ] || fail "the package left its files behind"
(cd "$CHECK/player" && sha256sum --quiet -c "$CHECK/before.sha") || fail "the player's files changed when the package was removed"
(cd "$CHECK/player" && find .local/share/EndlessTaxi .config/EndlessTaxi -type f -print0 | sort -z | xargs -0 sha256sum) > "$CHECK/after.sha"
cmp -s "$CHECK/before.sha" "$CHECK/after.sha" || fail "files appeared or vanished in the player's folders"
echo "$(wc -l < "$CHECK/before.sha") files of the player's unchanged"

step "the Windows .zip"
unzip -q "$OUT/EndlessTaxi-$VERSION-win-x64.zip" -d "$CHECK/win"
w="$CHECK/win/EndlessTaxi-$VERSION-win-x64"
inspect windows-exe "$w/EndlessTaxi.exe" "$ICONS/EndlessTaxi.ico" "$VERSION"
inspect pe-dll "$w/raylib.dll"
[ -s "$w/README.txt" ] && [ -s "$w/licences/dotnet-THIRD-PARTY-NOTICES.txt" ] || fail "README or licences missing"

for rid in osx-arm64 osx-x64; do
  step "the macOS .zip for $rid"
  arch=$([ "$rid" = osx-arm64 ] && echo arm64 || echo x86_64)
  # Apple silicon runs nothing unsigned: both files carry at least the ad hoc signature made at build time.
  signed=$([ "$rid" = osx-arm64 ] && echo signed || echo "")
  unzip -q "$OUT/EndlessTaxi-$VERSION-$rid.zip" -d "$CHECK/$rid"
  app="$CHECK/$rid/EndlessTaxi.app"
  inspect plist "$app" "$SHORT_VERSION" "$APP_ID"
  inspect macho "$app/Contents/MacOS/EndlessTaxi" "$arch" $signed
  inspect macho "$app/Contents/MacOS/libraylib.dylib" "$arch" $signed
  inspect icns "$app/Contents/Resources/EndlessTaxi.icns"
  extra=$(cd "$app/Contents/MacOS" && ls | grep -vxE 'EndlessTaxi|libraylib.dylib' || true)
  [ -z "$extra" ] || fail "Contents/MacOS holds more than code: $extra"
done
inspect entitlements "$PKG/macos/EndlessTaxi.entitlements"

echo
echo "All package checks passed for EndlessTaxi $VERSION."
