#!/usr/bin/env bash
# The soak: the game plays itself headless for one simulated hour from a fresh save, then
#  - the console holds no warning or error line (the game's traces are debug lines, written only with --verbose),
#    and the log file still holds the run's first line;
#  - the scene's object count and the managed heap (sampled every ten seconds by the balance report, after a
#    full collection) stay flat after the warm-up (by then the bot has built and bought what it will): the
#    median of the run's last part is at most GROWTH_LIMIT % above that of the part before, or within the part
#    before's own range (its largest sample), as a fight's crowd comes and goes;
#  - the save folder holds one good prefs.json and its backup, nothing else but the logs: each file, started
#    from on its own, opens the hub with the tutorial completed.
# Usage: tools/soak.sh [--no-build]. FRAMES (216000), SEED (1), WARMUP (game seconds, 1800), GROWTH_LIMIT (10)
# and OUT (a folder kept for the run's files; a temporary one by default) can be set in the environment.
set -euo pipefail
cd "$(dirname "$0")/.."

FRAMES="${FRAMES:-216000}"
SEED="${SEED:-1}"
WARMUP="${WARMUP:-1800}"
GROWTH_LIMIT="${GROWTH_LIMIT:-10}"
if [ -n "${OUT:-}" ]; then
  mkdir -p "$OUT"
else
  OUT="$(mktemp -d)"
  trap 'rm -rf "$OUT"' EXIT
fi

command -v jq >/dev/null 2>&1 || { echo "soak: jq is needed (apt-get install jq)." >&2; exit 1; }
[ "${1:-}" = "--no-build" ] || dotnet build Stackyard.slnx -c Release -v quiet --nologo >/dev/null

failed=0
fail() {
  echo "soak FAILED: $*" >&2
  failed=1
}
game() { dotnet run -c Release --no-build --project src/Stackyard.Desktop -- "$@"; }

started=$(date +%s)
if ! game --headless --autoplay --frames "$FRAMES" --seed "$SEED" --save-dir "$OUT/save" \
  --balance-report "$OUT/report" --state-out "$OUT/state.json" >"$OUT/stdout.log" 2>"$OUT/stderr.log"; then
  fail "the run exited with an error; its output is in $OUT (stderr.log)."
  cat "$OUT/stderr.log" >&2
  exit 1
fi
seconds=$(($(date +%s) - started))
echo "soak: $FRAMES frames ($((FRAMES / 3600)) game minutes) played in ${seconds} s of wall time."

# The console gets every warning and error line of the whole run.
if [ -s "$OUT/stderr.log" ]; then
  fail "warning or error lines in a run that went well:"
  head -20 "$OUT/stderr.log" >&2
else
  echo "soak: console clean: no warning or error line."
fi
log_bytes=$(cat "$OUT/save"/stackyard.log* | wc -c)
if grep -q "Stackyard starting" "$OUT/save"/stackyard.log*; then
  echo "soak: the log holds the run from its first line, $log_bytes bytes."
else
  fail "the log lost the run's first line ($log_bytes bytes)."
fi

# samples.csv: seconds, 8 counts, objects, heap bytes. After the warm-up the samples are split in two halves in
# time; the later half's median may be at most GROWTH_LIMIT % above the earlier one's (a median, so the arena's
# crowds of enemies and drops, which come and go, do not decide it). The heap swings by a fifth from sample to
# sample with the crowd, so more fights in the later half can lift its median that far with nothing kept: a
# median still under the earlier half's largest sample is that swing, where a leak lifts the whole half.
flat() {
  local column="$1" name="$2"
  awk -F, -v col="$column" -v from="$WARMUP" 'NR > 1 && $1 >= from { print $col }' "$OUT/report/samples.csv" >"$OUT/$name.txt"
  local n half early late
  n=$(wc -l <"$OUT/$name.txt")
  if [ "$n" -lt 4 ]; then
    echo "$name: only $n samples after the warm-up of $WARMUP s"
    return 1
  fi
  half=$((n / 2))
  # The value at fraction q of the sorted samples.
  quantile() { sort -n | awk -v q="$1" '{ v[NR] = $1 } END { i = int(q * NR + 0.999); if (i < 1) i = 1; print v[i] }'; }
  early=$(head -n "$half" "$OUT/$name.txt" | quantile 0.5)
  spread=$(head -n "$half" "$OUT/$name.txt" | quantile 1)
  late=$(tail -n +"$((half + 1))" "$OUT/$name.txt" | quantile 0.5)
  awk -v e="$early" -v s="$spread" -v l="$late" -v limit="$GROWTH_LIMIT" -v name="$name" -v n="$n" -v from="$WARMUP" '
    BEGIN {
      growth = 100 * (l - e) / e
      printf "%s after %d s (%d samples): median %d in the earlier half, %d in the later (%+.1f%%, at most +%d%% or the earlier half\047s largest %d)\n", name, from, n, e, l, growth, limit, s
      exit (growth <= limit || l <= s ? 0 : 1)
    }'
}
for measure in "10 objects" "11 heap-bytes"; do
  read -r column name <<<"$measure"
  if line=$(flat "$column" "$name"); then echo "soak: $line"; else fail "$line"; fi
done

# The save folder: the save, its backup and the logs, nothing set aside or left half-written.
others=$(cd "$OUT/save" && ls -A | grep -vxE 'prefs\.json|prefs\.json\.bak|stackyard\.log(\.1)?|stackyard\.lock|settings\.json' || true)
[ -z "$others" ] || fail "the save folder holds more than the save, its backup and the logs: $others"
stands='[.upgraders[] | "\(.name | sub("^Upgrader_"; "")) \(.level)"] | sort | join(", ")'
levels=$(jq -r "$stands" "$OUT/state.json")
for file in prefs.json prefs.json.bak; do
  if [ ! -s "$OUT/save/$file" ]; then
    fail "the save folder has no $file."
    continue
  fi
  # Each file on its own must bring the game back to the hub with the tutorial done.
  alone="$OUT/alone-$file"
  mkdir -p "$alone"
  cp "$OUT/save/$file" "$alone/$file"
  game --headless --frames 2 --save-dir "$alone" --state-out "$alone.json" >/dev/null 2>&1 || fail "a start from $file alone failed."
  if ! jq -e '.scene == 0 and .tutorial.completed == 1' "$alone.json" >/dev/null 2>&1; then
    fail "$file does not bring the game back to the hub with the tutorial completed."
  elif ls "$alone" | grep -qE 'unreadable|rejected'; then
    fail "$file was set aside or rejected when read: $(ls "$alone" | tr '\n' ' ')"
  elif [ "$file" = prefs.json ] && [ "$(jq -r "$stands" "$alone.json")" != "$levels" ]; then
    fail "prefs.json opens the stands at $(jq -r "$stands" "$alone.json"), not at the run's last levels ($levels)."
  else
    echo "soak: $file is good: $(wc -c <"$OUT/save/$file") bytes; it opens the hub with the stands at $(jq -r "$stands" "$alone.json")."
  fi
done

[ "$failed" -eq 0 ] || exit 1
echo "soak passed"
