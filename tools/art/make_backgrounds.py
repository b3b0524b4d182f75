#!/usr/bin/env python3
"""Writes the campaign maps' eight backgrounds (assets/Sprites/Background/style{n}_{far,floor,near}.svg)
and the style templates that scroll them (assets/LevelCampaign/Styles/Map{n}Prefab.tpl.json).

Each style is three layers that tile vertically: an opaque far layer (the water and what lies deep
below), the floor the turrets sit on (walls and growth along both edges, the middle left calm), and a
sparse near layer of drifting motes. The floor moves with the map at 0.3 units a second, the far layer
slower and the near one faster. Shapes are placed by hand; only the motes and pebbles are scattered,
from a fixed seed. Run from the repository root; commit what it writes.
"""
import json
import math
import os
import random

W, H = 720, 1280
INK = "#0A1626"
SPEEDS = {"far": 0.12, "floor": 0.3, "near": 0.45}
# The soft far water and the sparse near motes are stored at half size and drawn twice as large: a
# quarter of the texture memory, and the softness suits what lies deep below or drifts out of focus.
HALF_SIZE = {"far", "near"}
SPRITES = os.path.join("assets", "Sprites", "Background")
STYLES = os.path.join("assets", "LevelCampaign", "Styles")


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def copies(y, reach):
    """The vertical offsets a shape at y reaching `reach` either way is drawn at, so it tiles."""
    out = [0]
    if y - reach < 0:
        out.append(H)
    if y + reach > H:
        out.append(-H)
    return out


def placed(x, y, reach, body, angle=0, scale=1):
    parts = []
    for dy in copies(y, reach * scale):
        t = "translate(%s %s)" % (f(x), f(y + dy))
        if angle:
            t += " rotate(%s)" % f(angle)
        if scale != 1:
            t += " scale(%s)" % f(scale)
        parts.append('<g transform="%s">%s</g>' % (t, body))
    return "".join(parts)


def repeat(body, top, bottom):
    """A drawing spanning top..bottom, drawn again a tile away where it crosses an edge, so it tiles."""
    out = body
    if top < 0:
        out += '<g transform="translate(0 %d)">%s</g>' % (H, body)
    if bottom > H:
        out += '<g transform="translate(0 %d)">%s</g>' % (-H, body)
    return out


def wave(y, terms):
    """A periodic offset: every term repeats a whole number of times down the tile."""
    return sum(a * math.sin(2 * math.pi * k * y / H + p) for a, k, p in terms)


def smooth(points):
    """A Catmull-Rom curve through the points, as cubic segments."""
    d = "M%s %s" % (f(points[0][0]), f(points[0][1]))
    for i in range(len(points) - 1):
        p0 = points[max(i - 1, 0)]
        p1, p2 = points[i], points[i + 1]
        p3 = points[min(i + 2, len(points) - 1)]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d += " C%s %s %s %s %s %s" % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p2[0]), f(p2[1]))
    return d


def edge_points(side, base, terms, step=40):
    """The edge of a wall from above the tile to below it; x is measured from the wall's own side."""
    pts = []
    for y in range(-2 * step, H + 2 * step + 1, step):
        x = base + wave(y, terms)
        pts.append((x if side == "left" else W - x, y))
    return pts


def wall(side, base, terms, fill, rim=None, rim_width=0):
    """A wall along one side: filled past the tile's edges so no closing edge is drawn, and only its
    open edge outlined in ink (the borders along the tile's top and bottom stay unstroked)."""
    pts = edge_points(side, base, terms)
    outer = -40 if side == "left" else W + 40
    body = smooth(pts)
    fill_d = body + " L%s %s L%s %s Z" % (outer, pts[-1][1], outer, pts[0][1])
    out = '<path d="%s" fill="%s"/>' % (fill_d, fill)
    if rim:
        # A lit band just inside the edge, so the wall reads as a raised shelf.
        inner = smooth(edge_points(side, base - rim_width, terms))
        out += '<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-opacity="0.35" stroke-linejoin="round"/>' % (inner, rim, rim_width)
    out += '<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (body, INK)
    return out


def edge_x(side, base, terms, y):
    x = base + wave(y, terms)
    return x if side == "left" else W - x


def linear(gid, stops, x2=1, y2=0):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (o, c, "" if a == 1 else ' stop-opacity="%s"' % a)
                for o, c, a in stops)
    return '<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">%s</linearGradient>' % (gid, x2, y2, s)


def radial(gid, stops, cx=0.5, cy=0.5, r=0.5):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (o, c, "" if a == 1 else ' stop-opacity="%s"' % a)
                for o, c, a in stops)
    return '<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, cx, cy, r, s)


def glow(gid, accent, core, strength=0.8):
    return radial(gid, [(0, core, strength), (0.3, accent, strength * 0.55), (1, accent, 0)])


def svg(comment, defs, body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n'
            '  <!-- %s -->\n  <defs>\n    %s\n  </defs>\n  %s\n</svg>\n') % (
        W, H, W, H, comment, "\n    ".join(defs), "\n  ".join(body))


# ---------------------------------------------------------------- shared pieces of the far layers

def water(theme):
    """The opaque water: darker at the sides, lit a little in the middle, the same at every height."""
    edge, mid, centre = theme["water"]
    return linear("water", [(0, edge, 1), (0.25, mid, 1), (0.5, centre, 1), (0.75, mid, 1), (1, edge, 1)])


def pools(spots, gid):
    return "".join(placed(x, y, max(rx, ry), '<ellipse rx="%d" ry="%d" fill="url(#%s)"/>' % (rx, ry, gid))
                   for x, y, rx, ry in spots)


def rays(xs, gid):
    return "".join('<rect x="%d" y="0" width="%d" height="%d" fill="url(#%s)"/>' % (x, w, H, gid) for x, w in xs)


def motes(seed, count, gids, size=(5, 13), margin=20):
    rng = random.Random(seed)
    out = []
    for i in range(count):
        x, y = rng.uniform(margin, W - margin), rng.uniform(0, H)
        r = rng.uniform(*size)
        out.append(placed(x, y, r, '<circle r="%s" fill="url(#%s)"/>' % (f(r), gids[i % len(gids)])))
    return "".join(out)


def bubbles(seed, count, size=(4, 10)):
    rng = random.Random(seed)
    out = []
    for _ in range(count):
        x, y, r = rng.uniform(40, W - 40), rng.uniform(0, H), rng.uniform(*size)
        out.append(placed(x, y, r, '<g transform="scale(%s)"><use href="#bub"/></g>' % f(r)))
    return "".join(out)


BUBBLE_DEFS = [
    radial("bubble", [(0.6, "#7FE3D0", 0.02), (0.9, "#7FE3D0", 0.2), (1, "#E6FEFF", 0.45)]),
    '<g id="bub"><circle r="1" fill="url(#bubble)"/><ellipse cx="-0.35" cy="-0.4" rx="0.22" ry="0.14" fill="#FFFFFF" fill-opacity="0.5"/></g>',
]


def near_layer(n, theme, extra_defs=(), extra=""):
    accent, core = theme["glow"]
    accent2, core2 = theme.get("glow2", theme["glow"])
    defs = [glow("mote", accent, core, 0.75), glow("mote2", accent2, core2, 0.75)] + BUBBLE_DEFS + list(extra_defs)
    body = [motes(n * 31, 16, ["mote", "mote", "mote2"]), bubbles(n * 17, theme.get("bubbles", 6)), extra]
    return svg("Map style %d near layer, transparent: %s; scrolls fastest. Sparse by design." % (n, theme["near"]), defs, body)


def floor_defs(theme):
    dark, base, lit = theme["rock"]
    return [linear("rockL", [(0, dark, 1), (0.6, base, 1), (1, lit, 1)]),
            linear("rockR", [(0, lit, 1), (0.4, base, 1), (1, dark, 1)]),
            glow("lamp", *theme["glow"]), glow("lamp2", *theme.get("glow2", theme["glow"]))]


def pebbles(seed, count, colour, lo=230, hi=490, opacity=0.35):
    rng = random.Random(seed)
    out = []
    for _ in range(count):
        x, y = rng.uniform(lo, hi), rng.uniform(0, H)
        rx, ry = rng.uniform(4, 10), rng.uniform(3, 7)
        out.append(placed(x, y, rx, '<ellipse rx="%s" ry="%s" fill="%s" opacity="%s"/>' % (f(rx), f(ry), colour, opacity),
                          angle=rng.uniform(0, 180)))
    return "".join(out)


# ---------------------------------------------------------------- the eight styles

def glow_spot(x, y, r, gid="lamp"):
    return placed(x, y, r, '<circle r="%d" fill="url(#%s)"/>' % (r, gid))


def seagrass(x, y, flip, colour, shade):
    s = -1 if flip else 1
    blades = "".join('<path d="M0 0 C%d %d %d %d %d %d" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round"/>' % (
        s * dx // 3, -dy // 2, s * dx, -dy // 2, s * dx, -dy, c, w)
        for dx, dy, c, w in ((18, 46, shade, 6), (34, 38, colour, 5), (8, 54, colour, 5), (46, 24, shade, 4)))
    return placed(x, y, 60, blades)


def starfish(r):
    """A five-armed starfish in warm coral, seen from above."""
    pts = []
    for i in range(10):
        a = math.pi / 5 * i - math.pi / 2
        d = r if i % 2 == 0 else r * 0.42
        pts.append("%s %s" % (f(d * math.cos(a)), f(d * math.sin(a))))
    return ('<polygon points="%s" fill="url(#star)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>' % (" ".join(pts), INK) +
            '<circle r="%s" fill="#FFF0F7" opacity="0.5"/>' % f(r * 0.2))


def stone(rx, ry):
    return ('<ellipse rx="%d" ry="%d" fill="url(#stone)" stroke="%s" stroke-width="2.5"/>' % (rx, ry, INK) +
            '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round" opacity="0.3"/>' % (
                f(-rx * 0.6), f(-ry * 0.1), f(-rx * 0.5), f(-ry * 0.7), f(0), f(-ry * 0.75)))


def shelf(n, theme):
    """Map 1: a sunlit sandy shelf, seagrass along sand banks, light shafts from the surface."""
    lwave = [(26, 1, 0.4), (12, 3, 1.2), (6, 5, 2.0)]
    rwave = [(22, 1, 2.5), (14, 2, 0.3), (5, 7, 1.1)]
    far_defs = [water(theme),
                linear("ray", [(0, "#7FE3D0", 0), (0.5, "#7FE3D0", 0.08), (1, "#7FE3D0", 0)]),
                radial("pool", [(0, "#1A8A8F", 0.3), (1, "#1A8A8F", 0)]),
                radial("deep", [(0, "#04101F", 0.5), (1, "#04101F", 0)])]
    ripples = "".join(placed(360, y, 20, '<path d="M-300 0 C-200 -14 -100 14 0 0 C100 -14 200 14 300 0" fill="none" stroke="#25B8A8" stroke-width="3" opacity="0.06"/>')
                      for y in range(40, H, 80))
    far = svg("Map style %d far layer, opaque: the sunlit shelf, sand ripples under shafts of light." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), ripples,
        pools([(360, 200, 260, 220), (220, 760, 240, 260), (520, 1100, 220, 200)], "pool"),
        pools([(120, 480, 220, 260), (620, 860, 240, 300)], "deep"),
        rays([(130, 80), (300, 50), (400, 120), (560, 60)], "ray")])
    colour, shade = "#25B8A8", "#0B3B52"
    grass = "".join(seagrass(edge_x("left", 170, lwave, y) - 6, y, False, colour, shade) for y in (90, 330, 540, 800, 1010, 1200))
    grass += "".join(seagrass(edge_x("right", 160, rwave, y) + 6, y, True, colour, shade) for y in (200, 450, 690, 940, 1150))
    stars = "".join(placed(edge_x(side, 170 if side == "left" else 160, lwave if side == "left" else rwave, y) + dx, y, r, starfish(r), angle=a)
                    for side, y, dx, r, a in (("left", 430, -28, 16, 10), ("right", 820, 30, 14, 40), ("right", 60, 34, 12, 20)))
    stones = "".join(placed(edge_x(side, 170 if side == "left" else 160, lwave if side == "left" else rwave, y) + dx, y, rx, stone(rx, ry), angle=a)
                     for side, y, dx, rx, ry, a in (("left", 210, -20, 22, 15, 20), ("left", 250, -44, 14, 10, -10), ("left", 900, -26, 26, 17, 5),
                                                    ("right", 560, 24, 24, 16, -15), ("right", 1060, 30, 18, 12, 30), ("right", 1090, 12, 12, 9, 0)))
    defs = floor_defs(theme) + [linear("star", [(0, "#FFB0D4", 1), (0.5, "#C0508A", 1), (1, "#5A0F7A", 1)], x2=1, y2=1),
                                linear("stone", [(0, "#7FE3D0", 1), (0.35, "#1A8A8F", 1), (1, "#0B3B52", 1)], x2=1, y2=1)]
    floor = svg("Map style %d floor, transparent: sand banks with seagrass, stones and starfish on both sides; the middle left clear. Scrolls with the map." % n,
                defs, [
                    wall("left", 170, lwave, "url(#rockL)", "#7FE3D0", 5), wall("right", 160, rwave, "url(#rockR)", "#7FE3D0", 5),
                    stones, grass, stars, pebbles(n, 26, "#7FE3D0", opacity=0.12),
                    glow_spot(edge_x("left", 170, lwave, 650) - 30, 650, 22), glow_spot(edge_x("right", 160, rwave, 300) + 30, 300, 20)])
    return far, floor, near_layer(n, theme)


def kelp_stalk(points, leaves, colour, shade):
    d = smooth(points)
    out = '<path d="%s" fill="none" stroke="%s" stroke-width="11" stroke-linecap="round"/>' % (d, INK)
    out += '<path d="%s" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % (d, shade)
    out += '<path d="%s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round" opacity="0.6"/>' % (d, colour)
    for x, y, a in leaves:
        out += placed(x, y, 50, '<path d="M0 0 C12 -14 36 -16 52 -2 C36 8 12 8 0 0 Z" fill="url(#leaf)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>'
                      '<circle cx="2" cy="0" r="4" fill="#6BFFD8" opacity="0.5"/>' % INK, angle=a)
    return out


def kelp(n, theme):
    """Map 2: a kelp forest, long stalks reaching in from dark rock, their blades catching green light."""
    lwave = [(30, 1, 1.0), (10, 4, 0.2)]
    rwave = [(26, 1, 3.6), (12, 3, 1.7)]
    far_defs = [water(theme), radial("pool", [(0, "#1A8A8F", 0.25), (1, "#1A8A8F", 0)]),
                linear("ray", [(0, "#6BFFD8", 0), (0.5, "#6BFFD8", 0.05), (1, "#6BFFD8", 0)])]
    shadows = "".join(placed(x, y, 200, '<path d="M0 -200 C40 -100 -40 0 10 100 C30 150 0 200 0 200" fill="none" stroke="#04101F" stroke-width="26" opacity="0.35" stroke-linecap="round"/>')
                      for x, y in ((140, 260), (600, 640), (250, 1000), (480, 120)))
    far = svg("Map style %d far layer, opaque: green water over the forest floor, the shadows of stalks far below." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), shadows,
        pools([(360, 380, 240, 260), (300, 980, 260, 240)], "pool"), rays([(210, 70), (440, 90)], "ray")])
    defs = floor_defs(theme) + [linear("leaf", [(0, "#25B8A8", 1), (0.5, "#1A8A8F", 1), (1, "#0B3B52", 1)], x2=1, y2=1)]
    stalks = ""
    for y0, side, reach in ((120, "left", 130), (520, "left", 110), (900, "left", 150), (330, "right", 140), (740, "right", 120), (1130, "right", 130)):
        base = lwave if side == "left" else rwave
        x0 = edge_x(side, 150, base, y0)
        s = 1 if side == "left" else -1
        pts = [(x0 - s * 20, y0 + 60), (x0 + s * reach * 0.35, y0), (x0 + s * reach * 0.7, y0 - 50), (x0 + s * reach, y0 - 70)]
        leaves = [(x0 + s * reach * t, y0 - 60 * t + d, (-30 if side == "left" else 210) + d) for t, d in ((0.4, -10), (0.6, 16), (0.85, -18), (1.0, 6))]
        stalks += repeat(kelp_stalk(pts, leaves, "#7FE3D0", "#1A8A8F"), y0 - 130, y0 + 70)
    floor = svg("Map style %d floor, transparent: kelp stalks from rock on both sides; the middle left clear. Scrolls with the map." % n, defs, [
        wall("left", 150, lwave, "url(#rockL)", "#1A8A8F", 4), wall("right", 150, rwave, "url(#rockR)", "#1A8A8F", 4), stalks,
        glow_spot(edge_x("left", 150, lwave, 700) - 20, 700, 24), glow_spot(edge_x("right", 150, rwave, 1000) + 20, 1000, 24)])
    drifting = "".join(placed(x, y, 30, '<path d="M0 0 C10 -10 28 -11 40 -1 C28 6 10 6 0 0 Z" fill="url(#leaf)" stroke="%s" stroke-width="2" opacity="0.6"/>' % INK, angle=a)
                       for x, y, a in ((150, 240, 30), (590, 610, -40), (120, 1030, 160)))
    leaf = linear("leaf", [(0, "#25B8A8", 1), (0.5, "#1A8A8F", 1), (1, "#0B3B52", 1)], x2=1, y2=1)
    return far, floor, near_layer(n, theme, [leaf], drifting)


def hull_plate(w, h, angle):
    rivets = "".join('<circle cx="%d" cy="%d" r="2.5" fill="#8FA4B8" opacity="0.6"/>' % (x, y)
                     for x in (-w // 2 + 10, w // 2 - 10) for y in range(-h // 2 + 12, h // 2 - 5, 22))
    return ('<path d="M%d %d L%d %d L%d %d L%d %d Z" fill="url(#metal)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (
        -w // 2, -h // 2, w // 2 - 8, -h // 2 + 6, w // 2, h // 2, -w // 2 + 12, h // 2 - 4, INK) + rivets +
        '<path d="M%d %d L%d %d" stroke="#FFF3C8" stroke-width="2.5" stroke-linecap="round" opacity="0.35"/>' % (-w // 2 + 6, -h // 2 + 6, w // 2 - 14, -h // 2 + 10))


def wreck(n, theme):
    """Map 3: a field of sunken wrecks on grey silt, hull plates and ribs, a few lamps still lit."""
    lwave = [(20, 1, 2.2), (16, 2, 0.6), (6, 6, 0.1)]
    rwave = [(24, 1, 0.9), (10, 3, 2.9)]
    far_defs = [water(theme), radial("pool", [(0, "#4E6378", 0.22), (1, "#4E6378", 0)]),
                radial("deep", [(0, "#01060E", 0.55), (1, "#01060E", 0)])]
    hulks = "".join(placed(x, y, 260, '<path d="M-60 -240 C40 -250 80 -120 70 0 C60 140 20 230 -40 250 C-90 160 -110 -120 -60 -240 Z" fill="#04101F" opacity="0.55"/>'
                           '<path d="M-50 -180 L40 -170 M-70 -60 L62 -50 M-72 60 L60 70 M-60 170 L30 180" stroke="#0C3454" stroke-width="6" opacity="0.5"/>', angle=a)
                    for x, y, a in ((200, 330, -18), (520, 930, 24)))
    far = svg("Map style %d far layer, opaque: grey silt and the dark hulks of wrecks deep below." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), hulks,
        pools([(380, 640, 260, 280), (260, 1180, 220, 200), (260, -100, 220, 200)], "pool"),
        pools([(580, 300, 200, 240)], "deep")])
    defs = floor_defs(theme) + [linear("metal", [(0, "#8FA4B8", 1), (0.35, "#4E6378", 1), (1, "#1E2A36", 1)], x2=1, y2=1),
                                linear("rust", [(0, "#B5552E", 1), (0.5, "#5E2814", 1), (1, "#2A120A", 1)], x2=1, y2=1)]
    pieces = ""
    for x, y, w, h, a in ((edge_x("left", 150, lwave, 200) + 20, 200, 90, 60, 18), (edge_x("left", 150, lwave, 760) + 10, 760, 110, 70, -12),
                          (edge_x("right", 150, rwave, 480) - 30, 480, 100, 64, 26), (edge_x("right", 150, rwave, 1060) - 20, 1060, 80, 56, -30)):
        pieces += placed(x, y, 70, hull_plate(w, h, a), angle=a)
    ribs = ""
    for x, y, a, side in ((edge_x("left", 150, lwave, 470), 470, 0, 1), (edge_x("right", 150, rwave, 170), 170, 180, -1), (edge_x("right", 150, rwave, 820), 820, 180, -1)):
        arcs = "".join('<path d="M0 %d C60 %d 100 %d 120 %d" fill="none" stroke="%s" stroke-width="9" stroke-linecap="round"/>'
                       '<path d="M0 %d C60 %d 100 %d 120 %d" fill="none" stroke="url(#rust)" stroke-width="5" stroke-linecap="round"/>' % (
                           dy, dy - 20, dy + 10, dy + 30, INK, dy, dy - 20, dy + 10, dy + 30) for dy in (-60, -20, 20, 60))
        ribs += placed(x, y, 100, arcs, angle=a)
    lamps = "".join(glow_spot(x, y, 26) + placed(x, y, 10, '<circle r="7" fill="#1E2A36" stroke="%s" stroke-width="2.5"/><circle r="3.5" fill="#FFF6E0"/>' % INK)
                    for x, y in ((edge_x("left", 150, lwave, 760) + 40, 740), (edge_x("right", 150, rwave, 480) - 10, 500)))
    floor = svg("Map style %d floor, transparent: silt banks strewn with hull plates and ribs, two lamps still lit. Scrolls with the map." % n, defs, [
        wall("left", 150, lwave, "url(#rockL)", "#4E6378", 4), wall("right", 150, rwave, "url(#rockR)", "#4E6378", 4),
        ribs, pieces, lamps, pebbles(n, 18, "#8FA4B8", opacity=0.1)])
    return far, floor, near_layer(n, theme)


def column(r):
    return ('<circle r="%d" fill="url(#stone)" stroke="%s" stroke-width="3"/>' % (r, INK) +
            '<circle r="%d" fill="none" stroke="#1E1433" stroke-width="2" opacity="0.6"/>' % (r * 0.7) +
            '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="#F5EBFF" stroke-width="3" stroke-linecap="round" opacity="0.35"/>' % (
                -r * 0.7, -r * 0.3, r * 0.8, r * 0.8, -r * 0.2, -r * 0.75))


def fallen_column(length, r):
    """A column lying on its side: a fluted drum with a broken end."""
    flutes = "".join('<path d="M%s %s H%s" stroke="#1E1433" stroke-width="2" opacity="0.6"/>' % (f(-length / 2 + 6), f(d), f(length / 2 - 10))
                     for d in (-r * 0.5, 0, r * 0.5))
    return ('<path d="M%s %s H%s L%s %s L%s %s L%s %s H%s Z" fill="url(#stone)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (
        f(-length / 2), f(-r), f(length / 2 - 8), f(length / 2), f(-r * 0.3), f(length / 2 - 10), f(r * 0.4), f(length / 2 - 2), f(r),
        f(-length / 2), INK) + flutes +
        '<path d="M%s %s H%s" stroke="#F5EBFF" stroke-width="2.5" stroke-linecap="round" opacity="0.35"/>' % (f(-length / 2 + 6), f(-r + 4), f(length / 2 - 16)))


def ruin(n, theme):
    """Map 4: a drowned city, paved floor, walls of cut stone and broken columns lit by violet glyphs."""
    lwave = [(18, 2, 0.3)]
    rwave = [(18, 2, 2.1)]
    tiles = "".join('<path d="M%d 0 V%d" stroke="#1E1433" stroke-width="3" opacity="0.5"/>' % (x, H) for x in range(120, 640, 80))
    tiles += "".join('<path d="M0 %d H%d" stroke="#1E1433" stroke-width="3" opacity="0.5"/>' % (y, W) for y in range(0, H + 1, 80))
    far_defs = [water(theme), radial("pool", [(0, "#B56BFF", 0.12), (1, "#B56BFF", 0)]),
                radial("deep", [(0, "#01060E", 0.6), (1, "#01060E", 0)])]
    far = svg("Map style %d far layer, opaque: the paved floor of a drowned square, violet light pooling on it." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), tiles,
        pools([(360, 300, 240, 240), (300, 940, 260, 260)], "pool"), pools([(140, 620, 200, 260), (600, 1120, 200, 240), (600, -160, 200, 240)], "deep")])
    defs = floor_defs(theme) + [linear("stone", [(0, "#8A7CA8", 1), (0.4, "#4D4266", 1), (1, "#1E1433", 1)], x2=1, y2=1)]
    blocks = ""
    for y in range(0, H + 1, 64):
        for side in ("left", "right"):
            base = lwave if side == "left" else rwave
            x = edge_x(side, 144, base, y + 32)
            off = 16 if (y // 64) % 2 else 0
            x0 = x - 84 + off if side == "left" else x - off
            blocks += '<path d="M%s %d h84 M%s %d v64" stroke="#1E1433" stroke-width="2" opacity="0.7"/>' % (f(x0), y, f(x0 + 42), y)
    cols = "".join(placed(x, y, r + 4, column(r)) for x, y, r in (
        (edge_x("left", 144, lwave, 240) + 40, 240, 30), (edge_x("right", 144, rwave, 600) - 44, 600, 34),
        (edge_x("left", 144, lwave, 990) + 34, 990, 26), (edge_x("right", 144, rwave, 1210) - 30, 1210, 28)))
    fallen = "".join(placed(x, y, 70, fallen_column(120, 18), angle=a) for x, y, a in (
        (edge_x("left", 144, lwave, 760) + 10, 760, 70), (edge_x("right", 144, rwave, 330) - 10, 330, -65)))
    glyphs = "".join(glow_spot(x, y, 30) + placed(x, y, 16, '<path d="M-10 -12 L0 10 L10 -12 M-6 0 H6" fill="none" stroke="#F5EBFF" stroke-width="2.5" stroke-linecap="round" opacity="0.7"/>')
                     for x, y in ((edge_x("left", 144, lwave, 520) - 36, 520), (edge_x("right", 144, rwave, 900) + 36, 900), (edge_x("right", 144, rwave, 120) + 36, 120)))
    floor = svg("Map style %d floor, transparent: walls of cut stone with broken columns and violet glyphs. Scrolls with the map." % n, defs, [
        wall("left", 144, lwave, "url(#rockL)", "#8A7CA8", 4), wall("right", 144, rwave, "url(#rockR)", "#8A7CA8", 4), blocks, fallen, cols, glyphs])
    return far, floor, near_layer(n, theme)


def brain_coral(r):
    return ('<circle r="%d" fill="url(#coral)" stroke="%s" stroke-width="3"/>' % (r, INK) +
            '<path d="M%d 0 C%d %d %d %d 0 %d C%d %d %d %d %d 0" fill="none" stroke="#5A0F7A" stroke-width="2.5" opacity="0.5"/>' % (
                -r * 0.6, -r * 0.6, -r * 0.5, -r * 0.2, -r * 0.6, -r * 0.3, r * 0.2, r * 0.6, r * 0.6, r * 0.3, r * 0.6) +
            '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.3"/>' % (
                -r * 0.7, -r * 0.2, r * 0.8, r * 0.8, -r * 0.2, -r * 0.7))


def branch_coral(flip):
    s = -1 if flip else 1
    d = "M0 0 L%d -30 L%d -58 M%d -30 L%d -40 M%d -16 L%d -6" % (s * 18, s * 24, s * 18, s * 44, s * 8, s * 34)
    return ('<path d="%s" fill="none" stroke="%s" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>' % (d, INK) +
            '<path d="%s" fill="none" stroke="#FF6FB5" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" opacity="0.75"/>' % d)


def sea_fan(r, flip):
    """A sea fan spread flat against the reef: ribs from its foot, a lattice across them."""
    s = -1 if flip else 1
    ribs = "".join("M0 0 L%s %s " % (f(s * r * math.cos(a)), f(-r * math.sin(a))) for a in (0.25, 0.6, 0.95, 1.3, 1.65, 2.0))
    arcs = "".join("M%s %s A%d %d 0 0 %d %s %s " % (f(s * d * math.cos(0.25)), f(-d * math.sin(0.25)), d, d, 0 if flip else 1,
                                                    f(s * d * math.cos(2.0)), f(-d * math.sin(2.0))) for d in (r * 0.45, r * 0.75))
    return ('<path d="%s" fill="none" stroke="%s" stroke-width="7" stroke-linecap="round"/>' % (ribs, INK) +
            '<path d="%s%s" fill="none" stroke="#B56BFF" stroke-width="3" stroke-linecap="round" opacity="0.75"/>' % (ribs, arcs))


def reef(n, theme):
    """Map 5: a coral reef, brain corals and branching coral on teal reef walls, sunlight rippling over sand."""
    lwave = [(34, 1, 2.8), (14, 3, 0.9), (8, 5, 1.4)]
    rwave = [(30, 1, 0.5), (16, 2, 2.2), (6, 6, 0.7)]
    far_defs = [water(theme), radial("caustic", [(0, "#7FE3D0", 0.1), (0.7, "#7FE3D0", 0.04), (1, "#7FE3D0", 0)]),
                radial("pool", [(0, "#FF6FB5", 0.08), (1, "#FF6FB5", 0)])]
    caustics = pools([(x, y, 90 + (i * 37) % 50, 50 + (i * 23) % 30) for i, (x, y) in enumerate(
        ((200, 120), (480, 260), (330, 470), (160, 690), (540, 760), (300, 980), (470, 1170), (220, 1260)))], "caustic")
    far = svg("Map style %d far layer, opaque: teal water over pale sand, rippled sunlight and a pink glow from the reef." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), caustics, pools([(120, 400, 200, 260), (620, 1000, 200, 260)], "pool")])
    defs = floor_defs(theme) + [linear("coral", [(0, "#FF8A7A", 1), (0.5, "#B85A7A", 1), (1, "#5A0F7A", 1)], x2=1, y2=1)]
    corals = "".join(placed(x, y, r + 4, brain_coral(r)) for x, y, r in (
        (edge_x("left", 170, lwave, 160) - 10, 160, 34), (edge_x("left", 170, lwave, 620), 620, 28), (edge_x("left", 170, lwave, 1090) - 16, 1090, 38),
        (edge_x("right", 170, rwave, 380) + 10, 380, 36), (edge_x("right", 170, rwave, 860), 860, 30), (edge_x("right", 170, rwave, 1240) + 14, 1240, 26)))
    branches = "".join(placed(edge_x(side, 170, lwave if side == "left" else rwave, y), y, 70, branch_coral(side == "right"))
                       for side, y in (("left", 400), ("left", 860), ("right", 130), ("right", 600), ("right", 1050)))
    fans = "".join(placed(edge_x(side, 170, lwave if side == "left" else rwave, y), y, 50, sea_fan(46, side == "right"))
                   for side, y in (("left", 760), ("right", 250), ("right", 990)))
    anemones = "".join(glow_spot(edge_x(side, 170, lwave if side == "left" else rwave, y) + dx, y, 22, "lamp2")
                       for side, y, dx in (("left", 300, 10), ("right", 720, -10), ("left", 960, 14)))
    floor = svg("Map style %d floor, transparent: reef walls of brain and branching coral on both sides; the middle left clear. Scrolls with the map." % n, defs, [
        wall("left", 170, lwave, "url(#rockL)", "#7FE3D0", 4), wall("right", 170, rwave, "url(#rockR)", "#7FE3D0", 4),
        anemones, fans, branches, corals, pebbles(n, 20, "#7FE3D0", opacity=0.1)])
    return far, floor, near_layer(n, theme)


def crack(points):
    d = "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in points)
    return ('<path d="%s" fill="none" stroke="url(#magmaLine)" stroke-width="14" stroke-linecap="round" stroke-linejoin="round" opacity="0.25"/>' % d +
            '<path d="%s" fill="none" stroke="#FFB347" stroke-width="3.5" stroke-linecap="round" stroke-linejoin="round" opacity="0.8"/>' % d +
            '<path d="%s" fill="none" stroke="#FFF6E0" stroke-width="1.2" stroke-linecap="round" stroke-linejoin="round" opacity="0.7"/>' % d)


def basalt(r):
    """The top of a basalt column: a hexagon lit from the upper left."""
    corners = " ".join("%s %s" % (f(r * math.cos(math.pi / 3 * i)), f(r * math.sin(math.pi / 3 * i))) for i in range(6))
    return ('<polygon points="%s" fill="url(#basalt)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>' % (corners, INK) +
            '<path d="M%s %s L%s %s" stroke="#E8895A" stroke-width="2" stroke-linecap="round" opacity="0.3"/>' % (
                f(-r * 0.5), f(-r * 0.87 + 3), f(r * 0.5), f(-r * 0.87 + 3)))


def rift(n, theme):
    """Map 6: a volcanic rift, basalt shelves split by glowing cracks, the deep glowing red below."""
    lwave = [(22, 1, 0.1), (18, 3, 2.7), (8, 8, 0.4)]
    rwave = [(26, 1, 1.9), (14, 4, 0.2), (6, 9, 2.2)]
    far_defs = [water(theme), radial("magma", [(0, "#E8453C", 0.1), (0.5, "#8A1A14", 0.06), (1, "#8A1A14", 0)]),
                radial("deep", [(0, "#01060E", 0.5), (1, "#01060E", 0)])]
    course = [(360 + wave(y, [(30, 2, 0.5), (14, 5, 1.9)]), y) for y in range(-80, H + 81, 40)]
    seam = '<path d="%s" fill="none" stroke="#5E2814" stroke-width="18" opacity="0.25"/>' % smooth(course)
    far = svg("Map style %d far layer, opaque: dark water over the rift, the magma deep below glowing through its floor." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), seam,
        pools([(360, 240, 220, 260), (340, 880, 240, 280)], "magma"), pools([(140, 560, 220, 280), (580, 1180, 220, 260), (580, -100, 220, 260)], "deep")])
    defs = floor_defs(theme) + [linear("magmaLine", [(0, "#FF5A48", 1), (1, "#FFB347", 1)]),
                                linear("basalt", [(0, "#4A3A34", 1), (0.5, "#2A201C", 1), (1, "#120C0A", 1)], x2=1, y2=1)]
    cracks = ""
    for side, y in (("left", 140), ("left", 520), ("left", 930), ("right", 330), ("right", 760), ("right", 1140)):
        base = lwave if side == "left" else rwave
        x = edge_x(side, 160, base, y)
        s = -1 if side == "left" else 1
        pts = [(x + s * 4, y), (x + s * 30, y + 26), (x + s * 50, y + 18), (x + s * 78, y + 50), (x + s * 110, y + 40)]
        cracks += repeat(crack(pts), y - 10, y + 60)
    vents = "".join(glow_spot(edge_x(side, 160, lwave if side == "left" else rwave, y) + dx, y, 28)
                    for side, y, dx in (("left", 330, 12), ("right", 560, -12), ("left", 1120, 10)))
    hexes = ""
    for side, y, depth in (("left", 60, 30), ("left", 250, 22), ("left", 420, 34), ("left", 700, 26), ("left", 1010, 30), ("left", 1200, 24),
                           ("right", 130, 28), ("right", 470, 24), ("right", 640, 34), ("right", 900, 26), ("right", 1050, 30)):
        x = edge_x(side, 160, lwave if side == "left" else rwave, y) + (-depth if side == "left" else depth)
        hexes += placed(x, y, 24, basalt(20), angle=(y * 7) % 60)
    glow_edges = "".join('<path d="%s" fill="none" stroke="#FF5A48" stroke-width="18" stroke-opacity="0.12"/>' % smooth(edge_points(side, 160, t))
                         for side, t in (("left", lwave), ("right", rwave)))
    floor = svg("Map style %d floor, transparent: basalt shelves of hexagonal columns on both sides, split by glowing cracks. Scrolls with the map." % n, defs, [
        glow_edges, wall("left", 160, lwave, "url(#rockL)", "#5E2814", 4), wall("right", 160, rwave, "url(#rockR)", "#5E2814", 4), hexes, cracks, vents,
        pebbles(n, 16, "#181D22", opacity=0.5)])
    return far, floor, near_layer(n, theme)


def chimney(r):
    return ('<circle r="%d" fill="url(#mineral)" stroke="%s" stroke-width="3"/>' % (r, INK) +
            '<circle r="%d" fill="url(#mineral)" stroke="%s" stroke-width="2.5"/>' % (r * 0.72, INK) +
            '<circle r="%d" fill="#101408"/><circle r="%d" fill="url(#plume)"/>' % (r * 0.38, r * 1.4) +
            '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="#F6FFE4" stroke-width="3" stroke-linecap="round" opacity="0.35"/>' % (
                -r * 0.75, -r * 0.3, r * 0.85, r * 0.85, -r * 0.2, -r * 0.8))


def tube_worms(flip):
    s = -1 if flip else 1
    out = ""
    for dx, dy in ((0, 0), (s * 12, -8), (s * 22, 6), (s * 8, 14)):
        out += '<circle cx="%d" cy="%d" r="6" fill="#E4FF9A" stroke="%s" stroke-width="2.5"/><circle cx="%d" cy="%d" r="3" fill="#E8453C"/>' % (dx, dy, INK, dx, dy)
    return out


def vents(n, theme):
    """Map 7: a hydrothermal vent field, mineral chimneys breathing warm plumes over sulphur mats and tube worms."""
    lwave = [(28, 1, 1.6), (12, 2, 3.1), (7, 6, 0.8)]
    rwave = [(24, 1, 4.1), (12, 3, 0.5)]
    far_defs = [water(theme), radial("mat", [(0, "#8CC63A", 0.07), (1, "#8CC63A", 0)]),
                radial("deep", [(0, "#01060E", 0.5), (1, "#01060E", 0)])]
    far = svg("Map style %d far layer, opaque: murky olive water over the vent field, sulphur mats glowing faintly far below." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H),
        pools([(280, 220, 200, 160), (470, 700, 220, 180), (250, 1100, 200, 170), (250, -180, 200, 170)], "mat"),
        pools([(600, 320, 200, 260), (120, 880, 200, 260)], "deep")])
    defs = floor_defs(theme) + [linear("mineral", [(0, "#B8B08A", 1), (0.45, "#6E6A48", 1), (1, "#2E2A14", 1)], x2=1, y2=1),
                                radial("plume", [(0, "#F6FFE4", 0.35), (0.4, "#C6FF6B", 0.15), (1, "#C6FF6B", 0)])]
    chims = "".join(placed(x, y, r * 1.4, chimney(r)) for x, y, r in (
        (edge_x("left", 156, lwave, 260) + 10, 260, 30), (edge_x("right", 156, rwave, 560) - 10, 560, 34),
        (edge_x("left", 156, lwave, 860) + 6, 860, 26), (edge_x("right", 156, rwave, 1150) - 6, 1150, 28), (edge_x("right", 156, rwave, 90) - 8, 90, 22)))
    worms = "".join(placed(edge_x(side, 156, lwave if side == "left" else rwave, y), y, 30, tube_worms(side == "right"))
                    for side, y in (("left", 480), ("left", 1060), ("right", 330), ("right", 820)))
    mats = "".join(glow_spot(edge_x(side, 156, lwave if side == "left" else rwave, y) + dx, y, 24, "lamp2")
                   for side, y, dx in (("left", 640, 20), ("right", 980, -20), ("left", 80, 16)))
    floor = svg("Map style %d floor, transparent: vent chimneys, sulphur mats and tube worms along both sides. Scrolls with the map." % n, defs, [
        wall("left", 156, lwave, "url(#rockL)", "#6E7882", 4), wall("right", 156, rwave, "url(#rockR)", "#6E7882", 4), mats, worms, chims])
    return far, floor, near_layer(n, theme)


def strand(points, gid):
    d = smooth(points)
    out = '<path d="%s" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.9"/>' % (d, INK)
    out += '<path d="%s" fill="none" stroke="#1E1433" stroke-width="2" stroke-linecap="round"/>' % d
    for x, y in points[1:]:
        out += '<circle cx="%s" cy="%s" r="9" fill="url(#%s)"/><circle cx="%s" cy="%s" r="2" fill="#F5EBFF" opacity="0.8"/>' % (f(x), f(y), gid, f(x), f(y))
    return out


def abyss(n, theme):
    """Map 8: the bioluminescent abyss, black water, cliffs hung with glowing strands, lights of creatures far below."""
    lwave = [(30, 1, 3.0), (14, 2, 1.0), (5, 7, 2.4)]
    rwave = [(28, 1, 1.2), (10, 3, 2.6)]
    far_defs = [water(theme), radial("pool", [(0, "#B56BFF", 0.1), (1, "#B56BFF", 0)]), glow("spark", "#4DF3FF", "#E6FEFF", 0.35),
                glow("spark2", "#B56BFF", "#F5EBFF", 0.35)]
    rng = random.Random(n)
    sparks = "".join(placed(rng.uniform(60, 660), rng.uniform(0, H), 8, '<circle r="%s" fill="url(#%s)"/>' % (f(rng.uniform(4, 8)), "spark" if i % 2 else "spark2"))
                     for i in range(24))
    far = svg("Map style %d far layer, opaque: black water, violet light pooling, the lights of creatures far below." % n, far_defs, [
        '<rect width="%d" height="%d" fill="url(#water)"/>' % (W, H), pools([(300, 340, 240, 240), (420, 980, 260, 240)], "pool"), sparks])
    strands = ""
    for side, y, gid in (("left", 180, "lamp"), ("left", 700, "lamp2"), ("left", 1080, "lamp"), ("right", 420, "lamp2"), ("right", 900, "lamp"), ("right", 1220, "lamp2")):
        base = lwave if side == "left" else rwave
        x = edge_x(side, 160, base, y)
        s = 1 if side == "left" else -1
        pts = [(x - s * 6, y), (x + s * 30, y + 20), (x + s * 50, y + 60), (x + s * 60, y + 100)]
        strands += repeat(strand(pts, gid), y - 10, y + 110)
    polyps = "".join(glow_spot(edge_x(side, 160, lwave if side == "left" else rwave, y) + dx, y, 20, gid)
                     for side, y, dx, gid in (("left", 420, -14, "lamp2"), ("right", 640, 14, "lamp"), ("left", 900, -14, "lamp")))
    floor = svg("Map style %d floor, transparent: black cliffs hung with glowing strands; the middle left dark. Scrolls with the map." % n,
                floor_defs(theme), [wall("left", 160, lwave, "url(#rockL)", "#B56BFF", 3), wall("right", 160, rwave, "url(#rockR)", "#B56BFF", 3), polyps, strands])
    return far, floor, near_layer(n, theme)


# The styles by number: what each is, its water (edge, mid, centre), rock (dark, base, lit), glows.
THEMES = {
    1: dict(draw=shelf, water=("#04101F", "#0A2E46", "#0B3850"), rock=("#04101F", "#0B3B52", "#1A6A72"),
            glow=("#4DF3FF", "#E6FEFF"), near="light motes and bubbles", bubbles=8),
    2: dict(draw=kelp, water=("#03100F", "#0A2A2A", "#0E3A36"), rock=("#020C0C", "#0A2422", "#15403A"),
            glow=("#6BFFD8", "#E9FFF7"), near="sea-green motes and bubbles"),
    3: dict(draw=wreck, water=("#04101F", "#0E2233", "#15303F"), rock=("#050C14", "#121E2A", "#24384A"),
            glow=("#FFB347", "#FFF6E0"), glow2=("#4DF3FF", "#E6FEFF"), near="silt motes and a few amber sparks", bubbles=4),
    4: dict(draw=ruin, water=("#05040F", "#120E26", "#1C1636"), rock=("#0A0716", "#2A2244", "#54467A"),
            glow=("#B56BFF", "#F5EBFF"), near="violet motes", bubbles=3),
    5: dict(draw=reef, water=("#04101F", "#0A2E42", "#0C3A4C"), rock=("#04121A", "#0D3440", "#1A5A60"),
            glow=("#4DF3FF", "#E6FEFF"), glow2=("#FF6FB5", "#FFF0F7"), near="cyan and pink plankton"),
    6: dict(draw=rift, water=("#060404", "#130C0A", "#1A110E"), rock=("#060404", "#1A1210", "#32221C"),
            glow=("#FFB347", "#FFF6E0"), glow2=("#FF5A48", "#FFF0EC"), near="embers and ash", bubbles=3),
    7: dict(draw=vents, water=("#060604", "#12140C", "#1A1D12"), rock=("#070905", "#1A1E12", "#32382A"),
            glow=("#C6FF6B", "#F6FFE4"), glow2=("#8CC63A", "#F6FFE4"), near="lime plankton and rising bubbles", bubbles=10),
    8: dict(draw=abyss, water=("#01060E", "#050818", "#0A0C22"), rock=("#010308", "#070818", "#141230"),
            glow=("#B56BFF", "#F5EBFF"), glow2=("#4DF3FF", "#E6FEFF"), near="bioluminescent motes", bubbles=2),
}


def at_half_size(text):
    return text.replace('width="%d" height="%d"' % (W, H), 'width="%d" height="%d"' % (W // 2, H // 2), 1)


def template(n):
    layers = []
    for i, layer in enumerate(("far", "floor", "near")):
        node = {"name": layer.capitalize()}
        if layer in HALF_SIZE:
            node["scale"] = 2
        node["components"] = [
            {"type": "SpriteRenderer", "sprite": "Sprites/Background/style%d_%s" % (n, layer), "sortingLayerName": "Background", "sortingOrder": i},
            {"type": "ScrollingLayer", "speed": SPEEDS[layer]}]
        layers.append(node)
    return {"name": "Map%dPrefab" % n, "scale": 1.3, "children": layers}


def main():
    os.makedirs(STYLES, exist_ok=True)
    for n, theme in THEMES.items():
        for layer, text in zip(("far", "floor", "near"), theme["draw"](n, theme)):
            with open(os.path.join(SPRITES, "style%d_%s.svg" % (n, layer)), "w") as out:
                out.write(at_half_size(text) if layer in HALF_SIZE else text)
        body = json.dumps(template(n), indent=1)
        with open(os.path.join(STYLES, "Map%dPrefab.tpl.json" % n), "w") as out:
            out.write("{\n // Map style %d (%s): generated by tools/art/make_backgrounds.py.\n%s" % (
                n, theme["draw"].__doc__.split(": ", 1)[1].split(",")[0], body[2:]) + "\n")


if __name__ == "__main__":
    main()
