#!/usr/bin/env python3
"""Writes the shop's buy-button blocks (assets/UI/UIHome/IAP/BlockUI_1..5) and the rank-up banner's
pilot avatars (assets/UI/UIHome/IAP/Recharge/Recharge_ava_0..5), drawn in the style of docs/art.md.
Run from the repository root; commit the SVGs it writes.
"""
import re

from make_home_sprites import INK, npc, write

# Button bodies: light, base, shadow, lip. Brass, teal, violet, copper, aqua: the tiers' ladder of colours.
BLOCKS = [
    ("brass", "#FFE9A8", "#E6B85C", "#B8862F", "#6B4A1F"),
    ("teal", "#9FF7E6", "#25B8A8", "#0E7478", "#0A4A4E"),
    ("violet", "#F5EBFF", "#B56BFF", "#6A2FB0", "#3A1470"),
    ("copper", "#FFC9A0", "#E8895A", "#B5552E", "#5E2814"),
    ("aqua", "#E6FEFF", "#4DDCF0", "#1A8AA8", "#0B4D6B"),
]


def block(i):
    name, light, base, shadow, lip = BLOCKS[i]
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="280" height="104" viewBox="0 0 280 104" data-slice="48,48,48,48">
  <!-- Shop buy button, {name}. Nine-slice: rounded ends in the borders, the middle stretches; the lower band is the lip. -->
  <defs>
    <linearGradient id="body" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="{light}"/><stop offset="0.5" stop-color="{base}"/><stop offset="1" stop-color="{shadow}"/>
    </linearGradient>
    <linearGradient id="gloss" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#FFFFFF" stop-opacity="0.55"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0.05"/>
    </linearGradient>
  </defs>
  <rect x="2" y="8" width="276" height="94" rx="40" fill="{INK}"/>
  <rect x="6" y="14" width="268" height="84" rx="36" fill="{lip}"/>
  <rect x="6" y="6" width="268" height="84" rx="36" fill="url(#body)"/>
  <rect x="6" y="6" width="268" height="84" rx="36" fill="none" stroke="{INK}" stroke-width="4"/>
  <rect x="18" y="12" width="244" height="34" rx="17" fill="url(#gloss)"/>
  <circle cx="34" cy="22" r="4" fill="#FFFFFF" opacity="0.8"/>
</svg>
'''


def avatar(i):
    """The pilot portrait of ship i cut into a round brass porthole."""
    pilot = npc(i)
    inner = re.sub(r"^<svg[^>]*>\n?", "", pilot).rsplit("</svg>", 1)[0]
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
  <!-- Rank-up banner avatar of ship {i + 1}: its pilot in a brass porthole over deep water. -->
  <defs>
    <radialGradient id="water" cx="0.4" cy="0.35" r="0.8"><stop offset="0" stop-color="#12567A"/><stop offset="1" stop-color="#04101F"/></radialGradient>
    <linearGradient id="rim" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#FFE9A8"/><stop offset="0.35" stop-color="#E6B85C"/><stop offset="0.75" stop-color="#B8862F"/><stop offset="1" stop-color="#6B4A1F"/></linearGradient>
    <clipPath id="port"><circle cx="100" cy="100" r="80"/></clipPath>
  </defs>
  <circle cx="100" cy="100" r="80" fill="url(#water)"/>
  <g clip-path="url(#port)">
    <g transform="translate(20 22) scale(0.8)">
{inner}
    </g>
  </g>
  <circle cx="100" cy="100" r="86" fill="none" stroke="{INK}" stroke-width="16"/>
  <circle cx="100" cy="100" r="86" fill="none" stroke="url(#rim)" stroke-width="10"/>
  <path d="M36 64 Q52 32 88 20" fill="none" stroke="#FFF3C8" stroke-width="4" stroke-linecap="round" opacity="0.7"/>
</svg>
'''


def main():
    for i in range(len(BLOCKS)):
        write("UI/UIHome/IAP/BlockUI_%d" % (i + 1), block(i))
    for i in range(6):
        write("UI/UIHome/IAP/Recharge/Recharge_ava_%d" % i, avatar(i))


if __name__ == "__main__":
    main()
