#!/usr/bin/env bash
# Builds the downloads players install, for every platform, from one Linux machine with the .NET SDK:
#
#   packaging/build.sh [VERSION]
#
#   out/packages/endlesstaxi_VERSION_amd64.deb             Debian / Ubuntu package
#   out/packages/EndlessTaxi-VERSION-linux-x64.tar.gz      Linux, runs from wherever it is unpacked
#   out/packages/EndlessTaxi-VERSION-win-x64.zip           Windows 10 / 11 (64-bit)
#   out/packages/EndlessTaxi-VERSION-osx-arm64.zip         macOS on Apple silicon (a zipped EndlessTaxi.app)
#   out/packages/EndlessTaxi-VERSION-osx-x64.zip           macOS on Intel
#
# and the games server for the same platforms:
#   out/packages/endlesstaxi-server_VERSION_amd64.deb      Debian / Ubuntu: a systemd service
#   out/packages/EndlessTaxi.Server-VERSION-RID.tar.gz     linux-x64 (.zip for win-x64, osx-arm64, osx-x64)
#
# VERSION defaults to the game's own (<Version> in src/EndlessTaxi/EndlessTaxi.csproj, what --version prints); a
# VERSION given here is built into the executables, so --version, the package names and every package's metadata
# always say the same. TARGETS="linux-x64 win-x64" (say) builds only some platforms; OUT=DIR writes elsewhere.
#
# Every build is self-contained (the .NET runtime is inside, nothing to install), one executable with the platform's
# raylib library beside it, compiled ahead of time (ReadyToRun: see README "Install" for the start-up measurements)
# and not trimmed, so the engine's by-name calls and the save code's reflection find everything they look for.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
PKG=$ROOT/packaging

# Names the packages carry. The reverse-DNS id names the desktop entry, the icons, the AppStream file and the macOS
# bundle; change it only together with a new package name, or desktops keep the old entry.
APP_ID=org.endlesstaxi.EndlessTaxi
DEB_NAME=endlesstaxi
MAINTAINER=${MAINTAINER:-"EndlessTaxi developers <endlesstaxi@users.noreply.localhost>"}
DEVELOPER_NAME=${DEVELOPER_NAME:-"EndlessTaxi developers"}
PROJECT_LICENSE=${PROJECT_LICENSE:-"LicenseRef-proprietary"}
MACOS_MIN=14.0   # the oldest macOS the .NET 10 runtime supports

fail() { echo "build.sh: $*" >&2; exit 1; }
step() { echo; echo "== $*"; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

GAME_VERSION=$(dotnet msbuild src/EndlessTaxi/EndlessTaxi.csproj -getProperty:Version)
VERSION=${1:-$GAME_VERSION}
[[ $VERSION =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || fail "VERSION must look like 1.2.3 or 1.2.3-beta.1, not '$VERSION'"
SHORT_VERSION=${VERSION%%-*}              # macOS wants the numbers only
DEB_VERSION=${VERSION/-/\~}               # 1.2.3~beta.1 sorts before 1.2.3 in dpkg
DATE=$(date -u +%Y-%m-%d)
TARGETS=${TARGETS:-"linux-x64 win-x64 osx-arm64 osx-x64"}
OUT=${OUT:-$ROOT/out/packages}
WORK=$ROOT/out/work
RUNTIME_VERSION=$(dotnet msbuild src/EndlessTaxi/EndlessTaxi.csproj -getProperty:BundledNETCoreAppPackageVersion)
NUGET_ROOT=$(dotnet msbuild src/EndlessTaxi/EndlessTaxi.csproj -getProperty:NuGetPackageRoot)

for tool in dpkg-deb zip tar gzip strip; do
  command -v "$tool" >/dev/null || fail "needs $tool (apt-get install dpkg zip tar gzip binutils)"
done

rm -rf "$WORK" && mkdir -p "$WORK" "$OUT"

# The placeholders in the files under packaging/.
fill() {
  local text
  text=$(sed -e "s|@APP_ID@|$APP_ID|g" -e "s|@VERSION@|$VERSION|g" -e "s|@SHORT_VERSION@|$SHORT_VERSION|g" \
      -e "s|@DATE@|$DATE|g" -e "s|@MACOS_MIN@|$MACOS_MIN|g" -e "s|@PROJECT_LICENSE@|$PROJECT_LICENSE|g" \
      -e "s|@DEVELOPER_NAME@|$DEVELOPER_NAME|g" -e "s|@DEVELOPER_ID@|${APP_ID%.*}|g" -e "s|@YEAR@|${DATE:0:4}|g" "$1")
  if grep -qE '@[A-Z_]+@' <<<"$text"; then fail "$1 has a placeholder this script does not fill"; fi
  printf '%s\n' "$text"
}

step "Icons, painted by the game's own code"
dotnet run --project src/EndlessTaxi.Dev -c Release -- --write-icons "$WORK/icons"
for f in EndlessTaxi.ico EndlessTaxi.icns endlesstaxi-16.png endlesstaxi-512.png; do
  [ -s "$WORK/icons/$f" ] || fail "icon file $f was not written"
done

# Licences of what every download carries besides the game: the .NET runtime (inside the executable) and raylib.
licences() {
  local rid=$1 dir=$2 pack="$NUGET_ROOT/microsoft.netcore.app.runtime.$rid/$RUNTIME_VERSION"
  mkdir -p "$dir"
  install -m 644 "$pack/LICENSE.TXT" "$dir/dotnet-LICENSE.txt" || fail "no licence in the .NET runtime pack $pack"
  install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
  install -m 644 "$PKG/licences/raylib-LICENSE.txt" "$dir/raylib-LICENSE.txt"
}

# publish RID: the self-contained, ahead-of-time compiled game in $WORK/publish/RID.
publish() {
  local rid=$1; shift
  step "Publishing $rid"
  dotnet publish src/EndlessTaxi -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=embedded -p:Version="$VERSION" \
    "$@" -o "$WORK/publish/$rid" | sed 's/^/  /'
  # What a single-file build leaves beside the executable: only the native raylib library.
  local extra
  extra=$(cd "$WORK/publish/$rid" && ls | grep -vE '^(EndlessTaxi(\.exe)?|raylib\.dll|libraylib\.(so|dylib))$' || true)
  [ -z "$extra" ] || fail "$rid publish left files beside the executable: $extra"
}

native_of() { case $1 in win-*) echo raylib.dll;; osx-*) echo libraylib.dylib;; *) echo libraylib.so;; esac; }

# ---------------------------------------------------------------------------------------------------------- Linux
build_linux() {
  local rid=linux-x64 pub="$WORK/publish/linux-x64"
  publish "$rid"
  local printed
  printed=$("$pub/EndlessTaxi" --version) || fail "the published game's --version failed"
  [ "$printed" = "EndlessTaxi $VERSION" ] || fail "the published game says '$printed', not 'EndlessTaxi $VERSION'"

  step "Linux .tar.gz"
  local name="EndlessTaxi-$VERSION-linux-x64" t="$WORK/tar/EndlessTaxi-$VERSION-linux-x64"
  mkdir -p "$t"
  install -m 755 "$pub/EndlessTaxi" "$t/EndlessTaxi"
  # raylib's symbol tables are for its own debugging; the game needs only its exported functions.
  strip --strip-unneeded -o "$WORK/libraylib.so" "$pub/libraylib.so"
  install -m 755 "$WORK/libraylib.so" "$t/libraylib.so"
  install -m 644 "$WORK/icons/endlesstaxi-256.png" "$t/endlesstaxi.png"
  fill "$PKG/README-download.txt" > "$t/README.txt"
  licences "$rid" "$t/licences"
  fill "$PKG/licences/COPYRIGHT.txt" > "$t/licences/COPYRIGHT.txt"
  rm -f "$OUT/$name.tar.gz"
  tar -C "$WORK/tar" --owner=0 --group=0 --numeric-owner --sort=name -czf "$OUT/$name.tar.gz" "$name"

  step "Debian package"
  local r="$WORK/deb/root" lib=/usr/lib/$DEB_NAME
  mkdir -p "$r$lib" "$r/usr/games" "$r/usr/share/applications" "$r/usr/share/metainfo" "$r/usr/share/doc/$DEB_NAME" \
           "$r/usr/share/man/man6" "$r/DEBIAN"
  install -m 755 "$pub/EndlessTaxi" "$r$lib/EndlessTaxi"
  install -m 644 "$WORK/libraylib.so" "$r$lib/libraylib.so"
  # Games' launchers live in /usr/games, which is on every Debian and Ubuntu user's PATH.
  install -m 755 "$PKG/linux/endlesstaxi" "$r/usr/games/$DEB_NAME"
  fill "$PKG/linux/endlesstaxi.desktop" > "$r/usr/share/applications/$APP_ID.desktop"
  fill "$PKG/linux/endlesstaxi.metainfo.xml" > "$r/usr/share/metainfo/$APP_ID.metainfo.xml"
  for s in 16 22 24 32 48 64 128 256 512; do
    install -D -m 644 "$WORK/icons/endlesstaxi-$s.png" "$r/usr/share/icons/hicolor/${s}x${s}/apps/$APP_ID.png"
  done
  fill "$PKG/licences/COPYRIGHT.txt" > "$r/usr/share/doc/$DEB_NAME/copyright"
  { printf '%s (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' \
      "$DEB_NAME" "$DEB_VERSION" "$VERSION" "$MAINTAINER" "$(date -u -R)"; } | gzip -9n > "$r/usr/share/doc/$DEB_NAME/changelog.gz"
  man_page "$pub/EndlessTaxi" | gzip -9n > "$r/usr/share/man/man6/$DEB_NAME.6.gz"
  # The .NET runtime inside the executable carries its own zlib, as every self-contained .NET program does.
  install -D -m 644 "$PKG/linux/lintian-overrides" "$r/usr/share/lintian/overrides/$DEB_NAME"
  chmod 644 "$r/usr/share/doc/$DEB_NAME/"* "$r/usr/share/man/man6/"*
  find "$r" -type d -exec chmod 755 {} +
  local size
  size=$(du -sk --exclude=DEBIAN "$r" | cut -f1)
  cat > "$r/DEBIAN/control" <<EOF
Package: $DEB_NAME
Version: $DEB_VERSION
Architecture: amd64
Maintainer: $MAINTAINER
Installed-Size: $size
Section: games
Priority: optional
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu76 | libicu74 | libicu72 | libicu70, libssl3t64 | libssl3 | libssl1.1, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libxext6, fonts-dejavu-core
Recommends: libgl1-mesa-dri, libasound2t64 | libasound2
Description: 3-D taxi driving game on an endless road
 Drive a taxi along an endless road full of traffic that brakes, overtakes and
 changes lanes; stop beside a passenger at the roadside, drive to the
 destination and stop again for the fare. Between runs buy, upgrade, repair,
 refuel, clean and repaint your cars. English and Portuguese.
 .
 The game keeps its save in ~/.local/share/EndlessTaxi and its settings in
 ~/.config/EndlessTaxi; removing the package leaves both alone.
EOF
  # No maintainer scripts: dpkg's triggers refresh the icon cache and the menus, and nothing of the player's is
  # ever touched on removal or purge.
  rm -f "$OUT/${DEB_NAME}_${DEB_VERSION}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$r" "$OUT/${DEB_NAME}_${DEB_VERSION}_amd64.deb" | sed 's/^/  /'
}

# The manual page, from the game's own --help so the two never disagree.
man_page() {
  local usage
  usage=$("$1" --help | tail -n +2 | sed -e 's/\\/\\\\/g' -e 's/^[.'"'"']/\\\&&/')
  cat <<EOF
.TH ENDLESSTAXI 6 "$DATE" "EndlessTaxi $VERSION" "Games"
.SH NAME
endlesstaxi \\- 3-D taxi driving game on an endless road
.SH SYNOPSIS
.B endlesstaxi
.RI [ options ]
.SH DESCRIPTION
Drive a taxi along an endless road full of traffic, carry passengers to their destinations for fares, and spend
the earnings on better cars between runs. Keyboard, gamepad and mouse all work; F11 switches full screen, F12 saves
a screenshot into the data folder.
.SH OPTIONS
.nf
$usage
.fi
.SH FILES
.TP
.I ~/.local/share/EndlessTaxi/
the save, the log and screenshots (\$XDG_DATA_HOME/EndlessTaxi when set)
.TP
.I ~/.config/EndlessTaxi/settings.json
the settings (\$XDG_CONFIG_HOME/EndlessTaxi when set)
.SH EXIT STATUS
0 when the game ends normally, 1 without a display, 2 for a wrong option or an unusable data folder, 3 when
another copy already runs with the same data folder.
EOF
}

# --------------------------------------------------------------------------------------------------------- Windows
build_windows() {
  local rid=win-x64 pub="$WORK/publish/win-x64"
  # The icon Explorer, the Start menu and the taskbar show is the one inside the executable.
  publish "$rid" -p:ApplicationIcon="$WORK/icons/EndlessTaxi.ico"
  step "Windows .zip"
  local name="EndlessTaxi-$VERSION-win-x64" z="$WORK/zip/EndlessTaxi-$VERSION-win-x64"
  mkdir -p "$z"
  cp "$pub/EndlessTaxi.exe" "$pub/raylib.dll" "$z/"
  fill "$PKG/README-download.txt" | sed 's/$/\r/' > "$z/README.txt"
  licences "$rid" "$z/licences"
  fill "$PKG/licences/COPYRIGHT.txt" > "$z/licences/COPYRIGHT.txt"
  rm -f "$OUT/$name.zip"
  (cd "$WORK/zip" && zip -qr -X "$OUT/$name.zip" "$name")
}

# ----------------------------------------------------------------------------------------------------------- macOS
build_macos() {
  local rid=$1 pub="$WORK/publish/$1"
  publish "$rid"
  step "macOS .app for $rid"
  # The executable and libraylib.dylib side by side in Contents/MacOS, where the runtime looks for the library
  # (and where codesign expects code); the icon in Resources; nothing else in the bundle.
  local app="$WORK/app/$rid/EndlessTaxi.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  install -m 755 "$pub/EndlessTaxi" "$app/Contents/MacOS/EndlessTaxi"
  install -m 755 "$pub/libraylib.dylib" "$app/Contents/MacOS/libraylib.dylib"
  install -m 644 "$WORK/icons/EndlessTaxi.icns" "$app/Contents/Resources/EndlessTaxi.icns"
  fill "$PKG/macos/Info.plist" > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  licences "$rid" "$app/Contents/Resources/licences"
  fill "$PKG/licences/COPYRIGHT.txt" > "$app/Contents/Resources/licences/COPYRIGHT.txt"
  # zip keeps the execute bits; a .app is unpacked by Finder with a double-click.
  rm -f "$OUT/EndlessTaxi-$VERSION-$rid.zip"
  (cd "$WORK/app/$rid" && zip -qry -X "$OUT/EndlessTaxi-$VERSION-$rid.zip" EndlessTaxi.app)
}

# ---------------------------------------------------------------------------------------------------------- Server
# The games server, per platform in TARGETS: one self-contained executable (not ReadyToRun: a service restarted now
# and then does not notice 0.31 s instead of 0.23 s to its first answer, and it is 32 MB smaller and builds in
# seconds), SQLite's native library beside it, and in checker/ the game's own build of the same version, which the
# server starts to re-simulate every submitted replay (it needs no display, so raylib stays out).
SERVER_DEB=endlesstaxi-server

server_native_of() { case $1 in win-*) echo e_sqlite3.dll;; osx-*) echo libe_sqlite3.dylib;; *) echo libe_sqlite3.so;; esac; }

publish_server() {
  local rid=$1 dir="$WORK/server-publish/$1"
  step "Publishing the server for $rid"
  dotnet publish src/EndlessTaxi.Server -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:DebugType=embedded -p:Version="$VERSION" -o "$dir" | sed 's/^/  /'
  # Besides the executable and SQLite only what the web SDK adds for hosting in IIS on Windows (web.config and its
  # module) and its empty list of static files: none is shipped, the server is its own web server.
  local extra
  extra=$(cd "$dir" && ls | grep -vxE 'EndlessTaxi\.Server(\.exe)?|(lib)?e_sqlite3\.(so|dylib|dll)|EndlessTaxi\.Server\.staticwebassets\.endpoints\.json|web\.config|aspnetcorev2_inprocess\.dll' || true)
  [ -z "$extra" ] || fail "$rid server publish left files beside the executable: $extra"
}

# server_folder RID DIR: the server's download folder in DIR (executable, SQLite, checker, README, licences).
server_folder() {
  local rid=$1 d=$2 exe="" pub="$WORK/server-publish/$1" game="$WORK/publish/$1"
  case $rid in win-*) exe=.exe;; esac
  [ -f "$game/EndlessTaxi$exe" ] || fail "no game build for $rid to carry as the server's checker"
  mkdir -p "$d/checker"
  install -m 755 "$pub/EndlessTaxi.Server$exe" "$d/EndlessTaxi.Server$exe"
  install -m 755 "$pub/$(server_native_of "$rid")" "$d/$(server_native_of "$rid")"
  install -m 755 "$game/EndlessTaxi$exe" "$d/checker/EndlessTaxi$exe"
  fill "$PKG/server/README.txt" > "$d/README.txt"
  if [ "$rid" = win-x64 ]; then sed -i 's/$/\r/' "$d/README.txt"; fi
  licences "$rid" "$d/licences"
  rm -f "$d/licences/raylib-LICENSE.txt"
  local aspnet="$NUGET_ROOT/microsoft.aspnetcore.app.runtime.$rid/$RUNTIME_VERSION"
  install -m 644 "$aspnet/LICENSE.txt" "$d/licences/aspnetcore-LICENSE.txt" || fail "no licence in the ASP.NET Core runtime pack $aspnet"
  install -m 644 "$aspnet/THIRD-PARTY-NOTICES.TXT" "$d/licences/aspnetcore-THIRD-PARTY-NOTICES.txt"
  fill "$PKG/server/COPYRIGHT.txt" > "$d/licences/COPYRIGHT.txt"
}

build_server() {
  local rid=$1 name="EndlessTaxi.Server-$VERSION-$1"
  publish_server "$rid"
  step "Server download for $rid"
  local d="$WORK/server/$name"
  server_folder "$rid" "$d"
  if [ "$rid" = linux-x64 ]; then
    rm -f "$OUT/$name.tar.gz"
    tar -C "$WORK/server" --owner=0 --group=0 --numeric-owner --sort=name -czf "$OUT/$name.tar.gz" "$name"
    build_server_deb
  else
    rm -f "$OUT/$name.zip"
    (cd "$WORK/server" && zip -qry -X "$OUT/$name.zip" "$name")
  fi
}

build_server_deb() {
  step "Debian package of the server"
  local r="$WORK/server-deb/root" lib=/usr/lib/$SERVER_DEB doc=/usr/share/doc/$SERVER_DEB
  mkdir -p "$r$lib" "$r/usr/lib/systemd/system" "$r/usr/lib/sysusers.d" "$r/etc/$SERVER_DEB" "$r$doc" "$r/DEBIAN"
  # The same folder as the .tar.gz; its README and licences go where Debian keeps them.
  server_folder linux-x64 "$r$lib"
  rm -rf "${r:?}$lib/README.txt" "${r:?}$lib/licences"
  install -m 644 "$PKG/server/endlesstaxi-server.service" "$r/usr/lib/systemd/system/$SERVER_DEB.service"
  install -m 644 "$PKG/server/sysusers.conf" "$r/usr/lib/sysusers.d/$SERVER_DEB.conf"
  install -m 644 "$PKG/server/server.env" "$r/etc/$SERVER_DEB/server.env"
  fill "$PKG/server/COPYRIGHT.txt" > "$r$doc/copyright"
  { fill "$PKG/server/README.txt"; cat "$PKG/server/README-debian.txt"; } > "$r$doc/README"
  gzip -9n < "$NUGET_ROOT/microsoft.netcore.app.runtime.linux-x64/$RUNTIME_VERSION/THIRD-PARTY-NOTICES.TXT" > "$r$doc/dotnet-THIRD-PARTY-NOTICES.gz"
  gzip -9n < "$NUGET_ROOT/microsoft.aspnetcore.app.runtime.linux-x64/$RUNTIME_VERSION/THIRD-PARTY-NOTICES.TXT" > "$r$doc/aspnetcore-THIRD-PARTY-NOTICES.gz"
  { printf '%s (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' \
      "$SERVER_DEB" "$DEB_VERSION" "$VERSION" "$MAINTAINER" "$(date -u -R)"; } | gzip -9n > "$r$doc/changelog.gz"
  chmod 644 "$r$doc"/*
  for s in postinst prerm postrm; do install -m 755 "$PKG/server/$s" "$r/DEBIAN/$s"; done
  echo "/etc/$SERVER_DEB/server.env" > "$r/DEBIAN/conffiles"
  find "$r" -type d -exec chmod 755 {} +
  local size
  size=$(du -sk --exclude=DEBIAN "$r" | cut -f1)
  # libicu and libssl for the .NET runtime (the checker is the game, which uses the system's cultures); passwd for
  # useradd where systemd-sysusers is missing.
  {
    echo "Package: $SERVER_DEB"
    echo "Version: $DEB_VERSION"
    echo "Architecture: amd64"
    echo "Maintainer: $MAINTAINER"
    echo "Installed-Size: $size"
    echo "Section: net"
    echo "Priority: optional"
    echo "Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu76 | libicu74 | libicu72 | libicu70, libssl3t64 | libssl3 | libssl1.1, passwd"
    cat "$PKG/server/description.txt"
  } > "$r/DEBIAN/control"
  rm -f "$OUT/${SERVER_DEB}_${DEB_VERSION}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$r" "$OUT/${SERVER_DEB}_${DEB_VERSION}_amd64.deb" | sed 's/^/  /'
}

for target in $TARGETS; do
  case $target in
    linux-x64) build_linux ;;
    win-x64) build_windows ;;
    osx-arm64 | osx-x64) build_macos "$target" ;;
    *) fail "unknown target $target (linux-x64, win-x64, osx-arm64, osx-x64)" ;;
  esac
  build_server "$target"
done

step "Built EndlessTaxi $VERSION"
(cd "$OUT" && ls -l ./*"$VERSION"* ./*"$DEB_VERSION"* 2>/dev/null | sort -u | awk '{printf "  %8.1f MB  %s\n", $5 / 1048576, $9}')
