using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Timing;
using Game.Goals.Cargo;
using Game.World.Tiles;

namespace Game.Level.Modes;

/// <summary>
/// The crane mode: loads the level's tile map under itself, hides its container areas and shows them one at a time, lowest
/// first, each as soon as the ones shown are filled; completes once every area holds a cargo at the same time (and not
/// within its first 10 s).
/// </summary>
public class CraneMode : MissionNode
{
    /// <summary>Notification of a filled stacking slot: the next area shows.</summary>
    public const string FreshNotification = ContainerArea.FreshNotification;

    /// <summary>Where the crane truck starts; its marker is hidden in play.</summary>
    public Transform? loadPosition;
    /// <summary>The loaded map's root, under this node once placed.</summary>
    public GameObject? nowMap;
    /// <summary>The areas still to show, in search order.</summary>
    public List<ContainerArea> containerAreas = new();
    /// <summary>Areas holding a cargo now (a slot whose cargo is lifted out stops counting).</summary>
    public int containerAreasNumber;
    /// <summary>Every area the mode counts, shown or not yet.</summary>
    public List<ContainerArea> countedAreas = new();
    /// <summary>Areas to fill.</summary>
    public int areaNumber = 100;
    /// <summary>The tile-map number.</summary>
    public int nowIndex;
    /// <summary>The areas have been counted.</summary>
    public bool startCheck;
    /// <summary>Seconds from creation before the mode may complete.</summary>
    public float delayTime = 10f;

    /// <summary>The tile-map loader on this object or its nearest parent that has one.</summary>
    public TileMapLoader? Loader => GameObject.GetComponentInParent<TileMapLoader>(true);

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        var loader = Loader;
        if (loader != null) nowIndex = loader.currentMapIndex;
        RegisterValue(nowIndex, "nowIndex");
    }

    /// <inheritdoc />
    public override void SetExData(List<EasyTemplatesStringData>? list)
    {
        base.SetExData(list);
        var loader = Loader;
        if (loader != null) loader.currentMapIndex = nowIndex;
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        var marker = loadPosition != null ? loadPosition.GameObject.GetComponentInChildren<MeshRenderer>(true) : null;
        if (marker != null) marker.Enabled = false;
    }

    /// <inheritdoc />
    public override string GoalInfo => "Unfold the crane, rest the hook on a box's yellow mark to take it, and set it in the green slot";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var loader = Loader;
        if (loader != null) loader.currentMapIndex = nowIndex;
        else Log.Error(GameObject.Name + ": no tile-map loader on the crane mode or its parents; the level has no map");
        Invoke(nameof(Load), 0.5f);
        NotificationCenter.Default.AddObserver(this, FreshNotification);
        Game.Vehicles.Crane.CraneContent.DefineKeys();
    }

    /// <summary>The loader loads its current map; the map is placed half a second later.</summary>
    public void Load()
    {
        var loader = Loader;
        if (loader == null) return;
        loader.ReadMap(loader.currentMapIndex);
        loader.LoadMap();
        Invoke(nameof(SetPosition), 0.5f);
    }

    /// <summary>Puts the loaded map under this node at zero local pose and counts its areas.</summary>
    public void SetPosition()
    {
        nowMap = Loader?.nowMAP;
        if (nowMap.IsAlive())
        {
            nowMap!.Transform.SetParent(Transform, false);
            nowMap.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            nowMap.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        SearchContainerAreas();
    }

    /// <summary>Lists every active container area under this node, hides them all and shows the first.</summary>
    public void SearchContainerAreas()
    {
        containerAreas.AddRange(GameObject.GetComponentsInChildren<ContainerArea>(false));
        countedAreas.Clear();
        countedAreas.AddRange(containerAreas);
        startCheck = true;
        areaNumber = containerAreas.Count;
        foreach (var area in containerAreas)
        {
            // Every area of the map is a stacking slot: filling one shows the next, lifting a box out empties it again.
            area.isCraneMode = true;
            area.GameObject.SetActive(false);
        }
        FreshAreaContainArea();
    }

    /// <summary>Shows the next area (see <see cref="GetOneContainArea"/>), if any is left and no shown area still waits
    /// empty (a slot emptied and filled again does not bring out another).</summary>
    public void FreshAreaContainArea()
    {
        foreach (var shown in countedAreas)
            if (shown.IsAlive() && shown.GameObject.ActiveSelf && shown.isEmpty) return;
        var area = GetOneContainArea();
        if (area != null) area.GameObject.SetActive(true);
    }

    /// <summary>The notification's handler: as <see cref="FreshAreaContainArea()"/>.</summary>
    public void FreshAreaContainArea(Notification note) => FreshAreaContainArea();

    /// <summary>
    /// The next area to show: none when the list is empty; the only one when there is one (it stays listed); otherwise the
    /// first in list order unless a later one lies at least 0.5 m lower, which is taken and removed from the list.
    /// </summary>
    public ContainerArea? GetOneContainArea()
    {
        if (containerAreas.Count == 0) return null;
        if (containerAreas.Count == 1) return containerAreas[0];
        var choice = containerAreas[0];
        foreach (var area in containerAreas)
            if (area.Transform.Position.Y <= choice.Transform.Position.Y - 0.5f) choice = area;
        containerAreas.Remove(choice);
        return choice;
    }

    /// <summary>A container area under this node received its cargo.</summary>
    public void ContainOK()
    {
        Recount();
        Log.Info("ContainOK");
    }

    /// <summary>A container area under this node had its cargo lifted out.</summary>
    public void ContainEmptied()
    {
        Recount();
        Log.Info("ContainEmptied");
    }

    // The stack counts the slots that hold a cargo now, so setting one box twice into a slot counts it once.
    private void Recount()
    {
        int full = 0;
        foreach (var area in countedAreas)
            if (area.IsAlive() && !area.isEmpty) full++;
        containerAreasNumber = full;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (delayTime > 0f) delayTime -= Time.DeltaTime;
        if (isActive && delayTime <= 0f && containerAreasNumber >= areaNumber && startCheck) MissionComplete();
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);
}
