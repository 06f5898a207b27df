#!/usr/bin/env bash
# Probes the save files the way a hostile world would: kill -9 at random moments and aimed at each step of a
# save (with strace), bad and odd files in place of prefs.json, settings.json and a replay, a disk that fills and
# is freed during play, the save folder removed or read-only under a running game, a second game on the same
# folder, and signals. Prints what survived of each run, and exits 1 if any run lost the player's save. Linux only;
# needs the .NET SDK, strace for the aimed kills, and root (to mount a small file system) for the full disk and
# the read-only folder.
#
#   tools/probe-saves.sh                  # 50 random kills, 20 aimed, 12 in transit, every corrupt file, every signal
#   KILLS=10 AIMED=5 TRANSIT=4 tools/probe-saves.sh # fewer
set -uo pipefail
cd "$(dirname "$0")/.."

KILLS=${KILLS:-50}
AIMED=${AIMED:-20}
TRANSIT=${TRANSIT:-12}
WORK=$(mktemp -d /tmp/stackyard-probe.XXXXXX)
trap 'rm -rf "$WORK"' EXIT

dotnet build src/Stackyard.Desktop -c Release -nologo -v quiet >/dev/null || { echo "build failed" >&2; exit 1; }
GAME=(dotnet src/Stackyard.Desktop/bin/Release/net10.0/Stackyard.Desktop.dll --headless)

lost=0
report() { # name, verdict ("kept" or "LOST"), detail
  printf '%-36s %-5s %s\n' "$1" "$2" "${3//$WORK\//}"
  [ "$2" = kept ] || lost=$((lost + 1))
}

parses() { # file: is it a JSON object?
  if command -v jq >/dev/null; then jq -e 'type == "object"' "$1" >/dev/null 2>&1
  else python3 -c 'import json,sys; sys.exit(0 if isinstance(json.load(open(sys.argv[1])), dict) else 1)' "$1" 2>/dev/null; fi
}

# The reference save: a run of the game from nothing. The seed lacks PlayerInv1, so every run's first save writes.
mkdir -p "$WORK/reference"
"${GAME[@]}" --frames 700 --save-dir "$WORK/reference" 2>/dev/null
REFERENCE="$WORK/reference/prefs.json"
parses "$REFERENCE" || { echo "the reference run left no save" >&2; exit 1; }
SEED="$WORK/seed.json"
if command -v jq >/dev/null; then jq 'del(.PlayerInv1)' "$REFERENCE" > "$SEED"
else python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); d.pop("PlayerInv1"); json.dump(d, open(sys.argv[2], "w"), indent=2)' "$REFERENCE" "$SEED"; fi

fresh() { # a save folder holding the seed as prefs.json and its backup
  local dir="$WORK/$1"
  rm -rf "$dir"; mkdir -p "$dir"
  cp "$SEED" "$dir/prefs.json"; cp "$SEED" "$dir/prefs.json.bak"
  echo "$dir"
}

# After a kill: both files parse where present, and the next start finds the save (read or restored) with its counts.
check_after_kill() { # name, dir
  local name=$1 dir=$2 files=""
  for f in prefs.json prefs.json.bak; do
    [ -e "$dir/$f" ] || continue
    parses "$dir/$f" || { report "$name" LOST "$f does not parse"; return; }
    files="$files $f"
  done
  "${GAME[@]}" --frames 1 --save-dir "$dir" 2>/dev/null
  local line; line=$(grep -oE 'Preferences (read|restored) from [^;]*' "$dir/stackyard.log" | tail -1)
  if [ -n "$line" ] && grep -q '"PlayerInv0"' "$dir/prefs.json" 2>/dev/null; then report "$name" kept "${line#Preferences } (files:$files)"
  else report "$name" LOST "the next start found no save"; fi
}

echo "== kill -9 at random moments ($KILLS)"
for i in $(seq 1 "$KILLS"); do
  dir=$(fresh "kill-$i")
  "${GAME[@]}" --save-dir "$dir" 2>/dev/null & pid=$!
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.2f", 0.3 + rand() * 1.7 }')"
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  check_after_kill "random kill $i" "$dir"
done

echo "== kill -9 aimed at the steps of a save ($AIMED)"
if command -v strace >/dev/null; then
  # Each target: the file strace watches, and the call that dies.
  targets=("prefs.json.bak.tmp pwrite64,write" "prefs.json.bak.tmp fsync" "prefs.json.bak.tmp rename"
           "prefs.json.tmp pwrite64,write" "prefs.json.tmp rename")
  for i in $(seq 1 "$AIMED"); do
    read -r file calls <<< "${targets[$(( (i - 1) % ${#targets[@]} ))]}"
    dir=$(fresh "aimed-$i")
    # In a subshell of its own, so the shell's "Killed" goes nowhere.
    ( timeout 60 strace -f -qq -o /dev/null -P "$dir/$file" -e trace="$calls" -e inject="$calls":signal=SIGKILL \
      "${GAME[@]}" --frames 1300 --save-dir "$dir"; true ) 2>/dev/null
    check_after_kill "aimed at $file ${calls%%,*}" "$dir"
  done
else
  echo "(strace not found: aimed kills skipped)"
fi

echo "== kill -9 while units are on their way or half paid ($TRANSIT)"
# Red comes only from the arena, so in the hub the player's red and what a site or stand took of it add up to
# what was given: 6 onto the Blue Mine's plot (which asks 10), 15 into the pistol stand (which sells a level and goes
# on taking red for the next). Each run stands there and is killed at a random moment, most of them after saves.
transit_seed() { # dir, then pairs of key and int value
  local dir=$1; shift
  python3 -c 'import json,sys; a=sys.argv[2:]; json.dump({a[i]: {"int": int(a[i+1])} for i in range(0, len(a), 2)}, open(sys.argv[1], "w"))' \
    "$dir/prefs.json" TutorExec 1 "$@"
}
held() { # file, keys: the sum of those int values
  python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); print(sum(d.get(k, {}).get("int", 0) for k in sys.argv[2:]))' "$@"
}
paid_sites=()
for site in Site_BlueMine Site_GreenConverter Site_Upgrader_Weapon; do
  for k in 0 1 2 3 4 5 6 7; do paid_sites+=("$site$k" 1000); done
done
for i in $(seq 1 "$TRANSIT"); do
  dir="$WORK/transit-$i"; rm -rf "$dir"; mkdir -p "$dir"
  if (( i % 2 )); then
    name="site half paid, kill $i"; transit_seed "$dir"; give=1=6; route=Site_BlueMine:100000; keys=(PlayerInv1 Site_BlueMine1); want=6
  else
    name="stand half paid, kill $i"; transit_seed "$dir" "${paid_sites[@]}"; give=0=25,1=15; route=Upgrader_Weapon:100000
    keys=(PlayerInv1 Upgrader_Weapon1); want=15
  fi
  "${GAME[@]}" --skip-tutorial --give "$give" --route "$route" --frames 2000000 --save-dir "$dir" 2>/dev/null & pid=$!
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.2f", 0.5 + rand() * 2.5 }')"
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  if ! parses "$dir/prefs.json"; then report "$name" LOST "prefs.json does not parse"; continue; fi
  # Killed before the first save: nothing was given yet, so nothing can be missing.
  if ! grep -q '"PlayerInv1"' "$dir/prefs.json"; then report "$name" kept "killed before the first save"; continue; fi
  got=$(held "$dir/prefs.json" "${keys[@]}")
  if [ "$got" -eq "$want" ]; then report "$name" kept "$want red: $(held "$dir/prefs.json" "${keys[0]}") held, $(held "$dir/prefs.json" "${keys[1]}") paid"
  else report "$name" LOST "$got of $want red in the save"; fi
done

echo "== odd files in place of prefs.json, a good backup beside it"
size=$(stat -c %s "$SEED")
odd_cases=(empty truncate-1 "truncate-$((size / 4))" "truncate-$((size / 2))" "truncate-$((size - 1))"
           flip-1 flip-2 flip-3 flip-4 flip-5 not-utf8 folder pipe zero-link dangling-link huge missing)
for case in "${odd_cases[@]}"; do
  dir=$(fresh "odd-$case")
  main="$dir/prefs.json"
  case $case in
    empty) : > "$main" ;;
    truncate-*) truncate -s "${case#truncate-}" "$main" ;;
    flip-*) off=$(( RANDOM % size )); byte=$(od -An -tu1 -j "$off" -N1 "$main" | tr -d ' ')
            printf "$(printf '\\%03o' $(( byte ^ (1 << (RANDOM % 8)) )))" | dd of="$main" bs=1 seek="$off" conv=notrunc status=none ;;
    not-utf8) printf '{"k": {"string": "\xc3\x28"}}' > "$main" ;;
    folder) rm "$main"; mkdir "$main"; echo inside > "$main/inside" ;;
    pipe) rm "$main"; mkfifo "$main" ;;
    zero-link) rm "$main"; ln -s /dev/zero "$main" ;;
    dangling-link) rm "$main"; ln -s "$dir/gone" "$main" ;;
    huge) truncate -s 3G "$main" ;;
    missing) rm "$main" ;;
  esac
  timeout 60 "${GAME[@]}" --frames 700 --save-dir "$dir" 2>"$dir/stderr"; rc=$?
  line=$(grep -oE 'Preferences (read|restored) from [^;]*' "$dir/stackyard.log" | tail -1)
  aside=$(ls "$dir" | grep -c 'unreadable' || true)
  if [ "$rc" -ne 0 ]; then report "$case" LOST "exit $rc"
  elif ! parses "$dir/prefs.json" || ! grep -q '"PlayerInv0"' "$dir/prefs.json"; then report "$case" LOST "prefs.json lacks the save"
  elif [ "$case" != missing ] && [[ "$line" == *restored* ]] && [ "$aside" -ne 1 ]; then report "$case" LOST "the odd file was not kept"
  else report "$case" kept "${line#Preferences }, $aside set aside, $(wc -l < "$dir/stderr") line(s) on the console"; fi
done

first_save() { # dir: wait up to 30 s for the run's first save
  for _ in $(seq 1 300); do grep -q '"PlayerInv1"' "$1/prefs.json" 2>/dev/null && return 0; sleep 0.1; done
  return 1
}
quit_with_term() { # pid: SIGTERM, then the exit code (137 if it had to be killed)
  kill -s TERM "$1" 2>/dev/null
  for _ in $(seq 1 300); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -0 "$1" 2>/dev/null && kill -9 "$1"
  wait "$1"
}
chapter() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1])).get("Chapter", {}).get("int", 0))' "$1" 2>/dev/null || echo "?"; }

echo "== a disk that fills during play, then is freed"
disk="$WORK/disk"; mkdir -p "$disk"
if mount -t tmpfs -o size=512k tmpfs "$disk" 2>/dev/null; then
  dir="$disk/save"; mkdir -p "$dir"; cp "$SEED" "$dir/prefs.json"
  # Everything but 4 KB taken: less than one save needs.
  dd if=/dev/zero of="$disk/filler" bs=1k count=$(( $(df -k --output=avail "$disk" | tail -1) - 4 )) status=none 2>/dev/null
  "${GAME[@]}" --skip-tutorial --autoplay --frames 2000000 --save-dir "$dir" 2>"$WORK/disk-stderr" & pid=$!
  sleep 4
  full_chapter=$(chapter "$dir/prefs.json")
  rm -f "$disk/filler"
  sleep 4
  quit_with_term "$pid"; rc=$?
  saved_chapter=$(chapter "$dir/prefs.json")
  log_kb=$(( $(cat "$dir"/stackyard.log* 2>/dev/null | wc -c) / 1024 ))
  if ! grep -q "could not be saved" "$WORK/disk-stderr"; then report "disk full, then freed" LOST "the full disk was never said"
  elif ! grep -q "saved to .* again" "$WORK/disk-stderr"; then report "disk full, then freed" LOST "saving never picked up again"
  elif [ "$rc" -ne 0 ] || ! parses "$dir/prefs.json"; then report "disk full, then freed" LOST "exit $rc, or the save does not parse"
  else report "disk full, then freed" kept "chapter $full_chapter in the save while full, $saved_chapter after; log ${log_kb} KB"; fi
  umount "$disk"
else
  echo "(no small file system can be mounted here: the full disk is left to the tests, which fake it: FileLogSinkTests, SaveFailureTests, FilePreferenceStoreFaultTests)"
fi

echo "== the save folder removed under a running game"
dir="$WORK/vanished"; rm -rf "$dir"; mkdir -p "$dir"; cp "$SEED" "$dir/prefs.json"
"${GAME[@]}" --skip-tutorial --autoplay --frames 2000000 --save-dir "$dir" 2>/dev/null & pid=$!
if first_save "$dir"; then
  rm -rf "$dir"
  sleep 3
  quit_with_term "$pid"; rc=$?
  if [ "$rc" -eq 0 ] && parses "$dir/prefs.json" && grep -q '"PlayerInv1"' "$dir/prefs.json"; then
    report "save folder removed" kept "made again: $(ls "$dir" | tr '\n' ' ')"
  else report "save folder removed" LOST "exit $rc, no save in the folder made again"; fi
else
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; report "save folder removed" LOST "no first save"
fi

echo "== a read-only save folder"
dir="$WORK/readonly"; rm -rf "$dir"; mkdir -p "$dir"; cp "$REFERENCE" "$dir/prefs.json"
if mount --bind "$dir" "$dir" 2>/dev/null && mount -o remount,bind,ro "$dir" 2>/dev/null; then
  timeout 60 "${GAME[@]}" --frames 700 --save-dir "$dir" 2>"$WORK/readonly-stderr"; rc=$?
  umount "$dir"
  if [ "$rc" -eq 0 ] && cmp -s "$REFERENCE" "$dir/prefs.json" && grep -q "cannot be written" "$WORK/readonly-stderr"; then
    report "read-only save folder" kept "played from the save, said: $(grep -c . "$WORK/readonly-stderr") line(s)"
  else report "read-only save folder" LOST "exit $rc"; fi
else
  umount "$dir" 2>/dev/null
  echo "(no read-only mount can be made here: left to SaveFolderLockTests and LogLevelTests)"
fi

echo "== two games on one save folder"
dir="$WORK/two"; rm -rf "$dir"; mkdir -p "$dir"; cp "$SEED" "$dir/prefs.json"
"${GAME[@]}" --frames 2000000 --save-dir "$dir" 2>/dev/null & pid=$!
if first_save "$dir"; then
  "${GAME[@]}" --frames 700 --save-dir "$dir" 2>"$WORK/second-stderr"; second=$?
  quit_with_term "$pid"; rc=$?
  if [ "$second" -eq 1 ] && grep -q "another Stackyard is running" "$WORK/second-stderr" && [ "$rc" -eq 0 ] && parses "$dir/prefs.json"; then
    report "second game on the folder" kept "the second stopped at once (exit 1), the first quit cleanly"
  else report "second game on the folder" LOST "second exit $second, first exit $rc"; fi
else
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; report "second game on the folder" LOST "no first save"
fi

echo "== odd settings.json and replay files"
odd_file() { # kind, path
  case $1 in
    empty) : > "$2" ;;
    not-json) echo '{ "MasterVolume": ' > "$2" ;;
    folder) mkdir "$2"; echo inside > "$2/inside" ;;
    pipe) mkfifo "$2" ;;
    zero-link) ln -s /dev/zero "$2" ;;
    dangling-link) ln -s "$2.gone" "$2" ;;
    huge) truncate -s 3G "$2" ;;
    endless-claim) echo '{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":2147483647,"sticks":[[2147483647,0,0]],"clicks":[]}' > "$2" ;;
  esac
}
for kind in empty not-json folder pipe zero-link dangling-link huge; do
  dir=$(fresh "settings-$kind")
  odd_file "$kind" "$dir/settings.json"
  timeout 60 "${GAME[@]}" --frames 700 --save-dir "$dir" 2>/dev/null; rc=$?
  if [ "$rc" -eq 0 ] && grep -q '"PlayerInv1"' "$dir/prefs.json"; then
    report "settings.json: $kind" kept "started and saved; $(ls "$dir" | grep -c 'settings.json.unreadable' || true) set aside"
  else report "settings.json: $kind" LOST "exit $rc"; fi
done
for kind in empty not-json folder pipe zero-link dangling-link huge endless-claim; do
  dir=$(fresh "replay-$kind")
  odd_file "$kind" "$WORK/replay-$kind.replay"
  timeout 60 "${GAME[@]}" --replay "$WORK/replay-$kind.replay" --save-dir "$dir" 2>"$dir/stderr"; rc=$?
  if [ "$rc" -eq 2 ] && cmp -s "$SEED" "$dir/prefs.json"; then report "replay: $kind" kept "refused (exit 2): $(head -c 70 "$dir/stderr")"
  else report "replay: $kind" LOST "exit $rc"; fi
done

echo "== signals while playing"
# Job control on: without it a script's background jobs start with SIGINT ignored, as if run under nohup.
set -m
for sig in INT TERM HUP; do
  dir="$WORK/signal-$sig"; rm -rf "$dir"; mkdir -p "$dir"
  "${GAME[@]}" --save-dir "$dir" 2>/dev/null & pid=$!
  first_save "$dir"
  kill -s "$sig" "$pid"
  for _ in $(seq 1 300); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  kill -0 "$pid" 2>/dev/null && { kill -9 "$pid"; report "SIG$sig" LOST "still running 30 s after the signal"; continue; }
  wait "$pid"; rc=$?
  if [ "$rc" -eq 0 ] && grep -q "SIG$sig received" "$dir/stackyard.log" && parses "$dir/prefs.json"; then report "SIG$sig" kept "quit path run, exit 0"
  else report "SIG$sig" LOST "exit $rc"; fi
done

set +m
echo
if [ "$lost" -eq 0 ]; then echo "nothing lost"; else echo "$lost run(s) lost the save"; exit 1; fi
