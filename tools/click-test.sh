#!/usr/bin/env bash
# Real-window input test: clicks the first screen's "Accept" with xdotool (or taps Enter, which its focus takes) while
# the game is held to a low frame rate, for several press lengths, and counts the presses that landed (the store then
# says the notice was accepted).
# Usage: tools/click-test.sh [FRAME_CAP] [TRIALS]   (needs xvfb-run or a DISPLAY, xdotool, sqlite3; build first)
set -u
cd "$(dirname "$0")/.."
cap=${1:-10}
trials=${2:-6}
app=${BARRIZAL_APP:-src/app/bin/Debug/net10.0/Barrizal}
[ -x "$app" ] || { echo "build the game first (dotnet build)"; exit 1; }
for press in click:0 click:10 click:30 click:80 enter:0 enter:10; do
    how=${press%%:*}
    ms=${press##*:}
    landed=0
    for ((t = 1; t <= trials; t++)); do
        dir=$(mktemp -d)
        "$app" --data-dir "$dir" --frame-cap "$cap" >"$dir/log" 2>&1 &
        pid=$!
        xdotool search --sync --name "^Barrizal$" >/dev/null 2>&1
        # On a software renderer the window is made twice at start: look it up again once it has settled.
        sleep 5
        wid=$(xdotool search --name "^Barrizal$" 2>/dev/null | tail -1)
        xdotool mousemove --window "$wid" 833 580
        sleep 0.5
        if [ "$how" = click ]; then
            xdotool mousedown 1
            [ "$ms" -gt 0 ] && sleep "$(printf '0.%03d' "$ms")"
            xdotool mouseup 1
        else
            xdotool windowfocus --sync "$wid" 2>/dev/null
            xdotool keydown Return
            [ "$ms" -gt 0 ] && sleep "$(printf '0.%03d' "$ms")"
            xdotool keyup Return
        fi
        sleep 1.5
        kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
        v=$(sqlite3 "$dir"/*.db "SELECT valor FROM preferencias WHERE clave='AvisoCookiesAceptado'" 2>/dev/null)
        [ "$v" = "true" ] && landed=$((landed + 1))
        rm -rf "$dir"
    done
    echo "$how of $ms ms at a $cap fps cap: $landed of $trials landed"
done
