#!/usr/bin/env python3
"""Writes the level maps of assets/Maps as Tiled TMX files.

Run once from the repository root (python3 tools/mapgen/mapgen.py); afterwards the TMX files are
the source of truth and are edited in Tiled. Output is the same on every run (fixed seeds).
Python 3 standard library only.
"""
import math
import os
import random
import sys
from collections import deque

TILE = 64
FLOOR_GID = 1    # floor.tsx: 16 tiles
WALL_GID = 17    # walls.tsx: 0-15 by wall neighbours (N=1, E=2, S=4, W=8), then the blocks below
BLOCKS = {"c": 16, "p": 17, "v": 18, "b": 19}   # crate, pillar, vent block, broken block

# Floor tile ids by look.
PLAIN, DARK, PLATES, BOLTS, CRACKED, GRATE, DRAIN, STAIN = 0, 1, 2, 3, 4, 5, 6, 7
HAZARD, WORN, LIGHT, SMALL, CABLE, ARROW, SCORCH, ALT = 8, 9, 10, 11, 12, 13, 14, 15

# Every map gives each enemy its own place even at the balancing cap (100 enemies) and room for
# the reward-level items (19) on top of the authored ones.
MIN_ENEMY_PLACES = 100
MIN_ITEM_PLACES = 24


class Layout:
    """A map under construction: '#' wall, block letters (see BLOCKS), '.' floor."""

    def __init__(self, name, width, height, seed, floor=PLAIN, decor=(WORN, CRACKED, STAIN, BOLTS)):
        self.name, self.w, self.h = name, width, height
        self.rng = random.Random(seed)
        self.decor_rng = random.Random(seed + 1)   # floor looks, kept apart so they never move a place
        self.cells = [["." for _ in range(width)] for _ in range(height)]
        self.floor_base, self.decor = floor, decor
        self.floor_marks = {}        # (x, y) -> floor tile id drawn instead of the base
        self.doors = []              # (x, y, w, h, horizontal) in tiles
        self.players = []            # tile vertices the player starts on
        self.keep_clear = set()      # cells where no place may go (door gaps and their fronts)
        self.enemy_target = MIN_ENEMY_PLACES
        self.item_target = MIN_ITEM_PLACES
        self.enemy_clearance = 6.0   # tiles between a player start and the nearest enemy place
        self.item_clearance = 3.0
        self.hline(0, 0, width - 1)
        self.hline(height - 1, 0, width - 1)
        self.vline(0, 0, height - 1)
        self.vline(width - 1, 0, height - 1)

    # ---- drawing ----
    def set(self, x, y, ch):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.cells[y][x] = ch

    def get(self, x, y):
        if 0 <= x < self.w and 0 <= y < self.h:
            return self.cells[y][x]
        return "#"

    def fill(self, x0, y0, x1, y1, ch="#"):
        for y in range(y0, y1 + 1):
            for x in range(x0, x1 + 1):
                self.set(x, y, ch)

    def hline(self, y, x0, x1, doors=(), gaps=()):
        """A horizontal wall from x0 to x1 with 2-tile door places and open gaps starting at the given x."""
        self.fill(x0, y, x1, y)
        for gx in gaps:
            self.fill(gx, y, gx + 1, y, ".")
        for gx in doors:
            self.fill(gx, y, gx + 1, y, ".")
            self.doors.append((gx, y, 2, 1, True))

    def vline(self, x, y0, y1, doors=(), gaps=()):
        self.fill(x, y0, x, y1)
        for gy in gaps:
            self.fill(x, gy, x, gy + 1, ".")
        for gy in doors:
            self.fill(x, gy, x, gy + 1, ".")
            self.doors.append((x, gy, 1, 2, False))

    def room(self, x0, y0, x1, y1, top=(), bottom=(), left=(), right=(), open_top=(), open_bottom=(),
             open_left=(), open_right=()):
        """The wall outline of a room with door places (and open gaps) on its four sides."""
        self.hline(y0, x0, x1, top, open_top)
        self.hline(y1, x0, x1, bottom, open_bottom)
        self.vline(x0, y0, y1, left, open_left)
        self.vline(x1, y0, y1, right, open_right)

    def mark(self, x0, y0, x1, y1, tile):
        for y in range(y0, y1 + 1):
            for x in range(x0, x1 + 1):
                self.floor_marks[(x, y)] = tile

    def start(self, x, y):
        self.players.append((x, y))

    # ---- checks ----
    def is_floor(self, x, y):
        return self.get(x, y) == "."

    def check(self):
        for (x, y, w, h, horizontal) in self.doors:
            gap = [(x + i, y) for i in range(w)] if horizontal else [(x, y + i) for i in range(h)]
            assert all(self.is_floor(*c) for c in gap), f"{self.name}: door gap at {x},{y} is not open"
            if horizontal:
                ends = [(x - 1, y), (x + 2, y)]
                fronts = [(c[0], c[1] + d) for c in gap for d in (-1, 1)]
            else:
                ends = [(x, y - 1), (x, y + 2)]
                fronts = [(c[0] + d, c[1]) for c in gap for d in (-1, 1)]
            assert all(not self.is_floor(*c) for c in ends), f"{self.name}: door at {x},{y} is not between walls"
            assert all(self.is_floor(*c) for c in fronts), f"{self.name}: door at {x},{y} does not lead anywhere"
            self.keep_clear.update(gap)
            self.keep_clear.update(fronts)
        assert self.players, f"{self.name}: no player start"
        for (x, y) in self.players:
            around = [(x - 1, y - 1), (x, y - 1), (x - 1, y), (x, y)]
            assert all(self.is_floor(*c) for c in around), f"{self.name}: player start {x},{y} touches a wall"
            self.keep_clear.update(around)
        reach = self.reachable()
        floor = {(x, y) for y in range(self.h) for x in range(self.w) if self.is_floor(x, y)}
        lost = floor - reach
        assert not lost, f"{self.name}: {len(lost)} floor cells cannot be reached, e.g. {sorted(lost)[:5]}"

    def reachable(self):
        sx, sy = self.players[0]
        seen = {(sx, sy)}
        todo = deque([(sx, sy)])
        while todo:
            x, y = todo.popleft()
            for nx, ny in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)):
                if (nx, ny) not in seen and self.is_floor(nx, ny):
                    seen.add((nx, ny))
                    todo.append((nx, ny))
        return seen

    # ---- places ----
    def distance_to_start(self, cell):
        cx, cy = cell[0] + 0.5, cell[1] + 0.5
        return min(math.hypot(cx - px, cy - py) for (px, py) in self.players)

    def spread(self, candidates, count, spacing):
        """Picks cells far apart: the widest spacing that still yields `count` cells."""
        order = sorted(candidates)
        self.rng.shuffle(order)
        for d in spacing:
            chosen = []
            for cell in order:
                if all((cell[0] - o[0]) ** 2 + (cell[1] - o[1]) ** 2 >= d * d for o in chosen):
                    chosen.append(cell)
                    if len(chosen) == count:
                        return sorted(chosen, key=lambda c: (c[1], c[0]))
        raise AssertionError(f"{self.name}: only room for fewer than {count} places")

    def places(self):
        free = [(x, y) for y in range(self.h) for x in range(self.w)
                if self.is_floor(x, y) and (x, y) not in self.keep_clear]
        item_cells = [c for c in free if self.distance_to_start(c) >= self.item_clearance]
        items = self.spread(item_cells, self.item_target, (6, 5, 4.5, 4, 3.5, 3))
        taken = set(items)
        enemy_cells = [c for c in free if c not in taken and self.distance_to_start(c) >= self.enemy_clearance]
        enemies = self.spread(enemy_cells, self.enemy_target, (3, 2.5, 2.3, 2, 1.5, 1.42, 1))
        return enemies, items


# ---------------------------------------------------------------------------------------------
# Tile choice and wall rectangles


def wall_tile(layout, x, y):
    ch = layout.get(x, y)
    if ch == ".":
        return 0
    if ch in BLOCKS:
        return WALL_GID + BLOCKS[ch]
    def wall(nx, ny):
        return 0 <= nx < layout.w and 0 <= ny < layout.h and layout.cells[ny][nx] == "#"
    mask = (1 if wall(x, y - 1) else 0) | (2 if wall(x + 1, y) else 0) | (4 if wall(x, y + 1) else 0) \
        | (8 if wall(x - 1, y) else 0)
    return WALL_GID + mask


def floor_tile(layout, x, y):
    if (x, y) in layout.floor_marks:
        return FLOOR_GID + layout.floor_marks[(x, y)]
    return FLOOR_GID + layout.floor_base


def wall_rectangles(layout):
    """Covers every wall cell exactly once: runs per row, merged downward while the run repeats."""
    open_rects = {}
    done = []
    for y in range(layout.h):
        runs = []
        x = 0
        while x < layout.w:
            if layout.cells[y][x] != ".":
                x0 = x
                while x < layout.w and layout.cells[y][x] != ".":
                    x += 1
                runs.append((x0, x - 1))
            else:
                x += 1
        next_open = {}
        for run in runs:
            if run in open_rects:
                rect = open_rects.pop(run)
                rect[3] = y
            else:
                rect = [run[0], y, run[1], y]
            next_open[run] = rect
        done.extend(open_rects.values())
        open_rects = next_open
    done.extend(open_rects.values())
    done.sort(key=lambda r: (r[1], r[0]))
    return done


# ---------------------------------------------------------------------------------------------
# TMX output


def csv(layout, tile_of):
    rows = []
    for y in range(layout.h):
        row = ",".join(str(tile_of(layout, x, y)) for x in range(layout.w))
        rows.append(row + ("," if y < layout.h - 1 else ""))
    return "\n".join(rows)


def write_tmx(layout, folder):
    layout.check()
    enemies, items = layout.places()
    walls = wall_rectangles(layout)
    next_id = [1]
    lines = []

    def obj(name, x, y, w, h):
        lines.append(f'  <object id="{next_id[0]}" name="{name}" x="{x}" y="{y}" width="{w}" height="{h}"/>')
        next_id[0] += 1

    def group(layer_id, name, color):
        lines.append(f' <objectgroup color="{color}" id="{layer_id}" name="{name}">')

    body_start = len(lines)
    group(3, "Objects_Walls", "#ff5050")
    for i, (x0, y0, x1, y1) in enumerate(walls, 1):
        obj(f"Wall{i}", x0 * TILE, y0 * TILE, (x1 - x0 + 1) * TILE, (y1 - y0 + 1) * TILE)
    lines.append(" </objectgroup>")
    group(4, "Objects_Enemys", "#ff9a00")
    for i, (x, y) in enumerate(enemies, 1):
        obj(f"Enemy{i}", x * TILE, y * TILE, TILE, TILE)
    lines.append(" </objectgroup>")
    group(5, "Objects_Items", "#3cc8ff")
    for i, (x, y) in enumerate(items, 1):
        obj(f"Item{i}", x * TILE, y * TILE, TILE, TILE)
    lines.append(" </objectgroup>")
    group(6, "Objects_Doors", "#ffe640")
    hor = ver = 0
    for (x, y, w, h, horizontal) in layout.doors:
        if horizontal:
            hor += 1
            name = f"DoorHor{hor}"
        else:
            ver += 1
            name = f"DoorVer{ver}"
        obj(name, x * TILE, y * TILE, w * TILE, h * TILE)
    lines.append(" </objectgroup>")
    group(7, "Objects_Player", "#50ff78")
    for i, (x, y) in enumerate(layout.players, 1):
        obj(f"Player{i}", x * TILE, y * TILE, TILE, TILE)
    lines.append(" </objectgroup>")
    objects = lines[body_start:]

    head = [
        '<?xml version="1.0" encoding="UTF-8"?>',
        f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" '
        f'width="{layout.w}" height="{layout.h}" tilewidth="{TILE}" tileheight="{TILE}" infinite="0" '
        f'nextlayerid="8" nextobjectid="{next_id[0]}">',
        f' <tileset firstgid="{FLOOR_GID}" source="../Tiles/floor.tsx"/>',
        f' <tileset firstgid="{WALL_GID}" source="../Tiles/walls.tsx"/>',
        f' <layer id="1" name="Floor" width="{layout.w}" height="{layout.h}">',
        '  <data encoding="csv">',
        csv(layout, floor_tile),
        '</data>',
        ' </layer>',
        f' <layer id="2" name="Walls" width="{layout.w}" height="{layout.h}">',
        '  <data encoding="csv">',
        csv(layout, wall_tile),
        '</data>',
        ' </layer>',
    ]
    text = "\n".join(head + objects + ["</map>", ""])
    path = os.path.join(folder, layout.name + ".tmx")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    return {
        "name": layout.name, "size": (layout.w, layout.h), "walls": len(walls), "enemies": len(enemies),
        "items": len(items), "doors": len(layout.doors), "players": len(layout.players),
    }


# ---------------------------------------------------------------------------------------------
# The maps


def scatter_decor(m, share=0.07):
    for y in range(1, m.h - 1):
        for x in range(1, m.w - 1):
            if m.is_floor(x, y) and (x, y) not in m.floor_marks and m.decor_rng.random() < share:
                m.floor_marks[(x, y)] = m.decor_rng.choice(m.decor)


def mark_doors(m):
    for (x, y, w, h, _) in m.doors:
        m.mark(x, y, x + w - 1, y + h - 1, HAZARD)


def arena():
    """Open arena with crate cover and two side wings behind doors."""
    m = Layout("Arena01", 28, 20, 101, floor=PLAIN)
    m.vline(6, 1, 18, doors=(4, 14))
    m.vline(21, 1, 18, doors=(4, 14))
    m.fill(6, 9, 6, 10, ".")        # open passages in the middle of each wing wall
    m.fill(21, 9, 21, 10, ".")
    for (x, y) in ((10, 5), (16, 5), (10, 13), (16, 13)):
        m.fill(x, y, x + 1, y, "c")
    m.set(13, 9, "p"); m.set(14, 9, "p"); m.set(13, 10, "p"); m.set(14, 10, "p")
    m.mark(11, 7, 16, 12, PLATES)
    m.start(14, 17)
    m.enemy_clearance = 5.0
    return m


def rooms():
    """Six rooms in a 3 x 2 grid, joined by doors and two open gaps."""
    m = Layout("Rooms01", 36, 26, 202, floor=ALT, decor=(WORN, STAIN, CABLE, BOLTS))
    m.hline(13, 1, 34, doors=(5, 29), gaps=(17,))
    m.vline(12, 1, 12, doors=(5,))
    m.vline(24, 1, 12, doors=(6,))
    m.vline(12, 14, 24, doors=(18,))
    m.vline(24, 14, 24, doors=(17,), gaps=(21,))
    for (x, y) in ((3, 3), (28, 3), (3, 20), (31, 21), (17, 8), (17, 17)):
        m.fill(x, y, x + 1, y, "c")
    m.fill(17, 4, 18, 5, "v")
    m.start(6, 20)
    m.start(30, 7)
    m.enemy_clearance = 5.0
    return m


def pillars():
    """A pillared hall under a gallery reached through three openings."""
    m = Layout("Pillars01", 32, 24, 303, floor=LIGHT, decor=(SMALL, WORN, CRACKED))
    m.hline(6, 1, 30, doors=(6, 24), gaps=(15,))
    for y in (10, 14, 18):
        for x in range(4, 29, 4):
            m.set(x, y, "p")
    m.fill(3, 2, 4, 3, "c"); m.fill(27, 2, 28, 3, "c"); m.fill(15, 2, 16, 2, "b")
    m.mark(1, 1, 30, 5, SMALL)
    m.start(16, 22)
    return m


def maze():
    """A maze of 2-tile corridors with a few loops; some passages are door places."""
    cols, rows = 11, 8
    m = Layout("Maze01", cols * 3 + 1, rows * 3 + 1, 404, floor=DARK, decor=(GRATE, DRAIN, CABLE, STAIN))
    m.fill(0, 0, m.w - 1, m.h - 1)
    for j in range(rows):
        for i in range(cols):
            m.fill(3 * i + 1, 3 * j + 1, 3 * i + 2, 3 * j + 2, ".")
    rng = m.rng
    seen = {(0, 0)}
    stack = [(0, 0)]
    passages = []
    while stack:
        i, j = stack[-1]
        options = [(i + di, j + dj) for di, dj in ((1, 0), (-1, 0), (0, 1), (0, -1))
                   if 0 <= i + di < cols and 0 <= j + dj < rows and (i + di, j + dj) not in seen]
        if not options:
            stack.pop()
            continue
        ni, nj = rng.choice(options)
        passages.append(((i, j), (ni, nj)))
        seen.add((ni, nj))
        stack.append((ni, nj))
    walls_left = [((i, j), (i + 1, j)) for j in range(rows) for i in range(cols - 1)] + \
                 [((i, j), (i, j + 1)) for j in range(rows - 1) for i in range(cols)]
    carved = {tuple(sorted(p)) for p in passages}
    extra = [p for p in walls_left if p not in carved]
    rng.shuffle(extra)
    passages += extra[:14]
    door_every = 7
    for n, (a, b) in enumerate(passages):
        (i, j), (ni, nj) = sorted((a, b))
        door = n % door_every == 3
        if ni != i:      # side by side: opening in a vertical wall
            x, y = 3 * i + 3, 3 * j + 1
            m.fill(x, y, x, y + 1, ".")
            if door:
                m.doors.append((x, y, 1, 2, False))
        else:            # one above the other: opening in a horizontal wall
            x, y = 3 * i + 1, 3 * j + 3
            m.fill(x, y, x + 1, y, ".")
            if door:
                m.doors.append((x, y, 2, 1, True))
    m.start(2, 2)
    m.enemy_clearance = 7.0
    return m


def plaza():
    """A large open square with cover, a fountain block, a walled compound and a bunker."""
    m = Layout("Plaza01", 48, 36, 505, floor=PLATES, decor=(PLAIN, WORN, CRACKED, STAIN, SCORCH))
    m.fill(21, 15, 26, 20)                   # fountain block
    m.set(20, 15, "p"); m.set(27, 15, "p"); m.set(20, 20, "p"); m.set(27, 20, "p")
    m.room(2, 2, 13, 10, bottom=(6,), right=(5,))                 # compound, top left
    m.room(34, 25, 45, 33, top=(38,), left=(28,))                 # bunker, bottom right
    m.fill(7, 5, 8, 6, "c")
    m.fill(39, 28, 40, 29, "v")
    rng = m.rng
    placed = 0
    while placed < 22:
        w, h = rng.choice(((2, 1), (1, 2), (2, 2), (3, 1), (1, 3)))
        x, y = rng.randrange(2, m.w - 2 - w), rng.randrange(2, m.h - 2 - h)
        box = [(cx, cy) for cy in range(y - 2, y + h + 2) for cx in range(x - 2, x + w + 2)]
        if all(m.is_floor(cx, cy) for cx, cy in box):
            m.fill(x, y, x + w - 1, y + h - 1, rng.choice("ccb"))
            placed += 1
    for (x, y, w) in ((16, 6, 5), (30, 9, 6), (8, 24, 6), (31, 21, 3)):
        m.hline(y, x, x + w - 1)
    m.mark(19, 13, 28, 14, HAZARD)
    m.start(24, 30)
    m.start(40, 5)
    m.enemy_target = 150
    m.item_target = 30
    return m


def bunker():
    """A long corridor between two rows of rooms; every room has a door onto it."""
    m = Layout("Bunker01", 40, 30, 606, floor=DARK, decor=(GRATE, CABLE, DRAIN, WORN))
    m.hline(12, 1, 38, doors=(4, 14, 24, 34))
    m.hline(17, 1, 38, doors=(5, 15, 25, 35))
    for x in (10, 20, 30):
        m.vline(x, 1, 11, doors=(6,) if x != 20 else ())
        m.vline(x, 18, 28, doors=(23,) if x == 20 else ())
    m.mark(1, 13, 38, 16, PLAIN)
    m.mark(1, 14, 38, 15, ARROW)
    for (x, y) in ((2, 2), (16, 3), (26, 8), (35, 2), (6, 26), (13, 21), (27, 25), (36, 22)):
        m.fill(x, y, x + 1, y, "c")
    m.start(2, 15)
    m.start(38, 15)
    m.enemy_clearance = 5.0
    return m


def crossroads():
    """Four buildings around a crossing street, each with two doors."""
    m = Layout("Crossroads01", 30, 30, 707, floor=PLAIN, decor=(WORN, CRACKED, SCORCH))
    m.room(3, 3, 12, 12, right=(7,), bottom=(5,))
    m.room(17, 3, 26, 12, left=(5,), bottom=(22,))
    m.room(3, 17, 12, 26, top=(8,), right=(21,))
    m.room(17, 17, 26, 26, top=(19,), left=(23,))
    for (x, y) in ((6, 6), (21, 9), (8, 21), (22, 22)):
        m.fill(x, y, x + 1, y + 1, "c")
    m.mark(13, 1, 16, 28, ALT)
    m.mark(1, 13, 28, 16, ALT)
    m.start(15, 15)
    m.enemy_clearance = 5.0
    return m


def ring():
    """A ring road around a central vault, with four corner rooms."""
    m = Layout("Ring01", 36, 28, 808, floor=ALT, decor=(WORN, BOLTS, STAIN))
    m.room(13, 10, 22, 17, top=(17,), bottom=(16,))
    m.fill(16, 13, 19, 14, "v")
    m.hline(7, 1, 8, doors=(3,)); m.vline(8, 1, 7, doors=(3,))
    m.hline(7, 27, 34, doors=(31,)); m.vline(27, 1, 7, gaps=(3,))
    m.hline(20, 1, 8, gaps=(3,)); m.vline(8, 20, 26, doors=(23,))
    m.hline(20, 27, 34, doors=(30,)); m.vline(27, 20, 26, doors=(23,))
    for (x, y) in ((12, 4), (22, 4), (12, 23), (22, 23), (4, 13), (31, 13)):
        m.fill(x, y, x + 1, y, "c")
    m.mark(13, 18, 22, 19, HAZARD)
    m.start(18, 25)
    m.enemy_clearance = 5.0
    return m


def warehouse():
    """Aisles of crate shelves and an office behind two doors."""
    m = Layout("Warehouse01", 40, 28, 909, floor=WORN, decor=(PLAIN, STAIN, CRACKED, BOLTS))
    for y in (4, 10, 16, 22):
        m.fill(4, y, 12, y + 1, "c")
        m.fill(16, y, 24, y + 1, "c")
    m.fill(8, 4, 8, 5, "."); m.fill(20, 16, 20, 17, ".")
    m.vline(29, 1, 26, doors=(6, 20))
    m.hline(13, 30, 38, doors=(33,))
    m.fill(34, 3, 36, 4, "v")
    m.fill(33, 22, 35, 22, "c")
    m.mark(28, 1, 28, 26, HAZARD)
    m.start(2, 25)
    m.start(2, 2)
    return m


def halls():
    """Two pillared halls joined by three corridors through a thick wall, doors at the corridor ends."""
    m = Layout("Halls01", 44, 24, 1010, floor=LIGHT, decor=(SMALL, WORN, PLAIN))
    m.fill(18, 1, 25, 22)
    for gy in (3, 11, 19):
        m.fill(18, gy, 25, gy + 1, ".")
        m.doors.append((18, gy, 1, 2, False))
        m.doors.append((25, gy, 1, 2, False))
        m.mark(19, gy, 24, gy + 1, DARK)
    for x in (5, 9, 13):
        for y in (6, 12, 17):
            m.set(x, y, "p")
            m.set(m.w - 1 - x, y, "p")
    m.start(3, 11)
    m.start(41, 13)
    m.enemy_clearance = 5.0
    return m


MAPS = [arena, rooms, pillars, maze, plaza, bunker, crossroads, ring, warehouse, halls]


def main():
    root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    folder = os.path.join(root, "assets", "Maps")
    os.makedirs(folder, exist_ok=True)
    for make in MAPS:
        layout = make()
        mark_doors(layout)
        scatter_decor(layout)
        info = write_tmx(layout, folder)
        print("{name}: {size[0]}x{size[1]} walls {walls}, enemy places {enemies}, item places {items}, "
              "door places {doors}, player places {players}".format(**info))
    return 0


if __name__ == "__main__":
    sys.exit(main())
