using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Time;

/// <summary>
/// Owns the game-time scale: holds the engine's time scale at the wanted <see cref="scale"/>, and at 0 while at least one registered
/// scene object holds a freeze. A scale set on the engine by other code is undone on the next frame ("Fix TimeSale :" + scale).
/// One instance on an object "TimeManager" that survives scene loads; a second instance destroys itself.
/// </summary>
public class TimeManager : Behaviour
{
    /// <summary>The service instance.</summary>
    public static TimeManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<TimeManager?> s_instance = new();

    /// <summary>The instance's object survives scene loads.</summary>
    public static bool dontDestroyOnLoad { get => s_dontDestroyOnLoad.Value; set => s_dontDestroyOnLoad.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_dontDestroyOnLoad = new(() => true);

    /// <summary>Guards the find-or-create step of <see cref="GetInstance"/>.</summary>
    public static readonly object instanceLock = new();

    /// <summary>The wanted time scale.</summary>
    public float preTimeScale = 1f;

    /// <summary>The freeze holders, without duplicates.</summary>
    public List<GameObject> lockTimeFreezeItems = new();

    /// <summary><see cref="Init"/> has run.</summary>
    public bool initialised;

    /// <summary>This component is a surplus instance being destroyed.</summary>
    public bool willDestroy;

    /// <summary>The service, found in the loaded scenes or created.</summary>
    public static TimeManager Instance => GetInstance();

    /// <summary>The stored instance, possibly none; never creates one.</summary>
    public static TimeManager? UnSafeInstance => instance.IsAlive() ? instance : null;

    /// <summary>The service: the stored one, else the first live one in the loaded scenes (the others are destroyed), else a new one.</summary>
    public static TimeManager GetInstance()
    {
        if (instance.IsAlive()) return instance;
        lock (instanceLock)
        {
            var found = FindObjectsOfType<TimeManager>(true);
            TimeManager? first = null;
            foreach (var tm in found)
            {
                if (!tm.IsAlive() || tm.willDestroy) continue;
                if (first == null) first = tm;
                else Destroy(tm.GameObject);
            }
            instance = first;
            if (!instance.IsAlive())
            {
                var go = new GameObject("TimeManager");
                var created = go.AddComponent<TimeManager>();
                instance = created;
                created.Init();
            }
            return instance;
        }
    }

    /// <summary>Registers <paramref name="item"/> as a freeze holder (creates the service when needed).</summary>
    public static void FreezeTime(GameObject? item)
    {
        if (item == null) return;
        GetInstance().AddLockTimeFreezeItem(item);
    }

    /// <summary>Releases <paramref name="item"/> when the service exists; never creates it.</summary>
    public static void UnFreezeTime(GameObject? item)
    {
        if (item == null) return;
        UnSafeInstance?.RemoveLockTimeFreezeItem(item);
    }

    /// <summary>The game-time scale: 0 while frozen, else the wanted scale. Setting stores the wanted scale, applied at once unless frozen.</summary>
    public static float scale
    {
        get
        {
            var tm = GetInstance();
            return tm.lockTimeFreezeItems.Count > 0 ? 0f : tm.preTimeScale;
        }
        set
        {
            var tm = GetInstance();
            tm.preTimeScale = value;
            if (tm.lockTimeFreezeItems.Count == 0 && EngineTime.TimeScale != value) EngineTime.TimeScale = value;
        }
    }

    /// <summary>True when <see cref="scale"/> is at most 0.001.</summary>
    public static bool IsTimeFreeze => scale <= 0.001f;

    /// <summary>Adds a holder unless already held.</summary>
    public void AddLockTimeFreezeItem(GameObject item)
    {
        if (item != null && !lockTimeFreezeItems.Contains(item)) lockTimeFreezeItems.Add(item);
    }

    /// <summary>Removes a holder; one that is not held is ignored.</summary>
    public void RemoveLockTimeFreezeItem(GameObject item) => lockTimeFreezeItems.Remove(item);

    /// <summary>Number of holders.</summary>
    public int lockTimeFreezeItemsCount => lockTimeFreezeItems.Count;

    /// <summary>This is a surplus instance being destroyed.</summary>
    public bool WillBeDestroyed => willDestroy;

    /// <inheritdoc />
    public override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            willDestroy = true;
            Destroy(GameObject);
            return;
        }
        instance = this;
        Init();
        if (dontDestroyOnLoad) DontDestroyOnLoad(instance.Transform.Root.GameObject);
    }

    /// <summary>Once per component: takes the engine's current scale as the wanted one and names the object "TimeManager".</summary>
    public virtual void Init()
    {
        if (initialised) return;
        initialised = true;
        preTimeScale = EngineTime.TimeScale;
        GameObject.Name = nameof(TimeManager);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (willDestroy) return;
        if (lockTimeFreezeItems.Count > 0)
        {
            EngineTime.TimeScale = 0f;
            for (int i = 0; i < lockTimeFreezeItems.Count; i++)
            {
                if (lockTimeFreezeItems[i].IsAlive()) continue;
                lockTimeFreezeItems.RemoveAt(i);
                i--;
            }
        }
        else if (EngineTime.TimeScale != preTimeScale)
        {
            EngineTime.TimeScale = preTimeScale;
            Log.Info("Fix TimeSale :" + preTimeScale.ToString(CultureInfo.InvariantCulture));
        }
    }
}
