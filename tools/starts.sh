#!/usr/bin/env bash
# Starts the game N times in a row under a plain `xvfb-run -a` (a fresh virtual X server each time, which resets
# when its last client leaves) with each multisampling choice, then with a stale DISPLAY and a Wayland-only
# environment, and counts what went wrong. Usage: tools/starts.sh [N] [APP.dll]
set -uo pipefail
n=${1:-40}
app=${2:-src/app/bin/Release/net10.0/Barrizal.dll}
data=$(mktemp -d)
bad=0
for msaa in default on off; do
    fails=0
    for i in $(seq 1 "$n"); do
        opt=(); [ "$msaa" != default ] && opt=(--msaa "$msaa")
        if ! out=$(xvfb-run -a dotnet "$app" --data-dir "$data" --frames 30 "${opt[@]}" 2>&1); then
            fails=$((fails + 1))
            echo "  start $i (--msaa $msaa) failed: $(echo "$out" | grep -v AUDIO | tail -1)"
        fi
    done
    echo "starts: $n with --msaa $msaa: $fails failed"
    bad=$((bad + fails))
done
for env in "DISPLAY=:987" "DISPLAY=garbage" "WAYLAND_DISPLAY=wayland-0"; do
    out=$(env -u DISPLAY -u WAYLAND_DISPLAY $env dotnet "$app" --data-dir "$data" --frames 30 2>&1); code=$?
    echo "starts: $env: exit $code: $out"
    [ "$code" -eq 1 ] && [[ "$out" == "Barrizal: no display could be opened: "* ]] || bad=$((bad + 1))
done
rm -rf "$data"
[ "$bad" -eq 0 ]
