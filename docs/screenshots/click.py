#!/usr/bin/env python3
"""Clicks the left mouse button on an X display through the XTEST extension, as a player would.

python3 click.py DISPLAY SECONDS X Y [X Y ...]: waits SECONDS, then clicks each point (screen pixels) 1.5 s apart.
"""
import ctypes
import sys
import time

x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
xtest = ctypes.cdll.LoadLibrary("libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
display = ctypes.c_void_p(x11.XOpenDisplay(sys.argv[1].encode()))
if not display:
    sys.exit("click.py: cannot open display " + sys.argv[1])


def flush():
    x11.XFlush(display)


time.sleep(float(sys.argv[2]))
points = [int(v) for v in sys.argv[3:]]
for i in range(0, len(points) - 1, 2):
    xtest.XTestFakeMotionEvent(display, -1, points[i], points[i + 1], 0)
    flush()
    time.sleep(0.2)
    xtest.XTestFakeButtonEvent(display, 1, 1, 0)
    flush()
    time.sleep(0.1)
    xtest.XTestFakeButtonEvent(display, 1, 0, 0)
    flush()
    time.sleep(1.5)
