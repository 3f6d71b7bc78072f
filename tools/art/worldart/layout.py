"""Where the game puts things, in world units (y up, origin at the screen centre).

Copied by hand from tools/SceneBake/Layout.cs and LevelWorld.cs: keep the two in step when the
layout moves. The art is drawn around these points; the preview tool places sprites at them.
"""

SPAWN = (0.0, 0.0)
DESK = (-3.0, -1.9)                      # where the served patient stands
CHAIRS = [(-2.3, -2.6), (-1.6, -3.0), (-0.9, -3.4)]

BOT_LIFT_DOOR = (-1.2, 0.15)
P_BOT_LIFT_WAIT = (-1.9, -0.9)
P_INSIDE_BOT_LIFT = (-1.3, -0.3)
N_BOT_LIFT_WAIT = (-1.55, -0.75)
N_INSIDE_BOT_LIFT = (-1.05, -0.25)

TOP_LIFT_DOOR = (-0.9, 3.75)
P_INSIDE_TOP_LIFT = (-0.75, 3.3)
P_TOP_LIFT_WAIT = (-1.3, 2.75)
N_INSIDE_TOP_LIFT = (-0.65, 3.25)
N_TOP_LIFT_WAIT = (-1.2, 2.7)
TOP_LIFT_ROOM = (-1.9, 0.1)              # x range of the top lift's room

# cabins 1..5 (eye, lungs, heart, surgery, MRI): room centre, door point (outside), treatment spot (inside)
ROOM = [(1.4, 3.6), (3.8, 3.6), (6.2, 3.6), (-3.6, 3.6), (-6.0, 3.6)]
OUTSIDE = [(0.9, 2.45), (3.3, 2.2), (5.7, 1.95), (-3.2, 2.45), (-5.6, 2.2)]
INSIDE = [(1.4, 3.15), (3.8, 2.9), (6.2, 2.65), (-3.7, 3.15), (-6.1, 2.9)]
ROOM_W = 2.2

XRAY_DOOR = (-5.9, -0.4)
OUTSIDE_XRAY = (-5.4, -1.0)
INSIDE_XRAY = (-6.2, -0.55)

COUNTER_ART = [(0.95, -0.3), (2.3, -0.95), (3.45, -1.65)]
COUNTER_STAND = [(0.55, -0.92), (1.9, -1.58), (3.07, -2.38)]

ACCOUNTS_DESK = (4.85, -1.9)
CLERK = (5.6, -1.35)
ACCOUNTS_POINT = (4.2, -3.2)
ACCOUNTS_FRONT = (4.5, -2.7)             # queue slot m at (4.5 - 0.55 m, -2.7 - 0.3 m)
AFTER_PAYING = (4.8, -2.9)
HOSPITAL_EXIT = (10.2, -4.9)

RECEPTIONIST = (-3.7, -0.95)
RECEPTION_DESK = (-3.5, -1.35)
CLOSED_SIGN = (0.2, -4.2)
HINT_CARD = (-6.6, 1.9)


def doctor_at(n):
    """Where doctor n's figure stands (1-3 beside the patient's chair, 4-5 at their table)."""
    x, y = INSIDE[n - 1]
    return (x + 0.75, y + 0.2) if n <= 3 else (x - 0.15, y - 0.05)


def queue_slot(m):
    return (ACCOUNTS_FRONT[0] - 0.55 * m, ACCOUNTS_FRONT[1] - 0.3 * m)


def crossing(a, b, c, d):
    """Where segment a-b meets line c-d (points as (x, y))."""
    (x1, y1), (x2, y2), (x3, y3), (x4, y4) = a, b, c, d
    den = (x1 - x2) * (y3 - y4) - (y1 - y2) * (x3 - x4)
    t = ((x1 - x3) * (y3 - y4) - (y1 - y3) * (x3 - x4)) / den
    return (x1 + t * (x2 - x1), y1 + t * (y2 - y1))


# ---------------------------------------------------------------- the building around those points

TOP_FLOOR = (1.2, 5.4)
SLAB = (0.9, 1.2)
BOT_BACK_FLOOR = -0.6                    # bottom floor: where the back wall meets the floor
ROOM_DEPTH = 1.0                         # on screen, from a room's open front to its back wall


def room_front(n):
    """A room's open front lies halfway between its door point and its treatment spot."""
    return (OUTSIDE[n - 1][1] + INSIDE[n - 1][1]) / 2


LIFT_SIZE = (1.08, 1.4)                  # lift door sprite, centred on the door point
TOP_LIFT_SILL = TOP_LIFT_DOOR[1] - 0.65  # the lift car's threshold, also the lift room's back wall

# X-ray room: its glass wall to the hall runs down to the left. The walk in crosses it a quarter of the
# way from the outside point, so the inside point lies well within the room, clear of the door.
XR_SLOPE = 0.4
XR_CROSS = 0.25
XR_BACK = -0.15                          # the room is deeper than the hall: its back wall meets the floor here
XR_DOOR_W, XR_DOOR_H = 0.84, 1.2
XR_WALL_AT = (OUTSIDE_XRAY[0] + XR_CROSS * (INSIDE_XRAY[0] - OUTSIDE_XRAY[0]),
              OUTSIDE_XRAY[1] + XR_CROSS * (INSIDE_XRAY[1] - OUTSIDE_XRAY[1]))


def xr_wall_y(x):
    return XR_WALL_AT[1] + XR_SLOPE * (x - XR_WALL_AT[0])


XR_WALL_END = XR_WALL_AT[0] + (BOT_BACK_FLOOR - XR_WALL_AT[1]) / XR_SLOPE   # meets the hall's back wall
XR_DOOR_MID = XR_WALL_AT
XR_DOOR_X = (XR_DOOR_MID[0] - XR_DOOR_W / 2, XR_DOOR_MID[0] + XR_DOOR_W / 2)

# right side wall down to the bottom edge, with the exit door where the leaving patients cross it
RIGHT_WALL = ((6.9, BOT_BACK_FLOOR), (9.5, -5.4))
EXIT_MID = crossing(AFTER_PAYING, HOSPITAL_EXIT, *RIGHT_WALL)
EXIT_HALF = 0.62                         # half the door's length along the floor, in y
EXIT_H = 1.35
