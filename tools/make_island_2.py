#!/usr/bin/env python3
"""Writes island 2's data (Ember Reef): the zone table, the start state and the layout.

Run from the repository root: python3 tools/make_island_2.py
The output is deterministic, so a re-run only changes files when this script changes.
"""
from island_maker import Island, make


def plot(index, c):
    return ("farmStates", {"index": index, "plantId": "", "position": {"x": c[0], "y": c[1]}, "timeStampPlant": 0}, c, (1, 1))


def decoration(decoration_id, c):
    return ("decoration", {"id": decoration_id, "position": {"x": c[0], "y": c[1]}, "timeStampCollect": 0, "rewardCollected": 0, "isFlip": False}, c, (1, 1))


def animal(animal_id, c):
    return ("animalStates", {"id": animal_id, "position": {"x": c[0], "y": c[1]}, "timeStampFeed": 0}, c, (3, 3))


# A reef of six islets that winds from the landing in the south-west, east across the channel, north to the
# crater in the middle, and on to the far east and the temple in the north.
ISLAND_2 = Island(
    number=2,
    seed=20261229,
    zones=[
        (0, (4, 15), (4, 15), 2),
        (1, (18, 27), (3, 12), 3),
        (2, (5, 14), (18, 27), 3),
        (3, (18, 28), (15, 26), 3),
        (4, (31, 38), (15, 24), 2),
        (5, (18, 27), (29, 37), 2),
    ],
    bridges=[
        (1, [(16, 9), (17, 9)]),
        (2, [(10, 16), (10, 17)]),
        (3, [(23, 13), (23, 14)]),
        (4, [(29, 20), (30, 20)]),
        (5, [(23, 27), (23, 28)]),
    ],
    adjacent={0: [1, 2], 1: [0, 3], 2: [0], 3: [1, 4, 5], 4: [3], 5: [3]},
    # An energy pack in the crater, among the basalt.
    fixed_packs=[("r_009", (25, 23))],
    # The trade boat moors off the landing's west shore once the east islet is reached.
    order_sources=[("os_0", (1, 9), 4, "q_2_04")],
    fixed_supply=("r_013", (7, 5), (2, 2)),
    # A pearl gem rock on the far east islet.
    fixed_ad_minerals=[("r_006", (35, 22), (2, 2))],
    # Already standing when the player lands: a workshop and a windmill for energy. The temple ruin on the
    # northern islet is what the island's story restores.
    fixed_buildings=[
        ("b_04", (12, 5), (2, 2), 1),
        ("b_05", (5, 11), (2, 2), 1),
        ("b_31", (24, 33), (3, 3)),
    ],
    obstacles=[("b_20", (2, 2), 1), ("b_21", (3, 3), 2)],
    start_records=[
        plot(0, (12, 12)), plot(1, (13, 12)), plot(2, (12, 13)),
        decoration("d_02", (8, 13)),
        decoration("d_01", (14, 8)),
        decoration("d_01", (5, 8)),
        animal("a_01", (20, 4)),
    ],
    zone_minimum={
        0: {"tree": 5, "bush": 3, "rock": 3},
        1: {"bush": 3, "tree": 3},
        2: {"ore": 2, "rock": 2},
        3: {"ore": 2, "rock": 2},
        4: {"ore": 1, "tree": 2},
        5: {"tree": 3, "rock": 2, "bush": 2},
    },
    object_kinds=[("tree", (1, 1), 0.16), ("bush", (1, 1), 0.08), ("rock", (2, 2), 0.06), ("ore", (2, 2), 0.035)],
)

if __name__ == "__main__":
    make(ISLAND_2)
