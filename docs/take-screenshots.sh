#!/usr/bin/env bash
# Takes the game's screens in the window on a virtual display, from seeded preferences, after a
# fixed number of fixed-length frames. Needs xvfb-run and a built game (dotnet build).
#   docs/take-screenshots.sh OUTDIR WxH [name ...]     e.g. docs/take-screenshots.sh /tmp/shots 1280x720 menu wave
# Names: loading menu ranks shop first early draft draft-hint wave dungeon lose win (all when none given).
# docs/menu.png is "shop", docs/wave.png "wave", docs/draft.png "draft", docs/skills.png "menu", at 1280x720.
# UISCALE=150 (a percent) seeds the options' UI scale into every screen's preferences.
set -u
[ $# -ge 2 ] || { sed -n 2,7p "$0"; exit 2; }
out=$1; size=$2; shift 2
mkdir -p "$out"
root=$(cd "$(dirname "$0")/.." && pwd)
bin=$root/src/Desktop/bin/Debug/net10.0
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
W=${size%x*}; H=${size#*x}
run() { # name frames prefsjson [extra args] [tab]
  local name=$1 frames=$2 prefs=$3; shift 3
  local dir=$work/$name; mkdir -p "$dir"
  if [ -n "${UISCALE:-}" ]; then
    if [ "$prefs" = '{}' ]; then prefs="{\"ints\":{\"UiScale\":$UISCALE}}"; else prefs=${prefs/\{\"ints\":\{/\{\"ints\":\{\"UiScale\":$UISCALE,}; fi
  fi
  echo "$prefs" > "$dir/prefs.json"
  local exe="$bin/Wavewarden"
  if [ -n "${TAB:-}" ]; then
    # The open tab comes from the content: a copy of the program with its menu file changed.
    cp -r "$bin" "$dir/bin"; sed -i "s/\"initialPanelIndex\": [0-9]/\"initialPanelIndex\": $TAB/" "$dir/bin/content/menu.json"; exe="$dir/bin/Wavewarden"
  fi
  timeout 600 xvfb-run -a -s "-screen 0 ${W}x${H}x24" "$exe" --frames "$frames" --dt 0.0166667 --seed 1 \
    --screenshot "$out/$name.png" --prefs "$dir/prefs.json" --window "$size" "$@" > "$dir/console.log" 2>&1 || echo "$name failed: $(tail -3 $dir/console.log)"
}
want() { [ -z "$WANT" ] || [[ " $WANT " == *" $1 "* ]]; }
WANT="$*"
want loading && run loading 3 '{"ints":{"Bypass":1}}'
want menu && TAB=2 run menu 200 '{"ints":{"Bypass":1,"Gold":75,"Onboarding":99,"FakeLevel":3,"Level":2,"Booster0":2,"Reload1":2,"Damage2":2,"Booster3":2,"Damage4":2,"Reload5":2,"Booster6":2,"Damage7":1}}'
want ranks && TAB=0 run ranks 200 '{"ints":{"Bypass":1,"Onboarding":99}}'
want shop && TAB=1 run shop 200 '{"ints":{"Bypass":1,"Gold":120,"Onboarding":99}}'
want first && run first 200 '{}'
want early && run early 700 '{"ints":{"Bypass":1}}' --autoplay
want draft-hint && run draft-hint 1390 '{"ints":{"Bypass":1}}' --autoplay
want draft && run draft 1390 '{"ints":{"Bypass":1,"Onboarding":99}}' --autoplay
want wave && run wave 5400 '{"ints":{"Bypass":1,"Level":6,"FakeLevel":7,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
want dungeon && run dungeon 2400 '{"ints":{"Bypass":1,"Level":9,"FakeLevel":10,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
want lose && run lose 1830 '{"ints":{"Bypass":1,"Level":9,"FakeLevel":10,"Onboarding":99},"floats":{"maxHealth":5}}' --autoplay
want win && run win 2960 '{"ints":{"Bypass":1,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
exit 0
