namespace Game.Foundation.Project;

/// <summary>Layer masks of the project's layers: 1 shifted left by the layer number.</summary>
public static class LayerMaskTable
{
    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>Every layer but bit 31.</summary>
    public const int All = 2147483647;

    /// <summary>Mask of layer "Default".</summary>
    public const int Default = 1;

    /// <summary>Mask of layer "TransparentFX".</summary>
    public const int TransparentFX = 2;

    /// <summary>Mask of layer "Ignore Raycast".</summary>
    public const int Ignore_Raycast = 4;

    /// <summary>Mask of layer "Water".</summary>
    public const int Water = 16;

    /// <summary>Mask of layer "UI".</summary>
    public const int UI = 32;

    /// <summary>Mask of layer "Vehicle".</summary>
    public const int Vehicle = 256;

    /// <summary>Mask of layer "Wheel".</summary>
    public const int Wheel = 512;

    /// <summary>Mask of layer "Ground".</summary>
    public const int Ground = 1024;

    /// <summary>Mask of layer "Shodow".</summary>
    public const int Shodow = 2048;

    /// <summary>Mask of layer "Item".</summary>
    public const int Item = 4096;

    /// <summary>Mask of layer "TrafficPoint".</summary>
    public const int TrafficPoint = 8192;

    /// <summary>Mask of layer "SmallItem".</summary>
    public const int SmallItem = 16384;

    /// <summary>Mask of layer "Build".</summary>
    public const int Build = 32768;

    /// <summary>Mask of layer "Goods".</summary>
    public const int Goods = 65536;

    /// <summary>Mask of layer "CarCreatTrigger".</summary>
    public const int CarCreatTrigger = 131072;

    /// <summary>Mask of layer "NpcCar".</summary>
    public const int NpcCar = 262144;

    /// <summary>Mask of layer "Ring".</summary>
    public const int Ring = 524288;

    /// <summary>Mask of layer "PlayerIgnore".</summary>
    public const int PlayerIgnore = 1048576;

    /// <summary>Mask of layer "Player".</summary>
    public const int Player = 2097152;

    /// <summary>Mask of layer "CraneBox".</summary>
    public const int CraneBox = 4194304;

    /// <summary>Mask of layer "Building".</summary>
    public const int Building = 8388608;

    /// <summary>Mask of layer "Garage".</summary>
    public const int Garage = 16777216;

    /// <summary>Mask of layer "PlaneInside".</summary>
    public const int PlaneInside = 33554432;

    /// <summary>Mask of layer "arrow".</summary>
    public const int arrow = 67108864;
}
