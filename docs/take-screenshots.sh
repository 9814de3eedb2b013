#!/usr/bin/env bash
# Takes the game's screens in the window on a virtual display, from seeded preferences, after a
# fixed number of fixed-length frames. Needs xvfb-run and a built game (dotnet build).
#   docs/take-screenshots.sh OUTDIR WxH [name ...]     e.g. docs/take-screenshots.sh /tmp/shots 1280x720 skills wave
# Names (each file is OUTDIR/NAME.png, after what it shows; all when none given):
#   loading, ranks shop skills (the Menu on that tab), first (a first launch), early (a first wave),
#   draft-hint draft (the card draft, with and without its hint), wave (a desert wave), dungeon,
#   tooltip (the pointer resting on the first hero; needs xdotool), lose, win.
# The README's pictures at 1280x720: docs/menu.png is "shop", docs/wave.png "wave", docs/draft.png "draft",
# docs/skills.png "skills", docs/tooltip.png "tooltip".
# UISCALE=150 (a percent) seeds the options' UI scale into every screen's preferences.
# Exits 1 when any shot failed (each is named with the end of its log), 2 on bad arguments.
set -u
usage() { sed -n 2,12p "$0"; exit 2; }
[ $# -ge 2 ] || usage
out=$1; size=$2; shift 2
[[ $size =~ ^[0-9]+x[0-9]+$ ]] || { echo "size must be WxH, e.g. 1280x720, not '$size'" >&2; exit 2; }
names=" loading ranks shop skills first early draft-hint draft wave dungeon tooltip lose win "
for name in "$@"; do
  [[ $names == *" $name "* ]] || { echo "no shot named '$name'; the names are:$names" >&2; exit 2; }
done
root=$(cd "$(dirname "$0")/.." && pwd)
bin=$root/src/Desktop/bin/Debug/net10.0
[ -x "$bin/Wavewarden" ] || { echo "no game at $bin/Wavewarden: run dotnet build first" >&2; exit 2; }
mkdir -p "$out" || exit 2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
W=${size%x*}; H=${size#*x}
failed=()
fail() { echo "$1 failed: $2" >&2; failed+=("$1"); }
run() { # name frames prefsjson [extra args]; TAB=n opens that tab of the Menu
  local name=$1 frames=$2 prefs=$3; shift 3
  local dir=$work/$name shot=$out/$name.png; mkdir -p "$dir"
  if [ -n "${UISCALE:-}" ]; then
    if [ "$prefs" = '{}' ]; then prefs="{\"ints\":{\"UiScale\":$UISCALE}}"; else prefs=${prefs/\{\"ints\":\{/\{\"ints\":\{\"UiScale\":$UISCALE,}; fi
  fi
  echo "$prefs" > "$dir/prefs.json"
  local exe="$bin/Wavewarden"
  if [ -n "${TAB:-}" ]; then
    # The open tab comes from the content: a copy of the program with its menu file changed.
    cp -r "$bin" "$dir/bin"
    sed -i "s/\"initialPanelIndex\": [0-9]/\"initialPanelIndex\": $TAB/" "$dir/bin/content/menu.json"
    grep -q "\"initialPanelIndex\": $TAB\b" "$dir/bin/content/menu.json" || { fail "$name" "the menu file names no initialPanelIndex to set"; return; }
    exe="$dir/bin/Wavewarden"
  fi
  # An old picture left in place must not pass for this one.
  rm -f "$shot"
  if [ -n "${HOVER:-}" ]; then
    # The pointer is moved onto the point (fractions of the window) while the game runs, and rests there.
    command -v xdotool > /dev/null || { fail "$name" "needs xdotool to move the pointer"; return; }
    local hx hy; read -r hx hy <<< "$HOVER"
    hx=$(awk "BEGIN { print int($hx * $W) }"); hy=$(awk "BEGIN { print int($hy * $H) }")
    timeout 600 xvfb-run -a -s "-screen 0 ${W}x${H}x24" sh -c '"$@" & game=$!; sleep 6
      xdotool mousemove '"$((hx - 40)) $hy"'; sleep 0.3; xdotool mousemove '"$hx $hy"'; wait $game' sh \
      "$exe" --frames "$frames" --dt 0.0166667 --seed 1 --screenshot "$shot" --prefs "$dir/prefs.json" \
      --window "$size" "$@" > "$dir/console.log" 2>&1
  else
    timeout 600 xvfb-run -a -s "-screen 0 ${W}x${H}x24" "$exe" --frames "$frames" --dt 0.0166667 --seed 1 \
      --screenshot "$shot" --prefs "$dir/prefs.json" --window "$size" "$@" > "$dir/console.log" 2>&1
  fi
  local rc=$?
  if [ $rc -ne 0 ]; then
    fail "$name" "exit $rc: $(tail -n 3 "$dir/console.log")"
  elif [ "$(head -c 8 "$shot" 2>/dev/null | od -An -tx1 | tr -d ' \n')" != 89504e470d0a1a0a ]; then
    fail "$name" "no PNG at $shot"
  else
    echo "$shot"
  fi
}
want() { [ -z "$WANT" ] || [[ " $WANT " == *" $1 "* ]]; }
WANT="$*"
want loading && run loading 3 '{"ints":{"Bypass":1}}'
want ranks && TAB=0 run ranks 200 '{"ints":{"Bypass":1,"Onboarding":99}}'
want shop && TAB=1 run shop 200 '{"ints":{"Bypass":1,"Gold":120,"Onboarding":99}}'
want skills && TAB=2 run skills 200 '{"ints":{"Bypass":1,"Gold":75,"Onboarding":99,"FakeLevel":3,"Level":2,"Booster0":2,"Reload1":2,"Damage2":2,"Booster3":2,"Damage4":2,"Reload5":2,"Booster6":2,"Damage7":1}}'
want first && run first 200 '{}'
want early && run early 700 '{"ints":{"Bypass":1}}' --autoplay
want draft-hint && run draft-hint 1390 '{"ints":{"Bypass":1}}' --autoplay
want draft && run draft 1390 '{"ints":{"Bypass":1,"Onboarding":99}}' --autoplay
want wave && run wave 5400 '{"ints":{"Bypass":1,"Level":6,"FakeLevel":7,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
want dungeon && run dungeon 2400 '{"ints":{"Bypass":1,"Level":9,"FakeLevel":10,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
want lose && run lose 1830 '{"ints":{"Bypass":1,"Level":9,"FakeLevel":10,"Onboarding":99},"floats":{"maxHealth":5}}' --autoplay
want tooltip && HOVER="0.42 0.52" run tooltip 900 '{"ints":{"Onboarding":99}}'
want win && run win 2960 '{"ints":{"Bypass":1,"Onboarding":99},"floats":{"maxHealth":5000}}' --autoplay
[ ${#failed[@]} -eq 0 ] || { echo "${#failed[@]} shot(s) failed: ${failed[*]}" >&2; exit 1; }
