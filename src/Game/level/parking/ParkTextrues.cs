using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Color = Engine.Mathematics.Color;

namespace Game.Level.Parking;

/// <summary>Scrolls the texture of the parking markings and tints them.</summary>
public class ParkTextrues : Behaviour
{
    /// <summary>The texture offset.</summary>
    public Vector2 vec;
    /// <summary>Scroll speed, texture widths per second.</summary>
    public float speed = 1f;
    /// <summary>Tint of the markings.</summary>
    public Color color = Color.White;

    private Material? material;

    /// <inheritdoc />
    public override void Start()
    {
        material = GameObject.GetComponent<Renderer>()?.SharedMaterial;
        material?.SetColor("_TintColor", color);
    }

    /// <inheritdoc />
    public override void Update()
    {
        vec.X += speed * Time.DeltaTime;
        material?.SetTextureOffset("_MainTex", vec);
        if (vec.X > 1f) vec.X = 0f;
    }
}
