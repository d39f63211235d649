using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>
/// A typewriter text: blinks a cursor for 1.8 s, types its text one letter every <see cref="letterPause"/> seconds,
/// waits 5 s and starts again, until <see cref="StopTyping"/>. Counts game time.
/// </summary>
public class AutoType : Behaviour
{
    private static readonly WaitForSeconds blink = new(0.2f);
    private static readonly WaitForSeconds rest = new(5f);

    /// <summary>Seconds of pause after each letter.</summary>
    public float letterPause = 0.1f;
    private string message = "";
    /// <summary>The text component typed into.</summary>
    public Text? Typer;
    /// <summary>Start typing when the component starts.</summary>
    public bool AutoPlay;

    /// <summary>The text typed, taken from <see cref="Typer"/> at start.</summary>
    public string Message { get => message; set => message = value ?? ""; }

    /// <inheritdoc />
    public override void Start()
    {
        if (Typer == null) return;
        message = Typer.Content;
        Typer.Content = "";
        if (AutoPlay) StartTyping();
    }

    /// <summary>Shows the text object, empties it and starts the blink-type-wait loop.</summary>
    public void StartTyping()
    {
        if (Typer == null) return;
        Typer.GameObject.SetActive(true);
        Typer.Content = "";
        StartCoroutine(TypeText());
    }

    /// <summary>Stops the loop and hides the text object.</summary>
    public void StopTyping()
    {
        StopAllCoroutines();
        Typer?.GameObject.SetActive(false);
    }

    private IEnumerator TypeText()
    {
        var typer = Typer!;
        for (int i = 0; i < 9; i++)
        {
            typer.Content = i % 2 == 0 ? "_" : "";
            yield return blink;
        }
        typer.Content = "";
        var pause = new WaitForSeconds(letterPause);
        for (int i = 0; i < message.Length; i++)
        {
            typer.Content = message[..(i + 1)];
            yield return null;
            yield return pause;
        }
        yield return rest;
        StartTyping();
    }
}
