"""In-game HUD pieces: info bar, icons, cart, bubbles, loading bar."""
import math

from uilib import *  # noqa: F403
import pics

SPRITES = {}


def sprite(name):
    def deco(fn):
        SPRITES[name] = fn
        return fn
    return deco


# Four wells: coins against the goal, patients to come, the clock, patients lost against the limit.
@sprite("InfoBar")
def _():
    wells = 4
    W, H = 1460, 110
    d = Doc(W, H)
    ow, lip = 4, 10
    x, y, w, h, r = 6, 5, W - 12, 84, 42
    d.add(path(rrect_d(x - ow, y + lip + 6 - ow, w + 2 * ow, h + 2 * ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], TEAL_D, ow))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([rect(x, y, w, h, fill=TEAL_L), path(rrect_d(x - 10, y + 9, w + 20, h + 20, r), fill=TEAL)], clip_path=cl))
    sw, sh = 318, 60
    for i in range(wells):
        cx = x + w / (2 * wells) * (2 * i + 1)
        sx, sy = cx - sw / 2, y + (h - sh) / 2 + 1
        d.add(path(rrect_d(sx, sy, sw, sh, sh / 2), fill=TEAL_DD, stroke=NAVY, stroke_width=3))
        c2 = d.clip(path(rrect_d(sx, sy, sw, sh, sh / 2)))
        d.add(g([rect(sx, sy, sw, 8, fill="#0F4C45"),
                 path(rrect_d(sx - 4, sy + sh - 6, sw + 8, 30, 15), fill=TEAL_D)], clip_path=c2))
        d.add(path(rrect_d(sx, sy, sw, sh, sh / 2), fill="none", stroke=NAVY, stroke_width=3))
        if i < wells - 1:
            bx = x + w / wells * (i + 1)
            d.add(circle(bx, y + h / 2, 5, fill=TEAL_D, stroke=NAVY, stroke_width=2.5))
    return d.svg()


@sprite("CoinIcon")
def _():
    d = Doc(70, 70)
    d.add(circle(36, 39, 31, fill=SHADOW))
    d.add(pics.coin(35, 35, 66, ow=3.5))
    return d.svg()


@sprite("ClockIcon")
def _():
    d = Doc(70, 70)
    d.add(circle(36, 42, 27, fill=SHADOW))
    d.add(pics.clock(35, 35, 70, ow=3.5))
    return d.svg()


@sprite("PatientIcon")
def _():
    d = Doc(70, 70)
    d.add(pics.person(35, 35, 70, ow=3.5))
    return d.svg()


@sprite("LostIcon")
def _():
    # The patient icon with a red cross badge: patients lost.
    d = Doc(70, 70)
    d.add(pics.person(31, 35, 62, ow=3.5))
    d.add(circle(52, 52, 15, fill=RED, stroke=NAVY, stroke_width=3))
    d.add(path("M45.5 45.5 L58.5 58.5 M58.5 45.5 L45.5 58.5", fill="none", stroke=WHITE, stroke_width=4.5, stroke_linecap="round"))
    return d.svg()


# A tile of the loading screen's teal with its faint crosses; fills the bands beside the play area.
@sprite("Backdrop")
def _():
    S = 120
    d = Doc(S, S)
    d.add(rect(0, 0, S, S, fill=TEAL_D))
    for cx, cy in ((30, 30), (90, 90)):
        d.add(path(f"M{cx - 9} {cy - 3}h6v-6h6v6h6v6h-6v6h-6v-6h-6z", fill=TEAL, fill_opacity=0.55))
    return d.svg()


@sprite("CartFrame")
def _():
    W, H = 620, 150
    d = Doc(W, H)
    ow, lip = 4, 6
    x, y, w, h, r = 5, 5, W - 10, 130, 30
    d.add(path(rrect_d(x - ow, y + lip + 4 - ow, w + 2 * ow, h + 2 * ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], TEAL_D, ow))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([rect(x, y, w, h, fill=TEAL_L), path(rrect_d(x - 6, y + 6, w + 12, h + 10, r), fill=TEAL)], clip_path=cl))
    # Recessed tray bed where the five slots sit.
    rx_, ry_, rw, rh = 13, 13, W - 26, 118
    d.add(path(rrect_d(rx_, ry_, rw, rh, 22), fill=TEAL_DD, stroke=NAVY, stroke_width=3))
    c2 = d.clip(path(rrect_d(rx_, ry_, rw, rh, 22)))
    d.add(g([rect(rx_, ry_, rw, 9, fill="#0F4C45"),
             path(rrect_d(rx_ - 4, ry_ + rh - 6, rw + 8, 30, 15), fill=TEAL_D)], clip_path=c2))
    d.add(path(rrect_d(rx_, ry_, rw, rh, 22), fill="none", stroke=NAVY, stroke_width=3))
    # One well per carried item, centred where the game puts the slot pictures (120 apart, 4 above the middle).
    for i in range(5):
        cx, cy = W / 2 - 240 + 120 * i, H / 2 - 6
        d.add(path(rrect_d(cx - 46, cy - 46, 92, 92, 18), fill=TEAL_D, stroke="#0F4C45", stroke_width=2.5))
        d.add(path(rrect_d(cx - 36, cy - 36, 72, 72, 12), fill="none", stroke=TEAL, stroke_width=2,
                   stroke_dasharray="7 6", stroke_linecap="round"))
    return d.svg()


@sprite("CartSlot")
def _():
    d = Doc(110, 110)
    x, y, w, h, r = 4, 4, 102, 102, 22
    d.add(path(rrect_d(x, y, w, h, r), fill=CREAM_D, stroke=NAVY, stroke_width=3.5))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([path(rrect_d(x, y + 8, w, h, r), fill=CREAM_L),
             rect(x, y + h - 12, w, 12, fill=CREAM)], clip_path=cl))
    d.add(path(rrect_d(x + 10, y + 16, w - 20, h - 28, 14), fill="none", stroke=CREAM_D, stroke_width=2.5,
               stroke_dasharray="8 6", stroke_linecap="round"))
    d.add(path(rrect_d(x, y, w, h, r), fill="none", stroke=NAVY, stroke_width=3.5))
    return d.svg()


def round_badge(d, S, face, dark, light, ow, lip):
    c = S / 2
    R = S / 2 - ow - lip / 2 - S * 0.03
    fy = c - lip / 2 - S * 0.01
    d.add(circle(c, fy + lip + S * 0.03, R + ow, fill=SHADOW))
    d.add(outlined([circle(c, fy, R), circle(c, fy + lip, R)], dark, ow))
    cl = d.clip(circle(c, fy, R))
    d.add(g([circle(c, fy, R, fill=light), circle(c, fy + R * 0.14, R * 1.02, fill=face)], clip_path=cl))
    return c, fy, R


@sprite("RemoveButton")
def _():
    d = Doc(46, 46)
    c, fy, R = round_badge(d, 46, RED, RED_D, RED_L, 3, 3)
    xd = f"M{f(c - 6.5)},{f(fy - 6.5)} L{f(c + 6.5)},{f(fy + 6.5)} M{f(c + 6.5)},{f(fy - 6.5)} L{f(c - 6.5)},{f(fy + 6.5)}"
    d.add(path(xd, stroke=NAVY, stroke_width=10, stroke_linecap="round", fill="none"))
    d.add(path(xd, stroke=WHITE, stroke_width=5, stroke_linecap="round", fill="none"))
    return d.svg()


@sprite("DoctorBusy")
def _():
    d = Doc(80, 80)
    c, fy, R = round_badge(d, 80, RED, RED_D, RED_L, 3.5, 5)
    d.add(circle(c, fy, R - 6, fill="none", stroke=WHITE, stroke_width=3, stroke_opacity=0.9))
    d.add(pics.hourglass(c, fy, 56, ow=3))
    return d.svg()


def bubble_two_tone(d, geoms, clip_geom, split_y, ow=4):
    d.add(g(geoms, fill=SHADOW, transform="translate(0,5)"))
    d.add(outlined(geoms, WHITE, ow))
    cl = d.clip(clip_geom)
    d.add(g(rect(0, split_y, d.w, d.h, fill=MINT_L), clip_path=cl))


@sprite("DoctorBubble")
def _():
    d = Doc(150, 150)
    cx, cy = 75, 64
    parts = [circle(cx, cy, 50)]
    for i in range(10):
        a = math.radians(i * 36 - 90)
        parts.append(circle(cx + 39 * math.cos(a) * 1.05, cy + 39 * math.sin(a) * 0.97, 20))
    tail = [circle(66, 131, 7.5), circle(58, 142, 4)]
    d.add(g(parts + tail, fill=SHADOW, transform="translate(0,4)"))
    d.add(outlined(parts, WHITE, 3.5))
    d.add(outlined(tail[:1], WHITE, 3))
    d.add(outlined(tail[1:], WHITE, 2.5))
    cl = d.clip("".join(parts))
    d.add(g(path(f"M0,{cy + 30} Q{cx},{cy + 50} 150,{cy + 30} V150 H0 Z", fill=MINT_L), clip_path=cl))
    d.add(ellipse(cx - 36, cy - 34, 9, 5, fill=MINT, transform=f"rotate(-40 {cx - 36} {cy - 34})"))
    return d.svg()


def speech_bubble(W, H, body_h, r, tail_w, tail_tip):
    d = Doc(W, H)
    x, y, w = 5, 5, W - 10
    body = path(rrect_d(x, y, w, body_h, r))
    cx = W / 2
    tail = path(round_poly_d([(cx - tail_w / 2, y + body_h - 10), (cx + tail_w / 2, y + body_h - 10), (cx + 2, tail_tip)], 4))
    geoms = [body, tail]
    bubble_two_tone(d, geoms, "".join(geoms), y + body_h * 0.72, ow=4)
    return d, x, y, w


@sprite("MedBubble")
def _():
    d, x, y, w = speech_bubble(190, 150, 110, 30, 34, 141)
    # Left: soft disc for the medicine; right: a slim bay for the gauge.
    d.add(circle(64, 60, 42, fill=MINT, stroke=MINT_D, stroke_width=3))
    d.add(path(rrect_d(126, 16, 44, 90, 22), fill=MINT_L, stroke=MINT_D, stroke_width=3))
    return d.svg()


@sprite("AccountsBubble")
def _():
    d, x, y, w = speech_bubble(130, 130, 96, 32, 30, 124)
    d.add(pics.hand_coin(65, 50, 92, ow=3))
    return d.svg()


@sprite("LoadingBarFrame")
def _():
    d = Doc(900, 60)
    d.add(outlined([path(rrect_d(4, 4, 892, 52, 26))], CREAM_L, 4))
    cl = d.clip(path(rrect_d(4, 4, 892, 52, 26)))
    d.add(g(rect(0, 40, 900, 20, fill=CREAM_D), clip_path=cl))
    d.add(path(rrect_d(10, 8, 880, 44, 22), fill=TEAL_DD, stroke=NAVY, stroke_width=2.5))
    c2 = d.clip(path(rrect_d(10, 8, 880, 44, 22)))
    d.add(g(rect(0, 8, 900, 7, fill="#0F4C45"), clip_path=c2))
    return d.svg()


@sprite("LoadingBarFill")
def _():
    d = Doc(880, 44)
    cl = d.clip(path(rrect_d(0, 0, 880, 44, 22)))
    stripes = []
    for i in range(-2, 40):
        x0 = i * 36
        stripes.append(path(poly_d([(x0, 44), (x0 + 18, 44), (x0 + 40, 0), (x0 + 22, 0)])))
    d.add(g([rect(0, 0, 880, 44, fill=GOLD),
             g(stripes, fill=GOLD_L, fill_opacity=0.55),
             rect(0, 34, 880, 10, fill=SUNNY, fill_opacity=0.75),
             path(rrect_d(14, 6, 852, 8, 4), fill=WHITE, fill_opacity=0.55)], clip_path=cl))
    return d.svg()
