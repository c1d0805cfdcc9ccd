#!/usr/bin/env bash
# Monkey run of the real window: random keys, clicks, drags, wheel turns and window resizes for MINUTES, the game's
# resident memory sampled every 10 s. The game is restarted when a click quits it (a quit is not a failure); any
# exception in its log or stderr, or an exit other than 0, is. Needs xdotool; run under a virtual X server:
#   xvfb-run -a -s "-screen 0 1280x720x24" tools/monkey/monkey.sh MINUTES OUTDIR [APP.dll]
set -uo pipefail
minutes=${1:-30}
out=${2:-out/monkey}
app=${3:-src/app/bin/Release/net10.0/Barrizal.dll}
mkdir -p "$out/home"
out=$(cd "$out" && pwd)
export HOME="$out/home"
unset XDG_DATA_HOME XDG_STATE_HOME XDG_PICTURES_DIR
deadline=$(( $(date +%s) + minutes * 60 ))
keys=(Left Right Up Down Return Escape space w a s d q e r f c v m p h Tab BackSpace F3 F11 1 2 3 4 5 9 Page_Up Page_Down)
echo "seconds,run,rss_kb" > "$out/rss.csv"
: > "$out/events.txt"
runs=0 failures=0 actions=0
start=$(date +%s)

# The game keeps only its last two logs: each run's is kept here before the next run starts.
keep_log() {
    cat "$HOME/.local/state/barrizal/barrizal.log" >> "$out/game.log" 2>/dev/null
}

launch() {
    runs=$((runs + 1))
    dotnet "$app" --data-dir "$out/data" >>"$out/stdout.txt" 2>>"$out/stderr.txt" &
    pid=$!
    wid=""
    for _ in $(seq 1 100); do
        wid=$(xdotool search --pid "$pid" --name Barrizal 2>/dev/null | head -1)
        [ -n "$wid" ] && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.2
    done
    echo "$(( $(date +%s) - start )) run $runs pid $pid window ${wid:-none}" >> "$out/events.txt"
}

launch
last_sample=0
while [ "$(date +%s)" -lt "$deadline" ]; do
    if ! kill -0 "$pid" 2>/dev/null; then
        wait "$pid"; code=$?
        echo "$(( $(date +%s) - start )) run $runs ended with $code" >> "$out/events.txt"
        keep_log
        [ "$code" -ne 0 ] && failures=$((failures + 1))
        launch
        continue
    fi
    now=$(date +%s)
    if [ $((now - last_sample)) -ge 10 ]; then
        rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null)
        echo "$((now - start)),$runs,${rss:-0}" >> "$out/rss.csv"
        last_sample=$now
    fi
    w=$(xdotool getwindowgeometry "$wid" 2>/dev/null | awk '/Geometry/ {split($2, g, "x"); print g[1], g[2]}')
    read -r ww wh <<< "${w:-1280 720}"
    x=$((RANDOM % ww)); y=$((RANDOM % wh))
    case $((RANDOM % 20)) in
        0|1|2|3|4|5|6|7) xdotool key --window "$wid" "${keys[$((RANDOM % ${#keys[@]}))]}" 2>/dev/null ;;
        8) xdotool keydown --window "$wid" Up 2>/dev/null; sleep 0.$((RANDOM % 9 + 1)); xdotool keyup --window "$wid" Up 2>/dev/null ;;
        9|10|11|12|13) xdotool mousemove --window "$wid" "$x" "$y" click 1 2>/dev/null ;;
        14|15) xdotool mousemove --window "$wid" "$x" "$y" mousedown 1 mousemove_relative -- $((RANDOM % 400 - 200)) $((RANDOM % 200 - 100)) mouseup 1 2>/dev/null ;;
        16) xdotool mousemove --window "$wid" "$x" "$y" click $((RANDOM % 2 + 4)) 2>/dev/null ;;
        17) xdotool windowsize "$wid" $((960 + RANDOM % 321)) $((540 + RANDOM % 181)) 2>/dev/null ;;
        *) sleep 0.2 ;;
    esac
    actions=$((actions + 1))
    sleep 0.0$((RANDOM % 9 + 1))
done
kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
keep_log

exceptions=$(cat "$out/stderr.txt" "$out/game.log" 2>/dev/null | grep -c "Exception")
crashes=$(ls "$HOME/.local/state/barrizal/"crash-*.log 2>/dev/null | wc -l)
echo "monkey: $minutes min, $actions actions, $runs runs, $failures failed exits, $crashes crash reports, $exceptions exception lines"
echo "monkey: resident memory (kB) per run, first / after warm-up (60 s) / last / max:"
awk -F, 'NR > 1 { r = $2; if (!(r in first)) { first[r] = $3; t0[r] = $1 } if ($1 - t0[r] >= 60 && !(r in warm)) warm[r] = $3; last[r] = $3; if ($3 > max[r]) max[r] = $3; n[r]++ }
    END { for (r in first) printf "  run %d: %d samples, %d / %d / %d / %d\n", r, n[r], first[r], warm[r], last[r], max[r] }' "$out/rss.csv" | sort -n -k2
[ "$failures" -eq 0 ] && [ "$crashes" -eq 0 ] && [ "$exceptions" -eq 0 ]
