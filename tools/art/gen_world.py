#!/usr/bin/env python3
"""Writes the world art as SVG sources (content/sprites-src/world) plus the sprite metadata.

Run through tools/art/bake-world.sh, which also turns the SVGs into the committed PNGs.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from worldart import bg, chars, people, props  # noqa: E402
from worldart.svg import doc, g, f  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SRC = os.path.join(ROOT, "content", "sprites-src", "world")

FEET = [0.5, 0.05]
CHAIR_PIVOT = [0.5, 0.1]


def sitting_patient(name):
    W, H = 70, 110
    floor = H * 0.9
    dy = floor - props.CHAIR_FLOOR
    st = chars.STYLES[name]
    s = 0.82 * (0.92 if st.get("kid") else 1.0)
    seat_px = floor - (47 + dy)          # chair seat top above the floor, in pixels
    body = chars.seated_figure(name, seat=-seat_px / s)
    return doc(W, H, [props.chair_body(dy), g(body, f"translate({f(W / 2)},{f(floor)}) scale({f(s)})")])


def build():
    sprites = {}   # path -> svg text
    meta = {}      # path -> {"pivot": [x, y]}

    def add(path, svg, pivot=None):
        sprites[path] = svg
        if pivot is not None:
            meta[path] = {"pivot": pivot}

    add("Background/Hospital", bg.background())
    add("Background/ReceptionDesk", props.reception_desk())
    add("Background/DocCabin/Chair", props.chair(), CHAIR_PIVOT)
    for i, med in enumerate(("Syrup", "Pills", "Vaccine"), 1):
        add(f"Background/Counter{i}", props.counter(med))
        add(f"Background/MedicineCounter/{med}", props.medicine_icon(med))
    add("Background/AccountsDesk", props.accounts_desk())
    for i in range(1, 5):
        add(f"Background/LiftDoor{i}", props.lift_door(i))
    for i in range(1, 4):
        add(f"Background/XrayDoor{i}", props.xray_door(i))
    add("Background/ClosedSign", props.closed_sign())
    for name in props.BADGES:
        add(f"Background/{name}", props.badge_doc(name))

    for name in chars.NAMES + ["Nurse"]:
        base = f"Character/{name}" if name != "Nurse" else "Nurse"
        for i in range(4):
            add(f"{base}/WalkFront{i + 1}", chars.standing_sprite(name, "front", i), FEET)
            add(f"{base}/WalkBack{i + 1}", chars.standing_sprite(name, "back", i), FEET)
        add(f"{base}/IdleFront", chars.standing_sprite(name, "front", 0, walking=False), FEET)
        add(f"{base}/IdleBack", chars.standing_sprite(name, "back", 0, walking=False), FEET)
        if name != "Nurse":
            add(f"{base}/SittingPatient", sitting_patient(name), CHAIR_PIVOT)
            kid = chars.STYLES[name].get("kid")
            add(f"World/QueueFigure_{name}",
                chars.standing_sprite(name, "back", 0, walking=False, canvas=(70, 120), scale=0.78 if kid else 0.86), FEET)

    for n in (1, 2, 3):
        for fr in (1, 2):
            add(f"Doctor/Doctor{n}_{fr}", people.cabin_doctor(n, fr), FEET)
    table, mri = people.fig_pivot(people.TABLE_FIG), people.fig_pivot(people.MRI_FIG)
    for fr in (1, 2):
        add(f"Doctor/Doctor4Idle{fr}", people.doctor4(None, fr), table)
        add(f"Doctor/Doctor5Idle{fr}", people.doctor5(None, fr), mri)
    for name in chars.NAMES:
        for fr in (1, 2):
            add(f"Doctor/Doctor4Treating_{name}_{fr}", people.doctor4(name, fr), table)
            add(f"Doctor/Doctor5Treating_{name}_{fr}", people.doctor5(name, fr), mri)

    for fr in (1, 2):
        add(f"Staff/Receptionist{fr}", people.receptionist(fr), FEET)
        add(f"Staff/Clerk{fr}", people.clerk(fr), FEET)
    for st in (1, 2, 3):
        add(f"Staff/ClerkCoin{st}", people.clerk(1, st), FEET)

    for d in (1, 2, 3):
        add(f"World/ChatBubble{d}", props.chat_bubble(d, True))
        add(f"World/ChatBubbleLeft{d}", props.chat_bubble(d, False))

    add("HelpImage/Hand", props.hand(), [100 / 120, 10 / 120])
    for k in props.HELP_TEXT:
        add(f"HelpImage/{k}", props.help_card(k))
    return sprites, meta


def main():
    sprites, meta = build()
    for path, svg in sprites.items():
        out = os.path.join(SRC, path + ".svg")
        os.makedirs(os.path.dirname(out), exist_ok=True)
        with open(out, "w", encoding="utf-8") as fh:
            fh.write(svg)
    # drop sources of sprites that no longer exist
    keep = {os.path.join(SRC, p + ".svg") for p in sprites}
    for dirpath, _, files in os.walk(SRC):
        for fn in files:
            full = os.path.join(dirpath, fn)
            if fn.endswith(".svg") and full not in keep:
                os.remove(full)
    with open(os.path.join(SRC, "world.meta.json"), "w", encoding="utf-8") as fh:
        json.dump({k: {"pivot": [round(v["pivot"][0], 4), round(v["pivot"][1], 4)]} for k, v in sorted(meta.items())},
                  fh, indent=1)
        fh.write("\n")
    print(f"{len(sprites)} sprites written to {os.path.relpath(SRC, ROOT)}")


if __name__ == "__main__":
    main()
