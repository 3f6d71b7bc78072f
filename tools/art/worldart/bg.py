"""The static hospital background, 1920x1080 px covering world x -9.6..9.6, y -5.4..5.4.

Everything is placed from the layout points in layout.py: the rooms around their treatment spots and
door points, the doors around the points the walkers pass through.
"""
import math

from .svg import *  # noqa: F401,F403
from . import props
from .layout import *  # noqa: F401,F403

W, H = 1920, 1080


def P(x, y):
    """World units (y up, origin at the centre) to background pixels."""
    return ((x + 9.6) * 100.0, (5.4 - y) * 100.0)


def px(x):
    return (x + 9.6) * 100.0


def py(y):
    return (5.4 - y) * 100.0


SLAB_TOP, SLAB_BOT = py(SLAB[1]), py(SLAB[0])     # 420, 450
BACK_FLOOR = py(BOT_BACK_FLOOR)                   # 600
XR_FLOOR_BACK = py(XR_BACK)                       # the X-ray room's back wall meets its floor
XC = px(XR_WALL_END)                              # where the X-ray wall meets the hall's back wall
RW_TOP = P(*RIGHT_WALL[0])
RW_BOT = P(*RIGHT_WALL[1])


def xr_py(x_px):
    """Pixel y of the X-ray wall's floor line at pixel x."""
    return py(xr_wall_y(x_px / 100.0 - 9.6))


def rw_x(y):
    return RW_TOP[0] + (y - RW_TOP[1]) * (RW_BOT[0] - RW_TOP[0]) / (RW_BOT[1] - RW_TOP[1])


# top floor rooms: cabins 1-5 (number, wall tint, sign, symbol)
CABIN_LOOK = {
    1: ("#D9ECF8", "EYES", props.eye_symbol),
    2: ("#DDEFF5", "LUNGS", props.lungs_symbol),
    3: ("#FBE1DA", "HEART", props.heart_symbol),
    4: ("#D3F0E2", "SURGERY", props.operation_symbol),
    5: ("#FCEFD3", "MRI", props.mri_symbol),
}
ROOM_SIDE = 14        # how far a room's side walls lean in toward its back wall, in pixels


def room_box(n):
    """Pixel left, right, open front and back wall line of cabin n."""
    cx = ROOM[n - 1][0]
    fr = room_front(n)
    return px(cx - ROOM_W / 2), px(cx + ROOM_W / 2), py(fr), py(fr + ROOM_DEPTH)


LIFT_ROOM_FRONT = py(room_front(1))
LIFT_ROOM_BACK = py(TOP_LIFT_SILL)
NOOK_BACK = py(3.3)
PILLAR_W = 20
LEFT_EDGE = px(ROOM[4][0] - ROOM_W / 2)            # cabin 5's outer wall
RIGHT_EDGE = px(ROOM[2][0] + ROOM_W / 2)           # cabin 3's outer wall
BLOCK = (px(ROOM[3][0] + ROOM_W / 2), px(TOP_LIFT_ROOM[0]))   # solid wall between cabin 4 and the lift room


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


def cabin(n):
    L, R, F, B = room_box(n)
    tint, label, sym = CABIN_LOOK[n]
    d = ROOM_SIDE
    wall_d = shade(tint, 0.9)
    o = []
    # back wall, side walls, floor
    o.append(poly([(L + d, 0), (R - d, 0), (R - d, B), (L + d, B)], tint, None))
    o.append(poly([(L, 0), (L + d, 0), (L + d, B), (L, F)], wall_d, None))
    o.append(poly([(R - d, 0), (R, 0), (R, F), (R - d, B)], wall_d, None))
    o.append(poly([(L, F), (R, F), (R - d, B), (L + d, B)], "#E7C9A6", None))
    # floor boards converging to the room's back
    boards = []
    k_n = 8
    for k in range(1, k_n):
        xf = L + (R - L) * k / k_n
        xb = L + d + (R - L - 2 * d) * k / k_n
        boards.append(f"M{f(xb)},{f(B)} L{f(xf)},{f(F)}")
    o.append(path(" ".join(boards), None, "rgba(150,95,55,0.22)", 2))
    o.append(line(L + d * 0.5, (B + F) / 2, R - d * 0.5, (B + F) / 2, "rgba(150,95,55,0.16)", 2))
    # skirting on the back wall, edges of the box
    o.append(poly([(L + d, B - 8), (R - d, B - 8), (R - d, B), (L + d, B)], shade(tint, 0.8), None))
    o.append(line(L + d, B, R - d, B, INK, 2))
    o.append(line(L + d, 0, L + d, B, INK, 2))
    o.append(line(R - d, 0, R - d, B, INK, 2))
    o.append(line(L + d, B, L, F, INK, 2))
    o.append(line(R - d, B, R, F, INK, 2))
    inner_l, inner_r = L + d, R - d
    if n <= 3:
        # the patient sits mid-room, the doctor at the right: a door on the lift side, a poster between
        dw, dh = 52, min(96, B - 52)
        dx = inner_l + 12
        o.append(door_on_wall(dx, B, dw, dh))
        o.append(cabin_poster(n, px(ROOM[n - 1][0] + 0.02), B - 104))
        sgx = (inner_l + inner_r) / 2 - 20
    else:
        # the surgeon's and the scanner's pictures fill the room; a cabinet and a lamp above them
        o.append(wall_cabinet(inner_l + 22 if n == 4 else inner_r - 22 - 44, 50))
        sgx = (inner_l + inner_r) / 2 + (10 if n == 4 else -10)
    sw_ = len(label) * 14 * 0.68 + 58
    o.append(sign_plate(sgx, 24, label, lambda x, y: sym(x, y, 0.36), WHITE, INK, 14, sw_))
    # threshold strip along the open front
    o.append(rect(L + 4, F - 3, R - L - 8, 6, 3, WOOD, INK, 2))
    return "".join(o)


def cabin_poster(n, cx, top):
    """A speciality poster for the back wall of cabins 1-3, 36 px wide."""
    o = [rect(cx - 19, top, 38, 50, 3, WHITE, INK, 2.2)]
    if n == 1:   # letter chart
        for i, (w, yy) in enumerate(((14, 8), (11, 17), (8, 25), (6, 32), (4, 38))):
            o.append(rect(cx - w / 2, top + yy, w, 4 if i < 2 else 3, 0.6, INK, None))
        o.append(line(cx - 13, top + 44, cx + 13, top + 44, CORAL, 2))
    elif n == 2:   # chest film on a light box
        o.append(rect(cx - 15, top + 4, 30, 42, 2, "#2C4A57", None))
        o.append(g(props.lungs_symbol(0, 0, 0.42), f"translate({f(cx)},{f(top + 26)})", extra='opacity="0.85"'))
    else:   # heart and trace
        o.append(g(props.heart_symbol(0, 0, 0.4), f"translate({f(cx)},{f(top + 20)})"))
        o.append(polyline([(cx - 14, top + 40), (cx - 6, top + 40), (cx - 3, top + 34), (cx + 1, top + 45), (cx + 4, top + 40), (cx + 14, top + 40)],
                          CORAL, 2))
    return "".join(o)


def wall_cabinet(x, y):
    o = [rect(x, y, 44, 38, 4, WHITE), line(x + 22, y + 3, x + 22, y + 35, INK, 2),
         circle(x + 18, y + 20, 2, GREY_D, None), circle(x + 26, y + 20, 2, GREY_D, None),
         rect(x + 15, y + 7, 14, 5, 1, CORAL, None), rect(x + 19.5, y + 3, 5, 13, 1, CORAL, None)]
    return "".join(o)


def door_mat(x, y, col="#9FCFC4"):
    cx, cy = P(x, y)
    return g([rect(-34, -9, 68, 18, 7, col, INK, 2), rect(-27, -4, 54, 8, 4, None, WHITE, 2, extra='opacity="0.7"')],
             f"translate({f(cx)},{f(cy + 2)})")


def pillar(x, y0, y1, w=18):
    return (rect(x - w / 2, y0 - 4, w, y1 - y0 + 4, 0, WHITE, INK, 2.5)
            + line(x - w / 2 + 4, y0, x - w / 2 + 4, y1 - 2, "rgba(38,70,83,0.10)", 3))


def lift_surround(cx, bottom, top, w=150):
    o = [rect(cx - w / 2, top, w, bottom - top, 10, GREY_L),
         rect(cx - w / 2 + 6, top + 6, w - 12, bottom - top - 6, 7, "#C6D3D7", None),
         rect(cx - w / 2, top, w, bottom - top, 10, None)]
    return "".join(o)


def top_floor(defs):
    o = [rect(0, 0, W, SLAB_TOP, 0, MINT, None)]
    # the corridor's back edge steps along the room fronts, the wall block, the lift room and the nooks
    edges = [(0, LEFT_EDGE - PILLAR_W, NOOK_BACK)]
    edges.append((LEFT_EDGE - PILLAR_W, LEFT_EDGE, room_box(5)[2]))
    order = [5, 4]
    for n in order:
        L, R, F, _ = room_box(n)
        edges.append((L, R, F))
    edges.append((room_box(5)[1], room_box(4)[0], max(room_box(5)[2], room_box(4)[2])))
    edges.append((BLOCK[0], BLOCK[1], LIFT_ROOM_FRONT))
    edges.append((px(TOP_LIFT_ROOM[0]), px(TOP_LIFT_ROOM[1]), LIFT_ROOM_BACK))
    edges.append((px(TOP_LIFT_ROOM[1]), room_box(1)[0], LIFT_ROOM_FRONT))
    for n in (1, 2, 3):
        L, R, F, _ = room_box(n)
        edges.append((L, R, F))
    edges.append((room_box(1)[1], room_box(2)[0], room_box(2)[2]))
    edges.append((room_box(2)[1], room_box(3)[0], room_box(3)[2]))
    edges.append((RIGHT_EDGE, RIGHT_EDGE + PILLAR_W, room_box(3)[2]))
    edges.append((RIGHT_EDGE + PILLAR_W, W, NOOK_BACK))
    edges.sort()
    fronts = []
    for a, b, yy in edges:
        fronts += [(a, yy), (b, yy)]
    corridor = fronts + [(W, SLAB_TOP), (0, SLAB_TOP)]
    defs.append(clip("corr", corridor))
    o.append(floor_tiles(corridor, "corr", px(-0.9), -900, 160, SLAB_TOP, 7,
                         [x for x in range(-400, W + 500, 96)], CREAM))
    # left nook: window, water cooler, plant
    nl = LEFT_EDGE - PILLAR_W
    o.append(rect(0, 0, nl, NOOK_BACK, 0, MINT, None))
    o.append(rect(0, NOOK_BACK - 10, nl, 10, 0, MINT_D, None))
    o.append(line(0, NOOK_BACK, nl, NOOK_BACK, INK, 2.5))
    o.append(window(62, 34, 132, 104))
    o.append(g([rect(-16, -70, 32, 70, 5, WHITE), rect(-12, -100, 24, 32, 8, "#BFE6F2"), rect(-6, -52, 12, 6, 2, "#4EA5D9", INK, 1.6),
                rect(-12, -30, 24, 4, 2, GREY, None)], f"translate(26,{f(NOOK_BACK)})"))
    o.append(plant(nl - 22, NOOK_BACK + 4, 0.72, SUNNY))
    # right nook: window, bench, plant
    nr = RIGHT_EDGE + PILLAR_W
    o.append(rect(nr, 0, W - nr, NOOK_BACK, 0, MINT, None))
    o.append(rect(nr, NOOK_BACK - 10, W - nr, 10, 0, MINT_D, None))
    o.append(line(nr, NOOK_BACK, W, NOOK_BACK, INK, 2.5))
    o.append(window(nr + 40, 34, 120, 104))
    o.append(g([rect(0, -30, 96, 10, 4, WOOD), rect(4, -20, 8, 20, 2, GREY_D), rect(84, -20, 8, 20, 2, GREY_D),
                rect(-2, -58, 100, 24, 8, TEAL_L)], f"translate({f(nr + 50)},{f(NOOK_BACK + 2)})"))
    o.append(plant(W - 26, NOOK_BACK + 4, 0.62, TEAL))
    # the lift room: a shallow alcove with the lift in its back wall
    la, lb = px(TOP_LIFT_ROOM[0]), px(TOP_LIFT_ROOM[1])
    o.append(rect(la, 0, lb - la, LIFT_ROOM_BACK, 0, "#D9F2EB", None))
    o.append(rect(la, LIFT_ROOM_BACK - 10, lb - la, 10, 0, MINT_D, None))
    o.append(line(la, LIFT_ROOM_BACK, lb, LIFT_ROOM_BACK, INK, 2.5))
    lx, ly = P(*TOP_LIFT_DOOR)
    o.append(lift_surround(lx, LIFT_ROOM_BACK, ly - LIFT_SIZE[1] * 50 - 4, LIFT_SIZE[0] * 100 + 14))
    o.append(sign_plate(lx, 62, "LIFT", None, TEAL, WHITE, 15, 70))
    o.append(line(la, 0, la, LIFT_ROOM_BACK, INK, 2))
    o.append(line(lb, 0, lb, LIFT_ROOM_BACK, INK, 2))
    # the solid wall between the surgery and the lift room: fire extinguisher and a floor plan
    ba, bb = BLOCK
    o.append(rect(ba, 0, bb - ba, LIFT_ROOM_FRONT, 0, MINT_D, None))
    o.append(rect(ba, LIFT_ROOM_FRONT - 10, bb - ba, 10, 0, shade(MINT_D, 0.9), None))
    o.append(line(ba, LIFT_ROOM_FRONT, bb, LIFT_ROOM_FRONT, INK, 2.5))
    o.append(rect(ba + 10, 70, bb - ba - 20, 46, 3, WHITE, INK, 2))
    o.append(g([rect(0, 0, 12, 10, 1, "#BFE6F2", INK, 1.4), rect(14, 0, 12, 10, 1, "#F8C8BE", INK, 1.4),
                rect(0, 12, 26, 10, 1, "#D3F0E2", INK, 1.4), circle(20, 28, 2.5, CORAL, None)],
              f"translate({f(ba + 17)},{f(76)})"))
    ex = (ba + bb) / 2
    o.append(g([rect(-9, -44, 18, 40, 7, RED), rect(-5, -52, 10, 8, 2, INK, None), path("M5,-48 q10,0 10,14", None, INK, 2.5),
                rect(-6, -34, 12, 12, 2, WHITE, None)], f"translate({f(ex)},{f(LIFT_ROOM_FRONT - 22)})"))
    # the rooms, with pillars between them
    for n in (1, 2, 3, 4, 5):
        o.append(cabin(n))
    pillars = [(LEFT_EDGE - PILLAR_W / 2, room_box(5)[2])]
    pillars.append(((room_box(5)[1] + room_box(4)[0]) / 2, max(room_box(5)[2], room_box(4)[2])))
    pillars.append(((px(TOP_LIFT_ROOM[1]) + room_box(1)[0]) / 2, LIFT_ROOM_FRONT))
    pillars.append(((room_box(1)[1] + room_box(2)[0]) / 2, room_box(2)[2]))
    pillars.append(((room_box(2)[1] + room_box(3)[0]) / 2, room_box(3)[2]))
    pillars.append((RIGHT_EDGE + PILLAR_W / 2, room_box(3)[2]))
    for x, y1 in pillars:
        o.append(pillar(x, 0, y1 + 4, PILLAR_W))
    o.append(pillar(ba + 5, 0, LIFT_ROOM_FRONT + 4, 10))
    o.append(pillar(bb - 5, 0, LIFT_ROOM_FRONT + 4, 10))
    # mats at the room doorways and before the lift, where people stop
    for n in range(5):
        o.append(door_mat(*OUTSIDE[n]))
    o.append(door_mat(*P_TOP_LIFT_WAIT, "#C6D3D7"))
    # soft shadow the ceiling casts along the top of the picture
    o.append(rect(0, 0, W, 8, 0, "rgba(38,70,83,0.12)", None))
    # glass balustrade along the cut front edge of the top floor
    o.append(railing(SLAB_TOP - 2, 40))
    return "".join(o)


def slab():
    o = [rect(-5, SLAB_TOP - 3, W + 10, 7, 0, WOOD_L, INK, 2.5),
         rect(-5, SLAB_TOP + 4, W + 10, SLAB_BOT - SLAB_TOP - 4, 0, "#E6EEEC", INK, 2.5),
         rect(-5, SLAB_BOT - 8, W + 10, 8, 0, TEAL, INK, 2.5)]
    return "".join(o)


def xray_room(defs):
    """The X-ray room at the far left, deeper than the hall, behind a glass wall with the door's gap."""
    o = []
    wall_l = xr_py(0)
    o.append(rect(0, SLAB_BOT, XC, XR_FLOOR_BACK - SLAB_BOT, 0, "#D5E6EE", None))
    xr_floor = [(0, wall_l), (XC, BACK_FLOOR), (XC, XR_FLOOR_BACK), (0, XR_FLOOR_BACK)]
    defs.append(clip("xrf", xr_floor))
    o.append(floor_tiles(xr_floor, "xrf", px(-6.5), -500, XR_FLOOR_BACK, wall_l, 5,
                         [x for x in range(-400, 900, 70)], "#E4EEF2", "rgba(38,70,83,0.10)"))
    o.append(rect(0, XR_FLOOR_BACK - 26, XC, 26, 0, "#C1D8E2", None))
    o.append(rect(0, XR_FLOOR_BACK - 30, XC, 5, 0, WHITE, INK, 2))
    o.append(line(0, XR_FLOOR_BACK, XC, XR_FLOOR_BACK, INK, 2.5))
    o.append(sign_plate(px(-7.6), SLAB_BOT + 30, "X-RAY", lambda x, y: props.xray_symbol(x, y, 0.36), WHITE, TEAL_D, 15))
    o.append(g(props.radiation_sign(0, 0, 13), f"translate({f(px(-6.05))},{f(SLAB_BOT + 30)})"))
    # light box with films on the wall
    lbx = px(-9.2)
    o.append(rect(lbx, SLAB_BOT + 14, 74, 44, 4, GREY_L))
    o.append(rect(lbx + 5, SLAB_BOT + 19, 30, 34, 2, "#CFE9F2", INK, 1.8))
    o.append(rect(lbx + 39, SLAB_BOT + 19, 30, 34, 2, "#2C4A57", INK, 1.8))
    o.append(g(props.xray_symbol(0, 0, 0.5), f"translate({f(lbx + 54)},{f(SLAB_BOT + 36)})"))
    # control desk with its monitor, behind a lead screen
    cx_ = px(-8.55)
    base = py(-0.45)
    o.append(g([rect(0, -40, 70, 40, 4, WHITE), rect(-3, -46, 76, 8, 3, GREY_L), rect(18, -76, 36, 26, 4, "#23404A"),
                polyline([(22, -63), (30, -63), (34, -70), (38, -57), (42, -63), (50, -63)], "#7CE0B6", 2),
                rect(32, -50, 8, 5, 1, GREY)], f"translate({f(cx_)},{f(base)})"))
    o.append(g([rect(-6, -96, 12, 94, 3, GREY), rect(-22, -92, 44, 70, 5, "rgba(191,230,242,0.55)", INK, 2.2),
                rect(-18, 0, 36, 6, 3, GREY_D)], f"translate({f(px(-7.55))},{f(py(-0.62))})"))
    # the chest stand the patient steps up to, just behind the spot they stand on
    sx, sy = P(INSIDE_XRAY[0] - 0.22, INSIDE_XRAY[1] + 0.3)
    o.append(g([rect(-6, -128, 12, 128, 3, GREY), rect(-32, -112, 64, 74, 8, "#E9F4F8"), rect(-25, -105, 50, 60, 4, "#2C4A57", INK, 2),
                g(props.xray_symbol(0, 0, 0.75), "translate(0,-75)"), rect(-20, -6, 40, 8, 4, GREY_D)], f"translate({f(sx)},{f(sy)})"))
    # an imaging table with its tube on a column, in the front of the room
    tx, ty = P(-8.95, -1.6)
    o.append(g([ellipse(0, 2, 62, 6, SHADOW, None),
                rect(-62, -150, 14, 150, 4, GREY), rect(-66, -6, 22, 8, 3, GREY_D),
                rect(-52, -146, 72, 10, 4, GREY_L), rect(6, -144, 34, 24, 8, "#4A7F92"), circle(23, -132, 4, GOLD, INK, 1.8),
                poly([(-18, -6), (18, -6), (12, -40), (-12, -40)], GREY),
                rect(-58, -52, 118, 13, 5, GREY_L), rect(-54, -50, 110, 4, 2, WHITE, None),
                rect(-50, -59, 26, 8, 4, WHITE)], f"translate({f(tx)},{f(ty)}) scale(0.8)"))
    # the glass wall to the hall: a low solid wall, glass above, a gap the door sprite fills
    (d0, d1) = XR_DOOR_X
    gap0, gap1 = px(d0 - props.XR_FRAME), px(d1 + props.XR_FRAME)
    low, glass = 36, 115
    for a, b in ((-10, gap0), (gap1, XC)):
        o.append(poly([(a, xr_py(a) - low - 3), (b, xr_py(b) - low - 3), (b, xr_py(b) - glass), (a, xr_py(a) - glass)],
                      "rgba(191,230,242,0.38)", "rgba(38,70,83,0.55)", 2))
        for k in range(1, 6):
            xx = a + (b - a) * k / 6
            if 8 < xx < b - 8:
                o.append(line(xx, xr_py(xx) - low - 3, xx, xr_py(xx) - glass, "rgba(255,255,255,0.55)", 3))
        o.append(line(a, xr_py(a) - glass, b, xr_py(b) - glass, WHITE, 5))
        o.append(line(a, xr_py(a) - glass, b, xr_py(b) - glass, INK, 1.5, extra='opacity="0.5"'))
        o.append(poly([(a, xr_py(a)), (b, xr_py(b)), (b, xr_py(b) - low), (a, xr_py(a) - low)], "#C9DDE4"))
        o.append(poly([(a, xr_py(a) - 12), (b, xr_py(b) - 12), (b, xr_py(b)), (a, xr_py(a))], "#B3CBD4"))
        o.append(poly([(a, xr_py(a) - low), (b, xr_py(b) - low), (b + 8, xr_py(b) - low - 6), (a + 8, xr_py(a) - low - 6)], WHITE))
    # the hall's back wall ends at a corner post
    o.append(rect(XC - 5, SLAB_BOT, 10, BACK_FLOOR - SLAB_BOT + 2, 2, WHITE, INK, 2))
    return "".join(o)


def bottom_floor(defs):
    o = [rect(0, SLAB_BOT, W, BACK_FLOOR - SLAB_BOT, 0, MINT, None)]
    main_floor = [(0, xr_py(0)), (XC, BACK_FLOOR), (W, BACK_FLOOR), (W, H), (0, H)]
    defs.append(clip("mainf", main_floor))
    o.append(floor_tiles(main_floor, "mainf", px(0.2), -1400, BACK_FLOOR, H, 6,
                         [x for x in range(-900, W + 1200, 150)], CREAM))
    # staff floor behind the medicine counters and the accounts desk
    staff = [P(0.45, BOT_BACK_FLOOR), (RW_TOP[0], BACK_FLOOR), (rw_x(py(-2.45)), py(-2.45)), P(6.15, -2.3),
             P(4.2, -2.25), P(3.0, -1.75), P(1.7, -1.05), P(0.3, -0.62)]
    o.append(poly(staff, "#E2F1EC", None))
    # wainscot along the hall's back wall
    o.append(rect(XC, BACK_FLOOR - 30, W - XC, 30, 0, MINT_D, None))
    o.append(rect(XC, BACK_FLOOR - 34, W - XC, 5, 0, WHITE, INK, 2))
    o.append(line(XC, BACK_FLOOR, W, BACK_FLOOR, INK, 2.5))
    o.append(xray_room(defs))
    # shadow under the slab
    o.append(rect(0, SLAB_BOT, W, 10, 0, "rgba(38,70,83,0.14)", None))
    # right side wall with the exit
    rwall = [(RW_TOP[0], SLAB_BOT), (RW_TOP[0], BACK_FLOOR), (RW_BOT[0], H), (W, H), (W, SLAB_BOT)]
    o.append(poly(rwall, "#BFE3D8", None))
    o.append(poly([(RW_TOP[0], BACK_FLOOR - 30), (RW_TOP[0], BACK_FLOOR), (RW_BOT[0], H), (RW_BOT[0], H - 30 * 1.6)], "#A9D6C8", None))
    o.append(line(RW_TOP[0], SLAB_BOT, RW_TOP[0], BACK_FLOOR, INK, 2.5))
    o.append(line(RW_TOP[0], BACK_FLOOR, RW_BOT[0], H, INK, 2.5))
    o.append(exit_door())
    # reception corner: sign, notice board, a plant
    o.append(sign_plate(px(RECEPTIONIST[0] + 0.05), SLAB_BOT + 34, "RECEPTION", None, WHITE, TEAL_D, 15))
    o.append(notice_board(px(-2.55), py(0.28)))
    o.append(plant(XC + 30, BACK_FLOOR + 6, 0.7, SUNNY))
    # lift and entrance in the back wall
    lx, ly = P(*BOT_LIFT_DOOR)
    o.append(lift_surround(lx, BACK_FLOOR, ly - LIFT_SIZE[1] * 50 - 4, LIFT_SIZE[0] * 100 + 14))
    o.append(entrance())
    # pharmacy: shelves behind the counters
    o.append(sign_plate(px(2.75), SLAB_BOT + 24, "PHARMACY", None, WHITE, TEAL_D, 15))
    o.append(pharmacy_shelves(px(0.7), px(4.25), BACK_FLOOR - 8))
    # accounts: sign and clock over the clerk
    o.append(sign_plate(px(CLERK[0] + 0.1), SLAB_BOT + 30, "ACCOUNTS", None, WHITE, TEAL_D, 15))
    o.append(wall_clock(px(4.75), py(0.2)))
    o.append(plant(px(6.55), BACK_FLOOR + 6, 0.72, TEAL))
    # rug under the waiting chairs
    o.append(rug(P(*CHAIRS[0]), P(*CHAIRS[-1])))
    # mat at the entrance, queue marks in front of the accounts desk
    ex, ey = P(SPAWN[0], BOT_BACK_FLOOR - 0.16)
    o.append(g([rect(-50, -13, 100, 26, 9, CORAL, INK, 2.5), rect(-40, -6, 80, 12, 5, None, WHITE, 2, extra='opacity="0.7"')],
               f"translate({f(ex)},{f(ey)})"))
    for m in range(4):
        qx, qy = P(*queue_slot(m))
        o.append(ellipse(qx, qy + 4, 24, 7, None, GOLD_D, 2.5, extra='stroke-dasharray="6 5" opacity="0.6"'))
    # low counter closing the staff area between the accounts desk and the side wall
    x0, y0 = px(6.12), py(-2.4)
    y1 = py(-2.68)
    x1 = rw_x(y1) - 4
    hh = 48
    o.append(poly([(x0, y0), (x1, y1), (x1, y1 - hh), (x0, y0 - hh)], WHITE))
    o.append(poly([(x0 + 2, y0 - 4), (x1 - 2, y1 - 4), (x1 - 2, y1 - 16), (x0 + 2, y0 - 16)], SUNNY, None))
    o.append(line(x0, y0 - 16, x1, y1 - 16, INK, 2))
    o.append(poly([(x0 - 4, y0 - hh), (x1, y1 - hh), (x1 + 4, y1 - hh - 12), (x0 + 2, y0 - hh - 12)], WOOD))
    o.append(poly([(x0, y0), (x1, y1), (x1, y1 - hh), (x0, y0 - hh)], None))
    # corner plants
    o.append(plant(70, H - 40, 1.0, SUNNY))
    o.append(plant(px(-5.6), py(-4.7), 0.85, CORAL))
    return "".join(o)


def background():
    defs = []
    o = [top_floor(defs), slab(), bottom_floor(defs)]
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
    """Glass doors standing open on the street: new patients appear in the doorway."""
    cx = px(SPAWN[0])
    yb = BACK_FLOOR + 2
    w, h = 88, 124          # opening
    top = yb - h
    o = [rect(cx - w / 2 - 8, top - 12, w + 16, h + 12, 8, CORAL)]
    # the street beyond: sky, a hedge, the pavement rising to the kerb
    o.append(rect(cx - w / 2, top, w, h, 3, SKY))
    hz = P(0, SPAWN[1] + 0.32)[1]
    o.append(g([circle(cx - 24, hz - 4, 16, "#8FD19E", None), circle(cx + 2, hz - 10, 20, "#7CC58E", None),
                circle(cx + 30, hz - 2, 15, "#8FD19E", None), rect(cx - w / 2, hz - 6, w, 12, 0, "#7CC58E", None)]))
    o.append(poly([(cx - w / 2, hz), (cx + w / 2, hz), (cx + w / 2, yb), (cx - w / 2, yb)], "#D9D2C5", None))
    o.append(poly([(cx - 16, hz), (cx + 16, hz), (cx + 30, yb), (cx - 30, yb)], "#E8E2D6", None))
    o.append(line(cx - w / 2, hz, cx + w / 2, hz, "rgba(38,70,83,0.35)", 2))
    # the sliding leaves, pushed aside
    for side in (-1, 1):
        x = cx - w / 2 if side < 0 else cx + w / 2 - 16
        o.append(rect(x, top + 2, 16, h - 2, 2, "rgba(214,240,248,0.85)", INK, 2))
        o.append(line(x + 4, top + 14, x + 11, top + 30, WHITE, 3))
    o.append(rect(cx - w / 2, top, w, h, 3, None))
    # head of the frame with a red cross badge
    o.append(circle(cx, top - 8, 11, WHITE, INK, 2.5))
    o.append(rect(cx - 2.5, top - 15, 5, 14, 1, CORAL, None))
    o.append(rect(cx - 7, top - 10.5, 14, 5, 1, CORAL, None))
    o.append(rect(cx - w / 2 - 12, yb - 4, w + 24, 8, 3, GREY, INK, 2))
    return "".join(o)


def exit_door():
    """Open doors in the slanted right wall, centred where the leaving patients cross it."""
    mx, my = EXIT_MID
    y0, y1 = py(my + EXIT_HALF), py(my - EXIT_HALF)
    xa, xb = rw_x(y0), rw_x(y1)
    h = EXIT_H * 100
    o = []
    # door mat on the floor inside, along the sill
    # door mat on the floor inside, its long sides along the sill
    ta, tb, dx = 0.1, 0.9, 46
    ma = (xa + (xb - xa) * ta - 6, y0 + (y1 - y0) * ta)
    mb = (xa + (xb - xa) * tb - 6, y0 + (y1 - y0) * tb)
    o.append(poly([ma, mb, (mb[0] - dx, mb[1]), (ma[0] - dx, ma[1])], "#3FA66A", INK, 2.5))
    o.append(poly([(ma[0] - 8, ma[1] + 10), (mb[0] - 8, mb[1] - 10), (mb[0] - dx + 8, mb[1] - 10), (ma[0] - dx + 8, ma[1] + 10)],
                  None, "#7CC8A5", 2.5))
    o.append(poly([(xa - 5, y0 + 5), (xb + 5, y1 + 5), (xb + 5, y1 - h - 12), (xa - 5, y0 - h - 12)], WHITE))
    # daylight outside: sky, hedge and the path
    o.append(poly([(xa, y0), (xb, y1), (xb, y1 - h), (xa, y0 - h)], SKY))
    o.append(poly([(xa, y0 - h * 0.42), (xb, y1 - h * 0.42), (xb, y1), (xa, y0)], "#D9D2C5", None))
    o.append(poly([(xa, y0 - h * 0.5), (xb, y1 - h * 0.5), (xb, y1 - h * 0.4), (xa, y0 - h * 0.4)], "#7CC58E", None))
    # the glass leaves, folded open against the jambs
    for t0, t1 in ((0.0, 0.16), (0.84, 1.0)):
        qa = (xa + (xb - xa) * t0, y0 + (y1 - y0) * t0)
        qb = (xa + (xb - xa) * t1, y0 + (y1 - y0) * t1)
        o.append(poly([qa, qb, (qb[0], qb[1] - h + 4), (qa[0], qa[1] - h + 4)], "rgba(214,240,248,0.85)", INK, 2))
    o.append(poly([(xa, y0), (xb, y1), (xb, y1 - h), (xa, y0 - h)], None))
    o.append(line(xa - 2, y0 + 2, xb + 2, y1 + 2, GREY, 5))
    # green EXIT sign on the wall above the door
    sx, sy = (xa + xb) / 2 - 6, (y0 + y1) / 2 - h - 36
    o.append(g([rect(-44, -16, 88, 32, 8, "#3FA66A", INK, 2.5), text(-8, 6, "EXIT", 17, WHITE),
                poly([(24, -7), (36, 0), (24, 7)], WHITE, None)], f"translate({f(sx)},{f(sy)})"))
    return "".join(o)


def wall_clock(x, y):
    o = [circle(x, y, 20, WHITE, INK, 3), line(x, y, x, y - 12, INK, 2.5), line(x, y, x + 9, y + 4, INK, 2.5), circle(x, y, 2, CORAL, None)]
    return "".join(o)


def pharmacy_shelves(x0, x1, y, rows=3):
    """Wall shelving standing on the floor line y, stocked with boxes and bottles."""
    step = 24
    top = y - step * rows - 6
    o = [rect(x0 - 4, top - 6, x1 - x0 + 8, 10, 3, WOOD)]
    o.append(rect(x0, top, x1 - x0, y - top, 4, WOOD_L))
    o.append(rect(x0 + 5, top + 4, x1 - x0 - 10, y - top - 8, 2, "#F7EBDD", None))
    cols = [CORAL, GOLD, "#4EA5D9", WHITE, TEAL_L, SUNNY]
    i = 0
    for k in range(rows):
        base = top + step * (k + 1)
        x = x0 + 9
        while x < x1 - 20:
            w = 10 + (i * 7) % 8
            hh = 9 + (i * 5) % 8
            if i % 5 == 3:   # a bottle
                o.append(rect(x + 2, base - hh - 4, w - 4, 5, 1.5, WHITE, INK, 1.4))
                o.append(rect(x, base - hh, w, hh, 3, cols[(i + 2) % len(cols)], INK, 1.6))
            else:
                o.append(rect(x, base - hh, w, hh, 2, cols[i % len(cols)], INK, 1.6))
            x += w + 5
            i += 1
        o.append(rect(x0, base - 1, x1 - x0, 5, 2, WOOD, INK, 2))
    o.append(rect(x0, top, x1 - x0, y - top, 4, None))
    return "".join(o)


def notice_board(x, y):
    o = [rect(x - 55, y - 32, 110, 64, 6, WOOD), rect(x - 48, y - 25, 96, 50, 3, "#F3DDB8", INK, 2),
         g([rect(-40, -20, 26, 30, 2, WHITE, INK, 1.8), rect(-8, -18, 22, 20, 2, "#BFE6F2", INK, 1.8),
            rect(20, -21, 22, 26, 2, "#F8C8BE", INK, 1.8), rect(-6, 5, 30, 14, 2, GOLD, INK, 1.8)], f"translate({f(x)},{f(y)})"),
         circle(x - 27, y - 20, 2.5, CORAL, None), circle(x + 31, y - 19, 2.5, TEAL, None)]
    return "".join(o)
