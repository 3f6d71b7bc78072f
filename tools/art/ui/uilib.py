"""Small SVG toolkit shared by the UI sprite generator.

Everything is plain string building: the output must bake identically with
rsvg-convert on any machine, so no filters beyond clip paths are used.
"""
import math

# Palette shared with the world art.
MINT = "#CDEFE6"
MINT_D = "#A9DCCF"
MINT_L = "#E6F8F2"
TEAL = "#2A9D8F"
TEAL_D = "#1F7A70"
TEAL_DD = "#17635B"
TEAL_L = "#4DB8A9"
TEAL_LL = "#8FD6CB"
CREAM = "#F4E9D8"
CREAM_D = "#E2D2BA"
CREAM_L = "#FBF6EE"
WHITE = "#FFFFFF"
CORAL = "#E76F51"
CORAL_D = "#C4553A"
CORAL_L = "#F09076"
SUNNY = "#F4A261"
SUNNY_D = "#D9823F"
SUNNY_L = "#F8BE8A"
GOLD = "#E9C46A"
GOLD_D = "#CFA244"
GOLD_L = "#F4DC99"
NAVY = "#264653"
NAVY_L = "#3C6272"
SHADOW = "rgba(38,70,83,0.25)"
GREY = "#AAB6BC"
GREY_D = "#85959D"
GREY_L = "#CCD5D9"
GREY_LL = "#E6EBED"
SLATE = "#6F8A99"
SLATE_D = "#557181"
SLATE_L = "#8FA8B5"
GREEN = "#63BE68"
GREEN_D = "#3F9649"
GREEN_L = "#9AD99A"
YELLOW = "#F2C84B"
YELLOW_D = "#CF9F25"
YELLOW_L = "#F8E08E"
RED = "#E4553C"
RED_D = "#B63C27"
RED_L = "#F28A72"
SKIN = "#F6CDA8"

_uid = [0]


def uid(prefix="id"):
    _uid[0] += 1
    return f"{prefix}{_uid[0]}"


def reset_ids():
    _uid[0] = 0


def f(v):
    """Compact number formatting for coordinates."""
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return "0" if s == "-0" else s
    return str(v)


def attrs(a):
    out = []
    for k, v in a.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        if k == "href":
            k = "xlink:href"
        out.append(f'{k}="{f(v)}"')
    return (" " + " ".join(out)) if out else ""


def el(tag, children=None, **a):
    if children is None or children == "":
        return f"<{tag}{attrs(a)}/>"
    if isinstance(children, (list, tuple)):
        children = "".join(children)
    return f"<{tag}{attrs(a)}>{children}</{tag}>"


def circle(cx, cy, r, **a):
    return el("circle", cx=cx, cy=cy, r=r, **a)


def ellipse(cx, cy, rx, ry, **a):
    return el("ellipse", cx=cx, cy=cy, rx=rx, ry=ry, **a)


def rect(x, y, w, h, rx=0, **a):
    return el("rect", x=x, y=y, width=w, height=h, rx=rx if rx else None, **a)


def path(d, **a):
    return el("path", d=d, **a)


def g(children, **a):
    return el("g", children, **a)


def line(x1, y1, x2, y2, **a):
    return path(f"M{f(x1)},{f(y1)} L{f(x2)},{f(y2)}", **a)


def poly_d(pts, close=True):
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)
    return d + (" Z" if close else "")


def round_poly_d(pts, r):
    """Closed polygon with every corner rounded by a quadratic curve."""
    n = len(pts)
    segs = []
    for i in range(n):
        p0 = pts[i - 1]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        d1 = math.dist(p0, p1)
        d2 = math.dist(p1, p2)
        rr1 = min(r, d1 / 2.05)
        rr2 = min(r, d2 / 2.05)
        a = (p1[0] + (p0[0] - p1[0]) * rr1 / d1, p1[1] + (p0[1] - p1[1]) * rr1 / d1)
        b = (p1[0] + (p2[0] - p1[0]) * rr2 / d2, p1[1] + (p2[1] - p1[1]) * rr2 / d2)
        segs.append((a, p1, b))
    d = f"M{f(segs[0][2][0])},{f(segs[0][2][1])}"
    for i in range(1, n + 1):
        a, c, b = segs[i % n]
        d += f" L{f(a[0])},{f(a[1])} Q{f(c[0])},{f(c[1])} {f(b[0])},{f(b[1])}"
    return d + " Z"


def rrect_d(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return (f"M{f(x + r)},{f(y)} H{f(x + w - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w)},{f(y + r)} "
            f"V{f(y + h - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w - r)},{f(y + h)} H{f(x + r)} "
            f"A{f(r)},{f(r)} 0 0 1 {f(x)},{f(y + h - r)} V{f(y + r)} A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)} Z")


def rrect_top_d(x, y, w, h, r):
    """Rounded only on the top corners (header strips)."""
    return (f"M{f(x)},{f(y + h)} V{f(y + r)} A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)} "
            f"H{f(x + w - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w)},{f(y + r)} V{f(y + h)} Z")


def arc_d(cx, cy, r, a0, a1):
    """Open arc path from angle a0 to a1 (degrees, clockwise on screen)."""
    x0 = cx + r * math.cos(math.radians(a0))
    y0 = cy + r * math.sin(math.radians(a0))
    x1 = cx + r * math.cos(math.radians(a1))
    y1 = cy + r * math.sin(math.radians(a1))
    large = 1 if (a1 - a0) % 360 > 180 else 0
    return f"M{f(x0)},{f(y0)} A{f(r)},{f(r)} 0 {large} 1 {f(x1)},{f(y1)}"


def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def outlined(geoms, fill, ow=4, ink=NAVY):
    """Union outline: every part stroked first, every part filled after,
    so overlapping parts read as one silhouette with one outer line."""
    if isinstance(geoms, str):
        geoms = [geoms]
    body = "".join(geoms)
    return (g(body, fill=ink, stroke=ink, stroke_width=2 * ow, stroke_linejoin="round")
            + g(body, fill=fill))


def clip(geom):
    """Define a clip path from raw geometry; returns (defs, url)."""
    cid = uid("c")
    return el("clipPath", geom, id=cid), f"url(#{cid})"


class Doc:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.body = []

    def add(self, *items):
        self.body.extend(items)

    def clip(self, geom):
        d, url = clip(geom)
        self.defs.append(d)
        return url

    def svg(self):
        defs = el("defs", self.defs) if self.defs else ""
        return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{self.w}" height="{self.h}" viewBox="0 0 {self.w} {self.h}">'
                + defs + "".join(self.body) + "</svg>\n")


class Icon:
    """Monochrome glyph in a -50..50 box: filled parts and stroked lines.

    Drawn in two passes (navy outline under, colour over) so that touching
    parts merge into a single outlined shape."""

    def __init__(self):
        self.parts = []   # (geom, filled, line_width)
        self.details = []  # callables(colour_of_face) -> svg, drawn on top

    def fill(self, geom, round_=0):
        self.parts.append((geom, True, round_))
        return self

    def line(self, d, lw):
        self.parts.append((path(d), False, lw))
        return self

    def detail(self, fn):
        self.details.append(fn)
        return self

    def render(self, cx, cy, scale, colour=WHITE, ow=3.5, ink=NAVY, drop=None, face=None):
        ou = ow / scale
        out = []

        def pass_(col, widen, dy=0.0):
            items = []
            for geom, filled, lw in self.parts:
                w = lw + widen
                if filled:
                    items.append(g(geom, fill=col, stroke=col if w > 0 else None,
                                   stroke_width=w if w > 0 else None,
                                   stroke_linejoin="round", stroke_linecap="round"))
                else:
                    items.append(g(geom, fill="none", stroke=col, stroke_width=w,
                                   stroke_linejoin="round", stroke_linecap="round"))
            return g(items, transform=f"translate(0,{f(dy)})" if dy else None)

        if drop:
            out.append(pass_(drop[0], 2 * ou, drop[1] / scale))
        out.append(pass_(ink, 2 * ou))
        out.append(pass_(colour, 0))
        for fn in self.details:
            out.append(fn(face))
        return g(out, transform=f"translate({f(cx)},{f(cy)}) scale({f(scale)})")
