"""Patients, the nurse and the people parts shared with doctors and staff.

Figures are drawn in a local frame: origin between the feet, y down (so the body is at
negative y). A sprite wraps a figure with translate(feet) scale(s).
"""
import math

from .svg import *  # noqa: F401,F403

NAMES = ["Grandpa", "Lady", "Kid", "Worker", "Teen"]


def rot(a, x, y):
    r = math.radians(a)
    return (x * math.cos(r) - y * math.sin(r), x * math.sin(r) + y * math.cos(r))


def pts_str(pts):
    return " ".join(f"{f(x)},{f(y)}" for x, y in pts)


def limb_outline(pts, width):
    return (f'<polyline points="{pts_str(pts)}" fill="none" stroke="{INK}" stroke-width="{f(width + 2 * SW)}" '
            f'stroke-linecap="round" stroke-linejoin="round"/>')


def limb_fill(pts, width, col):
    return (f'<polyline points="{pts_str(pts)}" fill="none" stroke="{col}" stroke-width="{f(width)}" '
            f'stroke-linecap="round" stroke-linejoin="round"/>')


def chain(origin, segs):
    """segs: list of (absolute angle deg, length); returns joint points. Angle 0 = straight down."""
    x, y = origin
    out = [(x, y)]
    for a, L in segs:
        dx, dy = rot(a, 0, L)
        x, y = x + dx, y + dy
        out.append((x, y))
    return out


# ---------------------------------------------------------------- styles

STYLES = {
    "Grandpa": dict(skin="#F3C6A2", hair="#C9D1D5", hair_style="bald", top="#B07A4F", top_kind="cardigan",
                    thigh=GREY_D, shin=GREY_D, shoe="#6B4A34", cane=True, glasses=True, moustache=True,
                    stoop=4, legw=10.5),
    "Lady": dict(skin="#F6CBA8", hair="#9C4A2F", hair_style="bun", top=CORAL, top_kind="coat",
                 thigh="#3B5566", shin="#3B5566", shoe="#5A3A2E", handbag=True, lips=True, legw=9),
    "Kid": dict(skin="#F8D2B2", hair="#6B4428", hair_style="spiky", top=SUNNY, top_kind="tee",
                thigh=DENIM, shin="#F8D2B2", shoe=CORAL, kid=True, legw=10),
    "Worker": dict(skin="#E2A983", hair="#7A5A3E", hair_style="hardhat", top=DENIM, top_kind="overalls",
                   thigh=DENIM, shin=DENIM, shoe="#7A5230", sling=True, stubble=True, legw=11.5),
    "Teen": dict(skin="#F1C29C", hair="#2E2A33", hair_style="fringe", top=PLUM, top_kind="hoodie",
                 thigh=DENIM_D, shin=DENIM_D, shoe=WHITE, headphones=True, legw=10.5),
    "Nurse": dict(skin="#F6CBA8", hair="#5B3A29", hair_style="nurse", top=WHITE, top_kind="nurse",
                  thigh=TEAL, shin=TEAL, shoe=WHITE, legw=10.5),
}


def proportions(st):
    if st.get("kid"):
        return dict(head_r=16.5, legL=24, torsoL=30, tw=25, bw=25, armL=28, shoulder_dx=12)
    # the nurse's hands sit a little higher: carried medicines are drawn at her hand height
    return dict(head_r=17, legL=36, torsoL=42, tw=29, bw=27, armL=33 if st.get("top_kind") == "nurse" else 37, shoulder_dx=14)


# ---------------------------------------------------------------- heads

def head(st, cx, cy, r, view, eyes="open", mouth="smile", face_dx=None):
    """view: 'front' (3/4 facing left), 'back' (3/4 away, facing left), 'straight' (full front)."""
    out = []
    skin = st["skin"]
    hs = st["hair_style"]
    hair = st["hair"]
    if face_dx is None:
        face_dx = {"front": -0.3, "straight": 0.0, "back": 0.0}[view]
    fx = cx + face_dx * r
    # hair that sits behind the head
    if hs == "bun":
        if view == "straight":
            out.append(circle(cx + r * 0.7, cy - r * 0.72, r * 0.42, hair))
        else:
            out.append(circle(cx + 0.35 * r, cy - r * 0.95, r * 0.48, hair))
    if hs == "ponytail":
        o0 = cx + (r * 0.9 if view != "back" else 0)
        out.append(ellipse(o0, cy + r * 0.35, r * 0.35, r * 0.75, hair))
    if hs == "nurse":
        bx = cx + (0.55 * r if view == "front" else (-0.1 * r if view == "back" else 0))
        out.append(circle(bx, cy - r * 0.55 if view != "back" else cy - r * 0.35, r * 0.42, hair))
    if hs == "fringe" and view == "back":
        pass
    # ear
    if view == "front":
        out.append(circle(cx + r * 0.82, cy + r * 0.12, r * 0.24, skin))
    elif view == "back":
        out.append(circle(cx - r * 0.9, cy + r * 0.12, r * 0.24, skin))
        out.append(circle(cx + r * 0.97, cy + r * 0.14, r * 0.18, shade(skin, 0.95)))
    else:
        out.append(circle(cx - r * 0.95, cy + r * 0.12, r * 0.22, skin))
        out.append(circle(cx + r * 0.95, cy + r * 0.12, r * 0.22, skin))
    out.append(circle(cx, cy, r, skin))

    # hair on the head
    out.append(hair_shape(st, cx, cy, r, view))

    if view != "back":
        out.append(face(st, fx, cy, r, view, eyes, mouth))
    else:
        if hs == "bald":
            out.append(path(f"M{f(cx - r * 0.35)},{f(cy - r * 0.62)} q{f(r * 0.25)},{f(-r * 0.18)} {f(r * 0.5)},{f(-r * 0.05)}",
                            None, WHITE, 2.2))
    if st.get("headphones"):
        out.append(headphones(cx, cy, r, view))
    return "".join(out)


def hair_shape(st, cx, cy, r, view):
    hs = st["hair_style"]
    hair = st["hair"]
    hd = shade(hair, 0.82)
    o = []
    if hs == "bald":
        # grey fringe round the back and sides, bald shiny top
        if view == "back":
            top = cy - r * 0.42
            pts = [f"M{f(cx - r * 0.91)},{f(top + r * 0.02)}"]
            n = 6
            for k in range(n):
                x0 = cx - r * 0.91 + r * 1.82 * k / n
                x1 = cx - r * 0.91 + r * 1.82 * (k + 1) / n
                pts.append(f"Q{f((x0 + x1) / 2)},{f(top - r * 0.22)} {f(x1)},{f(top + r * 0.02)}")
            pts.append(f"A{f(r)},{f(r)} 0 1 1 {f(cx - r * 0.91)},{f(top + r * 0.02)} Z")
            o.append(path(" ".join(pts), hair))
            o.append(path(f"M{f(cx - r * 0.4)},{f(cy + r * 0.1)} q{f(r * 0.1)},{f(r * 0.3)} 0,{f(r * 0.55)} "
                          f"M{f(cx + r * 0.35)},{f(cy + r * 0.05)} q{f(r * 0.1)},{f(r * 0.3)} 0,{f(r * 0.55)}", None, shade(hair, 0.8), 1.6))
        else:
            sx = 0.0 if view == "straight" else -0.12
            for side in (-1, 1):
                x0 = cx + side * r * 0.97 + sx * r
                o.append(tuft(x0, cy - r * 0.12, r * 0.2, hair, side))
    elif hs == "bun":
        if view == "back":
            o.append(path(f"M{f(cx - r * 1.04)},{f(cy + r * 0.3)} A{f(r * 1.04)},{f(r * 1.04)} 0 1 1 {f(cx + r * 1.04)},{f(cy + r * 0.3)} "
                          f"Q{f(cx + r * 0.9)},{f(cy + r * 0.95)} {f(cx)},{f(cy + r * 1.02)} Q{f(cx - r * 0.9)},{f(cy + r * 0.95)} {f(cx - r * 1.04)},{f(cy + r * 0.3)} Z", hair))
            o.append(path(f"M{f(cx - r * 0.45)},{f(cy - r * 0.75)} Q{f(cx - r * 0.1)},{f(cy)} {f(cx - r * 0.3)},{f(cy + r * 0.75)} "
                          f"M{f(cx + r * 0.35)},{f(cy - r * 0.7)} Q{f(cx + r * 0.55)},{f(cy)} {f(cx + r * 0.4)},{f(cy + r * 0.7)}", None, hd, 1.8))
        else:
            k = -1 if view == "front" else 0
            o.append(path(f"M{f(cx - r * 1.04)},{f(cy + r * 0.3)} Q{f(cx - r * 1.15)},{f(cy - r * 1.05)} {f(cx + r * 0.1)},{f(cy - r * 1.06)} "
                          f"Q{f(cx + r * 1.15)},{f(cy - r * 1.0)} {f(cx + r * 1.04)},{f(cy + r * 0.3)} "
                          f"Q{f(cx + r * 0.78)},{f(cy - r * 0.35)} {f(cx + r * 0.25 + k * r * 0.2)},{f(cy - r * 0.5)} "
                          f"Q{f(cx - r * 0.35 + k * r * 0.25)},{f(cy - r * 0.2)} {f(cx - r * 0.8)},{f(cy - r * 0.25)} "
                          f"Q{f(cx - r * 0.92)},{f(cy)} {f(cx - r * 1.04)},{f(cy + r * 0.3)} Z", hair))
    elif hs == "spiky":
        spikes = []
        n = 8
        for i in range(n + 1):
            a = math.pi + math.pi * i / n
            rr = r * (1.2 if i % 2 else 1.0)
            spikes.append((cx + math.cos(a) * rr, cy - r * 0.1 + math.sin(a) * rr))
        if view == "back":
            base = []
            for i in range(9):
                a = 0.1 + (math.pi - 0.2) * i / 8
                base.append((cx + math.cos(a) * r * 1.02, cy - r * 0.1 + math.sin(a) * r * 0.98))
            o.append(poly(spikes + base, hair))
        else:
            k = -0.25 if view == "front" else 0
            fr = [(cx + r * 1.0, cy - r * 0.05), (cx + r * 0.55 + k * r, cy - r * 0.5), (cx + r * 0.25 + k * r, cy - r * 0.28),
                  (cx + k * r, cy - r * 0.55), (cx - r * 0.35 + k * r, cy - r * 0.3), (cx - r * 0.6 + k * r, cy - r * 0.55),
                  (cx - r * 1.0, cy - r * 0.05)]
            o.append(poly(spikes + fr, hair))
    elif hs == "hardhat":
        # short hair below a yellow hard hat
        if view == "back":
            o.append(path(f"M{f(cx - r * 0.98)},{f(cy - r * 0.1)} Q{f(cx - r * 0.95)},{f(cy + r * 0.8)} {f(cx)},{f(cy + r * 0.82)} "
                          f"Q{f(cx + r * 0.95)},{f(cy + r * 0.8)} {f(cx + r * 0.98)},{f(cy - r * 0.1)} Z", hair))
        else:
            sx = -0.2 if view == "front" else 0
            o.append(path(f"M{f(cx - r * 0.98)},{f(cy - r * 0.05)} L{f(cx - r * 0.9)},{f(cy + r * 0.3)} L{f(cx - r * 0.7)},{f(cy - r * 0.2)} Z", hair, INK, 2))
            o.append(path(f"M{f(cx + r * 0.98)},{f(cy - r * 0.05)} L{f(cx + r * 0.9)},{f(cy + r * 0.3)} L{f(cx + r * 0.7)},{f(cy - r * 0.2)} Z", hair, INK, 2))
            _ = sx
        o.append(hardhat(cx, cy, r, view))
    elif hs == "fringe":
        if view == "back":
            o.append(path(f"M{f(cx - r * 1.05)},{f(cy + r * 0.2)} A{f(r * 1.05)},{f(r * 1.08)} 0 1 1 {f(cx + r * 1.05)},{f(cy + r * 0.2)} "
                          f"L{f(cx + r * 0.85)},{f(cy + r * 0.7)} L{f(cx + r * 0.5)},{f(cy + r * 0.55)} L{f(cx + r * 0.2)},{f(cy + r * 0.85)} "
                          f"L{f(cx - r * 0.2)},{f(cy + r * 0.6)} L{f(cx - r * 0.55)},{f(cy + r * 0.85)} L{f(cx - r * 0.85)},{f(cy + r * 0.6)} Z", hair))
        else:
            k = -0.35 if view == "front" else 0
            o.append(path(f"M{f(cx - r * 1.05)},{f(cy + r * 0.25)} Q{f(cx - r * 1.2)},{f(cy - r * 1.15)} {f(cx + r * 0.05)},{f(cy - r * 1.1)} "
                          f"Q{f(cx + r * 1.2)},{f(cy - r * 1.05)} {f(cx + r * 1.05)},{f(cy + r * 0.2)} "
                          f"L{f(cx + r * 0.7)},{f(cy - r * 0.3)} "
                          f"Q{f(cx + r * 0.2 + k * r)},{f(cy - r * 0.15)} {f(cx - r * 0.35 + k * r)},{f(cy + r * 0.15)} "
                          f"L{f(cx - r * 0.45 + k * r)},{f(cy - r * 0.35)} L{f(cx - r * 0.8)},{f(cy - r * 0.1)} Z", hair))
    elif hs in ("short", "ponytail", "bob", "curly"):
        if view == "back":
            o.append(path(f"M{f(cx - r * 1.03)},{f(cy + r * 0.3)} A{f(r * 1.03)},{f(r * 1.03)} 0 1 1 {f(cx + r * 1.03)},{f(cy + r * 0.3)} "
                          f"Q{f(cx)},{f(cy + r * 0.8)} {f(cx - r * 1.03)},{f(cy + r * 0.3)} Z", hair))
        else:
            k = -0.3 if view == "front" else 0
            low = {"short": 0.0, "ponytail": 0.3, "bob": 0.75, "curly": 0.1}[hs]
            o.append(path(f"M{f(cx - r * 1.05)},{f(cy + r * low)} Q{f(cx - r * 1.15)},{f(cy - r * 1.1)} {f(cx)},{f(cy - r * 1.08)} "
                          f"Q{f(cx + r * 1.15)},{f(cy - r * 1.1)} {f(cx + r * 1.05)},{f(cy + r * low)} "
                          f"L{f(cx + r * 0.85)},{f(cy - r * 0.25)} "
                          f"Q{f(cx + r * 0.3 + k * r)},{f(cy - r * 0.6)} {f(cx - r * 0.2 + k * r)},{f(cy - r * 0.55)} "
                          f"Q{f(cx - r * 0.7)},{f(cy - r * 0.45)} {f(cx - r * 0.85)},{f(cy - r * 0.2)} Z", hair))
            if hs == "curly":
                for i in range(5):
                    a = math.pi * (1.05 + 0.9 * i / 4)
                    o.append(circle(cx + math.cos(a) * r * 0.98, cy - r * 0.15 + math.sin(a) * r * 0.92, r * 0.3, hair))
    elif hs == "nurse":
        if view == "back":
            o.append(path(f"M{f(cx - r * 1.03)},{f(cy + r * 0.3)} A{f(r * 1.03)},{f(r * 1.03)} 0 1 1 {f(cx + r * 1.03)},{f(cy + r * 0.3)} "
                          f"Q{f(cx)},{f(cy + r * 0.85)} {f(cx - r * 1.03)},{f(cy + r * 0.3)} Z", hair))
        else:
            k = -0.3 if view == "front" else 0
            o.append(path(f"M{f(cx - r * 1.04)},{f(cy + r * 0.35)} Q{f(cx - r * 1.15)},{f(cy - r * 1.05)} {f(cx)},{f(cy - r * 1.05)} "
                          f"Q{f(cx + r * 1.15)},{f(cy - r * 1.05)} {f(cx + r * 1.04)},{f(cy + r * 0.35)} "
                          f"Q{f(cx + r * 0.8)},{f(cy - r * 0.3)} {f(cx + k * r)},{f(cy - r * 0.42)} "
                          f"Q{f(cx - r * 0.8)},{f(cy - r * 0.3)} {f(cx - r * 1.04)},{f(cy + r * 0.35)} Z", hair))
        o.append(nurse_cap(cx, cy, r, view))
    return "".join(o)


def tuft(x, y, s, col, side):
    """A fluffy tuft of hair: scalloped blob drawn as outlined circles, inner lines covered."""
    cs = [(x, y - s * 0.9), (x + side * s * 0.35, y + s * 0.2), (x - side * s * 0.1, y + s * 1.1)]
    return "".join(circle(a, b, s * 0.95, col) for a, b in cs) + "".join(circle(a, b, s * 0.95 - SW / 2, col, None) for a, b in cs)


def hardhat(cx, cy, r, view):
    y0 = cy - r * 0.2
    o = [path(f"M{f(cx - r * 1.0)},{f(y0)} Q{f(cx - r * 1.0)},{f(cy - r * 1.25)} {f(cx)},{f(cy - r * 1.22)} "
              f"Q{f(cx + r * 1.0)},{f(cy - r * 1.25)} {f(cx + r * 1.0)},{f(y0)} Z", GOLD),
         rect(cx - r * 1.25 + (-r * 0.15 if view == "front" else 0), y0 - 3, r * 2.5, 6, 3, GOLD),
         path(f"M{f(cx - r * 0.12)},{f(cy - r * 1.2)} L{f(cx - r * 0.12)},{f(y0 - 3)} M{f(cx + r * 0.3)},{f(cy - r * 1.15)} "
              f"L{f(cx + r * 0.3)},{f(y0 - 3)}", None, GOLD_D, 2.2)]
    return "".join(o)


def nurse_cap(cx, cy, r, view):
    k = -0.15 if view == "front" else 0
    x = cx + k * r
    y = cy - r * 0.95
    o = [path(f"M{f(x - r * 0.62)},{f(y + 4)} L{f(x - r * 0.5)},{f(y - 9)} Q{f(x)},{f(y - 13)} {f(x + r * 0.5)},{f(y - 9)} "
              f"L{f(x + r * 0.62)},{f(y + 4)} Q{f(x)},{f(y)} {f(x - r * 0.62)},{f(y + 4)} Z", WHITE)]
    if view != "back":
        o.append(rect(x - 1.5, y - 8.5, 3, 8, 0.5, CORAL, None))
        o.append(rect(x - 4, y - 6, 8, 3, 0.5, CORAL, None))
    else:
        o.append(line(x - r * 0.5, y + 0.5, x + r * 0.5, y + 0.5, TEAL, 2))
    return "".join(o)


def headphones(cx, cy, r, view):
    o = [path(f"M{f(cx - r * 0.95)},{f(cy)} Q{f(cx - r * 1.05)},{f(cy - r * 1.3)} {f(cx)},{f(cy - r * 1.25)} "
              f"Q{f(cx + r * 1.05)},{f(cy - r * 1.3)} {f(cx + r * 0.95)},{f(cy)}", None, INK, 4.5)]
    if view == "front":
        o.append(rect(cx + r * 0.62, cy - r * 0.2, r * 0.5, r * 0.75, 4, CORAL))
    elif view == "back":
        o.append(rect(cx - r * 1.12, cy - r * 0.2, r * 0.5, r * 0.75, 4, CORAL))
    else:
        o.append(rect(cx - r * 1.2, cy - r * 0.2, r * 0.45, r * 0.75, 4, CORAL))
        o.append(rect(cx + r * 0.75, cy - r * 0.2, r * 0.45, r * 0.75, 4, CORAL))
    return "".join(o)


def face(st, fx, cy, r, view, eyes, mouth):
    o = []
    ex = r * 0.34
    ey = cy + r * 0.05
    l, rr = fx - ex, fx + ex
    if view == "front":
        l, rr = fx - ex * 1.05, fx + ex * 0.85
    # cheeks
    o.append(ellipse(l - 2.5, ey + r * 0.4, 3.5, 2.2, BLUSH, None, extra='opacity="0.75"'))
    o.append(ellipse(rr + 3, ey + r * 0.4, 3.5, 2.2, BLUSH, None, extra='opacity="0.75"'))
    if eyes == "closed":
        for x in (l, rr):
            o.append(path(f"M{f(x - 3)},{f(ey + 0.5)} q3,3 6,0", None, INK, 2))
    elif eyes == "down":
        for x in (l, rr):
            o.append(path(f"M{f(x - 3)},{f(ey + 1.5)} q3,2.2 6,0", None, INK, 2.2))
    else:
        for x in (l, rr):
            o.append(ellipse(x, ey, 2.3, 3.1, INK, None))
            o.append(circle(x + 0.7, ey - 1.2, 0.9, WHITE, None))
    # brows
    if st.get("hair_style") == "bald":
        for x in (l, rr):
            o.append(path(f"M{f(x - 4)},{f(ey - 5)} q4,-3.5 8,0", None, st["hair"], 3.2))
    elif eyes != "closed":
        for x in (l, rr):
            o.append(path(f"M{f(x - 2.8)},{f(ey - 5.2)} q2.8,-1.8 5.6,0", None, shade(st["hair"], 0.7), 1.6))
    if st.get("glasses"):
        o.append(circle(l, ey, 4.8, None, INK, 1.8))
        o.append(circle(rr, ey, 4.8, None, INK, 1.8))
        o.append(line(l + 4.8, ey, rr - 4.8, ey, INK, 1.6))
    # nose
    nx = fx - (r * 0.12 if view == "front" else 0)
    o.append(path(f"M{f(nx - 1.2)},{f(ey + 3.5)} q1.6,2.4 -0.2,3.4", None, shade(st["skin"], 0.78), 1.6))
    my = ey + r * 0.5
    if st.get("moustache"):
        o.append(path(f"M{f(nx - 7)},{f(my - 0.5)} Q{f(nx - 3.5)},{f(my - 5)} {f(nx)},{f(my - 2.5)} Q{f(nx + 3.5)},{f(my - 5)} {f(nx + 7)},{f(my - 0.5)} "
                      f"Q{f(nx)},{f(my + 1.5)} {f(nx - 7)},{f(my - 0.5)} Z", st["hair"], INK, 1.6))
    elif st.get("stubble"):
        o.append(path(f"M{f(fx - r * 0.75)},{f(ey + r * 0.35)} Q{f(fx)},{f(cy + r * 1.15)} {f(fx + r * 0.8)},{f(ey + r * 0.35)} "
                      f"Q{f(fx)},{f(cy + r * 0.75)} {f(fx - r * 0.75)},{f(ey + r * 0.35)} Z", shade(st["skin"], 0.8), None, extra='opacity="0.5"'))
    if mouth == "smile":
        o.append(path(f"M{f(nx - 3.2)},{f(my + 0.5)} q3.2,3.2 6.4,0", None, INK, 1.8))
    elif mouth == "open":
        o.append(path(f"M{f(nx - 3)},{f(my)} q3,5 6,0 z", "#8C3B2F", INK, 1.5))
    elif mouth == "flat":
        o.append(line(nx - 2.5, my + 1.5, nx + 2.5, my + 1.5, INK, 1.8))
    elif mouth == "o":
        o.append(ellipse(nx, my + 1.5, 1.8, 2.2, "#8C3B2F", INK, 1.4))
    if st.get("lips") and mouth == "smile":
        o.append(path(f"M{f(nx - 3.2)},{f(my + 0.5)} q3.2,3.2 6.4,0", None, CORAL_D, 1.2))
    return "".join(o)


# ---------------------------------------------------------------- bodies

def torso_path(top, bot, tw, bw, r=7):
    return (f"M{f(-tw / 2)},{f(top + r)} Q{f(-tw / 2)},{f(top)} {f(-tw / 2 + r)},{f(top)} H{f(tw / 2 - r)} "
            f"Q{f(tw / 2)},{f(top)} {f(tw / 2)},{f(top + r)} L{f(bw / 2)},{f(bot - 3)} Q{f(bw / 2)},{f(bot)} {f(bw / 2 - 3)},{f(bot)} "
            f"H{f(-bw / 2 + 3)} Q{f(-bw / 2)},{f(bot)} {f(-bw / 2)},{f(bot - 3)} Z")


def leg(st, hip, a1, a2, L1, L2, view, far):
    w = st.get("legw", 10.5)
    p = chain(hip, [(a1, L1), (a2, L2)])
    thigh, shin = st["thigh"], st["shin"]
    if far:
        thigh, shin = shade(thigh, 0.88), shade(shin, 0.88)
    o = [limb_outline(p, w), limb_fill(p[:2], w, thigh), limb_fill(p[1:], w, shin)]
    if st["top_kind"] == "tee":  # shorts hem
        o.append(limb_fill([p[0], (p[0][0] * 0.5 + p[1][0] * 0.5, p[0][1] * 0.5 + p[1][1] * 0.5)], w, thigh))
    ax, ay = p[2]
    o.append(shoe(st, ax, ay, view, far))
    return "".join(o)


def shoe(st, ax, ay, view, far):
    col = st["shoe"]
    if far:
        col = shade(col, 0.9) if col != WHITE else "#E6EEF0"
    if view == "back":
        s = path(f"M{f(ax - 7)},{f(ay + 4)} Q{f(ax - 7)},{f(ay - 3)} {f(ax)},{f(ay - 3)} Q{f(ax + 6)},{f(ay - 3)} {f(ax + 6)},{f(ay + 4)} Z", col)
    elif view == "straight":
        s = path(f"M{f(ax - 6.5)},{f(ay + 4)} Q{f(ax - 6.5)},{f(ay - 3)} {f(ax)},{f(ay - 3)} Q{f(ax + 6.5)},{f(ay - 3)} {f(ax + 6.5)},{f(ay + 4)} Z", col)
    else:
        s = path(f"M{f(ax - 10)},{f(ay + 4)} Q{f(ax - 10)},{f(ay - 2)} {f(ax - 3)},{f(ay - 3)} L{f(ax + 4)},{f(ay - 3.5)} "
                 f"Q{f(ax + 6.5)},{f(ay - 3)} {f(ax + 6)},{f(ay + 4)} Z", col)
    extra = ""
    if st["shoe"] == WHITE or st["shoe"] == CORAL:
        extra = line(ax - 8 if view == "front" else ax - 5, ay + 2.5, ax + 5, ay + 2.5, CORAL if st["shoe"] == WHITE else WHITE, 1.6)
    return s + extra


def arm(st, shoulder, a1, a2, L1, L2, far, sleeve=None, short=False, hand=True):
    w = 9 if not st.get("kid") else 8.5
    p = chain(shoulder, [(a1, L1), (a2, L2)])
    sleeve = sleeve or st["top"]
    if far:
        sleeve = shade(sleeve, 0.9)
    skin = st["skin"]
    o = [limb_outline(p, w)]
    if short:
        o.append(limb_fill(p, w, skin))
        mid = (p[0][0] * 0.35 + p[1][0] * 0.65, p[0][1] * 0.35 + p[1][1] * 0.65)
        o.append(limb_fill([p[0], mid], w, sleeve))
    else:
        o.append(limb_fill(p, w, sleeve))
    if hand:
        hx, hy = p[2]
        dx, dy = rot(a2, 0, 3)
        o.append(circle(hx + dx, hy + dy, 4.8, skin if not far else shade(skin, 0.95)))
    return "".join(o), p[2]


def figure(name, view="front", frame=0, walking=True, extra_pose=None):
    """A standing/walking patient or nurse. frame 0..3 for walking, ignored when idle."""
    st = STYLES[name]
    P = proportions(st)
    hr, legL, torsoL = P["head_r"], P["legL"], P["torsoL"]
    L1, L2 = legL * 0.5, legL * 0.5
    stoop = st.get("stoop", 0)

    # walk cycle: 0 far-leg forward, 1 passing (far leg lifted), 2 near-leg forward, 3 passing
    if walking:
        sw = 21
        if frame == 0:
            far_leg, near_leg, lift = sw, -sw, None
        elif frame == 2:
            far_leg, near_leg, lift = -sw, sw, None
        elif frame == 1:
            far_leg, near_leg, lift = 0, 0, "far"
        else:
            far_leg, near_leg, lift = 0, 0, "near"
        drop = legL * (1 - math.cos(math.radians(far_leg if lift is None else 0)))
    else:
        far_leg, near_leg, lift, drop = 3, -3, None, 0
    if view == "back":  # walking away: forward is up-left, a leg's swing reads the same on screen
        pass

    hip_y = -5 - legL + drop
    sh_y = hip_y - torsoL
    hip_dx = 5.5 if not st.get("kid") else 5
    out = [ellipse(0, 0.5, 19 if not st.get("kid") else 15, 4.2, SHADOW, None)]

    def leg_for(side):
        far = side < 0
        ang = far_leg if far else near_leg
        a1, a2, l1, l2 = ang, ang, L1, L2
        if lift == ("far" if far else "near"):
            a1, a2 = 16, -16
            l1, l2 = L1, L2 * 0.92
        return leg(st, (side * hip_dx, hip_y), a1, a2, l1, l2, view, far)

    # arm swing opposite to the same-side leg
    if walking:
        far_arm = -far_leg * 0.8 if lift is None else (10 if lift == "far" else -10)
        near_arm = -near_leg * 0.8 if lift is None else (-10 if lift == "far" else 10)
    else:
        far_arm, near_arm = 6, -6
    sdx = P["shoulder_dx"]
    sho_far = (-sdx, sh_y + 4)
    sho_near = (sdx, sh_y + 4)
    aL = P["armL"]

    back = view == "back"
    kind = st["top_kind"]
    short = kind == "tee"

    # cane and handbag sit with particular arms
    far_parts, near_parts = [], []

    # far arm (behind torso)
    if st.get("cane"):
        # the cane hand reaches forward; the cane tip plants ahead of the feet
        ca = 28 + (far_arm * 0.3)
        a_str, hand = arm(st, sho_far, ca, ca - 10, aL * 0.5, aL * 0.5, True, short=short)
        far_parts.append(a_str)
        tipx = hand[0] - 8 + (far_leg * 0.35 if walking else 0)
        tip = (tipx, 0)
        cane = (f'<path d="M{f(hand[0] + 6)},{f(hand[1] - 1)} q-1,-8 -7,-7 q-4,1 -4,5 L{f(tip[0])},{f(tip[1])}" fill="none" '
                f'stroke="{INK}" stroke-width="7.5" stroke-linecap="round" stroke-linejoin="round"/>'
                f'<path d="M{f(hand[0] + 6)},{f(hand[1] - 1)} q-1,-8 -7,-7 q-4,1 -4,5 L{f(tip[0])},{f(tip[1])}" fill="none" '
                f'stroke="{WOOD_D}" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>')
        cane_hand = circle(hand[0] + 1, hand[1] + 2, 4.8, st["skin"])
        far_cane = cane + cane_hand
    else:
        a_str, _ = arm(st, sho_far, far_arm, far_arm - (8 if walking else 4), aL * 0.5, aL * 0.5, True, short=short)
        far_parts.append(a_str)
        far_cane = ""

    # near arm
    sling = ""
    if st.get("sling") and view == "back":
        # from behind only the upper arm, the sling's elbow pocket and the strap show
        sx, sy = sho_near
        elbow = (sx + 2, sy + 17)
        near_parts.append(limb_outline([(sx, sy), elbow], 9) + limb_fill([(sx, sy), elbow], 9, SUNNY))
        sling = (path(f"M{f(sx - 4)},{f(sy + 11)} Q{f(sx + 8)},{f(sy + 12)} {f(sx + 7)},{f(sy + 20)} Q{f(sx)},{f(sy + 25)} {f(sx - 5)},{f(sy + 20)} Z", WHITE)
                 + path(f"M{f(-6)},{f(sy - 5)} L{f(sx - 3)},{f(sy + 14)}", None, INK, 7) + path(f"M{f(-6)},{f(sy - 5)} L{f(sx - 3)},{f(sy + 14)}", None, WHITE, 4))
    elif st.get("sling"):
        # arm folded across the chest in a white sling
        sx, sy = sho_near
        elbow = (sx + 2, sy + 17)
        handp = (sx - 16, sy + 12)
        near_parts.append(limb_outline([(sx, sy), elbow, handp], 9) + limb_fill([(sx, sy), elbow], 9, SUNNY)
                          + limb_fill([elbow, handp], 9, SUNNY) + circle(handp[0] - 2, handp[1] - 1, 4.6, st["skin"]))
        sling = (path(f"M{f(sx + 5)},{f(sy + 10)} Q{f(sx + 6)},{f(sy + 24)} {f(sx - 6)},{f(sy + 22)} L{f(sx - 20)},{f(sy + 17)} "
                      f"L{f(sx - 18)},{f(sy + 7)} Q{f(sx - 4)},{f(sy + 12)} {f(sx + 5)},{f(sy + 10)} Z", WHITE)
                 + path(f"M{f(sx - 18)},{f(sy + 8)} L{f(sx - 6)},{f(sy - 6)}", None, WHITE, 5)
                 + path(f"M{f(sx - 18)},{f(sy + 8)} L{f(sx - 6)},{f(sy - 6)}", None, INK, 1.2, extra='stroke-dasharray="0"'))
    elif st.get("handbag"):
        sx, sy = sho_near
        elbow = (sx + 4, sy + aL * 0.5)
        handp = (sx - 3, sy + aL * 0.5 + 8)
        sw_ = near_arm * 0.2
        bag_x, bag_y = elbow[0] + sw_, elbow[1] + 4
        bag = (path(f"M{f(bag_x - 6)},{f(bag_y + 6)} Q{f(bag_x - 4)},{f(bag_y - 6)} {f(bag_x + 1)},{f(bag_y - 3)} "
                    f"Q{f(bag_x + 6)},{f(bag_y - 6)} {f(bag_x + 8)},{f(bag_y + 6)}", None, INK, 2.2)
               + rect(bag_x - 10, bag_y + 5, 20, 16, 4, GOLD) + rect(bag_x - 2.5, bag_y + 8, 5, 4, 1, GOLD_D, INK, 1.5))
        near_parts.append(limb_outline([(sx, sy), elbow, handp], 9) + limb_fill([(sx, sy), elbow, handp], 9, st["top"])
                          + circle(handp[0] - 1, handp[1] + 1, 4.6, st["skin"]) + bag)
    else:
        a_str, _ = arm(st, sho_near, near_arm, near_arm - (8 if walking else 4), aL * 0.5, aL * 0.5, False, short=short)
        near_parts.append(a_str)

    # hood lying on the back / behind the neck
    if kind == "hoodie" and not back:
        out.append(path(f"M{f(-12)},{f(sh_y + 2)} Q{f(0)},{f(sh_y - 10)} {f(12)},{f(sh_y + 2)} Z", shade(st["top"], 0.85)))

    if back:
        # seen from behind, the near arm overlaps the torso edge the same way
        pass
    out.extend(far_parts)
    out.append(far_cane if back else "")
    if lift == "far":
        out.append(leg_for(1))
        out.append(leg_for(-1))
    else:
        out.append(leg_for(-1))
        out.append(leg_for(1))

    out.append(torso(st, sh_y, hip_y, P, view))
    if stoop:
        pass
    out.extend(near_parts)
    out.append(sling)
    # neck + head
    hx = -2 if view == "front" else (1 if view == "back" else 0)
    hx -= stoop * 0.5
    hcy = sh_y - 2 - hr + stoop
    out.append(rect(-4.5 + hx * 0.5, sh_y - 7, 9, 9, 3, shade(st["skin"], 0.93)))
    if kind == "hoodie" and back:
        out.append(path(f"M{f(-14)},{f(sh_y + 3)} Q{f(-15)},{f(sh_y - 12)} {f(0)},{f(sh_y - 12)} Q{f(15)},{f(sh_y - 12)} {f(14)},{f(sh_y + 3)} "
                        f"Q{f(0)},{f(sh_y + 22)} {f(-14)},{f(sh_y + 3)} Z", shade(st["top"], 0.88)))
    out.append(head(st, hx, hcy, hr, view))
    if kind == "hoodie" and back:
        pass
    if not back:
        out.append(far_cane)
    return "".join(out)


def torso(st, sh_y, hip_y, P, view):
    kind = st["top_kind"]
    tw, bw = P["tw"], P["bw"]
    top = st["top"]
    back = view == "back"
    o = []
    if kind == "coat":
        bot = hip_y + 17
        o.append(torso_path(sh_y, bot, tw, bw + 7))
        o.append(path(torso_path(sh_y, bot, tw, bw + 7), top))
        if not back:
            o.append(line(-2, sh_y + 6, -2, bot - 1, CORAL_D, 2))
            for yy in (sh_y + 14, sh_y + 24):
                o.append(circle(-6, yy, 1.8, WHITE, INK, 1.2))
            o.append(path(f"M{f(-9)},{f(sh_y)} L{f(-2)},{f(sh_y + 11)} L{f(5)},{f(sh_y)}", shade(top, 0.85), INK, 2))
        else:
            o.append(line(0, hip_y - 2, 0, bot - 1, CORAL_D, 2))
        o.append(rect(-tw / 2 - 1, hip_y - 7, tw + 2, 5, 2, shade(top, 0.8), INK, 2))
        return "".join(o)
    if kind == "nurse":
        bot = hip_y + 6
        o.append(path(torso_path(sh_y, bot, tw, bw + 2), WHITE))
        o.append(rect(-bw / 2 - 1, hip_y - 8, bw + 2, 5, 2, TEAL, INK, 2))
        if not back:
            o.append(path(f"M{f(-9)},{f(sh_y)} L{f(-2)},{f(sh_y + 9)} L{f(5)},{f(sh_y)}", TEAL, INK, 2))
            o.append(rect(2, sh_y + 13, 7, 8, 2, TEAL_L, INK, 1.5))  # pocket
            o.append(rect(-10, sh_y + 13, 6, 2.5, 1, CORAL, None))
        else:
            o.append(path(f"M{f(-9)},{f(sh_y + 1)} Q{f(0)},{f(sh_y + 6)} {f(9)},{f(sh_y + 1)}", None, TEAL, 2.5))
        o.append(line(-tw / 2 + 1, bot - 3, bw / 2, bot - 3, TEAL, 2))
        return "".join(o)
    o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), top))
    if kind == "cardigan":
        if not back:
            o.append(path(f"M{f(-8)},{f(sh_y)} L{f(-2)},{f(sh_y + 12)} L{f(4)},{f(sh_y)} Z", "#F1E3C8", INK, 2))
            o.append(line(-2, sh_y + 12, -2, hip_y + 1, shade(top, 0.75), 2))
            for yy in (sh_y + 18, sh_y + 26, sh_y + 34):
                o.append(circle(-5, yy, 1.6, GOLD, INK, 1.1))
        o.append(rect(-bw / 2, hip_y - 5, bw, 6, 2, shade(top, 0.82), INK, 2))
    elif kind == "tee":
        for i, yy in enumerate(range(int(sh_y + 9), int(hip_y), 7)):
            o.append(rect(-tw / 2 + 1.5, yy, tw - 3, 3, 0, WHITE, None, extra='opacity="0.85"'))
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), None))
        if not back:
            o.append(path(f"M{f(-6)},{f(sh_y)} Q{f(-1)},{f(sh_y + 6)} {f(4)},{f(sh_y)}", None, INK, 2))
        o.append(rect(-bw / 2, hip_y - 4, bw, 7, 2, st["thigh"], INK, 2))
    elif kind == "overalls":
        # orange work shirt under denim overalls with a bib
        o = [path(torso_path(sh_y, hip_y + 2, tw, bw), SUNNY)]
        if not back:
            o.append(path(f"M{f(-10)},{f(sh_y + 12)} H{f(8)} V{f(hip_y - 4)} H{f(-10)} Z", DENIM))
            o.append(rect(-5, sh_y + 15, 8, 6, 1.5, DENIM_D, INK, 1.5))
            o.append(line(-9, sh_y + 12, -11, sh_y + 1, DENIM, 4))
            o.append(line(7, sh_y + 12, 9, sh_y + 1, DENIM, 4))
            o.append(circle(-9, sh_y + 13, 1.6, GOLD, INK, 1))
            o.append(circle(7, sh_y + 13, 1.6, GOLD, INK, 1))
        else:
            o.append(path(f"M{f(-11)},{f(sh_y + 1)} L{f(9)},{f(sh_y + 20)} M{f(11)},{f(sh_y + 1)} L{f(-9)},{f(sh_y + 20)}", None, INK, 6.5))
            o.append(path(f"M{f(-11)},{f(sh_y + 1)} L{f(9)},{f(sh_y + 20)} M{f(11)},{f(sh_y + 1)} L{f(-9)},{f(sh_y + 20)}", None, DENIM, 3.5))
        o.append(path(f"M{f(-bw / 2)},{f(hip_y - 8)} H{f(bw / 2)} L{f(bw / 2)},{f(hip_y - 1)} Q{f(bw / 2)},{f(hip_y + 2)} {f(bw / 2 - 3)},{f(hip_y + 2)} "
                      f"H{f(-bw / 2 + 3)} Q{f(-bw / 2)},{f(hip_y + 2)} {f(-bw / 2)},{f(hip_y - 1)} Z", DENIM))
    elif kind == "hoodie":
        if not back:
            o.append(path(f"M{f(-9)},{f(hip_y - 4)} L{f(-7)},{f(hip_y - 14)} H{f(6)} L{f(8)},{f(hip_y - 4)} Z", shade(top, 0.88), INK, 2))
            o.append(line(-4, sh_y + 3, -5, sh_y + 13, WHITE, 1.8))
            o.append(line(2, sh_y + 3, 2, sh_y + 13, WHITE, 1.8))
        o.append(rect(-bw / 2, hip_y - 4, bw, 6, 2, shade(top, 0.85), INK, 2))
    return "".join(o)


# ---------------------------------------------------------------- sprites

def char_canvas(name):
    st = STYLES[name]
    if st.get("kid"):
        return 70, 105, 0.95
    if name == "Nurse":
        return 80, 140, 1.0
    return 80, 135, 1.0


def standing_sprite(name, view, frame=0, walking=True, canvas=None, scale=None):
    W, H, s = char_canvas(name)
    if canvas:
        W, H = canvas
    if scale:
        s = scale
    F = H * 0.95
    body = figure(name, view, frame, walking)
    return doc(W, H, g(body, f"translate({f(W / 2)},{f(F)}) scale({f(s)})"))


# ---------------------------------------------------------------- seated / lying

def seated_figure(name, seat=-31, eyes="open", mouth="smile"):
    """Facing front, sitting on a chair seat at local y=seat (feet on the floor at 0)."""
    st = STYLES[name]
    P = proportions(st)
    hr = P["head_r"]
    torsoL = P["torsoL"] - 10
    o = []
    # lower legs down from the knees, knees toward the viewer
    w = st.get("legw", 10.5)
    knee_y = seat + 3
    for side in (-1, 1):
        kx = side * 6.5
        pts = [(kx, knee_y), (kx, -4)]
        o.append(limb_outline(pts, w) + limb_fill(pts, w, st["shin"]))
        o.append(shoe(st, kx, -4, "straight", False))
    # thighs seen end-on: rounded knees
    thigh = st["thigh"] if st["top_kind"] not in ("coat",) else st["top"]
    for side in (-1, 1):
        o.append(ellipse(side * 6.5, knee_y - 2, w / 2 + 1.5, 6.5, thigh))
    hip_y = seat - 3
    sh_y = hip_y - torsoL
    tw, bw = P["tw"], P["bw"] + 2
    top = st["top"]
    kind = st["top_kind"]
    skin = st["skin"]
    # arms resting on the lap
    sdx = P["shoulder_dx"]
    arms = []
    for side in (-1, 1):
        if st.get("sling") and side == 1:
            continue
        sleeve = top if kind not in ("overalls",) else SUNNY
        pts = [(side * sdx, sh_y + 4), (side * (sdx + 2), hip_y - 6), (side * 5, hip_y - 3)]
        a = limb_outline(pts, 8.5)
        if kind == "tee":
            a += limb_fill(pts, 8.5, skin) + limb_fill(pts[:2], 8.5, sleeve)
        else:
            a += limb_fill(pts, 8.5, sleeve)
        a += circle(side * 4, hip_y - 3, 4.6, skin)
        arms.append(a)
    if kind == "coat":
        o.append(path(torso_path(sh_y, hip_y + 4, tw, bw + 4), top))
        o.append(line(0, sh_y + 8, 0, hip_y + 3, CORAL_D, 2))
        o.append(path(f"M{f(-7)},{f(sh_y)} L{f(0)},{f(sh_y + 10)} L{f(7)},{f(sh_y)}", shade(top, 0.85), INK, 2))
        o.append(rect(-tw / 2, hip_y - 9, tw, 5, 2, shade(top, 0.8), INK, 2))
    elif kind == "overalls":
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), SUNNY))
        o.append(path(f"M{f(-9)},{f(sh_y + 11)} H{f(9)} V{f(hip_y)} H{f(-9)} Z", DENIM))
        o.append(line(-8, sh_y + 11, -10, sh_y + 1, DENIM, 4))
        o.append(line(8, sh_y + 11, 10, sh_y + 1, DENIM, 4))
        o.append(rect(-4, sh_y + 14, 8, 6, 1.5, DENIM_D, INK, 1.5))
    elif kind == "cardigan":
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), top))
        o.append(path(f"M{f(-6)},{f(sh_y)} L{f(0)},{f(sh_y + 12)} L{f(6)},{f(sh_y)} Z", "#F1E3C8", INK, 2))
        o.append(line(0, sh_y + 12, 0, hip_y + 1, shade(top, 0.75), 2))
        for yy in (sh_y + 18, sh_y + 25):
            o.append(circle(-3, yy, 1.5, GOLD, INK, 1.1))
    elif kind == "tee":
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), top))
        for yy in range(int(sh_y + 9), int(hip_y), 7):
            o.append(rect(-tw / 2 + 1.5, yy, tw - 3, 3, 0, WHITE, None, extra='opacity="0.85"'))
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), None))
        o.append(path(f"M{f(-5)},{f(sh_y)} Q{f(0)},{f(sh_y + 6)} {f(5)},{f(sh_y)}", None, INK, 2))
    elif kind == "hoodie":
        o.append(path(f"M{f(-12)},{f(sh_y + 2)} Q{f(0)},{f(sh_y - 9)} {f(12)},{f(sh_y + 2)} Z", shade(top, 0.85)))
        o.append(path(torso_path(sh_y, hip_y + 2, tw, bw), top))
        o.append(path(f"M{f(-8)},{f(hip_y - 2)} L{f(-6)},{f(hip_y - 12)} H{f(6)} L{f(8)},{f(hip_y - 2)} Z", shade(top, 0.88), INK, 2))
        o.append(line(-3, sh_y + 3, -3, sh_y + 12, WHITE, 1.8))
        o.append(line(3, sh_y + 3, 3, sh_y + 12, WHITE, 1.8))
    o.extend(arms)
    if st.get("sling"):
        sx, sy = sdx, sh_y + 4
        o.append(limb_outline([(sx, sy), (sx + 1, sy + 16), (sx - 15, sy + 12)], 8.5)
                 + limb_fill([(sx, sy), (sx + 1, sy + 16), (sx - 15, sy + 12)], 8.5, SUNNY))
        o.append(path(f"M{f(sx + 5)},{f(sy + 9)} Q{f(sx + 6)},{f(sy + 23)} {f(sx - 6)},{f(sy + 21)} L{f(sx - 19)},{f(sy + 16)} "
                      f"L{f(sx - 17)},{f(sy + 6)} Q{f(sx - 4)},{f(sy + 11)} {f(sx + 5)},{f(sy + 9)} Z", WHITE))
        o.append(circle(sx - 18, sy + 11, 4.4, skin))
    if st.get("handbag"):
        o.append(path(f"M{f(5)},{f(hip_y - 4)} Q{f(11)},{f(hip_y - 16)} {f(17)},{f(hip_y - 4)}", None, INK, 2.2))
        o.append(rect(3, hip_y - 5, 18, 14, 4, GOLD))
        o.append(rect(9.5, hip_y - 2, 5, 4, 1, GOLD_D, INK, 1.5))
    if st.get("cane"):
        o.append(f'<path d="M{f(-20)},{f(-2)} L{f(-16)},{f(hip_y - 6)} q1,-6 6,-5" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
                 f'<path d="M{f(-20)},{f(-2)} L{f(-16)},{f(hip_y - 6)} q1,-6 6,-5" fill="none" stroke="{WOOD_D}" stroke-width="2.6" stroke-linecap="round"/>')
    o.append(rect(-4.5, sh_y - 7, 9, 9, 3, shade(skin, 0.93)))
    o.append(head(st, 0, sh_y - 2 - hr, hr, "straight", eyes, mouth))
    return "".join(o)


def lying_head(name, cx, cy, r, eyes="closed"):
    """The patient's head resting on a pillow, top of the head to the left, face up."""
    st = STYLES[name]
    return g(head(st, 0, 0, r, "straight", eyes, "flat" if eyes == "closed" else "smile"),
             f"translate({f(cx)},{f(cy)}) rotate(-90)")
