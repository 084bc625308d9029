#!/usr/bin/env python3
"""Writes the save-file fixtures with an implementation of the format that shares no code with the game."""
import json, struct

KEY = "tidemos"

def scramble(text):
    return "".join(chr(ord(c) ^ ord(KEY[i % 7])) for i, c in enumerate(text))

def stored(amount):
    return scramble(str(amount) + KEY)

def frame(raw):
    out = bytearray(b"\x00" + struct.pack("<iiii", 1, -1, 1, 0) + b"\x06" + struct.pack("<i", 1))
    n = len(raw)
    while n >= 0x80:
        out.append((n & 0x7F) | 0x80)
        n >>= 7
    out.append(n)
    return bytes(out) + raw + b"\x0b"

def save(record):
    text = json.dumps(record, separators=(",", ":"), ensure_ascii=False)
    return frame(scramble(text).encode("utf-8"))

def count(item, amount):
    return {"id": item, "count": stored(amount)}

player = {
    "level": 4, "exp": 35, "energyAddTimeStamp": 1766700000, "unlockCharacter": [0],
    "maps": [], "inventory": [count("ss_000", 64), count("ss_001", 25), count("m_01", 7)],
    "storage": [], "foods": [], "tutorials": ["tt1_0", "tt1_1_2"], "iapPackBought": [], "dialogs": [],
    "questsCompleted": ["q1_01"], "passiveTutorialCompleted": [], "isPlayingTutorial": False, "totalPlayTime": 42,
    "dayPlayed": [20261225], "firstDayTimeStamp": 1766650000, "mapDataCount": 1, "randomQuest": count("t_01", 1),
    "dailyQuestState": {"timeStampInit": 0, "hasReceiveReward": False, "activeQuests": []},
    "dailyQuestCompleted": [], "hasReplaceCloudZone": [],
}
island = {
    "id": 1, "mineralAdsInitTimeStamp": [], "bridgeStates": [],
    "buildingStates": [{"id": "b_02", "position": {"x": 2, "y": 3}, "level": 1, "upgradeCompleted": [], "timeStampCollect": 0}],
    "toolStates": [], "resourceStates": [{"id": "r_001", "position": {"x": 5, "y": 5}, "timeStampHarvest": 0}],
    "animalStates": [], "farmStates": [], "questStates": [], "questsCompleted": [], "orderSources": [], "loots": [],
    "clouds": [], "achievement": [{"type": 0, "id": "r_001", "count": 3}], "decoration": [],
}

good = save(player)
files = {
    "player_v1.dat": good,
    "island_v1.dat": save(island),
    "empty.dat": b"",
    "truncated.dat": good[: len(good) // 2],
    "not_a_stream.dat": b"hello, this is not a save\n",
    "wrong_record_type.dat": good[:17] + b"\x0c" + good[18:],
    "wrong_version.dat": good[:9] + struct.pack("<i", 2) + good[13:],
    "length_past_end.dat": frame(b"abc")[:22] + b"\xff\x7f" + b"abc\x0b",
    "length_field_too_long.dat": frame(b"")[:22] + b"\x80\x80\x80\x80\x80\x01" + b"\x0b",
    "no_end_record.dat": good[:-1] + b"\x00",
    "not_utf8.dat": frame(b"\xff\xfe\xfd"),
    "plain_json_inside.dat": frame(json.dumps(player, separators=(",", ":")).encode("utf-8")),
    "hand_edited_wrong_type.dat": save(dict(player, level="high")),
    "hand_edited_not_json.dat": frame(scramble('{"level":4,').encode("utf-8")),
    "trailing_bytes.dat": good + b"left over from a longer save",
    # Cut off just after a two-byte length field: no string and no end record follow.
    "cut_after_length.dat": frame(b"")[:22] + b"\x83\x0b",
    "empty_object.dat": save({}),
    "island_in_player_file.dat": save(island),
    "tutorials_missing.dat": save({k: v for k, v in player.items() if k != "tutorials"}),
    "tutorials_null.dat": save(dict(player, tutorials=None)),
    # One bit of one key letter flipped: the last "s" of "tutorials" (0x73) read as "r" (0x72).
    "key_bit_flipped.dat": save({("tutorialr" if k == "tutorials" else k): v for k, v in player.items()}),
}
for name, data in files.items():
    with open(name, "wb") as f:
        f.write(data)
