using Engine.Core;
using Engine.Storage;

namespace Game.Vehicles.Controls;

/// <summary>The settings' choice of control layout (0, 1, 2), kept under "CtrlType" with a tick mark per layout.</summary>
public class CtrlChoose : Behaviour
{
    /// <summary>Preference key of the chosen layout.</summary>
    public const string CtrlTypeKey = "CtrlType";
    /// <summary>One tick mark per layout.</summary>
    public GameObject[] yess = Array.Empty<GameObject>();
    /// <summary>The chosen layout.</summary>
    public int nowChoose;

    /// <summary>The stored layout, 0 when the stored value is not one of the three layouts.</summary>
    public static int StoredLayout()
    {
        int v = Preferences.GetInt(CtrlTypeKey, 0);
        return v is >= 0 and <= 2 ? v : 0;
    }

    /// <inheritdoc />
    public override void Start()
    {
        nowChoose = StoredLayout();
        Freash();
    }

    /// <summary>Shows the tick of <see cref="nowChoose"/> only.</summary>
    public void Freash()
    {
        foreach (var y in yess)
            if (y.IsAlive()) y.SetActive(false);
        if (nowChoose >= 0 && nowChoose < yess.Length && yess[nowChoose].IsAlive()) yess[nowChoose].SetActive(true);
    }

    /// <summary>Layout 0.</summary>
    public void Choose1() => Choose(0);

    /// <summary>Layout 1.</summary>
    public void Choose2() => Choose(1);

    /// <summary>Layout 2.</summary>
    public void Choose3() => Choose(2);

    private void Choose(int id)
    {
        nowChoose = id;
        Preferences.SetInt(CtrlTypeKey, id);
        Freash();
    }
}
