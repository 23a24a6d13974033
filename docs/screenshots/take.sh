#!/usr/bin/env bash
# Retakes every screenshot of this folder under a private Xvfb: bash docs/screenshots/take.sh [OUT_DIR]
# With --fixed-step and --seed each run gives the same picture every time.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(realpath "${1:-docs/screenshots}")"
mkdir -p "$out"
dotnet build src/Wuffalo.Desktop -v q -nologo >/dev/null
display=":$((RANDOM % 70 + 20))"
Xvfb "$display" -screen 0 1280x1440x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb' EXIT
sleep 1

# A returning player who has agreed to the privacy notice, unless PREFS is "new" (a first launch, whose consent
# flow opens the notice over everything).
consented='"VK_NEW_USER":{"i":1772330000},"YSXY":{"i":1},"IS_YSXY":{"i":1}'

shot() { # shot NAME [PREFS_JSON | new] -- game options
  local name=$1 prefs=$2; shift 2
  if [ "$prefs" = new ]; then prefs=""
  elif [ -z "$prefs" ]; then prefs="{$consented}"
  elif [[ "$prefs" != *VK_NEW_USER* ]]; then prefs="{$consented,${prefs#\{}"
  fi
  local data; data=$(mktemp -d)
  if [ -n "$prefs" ]; then echo "$prefs" > "$data/prefs.json"; fi
  DISPLAY=$display dotnet run --no-build --project src/Wuffalo.Desktop -- --fixed-step --data-dir "$data" --screenshot "$out/$name.png" "$@" >/dev/null
  rm -rf "$data"
  echo "$name.png"
}

# clickshot NAME PREFS SECONDS "X Y ..." -- game options: clicks the points (screen pixels of the centred window) meanwhile
clickshot() {
  local name=$1 prefs=$2 wait=$3 points=$4; shift 4
  python3 docs/screenshots/click.py "$display" "$wait" $points &
  shot "$name" "$prefs" "$@"
}

boosters='{"S_USER_LV":{"i":30},"itemProp1":{"i":5},"itemProplock1":{"i":1},"itemProp2":{"i":5},"itemProplock2":{"i":1},"itemProp3":{"i":5},"itemProplock3":{"i":1},"itemProp4":{"i":5},"itemProplock4":{"i":1}}'
shot start ""          --seed 3 --frames 120
shot level1 ""         --seed 3 --level 1 --frames 200
shot play ""           --seed 3 --level 12 --autoplay --frames 230
shot hud ""            --seed 3 --level 12 --autoplay --frames 1000
shot cascade ""        --seed 3 --level 12 --win --frames 490
shot rocket ""         --seed 3 --level 12 --win --frames 386
shot bonus ""          --seed 3 --level 12 --win --frames 330
shot win ""            --seed 3 --level 12 --win --frames 900
shot boosters "$boosters" --seed 4 --level 12 --autoplay --frames 395
# the hammer's button pressed with the mouse (at 521, 1160 on the 1280 × 1440 screen): its glow, the strip and the dimmed meadow
clickshot boosters-armed "$boosters" 8 "521 1160" --seed 5 --level 12 --frames 720
shot river ""          --seed 5 --level 56 --autoplay --frames 420
shot level1000 ""      --seed 3 --level 1000 --frames 200
shot standin-rewarded ""     --seed 3 --frames 420 --show-standin rewarded
shot standin-interstitial "" --seed 3 --frames 200 --show-standin interstitial
shot standin-splash ""       --seed 3 --frames 150 --show-standin splash
shot standin-banner ""       --seed 3 --frames 200 --show-standin banner
shot standin-native ""       --seed 3 --frames 200 --show-standin native
shot standin-permission ""   --seed 3 --frames 100 --show-standin permission
shot standin-login ""        --seed 3 --frames 100 --show-standin login
shot sdk-prompt ""     --seed 3 --level 12 --sdk-ui prompt --frames 200
shot sdk-toast ""      --seed 3 --level 12 --sdk-ui toast --frames 200
shot sdk-topbar '{"VK_RED_BALANCE":{"i":5830}}' --seed 3 --level 12 --sdk-ui topbar --frames 200
shot sdk-notice ""     --seed 3 --level 12 --sdk-ui notice --frames 200
shot start-consent new --seed 3 --frames 215
shot start-privacy ""  --seed 3 --sdk-ui yinsi --frames 178
shot start-logins ""   --seed 3 --sdk-ui logins --frames 178
shot sdk-privacy new   --seed 3 --sdk-ui privacy --frames 178
shot sdk-realname ""   --seed 3 --sdk-ui realname --frames 178
shot sdk-agetip ""     --seed 3 --sdk-ui agetip --frames 178
shot sdk-scancode ""   --seed 3 --level 12 --sdk-ui scancode --frames 300
shot sdk-bsshare ""    --seed 3 --level 12 --sdk-ui bsshare --frames 300
shot sdk-invite-income "" --seed 3 --level 12 --sdk-ui invite-income --frames 300
shot sdk-details ""    --seed 3 --level 12 --sdk-ui details --frames 300
level30='{"S_USER_LV":{"i":30}}'
returning='{"VK_NEW_USER":{"i":1772330000}}'
shot ad-video-loading "$level30" --seed 3 --level 12 --sdk-ui video --frames 200
shot ad-video "$level30"         --seed 3 --level 12 --sdk-ui video --frames 500
shot ad-video-reward "$level30"  --seed 3 --level 12 --sdk-ui video --frames 1350
shot ad-banner "$returning"      --seed 3 --level 12 --sdk-ui banner,prompt --frames 300
map500='{"S_USER_LV":{"i":500},"S_USER_LV_481":{"i":3},"S_USER_LV_482":{"i":2},"S_USER_LV_483":{"i":3},"S_USER_LV_484":{"i":1},"S_USER_LV_485":{"i":2},"S_USER_LV_486":{"i":3},"S_USER_LV_487":{"i":3},"S_USER_LV_488":{"i":2},"S_USER_LV_489":{"i":1},"S_USER_LV_490":{"i":3},"S_USER_LV_491":{"i":2},"S_USER_LV_492":{"i":3},"S_USER_LV_493":{"i":3},"S_USER_LV_494":{"i":2},"S_USER_LV_495":{"i":3},"S_USER_LV_496":{"i":1},"S_USER_LV_497":{"i":3},"S_USER_LV_498":{"i":2},"S_USER_LV_499":{"i":3}}'
shot map-start ""        --seed 3 --dev-ui map --frames 200
shot map-500 "$map500"   --seed 3 --dev-ui map --frames 200
shot debug-panel ""      --seed 3 --dev-ui debug-tools --frames 200
shot dev-overlay ""      --seed 3 --level 12 --dev-ui overlay --frames 240
shot sdk-ranks ""       --seed 3 --level 12 --sdk-ui ranks --frames 300
shot sdk-rank-reward "" --seed 3 --level 12 --sdk-ui rank-reward --frames 300
shot sdk-promo ""       --seed 3 --level 12 --sdk-ui promo --frames 300
shot sdk-promo-page ""  --seed 3 --level 12 --sdk-ui promo-page --frames 300
shot withdrawal-success ""  --level 12 --sdk-ui txokshare --frames 240
shot sdk-redpacket ""          --seed 3 --level 12 --sdk-ui redpacket --frames 206
shot sdk-redpacket-open ""     --seed 3 --level 12 --sdk-ui redpacket-open --frames 262
shot sdk-flyin ""              --seed 3 --level 12 --sdk-ui flyin --frames 195
codes='{"IC":{"s":"W7Q2K9"},"BSC":{"s":"师傅码:M3X8T1"}}'
shot flow-banner ""      --seed 3 --level 12 --frames 80
shot flow-revive ""      --seed 3 --level 12 --flow revive --frames 330
shot flow-fail ""        --seed 3 --level 12 --flow fail --frames 330
shot flow-win ""         --seed 3 --level 12 --flow win --frames 900
shot flow-pause "$codes" --seed 3 --level 12 --flow pause --frames 240
shot flow-guide ""       --seed 3 --level 1 --frames 260
shot sdk-ladder ""             --seed 3 --level 12 --sdk-ui ladder --frames 240
returningPlayer='{"VK_NEW_USER":{"i":1772330000},"YSXY":{"i":1},"IS_YSXY":{"i":1}}'
shot sdk-shop ""            --seed 3 --level 12 --sdk-ui shop --frames 200
shot sdk-shop-classic ""    --seed 3 --level 12 --sdk-ui shop-classic --frames 200
shot sdk-shop-diamond ""    --seed 3 --level 12 --sdk-ui shop-diamond --frames 200
shot sdk-shop-gold ""       --seed 3 --level 12 --sdk-ui shop-gold --frames 200
shot sdk-dress ""           --seed 3 --level 12 --sdk-ui dress --frames 200
shot dressed "$returningPlayer" --seed 3 --level 12 --sdk-ui dressed --frames 200
shot sdk-ladder-refuse ""      --seed 3 --level 12 --sdk-ui ladder-refuse --frames 240
shot sdk-signin ""              --seed 3 --level 12 --sdk-ui signin --frames 240
shot sdk-hourly ""              --seed 3 --level 12 --sdk-ui hourly --frames 240
shot sdk-tasks ""              --seed 3 --level 12 --sdk-ui tasks --frames 200
shot sdk-apprentice ""         --seed 3 --level 12 --sdk-ui apprentice --frames 240
shot sdk-hub ""                --seed 3 --level 12 --sdk-ui hub --frames 240
shot sdk-fillup "$returning"    --seed 3 --level 12 --sdk-ui fillup --frames 300
shot sdk-tx-new "$returning"    --seed 3 --level 12 --sdk-ui tx-new --frames 300
shot sdk-piggy ""              --seed 3 --level 12 --sdk-ui piggy --frames 330
shot floating "$returning"     --seed 3 --level 12 --sdk-ui floating --frames 330
shot sdk-roulette-spin ""      --seed 3 --level 12 --sdk-ui roulette-spin --frames 420
shot sdk-surprise ""           --seed 3 --level 12 --sdk-ui surprise --frames 300
