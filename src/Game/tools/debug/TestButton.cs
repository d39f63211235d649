using Engine.Core;

namespace Game.Tools.Debug;

/// <summary>An empty test component.</summary>
public class TestButton : Behaviour
{
}
