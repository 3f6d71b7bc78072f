"""Tiny SVG writing helpers and the shared palette for the world art."""

INK = "#264653"        # outline / dark ink
MINT = "#CDEFE6"       # walls
MINT_D = "#B3E2D6"
TEAL = "#2A9D8F"
TEAL_D = "#21867A"
TEAL_L = "#6CC3B7"
CREAM = "#F4E9D8"      # floors
CREAM_D = "#E8D9C2"
CREAM_L = "#FAF3E8"
WOOD = "#C98B5B"
WOOD_D = "#A96F45"
WOOD_L = "#DDA97E"
WHITE = "#FFFFFF"
OFFWHITE = "#EEF4F3"
CORAL = "#E76F51"
CORAL_D = "#C85A3F"
SUNNY = "#F4A261"
GOLD = "#E9C46A"
GOLD_D = "#D4A93F"
SHADOW = "rgba(38,70,83,0.18)"
SKY = "#BFE6F2"
DENIM = "#457B9D"
DENIM_D = "#36637F"
PLUM = "#7B6D9E"
PLUM_D = "#645782"
GREY = "#B9C3C7"
GREY_D = "#8E9CA2"
GREY_L = "#DCE3E5"
RED = "#D9534F"
GREEN = "#6DBE6D"
SKIN = "#F6C9A5"
SKIN_D = "#E8AE85"
BLUSH = "#F29E8E"

SW = 2.5  # outline width in pixels


def f(v):
    """Number formatting that keeps files short."""
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return s if s not in ("", "-0") else "0"
    return str(v)


def attrs(fill=None, stroke=INK, sw=SW, extra=""):
    a = []
    a.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        a.append(f'stroke="{stroke}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"')
    if extra:
        a.append(extra)
    return " ".join(a)


def rect(x, y, w, h, rx=0, fill=WHITE, stroke=INK, sw=SW, extra=""):
    r = f' rx="{f(rx)}"' if rx else ""
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"{r} {attrs(fill, stroke, sw, extra)}/>'


def circle(cx, cy, r, fill=WHITE, stroke=INK, sw=SW, extra=""):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" {attrs(fill, stroke, sw, extra)}/>'


def ellipse(cx, cy, rx, ry, fill=WHITE, stroke=INK, sw=SW, extra=""):
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" {attrs(fill, stroke, sw, extra)}/>'


def path(d, fill=WHITE, stroke=INK, sw=SW, extra=""):
    return f'<path d="{d}" {attrs(fill, stroke, sw, extra)}/>'


def poly(pts, fill=WHITE, stroke=INK, sw=SW, extra=""):
    p = " ".join(f"{f(x)},{f(y)}" for x, y in pts)
    return f'<polygon points="{p}" {attrs(fill, stroke, sw, extra)}/>'


def line(x1, y1, x2, y2, stroke=INK, sw=SW, extra=""):
    return (f'<line x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}" stroke="{stroke}" '
            f'stroke-width="{f(sw)}" stroke-linecap="round" {extra}/>')


def polyline(pts, stroke=INK, sw=SW, fill=None, extra=""):
    p = " ".join(f"{f(x)},{f(y)}" for x, y in pts)
    return f'<polyline points="{p}" {attrs(fill, stroke, sw, extra)}/>'


def g(body, transform=None, extra=""):
    t = f' transform="{transform}"' if transform else ""
    e = f" {extra}" if extra else ""
    if isinstance(body, (list, tuple)):
        body = "".join(body)
    return f"<g{t}{e}>{body}</g>"


def text(x, y, s, size, fill=INK, anchor="middle", weight="bold", extra=""):
    s = s.replace("&", "&amp;").replace("<", "&lt;").replace("'", "&#39;")
    return (f'<text x="{f(x)}" y="{f(y)}" font-family="DejaVu Sans" font-weight="{weight}" '
            f'font-size="{f(size)}" fill="{fill}" text-anchor="{anchor}" {extra}>{s}</text>')


def rrect_path(x, y, w, h, r):
    """Rounded rectangle as path data (for clip paths and compound shapes)."""
    r = min(r, w / 2, h / 2)
    return (f"M{f(x + r)},{f(y)} H{f(x + w - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w)},{f(y + r)} "
            f"V{f(y + h - r)} A{f(r)},{f(r)} 0 0 1 {f(x + w - r)},{f(y + h)} H{f(x + r)} "
            f"A{f(r)},{f(r)} 0 0 1 {f(x)},{f(y + h - r)} V{f(y + r)} A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)} Z")


def doc(w, h, body, defs=""):
    if isinstance(body, (list, tuple)):
        body = "".join(body)
    d = f"<defs>{defs}</defs>" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="0 0 {w} {h}">{d}{body}</svg>\n')


def shade(hexcol, k):
    """Darken (k<1) or lighten (k>1) a #RRGGBB colour."""
    hexcol = hexcol.lstrip("#")
    r, gg, b = (int(hexcol[i:i + 2], 16) for i in (0, 2, 4))
    if k <= 1:
        r, gg, b = (int(c * k) for c in (r, gg, b))
    else:
        t = k - 1
        r, gg, b = (int(c + (255 - c) * t) for c in (r, gg, b))
    return f"#{r:02X}{gg:02X}{b:02X}"
