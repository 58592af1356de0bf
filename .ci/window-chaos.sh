#!/usr/bin/env bash
# Random keyboard-and-mouse sessions in the real window under Xvfb. Each session starts the game
# in a fresh working folder, types random keys (F12 and Ctrl+F12 among them, raylib's own
# screenshot and GIF-recording hotkeys in its stock build), moves, clicks and scrolls the mouse
# for a while, then checks that the game is still running and that nothing was dropped into the
# working folder. Prints "chaos: ok …" / "chaos: FAIL …" per session and exits non-zero on any
# failure.
#
#   .ci/window-chaos.sh [sessions=5] [seconds=40] [--stock]
#
# --stock runs against raylib as the Raylib-cs package ships it (the bundled library removed), to
# show what the sessions catch there.
set -uo pipefail
cd "$(dirname "$0")/.."
sessions=${1:-5}
seconds=${2:-40}
stock=${3:-}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if ! dotnet build src/Desktop/Desktop.csproj -c Release -o "$out/bin" >"$out/build.log" 2>&1; then
  tail -n 20 "$out/build.log"; echo "chaos: FAIL desktop build"; exit 1
fi
if [ "$stock" = "--stock" ]; then
  rm -f "$out/bin/native/libraylib.so"
  echo "chaos: running against the stock raylib"
fi

keys=(w a s d w w Up Down Left Right space shift+w 1 2 Escape Return Tab F11 F3 F4 F12 ctrl+F12 ctrl+F12 F12 ctrl+s q)
failures=0
for session in $(seq 1 "$sessions"); do
  work="$out/run-$session"
  mkdir -p "$work"
  seed=$((RANDOM * 7 + session))
  RANDOM=$seed
  (
    cd "$work" || exit 99
    exec xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
      dotnet "$0/holdout.dll" --data-dir "$1/data" >"$1/game.log" 2>&1 &
      game=$!
      for i in $(seq 1 100); do
        win=$(xdotool search --name "^Holdout$" 2>/dev/null | head -n 1)
        [ -n "$win" ] && break
        sleep 0.2
      done
      [ -z "$win" ] && { echo "no window" >"$1/result"; kill $game; exit 0; }
      xdotool windowfocus "$win" 2>/dev/null
      end=$((SECONDS + $2))
      while [ $SECONDS -lt $end ] && kill -0 $game 2>/dev/null; do
        case $((RANDOM % 6)) in
          0|1) k=(${3}); key=${k[$((RANDOM % ${#k[@]}))]}
               xdotool key --window "$win" "$key" 2>/dev/null ;;
          2) xdotool mousemove --window "$win" $((RANDOM % 1280)) $((RANDOM % 720)) 2>/dev/null ;;
          3) xdotool click --window "$win" $((RANDOM % 3 + 1)) 2>/dev/null ;;
          4) xdotool click --window "$win" $((RANDOM % 2 + 4)) 2>/dev/null ;;
          5) xdotool keydown --window "$win" w 2>/dev/null; sleep 0.1; xdotool keyup --window "$win" w 2>/dev/null ;;
        esac
        sleep 0.0$((RANDOM % 9 + 1))
      done
      if kill -0 $game 2>/dev/null; then
        echo alive >"$1/result"
        kill $game; wait $game 2>/dev/null
      else
        wait $game; echo "died $?" >"$1/result"
      fi
    ' "$out/bin" "$work" "$seconds" "${keys[*]}"
  )
  result=$(cat "$work/result" 2>/dev/null || echo "no result")
  dropped=$(find "$work" -maxdepth 1 \( -name 'screenshot*.png' -o -name 'screenrec*.gif' \) | wc -l)
  if [ "$result" = alive ] && [ "$dropped" -eq 0 ]; then
    echo "chaos: ok session $session (seed $seed): still running after ${seconds} s, nothing dropped"
  else
    echo "chaos: FAIL session $session (seed $seed): $result, $dropped file(s) dropped in the working folder"
    grep -m 5 -iE "error|exception|segmentation" "$work/game.log" || true
    failures=$((failures + 1))
  fi
done
[ "$failures" -eq 0 ]
