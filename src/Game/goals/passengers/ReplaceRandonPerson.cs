using Engine.Core;

namespace Game.Goals.Passengers;

/// <summary>A placeholder at a stop; it does nothing.</summary>
public class ReplaceRandonPerson : Behaviour
{
    /// <summary>The stop's spots.</summary>
    public PeoplePositions? peoplePositions;

    /// <summary>Nothing.</summary>
    public void RandomPerson() { }
}
