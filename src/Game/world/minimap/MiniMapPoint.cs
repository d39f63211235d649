using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Level.Missions;

namespace Game.World.Minimap;

/// <summary>
/// A marker on the minimap for the object it sits on (a player vehicle, a parking target, a waypoint, a ring). It
/// registers with the scene's <see cref="MiniMap"/> on its first frame and whenever it is enabled, and leaves the map
/// whenever it is disabled. The picture, size and tint are read when the marker is added, and once more on its first
/// frame: a marker added to an object already in play goes onto the map at once, before whoever added it has dressed it.
/// </summary>
public class MiniMapPoint : Behaviour, IMiniMapPoint
{
    /// <summary>Kind of marker: the player's marker drives the following of the map.</summary>
    public enum MiniPointType
    {
        /// <summary>The player's vehicle.</summary>
        Player = 0,
        /// <summary>Anything else.</summary>
        Other = 1,
    }

    /// <summary>Kind of marker.</summary>
    public MiniPointType type = MiniPointType.Other;
    /// <summary>Marker image.</summary>
    public Sprite? pointSptite;
    /// <summary>The image made for this marker on the map (none while not shown).</summary>
    public Image? inMiniMapUI;

    // The marker's turn on the map, kept with the object's turn in the world it was worked out from.
    internal Game.Vehicles.Machines.KeptTurn markerTurn;
    /// <summary>Marker tint, read when the marker is added.</summary>
    public Color uiColor = Color.White;
    /// <summary>Keep the marker inside the disc or box when its object is outside.</summary>
    public bool alwaysShow = true;
    /// <summary>Marker width in UI units.</summary>
    public float width = 32f;
    /// <summary>Marker height in UI units.</summary>
    public float height = 32f;

    /// <inheritdoc />
    public override void Start()
    {
        AddMapPoint();
        if (inMiniMapUI.IsAlive()) Dress(inMiniMapUI!);
    }

    /// <inheritdoc />
    public override void OnEnable() => AddMapPoint();

    /// <inheritdoc />
    public override void OnDisable() => RemoveFromMap();

    /// <summary>Shows the marker on the scene's minimap, when there is one.</summary>
    public void AddMapPoint()
    {
        var map = MiniMap.single;
        if (map.IsAlive()) map!.AddPoint(this);
    }

    /// <summary>Puts this marker's picture, size and tint on its image on the map.</summary>
    internal void Dress(Image image)
    {
        image.Sprite = pointSptite;
        image.RectTransform.SizeDelta = new Vector2(width, height);
        image.Color = uiColor;
    }

    /// <summary>Takes the marker off the scene's minimap, when there is one.</summary>
    public void RemoveMapPoint() => RemoveFromMap();

    private void RemoveFromMap()
    {
        var map = MiniMap.single;
        if (map.IsAlive()) map!.RemovePoint(this);
    }

    /// <summary>
    /// Tints the marker: the colour is kept for the next time the marker is added and, when the marker is shown now,
    /// its image takes the colour at once.
    /// </summary>
    public void SetColor(Color color)
    {
        uiColor = color;
        if (inMiniMapUI.IsAlive()) inMiniMapUI!.Color = color;
    }

    /// <summary>Tints the marker red (a secondary target).</summary>
    public void MiniMapPointToRed() => SetColor(Color.Red);
}
