/*
 * Plays the car shop through its panels and buttons and checks prices, locks, figures and what
 * gets saved. A test opens a menu, often with stars or saved values put in the profile first,
 * shows the shop and presses a button by name. Results are read from the scene's texts, the
 * profile and the shared menu state, which have to agree after a purchase. ClickAt, Down and Up
 * act at a place on the screen instead, which the overlay and swipe tests depend on.
 */
using Overtake.MainMenu;
using Overtake.Platform.Profile;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

/// <summary>
/// Figures on screen are scaled from the saved ones and read as value/limit: a speed of 0.38 shows
/// as 380, an acceleration of 0.0012 as 0.12.
/// </summary>
public sealed class CarShopTests
{
    [Fact]
    public void FreshProfileShowsCarOneOwnedAndCarTwoLocked()
    {
        var game = Open();
        game.OpenShop();

        // Car one is owned from the start, so it shows a price of 0 and a button that selects
        // instead of buying.
        Assert.Equal("0", game.Text("PriceText1"));
        Assert.Equal("Select Car", game.Text("BuyButton1 Text"));
        Assert.False(game.Shown("LockPanel1"));
        Assert.Equal("300/320", game.Text("SpeedValueText1"));
        Assert.Equal("0.1/0.12", game.Text("AccelerationValueText1"));
        Assert.True(game.Shown("SelectedBadge1"));

        Assert.Equal("PRICE: 300 Star", game.Text("PriceText2"));
        // With no stars, car two's price of 300 is out of reach and its overlay is on.
        Assert.True(game.Shown("LockPanel2"));
        Assert.Equal("Buy Car", game.Text("BuyButton2 Text"));
        Assert.Equal("320/360", game.Text("SpeedValueText2"));
        Assert.Equal("0.11/0.14", game.Text("AccelerationValueText2"));
        Assert.False(game.Shown("SelectedBadge2"));
        Assert.NotNull(game.Find("CarImage2").Image!.Sprite);
        Assert.Equal("arabalar/pitstop_car_2", game.Find("CarImage2").Image!.Sprite!.Path);
    }

    [Fact]
    public void PanelsAreSetUpOnlyWhenTheShopIsFirstShown()
    {
        var game = Open();
        // The text is still empty while the shop has not been shown, so figures read before
        // OpenShop mean nothing.
        Assert.Equal("", game.Text("PriceText2"));
        game.OpenShop();
        Assert.Equal("PRICE: 300 Star", game.Text("PriceText2"));
    }

    [Fact]
    public void BuyingCarTwoWithExactlyThreeHundredStars()
    {
        var profile = new MemoryProfileStore();
        var game = Open(Stars(300), profile);
        game.OpenShop();
        // Stars equal to the price are enough; the overlay is for fewer.
        Assert.False(game.Shown("LockPanel2"));

        game.Press("BuyButton2");

        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, profile.GetInt(ProfileKeys.StarCount, -1));
        Assert.Equal(0, game.Shared.Menu._YildizSayisi);
        Assert.Equal("0", game.Text("StarCountText"));
        Assert.Equal(2, game.Shared.Menu.SecilenAraba);
        Assert.Equal(2, profile.GetInt(ProfileKeys.SecilenAraba));
        Assert.Equal(1, profile.GetInt("ArabaSatinAlindiMi2"));
        // A bought car two starts at 0.3 + 0.02 * 2 = 0.34 with a limit of 0.3 + 0.04 * 2 = 0.38.
        Assert.Equal("340/380", game.Text("SpeedValueText"));
        Assert.Equal("0.12/0.14", game.Text("AccelerationValueText"));
        Assert.Equal("Comet", game.Text("GarageCarNameText"));
        Assert.False(game.Shown("LockPanel2"));
        Assert.Equal("Select Car", game.Text("BuyButton2 Text"));
        // The open panel changes its button at once but keeps the price and figures it was set up
        // with.
        Assert.Equal("PRICE: 300 Star", game.Text("PriceText2"));
        Assert.Equal("320/360", game.Text("SpeedValueText2"));
        // The badge follows the selection on the next frame, not in the press itself.
        game.Frame();
        Assert.True(game.Shown("SelectedBadge2"));
        Assert.False(game.Shown("SelectedBadge1"));

        // Loading the menu again sets the panels up anew, now from the saved purchase: price 0 and
        // a current speed of 340. The panel's own limit stays 360, while the garage shows 380.
        game.Game.Scenes.Load(SceneIndex.Menu);
        game.Frame();
        game.OpenShop();
        Assert.Equal("0", game.Text("PriceText2"));
        Assert.Equal("340/360", game.Text("SpeedValueText2"));
        Assert.Equal("0.12/0.14", game.Text("AccelerationValueText2"));
        Assert.Equal("340/380", game.Text("SpeedValueText"));
    }

    [Fact]
    public void LockOverlaysFollowTheStarsLeftAfterAPurchase()
    {
        var game = Open(Stars(1000));
        game.OpenShop();
        // Covers cars 2 to 9, priced at 150 stars times the car's number. 1000 stars reach up to
        // car 6 at 900; cars 7 to 9 cost 1050 and more.
        bool[] before = [.. Enumerable.Range(2, 8).Select(n => game.Shown("LockPanel" + n))];
        Assert.Equal([false, false, false, false, false, true, true, true], before);

        game.Press("BuyButton3");

        Assert.Equal(550, game.Profile.GetInt(ProfileKeys.StarCount));
        bool[] after = [.. Enumerable.Range(2, 8).Select(n => game.Shown("LockPanel" + n))];
        // Car 3 costs 450 and leaves 550, which still pays for car 2 at 300 but no longer for car
        // 4 at 600. Car 3 itself stays open because it is owned.
        Assert.Equal([false, false, true, true, true, true, true, true], after);
        Assert.Equal("Select Car", game.Text("BuyButton3 Text"));
        Assert.Equal("Buy Car", game.Text("BuyButton2 Text"));
    }

    [Theory]
    [InlineData(299)]
    [InlineData(0)]
    public void ACarTheStarsDoNotPayForIsNeitherBoughtNorSelected(int stars)
    {
        var game = Open(Stars(stars));
        game.OpenShop();

        // Press names the button directly, so the purchase must be refused by the stars themselves
        // and not just by the overlay lying above it.
        game.Press("BuyButton2");

        Assert.Equal(stars, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(0, game.Profile.GetInt("ArabaSatinAlindiMi2"));
        Assert.Equal(1, game.Shared.Menu.SecilenAraba);
        // The default of 1 lets the check hold whether car one was saved as the choice or nothing
        // was saved.
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.SecilenAraba, 1));
        Assert.Equal("300/320", game.Text("SpeedValueText"));
        Assert.True(game.Shown("LockPanel2"));
    }

    [Fact]
    public void TheLockOverlayCatchesAClickMeantForTheBuyButton()
    {
        var game = Open(Stars(100));
        game.OpenShop();
        game.Press("ShopNextButton");
        // Gives the strip time to finish its slide, so that the button is where the click will
        // land.
        game.Seconds(0.6);

        game.ClickAt("BuyButton2");

        Assert.Equal(100, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(1, game.Shared.Menu.SecilenAraba);
    }

    [Fact]
    public void AClickOnAnUnlockedBuyButtonBuysTheCar()
    {
        var game = Open(Stars(300));
        game.OpenShop();
        game.Press("ShopNextButton");
        game.Seconds(0.6);

        // The same click as in the overlay test, but with the price covered no overlay is in the
        // way and the car is bought.
        game.ClickAt("BuyButton2");

        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(2, game.Shared.Menu.SecilenAraba);
    }

    [Fact]
    public void ASwipeThatEndsOnTheBuyButtonSlidesWithoutBuying()
    {
        // Enough stars for car two, so a release taken as a click would buy it and show in the
        // checks below.
        var game = Open(Stars(300));
        game.OpenShop();
        game.Press("ShopNextButton");
        game.Seconds(0.6);
        var button = Overtake.Platform.Ui.UiSystem.RectOf(game.Find("BuyButton2"));

        // The pointer goes down and comes up 160 units further right at the same height: a drag,
        // even though it starts on the button.
        game.Down(button.X + 40f, button.Center.Y);
        game.Frame();
        game.Up(button.X + 200f, button.Center.Y);
        game.Frame();
        game.Seconds(0.6);

        Assert.Equal(300, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(0, game.Profile.GetInt("ArabaSatinAlindiMi2"));
        // The drag to the right undoes the step made by the next button, and the strip is back at
        // its starting offset.
        Assert.Equal(0f, game.StripX());
    }

    [Fact]
    public void SelectingAnOwnedCarSavesTheChoiceAndRefreshesTheGarageWithoutCharging()
    {
        var game = Open(Stars(500));
        game.OpenShop();
        game.Press("BuyButton2");
        // The purchase takes 300 of the 500 stars; the selections that follow must leave these 200
        // alone.
        Assert.Equal(200, game.Profile.GetInt(ProfileKeys.StarCount));

        game.Press("BuyButton1");

        Assert.Equal(1, game.Shared.Menu.SecilenAraba);
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.SecilenAraba));
        Assert.Equal(200, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal("300/320", game.Text("SpeedValueText"));
        Assert.Equal("0.1/0.12", game.Text("AccelerationValueText"));
        // The menu's own limits change with the choice as well as the texts: 0.32 for car one, and
        // 0.38 once car two is selected again.
        Assert.Equal(0.32f, game.MenuBehaviour().SpeedLimit);
        Assert.Equal(0.0012f, game.MenuBehaviour().AccelerationLimit);

        game.Press("BuyButton2");
        Assert.Equal(200, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal("340/380", game.Text("SpeedValueText"));
        Assert.Equal(0.38f, game.MenuBehaviour().SpeedLimit, 6);
    }

    [Fact]
    public void CarTwoUpgradedToItsCapOverfillsItsPanelBar()
    {
        var game = Open(p =>
        {
            p.SetInt("ArabaSatinAlindiMi2", 1);
            // 0.38 is car two's full upgrade limit in the garage, while its panel is drawn against
            // 0.36.
            p.SetFloat("ArabaninMaxHiziKayit2", 0.38f);
        });
        game.OpenShop();

        Assert.Equal("380/360", game.Text("SpeedValueText2"));
        // The bar is not clamped: 380 / 360 = 1.0556, or 1.056 to three places.
        Assert.Equal(1.056f, game.ScaleX("SpeedBar2"), 3);
    }

    /// <summary>
    /// For car n the panel shows a speed of 280 + 20n against 280 + 40n, while the bought car has
    /// 300 + 20n against 300 + 40n: car 4 gives 360/440, then 380/460. The odd endings 580.0001 and
    /// 659.9999 are 32-bit rounding that reaches the screen, so changing the order or precision of
    /// the sums breaks these rows.
    /// </summary>
    public static TheoryData<int, string, string, string, string, string, string, string> PurchaseTable => new()
    {
        // car, price text, panel speed, panel acceleration, saved speed, saved acceleration, garage speed, garage acceleration
        { 2, "PRICE: 300 Star", "320/360", "0.11/0.14", "340", "0.12", "340/380", "0.12/0.14" },
        { 3, "PRICE: 450 Star", "340/400", "0.12/0.16", "360", "0.13", "360/420", "0.13/0.16" },
        { 4, "PRICE: 600 Star", "360/440", "0.13/0.18", "380", "0.14", "380/460", "0.14/0.18" },
        { 5, "PRICE: 750 Star", "380/480", "0.14/0.2", "400", "0.15", "400/500", "0.15/0.2" },
        { 6, "PRICE: 900 Star", "400/520", "0.15/0.22", "420", "0.16", "420/540", "0.16/0.22" },
        { 7, "PRICE: 1050 Star", "420/560", "0.16/0.24", "440", "0.17", "440/580.0001", "0.17/0.24" },
        { 8, "PRICE: 1200 Star", "440/600", "0.17/0.26", "460", "0.18", "460/620", "0.18/0.26" },
        { 9, "PRICE: 1350 Star", "460/640", "0.18/0.28", "480", "0.19", "480/659.9999", "0.19/0.28" },
    };

    [Theory]
    [MemberData(nameof(PurchaseTable))]
    public void EachCarsPricePanelAndBoughtValues(int car, string price, string panelSpeed, string panelAcceleration,
        string savedSpeed, string savedAcceleration, string garageSpeed, string garageAcceleration)
    {
        // Exactly the car's price, so the overlay is off and the purchase leaves 0 stars.
        var game = Open(Stars(car * 150));
        game.OpenShop();
        Assert.Equal(price, game.Text("PriceText" + car));
        Assert.Equal(panelSpeed, game.Text("SpeedValueText" + car));
        Assert.Equal(panelAcceleration, game.Text("AccelerationValueText" + car));
        Assert.False(game.Shown("LockPanel" + car));

        game.Press("BuyButton" + car);

        // The saved number goes through the menu's own formatter, so the comparison is with what a
        // player would read.
        Assert.Equal(savedSpeed, MenuNumberFormat.Speed(game.Profile.GetFloat(Key("ArabaninMaxHiziKayit", car)), MenuNumberFormat.Culture));
        Assert.Equal(savedAcceleration, MenuNumberFormat.Acceleration(game.Profile.GetFloat(Key("ArabaninMaxHizlanmaKayit", car)), MenuNumberFormat.Culture));
        Assert.Equal(garageSpeed, game.Text("SpeedValueText"));
        Assert.Equal(garageAcceleration, game.Text("AccelerationValueText"));
        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.StarCount, -1));
        Assert.Equal(car, game.Profile.GetInt(ProfileKeys.SecilenAraba));
    }

    [Fact]
    public void ANewlyBoughtCarsValuesAreThe32BitSums()
    {
        var game = Open(Stars(1350));
        game.OpenShop();
        game.Press("BuyButton9");

        // Held as a float so the sums below are done in single precision. They are compared
        // exactly; sums in double, or grouped another way, could differ in the last digit.
        float n = 9;
        Assert.Equal(0.3f + 0.02f * n, game.Profile.GetFloat("ArabaninMaxHiziKayit9"));
        Assert.Equal(0.001f + 0.0001f * n, game.Profile.GetFloat("ArabaninMaxHizlanmaKayit9"));
        // The upgrade limit adds the two steps before multiplying: 0.3 + 0.04 * 9, about 0.66.
        Assert.Equal(0.3f + (0.02f + 0.02f) * n, game.Profile.GetFloat("AracinHizlandirmalarlaCikabilecegiMaxHiz9"));
        Assert.Equal(0.001f + (0.0001f + 0.0001f) * n, game.Profile.GetFloat("AracinHizlandirmalarlaCikabilecegiMaxHizlanma9"));
    }

    [Fact]
    public void PanelNamesCarryTheirCarsDigitJustBeforeTheLastCharacter()
    {
        Assert.True(CarPanelScript.TryCarNumber("Car Panel (4)", out var four));
        Assert.Equal(4, four);
        // Here the character before the last is a letter, and the next name is too short to have
        // one; both give false rather than throw.
        Assert.False(CarPanelScript.TryCarNumber("Car Panel", out _));
        Assert.False(CarPanelScript.TryCarNumber("4", out _));
    }
}
