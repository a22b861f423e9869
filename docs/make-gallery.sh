#!/usr/bin/env bash
# Makes the README's screenshots in docs/: the start screen, a drive with a passenger aboard, the garage and the
# results, then the road in the morning, at dusk, at night, in the rain at night, in fog and from the bonnet. Each is taken by the game itself (--scene/--screenshot) in fresh data and config folders, so the saved
# progress and settings of whoever runs this are never touched. Without a display it runs the game under xvfb-run.
#
#   docs/make-gallery.sh            (from anywhere in the repository)
set -euo pipefail
cd "$(dirname "$0")/.."

# The developer executable starts like the game and also knows the developer scenes that stage a ride and the results.
dotnet build src/EndlessTaxi.Dev -v quiet -nologo >/dev/null
game=(dotnet src/EndlessTaxi.Dev/bin/Debug/net10.0/EndlessTaxi.Dev.dll)
if [ -z "${DISPLAY:-}" ]; then game=(xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}"); fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# name, scene, frames before the picture. The drive runs on real time: 800 frames at 60 a second is about 13 s in,
# when the passenger is aboard and the taxi rolls up to the destination's STOP ring. A machine that draws fewer
# frames a second needs fewer (at 30 a second, about 420).
drive_frames=${DRIVE_FRAMES:-800}
shots=(
  "start MenuStart 900"
  "drive Dev.Passenger.OnRoad.Ride $drive_frames"
  "garage Garage 200"
  "results Dev.GameOver 200"
)
for shot in "${shots[@]}"; do
  read -r name scene frames <<<"$shot"
  echo "docs/gallery-$name.png ($scene)"
  "${game[@]}" --data-dir "$work/$name" --config-dir "$work/$name-config" --lang English --size 1280x720 --scene "$scene" --frames "$frames" \
    --screenshot "$work/$name.png" >"$work/$name.log" 2>&1 || { cat "$work/$name.log"; exit 1; }
  mv "$work/$name.png" "docs/gallery-$name.png"
done

# The looks of the road: the demo drive (its pilot at the wheel) a few seconds in, smaller pictures for a row of
# their own, in the medium preset (street-lamp pools and wet glints, which the low preset a software rasteriser
# gets leaves out). The time of day and the weather come from the command line; the bonnet view from a settings file
# of its own. LOOK_FRAMES sets the frames before the picture (default 300).
look_frames=${LOOK_FRAMES:-300}
looks=(
  "morning --time-of-day morning"
  "dusk --time-of-day dusk"
  "night --time-of-day night"
  "rain-night --time-of-day night --weather rain"
  "fog --weather fog"
  "bonnet --time-of-day dusk"
)
for look in "${looks[@]}"; do
  read -r name args <<<"$look"
  echo "docs/gallery-$name.png"
  mkdir -p "$work/$name-config"
  if [ "$name" = bonnet ]; then echo '{ "cameraView": "bonnet" }' >"$work/$name-config/settings.json"; fi
  # shellcheck disable=SC2086
  "${game[@]}" --data-dir "$work/$name" --config-dir "$work/$name-config" --lang English --size 960x540 --scene Dev.Sector01a.Demo \
    --quality medium --frames "$look_frames" $args --screenshot "$work/$name.png" >"$work/$name.log" 2>&1 || { cat "$work/$name.log"; exit 1; }
  mv "$work/$name.png" "docs/gallery-$name.png"
done
