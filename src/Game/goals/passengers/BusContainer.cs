using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Resources;

namespace Game.Goals.Passengers;

/// <summary>The level's holder of the people on board and of the passenger template loader; made on first use.</summary>
public class BusContainer : Behaviour
{
    /// <summary>Name of the holder's object.</summary>
    public const string ObjectName = "BusContainerSington";

    /// <summary>The holder of the current level.</summary>
    public static BusContainer? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<BusContainer?> s_sington = new();
    private static Runtime? owner { get => s_owner.Value; set => s_owner.Value = value; }
    private static readonly Engine.RuntimeSlot<Runtime?> s_owner = new();

    /// <summary>The loader object made from "peopleTemplateLoader".</summary>
    public GameObject? peopleTemplateLoader;

    /// <summary>The people on board, in boarding order.</summary>
    public List<DancePeople> inbusPersons = new();

    /// <summary>The holder, made (with its loader) when there is none.</summary>
    public static BusContainer GetSington()
    {
        if (owner != Runtime.Current) { owner = Runtime.Current; sington = null; }
        if (!sington.IsAlive()) sington = new GameObject(ObjectName).AddComponent<BusContainer>();
        return sington!;
    }

    /// <summary>Makes the loader.</summary>
    public override void Awake()
    {
        if (peopleTemplateLoader.IsAlive()) return;
        var template = Resources.Load<GameObject>("peopleTemplateLoader");
        if (template == null) Log.Error("Resource 'peopleTemplateLoader' is missing; bus stops place no passengers");
        else peopleTemplateLoader = Instantiate(template);
    }

    /// <summary>The loader component, or null.</summary>
    public PeopleTemplateLoader? Loader => peopleTemplateLoader.IsAlive() ? peopleTemplateLoader.GetComponent<PeopleTemplateLoader>() : null;

    /// <summary>Takes a person off the bus: the last one only when alone; null when the bus is empty.</summary>
    public DancePeople? GetRandomInBusPerson()
    {
        int n = inbusPersons.Count;
        if (n == 0) return null;
        int i = RandomNumbers.Range(0, n - 1);
        var p = inbusPersons[i];
        inbusPersons.RemoveAt(i);
        return p;
    }
}
