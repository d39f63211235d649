"""Writes the star times (g3st, g2st) of one mode's rows "<prefix><n>" in tools/gamedata/tables/LevelData.tsv, for the
generators that make a mode's star times from a scripted play of its levels. Each row keeps its clock (Time); after the
table is written, run `dotnet run --project tools/gamedata`."""

TABLE = "tools/gamedata/tables/LevelData.tsv"


def write_star_times(prefix, star_times, check=False, table=TABLE):
    """star_times(n, clock) gives row n's (g3st, g2st) in seconds, written with one decimal, or None to leave the row.
    Returns one line for each row whose star times changed; with check the table is left as it is."""
    with open(table) as f:
        rows = f.read().split("\n")
    at = {name.split(":")[0]: i for i, name in enumerate(rows[0].split("\t"))}
    changed = []
    for i, line in enumerate(rows):
        cells = line.split("\t")
        if not cells[0].startswith(prefix): continue
        times = star_times(int(cells[0][len(prefix):]), float(cells[at["Time"]]))
        if times is None: continue
        want = tuple(f"{t:.1f}" for t in times)
        have = (cells[at["g3st"]], cells[at["g2st"]])
        if have == want: continue
        changed.append(f"{cells[0]}: g3st {have[0]} g2st {have[1]}, the rule makes {want[0]} {want[1]}")
        cells[at["g3st"]], cells[at["g2st"]] = want
        rows[i] = "\t".join(cells)
    if not check:
        with open(table, "w") as f:
            f.write("\n".join(rows))
    return changed
