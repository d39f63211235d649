#!/usr/bin/env python3
"""Writes the star times (g3st, g2st) of the career rows Forklift_Level<n> in tools/gamedata/tables/LevelData.tsv.

Each level's clock T stays as it is. The times come from d, the seconds of the clock the scripted player of
tests/Game.Tests/Level/Career/CareerPlayTests.cs uses up to win the level (DRIVES below: the "won after" line that test
prints for each level, measured at the win panel, where the stars are counted). With S = T - d the time that drive leaves:

  3 stars while the player uses at most d + min(1.5 d + 25, 0.8 S):  a clean, unhurried drive, two and a half times as long
          as the scripted one, with 25 s to read the task and look round first;
  2 stars while the player uses at most d + min(2.5 d + 40, 0.9 S):  one more go at the drive (a correction) and 15 s more;

so g3st = T - d - min(1.5 d + 25, 0.8 S) and g2st = T - d - min(2.5 d + 40, 0.9 S), both rounded down to a tenth of a
second. Where the clock is too short for those allowances, the star times still keep a fifth and a tenth of S, so that
there is room left to earn two stars and one.

Run from the repository root: python3 tools/career/star_times.py, then `dotnet run --project tools/gamedata`.
With --check it writes nothing and fails when the table holds other star times than these."""
import math, os, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "gamedata"))
import level_rows

# Seconds of the clock the scripted player uses up to win each career level.
DRIVES = {1: 9.6, 2: 11.1, 3: 16.7, 4: 16.4, 5: 27.5, 6: 18.7, 7: 22.6, 8: 13.6, 9: 31.7, 10: 31.4,
          11: 48.0, 12: 42.1, 13: 24.5, 14: 49.5, 15: 31.1, 16: 33.3, 17: 49.8, 18: 31.3, 19: 30.6, 20: 25.2,
          21: 27.8, 22: 48.6, 23: 54.6, 24: 65.0, 25: 56.9, 26: 37.3, 27: 66.6, 28: 35.5, 29: 58.5, 30: 31.1,
          31: 47.0, 32: 55.4, 33: 72.2, 34: 59.9, 35: 45.3, 36: 39.3, 37: 62.7, 38: 76.8, 39: 49.6, 40: 60.3}


def allowances(clock, d):
    """The seconds beyond d that keep three stars and two."""
    spare = clock - d
    return min(1.5 * d + 25, 0.8 * spare), min(2.5 * d + 40, 0.9 * spare)


def tenth_down(x): return math.floor(x * 10 + 1e-6) / 10


def star_times(clock, d):
    three, two = allowances(clock, d)
    return tenth_down(clock - d - three), tenth_down(clock - d - two)


def main(args):
    check = "--check" in args
    wrong = level_rows.write_star_times(
        "Forklift_Level", lambda n, clock: star_times(clock, DRIVES[n]) if n in DRIVES else None, check)
    if check:
        if wrong: sys.exit("\n".join(wrong))
        return
    print(f"{len(wrong)} career rows changed")


if __name__ == "__main__":
    main(sys.argv[1:])
