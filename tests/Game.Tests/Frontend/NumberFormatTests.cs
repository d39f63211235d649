/*
 * Checks that amounts are written alike wherever they appear, first on the extension method
 * ToSeparatedNumber and then on the texts of the shop, the achievement panel and the garage. The
 * screen test fills the real data rows, lets the screen refresh and reads the text back. Its
 * GameHost is closed before the GarageRun starts, as both work on the same shared game data.
 */
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Frontend.TopBar;
using Game.Services.Purchases;
using Game.Tests.Foundation.Support;
using Game.Tests.Frontend.Garages;

namespace Game.Tests.Frontend;

/// <summary>Amounts read the same on every screen: grouped thousands, whole numbers, a singular for one.</summary>
public class NumberFormatTests
{
    /// <summary>
    /// -123 has four characters but only three digits, so it fails if the minus sign is counted
    /// when grouping, which would give "-,123".
    /// </summary>
    [Theory]
    [InlineData(1470, "1,470")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000000, "1,000,000")]
    [InlineData(-1234, "-1,234")]
    [InlineData(-123, "-123")]
    public void NumberFormats_amounts_group_their_thousands(int value, string shown) => Assert.Equal(shown, value.ToSeparatedNumber());

    [Fact]
    public void NumberFormats_the_shop_the_achievements_and_the_garage_read_alike()
    {
        using (var game = new GameHost())
        {
            // A pack of one key says KEY; its price groups its thousands.
            var canvas = UiFactory.CreateCanvas("Canvas").RectTransform;
            Text Label(string name) => UiFactory.CreateRect(name, canvas, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 30)).GameObject.AddComponent<Text>();
            var pack = new GameObject("Pack").AddComponent<BuyCashButton>();
            (pack.addCoinText, pack.unitText, pack.realMoneyText) = (Label("Amount"), Label("Unit"), Label("Price"));
            pack.SetDate(Main.Sington().GetShopData("tokenKey1"));
            Assert.Equal("1 KEY", pack.addCoinText.Content + " " + pack.unitText.Content);
            // The same button is filled again, so the singular left by the first pack has to be
            // replaced.
            pack.SetDate(Main.Sington().GetShopData("tokenKey6"));
            Assert.Equal("50 KEYS", pack.addCoinText.Content + " " + pack.unitText.Content);
            Assert.Equal("5,500", pack.realMoneyText.Content);

            // Achievement progress in whole numbers.
            var bar = TopBarLook.Build(canvas, default, false, default);
            game.Step(2);
            // The value is set before the panel opens. 1080.6 must be cut to 1,080, where rounding
            // would show 1,081.
            Main.Sington().GetAchievementData("Achievement11").nowValue = 1080.6f;
            bar.OnAchievementClick();
            game.StepSecondsOf(0.5f);
            var row = bar.achievementPanel!.achievements.Find(a => a.achievementData!.Key == "Achievement11")!;
            Assert.Equal("1,080 / " + ((int)row.achievementNowStageData!.totalValue).ToSeparatedNumber(), row.numberText!.Content);
        }
        using var run = new GarageRun();
        run.Car.money = 12000;
        run.Car.upDateMoney = 1500;
        // The garage texts are compared after this refresh, which has to pick up both changed
        // prices.
        run.Garage.FreashPage(false);
        Assert.Equal("12,000", run.Garage.carNeedMoney!.Content);
        Assert.Equal("1,500", run.Garage.upDateNeedMoney!.Content);
    }
}
