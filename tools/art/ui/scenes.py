"""Logo and full-screen pictures (menu, loading)."""
import math
import random

from uilib import *  # noqa: F403
import pics

SPRITES = {}

FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"


def sprite(name):
    def deco(fn):
        SPRITES[name] = fn
        return fn
    return deco


def glyphs(text):
    """Outline paths (font units, y up) and advances for each character."""
    from fontTools.ttLib import TTFont
    from fontTools.pens.svgPathPen import SVGPathPen
    from fontTools.pens.boundsPen import BoundsPen
    font = TTFont(FONT)
    cmap = font.getBestCmap()
    gs = font.getGlyphSet()
    out = []
    for ch in text:
        name = cmap[ord(ch)]
        pen = SVGPathPen(gs)
        gs[name].draw(pen)
        bp = BoundsPen(gs)
        gs[name].draw(bp)
        out.append((ch, pen.getCommands(), font["hmtx"][name][0], bp.bounds))
    return out


def logo(d, x0, baseline, k, words, track, ow=9, halo=8, bounce=True):
    """Lay out bold lettering. words: list of (text, fill, light, extrude)."""
    letters = []
    x = x0
    i = 0
    for wi, (text, col, light, ext) in enumerate(words):
        if wi:
            x += 260 * k
        for ch, dpath, adv, bounds in glyphs(text):
            cxl = x + (bounds[0] + bounds[2]) / 2 * k if bounds else x
            rot = (-4 if i % 2 == 0 else 3) if bounce else 0
            dy = (-5 if i % 2 == 0 else 3) if bounce else 0
            tr = (f"rotate({rot} {f(cxl)} {f(baseline - 50)}) translate({f(x)},{f(baseline + dy)}) "
                  f"scale({f(k)},{f(-k)})")
            letters.append((ch, dpath, tr, col, light, ext, x, adv, bounds, dy))
            x += adv * k + track
            i += 1
    ku = 1 / k
    geo = lambda tr, dp, dy=0: path(dp, transform=(f"translate(0,{dy}) " if dy else "") + tr)
    # Sticker halo and drop shadow.
    d.add(g([geo(l[2], l[1], 14) for l in letters], fill=SHADOW, stroke=SHADOW,
            stroke_width=2 * (ow + halo) * ku, stroke_linejoin="round"))
    d.add(g([geo(l[2], l[1]) for l in letters], fill=WHITE, stroke=WHITE,
            stroke_width=2 * (ow + halo) * ku, stroke_linejoin="round"))
    # Extrusion: each letter repeated lower in its dark shade, with its own outline.
    d.add(g([g(geo(l[2], l[1], 10), fill=l[5]) for l in letters], stroke=NAVY,
            stroke_width=2 * ow * ku, stroke_linejoin="round", paint_order="stroke"))
    d.add(g([g(geo(l[2], l[1], 10), fill=l[5]) for l in letters]))
    # Outline and faces letter by letter (later letters overlap earlier ones).
    for l in letters:
        d.add(g(geo(l[2], l[1]), fill=NAVY, stroke=NAVY, stroke_width=2 * ow * ku, stroke_linejoin="round"))
    for l in letters:
        d.add(g(geo(l[2], l[1]), fill=l[3]))
        cid = uid("lg")
        d.add(el("clipPath", geo(l[2], l[1]), id=cid))
        # Lighter upper part: everything above a line 56 px over the baseline.
        split = baseline + l[9] - 56
        d.add(g(rect(l[6] - 40, split - 400, l[7] * k + 80, 400,
                     fill=l[4], transform=l[2].split(" translate")[0]), clip_path=f"url(#{cid})"))
    return letters


@sprite("Title")
def _():
    d = Doc(1000, 300)
    k = 0.0805
    words = [("Ward", TEAL, TEAL_L, TEAL_DD), ("Sh\u0131ft", CORAL, CORAL_L, CORAL_D)]
    # Centre the line: measure first.
    gl = glyphs("WardSh\u0131ft")
    track = -5
    width = sum(a for _, _, a, _ in gl) * k + track * (len(gl) - 1) + 260 * k
    x0 = (1000 - width) / 2 + 2
    baseline = 232
    letters = logo(d, x0, baseline, k, words, track)
    # The heart-cross sits where the dot of the i would be.
    for ch, dp, tr, col, light, ext, x, adv, bounds, dy in letters:
        if ch == "\u0131":
            hx = x + (bounds[0] + bounds[2]) / 2 * k
            hy = baseline + dy - 1120 * k - 52
            d.add(g(pics.heart_cross(hx, hy, 88, ow=5, halo=8), transform=f"rotate(12 {f(hx)} {f(hy)})"))
    return d.svg()


# ---------------------------------------------------------------- props

GLASS = "#9FDCE0"
GLASS_D = "#7CC6CF"
LEAF = "#5DBB8A"
LEAF_D = "#3F9A6F"
LEAF_L = "#8AD4A7"
BARK = "#9A6B4B"
BARK_D = "#7A5138"


def ambulance(d, cx, ground, k=1.0, face_left=False, lights_on=False):
    """Side view, drawn in local units then scaled; (cx, ground) is the middle of the wheel line."""
    ow = 4 / k
    out = []
    box = path(rrect_d(-212, -205, 276, 170, 18))
    cab = path(round_poly_d([(40, -152), (122, -152), (168, -98), (200, -90), (208, -66), (208, -35), (40, -35)], 12))
    skirt = path(rrect_d(-216, -62, 428, 30, 12))
    sil = [box, cab, skirt]
    out.append(g(sil, fill=SHADOW, transform="translate(6,6)"))
    out.append(ellipse(0, 6, 230, 14, fill=SHADOW))
    out.append(outlined(sil, WHITE, ow))
    cl = d.clip("".join(sil))
    out.append(g([rect(-230, -62, 460, 40, fill=GREY_LL),
                  rect(-230, -205, 460, 14, fill=WHITE),
                  rect(-230, -191, 294, 8, fill=GREY_LL, fill_opacity=0.6)], clip_path=cl))
    # Coral stripe along the flank.
    out.append(g(rect(-230, -104, 460, 22, fill=CORAL), clip_path=cl))
    out.append(g(rect(-230, -86, 460, 4, fill=CORAL_D), clip_path=cl))
    # Cab window and rear window.
    out.append(path(round_poly_d([(62, -140), (118, -140), (152, -108), (62, -108)], 6), fill=GLASS, stroke=NAVY,
                    stroke_width=ow))
    out.append(path(poly_d([(78, -140), (96, -140), (74, -108), (62, -108), (62, -124)]), fill=WHITE, fill_opacity=0.55))
    out.append(path(rrect_d(-196, -178, 54, 48, 8), fill=GLASS, stroke=NAVY, stroke_width=ow))
    out.append(path(poly_d([(-188, -178), (-172, -178), (-196, -150), (-196, -170)]), fill=WHITE, fill_opacity=0.55))
    # Door seams and handle.
    out.append(path("M-128,-200 V-64 M40,-146 V-64", stroke=NAVY, stroke_width=ow * 0.7, fill="none", stroke_opacity=0.55))
    out.append(path(rrect_d(50, -80, 22, 7, 3.5), fill=NAVY, fill_opacity=0.7))
    # Medical cross on the box.
    out.append(circle(-40, -148, 40, fill=WHITE, stroke=CORAL, stroke_width=6))
    cr = rrect_d(-52, -182, 24, 68, 5) + " " + rrect_d(-74, -160, 68, 24, 5)
    out.append(path(cr, fill=CORAL, stroke=NAVY, stroke_width=ow, stroke_linejoin="round"))
    # Lights.
    out.append(path(rrect_d(196, -84, 14, 16, 4), fill=GOLD_L, stroke=NAVY, stroke_width=ow * 0.8))
    out.append(path(rrect_d(-218, -92, 12, 22, 4), fill=CORAL, stroke=NAVY, stroke_width=ow * 0.8))
    if lights_on:
        for a in range(-60, 61, 30):
            r0, r1 = 34, 80 if a % 60 == 0 else 62
            out.append(line(88 + r0 * math.sin(math.radians(a)), -170 - r0 * math.cos(math.radians(a)),
                            88 + r1 * math.sin(math.radians(a)), -170 - r1 * math.cos(math.radians(a)),
                            stroke=GOLD_L, stroke_width=8, stroke_linecap="round", stroke_opacity=0.9))
    out.append(outlined([path(rrect_d(60, -172, 56, 22, 8))], CORAL, ow))
    out.append(path(rrect_d(88, -172, 28, 22, 8), fill=SUNNY))
    out.append(rect(86, -172, 4, 22, fill=NAVY))
    out.append(path(rrect_d(-150, -220, 60, 17, 6), fill=GREY_L, stroke=NAVY, stroke_width=ow))
    # Bumpers.
    out.append(path(rrect_d(192, -48, 26, 16, 6), fill=GREY, stroke=NAVY, stroke_width=ow))
    out.append(path(rrect_d(-226, -48, 26, 16, 6), fill=GREY, stroke=NAVY, stroke_width=ow))
    # Wheels with arches.
    for wx in (-130, 122):
        out.append(path(f"M{wx - 46},-35 A46,46 0 0 1 {wx + 46},-35 Z", fill=NAVY_L, stroke=NAVY, stroke_width=ow))
        out.append(circle(wx, -30, 34, fill=NAVY, stroke=NAVY, stroke_width=ow))
        out.append(circle(wx, -30, 17, fill=GREY_L, stroke=NAVY_L, stroke_width=4))
        out.append(circle(wx, -30, 6, fill=GREY_D))
    sx = -k if face_left else k
    return g(out, transform=f"translate({f(cx)},{f(ground)}) scale({f(sx)},{f(k)})")


def tree(x, ground, s, seed=0):
    rnd = random.Random(seed)
    k = s / 100
    trunk = path(round_poly_d([(x - 8 * k, ground), (x - 6 * k, ground - 55 * k), (x + 6 * k, ground - 55 * k),
                               (x + 8 * k, ground)], 3 * k))
    blobs = [circle(x, ground - 92 * k, 42 * k), circle(x - 30 * k, ground - 70 * k, 30 * k),
             circle(x + 30 * k, ground - 72 * k, 32 * k), circle(x - 10 * k, ground - 125 * k, 30 * k),
             circle(x + 18 * k, ground - 112 * k, 30 * k)]
    out = [ellipse(x, ground, 46 * k, 8 * k, fill=SHADOW)]
    out.append(outlined([trunk], BARK, 4))
    out.append(path(f"M{f(x + 2 * k)},{f(ground - 50 * k)} L{f(x + 2 * k)},{f(ground - 4)}", stroke=BARK_D,
                    stroke_width=4 * k, stroke_linecap="round"))
    out.append(outlined(blobs, LEAF_D, 4))
    c = clip("".join(blobs))
    out.append(c[0])
    lit = [circle(x - 8 * k, ground - 100 * k, 42 * k), circle(x - 36 * k, ground - 78 * k, 26 * k),
           circle(x + 22 * k, ground - 80 * k, 28 * k), circle(x - 16 * k, ground - 130 * k, 28 * k),
           circle(x + 12 * k, ground - 118 * k, 28 * k)]
    out.append(g(lit, fill=LEAF, clip_path=c[1]))
    out.append(g([circle(x - 20 * k, ground - 132 * k, 10 * k), circle(x - 40 * k, ground - 86 * k, 8 * k)],
                 fill=LEAF_L, clip_path=c[1]))
    return g(out)


def bush(x, ground, w, h):
    blobs = []
    n = max(2, int(w / h * 1.6))
    for i in range(n):
        bx = x - w / 2 + w * (i + 0.5) / n
        r = h * (0.55 if i % 2 else 0.7)
        blobs.append(circle(bx, ground - r * 0.8, r))
    base = rect(x - w / 2, ground - h * 0.5, w, h * 0.5, rx=h * 0.2)
    c = clip("".join(blobs + [base]))
    return g([outlined(blobs + [base], LEAF_D, 4), c[0],
              g([circle(b_x, ground - h * 0.75, h * 0.6, fill=LEAF) for b_x in
                 [x - w / 2 + w * (i + 0.5) / n - h * 0.12 for i in range(n)]], clip_path=c[1])])


def cloud(x, y, s, col=WHITE, shade=MINT_L, opacity=1.0):
    k = s / 100
    blobs = [circle(x - 40 * k, y, 30 * k), circle(x, y - 18 * k, 40 * k), circle(x + 42 * k, y - 4 * k, 30 * k),
             rect(x - 70 * k, y - 4 * k, 140 * k, 34 * k, rx=17 * k)]
    c = clip("".join(blobs))
    return g([c[0], g(blobs, fill=col), g(rect(x - 80 * k, y + 12 * k, 160 * k, 40 * k, fill=shade), clip_path=c[1])],
             opacity=opacity)


def window(x, y, w, h, ow=4):
    out = [path(rrect_d(x - 6, y + h - 2, w + 12, 12, 4), fill=CREAM_D, stroke=NAVY, stroke_width=ow),
           path(rrect_d(x, y, w, h, 8), fill=GLASS, stroke=NAVY, stroke_width=ow)]
    out.append(path(poly_d([(x + w * 0.3, y + 4), (x + w * 0.55, y + 4), (x + 4, y + h * 0.72), (x + 4, y + h * 0.35)]),
                    fill=WHITE, fill_opacity=0.55))
    out.append(line(x + w / 2, y + 2, x + w / 2, y + h - 2, stroke=NAVY, stroke_width=3))
    return g(out)


def hospital(d):
    out = []
    ow = 4
    # Wings.
    wing = path(rrect_d(1100, 430, 780, 480, 10))
    out.append(outlined([wing], CREAM, ow))
    out.append(rect(1100, 856, 780, 54, fill=MINT_D))
    out.append(line(1100, 856, 1880, 856, stroke=NAVY, stroke_width=3))
    out.append(outlined([path(rrect_d(1082, 404, 816, 40, 12))], TEAL, ow))
    out.append(rect(1084, 430, 812, 12, fill=TEAL_D))
    for wx in (1140, 1250, 1660, 1770):
        for wy in (480, 590, 700):
            out.append(window(wx, wy, 80, 74))
    # Rooftop unit and a flag of green plants.
    out.append(path(rrect_d(1160, 370, 90, 40, 8), fill=GREY_L, stroke=NAVY, stroke_width=ow))
    out.append(path("M1175,382 H1235 M1175,394 H1235", stroke=GREY_D, stroke_width=4, stroke_linecap="round"))
    out.append(bush(1780, 406, 110, 40))
    # Tower.
    tower = path(rrect_d(1362, 262, 256, 648, 10))
    out.append(rect(1350, 444, 280, 466, fill=SHADOW))
    out.append(outlined([tower], CREAM_L, ow))
    out.append(outlined([path(rrect_d(1346, 236, 288, 40, 12))], TEAL, ow))
    out.append(rect(1348, 262, 284, 12, fill=TEAL_D))
    out.append(circle(1490, 334, 54, fill=WHITE, stroke=NAVY, stroke_width=ow))
    out.append(circle(1490, 334, 44, fill="none", stroke=MINT_D, stroke_width=4))
    cr = rrect_d(1478, 304, 24, 60, 5) + " " + rrect_d(1460, 322, 60, 24, 5)
    out.append(path(cr, fill=CORAL, stroke=NAVY, stroke_width=ow, stroke_linejoin="round"))
    for wx in (1400, 1500):
        for wy in (420, 530, 640):
            out.append(window(wx, wy, 80, 74))
    # Entrance: canopy on posts over glass doors.
    out.append(path(rrect_d(1412, 770, 156, 140, 6), fill=GLASS_D, stroke=NAVY, stroke_width=ow))
    out.append(path(rrect_d(1422, 780, 66, 130, 4), fill=GLASS, stroke=NAVY, stroke_width=3))
    out.append(path(rrect_d(1492, 780, 66, 130, 4), fill=GLASS, stroke=NAVY, stroke_width=3))
    out.append(path(poly_d([(1430, 790), (1450, 790), (1430, 840)]), fill=WHITE, fill_opacity=0.6))
    out.append(path(poly_d([(1500, 790), (1520, 790), (1500, 840)]), fill=WHITE, fill_opacity=0.6))
    for px in (1392, 1580):
        out.append(path(rrect_d(px, 760, 10, 150, 4), fill=GREY_L, stroke=NAVY, stroke_width=3))
    canopy = path(rrect_d(1372, 738, 236, 30, 10))
    out.append(outlined([canopy], CORAL, ow))
    for i in range(6):
        out.append(path(rrect_d(1372 + i * 40 + 18, 738, 20, 30, 0), fill=CORAL_L, clip_path=None))
    out.append(path(rrect_d(1372, 738, 236, 30, 10), fill="none", stroke=NAVY, stroke_width=ow))
    out.append(path(rrect_d(1372, 760, 236, 8, 4), fill=CORAL_D))
    return out


def sky(d, top, bottom):
    gid = uid("sky")
    d.defs.append(el("linearGradient", [el("stop", offset=0, stop_color=top), el("stop", offset=1, stop_color=bottom)],
                     id=gid, x1=0, y1=0, x2=0, y2=1))
    d.add(rect(0, 0, 1920, 1080, fill=f"url(#{gid})"))


@sprite("MenuBackground")
def _():
    d = Doc(1920, 1080)
    sky(d, "#A6DCDC", "#E9F7F0")
    # Sun with soft rings.
    for r, op in ((190, 0.12), (140, 0.18), (104, 0.3)):
        d.add(circle(1740, 150, r, fill=GOLD_L, fill_opacity=op))
    d.add(circle(1740, 150, 76, fill=GOLD_L))
    d.add(circle(1740, 150, 62, fill="#F8E3A6"))
    # The high clouds drift on the menu (MenuCloud); these two low ones stay.
    d.add(cloud(640, 330, 80, opacity=0.6))
    d.add(cloud(1650, 330, 90, opacity=0.9))
    # Birds near the sun.
    for bx, by, s in ((1560, 210, 1.0), (1600, 240, 0.75), (1520, 250, 0.6)):
        d.add(path(f"M{bx - 14 * s},{by} Q{bx - 7 * s},{by - 9 * s} {bx},{by} Q{bx + 7 * s},{by - 9 * s} {bx + 14 * s},{by}",
                   stroke=NAVY, stroke_opacity=0.6, stroke_width=3.5, fill="none", stroke_linecap="round"))
    # Distant town and hills.
    rnd = random.Random(4)
    x = -20
    while x < 1150:
        w = rnd.randint(60, 120)
        h = rnd.randint(90, 230)
        d.add(rect(x, 800 - h, w, h + 100, rx=6, fill="#C3E6DE"))
        for wy in range(800 - h + 18, 790, 36):
            for wx in range(x + 14, x + w - 20, 28):
                d.add(rect(wx, wy, 12, 16, rx=3, fill="#D6EFE8"))
        x += w + rnd.randint(8, 40)
    d.add(path("M0,800 C240,740 420,770 640,790 C860,810 1080,740 1320,770 C1560,800 1760,760 1920,780 V1080 H0 Z",
               fill="#B5E0CB"))
    d.add(path("M0,850 C300,800 560,840 820,845 C1100,850 1400,810 1920,840 V1080 H0 Z", fill="#9AD3B4"))
    d.add(tree(1010, 900, 170, 2))
    d.add(*hospital(d))
    d.add(bush(1200, 910, 170, 50))
    d.add(bush(1760, 910, 200, 56))
    # Street: pavement, kerb, road.
    d.add(rect(0, 900, 1920, 30, fill=CREAM_D))
    d.add(rect(0, 900, 1920, 8, fill=CREAM))
    d.add(line(0, 900, 1920, 900, stroke=NAVY, stroke_width=4))
    d.add(rect(0, 930, 1920, 14, fill=GREY_L))
    d.add(line(0, 930, 1920, 930, stroke=NAVY, stroke_width=3))
    d.add(rect(0, 944, 1920, 96, fill="#5F7884"))
    d.add(line(0, 944, 1920, 944, stroke=NAVY, stroke_width=4))
    for x in range(-40, 1920, 160):
        d.add(path(rrect_d(x, 986, 90, 12, 6), fill=CREAM, fill_opacity=0.9))
    d.add(rect(0, 1040, 1920, 40, fill="#8ACB9E"))
    d.add(line(0, 1040, 1920, 1040, stroke=NAVY, stroke_width=4))
    d.add(tree(150, 915, 290, 1))
    d.add(bush(360, 920, 150, 46))
    # The ambulance comes and goes on the menu (MenuAmbulance).
    # Front grass tufts.
    for x in range(30, 1920, 140):
        d.add(path(f"M{x},1080 Q{x + 6},1058 {x + 2},1050 M{x + 12},1080 Q{x + 14},1060 {x + 22},1054",
                   stroke=LEAF_D, stroke_width=4, fill="none", stroke_linecap="round"))
    return d.svg()


# Menu props that move over MenuBackground, each in its own picture.
AMBULANCE_W, AMBULANCE_H, AMBULANCE_GROUND = 480, 262, 236


@sprite("MenuAmbulance")
def _():
    d = Doc(AMBULANCE_W, AMBULANCE_H)
    d.add(ambulance(d, AMBULANCE_W / 2, AMBULANCE_GROUND, 1.0, face_left=True))
    return d.svg()


@sprite("MenuBeacon")
def _():
    # The rays of the ambulance's roof light, drawn as ambulance(lights_on=True) draws them, around (100, 100).
    d = Doc(200, 120)
    for a in range(-60, 61, 30):
        r0, r1 = 34, 80 if a % 60 == 0 else 62
        d.add(line(100 + r0 * math.sin(math.radians(a)), 104 - r0 * math.cos(math.radians(a)),
                   100 + r1 * math.sin(math.radians(a)), 104 - r1 * math.cos(math.radians(a)),
                   stroke=GOLD_L, stroke_width=8, stroke_linecap="round", stroke_opacity=0.9))
    d.add(circle(100, 104, 26, fill=GOLD_L, fill_opacity=0.45))
    return d.svg()


@sprite("MenuCloud")
def _():
    d = Doc(240, 160)
    d.add(cloud(120, 95, 150))
    return d.svg()


@sprite("LoadingBackground")
def _():
    d = Doc(1920, 1080)
    d.add(rect(0, 0, 1920, 1080, fill=TEAL))
    gid = uid("rg")
    d.defs.append(el("radialGradient", [el("stop", offset=0, stop_color=TEAL_L, stop_opacity=0.9),
                                        el("stop", offset=1, stop_color=TEAL_L, stop_opacity=0)],
                     id=gid, cx=960, cy=500, r=820, gradientUnits="userSpaceOnUse"))
    d.add(rect(0, 0, 1920, 1080, fill=f"url(#{gid})"))
    crosses = []
    for row in range(14):
        for col in range(22):
            cx = 40 + col * 92 + (46 if row % 2 else 0)
            cy = 30 + row * 80
            crosses.append(path(f"M{cx - 11},{cy} H{cx + 11} M{cx},{cy - 11} V{cy + 11}"))
    d.add(g(crosses, stroke=WHITE, stroke_opacity=0.07, stroke_width=8, stroke_linecap="round"))
    # Faint skyline with a hospital, so the road leads somewhere.
    rnd = random.Random(21)
    x = -10
    sil = []
    while x < 1940:
        w = rnd.randint(70, 150)
        h = rnd.randint(80, 210)
        sil.append(rect(x, 700 - h, w, h + 10, rx=8))
        x += w + rnd.randint(10, 50)
    sil.append(rect(1480, 360, 200, 350, rx=10))
    sil.append(rect(1400, 470, 360, 240, rx=10))
    d.add(g(sil, fill=TEAL_D, fill_opacity=0.35))
    d.add(circle(1580, 420, 40, fill=TEAL_L, fill_opacity=0.5))
    d.add(path(rrect_d(1571, 392, 18, 56, 4) + " " + rrect_d(1552, 411, 56, 18, 4), fill=TEAL, fill_opacity=0.9))
    # Road with streaking dashes.
    d.add(path("M-20,700 H1940 V790 H-20 Z", fill=TEAL_D))
    d.add(line(-20, 700, 1940, 700, stroke=NAVY, stroke_width=4))
    d.add(line(-20, 790, 1940, 790, stroke=NAVY, stroke_width=4))
    for x in range(-60, 1920, 220):
        d.add(path(rrect_d(x, 740, 120, 12, 6), fill=TEAL_LL, fill_opacity=0.7))
    # Speed lines behind the ambulance.
    rnd = random.Random(9)
    for y, x1, ln in ((430, 520, 260), (500, 470, 340), (570, 540, 220), (630, 430, 300), (380, 600, 160),
                      (660, 560, 180)):
        d.add(line(x1 - ln, y, x1, y, stroke=WHITE, stroke_width=12, stroke_linecap="round", stroke_opacity=0.75))
    for x, y, r in ((566, 688, 26), (520, 674, 18), (486, 688, 12)):
        d.add(circle(x, y, r, fill=WHITE, fill_opacity=0.85))
    d.add(g(ambulance(d, 960, 730, 1.55, lights_on=True), transform="rotate(-1.5 960 730)"))
    return d.svg()
