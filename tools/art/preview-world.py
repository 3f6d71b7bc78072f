#!/usr/bin/env python3
"""Composes the baked world sprites at their layout positions into one picture, to eyeball the art.

Usage: tools/art/preview-world.py OUT.png   (needs rsvg-convert; reads content/sprites)
"""
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SPR = os.path.join(ROOT, "content", "sprites")
META = json.load(open(os.path.join(SPR, "meta", "world.json")))


def size(path):
    with open(os.path.join(SPR, path + ".png"), "rb") as fh:
        head = fh.read(24)
    return int.from_bytes(head[16:20], "big"), int.from_bytes(head[20:24], "big")


def place(path, x, y):
    w, h = size(path)
    pvx, pvy = META.get(path, {}).get("pivot", [0.5, 0.5])
    left = (x + 9.6) * 100 - w * pvx
    top = (5.4 - y) * 100 - h * (1 - pvy)
    href = (path + ".png").replace(" ", "%20")
    return f'<image x="{left:.1f}" y="{top:.1f}" width="{w}" height="{h}" href="{href}"/>'


SCENE = [
    ("Background/Hospital", 0, 0),
    # top floor
    ("Background/LiftDoor3", 3.0, 3.25),
    ("Background/DocCabin/Chair", 0.3, 3.2), ("Doctor/Doctor1_1", 0.75, 3.55),
    ("Character/Grandpa/SittingPatient", -2.1, 3.6), ("Doctor/Doctor2_2", -1.65, 3.85),
    ("Background/DocCabin/Chair", -4.5, 4.0), ("Doctor/Doctor3_1", -4.05, 4.15),
    ("Doctor/Doctor4Treating_Lady_1", 4.75, 3.3),
    ("Doctor/Doctor5Idle1", 6.95, 3.6),
    ("Character/Teen/WalkBack2", 2.45, 2.3),
    ("Nurse/WalkFront1", -1.6, 3.0), ("Background/MedicineCounter/Pills", -1.6, 3.45),
    ("World/ChatBubble2", 2.85, 4.0),
    # bottom floor
    ("Background/LiftDoor1", -2.1, 0.45),
    ("Background/XrayDoor2", -7.0, -1.2),
    ("Character/Worker/IdleBack", -7.6, -1.1),
    ("Background/Counter1", 0.5, -0.05),
    ("Staff/Receptionist1", -1.7, -0.9),
    ("Character/Lady/IdleBack", -1.2, -1.5),
    ("Background/ReceptionDesk", -1.55, -1.35),
    ("Character/Grandpa/WalkFront1", 0.0, 0.0),
    ("Background/Counter2", 2.3, -0.95),
    ("Nurse/IdleBack", 1.9, -1.58),
    ("Background/Counter3", 3.2, -1.45),
    ("Staff/ClerkCoin2", 5.6, -1.35),
    ("Background/AccountsDesk", 4.85, -1.9),
    ("Background/DocCabin/Chair", -2.6, -2.3),
    ("Character/Kid/SittingPatient", -3.4, -2.75),
    ("Background/DocCabin/Chair", -4.2, -3.2),
    ("Character/Teen/IdleBack", 4.5, -2.7),
    ("Character/Kid/IdleBack", 3.95, -3.0),
    ("Character/Lady/WalkFront3", 6.6, -3.9),
    ("Character/Worker/WalkFront2", 8.3, -4.8),
    ("Nurse/WalkBack3", -0.5, -2.6), ("Background/MedicineCounter/Syrup", -0.5, -2.15),
    ("World/ChatBubbleLeft3", -0.65, -0.1),
]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/world-preview.png"
    body = "".join(place(p, x, y) for p, x, y in SCENE)
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">{body}</svg>')
    # rsvg only loads images that sit beside or below the SVG file, so the scene is written there
    with tempfile.NamedTemporaryFile("w", suffix=".svg", dir=SPR, delete=False) as fh:
        fh.write(svg)
    subprocess.run(["rsvg-convert", "--unlimited", "-o", out, fh.name], check=True)
    os.unlink(fh.name)
    print(out)


if __name__ == "__main__":
    main()
