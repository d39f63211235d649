using Engine.Core;
using Game.Foundation.Project;

namespace Game.Foundation.UI;

/// <summary>
/// A scene singleton: the first component of type <typeparamref name="T"/> created becomes the instance and a later one
/// destroys its whole object. Nothing keeps it across scene changes; <see cref="Singleton{T}.Instance"/> never creates one.
/// The widget layer's name for <see cref="Singleton{T}"/>, which holds the bookkeeping.
/// </summary>
public abstract class wSingleton<T> : Singleton<T> where T : Behaviour
{
}
