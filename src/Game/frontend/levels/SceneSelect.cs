using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Animations;

namespace Game.Frontend.Levels;

/// <summary>The older map choice screen: one <see cref="SceneButton"/> per map row, the chosen map's description, back and next.</summary>
public class SceneSelect : Behaviour
{
    /// <summary>The tile maker.</summary>
    public LevelListMaker? sceneCreator;
    /// <summary>The chosen tile.</summary>
    public SceneButton? nowButton;
    /// <summary>The chosen map's description.</summary>
    public Text? info;

    /// <inheritdoc />
    public override void Start()
    {
        var keys = Main.Sington().GetKeysBySchema(SceneData.Schema) ?? Array.Empty<string>();
        if (sceneCreator != null && keys.Count > 0)
        {
            var tiles = sceneCreator.MakeList(keys.Count);
            for (int i = 0; i < tiles.Count && i < keys.Count; i++) tiles[i].GetComponent<SceneButton>()?.LoadData(keys[i]);
        }
        NotificationCenter.Default.AddObserver(this, SceneButton.InfoNotification);
        NotificationCenter.Default.PostNotification(this, SceneButton.ChooseNotification);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>The chosen tile's notification: its map's description is shown.</summary>
    public void FreashInfo(Notification? note)
    {
        if (note?.Sender is not SceneButton button) return;
        nowButton = button;
        if (info != null) info.Content = button.data?.info ?? "";
    }

    /// <summary>Shakes the chosen tile.</summary>
    public void Sake() => nowButton?.GetComponent<UnlockAnimate>()?.shake();

    /// <summary>Back to the title.</summary>
    public void OnBack() => ChangeScene.StartChange("Cover", 2);

    /// <summary>On to the garage.</summary>
    public void OnNext() => Loading.LoadScene("Garage", "Loading");
}
