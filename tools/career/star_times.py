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
DRIVES = {1: 9.8, 2: 11.3, 3: 16.9, 4: 16.6, 5: 27.8, 6: 18.9, 7: 22.3, 8: 13.7, 9: 32.0, 10: 31.6,
          11: 49.8, 12: 42.3, 13: 24.6, 14: 53.6, 15: 31.1, 16: 33.9, 17: 50.1, 18: 31.5, 19: 30.3, 20: 21.5,
          21: 28.3, 22: 47.1, 23: 55.6, 24: 71.0, 25: 57.4, 26: 63.3, 27: 66.4, 28: 35.3, 29: 59.8, 30: 31.6,
          31: 47.5, 32: 67.4, 33: 72.4, 34: 100.3, 35: 45.6, 36: 39.6, 37: 63.2, 38: 76.9, 39: 56.5, 40: 51.5}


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
