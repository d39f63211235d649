using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Tools.Scenes;

/// <summary>The coin-fly demo: each press of the primary button sends a "coin" from the pointer to <see cref="Target"/> in a second and raises the score by one.</summary>
public class GenerateCoin : Behaviour
{
    /// <summary>Where the coins fly to.</summary>
    public Transform? Target;
    /// <summary>Shows the score as "{n}".</summary>
    public Text? Score;
    /// <summary>The score.</summary>
    public int _score = 5;

    /// <inheritdoc/>
    public override void Update()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left) || Target == null) return;
        var template = Resources.Load<GameObject>("coin");
        if (template == null) return;
        var coin = Instantiate(template);
        coin.SetActive(true);
        var actor = coin.GetComponent<Actor>() ?? coin.AddComponent<Actor>();
        var pointer = EventSystem.MouseToScreen(Input.MousePosition);
        coin.Transform.SetParent(Transform, false);
        actor.DoPositionTween(new Vector3(pointer.X, pointer.Y, 0), Target.Position, 1f, 0f, ActorEase.EaseInExpo);
        _score++;
        if (Score != null) Score.Content = "{" + _score + "}";
    }
}
