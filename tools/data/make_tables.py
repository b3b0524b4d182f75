#!/usr/bin/env python3
"""Writes the balance tables of the core (profile template, ships, drones, enemy scaling, shop,
rewards, VIP, experience, quests) under assets/. Run from anywhere: python3 tools/data/make_tables.py
The output is committed; edit the numbers here and run again rather than editing the files."""

import json
import math
from pathlib import Path
from xml.sax.saxutils import escape

ASSETS = Path(__file__).resolve().parents[2] / "assets"
LEVELS = 50
BOSS_LEVELS = {10, 20, 30, 37, 44, 50}
PLAYER_LEVEL_CAP = 25

# Reward codes and their icon names.
STAR, GOLD, GEM, MAIN_CHIPSET, DRONE_CHIPSET, BZEN, EXP, FUEL = 1, 2, 3, 4, 5, 6, 9, 10
PUZZLE_SHIP_1, PUZZLE_DRONE_1, TREASURE_KEY, TOURNAMENT_CARD, TREASURE_BOX = 11, 17, 23, 25, 26
RANDOM_PUZZLE, SHIP_1, RANDOM_DRONE_PUZZLE = 27, 28, 40
NAMES = {GOLD: "gold", GEM: "gem", MAIN_CHIPSET: "mainchipset", DRONE_CHIPSET: "dronechipset", BZEN: "bzen",
         FUEL: "fuel", TREASURE_KEY: "treasure_key", TOURNAMENT_CARD: "tournament_card",
         TREASURE_BOX: "treasure_box", RANDOM_PUZZLE: "randompuzzle", RANDOM_DRONE_PUZZLE: "random_dronepuzzle",
         STAR: "star"}


def item(code, amount):
    entry = {"Type": code, "Amount": amount}
    if code in NAMES:
        entry["Name"] = NAMES[code]
    elif PUZZLE_SHIP_1 <= code < PUZZLE_SHIP_1 + 6:
        entry["Name"] = "mainpuzzle%d" % (code - PUZZLE_SHIP_1)
    elif PUZZLE_DRONE_1 <= code < PUZZLE_DRONE_1 + 6:
        entry["Name"] = "dronepuzzle%d" % (code - PUZZLE_DRONE_1)
    elif SHIP_1 <= code < SHIP_1 + 6:
        entry["Name"] = "mainship%d" % (code - SHIP_1)
    return entry


def write_json(path, data):
    file = ASSETS / (path + ".json")
    file.parent.mkdir(parents=True, exist_ok=True)
    file.write_text(json.dumps(data, indent=1, ensure_ascii=False) + "\n", encoding="utf-8")


def write_xml(path, root, body):
    file = ASSETS / (path + ".xml")
    file.parent.mkdir(parents=True, exist_ok=True)
    file.write_text('<?xml version="1.0" encoding="utf-8"?>\n<%s>\n%s</%s>\n' % (root, body, root), encoding="utf-8")


def elements(fields, indent):
    pad = " " * indent
    out = ""
    for name, value in fields:
        if isinstance(value, list):
            out += "%s<%s>\n%s%s</%s>\n" % (pad, name, elements(value, indent + 2), pad, name)
        else:
            out += "%s<%s>%s</%s>\n" % (pad, name, escape(str(value)), name)
    return out


# ---- ships and drones ----
# Levels run across ranks: C 1-10, B 10-20, A 20-30; rank S keeps level 30 and only changes the row.
SHIP_TOP_LEVELS = [10, 20, 30, 30]
DRONE_TOP_LEVELS = [10, 20, 20]
SHIP_NAMES = ["Tidebreaker", "Coral Lance", "Abyss Warden", "Storm Ray", "Leviathan", "Nautilus Prime"]
DRONE_NAMES = ["Volley Pod", "Ring Turret", "Shock Buoy", "Twin Claw", "Beam Eel", "Bulwark Shell"]
SHIP_PUZZLES = [0, 30, 40, 50, 60, 80]
DRONE_PUZZLES = [0, 20, 30, 40, 50, 60]
RANK_UP = [  # gem price, chipsets, player level carried in the table
    (50, 10, 5), (150, 25, 10), (400, 60, 18), (0, 0, 0)]
DRONE_RANK_UP = [(40, 8, 5), (120, 20, 10), (0, 0, 0)]
# Per rank: stat at the rank's first level and growth per level, before the ship's own strength.
SHIP_RANKS = [  # damage, delta, armor, delta, skill, delta, cooldown, gold, gold delta, gem, gem delta
    (20, 2, 50, 5, 60, 6, 12.0, 500, 100, 5, 1),
    (40, 3, 100, 8, 120, 9, 11.0, 800, 150, 8, 1),
    (75, 4, 180, 10, 210, 12, 10.0, 1200, 200, 12, 2),
    (130, 0, 300, 0, 360, 0, 9.0, 0, 0, 0, 0)]
DRONE_RANKS = [  # damage, delta, skill, delta, cooldown, gold, gold delta, gem, gem delta
    (8, 1, 30, 3, 15.0, 400, 80, 4, 1),
    (18, 2, 60, 5, 13.5, 700, 120, 6, 1),
    (40, 0, 110, 0, 12.0, 0, 0, 0, 0)]


def strength(index):
    return 1 + 0.15 * index


def ship_table(index):
    k = strength(index)
    rows = ""
    for r, (dmg, ddmg, arm, darm, skl, dskl, cd, gold, dgold, gem, dgem) in enumerate(SHIP_RANKS):
        gem_up, chip_up, player = RANK_UP[r]
        rows += "  <RankModel>\n" + elements([
            ("BaseDamage", round(dmg * k)), ("BaseArmor", round(arm * k)), ("BaseSkillDamage", round(skl * k)),
            ("Cooldown", round(cd - 0.5 * index, 1)), ("DeltaDamage", math.floor(ddmg * k)), ("DeltaArmor", math.floor(darm * k)),
            ("DeltaSkillDamage", math.floor(dskl * k)), ("PriceGoldUpgrade", int(round(gold * k, -1))), ("PriceGemUpGrade", round(gem * k)),
            ("DeltaGoldUpgrade", int(round(dgold * k, -1))), ("DeltaGemUpgrade", dgem),
            ("UptoRank", [("RequireGem", round(gem_up * k)), ("RequireChipset", round(chip_up * k)),
                          ("RequireLevel", SHIP_TOP_LEVELS[r]), ("RequireLevelPlayer", player)])], 4) + "  </RankModel>\n"
    head = elements([("RequirePuzzlePiece", SHIP_PUZZLES[index]), ("Name", SHIP_NAMES[index])], 2)
    write_xml("MainShip/MainShip%d" % index, "XmlRoot", head + rows)


def drone_table(index):
    k = strength(index)
    rows = ""
    for r, (dmg, ddmg, skl, dskl, cd, gold, dgold, gem, dgem) in enumerate(DRONE_RANKS):
        gem_up, chip_up, player = DRONE_RANK_UP[r]
        rows += "  <RankModel>\n" + elements([
            ("BaseDamage", round(dmg * k)), ("BaseSkillDamage", round(skl * k)), ("Cooldown", round(cd - 0.5 * index, 1)),
            ("DeltaDamage", math.floor(ddmg * k)), ("DeltaSkillDamage", math.floor(dskl * k)),
            ("PriceGoldUpgrade", int(round(gold * k, -1))), ("PriceGemUpGrade", round(gem * k)),
            ("DeltaGoldUpgrade", int(round(dgold * k, -1))), ("DeltaGemUpgrade", dgem),
            ("UptoRank", [("RequireGem", round(gem_up * k)), ("RequireChipset", round(chip_up * k)),
                          ("RequireLevel", DRONE_TOP_LEVELS[r]), ("RequireLevelPlayer", player)])], 4) + "  </RankModel>\n"
    head = elements([("RequirePuzzlePiece", DRONE_PUZZLES[index]), ("Name", DRONE_NAMES[index])], 2)
    write_xml("Drone/Drone%d" % index, "XmlRoot", head + rows)


# ---- enemy scaling ----
def enemy_table():
    body = elements([("Health", [("BaseHealth", 100), ("DeltaHealth", 25)]),
                     ("Damage", [("BaseDamage", 8), ("DeltaDamage", 1)]),
                     ("HealthUpDifficulty", [("HealthUp", 1.0), ("HealthUp", 1.6), ("HealthUp", 2.4)]),
                     ("DamageUpDifficulty", [("DamageUp", 1.0), ("DamageUp", 1.3), ("DamageUp", 1.7)])], 2)
    write_xml("Enemy/EnemyCampaign", "EnemyCampaignInfo", body)


# ---- campaign rewards ----
def chipset_entries(amount_of):
    """Consecutive levels with the same amount share one entry; listing order is level order, so a
    level's place in the listing (which gold and experience grow with) is its number."""
    entries, run, current = [], [], None
    for level in range(1, LEVELS + 1):
        amount = amount_of(level)
        if amount != current and run:
            entries.append({"amount": current, "level": ",".join(map(str, run))})
            run = []
        current = amount
        run.append(level)
    entries.append({"amount": current, "level": ",".join(map(str, run))})
    return entries


def main_chips(level, scale):
    base = 1 if level <= 10 else 2 if level <= 25 else 3 if level <= 40 else 4
    return (base * 3 if level in BOSS_LEVELS else base) * scale


def camp_rewards():
    difficulties = [  # gold, delta, exp, delta, gem, main chipset scale, drone chipsets on even/every level
        (300, 30, 40, 8, 0, 1, lambda lv: 1 if lv % 2 == 0 else 0),
        (500, 45, 60, 12, 3, 2, lambda lv: 2 if lv % 2 == 0 else 1),
        (800, 60, 90, 16, 5, 3, lambda lv: 2)]
    table = []
    for gold, dgold, exp, dexp, gem, scale, drone in difficulties:
        table.append({"BaseGold": gold, "DeltaGold": dgold, "BaseExp": exp, "DeltaExp": dexp,
                      "MainChipset": chipset_entries(lambda lv: main_chips(lv, scale)),
                      "DroneChipset": [e for e in chipset_entries(drone) if e["amount"] > 0], "Gem": gem})
    write_json("ZJson/camp_rewarded_items", {"camp_reward": table})


# ---- experience ----
def exp_progress():
    """Row i is the total experience needed to leave level i. Clearing the campaign on NORMAL brings a
    player to about level 13, HARD to about 19, CRAZY to the cap."""
    rows, total = [{"level": 0, "required_exp": 0}], 0
    for level in range(1, PLAYER_LEVEL_CAP + 1):
        total += int(round(50 * level ** 1.45, -1))
        rows.append({"level": level, "required_exp": total})
    write_json("ZJson/exp_progress", {"exp_progress": rows})


# ---- VIP ----
def vip():
    tiers = [  # randomAds, gemMore, bzenMore, deadStoryMore, deadTourMore, storyMore, maxFuelMore
        (20, 5, 0, 0, 1, 1, 0), (40, 10, 1, 1, 1, 1, 320), (60, 20, 2, 1, 2, 2, 350),
        (80, 30, 3, 2, 2, 2, 400), (100, 50, 5, 3, 3, 3, 500)]
    rows = []
    for tier, (ads, gem, bzen, story, tour, more, fuel) in enumerate(tiers, start=1):
        rewards = [item(GEM, gem)] + ([item(BZEN, bzen)] if bzen else [])
        rows.append({"vipId": tier, "randomAds": ads, "gemMore": gem, "bzenMore": bzen, "deadStoryMore": story,
                     "deadTourMore": tour, "storyMore": more, "maxFuelMore": fuel, "baseRewardItems": rewards})
    write_json("ZJson/all_vip", {"allVips": rows})


# ---- reward lists ----
def daily_rewards():
    """27 days, three pages of nine; each page is richer than the last and ends on a puzzle day."""
    days = []
    for page in range(3):
        k = page + 1
        days += [item(GOLD, 500 * k), item(FUEL, 20 + 10 * page), item(GEM, 10 * k), item(MAIN_CHIPSET, 2 * k),
                 item(GOLD, 1000 * k), item(DRONE_CHIPSET, 2 * k), item(TREASURE_KEY, k), item(GEM, 20 * k),
                 item(PUZZLE_SHIP_1 + 1 + page, 5 * k)]
    write_json("ZJson/daily_rewarded_items", {"daily_reward": days})


def treasure_spinner():
    reel = [item(GOLD, 500), item(GEM, 5), item(MAIN_CHIPSET, 1), item(FUEL, 20), item(PUZZLE_SHIP_1 + 1, 2),
            item(DRONE_CHIPSET, 1), item(GOLD, 1500), item(PUZZLE_DRONE_1 + 1, 2), item(TREASURE_KEY, 1),
            item(GEM, 15), item(TOURNAMENT_CARD, 5), item(PUZZLE_SHIP_1 + 2, 3)]
    write_json("ZJson/treasure_spinner", {"treasure_spinner": reel})


def kraken():
    write_json("ZJson/kraken_treasure_reward", {"treasure_spinner": [
        item(GOLD, 2000), item(GEM, 15), item(RANDOM_PUZZLE, 3), item(RANDOM_DRONE_PUZZLE, 3), item(MAIN_CHIPSET, 3)]})


def tournament_prize():
    places = []
    for place in range(1, 11):
        k = 11 - place
        prizes = [item(GEM, 20 * k), item(GOLD, 2000 * k), item(TOURNAMENT_CARD, 2 * k)]
        if place <= 3:
            prizes.append(item(PUZZLE_SHIP_1 + 3 + (place - 1) // 2, 12 - 3 * place))
        places.append({"treasure_spinner": prizes})
    # Gifts go to places 1 to 11, so the eleventh gets a small share too.
    places.append({"treasure_spinner": [item(GEM, 10), item(GOLD, 1000), item(TOURNAMENT_CARD, 1)]})
    write_json("ZJson/tournament_prize", {"TournamentWeekly": places})


def star_gifts():
    """Gifts at 15, 30, 60 and 90 stars: NORMAL alone gives 50 stars, HARD brings the rest."""
    write_json("ZJson/star_state_reward", {"TournamentWeekly": [
        {"treasure_spinner": [item(GOLD, 2000), item(GEM, 20)]},
        {"treasure_spinner": [item(RANDOM_PUZZLE, 5), item(GOLD, 3000)]},
        {"treasure_spinner": [item(RANDOM_DRONE_PUZZLE, 8), item(GEM, 50)]},
        {"treasure_spinner": [item(RANDOM_PUZZLE, 10), item(MAIN_CHIPSET, 10), item(GEM, 100)]}]})


def pack_item(title, code, count):
    entry = item(code, count)
    return {"title": title, "name": entry.get("Name", ""), "type": code, "count": count}


def sale_packs():
    """Eight big-sale packs (four item packs, four ship packs), then the three rank-up packs C-B, B-A, A-S."""
    packs = []
    for i in range(4):
        k = i + 1
        packs.append({"id": "big_sale_items_%d" % i, "price": [2, 3, 5, 8][i], "isUpdate": False, "listItem": [
            pack_item("Gems", GEM, 100 * k), pack_item("Gold", GOLD, 10000 * k),
            pack_item("Ship chipsets", MAIN_CHIPSET, 5 * k), pack_item("Ship puzzle", RANDOM_PUZZLE, 5 * k)]})
    for i in range(4):
        packs.append({"id": "big_sale_ship_%d" % (i + 1), "price": [10, 15, 20, 25][i], "isUpdate": False, "listItem": [
            pack_item(SHIP_NAMES[i + 1], SHIP_1 + 1 + i, 1), pack_item("Gems", GEM, 150 * (i + 1)),
            pack_item("Ship chipsets", MAIN_CHIPSET, 10 * (i + 1))]})
    for i, (price, chips) in enumerate([(5, 10), (10, 25), (20, 60)]):
        packs.append({"id": "rank_up_%d" % i, "price": price, "isUpdate": True, "listItem": [
            pack_item("Rank up", 42 + i, 1), pack_item("Ship chipsets", MAIN_CHIPSET, chips)]})
    write_json("ZJson/more_iap", {"iap_pack": packs})


def gem_pack(pid, title_key, head, more, picture, remove_ads, items):
    return {"id": pid, "titleHead": head, "typeTitle": title_key, "titleMore": more, "typeMore": "pack_value",
            "imgShip": picture, "isRemoveAds": remove_ads, "listItem": items}


def gem_packs():
    """The starter packs (one removes ads, one holds a random ship puzzle) and the super offer packs of four items."""
    no_ads = {"title": "ads", "name": "ads", "type": 41, "count": 0}
    starters = [
        gem_pack("starter_pack_0", "starter_pack", "I", "x3", "mainpuzzle0", True,
                 [pack_item("Gems", GEM, 300), pack_item("Gold", GOLD, 20000), no_ads]),
        gem_pack("starter_pack_1", "starter_pack", "II", "x4", "randompuzzle", False,
                 [pack_item("Ship", RANDOM_PUZZLE, 5), pack_item("Ship chipsets", MAIN_CHIPSET, 10), pack_item("Gems", GEM, 200)]),
        gem_pack("starter_pack_2", "starter_pack", "III", "x5", "mainpuzzle2", False,
                 [pack_item("Gems", GEM, 500), pack_item("Gold", GOLD, 50000), pack_item("Drone chipsets", DRONE_CHIPSET, 10),
                  pack_item("Rare", TREASURE_BOX, 1), pack_item("Tournament cards", TOURNAMENT_CARD, 10), pack_item("Fuel", FUEL, 100),
                  pack_item("Treasure keys", TREASURE_KEY, 2)]),
    ]
    write_json("ZJson/start_pack_shop", {"listGem": starters})
    offers = [
        gem_pack("offer_pack_0", "super_offer", "I", "x3", "", False,
                 [pack_item("Gems", GEM, 200), pack_item("Gold", GOLD, 30000), pack_item("Ship chipsets", MAIN_CHIPSET, 15),
                  pack_item("Drone chipsets", DRONE_CHIPSET, 15)]),
        gem_pack("offer_pack_1", "super_offer", "II", "x4", "", False,
                 [pack_item("Gems", GEM, 500), pack_item("Fuel", FUEL, 150), pack_item("Treasure keys", TREASURE_KEY, 3),
                  pack_item("Tournament cards", TOURNAMENT_CARD, 20)]),
        gem_pack("offer_pack_2", "super_offer", "III", "x5", "", False,
                 [pack_item("Gems", GEM, 1000), pack_item("Gold", GOLD, 100000), pack_item("Bzen", BZEN, 5),
                  pack_item("Ship", RANDOM_PUZZLE, 10)]),
    ]
    write_json("ZJson/offer_pack_shop", {"listGem": offers})


def powers():
    write_json("ZJson/all_powers", {"allPowers": [
        {"type": 1, "name": "power_up_damage", "payValue": 10, "isSum": True, "value": 20},
        {"type": 2, "name": "power_up_health", "payValue": 10, "isSum": True, "value": 30},
        {"type": 3, "name": "power_up_exp", "payValue": 15, "isSum": False, "value": 2},
        {"type": 4, "name": "power_up_gold", "payValue": 15, "isSum": False, "value": 2}]})


# ---- shop ----
def shop():
    gems = [(60, 0, 0.99, 1.49), (320, 30, 4.99, 6.99), (700, 100, 9.99, 13.99), (1500, 300, 19.99, 27.99),
            (4000, 1000, 49.99, 69.99), (9000, 3000, 99.99, 139.99)]
    titles = ["Handful of Gems", "Pouch of Gems", "Sack of Gems", "Chest of Gems", "Vault of Gems", "Hoard of Gems"]
    body = ""
    for i, (amount, bonus, price, old) in enumerate(gems):
        body += "  <Pack>\n" + elements([("Title", titles[i]), ("LocalizeKey", "shop_gem_pack_%d" % i), ("Amount", amount),
                                        ("Bonus", bonus), ("Price", price), ("OldPrice", old), ("index", i)], 4) + "  </Pack>\n"
    write_xml("ShopGemInfo", "XmlRoot", body)
    # The fuel popup sells the pack at position 3.
    packs = [("fuel", FUEL, 50, 30, "gem", 0), ("fuel", FUEL, 150, 80, "gem", 0), ("gold", GOLD, 5000, 50, "gem", 1),
             ("fuel", FUEL, 100, 50, "gem", 0), ("gold", GOLD, 20000, 180, "gem", 1), ("mainchipset", MAIN_CHIPSET, 5, 8000, "gold", 2),
             ("mainchipset", MAIN_CHIPSET, 10, 3, "bzen", 2), ("dronechipset", DRONE_CHIPSET, 5, 6000, "gold", 3),
             ("dronechipset", DRONE_CHIPSET, 10, 2, "bzen", 3), ("treasure_key", TREASURE_KEY, 1, 40, "gem", 1),
             ("tournament_card", TOURNAMENT_CARD, 15, 30, "gem", 0)]
    body = ""
    for name, code, amount, price, currency, color in packs:
        body += "  <Pack>\n" + elements([("Item", name), ("Type", code), ("AmountItem", amount), ("Price", price),
                                        ("PriceType", currency), ("ColorType", color)], 4) + "  </Pack>\n"
    write_xml("ShopPackInfo", "XmlRoot", body)


# ---- quests ----
def quest(qid, group, text, required, reward_code, amount, prefix):
    name = item(reward_code, amount).get("Name", "")
    return {"text": text, "localize_key": "%s_%d" % (prefix, qid), "item_reward": name, "Amount": amount,
            "Type": reward_code, "required": required, "step": 0, "status": 0, "questId": qid, "quest_type": group}


def quests():
    daily = [(1, 1, "Upgrade a submarine 3 times", 3, GOLD, 1500), (2, 3, "Spend 5000 gold", 5000, GEM, 10),
             (3, 2, "Play 3 PvP battles", 3, GOLD, 2000), (4, 2, "Play 2 tournament games", 2, TOURNAMENT_CARD, 5),
             (5, 1, "Upgrade a drone 3 times", 3, GOLD, 1500), (6, 2, "Win a PvP match", 1, GEM, 5),
             (7, 2, "Win 3 PvP matches", 3, GEM, 15), (8, 0, "Defeat 200 enemies", 200, GOLD, 2000),
             (9, 0, "Play 5 campaign levels", 5, FUEL, 20), (10, 2, "Win 5 PvP matches", 5, MAIN_CHIPSET, 3),
             (11, 2, "Help a friend in co-op", 1, GOLD, 1500), (12, 3, "Open 3 rare chests", 3, TREASURE_KEY, 1),
             (13, 4, "Watch a video", 1, FUEL, 10), (14, 4, "Watch a video", 1, GEM, 5),
             (15, 2, "Win 10 PvP matches", 10, GEM, 30), (16, 3, "Spend 50 gems", 50, GOLD, 3000),
             (17, 1, "Unlock a drone", 1, GEM, 20), (18, 1, "Unlock a submarine", 1, GEM, 30)]
    main = [(1, 0, "Reach player level 5", 5, GEM, 30), (10, 0, "Reach player level 10", 10, GEM, 60),
            (13, 0, "Reach player level 20", 20, GEM, 150), (2, 1, "Win level 3 on CRAZY", 1, MAIN_CHIPSET, 5),
            (3, 1, "Win level 5 on CRAZY", 1, MAIN_CHIPSET, 8), (4, 1, "Win level 10 on HARD", 1, DRONE_CHIPSET, 8),
            (5, 2, "Win a PvP match", 1, GOLD, 3000), (6, 2, "Win 5 PvP matches", 5, GEM, 30),
            (7, 2, "Win 10 PvP matches", 10, GEM, 60), (8, 2, "Win 25 PvP matches", 25, MAIN_CHIPSET, 15),
            (9, 2, "Win 50 PvP matches", 50, GEM, 200), (11, 3, "Collect 10 treasure keys", 10, GOLD, 5000),
            (12, 2, "Finish a weekly tournament in the top 3", 1, GEM, 100),
            (14, 1, "Rank a submarine up to B", 1, GEM, 50), (15, 1, "Rank a submarine up to S", 1, GEM, 300),
            (16, 1, "Finish a campaign week in the top 3", 1, GEM, 100), (17, 1, "Rank a drone up to B", 1, GEM, 40),
            (18, 1, "Rank a drone up to A", 1, GEM, 120)]
    write_json("ZJson/mission_quests", {
        "daily_quest": [quest(*q, prefix="quest_daily") for q in daily],
        "main_quest": [quest(*q, prefix="quest_main") for q in main]})


# ---- default profile ----
def default_profile():
    """The e-mail is left out: a new record takes the placeholder address from the settings."""
    def fleet(first_selected):
        return {"cnt": 6, "ship": [{"level": 1, "rank": "C", "unlock": 1 if i == 0 else 0,
                                    "selected": first_selected if i == 0 else 0, "skin_id": 0, "focus": i == 0}
                                   for i in range(6)]}
    write_json("DefPlayer/drovik_player_def", {
        "id": 0, "player_lvl": 1, "uid": "Drovik_id", "uname": "Drovik Name",
        "avatar_id": 0, "tournament_card": 20, "login_type": 1, "flag_id": 185, "exp": 0, "star_state": 0,
        "main_quest": [], "star": 0, "level_info": {"cnt": 1, "level": [0]}, "pvp_score": 0,
        "ship_info": fleet(1), "drone_info": fleet(1), "gold": 6000, "gem": 100, "bzen": 0,
        "puzzle_ship_info": {"cnt": 6, "puzzle_ship": [0] * 6}, "puzzle_drone_info": {"cnt": 6, "puzzle_ship": [0] * 6},
        "chipset_ship": 0, "chipset_drone": 0, "key_treasure": 0, "tournament_score": 0, "vip_id": 0,
        "pvp_win_cnt": 0, "pvp_lose_cnt": 0, "camp_score": 0, "camp_score_all_time": 0, "best_tournament_score": 0,
        "final_tour_score": 0, "final_camp_score": 0, "count": -1})


if __name__ == "__main__":
    for i in range(6):
        ship_table(i)
        drone_table(i)
    enemy_table()
    camp_rewards()
    exp_progress()
    vip()
    daily_rewards()
    treasure_spinner()
    kraken()
    tournament_prize()
    star_gifts()
    sale_packs()
    gem_packs()
    powers()
    shop()
    quests()
    default_profile()
