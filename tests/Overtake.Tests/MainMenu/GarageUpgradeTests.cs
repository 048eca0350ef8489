/*
 * Pins the garage's two upgrade buttons: what an upgrade costs, which saved value it raises and
 * when it is refused. A press checks the shared star count first and the car's cap second; if both
 * pass, it takes 20 stars and adds one step to the selected car's stored speed or acceleration.
 * The tests compare the profile, the shared count and the texts, since an upgrade has to change
 * them together. Refusals show up in one warning text, which later successes leave in place.
 */
using Overtake.State;

using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class GarageUpgradeTests
{
    // Summed at run time in 32 bits, as the game does, never folded by the compiler.
    private static float Sum(float a, float b) => a + b;

    /// <summary>
    /// One step is 0.002 of stored speed, shown as 2, or 0.00002 of stored acceleration, shown as
    /// 0.002. The other value has to stay put, and a purse of exactly 20 is enough.
    /// </summary>
    [Theory]
    [InlineData("SpeedUpgradeButton", "302/320", "0.1/0.12")]
    [InlineData("AccelerationUpgradeButton", "300/320", "0.102/0.12")]
    public void ExactlyTwentyStarsBuyOneUpgradeAndLeaveNone(string button, string speed, string acceleration)
    {
        var game = Open(Stars(20));
        game.Press(button);

        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.StarCount, -1));
        Assert.Equal(0, game.Shared.Menu._YildizSayisi);
        Assert.Equal("0", game.Text("StarCountText"));
        Assert.Equal(speed, game.Text("SpeedValueText"));
        Assert.Equal(acceleration, game.Text("AccelerationValueText"));
        Assert.Equal("", game.Text("GarageWarningText"));
    }

    [Fact]
    public void FortyStarsBuyOneOfEachInTurn()
    {
        var game = Open(Stars(40));

        game.Press("SpeedUpgradeButton");
        Assert.Equal("302/320", game.Text("SpeedValueText"));
        Assert.Equal("20", game.Text("StarCountText"));
        // Exact equality works here because Sum adds the same two floats in the same precision as
        // the upgrade. A literal 0.302f could be off in the last bit.
        Assert.Equal(Sum(0.3f, 0.002f), game.Profile.GetFloat("ArabaninMaxHiziKayit1"));

        game.Press("AccelerationUpgradeButton");
        Assert.Equal("0.102/0.12", game.Text("AccelerationValueText"));
        Assert.Equal("0", game.Text("StarCountText"));
        Assert.Equal(Sum(0.001f, 0.00002f), game.Profile.GetFloat("ArabaninMaxHizlanmaKayit1"));
        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.StarCount, -1));
    }

    /// <summary>
    /// Ten steps of 0.002 from 0.3 nominally give 0.32, but the rounding of repeated additions
    /// lands slightly above it. The bar therefore passes full scale, and the refusal has to accept
    /// a value over the cap as well as one equal to it. The cost is 10 * 20 = 200 of the 1000
    /// stars.
    /// </summary>
    [Fact]
    public void TenSpeedUpgradesReachTheCapJustAboveItAndTheEleventhIsRefused()
    {
        var game = Open(Stars(1000));
        for (var i = 0; i < 10; i++) game.Press("SpeedUpgradeButton");

        Assert.Equal("320.0001/320", game.Text("SpeedValueText"));
        Assert.True(game.ScaleX("SpeedBar") > 1f);
        Assert.Equal(800, game.Profile.GetInt(ProfileKeys.StarCount));

        game.Press("SpeedUpgradeButton");
        Assert.Equal("The Car Has Reached Max Speed.", game.Text("GarageWarningText"));
        Assert.Equal(800, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal("800", game.Text("StarCountText"));
        Assert.Equal("320.0001/320", game.Text("SpeedValueText"));
    }

    [Fact]
    public void TenAccelerationUpgradesReachTheCapAndTheEleventhIsRefused()
    {
        var game = Open(Stars(1000));
        var taken = 0;
        // Counts presses until the warning appears instead of assuming ten, since float rounding
        // decides whether the tenth sum reaches the cap. The limit of 20 ends the loop if no
        // refusal comes.
        while (taken < 20 && game.Text("GarageWarningText") == "")
        {
            game.Press("AccelerationUpgradeButton");
            if (game.Text("GarageWarningText") == "") taken++;
        }

        Assert.Equal(10, taken);
        Assert.Equal("The Car Has Reached Max Acceleration.", game.Text("GarageWarningText"));
        Assert.Equal(1000 - 10 * 20, game.Profile.GetInt(ProfileKeys.StarCount));
    }

    /// <summary>
    /// With 19 stars at the cap both refusals apply, and the money warning must win, which fixes
    /// the order of the two checks.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(19, true)]
    [InlineData(0, false)]
    public void TooFewStarsWarnFirstEvenAtTheCapAndChangeNothing(int stars, bool atCap)
    {
        var game = Open(p =>
        {
            p.SetInt(ProfileKeys.StarCount, stars);
            if (atCap)
            {
                // The owned flag goes in together with the speed and cap, so the profile looks
                // like one that was started before and the menu's start leaves these values alone.
                p.SetInt("ArabaSatinAlindiMi1", 1);
                p.SetFloat("ArabaninMaxHiziKayit1", 0.32f);
                p.SetFloat("AracinHizlandirmalarlaCikabilecegiMaxHiz1", 0.32f);
            }
        });
        // Read after the menu has opened, because on a fresh profile it is the start that writes
        // car one's speed.
        var before = game.Profile.GetFloat("ArabaninMaxHiziKayit1");

        game.Press("SpeedUpgradeButton");

        Assert.Equal("Not Enough Money", game.Text("GarageWarningText"));
        Assert.Equal(stars, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(before, game.Profile.GetFloat("ArabaninMaxHiziKayit1"));
    }

    [Fact]
    public void AWarningStaysAfterALaterUpgradeGoesThrough()
    {
        var game = Open(Stars(20));
        game.Profile.SetInt(ProfileKeys.StarCount, 20);
        // The profile still holds 20 here, so the warning shows that the button goes by the shared
        // count and not by the stored one.
        game.Shared.Menu._YildizSayisi = 19;
        game.Press("SpeedUpgradeButton");
        Assert.Equal("Not Enough Money", game.Text("GarageWarningText"));

        // Now the upgrade is affordable and goes through, yet the old warning remains: a success
        // does not clear the text.
        game.Shared.Menu._YildizSayisi = 20;
        game.Press("AccelerationUpgradeButton");

        Assert.Equal("0.102/0.12", game.Text("AccelerationValueText"));
        Assert.Equal("Not Enough Money", game.Text("GarageWarningText"));
    }

    /// <summary>
    /// The key's number comes from the selected car. Car 3 goes from 0.36 to 0.362, shown as
    /// 362/420, while car one keeps the 0.3 written at start.
    /// </summary>
    [Fact]
    public void UpgradesGoToTheSelectedCarsKeys()
    {
        var game = Open(p =>
        {
            p.SetInt(ProfileKeys.StarCount, 20);
            p.SetInt(ProfileKeys.SecilenAraba, 3);
            p.SetInt("ArabaSatinAlindiMi3", 1);
            p.SetFloat("ArabaninMaxHiziKayit3", 0.36f);
            p.SetFloat("AracinHizlandirmalarlaCikabilecegiMaxHiz3", 0.42f);
        });
        game.Press("SpeedUpgradeButton");

        Assert.Equal(Sum(0.36f, 0.002f), game.Profile.GetFloat("ArabaninMaxHiziKayit3"));
        Assert.Equal(0.3f, game.Profile.GetFloat("ArabaninMaxHiziKayit1"));
        Assert.Equal("362/420", game.Text("SpeedValueText"));
    }

    /// <summary>
    /// Goes through pointer hit testing, so it also fails if something covers the button or it is
    /// off its place.
    /// </summary>
    [Fact]
    public void APointerClickOnTheUpgradeButtonBuysTheUpgrade()
    {
        var game = Open(Stars(20));
        game.ClickAt("SpeedUpgradeButton");

        Assert.Equal("302/320", game.Text("SpeedValueText"));
        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.StarCount));
    }
}
