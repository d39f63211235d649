using Engine.Core;

namespace Game.Foundation.Project;

/// <summary>Base of a component of which one instance is reached through <see cref="Instance"/>; a second one destroys its object at creation.</summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    /// <summary>The stored instance.</summary>
    protected static T? m_instance { get => s_m_instance.Value; set => s_m_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<T?> s_m_instance = new();

    /// <summary>The stored instance, else the first live one in the loaded scenes (possibly none).</summary>
    public static T? Instance
    {
        get
        {
            if (!m_instance.IsAlive()) m_instance = FindObjectOfType<T>();
            return m_instance;
        }
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!m_instance.IsAlive()) m_instance = this as T;
        else if (!ReferenceEquals(m_instance, this)) Destroy(GameObject);
    }
}
