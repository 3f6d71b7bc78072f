"""Glyphs for the round buttons and toggles (drawn in a -50..50 box)."""
import math

from uilib import *  # noqa: F403


def play():
    return Icon().fill(path(round_poly_d([(-17, -30), (31, 0), (-17, 30)], 7)))


def pause():
    return (Icon().fill(path(rrect_d(-24, -28, 17, 56, 6)))
                  .fill(path(rrect_d(7, -28, 17, 56, 6))))


def next_():
    return (Icon().fill(path(round_poly_d([(-28, -28), (14, 0), (-28, 28)], 6)))
                  .fill(path(rrect_d(15, -28, 14, 56, 6))))


def home(door):
    ic = Icon()
    ic.fill(path(rrect_d(12, -30, 10, 22, 2)))
    ic.fill(path(round_poly_d([(-34, -2), (0, -31), (34, -2)], 6)))
    ic.fill(path(rrect_d(-23, -10, 46, 40, 5)))
    ic.detail(lambda face: path(rrect_d(-8, 8, 16, 22, 5), fill=door, stroke=NAVY, stroke_width=3.5 / 0.72))
    return ic


def retry():
    ic = Icon()
    r = 24
    ic.line(arc_d(0, 2, r, -55, 215), 12)
    # Arrow head at the arc's start, pointing along the (anticlockwise) travel.
    a = math.radians(-55)
    ex, ey = r * math.cos(a), 2 + r * math.sin(a)
    tx, ty = math.sin(a), -math.cos(a)  # tangent (clockwise)
    nx, ny = math.cos(a), math.sin(a)
    p1 = (ex + nx * 16 - tx * 2, ey + ny * 16)
    p2 = (ex - nx * 16 - tx * 2, ey - ny * 16)
    p3 = (ex + tx * 20, ey + ty * 20)
    ic.fill(path(round_poly_d([p1, p3, p2], 3)))
    return ic


def gear(hole):
    pts = []
    n = 8
    for i in range(n):
        base = i * 360 / n
        for da, r in ((-15, 27), (-9, 37), (9, 37), (15, 27)):
            a = math.radians(base + da)
            pts.append((r * math.cos(a), r * math.sin(a)))
    ic = Icon().fill(path(round_poly_d(pts, 3)))
    ic.detail(lambda face: circle(0, 0, 11, fill=hole, stroke=NAVY, stroke_width=3.5 / 0.72))
    return ic


def share():
    ic = Icon()
    ic.line("M18,-20 L-18,0 L18,20", 8)
    ic.fill(circle(19, -21, 12)).fill(circle(-19, 0, 12)).fill(circle(19, 21, 12))
    return ic


def star_glyph():
    return Icon().fill(path(round_poly_d(star_pts(0, 3, 36, 18), 4)))


def power():
    return Icon().line(arc_d(0, 4, 25, -55, 235), 11).line("M0,-31 L0,2", 11)


def cross():
    return Icon().line("M-21,-21 L21,21 M21,-21 L-21,21", 15)


def info():
    return Icon().fill(circle(0, -24, 9)).line("M0,-4 L0,27", 16).line("M-9,-4 L0,-4", 8)


def back():
    return Icon().line("M-4,-24 L-28,0 L-4,24 M-26,0 L27,0", 14)


def note():
    ic = Icon()
    ic.fill(ellipse(-17, 22, 12, 9.5, transform="rotate(-20 -17 22)"))
    ic.fill(ellipse(19, 14, 12, 9.5, transform="rotate(-20 19 14)"))
    ic.line("M-7,20 L-7,-22", 7)
    ic.line("M29,12 L29,-30", 7)
    ic.fill(path(round_poly_d([(-10.5, -26), (32.5, -35), (32.5, -22), (-10.5, -13)], 3)))
    return ic


def speaker(waves):
    ic = Icon()
    ic.fill(path(round_poly_d([(-34, -13), (-16, -13), (4, -31), (4, 31), (-16, 13), (-34, 13)], 4)))
    if waves:
        ic.line(arc_d(2, 0, 17, -45, 45), 7)
        ic.line(arc_d(2, 0, 31, -50, 50), 7)
    return ic


def slash(cx, cy, r, face, ow):
    """Diagonal 'off' bar with a gap cut into the glyph beneath it."""
    d = f"M{f(cx - r)},{f(cy - r)} L{f(cx + r)},{f(cy + r)}"
    lw = 11
    return g([
        path(d, stroke=face, stroke_width=lw + 2 * ow + 3, stroke_linecap="round", fill="none"),
        path(d, stroke=NAVY, stroke_width=lw + 2 * ow, stroke_linecap="round", fill="none"),
        path(d, stroke=CORAL, stroke_width=lw, stroke_linecap="round", fill="none"),
    ])
