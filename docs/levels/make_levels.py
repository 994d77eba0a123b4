#!/usr/bin/env python3
"""Writes the 120 built-in levels into the level, map and option tables.

Each level is a line of the plan below: its stage brings a theme (stage 1 the board itself, 2 the
blockers that break, 3 the blockers that act, 4 the moving board and digging, 5 jelly, bring-down
items and crackers, 6 milk roads and ginger-men with everything mixed), every level's goal asks
for what its stage brings, and every new thing comes in on an easy level with a tutorial line or
a guided first swap and comes back at least three times. The hard levels (marked res_level 1) sit
where tools/LevelCheck's curve targets put them. Moves, goal scales and star scores come from
docs/levels/moves.json, which `LevelCheck --calibrate` and `--tune-stars` write from measured
games; levels keep their numbers (saves refer to them).

Run from the repository root: python3 docs/levels/make_levels.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
DATA = os.path.join(ROOT, "src", "Game", "resources", "Halvex_data_decrypt")
LAST = 120

# Goal modes (the level row's game_mode).
SCORE, BRINGDOWN, ROAD, GINGER, JELLY, DIGGING, CRACKER = 0, 1, 2, 5, 8, 9, 10

# Tutorial lines by index (the popup's table); TUTORIAL_LV_<index + 1> names the level that shows it.
T_MATCH, T_JAIL, T_CRUNKY, T_ROCK, T_JELLY, T_BRINGDOWN, T_TREASURE = 0, 1, 2, 3, 4, 5, 6
T_LINE, T_SQUARE, T_RAINBOW, T_DRINK, T_CHAMELEON, T_CROW, T_MCROW, T_NUMBER = 8, 9, 10, 11, 12, 13, 14, 15
T_BAG, T_SLIME, T_FACTORY, T_YARN, T_RAILS, T_MOVING, T_ROTATING, T_DIGGING = 16, 17, 18, 19, 20, 21, 22, 23
T_CRACKER, T_ROAD, T_GINGER = 24, 25, 26

SHAPES = {
    "full": ["#########"] * 9,
    "seven": ["........."] + [".#######."] * 7 + ["........."],
    "diamond": ["....#....", "...###...", "..#####..", ".#######.", "#########",
                ".#######.", "..#####..", "...###...", "....#...."],
    "wide_diamond": ["..#####..", ".#######.", "#########", "#########", "#########",
                     "#########", "#########", ".#######.", "..#####.."],
    "heart": [".##...##.", "####.####", "#########", "#########", "#########",
              ".#######.", "..#####..", "...###...", "....#...."],
    "pillar": ["#########", "#########", "#########", "####.####", "####.####", "####.####",
               "#########", "#########", "#########"],
    "hourglass": ["#########", ".#######.", "..#####..", "...###...", "..#####..",
                  ".#######.", "#########", "#########", "#########"],
    "sandglass": ["#########", ".#######.", "..#####..", "...###...", "...###...",
                  "..#####..", ".#######.", "#########", "#########"],
    "cross": ["..#####..", "..#####..", "#########", "#########", "#########",
              "#########", "#########", "..#####..", "..#####.."],
    "ring": ["#########", "#########", "###...###", "###...###", "###...###",
             "###...###", "#########", "#########", "#########"],
    "narrow": [".#######."] * 9,
    "tall": ["..#####.."] * 9,
    "eight": ["########."] * 8 + ["........."],
    "stairs": ["#........", "##.......", "###......", "####.....", "#####....",
               "######...", "#######..", "########.", "#########"],
    "bowl": ["#.......#", "##.....##", "###...###", "#########", "#########",
             "#########", "#########", "#########", ".#######."],
    "tower": ["...###...", "...###...", "..#####..", "..#####..", ".#######.",
              ".#######.", "#########", "#########", "#########"],
    "arch": ["#########", "#########", "#########", "#########", "#########",
             "#########", "###...###", "###...###", "###...###"],
    "notched": ["##.###.##", "#########", "#########", "#########", "####.####",
                "#########", "#########", "#########", "##.###.##"],
    "twin": ["####.####", "####.####", "####.####", "####.####", "####.####",
             "####.####", "####.####", "#########", "#########"],
    "octagon": ["..#####..", ".#######.", "#########", "#########", "#########",
                "#########", "#########", ".#######.", "..#####.."],
    "corners": [".#######.", "#########", "#########", "#########", "#########",
                "#########", "#########", "#########", ".#######."],
    "castle": ["#.#.#.#.#", "#########", "#########", "#########", "#########",
               "#########", "#########", "#########", "#########"],
    "vase": [".#######.", "..#####..", "..#####..", ".#######.", "#########",
             "#########", "#########", ".#######.", "..#####.."],
    "pyramid": ["....#....", "...###...", "..#####..", ".#######.", "#########",
                "#########", "#########", "#########", "#########"],
    "split": ["###...###", "###...###", "###...###", "#########", "#########",
              "#########", "#########", "#########", "#########"],
    "lanes": ["##.###.##", "##.###.##", "##.###.##", "##.###.##", "#########",
              "#########", "#########", "#########", "#########"],
    "frame": ["#########", "#########", "##.....##", "##.....##", "##.....##",
              "##.....##", "##.....##", "#########", "#########"],
    "ledge": ["#########", "#########", "#########", "#########", "#########",
              "#########", "###...###", "###...###", "#########"],
    "gap_row": ["#########", "#########", "#########", "#########", ".........",
                "#########", "#########", "#########", "#########"],
    "moving3": ["#########", "#########", "#########", "#########", "#########",
                "#########", "###...###", "###...###", "###...###"],
    "moving2": ["#########", "#########", "#########", "#########", "#########",
                "#########", "#########", "##..#..##", "##..#..##"],
    "lift": ["#########"] * 8 + ["........."],
    "lift2": ["#########"] * 7 + ["........."] * 2,
    "slide": ["#########", "#########", "#########", "#########", "#########",
              "#########", "######...", "######...", "######..."],
}

# Where pieces come from for each gravity, and the step a falling piece takes.
FLOW = {"D": (0, -1), "U": (0, 1), "L": (-1, 0), "R": (1, 0)}


class Board:
    """One 9 x 9 sub-board; rows of a shape are written top first, the level text stores row 0 at the bottom."""

    def __init__(self, shape="full", colours=5, generators=True, gravity="D"):
        rows = SHAPES[shape]
        self.shape = shape
        self.exists = [[rows[8 - y][x] == "#" for y in range(9)] for x in range(9)]
        self.first = [["R" if self.exists[x][y] else "0" for y in range(9)] for x in range(9)]
        self.marks = [[[] for _ in range(9)] for _ in range(9)]
        self.colours = colours
        self.weights_override = None
        self.road = ""
        self.moving = ""
        self.rotation = ""
        self.tutorial = ""
        self.drop = ""
        self.gravity = gravity
        if gravity != "D":
            for x, y in self.cells():
                self.marks[x][y].append("D" + gravity)
        if generators:
            self.add_generators()

    def has(self, x, y):
        return 0 <= x < 9 and 0 <= y < 9 and self.exists[x][y]

    def add_generators(self):
        dx, dy = FLOW[self.gravity]
        # The first cell of every line pieces flow along gets a generator, and so does any cell
        # whose upstream cells (straight and both diagonals) are all missing.
        for x, y in self.cells():
            ux, uy = x - dx, y - dy
            if dx == 0:
                side = [(ux - 1, uy), (ux + 1, uy)]
            else:
                side = [(ux, uy - 1), (ux, uy + 1)]
            if not self.has(ux, uy) and not any(self.has(a, b) for a, b in side):
                self.marks[x][y].append("G")
            elif not self.has(ux, uy) and self.first_in_line(x, y):
                self.marks[x][y].append("G")

    def first_in_line(self, x, y):
        dx, dy = FLOW[self.gravity]
        cx, cy = x - dx, y - dy
        while 0 <= cx < 9 and 0 <= cy < 9:
            if self.exists[cx][cy]:
                return False
            cx, cy = cx - dx, cy - dy
        return True

    def put(self, x, y, first=None, *marks):
        assert self.exists[x][y], (x, y)
        if first is not None:
            self.first[x][y] = first
        for m in marks:
            if m not in self.marks[x][y]:
                self.marks[x][y].append(m)
        return self

    def each(self, cells, first=None, *marks):
        for x, y in cells:
            if self.exists[x][y]:
                self.put(x, y, first, *marks)
        return self

    def cells(self):
        return [(x, y) for y in range(9) for x in range(9) if self.exists[x][y]]

    def teach(self, x, y, colour=1, other=2, first=None):
        """Three of a colour so that swapping (x+2, y+1) with (x+2, y) makes a row of three at y."""
        self.put(x, y, first or "N%d" % colour).put(x + 1, y, "N%d" % colour)
        self.put(x + 2, y + 1, "N%d" % colour).put(x + 2, y, "N%d" % other)
        self.tutorial = "Tutorial:%d,%d,%d,%d" % (x + 2, y + 1, x + 2, y)
        return self

    def teach_four(self, x, y, colour=1, other=2):
        """A row of four at y once (x+2, y+1) and (x+2, y) swap: a line bomb."""
        self.put(x, y, "N%d" % colour).put(x + 1, y, "N%d" % colour).put(x + 3, y, "N%d" % colour)
        self.put(x + 2, y + 1, "N%d" % colour).put(x + 2, y, "N%d" % other)
        self.tutorial = "Tutorial:%d,%d,%d,%d" % (x + 2, y + 1, x + 2, y)
        return self

    def teach_corner(self, x, y, colour=1, other=2):
        """A row of three at y and a column down from its end once (x+2, y+1) and (x+2, y) swap: a fruit bomb."""
        self.put(x, y, "N%d" % colour).put(x + 1, y, "N%d" % colour)
        self.put(x + 2, y - 1, "N%d" % colour).put(x + 2, y - 2, "N%d" % colour)
        self.put(x + 2, y + 1, "N%d" % colour).put(x + 2, y, "N%d" % other)
        self.tutorial = "Tutorial:%d,%d,%d,%d" % (x + 2, y + 1, x + 2, y)
        return self

    def teach_five(self, x, y, colour=1, other=2):
        """A row of five at y once (x+2, y+1) and (x+2, y) swap: a rainbow."""
        for dx in (0, 1, 3, 4):
            self.put(x + dx, y, "N%d" % colour)
        self.put(x + 2, y + 1, "N%d" % colour).put(x + 2, y, "N%d" % other)
        self.tutorial = "Tutorial:%d,%d,%d,%d" % (x + 2, y + 1, x + 2, y)
        return self

    def text(self):
        tokens = []
        for y in range(9):
            for x in range(9):
                if not self.exists[x][y]:
                    tokens.append("0")
                else:
                    tokens.append(":".join([self.first[x][y]] + self.marks[x][y]))
        return ",".join(tokens)

    def weights(self):
        if self.weights_override:
            return self.weights_override
        return ",".join(["20"] * self.colours + ["0"] * (6 - self.colours))


def row(gid, mid, board):
    return {"board_data": board.text(), "drop": board.drop, "drop_block_prob": board.weights(), "gid": gid,
            "map_param": board.tutorial, "mid": mid, "moving": board.moving, "road": board.road,
            "rotation": board.rotation}


def block(x0, y0, x1, y1):
    return [(x, y) for x in range(x0, x1 + 1) for y in range(y0, y1 + 1)]


def walls_v(b, cells):
    """Walls on the right side of the cells: pieces are not swapped across them."""
    return b.each([(x, y) for x, y in cells if b.has(x + 1, y)], None, "WV")


def shelves(b, cells):
    """Walls over the cells: nothing falls through, so each shelf cell is fed by its own generator."""
    return b.each(cells, None, "WH", "G")


def tunnel_row(b, y, x0=0, x1=8):
    return b.each([(x, y) for x in range(x0, x1 + 1)], None, "TN2")


def tunnel_column(b, x, y0=1, y1=7):
    return b.each([(x, y) for y in range(y0, y1 + 1)], None, "TN1")


def special_generator(b, x, y, specials, plain=20):
    """A generator that drops plain pieces and, now and then, the given specials (code, weight)."""
    marks = b.marks[x][y]
    if "G" in marks:
        marks.remove("G")
    b.put(x, y, None, "GS")
    entries = ["N%d-%d" % (c, plain) for c in range(1, b.colours + 1)] + ["%s-%d" % s for s in specials]
    item = "GS|%d%d=%s" % (x, y, ":".join(entries))
    b.drop = item if not b.drop else b.drop + "," + item
    return b


def jails(b, cells):
    return b.each(cells, None, "O1")


def crunky(b, cells, hp=1):
    return b.each(cells, "O2.%d" % hp)


def rock(b, cells, layers=1):
    return b.each(cells, None, "B%d" % layers)


def jelly(b, cells):
    return b.each(cells, None, "J")


def drinks(b, cells, hp=1):
    """Drinks of the given colours: cells hold (x, y, colour 1-6)."""
    for x, y, c in cells:
        b.put(x, y, "O11.%d.H%d" % (c, hp))
    return b


def crows(b, cells, magical=False):
    return b.each(cells, "O7" if magical else "O4")


def bag(b, x, y):
    return b.put(x, y, "O6", "O6.1.1")


def slime(b, cells):
    return b.each(cells, "O9")


def factory(b, x, y, colour):
    return b.put(x, y, "O3.%d" % colour)


def chameleons(b, cells):
    return b.each(cells, "N0R")


def chocolates(b, cells):
    """Numbered chocolates in order: cells hold (x, y, colour 1-6) for the numbers 1, 2, 3 ..."""
    for n, (x, y, c) in enumerate(cells, start=1):
        b.put(x, y, "O13.%d" % c, str(n))
    return b


def yarn(b, y, x0, x1, buttons=1):
    """A thread along row y from x0 to x1 with a button of the given levels at each end."""
    for x in range(x0, x1 + 1):
        b.put(x, y, "E", "YARN.%d" % buttons if x in (x0, x1) else "YARN")
    return b


def dirt(b, cells, hp=1, reward=""):
    return b.each(cells, "O8.H%d%s" % (hp, reward))


def treasure(b, x, y, grade, hp=1):
    letter = {1: "G", 2: "S", 3: "B"}[grade]
    return b.put(x, y, "O8.%s%d.T1" % (letter, hp))


def rails(b, x0, y0, x1, y1):
    """A closed rail loop round the rectangle, clockwise: top row rightward, right side down, bottom leftward, left side up."""
    loop = [(x, y1) for x in range(x0, x1)] + [(x1, y) for y in range(y1, y0, -1)]
    loop += [(x, y0) for x in range(x1, x0, -1)] + [(x0, y) for y in range(y0, y1)]
    for i, (x, y) in enumerate(loop):
        nx, ny = loop[(i + 1) % len(loop)]
        b.put(x, y, None, "RAIL%d%d" % (nx, ny))
    return b


def rail_column(b, x, y0, y1, up=True):
    """A conveyor up (or down) a column: its far end leads back to its near end through a portal."""
    ys = list(range(y0, y1 + 1)) if up else list(range(y1, y0 - 1, -1))
    for i, y in enumerate(ys[:-1]):
        b.put(x, y, None, "RAIL%d%d" % (x, ys[i + 1]))
    b.put(x, ys[-1], None, "RAIL%d%d%s" % (x, ys[0], "04" if up else "03"))
    return b


def bring_down(b, starts, ends):
    for x in starts:
        y = max(cy for cy in range(9) if b.exists[x][cy])
        b.put(x, y, None, "BDS")
    for x, y in ends:
        b.put(x, y, None, "BDE")
    return b


def ginger(b, x, y, w, h, layers=1):
    """A ginger-man of w x h under rock-candy tiles; (x, y) is its top-left cell."""
    b.put(x, y, None, "RB%d%d" % (w, h))
    for cx in range(x, x + w):
        for cy in range(y - h + 1, y + 1):
            b.put(cx, cy, None, "B%d" % layers)
    return b


def road_board(shape, colours, friends, walls_at, layers=2, entry="48", exit_="40", ring=0):
    """A milk-road board: the milk enters at the entry gate; rows of rock candy stand between it and
    every friend and the exit, and with ring > 0 each friend sits inside a ring of rock of that many layers."""
    b = Board(shape, colours)
    b.road = entry + ":" + exit_
    for x, y in friends:
        b.put(x, y, "O5")
    for y in walls_at:
        b.each([(x, y) for x in range(9) if b.exists[x][y] and b.first[x][y] != "O5"], None, "B%d" % layers)
    if ring:
        for fx, fy in friends:
            around = [(fx + dx, fy + dy) for dx in (-1, 0, 1) for dy in (-1, 0, 1) if (dx, dy) != (0, 0)]
            for x, y in around:
                if b.has(x, y) and b.first[x][y] != "O5" and not any(m.startswith("B") for m in b.marks[x][y]):
                    b.put(x, y, None, "B%d" % ring)
    return b


def digging(direction, start_shape, dirt_start, dig_cells, candies, gravity="D", colours=5, hp=1, treasures=()):
    """A digging level's start board with dirt on the side the lines come in from, and the grid of lines
    to dig into: dirt, candies in dirt and treasures (x, y, grade, hits). The direction is the level's
    map_mode; the gravity points to the side the lines come in from."""
    start = Board(start_shape, colours, gravity=gravity)
    dirt(start, dirt_start, hp)
    grid = Board(start_shape, colours, generators=False, gravity=gravity)
    dirt(grid, dig_cells, hp)
    dirt(grid, candies, hp, ".C1")
    for x, y, grade, hits in treasures:
        treasure(grid, x, y, grade, hits)
    return start, grid


def level(gid, mode, moves, goals, boards, mode_text="", tut=None, note=""):
    return {"gid": gid, "mode": mode, "moves": moves, "goals": goals, "boards": boards, "mode_text": mode_text,
            "tut": tut, "note": note}


SCALABLE = {"J": 80, "N0D": 8, "N0O": 4}


def paintable(board):
    """Cells jelly can still cover on a board: cells that take a piece, off rails and yarn, not painted yet."""
    n = 0
    for x, y in board.cells():
        marks = board.marks[x][y]
        if board.first[x][y].startswith("O") or board.first[x][y] == "E" or "J" in marks or any(m.startswith("RAIL") or m.startswith("YARN") for m in marks):
            continue
        n += 1
    return n


def scaled(gid, goals, scale, colours, room=80):
    """The goal text with every countable goal scaled (colours, jelly, items); blockers stay as placed.
    A level whose goal has nothing countable takes a colour goal besides when it needs to grow."""
    if scale == 1 or gid <= 10:
        return goals
    parts = [p.split(":") for p in goals.split(",")]
    countable = [p for p in parts if (p[0][0] == "N" and p[0][1] in "123456") or p[0] in SCALABLE]
    out = []
    for code, n in parts:
        n = int(n)
        if code[0] == "N" and code[1] in "123456":
            n = max(5, int(round(n * scale)))
        elif code in SCALABLE:
            n = max(1, min(SCALABLE[code] if code != "J" else room - 2, int(round(n * scale))))
        out.append("%s:%d" % (code, n))
    if not countable and scale > 1 and len(out) < 4:
        used = {code for code, _ in parts}
        colour = next(c for c in range(1, colours + 1) if "N%d" % c not in used)
        out.append("N%d:%d" % (colour, int(round(8 * scale))))
    return ",".join(out)


def stage1():
    L = []
    b = Board("seven", 5)
    b.put(3, 3, "N1").put(5, 3, "N1").put(4, 4, "N1")
    b.tutorial = "Tutorial:4,4,4,3"
    L.append(level(1, SCORE, 20, "N1:10", [b], tut=T_MATCH, note="match three"))
    L.append(level(2, SCORE, 20, "N2:20,N3:20", [Board("full", 5)]))
    L.append(level(3, SCORE, 20, "N4:16,N1:16", [Board("diamond", 5)]))
    b = walls_v(Board("full", 5), [(2, y) for y in range(1, 4)] + [(5, y) for y in range(1, 4)]).teach(0, 5)
    L.append(level(4, SCORE, 20, "N1:20,N5:20", [b], note="side walls"))
    L.append(level(5, SCORE, 20, "N2:22,N3:22", [Board("wide_diamond", 5)]))
    b = Board("narrow", 5, gravity="U").teach(2, 1, 3, 4)
    L.append(level(6, SCORE, 20, "N3:20,N4:20", [b], note="upward gravity"))
    b = walls_v(Board("heart", 5), [(3, 5), (4, 5), (3, 4), (4, 4)])
    L.append(level(7, SCORE, 22, "N1:22,N5:18,N2:14", [b]))
    L.append(level(8, SCORE, 22, "N1:24,N4:24", [Board("pillar", 5)]))
    b = walls_v(Board("hourglass", 5), [(4, 5), (4, 4)])
    L.append(level(9, SCORE, 22, "N2:26,N5:24", [b]))
    L.append(level(10, SCORE, 20, "N1:28,N3:24,N5:24", [Board("full", 5)]))
    b = Board("full", 5).put(6, 2, "N4V").teach(0, 6, 2, 1, first="N2H")
    L.append(level(11, SCORE, 20, "N2:26,N4:26", [b], note="placed specials"))
    b = Board("octagon", 5).teach_four(2, 4, 1, 3)
    L.append(level(12, SCORE, 20, "N0V:3,N1:22", [b], tut=T_LINE, note="line bombs as a goal"))
    b = Board("full", 5).teach_corner(2, 5, 3, 2)
    L.append(level(13, SCORE, 20, "N0B:2,N3:24", [b], tut=T_SQUARE, note="fruit bombs as a goal"))
    b = shelves(Board("full", 5), [(1, 5), (2, 5), (6, 5), (7, 5)]).teach(3, 2)
    L.append(level(14, SCORE, 20, "N4:28,N5:28", [b], note="shelf walls"))
    b = Board("cross", 5).put(4, 2, "N1V").put(4, 6, "N3H")
    L.append(level(15, SCORE, 25, "N0V:3,N1:26", [b]))
    b = Board("eight", 5, gravity="R").teach(2, 3, 3, 5)
    L.append(level(16, SCORE, 20, "N3:26,N0H:2", [b], note="sideways gravity"))
    b = special_generator(special_generator(Board("full", 5), 2, 8, [("N2H", 3), ("N4V", 3)]), 6, 8, [("N4H", 3), ("N2V", 3)]).teach(3, 3, 2, 1)
    L.append(level(17, SCORE, 20, "N2:30,N4:30,N0B:1", [b], note="special generators"))
    b = tunnel_row(Board("full", 5), 4).teach(3, 1, 1, 4)
    L.append(level(18, SCORE, 20, "N1:28,N4:28", [b], note="tunnels"))
    b = Board("corners", 5).teach_five(2, 3, 3, 1)
    L.append(level(19, SCORE, 20, "N0W:1,N3:24", [b], tut=T_RAINBOW, note="rainbows as a goal"))
    b = special_generator(tunnel_row(walls_v(Board("sandglass", 5), [(2, 7), (5, 7)]), 1, 1, 7), 4, 8, [("N1H", 2), ("N2V", 2)])
    L.append(level(20, SCORE, 25, "N1:30,N2:30,N0V:3,N0W:1", [b], note="stage finale"))
    return L


def stage2():
    L = []
    b = jails(Board("full", 5), [(x, y) for x in (1, 3, 5, 7) for y in (2, 5)] + [(4, 7), (4, 0)])
    b.teach(0, 3, 1, 2)
    jails(b, [(1, 3)])
    L.append(level(21, SCORE, 20, "O1:11", [b], tut=T_JAIL, note="chocolate jails"))
    b = jails(walls_v(Board("tower", 5), [(3, 2), (5, 2), (3, 3), (5, 3)]), [(x, 0) for x in range(1, 8)] + [(4, 5), (3, 6)])
    L.append(level(22, SCORE, 20, "O1:9,N2:16", [b]))
    b = jails(Board("bowl", 5, gravity="U"), [(x, 4) for x in range(0, 9, 2)] + [(x, 2) for x in range(1, 8, 2)])
    L.append(level(23, SCORE, 20, "O1:9,N4:16", [b]))
    b = crunky(Board("full", 5), [(x, 6) for x in (1, 3, 5, 7)] + [(x, 3) for x in (0, 2, 6, 8)])
    b.teach(2, 4, 2, 3)
    L.append(level(24, SCORE, 20, "O2:8", [b], tut=T_CRUNKY, note="crunky blocks"))
    b = jails(crunky(Board("cross", 5), [(x, 6) for x in (2, 4, 6)] + [(x, 2) for x in (2, 4, 6)], 2), [(0, 4), (8, 4), (4, 4), (1, 5), (7, 5)])
    L.append(level(25, SCORE, 25, "O2:6,O1:5", [b]))
    b = crunky(tunnel_row(Board("wide_diamond", 5), 5, 1, 7), [(x, 2) for x in range(1, 8, 2)] + [(x, 7) for x in range(2, 7, 2)])
    L.append(level(26, SCORE, 20, "O2:7,N0B:1,N3:20", [b]))
    b = jails(crunky(Board("ring", 5), [(1, 4), (7, 4), (4, 1), (4, 7)], 2), [(x, 0) for x in range(9)] + [(0, 8), (8, 8)])
    L.append(level(27, SCORE, 20, "O1:11,O2:4", [b], note="hard"))
    b = rock(Board("full", 5), block(2, 1, 6, 3)).teach(2, 2, 4, 5)
    L.append(level(28, SCORE, 20, "B:15", [b], tut=T_ROCK, note="rock candy tiles"))
    b = rock(Board("notched", 6), block(1, 5, 7, 6)).teach(1, 2, 6, 2)
    L.append(level(29, SCORE, 20, "B:14,N6:14", [b], note="six colours"))
    b = shelves(jails(rock(Board("hourglass", 5), block(0, 0, 8, 1), 2), [(2, 6), (6, 6), (4, 7)]), [(0, 4), (8, 4)])
    L.append(level(30, SCORE, 25, "B:18,O1:3", [b]))
    b = drinks(Board("full", 5), [(2, 4, 1), (6, 4, 4), (4, 2, 1), (4, 6, 4)]).teach(3, 3, 1, 2)
    L.append(level(31, SCORE, 20, "O11:4", [b], tut=T_DRINK, note="drinks"))
    b = drinks(rock(Board("arch", 5, gravity="L"), block(0, 0, 2, 2) + block(6, 0, 8, 2)), [(4, 5, 2), (2, 7, 3), (6, 7, 5)])
    L.append(level(32, SCORE, 20, "O11:3,B:18", [b]))
    b = special_generator(crunky(drinks(Board("full", 6), [(2, 2, 6), (6, 2, 3), (4, 5, 1)]), [(0, 6), (8, 6), (4, 3)], 2), 4, 8, [("N6H", 2)])
    L.append(level(33, SCORE, 20, "O11:3,O2:3,N0B:1", [b]))
    b = drinks(rock(rock(Board("twin", 6), block(0, 1, 8, 1), 2), block(0, 0, 8, 0)), [(1, 5, 2), (7, 5, 5), (7, 3, 1)])
    L.append(level(34, SCORE, 20, "B:18,O11:3", [b], note="hard"))
    b = jails(Board("diamond", 5).put(4, 4, "N2H").put(4, 2, "N5V"), [(3, 3), (5, 3), (2, 4), (6, 4), (3, 5), (5, 5), (4, 6)])
    L.append(level(35, SCORE, 25, "O1:7,N0H:2", [b]))
    b = crunky(chameleons(Board("full", 5), [(2, 5), (6, 5), (4, 3)]), [(x, 1) for x in range(1, 8, 2)] + [(0, 7), (8, 7)])
    b.teach(2, 6, 4, 1)
    L.append(level(36, SCORE, 20, "O2:6,N4:18", [b], tut=T_CHAMELEON, note="chameleons"))
    b = drinks(chameleons(Board("stairs", 5), [(1, 1), (4, 2), (2, 4)]), [(2, 0, 3), (5, 1, 2), (7, 0, 1)])
    L.append(level(37, SCORE, 20, "O11:3,N1:14", [b]))
    b = rock(chameleons(walls_v(Board("bowl", 5), [(3, 3), (5, 3), (3, 4), (5, 4)]), [(4, 5), (1, 3)]), block(2, 0, 6, 1), 2)
    L.append(level(38, SCORE, 20, "B:10,N1:16", [b]))
    b = jails(crunky(Board("tall", 5, gravity="U"), [(3, 8), (4, 6), (5, 8)], 2), [(x, y) for x in (2, 6) for y in (2, 4, 6)])
    L.append(level(39, SCORE, 20, "O1:6,O2:3", [b]))
    b = Board("full", 6)
    jails(b, [(x, 0) for x in range(9)])
    crunky(b, [(1, 4), (7, 4)], 2)
    rock(b, block(3, 3, 5, 5), 2)
    drinks(b, [(1, 7, 1), (7, 7, 4)], 2)
    L.append(level(40, SCORE, 25, "O1:9,O2:2,B:9,O11:2", [b], note="stage finale"))
    return L


def stage3():
    L = []
    b = crows(Board("full", 5), [(2, 6), (6, 6), (4, 4)]).put(1, 4, "N3H").put(7, 4, "N3H")
    b.teach(1, 2, 3, 2)
    b.put(1, 2, "N3V")
    L.append(level(41, SCORE, 20, "O4:3", [b], tut=T_CROW, note="crows"))
    b = jails(crows(Board("wide_diamond", 5), [(2, 6), (6, 6), (4, 7), (4, 3)]), [(x, 0) for x in range(2, 7)] + [(1, 1), (7, 1)])
    L.append(level(42, SCORE, 20, "O4:4,O1:7", [b]))
    b = rock(crows(shelves(Board("full", 5), [(0, 4), (1, 4), (7, 4), (8, 4)]), [(3, 6), (5, 6), (4, 7)]), block(2, 0, 6, 2))
    L.append(level(43, SCORE, 20, "O4:3,B:15", [b]))
    b = crows(crows(Board("cross", 5), [(3, 6), (5, 6)], magical=True), [(4, 2)]).put(6, 4, "N2V")
    b.teach(0, 6, 1, 4, first="N1H")
    L.append(level(44, SCORE, 20, "O7:2,O4:1", [b], tut=T_MCROW, note="magical crows"))
    b = drinks(crows(Board("notched", 5), [(2, 6), (6, 2)], magical=True), [(2, 2, 3), (6, 6, 5), (4, 5, 1)])
    L.append(level(45, SCORE, 25, "O7:2,O11:3", [b]))
    b = crows(crows(tunnel_row(special_generator(Board("full", 5), 4, 8, [("N1H", 3), ("N3V", 3)]), 3), [(2, 6), (6, 6)]), [(4, 5)], magical=True)
    L.append(level(46, SCORE, 20, "O4:2,O7:1,N0W:1", [b]))
    b = rock(crunky(crows(Board("ring", 5), [(1, 7), (7, 7), (1, 1), (7, 1)]), [(4, 1), (4, 7), (0, 4), (8, 4)], 2), block(2, 0, 3, 0) + block(5, 0, 6, 0) + [(4, 0)])
    L.append(level(47, SCORE, 20, "O4:4,O2:4,B:5", [b], note="hard"))
    b = chocolates(Board("full", 5), [(2, 5, 2), (4, 6, 3), (6, 5, 5)]).teach(1, 1, 1, 4)
    L.append(level(48, SCORE, 20, "O13:3", [b], tut=T_NUMBER, note="numbered chocolate"))
    b = crunky(chocolates(Board("hourglass", 5), [(1, 7, 1), (4, 6, 4), (7, 7, 2)]), [(x, 1) for x in range(1, 8, 2)])
    L.append(level(49, SCORE, 20, "O13:3,O2:4", [b]))
    b = crows(chocolates(Board("vase", 5), [(2, 4, 5), (4, 3, 3), (6, 4, 1)]), [(3, 6), (5, 6)]).put(4, 1, "N2H")
    L.append(level(50, SCORE, 25, "O13:3,O4:2", [b]))
    b = jails(bag(Board("full", 5), 4, 6), [(2, 2), (6, 2), (4, 3), (1, 1), (7, 1), (4, 1)])
    b.teach(0, 6, 1, 3, first="N1H")
    L.append(level(51, SCORE, 20, "O1:8", [b], tut=T_BAG, note="pastry bag"))
    b = jails(chocolates(bag(Board("tower", 5), 4, 7), [(2, 3, 2), (6, 3, 4), (4, 2, 5)]), [(1, 1), (3, 1), (5, 1), (7, 1)])
    L.append(level(52, SCORE, 20, "O1:6,O13:3", [b]))
    b = crunky(slime(Board("full", 5), [(0, 0), (8, 0)]), [(2, 1), (6, 1), (1, 3), (7, 3), (4, 2)]).teach(1, 5, 2, 3)
    L.append(level(53, SCORE, 20, "O2:5,N2:16", [b], tut=T_SLIME, note="green slime"))
    b = jails(crunky(slime(bag(Board("bowl", 5), 4, 4), [(0, 3), (8, 3)]), [(3, 1), (5, 1)], 2), [(x, 0) for x in range(1, 8)] + [(1, 5), (7, 5)])
    L.append(level(54, SCORE, 20, "O1:13,O2:2", [b], note="hard"))
    b = crows(walls_v(Board("lanes", 5), [(3, 6), (5, 6)]), [(1, 5), (7, 5), (4, 6)])
    L.append(level(55, SCORE, 25, "O4:3,N0B:1,N5:20", [b]))
    b = crunky(factory(Board("full", 5), 4, 4, 5), [(x, 1) for x in (1, 3, 5, 7)]).teach(1, 6, 5, 2)
    L.append(level(56, SCORE, 20, "N5:30,O2:4", [b], tut=T_FACTORY, note="jam bottle"))
    b = jails(yarn(Board("full", 5), 0, 1, 7), [(x, 3) for x in range(0, 9, 2)]).teach(2, 5, 3, 4)
    L.append(level(57, SCORE, 20, "O1:5,N3:20", [b], tut=T_YARN, note="yarn"))
    b = drinks(slime(factory(yarn(Board("octagon", 5), 0, 3, 5), 4, 5, 1), [(1, 1), (7, 1)]), [(2, 4, 1), (6, 4, 1), (4, 2, 3)])
    L.append(level(58, SCORE, 20, "O11:3,N1:24", [b]))
    b = chocolates(crows(yarn(Board("full", 5), 0, 2, 6, 2), [(2, 6), (6, 6)], magical=True), [(1, 3, 2), (4, 4, 5), (7, 3, 3)])
    L.append(level(59, SCORE, 20, "O7:2,O13:3", [b]))
    b = Board("full", 5)
    bag(b, 4, 7)
    slime(b, [(0, 0)])
    factory(b, 8, 0, 3)
    crows(b, [(2, 5), (6, 5), (4, 3)])
    jails(b, [(x, 0) for x in range(1, 8)])
    crunky(b, [(1, 3), (7, 3)], 2)
    L.append(level(60, SCORE, 25, "O4:3,O1:7,O2:2", [b], note="stage finale"))
    return L


def stage4():
    L = []
    b = crunky(rails(Board("full", 5), 2, 2, 6, 6), [(3, 3), (5, 3), (4, 4), (3, 5), (5, 5)], 2).teach(0, 4, 1, 3)
    L.append(level(61, SCORE, 20, "O2:5", [b], tut=T_RAILS, note="rails"))
    b = shelves(Board("full", 5), [(3, 7), (5, 7)])
    rail_column(b, 1, 1, 7, True)
    rail_column(b, 7, 1, 7, False)
    jails(b, [(x, y) for x in (3, 5) for y in (2, 4, 6)])
    L.append(level(62, SCORE, 20, "O1:6,N2:18", [b]))
    b = drinks(rails(Board("octagon", 5), 1, 1, 7, 7), [(4, 4, 2), (3, 5, 4), (5, 3, 1)])
    L.append(level(63, SCORE, 20, "O11:3,N0W:1,N2:16", [b]))
    b = rock(Board("moving3", 5), block(0, 0, 2, 2) + block(6, 0, 8, 2)).teach(1, 5, 2, 4)
    b.moving = "0232:33"
    L.append(level(64, SCORE, 20, "B:18", [b], tut=T_MOVING, note="moving parts"))
    b = crunky(rails(Board("moving3", 5), 1, 4, 7, 7), [(3, 5), (5, 5), (4, 6)], 2)
    rock(b, block(0, 0, 2, 2), 2)
    b.moving = "0232:33"
    L.append(level(65, SCORE, 25, "O2:3,B:9", [b], note="hard"))
    b = jails(Board("moving2", 5), [(0, 0), (1, 0), (7, 0), (8, 0), (4, 2), (4, 0)])
    b.moving = "0121:22,7151:22"
    L.append(level(66, SCORE, 20, "O1:6,N4:16", [b]))
    b = jails(Board("full", 5), [(3, 3), (5, 3), (4, 4), (3, 5), (5, 5)]).teach(0, 1, 2, 5)
    b.rotation = "44:3C"
    L.append(level(67, SCORE, 20, "O1:5", [b], tut=T_ROTATING, note="rotating parts"))
    b = drinks(Board("corners", 5), [(2, 6, 3), (7, 3, 5), (6, 6, 1)])
    b.rotation = "26:2R,73:2C"
    L.append(level(68, SCORE, 20, "O11:3,N3:18", [b]))
    b = jails(crows(Board("wide_diamond", 5), [(4, 6), (2, 4), (6, 4)]), block(2, 0, 6, 0) + [(4, 2)])
    b.rotation = "44:3R"
    L.append(level(69, SCORE, 20, "O4:3,O1:6", [b]))
    b = crunky(rock(rails(Board("full", 5), 1, 4, 7, 7), block(0, 0, 8, 1), 2), [(3, 5), (5, 5), (4, 6)], 3)
    b.rotation = "42:3C"
    L.append(level(70, SCORE, 25, "B:18,O2:3", [b], note="hard"))

    s, g = digging(1, "full", [(x, 0) for x in range(9)] + [(x, 1) for x in (1, 4, 7)],
                   [(x, y) for x in range(9) for y in (8, 5, 2) if (x + y) % 2 == 0], [(2, 6), (6, 3), (4, 0)])
    s.teach(2, 4, 3, 1)
    L.append(level(71, DIGGING, 20, "O8:3", [s, g], "Direction:1", tut=T_DIGGING, note="digging down"))
    s, g = digging(2, "full", [(x, 8) for x in range(9)] + [(2, 7), (6, 7)],
                   [(x, y) for x in range(9) for y in (0, 3, 6) if x % 2 == 0] + [(4, 1), (4, 7)], [(3, 4), (5, 1), (4, 5)],
                   gravity="U")
    jails(g, [(1, 2), (7, 2), (4, 8)])
    L.append(level(72, DIGGING, 20, "O8:3,O1:3", [s, g], "Direction:2", note="digging up to jailed fruit"))
    s, g = digging(3, "full", [(0, y) for y in range(9)] + [(1, 2), (1, 6)],
                   [(x, y) for x in (8, 5, 2) for y in range(9) if y % 2 == 1], [(6, 4), (3, 2), (0, 6), (4, 7)],
                   gravity="L", hp=2)
    crunky(g, [(4, 1), (4, 6), (1, 4)])
    L.append(level(73, DIGGING, 20, "O8:4,O2:3", [s, g], "Direction:3", note="digging sideways through thick dirt"))
    s, g = digging(4, "full", [(8, y) for y in range(9)],
                   [(x, y) for x in (0, 3, 6) for y in range(9) if y % 3 != 1], [(1, 4), (4, 1), (7, 7)],
                   gravity="R")
    drinks(g, [(2, 2, 2), (5, 6, 4)])
    L.append(level(74, DIGGING, 20, "O8:3,O11:2", [s, g], "Direction:4", note="digging leftward to drinks"))
    s, g = digging(1, "full", [(x, 0) for x in range(9)] + [(x, 1) for x in range(9)],
                   [(x, y) for x in range(9) for y in range(0, 9, 2)], [(1, 7), (7, 7), (4, 3), (2, 1)])
    dirt(s, [(2, 2), (6, 2)], 1, ".B1")
    L.append(level(75, DIGGING, 25, "O8:4", [s, g], "Direction:1", note="hard"))
    s, g = digging(1, "full", [(x, 0) for x in range(9)], [(x, y) for x in range(9) for y in (8, 6, 3, 1)], [],
                   treasures=[(2, 7, 1, 1), (6, 4, 2, 1), (4, 2, 3, 2)])
    s.teach(2, 3, 2, 5)
    L.append(level(76, DIGGING, 20, "O8.1:1,O8.2:1,O8.3:1", [s, g], "Direction:1", tut=T_TREASURE, note="treasures"))
    s, g = digging(3, "full", [(0, y) for y in range(9)], [(x, y) for x in (8, 6, 3, 1) for y in range(9)], [(7, 2), (2, 6)],
                   gravity="L", treasures=[(4, 4, 1, 2), (0, 1, 1, 2)])
    L.append(level(77, DIGGING, 20, "O8.1:2,O8:2", [s, g], "Direction:3", note="treasure sideways"))
    b = Board("full", 5)
    dirt(b, [(x, y) for x in range(9) for y in (0, 1) if (x, y) not in ((2, 0), (6, 0), (4, 1))], 2)
    treasure(b, 2, 0, 2, 2)
    treasure(b, 6, 0, 2, 2)
    treasure(b, 4, 1, 3, 3)
    b.rotation = "44:3C"
    L.append(level(78, SCORE, 20, "O8.2:2,O8.3:1", [b], note="buried treasure under a turning square"))
    b = Board("slide", 5)
    dirt(b, [(x, 0) for x in range(6)] + [(x, 1) for x in range(6)], 2)
    treasure(b, 1, 0, 1, 2)
    treasure(b, 4, 0, 1, 3)
    treasure(b, 5, 1, 1, 2)
    b.moving = "3262:33"
    L.append(level(79, SCORE, 20, "O8.1:3,N2:16", [b], note="treasure beside a moving frame"))
    s, g = digging(2, "full", [(x, 8) for x in range(9)] + [(x, 7) for x in range(0, 9, 2)], [(x, y) for x in range(9) for y in range(0, 9, 2)],
                   [(1, 3), (7, 3), (4, 7), (4, 1)], gravity="U", hp=2, treasures=[(2, 5, 3, 3), (6, 5, 2, 2)])
    L.append(level(80, DIGGING, 25, "O8:3,O8.3:1,O8.2:1", [s, g], "Direction:2", note="stage finale"))
    return L


def stage5():
    L = []
    BD = "KeepShow:%d,Prob:33/33/34"
    b = jelly(Board("full", 4), block(3, 0, 5, 2)).teach(2, 2, 1, 2)
    L.append(level(81, JELLY, 20, "J:30", [b], tut=T_JELLY, note="jelly"))
    L.append(level(82, JELLY, 20, "J:38", [jelly(Board("diamond", 5), [(3, 4), (4, 4), (5, 4)])]))
    b = jails(jelly(Board("octagon", 5), block(3, 3, 5, 5)), [(1, 1), (7, 1), (1, 7), (7, 7), (4, 0), (4, 8)])
    L.append(level(83, JELLY, 20, "J:50,O1:6", [b]))
    b = bring_down(Board("full", 4), [4], [(x, 0) for x in range(9)]).teach(2, 3, 1, 3)
    L.append(level(84, BRINGDOWN, 20, "N0D:2", [b], BD % 1, tut=T_BRINGDOWN, note="bring-down items"))
    b = crunky(jelly(Board("cross", 5), [(4, 4)]), [(0, 4), (8, 4), (4, 0), (4, 8)], 2)
    L.append(level(85, JELLY, 25, "J:58,O2:4", [b], note="hard"))
    b = bring_down(Board("narrow", 5), [3, 5], [(x, 0) for x in range(1, 8)])
    L.append(level(86, BRINGDOWN, 20, "N0D:3", [b], BD % 2))
    b = drinks(jelly(Board("notched", 5), block(0, 0, 8, 1)), [(2, 5, 1), (6, 5, 3), (4, 7, 5)])
    L.append(level(87, JELLY, 20, "J:50,O11:3", [b]))
    b = Board("lift", 5)
    for x, y in [(3, 5), (6, 5), (4, 3)]:
        b.put(x, y, "O10")
    bring_down(b, [4], [(x, 1) for x in range(9)])
    b.teach(0, 5, 1, 3, first="N1H")
    L.append(level(88, CRACKER, 20, "N0O:1", [b], BD % 1, tut=T_CRACKER, note="crackers"))
    b = rock(bring_down(Board("bowl", 5), [4], [(x, 0) for x in range(1, 8)]), block(2, 2, 6, 3))
    L.append(level(89, BRINGDOWN, 20, "N0D:3,B:10", [b], BD % 2))
    b = crows(jelly(Board("ring", 5), [(0, 0), (8, 0), (0, 8), (8, 8)]), [(4, 1), (4, 7)])
    L.append(level(90, JELLY, 25, "J:48,O4:2", [b], note="hard"))
    b = bring_down(walls_v(Board("tower", 5), [(3, 5), (5, 5), (2, 3), (6, 3)]), [4], [(x, 0) for x in range(9)])
    L.append(level(91, BRINGDOWN, 20, "N0D:3", [b], BD % 2))
    b = Board("wide_diamond", 5)
    for x, y in [(1, 4), (7, 4), (4, 6)]:
        b.put(x, y, "O10")
    bring_down(b, [4], [(x, 1) for x in range(1, 8)])
    jails(b, [(3, 3), (5, 3), (4, 2)] + [(x, 0) for x in range(2, 7)])
    L.append(level(92, CRACKER, 20, "N0O:2,O1:8", [b], BD % 1))
    b = crows(jelly(Board("split", 5), block(0, 0, 2, 1) + block(6, 0, 8, 1)), [(1, 6), (7, 6), (4, 4)])
    L.append(level(93, JELLY, 20, "J:45,O4:3", [b]))
    b = crunky(bring_down(Board("twin", 5), [1, 7], [(x, 0) for x in range(9)]), [(x, 3) for x in (1, 3, 5, 7)], 2)
    L.append(level(94, BRINGDOWN, 20, "N0D:4,O2:4", [b], BD % 2))
    b = Board("lift2", 6)
    for x, y in [(1, 6), (7, 6), (4, 5)]:
        b.put(x, y, "O10")
    bring_down(b, [4], [(x, 2) for x in range(9)])
    drinks(b, [(2, 3, 1), (6, 3, 4)])
    L.append(level(95, CRACKER, 25, "N0O:2,O11:2", [b], BD % 1, note="hard"))
    L.append(level(96, JELLY, 20, "J:40", [shelves(jelly(Board("sandglass", 5), [(3, 0), (4, 0), (5, 0)]), [(1, 2), (7, 2)])]))
    b = jails(bring_down(Board("castle", 5), [2, 6], [(x, 0) for x in range(9)]), [(x, 3) for x in range(0, 9, 2)])
    L.append(level(97, BRINGDOWN, 20, "N0D:4,O1:5", [b], BD % 2))
    b = Board("bowl", 5)
    for x, y in [(2, 4), (6, 4), (4, 5)]:
        b.put(x, y, "O10")
    bring_down(b, [4], [(x, 1) for x in range(9)])
    rock(b, block(2, 3, 6, 3))
    jails(b, [(x, 0) for x in range(1, 8)])
    L.append(level(98, CRACKER, 20, "N0O:2,B:5,O1:7", [b], BD % 1))
    b = chocolates(jelly(Board("full", 5), [(4, 0)]), [(1, 6, 2), (7, 6, 5), (4, 4, 3)])
    L.append(level(99, JELLY, 20, "J:55,O13:3", [b]))
    b = crunky(jails(jelly(Board("full", 5), [(4, 4)]), [(x, 0) for x in range(0, 9, 2)] + [(1, 4), (7, 4)]), [(2, 6), (6, 6), (2, 2), (6, 2)], 2)
    L.append(level(100, JELLY, 25, "J:60,O1:7,O2:4", [b], note="stage finale"))
    return L


def stage6():
    L = []
    b = road_board("full", 5, [(2, 4), (6, 4)], [6, 2], 1)
    b.teach(1, 6, 1, 2)
    L.append(level(101, ROAD, 20, "O5:2", [b], tut=T_ROAD, note="the milk road"))
    L.append(level(102, ROAD, 20, "O5:5", [road_board("octagon", 5, [(2, 3), (6, 3)], [6, 1], ring=2), road_board("full", 5, [(1, 5), (4, 3), (7, 5)], [7, 1], ring=2)]))
    b = crows(road_board("cross", 5, [(2, 4), (6, 4)], [6, 2]), [(2, 7), (6, 7), (4, 4)])
    L.append(level(103, ROAD, 20, "O5:2,O4:3", [b]))
    b = Board("wide_diamond", 5)
    ginger(b, 1, 6, 2, 4, 1)
    ginger(b, 6, 6, 2, 4, 1)
    b.teach(1, 3, 2, 4)
    L.append(level(104, GINGER, 20, "RB:2", [b], tut=T_GINGER, note="ginger-men"))
    road = [road_board("full", 6, [(2, 4), (6, 4)], [6, 2], ring=2), road_board("hourglass", 6, [(4, 6)], [7, 3], ring=2), road_board("full", 6, [(1, 3), (7, 3)], [5, 1], ring=2)]
    L.append(level(105, ROAD, 25, "O5:5", road, note="hard"))
    b = jails(Board("full", 5), [(x, 0) for x in range(1, 8)])
    ginger(b, 0, 7, 2, 4, 1)
    ginger(b, 6, 4, 2, 1, 2)
    L.append(level(106, GINGER, 20, "RB:2,O1:7", [b]))
    b = jelly(yarn(rails(Board("full", 5), 2, 2, 6, 6), 0, 2, 6), [(0, 0), (8, 0)])
    L.append(level(107, JELLY, 20, "J:40", [b], note="jelly round a rail loop"))
    b = chameleons(drinks(Board("octagon", 5), [(4, 2, 1), (4, 6, 3)]), [(2, 4), (6, 4)])
    ginger(b, 1, 7, 1, 2, 2)
    ginger(b, 7, 7, 1, 2, 2)
    ginger(b, 3, 5, 2, 1, 2)
    ginger(b, 3, 1, 2, 1, 2)
    L.append(level(108, GINGER, 20, "RB:4,O11:2", [b]))
    road = [road_board("tower", 5, [(4, 3)], [6, 2], 2, ring=2), road_board("full", 5, [(2, 5), (6, 5)], [7, 3, 1], 2, ring=2)]
    L.append(level(109, ROAD, 20, "O5:3", road, note="two roads behind thick rock"))
    b = crunky(slime(Board("full", 6), [(0, 0), (8, 0)]), [(4, 1), (2, 2), (6, 2)], 2)
    ginger(b, 0, 7, 2, 4, 2)
    ginger(b, 7, 7, 2, 4, 2)
    L.append(level(110, GINGER, 25, "RB:2,O2:3", [b], note="hard"))
    s, g = digging(4, "full", [(8, y) for y in range(9)], [(x, y) for x in (0, 2, 5, 7) for y in range(9)], [(6, 3), (3, 6)],
                   gravity="R", treasures=[(1, 4, 1, 2), (4, 1, 1, 2)])
    chameleons(s, [(3, 2), (4, 6)])
    L.append(level(111, DIGGING, 20, "O8:2,O8.1:2", [s, g], "Direction:4", note="digging sideways"))
    b = bring_down(Board("moving2", 5), [2, 6], [(x, 0) for x in (0, 1, 4, 7, 8)])
    b.moving = "0121:22,7151:22"
    L.append(level(112, BRINGDOWN, 20, "N0D:3", [b], "KeepShow:2,Prob:33/33/34"))
    b = Board("full", 5)
    for x, y in [(2, 5), (6, 5)]:
        b.put(x, y, "O10")
    bring_down(b, [4], [(x, 1) for x in range(9)])
    yarn(b, 0, 0, 8)
    jails(b, [(3, 3), (5, 3)])
    L.append(level(113, CRACKER, 20, "N0O:2,O1:2", [b], "KeepShow:1,Prob:33/33/34"))
    b = factory(Board("full", 5), 4, 4, 2)
    ginger(b, 0, 3, 4, 2, 1)
    ginger(b, 5, 7, 4, 2, 2)
    L.append(level(114, GINGER, 20, "RB:2,N2:30", [b]))
    b1 = road_board("full", 5, [(2, 4), (6, 4)], [6, 2], ring=2)
    b2 = road_board("notched", 5, [(4, 3)], [5, 1], ring=2)
    b3 = jails(bag(road_board("full", 5, [(1, 4), (7, 4)], [6, 2], ring=1), 4, 5), [(1, 7), (7, 7), (4, 3)])
    L.append(level(115, ROAD, 25, "O5:5,O1:3", [b1, b2, b3], note="hard"))
    b = jelly(Board("moving3", 5), block(0, 0, 2, 2))
    b.moving = "0232:33"
    L.append(level(116, JELLY, 20, "J:45", [b]))
    s = Board("full", 5, gravity="U")
    dirt(s, [(x, 8) for x in range(9)])
    bag(s, 4, 4)
    slime(s, [(0, 4), (8, 4)])
    g = Board("full", 5, generators=False, gravity="U")
    dirt(g, [(x, y) for x in range(9) for y in (1, 4, 7) if x % 2 == 0])
    jails(g, [(3, 3), (5, 3), (4, 0)])
    dirt(g, [(1, 2), (7, 2), (4, 6), (3, 8)], 1, ".C1")
    L.append(level(117, DIGGING, 20, "O8:4,O1:3", [s, g], "Direction:2", note="digging up past a pastry bag"))
    b = bring_down(Board("full", 5), [2, 6], [(x, 0) for x in range(9)])
    b.rotation = "44:3C"
    chameleons(b, [(1, 5), (7, 5)])
    L.append(level(118, BRINGDOWN, 20, "N0D:4", [b], "KeepShow:2,Prob:33/33/34"))
    b = rock(rails(Board("full", 5), 1, 4, 7, 7), block(3, 0, 5, 1))
    ginger(b, 0, 2, 2, 1, 2)
    ginger(b, 7, 2, 2, 1, 2)
    ginger(b, 3, 3, 4, 2, 2)
    ginger(b, 0, 7, 1, 2, 2)
    ginger(b, 8, 7, 1, 2, 2)
    L.append(level(119, GINGER, 20, "RB:5,B:6", [b]))
    b1 = road_board("full", 6, [(2, 4), (6, 4)], [6, 2], ring=2)
    b2 = road_board("hourglass", 6, [(4, 6)], [7, 3], ring=2)
    b3 = jails(crows(road_board("full", 6, [(1, 3), (7, 3)], [5, 1], ring=1), [(1, 7), (7, 7), (4, 6)]), [(4, 4), (2, 0)])
    L.append(level(120, ROAD, 25, "O5:5,O4:3,O1:2", [b1, b2, b3], note="the final peak"))
    return L


# Levels the moves' floor left too easy with five colours: six make their matches rarer.
SIX_COLOURS = {60, 62, 65, 70, 83, 85, 96, 99, 100, 102, 105, 107, 108, 109, 115, 116, 119}


# Levels whose blockers take one hit more: the goal-aware player cleared them too fast for their place.
TOUGHER = {54, 62, 63, 65, 68, 70, 78, 79, 106, 111, 117, 119}


def toughen(b):
    """One hit more for every crunky, drink, dirt block and treasure, and two layers on every rock tile."""
    for x, y in b.cells():
        first = b.first[x][y]
        parts = first.split(".")
        if parts[0] == "O2" and len(parts) == 2:
            b.first[x][y] = "O2.%d" % min(3, int(parts[1]) + 1)
        elif parts[0] == "O11" and len(parts) == 3:
            b.first[x][y] = "O11.%s.H%d" % (parts[1], min(3, int(parts[2][1:]) + 1))
        elif parts[0] == "O8" and len(parts) >= 2 and parts[1][1:].isdigit():
            parts[1] = parts[1][0] + str(min(3, int(parts[1][1:]) + 1))
            b.first[x][y] = ".".join(parts)
        b.marks[x][y] = ["B2" if m == "B1" else m for m in b.marks[x][y]]


def plan():
    levels = stage1() + stage2() + stage3() + stage4() + stage5() + stage6()
    for lv in levels:
        for b in lv["boards"]:
            if lv["gid"] in SIX_COLOURS:
                b.colours = 6
            if lv["gid"] in TOUGHER:
                toughen(b)
    return levels


def is_hard(gid):
    """The hard levels of the saw-tooth: stage 1's finale; from stage 2 places 7, 14 and 20, from stage 4 every fifth."""
    stage, place = (gid - 1) // 20 + 1, (gid - 1) % 20 + 1
    if stage == 1:
        return place == 20
    if stage <= 3:
        return place in (7, 14, 20)
    return place % 5 == 0


def stars(moves, goals):
    # Star scores grow with the moves; `LevelCheck --tune-stars` sets them from the scores won games reach.
    base = 15000 + 700 * moves
    return base, base * 2, base * 3


def main():
    levels_path = os.path.join(DATA, "LevelData.json")
    maps_path = os.path.join(DATA, "MapData.json")
    options_path = os.path.join(DATA, "Option.json")
    tuned_path = os.path.join(os.path.dirname(__file__), "moves.json")
    tuned = {}
    if os.path.exists(tuned_path):
        with open(tuned_path) as f:
            tuned = {int(k): v for k, v in json.load(f).items()}

    level_rows, map_rows, tutorials = [], [], {}
    plan_rows = plan()
    assert [lv["gid"] for lv in plan_rows] == list(range(1, LAST + 1)), [lv["gid"] for lv in plan_rows]
    for lv in plan_rows:
        gid = lv["gid"]
        t = tuned.get(gid, {})
        moves = t.get("moves", lv["moves"])
        if gid <= 10:
            # The first ten keep the moves their plan gives at the least: a new player has moves to spare.
            moves = max(moves, lv["moves"])
        goals = scaled(gid, lv["goals"], t.get("scale", 1), lv["boards"][0].colours, paintable(lv["boards"][0]))
        s = t.get("stars") or stars(moves, goals)
        level_rows.append({"ab_test": "a", "arrival_time": 0, "collect_data": goals, "game_mode": lv["mode"],
                           "gid": gid, "map_count": len(lv["boards"]), "map_mode": lv["mode_text"], "move_count": moves,
                           "res_level": 1 if is_hard(gid) else 0, "res_star": 0,
                           "star_point_1": s[0], "star_point_2": s[1], "star_point_3": s[2]})
        for mid, b in enumerate(lv["boards"], start=1):
            map_rows.append(row(gid, mid, b))
        if lv["tut"] is not None:
            assert lv["tut"] not in tutorials, (gid, lv["tut"])
            tutorials[lv["tut"]] = gid

    with open(levels_path, "w") as f:
        f.write('{"game":[\n' + ",\n".join("  " + json.dumps(r, separators=(",", ":")) for r in level_rows) + "\n]}\n")
    with open(maps_path, "w") as f:
        f.write("[\n" + ",\n".join("  " + json.dumps(r, separators=(",", ":")) for r in map_rows) + "\n]\n")

    with open(options_path) as f:
        options = [o for o in json.load(f) if not o["option_id"].startswith("TUTORIAL_LV_")]
    at = next(i for i, o in enumerate(options) if o["option_id"] == "CP_ENABLE") + 1
    slots = max(8, max(tutorials) + 1)
    rows = [{"option_id": "TUTORIAL_LV_%d" % (i + 1), "option_value": str(tutorials.get(i, 0))} for i in range(slots)]
    options[at:at] = rows
    for o in options:
        if o["option_id"] == "MAX_LEVEL":
            o["option_value"] = str(LAST)
    with open(options_path, "w") as f:
        f.write("[\n" + ",\n".join("  " + json.dumps(o, separators=(",", ":")) for o in options) + "\n]\n")


if __name__ == "__main__":
    main()
