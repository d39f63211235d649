using Engine.Core;
using Engine.UI;
using Game.Foundation.Project;

namespace Game.Frontend.TopBar;

/// <summary>Writes an amount (gold, keys) into a text whenever it changes.</summary>
public class CurrencyText : Behaviour
{
    private Text? text;
    private Func<int>? amount;
    private int shown = int.MinValue;

    /// <summary>Shows <paramref name="read"/>'s value in <paramref name="target"/>.</summary>
    public void Bind(Text target, Func<int> read)
    {
        text = target;
        amount = read;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (text == null || amount == null) return;
        int now = amount();
        if (now == shown) return;
        shown = now;
        text.Content = now.ToSeparatedNumber();
    }
}
