#!/usr/bin/env bash
# Stand-still probes: the bot plays from a fresh save and notes when it first clears each chapter; for each one the
# save it has at that moment is taken, set back to that chapter, and the player walks to the arena's middle and
# stands there while the weapon fires by itself. A line per chapter says whether it was cleared again.
#
#   tools/stand-still-probe.sh [--no-build]      SEED (1), CHAPTERS ("1 2 … 12"), OUT (a temporary folder),
#                                                STAND (seconds standing, 420), JOBS (runs at once, 4)
# Needs jq. Exits 1 if a chapter was not cleared again.
set -euo pipefail
cd "$(dirname "$0")/.."

SEED=${SEED:-1}
CHAPTERS=${CHAPTERS:-"1 2 3 4 5 6 7 8 9 10 11 12"}
OUT=${OUT:-$(mktemp -d -t stand-still.XXXXXX)}
STAND=${STAND:-420}
JOBS=${JOBS:-4}

mkdir -p "$OUT"
if [[ "${1:-}" != "--no-build" ]]; then dotnet build src/Stackyard.Desktop -c Release -v q -nologo > /dev/null; fi
# A copy of the build, so rebuilding while the probes run changes nothing under them.
cp -r src/Stackyard.Desktop/bin/Release/net10.0 "$OUT/bin"
game() { dotnet "$OUT/bin/Stackyard.Desktop.dll" --headless "$@"; }

# The bot's run, long enough for the last chapter asked: the first clear of each in the main scene.
last=$(tr ' ' '\n' <<< "$CHAPTERS" | sort -n | tail -1)
game --autoplay --seed "$SEED" --frames $(( (10 + 3 * last) * 3600 )) --save-dir "$OUT/bot/save" \
    --balance-report "$OUT/bot/report" > "$OUT/bot.log" 2>&1
declare -A cleared
while IFS='|' read -r _ time scene what _; do
    [[ "$scene" =~ main && "$what" =~ chapter\ ([0-9]+)\ cleared ]] || continue
    n=${BASH_REMATCH[1]}
    [[ -n "${cleared[$n]:-}" ]] && continue
    IFS=: read -r -a part <<< "${time// /}"
    seconds=0
    for p in "${part[@]}"; do seconds=$(( seconds * 60 + 10#$p )); done
    cleared[$n]=$seconds
done < "$OUT/bot/report/balance.md"

probe() {
    local chapter=$1 at=$2 dir="$OUT/chapter$1"
    mkdir -p "$dir"
    # The bot's save a second after the clear: its gear then, and the chapter put back to the one it cleared.
    game --autoplay --seed "$SEED" --frames $(( (at + 1) * 60 )) --save-dir "$dir/gear" > "$dir.gear.log" 2>&1
    mkdir -p "$dir/stand"
    jq --argjson c $(( chapter - 1 )) '.Chapter = {"int": $c} | .ChapterLoop = {"int": 0}' "$dir/gear/prefs.json" > "$dir/stand/prefs.json"
    # Until a weapon stand's pistol is worn, the starter pistol waits on its crate after a restart.
    local route="ArenaCentre:$STAND"
    if [[ $(jq 'has("StarterPistol")' "$dir/stand/prefs.json") == false ]]; then route="StarterPistol:1;$route"; fi
    game --seed "$SEED" --frames $(( (STAND + 40) * 60 )) --save-dir "$dir/stand" --route "$route" \
        --state-out "$dir/state.json" > "$dir.stand.log" 2>&1 || true
    local hp max now
    hp=$(jq '.player.hp' "$dir/state.json")
    max=$(jq '.player.maxHp' "$dir/state.json")
    now=$(jq '.battle.chapter' "$dir/state.json")
    local armour
    armour=$(jq '.PlayerArmor.float // 0' "$dir/gear/prefs.json")
    if [[ "$now" != $(( chapter - 1 )) ]]; then
        printf 'chapter %2d (first cleared at %ds): cleared again standing still, %.0f of %.0f health left, armour %s\n' "$chapter" "$at" "$hp" "$max" "$armour"
    else
        printf 'chapter %2d (first cleared at %ds): NOT cleared standing still (%.0f of %.0f health, %s enemies left)\n' "$chapter" "$at" "$hp" "$max" "$(jq '.battle.enemiesAlive' "$dir/state.json")"
    fi
}

results="$OUT/results"
: > "$results"
running=0
for chapter in $CHAPTERS; do
    at=${cleared[$chapter]:-}
    if [[ -z "$at" ]]; then echo "chapter $chapter: the bot never cleared it" >> "$results"; continue; fi
    probe "$chapter" "$at" >> "$results" &
    running=$(( running + 1 ))
    if (( running >= JOBS )); then wait -n; running=$(( running - 1 )); fi
done
wait
sort -k2 -n "$results"
echo "runs in $OUT"
! grep -q 'NOT\|never' "$results"
