#!/usr/bin/env python3
"""The real pointer of an X display, for the idle benchmark: moves, clicks, and times a press until a pixel changes.

    xpointer.py move X Y          # screen pixels, origin top left
    xpointer.py click X Y
    xpointer.py latency X Y       # move there, wait, press; prints the milliseconds until the pixel at X Y changed; releases

Uses the X test extension through ctypes (libX11, libXtst), as a player's mouse reaches the window.
"""
import ctypes
import ctypes.util
import sys
import time

x11 = ctypes.CDLL(ctypes.util.find_library("X11") or "libX11.so.6")
xtst = ctypes.CDLL(ctypes.util.find_library("Xtst") or "libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XGetImage.restype = ctypes.c_void_p
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XGetPixel.restype = ctypes.c_ulong
x11.XGetPixel.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int]
x11.XDestroyImage.argtypes = [ctypes.c_void_p]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]

ALL_PLANES = 0xFFFFFFFF
Z_PIXMAP = 2

display = x11.XOpenDisplay(None)
if not display:
    sys.exit("no X display")
root = x11.XDefaultRootWindow(display)


def pixel(x, y):
    image = x11.XGetImage(display, root, x, y, 1, 1, ALL_PLANES, Z_PIXMAP)
    value = x11.XGetPixel(image, 0, 0)
    x11.XDestroyImage(image)
    return value


def move(x, y):
    xtst.XTestFakeMotionEvent(display, -1, x, y, 0)
    x11.XSync(display, 0)


def button(down):
    xtst.XTestFakeButtonEvent(display, 1, 1 if down else 0, 0)
    x11.XSync(display, 0)


def main():
    what, x, y = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    move(x, y)
    if what == "click":
        time.sleep(0.1)
        button(True)
        time.sleep(0.05)
        button(False)
    elif what == "latency":
        time.sleep(1.5)
        before = pixel(x, y)
        button(True)
        start = time.perf_counter()
        while pixel(x, y) == before:
            if time.perf_counter() - start > 2:
                print("none")
                button(False)
                return
        print("%.1f" % ((time.perf_counter() - start) * 1000))
        button(False)


main()
