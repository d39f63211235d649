using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Frontend.Garages;
using Game.Tests.Level;
using Game.Vehicles.Look;

namespace Game.Tests.Frontend.Garages;

/// <summary>The scene "Garage" played headless from clean saves, with the build list and templates the executable registers.</summary>
public sealed class GarageRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TempContent Content;

    public GarageRun(int mode = 4, int money = 500, Action<HeadlessHost>? setUp = null, int width = 1280, int height = 720)
    {
        Preferences.Close();
        Host = new HeadlessHost(1f / 60f, width, height);
        var previousContentRoot = Engine.Resources.Resources.ContentRoot;
        SceneCatalog.Clear();
        Content = new TempContent();
        File.Copy(Path.Combine(previousContentRoot, "WidgetDatabase.json"), Path.Combine(Content.Root, "WidgetDatabase.json"));
        Game.GameContent.Register();
        var main = Main.Sington();
        main.nowMode = mode;
        main.GetUserData().money = money;
        setUp?.Invoke(Host);
        Host.LoadScene(GarageScene.Name);
        Host.Step(2);
    }

    public Garage_Old Garage => Garage_Old.single!;

    public CarData Car => Garage.GetNowCar();

    public int Coins => Main.Sington().GetUserData().money;

    /// <summary>The look applier of the shown preview.</summary>
    public PartyBus Preview => Garage.carShows[Garage.nowCar]!.GetComponent<PartyBus>()!;

    /// <summary>The tile of part <paramref name="index"/> in the paint or wheel row.</summary>
    public ItemBuyButton Tile(ItemListCtrl row, int index) => row.list[index].GetComponent<ItemBuyButton>()!;

    /// <summary>The banner or panel at <paramref name="path"/> is shown (its UI tween holds it at full height).</summary>
    public bool Shown(string path) => Host.Find(path)!.Transform.LocalScale.Y > 0.99f;

    /// <summary>Clicks the on-screen control at <paramref name="path"/> and lets two frames pass.</summary>
    public void Click(string path)
    {
        Assert.True(Host.Click(path), "nothing clickable at " + path);
        Host.Step(2);
    }

    public void Dispose()
    {
        Content.Dispose();
        Host.Dispose();
        Preferences.Close();
    }
}
