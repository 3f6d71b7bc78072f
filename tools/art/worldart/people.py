"""Doctors in their cabins, the surgeon, the MRI operator and the desk staff."""
import math

from .svg import *  # noqa: F401,F403
from .chars import STYLES, head, limb_outline, limb_fill, torso_path, lying_head, shoe, figure
from . import props

DOCS = {
    "Doctor1": dict(skin="#F1C29C", hair="#3A2B24", hair_style="short", coat=WHITE, shirt="#4EA5D9", tie=INK,
                    head_mirror=True, badge="EyeIcon"),
    "Doctor2": dict(skin="#E0A47E", hair="#20242B", hair_style="ponytail", coat=WHITE, shirt=GOLD,
                    stethoscope=True, glasses=True, badge="LungsIcon", lips=True),
    "Doctor3": dict(skin="#F6CBA8", hair="#B5532F", hair_style="curly", coat=WHITE, shirt=CORAL, tie="#9E2F2F",
                    stethoscope=True, beard=True, badge="HeartIcon"),
    "Surgeon": dict(skin="#F1C29C", hair="#3A2B24", hair_style="short", coat="#7CC8A5", shirt="#7CC8A5",
                    mask=True, cap=True),
    "Operator": dict(skin="#C98F6B", hair="#1F1B1A", hair_style="short", coat=WHITE, shirt=TEAL, glasses=True),
    "Receptionist": dict(skin="#F6CBA8", hair="#D9A441", hair_style="bob", coat=TEAL, shirt=WHITE, headset=True,
                         lips=True),
    "Clerk": dict(skin="#E8B48E", hair="#5B3A29", hair_style="short", coat=SUNNY, shirt=WHITE, bowtie=True,
                  glasses=True, visor=True, vest=True),
}


def doc_head(st, cx, cy, r, eyes="open", mouth="smile", tilt=0.0):
    h = head(st, 0, 0, r, "straight", eyes, "flat" if st.get("mask") else mouth)
    extra = []
    if st.get("beard"):
        extra.append(path(f"M{f(-r * 0.95)},{f(r * 0.05)} Q{f(-r * 0.9)},{f(r * 1.25)} {f(0)},{f(r * 1.2)} Q{f(r * 0.9)},{f(r * 1.25)} {f(r * 0.95)},{f(r * 0.05)} "
                          f"Q{f(r * 0.7)},{f(r * 0.7)} {f(r * 0.3)},{f(r * 0.55)} Q{f(0)},{f(r * 0.42)} {f(-r * 0.3)},{f(r * 0.55)} "
                          f"Q{f(-r * 0.7)},{f(r * 0.7)} {f(-r * 0.95)},{f(r * 0.05)} Z", st["hair"]))
        extra.append(path(f"M{f(-3)},{f(r * 0.68)} q3,2.5 6,0", None, INK, 1.8))
    if st.get("mask"):
        extra.append(path(f"M{f(-r * 0.85)},{f(r * 0.2)} Q{f(0)},{f(r * 0.05)} {f(r * 0.85)},{f(r * 0.2)} L{f(r * 0.7)},{f(r * 0.85)} "
                          f"Q{f(0)},{f(r * 1.1)} {f(-r * 0.7)},{f(r * 0.85)} Z", "#DDF1EA"))
        extra.append(line(-r * 0.5, r * 0.45, r * 0.5, r * 0.45, "#A9D8C5", 1.6))
        extra.append(line(-r * 0.5, r * 0.65, r * 0.5, r * 0.65, "#A9D8C5", 1.6))
    if st.get("cap"):
        extra.append(path(f"M{f(-r * 1.08)},{f(-r * 0.15)} Q{f(-r * 1.15)},{f(-r * 1.25)} {f(0)},{f(-r * 1.22)} Q{f(r * 1.15)},{f(-r * 1.25)} {f(r * 1.08)},{f(-r * 0.15)} "
                          f"Q{f(0)},{f(-r * 0.45)} {f(-r * 1.08)},{f(-r * 0.15)} Z", "#7CC8A5"))
        for i in range(4):
            extra.append(circle(-r * 0.55 + i * r * 0.36, -r * 0.75 + (0.12 if i % 2 else 0) * r, 1.4, WHITE, None))
    if st.get("head_mirror"):
        extra.append(path(f"M{f(-r * 1.0)},{f(-r * 0.45)} Q{f(0)},{f(-r * 0.85)} {f(r * 1.0)},{f(-r * 0.45)}", None, INK, 4.5))
        extra.append(path(f"M{f(-r * 1.0)},{f(-r * 0.45)} Q{f(0)},{f(-r * 0.85)} {f(r * 1.0)},{f(-r * 0.45)}", None, GREY, 2))
        extra.append(circle(-r * 0.2, -r * 0.72, r * 0.42, "#DCE9EE", INK, 2.5))
        extra.append(circle(-r * 0.2, -r * 0.72, r * 0.12, INK, None))
        extra.append(path(f"M{f(-r * 0.45)},{f(-r * 0.9)} q{f(r * 0.1)},{f(-r * 0.12)} {f(r * 0.25)},{f(-r * 0.13)}", None, WHITE, 1.8))
    if st.get("headset"):
        extra.append(path(f"M{f(-r * 0.98)},{f(0)} Q{f(-r * 1.05)},{f(-r * 1.3)} {f(0)},{f(-r * 1.25)} Q{f(r * 1.05)},{f(-r * 1.3)} {f(r * 0.98)},{f(0)}", None, INK, 3.5))
        extra.append(rect(r * 0.78, -r * 0.25, r * 0.38, r * 0.6, 3, INK, None))
        extra.append(path(f"M{f(r * 0.95)},{f(r * 0.3)} Q{f(r * 0.8)},{f(r * 0.85)} {f(r * 0.25)},{f(r * 0.72)}", None, INK, 2))
        extra.append(circle(r * 0.22, r * 0.72, 2.2, CORAL, INK, 1.2))
    if st.get("visor"):
        extra.append(path(f"M{f(-r * 1.05)},{f(-r * 0.5)} Q{f(0)},{f(-r * 0.8)} {f(r * 1.05)},{f(-r * 0.5)} L{f(r * 0.9)},{f(-r * 0.25)} "
                          f"Q{f(0)},{f(-r * 0.02)} {f(-r * 0.9)},{f(-r * 0.25)} Z", "rgba(76,175,120,0.75)"))
    return g([h] + extra, f"translate({f(cx)},{f(cy)}) rotate({f(tilt)})")


def full_style(st):
    d = dict(st)
    d.setdefault("top", st["coat"])
    d.setdefault("top_kind", "coat")
    d.setdefault("thigh", INK)
    d.setdefault("shin", INK)
    d.setdefault("shoe", INK)
    return d


def upper_body(st, cx, waist, sh_y, tw=32, bw=30):
    """Torso with coat or uniform from the shoulders down to 'waist' (below it is hidden)."""
    coat, shirt = st["coat"], st["shirt"]
    o = [path(torso_path(sh_y, waist, tw, bw), coat, INK, SW)]
    o[0] = g(o[0], f"translate({f(cx)},0)")
    b = []
    if st.get("vest"):
        b.append(path(f"M{f(-8)},{f(sh_y)} L{f(0)},{f(sh_y + 14)} L{f(8)},{f(sh_y)} Z", shirt, INK, 2))
        for yy in (sh_y + 20, sh_y + 28):
            b.append(circle(0, yy, 1.7, WHITE, INK, 1.1))
    elif coat == WHITE or st.get("lapels", True):
        b.append(path(f"M{f(-9)},{f(sh_y)} L{f(0)},{f(sh_y + 16)} L{f(9)},{f(sh_y)} Z", shirt, INK, 2))
        if coat != shirt:
            b.append(path(f"M{f(-10)},{f(sh_y)} L{f(-2)},{f(sh_y + 24)} M{f(10)},{f(sh_y)} L{f(2)},{f(sh_y + 24)}", None, INK, 2))
            b.append(line(0, sh_y + 24, 0, waist, INK, 2))
        if st.get("tie"):
            b.append(path(f"M{f(-2.5)},{f(sh_y + 2)} H{f(2.5)} L{f(3.5)},{f(sh_y + 13)} L{f(0)},{f(sh_y + 16)} L{f(-3.5)},{f(sh_y + 13)} Z", st["tie"], INK, 1.5))
    if st.get("bowtie"):
        b.append(path(f"M0,{f(sh_y + 3)} L-7,{f(sh_y - 1)} L-7,{f(sh_y + 7)} Z M0,{f(sh_y + 3)} L7,{f(sh_y - 1)} L7,{f(sh_y + 7)} Z", CORAL, INK, 1.8))
        b.append(circle(0, sh_y + 3, 2, CORAL_D, INK, 1.2))
    if st.get("stethoscope"):
        b.append(path(f"M{f(-8)},{f(sh_y)} Q{f(-11)},{f(sh_y + 20)} {f(-2)},{f(sh_y + 24)} M{f(8)},{f(sh_y)} Q{f(11)},{f(sh_y + 16)} {f(6)},{f(sh_y + 22)}",
                       None, INK, 2.4))
        b.append(circle(6, sh_y + 24, 3.5, GREY_L, INK, 2))
    if coat == WHITE:
        b.append(rect(-tw / 2 + 4, sh_y + 20, 9, 3, 1, "#4EA5D9", None))  # pen in pocket
        b.append(line(-tw / 2 + 3, sh_y + 24, -tw / 2 + 13, sh_y + 24, GREY, 1.6))
    if st.get("headset") is not None and coat == TEAL:
        b.append(rect(5, sh_y + 14, 9, 5, 1.5, WHITE, INK, 1.4))  # name tag
    o.append(g(b, f"translate({f(cx)},0)"))
    return "".join(o)


def arm_pts(pts, st, sleeve=None):
    sleeve = sleeve or st["coat"]
    hx, hy = pts[-1]
    return limb_outline(pts, 9.5) + limb_fill(pts, 9.5, sleeve) + circle(hx, hy, 5, st["skin"])


# ---------------------------------------------------------------- doctors 1-3 at their desks

def cabin_doctor(n, frame):
    """Doctor at the right end of a desk that reaches left toward the patient's chair.

    The figure stands 0.75 right of the patient's chair, near the room's right wall, so the picture
    keeps within 0.25 of its pivot on the right and the desk runs out to the left."""
    key = f"Doctor{n}"
    st = full_style(DOCS[key])
    W, H = 110, 150
    floor = H * 0.95
    cx = 54
    desk_top = 96
    o = [ellipse(44, floor, 38, 5, SHADOW, None)]
    # office chair back
    o.append(rect(cx - 20, 40, 40, 54, 12, "#3F6E7A"))
    o.append(rect(cx - 15, 46, 30, 9, 4.5, "#5C8E99", None))
    sh_y = 62
    r = 17
    writing = frame == 1
    tilt = 8 if writing else -3
    hy = sh_y - 2 - r + (3 if writing else 0)
    o.append(rect(cx - 5, sh_y - 8, 10, 10, 3, shade(st["skin"], 0.93)))
    o.append(upper_body(st, cx, desk_top + 4, sh_y))
    # far arm rests on the desk
    o.append(arm_pts([(cx - 15, sh_y + 5), (cx - 20, desk_top - 6), (cx - 9, desk_top - 4)], st))
    o.append(doc_head(st, cx, hy, r, "down" if writing else "open", "smile", tilt))
    # desk
    dx0, dx1, dd = 8, 66, 13
    o.append(poly([(dx0, desk_top + 8), (dx1, desk_top + 8), (dx1 + dd, desk_top - 2), (dx0 + dd, desk_top - 2)], WOOD))
    o.append(rect(dx0, desk_top + 8, dx1 - dx0, floor - desk_top - 9, 4, WOOD_L))
    o.append(poly([(dx1, desk_top + 8), (dx1 + dd, desk_top - 2), (dx1 + dd, floor - 10), (dx1, floor - 1)], WOOD))
    o.append(rect(dx0 + 6, desk_top + 15, dx1 - dx0 - 12, floor - desk_top - 30, 4, None, WOOD_D, 2))
    o.append(g(props.badge(st["badge"], 0, 0, 44), f"translate({f((dx0 + dx1) / 2)},{f((desk_top + floor) / 2 + 3)}) scale(0.3)"))
    # papers and a speciality prop on the desk top, the prop at the patient's end
    o.append(poly([(36, desk_top + 6), (60, desk_top + 6), (65, desk_top), (41, desk_top)], WHITE, INK, 2))
    o.append(line(43, desk_top + 3, 58, desk_top + 3, GREY, 1.4))
    prop = {1: eye_chart, 2: lung_model, 3: heart_model}[n]
    o.append(prop(24, desk_top + 1, frame))
    # near arm: writing on the paper, or raised in a little wave
    if writing:
        hand = (50, desk_top + 1)
        o.append(arm_pts([(cx + 15, sh_y + 5), (cx + 19, desk_top - 8), hand], st))
        o.append(line(hand[0] - 1, hand[1] + 1, hand[0] + 7, hand[1] - 11, INK, 4))
        o.append(line(hand[0] - 1, hand[1] + 1, hand[0] + 7, hand[1] - 11, "#4EA5D9", 2))
    else:
        hand = (cx + 21, sh_y + 4)
        o.append(arm_pts([(cx + 15, sh_y + 5), (cx + 21, sh_y + 24), hand], st))
        o.append(line(hand[0] + 2, hand[1] - 1, hand[0] + 4, hand[1] - 13, INK, 4))
        o.append(line(hand[0] + 2, hand[1] - 1, hand[0] + 4, hand[1] - 13, "#4EA5D9", 2))
    return doc(W, H, o)


def eye_chart(x, y, frame):
    o = [rect(x - 11, y - 30, 22, 30, 3, WHITE, INK, 2)]
    for i, (w, yy) in enumerate(((8, -25), (6, -18), (4.5, -12), (3, -7))):
        o.append(rect(x - w / 2, y + yy, w, 2.6 if i < 2 else 2, 0.5, INK, None))
    o.append(rect(x - 3, y - 1, 6, 3, 1, GREY, INK, 1.5))
    return "".join(o)


def lung_model(x, y, frame):
    return g(props.lungs_symbol(0, 0, 0.42), f"translate({f(x)},{f(y - 13)})") + rect(x - 9, y - 3, 18, 4, 2, GREY, INK, 1.6)


def heart_model(x, y, frame):
    o = [rect(x - 13, y - 26, 26, 20, 3, "#23404A", INK, 2.2)]
    pts = [(x - 10, y - 16), (x - 5, y - 16), (x - 3, y - 22), (x, y - 10), (x + 3, y - 16), (x + 10, y - 16)]
    if frame == 1:
        pts = [(x - 10, y - 16), (x - 2, y - 16), (x, y - 22), (x + 3, y - 10), (x + 6, y - 16), (x + 10, y - 16)]
    o.append(polyline(pts, "#7CE0B6", 1.8))
    o.append(rect(x - 3, y - 6, 6, 6, 1, GREY, INK, 1.5))
    return "".join(o)


# ---------------------------------------------------------------- surgeon

def lying_patient(name, x_head, y_bed, length, sheet=TEAL_L, head_inside=None):
    """Patient on their back, head at x_head, lying along +x on a surface at y_bed."""
    st = STYLES[name]
    kid = st.get("kid")
    L = length * (0.78 if kid else 1.0)
    r = 14 if not kid else 13
    o = []
    hx = x_head
    hy = y_bed - r + 3
    # feet (shoes pointing up) at the far end
    fx = hx + L
    for dx in (-4, 5):
        o.append(g(shoe(st, 0, 0, "straight", dx < 0), f"translate({f(fx + dx)},{f(y_bed - 10)}) rotate(-90)"))
    # body under the sheet
    o.append(path(f"M{f(hx + 8)},{f(y_bed)} Q{f(hx + 10)},{f(y_bed - 26)} {f(hx + 34)},{f(y_bed - 24)} "
                  f"Q{f(hx + L * 0.55)},{f(y_bed - 26)} {f(hx + L * 0.62)},{f(y_bed - 17)} Q{f(hx + L * 0.85)},{f(y_bed - 17)} {f(fx - 4)},{f(y_bed - 13)} "
                  f"Q{f(fx + 2)},{f(y_bed - 8)} {f(fx - 2)},{f(y_bed)} Z", sheet))
    o.append(path(f"M{f(hx + 30)},{f(y_bed - 22)} Q{f(hx + 26)},{f(y_bed - 10)} {f(hx + 32)},{f(y_bed)}", None, shade(sheet, 0.8), 2))
    # clothing colour peeking at the neck
    o.append(path(f"M{f(hx + 10)},{f(y_bed - 2)} Q{f(hx + 12)},{f(y_bed - 20)} {f(hx + 22)},{f(y_bed - 21)} L{f(hx + 24)},{f(y_bed - 1)} Z",
                  st["top"] if st["top_kind"] != "overalls" else SUNNY))
    o.append(lying_head(name, hx, hy, r))
    if st.get("headphones"):
        pass
    return "".join(o)


def surgeon_body(st, cx, waist, pose):
    """Surgeon from the waist up; pose 0 waiting (hands up), 1/2 working over the table."""
    sh_y = waist - 40
    r = 17
    o = [rect(cx - 5, sh_y - 8, 10, 10, 3, shade(st["skin"], 0.93))]
    o.append(upper_body(dict(st, lapels=False), cx, waist + 4, sh_y))
    o.append(path(f"M{f(cx - 8)},{f(sh_y)} Q{f(cx)},{f(sh_y + 9)} {f(cx + 8)},{f(sh_y)}", None, INK, 2))
    glove = "#BFE3F5"
    if pose == 0:
        arms = [[(cx - 15, sh_y + 5), (cx - 22, sh_y + 25), (cx - 16, sh_y + 4)],
                [(cx + 15, sh_y + 5), (cx + 22, sh_y + 25), (cx + 16, sh_y + 4)]]
    elif pose == 1:
        arms = [[(cx - 15, sh_y + 5), (cx - 26, sh_y + 26), (cx - 40, sh_y + 38)],
                [(cx + 15, sh_y + 5), (cx + 10, sh_y + 30), (cx - 14, sh_y + 40)]]
    else:
        arms = [[(cx - 15, sh_y + 5), (cx - 22, sh_y + 28), (cx - 32, sh_y + 40)],
                [(cx + 15, sh_y + 5), (cx + 14, sh_y + 30), (cx - 4, sh_y + 36)]]
    for a in arms:
        o.append(limb_outline(a, 9.5) + limb_fill(a[:2], 9.5, st["coat"]) + limb_fill(a[1:], 9.5, st["coat"]))
        o.append(circle(a[-1][0], a[-1][1], 5, glove))
    if pose in (1, 2):
        hx, hy = arms[1][-1]
        o.append(line(hx - 2, hy + 2, hx - 10, hy + 9 if pose == 1 else hy + 11, INK, 4))
        o.append(line(hx - 2, hy + 2, hx - 10, hy + 9 if pose == 1 else hy + 11, GREY_L, 2))
    o.append(doc_head(st, cx, sh_y - 2 - r + (3 if pose else 0), r, "down" if pose else "open", "flat", 8 if pose else 0))
    return "".join(o)


# Doctors 4 and 5 stand 0.15 left of the treatment spot, which lies 0.1 left of the room's middle:
# their pictures reach further right than left of the pivot to stay inside the 2.2-wide room.
TABLE_FIG = dict(W=194, H=150, pivot_x=72, scale=0.9, anchor=102, shift=15)   # anchor: table centre in the drawing
MRI_FIG = dict(W=205, H=150, pivot_x=80, scale=0.88, anchor=126, shift=28)     # anchor: bed centre


def fig_pivot(fig):
    return [fig["pivot_x"] / fig["W"], 0.05]


def fitted(fig, body, floor, defs=""):
    """Scale a drawing (floor line at 'floor') into its figure's canvas: anchor x lands 'shift' px right of the pivot."""
    s = fig["scale"]
    tx = fig["pivot_x"] + fig["shift"] - fig["anchor"] * s
    ty = fig["H"] * 0.95 - floor * s
    return doc(fig["W"], fig["H"], g(body, f"translate({f(tx)},{f(ty)}) scale({f(s)})"), defs)


def doctor4(name, frame):
    st = full_style(DOCS["Surgeon"])
    W, H = 220, 160
    floor = H * 0.95
    o = [ellipse(110, floor, 100, 6, SHADOW, None)]
    # surgical lamp on an arm from a wall mount
    o.append(rect(4, -4, 14, 16, 4, GREY_L))
    o.append(path("M12,4 Q40,4 58,14", None, INK, 6))
    o.append(path("M12,4 Q40,4 58,14", None, GREY, 3))
    o.append(path("M42,20 Q60,6 78,20 Z", GREY_L, INK, 2.5))
    o.append(ellipse(60, 20, 18, 4, "#FFF6C9" if frame == 1 else "#FFEFA8", INK, 2))
    # monitor on a stand (right)
    o.append(line(196, 60, 196, floor - 3, INK, 6))
    o.append(line(196, 60, 196, floor - 3, GREY, 2.5))
    o.append(rect(184, floor - 6, 24, 6, 3, GREY, INK, 2))
    o.append(rect(176, 30, 40, 32, 5, "#23404A", INK, 2.5))
    beat = [(180, 47), (188, 47), (191, 38), (195, 55), (199, 44), (202, 47), (212, 47)]
    if frame == 1:
        beat = [(180, 47), (194, 47), (197, 38), (201, 55), (205, 44), (208, 47), (212, 47)]
    o.append(polyline(beat, "#7CE0B6", 2))
    treating = name is not None
    table_top = 104
    surgeon_x = 124
    o.append(surgeon_body(st, surgeon_x, table_top - 6, 0 if not treating else frame))
    # the operating table
    o.append(rect(20, table_top, 164, 12, 5, GREY_L))
    o.append(rect(22, table_top + 2, 160, 4, 2, WHITE, None))
    o.append(poly([(88, table_top + 12), (116, table_top + 12), (110, floor - 8), (94, floor - 8)], GREY))
    o.append(rect(72, floor - 10, 60, 9, 4, GREY_D))
    if treating:
        o.append(lying_patient(name, 40, table_top + 1, 124))
        # a sterile drape over the table edge
        o.append(path(f"M64,{table_top} H178 V{table_top + 14} Q121,{table_top + 22} 64,{table_top + 14} Z", "#7CC8A5"))
        # the surgeon's near hand over the drape
        hx = surgeon_x - 14 if frame == 1 else surgeon_x - 4
        hy = table_top - 6 - 40 + (40 if frame == 1 else 36)
        o.append(circle(hx, hy, 5, "#BFE3F5"))
    else:
        o.append(rect(26, table_top - 7, 30, 9, 4, WHITE))  # pillow
        o.append(rect(70, table_top - 3, 104, 5, 2, "#7CC8A5", INK, 2))
    # instrument tray
    o.append(rect(150, 78, 26, 5, 2, GREY_L, INK, 2))
    o.append(line(163, 83, 163, table_top, INK, 3))
    o.append(line(154, 76, 162, 76, INK, 2))
    o.append(line(166, 76, 172, 74, INK, 2))
    return fitted(TABLE_FIG, o, floor)


# ---------------------------------------------------------------- MRI

def doctor5(name, frame):
    st = full_style(DOCS["Operator"])
    W, H = 240, 160
    floor = H * 0.95
    o = [ellipse(120, floor, 110, 6, SHADOW, None)]
    bx, by, br = 68, 88, 33
    # scanner housing
    o.append(rect(8, 16, 120, floor - 18, 30, WHITE))
    o.append(rect(14, 22, 108, 24, 12, "#EAF3F4", None))
    o.append(rect(8, floor - 20, 120, 18, 8, GREY_L))
    o.append(circle(bx, by, br + 12, GREY_L))
    o.append(circle(bx, by, br, "#1E3944"))
    o.append(circle(bx, by, br - 6, None, "#3FA7C4", 3, extra='opacity="0.8"'))
    # status lights blink between frames
    cols = [("#7CE0B6", CORAL, GOLD), ("#3A5560", "#3A5560", "#7CE0B6")][frame - 1]
    for i, c in enumerate(cols):
        o.append(circle(36 + i * 12, 32, 4, c, INK, 1.8))
    o.append(rect(86, 25, 28, 14, 3, "#23404A", INK, 2))
    o.append(polyline([(89, 33), (94, 33), (97, 28), (101, 37), (104, 31), (111, 31)] if frame == 1 else
                      [(89, 32), (96, 32), (99, 36), (103, 27), (106, 32), (111, 32)], "#7CE0B6", 1.6))
    # bed sliding out of the bore
    bed_y = by + 14
    o.append(rect(60, bed_y, 132, 10, 4, GOLD))
    o.append(rect(62, bed_y + 2, 128, 3, 1.5, "#F6DC97", None))
    o.append(poly([(140, bed_y + 10), (176, bed_y + 10), (170, floor - 6), (146, floor - 6)], GREY_L))
    o.append(rect(132, floor - 8, 54, 7, 3, GREY))
    if name is not None:
        o.append(lying_patient(name, 74, bed_y + 1, 108, sheet="#CFE9F2"))
    # bore rim drawn over whatever slides into it (only its right part, where the bed enters)
    ro, ri = br + 12, br
    ring = (f"M{f(bx - ro)},{f(by)} A{f(ro)},{f(ro)} 0 1 1 {f(bx + ro)},{f(by)} A{f(ro)},{f(ro)} 0 1 1 {f(bx - ro)},{f(by)} Z "
            f"M{f(bx - ri)},{f(by)} A{f(ri)},{f(ri)} 0 1 0 {f(bx + ri)},{f(by)} A{f(ri)},{f(ri)} 0 1 0 {f(bx - ri)},{f(by)} Z")
    o.append(path(ring, GREY_L, None, extra='fill-rule="evenodd" clip-path="url(#rimclip)"'))
    o.append(circle(bx, by, ro, None, INK, SW, extra='clip-path="url(#rimclip)"'))
    o.append(circle(bx, by, ri, None, INK, SW, extra='clip-path="url(#rimclip)"'))
    defs = f'<clipPath id="rimclip"><rect x="{bx + 12}" y="0" width="60" height="{H}"/></clipPath>'
    # operator with a tablet
    ox = 212
    oo = []
    ost = STYLES["Nurse"].copy()
    ost.update(skin=st["skin"], hair=st["hair"], hair_style="short", top=WHITE, top_kind="coat", thigh=INK, shin=INK,
               shoe="#3B3B3B", glasses=True)
    oo.append(g(figure_operator(ost, frame), f"translate({ox},{f(floor)})"))
    o.extend(oo)
    return fitted(MRI_FIG, o, floor, defs)


def figure_operator(st, frame):
    """The scanner operator standing, facing front, with a tablet."""
    o = []
    legL, torsoL, r = 34, 40, 16
    hip = -5 - legL
    sh = hip - torsoL
    for side in (-1, 1):
        pts = [(side * 5, hip), (side * 5.5, -5)]
        o.append(limb_outline(pts, 10) + limb_fill(pts, 10, INK if side < 0 else "#2F4F5C"))
        o.append(shoe(st, side * 5.5, -5, "straight", side < 0))
    o.append(path(torso_path(sh, hip + 14, 28, 32), WHITE))
    o.append(path(f"M{f(-8)},{f(sh)} L0,{f(sh + 14)} L8,{f(sh)} Z", TEAL, INK, 2))
    o.append(line(0, sh + 14, 0, hip + 13, INK, 2))
    o.append(rect(-12, sh + 24, 8, 3, 1, CORAL, None))
    # arms hold the tablet in front
    tab_y = sh + 26 if frame == 1 else sh + 22
    for side in (-1, 1):
        pts = [(side * 13, sh + 5), (side * 15, sh + 24), (side * 7, tab_y + 4)]
        o.append(limb_outline(pts, 9) + limb_fill(pts, 9, WHITE))
    o.append(g([rect(-13, -9, 26, 18, 3, INK, INK, 2), rect(-10, -6, 20, 12, 1.5, "#7FD3E8", None),
                polyline([(-8, 2), (-3, -2), (1, 1), (7, -4)], WHITE, 1.6)], f"translate(0,{f(tab_y)}) rotate(-6)"))
    for side in (-1, 1):
        o.append(circle(side * 8, tab_y + 5, 4.6, st["skin"]))
    o.append(rect(-4.5, sh - 7, 9, 9, 3, shade(st["skin"], 0.93)))
    o.append(head(st, 0, sh - 2 - r, r, "straight", "down" if frame == 1 else "open", "smile"))
    return "".join(o)


# ---------------------------------------------------------------- desk staff

def receptionist(frame):
    st = full_style(DOCS["Receptionist"])
    W, H = 90, 120
    pivot = H * 0.95
    cx = 45
    sh_y = pivot - 44
    r = 17
    o = []
    o.append(rect(cx - 5, sh_y - 8, 10, 10, 3, shade(st["skin"], 0.93)))
    o.append(upper_body(st, cx, H + 2, sh_y, 30, 30))
    # arms toward the desk (keyboard)
    for side in (-1, 1):
        hx = cx + side * (8 if frame == 1 else 12)
        hy = pivot - (2 if frame == 1 else 6)
        pts = [(cx + side * 14, sh_y + 5), (cx + side * 19, sh_y + 28), (hx, hy)]
        o.append(arm_pts(pts, st))
    o.append(doc_head(st, cx, sh_y - 2 - r + (2 if frame == 2 else 0), r, "open" if frame == 1 else "down", "smile",
                      -4 if frame == 1 else 5))
    return doc(W, H, o)


CLERK_W, CLERK_H = 130, 130


def clerk(frame, coin_stage=0):
    st = full_style(DOCS["Clerk"])
    W, H = CLERK_W, CLERK_H
    pivot = H * 0.95
    cx = 65
    sh_y = pivot - 44
    r = 17
    o = []
    if coin_stage:
        # the coin pops up out of the till (which sits on the desk to the clerk's right side of the picture)
        cy = {1: 100, 2: 74, 3: 50}[coin_stage]
        tilt = {1: 0.35, 2: 1.0, 3: 0.75}[coin_stage]
        tx = 24
        if coin_stage >= 2:
            for a in range(0, 360, 45):
                rr1, rr2 = 16, 22 if a % 90 == 0 else 19
                ra = math.radians(a)
                o.append(line(tx + math.cos(ra) * rr1, cy + math.sin(ra) * rr1, tx + math.cos(ra) * rr2, cy + math.sin(ra) * rr2,
                              GOLD if coin_stage == 2 else WHITE, 2.5))
        o.append(props.coin(tx, cy, 12, tilt))
    o.append(rect(cx - 5, sh_y - 8, 10, 10, 3, shade(st["skin"], 0.93)))
    # shirt sleeves under the vest
    happy = coin_stage > 0
    for side in (-1, 1):
        if happy and side == -1:
            pts = [(cx - 14, sh_y + 5), (cx - 26, sh_y + 20), (cx - 33, sh_y + 6)]
        else:
            hx = cx + side * (10 if frame == 2 else 14)
            pts = [(cx + side * 14, sh_y + 5), (cx + side * 19, sh_y + 28), (hx, pivot - 3)]
        o.append(arm_pts(pts, st, WHITE))
    o.append(upper_body(st, cx, H + 2, sh_y, 30, 30))
    o.append(doc_head(st, cx, sh_y - 2 - r, r, "closed" if frame == 2 else "open", "open" if happy else "smile", 0 if not happy else -5))
    return doc(W, H, o)
