#!/usr/bin/env python3
"""Composes the baked world sprites at their layout positions into one picture, to eyeball the art.

Usage: tools/art/preview-world.py OUT.png   (needs rsvg-convert; reads content/sprites)
"""
import json
import os
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from worldart import layout  # noqa: E402  (positions copied from tools/SceneBake/Layout.cs)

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


# (sprite, position, sorting order): the game draws lower orders first, equal orders in scene order
L = layout
SCENE = [
    ("Background/Hospital", (0, 0), -10),
    # top floor: the lift, cabins 1-3 with a patient seated in cabin 2, surgery busy, MRI idle
    ("Background/LiftDoor3", L.TOP_LIFT_DOOR, 0),
    ("Background/DocCabin/Chair", L.INSIDE[0], 2), ("Doctor/Doctor1_1", L.doctor_at(1), 1),
    ("Character/Grandpa/SittingPatient", L.INSIDE[1], 5), ("Doctor/Doctor2_2", L.doctor_at(2), 4),
    ("Background/DocCabin/Chair", L.INSIDE[2], 8), ("Doctor/Doctor3_1", L.doctor_at(3), 7),
    ("Doctor/Doctor4Treating_Lady_1", L.doctor_at(4), 3),
    ("Doctor/Doctor5Idle1", L.doctor_at(5), 7),
    ("Character/Teen/WalkBack2", L.OUTSIDE[2], 12),
    ("Character/Kid/IdleBack", L.P_INSIDE_TOP_LIFT, 13),
    ("Nurse/WalkFront1", L.OUTSIDE[4], 15), ("Background/MedicineCounter/Pills", (L.OUTSIDE[4][0], L.OUTSIDE[4][1] + 0.45), 16),
    ("World/ChatBubble2", (L.INSIDE[1][0] + 0.45, L.INSIDE[1][1] + 1.2), 20),
    # bottom floor
    ("Background/LiftDoor1", L.BOT_LIFT_DOOR, 0),
    ("Background/XrayDoor2", L.XRAY_DOOR, 0),
    ("Character/Worker/IdleBack", L.INSIDE_XRAY, 12),
    ("Background/Counter1", L.COUNTER_ART[0], 9),
    ("Background/Counter2", L.COUNTER_ART[1], 9),
    ("Background/Counter3", L.COUNTER_ART[2], 9),
    ("Staff/ClerkCoin2", L.CLERK, 9),
    ("Background/AccountsDesk", L.ACCOUNTS_DESK, 10),
    ("Background/DocCabin/Chair", L.CHAIRS[0], 10),
    ("Background/DocCabin/Chair", L.CHAIRS[2], 10),
    ("Staff/Receptionist1", L.RECEPTIONIST, 11),
    ("Background/ReceptionDesk", L.RECEPTION_DESK, 12),
    ("Character/Lady/IdleBack", L.DESK, 12),
    ("Character/Grandpa/WalkFront1", L.SPAWN, 12),
    ("Character/Kid/SittingPatient", L.CHAIRS[1], 12),
    ("Character/Lady/WalkBack1", L.P_BOT_LIFT_WAIT, 12),
    ("Nurse/IdleBack", L.COUNTER_STAND[1], 15),
    ("Character/Teen/IdleBack", L.queue_slot(0), 12),
    ("Character/Kid/IdleBack", L.queue_slot(1), 13),
    ("Character/Lady/WalkFront3", (7.0, -3.73), 12),
    ("Character/Worker/WalkFront2", (L.EXIT_MID[0] + 0.25, L.EXIT_MID[1] - 0.09), 12),
    ("World/ChatBubbleLeft3", (L.DESK[0] + 0.35, L.DESK[1] + 1.7), 20),
]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/world-preview.png"
    scene = sorted(enumerate(SCENE), key=lambda e: (e[1][2], e[0]))
    body = "".join(place(p, *at) for _, (p, at, _) in scene)
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">{body}</svg>')
    # rsvg only loads images that sit beside or below the SVG file, so the scene is written there
    with tempfile.NamedTemporaryFile("w", suffix=".svg", dir=SPR, delete=False) as fh:
        fh.write(svg)
    subprocess.run(["rsvg-convert", "--unlimited", "-o", out, fh.name], check=True)
    os.unlink(fh.name)
    print(out)


if __name__ == "__main__":
    main()
