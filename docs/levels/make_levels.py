#!/usr/bin/env python3
"""Writes the built-in levels from 80 on into the level and map tables (levels 1-79 stay as
they are: saves refer to them by number). Each level is a line of the plan below; the board
shapes, goals and moves are chosen here and the moves are then set by measurement
(tools/LevelCheck --calibrate writes docs/levels/moves.json, which this script reads).

Run from the repository root: python3 docs/levels/make_levels.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
DATA = os.path.join(ROOT, "src", "Game", "resources", "Halvex_data_decrypt")
FIRST_NEW = 80
LAST = 120

# Goal modes (the level row's game_mode).
SCORE, BRINGDOWN, ROAD, GINGER, JELLY, DIGGING, CRACKER = 0, 1, 2, 5, 8, 9, 10

SHAPES = {
    "full": ["#########"] * 9,
    "diamond": ["....#....", "...###...", "..#####..", ".#######.", "#########",
                ".#######.", "..#####..", "...###...", "....#...."],
    "wide_diamond": ["..#####..", ".#######.", "#########", "#########", "#########",
                     "#########", "#########", ".#######.", "..#####.."],
    "hourglass": ["#########", ".#######.", "..#####..", "...###...", "..#####..",
                  ".#######.", "#########", "#########", "#########"],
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
}


class Board:
    """One 9 x 9 sub-board; rows of a shape are written top first, the level text stores row 0 at the bottom."""

    def __init__(self, shape="full", colours=5, generators=True):
        rows = SHAPES[shape]
        self.exists = [[rows[8 - y][x] == "#" for y in range(9)] for x in range(9)]
        self.first = [["R" if self.exists[x][y] else "0" for y in range(9)] for x in range(9)]
        self.marks = [[[] for _ in range(9)] for _ in range(9)]
        self.colours = colours
        self.road = ""
        self.moving = ""
        self.rotation = ""
        self.tutorial = ""
        self.drop = ""
        if generators:
            for x in range(9):
                top = max((y for y in range(9) if self.exists[x][y]), default=-1)
                if top >= 0:
                    self.marks[x][top].append("G")
            # A cell under a hole that no falling or sliding piece can reach gets its own generator.
            def has(cx, cy):
                return 0 <= cx < 9 and 0 <= cy < 9 and self.exists[cx][cy]
            for x in range(9):
                for y in range(8):
                    if has(x, y) and not has(x, y + 1) and not has(x - 1, y + 1) and not has(x + 1, y + 1) and "G" not in self.marks[x][y]:
                        self.marks[x][y].append("G")

    def put(self, x, y, first=None, *marks):
        assert self.exists[x][y], (x, y)
        if first is not None:
            self.first[x][y] = first
        self.marks[x][y].extend(marks)
        return self

    def each(self, cells, first=None, *marks):
        for x, y in cells:
            self.put(x, y, first, *marks)
        return self

    def cells(self):
        return [(x, y) for y in range(9) for x in range(9) if self.exists[x][y]]

    def teach(self, x, y):
        """Places three pieces of the first colour so that swapping (x+2, y+1) down makes a row of three at y."""
        self.put(x, y, "N1").put(x + 1, y, "N1").put(x + 2, y + 1, "N1").put(x + 2, y, "N2")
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
        return ",".join(["20"] * self.colours + ["0"] * (6 - self.colours))


def row(gid, mid, board):
    return {"board_data": board.text(), "drop": board.drop, "drop_block_prob": board.weights(), "gid": gid,
            "map_param": board.tutorial, "mid": mid, "moving": board.moving, "road": board.road,
            "rotation": board.rotation}


def ring_cells(x0, y0, x1, y1):
    return [(x, y) for x in range(x0, x1 + 1) for y in range(y0, y1 + 1)]


def jelly(b, cells):
    for x, y in cells:
        if b.exists[x][y]:
            b.put(x, y, None, "J")
    return b


def ginger(b, x, y, w, h, tile="B1"):
    """A ginger-man of w x h under rock-candy tiles; (x, y) is its top-left cell."""
    b.put(x, y, None, "RB%d%d" % (w, h))
    for cx in range(x, x + w):
        for cy in range(y - h + 1, y + 1):
            b.put(cx, cy, None, tile)
    return b


def bring_down(b, starts, ends):
    for x, y in starts:
        # An item starts on the top cell of its column, where the column's generator is.
        y = max(cy for cy in range(y + 1) if b.exists[x][cy])
        b.put(x, y, None, "BDS")
    for x, y in ends:
        b.put(x, y, None, "BDE")
    return b


def chocolates(b, cells):
    """Numbered chocolates in order: cells holds (x, y, colour 1-6) for the numbers 1, 2, 3 ..."""
    for n, (x, y, c) in enumerate(cells, start=1):
        b.put(x, y, "O13.%d:%d" % (c, n))
    return b


def pockets(b, cells):
    """Pockets on the given cells. Only a rolling candy fills one and no board makes candy pieces,
    so a pocket plays as a fixed cell that nothing breaks or falls into, and no goal counts it."""
    return b.each(cells, "O12")


def level(gid, mode, moves, goals, boards, mode_text="", note=""):
    return {"gid": gid, "mode": mode, "moves": moves, "goals": goals, "boards": boards, "mode_text": mode_text, "note": note}


def plan():
    L = []
    # 80: the last of the living-board stage: a milk road over three boards with crows on the way.
    road = []
    for i, (shape, friends) in enumerate([("full", [(2, 4), (6, 4)]), ("cross", [(4, 3)]), ("full", [(1, 2), (7, 2)])]):
        b = Board(shape, 5)
        b.road = "48:40"
        for x, y in friends:
            b.put(x, y, "O5")
        b.each([(x, 5) for x in range(9) if b.exists[x][5]], None, "B2")
        if i == 1:
            b.put(0, 6, "O4").put(8, 6, "O4")
        road.append(b)
    L.append(level(80, ROAD, 30, "O5:5", road, note="three-board milk road with crows"))

    # Stage 5 (81-100): jelly painting, then bring-down items.
    b = Board("full", 4).teach(2, 3)
    jelly(b, ring_cells(3, 0, 5, 2))
    L.append(level(81, JELLY, 26, "J:30", [b], note="teaches jelly"))
    b = jelly(Board("diamond", 4), [(4, 4), (3, 4), (5, 4)])
    L.append(level(82, JELLY, 26, "J:30", [b]))
    b = pockets(jelly(Board("wide_diamond", 5), ring_cells(2, 2, 6, 3)), [(3, 0), (5, 0)])
    L.append(level(83, JELLY, 26, "J:45", [b], note="jelly over pockets"))
    b = jelly(Board("hourglass", 5), [(4, 5), (4, 6)]).each([(1, 1), (7, 1), (3, 7), (5, 7)], None, "O1").each([(0, 0), (8, 0)], "O11.3.H1")
    L.append(level(84, JELLY, 26, "J:40,O1:4", [b], note="jelly with jails"))
    b = jelly(Board("cross", 5), ring_cells(3, 3, 5, 5)).each([(0, 4), (8, 4)], "O2.2")
    L.append(level(85, JELLY, 30, "J:48", [b]))
    b = bring_down(Board("full", 4), [(4, 8)], [(x, 0) for x in range(9)]).teach(2, 3)
    L.append(level(86, BRINGDOWN, 24, "N0D:2", [b], "KeepShow:1,Prob:33/33/34", note="teaches bring-down"))
    b = bring_down(Board("narrow", 5), [(3, 8), (5, 8)], [(x, 0) for x in range(1, 8)])
    L.append(level(87, BRINGDOWN, 26, "N0D:3", [b], "KeepShow:2,Prob:33/33/34"))
    b = bring_down(Board("bowl", 5), [(4, 8)], [(x, 0) for x in range(1, 8)]).each([(2, 3), (6, 3)], "O2.1")
    L.append(level(88, BRINGDOWN, 27, "N0D:3,O2:2", [b], "KeepShow:2,Prob:33/33/34"))
    b = jelly(Board("notched", 5), ring_cells(0, 0, 8, 1)).each([(4, 7)], "O4")
    L.append(level(89, JELLY, 28, "J:50", [b]))
    b = bring_down(Board("tower", 5), [(4, 8)], [(x, 0) for x in range(9)]).each([(x, 2) for x in (1, 3, 5, 7)], None, "O1")
    L.append(level(90, BRINGDOWN, 32, "N0D:4,O1:4", [b], "KeepShow:2,Prob:33/33/34", note="stage peak"))
    b = pockets(jelly(Board("arch", 5), ring_cells(0, 6, 8, 8)), [(1, 0), (7, 0)])
    L.append(level(91, JELLY, 26, "J:40", [b]))
    b = bring_down(Board("twin", 5), [(1, 8), (7, 8)], [(x, 0) for x in range(9)])
    L.append(level(92, BRINGDOWN, 26, "N0D:4", [b], "KeepShow:2,Prob:33/33/34"))
    b = jelly(Board("ring", 5), [(0, 0), (8, 0), (0, 8), (8, 8)]).each([(0, 4), (8, 4)], "O6:O6.1.1")
    L.append(level(93, JELLY, 28, "J:44", [b]))
    b = bring_down(Board("wide_diamond", 5), [(4, 8)], [(x, 0) for x in range(2, 7)]).each([(2, 2), (6, 2)], None, "B2")
    L.append(level(94, BRINGDOWN, 28, "N0D:3,B:2", [b], "KeepShow:2,Prob:33/33/34"))
    b = jelly(Board("stairs", 5), [(0, 0), (1, 0), (2, 0)]).put(5, 1, "O9")
    L.append(level(95, JELLY, 32, "J:30", [b]))
    b = jelly(Board("full", 5), ring_cells(3, 3, 5, 5))
    b.rotation = "44:3C"
    L.append(level(96, JELLY, 28, "J:55", [b], note="jelly on a turning square"))
    b = bring_down(Board("full", 5), [(2, 8), (6, 8)], [(x, 0) for x in range(9)]).each([(1, 4), (7, 4)], "O3.2").each([(3, 5), (5, 5)], "O11.2.H1")
    L.append(level(97, BRINGDOWN, 28, "N0D:4", [b], "KeepShow:2,Prob:33/33/34"))
    b = jelly(Board("notched", 5), ring_cells(2, 2, 6, 6)).each([(0, 1), (8, 1)], "O4")
    pockets(b, [(1, 0), (4, 0), (7, 0)])
    L.append(level(98, JELLY, 30, "J:36", [b]))
    b = bring_down(Board("hourglass", 5), [(4, 8)], [(x, 0) for x in range(9)]).each([(x, 6) for x in (2, 6)], "O2.2")
    L.append(level(99, BRINGDOWN, 30, "N0D:4,O2:2", [b], "KeepShow:2,Prob:33/33/34"))
    b = jelly(Board("cross", 5), [(4, 4)]).each([(3, 1), (5, 1), (3, 7), (5, 7)], None, "O1")
    L.append(level(100, JELLY, 34, "J:58,O1:4", [b], note="stage peak"))

    # Stage 6 (101-120): numbered chocolate and yarn, then everything mixed: crackers, digging
    # over several boards and directions, roads and ginger-men.
    b = Board("full", 4).teach(2, 3)
    b.put(1, 0, None, "YARN.2").put(2, 0, None, "YARN").put(3, 0, None, "YARN.1")
    L.append(level(101, SCORE, 24, "N2:16,N3:16", [b], note="teaches yarn"))
    b = Board("wide_diamond", 5)
    b.put(2, 0, None, "YARN.1").put(3, 0, None, "YARN").put(4, 0, None, "YARN").put(5, 0, None, "YARN").put(6, 0, None, "YARN.1")
    chocolates(b, [(2, 3, 2), (4, 4, 3), (6, 3, 5)])
    L.append(level(102, SCORE, 26, "N1:20,N4:20,O13:3", [b], note="numbered chocolate"))
    b = Board("full", 5)
    b.put(2, 0, None, "YARN.2").put(3, 0, None, "YARN").put(4, 0, None, "YARN").put(5, 0, None, "YARN").put(6, 0, None, "YARN.2")
    chocolates(b, [(1, 2, 1), (4, 3, 2), (7, 2, 4)])
    L.append(level(103, SCORE, 24, "N3:18,N4:18,O13:3", [b], note="yarn and numbered chocolate"))
    b = Board("wide_diamond", 5)
    ginger(b, 1, 6, 2, 4, "B1")
    ginger(b, 6, 6, 2, 4, "B2")
    L.append(level(104, GINGER, 28, "RB:2", [b]))
    b = Board("full", 5)
    for x in (1, 4, 7):
        b.put(x, 5, "O10")
    bring_down(b, [(4, 8)], [(x, 1) for x in range(9)])
    b.each([(x, 0) for x in range(9)], "O8.H1")
    L.append(level(105, CRACKER, 30, "N0O:2", [b], "KeepShow:1,Prob:33/33/34", note="crackers over a dirt floor"))
    b = Board("narrow", 5)
    b.put(1, 0, None, "YARN.1").put(2, 0, None, "YARN").put(3, 0, None, "YARN.2")
    b.put(5, 0, None, "YARN.2").put(6, 0, None, "YARN").put(7, 0, None, "YARN.1")
    b.each([(2, 7), (6, 7)], "O2.2")
    chocolates(b, [(2, 3, 3), (4, 2, 5), (6, 3, 2)])
    L.append(level(106, SCORE, 26, "O2:2,N1:20,O13:3", [b]))
    start = Board("full", 5).each([(1, 1), (4, 2), (7, 1)], "O8.H1")
    dig = Board("full", 5, generators=False).each([(x, y) for x in range(1, 9, 3) for y in range(0, 9, 2)], "O8.H2")
    dig.each([(0, 4), (8, 4)], "O8.H1.C1")
    L.append(level(107, DIGGING, 28, "O8:2,N2:24", [start, dig], "Direction:1"))
    b = Board("full", 5)
    for x in (2, 6):
        b.put(x, 4, "O10")
    bring_down(b, [(4, 8)], [(x, 1) for x in range(9)])
    b.each([(x, 0) for x in range(9)], "O1")
    L.append(level(108, CRACKER, 30, "N0O:2", [b], "KeepShow:1,Prob:33/33/34"))
    road = []
    for shape, friends in [("tower", [(4, 3)]), ("full", [(2, 5), (6, 5)])]:
        b = Board(shape, 5)
        b.road = "48:40"
        for x, y in friends:
            b.put(x, y, "O5")
        b.each([(x, 2) for x in range(9) if b.exists[x][2]], None, "B1")
        road.append(b)
    L.append(level(109, ROAD, 28, "O5:3", road))
    b = Board("full", 6)
    ginger(b, 0, 7, 2, 4, "B2")
    ginger(b, 6, 3, 2, 1, "B1")
    b.each([(5, 7), (7, 7)], "O4")
    L.append(level(110, GINGER, 34, "RB:2", [b], note="stage-six midpoint peak"))
    start = Board("full", 5)
    start.each([(x, y) for x in range(9) for y in range(9)], None, "DL")
    for y in range(9):
        start.marks[8][y].append("G")
    for x in range(8):
        if "G" in start.marks[x][8]:
            start.marks[x][8].remove("G")
    start.each([(1, 2), (2, 6), (0, 4)], "O8.H1")
    dig = Board("full", 5, generators=False)
    dig.each([(x, y) for x in range(9) for y in range(9)], None, "DL")
    dig.each([(x, y) for x in range(0, 9, 2) for y in range(1, 9, 3)], "O8.H1")
    L.append(level(111, DIGGING, 28, "N1:26,N3:26", [start, dig], "Direction:3", note="digging sideways"))
    b = jelly(Board("twin", 5), ring_cells(0, 0, 8, 0))
    b.each([(1, 5), (7, 5)], None, "O1")
    L.append(level(112, JELLY, 28, "J:45", [b]))
    b = bring_down(Board("full", 5), [(4, 8)], [(x, 0) for x in range(9)])
    b.put(1, 0, None, "YARN.2").put(2, 0, None, "YARN").put(3, 0, None, "YARN.1")
    b.put(5, 5, "O9")
    L.append(level(113, BRINGDOWN, 28, "N0D:3", [b], "KeepShow:2,Prob:33/33/34"))
    b = Board("arch", 5)
    for x in (1, 7):
        b.put(x, 6, "O10")
    bring_down(b, [(4, 8)], [(x, 3) for x in range(9)])
    L.append(level(114, CRACKER, 30, "N0O:1", [b], "KeepShow:1,Prob:33/33/34"))
    start = Board("full", 5).each([(2, 7), (6, 7)], "O8.H1")
    digs = []
    for k in range(1):
        d = Board("full", 5, generators=False)
        d.each([(x, y) for x in range(k % 2, 9, 2) for y in range(0, 9, 3)], "O8.H%d" % (k + 1))
        d.each([(4, 4)], "O8.H1.C1")
        digs.append(d)
    L.append(level(115, DIGGING, 32, "N2:28,N4:28", [start] + digs, "Direction:2", note="digging upward"))
    road = []
    for shape, friends in [("full", [(1, 4), (7, 4)]), ("hourglass", [(4, 6)]), ("full", [(4, 3)])]:
        b = Board(shape, 6)
        b.road = "48:40"
        for x, y in friends:
            b.put(x, y, "O5")
        b.each([(x, 2) for x in range(9) if b.exists[x][2]], None, "B2")
        road.append(b)
    L.append(level(116, ROAD, 30, "O5:4", road))
    b = Board("full", 5)
    ginger(b, 2, 7, 4, 2, "B2")
    ginger(b, 0, 3, 1, 2, "B1")
    ginger(b, 8, 3, 1, 2, "B1")
    b.each([(x, 0) for x in range(2, 7)], None, "O1")
    L.append(level(117, GINGER, 30, "RB:3,O1:5", [b]))
    b = jelly(Board("ring", 5), ring_cells(0, 0, 8, 1))
    L.append(level(118, JELLY, 28, "J:40", [b]))
    start = Board("full", 5)
    start.each([(x, y) for x in range(9) for y in range(9)], None, "DR")
    for y in range(9):
        start.marks[0][y].append("G")
    for x in range(1, 9):
        if "G" in start.marks[x][8]:
            start.marks[x][8].remove("G")
    start.each([(8, 2), (7, 6)], "O8.H2")
    dig = Board("full", 5, generators=False)
    dig.each([(x, y) for x in range(9) for y in range(9)], None, "DR")
    dig.each([(x, y) for x in range(1, 9, 2) for y in range(0, 9, 2)], "O8.H1")
    dig.each([(4, 4)], "O8.H1.C1")
    L.append(level(119, DIGGING, 30, "O8:1,N5:28", [start, dig], "Direction:4"))
    b = Board("full", 6)
    bring_down(b, [(3, 8), (5, 8)], [(x, 0) for x in range(9)])
    b.each([(1, 2), (7, 2)], "O2.3").each([(4, 4)], "O7").put(0, 6, "O9")
    L.append(level(120, BRINGDOWN, 36, "N0D:4,O2:2", [b], "KeepShow:2,Prob:33/33/34", note="the final peak"))
    return L


def stars(lv, moves):
    # Star scores grow with the moves; the measured run (LevelCheck --curve) holds them against the
    # scores autoplay reaches, so the third star asks for a good game.
    base = 15000 + 700 * moves
    return base, base * 2, base * 3


def main():
    levels_path = os.path.join(DATA, "LevelData.json")
    maps_path = os.path.join(DATA, "MapData.json")
    options_path = os.path.join(DATA, "Option.json")
    with open(levels_path) as f:
        level_rows = [r for r in json.load(f)["game"] if r["gid"] < FIRST_NEW]
    with open(maps_path) as f:
        map_rows = [r for r in json.load(f) if r["gid"] < FIRST_NEW]
    tuned_path = os.path.join(os.path.dirname(__file__), "moves.json")
    tuned = {}
    if os.path.exists(tuned_path):
        with open(tuned_path) as f:
            tuned = {int(k): v for k, v in json.load(f).items()}

    for lv in plan():
        gid = lv["gid"]
        t = tuned.get(gid, {})
        moves = t.get("moves", lv["moves"])
        s = t.get("stars") or stars(lv, moves)
        level_rows.append({"ab_test": "a", "arrival_time": 0, "collect_data": lv["goals"], "game_mode": lv["mode"],
                           "gid": gid, "map_count": len(lv["boards"]), "map_mode": lv["mode_text"], "move_count": moves,
                           "res_level": 0, "res_star": 0, "star_point_1": s[0], "star_point_2": s[1], "star_point_3": s[2]})
        for mid, b in enumerate(lv["boards"], start=1):
            map_rows.append(row(gid, mid, b))

    # Earlier levels keep their rows but take the tuned moves and stars when a run set them.
    for r in level_rows:
        t = tuned.get(r["gid"])
        if t and r["gid"] < FIRST_NEW:
            r["move_count"] = t.get("moves", r["move_count"])
            if t.get("stars"):
                r["star_point_1"], r["star_point_2"], r["star_point_3"] = t["stars"]

    with open(levels_path, "w") as f:
        f.write('{"game":[\n' + ",\n".join("  " + json.dumps(r, separators=(",", ":")) for r in level_rows) + "\n]}\n")
    with open(maps_path, "w") as f:
        f.write("[\n" + ",\n".join("  " + json.dumps(r, separators=(",", ":")) for r in map_rows) + "\n]\n")

    with open(options_path) as f:
        options = json.load(f)
    tutorials = {"MAX_LEVEL": str(LAST), "TUTORIAL_LV_1": "1", "TUTORIAL_LV_2": "0", "TUTORIAL_LV_3": "0",
                 "TUTORIAL_LV_4": "0", "TUTORIAL_LV_5": "81", "TUTORIAL_LV_6": "86", "TUTORIAL_LV_7": "104",
                 "TUTORIAL_LV_8": "0"}
    for o in options:
        if o["option_id"] in tutorials:
            o["option_value"] = tutorials[o["option_id"]]
    with open(options_path, "w") as f:
        f.write("[\n" + ",\n".join("  " + json.dumps(o, separators=(",", ":")) for o in options) + "\n]\n")


if __name__ == "__main__":
    main()
