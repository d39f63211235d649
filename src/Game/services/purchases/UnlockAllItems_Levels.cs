using Game.Foundation.Data;
using Game.Frontend.Levels;

namespace Game.Services.Purchases;

/// <summary>The level list's unlock-all offer over its levels.</summary>
public class UnlockAllItems_Levels : UnlockAllItems_Base<LevelData>
{
    /// <summary>The level list.</summary>
    public CraneMode_Pro? levelSelect;

    /// <summary>Takes the level list and its levels.</summary>
    public void SetLevelSelect(CraneMode_Pro target)
    {
        levelSelect = target;
        SetDatas(target.datas);
    }

    /// <inheritdoc />
    protected override bool IsUnlocked(LevelData data) => data.isunlcok;

    /// <inheritdoc />
    public override void SetItemUnlock(LevelData data) => data.isunlcok = true;

    /// <inheritdoc />
    public override void UnlockAllSuccess()
    {
        base.UnlockAllSuccess();
        levelSelect?.InitLevels();
    }
}
