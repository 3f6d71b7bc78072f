"""Full-colour pictograms (coin, clock, faces...) drawn at a pixel size."""
import math

from uilib import *  # noqa: F403


def _scaled(d, cx, cy, s):
    """Apply a unit-box (-1..1) path at centre/size."""
    return g(d, transform=f"translate({f(cx)},{f(cy)}) scale({f(s / 2)})")


def coin(cx, cy, s, ow=3):
    t = s * 0.07
    r = s / 2 - ow - t / 2
    cy -= t / 2
    out = [outlined([circle(cx, cy, r), circle(cx, cy + t, r)], GOLD_D, ow)]
    c = clip(circle(cx, cy, r))
    out.append(c[0])
    # Two-tone face: bright upper-left, warmer lower-right.
    out.append(g([circle(cx, cy, r, fill="#F7D77B"), circle(cx + r * 0.16, cy + r * 0.2, r * 1.02, fill=GOLD)],
                 clip_path=c[1]))
    out.append(circle(cx, cy, r * 0.7, fill="none", stroke=GOLD_D, stroke_width=max(1.5, s * 0.04)))
    # Embossed plus: light lip below, dark body.
    a, b = r * 0.4, r * 0.14
    pl = lambda ox, oy: path(rrect_d(cx - b + ox, cy - a + oy, 2 * b, 2 * a, b * 0.5) + " "
                             + rrect_d(cx - a + ox, cy - b + oy, 2 * a, 2 * b, b * 0.5))
    out.append(g(pl(r * 0.05, r * 0.07), fill="#FBE7A8"))
    out.append(g(pl(0, 0), fill=SUNNY_D))
    out.append(path(arc_d(cx, cy, r * 0.85, 200, 245), stroke=WHITE, stroke_opacity=0.85,
                    stroke_width=max(1.5, s * 0.05), stroke_linecap="round", fill="none"))
    return g(out)


def coin_stack(cx, cy, s, ow=3):
    """Three stacked coins seen from the side, plus one standing coin."""
    out = []
    rx = s * 0.3
    ry = rx * 0.42
    t = s * 0.11
    bx = cx - s * 0.1
    base = cy + s * 0.34
    for i in range(3):
        y = base - i * t - ry
        x = bx + (i % 2) * s * 0.025 - s * 0.012
        body = [ellipse(x, y, rx, ry), rect(x - rx, y - t, 2 * rx, t), ellipse(x, y - t, rx, ry)]
        out.append(outlined(body, GOLD_D, ow))
        out.append(path(f"M{f(x - rx)},{f(y - t)} V{f(y - t * 0.35)}", stroke=GOLD, fill="none",
                        stroke_width=1))
        out.append(ellipse(x, y - t, rx, ry, fill=GOLD))
        out.append(ellipse(x, y - t, rx * 0.62, ry * 0.58, fill="none", stroke=GOLD_D, stroke_width=max(1.2, s * 0.03)))
    out.append(coin(cx + s * 0.22, cy + s * 0.1, s * 0.55, ow))
    return g(out)


def clock(cx, cy, s, ow=3, rim=SUNNY, rim_d=SUNNY_D):
    r = s * 0.5 - ow - s * 0.08
    cy += s * 0.06
    out = []
    knob = [rect(cx - s * 0.09, cy - r - s * 0.13, s * 0.18, s * 0.11, rx=s * 0.03),
            rect(cx - s * 0.04, cy - r - s * 0.06, s * 0.08, s * 0.08),
            path(round_poly_d([(cx + r * 0.62, cy - r * 0.92), (cx + r * 0.92, cy - r * 0.62),
                               (cx + r * 0.78, cy - r * 0.48), (cx + r * 0.48, cy - r * 0.78)], 2))]
    out.append(outlined(knob + [circle(cx, cy, r)], CORAL, ow))
    out.append(circle(cx, cy, r, fill=rim))
    out.append(path(arc_d(cx, cy, r * 0.86, 20, 160), stroke=rim_d, stroke_width=r * 0.16, fill="none",
                    stroke_linecap="round"))
    out.append(circle(cx, cy, r * 0.74, fill=WHITE, stroke=NAVY, stroke_width=max(1.5, ow * 0.6)))
    for i in range(12):
        a = math.radians(i * 30)
        l1 = r * (0.58 if i % 3 == 0 else 0.63)
        out.append(line(cx + l1 * math.cos(a), cy + l1 * math.sin(a), cx + r * 0.68 * math.cos(a),
                        cy + r * 0.68 * math.sin(a), stroke=NAVY, stroke_opacity=0.55 if i % 3 else 0.9,
                        stroke_width=max(1, s * 0.025), stroke_linecap="round"))
    hw = max(2, s * 0.05)
    out.append(path(f"M{f(cx)},{f(cy)} L{f(cx)},{f(cy - r * 0.5)} M{f(cx)},{f(cy)} L{f(cx + r * 0.34)},{f(cy + r * 0.12)}",
                    stroke=NAVY, stroke_width=hw, stroke_linecap="round", fill="none"))
    out.append(circle(cx, cy, hw * 0.9, fill=CORAL, stroke=NAVY, stroke_width=1))
    return g(out)


def face(cx, cy, s, happy=True, ow=3):
    r = s / 2 - ow - s * 0.02
    col, dark, light = (YELLOW, YELLOW_D, YELLOW_L) if happy else (SLATE_L, SLATE, "#B4C7D1")
    out = [outlined(circle(cx, cy, r), col, ow)]
    c = clip(circle(cx, cy, r))
    out.append(c[0])
    out.append(g([circle(cx + r * 0.12, cy + r * 0.14, r * 1.02, fill="none", stroke=dark, stroke_width=r * 0.22)],
                 clip_path=c[1]))
    out.append(ellipse(cx - r * 0.38, cy - r * 0.5, r * 0.2, r * 0.11, fill=WHITE, fill_opacity=0.6,
                       transform=f"rotate(-30 {f(cx - r * 0.38)} {f(cy - r * 0.5)})"))
    ex, ey = r * 0.34, r * 0.16
    lw = max(2, s * 0.065)
    if happy:
        out.append(ellipse(cx - ex, cy - ey, r * 0.1, r * 0.15, fill=NAVY))
        out.append(ellipse(cx + ex, cy - ey, r * 0.1, r * 0.15, fill=NAVY))
        out.append(path(f"M{f(cx - r * 0.45)},{f(cy + r * 0.18)} Q{f(cx)},{f(cy + r * 0.72)} {f(cx + r * 0.45)},{f(cy + r * 0.18)}",
                        stroke=NAVY, stroke_width=lw, fill="none", stroke_linecap="round"))
        out.append(ellipse(cx - r * 0.58, cy + r * 0.2, r * 0.14, r * 0.09, fill=CORAL, fill_opacity=0.55))
        out.append(ellipse(cx + r * 0.58, cy + r * 0.2, r * 0.14, r * 0.09, fill=CORAL, fill_opacity=0.55))
    else:
        out.append(ellipse(cx - ex, cy - ey + r * 0.05, r * 0.1, r * 0.13, fill=NAVY))
        out.append(ellipse(cx + ex, cy - ey + r * 0.05, r * 0.1, r * 0.13, fill=NAVY))
        out.append(path(f"M{f(cx - ex - r * 0.16)},{f(cy - r * 0.42)} L{f(cx - ex + r * 0.12)},{f(cy - r * 0.5)} "
                        f"M{f(cx + ex + r * 0.16)},{f(cy - r * 0.42)} L{f(cx + ex - r * 0.12)},{f(cy - r * 0.5)}",
                        stroke=NAVY, stroke_width=lw * 0.7, fill="none", stroke_linecap="round"))
        out.append(path(f"M{f(cx - r * 0.38)},{f(cy + r * 0.5)} Q{f(cx)},{f(cy + r * 0.12)} {f(cx + r * 0.38)},{f(cy + r * 0.5)}",
                        stroke=NAVY, stroke_width=lw, fill="none", stroke_linecap="round"))
        tx, ty = cx + ex + r * 0.05, cy + r * 0.08
        out.append(path(f"M{f(tx)},{f(ty - r * 0.12)} Q{f(tx + r * 0.16)},{f(ty + r * 0.12)} {f(tx)},{f(ty + r * 0.2)} "
                        f"Q{f(tx - r * 0.16)},{f(ty + r * 0.12)} {f(tx)},{f(ty - r * 0.12)} Z",
                        fill="#8ED1F0", stroke=NAVY, stroke_width=max(1, ow * 0.5)))
    return g(out)


def person(cx, cy, s, ow=3):
    """A patient: round head with a tuft of hair, shoulders in a mint gown."""
    hr = s * 0.2
    hy = cy - s * 0.15
    by = cy + s * 0.43 - ow
    bw = s * 0.37
    body = path(f"M{f(cx - bw)},{f(by)} C{f(cx - bw)},{f(cy + s * 0.03)} {f(cx - bw * 0.5)},{f(cy + s * 0.05)} {f(cx)},{f(cy + s * 0.05)} "
                f"C{f(cx + bw * 0.5)},{f(cy + s * 0.05)} {f(cx + bw)},{f(cy + s * 0.03)} {f(cx + bw)},{f(by)} Z")
    out = [outlined([body], MINT, ow)]
    cb = clip(body)
    out.append(cb[0])
    out.append(g([rect(cx + bw * 0.35, cy, bw, s, fill=MINT_D),
                  path(f"M{f(cx - s * 0.1)},{f(cy + s * 0.05)} L{f(cx)},{f(cy + s * 0.15)} L{f(cx + s * 0.1)},{f(cy + s * 0.05)}",
                       fill="none", stroke=TEAL, stroke_width=max(2, s * 0.04), stroke_linejoin="round")],
                 clip_path=cb[1]))
    out.append(outlined([circle(cx, hy, hr)], SKIN, ow))
    hair = path(f"M{f(cx - hr)},{f(hy - hr * 0.05)} A{f(hr)},{f(hr)} 0 0 1 {f(cx + hr)},{f(hy - hr * 0.05)} "
                f"Q{f(cx + hr * 0.3)},{f(hy - hr * 0.55)} {f(cx - hr)},{f(hy - hr * 0.05)} Z")
    ch = clip(circle(cx, hy, hr))
    out.append(ch[0])
    out.append(g([circle(cx + hr * 0.5, hy + hr * 0.2, hr * 0.7, fill="#EDB48D", fill_opacity=0.6), hair],
                 fill=NAVY_L, clip_path=ch[1]))
    out.append(circle(cx, hy, hr, fill="none", stroke=NAVY, stroke_width=ow))
    a, b = s * 0.075, s * 0.027
    ccy = cy + s * 0.27
    out.append(path(rrect_d(cx - b, ccy - a, 2 * b, 2 * a, b * 0.4) + " "
                    + rrect_d(cx - a, ccy - b, 2 * a, 2 * b, b * 0.4), fill=CORAL))
    return g(out)


HEART = ("M0,0.88 C-0.22,0.72 -1,0.26 -1,-0.3 C-1,-0.7 -0.72,-0.94 -0.46,-0.94 "
         "C-0.22,-0.94 -0.07,-0.8 0,-0.6 C0.07,-0.8 0.22,-0.94 0.46,-0.94 "
         "C0.72,-0.94 1,-0.7 1,-0.3 C1,0.26 0.22,0.72 0,0.88 Z")


def heart_cross(cx, cy, s, ow=4, col=CORAL, dark=CORAL_D, light=CORAL_L, halo=0):
    """The game's emblem: a heart with a white medical cross."""
    k = s / 2
    tr = f"translate({f(cx)},{f(cy)}) scale({f(k)})"
    u = ow / k
    out = []
    if halo:
        out.append(path(HEART, transform=f"translate(0,10) {tr}", fill=SHADOW, stroke=SHADOW,
                        stroke_width=2 * (ow + halo) / k, stroke_linejoin="round"))
        out.append(path(HEART, transform=tr, fill=WHITE, stroke=WHITE, stroke_width=2 * (ow + halo) / k,
                        stroke_linejoin="round"))
    out += [path(HEART, transform=tr, fill=NAVY, stroke=NAVY, stroke_width=2 * u, stroke_linejoin="round")]
    cid = uid("hc")
    out.append(el("clipPath", path(HEART, transform=tr), id=cid))
    out.append(g([path(HEART, transform=tr, fill=dark),
                  path(HEART, transform=f"translate({f(cx - s * 0.03)},{f(cy - s * 0.07)}) scale({f(k * 0.98)})", fill=col),
                  ], clip_path=f"url(#{cid})"))
    out.append(ellipse(cx - s * 0.26, cy - s * 0.24, s * 0.1, s * 0.055, fill=WHITE, fill_opacity=0.6,
                       transform=f"rotate(-40 {f(cx - s * 0.26)} {f(cy - s * 0.24)})"))
    a, b = s * 0.23, s * 0.085
    ccy = cy - s * 0.02
    cr = rrect_d(cx - b, ccy - a, 2 * b, 2 * a, b * 0.35) + " " + rrect_d(cx - a, ccy - b, 2 * a, 2 * b, b * 0.35)
    out.append(path(cr, fill=NAVY, stroke=NAVY, stroke_width=ow * 0.8, stroke_linejoin="round"))
    out.append(path(cr, fill=WHITE))
    return g(out)


def hourglass(cx, cy, s, ow=3):
    w = s * 0.34
    h = s * 0.44
    cap_h = s * 0.09
    out = []
    glass = path(f"M{f(cx - w * 0.8)},{f(cy - h + cap_h)} L{f(cx + w * 0.8)},{f(cy - h + cap_h)} "
                 f"C{f(cx + w * 0.8)},{f(cy - h * 0.3)} {f(cx + w * 0.12)},{f(cy - h * 0.15)} {f(cx + w * 0.12)},{f(cy)} "
                 f"C{f(cx + w * 0.12)},{f(cy + h * 0.15)} {f(cx + w * 0.8)},{f(cy + h * 0.3)} {f(cx + w * 0.8)},{f(cy + h - cap_h)} "
                 f"L{f(cx - w * 0.8)},{f(cy + h - cap_h)} "
                 f"C{f(cx - w * 0.8)},{f(cy + h * 0.3)} {f(cx - w * 0.12)},{f(cy + h * 0.15)} {f(cx - w * 0.12)},{f(cy)} "
                 f"C{f(cx - w * 0.12)},{f(cy - h * 0.15)} {f(cx - w * 0.8)},{f(cy - h * 0.3)} {f(cx - w * 0.8)},{f(cy - h + cap_h)} Z")
    caps = [rect(cx - w, cy - h, 2 * w, cap_h, rx=cap_h * 0.4), rect(cx - w, cy + h - cap_h, 2 * w, cap_h, rx=cap_h * 0.4)]
    out.append(outlined([glass] + caps, "#E9F6F3", ow))
    # Sand: a little left on top, a heap below, a thin falling stream.
    out.append(path(f"M{f(cx - w * 0.45)},{f(cy - h * 0.38)} L{f(cx + w * 0.45)},{f(cy - h * 0.38)} "
                    f"Q{f(cx + w * 0.2)},{f(cy - h * 0.12)} {f(cx)},{f(cy - h * 0.08)} Q{f(cx - w * 0.2)},{f(cy - h * 0.12)} "
                    f"{f(cx - w * 0.45)},{f(cy - h * 0.38)} Z", fill=GOLD))
    out.append(path(f"M{f(cx - w * 0.7)},{f(cy + h - cap_h)} Q{f(cx)},{f(cy + h * 0.3)} {f(cx + w * 0.7)},{f(cy + h - cap_h)} Z",
                    fill=GOLD))
    out.append(line(cx, cy - h * 0.05, cx, cy + h * 0.6, stroke=GOLD_D, stroke_width=max(1.5, s * 0.03)))
    out.append(g(caps, fill=SUNNY))
    return g(out)


def hand_coin(cx, cy, s, ow=3):
    """An open hand, palm up, with a coin dropping into it."""
    out = []
    k = s / 100

    def P(x, y):
        return f"{f(cx + x * k)},{f(cy + y * k)}"
    palm = path(f"M{P(-30, 12)} C{P(-16, 6)} {P(0, 8)} {P(10, 12)} L{P(36, 12)} "
                f"C{P(46, 12)} {P(46, 22)} {P(36, 22)} L{P(40, 22)} C{P(48, 22)} {P(48, 32)} {P(38, 32)} "
                f"L{P(12, 40)} C{P(0, 44)} {P(-16, 44)} {P(-30, 40)} Z")
    thumb = path(f"M{P(-8, 14)} C{P(-6, 2)} {P(2, -4)} {P(10, -2)} C{P(16, 0)} {P(14, 8)} {P(8, 10)} "
                 f"C{P(4, 12)} {P(2, 16)} {P(0, 20)} Z")
    cuff = path(rrect_d(cx - 46 * k, cy + 6 * k, 18 * k, 40 * k, 5 * k))
    out.append(outlined([palm, thumb], SKIN, ow))
    # Finger creases and palm shade.
    out.append(path(f"M{P(14, 22)} L{P(34, 22)} M{P(12, 31)} L{P(30, 32)}", stroke="#D99A78",
                    stroke_width=2.4 * k, fill="none", stroke_linecap="round"))
    out.append(path(f"M{P(-26, 32)} C{P(-12, 36)} {P(0, 36)} {P(10, 34)}", stroke="#E8B08E",
                    stroke_width=3 * k, fill="none", stroke_linecap="round"))
    out.append(outlined([cuff], TEAL, ow))
    out.append(rect(cx - 46 * k, cy + 6 * k, 18 * k, 9 * k, fill=TEAL_L))
    out.append(coin(cx + 8 * k, cy - 26 * k, 42 * k, ow))
    for dx in (-16, 32):
        out.append(path(f"M{P(dx, -38)} L{P(dx, -26)}", stroke=GOLD_D, stroke_width=3.5 * k, stroke_linecap="round"))
    return g(out)


def padlock(cx, cy, s, ow=4, body=GOLD, dark=GOLD_D, light=GOLD_L):
    w = s * 0.62
    h = s * 0.46
    top = cy - s * 0.05
    sh_r = s * 0.2
    out = []
    out.append(path(f"M{f(cx - sh_r)},{f(top + 2)} V{f(top - s * 0.16)} A{f(sh_r)},{f(sh_r)} 0 0 1 {f(cx + sh_r)},{f(top - s * 0.16)} V{f(top + 2)}",
                    fill="none", stroke=NAVY, stroke_width=s * 0.1 + 2 * ow, stroke_linecap="round"))
    out.append(path(f"M{f(cx - sh_r)},{f(top + 2)} V{f(top - s * 0.16)} A{f(sh_r)},{f(sh_r)} 0 0 1 {f(cx + sh_r)},{f(top - s * 0.16)} V{f(top + 2)}",
                    fill="none", stroke=GREY_L, stroke_width=s * 0.1, stroke_linecap="round"))
    b = rect(cx - w / 2, top, w, h, rx=s * 0.09)
    out.append(outlined([b], dark, ow))
    out.append(rect(cx - w / 2, top, w, h - s * 0.06, rx=s * 0.09, fill=body))
    out.append(rect(cx - w / 2 + s * 0.06, top + s * 0.05, w * 0.5, s * 0.05, rx=s * 0.025, fill=light))
    kh = cy + h * 0.42
    out.append(circle(cx, kh - s * 0.02, s * 0.055, fill=NAVY))
    out.append(path(round_poly_d([(cx - s * 0.03, kh), (cx + s * 0.03, kh), (cx + s * 0.04, kh + s * 0.1),
                                  (cx - s * 0.04, kh + s * 0.1)], 1.5), fill=NAVY))
    return g(out)
