/*
 * Checks the upgrade shop from the press on the buy button down to the shared totals in AllScore.
 * Most tests go through OpenShop, which writes a save, starts the menu, opens the upgrade page and
 * runs one frame. A purchase is then made either by clicking BuyBT or by calling bay on the item
 * directly. The results are read from the process-wide statics AllScore and UpgrOpenClose, so a
 * save must be written before Start for its values to count.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class UpgradeShopTests : GameTest
{
    /// <summary>
    /// With no item given, the world's own item is used; the tests below show that it costs 300
    /// money and 2 stars and adds 5 to AutomatDamag.
    /// </summary>
    private static MenuWorld OpenShop(UpgradeMagaz? item = null, int money = 0, int stars = 0)
    {
        var world = new MenuWorld(item);
        world.WriteSave(() =>
        {
            AllScore.TotalMoneyScore = money;
            AllScore.TotalStarScore = stars;
        });
        world.Start();
        world.Menu.Upgrade();
        world.Host.Step();
        return world;
    }

    [Theory]
    [InlineData(300, 2, 300, 2, true)] // exactly the price: both totals end at 0
    [InlineData(1000, 0, 300, 0, true)] // a price of 0 stars needs no stars
    [InlineData(0, 9, 0, 2, true)] // nor 0 money any money
    [InlineData(1000, 1, 300, 2, false)] // enough money, too few stars
    [InlineData(299, 10, 300, 2, false)] // enough stars, too little money
    public void Buying_needs_both_totals_and_takes_both_prices(int money, int stars, int moneyCost, int starCost, bool bought)
    {
        // Index 4 ties the item to closeIMG[4], the slot checked below.
        var item = new UpgradeMagaz { moneyCost = moneyCost, StarCost = starCost, AutogunDamag = 5, blasterpatron = 2, health = 20, imgOkIndex = 4 };
        using var world = OpenShop(item, money, stars);
        var clicksBefore = world.Clicks;

        // Click reports that the button took the press, so it is true even when the purchase is
        // then refused.
        Assert.True(world.Click("BuyBT"));

        Assert.Equal(bought ? (money - moneyCost, stars - starCost) : (money, stars), (AllScore.TotalMoneyScore, AllScore.TotalStarScore));
        // The starting values are 10, 8 and 100, and the item adds 5, 2 and 20 to them.
        Assert.Equal(bought ? (15, 10, 120) : (10, 8, 100), (AllScore.AutomatDamag, AllScore.BlasterCollPatron, AllScore.PlayerHalth));
        Assert.Equal(bought, UpgrOpenClose.closeIMG[4]);
        Assert.Equal(bought ? 1 : 0, world.Clicks - clicksBefore);
        // Buying changes only the statics here; no save is written by the purchase itself.
        Assert.Equal(0, world.Saves);
    }

    [Fact]
    public void A_bought_item_is_covered_from_the_next_frame_and_the_cover_takes_its_presses()
    {
        using var world = OpenShop(money: 1000, stars: 10);
        var cover = world.Find("Cover")!.Get<UiImage>()!;
        Assert.False(cover.Enabled);

        Assert.True(world.Click("BuyBT"));
        Assert.False(cover.Enabled);
        world.Host.Step();

        Assert.True(cover.Enabled);
        // The enabled cover now takes the press, so the totals stay at one purchase: 1000 - 300 =
        // 700 and 10 - 2 = 8.
        Assert.False(world.Click("BuyBT"));
        Assert.Equal((700, 8), (AllScore.TotalMoneyScore, AllScore.TotalStarScore));
    }

    [Fact]
    public void Covers_of_slots_saved_as_bought_show_on_the_first_visit()
    {
        using var world = new MenuWorld();
        world.WriteSave(() => UpgrOpenClose.closeIMG[4] = true);
        world.Start();
        world.Menu.Upgrade();
        world.Host.Step();
        world.Host.Step();

        Assert.True(world.Find("Cover")!.Get<UiImage>()!.Enabled);
    }

    [Fact]
    public void Two_buys_in_one_frame_never_spend_more_than_the_totals()
    {
        using var world = OpenShop(money: 500, stars: 3);

        // The first call leaves 200 money and 1 star, both below the price, so the second must
        // read the reduced totals and refuse.
        world.Item.bay();
        world.Item.bay();

        Assert.Equal((200, 1), (AllScore.TotalMoneyScore, AllScore.TotalStarScore));
        Assert.Equal(15, AllScore.AutomatDamag);
    }

    [Fact]
    public void Without_a_cover_an_item_can_be_bought_again_and_adds_its_amounts_again()
    {
        using var world = OpenShop(money: 1000, stars: 10);

        // Calling bay directly goes past the button and its cover, so two purchases give 1000 -
        // 600 = 400, 10 - 4 = 6 and 10 + 2 * 5 = 20.
        world.Item.bay();
        world.Host.Step();
        world.Item.bay();

        Assert.Equal((400, 6, 20), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag));
    }

    /// <summary>
    /// The amounts are tried in the order gun, health, magazine and the first that is not 0 wins. A
    /// negative one counts and still gets the plus sign, giving "+-3"; with all three at 0 the
    /// label keeps its scene text.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 2, "+5")]
    [InlineData(0, 20, 2, "+20")]
    [InlineData(0, 0, 2, "+2")]
    [InlineData(-3, 0, 0, "+-3")]
    [InlineData(0, 0, 0, "scene")]
    public void Labels_show_the_prices_and_the_first_amount_the_item_adds(int gun, int health, int magazine, string plus)
    {
        var item = new UpgradeMagaz { moneyCost = 1500, StarCost = -4, AutogunDamag = gun, health = health, blasterpatron = magazine };
        using var world = OpenShop(item);

        Assert.Equal("1500", world.Find("moneyText")!.Get<UiText>()!.Text);
        Assert.Equal("-4", world.Find("StarText")!.Get<UiText>()!.Text);
        Assert.Equal(plus, world.Find("TextPluss")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void The_item_keeps_its_totals_in_step_with_the_shared_ones_every_frame()
    {
        using var world = OpenShop(money: 50, stars: 1);
        Assert.Equal((50, 1), (world.Item.moneyTotal, world.Item.starTotal));

        // The statics change without the item being told, so only its per-frame copy can bring the
        // new totals in.
        AllScore.TotalMoneyScore = 4000;
        AllScore.TotalStarScore = 30;
        world.Host.Step();

        Assert.Equal((4000, 30), (world.Item.moneyTotal, world.Item.starTotal));
    }
}
