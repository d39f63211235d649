namespace Game.Services.Purchases;

/// <summary>An unlock-all offer of limited goods; as its base.</summary>
public abstract class UnlockAllItems_LimitGood<T> : UnlockAllItems_Base<T> where T : class
{
}
