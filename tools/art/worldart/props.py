"""Furniture, doors, medicines, icons, bubbles and tutorial cards."""
import math

from .svg import *  # noqa: F401,F403
from .layout import (LIFT_SIZE, TOP_LIFT_DOOR, TOP_LIFT_SILL, XRAY_DOOR, XR_DOOR_X, XR_DOOR_H, XR_SLOPE,  # noqa: F401
                     xr_wall_y)

CHAIR_W, CHAIR_H = 70, 90
CHAIR_FLOOR = CHAIR_H * 0.9  # pivot [0.5, 0.1]


# ---------------------------------------------------------------- chair

def chair_body(dy=0.0):
    """Waiting chair drawn with its floor line at CHAIR_FLOOR + dy."""
    y = lambda v: v + dy  # noqa: E731
    o = [ellipse(35, y(81), 27, 4.5, SHADOW, None)]
    # legs (chrome)
    for x in (15, 55):
        o.append(line(x, y(58), x - (3 if x < 35 else -3), y(80), INK, 6.5))
        o.append(line(x, y(58), x - (3 if x < 35 else -3), y(80), GREY_L, 2.5))
    o.append(line(35, y(58), 35, y(76), INK, 5.5))
    o.append(line(35, y(58), 35, y(76), GREY, 2))
    # backrest
    o.append(rect(12, y(12), 46, 42, 12, TEAL))
    o.append(rect(17, y(16), 36, 8, 4, TEAL_L, None, extra='opacity="0.8"'))
    # seat
    o.append(rect(7, y(47), 56, 14, 7, TEAL))
    o.append(rect(10, y(56), 50, 4, 2, TEAL_D, None))
    return "".join(o)


def chair():
    return doc(CHAIR_W, CHAIR_H, chair_body())


# ---------------------------------------------------------------- medicines

def syrup(cx, cy, s=1.0):
    """Red cough-syrup bottle centred at (cx, cy), 64 px tall at s=1."""
    def t(body):
        return g(body, f"translate({f(cx)},{f(cy)}) scale({f(s)})")
    b = [
        rect(-9, -29, 18, 10, 3, WHITE),                                    # cap
        line(-6, -25, 6, -25, GREY, 1.5),
        path("M-8,-19 H8 V-15 Q19,-11 19,0 V20 Q19,27 12,27 H-12 Q-19,27 -19,20 V0 Q-19,-11 -8,-15 Z", CORAL),
        path("M-13,-4 Q-13,-9 -7,-11", None, WHITE, 2.5, extra='opacity="0.8"'),
        rect(-14, 2, 28, 17, 3, WHITE, INK, 2),
        rect(-2.5, 4.5, 5, 12, 1, CORAL, None),
        rect(-6, 8, 12, 5, 1, CORAL, None),
    ]
    return t(b)


def pills(cx, cy, s=1.0):
    """Blister pack in front of a pill box."""
    b = [
        g([rect(-6, -26, 26, 40, 4, GOLD), rect(-6, -17, 26, 8, 0, WHITE, INK, 2), circle(7, 3, 4, SUNNY, INK, 1.8)],
          "rotate(8)"),
        g([rect(-22, -12, 30, 40, 6, "#E4ECEE"),
           *[circle(-14 + 14 * (i % 2), -3 + 11 * (i // 2), 4.6, WHITE, GREY_D, 1.6) for i in range(6)],
           *[ellipse(-14 + 14 * (i % 2), -3 + 11 * (i // 2), 3.1, 2.2, CORAL if i % 3 else SUNNY, None) for i in range(6)]],
          "rotate(-10)"),
    ]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def vaccine(cx, cy, s=1.0):
    """Blue vaccine: syringe on a slant with a small vial."""
    syr = [
        rect(-4, -34, 8, 6, 2, GREY_L),            # plunger top
        rect(-1.8, -29, 3.6, 12, 1, GREY_L, INK, 2),
        rect(-8, -18, 16, 4, 2, WHITE),             # flange
        rect(-6, -15, 12, 32, 3, WHITE),            # barrel
        rect(-4, -3, 8, 18, 1.5, "#4EA5D9", None),  # liquid
        line(-6, -8, -2, -8, INK, 1.5), line(-6, -1, -2, -1, INK, 1.5), line(-6, 6, -2, 6, INK, 1.5),
        path("M-3,17 H3 L1.5,22 H-1.5 Z", GREY_L, INK, 2),
        line(0, 22, 0, 33, INK, 2.2),
    ]
    vial = [rect(-8, -4, 16, 5, 2, "#2F7FB5"), rect(-7, 1, 14, 22, 4, WHITE, INK, 2.2),
            rect(-5, 9, 10, 12, 2, "#4EA5D9", None), rect(-7, 4, 14, 4, 0, "#BFE3F5", None)]
    return g([g(vial, "translate(12,4)"), g(syr, "translate(-6,-2) rotate(35)")],
             f"translate({f(cx)},{f(cy)}) scale({f(s)})")


MEDICINES = {"Syrup": syrup, "Pills": pills, "Vaccine": vaccine}


def medicine_icon(name):
    s = {"Syrup": 0.95, "Pills": 1.12, "Vaccine": 1.12}[name]
    return doc(64, 64, MEDICINES[name](32 if name != "Vaccine" else 30, 33 if name != "Pills" else 31, s))


# ---------------------------------------------------------------- counters

def pill_box(cx, cy, s=1.0):
    b = [rect(-10, -13, 20, 26, 3, GOLD), rect(-10, -6, 20, 7, 0, WHITE, INK, 2), ellipse(0, 7, 4, 2.5, CORAL, INK, 1.5)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def vial(cx, cy, s=1.0):
    b = [rect(-7, -16, 14, 6, 2, "#2F7FB5"), rect(-6, -11, 12, 26, 4, WHITE, INK, 2.2),
         rect(-4, -1, 8, 14, 2, "#4EA5D9", None), rect(-6, -8, 12, 4, 0, "#BFE3F5", None)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


SHELF_ITEM = {"Syrup": (syrup, 0.34, 0.36), "Pills": (pill_box, 0.62, 0.66), "Vaccine": (vial, 0.62, 0.66)}

COUNTER_COL = {"Syrup": CORAL, "Pills": GOLD, "Vaccine": "#4EA5D9"}


def counter(med):
    """Medicine counter: hutch of shelves on a counter top, seen from the front-left."""
    W, H = 150, 110
    col = COUNTER_COL[med]
    fn = MEDICINES[med]
    item, s_up, s_lo = SHELF_ITEM[med]
    x0, x1, dd = 20, 126, 16           # front face, side depth
    o = [ellipse((x0 + x1 + dd) / 2 + 2, 103, (x1 + dd - x0) / 2, 6, SHADOW, None)]
    # hutch with shelves on the back of the counter top
    hx0, hx1 = x0 + 16, x1 + 8
    o.append(rect(hx0, 6, hx1 - hx0, 48, 8, WOOD_L))
    o.append(rect(hx0 + 5, 10, hx1 - hx0 - 10, 40, 5, "#F7EBDD", INK, 2))
    o.append(rect(hx0 + 5, 28, hx1 - hx0 - 10, 4, 1, WOOD, INK, 2))
    # medicines: upper shelf and lower shelf
    for i in range(4):
        o.append(item(hx0 + 16 + i * (hx1 - hx0 - 32) / 3, 18, s_up))
    for i in range(3):
        o.append(item(hx0 + 22 + i * (hx1 - hx0 - 44) / 2, 39.5, s_lo))
    if med == "Pills":  # blister packs lying on the lower shelf's edge
        o.append(g(pills(0, 0, 0.3), f"translate({f(hx1 - 14)},42)"))
    # counter top (seen slightly from above)
    o.append(poly([(x0, 60), (x1, 60), (x1 + dd, 50), (x0 + dd, 50)], WOOD))
    o.append(line(x0 + 6, 57, x1 + 2, 57, WOOD_L, 2))
    # front face and side face
    o.append(rect(x0, 60, x1 - x0, 42, 4, WHITE))
    o.append(poly([(x1, 60), (x1 + dd, 50), (x1 + dd, 90), (x1, 102)], OFFWHITE))
    o.append(rect(x0 + 2, 90, x1 - x0 - 4, 10, 3, TEAL, None))
    o.append(poly([(x1 + 1, 90), (x1 + dd - 1.5, 80), (x1 + dd - 1.5, 89), (x1 + 1, 100)], TEAL_D, None))
    o.append(line(x0, 90, x1, 90, INK, 2))
    o.append(line(x1, 90, x1 + dd, 79, INK, 2))
    o.append(rect(x0, 60, x1 - x0, 42, 4, None))
    o.append(poly([(x1, 60), (x1 + dd, 50), (x1 + dd, 90), (x1, 102)], None))
    # colour-coded badge with the medicine on the front
    mx = (x0 + x1) / 2
    o.append(circle(mx, 75, 12.5, col))
    o.append(circle(mx, 75, 9.5, WHITE, None))
    o.append(fn(mx, 75.5, 0.27))
    o.append(rect(x0 + 8, 69, 24, 5, 2.5, col, None))
    o.append(rect(x1 - 32, 69, 24, 5, 2.5, col, None))
    return doc(W, H, o)


# ---------------------------------------------------------------- desks

def desk_shell(W, H, top_back, top_front, front_bot, depth=18, top=WOOD, face=WHITE, band=TEAL, x0=6, x1=None):
    """A long desk in 3/4 view: wood top, white front face, shaded right side."""
    x1 = W - 6 - depth if x1 is None else x1
    o = [ellipse((x0 + x1 + depth) / 2, front_bot + 1, (x1 + depth - x0) / 2 - 2, 6, SHADOW, None)]
    o.append(poly([(x0, top_front), (x1, top_front), (x1 + depth, top_back), (x0 + depth, top_back)], top))
    o.append(line(x0 + 8, top_front - 3, x1 + 2, top_front - 3, WOOD_L, 2))
    o.append(rect(x0, top_front, x1 - x0, front_bot - top_front, 5, face))
    o.append(poly([(x1, top_front), (x1 + depth, top_back), (x1 + depth, front_bot - depth * 0.55), (x1, front_bot)], OFFWHITE))
    bh = 14
    o.append(rect(x0 + 2, front_bot - bh - 2, x1 - x0 - 4, bh, 3, band, None))
    o.append(poly([(x1 + 1, front_bot - bh - 2), (x1 + depth - 1.5, front_bot - bh - 2 - depth * 0.55),
                   (x1 + depth - 1.5, front_bot - 2 - depth * 0.55), (x1 + 1, front_bot - 2)], shade(band, 0.8), None))
    o.append(line(x0, front_bot - bh - 2, x1, front_bot - bh - 2, INK, 2))
    o.append(line(x1, front_bot - bh - 2, x1 + depth, front_bot - bh - 2 - depth * 0.55, INK, 2))
    o.append(rect(x0, top_front, x1 - x0, front_bot - top_front, 5, None))
    o.append(poly([(x1, top_front), (x1 + depth, top_back), (x1 + depth, front_bot - depth * 0.55), (x1, front_bot)], None))
    return o, (x0, x1)


def reception_desk():
    # a low desk: the served patient stands in front of its right end, the receptionist sits behind
    W, H = 260, 150
    o, (x0, x1) = desk_shell(W, H, 38, 64, 112, x0=22, x1=230)
    # monitor and bell on the top (the monitor turned away from the viewer)
    o.insert(2, rect(56, 14, 46, 30, 5, GREY_L))
    o.insert(3, rect(75, 42, 8, 10, 1, GREY))
    o.insert(4, rect(66, 49, 26, 5, 2, GREY))
    o.append(ellipse(206, 57, 10, 4, GREY_D))
    o.append(path("M197,56 Q197,45 206,45 Q215,45 215,56 Z", GOLD))
    o.append(circle(206, 43, 2.4, GOLD))
    # front decoration: sign plate
    o.append(rect(84, 71, 90, 24, 9, MINT))
    o.append(text(129, 88, "RECEPTION", 13, TEAL_D))
    o.append(circle(54, 83, 10, CORAL))
    o.append(rect(51.5, 77, 5, 12, 1, WHITE, None))
    o.append(rect(47, 80.5, 14, 5, 1, WHITE, None))
    # papers
    o.append(poly([(136, 58), (166, 58), (170, 52), (140, 52)], WHITE, INK, 2))
    o.append(line(145, 55, 162, 55, GREY, 1.5))
    return doc(W, H, o)


TILL_X = 163  # centre of the till on the accounts desk, in desk pixels (under the clerk's coin)


def accounts_desk():
    # the desk sits right of its tap point, clear of the third medicine counter on its left
    W, H = 260, 150
    o, (x0, x1) = desk_shell(W, H, 24, 48, 132, band=SUNNY, x0=70, x1=236)
    tx = TILL_X
    till = [
        rect(tx - 24, 20, 48, 24, 5, GREY_L),
        rect(tx - 18, 24, 36, 9, 2, "#9FE3C9", INK, 2),
        text(tx, 32, "$", 9, TEAL_D),
        *[rect(tx - 18 + 10 * i, 36, 7, 4, 1, WHITE, INK, 1.3) for i in range(4)],
        rect(tx - 28, 43, 56, 9, 3, GREY),
        rect(tx - 6, 45.5, 12, 3, 1.5, GREY_D, None),
    ]
    o.extend(till)
    # tray with coins and a stack of notes
    o.append(ellipse(100, 42, 11, 4, GOLD_D))
    o.append(ellipse(100, 39, 11, 4, GOLD))
    o.append(ellipse(100, 35, 11, 4, GOLD))
    o.append(poly([(200, 46), (222, 46), (226, 40), (204, 40)], "#8CCB9B", INK, 2))
    o.append(poly([(202, 42), (224, 42), (228, 36), (206, 36)], "#A6DDB3", INK, 2))
    # front sign
    o.append(rect(112, 70, 100, 30, 10, "#FFF4DC"))
    o.append(text(162, 91, "ACCOUNTS", 13, "#9A6B12"))
    o.append(circle(90, 85, 12, GOLD))
    o.append(circle(90, 85, 8, GOLD_D, None))
    o.append(text(90, 90, "$", 13, WHITE))
    return doc(W, H, o)


# ---------------------------------------------------------------- lift doors

def lift_door(stage):
    """stage 1 closed .. 4 fully open. Centred on the lift's door point; the car floor shows where
    the riders stand (0.45 below the centre) and the sill sits on the wall's floor line."""
    W, H = round(LIFT_SIZE[0] * 100), round(LIFT_SIZE[1] * 100)
    cx = W / 2
    sill = H / 2 + (TOP_LIFT_DOOR[1] - TOP_LIFT_SILL) * 100   # 135 for a 140 px door
    fx0, fx1 = cx - 46, cx + 46                                 # frame
    ox0, ox1 = fx0 + 8, fx1 - 8                                 # opening
    top = 14
    ot = top + 8
    ow, oh = ox1 - ox0, sill - 3 - ot
    t = (stage - 1) / 3.0
    o = []
    o.append(rect(fx0, top, fx1 - fx0, sill + 4 - top, 7, GREY_L))   # frame
    o.append(rect(ox0, ot, ow, oh, 3, "#3D5A66"))                      # opening
    # lift car inside: back wall, floor seen from above, handrail, ceiling light
    car_floor = ot + oh * 0.7
    o.append(rect(ox0 + 3, ot + 3, ow - 6, oh - 3, 2, "#FDF3E1", None))
    o.append(rect(ox0 + 3, car_floor, ow - 6, ot + oh - car_floor, 0, "#E9D6B8", None))
    o.append(line(ox0 + 3, car_floor, ox1 - 3, car_floor, "#D2BC98", 2))
    o.append(rect(ox0 + 8, car_floor - 30, ow - 16, 5, 2.5, GREY, INK, 1.8))
    o.append(rect(ox0 + 3, ot + 3, ow - 6, 9, 0, "#F4E2C4", None))
    o.append(ellipse(cx, ot + 8, 15, 2.6, WHITE, None, extra='opacity="0.9"'))
    # sliding panels
    half = ow / 2
    pw = half * (1 - t) + 4 * t
    for side in (0, 1):
        x = ox0 if side == 0 else ox1 - pw
        o.append(rect(x, ot, pw, oh, 2, "#C9D5D9"))
        if pw > 12:
            hx = x + pw - 8 if side == 0 else x + 8
            o.append(line(hx, ot + 26, hx, ot + oh - 26, "#AEBDC3", 2))
            o.append(rect(x + 4, ot + 5, pw - 8, 5, 2, WHITE, None, extra='opacity="0.55"'))
    o.append(rect(ox0, ot, ow, oh, 3, None))
    o.append(rect(fx0, sill - 3, fx1 - fx0, 7, 3, GREY, INK, 2))      # sill
    # floor indicator
    o.append(rect(cx - 26, 1, 52, 16, 7, INK, INK, 2))
    o.append(poly([(cx - 15, 13), (cx - 11, 5), (cx - 7, 13)], GOLD if stage < 3 else "#5C7680", None))
    o.append(poly([(cx + 7, 5), (cx + 11, 13), (cx + 15, 5)], "#5C7680" if stage < 3 else GOLD, None))
    o.append(circle(cx, 9, 2.8, "#9FE3C9" if stage == 4 else "#5C7680", None))
    # call button beside the frame
    o.append(rect(fx1 + 1, sill - 76, 7, 15, 3, WHITE, INK, 1.6))
    o.append(circle(fx1 + 4.5, sill - 68.5, 2, GOLD if stage > 1 else GREY, None))
    return doc(W, H, o)


# ---------------------------------------------------------------- X-ray doors

XR_FRAME = 0.06


def xray_door_canvas():
    """Sprite size and a world-to-pixel mapping for the X-ray door (centred on its door point)."""
    (x0, x1), fr = XR_DOOR_X, XR_FRAME
    cx, cy = XRAY_DOOR
    hw = max(cx - (x0 - fr), (x1 + fr) - cx) + 0.03
    lo = xr_wall_y(x0 - fr) - fr
    hi = xr_wall_y(x1 + fr) + XR_DOOR_H + fr + 0.06
    hh = max(cy - lo, hi - cy) + 0.03
    W, H = round(hw * 200), round(hh * 200)

    def P(x, y):
        return (W / 2 + (x - cx) * 100, H / 2 - (y - cy) * 100)
    return W, H, P


def xray_door(stage):
    """Door in the slanted wall of the X-ray room: 1 closed, 2 half open, 3 open."""
    W, H, P = xray_door_canvas()
    (x0, x1), dh = XR_DOOR_X, XR_DOOR_H
    fr = XR_FRAME

    def p(x, up=0.0):  # point on the wall at world x, 'up' world units above its floor line
        return P(x, xr_wall_y(x) + up)
    o = []
    o.append(poly([p(x0 - fr, -fr * 0.5), p(x1 + fr, -fr * 0.5), p(x1 + fr, dh + fr), p(x0 - fr, dh + fr)], GREY_L))
    hole = [p(x0), p(x1), p(x1, dh), p(x0, dh)]
    o.append(poly(hole, "#24404B"))
    # a glimpse of the X-ray room: cool blue glow
    o.append(poly([p(x0 + 0.04, 0.02), p(x1 - 0.04, 0.02), p(x1 - 0.04, dh * 0.45), p(x0 + 0.04, dh * 0.45)], "#2E5563", None))
    # the door leaf, hinged on the left jamb, swinging into the room
    openf = {1: 0.0, 2: 0.5, 3: 0.86}[stage]
    dw = x1 - x0
    leaf_w = dw * math.cos(openf * math.pi / 2)
    lift_up = dw * math.sin(openf * math.pi / 2) * 0.32    # the far edge recedes up-left into the room
    xa, xb = x0, x0 + leaf_w
    bl, tl = p(xa), p(xa, dh)
    br = (P(xb, 0)[0], p(xb)[1] - lift_up * 100)
    tr = (br[0], br[1] - dh * 100)
    shade_col = "#E8F1F0" if stage == 1 else ("#D6E4E2" if stage == 2 else "#C3D5D3")
    o.append(poly([bl, br, tr, tl], shade_col))
    lw = leaf_w * 100
    if lw > 30:
        sl = XR_SLOPE
        sx = max(0.35, leaf_w / dw)
        skew = -sl * sx if stage == 1 else -sl * sx * 0.6
        cxl = bl[0] + lw * 0.52
        cyl = (tl[1] + tr[1]) / 2 + dh * 100 * 0.36
        o.append(g(radiation_sign(0, 0, 16), f"translate({f(cxl)},{f(cyl)}) matrix({f(sx)},{f(skew)},0,1,0,0)"))
        # window strip
        wy = (tl[1] + tr[1]) / 2 + dh * 100 * 0.12
        k = (br[1] - bl[1]) / lw      # slope of the leaf on screen
        a, b = bl[0] + 12 * sx, br[0] - 12 * sx
        o.append(poly([(a, wy + 6 + (a - (bl[0] + br[0]) / 2) * k), (b, wy + 6 + (b - (bl[0] + br[0]) / 2) * k),
                       (b, wy - 4 + (b - (bl[0] + br[0]) / 2) * k), (a, wy - 4 + (a - (bl[0] + br[0]) / 2) * k)],
                      "#9FD3E0", INK, 2))
        hx = br[0] - 9 * sx
        hy = br[1] - dh * 100 * 0.48
        o.append(line(hx, hy, hx - 7 * sx, hy + 2, INK, 4))
    o.append(poly(hole, None))
    # warning lamp on the frame's head, lit while the room is in use
    lx = (x0 + x1) / 2
    lp = p(lx, dh + fr * 0.5)
    o.append(rect(lp[0] - 13, lp[1] - 6, 26, 10, 4, CORAL if stage > 1 else "#F3B7A7", INK, 2))
    return doc(W, H, o)


def radiation_sign(cx, cy, r):
    o = [circle(cx, cy, r, GOLD, INK, 2.2)]
    for k in range(3):
        a = math.radians(-90 + k * 120)
        a1, a2 = a - math.radians(30), a + math.radians(30)
        r1, r2 = r * 0.28, r * 0.82
        pts = (f"M{f(cx + r1 * math.cos(a1))},{f(cy + r1 * math.sin(a1))} L{f(cx + r2 * math.cos(a1))},{f(cy + r2 * math.sin(a1))} "
               f"A{f(r2)},{f(r2)} 0 0 1 {f(cx + r2 * math.cos(a2))},{f(cy + r2 * math.sin(a2))} "
               f"L{f(cx + r1 * math.cos(a2))},{f(cy + r1 * math.sin(a2))} A{f(r1)},{f(r1)} 0 0 0 {f(cx + r1 * math.cos(a1))},{f(cy + r1 * math.sin(a1))} Z")
        o.append(path(pts, INK, None))
    o.append(circle(cx, cy, r * 0.17, INK, None))
    return "".join(o)


# ---------------------------------------------------------------- closed sign

def closed_sign():
    W, H = 300, 160
    o = [ellipse(150, 153, 110, 6, SHADOW, None)]
    for x in (70, 230):
        o.append(rect(x - 6, 90, 12, 62, 4, WOOD_D))
        o.append(rect(x - 16, 146, 32, 8, 4, WOOD))
    o.append(rect(14, 8, 272, 100, 18, INK, INK, 2))
    o.append(rect(20, 14, 260, 88, 13, CORAL, INK, 2))
    o.append(rect(30, 22, 240, 72, 9, None, WHITE, 2.5, extra='stroke-dasharray="10 7" opacity="0.8"'))
    o.append(text(150, 76, "CLOSED", 50, WHITE))
    for x in (40, 260):
        o.append(circle(x, 25, 4, GREY_L, INK, 1.8))
    return doc(W, H, o)


# ---------------------------------------------------------------- doctor badges

def eye_symbol(cx, cy, s=1.0):
    b = [path("M-30,0 Q0,-26 30,0 Q0,26 -30,0 Z", WHITE, INK, 3),
         circle(0, 0, 12, "#4EA5D9", INK, 3), circle(0, 0, 5.5, INK, None), circle(4, -4, 3, WHITE, None)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def lungs_symbol(cx, cy, s=1.0):
    b = [rect(-3.5, -28, 7, 20, 3, WHITE, INK, 3),
         path("M-4,-10 Q-8,-6 -9,-3 M4,-10 Q8,-6 9,-3", None, INK, 3),
         path("M-6,-8 Q-12,-22 -22,-12 Q-31,0 -28,16 Q-26,27 -14,25 Q-5,23 -6,12 Z", "#F7A9A0", INK, 3),
         path("M6,-8 Q12,-22 22,-12 Q31,0 28,16 Q26,27 14,25 Q5,23 6,12 Z", "#F7A9A0", INK, 3),
         path("M-14,2 Q-18,8 -18,15 M14,2 Q18,8 18,15", None, CORAL_D, 2.2)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def heart_symbol(cx, cy, s=1.0, col=CORAL):
    b = [path("M0,24 C-14,14 -30,2 -30,-10 C-30,-22 -19,-28 -10,-26 C-4,-25 -1,-20 0,-17 C1,-20 4,-25 10,-26 "
              "C19,-28 30,-22 30,-10 C30,2 14,14 0,24 Z", col, INK, 3),
         path("M-20,-12 Q-19,-19 -12,-20", None, WHITE, 3, extra='opacity="0.8"'),
         polyline([(-22, 0), (-10, 0), (-5, -9), (1, 9), (6, -3), (9, 0), (22, 0)], WHITE, 3)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def operation_symbol(cx, cy, s=1.0):
    # crossed scalpel and forceps over a green cross
    b = [rect(-9, -25, 18, 50, 4, "#7CC8A5", INK, 2.5), rect(-25, -9, 50, 18, 4, "#7CC8A5", INK, 2.5),
         rect(-7, -23, 14, 46, 2, "#7CC8A5", None), rect(-23, -7, 46, 14, 2, "#7CC8A5", None),
         g([rect(-3.5, -2, 7, 30, 3, GREY_D, INK, 2.5),
            path("M-3.5,-2 L-3.5,-16 Q0,-32 3.5,-16 L3.5,-2 Z", WHITE, INK, 2.5)], "rotate(40)"),
         g([path("M-2,-26 L-5,24 M2,-26 L5,24", None, INK, 5), path("M-2,-26 L-5,24 M2,-26 L5,24", None, GREY_L, 2.2),
            circle(0, -26, 3.5, GREY_L, INK, 2)], "rotate(-40)")]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def mri_symbol(cx, cy, s=1.0):
    b = [rect(-30, -24, 40, 46, 14, WHITE, INK, 3),
         circle(-10, -1, 12, INK, INK, 2.5), circle(-10, -1, 8.5, "#4A7F92", None),
         rect(-12, 6, 42, 8, 3, GOLD, INK, 2.5),
         rect(8, 14, 6, 10, 1, GREY_D, INK, 2),
         circle(3, -17, 2.2, "#7CE0B6", None), circle(-3, -17, 2.2, CORAL, None)]
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


def xray_symbol(cx, cy, s=1.0):
    b = [rect(-26, -28, 52, 56, 6, "#2C4A57", INK, 3),
         rect(-3, -22, 6, 44, 3, WHITE, None)]
    for i, yy in enumerate((-14, -5, 4, 13)):
        w = 17 - abs(i - 1.5) * 2
        b.append(path(f"M-3,{yy} Q{-w},{yy - 4} {-w},{yy + 4}", None, WHITE, 3.2))
        b.append(path(f"M3,{yy} Q{w},{yy - 4} {w},{yy + 4}", None, WHITE, 3.2))
    b.append(circle(0, -24, 4.5, WHITE, None))
    return g(b, f"translate({f(cx)},{f(cy)}) scale({f(s)})")


BADGES = {
    "EyeIcon": ("#4EA5D9", eye_symbol),
    "LungsIcon": ("#9FD3E0", lungs_symbol),
    "HeartIcon": ("#F8C8BE", heart_symbol),
    "OperationIcon": (TEAL_L, operation_symbol),
    "MRIIcon": (GOLD, mri_symbol),
    "XrayIcon": ("#B7C7CE", xray_symbol),
}


def badge(name, cx=48, cy=48, r=44):
    col, sym = BADGES[name]
    o = [circle(cx, cy + 2.5, r, "rgba(38,70,83,0.25)", None),
         circle(cx, cy, r, WHITE, INK, 3),
         circle(cx, cy, r - 7, col, INK, 2.5),
         path(f"M{f(cx - r * 0.62)},{f(cy - r * 0.35)} A{f(r * 0.72)},{f(r * 0.72)} 0 0 1 {f(cx + r * 0.1)},{f(cy - r * 0.72)}",
              None, WHITE, 4, extra='opacity="0.45"'),
         sym(cx, cy + 1, r / 44 * 0.95)]
    return "".join(o)


def badge_doc(name):
    return doc(96, 96, badge(name))


# ---------------------------------------------------------------- chat bubbles

def chat_bubble(dots, tail_left=True):
    W, H = 90, 70
    if tail_left:
        tail = "M22,48 L10,66 L38,48"
    else:
        tail = "M52,48 L80,66 L68,48"
    o = [rect(5, 6, 80, 46, 20, "rgba(38,70,83,0.22)", None),
         path(tail + " Z", WHITE, INK, 3),
         rect(4, 3, 82, 46, 20, WHITE, INK, 3),
         path(tail.replace("M22,48", "M23,46").replace("L38,48", "L37,46").replace("M52,48", "M53,46").replace("L68,48", "L67,46"),
              WHITE, None)]
    xs = {1: [45], 2: [35, 55], 3: [27, 45, 63]}[dots]
    for x in xs:
        o.append(circle(x, 26, 6.5, TEAL, None))
    return doc(W, H, o)


# ---------------------------------------------------------------- tutorial

def hand():
    """White cartoon hand pointing down-right; fingertip at pixel (100, 110)."""
    W, H = 120, 120
    # drawn pointing straight down with the fingertip at the origin, then turned
    shapes = [
        ("rect", -9, -74, 42, 46, 14),        # palm / fist
        ("rect", -7, -46, 14, 46, 7),          # index finger
        ("circ", 14, -31, 8), ("circ", 26, -33, 7.5),  # curled fingers
        ("rect", -19, -66, 15, 30, 7.5),       # thumb
    ]

    def draw(fill, stroke, sw):
        o = []
        for sh in shapes:
            if sh[0] == "rect":
                _, x, y, w, h, r = sh
                o.append(rect(x, y, w, h, r, fill, stroke, sw))
            else:
                _, x, y, r = sh
                o.append(circle(x, y, r, fill, stroke, sw))
        return "".join(o)

    h = [rect(-12, -96, 48, 26, 8, GREY_L, INK, 3), line(-8, -84, 32, -84, GREY, 2),
         draw(INK, INK, 6), draw(WHITE, None, 0),
         path("M7,-34 Q7,-40 12,-40", None, INK, 2.2), path("M19,-36 Q21,-42 26,-41", None, INK, 2.2),
         path("M-4,-50 Q-4,-44 -10,-40", None, INK, 2.2),
         path("M-3,-9 Q0,-5 3,-9", None, GREY, 2), rect(-3, -70, 30, 6, 3, "#EEF2F3", None)]
    shadow = g([draw("#264653", None, 0)], "translate(103,113.5) rotate(-45)", extra='opacity="0.22"')
    return doc(W, H, [shadow, g(h, "translate(100,110) rotate(-45)")])


HELP_TEXT = {
    "Doctor_Help": ("Tap the doctor's cabin to send the patient", ["Tap the doctor's", "cabin to send", "the patient"]),
    "Medicine_Help": ("Tap the counter, then the doctor, to carry the medicine",
                      ["Tap the counter, then", "the doctor, to carry", "the medicine"]),
    "Account_Help": ("Tap the accounts counter to take the payment", ["Tap the accounts", "counter to take the", "payment"]),
    # Shown in place of Doctor_Help once the nurse has picked the medicine up.
    "Carry_Help": ("Tap the doctor's cabin to carry the medicine up", ["Tap the doctor's", "cabin to carry the", "medicine up"]),
}


def help_card(kind):
    W, H = 420, 130
    _, lines = HELP_TEXT[kind]
    o = [rect(6, 8, 410, 118, 22, "rgba(38,70,83,0.22)", None),
         rect(3, 3, 410, 118, 22, WHITE, INK, 3),
         path(f"M{f(3 + 22)},3 H112 V121 H25 A22,22 0 0 1 3,99 V25 A22,22 0 0 1 25,3 Z", MINT, INK, 3)]
    if kind == "Doctor_Help":
        o.append(badge("EyeIcon", 58, 62, 40))
    elif kind in ("Medicine_Help", "Carry_Help"):
        o.append(circle(58, 62, 40, WHITE, INK, 3))
        o.append(circle(58, 62, 33, "#F8C8BE" if kind == "Medicine_Help" else MINT, INK, 2.5))
        o.append(syrup(58, 63, 0.85))
    else:
        o.append(circle(58, 62, 40, WHITE, INK, 3))
        o.append(circle(58, 62, 33, "#FFF1C9", INK, 2.5))
        o.append(coin(58, 62, 21))
    n = len(lines)
    size = 24 if n == 2 else 23
    lh = size * 1.28
    y0 = 63 - (n - 1) * lh / 2 + size * 0.36
    for i, s in enumerate(lines):
        o.append(text(130, y0 + i * lh, s, size, INK, anchor="start"))
    return doc(W, H, o)


def coin(cx, cy, r, tilt=1.0):
    rx = r * tilt
    o = [ellipse(cx, cy + 3, rx, r, GOLD_D, INK, 2.5), ellipse(cx, cy, rx, r, GOLD, INK, 2.5),
         ellipse(cx, cy, rx * 0.72, r * 0.72, None, GOLD_D, 2)]
    if tilt > 0.5:
        o.append(text(cx, cy + r * 0.42, "$", r * 1.15, "#9A6B12"))
    o.append(path(f"M{f(cx - rx * 0.55)},{f(cy - r * 0.45)} Q{f(cx - rx * 0.3)},{f(cy - r * 0.8)} {f(cx + rx * 0.1)},{f(cy - r * 0.8)}",
                  None, WHITE, 2.5, extra='opacity="0.8"'))
    return "".join(o)
