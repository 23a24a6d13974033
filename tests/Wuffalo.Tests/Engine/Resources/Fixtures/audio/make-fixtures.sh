#!/bin/sh
# Regenerates the Ogg Vorbis test sound with oggenc (apt-get install vorbis-tools); the tests only read the output.
# tone.ogg: 16537 stereo samples (0.75 s less a few) at 22050 Hz of two sine tones.
set -e
cd "$(dirname "$0")"
python3 - <<'PY'
import math, struct, wave
n, rate = 16537, 22050
w = wave.open("/tmp/wuffalo-tone.wav", "wb")
w.setnchannels(2); w.setsampwidth(2); w.setframerate(rate)
w.writeframes(b"".join(struct.pack("<hh", int(8000 * math.sin(2 * math.pi * 440 * i / rate)),
                                   int(8000 * math.sin(2 * math.pi * 660 * i / rate))) for i in range(n)))
w.close()
PY
oggenc -Q -q 0 --serial 1234 -o tone.ogg /tmp/wuffalo-tone.wav
rm /tmp/wuffalo-tone.wav
