#!/usr/bin/env python3
"""Writes island 1's data: the zone table, the start state, the forced cloud zones and the layout.

Run from the repository root: python3 tools/make_island_1.py
The output is deterministic, so a re-run only changes files when this script changes.
"""
from island_maker import Island, make

ISLAND_1 = Island(
    number=1,
    seed=20261226,
    zones=[
        (0, (12, 23), (12, 23), 2),
        (1, (26, 34), (11, 22), 3),
        (2, (11, 22), (26, 33), 3),
        (3, (26, 33), (25, 32), 3),
        (4, (2, 9), (13, 22), 2),
        (5, (13, 22), (3, 9), 2),
    ],
    bridges=[
        (1, [(24, 17), (25, 17)]),
        (2, [(17, 24), (17, 25)]),
        (3, [(30, 23), (30, 24)]),
        (4, [(10, 18), (11, 18)]),
        (5, [(17, 10), (17, 11)]),
    ],
    adjacent={0: [1, 2, 4, 5], 1: [0, 3], 2: [0, 3], 3: [1, 2], 4: [0], 5: [0]},
    force_cloud_zones=[5],
    # An energy pack in the east zone, in sight of its bridge once mended, among trees.
    fixed_packs=[("r_009", (29, 14))],
    # The trade boat moors west of the start zone; level 3 and quest q1_06 bring it in.
    order_sources=[("os_0", (10, 11), 3, "q1_06")],
    # The supply stand just below the start zone's centre, in sight at the start, off the roads and the
    # bridge ends; it only shows while a quest lacks a tool.
    fixed_supply=("r_013", (18, 14), (2, 2)),
    # The pearl gem rock in the east zone, free once its bridge is mended.
    fixed_ad_minerals=[("r_006", (32, 18), (2, 2))],
    # The designers' supply stall (sells a few axes once), on the south zone's east side, in sight from its bridge.
    fixed_stalls=[("r_012", (19, 29), (2, 2))],
    fixed_buildings=[("b_02", (14, 19), (3, 3)), ("b_03", (19, 19), (3, 3))],
    obstacles=[("b_20", (2, 2), 0), ("b_21", (3, 3), 1)],
    # The first quests are played in the start zone; ore for the far and south bridges.
    zone_minimum={
        0: {"tree": 5, "bush": 2, "rock": 3},
        1: {"ore": 1},
        4: {"ore": 2, "rock": 1},
    },
)

if __name__ == "__main__":
    make(ISLAND_1)
