using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Frontend.Garages;

namespace Game.Services.Purchases;

/// <summary>The garage's unlock-all offer over its vehicles.</summary>
public class UnlockAllItems_Cars : UnlockAllItems_LimitGood<CarData>
{
    /// <summary>The garage.</summary>
    public Garage_Old? targetGarage;
    /// <summary>The second garage, when that screen carries the offer.</summary>
    public Garage? targetVariant;

    /// <summary>Takes the garage and its vehicles.</summary>
    public void SetGarage(Garage_Old garage)
    {
        targetGarage = garage;
        SetDatas(garage.cars);
    }

    /// <summary>Takes the second garage and its vehicles.</summary>
    public void SetGarage(Garage garage)
    {
        targetVariant = garage;
        SetDatas(garage.cars);
    }

    /// <inheritdoc />
    protected override bool IsUnlocked(CarData data) => data.isunlcok;

    /// <inheritdoc />
    public override void SetItemUnlock(CarData data) => data.isunlcok = true;

    /// <inheritdoc />
    public override void UnlockAllSuccess()
    {
        base.UnlockAllSuccess();
        SoundSetting.PlaySound("Buy");
        if (targetGarage.IsAlive()) targetGarage.FreashPage(true);
        if (targetVariant.IsAlive()) targetVariant.FreashPage(true);
    }
}
