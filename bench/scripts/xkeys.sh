#!/bin/bash
# Types a key script into the game's window as a person would, with real X key events:
#   bench/scripts/xkeys.sh SCRIPT [LOG]           (DISPLAY set to the game's display)
# SCRIPT's lines are "<seconds> key down|up|press KEY", as --input reads them (other lines, such
# as comments and quit, are skipped); seconds count from the start. The whole script goes to one
# xdotool, which sleeps between the events itself: no program is started per key, so a busy
# machine cannot make one key late.
# With LOG (the game's log file, under --data-dir's logs/), it first waits for the game's first
# drawn frame and lets XKEYS_LEAD seconds (default 2.6) pass, so the script's clock starts the
# same time after the level appeared on every run and the town's traffic is where it was.
set -euo pipefail
script=${1:?usage: xkeys.sh SCRIPT [LOG]}
log=${2:-}
if [[ -n "$log" ]]; then
  for _ in $(seq 600); do grep -qs "First frame drawn" $log && break; sleep 0.05; done
  sleep "${XKEYS_LEAD:-2.6}"
fi
# On a busy machine a key sent a few milliseconds late turns the bus a degree more or less: where
# it may, the sender (and the X server, given as XVFB_PID) run ahead of everything else.
rt=""
if chrt -f 50 true 2>/dev/null; then
  rt="chrt -f 50"
  [[ -n "${XVFB_PID:-}" ]] && chrt -f -p 40 "$XVFB_PID" 2>/dev/null || true
fi
awk '
  $2 != "key" { next }
  {
    key = $4
    if (key == "Enter") key = "Return"; else if (key == "Space") key = "space";
    else if (key !~ /^(Up|Down|Left|Right|Escape|Tab)$/) key = tolower(key)
    if ($1 > last) printf "sleep %.3f\n", $1 - last
    last = $1
    # --delay 0: xdotool would otherwise wait 12 ms after every key, and the script would drift.
    if ($3 == "press") printf "keydown --delay 0 %s\nsleep 0.12\nkeyup --delay 0 %s\n", key, key
    else printf "key%s --delay 0 %s\n", $3, key
    if ($3 == "press") last += 0.12
  }' "$script" | $rt xdotool -
