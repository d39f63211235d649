using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Storage;
using Game.Foundation.Data;

namespace Game.Level;

/// <summary>
/// The game's readers of outside text as fuzz targets, seeded from the shipped content: the preferences file (with the lists
/// and colours saved in it), the game-data table, the level templates and their parameter triples, the recorded road track,
/// the node trees the level templates build, the tile maps, the widget database and the promotion server's replies. The
/// triple, level-loading and road-track targets create objects, so they need a running engine (the triples and the level
/// loading also the node templates registered); the others need nothing.
/// </summary>
public static class ContentReaderFuzz
{
    /// <summary>Every target, seeded from the files under the current content root.</summary>
    public static IReadOnlyList<FuzzTarget> Targets()
    {
        var templates = ContentFiles("Level", "*.json");
        return
        [
            new FuzzTarget("preferences", [PreferencesSeed()], ReadPreferences),
            new FuzzTarget("game data", [File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "Data", "GameData.json"))], ReadGameData),
            new FuzzTarget("level templates", templates, bytes => LevelTemplateFile.Parse(bytes, "fuzz")),
            new FuzzTarget("parameter triples", TripleSeeds(templates), new TripleReader().Read),
            new FuzzTarget("level loading", templates, new LevelLoader().Read),
            new FuzzTarget("road track", ContentFiles("RoadTrack", "*.json"), new RoadTrackReader().Read),
            new FuzzTarget("tile maps", ContentFiles("TileMap", "*.txt"),
                bytes => Game.World.Tiles.TileMapText.Parse(Text(bytes), "fuzz", Game.World.Tiles.CraneTiles.Names.Length, new List<Game.World.Tiles.TileMapRecord>())),
            new FuzzTarget("widget database", [File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "WidgetDatabase.json"))],
                bytes => Game.Foundation.UI.WidgetDatabaseLoader.Parse(Text(bytes), "fuzz")),
            new FuzzTarget("promotion replies", PromotionReplySeeds(), ReadPromotionReply),
        ];
    }

    private static List<byte[]> ContentFiles(string folder, string pattern)
    {
        string path = Path.Combine(Resources.ContentRoot, folder);
        var files = Directory.Exists(path) ? Directory.GetFiles(path, pattern, SearchOption.AllDirectories) : [];
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(File.ReadAllBytes).ToList();
    }

    // Text files reach their readers decoded as the resources decode them: bad bytes become replacement characters.
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    // A save as a played game leaves it: progress ints, level times as floats, lists and colours as texts.
    private static byte[] PreferencesSeed()
    {
        var store = PreferenceStore.CreateInMemory();
        store.SetInt("UserData_money", 1250);
        store.SetInt("Forklift_Level1_nowStars", 3);
        store.SetInt("Forklift_Level2_isunlcok", 1);
        store.SetFloat("Forklift_Level1_Time", 90f);
        store.SetFloat("Forklift_Level1_best", 41.25f);
        store.SetFloat("SoundSetting_volume", 0.8f);
        store.SetString("Truck1_paint_list", "[\"Paint1\",\"Paint2\"]");
        store.SetString("Truck1_color", "[0.5,0.25,1,1]");
        store.SetString("lastScene", "Garage");
        return store.ToContent();
    }

    private static void ReadPreferences(byte[] bytes)
    {
        var store = PreferenceStore.FromContent(bytes, new List<string>());
        _ = store.GetInt("UserData_money") + store.GetFloat("Forklift_Level1_Time") + store.GetString("lastScene").Length;
        // The saved lists and colours are read from their texts by the rows; through the (in-memory) current store, as they are.
        foreach (string key in new[] { "Truck1_paint_list", "Truck1_color" })
        {
            if (store.HasKey(key)) Preferences.SetString(key, store.GetString(key));
            else Preferences.DeleteKey(key);
        }
        _ = SavedValues.GetStringList("Truck1_paint_list")?.Count + SavedValues.GetColor("Truck1_color", default).A;
    }

    // Replies as the promotion server sends them: a list of games with their pictures and videos, and a bare message.
    private static List<byte[]> PromotionReplySeeds()
    {
        var resource = new Game.Promotion.Server.PromotResponseBodyResourceInfo { resource_id = "r1", name = "icon.png" };
        var game = new Game.Promotion.Server.PromotResponseBodyGameInfoAndResource { resources = [resource, resource] };
        var games = new Game.Promotion.Server.PromotResponseBodyOnPromotGames { code = "0000", msg = "ok", inner_games = [game], ext_games = [game] };
        return
        [
            System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(games, GameJson.Default.PromotResponseBodyOnPromotGames),
            System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new Game.Promotion.Server.PromotResponseBodyMessage { code = "1001", msg = "sign error" }, GameJson.Default.PromotResponseBodyMessage),
        ];
    }

    private static void ReadPromotionReply(byte[] bytes)
    {
        string text = Text(bytes);
        Game.Promotion.Server.JsonCustom.ToObject<Game.Promotion.Server.PromotResponseBodyOnPromotGames>(text)?.CheckAndFixNullError();
        Game.Promotion.Server.JsonCustom.ToObject<Game.Promotion.Server.PromotResponseBodyUnPromotGames>(text)?.CheckAndFixNullError();
        Game.Promotion.Server.JsonCustom.ToObject<Game.Promotion.Server.PromotResponseBodyAdditionPromotGames>(text)?.CheckAndFixNullError();
    }

    /// <summary>Reads mutated track files into one road-track builder, kept inactive so that it never builds.</summary>
    private sealed class RoadTrackReader
    {
        private Game.World.Roads.RoadMapCreator? creator;

        public void Read(byte[] bytes)
        {
            if (!creator.IsAlive())
            {
                var go = new GameObject("fuzz road track");
                go.SetActive(false);
                creator = go.AddComponent<Game.World.Roads.RoadMapCreator>();
            }
            Game.World.Roads.RoadTrackFile.Read(Text(bytes), creator, "fuzz");
        }
    }

    private static void ReadGameData(byte[] bytes)
    {
        var store = new GameDataStore();
        if (!store.InitFromBytes("fuzz", bytes)) return;
        // Every field through every typed read, as the rows' loaders may ask for any of them.
        foreach (var entry in store.Rows.Values)
        {
            foreach (var field in entry.Fields.Keys)
            {
                _ = entry.GetInt(field) + entry.GetFloat(field) + (entry.GetBool(field) ? 1 : 0) + entry.GetString(field).Length
                    + entry.GetStringList(field).Count + entry.GetColor(field).A;
            }
        }
    }

    // One seed per node entry with parameters: its template path, then one "name<TAB>tag<TAB>value" line per triple.
    private static List<byte[]> TripleSeeds(List<byte[]> templates)
    {
        var seeds = new List<byte[]>();
        foreach (var bytes in templates)
        {
            var data = LevelTemplateFile.Parse(bytes, "fuzz seed");
            if (data == null) continue;
            foreach (var entry in data.nodeList)
            {
                if (entry.exData == null || entry.exData.Count == 0) continue;
                var text = new StringBuilder(entry.template).Append('\n');
                foreach (var t in entry.exData) text.Append(t.Name).Append('\t').Append(t.type).Append('\t').Append(t.value).Append('\n');
                seeds.Add(Encoding.UTF8.GetBytes(text.ToString()));
            }
        }
        return seeds;
    }

    /// <summary>
    /// Builds the node tree of mutated level templates as a level does (every entry's template made, placed and given its
    /// triples) on an inactive shelf, so that nothing wakes, then throws the level away.
    /// </summary>
    private sealed class LevelLoader
    {
        private GameObject? shelf;

        public void Read(byte[] bytes)
        {
            var data = LevelTemplateFile.Parse(bytes, "fuzz");
            if (data == null) return;
            if (!shelf.IsAlive())
            {
                shelf = new GameObject("fuzz level shelf");
                shelf.SetActive(false);
            }
            var level = LevelTemplateFile.Build(data, "Level/Fuzz", shelf!.Transform);
            try { level.LoadAsset(); }
            finally { EngineObject.DestroyImmediate(level.GameObject); }
        }
    }

    /// <summary>Applies mutated triples to the node their template makes (created once per template, inactive).</summary>
    private sealed class TripleReader
    {
        private readonly Dictionary<string, EasyTemplateExData> nodes = new(StringComparer.Ordinal);
        private GameObject? shelf;
        private EasyTemplateExData? fallback;

        public void Read(byte[] bytes)
        {
            // Triples reach the setter from the template reader as text; a mutant's "\ud800" becomes the lone surrogate it spells.
            string text = Encoding.UTF8.GetString(bytes).Replace("\\ud800", "\ud800", StringComparison.Ordinal);
            string[] lines = text.Split('\n');
            var list = new List<EasyTemplatesStringData>();
            for (int i = 1; i < lines.Length; i++)
            {
                string[] parts = lines[i].Split('\t');
                if (parts.Length >= 3) list.Add(new EasyTemplatesStringData(parts[0], parts[1], string.Join('\t', parts, 2, parts.Length - 2)));
                else if (parts[0].Length > 0) list.Add(new EasyTemplatesStringData(parts[0], parts.Length > 1 ? parts[1] : "", ""));
            }
            Node(lines[0]).SetExData(list);
        }

        private EasyTemplateExData Node(string template)
        {
            if (nodes.TryGetValue(template, out var node) && node.IsAlive()) return node;
            if (!shelf.IsAlive())
            {
                shelf = new GameObject("fuzz shelf");
                // Inactive: the nodes are only written to, never woken.
                shelf.SetActive(false);
            }
            node = Create(template) ?? Fallback();
            node.Transform.SetParent(shelf.Transform, false);
            if (nodes.Count < 256) nodes[template] = node;
            return node;
        }

        // A template the mutant broke: the triples go to a plain mission node.
        private EasyTemplateExData Fallback()
        {
            if (fallback.IsAlive()) return fallback;
            var go = new GameObject("fuzz node");
            go.Transform.SetParent(shelf!.Transform, false);
            return fallback = go.AddComponent<MissionNode>();
        }

        private EasyTemplateExData? Create(string template)
        {
            if (!ContentPath.TryNormalize(template, out string path) || !Resources.HasTemplate(path)) return null;
            var go = NodeTemplates.Create(path, shelf!.Transform, out _);
            return go?.GetComponent<EasyTemplateExData>();
        }
    }
}
