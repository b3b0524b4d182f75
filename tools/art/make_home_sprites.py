#!/usr/bin/env python3
"""Writes the home screen's pilot portraits and skill badges (assets/UI/UIHome/NPC, assets/UI/UIGameplay).

One drawing per kind, varied by the accent light each ship shares with its drone (docs/art.md).
Run from the repository root; commit the SVGs it writes.
"""
import os

ACCENTS = [("#4DF3FF", "#E6FEFF"), ("#6BFFD8", "#E9FFF7"), ("#B56BFF", "#F5EBFF"),
           ("#FFB347", "#FFF6E0"), ("#FF6FB5", "#FFF0F7"), ("#C6FF6B", "#F6FFE4")]
INK = "#0A1626"

def write(path, text):
    full = os.path.join("assets", path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(text)

def glow(gid, accent, core):
    return (f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{core}"/>'
            f'<stop offset="0.35" stop-color="{accent}" stop-opacity="0.8"/><stop offset="1" stop-color="{accent}" stop-opacity="0"/></radialGradient>')

METAL = '''<linearGradient id="brass" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#FFE9A8"/><stop offset="0.3" stop-color="#E6B85C"/><stop offset="0.7" stop-color="#B8862F"/><stop offset="1" stop-color="#6B4A1F"/></linearGradient>
    <linearGradient id="copper" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#FFC9A0"/><stop offset="0.3" stop-color="#E8895A"/><stop offset="0.7" stop-color="#B5552E"/><stop offset="1" stop-color="#5E2814"/></linearGradient>
    <linearGradient id="gunmetal" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#8FA4B8"/><stop offset="0.5" stop-color="#4E6378"/><stop offset="1" stop-color="#1E2A36"/></linearGradient>
    <radialGradient id="glass" cx="0.35" cy="0.3" r="0.8"><stop offset="0" stop-color="#DFFBFF"/><stop offset="0.35" stop-color="#4DDCF0"/><stop offset="1" stop-color="#0B3B52"/></radialGradient>'''

# Crests on the pilots' helmets, one per ship: fin, twin horns, trident, hammer, double lamp, spike.
CRESTS = [
    '<path d="M100 34 L112 10 L118 40 Z" fill="url(#copper)"/>',
    '<path d="M74 44 L62 18 L84 38 Z M126 44 L138 18 L116 38 Z" fill="url(#copper)"/>',
    '<path d="M100 36 L100 8 M88 38 L84 14 M112 38 L116 14" stroke-width="6" stroke-linecap="round" fill="none" stroke="#B5552E"/>',
    '<rect x="78" y="16" width="44" height="18" rx="5" fill="url(#copper)"/>',
    '<circle cx="84" cy="28" r="9" fill="url(#copper)"/><circle cx="116" cy="28" r="9" fill="url(#copper)"/>',
    '<path d="M100 38 L100 4" stroke-width="7" stroke-linecap="round" fill="none" stroke="#B5552E"/>',
]

def npc(i):
    accent, core = ACCENTS[i]
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="200" height="240" viewBox="0 0 200 240">
  <!-- Pilot of main ship {i + 1}: brass diving helmet with a sea-glass visor, copper suit, the ship's accent lamp. -->
  <defs>
    {METAL}
    {glow("lamp", accent, core)}
  </defs>
  <circle cx="100" cy="60" r="40" fill="url(#lamp)"/>
  <g stroke="{INK}" stroke-width="4" stroke-linejoin="round">
    {CRESTS[i]}
    <path d="M22 236 C24 186 52 164 100 164 C148 164 176 186 178 236 Z" fill="url(#copper)"/>
    <rect x="62" y="150" width="76" height="28" rx="10" fill="url(#gunmetal)"/>
    <circle cx="100" cy="100" r="62" fill="url(#brass)"/>
    <circle cx="100" cy="104" r="38" fill="url(#glass)"/>
    <circle cx="46" cy="110" r="14" fill="url(#gunmetal)"/>
    <circle cx="154" cy="110" r="14" fill="url(#gunmetal)"/>
  </g>
  <circle cx="100" cy="104" r="38" fill="none" stroke="#6B4A1F" stroke-width="2.5" stroke-opacity="0.7" stroke-dasharray="3 9"/>
  <path d="M80 120 Q100 134 120 120" fill="none" stroke="#0B3B52" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
  <circle cx="100" cy="44" r="8" fill="{core}"/>
  <ellipse cx="86" cy="88" rx="12" ry="7" fill="#FFFFFF" opacity="0.8"/>
  <path d="M52 78 Q62 52 88 42" fill="none" stroke="#FFF3C8" stroke-width="4" stroke-linecap="round" opacity="0.7"/>
  <path d="M40 196 Q50 178 72 172" fill="none" stroke="#FFF3C8" stroke-width="3" stroke-linecap="round" opacity="0.6"/>
</svg>
'''

def badge(title, accent, core, glyph):
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
  <!-- {title} -->
  <defs>
    {METAL}
    {glow("light", accent, core)}
    <radialGradient id="well" cx="0.4" cy="0.35" r="0.75"><stop offset="0" stop-color="#12567A"/><stop offset="1" stop-color="#04101F"/></radialGradient>
  </defs>
  <circle cx="64" cy="64" r="56" fill="url(#brass)" stroke="{INK}" stroke-width="4.5"/>
  <circle cx="64" cy="64" r="44" fill="url(#well)" stroke="#6B4A1F" stroke-width="2.5"/>
  <circle cx="64" cy="64" r="40" fill="url(#light)" opacity="0.75"/>
  <g fill="{core}" stroke="{accent}" stroke-width="3" stroke-linecap="round" stroke-linejoin="round">
    {glyph}
  </g>
  <path d="M22 50 Q30 26 54 16" fill="none" stroke="#FFF3C8" stroke-width="3.5" stroke-linecap="round" opacity="0.7"/>
</svg>
'''

SHIELD = '<path d="M64 34 L88 44 Q88 78 64 94 Q40 78 40 44 Z"/>'
STAR = '<path d="M64 30 L72 54 L98 54 L77 69 L85 94 L64 79 L43 94 L51 69 L30 54 L56 54 Z"/>'
FAN = '<path d="M64 94 L64 34 M64 94 L42 42 M64 94 L86 42" fill="none" stroke-width="7"/><circle cx="64" cy="32" r="6"/><circle cx="41" cy="40" r="6"/><circle cx="87" cy="40" r="6"/>'
ORB = '<circle cx="64" cy="64" r="18"/><path d="M64 30 L64 40 M64 88 L64 98 M30 64 L40 64 M88 64 L98 64 M40 40 L47 47 M81 81 L88 88 M88 40 L81 47 M47 81 L40 88" fill="none" stroke-width="5"/>'
DRONE_GLYPHS = [
    '<path d="M44 86 L52 38 M64 90 L64 34 M84 86 L76 38" fill="none" stroke-width="7"/>',
    '<circle cx="64" cy="64" r="10"/>' + ''.join(f'<circle cx="{64 + 26 * c:.1f}" cy="{64 + 26 * s:.1f}" r="7"/>' for c, s in
        [(1, 0), (0.5, 0.866), (-0.5, 0.866), (-1, 0), (-0.5, -0.866), (0.5, -0.866)]),
    '<circle cx="64" cy="64" r="9"/><path d="M44 46 A26 26 0 0 0 44 82 M84 46 A26 26 0 0 1 84 82 M34 36 A40 40 0 0 0 34 92 M94 36 A40 40 0 0 1 94 92" fill="none" stroke-width="5"/>',
    '<path d="M40 40 L88 88 M88 40 L40 88" fill="none" stroke-width="9"/><circle cx="64" cy="64" r="8"/>',
    '<path d="M64 96 L64 30" fill="none" stroke-width="11"/><path d="M64 96 L64 30" fill="none" stroke="#FFFFFF" stroke-width="4"/>',
    SHIELD,
]
DRONE_NAMES = ["volley", "turret ring", "shock wave", "two-handed", "laser", "shield"]

def main():
    for i in range(6):
        write(f"UI/UIHome/NPC/NPC_{i + 1}", npc(i))
        accent, core = ACCENTS[i]
        write(f"UI/UIGameplay/SkillShipRankB/SkillShip{i + 1}_B", badge(f"Rank-B skill of main ship {i + 1}: a fan of shots in its accent light.", accent, core, FAN))
        write(f"UI/UIGameplay/SkillShipRankA/SkillShip{i + 1}_A", badge(f"Rank-A skill of main ship {i + 1}: the charged blast in its accent light.", accent, core, ORB))
        write(f"UI/UIGameplay/SkillDrone/SkillD{i + 1}", badge(f"Skill of drone {i + 1}, the {DRONE_NAMES[i]} drone.", accent, core, DRONE_GLYPHS[i]))
    write("UI/UIGameplay/Skill_C", badge("Rank-C skill every main ship has: the shield.", "#4DDCF0", "#E6FEFF", SHIELD))
    write("UI/UIGameplay/Skill_S", badge("Rank-S skill every main ship gains: the violet overdrive star.", "#B56BFF", "#F5EBFF", STAR))

if __name__ == "__main__":
    main()
