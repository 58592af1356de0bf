#!/usr/bin/env bash
# Window smoke test: opens the real window under Xvfb (software OpenGL, no sound card needed),
# runs scenes for a fixed number of frames, and checks that each run exits 0 and that its
# screenshot is a real picture (not one flat colour). Prints "smoke: ok …" or "smoke: FAIL …"
# per check and exits non-zero when any check failed.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

failures=0
ok() { echo "smoke: ok $*"; }
fail() { echo "smoke: FAIL $*"; failures=$((failures + 1)); }

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "smoke: installing Xvfb"
  if [ "$(id -u)" -eq 0 ]; then
    (apt-get update -qq && apt-get install -y -qq xvfb xauth) >/dev/null 2>&1
  elif command -v sudo >/dev/null 2>&1; then
    (sudo apt-get update -qq && sudo apt-get install -y -qq xvfb xauth) >/dev/null 2>&1
  fi
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  fail "xvfb-run is not available and could not be installed"
  exit 1
fi
ok "xvfb-run available"

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if dotnet build src/Desktop/Desktop.csproj -c Release -o "$out/bin" >"$out/build.log" 2>&1; then
  ok "desktop build"
else
  tail -n 20 "$out/build.log"
  fail "desktop build"
  exit 1
fi

# A PNG is "not blank" when it decodes and holds at least 16 distinct colours. With "level" as the
# second argument the middle band of the picture (the 3D view between the HUD rows) must also vary:
# at least 24 colours there and none covering more than 60% of it.
check_png() {
  python3 - "$1" "${2:-}" <<'PY'
import struct, sys, zlib
from collections import Counter
path = sys.argv[1]
level = len(sys.argv) > 2 and sys.argv[2] == "level"

data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    print("not a PNG"); sys.exit(1)
pos, idat, width, height, depth, ctype = 8, b"", 0, 0, 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(ctype)
if depth != 8 or channels is None:
    print(f"unsupported PNG (depth {depth}, colour type {ctype})"); sys.exit(1)
raw = zlib.decompress(idat)
stride = width * channels
prev = bytearray(stride)
colours = set()
middle = Counter()
for y in range(height):
    start = y * (stride + 1)
    f = raw[start]
    line = bytearray(raw[start + 1:start + 1 + stride])
    for i in range(stride):
        a = line[i - channels] if i >= channels else 0
        b = prev[i]
        c = prev[i - channels] if i >= channels else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 4 == 0:
        for x in range(0, width, 4):
            colour = bytes(line[x * channels:x * channels + min(3, channels)])
            colours.add(colour)
            if height // 4 <= y < height * 3 // 4:
                middle[colour] += 1
    prev = line
good = len(colours) >= 16 and width > 0 and height > 0
detail = f"{width}x{height}, {len(colours)} colours sampled"
if level:
    total = sum(middle.values())
    share = middle.most_common(1)[0][1] / total if total else 1.0
    detail += f", middle band {len(middle)} colours, commonest {share:.0%}"
    good = good and len(middle) >= 24 and share <= 0.6
print(detail)
sys.exit(0 if good else 1)
PY
}

# run_scene <scene> [quality]: with a quality, the run is pinned to it and its picture must show a level.
run_scene() {
  local scene=$1 quality=${2:-}
  local label=$scene${quality:+-$quality}
  local png="$out/$label.png"
  local data="$out/data-$label"
  local started=$SECONDS
  local extra=()
  [ -n "$quality" ] && extra=(--quality "$quality")
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$out/bin/holdout.dll" --scene "$scene" --frames "${SMOKE_FRAMES:-120}" --screenshot "$png" --data-dir "$data" "${extra[@]}" \
    >"$out/$label.log" 2>&1
  local code=$?
  if [ "$code" -eq 0 ]; then
    ok "$label window run exited 0 ($((SECONDS - started)) s)"
  else
    tail -n 15 "$out/$label.log"
    fail "$label window run exited $code"
    return
  fi
  if [ ! -s "$png" ]; then
    fail "$label screenshot was not written"
    return
  fi
  local detail
  if detail=$(check_png "$png" ${quality:+level}); then
    ok "$label screenshot is not blank ($detail)"
  else
    fail "$label screenshot looks blank ($detail)"
  fi
  if [ -n "${SMOKE_KEEP:-}" ]; then
    mkdir -p "$SMOKE_KEEP" && cp "$png" "$SMOKE_KEEP/"
  fi
}

# The renderer's own test scene, the combat arena, the title and the main menu at the device's
# own quality; then every level at every render quality.
for scene in RenderTest Sandbox Title MainMenu; do
  if grep -q "\"$scene\"" src/Content/Scenes/GameScenes.cs; then
    run_scene "$scene"
  fi
done
for scene in Wave1 Wave2 Wave3 Wave4 Wave5 Wave6 Survival Stages Phases Nightfall; do
  if grep -q "\"$scene\"" src/Content/Scenes/GameScenes.cs; then
    for quality in low medium high; do
      SMOKE_FRAMES=90 run_scene "$scene" "$quality"
    done
  fi
done

# The drawing allocates nothing per frame at any quality (the shadow and glow passes included);
# the engine step's own figure is printed beside it and judged by the perf bench.
bench_log="$out/render-bench.log"
if timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/RenderBench -c Release -- 40 >"$bench_log" 2>&1; then
  for quality in high medium low; do
    line=$(grep -E "^preset $quality *:" "$bench_log" || true)
    if [ -z "$line" ]; then
      fail "render bench printed no $quality preset"
    elif echo "$line" | grep -q "(drawing 0.0)"; then
      ok "render bench $quality allocates nothing per frame ($line)"
    else
      fail "render bench $quality allocates per frame ($line)"
    fi
  done
else
  tail -n 15 "$bench_log"
  fail "render bench did not run"
fi

[ "$failures" -eq 0 ]
