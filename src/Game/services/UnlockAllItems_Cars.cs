using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Frontend;

namespace Game.Services;

/// <summary>The garage's unlock-all offer over its vehicles.</summary>
public class UnlockAllItems_Cars : UnlockAllItems_LimitGood<CarData>
{
    /// <summary>The garage.</summary>
    public Garage_Old? targetGarage;

    /// <summary>Takes the garage and its vehicles.</summary>
    public void SetGarage(Garage_Old garage)
    {
        targetGarage = garage;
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
        targetGarage?.FreashPage(true);
    }
}
