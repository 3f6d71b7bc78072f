"""Dialogs, panels, level tiles and other card-like sprites."""
import math
import random

from uilib import *  # noqa: F403
import pics

SPRITES = {}


def sprite(name):
    def deco(fn):
        SPRITES[name] = fn
        return fn
    return deco


def card(d, x, y, w, h, r, rim, rim_d, inner=None, inset=0, lip=14, ow=4, shadow=10, rim_l=None,
         inner_line=None):
    """A framed card: soft shadow, bottom lip, rim colour, optional inner panel."""
    d.add(path(rrect_d(x - ow, y + lip + shadow - ow, w + 2 * ow, h + 2 * ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], rim_d, ow))
    d.add(path(rrect_d(x, y, w, h, r), fill=rim))
    if rim_l:
        cl = d.clip(path(rrect_d(x, y, w, h, r)))
        d.add(g([path(rrect_d(x, y, w, h, r), fill=rim_l),
                 path(rrect_d(x, y + 7, w, h + 20, r), fill=rim)], clip_path=cl))
    if inner:
        ix, iy, iw, ih = x + inset, y + inset, w - 2 * inset, h - 2 * inset
        ir = max(8, r - inset * 0.7)
        d.add(path(rrect_d(ix, iy, iw, ih, ir), fill=inner_line or rim_d))
        d.add(path(rrect_d(ix, iy + 5, iw, ih - 5, ir), fill=inner))
        d.add(path(rrect_d(ix, iy, iw, ih, ir), fill="none", stroke=NAVY, stroke_width=3))
        return ix, iy, iw, ih
    return x, y, w, h


def ribbon(d, cx, y, w, h, col, dark, light, ow=4, tail=80, notch=26):
    xl, xr = cx - w / 2, cx + w / 2
    t0, t1 = y + h * 0.38, y + h * 1.38
    tuck = 40
    for s in (-1, 1):
        xe = xl if s < 0 else xr
        pts = [(xe - s * tuck, t0), (xe + s * tail, t0), (xe + s * (tail - notch), (t0 + t1) / 2),
               (xe + s * tail, t1), (xe - s * tuck, t1)]
        d.add(outlined([path(round_poly_d(pts, 4))], dark, ow))
        d.add(path(poly_d([(xe + s * 10, t0 + 8), (xe + s * (tail - 8), t0 + 8)], False), stroke=col,
                   stroke_width=4, stroke_linecap="round", fill="none", stroke_opacity=0.8))
        fold = [(xe, y + h - 2), (xe - s * tuck, y + h - 2), (xe - s * tuck, t1)]
        d.add(outlined([path(poly_d(fold))], _darker(dark), ow))
    band = path(rrect_d(xl, y, w, h, 10))
    d.add(outlined([band], col, ow))
    cl = d.clip(path(rrect_d(xl, y, w, h, 10)))
    d.add(g([rect(xl, y, w, h * 0.3, fill=light), rect(xl, y + h * 0.82, w, h * 0.3, fill=dark)], clip_path=cl))
    # Stitching along both edges.
    for yy in (y + 10, y + h - 10):
        d.add(line(xl + 16, yy, xr - 16, yy, stroke=WHITE, stroke_opacity=0.55, stroke_width=3,
                   stroke_dasharray="10 8", stroke_linecap="round"))


def _darker(c):
    r, g_, b = int(c[1:3], 16), int(c[3:5], 16), int(c[5:7], 16)
    return "#%02X%02X%02X" % (int(r * 0.78), int(g_ * 0.78), int(b * 0.78))


def plate(d, cx, cy, r, base, dark):
    """A round recessed socket for a star."""
    d.add(circle(cx, cy, r + 3, fill=WHITE, fill_opacity=0.7))
    d.add(circle(cx, cy, r, fill=dark, stroke=NAVY, stroke_width=3))
    cl = d.clip(circle(cx, cy, r - 1.5))
    d.add(g(circle(cx, cy + 7, r, fill=base), clip_path=cl))
    ro = r * 0.74
    pts = star_pts(cx, cy + r * 0.04, ro, ro * 0.52)
    d.add(path(round_poly_d(pts, ro * 0.1), fill=dark, stroke=dark, stroke_width=6, stroke_linejoin="round"))
    pts2 = star_pts(cx, cy + r * 0.04 + 4, ro, ro * 0.52)
    cl2 = d.clip(path(round_poly_d(pts, ro * 0.1)))
    d.add(g(path(round_poly_d(pts2, ro * 0.1), fill=base, fill_opacity=0.55), clip_path=cl2))


def confetti(d, box, n, seed, cols=(CORAL, GOLD, TEAL_L, SUNNY, MINT_D)):
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    for i in range(n):
        x = rnd.uniform(x0, x1)
        y = rnd.uniform(y0, y1)
        c = cols[i % len(cols)]
        k = rnd.random()
        a = rnd.uniform(0, 180)
        if k < 0.45:
            d.add(rect(x - 8, y - 3.5, 16, 7, rx=3, fill=c, stroke=NAVY, stroke_width=2,
                       transform=f"rotate({f(a)} {f(x)} {f(y)})"))
        elif k < 0.75:
            d.add(circle(x, y, 5, fill=c, stroke=NAVY, stroke_width=2))
        else:
            d.add(path(round_poly_d(star_pts(x, y, 10, 4.5, 4, a), 1.5), fill=c if c != MINT_D else WHITE,
                       stroke=NAVY, stroke_width=2, stroke_linejoin="round"))


ROW_ICONS = [
    lambda x, y, s: pics.coin(x, y, s),
    lambda x, y, s: pics.clock(x, y, s),
    lambda x, y, s: pics.coin_stack(x, y, s),
    lambda x, y, s: pics.face(x, y, s, True),
    lambda x, y, s: pics.face(x, y, s, False),
]

ROW_Y0, ROW_PITCH, ROW_H = 330, 54, 46


def stat_rows(d, fill, edge, tint):
    for i, icon in enumerate(ROW_ICONS):
        y = ROW_Y0 + i * ROW_PITCH
        d.add(path(rrect_d(112, y, 676, ROW_H, ROW_H / 2), fill=fill, stroke=edge, stroke_width=3))
        # Left cap tinted for the icon, value area stays white.
        cl = d.clip(path(rrect_d(112, y, 676, ROW_H, ROW_H / 2)))
        d.add(g(rect(112, y, 78, ROW_H, fill=tint), clip_path=cl))
        d.add(line(190, y + 3, 190, y + ROW_H - 3, stroke=edge, stroke_width=3))
        d.add(icon(150, y + ROW_H / 2, 50))


def result_dialog(win):
    d = Doc(900, 760)
    if win:
        rim, rim_d, rim_l, inner, line_c = TEAL, TEAL_D, TEAL_L, CREAM_L, CREAM_D
    else:
        rim, rim_d, rim_l, inner, line_c = SLATE, SLATE_D, SLATE_L, "#F1F4F3", "#D3DCDF"
    card(d, 44, 68, 812, 650, 52, rim, rim_d, inner, inset=22, lip=14, rim_l=rim_l, inner_line=line_c)
    # Rays of light behind the sockets on a win.
    cx, cy = 450, 236
    if win:
        # Rays fade out above the rows through a soft mask.
        gid, mid = uid("gr"), uid("m")
        d.defs.append(el("linearGradient", [el("stop", offset=0, stop_color=WHITE, stop_opacity=1),
                                            el("stop", offset=0.62, stop_color=WHITE, stop_opacity=0.9),
                                            el("stop", offset=1, stop_color=WHITE, stop_opacity=0)],
                         id=gid, x1=0, y1=96, x2=0, y2=330, gradientUnits="userSpaceOnUse"))
        d.defs.append(el("mask", path(rrect_d(68, 96, 764, 260, 34), fill=f"url(#{gid})"), id=mid,
                         maskUnits="userSpaceOnUse", x=0, y=0, width=900, height=760))
        rays = []
        for i in range(16):
            a0 = math.radians(i * 22.5 - 5)
            a1 = math.radians(i * 22.5 + 5)
            R = 420
            rays.append(path(poly_d([(cx, cy), (cx + R * math.cos(a0), cy + R * math.sin(a0)),
                                     (cx + R * math.cos(a1), cy + R * math.sin(a1))])))
        d.add(g(rays, fill=GOLD_L, fill_opacity=0.45, mask=f"url(#{mid})"))
        confetti(d, (90, 150, 190, 300), 7, 3)
        confetti(d, (710, 150, 810, 300), 7, 8)
        plate(d, 268, 250, 70, CREAM, CREAM_D)
        plate(d, 632, 250, 70, CREAM, CREAM_D)
        plate(d, 450, 222, 86, CREAM, CREAM_D)
        ribbon(d, 450, 22, 600, 98, CORAL, CORAL_D, CORAL_L)
        stat_rows(d, WHITE, line_c, MINT_L)
    else:
        fail_badge(d, 450, 226)
        ribbon(d, 450, 22, 600, 98, SLATE_L, SLATE, "#AEC2CC")
        stat_rows(d, WHITE, line_c, "#E6ECEE")
    return d.svg()


def fail_badge(d, cx, cy):
    # Rosette tails behind the badge.
    for s in (-1, 1):
        pts = [(cx + s * 22, cy + 30), (cx + s * 70, cy + 30), (cx + s * 78, cy + 86), (cx + s * 62, cy + 78),
               (cx + s * 52, cy + 94), (cx + s * 32, cy + 34)]
        d.add(outlined([path(round_poly_d(pts, 3))], SLATE if s < 0 else SLATE_D, 4))
    R = 84
    d.add(circle(cx, cy + 8, R + 4, fill=SHADOW))
    # Scalloped rim.
    bumps = [circle(cx + R * 0.92 * math.cos(math.radians(i * 20)), cy + R * 0.92 * math.sin(math.radians(i * 20)), 13)
             for i in range(18)]
    d.add(outlined(bumps + [circle(cx, cy, R * 0.92)], SLATE_L, 4))
    d.add(circle(cx, cy, R * 0.78, fill=CORAL_D, stroke=NAVY, stroke_width=4))
    cl = d.clip(circle(cx, cy, R * 0.78 - 2))
    d.add(g(circle(cx - 4, cy - 7, R * 0.78, fill=CORAL), clip_path=cl))
    d.add(ellipse(cx - 30, cy - 36, 14, 7, fill=WHITE, fill_opacity=0.5, transform=f"rotate(-35 {cx - 30} {cy - 36})"))
    xd = f"M{cx - 26},{cy - 26} L{cx + 26},{cy + 26} M{cx + 26},{cy - 26} L{cx - 26},{cy + 26}"
    d.add(path(xd, transform="translate(0,4)", stroke=CORAL_D, stroke_width=26, stroke_linecap="round", fill="none"))
    d.add(path(xd, stroke=NAVY, stroke_width=26, stroke_linecap="round", fill="none"))
    d.add(path(xd, stroke=WHITE, stroke_width=18, stroke_linecap="round", fill="none"))


@sprite("Level Complete Dialog")
def _():
    return result_dialog(True)


@sprite("Level Fail Dialog")
def _():
    return result_dialog(False)


def header_panel(W, H, header_h):
    d = Doc(W, H)
    ow, lip = 4, 14
    x, y, w, h, r = 8, 6, W - 16, H - 6 - lip - 14, 44
    d.add(path(rrect_d(x - ow, y + lip + 10 - ow, w + 2 * ow, h + 2 * ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], CREAM_D, ow))
    d.add(path(rrect_d(x, y, w, h, r), fill=CREAM_L))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([rect(x, y, w, header_h + 8, fill=TEAL_D),
             rect(x, y, w, header_h, fill=TEAL),
             rect(x, y, w, 14, fill=TEAL_L),
             line(x, y + header_h + 8, x + w, y + header_h + 8, stroke=NAVY, stroke_width=3),
             # Faint bottom band gives the body a second tone.
             rect(x, y + h - 26, w, 26, fill=CREAM, ),
             ], clip_path=cl))
    # Gloss dashes on the header.
    d.add(path(rrect_d(x + 40, y + 22, w * 0.22, 10, 5), fill=WHITE, fill_opacity=0.45))
    d.add(circle(x + 40 + w * 0.22 + 14, y + 27, 5, fill=WHITE, fill_opacity=0.45))
    # Inner stitched line around the body.
    d.add(path(rrect_d(x + 22, y + header_h + 26, w - 44, h - header_h - 48, 24), fill="none",
               stroke=CREAM_D, stroke_width=3, stroke_dasharray="12 9", stroke_linecap="round"))
    return d.svg()


@sprite("Panel")
def _():
    return header_panel(1000, 700, 112)


@sprite("PanelSmall")
def _():
    return header_panel(760, 460, 92)


@sprite("Dim")
def _():
    d = Doc(16, 16)
    d.add(rect(0, 0, 16, 16, fill=NAVY, fill_opacity=0.55))
    return d.svg()


def tile(locked):
    d = Doc(150, 150)
    ow, lip = 4, 10
    x, y, w, h, r = 9, 6, 132, 122, 28
    face, dark, light = (GREY, GREY_D, GREY_L) if locked else (TEAL, TEAL_D, TEAL_L)
    d.add(path(rrect_d(x - ow, y + lip + 6 - ow, w + 2 * ow, h + 2 * ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], dark, ow))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([rect(x, y, w, h, fill=light), path(rrect_d(x - 4, y + 12, w + 8, h + 10, r), fill=face)], clip_path=cl))
    # Inner bevel line and gloss.
    d.add(path(rrect_d(x + 10, y + 16, w - 20, h - 26, r - 10), fill="none", stroke=dark, stroke_width=3,
               stroke_opacity=0.55))
    d.add(ellipse(x + 30, y + 16, 14, 6, fill=WHITE, fill_opacity=0.55, transform=f"rotate(-20 {x + 30} {y + 16})"))
    if locked:
        # A small lock in the top corner, clear of every digit of the level number drawn on the tile
        # (the star slots of passed levels take the bottom edge).
        d.add(pics.padlock(123, 25, 34, body=CREAM_L, dark=CREAM_D, light=WHITE))
    return d.svg()


@sprite("Level Unlock")
def _():
    return tile(False)


@sprite("Level Lock")
def _():
    return tile(True)


@sprite("LevelPagePanel")
def _():
    d = Doc(1500, 920)
    ix, iy, iw, ih = card(d, 8, 6, 1484, 876, 60, TEAL, TEAL_D, CREAM_L, inset=30, lip=16, rim_l=TEAL_L,
                          inner_line=CREAM_D)
    # Soft pattern of medical crosses on the board.
    cl = d.clip(path(rrect_d(ix, iy + 5, iw, ih - 5, 40)))
    crosses = []
    for row in range(12):
        for col in range(18):
            cx = ix + 40 + col * 84 + (42 if row % 2 else 0)
            cy = iy + 40 + row * 76
            crosses.append(path(f"M{f(cx - 9)},{f(cy)} H{f(cx + 9)} M{f(cx)},{f(cy - 9)} V{f(cy + 9)}"))
    d.add(g(crosses, stroke=MINT, stroke_opacity=0.6, stroke_width=6, stroke_linecap="round", clip_path=cl))
    # Bolts in the rim corners.
    for bx, by in ((38, 36), (1462, 36), (38, 852), (1462, 852)):
        d.add(circle(bx, by, 9, fill=TEAL_LL, stroke=NAVY, stroke_width=3))
        d.add(line(bx - 4, by - 4, bx + 4, by + 4, stroke=NAVY, stroke_width=2.5, stroke_linecap="round"))
    return d.svg()


# Rows of the briefing card, from the top of its paper; the scene places its texts on the same rows.
BRIEF_ROW_TOP, BRIEF_ROW_STEP, BRIEF_VALUE_W = 140, 66, 340


@sprite("BriefingCard")
def _():
    d = Doc(900, 760)
    ow = 4
    # Clipboard board.
    card(d, 50, 72, 800, 654, 46, TEAL, TEAL_D, lip=14, rim_l=TEAL_L)
    # Paper sheet, slightly lifted.
    px, py, pw, ph = 92, 118, 716, 580
    d.add(path(rrect_d(px + 6, py + 10, pw, ph, 18), fill=SHADOW))
    paper = (f"M{px + 18},{py} H{px + pw - 18} Q{px + pw},{py} {px + pw},{py + 18} V{py + ph - 56} "
             f"L{px + pw - 56},{py + ph} H{px + 18} Q{px},{py + ph} {px},{py + ph - 18} V{py + 18} Q{px},{py} {px + 18},{py} Z")
    d.add(path(paper, fill=WHITE, stroke=NAVY, stroke_width=4, stroke_linejoin="round"))
    # Dog-ear at the bottom right.
    d.add(path(f"M{px + pw},{py + ph - 56} L{px + pw - 48},{py + ph - 50} L{px + pw - 56},{py + ph} Z",
               fill=CREAM_D, stroke=NAVY, stroke_width=4, stroke_linejoin="round"))
    # Faint chart rules.
    for yy in range(py + 500, py + ph - 20, 40):
        d.add(line(px + 24, yy, px + pw - 24 - (40 if yy > py + ph - 80 else 0), yy, stroke=MINT, stroke_width=2))
    # Header band for "Level N".
    hx, hy, hw, hh = px + 34, py + 44, pw - 68, 86
    d.add(path(rrect_d(hx, hy + 6, hw, hh, 24), fill=TEAL_D, stroke=NAVY, stroke_width=4))
    d.add(path(rrect_d(hx, hy, hw, hh, 24), fill=TEAL, stroke=NAVY, stroke_width=4))
    d.add(path(rrect_d(hx + 24, hy + 10, hw * 0.25, 9, 4.5), fill=WHITE, fill_opacity=0.4))
    for sx in (hx + 50, hx + hw - 50):
        d.add(pics.heart_cross(sx, hy + hh / 2 + 2, 54, ow=3))
    # Five rows: coin goal, patients, time, the most patients that may be lost, what three stars need.
    icons_ = [lambda x, y: pics.coin(x, y, 54), lambda x, y: pics.person(x, y, 56),
              lambda x, y: pics.clock(x, y, 54), lambda x, y: _lost_mark(x, y, 54),
              lambda x, y: _mini_star(x, y, 54)]
    for i, ic in enumerate(icons_):
        y = py + BRIEF_ROW_TOP + i * BRIEF_ROW_STEP
        d.add(path(rrect_d(hx, y, hw, 58, 29), fill=MINT_L, stroke=MINT_D, stroke_width=3))
        d.add(path(rrect_d(hx + hw - BRIEF_VALUE_W - 14, y + 8, BRIEF_VALUE_W, 42, 21), fill=WHITE, stroke=MINT_D, stroke_width=3))
        d.add(ic(hx + 40, y + 29))
        # Dotted leader from the icon to the value box.
        d.add(line(hx + 92, y + 31, hx + hw - BRIEF_VALUE_W - 30, y + 31, stroke=MINT_D, stroke_width=4, stroke_dasharray="1 12",
                   stroke_linecap="round"))
    # Clip at the top.
    cx = 450
    d.add(path(rrect_d(cx - 150, 64, 300, 72, 20), fill=SHADOW, transform="translate(0,8)"))
    d.add(path(f"M{cx - 42},80 V64 A42,42 0 0 1 {cx + 42},64 V80", fill="none", stroke=NAVY, stroke_width=24,
               stroke_linecap="round"))
    d.add(path(f"M{cx - 42},80 V64 A42,42 0 0 1 {cx + 42},64 V80", fill="none", stroke=GREY_L, stroke_width=16,
               stroke_linecap="round"))
    d.add(path(f"M{cx - 39},62 A39,39 0 0 1 {cx - 10},26", fill="none", stroke=WHITE, stroke_width=4,
               stroke_linecap="round", stroke_opacity=0.8))
    d.add(outlined([path(rrect_d(cx - 150, 60, 300, 66, 20)), path(rrect_d(cx - 150, 66, 300, 66, 20))], GREY_D, 4))
    d.add(path(rrect_d(cx - 150, 60, 300, 66, 20), fill=GREY_L))
    d.add(path(rrect_d(cx - 130, 68, 200, 10, 5), fill=WHITE, fill_opacity=0.7))
    d.add(circle(cx, 98, 12, fill=GREY, stroke=NAVY, stroke_width=3))
    return d.svg()


def _lost_mark(x, y, s):
    # A patient with a red cross badge: patients lost.
    return g([pics.person(x - 3, y, s * 0.9, ow=3),
              circle(x + s * 0.3, y + s * 0.26, s * 0.19, fill=RED, stroke=NAVY, stroke_width=3),
              path(f"M{f(x + s * 0.22)} {f(y + s * 0.18)} L{f(x + s * 0.38)} {f(y + s * 0.34)} "
                   f"M{f(x + s * 0.38)} {f(y + s * 0.18)} L{f(x + s * 0.22)} {f(y + s * 0.34)}",
                   fill="none", stroke=WHITE, stroke_width=4, stroke_linecap="round")])


def _mini_star(x, y, s):
    ro = s / 2 - 4
    pts = star_pts(x, y + 2, ro, ro * 0.52)
    rd = round_poly_d(pts, ro * 0.1)
    return g([path(rd, fill=NAVY, stroke=NAVY, stroke_width=6, stroke_linejoin="round"),
              path(rd, fill=GOLD),
              path(round_poly_d(star_pts(x + 2, y + 5, ro * 0.7, ro * 0.36), 2), fill=GOLD_D, fill_opacity=0.5)])


@sprite("PopUp")
def _():
    d = Doc(800, 160)
    card(d, 10, 8, 780, 124, 50, TEAL, TEAL_D, WHITE, inset=10, lip=10, shadow=6, rim_l=TEAL_L, inner_line=MINT)
    return d.svg()


@sprite("HouseAd")
def _():
    d = Doc(1200, 700)
    ix, iy, iw, ih = card(d, 10, 8, 1180, 660, 56, TEAL, TEAL_D, TEAL_L, inset=26, lip=14, rim_l=TEAL_L,
                          inner_line=TEAL_DD)
    cl = d.clip(path(rrect_d(ix, iy + 5, iw, ih - 5, 38)))
    cx, cy = 600, 250
    rays = []
    for i in range(20):
        a0 = math.radians(i * 18)
        a1 = math.radians(i * 18 + 9)
        R = 900
        rays.append(path(poly_d([(cx, cy), (cx + R * math.cos(a0), cy + R * math.sin(a0)),
                                 (cx + R * math.cos(a1), cy + R * math.sin(a1))])))
    d.add(g([rect(ix, iy, iw, ih, fill=TEAL)] + [g(rays, fill=TEAL_L, fill_opacity=0.55)]
            + [circle(cx, cy, 210, fill=WHITE, fill_opacity=0.12), circle(cx, cy, 160, fill=WHITE, fill_opacity=0.14)]
            + [path(f"M{ix},{iy + ih - 150} Q{cx},{iy + ih - 230} {ix + iw},{iy + ih - 150} V{iy + ih} H{ix} Z", fill=TEAL_D)],
            clip_path=cl))
    confetti(d, (90, 70, 380, 400), 16, 11, cols=(CORAL, GOLD, WHITE, SUNNY))
    confetti(d, (820, 70, 1110, 400), 16, 17, cols=(CORAL, GOLD, WHITE, SUNNY))
    # Emblem with stars fanned over it.
    d.add(circle(cx, cy + 12, 150, fill=SHADOW))
    d.add(circle(cx, cy, 146, fill=WHITE, stroke=NAVY, stroke_width=5))
    d.add(circle(cx, cy, 126, fill=MINT, stroke=MINT_D, stroke_width=4))
    d.add(pics.heart_cross(cx, cy + 6, 190, ow=5))
    for sx, sy, s, rot in ((cx - 210, cy + 30, 110, -14), (cx + 210, cy + 30, 110, 14), (cx, cy - 168, 96, 0)):
        d.add(g(_gold_star(sx, sy, s, d), transform=f"rotate({rot} {sx} {sy})"))
    # Ribbon with room for the thank-you line.
    ribbon(d, cx, 470, 700, 100, CORAL, CORAL_D, CORAL_L)
    for sx in (cx - 470, cx + 470):
        d.add(path(round_poly_d(star_pts(sx, 440, 16, 6, 4), 2), fill=GOLD_L, stroke=NAVY, stroke_width=3,
                   stroke_linejoin="round"))
    return d.svg()


def _gold_star(cx, cy, s, d):
    ro = s / 2 - 5
    ri = ro * 0.52
    out = []
    out.append(path(round_poly_d(star_pts(cx, cy + 7, ro, ri), ro * 0.09), fill=SHADOW, stroke=SHADOW,
                    stroke_width=8, stroke_linejoin="round"))
    pts = star_pts(cx, cy, ro, ri)
    rd = round_poly_d(pts, ro * 0.09)
    out.append(path(rd, fill=NAVY, stroke=NAVY, stroke_width=8, stroke_linejoin="round"))
    cl = d.clip(path(rd))
    facets = []
    for i in range(0, 10, 2):
        t, a, b = pts[i], pts[i - 1], pts[(i + 1) % 10]
        far = lambda p: (cx + (p[0] - cx) * 1.3, cy + (p[1] - cy) * 1.3)
        facets.append(path(poly_d([(cx, cy), far(a), far(t)]), fill="#F6D46E"))
        facets.append(path(poly_d([(cx, cy), far(t), far(b)]), fill="#E6AE45"))
    out.append(g(facets, clip_path=cl))
    return out
