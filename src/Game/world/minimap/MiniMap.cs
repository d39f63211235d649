using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Time;

namespace Game.World.Minimap;

/// <summary>
/// The level HUD's minimap panel. Markers (<see cref="MiniMapPoint"/>) and background tiles (<see cref="MiniMapKuai"/>)
/// register with the scene's one map (<see cref="single"/>); every frame the markers are projected from the world's
/// ground plane onto <see cref="map"/>, turned with their objects, kept inside the disc or box when asked, and the map is
/// moved and turned so the player's marker stays in the middle heading up.
/// </summary>
public class MiniMap : Behaviour, IPointerDownHandler
{
    /// <summary>Markers now shown, in the order they were added.</summary>
    public List<MiniMapPoint> points = new();
    /// <summary>Four UI objects: [0] top, [1] bottom, [2] left, [3] right edge of the box for always-shown markers.</summary>
    public Transform[] limits = Array.Empty<Transform>();
    /// <summary>Holds the tile and marker images; moved to follow the player.</summary>
    public RectTransform? map;
    /// <summary>Turned with the player's heading; holds <see cref="map"/>. Its world position is the disc's centre.</summary>
    public RectTransform? center;
    /// <summary>Drag surface of the large map (kept disabled).</summary>
    public ScrollRect? drager;
    /// <summary>UI units per world metre for markers.</summary>
    public float scale = 1f;
    /// <summary>UI position of the world origin inside <see cref="map"/>.</summary>
    public Vector2 centeroffset = Vector2.Zero;
    /// <summary>Move <see cref="map"/> so the player's marker stays centred.</summary>
    public bool followPlayer;
    /// <summary>Turn <see cref="center"/> so the player's heading points up.</summary>
    public bool isAngleFollowPlayer;
    /// <summary>Editor setting kept with the panel; not used at run time.</summary>
    public bool setTimeScale;
    /// <summary>The scene's minimap.</summary>
    public static MiniMap? single { get => s_single.Value; set => s_single.Value = value; }
    private static readonly Engine.RuntimeSlot<MiniMap?> s_single = new();
    /// <summary>Clamp always-shown markers into a disc (true) or into the <see cref="limits"/> box (false).</summary>
    public bool useRange;
    /// <summary>Radius of the disc, in canvas world units.</summary>
    public float range = 1f;
    /// <summary>Closes the large map; hidden at creation.</summary>
    public Button? closeButton;
    /// <summary>The panel's anchored position at creation.</summary>
    public Vector2 oldPos;
    /// <summary>The panel's size at creation.</summary>
    public Vector2 oldSize;
    /// <summary>Large map open.</summary>
    public bool isOpen;
    /// <summary>The panel's own rectangle.</summary>
    public RectTransform? uiRect;
    /// <summary>Hidden when the large map closes.</summary>
    public GameObject? closePanel;
    /// <summary>Shown when the large map closes.</summary>
    public GameObject? openButton;

    /// <inheritdoc />
    public override void Awake()
    {
        uiRect = Transform as RectTransform;
        single = this;
        if (drager.IsAlive()) drager!.Enabled = false;
        if (closeButton.IsAlive())
        {
            closeButton!.OnClick.AddListener(OnClose);
            closeButton.GameObject.SetActive(false);
        }
        if (uiRect != null)
        {
            oldPos = uiRect.AnchoredPosition;
            oldSize = uiRect.SizeDelta;
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        DelaySetRange();
        Invoke(nameof(DelaySetRange), 2f);
    }

    /// <inheritdoc />
    public override void Update() => FreashPoints();

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
    }

    /// <summary>Moves the small map's panel to <paramref name="anchoredPosition"/> for good: closing the large map
    /// brings it back there.</summary>
    public void PlaceAt(Vector2 anchoredPosition)
    {
        if (uiRect == null) return;
        uiRect.AnchoredPosition = anchoredPosition;
        oldPos = anchoredPosition;
    }

    /// <summary>Recomputes the disc radius: half the height of the limits box.</summary>
    public void DelaySetRange()
    {
        if (limits.Length < 2 || !limits[0].IsAlive() || !limits[1].IsAlive())
        {
            Engine.Diagnostics.Log.Error("MiniMap " + GameObject.Name + ": the limits box needs four edges");
            return;
        }
        range = (limits[0].Position.Y - limits[1].Position.Y) * 0.5f;
    }

    /// <summary>Shows a marker: makes its image under <see cref="map"/>. A marker already shown is left alone.</summary>
    public void AddPoint(MiniMapPoint miniPoint)
    {
        if (!miniPoint.IsAlive() || points.Contains(miniPoint)) return;
        if (!map.IsAlive())
        {
            Engine.Diagnostics.Log.Error("MiniMap " + GameObject.Name + ": no map panel to put markers on");
            return;
        }
        var go = UiFactory.CreateUiObject(miniPoint.GameObject.Name, map);
        var image = go.AddComponent<Image>();
        go.Transform.LocalScale = Vector3.One;
        image.RaycastTarget = false;
        miniPoint.Dress(image);
        miniPoint.inMiniMapUI = image;
        points.Add(miniPoint);
    }

    /// <summary>Takes a marker off the map and destroys its image.</summary>
    public void RemovePoint(MiniMapPoint miniPoint)
    {
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(points[i], miniPoint)) continue;
            var image = points[i].inMiniMapUI;
            if (image.IsAlive()) Destroy(image!.GameObject);
            points[i].inMiniMapUI = null;
            points.RemoveAt(i);
        }
    }

    /// <summary>Lays a background tile under the markers at its object's ground position; once per tile.</summary>
    public void AddMapKuai(MiniMapKuai miniMapKuai)
    {
        if (!miniMapKuai.IsAlive() || miniMapKuai.inMiniMapUI.IsAlive()) return;
        if (!map.IsAlive())
        {
            Engine.Diagnostics.Log.Error("MiniMap " + GameObject.Name + ": no map panel to put tiles on");
            return;
        }
        var go = UiFactory.CreateUiObject(miniMapKuai.GameObject.Name, map);
        var image = go.AddComponent<Image>();
        image.Sprite = miniMapKuai.mapSprite;
        image.RaycastTarget = false;
        miniMapKuai.inMiniMapUI = image;
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(miniMapKuai.size, miniMapKuai.size);
        rt.LocalScale = Vector3.One;
        var world = miniMapKuai.Transform;
        Vector3 p = world.Position;
        rt.LocalPosition = new Vector3(p.X, p.Z, 0f);
        rt.LocalRotation = Rotation.Euler(0f, 0f, -world.EulerAngles.Y);
        rt.SetAsFirstSibling();
        image.Color = miniMapKuai.uiColor;
    }

    /// <summary>The per-frame projection of every marker onto the map (and the map's following of the player).</summary>
    public void FreashPoints()
    {
        if (!map.IsAlive() || !center.IsAlive()) return;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!p.IsAlive())
            {
                points.RemoveAt(i--);
                continue;
            }
            var image = p.inMiniMapUI;
            if (!image.IsAlive()) continue;
            var rt = image!.RectTransform;
            var world = p.Transform;
            Vector3 wp = world.Position;
            rt.AnchoredPosition = MarkerPosition(wp, scale, centeroffset);
            Game.Foundation.Poses.TurnLocal(rt, p.markerTurn.AgainstYaw(world.Rotation));

            if (p.alwaysShow)
            {
                Vector3 v = rt.Position;
                if (useRange) v = ClampToDisc(v, center!.Position, range);
                else if (limits.Length >= 4) v = ClampToBox(v, limits[0].Position.Y, limits[1].Position.Y, limits[2].Position.X, limits[3].Position.X);
                rt.Position = v;
            }

            if (p.type == MiniMapPoint.MiniPointType.Player)
            {
                if (followPlayer) map!.AnchoredPosition = -rt.AnchoredPosition;
                if (isAngleFollowPlayer) Game.Foundation.Poses.TurnLocal(center!, Quaternion.Inverse(rt.LocalRotation));
            }
        }
    }

    /// <summary>Where a world position lands inside the map: <paramref name="offset"/> + (x, z) x <paramref name="unitsPerMetre"/>.</summary>
    public static Vector2 MarkerPosition(Vector3 worldPosition, float unitsPerMetre, Vector2 offset)
        => offset + new Vector2(worldPosition.X, worldPosition.Z) * unitsPerMetre;

    /// <summary>Pulls <paramref name="v"/> onto the rim of the disc round <paramref name="centre"/> when it lies outside.</summary>
    public static Vector3 ClampToDisc(Vector3 v, Vector3 centre, float radius)
    {
        Vector3 d = v - centre;
        float length = d.Length();
        if (length > radius && length > 0f) v = centre + d / length * radius;
        return v;
    }

    /// <summary>Pulls <paramref name="v"/> inside the box: top, then bottom, then left, then right edge.</summary>
    public static Vector3 ClampToBox(Vector3 v, float top, float bottom, float left, float right)
    {
        if (v.Y > top) v.Y = top;
        if (v.Y < bottom) v.Y = bottom;
        if (v.X < left) v.X = left;
        if (v.X > right) v.X = right;
        return v;
    }

    /// <summary>Opening the large map is not offered.</summary>
    public void OpenBigMap() { }

    /// <summary>End of the large map's opening; nothing to do.</summary>
    public void OpenOver() { }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>The close button's handler.</summary>
    public void OnClose() => CloseBigMap();

    /// <summary>Back to the small view: the panel eases back to its old place and size and follows the player again.</summary>
    public void CloseBigMap()
    {
        if (closePanel.IsAlive()) closePanel!.SetActive(false);
        if (openButton.IsAlive()) openButton!.SetActive(true);
        isAngleFollowPlayer = true;
        if (drager.IsAlive()) drager!.Enabled = false;
        isOpen = false;
        if (uiRect != null)
        {
            uiRect.TweenSize(oldSize, 0.5f).SetIgnoreTimeScale();
            uiRect.TweenAnchoredPosition(oldPos, 0.5f).SetIgnoreTimeScale();
        }
        if (map.IsAlive()) map!.AnchoredPosition = Vector2.Zero;
        if (center.IsAlive())
        {
            center!.AnchoredPosition = Vector2.Zero;
            center.LocalRotation = Quaternion.Identity;
        }
        followPlayer = true;
        if (closeButton.IsAlive()) closeButton!.GameObject.SetActive(false);
        TimeManager.scale = 1f;
    }
}
