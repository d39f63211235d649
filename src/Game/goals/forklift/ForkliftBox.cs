using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;
using Game.Level.Vehicles;

namespace Game.Goals.Forklift;

/// <summary>
/// A pallet the forklift carries: a colour id (0 white, 1 yellow, 2 blue, 3 green, 4 red) shown by its material, the goods
/// on it, a centre of mass of its own, and the habit of setting itself upright after lying tipped over for a while.
/// </summary>
public class ForkliftBox : Behaviour
{
    /// <summary>The area whose list holds this box; none when none.</summary>
    public ForkliftBoxArea? currentArea;
    /// <summary>Marker of the centre of mass (optional).</summary>
    public Transform? specialCom;
    /// <summary>Cache behind <see cref="Rigid"/>.</summary>
    public Rigidbody? _rigid;
    /// <summary>One material per colour id, in id order.</summary>
    public Material?[] colorfulMaterial = Array.Empty<Material?>();
    /// <summary>The renderer that shows the colour.</summary>
    public MeshRenderer? meshRenderer;
    /// <summary>Colour id.</summary>
    public int id;
    /// <summary>Index of the goods object shown on the pallet.</summary>
    public int goodId;
    /// <summary>The box sits on the forks (set by the pick-up zone).</summary>
    public bool isOnForklift;
    /// <summary>Draw the colour id at start.</summary>
    public bool useRendomID = true;
    /// <summary>Draw the goods at start.</summary>
    public bool useRandomGoods;
    /// <summary>Goods variants; one is active.</summary>
    public GameObject?[] goods = Array.Empty<GameObject?>();
    /// <summary>Set by the level content; not read.</summary>
    public GameObject? boxAddTimeGroundTrigger;
    /// <summary>Set by the level content; not read.</summary>
    public Material? preBoxMaterial, preItemsMaterial;
    /// <summary>The normal look of the goods after the first pick-up.</summary>
    public Material? normalBoxMaterial, normalItemsMaterial;
    /// <summary>The normal look has been applied.</summary>
    public bool firstChangeMaterial;
    /// <summary>The active goods object.</summary>
    public GameObject? nowGood;
    /// <summary>The box is counted by an area.</summary>
    public bool isonBox;
    /// <summary>Tilt limit in degrees.</summary>
    public float minErrorAngle = 80f;
    /// <summary>Seconds beyond the tilt limit before the box is set upright.</summary>
    public float minErrorDuration = 2f;
    /// <summary>Seconds spent beyond the limit so far, without a break.</summary>
    public float nowErrorDuration;
    /// <summary>Every collider under the box, gathered on the first toggle.</summary>
    public List<Collider> itemColliders = new();

    /// <summary>The box's rigid body, looked up again when the cached one is missing or destroyed.</summary>
    public Rigidbody? Rigid
    {
        get
        {
            if (!_rigid.IsAlive()) _rigid = GetComponent<Rigidbody>();
            return _rigid;
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (useRendomID) RandomColor();
        if (useRandomGoods) RandomGoods();
        SetCenterOfMass();
    }

    /// <summary>Draws the colour id and shows its material.</summary>
    public void RandomColor()
    {
        if (colorfulMaterial.Length == 0) return;
        id = RandomNumbers.Range(0, colorfulMaterial.Length);
        ShowColor();
    }

    /// <summary>Shows the material of the current colour id.</summary>
    public void ShowColor()
    {
        if (meshRenderer.IsAlive() && id >= 0 && id < colorfulMaterial.Length && colorfulMaterial[id] != null)
            meshRenderer!.SharedMaterial = colorfulMaterial[id];
    }

    /// <summary>Draws which goods the pallet carries.</summary>
    public void RandomGoods()
    {
        if (goods.Length == 0) return;
        foreach (var g in goods)
            if (g.IsAlive()) g!.SetActive(false);
        goodId = RandomNumbers.Range(0, goods.Length);
        nowGood = goods[goodId];
        if (nowGood.IsAlive()) nowGood!.SetActive(true);
    }

    /// <summary>Puts the rigid body's centre of mass on <see cref="specialCom"/>.</summary>
    public void SetCenterOfMass()
    {
        var body = Rigid;
        if (specialCom.IsAlive() && body != null) body.CenterOfMass = Transform.InverseTransformPoint(specialCom!.Position);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isOnForklift && InErrorEulerAngles()) nowErrorDuration += Engine.Timing.Time.DeltaTime;
        else nowErrorDuration = 0f;
        if (nowErrorDuration >= minErrorDuration)
        {
            nowErrorDuration = 0f;
            resetItem();
        }
    }

    /// <summary>True while the box's up axis is more than <see cref="minErrorAngle"/> degrees from the world's.</summary>
    public bool InErrorEulerAngles()
        => Vectors.Angle(Transform.Up, Vector3.UnitY) > minErrorAngle;

    /// <summary>Sets the box upright, keeping its yaw.</summary>
    public void resetItem()
    {
        var f = Transform.Forward;
        float yaw = MathF.Abs(f.X) + MathF.Abs(f.Z) > 1e-4f ? MathF.Atan2(f.X, f.Z) * 180f / MathF.PI : Transform.EulerAngles.Y;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        var body = Rigid;
        if (body != null && !body.IsKinematic)
        {
            body.Teleport(Transform.Position, rotation);
            body.AngularVelocity = Vector3.Zero;
        }
        else Transform.Rotation = rotation;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != LayerTable.Ground.index) return;
        var car = UserVehicles.GetSington().nowUserCar;
        if (!car.IsAlive()) return;
        var d = car!.Transform.Position - Transform.Position;
        if (d.LengthSquared() > 1e-6f) Transform.LookAt(Transform.Position + d);
    }

    /// <summary>Gives the goods their normal look (the first pick-up in the career).</summary>
    public void forkliftGetBox()
    {
        if (!nowGood.IsAlive())
        {
            for (int i = 0; i < goods.Length; i++)
                if (goods[i].IsAlive() && goods[i]!.ActiveSelf)
                {
                    nowGood = goods[i];
                    goodId = i;
                    break;
                }
        }
        var classes = nowGood.IsAlive() ? nowGood!.GetComponent<GoodsClasses>() : null;
        if (classes != null)
        {
            var source = classes.item == GoodsClasses.items.item ? normalItemsMaterial : normalBoxMaterial;
            if (source != null)
            {
                var material = new Material(source);
                foreach (var o in classes.objs)
                {
                    var r = o.IsAlive() ? o!.GetComponent<MeshRenderer>() : null;
                    if (r != null) r.SharedMaterial = material;
                }
            }
        }
        firstChangeMaterial = true;
    }

    /// <summary>Switches every collider of the box on or off; on also clears <see cref="isonBox"/>.</summary>
    public void ToggleCollider(bool flag)
    {
        if (itemColliders.Count == 0) itemColliders.AddRange(GetComponentsInChildren<Collider>(true));
        foreach (var c in itemColliders)
            if (c.IsAlive() && c.Enabled != flag) c.Enabled = flag;
        if (flag && isonBox) isonBox = false;
    }
}
