/*
 * Checks the resource catalogue from both ends: the generator that turns a content folder into C#
 * identifiers and classes, and the generated ResourcesTable whose handles load assets on demand.
 * Scan builds a tree of folders and entries from the files on disk plus a list of template paths,
 * and Generate writes source text from that tree. The last test ties the two together by scanning
 * the real content and comparing its size with the table.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Game.Catalogue;

namespace Game.Tests.Catalogue;

public class CatalogueTests
{
    /// <summary>
    /// Spaces turn into underscores, while hyphens and brackets are dropped. A result that starts
    /// with a digit or is a C# keyword gets an underscore in front, and a name with nothing left
    /// becomes a single underscore.
    /// </summary>
    [Theory]
    [InlineData("Particle System", "Particle_System")]
    [InlineData("camera-64x64-dark", "camera64x64dark")]
    [InlineData("Box (2)", "Box_2")]
    [InlineData("24", "_24")]
    [InlineData("2dlist_scene_data", "_2dlist_scene_data")]
    [InlineData("special offer_off", "special_offer_off")]
    [InlineData("class", "_class")]
    [InlineData("---", "_")]
    public void IdentifiersFollowTheNamingRules(string name, string identifier) => Assert.Equal(identifier, CatalogueIdentifier.From(name));

    [Fact]
    public void AnEntryNamedLikeASubFolderIsPrefixedInIdentifierAndNameButNotPath()
    {
        using var dir = new TempFolder("catalogue-");
        Directory.CreateDirectory(dir.File("Icon"));
        File.WriteAllBytes(dir.File("Icon.png"), []);
        File.WriteAllBytes(dir.File("Icon/Installed.png"), []);
        File.WriteAllText(dir.File("Level 1.json"), "{}");
        // Templates are passed as paths because they are not files in the folder. Bus/Bus clashes
        // with its own folder's class, and the Icon file with its sibling folder; C# allows
        // neither, hence the prefix. The path stays "Icon", since loading goes by it.
        var root = CatalogueGenerator.Scan(dir.Path, ["Bus/Particle System", "Bus/Forklift/Forklift1", "Bus/Bus"]);
        var icon = root.Entries.Single(e => e.Path == "Icon");
        Assert.Equal(("_Icon", "_Icon"), (icon.Identifier, icon.Name));
        Assert.Equal("Level_1", root.Entries.Single(e => e.Path == "Level 1").Identifier);
        var bus = root.Folders.Single(f => f.ClassName == "Bus");
        Assert.Equal(new[] { "_Bus", "Particle_System" }, bus.Entries.Select(e => e.Identifier));
        Assert.Equal("Forklift", bus.Folders.Single().ClassName);
        Assert.Contains("public static TemplateResourceRef Particle_System", CatalogueGenerator.Generate(root));
    }

    [Fact]
    public void HandlesLoadOnFirstAccessAndFoldersUnloadOnlyTheirOwn()
    {
        using var host = new HeadlessHost();
        var paint = ResourcesTable.CarTex.SmallCar1_Paint1;
        Assert.Equal(("SmallCar1_Paint1", "CarTex/SmallCar1_Paint1", typeof(Texture2D)), (paint.Name, paint.Path, paint.Kind));
        // Unloads first to start from a known state, whether or not the asset was loaded before.
        paint.Unload();
        Assert.False(paint.IsLoaded);
        Assert.NotNull(paint.Asset);
        Assert.True(paint.IsLoaded);
        Assert.Same(paint.Asset, paint.Asset);
        // Crane is a folder inside TileMap. UnloadAll on TileMap must leave its entry loaded, and
        // the recursive call must reach it.
        var crane = ResourcesTable.TileMap.Crane.GetContents()[0];
        _ = ((ResourceRef<TextAsset>)crane).Asset;
        ResourcesTable.TileMap.UnloadAll();
        Assert.True(crane.IsLoaded);
        new ResourcesTable.TileMap().UnloadAllRecursive();
        Assert.False(crane.IsLoaded);
        ResourcesTable.CarTex.UnloadAll();
        Assert.False(paint.IsLoaded);
    }

    [Fact]
    public void RecursiveListsAreBuiltOnceFolderByFolder()
    {
        var first = ResourcesTable.TileMap.GetContentsRecursive();
        Assert.Same(first, ResourcesTable.TileMap.GetContentsRecursive());
        // The order is a folder's own entries first, then each subfolder in turn with everything
        // below it.
        var expected = ResourcesTable.TileMap.GetContents().Concat(ResourcesTable.TileMap.Crane.GetContentsRecursive()).Concat(ResourcesTable.TileMap.Tiles.GetContentsRecursive());
        Assert.Equal(expected, first);
        Assert.Same(ResourcesTable.CarTex.SmallCar1_Paint1, ResourcesTable.CarTex.GetContents()[0]);
        // The type filter gives an empty list when nothing matches; for textures it keeps
        // everything, as this folder holds nothing else.
        Assert.Empty(ResourcesTable.CarTex.GetContents<Engine.Core.GameObject>());
        Assert.Equal(ResourcesTable.CarTex.GetContents().Count, ResourcesTable.CarTex.GetContents<Texture2D>().Count);
        // Compares the table with a fresh scan, so adding or removing a content file without
        // generating the table again fails here. Template paths are taken from the table itself,
        // so the comparison really tests the files.
        Assert.Equal(ResourcesTable.GetContentsRecursive().Count, CountAll(CatalogueGenerator.Scan(Engine.Resources.Resources.ContentRoot, ResourcesTableTemplatePaths())));
    }

    private static IEnumerable<string> ResourcesTableTemplatePaths()
        => ResourcesTable.GetContentsRecursive().OfType<TemplateResourceRef>().Select(t => t.Path);

    /// <summary>
    /// Counts a folder's own entries and adds the same count for each subfolder, down to folders
    /// that have none.
    /// </summary>
    private static int CountAll(CatalogueFolder f) => f.Entries.Count + f.Folders.Sum(CountAll);
}
