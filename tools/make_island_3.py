#!/usr/bin/env python3
"""Writes island 3's data (Mistpeak, the snowy peaks): the zone table, the start state and the layout.

Island 3 does not ship with the game: the back end serves it as the content label "Map_3", so its files go
to server_content/Map_3 (beside its quest table, dialogs and tutorials there).

Run from the repository root: python3 tools/make_island_3.py
The output is deterministic, so a re-run only changes files when this script changes.
"""
from pathlib import Path

from island_maker import Island, make

LABEL_FOLDER = Path(__file__).resolve().parent.parent / "server_content" / "Map_3"

# Mistpeak climbs from a harbour valley in the south: one branch east to the frozen lake, one north over
# the high meadow to the summit, one west into the pine forest and the glacier behind it.
ISLAND_3 = Island(
    number=3,
    seed=20261229,
    zones=[
        (0, (13, 26), (3, 15), 2),    # the harbour valley (start)
        (1, (29, 37), (5, 14), 3),    # the eastern slopes
        (2, (29, 37), (17, 26), 3),   # the frozen lake
        (3, (14, 25), (18, 28), 2),   # the high meadow
        (4, (1, 10), (5, 14), 2),     # the pine forest
        (5, (1, 10), (17, 26), 3),    # the glacier
        (6, (17, 24), (31, 37), 2),   # the summit
    ],
    bridges=[
        (1, [(27, 10), (28, 10)]),
        (2, [(33, 15), (33, 16)]),
        (3, [(19, 16), (19, 17)]),
        (4, [(11, 9), (12, 9)]),
        (5, [(5, 15), (5, 16)]),
        (6, [(20, 29), (20, 30)]),
    ],
    adjacent={0: [1, 3, 4], 1: [0, 2], 2: [1], 3: [0, 6], 4: [0, 5], 5: [4], 6: [3]},
    # The fishing boat moors off the harbour, south of the start zone; it comes in at level 7 once the
    # island's first bridge is mended.
    order_sources=[("os_0", (17, 0), 7, "q_3_04")],
    # The supply stand by the harbour, in sight at the start, off the roads.
    fixed_supply=("r_013", (16, 3), (2, 2)),
    # An energy pack in the pine forest, among the trees.
    fixed_packs=[("r_009", (3, 11))],
    # A gem rock by the frozen lake, harvested by watching a video.
    fixed_ad_minerals=[("r_006", (35, 19), (2, 2))],
    # The lodge and its store stand in the valley; the workshop and the dining table are building sites
    # the player raises on this island.
    fixed_buildings=[
        ("b_02", (14, 10), (3, 3)),
        ("b_03", (22, 12), (3, 3)),
        ("b_04", (15, 5), (2, 2)),
        ("b_10", (24, 6), (2, 2)),
    ],
    obstacles=[("b_20", (2, 2), 0), ("b_20", (2, 2), 3), ("b_21", (3, 3), 3), ("b_20", (2, 2), 6)],
    # Two farm plots behind the store, a hen run by the harbour, a flower bed by the lodge.
    start_records=[
        ("farmStates", {"index": 1, "plantId": "", "position": {"x": 22, "y": 15}, "timeStampPlant": 0}, (22, 15), (1, 1)),
        ("farmStates", {"index": 2, "plantId": "", "position": {"x": 23, "y": 15}, "timeStampPlant": 0}, (23, 15), (1, 1)),
        ("animalStates", {"id": "a_01", "position": {"x": 20, "y": 4}, "timeStampFeed": 0}, (20, 4), (3, 3)),
        ("decoration", {"id": "d_01", "position": {"x": 17, "y": 12}, "timeStampCollect": 0, "rewardCollected": 0, "isFlip": False}, (17, 12), (1, 1)),
    ],
    # Pines grow thick on the slopes; fewer bushes, more boulders and ore veins than on the first island.
    object_kinds=[("tree", (1, 1), 0.22), ("rock", (2, 2), 0.06), ("bush", (1, 1), 0.04), ("ore", (2, 2), 0.05)],
    # The first quests are played in the valley; ore waits in the east and on the meadow for the later
    # bridges and the kiln's tools.
    zone_minimum={
        0: {"tree": 6, "rock": 3, "bush": 2},
        1: {"ore": 2, "rock": 1},
        3: {"ore": 2, "tree": 4},
        4: {"tree": 8, "bush": 2},
        5: {"rock": 2, "ore": 1},
        6: {"ore": 2},
    },
    music_clip="music_island_3",
)

if __name__ == "__main__":
    make(ISLAND_3, root=LABEL_FOLDER)
