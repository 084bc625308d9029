#!/usr/bin/env python3
"""Writes island 1's data: the zone table, the start state, the forced cloud zones and the layout.

Run from the repository root: python3 tools/make_island_1.py
The output is deterministic, so a re-run only changes files when this script changes.
"""
import json
import random
from pathlib import Path

ISLAND = 1
START_ZONE = 0
CELL_SIZE = (1.0, 0.5)          # one diamond in world units
CLOUD_KINDS = ["Cloud_1", "Cloud_2", "Cloud_3"]
FORCE_CLOUD_ZONES = [5]

# Zones: (zone id, x range, y range, how many cells each corner loses). Cell x runs up-right on
# screen, y up-left; the gaps between the rectangles are the water channels the bridges cross.
ZONES = [
    (0, (12, 23), (12, 23), 2),
    (1, (26, 34), (11, 22), 3),
    (2, (11, 22), (26, 33), 3),
    (3, (26, 33), (25, 32), 3),
    (4, (2, 9), (13, 22), 2),
    (5, (13, 22), (3, 9), 2),
]

# Bridges: the zone each one opens, the land cell it starts from and the water cells it spans.
BRIDGES = [
    (1, [(24, 17), (25, 17)]),
    (2, [(17, 24), (17, 25)]),
    (3, [(30, 23), (30, 24)]),
    (4, [(10, 18), (11, 18)]),
    (5, [(17, 10), (17, 11)]),
]

# How many cells around each bridge end stay free of trees, bushes and rocks.
BRIDGE_CLEARING = 2

ADJACENT = {0: [1, 2, 4, 5], 1: [0, 3], 2: [0, 3], 3: [1, 2], 4: [0], 5: [0]}

# Energy packs standing on the island: their resource id and cell (the east zone, in sight of its bridge
# once mended, among trees).
FIXED_PACKS = [("r_009", (29, 14))]

# The trade boat: its source id, the water cell it moors on, and the level and quest that bring it in.
ORDER_SOURCES = [("os_0", (10, 11), 3, "q1_06")]

# The supply stand: its resource id, origin and size (just below the start zone's centre, in sight at the
# start, off the roads and the bridge ends). It is placed after everything else so nothing else moves;
# it only shows while a quest lacks a tool.
FIXED_SUPPLY = ("r_013", (18, 14), (2, 2))

# Ad minerals: harvested by watching a rewarded video instead of paying a tool. Their resource id, origin
# and size (the east zone, off the roads and the bridge ends, free once its bridge is mended). Placed last so
# nothing else moves.
FIXED_AD_MINERALS = [("r_006", (32, 18), (2, 2))]
# The designers' supply stall (sells a few axes once), on the south zone's east side, in sight from its bridge; placed
# with the ad minerals.
FIXED_STALLS = [("r_012", (19, 29), (2, 2))]

FIXED_BUILDINGS = [("b_02", (14, 19), (3, 3)), ("b_03", (19, 19), (3, 3))]
# Obstacles the player clears: (building id, size, zone), put on the first free place of their zone
# after everything else, so the rest of the layout does not move.
OBSTACLES = [("b_20", (2, 2), START_ZONE), ("b_21", (3, 3), 1)]
ZONE_MINIMUM = {
    START_ZONE: {"tree": 5, "bush": 2, "rock": 3},
    1: {"ore": 1},
    4: {"ore": 2, "rock": 1},
}
OBJECT_KINDS = [("tree", (1, 1), 0.2), ("bush", (1, 1), 0.06), ("rock", (2, 2), 0.04), ("ore", (2, 2), 0.03)]


def zone_cells(x_range, y_range, cut):
    (x0, x1), (y0, y1) = x_range, y_range
    cells = []
    for x in range(x0, x1 + 1):
        for y in range(y0, y1 + 1):
            dx = min(x - x0, x1 - x)
            dy = min(y - y0, y1 - y)
            if dx + dy < cut:
                continue
            cells.append((x, y))
    return cells


def line(a, b):
    """Cells of an L-shaped road from a to b: along x first, then along y."""
    (ax, ay), (bx, by) = a, b
    out = []
    step = 1 if bx >= ax else -1
    for x in range(ax, bx + step, step):
        out.append((x, ay))
    step = 1 if by >= ay else -1
    for y in range(ay, by + step, step):
        out.append((bx, y))
    return out


def centre(x_range, y_range):
    return ((x_range[0] + x_range[1]) // 2, (y_range[0] + y_range[1]) // 2)


def cell(c):
    return {"x": c[0], "y": c[1]}


def main():
    rng = random.Random(20261226)
    zone_of = {}
    zone_list = []
    for zone_id, xr, yr, cut in ZONES:
        cells = zone_cells(xr, yr, cut)
        zone_list.append((zone_id, cells))
        for c in cells:
            assert c not in zone_of, c
            zone_of[c] = zone_id
    land = set(zone_of)
    centres = {z: centre(xr, yr) for z, xr, yr, _ in ZONES}

    # Every bridge must land on ground at both ends.
    for zone_id, path in BRIDGES:
        (px, py), (qx, qy) = path[0], path[-1]
        before = (2 * px - path[1][0], 2 * py - path[1][1]) if len(path) > 1 else None
        after = (2 * qx - path[-2][0], 2 * qy - path[-2][1]) if len(path) > 1 else None
        assert before in land and after in land, (zone_id, before, after)
        assert zone_of[after] == zone_id or zone_of[before] == zone_id, zone_id

    # Roads: from the start zone's centre to each of its bridges, and on to the far zone's centre.
    roads = []
    for zone_id, path in BRIDGES:
        near_end = (2 * path[0][0] - path[1][0], 2 * path[0][1] - path[1][1])
        far_end = (2 * path[-1][0] - path[-2][0], 2 * path[-1][1] - path[-2][1])
        if zone_of[near_end] == zone_id:
            near_end, far_end = far_end, near_end
        roads += line(centres[zone_of[near_end]], near_end)
        roads += line(far_end, centres[zone_id])
    road_set = []
    for c in roads:
        if c in land and c not in road_set:
            road_set.append(c)

    # Sand: the shore ring around the land, except where a bridge crosses.
    bridge_cells = {c for _, path in BRIDGES for c in path}
    sand = set()
    for (x, y) in land:
        for dx in (-1, 0, 1):
            for dy in (-1, 0, 1):
                n = (x + dx, y + dy)
                if n not in land and n not in bridge_cells:
                    sand.add(n)
    # Channels stay open water: a shore cell near the ground of two zones is water.
    def channel(c):
        x, y = c
        near = {zone_of[(x + i, y + j)] for i in range(-2, 3) for j in range(-2, 3) if (x + i, y + j) in land}
        return len(near) > 1
    sand = sorted(c for c in sand if not channel(c))

    # Fixed objects: buildings of the start zone, then trees, bushes, rocks and ore on free ground.
    taken = set(road_set) | set(centres.values())
    objects = []
    for building_id, origin, size in FIXED_BUILDINGS:
        area = [(origin[0] + i, origin[1] + j) for i in range(size[0]) for j in range(size[1])]
        assert all(a in land and zone_of[a] == START_ZONE for a in area), building_id
        taken |= set(area)
        objects.append({"kind": "building", "id": building_id, "cell": cell(origin), "size": cell(size)})
    for pack_id, c in FIXED_PACKS:
        assert c in land and c not in taken, pack_id
        taken.add(c)
        objects.append({"kind": "pack", "id": pack_id, "cell": cell(c), "size": cell((1, 1))})
    # Keep the ground in front of both ends of every bridge clear: a tree there would stand before the
    # deck and take the taps meant for the bridge.
    bridge_ends = set()
    for _, path in BRIDGES:
        for end, inner in ((path[0], path[1] if len(path) > 1 else path[0]), (path[-1], path[-2] if len(path) > 1 else path[-1])):
            ex, ey = 2 * end[0] - inner[0], 2 * end[1] - inner[1]
            # Only what stands lower on the screen than the end (a smaller x + y) is drawn in front of it.
            span = range(-BRIDGE_CLEARING, BRIDGE_CLEARING + 1)
            bridge_ends |= {(ex + i, ey + j) for i in span for j in span if i + j <= 0}
    taken |= bridge_ends
    # Keep a clear ring around the start zone's centre so the first steps are easy to read.
    sx, sy = centres[START_ZONE]
    taken |= {(sx + i, sy + j) for i in range(-2, 3) for j in range(-2, 3)}
    def try_place(x, y, kind, size, keep_ring=True):
        area = [(x + i, y + j) for i in range(size[0]) for j in range(size[1])]
        if any(a not in land or a in taken or zone_of[a] != zone_of[(x, y)] for a in area):
            return False
        # Leave a free cell around every object so paths stay open (the second pass keeps one side free).
        ring = [(x + i, y + j) for i in range(-1, size[0] + 1) for j in range(-1, size[1] + 1)]
        if keep_ring and any(r in taken for r in ring if r not in area):
            return False
        if not keep_ring and all(r in taken or r not in land for r in ring if r not in area):
            return False
        taken.update(area)
        objects.append({"kind": kind, "cell": cell((x, y)), "size": cell(size)})
        return True

    for (x, y) in sorted(land):
        for kind, size, chance in OBJECT_KINDS:
            if rng.random() < chance and try_place(x, y, kind, size):
                break

    # The first quests are played in the start zone: it must hold enough of what they ask for. Later
    # zones hold what the later quests and bridges ask for (ore for the far and south bridges).
    for zone_id, minimum in ZONE_MINIMUM.items():
        zone_cells_sorted = sorted(c for c in land if zone_of[c] == zone_id)
        for kind, size, _ in OBJECT_KINDS:
            def count():
                return sum(1 for o in objects if o["kind"] == kind and zone_of[(o["cell"]["x"], o["cell"]["y"])] == zone_id)
            candidates = zone_cells_sorted[:]
            rng.shuffle(candidates)
            for (x, y) in candidates:
                if count() >= minimum.get(kind, 0):
                    break
                try_place(x, y, kind, size) or try_place(x, y, kind, size, keep_ring=False)
            assert count() >= minimum.get(kind, 0), ("zone", zone_id, "too small for", kind)

    for building_id, size, zone in OBSTACLES:
        placed = False
        cells = sorted(c for c in land if zone_of[c] == zone)
        for keep_ring in (True, False):
            for (x, y) in cells:
                if try_place(x, y, "building", size, keep_ring):
                    objects[-1]["id"] = building_id
                    placed = True
                    break
            if placed:
                break
        assert placed, ("no room for", building_id)

    supply_id, origin, size = FIXED_SUPPLY
    area = [(origin[0] + i, origin[1] + j) for i in range(size[0]) for j in range(size[1])]
    occupied = set(road_set) | {
        (o["cell"]["x"] + i, o["cell"]["y"] + j) for o in objects for i in range(o["size"]["x"]) for j in range(o["size"]["y"])
    }
    assert all(a in land and a not in occupied and a not in bridge_ends and zone_of[a] == START_ZONE for a in area), supply_id
    taken |= set(area)
    objects.append({"kind": "supply", "id": supply_id, "cell": cell(origin), "size": cell(size)})

    for mineral_id, origin, size in FIXED_AD_MINERALS + FIXED_STALLS:
        area = [(origin[0] + i, origin[1] + j) for i in range(size[0]) for j in range(size[1])]
        occupied = set(road_set) | {
            (o["cell"]["x"] + i, o["cell"]["y"] + j) for o in objects for i in range(o["size"]["x"]) for j in range(o["size"]["y"])
        }
        assert all(a in land and a not in occupied and a not in bridge_ends and zone_of[a] == zone_of[origin] for a in area), mineral_id
        taken |= set(area)
        objects.append({"kind": "mineral", "id": mineral_id, "cell": cell(origin), "size": cell(size)})

    # Camera: the start zone in view, the boundary a margin around every tile's corners.
    def to_world(c):
        x, y = c
        return ((x - y) * CELL_SIZE[0] / 2, (x + y) * CELL_SIZE[1] / 2)
    corners = []
    for c in list(land) + list(sand) + list(bridge_cells):
        for d in ((0, 0), (1, 0), (0, 1), (1, 1)):
            corners.append(to_world((c[0] + d[0], c[1] + d[1])))
    min_x = min(p[0] for p in corners) - 1
    max_x = max(p[0] for p in corners) + 1
    min_y = min(p[1] for p in corners) - 1
    max_y = max(p[1] for p in corners) + 1
    start = to_world((sx + 0.5, sy + 0.5))

    layout = {
        "islandNumber": ISLAND,
        "startZone": START_ZONE,
        "musicClip": "music_island_1",
        "cellSize": {"x": CELL_SIZE[0], "y": CELL_SIZE[1]},
        "camera": {
            "orthographicSize": 6.0,
            "start": {"x": start[0], "y": start[1]},
            "boundaryMin": {"x": min_x, "y": min_y},
            "boundaryMax": {"x": max_x, "y": max_y},
        },
        "buildable": [cell(c) for c in sorted(land)],
        "sand": [cell(c) for c in sand],
        "roads": [cell(c) for c in road_set],
        "zones": [
            {"zoneId": z, "anchor": cell(centres[z]), "adjancentZones": ADJACENT[z]}
            for z, _, _, _ in ZONES
        ],
        "bridges": [
            {"id": f"br_{ISLAND}_{z}", "zoneId": z, "pathCells": [cell(c) for c in path]}
            for z, path in BRIDGES
        ],
        "objects": objects,
        "orderSources": [
            {"id": sid, "cell": cell(c), "unlockLevel": level, "unlockQuestId": quest}
            for sid, c, level, quest in ORDER_SOURCES
        ],
    }
    for sid, c, _, _ in ORDER_SOURCES:
        assert c not in land and c not in sand and c not in bridge_cells, ("a boat needs open water", sid)

    map_config = {
        "mapId": ISLAND,
        "zones": [{"zoneId": z, "positionsWithin": [cell(c) for c in cells]} for z, cells in zone_list],
    }

    clouds = []
    for z, cells in zone_list:
        if z == START_ZONE:
            continue
        for c in cells:
            clouds.append({"id": CLOUD_KINDS[(c[0] * 7 + c[1] * 3) % len(CLOUD_KINDS)], "position": cell(c)})
    map_state = {
        "id": ISLAND,
        "mineralAdsInitTimeStamp": [],
        "bridgeStates": [
            {"id": f"br_{ISLAND}_{z}", "isUnlocked": z == START_ZONE, "upgradeCompleted": []}
            for z, _, _, _ in ZONES
        ],
        "buildingStates": [],
        "toolStates": [],
        "resourceStates": [],
        "animalStates": [],
        "farmStates": [],
        "questStates": [],
        "questsCompleted": [],
        "orderSources": [],
        "loots": [],
        "clouds": clouds,
        "achievement": [],
        "decoration": [],
    }

    root = Path(__file__).resolve().parent.parent / "content"
    write(root / f"MAPCONFIG_{ISLAND}.json", map_config)
    write(root / f"MAP_{ISLAND}.json", map_state)
    write(root / "force_cloud_zone.json", FORCE_CLOUD_ZONES)
    write(root / "Islands" / f"island_{ISLAND}.json", layout)


def write(path, data):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(data, indent=1) + "\n")
    print("wrote", path)


if __name__ == "__main__":
    main()
