#!/usr/bin/env python3
"""Writes the SVG sources of every Ward Shift UI sprite.

Run by tools/art/bake-ui.sh; output goes to content/sprites-src/ui/<path>.svg
where <path> is the sprite path without its leading "UI/".
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from uilib import *  # noqa: E402,F403
import icons  # noqa: E402
import scenes  # noqa: E402
import cards  # noqa: E402
import hud  # noqa: E402

OUT = {}


def sprite(name):
    def deco(fn):
        OUT[name] = fn
        return fn
    return deco


# Colour sets for buttons: face, lip (dark), highlight (light).
COLS = {
    "teal": (TEAL, TEAL_D, TEAL_L),
    "coral": (CORAL, CORAL_D, CORAL_L),
    "sunny": (SUNNY, SUNNY_D, SUNNY_L),
    "gold": (GOLD, GOLD_D, GOLD_L),
    "grey": (GREY, GREY_D, GREY_L),
    "red": (RED, RED_D, RED_L),
    "deep": (TEAL_D, TEAL_DD, TEAL),
}


def round_button(S, colset, icon, icon_scale=None, slash=False, icon_colour=WHITE):
    face, dark, light = COLS[colset]
    d = Doc(S, S)
    ow = 4 if S >= 100 else 3
    c = S / 2
    lip = S * 0.05
    R = S * 0.5 - ow - lip / 2 - S * 0.035
    fy = c - lip / 2 - S * 0.013
    d.add(circle(c, fy + lip + S * 0.035, R + ow, fill=SHADOW))
    d.add(outlined([circle(c, fy, R), circle(c, fy + lip, R)], dark, ow))
    cl = d.clip(circle(c, fy, R))
    d.add(g([circle(c, fy, R, fill=light), circle(c, fy + R * 0.13, R * 1.02, fill=face)], clip_path=cl))
    # Soft gloss on the upper left.
    d.add(ellipse(c - R * 0.42, fy - R * 0.52, R * 0.22, R * 0.12, fill=WHITE, fill_opacity=0.55,
                  transform=f"rotate(-35 {f(c - R * 0.42)} {f(fy - R * 0.52)})"))
    sc = icon_scale or (R * 1.3 / 100)
    d.add(icon.render(c, fy + S * 0.005, sc, colour=icon_colour, ow=3.5 * S / 150 if S < 150 else 3.5,
                      drop=(dark, 4 * S / 150), face=face))
    if slash:
        d.add(icons.slash(c, fy, R * 0.58, face, ow))
    return d.svg()


@sprite("Button/Play")
def _():
    return round_button(150, "teal", icons.play())


@sprite("Button/Pause")
def _():
    return round_button(150, "teal", icons.pause())


@sprite("Button/Home")
def _():
    return round_button(150, "sunny", icons.home(SUNNY_D))


@sprite("Button/Retry")
def _():
    return round_button(150, "gold", icons.retry())


@sprite("Button/Next")
def _():
    return round_button(150, "teal", icons.next_())


@sprite("Button/Settings")
def _():
    return round_button(150, "deep", icons.gear(TEAL_D))


@sprite("Button/Share")
def _():
    return round_button(150, "sunny", icons.share())


@sprite("Button/Rate")
def _():
    return round_button(150, "gold", icons.star_glyph())


@sprite("Button/Quit")
def _():
    return round_button(150, "coral", icons.power())


@sprite("Button/Close")
def _():
    return round_button(150, "coral", icons.cross())


@sprite("Button/Info")
def _():
    return round_button(150, "teal", icons.info())


@sprite("Button/Back")
def _():
    return round_button(150, "sunny", icons.back())


@sprite("Music On")
def _():
    return round_button(170, "teal", icons.note())


@sprite("Music Off")
def _():
    return round_button(170, "grey", icons.note(), slash=True, icon_colour=WHITE)


@sprite("Sound On")
def _():
    return round_button(170, "teal", icons.speaker(True))


@sprite("Sound Off")
def _():
    return round_button(170, "grey", icons.speaker(True), slash=True, icon_colour=WHITE)


def wide_button(colset):
    face, dark, light = COLS[colset]
    W, H = 460, 130
    d = Doc(W, H)
    ow = 4
    lip = 10
    x, y, w, h = 6, 5, W - 12, H - 10 - lip - 7
    r = h / 2
    d.add(path(rrect_d(x - ow, y + lip + 5, w + 2 * ow, h + ow, r + ow), fill=SHADOW))
    d.add(outlined([path(rrect_d(x, y, w, h, r)), path(rrect_d(x, y + lip, w, h, r))], dark, ow))
    cl = d.clip(path(rrect_d(x, y, w, h, r)))
    d.add(g([rect(x, y, w, h, fill=light), path(rrect_d(x - 10, y + h * 0.2, w + 20, h * 1.2, r), fill=face)],
            clip_path=cl))
    # Gloss pill along the top.
    d.add(path(rrect_d(x + r * 0.7, y + 9, w * 0.34, 11, 5.5), fill=WHITE, fill_opacity=0.5))
    d.add(circle(x + r * 0.7 + w * 0.34 + 14, y + 14.5, 5.5, fill=WHITE, fill_opacity=0.5))
    return d.svg()


@sprite("ButtonWide")
def _():
    return wide_button("coral")


@sprite("ButtonWideTeal")
def _():
    return wide_button("teal")


@sprite("ButtonWideGrey")
def _():
    return wide_button("grey")


# ---------------------------------------------------------------- stars

def faceted_star(cx, cy, ro, ri, light, dark, ow, d, ink=NAVY, corner=None):
    pts = star_pts(cx, cy, ro, ri)
    rd = round_poly_d(pts, corner if corner is not None else ro * 0.09)
    out = [path(rd, fill=ink, stroke=ink, stroke_width=2 * ow, stroke_linejoin="round")]
    cl = d.clip(path(rd))
    facets = []
    for i in range(0, 10, 2):
        t = pts[i]
        a = pts[i - 1]
        b = pts[(i + 1) % 10]
        # Stretch facets past the rounded outline; the clip trims them.
        def far(p):
            return (cx + (p[0] - cx) * 1.3, cy + (p[1] - cy) * 1.3)
        facets.append(path(poly_d([(cx, cy), far(a), far(t)]), fill=light))
        facets.append(path(poly_d([(cx, cy), far(t), far(b)]), fill=dark))
    out.append(g(facets, clip_path=cl))
    return out


def star_sprite(S, empty=False):
    d = Doc(S, S)
    ow = 4 if S > 60 else 2.5
    cx, cy = S / 2, S / 2 + S * 0.02
    ro = S * 0.5 - ow - S * 0.035
    ri = ro * 0.52
    # Drop shadow first.
    sh = round_poly_d(star_pts(cx, cy + S * 0.03, ro, ri), ro * 0.09)
    d.add(path(sh, fill=SHADOW, stroke=SHADOW, stroke_width=2 * ow, stroke_linejoin="round"))
    if empty:
        d.add(*faceted_star(cx, cy, ro, ri, "#3D6171", "#2F5262", ow, d))
        # Inner socket: a smaller recessed star.
        ro2, ri2 = ro * 0.7, ri * 0.7
        rd2 = round_poly_d(star_pts(cx, cy + S * 0.012, ro2, ri2), ro2 * 0.12)
        d.add(path(rd2, fill="#1D3A46"))
        rd3 = round_poly_d(star_pts(cx, cy + S * 0.03, ro2 * 0.98, ri2 * 0.98), ro2 * 0.12)
        c3 = d.clip(path(rd2))
        d.add(path(rd3, fill="#28505F", clip_path=c3))
    else:
        d.add(*faceted_star(cx, cy, ro, ri, "#F6D46E", "#E6AE45", ow, d))
        if S > 60:
            # Bright sparkle on the upper-left arm.
            d.add(ellipse(cx - ro * 0.22, cy - ro * 0.3, ro * 0.09, ro * 0.16, fill=WHITE, fill_opacity=0.75,
                          transform=f"rotate(30 {f(cx - ro * 0.22)} {f(cy - ro * 0.3)})"))
    return d.svg()


@sprite("Star")
def _():
    return star_sprite(170)


@sprite("StarEmpty")
def _():
    return star_sprite(170, empty=True)


@sprite("StarSmall")
def _():
    return star_sprite(40)


# ---------------------------------------------------------------- gauges

def thermo_geom(inset):
    """Outline of tube+bulb, shrunk by `inset` pixels (0 = outer glass edge)."""
    cx = 22
    a = 12 - inset           # tube half width
    top = 4 + inset
    r = 18 - inset           # bulb radius
    cy = 107
    yi = cy - math.sqrt(r * r - a * a)
    return (f"M{f(cx - a)},{f(top + a)} A{f(a)},{f(a)} 0 0 1 {f(cx + a)},{f(top + a)} "
            f"L{f(cx + a)},{f(yi)} A{f(r)},{f(r)} 0 1 1 {f(cx - a)},{f(yi)} Z")


THERMO_COLS = {
    "Green": (GREEN, GREEN_D, GREEN_L),
    "Yellow": (YELLOW, YELLOW_D, YELLOW_L),
    "Red": (RED, RED_D, RED_L),
}

WALL = 5.5  # glass wall thickness inside the navy line


def thermo_frame(name):
    base, dark, light = THERMO_COLS[name]
    d = Doc(44, 130)
    ow = 3
    outer = thermo_geom(0)
    inner = thermo_geom(WALL)
    d.add(path(outer, fill="none", stroke=NAVY, stroke_width=2 * ow, stroke_linejoin="round"))
    # Tinted glass wall: the ring between outer and inner outlines.
    d.add(path(outer + " " + inner, fill=light, fill_rule="evenodd"))
    cl = d.clip(path(outer + " " + inner, clip_rule="evenodd"))
    d.add(g([rect(22, 0, 30, 130, fill=base, fill_opacity=0.6)], clip_path=cl))
    d.add(path(inner, fill="none", stroke=dark, stroke_width=1.6))
    # Glass shine over the liquid, and scale ticks.
    d.add(path("M16.2,20 V86", fill="none", stroke=WHITE, stroke_opacity=0.7, stroke_width=2.6,
               stroke_linecap="round"))
    d.add(circle(15.5, 102, 2.2, fill=WHITE, fill_opacity=0.7))
    for y in (28, 46, 64, 82):
        d.add(line(25.5, y, 28.5, y, stroke=NAVY, stroke_opacity=0.45, stroke_width=1.8, stroke_linecap="round"))
    return d.svg()


def thermo_fill(name):
    base, dark, light = THERMO_COLS[name]
    d = Doc(44, 130)
    inner = thermo_geom(WALL - 1.2)
    d.add(path(inner, fill=base))
    cl = d.clip(path(inner))
    d.add(g([rect(24.5, 0, 20, 130, fill=dark, fill_opacity=0.45),
             rect(13, 0, 4.5, 130, fill=light, fill_opacity=0.9),
             circle(16, 103, 5, fill=light, fill_opacity=0.9)], clip_path=cl))
    return d.svg()


for _n in THERMO_COLS:
    OUT[f"{_n}Thermo"] = (lambda n=_n: thermo_frame(n))
    OUT[f"{_n}ThermoRead"] = (lambda n=_n: thermo_fill(n))


OUT.update(cards.SPRITES)
OUT.update(hud.SPRITES)
OUT.update(scenes.SPRITES)


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else "content/sprites-src/ui"
    only = sys.argv[2:]
    for name, fn in sorted(OUT.items()):
        if only and name not in only:
            continue
        reset_ids()
        svg = fn()
        p = os.path.join(root, name + ".svg")
        os.makedirs(os.path.dirname(p), exist_ok=True)
        with open(p, "w") as fh:
            fh.write(svg)
    print(f"wrote {len(OUT) if not only else len(only)} svg files to {root}")


if __name__ == "__main__":
    main()
