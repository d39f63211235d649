using GameDataTool;

// Run from the repository root (or give it as the argument): writes GameData.json and ItemKeys.cs from tools/gamedata/tables.
string root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
try
{
    var rows = GameDataTable.Read(Path.Combine(root, GameDataTable.TablesPath));
    File.WriteAllText(Path.Combine(root, GameDataTable.JsonPath), GameDataTable.RenderJson(rows));
    File.WriteAllText(Path.Combine(root, GameDataTable.KeysPath), GameDataTable.RenderKeys(rows));
    Console.WriteLine($"{rows.Count} rows");
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
