namespace Game.Level.Missions.Nodes;

/// <summary>Opens (shows the "Door" tweens with the door sound) or closes the door panel, and completes at once.</summary>
public class DoorNode : MissionNode
{
    /// <summary>Open rather than close.</summary>
    public bool isOpen = true;

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        if (isOpen)
        {
            LevelUi.ShowTween("Door");
            LevelSound.PlaySoundGroup("Door_Open");
        }
        else LevelUi.HideTween("Door");
        MissionComplete();
    }
}
