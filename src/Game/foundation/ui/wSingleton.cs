using Engine.Core;

namespace Game.Foundation.UI;

/// <summary>
/// A scene singleton: the first component of type <typeparamref name="T"/> created becomes the instance and a later one
/// destroys its whole object. Nothing keeps it across scene changes; <see cref="Instance"/> never creates one.
/// </summary>
public abstract class wSingleton<T> : Behaviour where T : Behaviour
{
    protected static T? m_instance;

    /// <summary>The instance, or the first one found on an active object of the open scenes; possibly none.</summary>
    public static T? Instance
    {
        get
        {
            if (!m_instance.IsAlive()) m_instance = FindObjectOfType<T>();
            return m_instance;
        }
    }

    /// <summary>The creation hook: become the instance, or destroy this object when another one is.</summary>
    public override void Awake()
    {
        if (!m_instance.IsAlive()) m_instance = this as T;
        else if (m_instance != this) Destroy(GameObject);
    }
}
