#!/usr/bin/env python3
"""Writes assets/Configs/LevelConfigs.json from the level table below and the maps in assets/Maps.

Authored places are picked from the maps' place lists by simple rules (far from the player starts,
spread over the list, middle distance), so the table stays readable and the indices stay valid when a
map is regenerated. Run from anywhere: python3 tools/mapgen/levels.py. Standard library only.
"""
import json
import math
import os
import sys
import xml.etree.ElementTree as ET

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))

ENEMY = {"Melee": 0, "RangePistol": 1, "MeleeTank": 2, "MeleeSpeed": 3, "RangeRocket": 4, "MeleePoison": 5,
         "RangeGrenade": 6}
ITEM = {"Heal": 0, "SpikeTrap": 1, "Mine": 2, "MineIce": 3, "Door": 4, "DoorAuto": 5, "Hole3": 6, "Hole5": 7,
        "Hole10": 8}

TIME_LEVEL_REWARD = 90

# (map, reward, enemies, items, doors). Each entry is (type, Count, authored places, rule);
# the balancing draws the places an entry leaves open and tops the level up to its targets.
LEVELS = [
    ("Arena01", False, [("Melee", 6, 4, "far")], [("Heal", 1, 1, "mid")], []),
    ("Rooms01", False, [("Melee", 6, 3, "far"), ("RangePistol", 3, 3, "spread")], [("Heal", 1, 1, "mid")],
     [("Door", 2, 2, "spread")]),
    ("Pillars01", False, [("Melee", 4, 2, "far"), ("RangePistol", 3, 2, "spread"), ("MeleeSpeed", 4, 4, "far")],
     [("Heal", 1, 1, "mid"), ("SpikeTrap", 2, 2, "spread")], [("Door", 1, 1, "spread")]),
    ("Crossroads01", False, [("Melee", 4, 2, "spread"), ("RangePistol", 4, 2, "spread"), ("MeleeSpeed", 3, 1, "far"),
                             ("MeleeTank", 2, 2, "far")],
     [("Heal", 1, 1, "mid"), ("Mine", 2, 2, "spread")], [("Door", 2, 2, "spread")]),
    ("Plaza01", True, [("Melee", 20, 10, "spread"), ("MeleeSpeed", 10, 5, "spread"), ("RangePistol", 10, 5, "far")],
     [], []),
    ("Bunker01", False, [("RangePistol", 5, 3, "spread"), ("MeleeSpeed", 4, 2, "far"), ("MeleeTank", 3, 2, "far"),
                         ("MeleePoison", 3, 3, "spread")],
     [("Heal", 2, 2, "mid"), ("MineIce", 1, 1, "spread")], [("Door", 3, 3, "spread"), ("DoorAuto", 1, 1, "spread")]),
    ("Maze01", False, [("Melee", 6, 3, "spread"), ("MeleeSpeed", 6, 3, "far"), ("MeleePoison", 4, 2, "spread"),
                       ("MeleeTank", 2, 2, "far")],
     [("Heal", 1, 1, "mid"), ("SpikeTrap", 2, 2, "spread"), ("Hole3", 1, 1, "far")], [("Door", 3, 3, "spread")]),
    ("Ring01", False, [("RangePistol", 5, 3, "spread"), ("MeleeTank", 3, 2, "far"), ("RangeRocket", 2, 2, "far"),
                       ("MeleePoison", 3, 1, "spread")],
     [("Heal", 2, 1, "mid"), ("Mine", 2, 2, "spread")], [("Door", 2, 2, "spread"), ("DoorAuto", 2, 2, "spread")]),
    ("Warehouse01", False, [("RangePistol", 6, 3, "spread"), ("RangeRocket", 3, 2, "far"), ("MeleeTank", 3, 1, "far"),
                            ("MeleeSpeed", 4, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("MineIce", 2, 2, "spread"), ("Hole3", 1, 1, "far")], [("DoorAuto", 2, 2, "spread")]),
    ("Arena01", True, [("MeleeTank", 10, 4, "far"), ("RangeRocket", 6, 3, "far"), ("RangePistol", 10, 5, "spread")],
     [("Hole5", 1, 1, "far")], []),
    ("Halls01", False, [("RangeGrenade", 3, 3, "far"), ("RangePistol", 5, 2, "spread"), ("MeleeTank", 3, 1, "spread"),
                        ("MeleeSpeed", 4, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Mine", 2, 1, "spread")], [("Door", 2, 2, "spread"), ("DoorAuto", 2, 2, "spread")]),
    ("Rooms01", False, [("RangeGrenade", 3, 2, "far"), ("RangeRocket", 3, 2, "far"), ("MeleePoison", 4, 2, "spread"),
                        ("Melee", 6, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Hole5", 1, 1, "far"), ("SpikeTrap", 2, 2, "spread")],
     [("Door", 3, 3, "spread"), ("DoorAuto", 2, 2, "spread")]),
    ("Pillars01", False, [("MeleeTank", 4, 2, "far"), ("RangePistol", 6, 3, "spread"), ("RangeGrenade", 3, 2, "far"),
                          ("MeleeSpeed", 6, 2, "spread")],
     [("Heal", 2, 1, "mid"), ("Mine", 3, 2, "spread"), ("MineIce", 1, 1, "spread")], [("DoorAuto", 2, 2, "spread")]),
    ("Bunker01", False, [("RangeRocket", 4, 2, "far"), ("MeleePoison", 5, 3, "spread"), ("MeleeTank", 4, 2, "far"),
                         ("RangePistol", 6, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Hole3", 2, 2, "far"), ("MineIce", 2, 1, "spread")],
     [("Door", 4, 4, "spread"), ("DoorAuto", 2, 2, "spread")]),
    ("Plaza01", True, [("RangeGrenade", 8, 4, "far"), ("MeleeTank", 12, 6, "spread"), ("MeleeSpeed", 15, 5, "spread")],
     [("Hole5", 2, 2, "far")], []),
    ("Crossroads01", False, [("RangeGrenade", 4, 2, "far"), ("RangeRocket", 4, 2, "far"), ("MeleeTank", 4, 2, "spread"),
                             ("MeleePoison", 4, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Hole5", 1, 1, "far"), ("Mine", 3, 2, "spread")],
     [("Door", 4, 4, "spread"), ("DoorAuto", 2, 2, "spread")]),
    ("Maze01", False, [("MeleeSpeed", 10, 4, "spread"), ("MeleePoison", 6, 2, "spread"), ("MeleeTank", 5, 3, "far"),
                       ("RangeGrenade", 3, 1, "far")],
     [("Heal", 2, 2, "mid"), ("SpikeTrap", 3, 3, "spread"), ("Hole5", 1, 1, "far")], [("Door", 5, 5, "spread")]),
    ("Ring01", False, [("RangeRocket", 6, 3, "far"), ("RangePistol", 8, 3, "spread"), ("MeleeTank", 5, 2, "far"),
                       ("RangeGrenade", 4, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Mine", 3, 3, "spread"), ("MineIce", 2, 2, "spread")],
     [("Door", 3, 3, "spread"), ("DoorAuto", 3, 3, "spread")]),
    ("Warehouse01", False, [("RangeGrenade", 5, 2, "far"), ("RangeRocket", 5, 2, "far"), ("MeleeSpeed", 8, 3, "spread"),
                            ("MeleeTank", 5, 2, "spread")],
     [("Heal", 2, 2, "mid"), ("Hole5", 2, 2, "far"), ("MineIce", 2, 2, "spread")], [("DoorAuto", 3, 3, "spread")]),
    ("Halls01", True, [("RangeRocket", 10, 4, "far"), ("RangeGrenade", 10, 4, "far"), ("MeleeTank", 15, 5, "spread")],
     [("Hole10", 1, 1, "far")], []),
    ("Arena01", False, [("MeleeTank", 8, 3, "far"), ("RangeGrenade", 5, 2, "far"), ("RangeRocket", 5, 2, "spread"),
                        ("MeleeSpeed", 10, 3, "spread")],
     [("Heal", 2, 2, "mid"), ("Hole10", 1, 1, "far"), ("Mine", 3, 2, "spread")], [("Door", 4, 4, "spread")]),
    ("Rooms01", False, [("MeleePoison", 8, 3, "spread"), ("RangeRocket", 6, 2, "far"), ("RangeGrenade", 6, 2, "far"),
                        ("MeleeTank", 6, 2, "spread")],
     [("Heal", 3, 2, "mid"), ("Hole5", 2, 2, "far"), ("SpikeTrap", 3, 2, "spread")],
     [("Door", 3, 3, "spread"), ("DoorAuto", 3, 3, "spread")]),
    ("Bunker01", False, [("MeleeTank", 8, 3, "far"), ("RangeRocket", 7, 3, "far"), ("RangeGrenade", 6, 2, "spread"),
                         ("MeleePoison", 6, 2, "spread")],
     [("Heal", 3, 3, "mid"), ("Hole10", 1, 1, "far"), ("MineIce", 3, 2, "spread")],
     [("Door", 5, 5, "spread"), ("DoorAuto", 4, 4, "spread")]),
    ("Maze01", False, [("MeleeSpeed", 12, 4, "spread"), ("MeleeTank", 8, 3, "far"), ("MeleePoison", 8, 3, "spread"),
                       ("RangeGrenade", 5, 2, "far")],
     [("Heal", 3, 3, "mid"), ("Hole5", 2, 2, "far"), ("SpikeTrap", 4, 3, "spread")],
     [("Door", 4, 4, "spread"), ("DoorAuto", 3, 3, "spread")]),
    ("Plaza01", True, [("RangeRocket", 15, 5, "far"), ("RangeGrenade", 15, 5, "spread"), ("MeleeTank", 20, 5, "spread")],
     [("Hole10", 2, 2, "far")], []),
    ("Crossroads01", False, [("RangeRocket", 8, 3, "far"), ("RangeGrenade", 8, 3, "far"), ("MeleeTank", 8, 2, "spread"),
                             ("MeleeSpeed", 10, 3, "spread")],
     [("Heal", 3, 3, "mid"), ("Hole10", 1, 1, "far"), ("Mine", 4, 3, "spread")],
     [("Door", 4, 4, "spread"), ("DoorAuto", 4, 4, "spread")]),
    ("Ring01", False, [("MeleeTank", 10, 3, "far"), ("RangeRocket", 8, 3, "far"), ("MeleePoison", 8, 2, "spread"),
                       ("RangeGrenade", 8, 3, "spread")],
     [("Heal", 3, 3, "mid"), ("Hole10", 1, 1, "far"), ("MineIce", 3, 3, "spread")],
     [("Door", 4, 4, "spread"), ("DoorAuto", 4, 4, "spread")]),
    ("Warehouse01", False, [("RangeGrenade", 10, 3, "far"), ("RangeRocket", 10, 3, "far"), ("MeleeTank", 10, 3, "spread"),
                            ("MeleeSpeed", 10, 3, "spread")],
     [("Heal", 3, 3, "mid"), ("Hole10", 1, 1, "far"), ("Mine", 4, 4, "spread")], [("DoorAuto", 3, 3, "spread")]),
    ("Pillars01", False, [("MeleeTank", 12, 4, "far"), ("RangeGrenade", 10, 3, "far"), ("RangeRocket", 10, 3, "spread"),
                          ("MeleePoison", 8, 2, "spread")],
     [("Heal", 3, 3, "mid"), ("Hole10", 2, 2, "far"), ("SpikeTrap", 4, 4, "spread")],
     [("Door", 2, 2, "spread")]),
    ("Halls01", True, [("MeleeTank", 25, 8, "spread"), ("RangeRocket", 20, 6, "far"), ("RangeGrenade", 20, 6, "far")],
     [("Hole10", 2, 2, "far")], []),
]


class MapPlaces:
    """The place lists of one map, in layer order, with each place's distance to the nearest player start."""

    def __init__(self, name):
        root = ET.parse(os.path.join(ROOT, "assets", "Maps", name + ".tmx")).getroot()
        layers = {g.get("name"): g.findall("object") for g in root.findall("objectgroup")}
        starts = [(float(o.get("x")), float(o.get("y"))) for o in layers["Objects_Player"]]

        def centres(objects):
            return [(float(o.get("x")) + float(o.get("width")) / 2, float(o.get("y")) + float(o.get("height")) / 2)
                    for o in objects]

        def distances(points):
            return [min(math.hypot(x - sx, y - sy) for sx, sy in starts) for x, y in points]

        self.enemies = distances(centres(layers["Objects_Enemys"]))
        self.items = distances(centres(layers["Objects_Items"]))
        self.doors = distances(centres(layers["Objects_Doors"]))


def pick(distances, count, rule, taken, salt):
    """`count` indices not yet taken: the farthest, the middle distances, or spread over the list."""
    free = [i for i in range(len(distances)) if i not in taken]
    if count > len(free):
        raise SystemExit(f"asked for {count} places, only {len(free)} left")
    if rule == "far":
        order = sorted(free, key=lambda i: -distances[i])
        # Skip ahead by the salt so repeated visits to a map do not reuse the same corner.
        order = order[salt % max(1, len(order) // 4):] + order[:salt % max(1, len(order) // 4)]
        chosen = order[:count]
    elif rule == "mid":
        order = sorted(free, key=lambda i: distances[i])
        mid = len(order) // 3
        chosen = (order[mid:] + order[:mid])[:count]
    else:
        step = len(free) / count
        start = salt % len(free)
        chosen = []
        for k in range(count):
            index = free[(start + int(k * step)) % len(free)]
            while index in chosen:
                index = free[(free.index(index) + 1) % len(free)]
            chosen.append(index)
    taken.update(chosen)
    return sorted(chosen)


HOLES = ("Hole3", "Hole5", "Hole10")


def entries(table, kinds, distances, salt):
    taken = set()
    out = []
    for n, (kind, count, authored, rule) in enumerate(table):
        places = pick(distances, authored, rule, taken, salt * 7 + n * 3)
        if kind in HOLES:
            # The kill total counts a hole kind once per entry, so every hole gets an entry of its own.
            assert authored == count, f"{kind}: every hole's place is authored"
            out.extend((kinds[kind], 1, [place]) for place in places)
        else:
            out.append((kinds[kind], count, places))
    return out


def write(levels, path):
    def entry(key, value):
        return '{"%s":%d,"Count":%d,"Indexs":%s}' % (key, value[0], value[1], json.dumps(value[2], separators=(",", ":")))

    def listing(key, name, values):
        if not values:
            return f'   "{name}":[]'
        inner = ",\n".join("    " + entry(key, v) for v in values)
        return f'   "{name}":[\n{inner}\n   ]'

    blocks = []
    for (map_name, reward, enemies, items, doors) in levels:
        blocks.append("  {\n" + ",\n".join([
            f'   "isRewardLevel":{"true" if reward else "false"}',
            f'   "mapObject":"Maps/{map_name}"',
            listing("EnemyType", "Enemies", enemies),
            listing("ItemType", "Items", items),
            listing("ItemType", "Doors", doors),
        ]) + "\n  }")
    text = '{\n "Levels":[\n' + ",\n".join(blocks) + f'\n ],\n "timeLevelReward":{TIME_LEVEL_REWARD}\n}}\n'
    json.loads(text)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def main():
    maps = {}
    levels = []
    for number, (map_name, reward, enemies, items, doors) in enumerate(LEVELS, 1):
        places = maps.setdefault(map_name, MapPlaces(map_name))
        assert reward == (number % 5 == 0), f"level {number}: every fifth level is a reward level"
        levels.append((map_name, reward,
                       entries(enemies, ENEMY, places.enemies, number),
                       entries(items, ITEM, places.items, number),
                       entries(doors, ITEM, places.doors, number)))
    folder = os.path.join(ROOT, "assets", "Configs")
    os.makedirs(folder, exist_ok=True)
    write(levels, os.path.join(folder, "LevelConfigs.json"))
    print(f"{len(levels)} levels over {len(maps)} maps")
    return 0


if __name__ == "__main__":
    sys.exit(main())
