#!/usr/bin/env bash
# Checks what packaging/build.sh made, the way a player would meet it (run as root: it installs and removes the .deb):
#
#   packaging/check.sh [VERSION]
#
# the desktop entry and AppStream file pass their validators; the .deb installs, its launcher is on the PATH and
# answers --version and --help, and the installed game opens its start screen under Xvfb with a fresh data folder;
# the .tar.gz does the same from a folder of its own; removing the package leaves the player's save and settings
# alone; the Windows and macOS downloads hold the executable, the native library, the icon and the bundle keys.
# The server's .deb: its unit's keys (and systemd-analyze verify where systemd is installed), its user, data folder
# and generated key; the installed server, started as its unit would start it, answers GET /health on loopback and
# finds its checker; removing it keeps the data, settings and key, purging deletes them; the server's .tar.gz runs
# unpacked anywhere; its Windows and macOS downloads hold the right kinds of program.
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
SRV_DEB=$OUT/endlesstaxi-server_${DEB_VERSION}_amd64.deb
CHECK=$(mktemp -d /tmp/endlesstaxi-check.XXXXXX)
installed=""
srv_installed=""
server_pid=""
# A check that stops half way still stops the server it started and takes its packages off the machine, so the
# next run starts clean.
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; fi
  if [ -n "$installed" ] && dpkg -s endlesstaxi >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq endlesstaxi >/dev/null 2>&1 || true
  fi
  if [ -n "$srv_installed" ] && dpkg -s endlesstaxi-server >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq endlesstaxi-server >/dev/null 2>&1 || true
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
         "$OUT/EndlessTaxi-$VERSION-osx-arm64.zip" "$OUT/EndlessTaxi-$VERSION-osx-x64.zip" "$SRV_DEB" \
         "$OUT/EndlessTaxi.Server-$VERSION-linux-x64.tar.gz" "$OUT/EndlessTaxi.Server-$VERSION-win-x64.zip" \
         "$OUT/EndlessTaxi.Server-$VERSION-osx-arm64.zip" "$OUT/EndlessTaxi.Server-$VERSION-osx-x64.zip"; do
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

# ---------------------------------------------------------------------------------------------- the games server
SRV=endlesstaxi-server
SRV_USER=endlesstaxi-server
UNIT=/usr/lib/systemd/system/$SRV.service

# free_port: a loopback port nothing listens on now.
free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

# health URL: the HTTP status of GET URL/health (000 when nothing answers).
health() {
  python3 - "$1" <<'PY'
import sys, urllib.request, urllib.error
try:
    print(urllib.request.urlopen(sys.argv[1] + "/health", timeout=2).status)
except urllib.error.HTTPError as e:
    print(e.code)
except Exception:
    print("000")
PY
}

# serve NAME URL LOG COMMAND...: starts a server, waits (up to 60 s) for /health to answer 200, leaves its pid in
# $server_pid.
serve() {
  local name=$1 url=$2 log=$3; shift 3
  "$@" > "$log" 2>&1 &
  server_pid=$!
  local code=000
  for _ in $(seq 600); do
    code=$(health "$url")
    [ "$code" = 000 ] || break
    kill -0 "$server_pid" 2>/dev/null || { cat "$log" >&2; fail "$name ended before it answered"; }
    sleep 0.1
  done
  [ "$code" = 200 ] || { cat "$log" >&2; kill "$server_pid" 2>/dev/null; fail "$name: GET /health answered $code, not 200"; }
  echo "$name: GET $url/health answered 200"
}

# unserve NAME LOG: stops the server started by serve as systemd would (SIGTERM) and wants a clean exit.
unserve() {
  kill -TERM "$server_pid"
  local rc=0
  wait "$server_pid" || rc=$?
  server_pid=""
  [ "$rc" = 0 ] || { cat "$2" >&2; fail "$1 exited with $rc when stopped"; }
}

# The unit's value of KEY (the last line that sets it).
unit_key() { sed -n "s/^$2=//p" "$1" | tail -n 1; }

step "the server's .deb: unit, settings file and scripts"
dpkg-deb -x "$SRV_DEB" "$CHECK/srv"
dpkg-deb -e "$SRV_DEB" "$CHECK/srv-control"
unit_file=$CHECK/srv$UNIT
[ -f "$unit_file" ] || fail "no $UNIT in the server package"
for want in "User=$SRV_USER" "Group=$SRV_USER" "EnvironmentFile=/etc/$SRV/server.env" "StateDirectory=$SRV" \
            "NoNewPrivileges=yes" "ProtectSystem=strict" "ProtectHome=yes" "PrivateTmp=yes" "PrivateDevices=yes" \
            "CapabilityBoundingSet=" "WantedBy=multi-user.target"; do
  grep -qx -- "$want" "$unit_file" || fail "the unit lacks '$want'"
done
exec_start=$(unit_key "$unit_file" ExecStart)
[ -x "$CHECK/srv${exec_start%% *}" ] || fail "the unit starts '$exec_start', which the package does not hold"
grep -q -- "--data-dir /var/lib/$SRV" <<<"$exec_start" || fail "the unit does not give the server its data folder"
! grep -q '^MemoryDenyWriteExecute=yes' "$unit_file" || fail "MemoryDenyWriteExecute stops the .NET runtime compiling"
grep -qx "/etc/$SRV/server.env" "$CHECK/srv-control/conffiles" || fail "server.env is not a conffile (an upgrade would overwrite it)"
env_file=$CHECK/srv/etc/$SRV/server.env
! grep -qiE '^[^#]*(SigningKey=|SIGNING_KEY=)' "$env_file" || fail "the package carries a signing key"
[ ! -e "$CHECK/srv/etc/$SRV/signing.key" ] || fail "the package carries a signing key file"
checker=$(sed -n 's/^Checker__Path=//p' "$env_file")
[ -x "$CHECK/srv$checker" ] || fail "the settings name the checker $checker, which the package does not hold"
for s in postinst prerm postrm; do sh -n "$CHECK/srv-control/$s" || fail "$s is not a valid shell script"; done
grep -q "^u $SRV_USER " "$CHECK/srv/usr/lib/sysusers.d/$SRV.conf" || fail "no sysusers.d entry for $SRV_USER"
echo "unit: $(grep -cE '^(Protect|Private|Restrict|NoNew|Lock|Capability|SystemCall)' "$unit_file") hardening settings; checker $checker"

step "install the server's .deb"
dpkg -s "$SRV" >/dev/null 2>&1 && fail "$SRV is already installed on this machine: remove it first"
! getent passwd "$SRV_USER" >/dev/null || echo "(the user $SRV_USER is left from an earlier install)"
srv_installed=yes
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$SRV_DEB" >/dev/null || fail "apt-get could not install $SRV_DEB"
IFS=: read -r _ _ uid _ _ home shell < <(getent passwd "$SRV_USER") || fail "the install made no user $SRV_USER"
[ "$uid" -lt 1000 ] || fail "$SRV_USER is not a system user (uid $uid)"
[ "$home" = "/var/lib/$SRV" ] && [ "$shell" = /usr/sbin/nologin ] || fail "$SRV_USER has home $home and shell $shell"
[ "$(stat -c '%U:%G %a' "/var/lib/$SRV")" = "$SRV_USER:$SRV_USER 750" ] || fail "/var/lib/$SRV is $(stat -c '%U:%G %a' "/var/lib/$SRV")"
key=/etc/$SRV/signing.key
[ "$(stat -c '%U %a' "$key")" = "$SRV_USER 600" ] || fail "$key is $(stat -c '%U %a' "$key"), not $SRV_USER 600"
[ "$(base64 -d "$key" | wc -c)" = 32 ] || fail "$key does not hold 32 bytes in base64"
[ "$(stat -c '%U:%G %a' "/etc/$SRV/server.env")" = "root:$SRV_USER 640" ] || fail "server.env is $(stat -c '%U:%G %a' "/etc/$SRV/server.env")"
if command -v systemctl >/dev/null; then
  [ -L "/etc/systemd/system/multi-user.target.wants/$SRV.service" ] || fail "the service is not enabled"
fi
first_key=$(sha256sum < "$key")
echo "user $SRV_USER (uid $uid), data /var/lib/$SRV, key made at install, service enabled"
if command -v systemd-analyze >/dev/null; then
  # It only warns about a key it does not know (a misspelt setting is silently ignored): any word from it fails.
  systemd-analyze verify "$UNIT" > "$CHECK/verify.txt" 2>&1 || { cat "$CHECK/verify.txt" >&2; fail "systemd-analyze rejects $UNIT"; }
  [ ! -s "$CHECK/verify.txt" ] || { cat "$CHECK/verify.txt" >&2; fail "systemd-analyze warns about $UNIT"; }
  echo "systemd-analyze verify: no faults in $UNIT"
  # Its own measure of the sandbox (0 shut tight, 10 wide open): the unit scores 2.8; above 3.0 a setting was lost.
  if systemd-analyze security --help 2>/dev/null | grep -q -- --offline; then
    systemd-analyze security --offline=yes --threshold=30 "$UNIT" > "$CHECK/security.txt" 2>&1 \
      || { grep -E '✗|Overall' "$CHECK/security.txt" >&2; fail "systemd-analyze security finds the unit too open"; }
    grep -o 'Overall exposure level.*' "$CHECK/security.txt"
  fi
fi

step "the installed server answers GET /health, run as its service would be"
# No systemd runs here: the unit's command, as its user, in its folder, with only its settings file's environment
# (one NAME=value a line, as systemd reads it), on a free loopback port.
port=$(free_port)
env_args=("PATH=/usr/local/bin:/usr/bin:/bin" "HOME=$home" "USER=$SRV_USER" "LOGNAME=$SRV_USER" "STATE_DIRECTORY=/var/lib/$SRV")
while IFS= read -r line; do env_args+=("$line"); done < <(grep -vE '^[[:space:]]*(#|$)' "$(unit_key "$UNIT" EnvironmentFile)")
env_args+=("ASPNETCORE_URLS=http://127.0.0.1:$port")
read -r -a command <<<"$(unit_key "$UNIT" ExecStart)"
workdir=$(unit_key "$UNIT" WorkingDirectory)
# as_service COMMAND...: replaces the (sub)shell it runs in, so the server's pid is the one serve keeps.
as_service() { cd "$workdir" || exit 1; exec setpriv --reuid="$SRV_USER" --regid="$SRV_USER" --init-groups env -i "${env_args[@]}" "$@"; }
serve "installed server" "http://127.0.0.1:$port" "$CHECK/server.log" as_service "${command[@]}"
unserve "installed server" "$CHECK/server.log"
grep -q "Database: SQLite /var/lib/$SRV/endlesstaxi.db" "$CHECK/server.log" || { cat "$CHECK/server.log" >&2; fail "the server did not open its database in /var/lib/$SRV"; }
grep -q "Checker $checker checks game version $VERSION" "$CHECK/server.log" || { cat "$CHECK/server.log" >&2; fail "the server did not get its checker's version"; }
[ "$(stat -c %U "/var/lib/$SRV/endlesstaxi.db")" = "$SRV_USER" ] || fail "the database is not the service user's"
[ ! -e "/var/lib/$SRV/signing.key" ] || fail "the server made a key of its own instead of using $key"
# The checker runs headless as the service user: a file that is no replay is "unreadable" (exit 2), not a crash.
echo "not a replay" > "$CHECK/not-a-replay.etr" && chmod 644 "$CHECK/not-a-replay.etr" && chmod 755 "$CHECK"
rc=0; (as_service "$checker" --verify-replay "$CHECK/not-a-replay.etr") > "$CHECK/checker.out" 2>&1 || rc=$?
[ "$rc" = 2 ] || { cat "$CHECK/checker.out" >&2; fail "the checker answered $rc to a file that is no replay, not 2"; }
echo "the database in /var/lib/$SRV, checker $checker for game version $VERSION, stopped cleanly"

step "removing the server keeps its data, settings and key; purging deletes them"
(cd "/var/lib/$SRV" && find . -type f -print0 | sort -z | xargs -0 sha256sum) > "$CHECK/srv-before.sha"
grep -q endlesstaxi.db "$CHECK/srv-before.sha" || fail "no database to keep"
DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq "$SRV" >/dev/null || fail "apt-get could not remove $SRV"
[ ! -e /usr/lib/$SRV ] && [ ! -e "$UNIT" ] || fail "the package left its program or unit behind"
(cd "/var/lib/$SRV" && sha256sum --quiet -c "$CHECK/srv-before.sha") || fail "the data changed when the package was removed"
[ "$(sha256sum < "$key")" = "$first_key" ] && [ -f "/etc/$SRV/server.env" ] || fail "removing lost the key or the settings"
getent passwd "$SRV_USER" >/dev/null || fail "removing deleted the user that owns the data"
echo "$(wc -l < "$CHECK/srv-before.sha") data files, the settings and the key kept"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$SRV_DEB" >/dev/null || fail "apt-get could not install $SRV_DEB again"
[ "$(sha256sum < "$key")" = "$first_key" ] || fail "installing again replaced the signing key"
(cd "/var/lib/$SRV" && sha256sum --quiet -c "$CHECK/srv-before.sha") || fail "installing again changed the data"
DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq "$SRV" >/dev/null || fail "apt-get could not purge $SRV"
! dpkg -s "$SRV" >/dev/null 2>&1 || fail "$SRV is still installed"
[ ! -e "/var/lib/$SRV" ] && [ ! -e "/etc/$SRV" ] && [ ! -e "/etc/systemd/system/multi-user.target.wants/$SRV.service" ] \
  || fail "purging left the data, the settings or the service's link"
echo "a reinstall kept the key and the data; purging removed them"

step "the server's .tar.gz runs from wherever it is unpacked, and finds its checker"
mkdir -p "$CHECK/server place"
tar -xzf "$OUT/EndlessTaxi.Server-$VERSION-linux-x64.tar.gz" -C "$CHECK/server place"
u="$CHECK/server place/EndlessTaxi.Server-$VERSION-linux-x64"
for f in EndlessTaxi.Server libe_sqlite3.so checker/EndlessTaxi; do [ -x "$u/$f" ] || fail "$f is missing or lost its execute bit"; done
[ ! -e "$u/checker/libraylib.so" ] && [ -s "$u/licences/aspnetcore-THIRD-PARTY-NOTICES.txt" ] && [ -s "$u/README.txt" ] || fail "README or licences missing"
port=$(free_port)
serve "unpacked server" "http://127.0.0.1:$port" "$CHECK/server-tar.log" \
  env -u ENDLESSTAXI_DATABASE -u ENDLESSTAXI_SIGNING_KEY ASPNETCORE_URLS="http://127.0.0.1:$port" "$u/EndlessTaxi.Server" --data-dir "$CHECK/server-data"
unserve "unpacked server" "$CHECK/server-tar.log"
grep -q "Checker $u/checker/EndlessTaxi checks game version $VERSION" "$CHECK/server-tar.log" || { cat "$CHECK/server-tar.log" >&2; fail "the unpacked server did not find its checker"; }
[ "$(stat -c %a "$CHECK/server-data/signing.key")" = 600 ] || fail "the unpacked server's own key is not private"

step "the server's Windows and macOS .zip"
unzip -q "$OUT/EndlessTaxi.Server-$VERSION-win-x64.zip" -d "$CHECK/srv-win"
w="$CHECK/srv-win/EndlessTaxi.Server-$VERSION-win-x64"
inspect windows-console "$w/EndlessTaxi.Server.exe"
inspect pe-dll "$w/e_sqlite3.dll"
inspect windows-exe "$w/checker/EndlessTaxi.exe" "$ICONS/EndlessTaxi.ico" "$VERSION"
[ -s "$w/README.txt" ] && [ -s "$w/licences/aspnetcore-LICENSE.txt" ] || fail "README or licences missing"
for rid in osx-arm64 osx-x64; do
  arch=$([ "$rid" = osx-arm64 ] && echo arm64 || echo x86_64)
  signed=$([ "$rid" = osx-arm64 ] && echo signed || echo "")
  unzip -q "$OUT/EndlessTaxi.Server-$VERSION-$rid.zip" -d "$CHECK/srv-$rid"
  m="$CHECK/srv-$rid/EndlessTaxi.Server-$VERSION-$rid"
  for f in EndlessTaxi.Server libe_sqlite3.dylib checker/EndlessTaxi; do
    [ -x "$m/$f" ] || fail "$rid: $f is missing or lost its execute bit"
    inspect macho "$m/$f" "$arch" $signed
  done
  [ -s "$m/README.txt" ] && [ -s "$m/licences/COPYRIGHT.txt" ] || fail "$rid: README or licences missing"
done

echo
echo "All package checks passed for EndlessTaxi $VERSION and its server."
