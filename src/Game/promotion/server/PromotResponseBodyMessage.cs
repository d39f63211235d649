using Engine.Diagnostics;

namespace Game.Promotion.Server;

/// <summary>Every promotion server reply: its code ("0000" on success) and message.</summary>
public class PromotResponseBodyMessage
{
    /// <summary>"0000" on success.</summary>
    public string code = "";

    /// <summary>The server's message.</summary>
    public string msg = "";

    /// <summary>Fills lists the reply left out; run on every successful reply before it is handed on.</summary>
    public virtual void CheckAndFixNullError() { }

    /// <summary>"{code,msg}".</summary>
    public string ResponeState() => "{" + LogText.Quote(code, 32) + "," + LogText.Quote(msg) + "}";

    /// <inheritdoc/>
    public override string ToString() => ResponeState();
}
