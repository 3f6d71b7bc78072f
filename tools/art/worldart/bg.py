"""The static hospital background, 1920x1080 px covering world x -9.6..9.6, y -5.4..5.4."""
import math

from .svg import *  # noqa: F401,F403
from . import props

W, H = 1920, 1080


def P(x, y):
    """World units (y up, origin at the centre) to background pixels."""
    return ((x + 9.6) * 100.0, (5.4 - y) * 100.0)


def px(x):
    return (x + 9.6) * 100.0


def py(y):
    return (5.4 - y) * 100.0


SLAB_TOP, SLAB_BOT = py(0.9), py(0.5)     # 450, 490
BACK_FLOOR = py(-0.5)                     # bottom floor: back wall meets the floor (590)

# X-ray room partition: a low cut wall slanting down to the left through the X-ray door's sill
XR_SLOPE = props.XR_SLOPE
XR_DOOR = P(-7.0, -1.2)


def xr_line(x):
    # sill of the X-ray door: sprite 120x170 centred on XR_DOOR, floor line from (10,164) to (110,129)
    x0 = XR_DOOR[0] - 60 + 10
    y0 = XR_DOOR[1] - 85 + 164
    return y0 - (x - x0) * XR_SLOPE


XR_BACK_X = (xr_line(0) - BACK_FLOOR) / XR_SLOPE  # where the partition meets the back wall

# right side wall: steep, running down to the exit in the bottom-right corner
RW_TOP = (px(6.8), BACK_FLOOR)
RW_BOT = (px(9.0), H)


def rw_x(y):
    return RW_TOP[0] + (y - RW_TOP[1]) * (RW_BOT[0] - RW_TOP[0]) / (RW_BOT[1] - RW_TOP[1])


# top floor cabins: (pixel left, pixel right, front floor line, wall tint, speciality)
ROOM_DEPTH = 90
CABINS = [
    (px(-5.65), px(-3.15), py(4.2 - 0.85), "#FBE1DA", "HEART", props.heart_symbol),
    (px(-3.15), px(-0.65), py(3.9 - 0.85), "#DDEFF5", "LUNGS", props.lungs_symbol),
    (px(-0.65), px(1.75), py(3.6 - 0.85), "#D9ECF8", "EYES", props.eye_symbol),
    (px(3.85), px(5.75), py(3.6 - 0.85), "#D3F0E2", "SURGERY", props.operation_symbol),
    (px(5.75), px(8.05), py(3.9 - 0.85), "#FCEFD3", "MRI", props.mri_symbol),
]
LIFT_TOP = P(3.0, 3.25)
LIFT_BOT = P(-2.1, 0.45)
ENTRANCE = (px(-0.52), BACK_FLOOR)


def floor_tiles(poly_pts, clip_id, x_vp, y_vp, y0, y1, rows, cols_x, col=CREAM, line_col="rgba(38,70,83,0.08)"):
    """A tiled floor: rows get wider toward the viewer, columns converge on a vanishing point."""
    o = [poly(poly_pts, col, None)]
    lines = []
    # rows: spacing grows with distance from the horizon (y_vp)
    t0 = 1.0 / (y0 - y_vp)
    t1 = 1.0 / (y1 - y_vp)
    for i in range(1, rows):
        t = t0 + (t1 - t0) * i / rows
        y = y_vp + 1.0 / t
        lines.append(f"M-10,{f(y)} H{W + 10}")
    for x in cols_x:
        # line from the vanishing point through (x, y1)
        k = (x - x_vp) / (y1 - y_vp)
        xa = x_vp + k * (y0 - y_vp)
        lines.append(f"M{f(xa)},{f(y0)} L{f(x)},{f(y1)}")
    o.append(f'<path d="{" ".join(lines)}" fill="none" stroke="{line_col}" stroke-width="2" clip-path="url(#{clip_id})"/>')
    return "".join(o)


def clip(cid, pts):
    p = " ".join(f"{f(x)},{f(y)}" for x, y in pts)
    return f'<clipPath id="{cid}"><polygon points="{p}"/></clipPath>'


def plant(x, y, s=1.0, pot=CORAL):
    """Potted plant standing on (x, y)."""
    b = [ellipse(0, 0, 30, 7, SHADOW, None)]
    for a, l, c in ((-38, 62, "#5DAE7C"), (-12, 74, "#4C9A6A"), (14, 70, "#5DAE7C"), (40, 58, "#4C9A6A"), (0, 52, "#6FC08D")):
        r = math.radians(a)
        tx, ty = math.sin(r) * l, -30 - math.cos(r) * l
        b.append(path(f"M0,-30 Q{f(tx * 0.2 - 10)},{f(-30 + (ty + 30) * 0.6)} {f(tx)},{f(ty)} Q{f(tx * 0.7 + 12)},{f(-30 + (ty + 30) * 0.5)} 0,-30 Z", c))
    b.append(path("M-20,-34 H20 L15,-2 Q14,2 10,2 H-10 Q-14,2 -15,-2 Z", pot))
    b.append(rect(-23, -40, 46, 10, 4, shade(pot, 0.85)))
    return g(b, f"translate({f(x)},{f(y)}) scale({f(s)})")


def window(x, y, w, h, frame=WHITE):
    o = [rect(x - 6, y - 6, w + 12, h + 12, 8, frame), rect(x, y, w, h, 4, SKY, INK, 2)]
    # clouds and a tree top
    o.append(g([circle(0, 0, 12, WHITE, None), circle(14, -5, 15, WHITE, None), circle(30, 0, 11, WHITE, None),
                rect(-8, 0, 46, 10, 5, WHITE, None)], f"translate({f(x + w * 0.25)},{f(y + h * 0.35)})"))
    o.append(circle(x + w * 0.8, y + h * 0.95, h * 0.38, "#8FD19E", None))
    o.append(circle(x + w * 0.62, y + h * 1.02, h * 0.3, "#7CC58E", None))
    o.append(f'<clipPath id="wc{int(x)}_{int(y)}"><rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"/></clipPath>')
    o = [o[0], o[1], f'<g clip-path="url(#wc{int(x)}_{int(y)})">' + "".join(o[2:5]) + "</g>", o[5]]
    o.append(line(x + w / 2, y, x + w / 2, y + h, frame, 6))
    o.append(line(x, y + h * 0.5, x + w, y + h * 0.5, frame, 5))
    o.append(rect(x, y, w, h, 4, None, INK, 2.5))
    o.append(rect(x - 10, y + h + 4, w + 20, 8, 3, frame))
    return "".join(o)


def sign_plate(cx, cy, label, icon=None, col=WHITE, ink=INK, size=17, w=None):
    tw = len(label) * size * 0.68
    iw = 30 if icon else 0
    w = w or tw + iw + 28
    o = [rect(cx - w / 2, cy - 16, w, 32, 12, col, INK, 2.5)]
    tx = cx + iw / 2
    if icon:
        o.append(icon(cx - w / 2 + 24, cy))
    o.append(text(tx, cy + size * 0.36, label, size, ink))
    return "".join(o)


def door_on_wall(x, yb, w, h, col=WOOD_L, knob_left=False):
    """A closed door standing on a back wall, floor at yb."""
    o = [rect(x - 6, yb - h - 6, w + 12, h + 6, 5, WHITE),
         rect(x, yb - h, w, h, 3, col),
         rect(x + 8, yb - h + 10, w - 16, h * 0.35, 3, shade(col, 1.15), INK, 2),
         rect(x + 8, yb - h * 0.5, w - 16, h * 0.38, 3, shade(col, 1.15), INK, 2),
         circle(x + (8 if knob_left else w - 8), yb - h * 0.52, 3.5, GOLD, INK, 1.6)]
    return "".join(o)


def cabin(i, L, R, F, tint, label, sym):
    B = F - ROOM_DEPTH
    d = 22
    wall_d = shade(tint, 0.9)
    o = []
    # back wall, side walls, floor
    o.append(poly([(L + d, 0), (R - d, 0), (R - d, B), (L + d, B)], tint, None))
    o.append(poly([(L, 0), (L + d, 0), (L + d, B), (L, F)], wall_d, None))
    o.append(poly([(R - d, 0), (R, 0), (R, F), (R - d, B)], wall_d, None))
    floor_pts = [(L, F), (R, F), (R - d, B), (L + d, B)]
    o.append(poly(floor_pts, "#E7C9A6", None))
    # floor boards converging to the room's back
    boards = []
    n = 7
    for k in range(1, n):
        xf = L + (R - L) * k / n
        xb = L + d + (R - L - 2 * d) * k / n
        boards.append(f"M{f(xb)},{f(B)} L{f(xf)},{f(F)}")
    o.append(path(" ".join(boards), None, "rgba(150,95,55,0.22)", 2))
    o.append(line(L + d * 0.5, (B + F) / 2, R - d * 0.5, (B + F) / 2, "rgba(150,95,55,0.16)", 2))
    # skirting on the back and side walls
    o.append(poly([(L + d, B - 8), (R - d, B - 8), (R - d, B), (L + d, B)], shade(tint, 0.8), None))
    o.append(line(L + d, B, R - d, B, INK, 2))
    o.append(line(L + d, 0, L + d, B, INK, 2))
    o.append(line(R - d, 0, R - d, B, INK, 2))
    o.append(line(L + d, B, L, F, INK, 2))
    o.append(line(R - d, B, R, F, INK, 2))
    cx = (L + R) / 2
    bw = R - L - 2 * d
    # a door in the back wall, on the outer side (away from the lift)
    door_left = i <= 2
    dw, dh = 56, min(100, B - 46)
    dx = L + d + 16 if door_left else R - d - 16 - dw
    o.append(door_on_wall(dx, B, dw, dh, knob_left=not door_left))
    # the doctor's side desk against the wall on the other side
    sx = R - d - 14 - 64 if door_left else L + d + 14
    o.append(side_desk(sx, B, i))
    # speciality sign high on the back wall
    # speciality sign above the door, clear of a doctor working in the middle of the room
    sw_ = len(label) * 14 * 0.68 + 58
    sgx = dx + dw / 2
    sgx = min(max(sgx, L + d + sw_ / 2 + 4), R - d - sw_ / 2 - 4)
    o.append(sign_plate(sgx, min(24, B - dh - 26), label, lambda x, y: sym(x, y, 0.36), WHITE, INK, 14))
    return "".join(o), B


def side_desk(x, B, i):
    o = [rect(x, B - 40, 64, 38, 4, WHITE), rect(x - 3, B - 46, 70, 8, 3, WOOD)]
    o.append(rect(x + 5, B - 34, 26, 12, 2, OFFWHITE, INK, 1.8))
    o.append(rect(x + 5, B - 19, 26, 12, 2, OFFWHITE, INK, 1.8))
    o.append(line(x + 14, B - 28, x + 22, B - 28, INK, 2))
    o.append(line(x + 14, B - 13, x + 22, B - 13, INK, 2))
    o.append(rect(x + 36, B - 34, 23, 27, 2, OFFWHITE, INK, 1.8))
    # something on top: a jar of swabs, a plant, a book stack
    if i in (0, 3):
        o.append(rect(x + 8, B - 62, 14, 16, 3, "#CFE9F2"))
        o.append(rect(x + 6, B - 66, 18, 5, 2, WHITE))
        o.append(rect(x + 36, B - 58, 22, 12, 2, CORAL))
        o.append(rect(x + 38, B - 68, 18, 10, 2, GOLD))
    else:
        o.append(plant(x + 48, B - 46, 0.32, TEAL))
        o.append(rect(x + 6, B - 56, 26, 10, 2, "#4EA5D9"))
        o.append(rect(x + 9, B - 64, 20, 8, 2, WHITE))
    return "".join(o)


def pillar(x, y0, y1, w=18):
    return (rect(x - w / 2, y0 - 4, w, y1 - y0 + 4, 0, WHITE, INK, 2.5)
            + line(x - w / 2 + 4, y0, x - w / 2 + 4, y1 - 2, "rgba(38,70,83,0.10)", 3))


def lift_surround(cx, bottom, top, w=150):
    o = [rect(cx - w / 2, top, w, bottom - top, 10, GREY_L),
         rect(cx - w / 2 + 6, top + 6, w - 12, bottom - top - 6, 7, "#C6D3D7", None),
         rect(cx - w / 2, top, w, bottom - top, 10, None)]
    return "".join(o)


def background():
    defs = []
    o = []
    # ------------------------------------------------ top floor
    o.append(rect(0, 0, W, SLAB_TOP, 0, MINT, None))
    # corridor floor: its back edge steps along the room fronts
    fronts = []
    x_edges = [(0, CABINS[0][0], py(3.65))] + [(c[0], c[1], c[2]) for c in CABINS[:3]] + \
              [(CABINS[2][1], CABINS[3][0], LIFT_TOP[1] + 85)] + [(c[0], c[1], c[2]) for c in CABINS[3:]] + \
              [(CABINS[4][1], W, py(3.35))]
    for a, b, yy in x_edges:
        fronts += [(a, yy), (b, yy)]
    corridor = fronts + [(W, SLAB_TOP), (0, SLAB_TOP)]
    defs.append(clip("corr", corridor))
    o.append(floor_tiles(corridor, "corr", px(1.2), -900, 160, SLAB_TOP, 7,
                         [x for x in range(-400, W + 500, 96)], CREAM))
    # a runner rug along the corridor where people walk
    # back walls of the open zones (left nook, lift alcove, right nook)
    zl = (0, CABINS[0][0], py(3.65))
    o.append(rect(0, 0, zl[1], zl[2], 0, MINT, None))
    o.append(rect(0, zl[2] - 10, zl[1], 10, 0, MINT_D, None))
    o.append(line(0, zl[2], zl[1], zl[2], INK, 2.5))
    o.append(window(50, 28, 250, 100))
    o.append(plant(345, zl[2] + 4, 0.9, SUNNY))
    # water cooler
    o.append(g([rect(-16, -70, 32, 70, 5, WHITE), rect(-12, -100, 24, 32, 8, "#BFE6F2"), rect(-6, -52, 12, 6, 2, "#4EA5D9", INK, 1.6),
                rect(-12, -30, 24, 4, 2, GREY, None)], f"translate(25,{f(zl[2])})"))
    zr = (CABINS[4][1], W, py(3.35))
    o.append(rect(zr[0], 0, W - zr[0], zr[2], 0, MINT, None))
    o.append(rect(zr[0], zr[2] - 10, W - zr[0], 10, 0, MINT_D, None))
    o.append(line(zr[0], zr[2], W, zr[2], INK, 2.5))
    o.append(window(zr[0] + 34, 40, 100, 110))
    o.append(plant(W - 28, zr[2] + 4, 0.62, TEAL))
    la = (CABINS[2][1], CABINS[3][0], LIFT_TOP[1] + 85)
    o.append(rect(la[0], 0, la[1] - la[0], la[2], 0, "#D9F2EB", None))
    o.append(rect(la[0], la[2] - 10, la[1] - la[0], 10, 0, MINT_D, None))
    o.append(line(la[0], la[2], la[1], la[2], INK, 2.5))
    o.append(lift_surround(LIFT_TOP[0], la[2], LIFT_TOP[1] - 97, 156))
    o.append(sign_plate(LIFT_TOP[0], 24, "LIFT", None, TEAL, WHITE, 15, 70))
    # cabins with pillars between them
    for i, (L, R, F, tint, label, sym) in enumerate(CABINS):
        s, _ = cabin(i, L, R, F, tint, label, sym)
        o.append(s)
        o.append(rect(L + 6, F - 3, R - L - 12, 6, 3, WOOD, INK, 2))  # threshold strip at the open front
    pillars = [(CABINS[0][0], CABINS[0][2]), (CABINS[1][0], CABINS[1][2]), (CABINS[2][0], CABINS[2][2]),
               (CABINS[2][1], CABINS[2][2]), (CABINS[3][0], CABINS[3][2]), (CABINS[4][0], CABINS[4][2]),
               (CABINS[4][1], CABINS[4][2])]
    for x, y1 in pillars:
        o.append(pillar(x, 0, y1 + 4))
    # soft shadow the ceiling casts along the top of the picture
    o.append(rect(0, 0, W, 8, 0, "rgba(38,70,83,0.12)", None))

    # glass balustrade along the cut front edge of the top floor
    o.append(railing(SLAB_TOP - 4, 44))

    # ------------------------------------------------ slab between floors
    o.append(rect(-5, SLAB_TOP - 4, W + 10, 8, 0, WOOD_L, INK, 2.5))
    o.append(rect(-5, SLAB_TOP + 4, W + 10, SLAB_BOT - SLAB_TOP - 4, 0, "#E6EEEC", INK, 2.5))
    o.append(rect(-5, SLAB_BOT - 9, W + 10, 9, 0, TEAL, INK, 2.5))
    for x, lab in ((px(-7.3), "X-RAY"), (px(2.3), "PHARMACY"), (px(5.1), "ACCOUNTS")):
        o.append(sign_plate(x, (SLAB_TOP + SLAB_BOT) / 2 - 3, lab, None, WHITE, TEAL_D, 15))

    # ------------------------------------------------ bottom floor
    o.append(rect(0, SLAB_BOT, W, BACK_FLOOR - SLAB_BOT, 0, MINT, None))
    # main floor
    main_floor = [(0, BACK_FLOOR), (W, BACK_FLOOR), (W, H), (0, H)]
    defs.append(clip("mainf", main_floor))
    o.append(floor_tiles(main_floor, "mainf", px(0.2), -1400, BACK_FLOOR, H, 6,
                         [x for x in range(-900, W + 1200, 150)], CREAM))
    # X-ray room: cooler wall and a tiled floor behind its low partition
    xr_floor = [(0, BACK_FLOOR), (XR_BACK_X, BACK_FLOOR), (0, xr_line(0))]
    o.append(rect(0, SLAB_BOT, XR_BACK_X, BACK_FLOOR - SLAB_BOT, 0, "#D5E6EE", None))
    defs.append(clip("xrf", xr_floor))
    o.append(floor_tiles(xr_floor, "xrf", px(-8), -600, BACK_FLOOR, xr_line(0), 4,
                         [x for x in range(-400, 900, 70)], "#E4EEF2", "rgba(38,70,83,0.10)"))
    # staff area behind the counters and the accounts desk
    staff = [(px(-0.3), BACK_FLOOR), (RW_TOP[0], BACK_FLOOR), (rw_x(py(-2.2)), py(-2.2)), (px(6.2), py(-2.45)),
             (px(4.0), py(-1.6)), (px(1.3), py(-0.5))]
    o.append(poly(staff, "#E2F1EC", None))
    # wainscot along the back wall
    o.append(rect(0, BACK_FLOOR - 34, W, 34, 0, MINT_D, None))
    o.append(rect(0, BACK_FLOOR - 38, W, 6, 0, WHITE, INK, 2))
    o.append(rect(0, BACK_FLOOR - 34, XR_BACK_X, 34, 0, "#C1D8E2", None))
    o.append(line(0, BACK_FLOOR, W, BACK_FLOOR, INK, 2.5))
    # shadow under the slab
    o.append(rect(0, SLAB_BOT, W, 10, 0, "rgba(38,70,83,0.14)", None))

    # X-ray room furniture (seen over its low partition)
    xs = px(-7.95)
    o.append(g([rect(-6, -128, 12, 128, 3, GREY), rect(-34, -118, 68, 78, 8, "#E9F4F8"), rect(-26, -110, 52, 62, 4, "#2C4A57", INK, 2),
                g(props.xray_symbol(0, 0, 0.8), "translate(0,-79)"), rect(-20, -6, 40, 8, 4, GREY_D)], f"translate({f(xs)},{f(BACK_FLOOR + 40)})"))
    cx_ = px(-5.3)
    o.append(g([rect(0, -40, 70, 40, 4, WHITE), rect(-3, -46, 76, 8, 3, GREY_L), rect(20, -76, 36, 26, 4, "#23404A"),
                polyline([(24, -63), (32, -63), (36, -70), (40, -57), (44, -63), (52, -63)], "#7CE0B6", 2),
                rect(34, -50, 8, 5, 1, GREY)], f"translate({f(cx_)},{f(BACK_FLOOR + 2)})"))
    o.append(g([rect(-14, -58, 28, 46, 10, "#4A7F92"), circle(0, -62, 6, GREY_D)], f"translate({f(px(-6.3))},{f(BACK_FLOOR - 10)})"))
    o.append(g(props.radiation_sign(0, 0, 13), f"translate({f(px(-6.3))},{f(BACK_FLOOR - 80)})"))
    # the low partition wall (the X-ray door sprite stands in its gap)
    gap0, gap1 = XR_DOOR[0] - 58, XR_DOOR[0] + 58
    hgt = 40
    for a, b in ((-10, gap0), (gap1, XR_BACK_X)):
        o.append(poly([(a, xr_line(a)), (b, xr_line(b)), (b, xr_line(b) - hgt), (a, xr_line(a) - hgt)], "#C9DDE4"))
        o.append(poly([(a, xr_line(a) - 12), (b, xr_line(b) - 12), (b, xr_line(b)), (a, xr_line(a))], "#B3CBD4"))
        o.append(poly([(a, xr_line(a) - hgt), (b, xr_line(b) - hgt), (b + 12, xr_line(b) - hgt - 8), (a + 12, xr_line(a) - hgt - 8)], WHITE))
    # glass screen on top of the partition, so the room reads as closed off
    for a, b in ((-10, gap0), (gap1, XR_BACK_X)):
        o.append(poly([(a + 6, xr_line(a) - hgt - 4), (b + 6, xr_line(b) - hgt - 4), (b + 6, xr_line(b) - hgt - 64), (a + 6, xr_line(a) - hgt - 64)],
                      "rgba(191,230,242,0.35)", "rgba(38,70,83,0.55)", 2))
    # right side wall with the exit
    rwall = [(RW_TOP[0], SLAB_BOT), (RW_TOP[0], BACK_FLOOR), (RW_BOT[0], H), (W, H), (W, SLAB_BOT)]
    o.append(poly(rwall, "#BFE3D8", None))
    o.append(poly([(RW_TOP[0], BACK_FLOOR - 34), (RW_TOP[0], BACK_FLOOR), (RW_BOT[0], H), (RW_BOT[0], H - 34 * 1.6)], "#A9D6C8", None))
    o.append(line(RW_TOP[0], SLAB_BOT, RW_TOP[0], BACK_FLOOR, INK, 2.5))
    o.append(line(RW_TOP[0], BACK_FLOOR, RW_BOT[0], H, INK, 2.5))
    o.append(exit_door())
    # back wall decoration
    o.append(lift_surround(LIFT_BOT[0], BACK_FLOOR, LIFT_BOT[1] - 97, 156))
    o.append(entrance())
    o.append(wall_clock(px(4.75), BACK_FLOOR - 62))
    o.append(pharmacy_shelves(px(1.45), px(4.15), BACK_FLOOR - 42))
    o.append(plant(px(6.45), BACK_FLOOR + 6, 0.75, TEAL))
    # rug under the waiting chairs
    c1, c3 = P(-2.6, -2.3), P(-4.2, -3.2)
    o.append(rug(c1, c3))
    # queue marks in front of the accounts desk
    for m in range(4):
        qx, qy = P(4.5 - 0.55 * m, -2.7 - 0.3 * m)
        o.append(ellipse(qx, qy + 4, 24, 7, None, GOLD_D, 2.5, extra='stroke-dasharray="6 5" opacity="0.6"'))
    # low counter closing the staff area between the accounts desk and the side wall
    x0, y0 = px(6.0), py(-2.45)
    y1 = py(-2.85)
    x1 = rw_x(y1) - 4
    hh = 50
    o.append(poly([(x0, y0), (x1, y1), (x1, y1 - hh), (x0, y0 - hh)], WHITE))
    o.append(poly([(x0 + 2, y0 - 4), (x1 - 2, y1 - 4), (x1 - 2, y1 - 16), (x0 + 2, y0 - 16)], SUNNY, None))
    o.append(line(x0, y0 - 16, x1, y1 - 16, INK, 2))
    o.append(poly([(x0 - 4, y0 - hh), (x1, y1 - hh), (x1 + 4, y1 - hh - 12), (x0 + 2, y0 - hh - 12)], WOOD))
    o.append(poly([(x0, y0), (x1, y1), (x1, y1 - hh), (x0, y0 - hh)], None))
    # corner plants on the bottom floor
    o.append(plant(70, H - 40, 1.0, SUNNY))
    o.append(plant(px(-5.35), py(-4.6), 0.85, CORAL))
    return doc(W, H, o, "".join(defs))


def railing(y, h):
    o = [rect(-5, y - h, W + 10, h, 0, "rgba(191,230,242,0.28)", None)]
    for x in range(40, W, 160):
        o.append(rect(x - 4, y - h, 8, h, 3, WHITE, INK, 2))
    o.append(rect(-5, y - h - 6, W + 10, 9, 4, WOOD_L, INK, 2.5))
    o.append(line(-5, y - h + 14, W + 5, y - h + 14, "rgba(255,255,255,0.7)", 2))
    return "".join(o)


def rug(a, b):
    # a rounded rug along the diagonal through both end chairs
    (x0, y0), (x1, y1) = a, b
    ang = math.degrees(math.atan2(y1 - y0, x1 - x0))
    L = math.hypot(x1 - x0, y1 - y0) + 150
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2 - 8
    L = L + 40
    body = [rect(-L / 2, -70, L, 140, 50, "#BFE6DA", INK, 2.5),
            rect(-L / 2 + 14, -56, L - 28, 112, 40, None, WHITE, 2.5, extra='stroke-dasharray="10 8"')]
    return g(body, f"translate({f(cx)},{f(cy)}) rotate({f(ang + 180)}) scale(1,0.62)")


def entrance():
    x, yb = ENTRANCE
    w, h = 96, 160
    o = [rect(x - w / 2 - 10, yb - h - 12, w + 20, h + 12, 10, CORAL)]
    o.append(rect(x - w / 2, yb - h, w, h, 4, "#BFE6F2"))
    o.append(rect(x - w / 2 + 4, yb - h + 4, w / 2 - 6, h - 4, 2, "#D6F0F8", INK, 2))
    o.append(rect(x + 2, yb - h + 4, w / 2 - 6, h - 4, 2, "#D6F0F8", INK, 2))
    o.append(line(x - w / 2 + 14, yb - h + 20, x - w / 2 + 30, yb - h + 36, WHITE, 4))
    o.append(line(x + 14, yb - h + 20, x + 30, yb - h + 36, WHITE, 4))
    o.append(line(x - 6, yb - 70, x - 6, yb - 50, INK, 3))
    o.append(line(x + 10, yb - 70, x + 10, yb - 50, INK, 3))
    # red-cross sign over the door
    o.append(rect(x - 22, yb - h - 34, 44, 30, 8, WHITE, INK, 2.5))
    o.append(rect(x - 4, yb - h - 30, 8, 22, 1, CORAL, None))
    o.append(rect(x - 11, yb - h - 23, 22, 8, 1, CORAL, None))
    o.append(rect(x - w / 2 - 14, yb - 4, w + 28, 8, 3, GREY, INK, 2))
    return "".join(o)


def exit_door():
    # a door in the slanted right wall; its sill runs along the wall line
    y0, y1 = py(-4.0), py(-5.3)
    xa, xb = rw_x(y0), rw_x(y1)
    h = 158
    o = [poly([(xa - 4, y0 + 4), (xb + 4, y1 + 4), (xb + 4, y1 - h - 10), (xa - 4, y0 - h - 10)], WHITE),
         poly([(xa, y0), (xb, y1), (xb, y1 - h), (xa, y0 - h)], "#BFE6F2"),
         poly([(xa + 4, y0 - 6), ((xa + xb) / 2, (y0 + y1) / 2 - 6), ((xa + xb) / 2, (y0 + y1) / 2 - h + 6), (xa + 4, y0 - h + 6)], "#D6F0F8", INK, 2),
         poly([((xa + xb) / 2, (y0 + y1) / 2 - 6), (xb - 3, y1 - 6), (xb - 3, y1 - h + 6), ((xa + xb) / 2, (y0 + y1) / 2 - h + 6)], "#D6F0F8", INK, 2),
         line(xa + 10, y0 - h + 30, xa + 18, y0 - h + 50, WHITE, 3.5)]
    # door mat on the floor in front of it
    mx, my = P(8.3, -4.85)
    o.insert(0, g([rect(-50, -20, 100, 40, 12, "#3FA66A", INK, 2.5), rect(-40, -12, 80, 24, 7, None, "#7CC8A5", 2.5)],
                  f"translate({f(mx + 6)},{f(my + 14)})"))
    # green EXIT sign on the wall above the door
    sx, sy = xa - 20, y0 - h - 28
    o.append(line(xa + 4, sy, sx + 30, sy, INK, 4))
    o.append(g([rect(-44, -16, 88, 32, 8, "#3FA66A", INK, 2.5), text(-8, 6, "EXIT", 17, WHITE),
                poly([(24, -7), (36, 0), (24, 7)], WHITE, None)], f"translate({f(sx)},{f(sy)})"))
    return "".join(o)


def wall_clock(x, y):
    o = [circle(x, y, 20, WHITE, INK, 3), line(x, y, x, y - 12, INK, 2.5), line(x, y, x + 9, y + 4, INK, 2.5), circle(x, y, 2, CORAL, None)]
    return "".join(o)


def pharmacy_shelves(x0, x1, y):
    o = [rect(x0, y - 42, x1 - x0, 44, 4, WOOD_L)]
    for k in range(2):
        yy = y - 42 + 20 * (k + 1)
        o.append(rect(x0, yy - 3, x1 - x0, 5, 2, WOOD, INK, 2))
    cols = [CORAL, GOLD, "#4EA5D9", WHITE, TEAL_L, SUNNY]
    i = 0
    for k in range(2):
        base = y - 42 + 20 * (k + 1) - 3
        x = x0 + 8
        while x < x1 - 18:
            w = 10 + (i * 7) % 8
            hh = 9 + (i * 5) % 7
            o.append(rect(x, base - hh, w, hh, 2, cols[i % len(cols)], INK, 1.6))
            x += w + 5
            i += 1
    return "".join(o)


def notice_board(x, y):
    o = [rect(x - 55, y - 32, 110, 64, 6, WOOD), rect(x - 48, y - 25, 96, 50, 3, "#F3DDB8", INK, 2),
         g([rect(-40, -20, 26, 30, 2, WHITE, INK, 1.8), rect(-8, -18, 22, 20, 2, "#BFE6F2", INK, 1.8),
            rect(20, -21, 22, 26, 2, "#F8C8BE", INK, 1.8), rect(-6, 5, 30, 14, 2, GOLD, INK, 1.8)], f"translate({f(x)},{f(y)})"),
         circle(x - 27, y - 20, 2.5, CORAL, None), circle(x + 31, y - 19, 2.5, TEAL, None)]
    return "".join(o)
