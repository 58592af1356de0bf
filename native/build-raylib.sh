#!/usr/bin/env bash
# Builds the native raylib 5.5 that the desktop host loads instead of the one inside the Raylib-cs
# package. The only change from raylib's stock configuration: its built-in hotkeys are compiled out
# (F12 screenshot, Ctrl+F12 GIF recording): they write files into the working folder and the GIF
# recorder has crashed inside EndDrawing. F12 still reaches the game as an ordinary key.
#
#   native/build-raylib.sh <raylib source checkout at tag 5.5> [output folder]
#
# Needs gcc and the X11 development headers (libx11-dev libxrandr-dev libxinerama-dev
# libxcursor-dev libxi-dev libgl-dev). GLFW opens X11 and GL at run time, so the library
# links only libc and libm, like the packaged one.
set -euo pipefail
src=${1:?usage: build-raylib.sh <raylib-5.5 source> [out]}
out=${2:-$(cd "$(dirname "$0")" && pwd)/linux-x64}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$src/src/." "$work/"
grep -q '#define RAYLIB_VERSION  *"5.5"' "$work/raylib.h" || { echo "not raylib 5.5: $src" >&2; exit 1; }

# Compile the hotkeys out; everything else stays as raylib ships it.
sed -i -E 's|^#define SUPPORT_SCREEN_CAPTURE .*|// hotkey off: SUPPORT_SCREEN_CAPTURE|; s|^#define SUPPORT_GIF_RECORDING .*|// hotkey off: SUPPORT_GIF_RECORDING|' "$work/config.h"
if grep -qE '^#define SUPPORT_(SCREEN_CAPTURE|GIF_RECORDING)' "$work/config.h"; then
  echo "config.h still enables a hotkey" >&2; exit 1
fi

cd "$work"
flags=(-O2 -fPIC -std=gnu99 -DPLATFORM_DESKTOP -D_GLFW_X11 -DGRAPHICS_API_OPENGL_33
  -Iexternal/glfw/include -Wno-missing-braces -Werror=pointer-arith -fno-strict-aliasing)
for f in rcore rshapes rtextures rtext rmodels raudio utils rglfw; do
  gcc "${flags[@]}" -c "$f.c" -o "$f.o" &
done
wait
gcc -shared -Wl,-soname,libraylib.so -o libraylib.so ./*.o -lm -lpthread -ldl -lrt
mkdir -p "$out"
cp libraylib.so "$out/libraylib.so"
echo "built $out/libraylib.so"
