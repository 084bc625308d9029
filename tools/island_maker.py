"""Makes one island's data from its tables: the zone table, the start state, the forced cloud zones and the
layout. Each island's own script (tools/make_island_N.py) holds its tables in an `Island` and calls `make`.

The output is deterministic: the same tables and seed always give the same files.
"""
import json
import random
from dataclasses import dataclass, field
from pathlib import Path

CELL_SIZE = (1.0, 0.5)          # one diamond in world units
CLOUD_KINDS = ["Cloud_1", "Cloud_2", "Cloud_3"]
DEFAULT_OBJECT_KINDS = [("tree", (1, 1), 0.2), ("bush", (1, 1), 0.06), ("rock", (2, 2), 0.04), ("ore", (2, 2), 0.03)]


@dataclass
class Island:
    number: int
    seed: int
    # Zones: (zone id, x range, y range, how many cells each corner loses). Cell x runs up-right on screen,
    # y up-left; the gaps between the rectangles are the water channels the bridges cross.
    zones: list
    # Bridges: the zone each one opens and the water cells it spans (land at both ends).
    bridges: list
    # Which zones touch which (the worker's path finder goes zone by zone).
    adjacent: dict
    start_zone: int = 0
    # How many cells around each bridge end stay free of trees, bushes and rocks.
    bridge_clearing: int = 2
    # Zones whose clouds a player's save takes from the start state once ("force_cloud_zone"); only the
    # island that owns that file lists any.
    force_cloud_zones: list = None
    # Energy packs standing on the island: (resource id, cell).
    fixed_packs: list = field(default_factory=list)
    # Trade boats: (source id, water cell, unlock level, unlock quest).
    order_sources: list = field(default_factory=list)
    # The supply stand: (resource id, origin, size), placed after everything else so nothing else moves.
    fixed_supply: tuple = None
    # Minerals harvested by watching a video: (resource id, origin, size), placed last.
    fixed_ad_minerals: list = field(default_factory=list)
    # Supply stalls that sell a few tools once: (resource id, origin, size), placed with the ad minerals.
    fixed_stalls: list = field(default_factory=list)
    # Buildings standing in the scene: (building id, origin, size) and, for one already built when the
    # island opens, its level (the start state then holds its record).
    fixed_buildings: list = field(default_factory=list)
    # Obstacles the player clears: (building id, size, zone), on the first free place of their zone.
    obstacles: list = field(default_factory=list)
    # What a zone must at least hold: {zone: {kind: count}}.
    zone_minimum: dict = field(default_factory=dict)
    # What grows on free ground: (layout kind, size, chance per cell), first hit wins.
    object_kinds: list = field(default_factory=lambda: list(DEFAULT_OBJECT_KINDS))
    # Extra fixed minerals of a given id on given cells: (resource id, origin, size), placed with the packs.
    fixed_minerals: list = field(default_factory=list)
    # Records the start state begins with (farm plots, animal pens, decorations): each
    # (state list name, record, origin, size); their cells are kept free of everything else.
    start_records: list = field(default_factory=list)
    music_clip: str = ""
    camera_size: float = 6.0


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


def area_of(origin, size):
    return [(origin[0] + i, origin[1] + j) for i in range(size[0]) for j in range(size[1])]


def build(island):
    """The island's four documents: (zone table, start state, forced cloud zones or None, layout)."""
    rng = random.Random(island.seed)
    start_zone = island.start_zone
    zone_of = {}
    zone_list = []
    for zone_id, xr, yr, cut in island.zones:
        cells = zone_cells(xr, yr, cut)
        zone_list.append((zone_id, cells))
        for c in cells:
            assert c not in zone_of, c
            zone_of[c] = zone_id
    land = set(zone_of)
    centres = {z: centre(xr, yr) for z, xr, yr, _ in island.zones}
    assert set(island.adjacent) == set(centres), "every zone needs its neighbours"
    for z, near in island.adjacent.items():
        assert all(z in island.adjacent[n] for n in near), ("neighbours go both ways", z)

    # Every bridge must land on ground at both ends.
    for zone_id, path in island.bridges:
        (px, py), (qx, qy) = path[0], path[-1]
        before = (2 * px - path[1][0], 2 * py - path[1][1]) if len(path) > 1 else None
        after = (2 * qx - path[-2][0], 2 * qy - path[-2][1]) if len(path) > 1 else None
        assert before in land and after in land, (zone_id, before, after)
        assert zone_of[after] == zone_id or zone_of[before] == zone_id, zone_id
        assert all(c not in land for c in path), ("a bridge spans water", zone_id)

    # Roads: from the near zone's centre to each bridge, and on to the far zone's centre.
    roads = []
    for zone_id, path in island.bridges:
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
    bridge_cells = {c for _, path in island.bridges for c in path}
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
    for building_id, origin, size, *_ in island.fixed_buildings:
        area = area_of(origin, size)
        assert all(a in land and zone_of[a] == zone_of[origin] for a in area), building_id
        taken |= set(area)
        objects.append({"kind": "building", "id": building_id, "cell": cell(origin), "size": cell(size)})
    for pack_id, c in island.fixed_packs:
        assert c in land and c not in taken, pack_id
        taken.add(c)
        objects.append({"kind": "pack", "id": pack_id, "cell": cell(c), "size": cell((1, 1))})
    for mineral_id, origin, size in island.fixed_minerals:
        area = area_of(origin, size)
        assert all(a in land and a not in taken and zone_of[a] == zone_of[origin] for a in area), mineral_id
        taken |= set(area)
        objects.append({"kind": "mineral", "id": mineral_id, "cell": cell(origin), "size": cell(size)})
    for _, record, origin, size in island.start_records:
        area = area_of(origin, size)
        assert all(a in land and a not in taken for a in area), ("no room for", record)
        taken |= set(area)
    # Keep the ground in front of both ends of every bridge clear: a tree there would stand before the
    # deck and take the taps meant for the bridge.
    bridge_ends = set()
    clearing = island.bridge_clearing
    for _, path in island.bridges:
        for end, inner in ((path[0], path[1] if len(path) > 1 else path[0]), (path[-1], path[-2] if len(path) > 1 else path[-1])):
            ex, ey = 2 * end[0] - inner[0], 2 * end[1] - inner[1]
            # Only what stands lower on the screen than the end (a smaller x + y) is drawn in front of it.
            span = range(-clearing, clearing + 1)
            bridge_ends |= {(ex + i, ey + j) for i in span for j in span if i + j <= 0}
    taken |= bridge_ends
    # Keep a clear ring around the start zone's centre so the first steps are easy to read.
    sx, sy = centres[start_zone]
    taken |= {(sx + i, sy + j) for i in range(-2, 3) for j in range(-2, 3)}

    def try_place(x, y, kind, size, keep_ring=True):
        area = area_of((x, y), size)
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
        for kind, size, chance in island.object_kinds:
            if rng.random() < chance and try_place(x, y, kind, size):
                break

    # The first quests are played in the start zone: it must hold enough of what they ask for; later zones
    # what the later quests and bridges ask for.
    for zone_id, minimum in island.zone_minimum.items():
        zone_cells_sorted = sorted(c for c in land if zone_of[c] == zone_id)
        for kind, size, _ in island.object_kinds:
            def count():
                return sum(1 for o in objects if o["kind"] == kind and zone_of[(o["cell"]["x"], o["cell"]["y"])] == zone_id)
            candidates = zone_cells_sorted[:]
            rng.shuffle(candidates)
            for (x, y) in candidates:
                if count() >= minimum.get(kind, 0):
                    break
                try_place(x, y, kind, size) or try_place(x, y, kind, size, keep_ring=False)
            assert count() >= minimum.get(kind, 0), ("zone", zone_id, "too small for", kind)

    for building_id, size, zone in island.obstacles:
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

    def occupied():
        return set(road_set) | {
            (o["cell"]["x"] + i, o["cell"]["y"] + j) for o in objects for i in range(o["size"]["x"]) for j in range(o["size"]["y"])
        }

    reserved = {c for _, _, origin, size in island.start_records for c in area_of(origin, size)}

    def place_last(kind, object_id, origin, size, zone):
        """Puts an object on its origin, or on the nearest free place of its zone when the origin is taken."""
        used = occupied() | reserved
        def fits(o):
            return all(a in land and a not in used and a not in bridge_ends and zone_of[a] == zone for a in area_of(o, size))
        candidates = [origin] + sorted((c for c in land if zone_of[c] == zone), key=lambda c: ((c[0] - origin[0]) ** 2 + (c[1] - origin[1]) ** 2, c))
        spot = next((c for c in candidates if fits(c)), None)
        assert spot is not None, ("no room for", object_id)
        objects.append({"kind": kind, "id": object_id, "cell": cell(spot), "size": cell(size)})

    if island.fixed_supply is not None:
        supply_id, origin, size = island.fixed_supply
        place_last("supply", supply_id, origin, size, start_zone)

    for mineral_id, origin, size in island.fixed_ad_minerals + island.fixed_stalls:
        assert origin in zone_of, mineral_id
        place_last("mineral", mineral_id, origin, size, zone_of[origin])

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

    number = island.number
    layout = {
        "islandNumber": number,
        "startZone": start_zone,
        "musicClip": island.music_clip or f"music_island_{number}",
        "cellSize": {"x": CELL_SIZE[0], "y": CELL_SIZE[1]},
        "camera": {
            "orthographicSize": island.camera_size,
            "start": {"x": start[0], "y": start[1]},
            "boundaryMin": {"x": min_x, "y": min_y},
            "boundaryMax": {"x": max_x, "y": max_y},
        },
        "buildable": [cell(c) for c in sorted(land)],
        "sand": [cell(c) for c in sand],
        "roads": [cell(c) for c in road_set],
        "zones": [
            {"zoneId": z, "anchor": cell(centres[z]), "adjancentZones": island.adjacent[z]}
            for z, _, _, _ in island.zones
        ],
        "bridges": [
            {"id": f"br_{number}_{z}", "zoneId": z, "pathCells": [cell(c) for c in path]}
            for z, path in island.bridges
        ],
        "objects": objects,
        "orderSources": [
            {"id": sid, "cell": cell(c), "unlockLevel": level, "unlockQuestId": quest}
            for sid, c, level, quest in island.order_sources
        ],
    }
    for sid, c, _, _ in island.order_sources:
        assert c not in land and c not in sand and c not in bridge_cells, ("a boat needs open water", sid)

    map_config = {
        "mapId": number,
        "zones": [{"zoneId": z, "positionsWithin": [cell(c) for c in cells]} for z, cells in zone_list],
    }

    clouds = []
    for z, cells in zone_list:
        if z == start_zone:
            continue
        for c in cells:
            clouds.append({"id": CLOUD_KINDS[(c[0] * 7 + c[1] * 3) % len(CLOUD_KINDS)], "position": cell(c)})
    map_state = {
        "id": number,
        "mineralAdsInitTimeStamp": [],
        "bridgeStates": [
            {"id": f"br_{number}_{z}", "isUnlocked": z == start_zone, "upgradeCompleted": []}
            for z, _, _, _ in island.zones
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
    for building_id, origin, _, *level in island.fixed_buildings:
        if level:
            map_state["buildingStates"].append({"id": building_id, "position": cell(origin), "level": level[0]})
    for list_name, record, _, _ in island.start_records:
        map_state[list_name].append(record)

    return map_config, map_state, island.force_cloud_zones, layout


def make(island, root=None):
    """Writes the island's files under content/ (or under root)."""
    root = Path(root) if root else Path(__file__).resolve().parent.parent / "content"
    map_config, map_state, force_cloud_zones, layout = build(island)
    number = island.number
    write(root / f"MAPCONFIG_{number}.json", map_config)
    write(root / f"MAP_{number}.json", map_state)
    if force_cloud_zones is not None:
        write(root / "force_cloud_zone.json", force_cloud_zones)
    write(root / "Islands" / f"island_{number}.json", layout)


def write(path, data):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(data, indent=1) + "\n")
    print("wrote", path)
